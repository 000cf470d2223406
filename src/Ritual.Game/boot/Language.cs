/// <summary>A language button of the menu; its click (bound in the scene) switches to <see cref="language"/>.</summary>
public sealed class Language : Component
{
    /// <summary>One of the table's language names; set in the scene.</summary>
    public string language = LanguageSwitcher.English;
    public LanguageSwitcher? languageController;

    protected override void Start() => languageController = FindFirst<LanguageSwitcher>();

    public void SetLocale() => languageController?.SetLocalization(language);
}

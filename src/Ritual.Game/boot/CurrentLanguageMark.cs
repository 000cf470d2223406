using Ritual.Engine.UI;

/// <summary>Marks the language button of the language in use, and moves the mark when the language changes.</summary>
public sealed class CurrentLanguageMark : Component
{
    public List<Language> buttons = new();

    protected override void OnEnable()
    {
        Localization.LanguageChanged += Mark;
        Mark(Localization.CurrentLanguage);
    }

    protected override void OnDisable() => Localization.LanguageChanged -= Mark;

    private void Mark(string language)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (buttons[i].GetComponent<Button>()?.TargetGraphic is { } graphic)
                graphic.Color = buttons[i].language == language ? MarkColors.Current : MarkColors.Other;
    }
}

using Ritual.Engine.Services;

/// <summary>
/// Chooses the interface language on start: the one stored by the last run, or on the first
/// launch the device's own. Every switch is stored so the next launch starts in it.
/// </summary>
public sealed class LanguageSwitcher : Component
{
    public const string TableResource = "Localization";
    public const string LanguageKey = "language";
    public const string NothingStored = "null";
    public const string English = "English";

    protected override void Start()
    {
        Localization.Load(TableResource);
        var stored = Settings.GetString(LanguageKey, NothingStored);
        Localization.CurrentLanguage = stored;
        if (stored == NothingStored) SetLocalization(ForSystemLanguage(Application.SystemLanguage));
    }

    /// <summary>Applies <paramref name="name"/>, which makes every bound label re-read its key, and stores it.</summary>
    public void SetLocalization(string name)
    {
        Localization.CurrentLanguage = name;
        Settings.SetString(LanguageKey, Localization.CurrentLanguage);
    }

    /// <summary>The table's column for a device language. Chinese of either script reads the Chinese
    /// column: the table has it, and English would be the wrong answer for such a player.</summary>
    public static string ForSystemLanguage(SystemLanguage system) => system switch
    {
        SystemLanguage.Russian => "Russian",
        SystemLanguage.Spanish => "Spanish",
        SystemLanguage.Japanese => "Japanese",
        SystemLanguage.Chinese or SystemLanguage.ChineseSimplified or SystemLanguage.ChineseTraditional => "Chinese",
        SystemLanguage.Portuguese => "Portuguese",
        SystemLanguage.French => "French",
        _ => English,
    };
}

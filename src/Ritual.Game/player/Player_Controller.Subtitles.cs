using Ritual.Engine.Animation;
using Ritual.Engine.Services;

/// <summary>The subtitles of the whole game, shown on the player's subtitle panel in the current language.</summary>
public partial class Player_Controller
{
    internal Animator _subtitleAnimator = null!;
    internal LocalizedText _subtitleLocal = null!;
    internal LanguageSwitcher _langManager = null!;

    /// <summary>The last subtitle that said what to do next, recalled by the pause panel.</summary>
    public string lastObjective { get; private set; } = GameManager.IntroSubtitle;

    /// <summary>Shows the subtitle of a localization key in the current language.</summary>
    public void ShowSubtitle(string key)
    {
        if (IsObjective(key)) lastObjective = key;
        _subtitleLocal.Key = key;
        _langManager.SetLocalization(Localization.CurrentLanguage);
        _subtitleAnimator.Play("Show");
    }

    // The lines that set the player a task; a locked door's line is only a reaction.
    private static bool IsObjective(string key) => key is "Subtitles.Basement" or "Subtitles.Page" or "Subtitles.CandlesToy"
        or "Subtitles.Bucket" or "Subtitles.Hammer" or "Subtitles.Lighter";
}

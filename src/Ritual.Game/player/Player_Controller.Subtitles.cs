using Ritual.Engine.Animation;
using Ritual.Engine.Services;

/// <summary>The subtitles of the whole game, shown on the player's subtitle panel in the current language.</summary>
public partial class Player_Controller
{
    internal Animator _subtitleAnimator = null!;
    internal LocalizedText _subtitleLocal = null!;
    internal LanguageSwitcher _langManager = null!;

    /// <summary>Shows the subtitle of a localization key in the current language.</summary>
    public void ShowSubtitle(string key)
    {
        _subtitleLocal.Key = key;
        _langManager.SetLocalization(Localization.CurrentLanguage);
        _subtitleAnimator.Play("Show");
    }
}

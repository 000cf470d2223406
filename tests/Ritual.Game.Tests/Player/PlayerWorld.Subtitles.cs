/*
 * Supplies the stage's subtitle panel by implementing the partial method that PlayerWorld's Build
 * calls, putting label, localised text and animator on one object and linking them to the player.
 */
using Ritual.Engine.Animation;
using Ritual.Engine.Core;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Player;

internal sealed partial class PlayerWorld
{
    /// <summary>
    /// Must run after Build has assigned Player, since the last three lines write to it.
    /// </summary>
    partial void WireSubtitles(Scene scene, SceneObject canvas)
    {
        var subtitle = scene.CreateObject("Subtitle", canvas.Transform);
        subtitle.AddComponent<Label>();
        var subtitleText = subtitle.AddComponent<LocalizedText>();
        var subtitleAnimator = subtitle.AddComponent<Animator>();
        subtitleAnimator.AddState("Show", new AnimationClip("Show", 1f, false));
        var languages = scene.CreateObject("Languages").AddComponent<LanguageSwitcher>();
        Player._subtitleLocal = subtitleText;
        Player._subtitleAnimator = subtitleAnimator;
        Player._langManager = languages;
    }
}

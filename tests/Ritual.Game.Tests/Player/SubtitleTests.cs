/*
 * Checks that ShowSubtitle puts the translated text on the label and plays the animator's Show
 * state, using the panel wired by PlayerWorld.
 */
using Ritual.Engine.Animation;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Player;

public class SubtitleTests
{
    [Fact]
    public void A_subtitle_shows_in_the_current_language_and_a_new_one_replaces_it()
    {
        using var world = new PlayerWorld();
        var rt = world.Runtime;
        rt.Localization.CurrentLanguage = "Russian";
        var label = rt.Find("Subtitle")!.GetComponent<Label>()!;
        var animator = rt.Find("Subtitle")!.GetComponent<Animator>()!;

        world.Player.ShowSubtitle("Subtitles.DoorClosed");
        Assert.Equal(rt.Localization.Get("Subtitles.DoorClosed"), label.Text);
        // Guards the check above, which would also pass if the lookup merely gave back the key.
        Assert.NotEqual("Subtitles.DoorClosed", label.Text);
        Assert.Equal("Show", animator.GetCurrentStateInfo().Name);
        Assert.Equal("Russian", rt.Settings.GetString("language", "null"));

        world.Host.Step(10);
        world.Player.ShowSubtitle("Subtitles.Hammer");
        Assert.Equal(rt.Localization.Get("Subtitles.Hammer"), label.Text);
        // Ten frames have moved the first showing on, so zero means the state was restarted.
        Assert.Equal(0f, animator.GetCurrentStateInfo().NormalizedTime, 3);
    }
}

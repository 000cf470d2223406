/*
 * Plays the scene through a SlicePlayer, which clicks buttons, taps keys and steps frames, then
 * reads the outcome off the live scene objects. Each test builds its own player, and gets into
 * play by clicking NewGame and stepping a little past SceneClips.IntroLength, because the player
 * stays inactive until the intro ends. Two tests follow the chosen language into labels, subtitles
 * and the counter; the third walks, picks up, throws and pauses. The steps inside a test build on
 * one another, so their order matters.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Input;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

// The scene resets the class-wide candle and paper counters on start.
public class SlicePlaythroughTests
{
    /// <summary>
    /// Gives LookAt a point to aim at, the middle of the collider's bounds. The named object must
    /// be findable and carry a BoxCollider, or the call throws instead of returning a fallback.
    /// </summary>
    private static Vector3 Centre(SlicePlayer p, string name) =>
        p.Runtime.Find(name)!.GetComponent<BoxCollider>()!.Bounds.Center;

    // An unlit candle's dish, wax and wick take the light of where they are, in the hand as on the
    // floor: none of them glows of itself (the renderer's held fill keeps them readable in the dark).
    private static void AssertNoPartGlows(SceneObject item, string where)
    {
        // Inactive children are searched too, so a part that is hidden at the moment is still
        // checked.
        var parts = item.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        // Without this, a candle with no renderers would pass, since the loop below would have
        // nothing to check.
        Assert.True(parts.Length > 1, "the candle is built of several parts");
        foreach (var part in parts)
            Assert.False(part.SharedMaterial!.IsKeywordEnabled(Material.EmissionKeyword),
                $"{part.SceneObject.Name} wears the glowing {part.SharedMaterial.Name} while {where}");
    }

    [Fact]
    public void A_language_chosen_in_the_menu_settings_is_the_language_of_the_labels_and_the_subtitles()
    {
        using var p = new SlicePlayer();
        var rt = p.Runtime;
        // Read before anything is clicked, as the baseline that makes the French text further down
        // proof of a change.
        Assert.Equal("New Game", rt.Find("NewGame")!.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text);
        p.Click("Settings");
        p.Click("TabLanguage");
        Assert.Equal(MarkColors.Current, rt.Find("Language_English")!.GetComponent<Image>()!.Color);
        p.Click("Language_French");
        // The language in use is marked.
        Assert.Equal(MarkColors.Current, rt.Find("Language_French")!.GetComponent<Image>()!.Color);
        // The mark has to move, not spread: the language chosen before must lose it.
        Assert.Equal(MarkColors.Other, rt.Find("Language_English")!.GetComponent<Image>()!.Color);
        p.Click("Back");
        // The choice must reach the settings under LanguageKey as well as the labels on screen.
        Assert.Equal("French", rt.Settings.GetString(LanguageSwitcher.LanguageKey, ""));
        Assert.Equal("Nouvelle partie", rt.Find("NewGame")!.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text);
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        var subtitle = rt.Find("SubtitleText")!.GetComponent<Label>()!.Text;
        // Comparing with the localization alone would also pass if both sides were still English,
        // so the next line pins the French wording itself.
        Assert.Equal(rt.Localization.Get("Subtitles.Basement"), subtitle);
        Assert.StartsWith("Enfermé", subtitle);
        Assert.Equal("Paramètres", rt.Find("SettingsButton")!.Transform.Find("Text")!.SceneObject.GetComponent<Label>()!.Text);
    }

    // The counter at the top of the view speaks the chosen language too, not only the labels.
    [Theory]
    [InlineData("English", "Candles found 1/5", "Papers found 1/4")]
    [InlineData("Russian", "Найдено свечей 1/5", "Найдено страниц 1/4")]
    [InlineData("Japanese", "見つけたろうそく 1/5", "見つけたページ 1/4")]
    public void The_found_counter_is_in_the_chosen_language(string language, string candles, string papers)
    {
        using var p = new SlicePlayer();
        var rt = p.Runtime;
        // Set straight on the localization, without the settings menu, and before play starts.
        rt.Localization.CurrentLanguage = language;
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        var counter = rt.Find("CountText")!.GetComponent<Label>()!;
        // Spawned directly, so the candles are there without playing the route that leads to them.
        rt.FindFirst<GameManager>()!.SpawnCandles();
        p.Host.Step();
        // The workbench candle is a Candle too but is not a ritual one and does not count, so
        // taking it would leave the counter unchanged.
        p.TakeFromUnderTheEyes(rt.FindAll<Candle>().First(c => c.isRitual).GetComponent<Item>()!);
        p.Host.Step();
        Assert.Equal(candles, counter.Text);

        rt.FindFirst<GameManager>()!.SpawnSheets();
        p.Host.Step();
        // No frame is stepped between this call and the check, so Use itself has to rewrite the
        // counter, which until now showed candles.
        rt.FindFirst<Paper>()!.Use();
        Assert.Equal(papers, counter.Text);
    }

    [Fact]
    public void From_the_menu_to_a_candle_and_the_lighter_and_the_pause_by_input_alone()
    {
        using var p = new SlicePlayer();
        var rt = p.Runtime;
        var gm = rt.FindFirst<GameManager>()!;

        p.Click("NewGame");
        Assert.False(rt.Find("MenuCanvas")!.GetComponent<Canvas>()!.Enabled);
        // During the intro the start camera is on and the player inactive; the checks after the
        // wait expect the reverse of both.
        Assert.True(gm.startCamera.Enabled);
        Assert.False(p.Player.isActive);
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        Assert.True(p.Player.isActive, "the intro hands over to the player");
        Assert.True(gm.playerCamera.Enabled);
        Assert.False(gm.startCamera.Enabled);
        Assert.True(gm.playerControls.Enabled);
        Assert.Equal(CursorLockMode.Locked, rt.Input.CursorLock);
        var subtitle = rt.Find("SubtitleText")!.GetComponent<Label>()!;
        Assert.Equal(rt.Localization.Get("Subtitles.Basement"), subtitle.Text);
        Assert.Equal("Show", rt.Find("SubtitlePanel")!.GetComponent<Animator>()!.CurrentStateName);

        var candle = rt.Find("Candle")!;
        var start = p.Player.Transform.Position;
        Assert.True(p.WalkTo(candle.Transform.Position, 1.1f), $"the player did not reach the candle from {start}; stood at {p.Player.Transform.Position}");
        // Only the height is compared, so crossing the room is fine but climbing onto something or
        // sinking by 0.05 or more fails.
        Assert.True(MathF.Abs(p.Player.Transform.Position.Y - start.Y) < 0.05f, "the body keeps to the basement floor");

        // E acts on what the view rests on, so the turn has to come before the tap.
        Assert.True(p.LookAt(Centre(p, "Candle")), "the view did not turn to the candle");
        p.Tap(Key.E);
        Assert.Same(candle.GetComponent<Item>(), p.Player.GetPickedObject());
        Assert.True(rt.Find("DropButton")!.ActiveSelf, "the drop button shows while carrying");
        // The item eases into the hand, so its distance from the carried pose is measured only
        // after this wait.
        p.Host.StepSeconds(1.2f);
        Assert.Same(rt.Find("Hand")!.Transform, candle.Transform.Parent);
        // What hangs from the hand is drawn over the world, so a wall the player stands against never cuts it.
        Assert.Same(candle.Transform.Parent, p.Camera.SceneObject.GetComponent<Camera>()!.HeldRoot);
        // The local position is relative to the hand, the parent checked above, and so can be
        // compared with _pickedPosition.
        Assert.True(Vector3.Distance(candle.Transform.LocalPosition, candle.GetComponent<Item>()!._pickedPosition) < 0.02f, "the candle settles in the hand");
        AssertNoPartGlows(candle, "held");

        // Kept in world space, because the drop takes the candle off the hand and its local
        // position would then mean something else.
        var held = candle.Transform.Position;
        p.Tap(Key.G);
        Assert.Null(p.Player.GetPickedObject());
        Assert.Null(candle.Transform.Parent);
        Assert.Null(rt.Find("DropButton"));
        p.Host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(held, candle.Transform.Position) > 0.1f, "a dropped candle is thrown and falls");
        AssertNoPartGlows(candle, "lying");

        // No walk comes first: the lighter has to be within reach of the spot where the player
        // stopped for the candle.
        Assert.True(p.LookAt(Centre(p, "Lighter")), "the view did not turn to the lighter");
        p.Tap(Key.E);
        // An empty hand yields null here and fails the comparison instead of throwing.
        Assert.Equal(GameItems.Lighter, p.Player.GetPickedObject()?.items);

        p.Tap(Key.Tab);
        Assert.NotNull(rt.Find("SettingsPanel"));
        Assert.Equal(0f, rt.Time.Scale);
        Assert.Equal(CursorLockMode.None, rt.Input.CursorLock);
        var paused = p.Player.Transform.Position;
        p.Keys.Press(Key.W);
        // The host goes on stepping frames with W held while the time scale is 0, so a body that
        // ignored the pause would have moved.
        p.Host.StepSeconds(0.5f);
        // Let go before resuming, so the held key does not walk the player once time runs again.
        p.Keys.Release(Key.W);
        Assert.Equal(paused, p.Player.Transform.Position);
        p.Click("Resume");
        Assert.Null(rt.Find("SettingsPanel"));
        Assert.Equal(1f, rt.Time.Scale);
        // Pausing and resuming must leave the carried item in the hand.
        Assert.Equal(GameItems.Lighter, p.Player.GetPickedObject()?.items);
    }
}

/*
 * Plays the sample scene from a new game and checks what the screen tells the player: prompts,
 * breath and crouch displays, and the pause panel with its questions. Most tests begin with
 * InPlay, move the player by scripted keys or by Put, aim with LookAt and step a frame, because
 * the prompt follows the view frame by frame. Timed checks rest on a run of 5 s and a rest of 10
 * s. Finding an object by name without includeInactive doubles as the check that it is shown.
 */
using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

/// <summary>What a newcomer is told on screen: the use prompt, the breath meter and the crouch mark, the pause panel's recall and its questions.</summary>
public class GuidanceTests
{
    /// <summary>
    /// Waits out the intro and asserts that the player has control, since keys sent earlier would
    /// not test anything.
    /// </summary>
    private static SlicePlayer InPlay()
    {
        var p = new SlicePlayer();
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        Assert.True(p.Player.isActive);
        return p;
    }

    private static Label Prompt(SlicePlayer p) => p.Runtime.Find("UsePrompt", includeInactive: true)!.GetComponent<Label>()!;

    /// <summary>
    /// The centre of the collider, not the object's origin, is what a look has to hit. Bounds are
    /// read anew on each call, so a moved object is aimed at where it is now.
    /// </summary>
    private static Vector3 Centre(SlicePlayer p, string name) =>
        p.Runtime.Find(name)!.GetComponent<Collider>()!.Bounds.Center;

    /// <summary>
    /// Every renderer of the object must be highlighted, so a model with one part left dark counts
    /// as unlit.
    /// </summary>
    private static bool Lit(SlicePlayer p, string name) =>
        p.Runtime.Find(name)!.GetComponentsInChildren<MeshRenderer>().All(r => r.Highlight != Engine.Core.Color.Black);

    [Fact]
    public void An_item_too_far_is_named_greyed_and_unlit_then_within_reach_it_is_named_in_full_and_lit()
    {
        using var p = InPlay();
        var candle = p.Runtime.Find("Candle")!;
        float reach = p.Player.handLength;

        // Backing away from it while facing it.
        Assert.True(p.LookAt(Centre(p, "Candle"), level: true));
        p.Keys.Press(Key.S);
        p.Host.StepSeconds(0.8f);
        p.Keys.Release(Key.S);
        // Time with the key up, so that the next aim is not taken from a body still in motion.
        p.Host.StepSeconds(0.6f);
        // Aimed afresh because the first look was level and the angle to the candle has changed
        // with the distance.
        Assert.True(p.LookAt(Centre(p, "Candle")));
        p.Host.Step();
        // Guards the premise: if the walk back were too short, the grey prompt below would be
        // tested from within reach.
        Assert.True(Vector3.Distance(p.Camera.Position, Centre(p, "Candle")) > reach, $"the test stands beyond the hand's reach: {p.Camera.Position} to {Centre(p, "Candle")}");
        Assert.Equal("E Take candle", Prompt(p).Text);
        Assert.Equal(UsePrompt.OutOfReach, Prompt(p).Color);
        Assert.False(Lit(p, "Candle"));

        Assert.True(p.WalkTo(candle.Transform.Position, 1.1f));
        Assert.True(p.LookAt(Centre(p, "Candle")));
        p.Host.Step();
        Assert.Equal("E Take candle", Prompt(p).Text);
        Assert.Equal(UsePrompt.InReach, Prompt(p).Color);
        Assert.True(Lit(p, "Candle"));

        // Taken, the candle is no longer offered, and its light goes.
        p.Tap(Key.E);
        Assert.Same(candle.GetComponent<Item>(), p.Player.GetPickedObject());
        // Not compared with an empty text, as something else behind the candle may now be offered.
        Assert.NotEqual("E Take candle", Prompt(p).Text);
        Assert.False(Lit(p, "Candle"));
    }

    /// <summary>
    /// Places the player without walking. The controller is off while the position is written, so
    /// that the jump is not treated as a movement to be collided, and the step lets the world catch
    /// up before anything is read.
    /// </summary>
    private static void Put(SlicePlayer p, Vector3 at)
    {
        var capsule = p.Player.GetComponent<CharacterController>()!;
        capsule.Enabled = false;
        p.Player.Transform.Position = at;
        capsule.Enabled = true;
        p.Host.Step();
    }

    // The hiding places say that they hide: the bed at once, the wardrobe once its leaves stand open
    // around the player; under the bed nothing is in reach, so nothing is offered.
    [Fact]
    public void A_hiding_place_is_offered_as_one_and_under_the_bed_nothing_is_offered()
    {
        using var p = InPlay();
        var wardrobe = p.Runtime.Find("Wardrobe_Bedroom_Hiding")!.GetComponent<cupboard>()!;
        var leaf = p.Runtime.Find("Wardrobe_Bedroom_Hiding")!.Transform.Find("LeftDoor")!;
        // The wardrobe's hiding object stands in its doorway, facing in.
        var front = wardrobe.Transform.Position - wardrobe.Transform.Forward * 1.1f;
        // The hiding object faces into the wardrobe, so going back along its forward direction
        // leads 1.1 out into the room. The height is fixed at 1.01 because the wardrobe's own
        // height is not the body's.
        Put(p, new Vector3(front.X, 1.01f, front.Z));
        Assert.True(p.LookAt(leaf.SceneObject.GetComponentInChildren<Collider>()!.Bounds.Center));
        p.Host.Step();
        Assert.Equal("E Open", Prompt(p).Text);
        p.Tap(Key.E);
        // The leaf's collider swings with it, so the aim below has to wait for the movement and be
        // taken again.
        p.Host.StepSeconds(1f);
        Assert.True(wardrobe.get_cupboard_state());
        Assert.True(p.LookAt(leaf.SceneObject.GetComponentInChildren<Collider>()!.Bounds.Center));
        p.Host.Step();
        Assert.Equal("E Close", Prompt(p).Text);

        // Between the leaves, closing them hides.
        var inside = wardrobe.Transform.Position + wardrobe.Transform.Forward * (Content.Models.WardrobeModel.Depth / 2 + 0.1f);
        // Half the depth plus 0.1 from the doorway puts the player just past the middle of the
        // wardrobe. That is what HoldsPlayer tests, and it turns the same leaf's "Close" into
        // "Hide".
        Put(p, new Vector3(inside.X, 1.01f, inside.Z));
        Assert.True(wardrobe.HoldsPlayer());
        Assert.True(p.LookAt(leaf.SceneObject.GetComponentInChildren<Collider>()!.Bounds.Center));
        p.Host.Step();
        Assert.Equal("E Hide", Prompt(p).Text);

        var bed = p.Runtime.FindFirst<bed>()!;
        var foot = bed.Transform.Position + bed.Transform.Forward * 1.6f;
        Put(p, new Vector3(foot.X, 1.01f, foot.Z));
        Assert.True(p.LookAt(bed.SceneObject.GetComponentInChildren<Collider>()!.Bounds.Center));
        p.Host.Step();
        Assert.Equal("E Hide", Prompt(p).Text);
        Assert.Equal(UsePrompt.InReach, Prompt(p).Color);
        // Fetched before hiding, so the reference can still be asked about its state once the body
        // is switched off.
        var body = p.Player.SceneObject;
        p.Tap(Key.E);
        Assert.False(body.ActiveInHierarchy);
        p.Host.Step();
        Assert.Equal("", Prompt(p).Text);
        // With the body switched off its buttons and the dot have no use; the way out stays.
        Assert.Equal([], BodyWidgetsShown(p));
        // If this button went away with the others, the player could not leave the bed by pointer.
        Assert.True(p.Runtime.Find("UnHide")!.GetComponent<Button>()!.Enabled);
        p.Tap(Key.Q);
        p.Host.Step();
        Assert.True(body.ActiveInHierarchy);
        Assert.Equal(BodyWidgets, BodyWidgetsShown(p));
    }

    private static readonly string[] BodyWidgets = ["Crosshair", "RunButton", "CrouchButton", "UseButton"];

    /// <summary>
    /// Keeps the order of BodyWidgets, so comparing the result with the whole array shows that none
    /// is missing, and comparing it with an empty one that none is left.
    /// </summary>
    private static string[] BodyWidgetsShown(SlicePlayer p) => BodyWidgets.Where(name => p.Runtime.Find(name) is not null).ToArray();

    [Fact]
    public void The_breath_meter_drains_over_a_run_and_fills_over_the_rest_and_the_crouch_is_marked()
    {
        using var p = InPlay();
        var meter = p.Runtime.Find("BreathMeter", includeInactive: true)!;
        // The fill's width is the breath: full is BreathWidth, empty is 0.
        var fill = p.Runtime.Find("BreathFill", includeInactive: true)!.GetComponent<RectTransform>()!;
        Assert.False(meter.ActiveSelf, "rested and walking, there is nothing to show");

        p.Tap(Key.LeftShift);
        Assert.True(p.Player.isRunning);
        Assert.True(meter.ActiveSelf);
        p.Host.StepSeconds(2.5f);
        // 2.5 s into a run of 5 s leaves half the breath; the range allows for a few frames either
        // way.
        Assert.InRange(fill.SizeDelta.X, GuidanceUi.BreathWidth * 0.4f, GuidanceUi.BreathWidth * 0.6f);
        // Now 5.1 s in all, so the run has ended by itself and the rest is 0.1 s old: about 1%
        // refilled, well under the 5% allowed.
        p.Host.StepSeconds(2.6f);
        Assert.False(p.Player.isRunning);
        Assert.True(p.Player.isResting);
        Assert.InRange(fill.SizeDelta.X, 0f, GuidanceUi.BreathWidth * 0.05f);
        Assert.Equal(BodyStateView.RestingColor, fill.SceneObject.GetComponent<Image>()!.Color);
        // Some 5.1 s of the 10 s rest have passed, so the meter is about half full again; the 5.2
        // s after that take it past the end.
        p.Host.StepSeconds(5f);
        Assert.InRange(fill.SizeDelta.X, GuidanceUi.BreathWidth * 0.4f, GuidanceUi.BreathWidth * 0.6f);
        p.Host.StepSeconds(5.2f);
        Assert.False(p.Player.isResting);
        Assert.False(meter.ActiveSelf);

        var mark = p.Runtime.Find("CrouchMark")!.GetComponent<Label>()!;
        // The mark's object stays active and its label is switched, hence Enabled here where the
        // meter uses ActiveSelf.
        Assert.False(mark.Enabled);
        p.Tap(Key.LeftControl);
        Assert.True(mark.Enabled);
        Assert.Equal("Crouching", mark.Text);
        p.Host.StepSeconds(2f); // the camera settles before it can stand up again
        p.Tap(Key.LeftControl);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void A_crouch_cutting_a_run_short_fills_the_breath_over_what_is_left_of_the_rest()
    {
        using var p = InPlay();
        p.Tap(Key.LeftShift);
        p.Host.StepSeconds(1f);
        // One second of running would leave 80% of the breath, yet the crouch empties it at once
        // and begins the rest early.
        p.Tap(Key.LeftControl);
        Assert.True(p.Player.isResting);
        Assert.InRange(p.Player.breath, 0f, 0.02f);
        // The rest ends 15 s after the run began: 14 s from here.
        p.Host.StepSeconds(7f);
        // 7 of the 14 s have passed, so half is back. A refill at the usual 10 s pace would
        // already read 0.7.
        Assert.InRange(p.Player.breath, 0.45f, 0.55f);
        p.Host.StepSeconds(7.2f);
        Assert.False(p.Player.isResting);
        Assert.Equal(1f, p.Player.breath);
    }

    [Fact]
    public void The_pause_recalls_the_objective_and_the_finds_and_leaving_is_asked_first()
    {
        using var p = InPlay();
        var rt = p.Runtime;
        int quits = 0;
        // Quitting is raised as an event, so the test can count requests without ending the
        // process.
        rt.Application.Quit += () => quits++;
        // The count is static; it is set before the pause opens so that the panel has two candles
        // to report.
        Candle.count = 2;
        // The reading page and the pause panel are translucent: the dot would show through them.
        var reader = rt.FindFirst<SheetReader>()!;
        reader.Toggle(0);
        p.Host.Step();
        Assert.Null(rt.Find("Crosshair"));
        reader.Toggle(0);
        p.Host.Step();
        Assert.NotNull(rt.Find("Crosshair"));
        p.Tap(Key.Tab);
        Assert.Null(rt.Find("Crosshair"));
        Assert.Equal(rt.Localization.Get("Subtitles.Basement"), rt.Find("Objective")!.GetComponent<Label>()!.Text);
        Assert.Equal("0/4", rt.Find("PagesCount")!.GetComponent<Label>()!.Text);
        Assert.Equal("2/5", rt.Find("CandlesCount")!.GetComponent<Label>()!.Text);

        var manager = rt.FindFirst<GameManager>()!;
        p.Click("ReturnToMenu");
        Assert.NotNull(rt.Find("ConfirmReturnToMenu"));
        // Still the same GameManager, so asking the question has not reloaded the scene.
        Assert.Same(manager, rt.FindFirst<GameManager>());
        p.Click("ConfirmReturnToMenuNo");
        Assert.Null(rt.Find("ConfirmReturnToMenu"));

        p.Click("QuitToDesktop");
        Assert.NotNull(rt.Find("ConfirmQuit"));
        // Escape answers no: it takes away the question but leaves the panel, whose quit button is
        // clicked again below.
        p.Tap(Key.Escape);
        Assert.Null(rt.Find("ConfirmQuit"));
        Assert.Equal(0, quits);
        p.Click("QuitToDesktop");
        p.Click("ConfirmQuitYes");
        Assert.Equal(1, quits);

        // A question left open does not greet the next pause.
        p.Click("ReturnToMenu");
        // The first Tab closes the pause with the question still open, the second opens it anew.
        p.Tap(Key.Tab);
        p.Tap(Key.Tab);
        Assert.Null(rt.Find("ConfirmReturnToMenu"));
        p.Click("ReturnToMenu");
        // Enter answers yes, and a different GameManager afterwards shows that the scene was
        // loaded again.
        p.Tap(Key.Enter);
        Assert.NotSame(manager, rt.FindFirst<GameManager>());
    }

    [Fact]
    public void Losing_the_window_in_play_pauses_and_getting_it_back_leaves_the_pause_to_the_player()
    {
        using var p = new SlicePlayer();
        var rt = p.Runtime;
        // Still in the main menu, where losing the window must not open the pause panel.
        rt.Application.IsFocused = false;
        p.Host.Step();
        Assert.Null(rt.Find("SettingsPanel"));
        rt.Application.IsFocused = true;
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);

        rt.Application.IsFocused = false;
        p.Host.Step();
        Assert.NotNull(rt.Find("SettingsPanel"));
        Assert.Equal(0f, rt.Time.Scale);
        rt.Application.IsFocused = true;
        // Several frames are given, so that a resume that came late would be caught too.
        p.Host.Step(3);
        Assert.NotNull(rt.Find("SettingsPanel"));
        Assert.Equal(0f, rt.Time.Scale);
    }

    // Every builder that adds to the pause panel (the brightness row comes last) stays under an
    // open question: nothing beside its answers can be pressed, and nothing is drawn over it.
    [Theory]
    [InlineData("ReturnToMenu", "ConfirmReturnToMenu")]
    [InlineData("QuitToDesktop", "ConfirmQuit")]
    public void An_open_question_covers_every_control_of_the_pause_panel(string leave, string question)
    {
        using var p = InPlay();
        var rt = p.Runtime;
        p.Tap(Key.Tab);
        p.Click(leave);
        var cover = rt.Find(question)!.Transform;
        var panel = cover.Parent!;
        // Collects the panel's clickable graphics outside the question and casts at the centre of
        // each. One is listed when the ray meets something that is not part of the question, or
        // nothing at all; an empty list means that every such centre is covered.
        var uncovered = panel.SceneObject.GetComponentsInChildren<Graphic>()
            .Where(g => g.RaycastTarget && !g.Transform.IsChildOf(cover))
            .Where(g => rt.UI.RaycastAt(g.GetComponent<RectTransform>()!.ScreenRect.Center) is not { } hit || !hit.Transform.IsChildOf(cover))
            .Select(g => g.SceneObject.Name).ToList();
        Assert.Empty(uncovered);
    }

    // Each count sits with its own caption: the pages' count ends well before the candles' caption starts.
    [Fact]
    public void The_pause_panel_keeps_the_two_counts_apart()
    {
        using var p = InPlay();
        var rt = p.Runtime;
        p.Tap(Key.Tab);
        Rect At(string name) => rt.Find(name)!.GetComponent<RectTransform>()!.ScreenRect;
        // The gap runs from the right edge of the pages' count to the left edge of the candles'
        // caption, and would be negative if they overlapped.
        Assert.True(At("CandlesLabel").X - At("PagesCount").Max.X >= 24,
            $"pages count {At("PagesCount")} runs into the candles caption {At("CandlesLabel")}");
    }
}

/*
 * Checks how a Joystick turns pointer events into a direction and a knob position, both relative
 * to its centre. Each test builds a Stage, which loads a one-joystick scene in a headless host,
 * and most then call OnPointerDown, OnDrag and OnPointerUp directly, so the results can be read
 * without stepping. Host steps matter only for the knob's glide after a release and for scripted
 * input. A press gives a direction of length one, a drag gives the distance divided by Radius and
 * capped at one, and a release gives zero.
 */
using System.Numerics;
using Kelm.Joystick.Scripts;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Player;

public class JoystickTests
{
    // On the default 1280-pixel-wide screen the travel radius is 100 × 1280 / 1920 pixels.
    private const float Radius = 100f * 1280f / 1920f;
    /// <summary>
    /// Serves both as the joystick's anchored position and as the origin for pointer positions. The
    /// two must agree, or every offset in the tests would be shifted.
    /// </summary>
    private static readonly Vector2 Centre = new(200, 200);

    private sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Host = new(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true });
        public Joystick Joystick = null!;
        public RectTransform Knob = null!;
        public RectTransform Back = null!;

        /// <summary>
        /// The scene builder fills Joystick, Knob and Back during loading, and the single step
        /// afterwards lets the components start. By the time a test gets the stage, the travel
        /// radius is already settled for the default screen width.
        /// </summary>
        public Stage()
        {
            Host.Runtime.Scenes.Register("Joystick", _ =>
            {
                var canvas = Canvas.Create(Host.Runtime, "Controls");
                var root = RectTransform.Create(canvas, "Joystick", anchorMin: Vector2.Zero, anchoredPosition: Centre,
                    sizeDelta: new Vector2(300, 300));
                root.SceneObject.AddComponent<Image>();
                Back = RectTransform.Create(root, "Back", sizeDelta: new Vector2(2 * Radius, 2 * Radius));
                Knob = RectTransform.Create(root, "Knob", sizeDelta: new Vector2(60, 60));
                var view = root.SceneObject.AddComponent<JoystickView>();
                view._rectTransform = root;
                view._backImageTransform = Back;
                view._frontImageTransform = Knob;
                Joystick = root.SceneObject.AddComponent<Joystick>();
                Joystick._joystickView = view;
            });
            Host.Runtime.Scenes.LoadScene("Joystick");
            Host.Step();
        }

        /// <summary>
        /// Pointer positions are absolute, so an offset of (0, 10) becomes (200, 210).
        /// </summary>
        public static PointerEventData Pointer(int id, Vector2 offset) => new(id, Centre + offset);

        /// <summary>
        /// Changes the existing event object, so the pointer keeps its id and stays the one that
        /// pressed.
        /// </summary>
        public static void MoveTo(PointerEventData pointer, Vector2 offset) => pointer.Position = Centre + offset;

        public void Dispose() => Host.Dispose();
    }

    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void A_press_gives_full_length_a_drag_scales_with_distance_and_a_release_drops_to_zero()
    {
        using var stage = new Stage();
        var finger = Stage.Pointer(0, new Vector2(0, 10));
        stage.Joystick.OnPointerDown(finger);
        // Ten pixels is only 0.15 of the radius, yet the direction has length one: a press
        // normalises the offset, while the knob stays at the real distance.
        Near(new Vector2(0, 1), stage.Joystick.getDirection);
        Near(new Vector2(0, 10), stage.Knob.AnchoredPosition);

        Stage.MoveTo(finger, new Vector2(Radius / 2, 0));
        stage.Joystick.OnDrag(finger);
        // A drag divides by the radius instead: 33.3 / 66.7 gives 0.5.
        Near(new Vector2(0.5f, 0), stage.Joystick.getDirection);
        Near(new Vector2(Radius / 2, 0), stage.Knob.AnchoredPosition);

        Stage.MoveTo(finger, new Vector2(-3 * Radius, 0)); // beyond the rim
        stage.Joystick.OnDrag(finger);
        Near(new Vector2(-1, 0), stage.Joystick.getDirection);
        Near(new Vector2(-Radius, 0), stage.Knob.AnchoredPosition);

        stage.Joystick.OnPointerUp(finger);
        Assert.Equal(Vector2.Zero, stage.Joystick.getDirection);
    }

    [Fact]
    public void Released_the_knob_glides_back_at_an_even_pace_in_one_second_of_game_time()
    {
        using var stage = new Stage();
        var finger = Stage.Pointer(0, Vector2.Zero);
        stage.Joystick.OnPointerDown(finger);
        Stage.MoveTo(finger, new Vector2(Radius, 0));
        stage.Joystick.OnDrag(finger);
        stage.Joystick.OnPointerUp(finger);

        stage.Host.StepSeconds(0.5f);
        // At about 66.7 pixels a second, the 2-pixel tolerance forgives some 0.03 seconds of frame
        // rounding around the halfway point.
        Near(new Vector2(Radius / 2, 0), stage.Knob.AnchoredPosition, 2f);

        stage.Host.Runtime.Time.Scale = 0f; // paused: the knob waits
        stage.Host.StepSeconds(2f);
        Near(new Vector2(Radius / 2, 0), stage.Knob.AnchoredPosition, 2f);

        stage.Host.Runtime.Time.Scale = 1f;
        // With the earlier half second this makes 1.1 seconds of running game time, just past the
        // full second, so the default tight tolerance applies. The two paused seconds add nothing.
        stage.Host.StepSeconds(0.6f);
        Near(stage.Back.AnchoredPosition, stage.Knob.AnchoredPosition);
    }

    [Fact]
    public void A_press_at_the_very_centre_gives_no_direction_and_a_press_beyond_the_rim_waits_for_a_drag_to_pull_it_in()
    {
        using var stage = new Stage();
        var centre = Stage.Pointer(0, Vector2.Zero);
        stage.Joystick.OnPointerDown(centre);
        // A zero offset has no direction to normalise, so the result must be exactly zero rather
        // than NaN.
        Assert.Equal(Vector2.Zero, stage.Joystick.getDirection);
        // Needed before the next press: a joystick that is still held ignores another pointer's
        // press.
        stage.Joystick.OnPointerUp(centre);

        var far = Stage.Pointer(1, new Vector2(0, -2 * Radius));
        stage.Joystick.OnPointerDown(far);
        // A press does not clamp the knob, so it sits two radii out; only the direction is limited
        // to length one.
        Near(new Vector2(0, -2 * Radius), stage.Knob.AnchoredPosition);
        Near(new Vector2(0, -1), stage.Joystick.getDirection);
        // The pointer has not moved. The drag event alone brings the knob from 133.3 pixels in to
        // 66.7.
        stage.Joystick.OnDrag(far);
        Near(new Vector2(0, -Radius), stage.Knob.AnchoredPosition);
    }

    [Fact]
    public void While_one_finger_holds_it_a_second_finger_cannot_press_but_its_drag_and_release_still_count()
    {
        using var stage = new Stage();
        var first = Stage.Pointer(0, new Vector2(Radius / 2, 0));
        var second = Stage.Pointer(1, new Vector2(0, Radius / 4));
        stage.Joystick.OnPointerDown(first);
        stage.Joystick.OnPointerDown(second); // ignored
        Near(new Vector2(1, 0), stage.Joystick.getDirection);

        // Drags are not matched against the pressing finger's id, so the second finger's
        // quarter-radius offset replaces the first one's direction.
        stage.Joystick.OnDrag(second);
        Near(new Vector2(0, 0.25f), stage.Joystick.getDirection);

        stage.Joystick.OnPointerUp(second);
        Assert.Equal(Vector2.Zero, stage.Joystick.getDirection);
        stage.Joystick.OnPointerUp(first); // the hold is already over
        Assert.Equal(Vector2.Zero, stage.Joystick.getDirection);
    }

    [Fact]
    public void A_press_during_the_return_stops_it_and_the_knob_jumps_to_the_finger()
    {
        using var stage = new Stage();
        var finger = Stage.Pointer(0, new Vector2(Radius, 0));
        stage.Joystick.OnPointerDown(finger);
        stage.Joystick.OnPointerUp(finger);
        // Leaves the knob about 70% of the way out, so the next press lands in the middle of the
        // glide.
        stage.Host.StepSeconds(0.3f);

        var again = Stage.Pointer(0, new Vector2(0, 20));
        stage.Joystick.OnPointerDown(again);
        Near(new Vector2(0, 20), stage.Knob.AnchoredPosition);
        // Long enough for a whole glide: had the old return kept running, the knob would have left
        // the finger by now.
        stage.Host.StepSeconds(1f);
        Near(new Vector2(0, 20), stage.Knob.AnchoredPosition);
    }

    [Fact]
    public void The_radius_is_fixed_at_start_whatever_the_screen_does_later()
    {
        using var stage = new Stage();
        // If the radius were worked out again at this width it would be 100 pixels, and the drag
        // to 500 would stop there instead of at 66.7.
        stage.Host.Runtime.Screen.Width = 1920;
        var finger = Stage.Pointer(0, Vector2.Zero);
        stage.Joystick.OnPointerDown(finger);
        Stage.MoveTo(finger, new Vector2(500, 0));
        stage.Joystick.OnDrag(finger);
        Near(new Vector2(Radius, 0), stage.Knob.AnchoredPosition);
    }

    [Fact]
    public void Pointer_events_reach_the_joystick_through_the_interface()
    {
        using var stage = new Stage();
        // Scripted input is only delivered while the host steps, hence one step after each action
        // before the direction is read.
        var scripted = stage.Host.Runtime.Input.Scripted;
        scripted.PointerDown(0, Centre + new Vector2(Radius / 2, 0));
        stage.Host.Step();
        Near(new Vector2(1, 0), stage.Joystick.getDirection);
        scripted.PointerMove(0, Centre + new Vector2(0, Radius / 2));
        stage.Host.Step();
        Near(new Vector2(0, 0.5f), stage.Joystick.getDirection);
        scripted.PointerUp(0);
        stage.Host.Step();
        Assert.Equal(Vector2.Zero, stage.Joystick.getDirection);
    }
}

/*
 * Starts a separate game for each case through InPlay, with the options under test already set,
 * then feeds it mouse, key or pad input through Keys. The game moves on only when Host is stepped,
 * so a test notes its starting value, gives the input, steps, and then reads the camera, the body
 * or the screen objects. Tests that compare two settings run one game for each. The minimal HUD
 * test also changes its option while the game runs.
 */
using Ritual.Engine.Input;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

/// <summary>What the options change in play, by input alone once set.</summary>
public class OptionEffectsTests
{
    private static SlicePlayer InPlay(params (Engine.Services.FloatSetting Option, float Value)[] options) => SlicePlayer.InPlay(options);

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, -1f)]
    public void Moving_the_mouse_up_looks_up_unless_the_vertical_look_is_inverted(float invert, float sign)
    {
        // The same upward push is given in both cases and sign flips the measured change: a view
        // that drops by 0.2 when inverted gives -0.2 * -1 = 0.2 and passes the same limit.
        using var p = InPlay((OptionSettings.InvertY, invert));
        float before = p.Camera.Forward.Y;
        for (int i = 0; i < 10; i++)
        {
            p.Keys.MoveMouse(new(0f, 20f));
            p.Host.Step();
        }
        Assert.True((p.Camera.Forward.Y - before) * sign > 0.05f, $"looked from {before} to {p.Camera.Forward.Y}");
    }

    [Fact]
    public void The_minimal_hud_hides_the_buttons_and_names_under_the_dot_what_they_would_offer()
    {
        using var p = InPlay((OptionSettings.MinimalHud, 1f));
        var rt = p.Runtime;
        var acts = rt.Find("ActsPrompt")!.GetComponent<Engine.UI.Label>()!;
        Assert.All(new[] { "RunButton", "UseButton", "SettingsButton" },
            name => Assert.False(rt.Find(name)!.GetComponent<Engine.UI.Image>()!.Enabled, name));
        Assert.Equal("", acts.Text);

        var candle = rt.FindFirst<Candle>()!.GetComponent<Item>()!;
        p.TakeFromUnderTheEyes(candle);
        // The item is now in hand, so the label has an act to offer; it was empty before because
        // nothing was held.
        p.Host.Step(2);
        Assert.Equal("G Drop", acts.Text);
        Assert.False(rt.Find("DropButton")!.GetComponent<Engine.UI.Image>()!.Enabled);
        // A pad button makes the pad the device last used, so the same offer is now named by the
        // pad's button instead of the key.
        p.Keys.TapPad(PadButton.North);
        p.Host.Step(2);
        Assert.Equal("X Drop", acts.Text);

        // The hidden buttons' keys still act.
        p.Tap(Key.Tab);
        Assert.True(rt.Find("SettingsPanel")!.ActiveSelf);
        p.Tap(Key.Tab);
        // The candle is still held, so turning the option off in mid-game must bring the drop
        // button back and empty the label within one step.
        rt.FindFirst<GameOptions>()!.Set(OptionSettings.MinimalHud, 0f);
        p.Host.Step();
        Assert.True(rt.Find("DropButton")!.GetComponent<Engine.UI.Image>()!.Enabled);
        Assert.Equal("", acts.Text);
    }

    [Fact]
    public void With_mouse_smoothing_a_jerk_of_the_mouse_turns_over_two_frames_as_far_in_all()
    {
        // Plays one game per call and gives the turn after the first frame and after four, so a
        // late remainder of the jerk is counted in the total.
        float Turns(float smoothing, out float firstFrame)
        {
            using var p = InPlay((OptionSettings.MouseSmoothing, smoothing));
            float yaw = p.Player.Transform.EulerAngles.Y;
            p.Keys.MoveMouse(new(40f, 0f));
            p.Host.Step();
            firstFrame = p.Player.Transform.EulerAngles.Y - yaw;
            p.Host.Step(3);
            return p.Player.Transform.EulerAngles.Y - yaw;
        }
        float raw = Turns(0f, out float rawFirst);
        float smooth = Turns(1f, out float smoothFirst);
        Assert.Equal(raw, rawFirst, 3);
        // If the raw jerk turns the body 4 degrees at once, the smoothed one must show 2 after the
        // first frame and 4 in the end.
        Assert.Equal(raw * 0.5f, smoothFirst, 3);
        Assert.Equal(raw, smooth, 3);
    }

    [Theory]
    [InlineData(100f, true)]
    [InlineData(0f, false)]
    public void Walking_bobs_the_camera_unless_the_head_bob_is_off(float bob, bool bobs)
    {
        using var p = InPlay((OptionSettings.HeadBob, bob));
        float low = float.MaxValue, high = float.MinValue;
        // Slanting: a body whose x or z stays exactly the same counts as standing still.
        p.Keys.Press(Key.W);
        p.Keys.Press(Key.D);
        for (int i = 0; i < 60; i++)
        {
            p.Host.Step();
            // Measured from the body, so a rise or fall of the body itself does not pass for a
            // bob.
            float height = p.Camera.Position.Y - p.Player.Transform.Position.Y;
            low = MathF.Min(low, height);
            high = MathF.Max(high, height);
        }
        p.Keys.Release(Key.W);
        p.Keys.Release(Key.D);
        // The comparison binds tighter than ==, so this asks whether "swung more than 0.005"
        // matches bobs. The next line is stricter for the switched-off case: a swing of 0.001
        // would pass here but fail there.
        Assert.True(bobs == high - low > 0.005f, $"the camera swung by {high - low}; the body moved to {p.Player.Transform.Position}");
        Assert.True(bobs || high - low < 1e-4f, $"a still camera swung by {high - low}");
    }

    [Fact]
    public void A_tap_of_shift_runs_the_full_run_while_in_the_hold_mode_the_run_ends_on_letting_go()
    {
        using (var p = InPlay())
        {
            p.Tap(Key.LeftShift);
            p.Host.StepSeconds(2f);
            // The key has long been up, so only the tap itself can be keeping the run going.
            Assert.True(p.Player.isRunning);
        }
        using var held = InPlay((OptionSettings.RunHold, 1f));
        held.Keys.Press(Key.LeftShift);
        held.Host.StepSeconds(1f);
        Assert.True(held.Player.isRunning);
        held.Keys.Release(Key.LeftShift);
        held.Host.Step(2);
        Assert.False(held.Player.isRunning);
        Assert.True(held.Player.isResting, "a run cut short still costs its rest");
    }

    [Fact]
    public void A_tap_of_control_crouches_for_good_while_in_the_hold_mode_the_body_stands_on_letting_go()
    {
        using (var p = InPlay())
        {
            p.Tap(Key.LeftControl);
            p.Host.StepSeconds(2f);
            Assert.True(p.Player.isCrouching);
        }
        using var held = InPlay((OptionSettings.CrouchHold, 1f));
        held.Keys.Press(Key.LeftControl);
        held.Host.StepSeconds(0.5f);
        Assert.True(held.Player.isCrouching);
        held.Keys.Release(Key.LeftControl);
        // Let go before the camera is down: it stands as soon as it can.
        held.Host.StepSeconds(2.5f);
        Assert.False(held.Player.isCrouching);
    }
}

/*
 * Drives the game with scripted sticks and buttons and checks the body, the camera, the key hints
 * and the menus. Tests of play start from InPlay with their options set, while the two menu tests
 * create a bare SlicePlayer and begin at the menu. Input is set on Keys and takes effect as Host
 * steps; a stick keeps its position until it is set again, so tests return it to zero before
 * measuring or moving on. Pitch and Angle turn raw Euler angles into signed degrees that can be
 * subtracted.
 */
using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Engine.UI;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

/// <summary>The gamepad beside the keyboard and mouse, by scripted pad input alone.</summary>
public class PadTests
{
    private static SlicePlayer InPlay(params (Engine.Services.FloatSetting Option, float Value)[] options) => SlicePlayer.InPlay(options);

    /// <summary>
    /// Steps two frames after the tap, so that callers can check the outcome at once; slower
    /// actions need further stepping.
    /// </summary>
    private static void TapPad(SlicePlayer p, PadButton button)
    {
        p.Keys.TapPad(button);
        p.Host.Step(2);
    }

    /// <summary>
    /// Passing true also finds objects that are switched off, such as a page button whose sheet is
    /// not found yet.
    /// </summary>
    private static string Hint(SlicePlayer p, string button) => p.Runtime.Find(button, true)!.GetComponent<Button>()!.KeyHint!;

    [Fact]
    public void The_left_stick_walks_and_the_right_stick_looks_at_the_pads_own_speed()
    {
        using var p = InPlay();
        var start = p.Player.Transform.Position;
        var forward = p.Player.Transform.Forward;
        p.Keys.SetStick(PadStick.Left, new Vector2(0, 1));
        p.Host.StepSeconds(1f);
        p.Keys.SetStick(PadStick.Left, Vector2.Zero);
        p.Host.Step(3);
        // Only the part of the movement along the starting direction counts, so sliding sideways
        // cannot make up the distance.
        float walked = Vector3.Dot(p.Player.Transform.Position - start, forward);
        Assert.True(walked > 1.5f, $"walked {walked} m forward in a second");

        // A full push right for half a second turns by the pad's rate, whatever the mouse's sensitivity.
        float yaw = p.Player.Transform.EulerAngles.Y;
        p.Keys.SetStick(PadStick.Right, new Vector2(1, 0));
        p.Host.StepSeconds(0.5f);
        p.Keys.SetStick(PadStick.Right, Vector2.Zero);
        p.Host.Step();
        float turned = Angle(p.Player.Transform.EulerAngles.Y - yaw);
        // Half a second at the full rate is 0.5 of LookRate; the band around it allows for a
        // slightly shorter or longer turn.
        Assert.InRange(turned, PadControls.LookRate * 0.4f, PadControls.LookRate * 0.55f);
    }

    [Theory]
    [InlineData(0f, 100f, 1f)]
    [InlineData(1f, 100f, -1f)]
    [InlineData(0f, 200f, 2f)]
    public void Pushing_the_right_stick_up_looks_up_unless_the_pads_look_is_inverted_and_faster_with_its_speed(float invert, float speed, float factor)
    {
        using var p = InPlay((OptionSettings.PadInvertY, invert), (OptionSettings.PadLookSpeed, speed));
        float pitch = Pitch(p);
        p.Keys.SetStick(PadStick.Right, new Vector2(0, 1));
        p.Host.StepSeconds(0.1f);
        p.Keys.SetStick(PadStick.Right, Vector2.Zero);
        p.Host.Step();
        float expected = PadControls.LookRate * 0.1f * factor;
        // The margin is 2 degrees per unit of factor: 2 either way for 1 and -1, and 4 for 2.
        // Math.Abs keeps the lower bound below the upper one when the look is inverted.
        Assert.InRange(Pitch(p) - pitch, expected - Math.Abs(factor) * 2f, expected + Math.Abs(factor) * 2f);
    }

    [Fact]
    public void The_pads_buttons_take_crouch_run_drop_and_pause_and_its_back_button_resumes()
    {
        using var p = InPlay();
        var candle = p.Runtime.FindFirst<Candle>()!.GetComponent<Item>()!;
        Assert.True(p.WalkTo(candle.Transform.Position, 1.1f));
        Assert.True(p.LookAt(candle.GetComponent<Collider>()!.Bounds.Center));
        TapPad(p, PadButton.South);
        Assert.Same(candle, p.Player.GetPickedObject());
        TapPad(p, PadButton.West);
        p.Host.StepSeconds(0.5f);
        Assert.Null(p.Player.GetPickedObject());

        TapPad(p, PadButton.LeftShoulder);
        Assert.True(p.Player.isRunning);
        p.Host.StepSeconds(6f);
        // In play this button crouches; below, with the pause open, the same button resumes.
        TapPad(p, PadButton.East);
        p.Host.StepSeconds(1.5f);
        Assert.True(p.Player.isCrouching);

        TapPad(p, PadButton.Start);
        Assert.True(p.Runtime.Find("SettingsPanel")!.ActiveSelf);
        Assert.Equal(0f, p.Runtime.Time.Scale);
        TapPad(p, PadButton.East);
        // Without the true argument, Find passes over a switched-off object, so null here means
        // the panel is closed.
        Assert.Null(p.Runtime.Find("SettingsPanel"));
        Assert.True(p.Runtime.Time.Scale > 0f);
        // Waits as long as the crouch was given above, so a body that had begun to stand would
        // show it.
        p.Host.StepSeconds(1.5f);
        Assert.True(p.Player.isCrouching, "the button that closed the pause did not also stand the body up");
    }

    [Fact]
    public void In_the_hold_mode_the_pads_run_lasts_while_its_button_is_held()
    {
        using var p = InPlay((OptionSettings.RunHold, 1f));
        p.Keys.SetStick(PadStick.Left, new Vector2(0, 0.9f));
        p.Keys.PressPad(PadButton.LeftShoulder);
        p.Host.StepSeconds(1f);
        Assert.True(p.Player.isRunning);
        // The stick stays pushed forward, so letting go of the button is the only thing that can
        // end the run.
        p.Keys.ReleasePad(PadButton.LeftShoulder);
        p.Host.Step(2);
        Assert.False(p.Player.isRunning);
        Assert.True(p.Player.isResting);
    }

    [Fact]
    public void Whichever_was_used_last_drives_and_the_hints_name_its_controls()
    {
        using var p = InPlay();
        Assert.Equal(("E", "Shift", "Tab"), (Hint(p, "UseButton"), Hint(p, "RunButton"), Hint(p, "SettingsButton")));
        Assert.Equal("E", p.Runtime.FindFirst<UsePrompt>()!.keyName);

        p.Keys.SetStick(PadStick.Left, new Vector2(0, 1));
        p.Host.Step(2);
        Assert.Equal(("A", "LB", "Start"), (Hint(p, "UseButton"), Hint(p, "RunButton"), Hint(p, "SettingsButton")));
        Assert.Equal("A", p.Runtime.FindFirst<UsePrompt>()!.keyName);

        // A key takes over: the stick still leaning forward no longer walks the body.
        p.Keys.Tap(Key.Alpha9);
        p.Host.Step(2);
        var at = p.Player.Transform.Position;
        p.Host.StepSeconds(0.5f);
        Assert.True(Vector3.Distance(at, p.Player.Transform.Position) < 0.05f, "the keyboard drives now, and no key is held");
        Assert.Equal(("E", "Shift"), (Hint(p, "UseButton"), Hint(p, "RunButton")));

        // The stick is centred before W goes down, so the distance gained from the same starting
        // point is the key's doing.
        p.Keys.SetStick(PadStick.Left, Vector2.Zero);
        p.Keys.Press(Key.W);
        p.Host.StepSeconds(0.5f);
        p.Keys.Release(Key.W);
        Assert.True(Vector3.Distance(at, p.Player.Transform.Position) > 0.5f);
    }

    [Fact]
    public void In_play_the_dpad_reads_a_found_sheet_and_the_hints_of_the_pages_and_the_bed_name_the_pads_buttons()
    {
        using var p = InPlay();
        // As if the first sheet had been found: its page button shows.
        p.Runtime.Find("Page1", true)!.SetActive(true);
        Assert.Equal(("1", "Q"), (Hint(p, "Page1"), Hint(p, "UnHide")));
        TapPad(p, PadButton.DPadUp);
        Assert.True(p.Runtime.Find("ReadingPage")?.ActiveSelf);
        Assert.Equal(("↑", "B"), (Hint(p, "Page1"), Hint(p, "UnHide")));
        // The button that opened the sheet also puts it away.
        TapPad(p, PadButton.DPadUp);
        Assert.Null(p.Runtime.Find("ReadingPage"));
        TapPad(p, PadButton.DPadRight); // the second sheet is not found yet
        Assert.Null(p.Runtime.Find("ReadingPage"));
    }

    [Fact]
    public void The_menu_is_worked_from_the_pad_alone()
    {
        using var p = new SlicePlayer();
        var ui = p.Runtime.UI;
        // The first press only gives the focus to some control, as none has it at the start; later
        // presses move up from there. Ten tries bound the search, and the assertion after it
        // reports a button that was never reached.
        for (int i = 0; i < 10 && ui.Focused?.SceneObject.Name != "NewGame"; i++)
        {
            p.Keys.TapPad(ui.Focused is null ? PadButton.DPadDown : PadButton.DPadUp);
            p.Host.Step(2);
        }
        Assert.Equal("NewGame", ui.Focused?.SceneObject.Name);
        TapPad(p, PadButton.South);
        // The player is not yet active while the intro runs, so the test waits out its length and
        // a little more.
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        Assert.True(p.Player.isActive);
    }

    [Fact]
    public void The_settings_screen_is_reached_and_a_slider_moved_from_the_pad_alone()
    {
        using var p = new SlicePlayer();
        var ui = p.Runtime.UI;
        for (int i = 0; i < 10 && ui.Focused?.SceneObject.Name != "Settings"; i++) TapPad(p, PadButton.DPadDown);
        Assert.Equal("Settings", ui.Focused?.SceneObject.Name);
        TapPad(p, PadButton.South);
        Assert.True(p.Runtime.Find("SettingsScreen")!.ActiveSelf);
        // Down from the tabs: the first row, the sensitivity slider.
        TapPad(p, PadButton.DPadDown);
        TapPad(p, PadButton.DPadDown);
        var slider = Assert.IsType<Slider>(ui.Focused);
        float before = slider.Value;
        TapPad(p, PadButton.DPadLeft);
        TapPad(p, PadButton.DPadLeft);
        Assert.True(slider.Value < before, $"{slider.SceneObject.Name} stayed at {slider.Value}");
        TapPad(p, PadBindings.Back);
        Assert.Null(p.Runtime.Find("SettingsScreen"));
    }

    /// <summary>
    /// Negated so that looking up is positive: an Euler X of 350 becomes -10 and then a pitch of
    /// 10.
    /// </summary>
    private static float Pitch(SlicePlayer p) => -Angle(p.Camera.EulerAngles.X);

    /// <summary>
    /// Wraps an angle or a difference of two into -180 up to but not including 180. A turn from 355
    /// to 5 gives -350, then 190 after adding 540, then 10. The 540 is needed because % keeps the
    /// sign of a negative number.
    /// </summary>
    private static float Angle(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;
}

/*
 * Checks how gamepad sticks and buttons read, which device counts as last used, and how pad input
 * becomes menu steps. Input is queued on Scripted and takes effect at the next Step. A stick stays
 * where it was put until it is set again, so later parts of a test inherit its position. Three
 * limits are kept apart: the dead zone for reading a stick, a stronger push to claim the device,
 * and half way for a menu step.
 */
using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Tests.Core;

namespace Ritual.Engine.Tests.Input;

public class GamepadTests
{
    /// <summary>
    /// The reading is (push - 0.2) / 0.8 beyond the dead zone of 0.2, so a push of 0.6 gives 0.4 /
    /// 0.8 = 0.5 and a full push still gives 1.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]      // inside the dead zone: centred
    [InlineData(0.2f, 0f)]      // its edge: still nothing, so the smallest push past it is small
    [InlineData(0.6f, 0.5f)]
    [InlineData(1f, 1f)]
    public void A_stick_reads_past_its_dead_zone_rescaled_to_the_full_range(float push, float reads)
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.SetStick(PadStick.Right, new Vector2(0, -push));
        host.Step();
        var right = input.GetPadStick(PadStick.Right);
        Assert.Equal(0f, right.X);
        Assert.Equal(-reads, right.Y, 5);
        Assert.Equal(Vector2.Zero, input.GetPadStick(PadStick.Left));
        // A corner of the square is no faster than a side.
        input.Scripted.SetStick(PadStick.Left, new Vector2(1, 1));
        host.Step();
        // (1, 1) has a length of about 1.41, which must be cut to 1.
        Assert.Equal(1f, input.GetPadStick(PadStick.Left).Length(), 4);
    }

    [Fact]
    public void A_pad_button_goes_down_for_one_frame_and_a_tap_between_frames_is_seen_once()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.PressPad(PadButton.South);
        host.Step();
        Assert.True(input.GetPadButtonDown(PadButton.South) && input.GetPadButton(PadButton.South));
        host.Step();
        Assert.False(input.GetPadButtonDown(PadButton.South));
        Assert.True(input.GetPadButton(PadButton.South));
        input.Scripted.ReleasePad(PadButton.South);
        host.Step();
        Assert.True(input.GetPadButtonUp(PadButton.South));

        // Press and release arrive together, yet the button must read as down in the first frame
        // and be up in the next.
        input.Scripted.TapPad(PadButton.Start);
        host.Step();
        Assert.True(input.GetPadButtonDown(PadButton.Start));
        host.Step();
        Assert.False(input.GetPadButton(PadButton.Start));
    }

    [Fact]
    public void The_device_used_last_is_the_one_a_key_click_movement_button_or_stick_came_from()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        var s = input.Scripted;
        host.Step();
        // The keyboard and mouse are the answer before anything has been touched.
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        // 0.3 is beyond the dead zone of 0.2 and would read as a small push, but claiming the
        // device takes more than that.
        s.SetStick(PadStick.Left, new Vector2(0.3f, 0)); // a resting drift is not a hand on the pad
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        s.SetStick(PadStick.Left, new Vector2(0, 0.9f));
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        s.Tap(Key.W); // the stick held where it was does not take the player back
        // Several frames, so that a stick held at 0.9 gets repeated chances to claim the device
        // wrongly.
        host.Step(3);
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        s.SetStick(PadStick.Left, new Vector2(0.3f, 0.6f)); // moving out there does
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // Letting the stick spring back is movement too, but it ends at the centre and so must not
        // outweigh the key.
        s.SetStick(PadStick.Left, Vector2.Zero);
        s.Tap(Key.W);
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        s.TapPad(PadButton.North);
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        // Small mouse movements are ignored, so a knock on the desk does not switch a pad player's
        // device; the 10 units further down are enough.
        s.MoveMouse(new Vector2(1, 1)); // a twitch of the mouse on the desk
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
        s.MoveMouse(new Vector2(10, 0));
        host.Step();
        Assert.Equal(InputDevice.KeyboardMouse, input.LastDevice);
        s.PressMouseButton(1);
        s.TapPad(PadButton.East); // both in one frame: the pad's
        host.Step();
        Assert.Equal(InputDevice.Gamepad, input.LastDevice);
    }

    [Fact]
    public void A_menu_step_is_a_dpad_press_or_the_left_stick_pushed_past_half_way_once()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        // Down is pushed to 0.8, past half way, while the 0.2 to the right is too little to count
        // as a second direction.
        input.Scripted.SetStick(PadStick.Left, new Vector2(0.2f, -0.8f));
        host.Step();
        Assert.True(input.GetPadDirectionDown(PadButton.DPadDown));
        Assert.False(input.GetPadDirectionDown(PadButton.DPadRight));
        host.Step();
        Assert.False(input.GetPadDirectionDown(PadButton.DPadDown)); // held: one step only
        // Centres the stick, so that the step to the left can only come from the D-pad.
        input.Scripted.SetStick(PadStick.Left, Vector2.Zero);
        input.Scripted.TapPad(PadButton.DPadLeft);
        host.Step();
        Assert.True(input.GetPadDirectionDown(PadButton.DPadLeft));
        // Only the four D-pad directions make sense here; another valid pad button is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetPadDirectionDown(PadButton.South));
    }

    [Fact]
    public void Bad_sticks_and_buttons_are_refused()
    {
        using var host = Fixture.Host();
        var s = host.Runtime.Input.Scripted;
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetStick(PadStick.Left, new Vector2(1.5f, 0)));
        // NaN compares false with any limit, so a check for "too small" or "too large" alone would
        // let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetStick(PadStick.Left, new Vector2(float.NaN, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetStick((PadStick)7, Vector2.Zero));
        Assert.Throws<ArgumentOutOfRangeException>(() => s.PressPad((PadButton)99));
        // A negative value is refused on the reading side as well.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Runtime.Input.GetPadButton((PadButton)(-1)));
    }
}

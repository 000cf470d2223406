/*
 * Checks how keys, mouse buttons and named axes read after scripted input. Events are queued on
 * Scripted and reach the readings at the next Step, so tests script first, step, then read.
 * GetAxisRaw gives the target at once, while GetAxis eases a key axis towards it at 3 units per
 * second; mouse axes are not eased but report the movement of one frame. Bad names and values must
 * throw.
 */
using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Tests.Core;

namespace Ritual.Engine.Tests.Input;

public class AxisAndKeyTests
{
    /// <summary>
    /// At 3 units per second one frame moves an axis by 0.05, so going from rest to full takes 20
    /// frames.
    /// </summary>
    private const float Dt = 1f / 60f;

    [Theory]
    [InlineData(Key.D, "Horizontal", 1f)]
    [InlineData(Key.Right, "Horizontal", 1f)]
    [InlineData(Key.A, "Horizontal", -1f)]
    [InlineData(Key.Left, "Horizontal", -1f)]
    [InlineData(Key.W, "Vertical", 1f)]
    [InlineData(Key.Up, "Vertical", 1f)]
    [InlineData(Key.S, "Vertical", -1f)]
    [InlineData(Key.Down, "Vertical", -1f)]
    public void An_axis_eases_to_its_key_and_back_to_rest(Key key, string axis, float sign)
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.Press(key);
        host.Step(Dt);
        Assert.Equal(sign, input.GetAxisRaw(axis));
        Assert.Equal(sign * 3f * Dt, input.GetAxis(axis), 5);
        // Nine more frames make ten in all, and 10 * 0.05 = 0.5.
        host.Step(9, Dt);
        Assert.Equal(sign * 0.5f, input.GetAxis(axis), 4);
        // 22 frames would add up to 1.1, so the axis has to stop at exactly 1; the assert allows
        // no tolerance.
        host.Step(12, Dt);
        Assert.Equal(sign, input.GetAxis(axis));

        input.Scripted.Release(key);
        host.Step(Dt);
        Assert.Equal(0f, input.GetAxisRaw(axis));
        Assert.Equal(sign * (1f - 3f * Dt), input.GetAxis(axis), 4);
        // 19 frames would cover the remaining 0.95. The extra ones show that the axis stops at 0
        // and does not run past it.
        host.Step(25, Dt);
        Assert.Equal(0f, input.GetAxis(axis));
    }

    [Fact]
    public void Reversing_snaps_through_zero_and_opposite_keys_cancel()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.Press(Key.D);
        host.Step(30, Dt);
        input.Scripted.Release(Key.D);
        input.Scripted.Press(Key.Left);
        host.Step(Dt);
        // Easing down from 1 would read 0.95 here. The axis drops to 0 first and then takes one
        // step towards the new key, giving -0.05.
        Assert.Equal(-3f * Dt, input.GetAxis("Horizontal"), 5);

        // Left is still held, so the two keys now pull in opposite directions and the target is 0.
        input.Scripted.Press(Key.D);
        host.Step(Dt);
        Assert.Equal(0f, input.GetAxisRaw("Horizontal"));
        // One step back from -0.05 ends near 0; the small extra allows for float rounding.
        Assert.True(MathF.Abs(input.GetAxis("Horizontal")) < 3f * Dt + 1e-6f);
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Axes_ease_on_real_time_so_a_paused_game_still_reads_its_keys()
    {
        using var host = Fixture.Host();
        // With a scale of 0 game time stands still, so only real time can carry the axis to 1.
        host.Runtime.Time.Scale = 0f;
        host.Runtime.Input.Scripted.Press(Key.W);
        host.Step(30, Dt);
        Assert.Equal(1f, host.Runtime.Input.GetAxis("Vertical"));
    }

    [Fact]
    public void Mouse_axes_are_one_frames_movement_scaled_and_y_is_up()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        // Two moves before one Step add up to (10, -5), and both signs are kept.
        input.Scripted.MoveMouse(new Vector2(6, -2));
        input.Scripted.MoveMouse(new Vector2(4, -3));
        host.Step(1f / 60f);
        Assert.Equal(10f * InputSystem.MouseAxisScale, input.GetAxis("Mouse X"), 4);
        Assert.Equal(-5f * InputSystem.MouseAxisScale, input.GetAxis("Mouse Y"), 4);
        Assert.Equal(input.GetAxis("Mouse X"), input.GetAxisRaw("Mouse X"));
        // No movement in this frame, so the axes fall to 0 at once, without easing.
        host.Step(1f / 60f);
        Assert.Equal(0f, input.GetAxis("Mouse X"));
        Assert.Equal(0f, input.GetAxis("Mouse Y"));
    }

    [Theory]
    [InlineData(1f / 30f)]
    [InlineData(1f / 144f)]
    public void A_hand_movement_turns_the_same_at_any_frame_rate(float dt)
    {
        // Look code multiplies the axis by the frame time: the product must not depend on it.
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.MoveMouse(new Vector2(12, 0));
        host.Step(dt);
        // For 12 units both rates give 0.2 * MouseAxisScale: the axis reads 6 times the scale at
        // 30 frames per second and 28.8 times at 144, and multiplying by dt evens this out.
        Assert.Equal(12f * InputSystem.MouseAxisScale / 60f, input.GetAxis("Mouse X") * dt, 4);
    }

    [Fact]
    public void An_unknown_axis_is_refused_by_name()
    {
        using var host = Fixture.Host();
        var e = Assert.Throws<ArgumentException>(() => host.Runtime.Input.GetAxis("Jump"));
        Assert.Contains("'Jump'", e.Message);
        // Axis names are case-sensitive.
        Assert.Throws<ArgumentException>(() => host.Runtime.Input.GetAxisRaw("horizontal"));
    }

    [Fact]
    public void A_key_goes_down_for_one_frame_and_up_on_release()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.Press(Key.Escape);
        host.Step(Dt);
        Assert.True(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        // The key is still held, so only the one-frame "down" reading ends.
        host.Step(Dt);
        Assert.False(input.GetKeyDown(Key.Escape));
        Assert.True(input.GetKey(Key.Escape));
        input.Scripted.Release(Key.Escape);
        host.Step(Dt);
        Assert.True(input.GetKeyUp(Key.Escape));
        Assert.False(input.GetKey(Key.Escape));
        host.Step(Dt);
        Assert.False(input.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void A_tap_between_frames_is_still_seen_once_and_several_keys_go_down_together()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        // Press and release both arrive before the Step. The release must wait a frame, or the key
        // would never read as down.
        input.Scripted.Tap(Key.LeftShift);
        input.Scripted.Tap(Key.LeftControl);
        input.Scripted.PressMouseButton(0);
        input.Scripted.ReleaseMouseButton(0);
        host.Step(Dt);
        Assert.True(input.GetKeyDown(Key.LeftShift));
        Assert.True(input.GetKeyDown(Key.LeftControl));
        Assert.True(input.GetMouseButtonDown(0));
        Assert.False(input.GetMouseButtonDown(1));
        host.Step(Dt);
        Assert.True(input.GetKeyUp(Key.LeftShift));
        Assert.True(input.GetMouseButtonUp(0));
        Assert.False(input.GetKey(Key.LeftShift));
    }

    [Fact]
    public void Bad_keys_buttons_and_touch_indices_are_refused()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        // None is a member of the enum but not a key that can be asked for, while 999 is no member
        // at all.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetKey(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetKey((Key)999));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetMouseButtonDown(3));
        // No finger is down, so even index 0 is out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.GetTouch(0));
        // Scripted input is checked as it is queued, before any Step.
        Assert.Throws<ArgumentOutOfRangeException>(() => input.Scripted.Press(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => input.CursorLock = (CursorLockMode)7);
    }
}

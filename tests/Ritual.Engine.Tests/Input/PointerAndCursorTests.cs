/*
 * Checks pointers, touches and the cursor as read after scripted input, and the filter that drops
 * false mouse jumps. Pointer -1 stands for the mouse and numbers from 0 up for fingers; the two
 * are reported separately. Events queued on Scripted show after the next Step, but a wrong order
 * of down, move and up throws at the call itself. CursorDeltaFilter is tested alone, without a
 * host.
 */
using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Tests.Core;

namespace Ritual.Engine.Tests.Input;

public class PointerAndCursorTests
{
    [Fact]
    public void Pointer_minus_one_is_the_mouse_and_fingers_are_touches()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.PointerDown(-1, new Vector2(100, 50));
        input.Scripted.PointerDown(0, new Vector2(300, 200));
        input.Scripted.PointerDown(3, new Vector2(900, 600));
        host.Step();
        Assert.True(input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(100, 50), input.MousePosition);
        // Three pointers are down, but the mouse is not counted as a touch.
        Assert.Equal(2, input.TouchCount);
        Assert.Equal(new Touch(0, new Vector2(300, 200)), input.GetTouch(0));
        // GetTouch takes a position in the list, not a finger number: finger 3 is at index 1.
        Assert.Equal(3, input.GetTouch(1).FingerId);

        input.Scripted.PointerMove(0, new Vector2(310, 190));
        input.Scripted.PointerUp(3);
        input.Scripted.PointerUp(-1);
        host.Step();
        Assert.True(input.GetMouseButtonUp(0));
        Assert.Equal(1, input.TouchCount);
        Assert.Equal(new Vector2(310, 190), input.GetTouch(0).Position);
    }

    [Fact]
    public void A_finger_down_and_up_between_frames_is_seen_for_one_frame()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.PointerDown(1, new Vector2(5, 5));
        // The lift takes effect one frame late, so that a quick tap is not lost between two Steps.
        input.Scripted.PointerUp(1);
        host.Step();
        Assert.Equal(1, input.TouchCount);
        host.Step();
        Assert.Equal(0, input.TouchCount);
    }

    [Fact]
    public void Scripting_a_pointer_that_is_not_down_or_already_down_is_refused()
    {
        using var host = Fixture.Host();
        var scripted = host.Runtime.Input.Scripted;
        Assert.Contains("not down", Assert.Throws<InvalidOperationException>(() => scripted.PointerMove(2, Vector2.One)).Message);
        Assert.Throws<InvalidOperationException>(() => scripted.PointerUp(2));
        scripted.PointerDown(2, Vector2.One);
        Assert.Contains("already down", Assert.Throws<InvalidOperationException>(() => scripted.PointerDown(2, Vector2.One)).Message);
        // -1 is the lowest pointer number accepted.
        Assert.Throws<ArgumentOutOfRangeException>(() => scripted.PointerDown(-2, Vector2.One));
    }

    [Fact]
    public void A_locked_cursor_sits_at_the_screen_centre_and_is_hidden()
    {
        using var host = Fixture.Host();
        var input = host.Runtime.Input;
        input.Scripted.SetMousePosition(new Vector2(10, 10));
        input.CursorLock = CursorLockMode.Locked;
        host.Step();
        // The centre of a 1280x720 screen.
        Assert.Equal(new Vector2(640, 360), input.MousePosition);
        Assert.False(input.CursorVisible);
        input.CursorLock = CursorLockMode.Confined;
        host.Step();
        // Locking only hides the scripted position (10, 10); it comes back once the lock is
        // lifted.
        Assert.Equal(new Vector2(10, 10), input.MousePosition);
        Assert.True(input.CursorVisible);
    }

    [Fact]
    public void The_first_mouse_delta_ever_and_after_a_cursor_mode_change_is_dropped()
    {
        var filter = new CursorDeltaFilter();
        // The first delta may be a jump from an unknown starting point, so it is swallowed; the
        // next passes unchanged.
        Assert.Equal(Vector2.Zero, filter.Filter(new Vector2(640, 360)));
        Assert.Equal(new Vector2(3, 4), filter.Filter(new Vector2(3, 4)));
        // A mode change can move the cursor by itself, so exactly one delta after it is dropped.
        filter.CursorModeChanged();
        Assert.Equal(Vector2.Zero, filter.Filter(new Vector2(400, -300)));
        Assert.Equal(new Vector2(1, 2), filter.Filter(new Vector2(1, 2)));
    }
}

/*
 * Feeds Touchpad's press, drag and release handlers hand-made PointerEventData and checks the look
 * movement it hands back. The pad keeps the event object it was pressed with, so a test moves the
 * finger by setting Position on that same object. Reading TouchDirection uses up the movement: it
 * returns the change since the previous read, or since the press if there was none. The order is
 * therefore press, move, read, and an additional read in between would change the next result.
 */
using System.Numerics;
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Player;

public class TouchpadTests
{
    private static Touchpad Pad(HeadlessHost host) => host.Runtime.CreateObject("Touchpad").AddComponent<Touchpad>();

    [Fact]
    public void The_first_look_after_a_press_is_the_movement_since_the_press_vertical_first()
    {
        using var host = new HeadlessHost();
        var pad = Pad(host);
        var finger = new PointerEventData(0, new Vector2(600, 300));
        pad.OnTouchDown(finger);
        Assert.Equal(Vector2.Zero, pad.TouchDirection);

        finger.Position = new Vector2(610, 295);
        // The finger went 10 right and 5 down in value, a movement of (10, -5); the pad swaps the
        // axes, giving (-5, 10).
        Assert.Equal(new Vector2(-5, 10), pad.TouchDirection);
        Assert.Equal(Vector2.Zero, pad.TouchDirection); // nothing moved since the last read

        pad.OnTouchUp(finger);
        finger.Position = new Vector2(700, 400);
        // The event object still changes by (90, 105) here, but the release dropped it, so nothing
        // is measured.
        Assert.Equal(Vector2.Zero, pad.TouchDirection);
    }

    [Fact]
    public void One_finger_owns_the_area_and_only_its_release_frees_it()
    {
        using var host = new HeadlessHost();
        var pad = Pad(host);
        var owner = new PointerEventData(1, new Vector2(100, 100));
        var other = new PointerEventData(2, new Vector2(900, 500));
        pad.OnTouchDown(owner);
        pad.OnTouchDown(other);
        Assert.Equal(1, pad.mainId);

        other.Position = new Vector2(950, 520);
        owner.Position = new Vector2(103, 100);
        // The second finger moved by (50, 20) and must not leak in: the owner's (3, 0), swapped,
        // is (0, 3).
        Assert.Equal(new Vector2(0, 3), pad.TouchDirection);

        pad.OnTouchUp(other);
        Assert.Equal(1, pad.mainId);

        pad.OnTouchUp(owner);
        Assert.Equal(Touchpad.NoPointer, pad.mainId);
        Assert.Null(pad.pointerData);
        Assert.Equal(Vector2.Zero, pad.prevPointerPosition);

        // Free again: the next finger takes it, measured from its own press.
        pad.OnTouchDown(other);
        Assert.Equal(2, pad.mainId);
        other.Position = new Vector2(960, 520);
        // Measured from the accepted press at (950, 520). Had the refused press at (900, 500) been
        // remembered, the result would be (20, 60).
        Assert.Equal(new Vector2(0, 10), pad.TouchDirection);
    }

    [Fact]
    public void The_mouse_owns_the_area_like_a_finger()
    {
        using var host = new HeadlessHost();
        var pad = Pad(host);
        var mouse = new PointerEventData(-1, new Vector2(640, 360));
        pad.OnTouchDown(mouse);
        // The mouse comes with a negative id, so a check such as "mainId below zero" cannot stand
        // for a free pad.
        Assert.Equal(-1, pad.mainId);
        mouse.Position = new Vector2(640, 380);
        Assert.Equal(new Vector2(20, 0), pad.TouchDirection);
    }

    [Fact]
    public void A_drag_records_where_the_pointer_is()
    {
        using var host = new HeadlessHost();
        var pad = Pad(host);
        var finger = new PointerEventData(0, new Vector2(10, 20));
        pad.OnTouchDown(finger);
        finger.Position = new Vector2(30, 40);
        pad.OnTouchDrag(finger);
        Assert.Equal(new Vector2(30, 40), pad.currentPointerPosition);
    }
}

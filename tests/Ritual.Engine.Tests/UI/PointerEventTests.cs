/*
 * Checks which widget receives the down, drag and up events of a pointer, and what the live record
 * of a pointer holds meanwhile. Input is scripted per pointer id, where -1 is the mouse and the
 * ids from 0 up are touches; each helper call steps a frame, in which the UI finds the topmost
 * target and calls its handlers. PointerProbe notes the events as text and keeps the records
 * themselves. Positions are pixels from the bottom left of a 1280 by 720 screen, on which canvas
 * units equal pixels.
 */
using System.Numerics;
using Ritual.Engine.UI;
using static Ritual.Engine.Tests.UI.UiFixture;

namespace Ritual.Engine.Tests.UI;

public class PointerEventTests
{
    [Fact]
    public void Drags_and_the_release_go_to_the_widget_that_got_the_press_even_after_leaving_it()
    {
        using var host = Host();
        var canvas = Canvas.Create(host.Runtime, "HUD");
        var stick = Panel(canvas, "stick", new Vector2(-400, -200), new Vector2(200, 200)); // 140..340 × 60..260
        // Spans 490..790 × 210..510, so the move to 640,360 ends well inside it.
        var other = Panel(canvas, "other", new Vector2(0, 0), new Vector2(300, 300));
        var probe = stick.SceneObject.AddComponent<PointerProbe>();
        var otherProbe = other.SceneObject.AddComponent<PointerProbe>();

        Press(host, 0, 240, 160);
        Move(host, 0, 250, 170);
        Move(host, 0, 640, 360); // over the other widget now
        Release(host, 0);

        // The probe writes its text at the time of each event, which is why the earlier positions
        // survive although the record changes.
        Assert.Equal(new[] { "down 0 240,160", "drag 0 250,170", "drag 0 640,360", "up 0 640,360" }, probe.Events);
        Assert.Empty(otherProbe.Events);
        // One live record for the whole press, updated in place.
        Assert.All(probe.Records, r => Assert.Same(probe.Records[0], r));
        // Records[0] is the shared record, so it now shows the state after the release: the press
        // position kept, the pointer no longer down.
        Assert.Equal(new Vector2(240, 160), probe.Records[0].PressPosition);
        Assert.False(probe.Records[0].IsDown);
        Assert.Empty(host.Runtime.UI.Pointers);
    }

    [Fact]
    public void Each_pointer_keeps_its_own_live_record_while_down()
    {
        using var host = Host();
        var canvas = Canvas.Create(host.Runtime, "HUD");
        // Fills the screen, so that both pointers press the same widget.
        var pad = Panel(canvas, "touchpad", Vector2.Zero, new Vector2(1280, 720));
        var probe = pad.SceneObject.AddComponent<PointerProbe>();
        Press(host, 0, 100, 100);
        Press(host, -1, 900, 500);
        var ui = host.Runtime.UI;
        Assert.Equal(2, ui.Pointers.Count);
        var finger = probe.Records[0];

        // No drag event is needed for the record to follow its pointer.
        host.Runtime.Input.Scripted.PointerMove(0, new Vector2(130, 90));
        host.Step();
        Assert.Equal(new Vector2(130, 90), finger.Position);
        // Delta is the movement since the last frame: 130 - 100 = 30 and 90 - 100 = -10.
        Assert.Equal(new Vector2(30, -10), finger.Delta);
        // A frame without movement sets the delta back to zero and sends no drag, as the single
        // drag in the list below confirms.
        host.Step();
        Assert.Equal(Vector2.Zero, finger.Delta);

        Release(host, -1);
        // The release removes the mouse's record only; the finger's stays the very same object.
        Assert.Single(ui.Pointers);
        Assert.Same(finger, ui.Pointers[0]);
        Assert.Equal(new[] { "down 0 100,100", "down -1 900,500", "drag 0 130,90", "up -1 900,500" }, probe.Events);
    }

    [Fact]
    public void The_press_goes_to_the_topmost_widget_and_blocks_the_world()
    {
        using var host = Host();
        var low = Canvas.Create(host.Runtime, "low", sortOrder: 0);
        var high = Canvas.Create(host.Runtime, "high", sortOrder: 5);
        var behind = Panel(low, "behind", Vector2.Zero, new Vector2(400, 400)).SceneObject.AddComponent<PointerProbe>();
        var front = Panel(high, "front", Vector2.Zero, new Vector2(100, 100)).SceneObject.AddComponent<PointerProbe>();
        var laterSibling = Panel(low, "sibling", new Vector2(150, 0), new Vector2(100, 100)).SceneObject.AddComponent<PointerProbe>();
        host.Step();
        var ui = host.Runtime.UI;

        // Three presses sort out the overlap. At 640,360 front beats behind by its canvas's sort
        // order; at 790,360 sibling beats behind as the later child of one canvas; at 500,360 only
        // behind is there. Each probe ends with one down and one up.
        Press(host, 0, 640, 360);
        Release(host, 0);
        Press(host, 1, 790, 360);
        Release(host, 1);
        Press(host, 2, 500, 360);
        Release(host, 2);
        Assert.Equal(2, front.Events.Count);
        Assert.Equal(2, laterSibling.Events.Count);
        Assert.Equal(2, behind.Events.Count);

        // The mouse counts as over the UI without being pressed. Pointer 4 never went down, so it
        // is over nothing.
        host.Runtime.Input.Scripted.SetMousePosition(new Vector2(640, 360));
        host.Step();
        Assert.True(ui.IsPointerOverUI(-1));
        host.Runtime.Input.Scripted.SetMousePosition(new Vector2(10, 10));
        host.Step();
        Assert.False(ui.IsPointerOverUI(-1));
        Assert.False(ui.IsPointerOverUI(4));
    }

    [Fact]
    public void Disabled_canvases_images_and_non_targets_do_not_catch_the_pointer()
    {
        using var host = Host();
        // Sort order 9 puts the blocker above the target although the HUD canvas is created later.
        var top = Canvas.Create(host.Runtime, "top", sortOrder: 9);
        var blocker = Panel(top, "blocker", Vector2.Zero, new Vector2(200, 200));
        var canvas = Canvas.Create(host.Runtime, "HUD");
        var target = Panel(canvas, "target", Vector2.Zero, new Vector2(200, 200));
        var probe = target.SceneObject.AddComponent<PointerProbe>();
        var ui = host.Runtime.UI;
        var centre = new Vector2(640, 360);

        // The raycast is asked right after each change, with no frame between, so it must go by
        // the current state. In turn: canvas off, image no target, image off, object inactive.
        Assert.Same(blocker, ui.RaycastAt(centre));
        top.Enabled = false;
        Assert.Same(target, ui.RaycastAt(centre));
        top.Enabled = true;
        blocker.RaycastTarget = false;
        Assert.Same(target, ui.RaycastAt(centre));
        target.Enabled = false;
        Assert.Null(ui.RaycastAt(centre));
        target.Enabled = true;
        target.SceneObject.SetActive(false);
        Assert.Null(ui.RaycastAt(centre));
        target.SceneObject.SetActive(true);

        // The blocker is still no raycast target here, so a real press goes through it to the
        // target.
        Press(host, 0, 640, 360);
        Assert.Single(probe.Events);
    }

    [Fact]
    public void A_child_without_a_handler_passes_the_press_to_its_parent_and_a_missed_press_gets_no_events()
    {
        using var host = Host();
        var canvas = Canvas.Create(host.Runtime, "HUD");
        var parent = Panel(canvas, "panel", Vector2.Zero, new Vector2(400, 400));
        var probe = parent.SceneObject.AddComponent<PointerProbe>();
        var icon = RectTransform.Create(parent, "icon", sizeDelta: new Vector2(50, 50));
        icon.SceneObject.AddComponent<Image>();

        Press(host, 0, 640, 360);
        Assert.Equal(new[] { "down 0 640,360" }, probe.Events);
        // The event goes up to the first ancestor that handles it, while PressedObject still names
        // the object that was hit.
        Assert.Same(icon.SceneObject, probe.Records[0].PressedObject);

        // Outside the panel, which spans 440..840 × 160..560. The pointer got no receiver when it
        // was pressed, so moving onto the panel and releasing there adds nothing to the one event
        // it has.
        Press(host, 1, 5, 5);
        Move(host, 1, 640, 360);
        Release(host, 1);
        Assert.Single(probe.Events);
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_other_pointers_still_get_their_events()
    {
        // A host of its own without RethrowExceptions, because the fault has to reach the log
        // instead of coming out of Step.
        using var host = new Ritual.Engine.Hosting.HeadlessHost(new Ritual.Engine.Core.RuntimeOptions { PersistSettings = false });
        host.Runtime.Scenes.Register("t", _ => { });
        host.Runtime.Scenes.LoadScene("t");
        var lines = new List<string>();
        // Keeps the expected fault out of the test output; the Line event still delivers it.
        host.Runtime.Log.ToConsole = false;
        host.Runtime.Log.Line += (_, line) => lines.Add(line);
        var canvas = Canvas.Create(host.Runtime, "HUD");
        Panel(canvas, "bad", new Vector2(-300, 0), new Vector2(100, 100)).SceneObject.AddComponent<Thrower>();
        var good = Panel(canvas, "good", new Vector2(300, 0), new Vector2(100, 100)).SceneObject.AddComponent<PointerProbe>();
        // Both pointers go down before a single step, so the fault of the first comes up in the
        // same frame that must still serve the second.
        host.Runtime.Input.Scripted.PointerDown(0, new Vector2(340, 360));
        host.Runtime.Input.Scripted.PointerDown(1, new Vector2(940, 360));
        host.Step();
        Assert.Single(good.Events);
        Assert.Contains(lines, l => l.Contains("handler fault"));
    }

    private sealed class Thrower : Ritual.Engine.Core.Component, IPointerDownHandler
    {
        public void OnPointerDown(PointerEventData e) => throw new InvalidOperationException("handler fault");
    }
}

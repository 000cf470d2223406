/*
 * Plays scripted keys, pad input and mouse positions into a headless host and checks which widget
 * the UI holds as focused, what gets pressed and how it is tinted. Menu builds the shared layout
 * of four buttons and a hidden cover, and hands back the list that each click adds a name to. Tap
 * sends one key and runs the frames it needs, so the tests read as a series of key presses with
 * the expected focus after each. The caller of Menu owns the host and disposes it.
 */
using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.UI;
using static Ritual.Engine.Tests.UI.UiFixture;

namespace Ritual.Engine.Tests.UI;

public class KeyboardNavigationTests
{
    /// <summary>Three buttons in a column and one to the right of the middle; a cover hides the bottom one while shown.</summary>
    private static (Ritual.Engine.Hosting.HeadlessHost, Button[] Buttons, Image Cover, List<string> Clicks) Menu()
    {
        var host = Host();
        var clicks = new List<string>();
        var canvas = Canvas.Create(host.Runtime, "Menu");
        var names = new[] { "Top", "Middle", "Bottom", "Side" };
        // Offsets from the centre of the canvas, y upwards. Side lies 10 above Middle, so it is
        // the next one below Top when Middle is out of play.
        var at = new[] { new Vector2(0, 100), Vector2.Zero, new Vector2(0, -100), new Vector2(300, 10) };
        var buttons = new Button[4];
        for (int i = 0; i < 4; i++)
        {
            var button = Panel(canvas, names[i], at[i], new Vector2(200, 60)).SceneObject.AddComponent<Button>();
            // A copy per pass: the loop variable is shared by the lambdas, and names[i] read at
            // click time would use i = 4, past the end of the array.
            string name = names[i];
            button.OnClick.AddListener(() => clicks.Add(name));
            buttons[i] = button;
        }
        // Made after the buttons and therefore above them; at 400 by 100 it covers the whole of
        // Bottom and none of Middle.
        var cover = Panel(canvas, "Cover", new Vector2(0, -100), new Vector2(400, 100));
        cover.SceneObject.SetActive(false);
        host.Step();
        return (host, buttons, cover, clicks);
    }

    private static void Tap(Ritual.Engine.Hosting.HeadlessHost host, Key key)
    {
        host.Runtime.Input.Scripted.Tap(key);
        // Both frames run before the caller asserts, so two calls in a row count as two separate
        // presses.
        host.Step(2);
    }

    [Fact]
    public void The_arrows_move_the_focus_to_the_nearest_button_that_way_and_enter_presses_it()
    {
        var (host, b, _, clicks) = Menu();
        using var _h = host;
        var ui = host.Runtime.UI;
        Tap(host, Key.Down);
        Assert.Same(b[0], ui.Focused); // no focus yet: the top left one
        Tap(host, Key.Down);
        Assert.Same(b[1], ui.Focused);
        Tap(host, Key.Right);
        Assert.Same(b[3], ui.Focused);
        Tap(host, Key.Right);
        Assert.Same(b[3], ui.Focused); // nothing further that way
        // Left goes back to Middle, the nearest centre on that side, which is why one Down then
        // reaches Bottom.
        Tap(host, Key.Left);
        Tap(host, Key.Down);
        Assert.Same(b[2], ui.Focused);
        Assert.True(b[2].IsFocused);
        Assert.Equal(b[2].HighlightTint, b[2].CurrentTint);
        Tap(host, Key.Enter);
        Assert.Equal(["Bottom"], clicks);
    }

    [Fact]
    public void A_pads_dpad_and_left_stick_move_the_focus_and_its_south_button_presses_it()
    {
        var (host, b, _, clicks) = Menu();
        using var _h = host;
        var ui = host.Runtime.UI;
        var pad = host.Runtime.Input.Scripted;
        pad.TapPad(PadButton.DPadDown);
        host.Step(2);
        Assert.Same(b[0], ui.Focused);
        // Stick y points upwards, so -1 means down.
        pad.SetStick(PadStick.Left, new Vector2(0, -1));
        host.Step(3); // held down: one step
        Assert.Same(b[1], ui.Focused);
        // The stick is centred first, so that its held direction does not mix with the d-pad
        // press.
        pad.SetStick(PadStick.Left, Vector2.Zero);
        pad.TapPad(PadButton.DPadRight);
        host.Step(2);
        pad.TapPad(PadButton.South);
        host.Step(2);
        Assert.Equal(["Side"], clicks);
    }

    [Fact]
    public void What_lies_under_a_cover_or_is_switched_off_is_never_reached_and_a_held_cursor_ends_the_focus()
    {
        var (host, b, cover, clicks) = Menu();
        using var _h = host;
        var ui = host.Runtime.UI;
        // With Bottom covered and Middle switched off, only Top and Side are left to reach.
        cover.SceneObject.SetActive(true);
        b[1].Interactable = false;
        Tap(host, Key.Down);
        Tap(host, Key.Down);
        Assert.Same(b[3], ui.Focused); // past the switched-off middle, the side one is the lower
        Tap(host, Key.Down);
        Assert.Same(b[3], ui.Focused); // the bottom one is under the cover

        // Code may set the focus to a covered button; the next frame takes it away again.
        ui.Focused = b[2];
        host.Step();
        Assert.Null(ui.Focused);

        ui.Focused = b[0];
        // Enter arrives while the focus is still set to Top, yet the locked cursor drops the focus
        // before a click comes of it.
        host.Runtime.Input.CursorLock = CursorLockMode.Locked;
        Tap(host, Key.Enter);
        Assert.Null(ui.Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_a_step_a_press_and_repeating_while_held()
    {
        var (host, b, _, _) = Menu();
        using var _h = host;
        var ui = host.Runtime.UI;
        var canvas = b[0].SceneObject.Transform.Parent!.SceneObject.GetComponent<Canvas>()!;
        // Placed at -220, below Bottom at -100, so that Down from Bottom leads to the slider.
        var rect = RectTransform.Create(canvas, "Volume", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, -220), new(300, 30));
        var slider = rect.SceneObject.AddComponent<Slider>();
        // The range comes before the value, because an assigned value is clamped to the range.
        slider.MaxValue = 100f;
        slider.WholeNumbers = true;
        slider.Value = 50f;
        host.Step();
        ui.Focused = b[2];
        Tap(host, Key.Down);
        Assert.Same(slider, ui.Focused);
        Assert.True(slider.IsFocused);

        // One press moves the value by 5, a twentieth of the range of 100.
        Tap(host, Key.Right);
        Assert.Equal(55f, slider.Value);
        Assert.Same(slider, ui.Focused); // the value moved, not the focus
        host.Runtime.Input.Scripted.TapPad(PadButton.DPadLeft);
        host.Step(2);
        Assert.Equal(50f, slider.Value);

        // Held: one step, then after the delay a step every repeat interval.
        host.Runtime.Input.Scripted.Press(Key.Left);
        host.Step(1f / 60f);
        Assert.Equal(45f, slider.Value);
        // Together with the frame of the press this ends one frame short of the delay, so the
        // first repeat must not have come yet.
        host.Step((int)(KeyboardNavigation.RepeatDelay * 60f) - 2, 1f / 60f);
        Assert.Equal(45f, slider.Value);
        // Nine more steps of 5 bring 45 down to 0 within this second, where the value stays
        // however long the key is held.
        host.Step(60, 1f / 60f);
        host.Runtime.Input.Scripted.Release(Key.Left);
        host.Step(3, 1f / 60f);
        Assert.Equal(0f, slider.Value);

        Tap(host, Key.Up);
        Assert.Same(b[2], ui.Focused); // up and down still leave it
    }

    [Fact]
    public void The_button_under_the_free_mouse_is_hovered_and_lit()
    {
        var (host, b, _, _) = Menu();
        using var _h = host;
        // The middle of the 1280 by 720 screen, inside Middle. Hovering alone gives the highlight
        // tint, with no focus set.
        host.Runtime.Input.Scripted.SetMousePosition(new Vector2(640, 360));
        host.Step();
        Assert.True(b[1].IsHovered);
        Assert.Equal(b[1].HighlightTint, b[1].CurrentTint);
        Assert.Equal(b[0].NormalTint, b[0].CurrentTint);
    }
}

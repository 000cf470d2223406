/*
 * Checks the behaviour of Button, Slider and Image through scripted pointers on a headless host.
 * ButtonAtCentre builds one button on a panel, and the tests press, move and release over or
 * beside it, then compare click counts, pressed state and tints. The slider test turns pointer
 * positions into values by hand and collects the change notifications in a list. The caller of
 * ButtonAtCentre has to dispose the host it returns.
 */
using System.Numerics;
using Ritual.Engine.UI;
using static Ritual.Engine.Tests.UI.UiFixture;

namespace Ritual.Engine.Tests.UI;

public class WidgetTests
{
    private static (Ritual.Engine.Hosting.HeadlessHost host, Button button, Image image) ButtonAtCentre()
    {
        var host = Host();
        var canvas = Canvas.Create(host.Runtime, "HUD");
        var image = Panel(canvas, "UnHide", Vector2.Zero, new Vector2(200, 80)); // 540..740 × 320..400
        var button = image.SceneObject.AddComponent<Button>();
        return (host, button, image);
    }

    [Theory]
    [InlineData(640, 360, 700, 380, 1)] // press and release on it
    [InlineData(640, 360, 900, 360, 0)] // released outside
    [InlineData(900, 360, 640, 360, 0)] // pressed outside, released on it
    public void A_click_is_a_press_and_a_release_on_the_button(float px, float py, float rx, float ry, int clicks)
    {
        var (host, button, _) = ButtonAtCentre();
        using var _h = host;
        int count = 0;
        button.OnClick.AddListener(() => count++);
        Press(host, -1, px, py);
        Move(host, -1, rx, ry);
        // Neither the press nor the move may click; the click comes with the release.
        Assert.Equal(0, count);
        Release(host, -1);
        Assert.Equal(clicks, count);
    }

    [Fact]
    public void Leaving_and_coming_back_before_the_release_still_clicks_and_a_second_finger_clicks_on_its_own()
    {
        var (host, button, _) = ButtonAtCentre();
        using var _h = host;
        int count = 0;
        button.OnClick.AddListener(() => count++);
        Press(host, 0, 640, 360);
        // Finger 0 leaves the button but stays down, so the button still has to remember that
        // press.
        Move(host, 0, 10, 10);
        Press(host, 1, 600, 350);
        Assert.True(button.IsPressed);
        Release(host, 1);
        // Finger 1 clicks by its own press and release, without waiting for finger 0 or using up
        // its press.
        Assert.Equal(1, count);
        Move(host, 0, 650, 370);
        Release(host, 0);
        Assert.Equal(2, count);
        // The button is free only now that both fingers are up.
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void Listeners_come_and_go_at_run_time_even_from_inside_a_click()
    {
        var (host, button, _) = ButtonAtCentre();
        using var _h = host;
        var log = new List<string>();
        Action second = () => log.Add("second");
        // Assigned in two steps, because the lambda has to name itself to remove itself.
        Action once = null!;
        once = () => { log.Add("once"); button.OnClick.RemoveListener(once); button.OnClick.RemoveListener(second); };
        button.OnClick.AddListener(once);
        button.OnClick.AddListener(second);
        Press(host, -1, 640, 360);
        Release(host, -1);
        // The first listener removes the second during the same click, and the second must then
        // not be called even though it was attached when the click began.
        Assert.Equal(new[] { "once" }, log);
        Assert.Equal(0, button.OnClick.ListenerCount);

        button.OnClick.AddListener(second);
        button.OnClick.RemoveAllListeners();
        Press(host, -1, 640, 360);
        Release(host, -1);
        Assert.Equal(new[] { "once" }, log);
    }

    [Fact]
    public void A_hidden_disabled_button_does_nothing_and_a_non_interactable_one_is_greyed()
    {
        var (host, button, image) = ButtonAtCentre();
        using var _h = host;
        int count = 0;
        button.OnClick.AddListener(() => count++);
        // Image and button are both switched off, so there is neither a raycast target nor an
        // active button under the press.
        image.Enabled = false;
        button.Enabled = false;
        Press(host, -1, 640, 360);
        Release(host, -1);
        Assert.Equal(0, count);

        image.Enabled = true;
        button.Enabled = true;
        button.Interactable = false;
        Press(host, -1, 640, 360);
        Assert.False(button.IsPressed);
        Release(host, -1);
        Assert.Equal(0, count);
        Assert.Equal(button.DisabledTint, button.CurrentTint);
        // The tint is multiplied in for drawing only; the image's own colour stays as it was set.
        Assert.Equal(image.Color * button.DisabledTint, image.DrawColor);

        // Switched back on, it takes the pressed tint while held and clicks as before.
        button.Interactable = true;
        Press(host, -1, 640, 360);
        Assert.Equal(button.PressedTint, button.CurrentTint);
        Release(host, -1);
        Assert.Equal(1, count);
        // The mouse still rests on it.
        Assert.Equal(button.HighlightTint, button.CurrentTint);
    }

    [Fact]
    public void A_slider_jumps_to_the_press_follows_the_drag_clamps_at_its_ends_and_notifies_each_change()
    {
        using var host = Host();
        var canvas = Canvas.Create(host.Runtime, "Settings");
        var rect = RectTransform.Create(canvas, "sensitivity", sizeDelta: new Vector2(400, 40)); // x 440..840
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.MinValue = 0.1f;
        slider.MaxValue = 2.1f;
        var seen = new List<float>();
        // Attached after the range is set, so the list starts with the changes made below.
        slider.OnValueChanged.AddListener(seen.Add);

        // 540 is a quarter of the way along 440..840: 0.1 + 0.25 × 2 = 0.6. Likewise 740 is three
        // quarters: 0.1 + 0.75 × 2 = 1.6.
        Press(host, 0, 540, 360);
        Assert.Equal(0.6f, slider.Value, 4);
        Move(host, 0, 740, 500); // vertical movement does not matter
        Assert.Equal(1.6f, slider.Value, 4);
        Move(host, 0, 2000, 500);
        Assert.Equal(2.1f, slider.Value);
        // Still past the end: the value stays 2.1, and a value that does not change sends no
        // notification, hence three in all.
        Move(host, 0, 2100, 500);
        Release(host, 0);
        Assert.Equal(3, seen.Count);
        Assert.Equal(new[] { 0.6f, 1.6f, 2.1f }, seen.Select(v => MathF.Round(v, 4)));

        // Clamped to the minimum and notified, which makes four; the silent setter after it leaves
        // the count there.
        slider.Value = -5f;
        Assert.Equal(0.1f, slider.Value);
        slider.SetValueWithoutNotify(1f);
        Assert.Equal(4, seen.Count);
        // NaN cannot be ordered against the ends of the range, so it is refused instead of
        // clamped.
        Assert.Throws<ArgumentException>(() => slider.Value = float.NaN);
    }

    [Fact]
    public void Image_pictures_must_match_their_size()
    {
        var (host, _, image) = ButtonAtCentre();
        using var _h = host;
        // Four bytes a pixel: 2 × 1 × 4 = 8, so an array of 7 is refused with the needed size in
        // the message.
        image.SetPixels(2, 1, new byte[8]);
        Assert.True(image.HasPicture);
        Assert.Contains("needs 8 bytes", Assert.Throws<ArgumentException>(() => image.SetPixels(2, 1, new byte[7])).Message);
        // A width of zero is refused for itself, although the empty array would match its size.
        Assert.Throws<ArgumentOutOfRangeException>(() => image.SetPixels(0, 1, Array.Empty<byte>()));
    }
}

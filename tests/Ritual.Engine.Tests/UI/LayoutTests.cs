/*
 * Checks how RectTransform turns anchors, pivot, size delta and local scale into pixel rectangles,
 * and how the canvas scale factor follows the screen size. Each test makes a host of a given size,
 * builds a few rectangles under a canvas and compares ScreenRect, or the transform's position,
 * with numbers worked out by hand. Screen coordinates start at the bottom left with y upwards, and
 * a 1280 by 720 screen has scale 1, so there canvas units equal pixels. Some tests step a frame
 * before they read, others read at once.
 */
using System.Numerics;
using Ritual.Engine.UI;

namespace Ritual.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The scale is the screen size over 1280 by 720: 1920 / 1280 = 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1.0f)]
    [InlineData(1920, 1080, 1.5f)]
    public void A_widget_anchored_to_a_corner_stays_in_that_corner(int width, int height, float scale)
    {
        using var host = UiFixture.Host(width, height);
        var canvas = Canvas.Create(host.Runtime, "HUD");
        var topRight = RectTransform.Create(canvas, "settings", anchorMin: Vector2.One, anchoredPosition: new Vector2(-20, -10),
            sizeDelta: new Vector2(200, 100), pivot: Vector2.One);
        var bottomLeft = RectTransform.Create(canvas, "joystick", anchorMin: Vector2.Zero, anchoredPosition: new Vector2(40, 30),
            sizeDelta: new Vector2(160, 160), pivot: Vector2.Zero);
        host.Step();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        var r = topRight.ScreenRect;
        // Offsets scale along with sizes: at 1.5 the right edge lies at 1920 - 30 = 1890 and the
        // top edge at 1080 - 15 = 1065.
        Assert.Equal(width - 20 * scale, r.X + r.Width, 2);
        Assert.Equal(height - 10 * scale, r.Y + r.Height, 2);
        Assert.Equal(200 * scale, r.Width, 2);
        Assert.Equal(100 * scale, r.Height, 2);
        var b = bottomLeft.ScreenRect;
        Assert.Equal(new Vector2(40, 30) * scale, b.Min);
        Assert.Equal(160 * scale, b.Width, 2);
    }

    [Fact]
    public void A_screen_resize_moves_anchored_widgets_on_the_next_frame()
    {
        using var host = UiFixture.Host();
        var canvas = Canvas.Create(host.Runtime, "HUD");
        var corner = RectTransform.Create(canvas, "c", anchorMin: Vector2.One, sizeDelta: new Vector2(10, 10), pivot: Vector2.One);
        // Lays the widget out at the old size first, so that the next step has to move it.
        host.Step();
        host.Runtime.Screen.Width = 1920;
        host.Runtime.Screen.Height = 1080;
        host.Step();
        // The widget grows to 15 pixels at scale 1.5, but its pivot is its own top right corner,
        // so that corner stays exactly on the screen's.
        Assert.Equal(new Vector2(1920, 1080), corner.ScreenRect.Max);
        Assert.Equal(new Vector3(1920, 1080, 0), corner.Transform.Position);
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_with_the_size_delta_as_margins()
    {
        using var host = UiFixture.Host();
        var canvas = Canvas.Create(host.Runtime, "HUD");
        // Anchored along the whole top edge: the width is 1280 - 40 = 1240, centred from x = 20,
        // and the pivot at the top hangs the 60 high bar from 720 down to 660.
        var bar = RectTransform.Create(canvas, "bar", anchorMin: new Vector2(0, 1), anchorMax: new Vector2(1, 1),
            sizeDelta: new Vector2(-40, 60), pivot: new Vector2(0.5f, 1));
        var inner = RectTransform.Create(bar, "inner");
        inner.Stretch();
        // Read without stepping a frame, so the rectangle must be right as soon as the widgets
        // exist.
        Assert.Equal(new Rect(20, 660, 1240, 60), bar.ScreenRect);
        Assert.Equal(bar.ScreenRect, inner.ScreenRect);
    }

    [Fact]
    public void Matching_the_height_scales_a_wide_screen_by_its_height()
    {
        using var host = UiFixture.Host(2560, 720);
        var canvas = Canvas.Create(host.Runtime, "HUD");
        // The width ratio is 2560 / 1280 = 2 and the height ratio 720 / 720 = 1; a match of 1
        // takes the height alone.
        canvas.MatchWidthOrHeight = 1f;
        Assert.Equal(1f, canvas.ScaleFactor, 4);
        // Halfway the two ratios blend geometrically: the square root of 2 × 1, about 1.414, and
        // not the average 1.5.
        canvas.MatchWidthOrHeight = 0.5f;
        Assert.Equal(MathF.Sqrt(2f), canvas.ScaleFactor, 4);
    }

    [Fact]
    public void Local_scale_shrinks_a_widget_and_its_children_around_its_pivot()
    {
        using var host = UiFixture.Host();
        var canvas = Canvas.Create(host.Runtime, "Loading");
        var group = RectTransform.Create(canvas, "indicator", anchoredPosition: new Vector2(100, 0), sizeDelta: new Vector2(200, 200));
        var child = RectTransform.Create(group, "spinner", anchoredPosition: new Vector2(50, 50), sizeDelta: new Vector2(20, 20));
        var before = group.ScreenRect;
        group.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        host.Step();
        var after = group.ScreenRect;
        Assert.Equal(before.Center, after.Center);
        Assert.Equal(before.Size * 0.5f, after.Size);
        // The group's centre is 640 + 100 = 740 by 360; the child's offset of 50 is halved to 25
        // just as its size is halved to 10.
        Assert.Equal(new Vector2(740 + 25, 360 + 25), child.ScreenRect.Center);
        Assert.Equal(new Vector2(10, 10), child.ScreenRect.Size);

        // A scale of zero must give an empty rectangle, not a failed division.
        group.Transform.LocalScale = Vector3.Zero;
        Assert.Equal(0f, child.ScreenRect.Width);
    }

    [Fact]
    public void A_widget_world_position_is_its_pivot_in_pixels_and_writing_it_moves_the_widget()
    {
        using var host = UiFixture.Host(1920, 1080);
        var canvas = Canvas.Create(host.Runtime, "Overlay");
        var counter = RectTransform.Create(canvas, "fps", anchorMin: Vector2.Zero, anchoredPosition: new Vector2(100, 100),
            sizeDelta: new Vector2(120, 40), pivot: Vector2.Zero);
        host.Step();
        // The pivot is the bottom left corner, so the position is the anchored 100 times the scale
        // of 1.5.
        Assert.Equal(new Vector3(150, 150, 0), counter.Transform.Position);

        // Writing goes the other way: pixels divided by the scale, 600 / 1.5 = 400 and 300 / 1.5 =
        // 200, become the new anchored position.
        counter.Transform.Position = new Vector3(600, 300, 0);
        host.Step();
        Assert.Equal(new Vector3(600, 300, 0), counter.Transform.Position);
        Assert.Equal(new Vector2(600, 300), counter.ScreenRect.Min);
        Assert.Equal(new Vector2(400, 200), counter.AnchoredPosition);
    }
}

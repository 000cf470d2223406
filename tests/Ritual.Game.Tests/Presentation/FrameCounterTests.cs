/*
 * Runs the frame rate overlay in a headless host and checks its label texts, how often they are
 * refreshed, and dragging. Build assembles the panel, its two labels, the counter and the drag
 * component, then steps once so that they have started. Refreshing goes on in a loop of its own
 * that is started by enabling the counter, so what a label shows is the state at the last refresh,
 * and tests step past at least one refresh before reading it.
 */
using System.Numerics;
using System.Globalization;
using Kelm.FPSCounter;
using Kelm.FPSCounter.Movement;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Presentation;

public class FrameCounterTests
{
    /// <summary>
    /// The labels, counter and rectangle live in the host's runtime, so disposing the host is
    /// enough.
    /// </summary>
    private sealed record Overlay(HeadlessHost Host, FrameCounter Counter, Label Fps, Label Time, RectTransform Rect) : IDisposable
    {
        public void Dispose() => Host.Dispose();
    }

    private static Overlay Build()
    {
        // The expected texts have a decimal point; under a culture with a decimal comma the length
        // could read "20,00".
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var host = new HeadlessHost();
        var canvas = Canvas.Create(host.Runtime, "Overlay", 50);
        var rect = RectTransform.Create(canvas, "FPSCounter", Vector2.Zero, null, new(120, 80), new(160, 60));
        rect.SceneObject.AddComponent<Image>();
        var fps = RectTransform.Create(rect, "Fps").SceneObject.AddComponent<Label>();
        var time = RectTransform.Create(rect, "Time").SceneObject.AddComponent<Label>();
        var counter = rect.SceneObject.AddComponent<FrameCounter>();
        counter._fpsText = fps;
        counter._timeText = time;
        rect.SceneObject.AddComponent<CounterMovement>()._counter = counter;
        host.Step();
        return new Overlay(host, counter, fps, time, rect);
    }

    /// <summary>
    /// The float nearest to 1/60 is slightly above it, so its inverse is about 59.999996 and
    /// truncates to 59, where rounding would show 60.
    /// </summary>
    [Theory]
    [InlineData(0.02f, "FPS: 50", "MS: 20.00")]
    [InlineData(1f / 60f, "FPS: 59", "MS: 16.67")]
    public void The_labels_show_the_last_frames_rate_truncated_and_its_length(float frame, string fps, string ms)
    {
        using var overlay = Build();
        overlay.Host.StepSeconds(0.5f, frame);
        Assert.Equal((fps, ms), (overlay.Fps.Text, overlay.Time.Text));
    }

    [Fact]
    public void A_paused_game_still_refreshes_the_counter_and_reads_no_rate()
    {
        using var overlay = Build();
        overlay.Host.StepSeconds(0.5f);
        overlay.Host.Runtime.Time.Scale = 0f;
        overlay.Host.StepSeconds(0.2f);
        // At scale 0 the frame's length is 0, so the rate is shown as dashes instead of a division
        // by zero. That the old texts are replaced at all shows that the refresh does not wait on
        // scaled time.
        Assert.Equal(("FPS: --", "MS: 0.00"), (overlay.Fps.Text, overlay.Time.Text));
    }

    /// <summary>
    /// Blanks the label before every frame and counts the frames that fill it again. Two loops
    /// writing in the same frame count once, so the result can fall short of the real number of
    /// writes.
    /// </summary>
    private static int RefreshesInOneSecond(Overlay overlay)
    {
        int writes = 0;
        for (int i = 0; i < 60; i++)
        {
            overlay.Fps.Text = "";
            overlay.Host.Step();
            if (overlay.Fps.Text.Length > 0) writes++;
        }
        return writes;
    }

    [Fact]
    public void Switched_off_and_on_within_one_refresh_it_runs_two_refresh_loops_until_next_switched_off()
    {
        using var overlay = Build();
        int single = RefreshesInOneSecond(overlay);
        Assert.InRange(single, 10, 16);
        // Shifts the switch within the refresh cycle, so that the second loop's writes land on
        // other frames than the first's and are counted apart.
        overlay.Host.Step(2);
        // No frame passes between off and on, so the waiting loop never sees the counter disabled
        // and lives on beside the newly started one.
        overlay.Counter.Enabled = false;
        overlay.Counter.Enabled = true;
        int doubled = RefreshesInOneSecond(overlay);
        // Integer arithmetic: 12 refreshes before the switch give a bound of 18, so at least 19
        // are needed; two full loops would come near 24.
        Assert.True(doubled > single * 3 / 2, $"{doubled} refreshes a second after the quick switch, {single} before");

        overlay.Counter.Enabled = false;
        // At ten or more refreshes a second a loop wakes within about 0.1 s, so 0.3 s switched off
        // lets both loops notice and end.
        overlay.Host.StepSeconds(0.3f);
        overlay.Counter.Enabled = true;
        Assert.InRange(RefreshesInOneSecond(overlay), 10, 16);
    }

    [Fact]
    public void A_drag_moves_the_counter_by_the_pointers_movement_without_a_jump_to_the_pointer()
    {
        using var overlay = Build();
        var pointer = overlay.Host.Runtime.Input.Scripted;
        var start = overlay.Rect.Transform.Position;
        // Off the centre but inside the 160 by 60 panel, so a counter that snapped its centre to
        // the pointer would miss the expected place by (30, -10).
        var grab = new Vector2(start.X + 30, start.Y - 10);
        pointer.PointerDown(0, grab);
        overlay.Host.Step();
        // A single pixel must already move the panel: a drag threshold that swallowed it would
        // fail here.
        pointer.PointerMove(0, grab + new Vector2(1, 0));
        overlay.Host.Step();
        Assert.Equal(new Vector3(start.X + 1, start.Y, 0), overlay.Rect.Transform.Position);
        pointer.PointerMove(0, grab + new Vector2(400, 250));
        overlay.Host.Step();
        pointer.PointerUp(0);
        overlay.Host.Step();
        Assert.Equal(new Vector3(start.X + 400, start.Y + 250, 0), overlay.Rect.Transform.Position);
        Assert.Equal(new Vector2(start.X + 400, start.Y + 250), overlay.Rect.ScreenRect.Center);
    }
}

/*
 * Drives a real window by frame number and checks how the reported screen size follows fullscreen
 * toggles and size requests. Each test registers a scene with one EachFrame component, whose
 * callback acts on set frames and records sizes into captured locals. The asserts read those
 * locals once host.Run has returned. Frames must stay above the last scripted frame, and the gap
 * between an act and its reading leaves the window system time to apply the change.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Window.Tests;

[Collection("Window")]
public class FullscreenWindowTests
{
    /// <summary>Runs the test's code once a frame, with the frame's number from 1.</summary>
    private sealed class EachFrame : Component
    {
        /// <summary>
        /// Starts as a no-op, so Update has something to call until the scene callback assigns the
        /// test's code.
        /// </summary>
        public Action<int> Run = _ => { };
        private int _frame;
        protected override void Update() => Run(++_frame);
    }

    [WindowFact]
    public void Fullscreen_and_back_returns_to_the_window_size_it_left()
    {
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true });
        (int, int) during = default, after = default;
        using var host = new WindowHost(runtime, new WindowOptions { Width = 800, Height = 600, Frames = 40 });
        runtime.Scenes.Register("f11", scene => scene.CreateObject("Driver").AddComponent<EachFrame>().Run = frame =>
        {
            // Fullscreen lasts from the toggle on frame 5 to the one on 20, so the reading on 15
            // falls inside it and the one on 35 well after.
            if (frame is 5 or 20) host.ToggleFullscreen();
            if (frame == 15) during = (runtime.Screen.Width, runtime.Screen.Height);
            if (frame == 35) after = (runtime.Screen.Width, runtime.Screen.Height);
        });
        host.Open();
        runtime.Time.TargetFrameRate = 0;
        runtime.Scenes.LoadScene("f11");
        host.Run();

        Assert.NotEqual((800, 600), during);
        Assert.Equal((800, 600), after);
    }

    [WindowFact]
    public void A_requested_window_size_is_taken_windowed_kept_for_the_return_from_fullscreen_and_held_to_the_monitor()
    {
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true });
        (int, int) resized = default, afterFullscreen = default, huge = default;
        using var host = new WindowHost(runtime, new WindowOptions { Width = 800, Height = 600, Frames = 70 });
        runtime.Scenes.Register("sizes", scene => scene.CreateObject("Driver").AddComponent<EachFrame>().Run = frame =>
        {
            var screen = runtime.Screen;
            if (frame == 3) screen.RequestedWindowSize = (1024, 576);
            if (frame == 15) resized = (screen.Width, screen.Height);
            if (frame == 20) host.ToggleFullscreen();
            // Asked for while fullscreen (frames 20 to 30), so it can only show after the return:
            // frame 45 must read 640×480, not the earlier 1024×576.
            if (frame == 25) screen.RequestedWindowSize = (640, 480);
            if (frame == 30) host.ToggleFullscreen();
            if (frame == 45) afterFullscreen = (screen.Width, screen.Height);
            if (frame == 50) screen.RequestedWindowSize = (20000, 20000);
            if (frame == 65) huge = (screen.Width, screen.Height);
        });
        host.Open();
        runtime.Time.TargetFrameRate = 0;
        runtime.Scenes.LoadScene("sizes");
        host.Run();

        Assert.Equal((1024, 576), resized);
        Assert.Equal((640, 480), afterFullscreen);
        // Read from the running display, since the limit differs from one monitor to the next.
        var monitor = runtime.Application.ScreenResolution;
        Assert.True(huge.Item1 <= monitor.Width && huge.Item2 <= monitor.Height, $"{huge} on a {monitor.Width}×{monitor.Height} monitor");
        Assert.Contains(runtime.Application.DisplayModes, m => m.Width == monitor.Width && m.Height == monitor.Height);
    }
}

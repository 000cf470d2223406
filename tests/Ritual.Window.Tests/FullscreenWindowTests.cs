using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Window.Tests;

[Collection("Window")]
public class FullscreenWindowTests
{
    /// <summary>Runs the test's code once a frame, with the frame's number from 1.</summary>
    private sealed class EachFrame : Component
    {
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
}

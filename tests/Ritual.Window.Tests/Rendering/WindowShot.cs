using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Window.Tests.Rendering;

/// <summary>Opens the window, builds one scene, runs some frames and returns the last frame's screenshot.
/// A window manager may fit the window to the screen (1280 × 720 asked, 1278 × 695 given): the shot
/// is judged against the size the window got, and <c>afterRun</c> measures in that last frame.</summary>
public static class WindowShot
{
    // One folder per test process: two test runs on one machine must not judge each other's shots.
    static readonly string Folder = Path.Combine(Path.GetTempPath(), "ritual-render-tests-" + Environment.ProcessId);

    public static string PathFor(string name) => Path.Combine(Folder, name + ".png");

    public static PngImage Take(string name, Action<Scene> build, Action<Runtime>? afterLoad = null, int frames = 20, Action<Runtime>? afterRun = null)
    {
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, Seed = 3, RethrowExceptions = true });
        runtime.Scenes.Register(name, build);
        var path = PathFor(name);
        if (File.Exists(path)) File.Delete(path);
        using (var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720, Frames = frames, ScreenshotPath = path }))
        {
            host.Open();
            runtime.Time.TargetFrameRate = 0;
            runtime.Scenes.LoadScene(name);
            afterLoad?.Invoke(runtime);
            host.Run();
            afterRun?.Invoke(runtime);
        }
        Assert.True(File.Exists(path), "no screenshot at " + path);
        var png = PngImage.Load(path);
        Assert.Equal((runtime.Screen.Width, runtime.Screen.Height), (png.Width, png.Height));
        return png;
    }

    /// <summary>Mean luma of a square around a screen point given from the bottom left.</summary>
    public static double LumaAround(this PngImage png, float x, float y, int half = 6) =>
        png.MeanLuma((int)x - half, png.Height - (int)y - half, half * 2, half * 2);

    /// <summary>The brightest luma in a square around a screen point given from the bottom left.</summary>
    public static double MaxLumaAround(this PngImage png, float x, float y, int half)
    {
        double max = 0;
        int top = png.Height - (int)y;
        for (int py = Math.Max(0, top - half); py < Math.Min(png.Height, top + half); py++)
            for (int px = Math.Max(0, (int)x - half); px < Math.Min(png.Width, (int)x + half); px++)
                max = Math.Max(max, png.Luma(px, py));
        return max;
    }
}

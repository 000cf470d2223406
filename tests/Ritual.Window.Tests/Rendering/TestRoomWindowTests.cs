using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Window.Tests.Rendering;

/// <summary>Real frames of the lit test room. One window per process: these run in the shared
/// "Window" collection, one after another.</summary>
[Collection("Window")]
public class TestRoomWindowTests
{
    private static string ShotPath(string name) =>
        Path.Combine(Path.GetTempPath(), "ritual-render-tests", name + ".png");

    private static PngImage Render(string name, Action<Runtime, TestRoom>? setUp = null, TestRoomOptions? options = null, int frames = 30)
    {
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, Seed = 3 });
        TestRoom? room = null;
        runtime.Scenes.Register("room", scene => room = TestRoom.Build(scene, options));
        var path = ShotPath(name);
        if (File.Exists(path)) File.Delete(path);
        using (var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720, Frames = frames, ScreenshotPath = path }))
        {
            host.Open();
            runtime.Time.TargetFrameRate = 0;
            runtime.Scenes.LoadScene("room");
            setUp?.Invoke(runtime, room!);
            host.Run();
        }
        Assert.True(File.Exists(path), "no screenshot at " + path);
        return PngImage.Load(path);
    }

    [WindowFact]
    public void The_lit_room_has_shape_and_its_lit_floor_outshines_the_fog()
    {
        Vector3 lit = default, dark = default;
        var png = Render("test-room", (_, room) =>
        {
            lit = room.Camera.WorldToScreenPoint(TestRoom.LitPoint);
            dark = room.Camera.WorldToScreenPoint(TestRoom.DarkPoint);
        });
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 500, $"the picture is nearly flat: {png.DistinctColours()} colours");
        // Screen points are from the bottom left; the file's rows run from the top.
        double litLuma = png.MeanLuma((int)lit.X - 20, png.Height - (int)lit.Y - 20, 40, 40);
        double darkLuma = png.MeanLuma((int)dark.X - 20, png.Height - (int)dark.Y - 20, 40, 40);
        Assert.True(litLuma > darkLuma * 2 + 10, $"lit floor {litLuma:F1} is not clearly brighter than the fogged far wall {darkLuma:F1}");
        Assert.True(darkLuma < 40, $"the far end should be lost in the dark, its luma is {darkLuma:F1}");
    }
}

/*
 * Checks two things the player sees, using screenshots of real windows: the brightness setting and
 * the draggable frame counter. The first test renders the same room at two gamma values and
 * compares patches of wall and of black. The second has xdotool drag the counter while frames run,
 * then checks both its rectangle and the pixels. ScreenRect counts y from the bottom while xdotool
 * and the screenshot count from the top, hence the flips by screen height.
 */
using System.Diagnostics;
using System.Numerics;
using Kelm.FPSCounter;
using Kelm.FPSCounter.Movement;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;
using Ritual.Window.Tests.Rendering;

namespace Ritual.Window.Tests.Presentation;

[Collection("Window")]
public class PresentationWindowTests
{
    /// <summary>A dim grey wall over the right half of the view, black beside it, seen through the game's pass.</summary>
    private static void Room(Scene scene)
    {
        var rt = scene.Runtime;
        // No ambient or fog, so that the empty half is truly black and the wall keeps its
        // material's 0.2.
        rt.Rendering.Ambient = Color.Black;
        rt.Rendering.FogDensity = 0f;
        var wall = scene.CreateObject("wall");
        // Centred on x = 5 and 10 wide, the wall starts at x = 0, the middle of the view.
        wall.Transform.Position = new Vector3(5, 0, 5);
        wall.Transform.LocalScale = new Vector3(10, 20, 1);
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Quad();
        r.SharedMaterial = new Material(rt.Rendering.FindShader("Ritual/Unlit")!) { Color = new Color(0.2f, 0.2f, 0.2f) };
        var cam = scene.CreateObject("cam");
        cam.AddComponent<Camera>().ClearColor = Color.Black;
        cam.AddComponent<PostProcessingKelm>();
    }

    [WindowFact]
    public void A_brighter_setting_draws_the_same_scene_brighter_through_the_shader_and_black_stays_black()
    {
        var shots = new Dictionary<float, PngImage>();
        Runtime? last = null;
        foreach (var gamma in new[] { 1f, 2f })
            shots[gamma] = WindowShot.Take($"eye-adaptation-{gamma}", Room, rt =>
            {
                last = rt;
                rt.Settings.SetFloat(PostProcessingKelm.Gamma.Key, gamma);
            });
        // The 40×40 patches are centred at three quarters of the width for the wall and one
        // quarter for the black, far from the edge between them.
        int w = last!.Screen.Width, h = last.Screen.Height;
        double dim = shots[1f].MeanLuma(w * 3 / 4 - 20, h / 2 - 20, 40, 40), bright = shots[2f].MeanLuma(w * 3 / 4 - 20, h / 2 - 20, 40, 40);
        // The raw wall is 0.2 (51 of 255): the default lifts it a little, twice the setting much more.
        Assert.InRange(dim, 52, 75);
        Assert.True(bright > dim + 25, $"gamma 2 gave {bright:F1}, gamma 1 gave {dim:F1}");
        // Fails for a brightening that adds an offset, which would raise black along with the
        // wall.
        Assert.True(shots[2f].MeanLuma(w / 4 - 20, h / 2 - 20, 40, 40) < 2, "black was lifted");
    }
}

/// <summary>
/// The press lands on whatever lies under the display's pointer, so another window on top would
/// take it.
/// </summary>
[Collection(WindowAlone.Name)]
public class CounterDragWindowTests
{
    [WindowInputFact]
    public void The_counter_is_drawn_where_the_mouse_dragged_it()
    {
        // A random title lets xdotool's search find this window and no other.
        string title = "ritual-counter-drag-" + Guid.NewGuid().ToString("N")[..8];
        var path = WindowShot.PathFor("counter-drag");
        // A picture left by an earlier run must not stand in for this one.
        if (File.Exists(path)) File.Delete(path);
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true });
        RectTransform rect = null!;
        runtime.Scenes.Register("counter", scene =>
        {
            var canvas = Canvas.Create(scene, "Overlay", 50);
            // Same size as the window, so canvas units and pixels match and the drag can be
            // checked in pixels.
            canvas.ReferenceResolution = new Vector2(640, 360);
            rect = RectTransform.Create(canvas, "Counter", Vector2.Zero, null, new(120, 80), new(160, 60));
            rect.SceneObject.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f);
            var counter = rect.SceneObject.AddComponent<FrameCounter>();
            rect.SceneObject.AddComponent<CounterMovement>()._counter = counter;
        });
        Process? drag = null;
        Vector2 start = default;
        using (var host = new WindowHost(runtime, new WindowOptions { Width = 640, Height = 360, Frames = 90, Title = title, ScreenshotPath = path }))
        {
            host.Open();
            // At 60 frames a second, the 80 frames left after frame 10 last about 1.3 s, enough
            // for the 0.55 s of sleeps in the drag. Fewer frames or a higher rate could close the
            // window mid-drag.
            runtime.Time.TargetFrameRate = 60;
            runtime.Scenes.LoadScene("counter");
            int frame = 0;
            host.FramePresented += () =>
            {
                // Acts once, on the tenth frame, when the counter has been laid out and the window
                // is up.
                if (++frame != 10) return;
                start = rect.ScreenRect.Center;
                int x = (int)start.X + 30, y = runtime.Screen.Height - (int)start.Y;
                // Press on the counter 30 px right of its centre, then move in steps while frames run.
                drag = Process.Start(new ProcessStartInfo("xdotool",
                    $"search --sync --name {title} windowraise %1 mousemove --window %1 {x} {y} sleep 0.1 mousedown 1 sleep 0.15 " +
                    $"mousemove --window %1 {x + 100} {y - 50} sleep 0.15 mousemove --window %1 {x + 250} {y - 120} sleep 0.15 mouseup 1")
                { RedirectStandardError = true });
            };
            host.Run();
        }
        Assert.NotNull(drag);
        Assert.True(drag!.WaitForExit(10_000) && drag.ExitCode == 0, "xdotool failed: " + drag.StandardError.ReadToEnd());
        var moved = rect.ScreenRect.Center;
        // The centre moves by the pointer's own path, 250 right and 120 up, and does not jump to
        // the pointer, which holds it 30 px off centre.
        Assert.Equal(start + new Vector2(250, 120), moved);
        var png = PngImage.Load(path);
        int height = runtime.Screen.Height;
        Assert.True(png.MeanLuma((int)moved.X - 20, height - (int)moved.Y - 10, 40, 20) > 200, "the counter is not drawn where it was dragged");
        // The 250 px move exceeds the counter's 160 px width, so its old centre must be uncovered.
        Assert.True(png.MeanLuma((int)start.X - 20, height - (int)start.Y - 10, 40, 20) < 30, "the counter is still drawn where it was");
    }
}

using System.Numerics;
using Raylib = Raylib_cs.Raylib;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Bench;

/// <summary>
/// Windowed frame costs at 1280×720 (needs a display; run under xvfb-run on a server):
/// a bare clear, the fill floor (one full-screen quad through the lighting shader with the
/// room's lights) and the lit test room with 300 boxes, 8 lights and the post pass.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    public string Name => "render";

    public void Run()
    {
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        TestRoom? room = null;
        runtime.Scenes.Register("room", scene => room = TestRoom.Build(scene, new TestRoomOptions { BoxCount = 300, LightCount = 8 }));
        // The UI panel joins the scene frame here once the UI facility lands (a canvas with a
        // text panel added to the room after it is built).
        using var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720 });
        host.Open();
        Raylib.SetTargetFPS(0);
        runtime.Scenes.LoadScene("room");
        double clock = 0;
        void Frame()
        {
            clock += 1.0 / 60.0;
            Raylib.BeginDrawing();
            runtime.Step(1f / 60f, clock);
            Raylib.EndDrawing();
        }

        var bare = Measure.Run(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib.EndDrawing();
        }, warmup: 30, samples: 300);

        var exp0 = Environment.GetEnvironmentVariable("RITUAL_EXP") ?? "";
        if (exp0.Contains("nopost")) room!.Camera.GetComponent<ScreenPass>()!.Enabled = false;
        if (exp0.Contains("noparticles")) foreach (var p in runtime.FindAll<ParticleSystem>()) p.Enabled = false;
        if (exp0.Contains("nolit")) foreach (var l in runtime.FindAll<Light>()) l.Enabled = false;
        var scene = Measure.Run(Frame, warmup: 60, samples: 400);
        runtime.Rendering.RenderScale = 0.75f;
        var scaled = Measure.Run(Frame, warmup: 30, samples: 300);
        runtime.Rendering.RenderScale = 1f;
        int sceneDraws = runtime.Rendering.DrawCalls;
        int sceneLights = runtime.Rendering.LightsPerDrawTotal;

        // The fill floor: only a quad covering the view, lit by the same lights, no post pass.
        // It stands mid-room, where every one of the room's lights reaches it.
        var camera = room!.Camera;
        var floorMaterial = FindFloorMaterial(runtime);
        foreach (var r in runtime.FindAll<MeshRenderer>()) r.Enabled = false;
        foreach (var p in runtime.FindAll<ParticleSystem>()) p.Enabled = false;
        if (camera.GetComponent<ScreenPass>() is { } pass) pass.Enabled = false;
        var quad = runtime.CreateObject("Fill quad", camera.Transform);
        const float distance = 6f;
        float halfHeight = distance * MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad / 2f) * 1.05f;
        quad.Transform.LocalPosition = new Vector3(0, 0, distance);
        quad.Transform.LocalScale = new Vector3(halfHeight * 2f * camera.Aspect, halfHeight * 2f, 1f);
        var fill = quad.AddComponent<MeshRenderer>();
        fill.Mesh = Meshes.Quad();
        fill.SharedMaterial = floorMaterial;
        var exp = Environment.GetEnvironmentVariable("RITUAL_EXP") ?? "";
        if (exp.Contains("nospec")) floorMaterial.DisableKeyword("_SPECULAR");
        if (exp.Contains("bilinear")) floorMaterial.MainTexture!.FilterMode = FilterMode.Bilinear;
        if (exp.Contains("notex")) floorMaterial.MainTexture = null;
        if (exp.Contains("nolights")) foreach (var l in runtime.FindAll<Light>()) l.Enabled = false;
        var floor = Measure.Run(Frame, warmup: 60, samples: 400);

        Measure.Print("bare_frame_us_median", bare.MedianUs);
        Measure.Print("fill_floor_us_median", floor.MedianUs);
        Measure.Print("scene_frame_us_median", scene.MedianUs);
        Measure.Print("scene_frame_us_p99", scene.P99Us);
        Measure.Print("scene_frame_us_median_at_render_scale_0_75", scaled.MedianUs);
        Measure.Print("scene_draw_calls", sceneDraws);
        Measure.Print("scene_lights_per_draw_mean", (double)sceneLights / Math.Max(1, sceneDraws));
        Measure.Print("ratio", scene.MedianUs / floor.MedianUs);
        Measure.Print("alloc_bytes_per_frame", scene.AllocBytesPerCall);
    }

    private static Material FindFloorMaterial(Runtime runtime)
    {
        foreach (var r in runtime.FindAll<MeshRenderer>())
            if (r.Enabled && r.SharedMaterial is { Name: "floor" } m) return m;
        throw new InvalidOperationException("the test room has no floor material");
    }
}

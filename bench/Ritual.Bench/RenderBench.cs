using System.Diagnostics;
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;
using Raylib = Raylib_cs.Raylib;

namespace Ritual.Bench;

/// <summary>
/// Windowed frame costs at 1280×720 (needs a display; run under xvfb-run on a server):
/// a bare clear, the fill floor (one full-screen quad through the lighting shader with the
/// room's lights) and the lit test room with 300 boxes, 8 lights, the game's post-processing
/// pass and a subtitle panel of the interface; the same room without the pass gives the pass's
/// own cost (the camera then draws straight to the screen). The lit modes are measured in
/// alternating blocks so that a busy machine weighs on all alike.
/// </summary>
public sealed class RenderBench : IBenchmark
{
    private const int Blocks = 12, FramesPerBlock = 40, SettleFrames = 3;

    public string Name => "render";

    private enum Mode { Scene, FillFloor, SceneScaled, SceneWithoutPass }
    private const int Modes = 4;

    public void Run()
    {
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        TestRoom? room = null;
        Canvas? hud = null;
        runtime.Scenes.Register("room", scene =>
        {
            room = TestRoom.Build(scene, new TestRoomOptions { BoxCount = 300, LightCount = 8, PostPass = false });
            room.Camera.SceneObject.AddComponent<PostProcessingKelm>();
            hud = AddPanel(runtime);
        });
        using var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720 });
        host.Open();
        Raylib.SetTargetFPS(0);
        runtime.Scenes.LoadScene("room");
        var frames = new WindowFrames(runtime);

        var bare = WindowFrames.BareFrame();

        var sceneParts = new List<Component>();
        sceneParts.AddRange(runtime.FindAll<MeshRenderer>());
        sceneParts.AddRange(runtime.FindAll<ParticleSystem>());
        sceneParts.Add(hud!);
        var pass = room!.Camera.GetComponent<PostProcessingKelm>()!;
        // Mid-room, where every one of the room's lights reaches it.
        var fill = WindowFrames.AddFillQuad(runtime, room.Camera, WindowFrames.FindMaterial(runtime, "floor", enabledOnly: true), 6f, room.Camera.Aspect);

        void Set(Mode mode)
        {
            bool scene = mode != Mode.FillFloor;
            foreach (var c in sceneParts) c.Enabled = scene && (c is not MeshRenderer r || IsCombinedOrLive(r));
            pass.Enabled = scene && mode != Mode.SceneWithoutPass;
            fill.Enabled = !scene;
            runtime.Rendering.RenderScale = mode == Mode.SceneScaled ? 0.75f : 1f;
        }

        var samples = new List<double>[Modes];
        // Sized up front: the samples' own growth must not count as the frame's allocation.
        for (int m = 0; m < Modes; m++) samples[m] = new List<double>(Blocks * FramesPerBlock);
        long sceneAlloc = 0;
        int sceneFrames = 0, sceneDraws = 0, sceneLights = 0;
        for (int m = 0; m < Modes; m++) { Set((Mode)m); for (int i = 0; i < 40; i++) frames.Frame(); }
        for (int block = 0; block < Blocks * Modes; block++)
        {
            var mode = (Mode)(block % Modes);
            Set(mode);
            for (int i = 0; i < SettleFrames; i++) frames.Frame();
            GC.Collect();
            long alloc = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                frames.Frame();
                samples[(int)mode].Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
            if (mode == Mode.Scene)
            {
                sceneAlloc += GC.GetAllocatedBytesForCurrentThread() - alloc;
                sceneFrames += FramesPerBlock;
                sceneDraws = runtime.Rendering.DrawCalls;
                sceneLights = runtime.Rendering.LightsPerDrawTotal;
            }
        }

        double scene = Measure.Median(samples[(int)Mode.Scene]), floor = Measure.Median(samples[(int)Mode.FillFloor]);
        Measure.Print("bare_frame_us_median", bare.MedianUs);
        Measure.Print("fill_floor_us_median", floor);
        Measure.Print("scene_frame_us_median", scene);
        Measure.Print("scene_frame_us_p99", Measure.Percentile(samples[(int)Mode.Scene], 0.99));
        Measure.Print("scene_frame_us_median_at_render_scale_0_75", Measure.Median(samples[(int)Mode.SceneScaled]));
        // The pass: the camera's image into an intermediate target, then one quad through the shader.
        Measure.Print("post_pass_us_median", scene - Measure.Median(samples[(int)Mode.SceneWithoutPass]));
        Measure.Print("scene_draw_calls", sceneDraws);
        Measure.Print("scene_lights_per_draw_mean", (double)sceneLights / Math.Max(1, sceneDraws));
        Measure.Print("ratio", scene / floor);
        Measure.Print("alloc_bytes_per_frame", (double)sceneAlloc / sceneFrames);
    }

    // The room's originals were switched off when they were merged; only the merged and the
    // separate (bulb, candles, brazier) renderers belong to the scene frame.
    private static bool IsCombinedOrLive(MeshRenderer r) => r.Name.StartsWith("Combined", StringComparison.Ordinal) ||
                                                            r.Name is "Bulb" or "Brazier" || r.Name.StartsWith("Candle", StringComparison.Ordinal);

    /// <summary>The scene frame's interface: a subtitle panel with a Russian and a Japanese line.</summary>
    private static Canvas AddPanel(Runtime runtime)
    {
        var canvas = Canvas.Create(runtime, "HUD");
        var panel = RectTransform.Create(canvas, "panel", anchorMin: new Vector2(0.5f, 0), anchorMax: new Vector2(0.5f, 0),
            anchoredPosition: new Vector2(0, 110), sizeDelta: new Vector2(760, 130));
        var image = panel.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.06f, 0.05f, 0.07f, 0.85f);
        image.CornerRadius = 14;
        string[] lines = ["Заперто. Нужен ключ.", "鍵がかかってる。鍵を探さないと。"];
        for (int i = 0; i < lines.Length; i++)
        {
            var rect = RectTransform.Create(panel, "line" + i, anchoredPosition: new Vector2(0, 28 - i * 56), sizeDelta: new Vector2(720, 48));
            var label = rect.SceneObject.AddComponent<Label>();
            label.Text = lines[i];
            label.FontSize = 30;
            label.Alignment = TextAlign.MiddleCenter;
        }
        return canvas;
    }
}

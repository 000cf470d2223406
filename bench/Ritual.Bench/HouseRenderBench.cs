using System.Diagnostics;
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;
using Ritual.Game;
using Ritual.Game.Content.House;
using Ritual.Game.Content.Sample;
using Raylib = Raylib_cs.Raylib;

namespace Ritual.Bench;

/// <summary>
/// Windowed frames of the game's house at 1280×720 (needs a display): the main menu's view of
/// the living room with its interface, and play from a few fixed eyes (the fire, the hall, the
/// basement, the upper hall) with the player's interface, against the fill floor (one full-screen
/// quad through the lighting shader with the nearest lights). Every mode is measured in
/// alternating blocks so that a busy machine weighs on all alike. With HOUSE_SHOTS set to a
/// folder, one picture of each view is written there.
/// </summary>
public sealed class HouseRenderBench : IBenchmark
{
    private const int Blocks = 8, FramesPerBlock = 30, SettleFrames = 3;

    public string Name => "house";

    private readonly record struct View(string Name, Vector3 Position, float Yaw, float Pitch);

    // Eye height in play is about 1.6 m above the floor.
    private static readonly View[] PlayViews =
    [
        new("living_fire", new Vector3(-2.4f, 1.6f, 3.2f), -90f, 6f),
        new("hall", new Vector3(0.6f, 1.6f, -2.5f), 95f, 6f),
        new("basement", new Vector3(4.4f, SampleHouse.Basement + 1.6f, -3.05f), 180f, 10f),
        new("upper_hall", new Vector3(0f, SampleHouse.Upstairs + 1.6f, -4.5f), 0f, 4f),
    ];

    public void Run()
    {
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        GameScenes.Register(runtime.Scenes);
        using var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720 });
        host.Open();
        Raylib.SetTargetFPS(0);
        runtime.Scenes.LoadScene(SampleScene.Name);
        var frames = new WindowFrames(runtime);
        frames.Frame();

        var menuCamera = runtime.Find("MenuCamera")!.GetComponent<Camera>()!;
        var playerCamera = runtime.Find("PlayerCamera")!.GetComponent<Camera>()!;
        var menuCanvas = runtime.Find("MenuCanvas")!.GetComponent<Canvas>()!;
        var controls = runtime.Find("PlayerControls")!.GetComponent<Canvas>()!;
        var fill = WindowFrames.AddFillQuad(runtime, playerCamera, WindowFrames.FindMaterial(runtime, "Plaster", enabledOnly: false), 2f, 1280f / 720f);
        var renderers = new List<MeshRenderer>();
        var particles = new List<ParticleSystem>();
        foreach (var r in runtime.FindAll<MeshRenderer>()) if (r.Enabled && r != fill) renderers.Add(r);
        particles.AddRange(runtime.FindAll<ParticleSystem>());
        var textures = new HashSet<Texture2D>();
        foreach (var r in renderers) if (r.SharedMaterial?.MainTexture is Texture2D t) textures.Add(t);

        var lightList = new List<Light>(runtime.FindAll<Light>());
        var modeList = new List<Mode> { new("menu", -1) };
        for (int v = 0; v < PlayViews.Length; v++) modeList.Add(new("play_" + PlayViews[v].Name, v));
        // Where the menu's frame goes: the same view without one part at a time.
        modeList.Add(new("menu_no_particles", -1, Particles: false));
        modeList.Add(new("menu_no_ui", -1, Ui: false));
        modeList.Add(new("menu_no_prepass", -1, Prepass: false));
        modeList.Add(new("menu_no_point_lights", -1, PointLights: false));
        modeList.Add(new("menu_trilinear", -1, Filter: FilterMode.Trilinear));
        modeList.Add(new("fill_floor", 0, Floor: true));
        var modeArray = modeList.ToArray();
        int modes = modeArray.Length;
        int fillMode = modes - 1;
        void Set(int index)
        {
            var mode = modeArray[index];
            bool menu = mode.View < 0;
            menuCamera.Enabled = menu;
            playerCamera.Enabled = !menu;
            menuCanvas.Enabled = menu && mode.Ui;
            controls.Enabled = !menu && !mode.Floor && mode.Ui;
            foreach (var r in renderers) r.Enabled = !mode.Floor;
            foreach (var p in particles) p.Enabled = !mode.Floor && mode.Particles;
            foreach (var l in lightList) l.Enabled = mode.PointLights || l.Type == LightType.Directional;
            fill.Enabled = mode.Floor;
            runtime.Rendering.DepthPrepass = mode.Prepass;
            foreach (var t in textures) t.FilterMode = mode.Filter;
            // The floor is drawn from the fire's eye, where most of the house's lights reach.
            var view = PlayViews[Math.Max(0, mode.View)];
            playerCamera.Transform.Position = view.Position;
            playerCamera.Transform.Rotation = Rotations.FromEuler(view.Pitch, view.Yaw, 0);
        }

        var bare = WindowFrames.BareFrame();

        var samples = new List<double>[modes];
        var draws = new int[modes];
        var lights = new int[modes];
        for (int m = 0; m < modes; m++) samples[m] = new List<double>(Blocks * FramesPerBlock);
        var shots = Environment.GetEnvironmentVariable("HOUSE_SHOTS");
        for (int m = 0; m < modes; m++)
        {
            Set(m);
            for (int i = 0; i < 20; i++) frames.Frame();
            if (!string.IsNullOrEmpty(shots))
            {
                frames.Screenshot(host, Path.Combine(shots, modeArray[m].Name + ".png"));
            }
        }
        long alloc = 0;
        int allocFrames = 0;
        for (int block = 0; block < Blocks * modes; block++)
        {
            int mode = block % modes;
            Set(mode);
            for (int i = 0; i < SettleFrames; i++) frames.Frame();
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                frames.Frame();
                samples[mode].Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
            alloc += GC.GetAllocatedBytesForCurrentThread() - before;
            allocFrames += FramesPerBlock;
            draws[mode] = runtime.Rendering.DrawCalls;
            lights[mode] = runtime.Rendering.LightsPerDrawTotal;
        }

        var play = new List<double>();
        for (int m = 0; m < modes; m++) if (modeArray[m].Name.StartsWith("play_", StringComparison.Ordinal)) play.AddRange(samples[m]);
        double floorUs = Measure.Median(samples[fillMode]);
        Measure.Print("bare_frame_us_median", bare.MedianUs);
        Measure.Print("fill_floor_us_median", floorUs);
        Measure.Print("house_menu_frame_us_median", Measure.Median(samples[0]));
        Measure.Print("house_play_frame_us_median", Measure.Median(play));
        Measure.Print("house_menu_ratio", Measure.Median(samples[0]) / floorUs);
        Measure.Print("house_play_ratio", Measure.Median(play) / floorUs);
        for (int m = 0; m < fillMode; m++)
        {
            string name = modeArray[m].Name;
            Measure.Print($"house_{name}_frame_us_median", Measure.Median(samples[m]));
            Measure.Print($"house_{name}_draw_calls", draws[m]);
            Measure.Print($"house_{name}_lights_per_draw_mean", (double)lights[m] / Math.Max(1, draws[m]));
        }
        Measure.Print("alloc_bytes_per_frame", (double)alloc / allocFrames);
    }

    /// <summary>A view (−1 for the menu's camera, else a play view) and the parts of the frame drawn.</summary>
    private readonly record struct Mode(string Name, int View, bool Particles = true, bool Ui = true, bool Prepass = true,
        bool PointLights = true, bool Floor = false, FilterMode Filter = FilterMode.Bilinear);
}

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
/// Windowed frames of the game's house (needs a display): the main menu's view of the living room
/// with its interface, and play from a few fixed eyes (the fire, the hall, the basement, the
/// upper hall) with the player's interface, against the fill floor (one full-screen quad through
/// the lighting shader with the nearest lights) and an unlit full-screen textured quad. At
/// 1280×720 first at full scale, with views that leave out one part of the menu's frame at a
/// time, then at the game's default render scale, and again at 1920×1080. Every mode of a pass is
/// measured in alternating blocks so that a busy machine weighs on all alike. Then each lamp is
/// checked for lighting its own room's floor (a fixed lamp baked alone; a flickering one switched
/// off and on under the eye of a camera looking down at the floor). With HOUSE_SHOTS set to a folder, one picture of each view
/// of the first pass is written there.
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

    // Pictures for the documentation, at the game's default scale and brightness.
    private static readonly View[] ShotViews =
    [
        new("stair-hall", new Vector3(5.6f, 1.6f, -1.9f), -155f, 4f),
        new("first-floor-landing", new Vector3(6.2f, SampleHouse.Upstairs + 1.6f, -0.6f), -135f, 12f),
        new("boiler-room", new Vector3(-2.0f, SampleHouse.Basement + 1.6f, -3.0f), -90f, 10f),
        new("basement-stair", new Vector3(6.6f, SampleHouse.Basement + 1.6f, -2.4f), -20f, -18f),
        new("bedroom-wardrobe", new Vector3(3.2f, 1.6f, 3.6f), 115f, 8f),
        new("study", new Vector3(2.1f, SampleHouse.Upstairs + 1.6f, 0.6f), 40f, 14f),
    ];

    /// <summary>A view (−1 for the menu's camera, else a play view) and the parts of the frame drawn.</summary>
    private readonly record struct Mode(string Name, int View, bool Particles = true, bool Ui = true, bool Prepass = true,
        bool PointLights = true, MeshRenderer? Quad = null, FilterMode Filter = FilterMode.Bilinear);

    private sealed record Scene(Runtime Runtime, WindowHost Host, WindowFrames Frames, Camera Menu, Camera Player, Canvas MenuCanvas,
        Canvas Controls, List<MeshRenderer> Renderers, List<ParticleSystem> Particles, List<Light> Lights, HashSet<Texture2D> Textures);

    public void Run()
    {
        // The bake on its own (not from the cache), of a house of its own.
        var plan = SampleHouse.Create();
        var house = HouseGeometry.Build(plan);
        var bakeClock = Stopwatch.StartNew();
        var baked = house.Lightmaps();
        Measure.Print("lightmap_bake_ms", bakeClock.Elapsed.TotalMilliseconds);
        long texels = 0;
        foreach (var atlas in baked.Atlases) texels += (long)atlas.Width * atlas.Height;
        Measure.Print("lightmap_texels", texels);

        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        // A player who has set the brightness once: the first launch's calibration would cover the house.
        runtime.Settings.SetFloat(BrightnessCalibration.Calibrated.Key, 1f);
        GameScenes.Register(runtime.Scenes);
        using var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720 });
        host.Open();
        Raylib.SetTargetFPS(0);
        var boot = Stopwatch.StartNew();
        runtime.Scenes.LoadScene(SampleScene.Name);
        var frames = new WindowFrames(runtime);
        frames.Frame();
        Measure.Print("scene_load_and_first_frame_ms", boot.Elapsed.TotalMilliseconds);

        var menuCamera = runtime.Find("MenuCamera")!.GetComponent<Camera>()!;
        var playerCamera = runtime.Find("PlayerCamera")!.GetComponent<Camera>()!;
        var renderers = new List<MeshRenderer>();
        foreach (var r in runtime.FindAll<MeshRenderer>()) if (r.Enabled) renderers.Add(r);
        var textures = new HashSet<Texture2D>();
        foreach (var r in renderers) if (r.SharedMaterial?.MainTexture is Texture2D t) textures.Add(t);
        var s = new Scene(runtime, host, frames, menuCamera, playerCamera, runtime.Find("MenuCanvas")!.GetComponent<Canvas>()!,
            runtime.Find("PlayerControls")!.GetComponent<Canvas>()!, renderers, new List<ParticleSystem>(runtime.FindAll<ParticleSystem>()),
            new List<Light>(runtime.FindAll<Light>()), textures);

        var plaster = WindowFrames.FindMaterial(runtime, "Plaster", enabledOnly: false);
        var fill = WindowFrames.AddFillQuad(runtime, playerCamera, plaster, 2f, 1280f / 720f);
        var unlitMaterial = new Material(runtime.Rendering.FindShader("Ritual/Unlit")!)
            { Name = "unlit quad", MainTexture = plaster.MainTexture, MainTextureScale = plaster.MainTextureScale };
        var unlit = WindowFrames.AddFillQuad(runtime, playerCamera, unlitMaterial, 2f, 1280f / 720f);

        var full = new List<Mode> { new("menu", -1) };
        for (int v = 0; v < PlayViews.Length; v++) full.Add(new("play_" + PlayViews[v].Name, v));
        // Where the menu's frame goes: the same view without one part at a time.
        full.Add(new("menu_no_particles", -1, Particles: false));
        full.Add(new("menu_no_ui", -1, Ui: false));
        full.Add(new("menu_no_prepass", -1, Prepass: false));
        full.Add(new("menu_no_point_lights", -1, PointLights: false));
        full.Add(new("menu_trilinear", -1, Filter: FilterMode.Trilinear));
        // The floors are drawn from the fire's eye, where most of the house's lights reach.
        full.Add(new("fill_floor", 0, Quad: fill));
        full.Add(new("unlit_quad", 0, Quad: unlit));
        var play = new List<Mode>();
        for (int v = 0; v < PlayViews.Length; v++) play.Add(new("play_" + PlayViews[v].Name, v));
        play.Add(new("fill_floor", 0, Quad: fill));
        play.Add(new("unlit_quad", 0, Quad: unlit));

        var bare = WindowFrames.BareFrame();
        Measure.Print("bare_frame_us_median", bare.MedianUs);
        var samples = Pass(s, full, 1f, Environment.GetEnvironmentVariable("HOUSE_SHOTS"), out long alloc, out int allocFrames);
        var playSamples = new List<double>();
        for (int m = 0; m < full.Count; m++) if (full[m].Name.StartsWith("play_", StringComparison.Ordinal)) playSamples.AddRange(samples[m].Times);
        double floorUs = Measure.Median(samples[^2].Times), unlitUs = Measure.Median(samples[^1].Times);
        Measure.Print("fill_floor_us_median", floorUs);
        Measure.Print("unlit_quad_us_median", unlitUs);
        Measure.Print("house_menu_frame_us_median", Measure.Median(samples[0].Times));
        Measure.Print("house_play_frame_us_median", Measure.Median(playSamples));
        Measure.Print("house_menu_ratio", Measure.Median(samples[0].Times) / floorUs);
        Measure.Print("house_play_ratio", Measure.Median(playSamples) / floorUs);
        Measure.Print("play_ratio_to_unlit", Measure.Median(playSamples) / unlitUs);
        Report("house_", full, samples, skipLast: 2);
        Measure.Print("alloc_bytes_per_frame", (double)alloc / allocFrames);

        // The game's own scale: software GL draws 3D at 0.75 of the screen.
        float scale = GraphicsDevice.IsSoftwareRenderer(GraphicsDevice.RendererName()) ? 0.75f : 1f;
        Measure.Print("default_render_scale", scale);
        ReportPass("house_default_scale_", s, play, scale);
        Raylib.SetWindowSize(1920, 1080);
        for (int i = 0; i < 10; i++) frames.Frame();
        Measure.Print("window_1080p_size", Raylib.GetRenderWidth() * 10000 + Raylib.GetRenderHeight());
        Measure.Print("bare_frame_1080p_us_median", WindowFrames.BareFrame().MedianUs);
        ReportPass("house_1080p_", s, play, scale);
        Raylib.SetWindowSize(1280, 720);
        for (int i = 0; i < 10; i++) frames.Frame();

        var shots = Environment.GetEnvironmentVariable("HOUSE_SHOTS");
        if (!string.IsNullOrEmpty(shots)) Pictures(s, shots, scale);
        RoomBrightness(s, plan, scale, shots);
        runtime.Rendering.RenderScale = 1f;
        var (reaching, lamps) = LampsLightingTheirRooms(s, plan, house, shots);
        Console.WriteLine($"lights_reaching_own_room: {reaching}/{lamps}");
    }

    private static void Pictures(Scene s, string folder, float scale)
    {
        s.Runtime.Rendering.RenderScale = scale;
        Set(s, new Mode("pictures", 0));
        foreach (var view in ShotViews)
        {
            s.Player.Transform.Position = view.Position;
            s.Player.Transform.Rotation = Rotations.FromEuler(view.Pitch, view.Yaw, 0);
            for (int i = 0; i < 20; i++) s.Frames.Frame();
            s.Frames.Screenshot(s.Host, Path.Combine(folder, view.Name + ".png"));
        }
    }

    // Every room across its middle towards its lamps, at the default scale and brightness, by its
    // mean luma (0–255): a room near black at the brightness a new player gets reads as a fault.
    private static void RoomBrightness(Scene s, HousePlan plan, float scale, string? shots)
    {
        s.Runtime.Rendering.RenderScale = scale;
        Set(s, new Mode("rooms", 0, Ui: false));
        double darkest = double.MaxValue;
        foreach (var room in plan.Rooms)
        {
            var (eye, yaw) = RoomView(plan, room);
            s.Player.Transform.Position = eye;
            s.Player.Transform.Rotation = Rotations.FromEuler(8f, yaw, 0);
            for (int i = 0; i < 10; i++) s.Frames.Frame();
            double luma = MeanLuma(s.Frames);
            darkest = Math.Min(darkest, luma);
            Measure.Print($"room_{room.Name}_luma", luma);
            if (!string.IsNullOrEmpty(shots)) s.Frames.Screenshot(s.Host, Path.Combine(shots, "room_" + room.Name + ".png"));
        }
        Measure.Print("darkest_room_luma", darkest);
    }

    /// <summary>An eye at head height a third of the way from the room's middle to its wall
    /// away from its own lamps, looking back across the middle towards them (a room without a
    /// lamp of its own is looked across from its south side).</summary>
    private static (Vector3 Eye, float Yaw) RoomView(HousePlan plan, Room room)
    {
        var b = room.Bounds;
        var own = plan.Lights.Where(l => l.Kind != LightKind.Moonlight && plan.RoomAt(room.Storey, l.Position.X, l.Position.Z) == room).ToList();
        var towards = Vector2.UnitY;
        if (own.Count > 0)
        {
            var lamp = new Vector2(own.Average(l => l.Position.X), own.Average(l => l.Position.Z));
            if (Vector2.Distance(lamp, b.Center) > 0.1f) towards = Vector2.Normalize(lamp - b.Center);
        }
        var at = b.Center - towards * new Vector2(b.Width, b.Depth) / 3f;
        float yaw = MathF.Atan2(towards.X, towards.Y) * 180f / MathF.PI;
        return (new Vector3(at.X, plan.LevelOf(room.Storey) + 1.6f, at.Y), yaw);
    }

    private readonly record struct Samples(List<double> Times, int Draws, int Lights, int Triangles);

    private static void ReportPass(string prefix, Scene s, List<Mode> modes, float scale)
    {
        var samples = Pass(s, modes, scale, null, out _, out _);
        var play = new List<double>();
        for (int m = 0; m < modes.Count; m++) if (modes[m].Quad is null) play.AddRange(samples[m].Times);
        Measure.Print(prefix + "fill_floor_us_median", Measure.Median(samples[^2].Times));
        Measure.Print(prefix + "unlit_quad_us_median", Measure.Median(samples[^1].Times));
        Measure.Print(prefix + "play_frame_us_median", Measure.Median(play));
        Measure.Print(prefix + "play_ratio_to_unlit", Measure.Median(play) / Measure.Median(samples[^1].Times));
        Report(prefix, modes, samples, skipLast: 2);
    }

    private static void Report(string prefix, List<Mode> modes, Samples[] samples, int skipLast)
    {
        for (int m = 0; m < modes.Count - skipLast; m++)
        {
            string name = prefix + modes[m].Name;
            Measure.Print($"{name}_frame_us_median", Measure.Median(samples[m].Times));
            Measure.Print($"{name}_frame_us_p99", Measure.Percentile(samples[m].Times, 0.99));
            Measure.Print($"{name}_draw_calls", samples[m].Draws);
            Measure.Print($"{name}_lights_per_draw_mean", (double)samples[m].Lights / Math.Max(1, samples[m].Draws));
            Measure.Print($"{name}_triangles", samples[m].Triangles);
        }
    }

    private static void Set(Scene s, Mode mode)
    {
        bool menu = mode.View < 0;
        bool quad = mode.Quad is not null;
        s.Menu.Enabled = menu;
        s.Player.Enabled = !menu;
        s.MenuCanvas.Enabled = menu && mode.Ui;
        s.Controls.Enabled = !menu && !quad && mode.Ui;
        foreach (var r in s.Renderers) r.Enabled = !quad;
        foreach (var p in s.Particles) p.Enabled = !quad && mode.Particles;
        foreach (var l in s.Lights) l.Enabled = mode.PointLights || l.Type == LightType.Directional;
        foreach (var r in s.Runtime.FindAll<MeshRenderer>()) if (r.Name == "Fill quad") r.Enabled = r == mode.Quad;
        s.Runtime.Rendering.DepthPrepass = mode.Prepass;
        foreach (var t in s.Textures) t.FilterMode = mode.Filter;
        var view = PlayViews[Math.Max(0, mode.View)];
        s.Player.Transform.Position = view.Position;
        s.Player.Transform.Rotation = Rotations.FromEuler(view.Pitch, view.Yaw, 0);
    }

    private static Samples[] Pass(Scene s, List<Mode> modes, float scale, string? shots, out long alloc, out int allocFrames)
    {
        s.Runtime.Rendering.RenderScale = scale;
        int count = modes.Count;
        var times = new List<double>[count];
        var draws = new int[count];
        var lights = new int[count];
        var triangles = new int[count];
        for (int m = 0; m < count; m++) times[m] = new List<double>(Blocks * FramesPerBlock);
        for (int m = 0; m < count; m++)
        {
            Set(s, modes[m]);
            for (int i = 0; i < 20; i++) s.Frames.Frame();
            if (!string.IsNullOrEmpty(shots)) s.Frames.Screenshot(s.Host, Path.Combine(shots, modes[m].Name + ".png"));
        }
        alloc = 0;
        allocFrames = 0;
        for (int block = 0; block < Blocks * count; block++)
        {
            int mode = block % count;
            Set(s, modes[mode]);
            for (int i = 0; i < SettleFrames; i++) s.Frames.Frame();
            GC.Collect();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < FramesPerBlock; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                s.Frames.Frame();
                times[mode].Add(Stopwatch.GetElapsedTime(t0).TotalMicroseconds);
            }
            alloc += GC.GetAllocatedBytesForCurrentThread() - before;
            allocFrames += FramesPerBlock;
            draws[mode] = s.Runtime.Rendering.DrawCalls;
            lights[mode] = s.Runtime.Rendering.LightsPerDrawTotal;
            triangles[mode] = s.Runtime.Rendering.TrianglesDrawn;
        }
        var result = new Samples[count];
        for (int m = 0; m < count; m++) result[m] = new Samples(times[m], draws[m], lights[m], triangles[m]);
        return result;
    }

    // Every lamp (not the moon): a fixed one baked alone must give its room's floor some light; a
    // flickering one, with every other light burning steadily, must make the frame of a camera
    // looking down at its room's floor brighter when it is on than when it is off.
    private static (int Reaching, int Lamps) LampsLightingTheirRooms(Scene s, HousePlan plan, HouseGeometry house, string? shots)
    {
        Set(s, new Mode("lamps", 0, Particles: false, Ui: false));
        foreach (var f in s.Runtime.FindAll<LightFlicker>()) f.Enabled = false;
        foreach (var l in s.Lights) if (l.GetComponent<LightFlicker>() is { } flicker) l.Intensity = flicker.BaseIntensity;
        var fixedLights = HouseLightmaps.Lights(plan);
        int reaching = 0, lamps = 0;
        foreach (var spot in plan.Lights)
        {
            if (spot.Kind == LightKind.Moonlight) continue;
            lamps++;
            int storey = 0;
            for (int i = 0; i < plan.Levels.Length; i++) if (spot.Position.Y >= plan.Levels[i]) storey = i;
            int cell = plan.Rooms.IndexOf(plan.RoomAt(storey, spot.Position.X, spot.Position.Z)!);
            if (spot.IsFixed)
            {
                float floor = HouseLightmaps.FloorLight(plan, house, cell, fixedLights.First(l => !l.Directional && l.Position == spot.Position));
                if (floor > 0.01f) reaching++;
                else Console.WriteLine($"# {spot.Name} baked alone gives its room's floor {floor:0.000}");
                continue;
            }
            var lamp = s.Lights.First(l => l.Name == spot.Name);
            var (eye, pitch, yaw) = LampView(plan, spot.Position);
            s.Player.Transform.Position = eye;
            s.Player.Transform.Rotation = Rotations.FromEuler(pitch, yaw, 0);
            lamp.Enabled = false;
            double off = MeanLuma(s.Frames);
            lamp.Enabled = true;
            double on = MeanLuma(s.Frames);
            if (!string.IsNullOrEmpty(shots)) s.Frames.Screenshot(s.Host, Path.Combine(shots, "lamp_" + lamp.Name + ".png"));
            if (on > off + 0.5) reaching++;
            else Console.WriteLine($"# {lamp.Name} does not light its room's floor ({off:0.0} off, {on:0.0} on)");
        }
        foreach (var f in s.Runtime.FindAll<LightFlicker>()) f.Enabled = true;
        return (reaching, lamps);
    }

    /// <summary>An eye 1.5 m over the floor of a lamp's room, a metre in from the lamp towards the
    /// room's middle, looking down at the floor there.</summary>
    public static (Vector3 Eye, float Pitch, float Yaw) LampView(HousePlan plan, Vector3 lamp)
    {
        int storey = 0;
        for (int i = 0; i < plan.Levels.Length; i++) if (lamp.Y >= plan.Levels[i]) storey = i;
        var room = plan.RoomAt(storey, lamp.X, lamp.Z) ?? throw new InvalidOperationException($"the lamp at {lamp} stands in no room");
        var toMiddle = room.Bounds.Center - new Vector2(lamp.X, lamp.Z);
        var at = new Vector2(lamp.X, lamp.Z) + (toMiddle.Length() > 1e-3f ? Vector2.Normalize(toMiddle) * MathF.Min(1f, toMiddle.Length()) : Vector2.Zero);
        return (new Vector3(at.X, plan.LevelOf(storey) + 1.5f, at.Y), 80f, 0f);
    }

    private static unsafe double MeanLuma(WindowFrames frames)
    {
        for (int i = 0; i < 3; i++) frames.Frame();
        Raylib.BeginDrawing();
        frames.Step();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            var colors = Raylib.LoadImageColors(image);
            int n = image.Width * image.Height;
            double sum = 0;
            for (int i = 0; i < n; i++) sum += 0.2126 * colors[i].R + 0.7152 * colors[i].G + 0.0722 * colors[i].B;
            Raylib.UnloadImageColors(colors);
            return sum / n;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}

using System.Diagnostics;
using System.Globalization;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering.Lightmaps;
using Ritual.Game;

namespace Ritual.Bench;

/// <summary>
/// Start-up as a player waits for it: the real executable (<c>--boot-times</c>) from process start
/// to the first drawn loading-screen frame and to "SampleScene" loaded behind it, before the
/// loading screen's shrink and fade, and to the menu in hand after them. A first start with an
/// empty cache folder (with the build's lightmaps and without), then the median of later ones;
/// then one run with <c>--ads=none</c>, where the main scene waits for the advert gate's fallback
/// (reachable network, no fill). Without a display the headless path is timed in this process
/// instead (process start not included; the loading screen's real-time waits then pass at the
/// stepped clock).
/// </summary>
public sealed class BootBench : IBenchmark
{
    private const int WarmRuns = 5;

    public string Name => "boot";

    public void Run()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                       !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Console.WriteLine(display ? "mode: windowed, the executable from process start" : "mode: headless in this process (no display)");
        // Later starts share one cache folder, as a player's do.
        var cache = Directory.CreateTempSubdirectory("ritual-boot-bench-cache-").FullName;
        Func<(double Loading, double Ready, double Menu)> once = display ? () => Executable(cache) : Headless;
        if (display) FirstStarts();
        else
        {
            var cold = once();
            Measure.Print("cold_boot_to_loading_ms", cold.Loading);
            Measure.Print("cold_scene_ready_ms", cold.Ready);
        }
        var loading = new List<double>();
        var ready = new List<double>();
        var menu = new List<double>();
        for (int i = 0; i < WarmRuns; i++)
        {
            var (l, r, m) = once();
            loading.Add(l);
            ready.Add(r);
            menu.Add(m);
        }
        Measure.Print("boot_to_loading_ms", Measure.Median(loading));
        Measure.Print("scene_ready_ms", Measure.Median(ready));
        Measure.Print("menu_usable_ms", Measure.Median(menu));
        Console.WriteLine("budget: boot_to_loading_ms <= 500, scene_ready_ms <= 1000 (warm, and cold with the build's lightmaps)");
        if (!display) return;
        var unfilled = Executable(cache, "--ads=none");
        Measure.Print("ads_none_scene_ready_ms", unfilled.Ready);
        Measure.Print("ads_none_menu_usable_ms", unfilled.Menu);
    }

    // A player's first start, with an empty cache folder: with the lightmaps a release build leaves
    // beside the program (baked here as the build bakes them), then without them, as a
    // development build starts, which bakes them itself.
    private static void FirstStarts()
    {
        var shipped = LightmapCache.ShippedDirectory();
        var clock = Stopwatch.StartNew();
        RunGame($"--bake-lightmaps \"{shipped}\"", null);
        Measure.Print("build_lightmap_bake_ms", clock.Elapsed.TotalMilliseconds);
        var cold = Executable(Directory.CreateTempSubdirectory("ritual-boot-bench-cache-").FullName);
        Measure.Print("cold_boot_to_loading_ms", cold.Loading);
        Measure.Print("cold_scene_ready_ms", cold.Ready);
        var aside = shipped + ".aside";
        Directory.Move(shipped, aside);
        try
        {
            var unbaked = Executable(Directory.CreateTempSubdirectory("ritual-boot-bench-cache-").FullName);
            Measure.Print("cold_unbaked_scene_ready_ms", unbaked.Ready);
        }
        finally
        {
            Directory.Move(aside, shipped);
        }
    }

    private static (double Loading, double Ready, double Menu) Executable(string cache, string options = "")
    {
        var output = RunGame($"--boot-times {options}", cache);
        return (Value(output, "boot_to_loading_ms"), Value(output, "scene_ready_ms"), Value(output, "menu_usable_ms"));
    }

    private static string RunGame(string arguments, string? cache)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ritual.dll");
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // A player's first launch: no stored settings.
        start.Environment["XDG_CONFIG_HOME"] = Directory.CreateTempSubdirectory("ritual-boot-bench-").FullName;
        if (cache is not null) start.Environment["XDG_CACHE_HOME"] = cache;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the game exited with {process.ExitCode}: {errors.Result}");
        return output;
    }

    private static double Value(string output, string name)
    {
        foreach (var line in output.Split('\n'))
            if (line.StartsWith(name + ": ", StringComparison.Ordinal))
                return double.Parse(line[(name.Length + 2)..], CultureInfo.InvariantCulture);
        throw new InvalidOperationException($"the game did not print {name}:\n{output}");
    }

    private static (double, double, double) Headless()
    {
        var clock = Stopwatch.StartNew();
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false });
        GameScenes.Register(host.Runtime.Scenes);
        double ready = -1, menu = -1;
        host.Runtime.Scenes.SceneLoaded += s => { if (s.Name == GameManager.MainSceneName) ready = clock.Elapsed.TotalMilliseconds; };
        host.Runtime.Scenes.SceneUnloaded += s => { if (s.BuildIndex == 0) menu = clock.Elapsed.TotalMilliseconds; };
        host.Runtime.Scenes.LoadScene(0);
        host.Step();
        double loading = clock.Elapsed.TotalMilliseconds;
        host.StepUntil(() => menu >= 0, 2000);
        return (loading, ready, menu);
    }
}

using System.Diagnostics;
using System.Globalization;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Game;

namespace Ritual.Bench;

/// <summary>
/// Start-up as a player waits for it: the real executable (<c>--boot-times</c>) from process start
/// to the first drawn loading-screen frame and to "SampleScene" loaded behind it, before the
/// loading screen's shrink and fade, and to the menu in hand after them. One cold run, then the
/// median of warm ones; then one run with <c>--ads=none</c>, where the main scene waits for the
/// advert gate's fallback (reachable network, no fill). Without a display the headless path is
/// timed in this process instead (process start not included; the loading screen's real-time
/// waits then pass at the stepped clock).
/// </summary>
public sealed class BootBench : IBenchmark
{
    private const int WarmRuns = 5;

    public string Name => "boot";

    public void Run()
    {
        bool display = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
                       !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Func<(double Loading, double Ready, double Menu)> once = display ? Executable : Headless;
        Console.WriteLine(display ? "mode: windowed, the executable from process start" : "mode: headless in this process (no display)");
        var cold = once();
        Measure.Print("cold_boot_to_loading_ms", cold.Loading);
        Measure.Print("cold_scene_ready_ms", cold.Ready);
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
        Console.WriteLine("budget: boot_to_loading_ms <= 500, scene_ready_ms <= 1000 (warm)");
        if (!display) return;
        var unfilled = Executable("--ads=none");
        Measure.Print("ads_none_scene_ready_ms", unfilled.Ready);
        Measure.Print("ads_none_menu_usable_ms", unfilled.Menu);
    }

    private static (double Loading, double Ready, double Menu) Executable() => Executable("");

    private static (double Loading, double Ready, double Menu) Executable(string options)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ritual.dll");
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" --boot-times {options}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // A player's first launch: no stored settings.
        start.Environment["XDG_CONFIG_HOME"] = Directory.CreateTempSubdirectory("ritual-boot-bench-").FullName;
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"the game exited with {process.ExitCode}: {errors.Result}");
        return (Value(output, "boot_to_loading_ms"), Value(output, "scene_ready_ms"), Value(output, "menu_usable_ms"));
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

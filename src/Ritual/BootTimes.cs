using System.Diagnostics;
using System.Globalization;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual;

/// <summary>
/// <c>--boot-times</c>: how long a player waits, from the process's start, for the loading screen,
/// for the main scene loaded behind it, and for the menu in hand (the loading screen shrunk and
/// faded, the boot scene gone). Prints the three and ends the run once they are known.
/// </summary>
internal static class BootTimes
{
    public static void Report(Runtime runtime, WindowHost host)
    {
        var started = Process.GetCurrentProcess().StartTime;
        double? loading = null, ready = null, menu = null;
        bool printed = false;
        double Since() => (DateTime.Now - started).TotalMilliseconds;
        void Done()
        {
            if (printed || loading is null || ready is null || menu is null) return;
            printed = true;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"boot_to_loading_ms: {loading:F0}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"scene_ready_ms: {ready:F0}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu_usable_ms: {menu:F0}"));
            host.RequestQuit();
        }
        host.FramePresented += () =>
        {
            loading ??= Since();
            Done();
        };
        runtime.Scenes.SceneLoaded += scene =>
        {
            if (scene.Name != GameManager.MainSceneName) return;
            ready ??= Since();
            Done();
        };
        runtime.Scenes.SceneUnloaded += scene =>
        {
            if (scene.BuildIndex != 0) return;
            menu ??= Since();
            Done();
        };
    }
}

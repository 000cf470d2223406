using System.Runtime.InteropServices;
using Raylib_cs;
using Ritual.Engine.Input;
using Ritual.Engine.Services;

namespace Ritual.Engine.Hosting;

/// <summary>
/// The sizes the monitor the window is on can show, asked of the window library inside the
/// graphics library (which does not pass the question on, so its functions are found by name).
/// Where they cannot be found, the usual sizes that fit the monitor stand in for them.
/// </summary>
internal static unsafe class VideoModes
{
    private static readonly (int Width, int Height)[] UsualSizes =
        [(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440), (3200, 1800), (3840, 2160)];

    [StructLayout(LayoutKind.Sequential)]
    private struct VideoMode
    {
        public int Width, Height, RedBits, GreenBits, BlueBits, RefreshRate;
    }

    /// <summary>Distinct sizes, smallest first, each with the highest refresh rate it is offered at.</summary>
    public static List<Resolution> OfCurrentMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        var found = Asked(monitor) ?? Usual(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), Raylib.GetMonitorRefreshRate(monitor));
        return Distinct(found);
    }

    /// <summary>Keeps one entry per size (the fastest), smallest first; sizes that are not positive are left out.</summary>
    internal static List<Resolution> Distinct(IEnumerable<Resolution> modes) =>
        modes.Where(m => m.Width > 0 && m.Height > 0)
            .GroupBy(m => (m.Width, m.Height))
            .Select(g => g.MaxBy(m => m.RefreshRate))
            .OrderBy(m => m.Width * (long)m.Height).ThenBy(m => m.Width)
            .ToList();

    /// <summary>The usual sizes no larger than the monitor, and the monitor's own.</summary>
    internal static List<Resolution> Usual(int monitorWidth, int monitorHeight, int refreshRate)
    {
        var sizes = UsualSizes.Where(s => s.Width <= monitorWidth && s.Height <= monitorHeight)
            .Select(s => new Resolution(s.Width, s.Height, refreshRate)).ToList();
        sizes.Add(new Resolution(monitorWidth, monitorHeight, refreshRate));
        return sizes;
    }

    private static List<Resolution>? Asked(int monitorIndex)
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, "InitWindow", out var exported)) return null;
        var functions = LoadedLibrarySymbols.Find(exported, "glfwGetMonitors", "glfwGetVideoModes");
        if (functions is null) return null;
        var getMonitors = (delegate* unmanaged<int*, nint*>)functions[0];
        var getModes = (delegate* unmanaged<nint, int*, VideoMode*>)functions[1];
        int monitorCount = 0;
        nint* monitors = getMonitors(&monitorCount);
        if (monitors == null || (uint)monitorIndex >= (uint)monitorCount) return null;
        int modeCount = 0;
        VideoMode* modes = getModes(monitors[monitorIndex], &modeCount);
        if (modes == null || modeCount <= 0) return null;
        var result = new List<Resolution>(modeCount);
        for (int i = 0; i < modeCount; i++) result.Add(new Resolution(modes[i].Width, modes[i].Height, modes[i].RefreshRate));
        return result;
    }
}

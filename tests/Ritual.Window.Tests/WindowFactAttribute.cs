namespace Ritual.Window.Tests;

/// <summary>A test that needs a real display; skipped, with the reason, where there is none.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!Display.Available) Skip = "no display: DISPLAY is not set (run under xvfb-run for the window tests)";
    }
}

public static class Display
{
    public static bool HasXDoTool =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(d => File.Exists(Path.Combine(d, "xdotool")));

    public static bool Available =>
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) ||
        !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}

/// <summary>A window test that drives the window with xdotool; skipped where there is no display or no xdotool.</summary>
public sealed class WindowInputFactAttribute : FactAttribute
{
    public WindowInputFactAttribute()
    {
        if (!Display.Available) Skip = "no display: DISPLAY is not set (run under xvfb-run for the window tests)";
        else if (!Display.HasXDoTool) Skip = "xdotool is not installed: it sends the clicks and keys these tests need";
    }
}

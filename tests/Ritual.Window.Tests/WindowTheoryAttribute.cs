namespace Ritual.Window.Tests;

/// <summary>A table of cases that need a real display; skipped, with the reason, where there is none.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!Display.Available) Skip = "no display: DISPLAY is not set (run under xvfb-run for the window tests)";
    }
}

namespace Ritual.Engine.Hosting;

/// <summary>How the window opens and how long it runs.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Ritual";
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>Quit after this many frames; none runs until the player quits.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG at exactly this path.</summary>
    public string? ScreenshotPath { get; init; }
}

namespace Ritual.Engine.Core;

/// <summary>The size of what the game draws into, in pixels. The window host keeps it current;
/// headless runs use whatever a test sets (1280×720 unless told).</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;

    /// <summary>Whether the window fills the monitor. The game sets it; the window host follows it
    /// each frame and writes back what F11 changed. Headless it is only a value.</summary>
    public bool Fullscreen { get; set; }

    /// <summary>Whether frames wait for the display's refresh; the window host applies a change.</summary>
    public bool VSync { get; set; } = true;

    /// <summary>The size the window is to take when windowed (the window host applies it, at once
    /// or on leaving fullscreen, and clears it); none leaves the window as it is.</summary>
    public (int Width, int Height)? RequestedWindowSize
    {
        get => _requested;
        set => _requested = value is not { } size || size is { Width: > 0, Height: > 0 } ? value
            : throw new ArgumentOutOfRangeException(nameof(value), value, "a window size is positive both ways");
    }

    private (int Width, int Height)? _requested;
}

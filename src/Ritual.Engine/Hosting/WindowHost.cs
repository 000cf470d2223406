using System.Diagnostics;
using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.Hosting;

/// <summary>
/// Runs a runtime in a Raylib window: real clock, real input, drawing and sound. The frame loop
/// is the runtime's own, as on the headless host.
/// </summary>
public sealed class WindowHost : IDisposable
{
    private readonly WindowOptions _options;
    private readonly Stopwatch _clock = new();
    private bool _open;

    public WindowHost(Runtime runtime, WindowOptions options)
    {
        Runtime = runtime;
        _options = options;
    }

    public Runtime Runtime { get; }

    /// <summary>Frames run since the window opened.</summary>
    public long Frames { get; private set; }

    /// <summary>Raised after each frame has been drawn and presented (start-up timing, tools).</summary>
    public event Action? FramePresented;

    /// <summary>Asks the loop to end after the current frame (the game's exit button).</summary>
    public void RequestQuit() => _quit = true;
    private bool _quit;
    private bool _vsync = true;

    /// <summary>Opens the window; throws <see cref="DisplayUnavailableException"/> when no display can be opened.</summary>
    public void Open()
    {
        if (X11Display.WhyUnusable(out var checkedConnection) is { } reason) throw new DisplayUnavailableException(reason);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        StartupMessages.Begin();
        Raylib.InitWindow(_options.Width, _options.Height, _options.Title);
        var said = StartupMessages.End();
        // The window has its own connection now (or has failed to get one).
        checkedConnection?.Dispose();
        if (!Raylib.IsWindowReady())
            throw new DisplayUnavailableException("The window could not be opened (is OpenGL 3.3 available?)" +
                (said.Length == 0 ? "." : ": " + string.Join(" ", said)));
        _open = true;
        // Escape belongs to the game (it frees the cursor), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        if (_options.Fullscreen) ToggleFullscreen();
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (Runtime.Time.TargetFrameRate <= 0) Runtime.Time.TargetFrameRate = refresh > 0 ? refresh : 60;
        Raylib.SetTargetFPS(Runtime.Time.TargetFrameRate);
        Runtime.HasGraphics = true;
        Runtime.Application.Quit += RequestQuit;
    }

    /// <summary>Runs frames until the window is closed, the game quits or the frame limit is reached.</summary>
    public void Run()
    {
        if (!_open) Open();
        _clock.Start();
        int appliedTarget = Runtime.Time.TargetFrameRate;
        while (!_quit && !Raylib.WindowShouldClose())
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11)) Runtime.Screen.Fullscreen = !Raylib.IsWindowFullscreen();
            if (Runtime.Screen.Fullscreen != Raylib.IsWindowFullscreen()) ToggleFullscreen();
            if (Runtime.Screen.VSync != _vsync) ApplyVSync(Runtime.Screen.VSync);
            if (Runtime.Screen.RequestedWindowSize is { } size) ApplyWindowSize(size);
            Runtime.Application.IsFocused = Raylib.IsWindowFocused();
            if (Raylib.IsKeyPressed(KeyboardKey.F3)) Runtime.Debug.Enabled = !Runtime.Debug.Enabled;
            Runtime.Screen.Width = Math.Max(1, Raylib.GetRenderWidth());
            Runtime.Screen.Height = Math.Max(1, Raylib.GetRenderHeight());
            if (Runtime.Time.TargetFrameRate != appliedTarget)
            {
                appliedTarget = Runtime.Time.TargetFrameRate;
                Raylib.SetTargetFPS(appliedTarget > 0 ? appliedTarget : 0);
            }

            bool last = _options.Frames is int limit && Frames + 1 >= limit;
            Runtime.Screen.Width = Raylib.GetScreenWidth();
            Runtime.Screen.Height = Raylib.GetScreenHeight();
            Raylib.BeginDrawing();
            Runtime.Step(Frames == 0 ? 1f / 60f : Raylib.GetFrameTime(), _clock.Elapsed.TotalSeconds);
            Frames++;
            if (last && _options.ScreenshotPath is { } path) SaveScreenshot(path);
            Raylib.EndDrawing();
            FramePresented?.Invoke();
            if (last) break;
        }
    }

    /// <summary>Why the screenshot asked for could not be written, or none when it was (or none was asked for).</summary>
    public string? ScreenshotError { get; private set; }

    /// <summary>Writes the current back buffer to <paramref name="path"/> as a PNG, whatever the
    /// path's extension says (its directory is created); returns whether it was written, and
    /// logs why not.</summary>
    public unsafe bool SaveScreenshot(string path)
    {
        // Whatever raylib still holds in its batch (the UI) belongs in the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        byte* png = null;
        string? full = null;
        try
        {
            full = Path.GetFullPath(path);
            int size = 0;
            fixed (byte* type = ".png\0"u8) png = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
            if (png == null) throw new IOException("the image could not be encoded as PNG");
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using var file = new FileStream(full, FileMode.Create, FileAccess.Write);
            file.Write(new ReadOnlySpan<byte>(png, size));
            ScreenshotError = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            ScreenshotError = $"Could not write the screenshot to '{full ?? path}': {e.Message}";
            Runtime.Log.Error(ScreenshotError);
            return false;
        }
        finally
        {
            if (png != null) Raylib.MemFree(png);
            Raylib.UnloadImage(image);
        }
    }

    private (int Width, int Height, System.Numerics.Vector2 Position)? _windowed;

    // Windowed, the window takes the size and stays centred on its monitor; fullscreen, the size
    // waits for the return to the window.
    private void ApplyWindowSize((int Width, int Height) size)
    {
        Runtime.Screen.RequestedWindowSize = null;
        if (Raylib.IsWindowFullscreen())
        {
            var position = _windowed?.Position ?? System.Numerics.Vector2.Zero;
            _windowed = (size.Width, size.Height, position);
            return;
        }
        int monitor = Raylib.GetCurrentMonitor();
        // A hand-edited size larger than the monitor gets the monitor's.
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorWidth > 0 && monitorHeight > 0) size = (Math.Min(size.Width, monitorWidth), Math.Min(size.Height, monitorHeight));
        if (Raylib.GetScreenWidth() == size.Width && Raylib.GetScreenHeight() == size.Height) return;
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowSize(size.Width, size.Height);
        Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (monitorWidth - size.Width) / 2),
            (int)origin.Y + Math.Max(0, (monitorHeight - size.Height) / 2));
    }

    private void ApplyVSync(bool on)
    {
        _vsync = on;
        if (on) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
    }

    /// <summary>Fullscreen at the monitor's size, and back to the window as it was before (F11).</summary>
    public void ToggleFullscreen()
    {
        Runtime.Screen.Fullscreen = !Raylib.IsWindowFullscreen();
        if (!Raylib.IsWindowFullscreen())
        {
            _windowed = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), Raylib.GetWindowPosition());
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
            return;
        }
        Raylib.ToggleFullscreen();
        // Leaving fullscreen keeps the monitor's size unless told otherwise.
        if (_windowed is not { } was) return;
        Raylib.SetWindowSize(was.Width, was.Height);
        Raylib.SetWindowPosition((int)was.Position.X, (int)was.Position.Y);
    }

    public void Dispose()
    {
        if (!_open) return;
        Runtime.HasGraphics = false;
        Runtime.Dispose();
        Raylib.CloseWindow();
        _open = false;
    }
}

/// <summary>No display could be opened; the message says why.</summary>
public sealed class DisplayUnavailableException : Exception
{
    public DisplayUnavailableException(string message) : base(message) { }
}

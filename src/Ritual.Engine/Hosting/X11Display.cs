using System.Runtime.InteropServices;

namespace Ritual.Engine.Hosting;

/// <summary>
/// Whether the X display the window would open on really answers. The window library dies inside
/// its own start-up (a segmentation fault, not an error) when DISPLAY names a server that is not
/// there or is garbage, and it speaks only X, so a desktop that offers just Wayland cannot be used
/// either. Opening one connection first (and asking it for the OpenGL context the game draws
/// with, <see cref="OpenGlCheck"/>) turns all of these into a clear message.
/// An X server with no client left resets itself and refuses connections meanwhile (a bare test
/// server, between two windows): a refused connection is tried again for a moment, and the one
/// that answered is held open until the window has its own, so the check cannot set off a reset.
/// </summary>
internal static class X11Display
{
    /// <summary>How long a display may take to answer: a local server answers in milliseconds, a
    /// stale remote one may never answer at all.</summary>
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(5);

    /// <summary>How long a refused connection is tried again: a reset takes milliseconds.</summary>
    private static readonly TimeSpan ResetAllowance = TimeSpan.FromSeconds(1);

    /// <summary>Why no window can be opened on this machine's X display, or none when one can (and
    /// on systems without X, whose window library needs no such check). When one can,
    /// <paramref name="held"/> is the checked connection, to be closed once the window is open.</summary>
    public static string? WhyUnusable(out IDisposable? held)
    {
        held = null;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "No display: DISPLAY is not set."
                : "Only a Wayland display is set (WAYLAND_DISPLAY); the game needs an X display (DISPLAY), which XWayland provides.";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
            return "The X client library (libX11.so.6) is not installed.";
        if (!NativeLibrary.TryGetExport(library, "XOpenDisplay", out var open) ||
            !NativeLibrary.TryGetExport(library, "XCloseDisplay", out var close))
            return "The X client library (libX11.so.6) lacks XOpenDisplay.";

        string? why = null;
        Connection? connection = null;
        var attempt = new Thread(() => why = Check(library, open, close, name, out connection)) { IsBackground = true, Name = "display check" };
        attempt.Start();
        if (!attempt.Join(Timeout))
            return $"The X display '{name}' (DISPLAY) did not answer within {Timeout.TotalSeconds:0} s.";
        held = connection;
        return why;
    }

    /// <summary>Opens a connection and asks it for the game's kind of drawing context; keeps it
    /// open when it can make one, and closes it otherwise.</summary>
    private static unsafe string? Check(IntPtr library, IntPtr open, IntPtr close, string name, out Connection? connection)
    {
        connection = null;
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        IntPtr display = IntPtr.Zero;
        var tried = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            fixed (byte* text = bytes) display = ((delegate* unmanaged<byte*, IntPtr>)open)(text);
            if (display != IntPtr.Zero || tried.Elapsed > ResetAllowance) break;
            Thread.Sleep(50);
        }
        if (display == IntPtr.Zero)
            return $"The X display '{name}' (DISPLAY) cannot be opened: no X server answers there, or it refused the connection.";
        connection = new Connection(display, close);
        var why = OpenGlCheck.WhyNot(library, display, name);
        if (why is not null)
        {
            connection.Dispose();
            connection = null;
        }
        return why;
    }

    /// <summary>An open X connection, closed once.</summary>
    private sealed unsafe class Connection(IntPtr display, IntPtr close) : IDisposable
    {
        private IntPtr _display = display;

        public void Dispose()
        {
            if (_display == IntPtr.Zero) return;
            ((delegate* unmanaged<IntPtr, int>)close)(_display);
            _display = IntPtr.Zero;
        }
    }
}

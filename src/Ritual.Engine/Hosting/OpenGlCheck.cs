using System.Runtime.InteropServices;

namespace Ritual.Engine.Hosting;

/// <summary>
/// Whether an open X display can make the OpenGL 3.3 core context the game draws with. Where it
/// cannot (an old or missing driver, a remote display without the extension), the window library
/// reports the failed context and the graphics library then dies inside its start-up; asking for
/// one such context first, and throwing it away, turns that into a clear message. X errors during
/// the try are caught by a handler of our own, since the default one ends the process.
/// </summary>
internal static unsafe class OpenGlCheck
{
    private const int XRenderable = 0x8012, DrawableType = 0x8010, WindowBit = 1, RenderType = 0x8011, RgbaBit = 1, DoubleBuffer = 5;
    private const int MajorVersion = 0x2091, MinorVersion = 0x2092, ProfileMask = 0x9126, CoreProfile = 1;

    private static volatile bool s_xError;

    /// <summary>Why <paramref name="display"/> cannot make the context, or none when it can.</summary>
    public static string? WhyNot(IntPtr x11, IntPtr display, string name)
    {
        string cannot = $"The X display '{name}' (DISPLAY) cannot make the OpenGL 3.3 context the game draws with";
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl))
            return cannot + ": the OpenGL library (libGL.so.1) is not installed.";
        if (!Export(gl, "glXChooseFBConfig", out var choose) || !Export(gl, "glXGetProcAddressARB", out var address) ||
            !Export(gl, "glXDestroyContext", out var destroy) || !Export(x11, "XDefaultScreen", out var screen) ||
            !Export(x11, "XSetErrorHandler", out var setHandler) || !Export(x11, "XSync", out var sync) || !Export(x11, "XFree", out var free))
            return cannot + ": its OpenGL or X library lacks the functions to make one.";

        int* configAttributes = stackalloc int[] { XRenderable, 1, DrawableType, WindowBit, RenderType, RgbaBit, DoubleBuffer, 1, 0 };
        int count = 0;
        int screenNumber = ((delegate* unmanaged<IntPtr, int>)screen)(display);
        var configs = ((delegate* unmanaged<IntPtr, int, int*, int*, IntPtr*>)choose)(display, screenNumber, configAttributes, &count);
        if (configs == null || count == 0)
            return cannot + ": it offers no double-buffered colour format for a window.";

        var createName = System.Text.Encoding.ASCII.GetBytes("glXCreateContextAttribsARB\0");
        IntPtr create;
        fixed (byte* n = createName) create = ((delegate* unmanaged<byte*, IntPtr>)address)(n);
        IntPtr context = IntPtr.Zero;
        if (create != IntPtr.Zero)
        {
            int* contextAttributes = stackalloc int[] { MajorVersion, 3, MinorVersion, 3, ProfileMask, CoreProfile, 0 };
            s_xError = false;
            var previous = ((delegate* unmanaged<IntPtr, IntPtr>)setHandler)((IntPtr)(delegate* unmanaged<IntPtr, IntPtr, int>)&OnXError);
            context = ((delegate* unmanaged<IntPtr, IntPtr, IntPtr, int, int*, IntPtr>)create)(display, configs[0], IntPtr.Zero, 1, contextAttributes);
            ((delegate* unmanaged<IntPtr, int, int>)sync)(display, 0);
            ((delegate* unmanaged<IntPtr, IntPtr>)setHandler)(previous);
            if (context != IntPtr.Zero) ((delegate* unmanaged<IntPtr, IntPtr, void>)destroy)(display, context);
        }
        ((delegate* unmanaged<IntPtr, int>)free)((IntPtr)configs);
        if (create == IntPtr.Zero) return cannot + ": its OpenGL lacks versioned contexts (GLX_ARB_create_context).";
        return context == IntPtr.Zero || s_xError ? cannot + " (the graphics driver offers an older OpenGL only)." : null;
    }

    private static bool Export(IntPtr library, string name, out IntPtr address) => NativeLibrary.TryGetExport(library, name, out address);

    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, IntPtr errorEvent)
    {
        s_xError = true;
        return 0;
    }
}

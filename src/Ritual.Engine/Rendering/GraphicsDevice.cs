using System.Runtime.InteropServices;

namespace Ritual.Engine.Rendering;

/// <summary>What the window's OpenGL driver says of itself.</summary>
public static class GraphicsDevice
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMaxTextureSize = 0x0D33;
    private const uint GlMaxRenderbufferSize = 0x84E8;

    /// <summary>The driver's renderer string (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or
    /// none when it cannot be asked. Needs the window's context to be current.</summary>
    public static string? RendererName()
    {
        if (GlEntry("glGetString") is not { } entry) return null;
        unsafe
        {
            var getString = (delegate* unmanaged<uint, IntPtr>)entry;
            var text = getString(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
    }

    /// <summary>The longest side of an image the driver can draw into (its texture and depth-buffer
    /// limits), or 0 when it cannot be asked. Needs the window's context to be current.</summary>
    public static int MaxImageSize()
    {
        if (GlEntry("glGetIntegerv") is not { } entry) return 0;
        unsafe
        {
            var getInteger = (delegate* unmanaged<uint, int*, void>)entry;
            int texture = 0, depth = 0;
            getInteger(GlMaxTextureSize, &texture);
            getInteger(GlMaxRenderbufferSize, &depth);
            return texture > 0 && depth > 0 ? Math.Min(texture, depth) : Math.Max(texture, depth);
        }
    }

    private static IntPtr? GlEntry(string name)
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, name, out var entry) ? entry : null;
    }

    /// <summary>Whether pixels are shaded on the CPU, where every pixel drawn costs frame time.</summary>
    public static bool IsSoftwareRenderer(string? rendererName) =>
        rendererName is not null &&
        (rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
         rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
         rendererName.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));
}

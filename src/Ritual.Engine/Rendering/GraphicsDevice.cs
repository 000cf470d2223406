using System.Runtime.InteropServices;

namespace Ritual.Engine.Rendering;

/// <summary>What the window's OpenGL driver says of itself.</summary>
public static class GraphicsDevice
{
    private const uint GlRenderer = 0x1F01;

    /// <summary>The driver's renderer string (for example "llvmpipe (LLVM 15.0.6, 256 bits)"), or
    /// none when it cannot be asked. Needs the window's context to be current.</summary>
    public static string? RendererName()
    {
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var entry))
            return null;
        unsafe
        {
            var getString = (delegate* unmanaged<uint, IntPtr>)entry;
            var text = getString(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringAnsi(text);
        }
    }

    /// <summary>Whether pixels are shaded on the CPU, where every pixel drawn costs frame time.</summary>
    public static bool IsSoftwareRenderer(string? rendererName) =>
        rendererName is not null &&
        (rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
         rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
         rendererName.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase));
}

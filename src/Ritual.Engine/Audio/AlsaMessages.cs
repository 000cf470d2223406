using System.Runtime.InteropServices;

namespace Ritual.Engine.Audio;

/// <summary>
/// Keeps the Linux sound library from printing its own errors. Without a sound card it writes some
/// thirty lines while the device is looked for; the game says the one thing that matters (it runs
/// silent) itself. The library is the one the audio back end loads, so the handler set here is the
/// one it uses. Where there is no such library nothing happens.
/// </summary>
internal static unsafe class AlsaMessages
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        delegate* unmanaged<nint, int, nint, int, nint, void> quiet = &Ignore;
        ((delegate* unmanaged<nint, int>)setHandler)((nint)quiet);
        // The library stays loaded for the back end, which opens it again by the same name.
    }

    // The handler is variadic in C; the arguments past the format are never read here.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format) { }
}

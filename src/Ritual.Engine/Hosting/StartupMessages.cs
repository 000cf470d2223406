using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ritual.Engine.Hosting;

/// <summary>
/// What the graphics library says while it opens the window. It still goes to the console as
/// before; it is also kept, so that a window that fails to open is reported with the library's
/// own reasons (the window library's error, the context it could not make) instead of a guess.
/// </summary>
internal static unsafe class StartupMessages
{
    private static readonly List<string> s_lines = new();

    /// <summary>Starts keeping the library's lines, forgetting any kept before.</summary>
    public static void Begin()
    {
        lock (s_lines) s_lines.Clear();
        Raylib.SetTraceLogCallback(&Keep);
    }

    /// <summary>Hands the library's printing back to it and returns the lines kept since <see cref="Begin"/>.</summary>
    public static string[] End()
    {
        Raylib.SetTraceLogCallback(null);
        lock (s_lines) return s_lines.ToArray();
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Keep(int level, sbyte* format, sbyte* args)
    {
        var text = Logging.GetLogMessage((nint)format, (nint)args);
        var line = $"{Label(level)}: {text}";
        Console.WriteLine(line);
        lock (s_lines) s_lines.Add(line);
    }

    private static string Label(int level) => (TraceLogLevel)level switch
    {
        TraceLogLevel.Warning => "WARNING",
        TraceLogLevel.Error => "ERROR",
        TraceLogLevel.Fatal => "FATAL",
        _ => "INFO",
    };
}

namespace Ritual.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The runtime's log. Lines go to standard error and to any attached sink, so tests can read
/// what the engine reported without scraping the console.
/// </summary>
public sealed class Log
{
    private readonly HashSet<string> _onceKeys = new();

    /// <summary>Receives every line; tests attach one to assert on warnings.</summary>
    public event Action<LogLevel, string>? Line;

    /// <summary>Lines below this level are dropped (debug lines are off outside development).</summary>
    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>When false nothing is written to standard error (benchmarks, quiet tests).</summary>
    public bool ToConsole { get; set; } = true;

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>Writes a warning only the first time <paramref name="key"/> is seen, so a fault
    /// that repeats every frame is reported once.</summary>
    public void WarningOnce(string key, string message)
    {
        if (_onceKeys.Add(key)) Write(LogLevel.Warning, message);
    }

    public void Write(LogLevel level, string message)
    {
        Line?.Invoke(level, message);
        if (level < MinimumLevel || !ToConsole) return;
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}

namespace Ritual.Engine.Core;

public enum LogLevel { Debug, Info, Warning, Error }

/// <summary>
/// The runtime's log. Lines go to standard error and to any attached sink, so tests can read
/// what the engine reported without scraping the console.
/// </summary>
public sealed class Log
{
    /// <summary>After this many repeats of one fault a summary is written every this many more.</summary>
    public const int SummaryEvery = 10_000;

    private readonly HashSet<string> _onceKeys = new();
    private readonly Dictionary<object, List<FaultRecord>> _faults = new(ReferenceEqualityComparer.Instance);

    /// <summary>Every fault reported since the start, repeats included.</summary>
    public long FaultCount { get; private set; }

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

    /// <summary>Reports an exception the frame loop caught from <paramref name="owner"/> (a component,
    /// animator, camera…). A component that throws every frame would bury the log, so only the
    /// first fault from one place is written with its stack trace; its repeats are counted and
    /// summed up after 10, 100 and 1,000 of them, every <see cref="SummaryEvery"/> after that,
    /// and when the owner is destroyed (<see cref="ForgetFaults"/>).</summary>
    public void Fault(object owner, Exception e, string what = "")
    {
        FaultCount++;
        if (!_faults.TryGetValue(owner, out var records)) _faults[owner] = records = new List<FaultRecord>(1);
        string site = $"{e.GetType().FullName} at {e.TargetSite}";
        var record = records.Find(r => r.Site == site);
        if (record is null)
        {
            records.Add(new FaultRecord(site, $"{owner}: {what}{e.GetType().Name}: {e.Message}"));
            Error($"{owner}: {what}{e}");
            return;
        }
        long repeats = ++record.Repeats;
        if (repeats is 10 or 100 or 1000 || repeats % SummaryEvery == 0) WriteRepeats(record, "so far");
    }

    /// <summary>Sums up the unreported repeats of <paramref name="owner"/>'s faults and forgets them
    /// (its destruction).</summary>
    public void ForgetFaults(object owner)
    {
        if (_faults.Count == 0 || !_faults.Remove(owner, out var records)) return;
        foreach (var record in records)
            if (record.Repeats > record.Reported) WriteRepeats(record, "in all");
    }

    private void WriteRepeats(FaultRecord record, string when)
    {
        record.Reported = record.Repeats;
        Error($"{record.Summary} (repeated {record.Repeats} times {when} after the first, reported above)");
    }

    private sealed class FaultRecord(string site, string summary)
    {
        public string Site { get; } = site;
        public string Summary { get; } = summary;
        public long Repeats;
        public long Reported;
    }

    public void Write(LogLevel level, string message)
    {
        Line?.Invoke(level, message);
        if (level < MinimumLevel || !ToConsole) return;
        Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
    }
}

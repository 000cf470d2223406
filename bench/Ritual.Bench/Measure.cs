using System.Diagnostics;

namespace Ritual.Bench;

/// <summary>Times a repeated action and counts what it allocates.</summary>
public static class Measure
{
    public readonly record struct Result(double MedianUs, double P99Us, double AllocBytesPerCall);

    /// <summary>Runs <paramref name="action"/> <paramref name="warmup"/> times, and on until
    /// <paramref name="warmupSeconds"/> have passed, before timing <paramref name="samples"/> calls.
    /// The JIT recompiles hot code some way into a run, on its own clock: a few hundred fast frames
    /// are over before it has, so their figures are the unoptimised code's and the recompiling's.</summary>
    public static Result Run(Action action, int warmup, int samples, double warmupSeconds = 0)
    {
        var warming = Stopwatch.StartNew();
        for (int i = 0; i < warmup || warming.Elapsed.TotalSeconds < warmupSeconds; i++) action();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var times = new double[samples];
        long allocBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < samples; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocBefore;
        return new Result(Median(times), Percentile(times, 0.99), (double)allocated / samples);
    }

    public static double Median(IEnumerable<double> values) => Percentile(values, 0.5);

    public static double Percentile(IEnumerable<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[Math.Min(sorted.Length - 1, (int)(sorted.Length * p))];
    }

    public static void Print(string name, double value) =>
        Console.WriteLine(FormattableString.Invariant($"{name}: {Math.Round(value, 3)}"));
}

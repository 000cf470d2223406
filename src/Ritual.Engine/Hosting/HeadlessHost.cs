using Ritual.Engine.Core;

namespace Ritual.Engine.Hosting;

/// <summary>
/// Runs a runtime with no window and no devices, on a clock the caller steps. Every game
/// behaviour is tested through this host.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private double _realTime;

    public HeadlessHost(RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options ?? new RuntimeOptions { PersistSettings = false, RethrowExceptions = true });
    }

    public Runtime Runtime { get; }

    /// <summary>Real seconds since start; advances with every step and with <see cref="AdvanceRealTime"/>.</summary>
    public double RealTime => _realTime;

    /// <summary>Real time passing without a frame (the game sitting behind a shown advert, say).</summary>
    public void AdvanceRealTime(double seconds) => _realTime += Math.Max(0, seconds);

    /// <summary>Runs one frame that took <paramref name="delta"/> real seconds.</summary>
    public void Step(float delta = 1f / 60f)
    {
        _realTime += Math.Max(0f, delta);
        Runtime.Step(delta, _realTime);
    }

    public void Step(int frames, float delta = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(delta);
    }

    /// <summary>Steps until <paramref name="condition"/> holds or <paramref name="maxFrames"/> pass; returns whether it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000, float delta = 1f / 60f)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step(delta);
        }
        return condition();
    }

    /// <summary>Steps frames covering <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds, float delta = 1f / 60f)
    {
        int frames = (int)MathF.Ceiling(seconds / delta - 1e-4f);
        Step(frames, delta);
    }

    public void Dispose() => Runtime.Dispose();
}

namespace Ritual.Engine.Core;

/// <summary>
/// The clock of one runtime. Scaled values stop when <see cref="Scale"/> is 0 (the pause);
/// real values never stop.
/// </summary>
public sealed class GameTime
{
    /// <summary>A long hitch (a debugger break, a window drag) is clamped so physics and
    /// motion do not leap.</summary>
    public const float MaximumDelta = 1f / 3f;

    /// <summary>Physics advances in steps of this many seconds of scaled time.</summary>
    public const float FixedDelta = 0.02f;

    private float _scale = 1f;

    /// <summary>Scaled seconds since the previous frame.</summary>
    public float Delta { get; private set; }

    /// <summary>Seconds since the previous frame, ignoring the time scale.</summary>
    public float UnscaledDelta { get; private set; }

    /// <summary>Scaled seconds since the runtime started.</summary>
    public double Time { get; private set; }

    /// <summary>Real seconds since the runtime started, from the host's clock.</summary>
    public double RealTime { get; private set; }

    /// <summary>Frames begun since start; the first frame is 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Target frame rate the host paces itself to; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public float Scale
    {
        get => _scale;
        set => _scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>Scaled time still owed to physics; below one fixed step.</summary>
    internal float FixedAccumulator;

    /// <summary>A frame; with <paramref name="hold"/> (an advert covers the game) no scaled time
    /// passes, whatever the time scale, and the scale itself is left as the game set it.</summary>
    internal void BeginFrame(float unscaledDelta, double realTime, bool hold = false)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta)) unscaledDelta = 0f;
        if (unscaledDelta > MaximumDelta) unscaledDelta = MaximumDelta;
        UnscaledDelta = unscaledDelta;
        Delta = hold ? 0f : unscaledDelta * _scale;
        Time += Delta;
        RealTime = realTime;
        FrameCount++;
    }
}

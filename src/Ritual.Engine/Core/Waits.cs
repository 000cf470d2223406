namespace Ritual.Engine.Core;

/// <summary>Yielded by a routine: resume after this many seconds of scaled time. Reusable.</summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Yielded by a routine: resume after this many real seconds, paused or not. Reusable.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; set; }
}

/// <summary>Yielded by a routine: resume once the frame has been drawn.</summary>
public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Anything a routine can wait on by asking once a frame whether to go on waiting.</summary>
public interface IWaitCondition
{
    bool KeepWaiting { get; }
}

/// <summary>Resume on the first frame the condition holds (tested once a frame).</summary>
public sealed class WaitUntil : IWaitCondition
{
    private readonly Func<bool> _condition;
    public WaitUntil(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => !_condition();
}

/// <summary>Resume on the first frame the condition no longer holds.</summary>
public sealed class WaitWhile : IWaitCondition
{
    private readonly Func<bool> _condition;
    public WaitWhile(Func<bool> condition) => _condition = condition;
    public bool KeepWaiting => _condition();
}

/*
 * Runs enumerators as cooperative routines on the frame loop, each tied to a component. Start
 * advances a new routine at once; after that Runtime.Step calls ResumeTimed after the component
 * ticks and ResumeEndOfFrame after drawing. Both pass ready routines to Advance, which runs them
 * until they yield a wait, and SetWait records that wait on the handle. Stopping only marks a
 * handle, and Compact drops marked ones once a pass is over.
 */
using System.Collections;

namespace Ritual.Engine.Core;

/// <summary>A running timed routine; stop it through this handle, or wait on it from another routine.</summary>
public sealed class RoutineHandle : IWaitCondition
{
    internal readonly Component Owner;
    /// <summary>
    /// The innermost enumerator is on top, with the ones waiting for it below.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal WaitKind Kind;
    /// <summary>
    /// Measured on the scaled or the real clock, depending on Kind.
    /// </summary>
    internal double WakeAt;
    internal IWaitCondition? Condition;
    internal long YieldedFrame;
    internal long YieldedEndOfFramePass;

    internal RoutineHandle(Component owner) => Owner = owner;

    public bool IsRunning { get; private set; } = true;
    /// <summary>
    /// A routine waiting on this handle goes on whether this one finished or was stopped.
    /// </summary>
    bool IWaitCondition.KeepWaiting => IsRunning;

    /// <summary>
    /// The scheduler's list keeps the handle until a later Compact, so this may be called while a
    /// pass is looping over that list.
    /// </summary>
    public void Stop()
    {
        IsRunning = false;
        Stack.Clear();
        Condition = null;
    }

    internal enum WaitKind { NextFrame, ScaledTime, RealTime, EndOfFrame, Condition }
}

/// <summary>
/// Resumes routines from the frame loop. Time and condition waits resume after the frame ticks;
/// end-of-frame waits after drawing. A routine never resumes twice from one wait in one frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Runtime _runtime;
    private readonly List<RoutineHandle> _routines = new();
    private long _endOfFramePass;
    private bool _hasStopped;

    internal RoutineScheduler(Runtime runtime) => _runtime = runtime;

    public int RunningCount => _routines.Count;

    internal RoutineHandle Start(Component owner, IEnumerator routine)
    {
        var handle = new RoutineHandle(owner);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            _runtime.Log.Warning($"{owner}: a routine cannot start while its object is inactive.");
            // The caller still gets a handle, already stopped, so waiting on it does not hang.
            handle.Stop();
            return handle;
        }
        handle.Stack.Push(routine);
        _routines.Add(handle);
        Advance(handle);
        return handle;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.IsRunning) { r.Stop(); _hasStopped = true; }
    }

    /// <summary>Frame stage: time, next-frame and condition waits.</summary>
    internal void ResumeTimed()
    {
        var time = _runtime.Time;
        long frame = time.FrameCount;
        // Routines started during the pass are appended beyond this count and are not visited
        // until the next frame.
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning) { _hasStopped = true; continue; }
            // A routine that yields during frame 7's Update is skipped here in frame 7 and first
            // considered in frame 8, even for a zero-second wait.
            if (r.YieldedFrame >= frame) continue;
            bool ready = r.Kind switch
            {
                RoutineHandle.WaitKind.NextFrame => true,
                RoutineHandle.WaitKind.ScaledTime => time.Time >= r.WakeAt,
                RoutineHandle.WaitKind.RealTime => time.RealTime >= r.WakeAt,
                RoutineHandle.WaitKind.Condition => !r.Condition!.KeepWaiting,
                _ => false,
            };
            if (ready) Advance(r);
        }
        Compact();
    }

    /// <summary>Frame stage: after drawing.</summary>
    internal void ResumeEndOfFrame()
    {
        // Counted up before the loop: a wait recorded at pass 4 resumes in pass 5, while one
        // yielded again during pass 5 stores 5 and waits for pass 6.
        _endOfFramePass++;
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsRunning && r.Kind == RoutineHandle.WaitKind.EndOfFrame && r.YieldedEndOfFramePass < _endOfFramePass)
                Advance(r);
        }
        Compact();
    }

    /// <summary>
    /// Runs only after the index loops, since removing entries inside them would shift the rest and
    /// skip some.
    /// </summary>
    private void Compact()
    {
        if (!_hasStopped) return;
        _routines.RemoveAll(static r => !r.IsRunning);
        _hasStopped = false;
    }

    private void Advance(RoutineHandle r)
    {
        var owner = r.Owner;
        while (r.IsRunning)
        {
            // Checked on each turn, because the code just run may have destroyed or deactivated
            // the owner.
            if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy) { r.Stop(); break; }
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e) when (!_runtime.Options.RethrowExceptions)
            {
                // A fault in a nested enumerator ends the whole routine; the callers below it are
                // not resumed.
                _runtime.Log.Fault(owner, e, "routine failed: ");
                r.Stop();
                break;
            }
            // Stop has emptied the stack by now, so the Pop below would throw.
            if (!r.IsRunning) break; // stopped itself from inside
            if (!moved)
            {
                r.Stack.Pop();
                if (r.Stack.Count == 0) { r.Stop(); break; }
                continue; // resume the caller at once
            }
            // Tested before any wait type, so a yielded enumerator runs at once, within the same
            // frame, until its own first wait.
            if (top.Current is IEnumerator nested)
            {
                r.Stack.Push(nested);
                continue;
            }
            SetWait(r, top.Current);
            return;
        }
        // Reached only with the routine stopped; one that is waiting has returned above.
        _hasStopped = true;
    }

    private void SetWait(RoutineHandle r, object? wait)
    {
        var time = _runtime.Time;
        r.YieldedFrame = time.FrameCount;
        r.Condition = null;
        switch (wait)
        {
            case null:
                r.Kind = RoutineHandle.WaitKind.NextFrame;
                break;
            case WaitForSeconds s:
                r.Kind = RoutineHandle.WaitKind.ScaledTime;
                // Counted from the current frame's time: a 0.5 s wait yielded at 10.0 resumes in
                // the first frame whose time is at least 10.5.
                r.WakeAt = time.Time + s.Seconds;
                break;
            case WaitForSecondsRealtime s:
                r.Kind = RoutineHandle.WaitKind.RealTime;
                r.WakeAt = time.RealTime + s.Seconds;
                break;
            case WaitForEndOfFrame:
                r.Kind = RoutineHandle.WaitKind.EndOfFrame;
                r.YieldedEndOfFramePass = _endOfFramePass;
                break;
            // A RoutineHandle lands here, which is how one routine waits for another.
            case IWaitCondition c:
                r.Kind = RoutineHandle.WaitKind.Condition;
                r.Condition = c;
                break;
            default:
                // The key holds the type name, so each wrong type is warned about once, not at
                // every yield.
                _runtime.Log.WarningOnce("routine-yield-" + wait.GetType().FullName,
                    $"{r.Owner}: a routine yielded {wait.GetType().Name}, which is not a wait; it resumes next frame.");
                r.Kind = RoutineHandle.WaitKind.NextFrame;
                break;
        }
    }
}

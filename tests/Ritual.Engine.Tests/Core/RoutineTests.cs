/*
 * Checks when routines resume after each kind of wait and what ends them for good. Setup returns a
 * host and a component to run routines on, and the calling test disposes the host. Mark logs a
 * begin entry, yields the given wait once and logs an end entry, so the journal shows when the
 * wait was over. The tests step a known number of frames and look for the end entry before and
 * after the expected moment.
 */
using System.Collections;
using Ritual.Engine.Core;

namespace Ritual.Engine.Tests.Core;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public List<string> Journal = new();
    }

    private static (Ritual.Engine.Hosting.HeadlessHost, Host) Setup()
    {
        Host? c = null;
        var host = Fixture.Host(scene => c = scene.CreateObject("r").AddComponent<Host>());
        return (host, c!);
    }

    /// <summary>
    /// A null wait means "until the next frame". As an iterator, Mark logs nothing until a routine
    /// begins to run it.
    /// </summary>
    private static IEnumerator Mark(List<string> log, object wait, string name)
    {
        log.Add(name + ":begin");
        yield return wait;
        log.Add(name + ":end");
    }

    [Fact]
    public void A_routine_runs_at_once_up_to_its_first_wait()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.StartRoutine(Mark(c.Journal, null!, "a"));
        Assert.Equal(new[] { "a:begin" }, c.Journal);
        host.Step();
        Assert.Equal(new[] { "a:begin", "a:end" }, c.Journal);
    }

    [Fact]
    public void Time_scale_zero_stops_scaled_waits_while_real_waits_go_on()
    {
        var (host, c) = Setup();
        using var _ = host;
        c.StartRoutine(Mark(c.Journal, new WaitForSeconds(0.5f), "scaled"));
        c.StartRoutine(Mark(c.Journal, new WaitForSecondsRealtime(0.5f), "real"));
        host.Runtime.Time.Scale = 0f;
        // 60 steps of 0.1 s are 6 s of real time, far beyond the 0.5 s wait, while scaled time
        // does not move.
        host.Step(60, 0.1f);
        Assert.Equal(0f, host.Runtime.Time.Delta);
        Assert.Contains("real:end", c.Journal);
        Assert.DoesNotContain("scaled:end", c.Journal);

        host.Runtime.Time.Scale = 1f;
        // Four steps give 0.4 s of scaled time, short of 0.5 s; two more give 0.6 s. The spare
        // step keeps float rounding at exactly 0.5 s out of the test.
        host.Step(4, 0.1f);
        Assert.DoesNotContain("scaled:end", c.Journal);
        host.Step(2, 0.1f);
        Assert.Contains("scaled:end", c.Journal);
    }

    [Fact]
    public void A_wait_object_can_be_reused_across_routines()
    {
        var (host, c) = Setup();
        using var _ = host;
        var wait = new WaitForSeconds(0.25f);
        c.StartRoutine(Mark(c.Journal, wait, "a"));
        // 0.5 s is enough to finish the first 0.25 s wait. If progress were kept in the wait
        // object, "b" would find it already used up and end too early; instead it must still be
        // waiting after 0.2 s and be done after 0.3 s.
        host.Step(10, 0.05f);
        c.StartRoutine(Mark(c.Journal, wait, "b"));
        host.Step(4, 0.05f);
        Assert.DoesNotContain("b:end", c.Journal);
        host.Step(2, 0.05f);
        Assert.Contains("b:end", c.Journal);
    }

    [Fact]
    public void End_of_frame_resumes_after_the_ticks_of_the_same_frame()
    {
        var (host, c) = Setup();
        using var _ = host;
        var ticker = c.SceneObject.AddComponent<TickLogger>();
        // Sharing one journal puts ticks and routine entries in a single order.
        ticker.Journal = c.Journal;
        // A first step gets the ticker's start and an ordinary tick out of the way before the
        // journal is cleared.
        host.Step();
        c.Journal.Clear();
        ticker.StartInNextTick = true;
        host.Step();
        Assert.Equal(new[] { "tick", "eof:begin", "eof:end" }, c.Journal);
    }

    private sealed class TickLogger : Component
    {
        public List<string> Journal = new();
        public bool StartInNextTick;

        protected override void Update()
        {
            Journal.Add("tick");
            if (!StartInNextTick) return;
            // Cleared before the routine starts, so later ticks do not start another.
            StartInNextTick = false;
            StartRoutine(Mark(Journal, WaitForEndOfFrame.Instance, "eof"));
        }
    }

    [Fact]
    public void Until_condition_is_tested_once_a_frame()
    {
        var (host, c) = Setup();
        using var _ = host;
        int tests = 0;
        bool open = false;
        c.StartRoutine(Mark(c.Journal, new WaitUntil(() => { tests++; return open; }), "u"));
        host.Step(3);
        // One test per step and none in StartRoutine itself, or the count would be 4.
        Assert.Equal(3, tests);
        open = true;
        host.Step();
        Assert.Contains("u:end", c.Journal);
        host.Step(3);
        // The fourth test returned true and ended the wait; the condition is not called again
        // after that.
        Assert.Equal(4, tests);
    }

    [Fact]
    public void Stopped_by_handle_or_by_destruction_a_routine_never_resumes()
    {
        var (host, c) = Setup();
        using var _ = host;
        var handle = c.StartRoutine(Mark(c.Journal, null!, "stopped"));
        // The routine has already logged its begin entry and would resume in the next frame if it
        // were not stopped here.
        c.StopRoutine(handle);
        Assert.False(handle.IsRunning);

        var other = c.StartRoutine(Mark(c.Journal, new WaitForSeconds(0.1f), "destroyed"));
        host.Runtime.Destroy(c.SceneObject);
        host.Step(20);
        Assert.DoesNotContain("stopped:end", c.Journal);
        Assert.DoesNotContain("destroyed:end", c.Journal);
        Assert.False(other.IsRunning);
        // Stopped and orphaned routines must also leave the scheduler, not merely stay silent in
        // it.
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    [Fact]
    public void Nested_routines_and_handles_are_waited_on()
    {
        var (host, c) = Setup();
        using var _ = host;
        IEnumerator Outer()
        {
            // Yielding an enumerator runs it as a nested routine, and Outer goes on only when it
            // has finished.
            yield return Mark(c.Journal, new WaitForSeconds(0.1f), "inner");
            var h = c.StartRoutine(Mark(c.Journal, new WaitForSeconds(0.1f), "sibling"));
            // The sibling was started on its own and has already logged its begin entry; yielding
            // its handle waits for it to end without running it a second time.
            yield return h;
            c.Journal.Add("outer:end");
        }
        c.StartRoutine(Outer());
        host.Step(30);
        Assert.Equal(new[] { "inner:begin", "inner:end", "sibling:begin", "sibling:end", "outer:end" }, c.Journal);
    }
}

/*
 * Checks that a component that keeps throwing does not flood the log: a fault gives one stack
 * trace, its repeats give summaries at growing counts, and destroying the component gives a total.
 * Host makes a runtime that logs exceptions instead of rethrowing them, loads an empty scene and
 * collects the error lines that the tests count. The checks search the text of those lines, so a
 * change of wording in the log breaks them.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Engine.Tests.Core;

public sealed class FaultLogTests
{
    private sealed class Faulty : Component
    {
        public int Ticks;
        protected override void Update()
        {
            Ticks++;
            // The message changes with every tick, yet the repeats must count as one fault, so
            // faults cannot be told apart by their message.
            throw new InvalidOperationException($"broken at tick {Ticks}");
        }
    }

    private static (HeadlessHost Host, List<string> Errors) Host()
    {
        var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = false });
        host.Runtime.Log.ToConsole = false;
        var errors = new List<string>();
        host.Runtime.Log.Line += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        host.Runtime.Scenes.Register("test", _ => { });
        host.Runtime.Scenes.LoadScene("test");
        return (host, errors);
    }

    [Fact]
    public void A_component_that_throws_every_frame_logs_one_stack_trace_then_counts_the_repeats()
    {
        var (host, errors) = Host();
        var a = host.Runtime.Scenes.ActiveScene!.CreateObject("A").AddComponent<Faulty>();
        var b = host.Runtime.Scenes.ActiveScene!.CreateObject("B").AddComponent<Faulty>();

        host.Step(1500);
        Assert.Equal(1500, a.Ticks);
        // .NET indents each stack frame with three spaces and "at", which marks the entries that
        // carry a trace.
        var traces = errors.FindAll(e => e.Contains("   at "));
        Assert.Equal(2, traces.Count);
        Assert.Contains(traces, t => t.Contains("A") && t.Contains("broken at tick 1"));
        // Summaries after 10, 100 and 1,000 repeats, one line each, for each component.
        var summaries = errors.FindAll(e => e.Contains("repeated"));
        Assert.Equal(6, summaries.Count);
        Assert.Contains(summaries, s => s.StartsWith(a.ToString()) && s.Contains("repeated 1000 times"));
        // Two traces and six summaries; nothing else may be logged as an error.
        Assert.Equal(8, errors.Count);

        host.Runtime.Destroy(a.SceneObject);
        host.Step();
        var last = errors[^1];
        Assert.StartsWith(a.ToString(), last);
        // The component threw 1,500 times. The first was logged in full, which leaves 1,499
        // repeats.
        Assert.Contains("repeated 1499 times in all", last);
        Assert.DoesNotContain("   at ", last);
    }

    [Fact]
    public void A_different_fault_of_the_same_component_gets_its_own_stack_trace()
    {
        var (host, errors) = Host();
        var scene = host.Runtime.Scenes.ActiveScene!;
        var faulty = scene.CreateObject("A").AddComponent<Faulty>();
        host.Step(3);
        faulty.StartRoutine(Failing());
        host.Step(3);

        Assert.Equal(2, errors.Count(e => e.Contains("   at ")));
        Assert.Contains(errors, e => e.Contains("routine failed") && e.Contains("routine fault"));
    }

    /// <summary>
    /// The first yield puts the throw into a later step, so it comes from the resumed routine and
    /// not from inside StartRoutine.
    /// </summary>
    private static System.Collections.IEnumerator Failing()
    {
        yield return null;
        throw new FormatException("routine fault");
    }
}

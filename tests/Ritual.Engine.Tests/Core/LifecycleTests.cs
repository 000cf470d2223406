/*
 * Checks when component hooks run and how activation, destruction and lookups behave. Recorder
 * components write each hook into their journal, and the tests compare it after changing flags or
 * stepping frames. Awake and enable run at once when a component on an active object is added,
 * whereas start waits for the next step and comes before the first tick. Flags also take effect at
 * once, but destruction is held back until the end of the frame.
 */
using Ritual.Engine.Core;

namespace Ritual.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_creation_enable_start_then_ticks()
    {
        Recorder? r = null;
        using var host = Fixture.Host(scene => r = scene.CreateObject("a").AddComponent<Recorder>());
        // No frame has been stepped yet, so awake and enable must have run while the scene was
        // being built.
        Assert.Equal(new[] { "awake", "enable" }, r!.Journal);
        host.Step(2);
        Assert.Equal(new[] { "awake", "enable", "start", "tick", "tick" }, r.Journal);
    }

    [Fact]
    public void An_inactive_object_starts_when_first_activated_and_only_once()
    {
        Recorder? r = null;
        SceneObject? obj = null;
        using var host = Fixture.Host(scene =>
        {
            obj = scene.CreateObject("monster");
            obj.SetActive(false);
            // Added to an object that is already inactive, the component gets no hook at all, not
            // even awake, until the object is activated.
            r = obj.AddComponent<Recorder>();
        });
        host.Step(3);
        Assert.Empty(r!.Journal);

        obj!.SetActive(true);
        Assert.Equal(new[] { "awake", "enable" }, r.Journal);
        host.Step();
        // Switching off and on between two steps delivers disable and enable at once. Awake and
        // start belong to the first activation and are not repeated.
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "tick", "disable", "enable", "tick" }, r.Journal);
    }

    [Fact]
    public void Disabled_components_and_objects_under_an_inactive_parent_get_no_ticks()
    {
        Recorder? own = null, child = null;
        SceneObject? parent = null;
        using var host = Fixture.Host(scene =>
        {
            own = scene.CreateObject("own").AddComponent<Recorder>();
            parent = scene.CreateObject("parent");
            child = scene.CreateObject("child", parent.Transform).AddComponent<Recorder>();
        });
        host.Step();
        own!.Enabled = false;
        parent!.SetActive(false);
        Assert.False(child!.SceneObject.ActiveInHierarchy);
        // ActiveSelf is the object's own flag, which the parent does not touch; ActiveInHierarchy
        // also takes the parents into account.
        Assert.True(child.SceneObject.ActiveSelf);
        // Counted after both were switched off, so any tick in the three steps below would raise
        // the numbers.
        int ownTicks = own.Journal.Count(e => e == "tick"), childTicks = child.Journal.Count(e => e == "tick");
        host.Step(3);
        Assert.Equal(ownTicks, own.Journal.Count(e => e == "tick"));
        Assert.Equal(childTicks, child.Journal.Count(e => e == "tick"));
        // Disable is still the last entry after three more steps, so no hook of any kind followed
        // it.
        Assert.Equal("disable", own.Journal[^1]);
        Assert.Equal("disable", child.Journal[^1]);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        Recorder? parentRec = null, childRec = null;
        using var host = Fixture.Host(scene =>
        {
            var p = scene.CreateObject("p");
            parentRec = p.AddComponent<Recorder>();
            childRec = scene.CreateObject("c", p.Transform).AddComponent<Recorder>();
            p.AddComponent<DestroyOnTick>();
        });
        // A single step covers the whole life: start, the tick in which destruction is asked for,
        // then disable and destroy at the end of that frame.
        host.Step();
        // Destroyed during its first tick: the tick of that frame still ran for everyone.
        Assert.Equal(new[] { "awake", "enable", "start", "tick", "disable", "destroy" }, parentRec!.Journal);
        // Only the parent was passed to Destroy; the child goes with it in the same frame.
        Assert.Equal("destroy", childRec!.Journal[^1]);
        Assert.True(childRec.SceneObject.IsDestroyed);
        Assert.Null(host.Runtime.Find("p"));
        Assert.Null(host.Runtime.Find("c"));
        // Nothing of the destroyed tree lingers, not even among inactive objects or the roots.
        Assert.Null(host.Runtime.Find("c", includeInactive: true));
        Assert.DoesNotContain(host.Runtime.Scenes.ActiveScene!.RootObjects, o => o.Name is "p" or "c");
    }

    private sealed class DestroyOnTick : Component
    {
        protected override void Update()
        {
            // Destroy only queues the object. It stays usable for the rest of the frame, so code
            // that runs later in the same tick may still refer to it.
            Destroy(SceneObject);
            Assert.False(SceneObject.IsDestroyed);
        }
    }

    [Fact]
    public void Lookups_see_active_objects_unless_asked_for_inactive_ones()
    {
        using var host = Fixture.Host(scene =>
        {
            var hidden = scene.CreateObject("hidden");
            // The tags tell the two recorders apart, so the lookup below can show which one was
            // found.
            hidden.AddComponent<Recorder>().Tag = "h";
            hidden.SetActive(false);
            scene.CreateObject("shown").AddComponent<Recorder>().Tag = "s";
        });
        var rt = host.Runtime;
        Assert.Null(rt.Find("hidden"));
        Assert.NotNull(rt.Find("hidden", includeInactive: true));
        // The hidden recorder was created first, so finding "s" shows that inactive objects are
        // skipped and not merely sorted last.
        Assert.Equal("s", rt.FindFirst<Recorder>()!.Tag);
        Assert.Single(rt.FindAll<Recorder>());
        Assert.Equal(2, rt.FindAll<Recorder>(includeInactive: true).Length);
    }
}

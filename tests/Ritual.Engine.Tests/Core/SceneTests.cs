/*
 * Drives scene loading and template cloning through a headless host, one Step per frame. The
 * loading tests start from TwoScenes, whose builders each leave one named object with a tagged
 * Recorder, so a test finds by name which scene is present and reads from the Journal what
 * happened to its component. AdditiveLoader asks for a load from inside a routine and notes the
 * frames on which it asked and resumed. Holder gives the cloning test several kinds of reference
 * to follow.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// Registering only stores a builder under its name; the objects appear once a test loads that
    /// scene. The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("boot", s => s.CreateObject("bootThing").AddComponent<Recorder>().Tag = "boot");
        host.Runtime.Scenes.Register("main", s => s.CreateObject("mainThing").AddComponent<Recorder>().Tag = "main");
        return host;
    }

    [Fact]
    public void A_load_replaces_everything_not_kept_across_loads()
    {
        using var host = TwoScenes();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("boot");
        var kept = host.Runtime.CreateObject("kept");
        var keptRec = kept.AddComponent<Recorder>();
        scenes.KeepAcrossLoads(kept);
        // Fetched before the second load, because Find no longer reaches the object afterwards,
        // while this reference still gives access to the journal.
        var doomed = host.Runtime.Find("bootThing")!.GetComponent<Recorder>()!;
        host.Step();

        scenes.LoadScene("main");
        host.Step();
        Assert.Null(host.Runtime.Find("bootThing"));
        // A Recorder writes its Tag in front of the event, so "boot" and "destroy" make
        // "bootdestroy", here the last entry.
        Assert.Equal("bootdestroy", doomed.Journal[^1]);
        Assert.NotNull(host.Runtime.Find("mainThing"));
        Assert.Same(kept, host.Runtime.Find("kept"));
        // This recorder was given no Tag, so its entry would be the bare word "destroy".
        Assert.DoesNotContain("destroy", keptRec.Journal);
        Assert.Equal("main", scenes.ActiveSceneName);
    }

    private sealed class AdditiveLoader : Component
    {
        public SceneOperation? Operation;
        public long RequestedFrame, ResumedFrame;
        /// <summary>
        /// Starts as true so that the test's Assert.False can pass only if the routine really ran
        /// and stored the answer.
        /// </summary>
        public bool DoneWhenAsked = true;

        protected override void Start() => StartRoutine(Load());

        private System.Collections.IEnumerator Load()
        {
            Operation = Scenes.LoadSceneAsync("main", additive: true);
            RequestedFrame = Time.FrameCount;
            DoneWhenAsked = Operation.IsDone;
            // Yielding the operation suspends the routine until the load is done, so the next line
            // records the frame of resumption.
            yield return Operation;
            ResumedFrame = Time.FrameCount;
        }
    }

    [Fact]
    public void An_additive_load_is_done_only_on_a_later_frame_and_unload_by_index()
    {
        using var host = TwoScenes();
        var scenes = host.Runtime.Scenes;
        scenes.LoadScene("boot");
        var loader = host.Runtime.Find("bootThing")!.AddComponent<AdditiveLoader>();
        host.Step();
        // The asking frame ends (and is shown) before the load: it is built as the next frame starts.
        Assert.False(loader.DoneWhenAsked);
        Assert.False(loader.Operation!.IsDone);
        Assert.Null(host.Runtime.Find("mainThing"));
        host.Step();
        Assert.True(loader.Operation!.IsDone);
        Assert.True(loader.ResumedFrame > loader.RequestedFrame);
        Assert.NotNull(host.Runtime.Find("mainThing"));
        Assert.NotNull(host.Runtime.Find("bootThing"));
        // An additive load adds its objects but leaves the active scene as it was.
        Assert.Equal("boot", scenes.ActiveSceneName);

        // Index 0 is "boot", the scene loaded first. Once it is gone, "main" takes over as the
        // active scene.
        scenes.UnloadSceneAsync(0);
        host.Step();
        Assert.Null(host.Runtime.Find("bootThing"));
        Assert.Equal("main", scenes.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scene_names_are_refused_clearly()
    {
        using var host = TwoScenes();
        var e = Assert.Throws<ArgumentException>(() => host.Runtime.Scenes.LoadScene("Nowhere"));
        Assert.Contains("'Nowhere'", e.Message);
    }

    /// <summary>
    /// Has a field for each case cloning must tell apart: object, transform, own component, list,
    /// reference out of the hierarchy, and plain value.
    /// </summary>
    public sealed class Holder : Component
    {
        public SceneObject? partner;
        public Transform? tip;
        public Holder? self;
        public List<Transform> points = new();
        public SceneObject? outside;
        public float value;
    }

    [Fact]
    public void Cloning_copies_fields_and_points_internal_references_into_the_clone()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var outsider = rt.CreateObject("outsider");
        var template = rt.CreateTemplate("candle");
        // The wick is a child of the candle, which makes references to it internal; "outsider" has
        // no such tie and must stay shared.
        var wick = rt.CreateTemplate("wick", template.Transform);
        wick.Transform.LocalPosition = new Vector3(0, 0.2f, 0);
        var holder = template.AddComponent<Holder>();
        holder.partner = wick;
        holder.tip = wick.Transform;
        holder.self = holder;
        holder.points.Add(wick.Transform);
        holder.outside = outsider;
        holder.value = 4.5f;
        var rec = template.AddComponent<Recorder>();
        Assert.Empty(rec.Journal); // templates never wake

        var clone = rt.Instantiate(template, new Vector3(3, 0, 1), Rotations.FromEuler(0, 90, 0));
        var copy = clone.GetComponent<Holder>()!;
        var copiedWick = clone.Transform.GetChild(0).SceneObject;
        Assert.NotSame(holder, copy);
        Assert.Same(copiedWick, copy.partner);
        Assert.Same(copiedWick.Transform, copy.tip);
        Assert.Same(copy, copy.self);
        // The list itself must be a new one, or adding a point to the clone would also change the
        // template.
        Assert.NotSame(holder.points, copy.points);
        Assert.Same(copiedWick.Transform, copy.points[0]);
        Assert.Same(outsider, copy.outside);
        Assert.Equal(4.5f, copy.value);
        // The clone wakes inside Instantiate, with no Step needed, and its journal starts afresh.
        Assert.Equal(new[] { "awake", "enable" }, clone.GetComponent<Recorder>()!.Journal);
        // A turn about Y leaves the wick's offset (0, 0.2, 0) as it is, so adding (3, 0, 1) gives
        // (3, 0.2, 1).
        AssertNear(new Vector3(3, 0.2f, 1), copiedWick.Transform.Position);
        // Redirecting the clone's references must not disturb those of the template.
        Assert.Same(template, holder.partner!.Transform.Parent!.SceneObject);
    }

    /// <summary>
    /// Compares by distance, since rotation maths leaves small float errors. A NaN position fails
    /// too, as NaN is not less than the tolerance.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}

/*
 * Checks the Animator by building small scenes, stepping a test host by known times and comparing
 * the pose, the state and the parameters with values worked out from linear curves. Door supplies
 * a state machine driven by triggers, and Slider a single moving clip that is started with Play.
 * The scene callback has run by the time Fixture.Host returns, which is why the null! locals can
 * be used straight after it. Timed tests first take one step to enter the state, since that frame
 * shows the clip's start time, and only then count seconds.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Core;
using Ritual.Engine.Tests.Core;

namespace Ritual.Engine.Tests.Animation;

public class AnimatorTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A door object with a hinged child "Frame/Leaf" and the states Closed, Open, Closing.</summary>
    private static (Animator animator, Transform leaf) Door(Scene scene)
    {
        // The animator sits on Door, so its curve paths start below it: "Frame/Leaf" leads through
        // the frame to the leaf. Closed is added first and is therefore the state the door starts
        // in.
        var door = scene.CreateObject("Door");
        var frame = scene.CreateObject("Frame", door.Transform);
        var leaf = scene.CreateObject("Leaf", frame.Transform).Transform;
        var animator = door.AddComponent<Animator>();
        animator.AddState("Closed", new AnimationClip("Closed", 0.1f).SetCurve("Frame/Leaf", ClipProperty.LocalRotationY, Curve.Constant(0)));
        animator.AddState("Open", new AnimationClip("Open", 1f).SetCurve("Frame/Leaf", ClipProperty.LocalRotationY, Curve.Linear(0, 0, 1, 90)));
        animator.AddState("Closing", new AnimationClip("Closing", 1f).SetCurve("Frame/Leaf", ClipProperty.LocalRotationY, Curve.Linear(0, 90, 1, 0)));
        animator.AddTransition("Closed", "Open", "Open");
        animator.AddTransition("Open", "Closing", "Close");
        // Without a trigger name the transition waits for the end of the clip: Closing runs its
        // full second and then falls back to Closed by itself.
        animator.AddTransition("Closing", "Closed");
        return (animator, leaf);
    }

    /// <summary>
    /// In degrees, the unit the door's rotation curves are written in, so 90 here is the fully open
    /// leaf.
    /// </summary>
    private static float LeafAngle(Transform leaf) => Rotations.ToEuler(leaf.LocalRotation).Y;

    [Fact]
    public void A_trigger_moves_the_door_from_closed_to_open_and_its_curve_swings_the_leaf()
    {
        Animator animator = null!;
        Transform leaf = null!;
        using var host = Fixture.Host(scene => (animator, leaf) = Door(scene));
        // Ten frames last about 0.17 s, longer than the 0.1 s Closed clip. The door must stay put
        // all the same, because leaving Closed takes a trigger.
        host.Step(10, Frame);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(0f, LeafAngle(leaf), 3);

        animator.SetTrigger("Open");
        host.Step();
        Assert.Equal("Open", animator.CurrentStateName);
        // Taking the transition uses the trigger up; were it still set, it could fire again the
        // next time the door is Closed.
        Assert.False(animator.IsTriggerSet("Open"));
        // Half of the one-second swing is 45 degrees. A frame turns the leaf by 1.5 degrees, so
        // the range of 40 to 50 allows for about three frames of rounding in the stepping.
        host.StepSeconds(0.5f, Frame);
        Assert.InRange(LeafAngle(leaf), 40f, 50f);
        // 1.1 s in total, past the end of the clip, which does not loop: the leaf has to hold 90
        // rather than start over.
        host.StepSeconds(0.6f, Frame);
        Assert.Equal(90f, LeafAngle(leaf), 2);

        animator.SetTrigger("Close");
        // 1.2 s covers the one-second Closing clip and the untriggered move to Closed after it.
        host.StepSeconds(1.2f, Frame);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.Equal(0f, LeafAngle(leaf), 2);
    }

    [Fact]
    public void A_prewarmed_animator_takes_its_first_triggered_transition_without_allocating()
    {
        Animator first = null!, second = null!;
        using var host = Fixture.Host(scene => { first = Door(scene).animator; second = Door(scene).animator; });
        first.Prewarm();
        second.Prewarm();
        host.Step(10, Frame);
        // The first door warms the code paths; the second shows what the transition itself costs.
        first.SetTrigger("Open");
        host.Step();
        // The counter covers the current thread only, and the measured span holds both SetTrigger
        // and a whole host step. Anything else that step allocates on this thread would fail the
        // test too.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.SetTrigger("Open");
        host.Step();
        // The second reading is taken while the arguments are evaluated, before the assertion
        // runs, so the assertion's own allocations stay out of the difference.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Open", second.CurrentStateName);
    }

    [Fact]
    public void A_trigger_with_no_transition_from_the_current_state_waits_until_one_exists()
    {
        Animator animator = null!;
        using var host = Fixture.Host(scene => (animator, _) = Door(scene));
        host.Step();
        animator.SetTrigger("Close");
        // Closed has no transition for Close, so five steps neither move the door nor clear the
        // trigger.
        host.Step(5);
        Assert.Equal("Closed", animator.CurrentStateName);
        Assert.True(animator.IsTriggerSet("Close"));
        animator.SetTrigger("Open");
        // Both triggers are set now, yet the door is found in Open and not already in Closing:
        // this step takes one transition and leaves the next for the following step.
        host.Step();
        Assert.Equal("Open", animator.CurrentStateName);
        // Open consumed its own trigger; the Close still waiting takes the door on at once.
        host.Step();
        Assert.Equal("Closing", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Close"));
    }

    /// <summary>
    /// Idle has no clip and comes first, so nothing moves until a test calls Play. The empty path
    /// addresses the animator's own object, and X runs from 0 to 10 in 2 s: 5 units a second, or
    /// ten times the normalized time.
    /// </summary>
    private static Animator Slider(Scene scene, out Transform moved, bool loop = false)
    {
        var obj = scene.CreateObject("Slider");
        moved = obj.Transform;
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState("Slide", new AnimationClip("Slide", 2f, loop).SetCurve("", ClipProperty.LocalPositionX, Curve.Linear(0, 0, 2, 10)));
        return animator;
    }

    [Fact]
    public void Playing_a_state_from_normalized_time_half_starts_mid_clip()
    {
        Animator animator = null!;
        Transform moved = null!;
        using var host = Fixture.Host(scene => animator = Slider(scene, out moved));
        host.Step();
        // Half of the 2 s clip is 1 s in, where X is 5. The 0.25 s step that enters the state must
        // not advance it, or X would read 6.25.
        animator.Play("Slide", 0, 0.5f);
        host.Step(0.25f);
        Assert.Equal(5f, moved.LocalPosition.X, 4);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo(0).NormalizedTime, 4);
        // From 1 s to 1.5 s of clip time: 1.5 times 5 gives 7.5.
        host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(7.5f, moved.LocalPosition.X, 3);
        Assert.Equal(2f, animator.GetCurrentStateInfo(0).Length);
    }

    /// <summary>
    /// The second number is the 2 s clip length divided by the speed, for example 2 / 0.5 = 4. Half
    /// of it must reach X 5 and the whole of it X 10, whatever the speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]
    [InlineData(2f, 1f)]
    [InlineData(0.5f, 4f)]
    public void Speed_scales_the_time_a_clip_takes(float speed, float seconds)
    {
        Animator animator = null!;
        Transform moved = null!;
        using var host = Fixture.Host(scene => animator = Slider(scene, out moved));
        animator.Speed = speed;
        animator.Play("Slide");
        host.Step(0.1f); // the frame it starts shows time 0
        host.StepSeconds(seconds * 0.5f, 0.1f);
        Assert.Equal(5f, moved.LocalPosition.X, 2);
        host.StepSeconds(seconds * 0.5f, 0.1f);
        Assert.Equal(10f, moved.LocalPosition.X, 2);
        Assert.Equal(1f, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_resumes_where_it_stopped()
    {
        Animator animator = null!;
        Transform moved = null!;
        using var host = Fixture.Host(scene => animator = Slider(scene, out moved));
        animator.Play("Slide");
        host.Step(0.1f);
        host.StepSeconds(1f, 0.1f);
        // One second at 5 units a second. The later comparison with this value has no tolerance,
        // so a disabled animator may not shift the pose even slightly.
        float held = moved.LocalPosition.X;
        Assert.Equal(5f, held, 2);
        animator.Enabled = false;
        host.StepSeconds(1f, 0.1f);
        Assert.Equal(held, moved.LocalPosition.X);
        Assert.Equal(0.5f, animator.GetCurrentStateInfo().NormalizedTime, 2);
        animator.Enabled = true;
        // The second spent disabled does not count: the clip goes on from 1 s to 1.5 s and X from
        // 5 to 7.5. Had time run on meanwhile, the clip would be at its end with X 10.
        host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(7.5f, moved.LocalPosition.X, 2);
    }

    /// <summary>
    /// With the time scale at 0 the host is still stepped through a real second. That second moves
    /// X to 5 only when the animator reads unscaled time; otherwise X stays at 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 5f)]
    public void The_pause_freezes_animators_unless_they_run_on_real_time(bool unscaled, float expected)
    {
        Animator animator = null!;
        Transform moved = null!;
        using var host = Fixture.Host(scene => animator = Slider(scene, out moved));
        animator.UnscaledTime = unscaled;
        animator.Play("Slide");
        host.Runtime.Time.Scale = 0f;
        host.Step(0.1f);
        host.StepSeconds(1f, 0.1f);
        Assert.Equal(expected, moved.LocalPosition.X, 2);
    }

    [Fact]
    public void A_looping_clip_wraps_and_its_normalized_time_keeps_counting()
    {
        Animator animator = null!;
        Transform moved = null!;
        using var host = Fixture.Host(scene => animator = Slider(scene, out moved, loop: true));
        animator.Play("Slide");
        host.Step(0.1f);
        // 2.5 s of a 2 s clip is 1.25 rounds. The pose wraps to 0.5 s, so X is 2.5, while the
        // normalized time keeps the whole round.
        host.StepSeconds(2.5f, 0.1f);
        Assert.Equal(2.5f, moved.LocalPosition.X, 2);
        Assert.Equal(1.25f, animator.GetCurrentStateInfo().NormalizedTime, 2);
    }

    [Fact]
    public void Float_curves_feed_parameters_the_game_reads()
    {
        Animator animator = null!;
        using var host = Fixture.Host(scene =>
        {
            animator = scene.CreateObject("Monster").AddComponent<Animator>();
            // Move rises from 0 to 1 at 0.5 s and falls back to 0 at 1 s, so the half second
            // stepped below lands on its peak.
            var walk = new AnimationClip("Armature|Walking", 1f, loop: true)
                .SetFloatCurve("Move", Curve.Linear(0, 0, 0.5f, 1, 1, 0))
                .SetFloatCurve("LeftFoot", Curve.Constant(0.25f));
            animator.AddState("Armature|Walking", walk);
        });
        host.Step(0.1f);
        host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(1f, animator.GetFloat("Move"), 2);
        Assert.Equal(0.25f, animator.GetFloat("LeftFoot"));
        // A parameter that nothing has written reads as 0, and an unknown clip has length 0;
        // neither throws.
        Assert.Equal(0f, animator.GetFloat("RightFoot"));
        Assert.Equal(1f, animator.GetClipLength("Armature|Walking"));
        Assert.Equal(0f, animator.GetClipLength("NoSuchClip"));
        // No curve drives Other, so the game's own value can be read back at once, without a step.
        animator.SetFloat("Other", 3f);
        Assert.Equal(3f, animator.GetFloat("Other"));
    }

    /// <summary>
    /// The least a widget needs for the UI curves to reach it. White makes the untouched channels
    /// start at 1, which shows whether writing one channel disturbs the others.
    /// </summary>
    private sealed class Widget : Component, IAnimatableColor, IAnimatableAnchoredPosition
    {
        public Color Color { get; set; } = Color.White;
        public Vector2 AnchoredPosition { get; set; }
    }

    [Fact]
    public void Ui_curves_write_alpha_colour_position_and_scale_through_the_widget_interfaces()
    {
        Widget widget = null!;
        Transform panel = null!;
        using var host = Fixture.Host(scene =>
        {
            var canvas = scene.CreateObject("Canvas");
            var obj = scene.CreateObject("Panel", canvas.Transform);
            panel = obj.Transform;
            widget = obj.AddComponent<Widget>();
            var show = new AnimationClip("Show", 1f)
                .SetCurve("Panel", ClipProperty.Alpha, Curve.Linear(0, 0, 1, 1))
                .SetCurve("Panel", ClipProperty.ColorR, Curve.Constant(0.5f))
                .SetCurve("Panel", ClipProperty.AnchoredPositionY, Curve.Linear(0, -100, 1, 0))
                .SetCurve("Panel", ClipProperty.LocalScaleX, Curve.Linear(0, 0.5f, 1, 1));
            canvas.AddComponent<Animator>().AddState("Show", show);
        });
        host.Step(0.1f);
        // Halfway through the clip: alpha 0.5, Y halfway from -100 to 0 at -50, and scale halfway
        // from 0.5 to 1 at 0.75. Green, X and the Y scale have no curve and must keep their
        // starting values exactly.
        host.StepSeconds(0.5f, 0.1f);
        Assert.Equal(0.5f, widget.Color.A, 2);
        Assert.Equal(0.5f, widget.Color.R, 3);
        Assert.Equal(1f, widget.Color.G);
        Assert.Equal(-50f, widget.AnchoredPosition.Y, 1);
        Assert.Equal(0f, widget.AnchoredPosition.X);
        Assert.Equal(0.75f, panel.LocalScale.X, 2);
        Assert.Equal(1f, panel.LocalScale.Y);
    }

    [Fact]
    public void A_clip_path_that_is_not_below_the_animator_is_reported_once_and_the_rest_plays()
    {
        var warnings = new List<string>();
        Transform moved = null!;
        using var host = Fixture.Host(scene =>
        {
            var obj = scene.CreateObject("Thing");
            moved = obj.Transform;
            var clip = new AnimationClip("Bob", 1f, loop: true)
                .SetCurve("Missing/Bone", ClipProperty.LocalPositionY, Curve.Constant(1))
                .SetCurve("", ClipProperty.LocalPositionY, Curve.Constant(2));
            obj.AddComponent<Animator>().AddState("Bob", clip);
        });
        // Attached after the scene is built but before the first step, so the warning has to come
        // from stepping. Ten steps must yield one warning for the path, not one a frame.
        host.Runtime.Log.Line += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        host.Step(10);
        Assert.Equal(2f, moved.LocalPosition.Y);
        Assert.Single(warnings, w => w.Contains("Missing/Bone"));
    }

    [Fact]
    public void Bad_input_is_refused_with_its_name()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AnimationClip("Zero", 0f));
        using var host = Fixture.Host();
        var animator = host.Runtime.CreateObject("A").AddComponent<Animator>();
        animator.AddState("S", null);
        Assert.Contains("'S'", Assert.Throws<ArgumentException>(() => animator.AddState("S", null)).Message);
        // S exists and T does not, so the refusal must name T, the end of the transition that is
        // missing.
        Assert.Contains("'T'", Assert.Throws<ArgumentException>(() => animator.AddTransition("S", "T", "go")).Message);
        var warnings = new List<string>();
        host.Runtime.Log.Line += (_, line) => warnings.Add(line);
        // An unknown state is logged, not thrown, and leaves the animator as it was: without a
        // state until the first step enters S.
        animator.Play("Nowhere");
        Assert.Contains(warnings, w => w.Contains("Nowhere"));
        Assert.Null(animator.CurrentStateName);
        host.Step();
        Assert.Equal("S", animator.CurrentStateName);
    }

    [Fact]
    public void A_cloned_animator_plays_its_own_copy_of_the_objects()
    {
        Animator original = null!;
        SceneObject template = null!;
        using var host = Fixture.Host(scene =>
        {
            // The animator is set up once on the template, and both copies are made from it. The
            // path "Hinge" must then lead to the child of the copy that plays it.
            template = scene.Runtime.CreateTemplate("Lid");
            scene.Runtime.CreateTemplate("Hinge", template.Transform);
            original = template.AddComponent<Animator>();
            original.AddState("Idle", null);
            original.AddState("Open", new AnimationClip("Open", 1f).SetCurve("Hinge", ClipProperty.LocalPositionZ, Curve.Linear(0, 0, 1, 1)));
            original.AddTransition("Idle", "Open", "Open");
        });
        var a = host.Runtime.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var b = host.Runtime.Instantiate(template, Vector3.One, Quaternion.Identity);
        host.Step();
        a.GetComponent<Animator>()!.SetTrigger("Open");
        // Past the end of the one-second clip, so the triggered copy's hinge rests at Z 1. The
        // other copy shares neither the trigger, the state nor the pose.
        host.StepSeconds(1.2f);
        Assert.Equal(1f, a.Transform.Find("Hinge")!.LocalPosition.Z, 3);
        Assert.Equal(0f, b.Transform.Find("Hinge")!.LocalPosition.Z);
        Assert.Equal("Idle", b.GetComponent<Animator>()!.CurrentStateName);
        Assert.False(b.GetComponent<Animator>()!.IsTriggerSet("Open"));
    }
}

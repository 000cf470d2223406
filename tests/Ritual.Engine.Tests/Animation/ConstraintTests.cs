/*
 * Checks the two-bone IK, multi-aim and look-at constraints by stepping a test host and comparing
 * the solved world pose with geometry worked out by hand. Leg.Build makes the limb for the IK
 * tests; the aiming tests build their own objects. Several tests run many frames or switch a
 * constraint off, because a solve has to start from the unconstrained pose and not from its own
 * last result. Settings changed between steps take effect on the next step.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Core;
using Ritual.Engine.Tests.Core;

namespace Ritual.Engine.Tests.Animation;

public class ConstraintTests
{
    /// <summary>
    /// In scene units, against bones of length 1; it absorbs the rounding of the solve.
    /// </summary>
    private const float Tolerance = 2e-3f;

    /// <summary>A straight leg up the Y axis: root at the origin, knee at 1, tip at 2, and a target.</summary>
    private sealed class Leg
    {
        public Transform Root = null!, Mid = null!, Tip = null!, Target = null!, Hint = null!;
        public TwoBoneIKConstraint Ik = null!;

        /// <summary>
        /// The target stands outside the leg's hierarchy, so moving the leg does not drag it along.
        /// The hint is created but not given to the constraint; a test that wants it sets Ik.Hint
        /// itself. Without bent the foot is exactly at (0, 2, 0), which the tests of a restored
        /// pose compare with.
        /// </summary>
        public static Leg Build(Scene scene, Vector3 target, bool bent = true)
        {
            var leg = new Leg();
            leg.Root = scene.CreateObject("Hip").Transform;
            leg.Mid = scene.CreateObject("Knee", leg.Root).Transform;
            leg.Mid.LocalPosition = new Vector3(0, 1, 0);
            leg.Tip = scene.CreateObject("Foot", leg.Mid).Transform;
            leg.Tip.LocalPosition = new Vector3(0, 1, 0);
            if (bent) leg.Mid.LocalRotation = Rotations.FromEuler(0, 0, 10);
            leg.Target = scene.CreateObject("FootTarget").Transform;
            leg.Target.Position = target;
            leg.Hint = scene.CreateObject("KneeHint").Transform;
            leg.Ik = scene.CreateObject("FootRig").AddComponent<TwoBoneIKConstraint>();
            leg.Ik.Root = leg.Root;
            leg.Ik.Mid = leg.Mid;
            leg.Ik.Tip = leg.Tip;
            leg.Ik.Target = leg.Target;
            return leg;
        }
    }

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = Tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The targets lie about 1.41, 0.97 and 1.58 from the hip, within the reach of 2 that two bones
    /// of length 1 have.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 0f)]
    [InlineData(0.3f, 0.2f, -0.9f)]
    [InlineData(0f, -1.5f, 0.5f)]
    public void Two_bone_ik_puts_the_tip_on_a_reachable_target_and_keeps_the_bone_lengths(float x, float y, float z)
    {
        Leg leg = null!;
        using var host = Fixture.Host(scene => leg = Leg.Build(scene, new Vector3(x, y, z)));
        host.Step();
        Near(new Vector3(x, y, z), leg.Tip.Position);
        Assert.Equal(1f, Vector3.Distance(leg.Root.Position, leg.Mid.Position), 3);
        Assert.Equal(1f, Vector3.Distance(leg.Mid.Position, leg.Tip.Position), 3);
    }

    [Fact]
    public void Two_bone_ik_straightens_toward_an_unreachable_target()
    {
        Leg leg = null!;
        using var host = Fixture.Host(scene => leg = Leg.Build(scene, new Vector3(3, 0, 4)));
        host.Step();
        // The target is 5 away and the reach is 2, so the straight leg ends at (1.2, 0, 1.6) with
        // the knee halfway, at (0.6, 0, 0.8).
        var direction = Vector3.Normalize(new Vector3(3, 0, 4));
        Near(direction * 2f, leg.Tip.Position);
        Near(direction, leg.Mid.Position);
    }

    [Fact]
    public void Half_weight_lands_halfway_and_stays_there_frame_after_frame()
    {
        Leg leg = null!;
        using var host = Fixture.Host(scene => leg = Leg.Build(scene, new Vector3(1, 1, 0), bent: false));
        leg.Ik.Weight = 0.5f;
        // Half of the way from (0, 2, 0) to (1, 1, 0) is (0.5, 1.5, 0). If a frame started from
        // the last solved pose, the foot would creep on towards the target, and ten steps would
        // show it.
        host.Step(10);
        Near(Vector3.Lerp(new Vector3(0, 2, 0), new Vector3(1, 1, 0), 0.5f), leg.Tip.Position);

        leg.Ik.Weight = 0f;
        host.Step();
        Near(new Vector3(0, 2, 0), leg.Tip.Position);

        leg.Ik.Weight = 1f;
        host.Step();
        Near(new Vector3(1, 1, 0), leg.Tip.Position);
        leg.Ik.Enabled = false;
        Near(new Vector3(0, 2, 0), leg.Tip.Position); // switched off, the leg is handed back as found
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_hint_picks_the_side_the_knee_bends_to(float side)
    {
        Leg leg = null!;
        using var host = Fixture.Host(scene => leg = Leg.Build(scene, new Vector3(0, 1.2f, 0), bent: false));
        leg.Hint.Position = new Vector3(0, 1, side * 2);
        leg.Ik.Hint = leg.Hint;
        host.Step();
        Near(new Vector3(0, 1.2f, 0), leg.Tip.Position);
        // The target is 1.2 from the hip, so the knee sits 0.6 along that line and sqrt(1 - 0.36)
        // = 0.8 out from it. Multiplying by side lets one check serve both directions.
        Assert.True(leg.Mid.Position.Z * side > 0.5f, $"knee at {leg.Mid.Position}");
        Assert.Equal(0f, leg.Mid.Position.X, 3);
    }

    [Fact]
    public void Constraints_solve_after_the_animators_on_the_pose_of_this_frame()
    {
        Leg leg = null!;
        using var host = Fixture.Host(scene =>
        {
            leg = Leg.Build(scene, new Vector3(1, 1, 0));
            // The animator keeps turning the hip, so the foot stays on the target only if the
            // constraint solves after it in the same frame; solved before, the fresh hip rotation
            // would carry the foot away.
            var swing = new AnimationClip("Swing", 1f, loop: true).SetCurve("", ClipProperty.LocalRotationZ, Curve.Linear(0, -30, 0.5f, 30, 1, -30));
            leg.Root.SceneObject.AddComponent<Animator>().AddState("Swing", swing);
        });
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            Near(new Vector3(1, 1, 0), leg.Tip.Position);
        }
        // The control: the nearly straight leg keeps the foot almost 2 from the hip, whatever its
        // swing, while the target is 1.41 away. The gap is thus well over 0.1.
        leg.Ik.Enabled = false;
        host.Step();
        Assert.True(Vector3.Distance(new Vector3(1, 1, 0), leg.Tip.Position) > 0.1f, "the animation alone does not reach the target");
    }

    [Fact]
    public void Multi_aim_turns_the_aim_axis_to_the_weighted_sources_in_proportion_to_its_weight()
    {
        MultiAimConstraint aim = null!;
        Transform head = null!, left = null!, right = null!;
        using var host = Fixture.Host(scene =>
        {
            head = scene.CreateObject("Head").Transform;
            left = scene.CreateObject("Left").Transform;
            right = scene.CreateObject("Right").Transform;
            left.Position = new Vector3(-5, 0, 5);
            right.Position = new Vector3(5, 0, 5);
            aim = scene.CreateObject("HeadAim").AddComponent<MultiAimConstraint>();
            aim.ConstrainedObject = head;
        });
        aim.Sources.Add(new WeightedTransform(right, 1f));
        host.Step();
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), head.Forward);

        // Equal weights at 45 degrees to either side cancel out, leaving the head facing straight
        // ahead.
        aim.Sources.Add(new WeightedTransform(left, 1f));
        host.Step();
        Near(Vector3.UnitZ, head.Forward);

        aim.Sources.Clear();
        aim.Sources.Add(new WeightedTransform(right, 1f));
        aim.Weight = 0.5f;
        // Half of the 45 degrees to the right source. Five steps must still give 22.5, so the turn
        // may not build up from frame to frame.
        host.Step(5);
        Assert.Equal(22.5f, Rotations.ToEuler(head.Rotation).Y, 1);

        aim.Weight = 0f;
        host.Step();
        Near(Vector3.UnitZ, head.Forward);
    }

    [Fact]
    public void Look_at_faces_a_source_added_while_the_game_runs()
    {
        LookAtConstraint glint = null!;
        Transform camera = null!;
        using var host = Fixture.Host(scene =>
        {
            var item = scene.CreateObject("Candle");
            glint = scene.CreateObject("Blick", item.Transform).AddComponent<LookAtConstraint>();
            camera = scene.CreateObject("PlayerCamera").Transform;
            camera.Position = new Vector3(0, 0, -4);
        });
        // Without a source the constraint leaves the forward direction at +Z. The camera is then
        // placed on -Z, so facing it takes a full half turn.
        host.Step();
        Near(Vector3.UnitZ, glint.Transform.Forward);
        Assert.Equal(0, glint.AddSource(new WeightedTransform(camera, 1f)));
        host.Step();
        Near(-Vector3.UnitZ, glint.Transform.Forward);
        // The source refers to the camera's transform, so moving the camera is enough; it need not
        // be added again.
        camera.Position = new Vector3(4, 0, 0);
        host.Step();
        Near(Vector3.UnitX, glint.Transform.Forward);
        // Switched off, the object returns to its rest direction on the next step instead of
        // keeping the last one.
        glint.IsActive = false;
        host.Step();
        Near(Vector3.UnitZ, glint.Transform.Forward);
    }
}

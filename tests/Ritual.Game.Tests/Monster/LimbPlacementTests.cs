/*
 * Checks where MonstrFoots puts the targets and weights of the foot and head constraints, first
 * with bare markers and then on the built monster. LimbPlacementTests gets a host and a Rig from
 * Build(), moves the toe or head markers, steps frames and reads the constraint targets.
 * MonsterRigTests uses a MonsterStage instead and measures the skeleton itself, so animation,
 * walking and constraints all take part. Targets ease toward their goals, so a test either steps
 * long enough for them to settle or works the goal back from a single step.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Game.Tests.Player;
using Ritual.Game.Tests.World;

namespace Ritual.Game.Tests.Monster;

// The placement alone: a monster object whose behaviour is switched off, bare toe and head
// markers the test puts where it likes, a floor at 0 with a hole in it, a ceiling at 3 over part of it.
public class LimbPlacementTests
{
    /// <summary>
    /// Holds the objects a test moves and reads; Build() fills it inside the scene callback.
    /// </summary>
    private sealed class Rig
    {
        public MonstrFoots Foots = null!;
        public Animator Values = null!;
        public SceneObject Monster = null!, ToeL = null!, ToeR = null!, Head = null!;
        public TwoBoneIKConstraint FootL = null!, FootR = null!, HeadIk = null!;
    }

    /// <summary>
    /// The caller owns the host and must dispose it, which the tests do with a using on the
    /// returned value.
    /// </summary>
    private static (HeadlessHost, Rig) Build()
    {
        var rig = new Rig();
        var host = WorldFixture.Host(scene =>
        {
            // The floor ends at x = 5 and begins again at 15, so the hole lies between. The
            // ceiling's underside is at 3 and it ends at x = 5 too, which leaves the far floor
            // open to the sky.
            MonsterStage.Box(scene, "Floor", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            MonsterStage.Box(scene, "FloorBeyondHole", new Vector3(20, -0.5f, 0), new Vector3(10, 1, 10));
            MonsterStage.Box(scene, "Ceiling", new Vector3(0, 3.5f, 0), new Vector3(10, 1, 10));
            rig.Monster = scene.CreateObject("Bot");
            rig.Monster.AddComponent<Bot>().Enabled = false;
            rig.Values = rig.Monster.AddComponent<Animator>();
            rig.ToeL = scene.CreateObject("ToeL");
            rig.ToeR = scene.CreateObject("ToeR");
            rig.Head = scene.CreateObject("Head");
            rig.FootL = Constraint(scene, "FootRigL");
            rig.FootR = Constraint(scene, "FootRigR");
            rig.HeadIk = Constraint(scene, "HeadRig");
            // The markers are assigned before the callback ends, so they are in place before a
            // test steps its first frame.
            rig.Foots = rig.Monster.AddComponent<MonstrFoots>();
            rig.Foots.toeL = rig.ToeL;
            rig.Foots.toeR = rig.ToeR;
            rig.Foots.head = rig.Head;
        });
        return (host, rig);
    }

    /// <summary>
    /// The target is a separate object and not a child of the constraint, so nothing but the
    /// placement or the test moves it.
    /// </summary>
    private static TwoBoneIKConstraint Constraint(Scene scene, string name)
    {
        var ik = scene.CreateObject(name).AddComponent<TwoBoneIKConstraint>();
        ik.Target = scene.CreateObject(name + "Target").Transform;
        return ik;
    }

    [Fact]
    public void The_feet_follow_the_floor_with_the_weights_the_animation_gives()
    {
        var (host, rig) = Build();
        using var _ = host;
        rig.Values.SetFloat("LeftFoot", 1f);
        rig.Values.SetFloat("RightFoot", 0f);
        rig.ToeL.Transform.Position = new Vector3(1f, 0.3f, 0f);
        rig.ToeR.Transform.Position = new Vector3(-1f, 0.2f, 0.5f);
        // One second in small frames gives the eased targets time to reach the floor within the
        // 1e-3 allowed below.
        host.Step(60, 1f / 60f);
        Assert.Equal(1f, rig.FootL.Weight);
        // A weight of 0 leaves the bone to the animation, yet its target still follows the floor.
        Assert.Equal(0f, rig.FootR.Weight);
        // The toe's x and z are kept and its height is replaced by the floor's: a toe at 0.3 gives
        // a target at 0.
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), rig.FootL.Target!.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0.5f), rig.FootR.Target!.Position) < 1e-3f);
    }

    [Fact]
    public void Over_a_hole_a_foot_target_stays_where_it_was()
    {
        var (host, rig) = Build();
        using var _ = host;
        // Still over the near floor, half a unit from its edge, so the target first settles on a
        // real place. The later 7.5 is over the hole.
        rig.ToeL.Transform.Position = new Vector3(4.5f, 0.1f, 0f);
        host.Step(60, 1f / 60f);
        var last = rig.FootL.Target!.Position;
        rig.ToeL.Transform.Position = new Vector3(7.5f, 0.1f, 0f);
        host.Step(10, 1f / 60f);
        // Compared exactly: with no floor under the toe the target must not move at all, not even
        // sideways with it.
        Assert.Equal(last, rig.FootL.Target!.Position);
    }

    /// <summary>
    /// The goal is 3 + (3 - head - 1), so a head that follows it comes to rest where the head
    /// equals 5 - head, at 2.5. The two cases check one head below that height and one already
    /// there.
    /// </summary>
    [Fact]
    public void Under_a_ceiling_at_3_the_head_goal_settles_half_a_unit_below_it()
    {
        var (host, rig) = Build();
        using var _ = host;
        // The goal from the head at 2.2: 3 + (3 - 2.2 - 1) = 2.8; from 2.5 it is 2.5 itself.
        foreach (var (headY, goalY) in new[] { (2.2f, 2.8f), (2.5f, 2.5f) })
        {
            rig.Head.Transform.Position = new Vector3(0.3f, headY, 0f);
            var start = new Vector3(0f, 1f, 0f);
            // Put back for each case, since the goal is worked out from how far one step carries
            // the target from this known place.
            rig.HeadIk.Target!.Position = start;
            host.Step(1, 0.1f);
            // One frame of 0.1 s moves the target 0.3 of the way to the goal, which leans head_bias ahead.
            var goal = start + (rig.HeadIk.Target.Position - start) / 0.3f;
            Assert.Equal(goalY, goal.Y, 3);
            Assert.Equal(0.5f, goal.Z, 3);
            // The head marker stands at x = 0.3 and the monster at 0, so this shows that the goal
            // does not take its x from the head.
            Assert.Equal(0f, goal.X, 3);
        }
    }

    [Fact]
    public void With_no_ceiling_above_the_head_target_stays_where_it_is()
    {
        var (host, rig) = Build();
        using var _ = host;
        // Monster and head both go over the far floor, where no ceiling is built.
        rig.Monster.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Head.Transform.Position = new Vector3(20f, 2.2f, 0f);
        var start = new Vector3(20f, 2f, 0f);
        rig.HeadIk.Target!.Position = start;
        host.Step(10, 1f / 60f);
        Assert.Equal(start, rig.HeadIk.Target.Position);
    }
}

// The real monster's rig: planted toes on the steps of a stair, the head under a low ceiling.
public class MonsterRigTests
{
    [Fact]
    public void Planted_toes_stand_on_the_steps_on_the_way_up()
    {
        // Two units past the last step: 6 + 10 * 0.3 + 2 = 11, at height 1.8. As the one waypoint
        // it draws the monster up the stair.
        var landing = new Vector3(MonsterStage.StairStartX + MonsterStage.Steps * MonsterStage.Run + 2f, MonsterStage.LandingTop, 0f);
        using var stage = new MonsterStage(new Vector3(2f, 0f, 0f), [landing], playerAt: new Vector3(-14f, 1f, 14f));
        stage.Bot.PlayerLayer = 1;
        stage.Wake();
        var toes = new[] { stage.Parts.Skeleton.LeftLeg.Tip, stage.Parts.Skeleton.RightLeg.Tip };
        var rigs = new[] { stage.Runtime.Find("FootRigL")!.GetComponent<TwoBoneIKConstraint>()!, stage.Runtime.Find("FootRigR")!.GetComponent<TwoBoneIKConstraint>()! };
        int planted = 0;
        float worst = 0f, total = 0f;
        // Ends once the monster is on the landing, or after 600 frames, so a monster that gets
        // stuck fails the check below instead of looping on.
        for (int frame = 0; frame < 600 && stage.MonsterPosition.Y < MonsterStage.LandingTop - 0.01f; frame++)
        {
            stage.World.Host.Step();
            float x = stage.MonsterPosition.X;
            // The stair runs from x = 6 to 9; half a unit is left out at each end, so feet are
            // measured between 6.5 and 8.5, with steps on both sides.
            if (x < MonsterStage.StairStartX + 0.5f || x > MonsterStage.StairStartX + MonsterStage.Steps * MonsterStage.Run - 0.5f) continue;
            for (int side = 0; side < 2; side++)
            {
                // A foot below full weight is partly left to the animation, as in a stride, and
                // need not touch a step.
                if (rigs[side].Weight < 1f) continue;
                var toe = toes[side].Position;
                // Cast from half a unit above the toe, so a toe sunk into its step still meets the
                // top from outside and is measured.
                Assert.True(stage.Runtime.Physics.Raycast(toe + new Vector3(0, 0.5f, 0), -Vector3.UnitY, out var hit));
                float off = MathF.Abs(toe.Y - hit.Point.Y);
                worst = MathF.Max(worst, off);
                total += off;
                planted++;
            }
        }
        Assert.True(stage.MonsterPosition.Y > MonsterStage.LandingTop - 0.01f, $"the monster did not climb: at {stage.MonsterPosition}");
        // Both feet may count in one frame. This check comes before the distances because a worst
        // of 0 over no samples would prove nothing.
        Assert.True(planted > 30, $"only {planted} planted frames on the stair");
        // The target eases toward each new step in a few frames, so a toe landing on a step's nose may hang a hand's breadth for a moment.
        Assert.True(total / planted < 0.03f, $"planted toes stood {total / planted:F3} off their steps on average");
        Assert.True(worst < 0.12f, $"a planted toe stood {worst:F3} off its step");
    }

    [Fact]
    public void Under_a_low_ceiling_the_head_ducks_half_a_unit_beneath_it()
    {
        const float ceiling = 2.2f;
        // The box is 1 high and centred half a unit above 2.2, so its underside is at 2.2. It
        // covers two units each way around the monster, which is held still beneath it.
        using var stage = new MonsterStage(new Vector3(-6f, 0f, 6f), extra: (scene, _) => MonsterStage.Box(scene, "LowCeiling", new Vector3(-6f, ceiling + 0.5f, 6f), new Vector3(4f, 1f, 4f)));
        stage.Bot.PlayerLayer = 1;
        stage.Parts.Agent.IsStopped = true;
        stage.Wake();
        stage.World.Host.StepSeconds(4f);
        float top = stage.Parts.Skeleton.HeadTop.Position.Y;
        // The resting height is half a unit under the ceiling, 2.2 - 0.5 = 1.7, with a tenth
        // allowed either way.
        Assert.InRange(top, ceiling - 0.6f, ceiling - 0.4f);
    }
}

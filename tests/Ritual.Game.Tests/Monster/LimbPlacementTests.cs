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
    private sealed class Rig
    {
        public MonstrFoots Foots = null!;
        public Animator Values = null!;
        public SceneObject Monster = null!, ToeL = null!, ToeR = null!, Head = null!;
        public TwoBoneIKConstraint FootL = null!, FootR = null!, HeadIk = null!;
    }

    private static (HeadlessHost, Rig) Build()
    {
        var rig = new Rig();
        var host = WorldFixture.Host(scene =>
        {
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
            rig.Foots = rig.Monster.AddComponent<MonstrFoots>();
            rig.Foots.toeL = rig.ToeL;
            rig.Foots.toeR = rig.ToeR;
            rig.Foots.head = rig.Head;
        });
        return (host, rig);
    }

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
        host.Step(60, 1f / 60f);
        Assert.Equal(1f, rig.FootL.Weight);
        // A weight of 0 leaves the bone to the animation, yet its target still follows the floor.
        Assert.Equal(0f, rig.FootR.Weight);
        Assert.True(Vector3.Distance(new Vector3(1f, 0f, 0f), rig.FootL.Target!.Position) < 1e-3f);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 0.5f), rig.FootR.Target!.Position) < 1e-3f);
    }

    [Fact]
    public void Over_a_hole_a_foot_target_stays_where_it_was()
    {
        var (host, rig) = Build();
        using var _ = host;
        rig.ToeL.Transform.Position = new Vector3(4.5f, 0.1f, 0f);
        host.Step(60, 1f / 60f);
        var last = rig.FootL.Target!.Position;
        rig.ToeL.Transform.Position = new Vector3(7.5f, 0.1f, 0f);
        host.Step(10, 1f / 60f);
        Assert.Equal(last, rig.FootL.Target!.Position);
    }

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
            rig.HeadIk.Target!.Position = start;
            host.Step(1, 0.1f);
            // One frame of 0.1 s moves the target 0.3 of the way to the goal, which leans head_bias ahead.
            var goal = start + (rig.HeadIk.Target.Position - start) / 0.3f;
            Assert.Equal(goalY, goal.Y, 3);
            Assert.Equal(0.5f, goal.Z, 3);
            Assert.Equal(0f, goal.X, 3);
        }
    }

    [Fact]
    public void With_no_ceiling_above_the_head_target_stays_where_it_is()
    {
        var (host, rig) = Build();
        using var _ = host;
        rig.Monster.Transform.Position = new Vector3(20f, 0f, 0f);
        rig.Head.Transform.Position = new Vector3(20f, 2.2f, 0f);
        var start = new Vector3(20f, 2f, 0f);
        rig.HeadIk.Target!.Position = start;
        host.Step(10, 1f / 60f);
        Assert.Equal(start, rig.HeadIk.Target.Position);
    }
}

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;

namespace Ritual.Game.Tests.Monster;

// A blind monster between two waypoints, one of which it cannot get to: it gives that one up and
// comes back to the other, whether the paths know the way is shut or only its body finds out.
public class StallTests
{
    private static readonly Vector3 Near = new(-10f, 0f, 0f);
    private static readonly Vector3 Beyond = new(-10f, 0f, -8f);

    private static (MonsterStage Stage, SceneObject Near) Patrol(Action<Scene>? extra = null)
    {
        var stage = new MonsterStage(Near, [Near, Beyond], (scene, _) => extra?.Invoke(scene));
        stage.Bot.PlayerLayer = 0;
        stage.Wake();
        var near = Array.Find(stage.Runtime.FindAll<WayPoint>(), w => w.Transform.Position == Near)!.SceneObject;
        Assert.True(stage.StepUntil(() => stage.Bot.Target != near, 30f), "it never set out for the other waypoint");
        return (stage, near);
    }

    [Fact]
    public void A_waypoint_shut_off_from_the_paths_is_given_up()
    {
        var (stage, near) = Patrol(scene =>
        {
            var pen = scene.CreateObject("Pen");
            pen.Transform.Position = Beyond;
            pen.AddComponent<NavObstacle>().Size = new Vector3(3f, 2f, 3f);
        });
        using var _ = stage;
        AssertComesBack(stage, near);
    }

    [Fact]
    public void A_leaf_across_the_way_that_is_no_door_sends_it_back()
    {
        var (stage, near) = Patrol(scene =>
        {
            var leaf = MonsterStage.Box(scene, "Gate", new Vector3(-10f, 1.1f, -4f), new Vector3(8f, 2.2f, 0.1f), GameLayers.Usable);
            leaf.AddComponent<Rigidbody>().IsKinematic = true;
        });
        using var _ = stage;
        float furthest = AssertComesBack(stage, near);
        Assert.True(furthest > -4f, $"it went through the leaf to z = {furthest}");
    }

    // Returns how far toward the other waypoint it got.
    private static float AssertComesBack(MonsterStage stage, SceneObject near)
    {
        float furthest = 0f;
        Assert.True(stage.StepUntil(() =>
        {
            furthest = MathF.Min(furthest, stage.MonsterPosition.Z);
            return stage.Bot.Target == near && Vector3.DistanceSquared(Near, stage.MonsterPosition) < 2f;
        }, 30f), $"it never came back; stands at {stage.MonsterPosition}");
        return furthest;
    }

    [Fact]
    public void Held_where_it_stands_it_picks_a_waypoint_anew_every_two_seconds()
    {
        var (stage, near) = Patrol();
        using var _ = stage;
        stage.World.Host.StepSeconds(2f);
        // Something the paths do not know of holds it there (a piece of furniture, a leaf that is no door).
        var held = stage.MonsterPosition;
        var beyond = stage.Bot.Target;
        float seconds = 0f;
        // Each pick may fall on the same waypoint again; one of them soon falls on the other.
        while (stage.Bot.Target == beyond && seconds < 12f)
        {
            stage.Parts.Root.Transform.Position = held;
            stage.World.Host.Step();
            seconds += 1f / 60f;
        }
        Assert.Same(near, stage.Bot.Target);
        // Its last tenth of a metre of headway came just before the hold.
        Assert.True(seconds % 2f > 1.8f, $"turned after {seconds} s");
    }
}

/*
 * Checks the monster's timers after it loses sight of the player, and that it can catch a player
 * it does not see. The first three tests start from Seen(), which returns a stage where the player
 * has been seen and the wall has just gone up, then step time and look at the target, the speed
 * and the waypoints. The last one builds its own stage, since there the monster has to walk.
 */
using System.Numerics;
using Ritual.Game.Content.Monster;
using Ritual.Engine.Core;

namespace Ritual.Game.Tests.Monster;

// Sight lost: ten seconds of running after the player's true place, then a search point where
// their eyes were, which goes away twenty seconds after it was made.
public class PursuitTests
{
    /// <summary>
    /// The caller must dispose the stage. The monster is held still, so a raised wall keeps hiding
    /// the player.
    /// </summary>
    private static (MonsterStage, SceneObject) Seen()
    {
        SceneObject wall = null!;
        var stage = new MonsterStage(new Vector3(0f, 0f, -8f),
            extra: (scene, _) => wall = MonsterStage.Box(scene, "Wall", new Vector3(0, 1.5f, -4f), new Vector3(4, 3, 0.2f)));
        stage.Bot.PlayerLayer = 20;
        stage.Parts.Agent.IsStopped = true;
        wall.SetActive(false);
        stage.Wake();
        stage.World.Host.Step();
        Assert.True(stage.Bot.see_player);
        // No frame follows, so the monster first notices the loss on the caller's next step and
        // the caller's seconds count from there.
        wall.SetActive(true);
        return (stage, wall);
    }

    [Fact]
    public void Sight_regained_within_ten_seconds_makes_no_search_point_and_the_next_loss_counts_afresh()
    {
        var (stage, wall) = Seen();
        using var _ = stage;
        stage.World.Host.StepSeconds(9f);
        Assert.False(stage.Bot.see_player);
        Assert.Same(stage.Player.SceneObject, stage.Bot.Target);
        Assert.Equal(MonsterBuilder.RunSpeed, stage.Parts.Model.Speed);
        wall.SetActive(false);
        stage.World.Host.Step();
        Assert.True(stage.Bot.see_player);
        wall.SetActive(true);
        // Nine and nine make eighteen seconds out of sight, so a count that did not start again on
        // the glimpse would have passed ten by now. The single waypoint is the stage's own.
        stage.World.Host.StepSeconds(9f);
        Assert.Single(stage.Runtime.FindAll<WayPoint>());
        Assert.Same(stage.Player.SceneObject, stage.Bot.Target);
    }

    [Fact]
    public void Sight_lost_for_more_than_ten_seconds_leaves_one_search_point_where_the_eyes_were_for_twenty_seconds()
    {
        var (stage, _) = Seen();
        using var __ = stage;
        var scenePoint = stage.Runtime.FindFirst<WayPoint>()!.SceneObject;
        // Moved after sight was lost, and still hidden: the line to here crosses the wall's plane
        // at x = 1.2, within its half width of 2. The search point must therefore come from the
        // place at the end of the pursuit, not from the last place seen.
        stage.World.Teleport(new Vector3(3f, 1f, 2f));
        stage.World.Host.StepSeconds(10.05f);
        var eyes = stage.World.CameraObject.Transform.Position;
        stage.World.Host.Step();
        var points = stage.Runtime.FindAll<WayPoint>();
        Assert.Equal(2, points.Length);
        var search = points.Single(p => p.temporary);
        Assert.Same(search.SceneObject, stage.Bot.Target);
        Assert.True(Vector3.Distance(eyes, search.Transform.Position) < 1e-3f);
        Assert.Equal(MonsterBuilder.WalkSpeed, stage.Parts.Model.Speed);
        stage.World.Host.StepSeconds(30f);
        Assert.Single(stage.Runtime.FindAll<WayPoint>());
        Assert.Same(scenePoint, stage.Bot.Target);
        Assert.True(search.SceneObject.IsDestroyed);
    }

    [Fact]
    public void A_search_point_lasts_twenty_seconds_from_its_start_whether_reached_or_not()
    {
        var (stage, _) = Seen();
        using var __ = stage;
        stage.World.Host.StepSeconds(10.1f);
        var search = stage.Runtime.FindAll<WayPoint>().Single(p => p.temporary);
        // The point was made between 10 and 10.1 seconds, so here it is just under twenty seconds
        // old, and 0.3 later just over.
        stage.World.Host.StepSeconds(19.8f);
        Assert.False(search.SceneObject.IsDestroyed);
        stage.World.Host.StepSeconds(0.3f);
        Assert.True(search.SceneObject.IsDestroyed);
    }

    [Fact]
    public void The_pursuit_catches_a_player_it_cannot_see()
    {
        // A canopy of trigger drawn over the player once seen, between the monster's eyes and
        // theirs: the look stops at it from near and far, and the monster walks under it.
        SceneObject canopy = null!;
        using var stage = new MonsterStage(new Vector3(0f, 0f, -8f),
            extra: (scene, _) => canopy = MonsterStage.Box(scene, "Canopy", new Vector3(0, 1.78f, 0), new Vector3(4, 0.1f, 4), trigger: true));
        stage.Bot.PlayerLayer = 20;
        canopy.SetActive(false);
        stage.Wake();
        Assert.True(stage.Bot.see_player);
        canopy.SetActive(true);
        stage.World.Host.Step();
        bool seenOnTheWay = false;
        // Nine seconds keeps the catch inside the ten of pursuit, before a search point could take
        // the player's place as target.
        Assert.True(stage.StepUntil(() =>
        {
            // Returns before sight is recorded, so what the monster sees on the frame of the catch
            // does not count.
            if (stage.Player.isDie) return true;
            seenOnTheWay |= stage.Bot.see_player;
            return false;
        }, 9f));
        Assert.False(seenOnTheWay);
    }
}

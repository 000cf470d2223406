/*
 * Tests when the monster's catch happens, when it must not, and what Reload restores. Each test
 * configures a MonsterStage, wakes the monster, steps the host and reads the player's isDie and
 * the monster's parts. Settings such as a stopped agent are made before Wake, so that they already
 * hold when the monster begins to act.
 */
using System.Numerics;
using Ritual.Game.Content.Monster;

namespace Ritual.Game.Tests.Monster;

public class CatchTests
{
    /// <summary>
    /// The rows enclose the reach between 1.41 and 1.42. With one unit of height, that is about
    /// 0.994 and 1.008 across the floor.
    /// </summary>
    [Theory]
    [InlineData(1.41f, true)]
    [InlineData(1.42f, false)]
    public void The_player_is_caught_within_reach_pivot_to_pivot(float distance, bool caught)
    {
        using var stage = new MonsterStage(new Vector3(0f, 0f, -8f));
        // A stopped agent cannot walk closer and change the distance under test.
        stage.Parts.Agent.IsStopped = true;
        stage.Wake();
        // The player's pivot a unit above the floor; the rest of the distance across it.
        float across = MathF.Sqrt(distance * distance - 1f);
        stage.Parts.Root.Transform.Position = new Vector3(across, 0f, 0f) + stage.Player.Transform.Position - new Vector3(0, 1f, 0);
        stage.World.Host.Step();
        Assert.Equal(caught, stage.Player.isDie);
    }

    [Fact]
    public void A_player_hidden_out_of_the_house_cannot_be_caught()
    {
        using var stage = new MonsterStage(new Vector3(0f, 0f, -3f)).Wake();
        stage.World.Host.Step();
        Assert.True(stage.Bot.see_player);
        stage.Player.SceneObject.SetActive(false);
        stage.World.Host.StepSeconds(8f);
        Assert.False(stage.Player.isDie);
        // A catch sets the agent's speed to 0, so a speed other than 0 is a second sign that none
        // took place.
        Assert.False(stage.Parts.Agent.Speed == 0f);
    }

    [Fact]
    public void One_scene_waypoint_is_walked_to_and_chosen_again_and_again()
    {
        var point = new Vector3(-10f, 0f, 10f);
        using var stage = new MonsterStage(new Vector3(-10f, 0f, 2f), [point], playerAt: new Vector3(14f, 1f, -14f));
        stage.Bot.PlayerLayer = 5;
        stage.Wake();
        stage.World.Host.StepSeconds(12f);
        Assert.True(Vector3.Distance(point, stage.MonsterPosition) < 1.42f, $"monster at {stage.MonsterPosition}");
        Assert.Equal("WayPoint", stage.Bot.Target.Name);
        // With one waypoint the next choice is the same point, so the monster must still be there
        // two seconds later.
        stage.World.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(point, stage.MonsterPosition) < 1.42f);
    }

    [Fact]
    public void Reload_puts_the_monster_at_the_origin_walking_with_its_flags_clear()
    {
        using var stage = new MonsterStage(new Vector3(-3f, 0f, -3f)).Wake();
        Assert.True(stage.StepUntil(() => stage.Player.isDie, 10f));
        // The kill state is read one step after the catch is first seen.
        stage.World.Host.Step();
        Assert.Equal(0f, stage.Parts.Agent.Speed);
        Assert.Equal(0f, stage.Parts.HeadRig.Weight);
        Assert.Equal(Bot.KillState, stage.Parts.Model.CurrentStateName);
        stage.Bot.Reload();
        // No step follows Reload, so it must have reset all of this by the time it returns.
        Assert.Equal(Vector3.Zero, stage.MonsterPosition);
        Assert.False(stage.Bot.see_player);
        Assert.Equal(MonsterBuilder.WalkSpeed, stage.Parts.Agent.Speed);
        Assert.Equal(1f, stage.Parts.HeadRig.Weight);
        Assert.Equal(Bot.WalkState, stage.Parts.Model.CurrentStateName);
        Assert.Equal("WayPoint", stage.Bot.Target.Name);
    }
}

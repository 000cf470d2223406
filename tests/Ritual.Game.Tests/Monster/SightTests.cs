/*
 * Sets a monster eight units from the player and checks what its look leads to: the see_player
 * flag, the target, the weight of the head aim and the speed of the model. Held sets the range and
 * stops the agent before it wakes the stage; a test then steps the host and reads the results. A
 * box put between the two, or a shorter range, turns a clear look into a blocked or an empty one.
 */
using System.Numerics;
using Ritual.Game.Content.Monster;
using Ritual.Engine.Core;

namespace Ritual.Game.Tests.Monster;

// The monster's look: one ray from its eyes to the player's eyes every frame, blocked by whatever
// stands between them. The agent is held still so that only the look changes anything.
public class SightTests
{
    private static readonly Vector3 Far = new(0f, 0f, -8f);

    /// <summary>
    /// The range goes into PlayerLayer, which acts here as the reach of the look: 20 covers the
    /// eight units to the player, 3 falls short, and 0 or less sees nothing. The caller owns the
    /// returned stage and disposes it.
    /// </summary>
    private static MonsterStage Held(Vector3 monsterAt, Action<Scene, MonsterStage>? extra = null, int range = 20)
    {
        var stage = new MonsterStage(monsterAt, extra: extra);
        stage.Bot.PlayerLayer = range;
        stage.Parts.Agent.IsStopped = true;
        return stage.Wake();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(180f)]
    public void The_player_is_seen_in_every_direction(float monsterYaw)
    {
        using var stage = Held(Far);
        stage.Parts.Root.Transform.EulerAngles = new Vector3(0, monsterYaw, 0);
        stage.World.Host.Step(2);
        Assert.True(stage.Bot.see_player);
        Assert.Same(stage.Player.SceneObject, stage.Bot.Target);
        Assert.Equal(1f, stage.Parts.HeadAim.Weight);
        Assert.Equal(MonsterBuilder.RunSpeed, stage.Parts.Model.Speed);
    }

    public static TheoryData<string, int, bool> Blockers => new()
    {
        { "wall", 0, false },
        { "closed door or wardrobe leaf", GameLayers.Usable, false },
        // An open door's collider is a trigger: rays meet triggers, so it blocks the look too.
        { "trigger", 0, true },
    };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void Whatever_stands_between_blocks_the_look(string what, int layer, bool trigger)
    {
        // The box is centred at z = -4, halfway to the monster, and reaches from the floor to 3
        // high, so it covers the line between the eyes.
        using var stage = Held(Far, (scene, _) => MonsterStage.Box(scene, what, new Vector3(0, 1.5f, -4f), new Vector3(4, 3, 0.2f), layer, trigger));
        stage.World.Host.Step(2);
        Assert.False(stage.Bot.see_player, what);
        Assert.NotSame(stage.Player.SceneObject, stage.Bot.Target);
        Assert.Equal(0f, stage.Parts.HeadAim.Weight);
        Assert.Equal(MonsterBuilder.WalkSpeed, stage.Parts.Model.Speed);
    }

    [Fact]
    public void A_look_that_meets_nothing_changes_no_flag()
    {
        using var stage = Held(Far);
        stage.World.Host.Step();
        Assert.True(stage.Bot.see_player);
        // Out of reach and nothing else about: the ray hits nothing, so the monster still "sees".
        stage.Bot.PlayerLayer = 3;
        stage.World.Host.StepSeconds(12f);
        Assert.True(stage.Bot.see_player);
        Assert.Same(stage.Player.SceneObject, stage.Bot.Target);
        Assert.Single(stage.Runtime.FindAll<WayPoint>());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_sight_range_of_nothing_never_sees(int range)
    {
        using var stage = Held(Far, range: range);
        stage.World.Host.Step(5);
        Assert.False(stage.Bot.see_player);
        Assert.Equal(MonsterBuilder.WalkSpeed, stage.Parts.Model.Speed);
    }

    /// <summary>
    /// With stop set, the first sighting leaves the walking speed, losing sight switches to the
    /// running speed, and a new sighting keeps that. The order of the three phases matters: the
    /// last one shows nothing unless sight was lost before it.
    /// </summary>
    [Fact]
    public void With_stop_set_a_sighting_changes_no_speed_until_sight_is_first_lost()
    {
        SceneObject wall = null!;
        using var stage = Held(Far, (scene, _) => wall = MonsterStage.Box(scene, "Wall", new Vector3(0, 1.5f, -4f), new Vector3(4, 3, 0.2f)));
        stage.Bot.stop = true;
        wall.SetActive(false);
        stage.World.Host.Step(2);
        Assert.True(stage.Bot.see_player);
        Assert.Equal(MonsterBuilder.WalkSpeed, stage.Parts.Model.Speed);
        wall.SetActive(true);
        stage.World.Host.Step(2);
        Assert.Equal(MonsterBuilder.RunSpeed, stage.Parts.Model.Speed);
        wall.SetActive(false);
        stage.World.Host.Step(2);
        Assert.True(stage.Bot.see_player);
        Assert.Equal(MonsterBuilder.RunSpeed, stage.Parts.Model.Speed);
    }
}

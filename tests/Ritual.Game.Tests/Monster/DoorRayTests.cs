using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Game.Tests.Player;
using Ritual.Game.Tests.World;

namespace Ritual.Game.Tests.Monster;

// A door across the monster's way, a unit ahead of its eyes.
public class DoorRayTests
{
    private static Door DoorAcross(Scene scene, bool locked)
    {
        var door = DoorKit.Add(scene, new Vector3(0, 1.1f, -4f), new Vector3(1.2f, 2.2f, 0.1f));
        door.replica = PlayerWorld.Clip("locked");
        door.locked = locked;
        return door;
    }

    private static (MonsterStage, Door) Facing(bool locked, float monsterZ)
    {
        Door door = null!;
        var stage = new MonsterStage(new Vector3(0f, 0f, monsterZ), [new Vector3(10f, 0f, -14f)], (scene, _) => door = DoorAcross(scene, locked));
        stage.Parts.Agent.IsStopped = true;
        stage.Wake();
        return (stage, door);
    }

    // A unit ahead of the eyes, and with the body against the leaf.
    private const float AUnitAhead = -4.9f;
    private const float AgainstTheLeaf = -4.3f;

    [Theory]
    [InlineData(AUnitAhead)]
    [InlineData(AgainstTheLeaf)]
    public void A_closed_unlocked_door_is_opened_and_an_open_one_left_alone(float monsterZ)
    {
        var (stage, door) = Facing(locked: false, monsterZ);
        using var _ = stage;
        stage.World.Host.Step();
        Assert.True(door.get_door_state());
        // Its collider is a trigger now; the door stays open however long the monster stands there.
        stage.World.Host.StepSeconds(3f);
        Assert.True(door.get_door_state());
    }

    // Seen beyond the door's edge from a unit away; from against the leaf (the eyes, half a unit
    // ahead of the body, would stand beyond it), the player straight behind it is not seen.
    [Theory]
    [InlineData(AUnitAhead, 8f, -3f, true)]
    [InlineData(AgainstTheLeaf, 0f, -2f, false)]
    public void A_locked_door_sends_the_monster_to_a_waypoint_whether_or_not_it_sees_the_player(float monsterZ, float playerX, float playerZ, bool seen)
    {
        var (stage, door) = Facing(locked: true, monsterZ);
        using var _ = stage;
        stage.World.Teleport(new Vector3(playerX, 1f, playerZ));
        stage.World.Host.Step(3);
        Assert.Equal(seen, stage.Bot.see_player);
        Assert.Equal("WayPoint", stage.Bot.Target.Name);
        Assert.False(door.get_door_state());
        if (!seen) return;
        // Out of the ray, the next sighting makes the player the target again.
        stage.Parts.Root.Transform.EulerAngles = new Vector3(0, 90f, 0);
        stage.World.Host.Step(2);
        Assert.Same(stage.Player.SceneObject, stage.Bot.Target);
    }
}

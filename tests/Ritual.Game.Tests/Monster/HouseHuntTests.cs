using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Physics;
using Ritual.Game.Tests.Slice;

namespace Ritual.Game.Tests.Monster;

// The monster in the real "SampleScene", woken as the ritual book wakes it, with the player put
// where each case needs them.
public class HouseHuntTests
{
    private const float Frame = 1f / 30f;

    private sealed class House : IDisposable
    {
        // One seed: the patrol's picks of waypoints replay the same in every run.
        public readonly HeadlessHost Host = SampleSceneTests.Load(seed: 2);

        // The ritual book that wakes the monster lies beyond the boiler room's gate: by then the
        // padlock is broken and the gate stands open.
        public House()
        {
            var padlock = Runtime.FindFirst<Lockguard>()!;
            padlock.doorAnimatorLeft.Play("Open");
            padlock.doorAnimatorRight.Play("Open");
            padlock._collider.Enabled = false;
            Host.StepSeconds(1.5f, Frame);
        }
        public Runtime Runtime => Host.Runtime;
        public Bot Bot => Runtime.FindFirst<Bot>(includeInactive: true)!;
        public Player_Controller Player => Runtime.FindFirst<Player_Controller>(includeInactive: true)!;
        public Vector3 MonsterAt => Bot.Transform.Position;

        public void PutPlayer(Vector3 at)
        {
            var capsule = Player.GetComponent<CharacterController>()!;
            capsule.Enabled = false;
            Player.Transform.Position = at;
            capsule.Enabled = true;
        }

        public void Wake(Vector3 monsterAt)
        {
            Bot.Transform.Position = monsterAt;
            Bot.SceneObject.SetActive(true);
            Host.Step(Frame);
        }

        public bool StepUntil(Func<bool> done, float seconds)
        {
            for (int i = 0; i < (int)(seconds / Frame); i++)
            {
                if (done()) return true;
                Host.Step(Frame);
            }
            return done();
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void The_patrol_reaches_waypoints_on_every_level()
    {
        using var house = new House();
        // Blind, so that nothing but the patrol moves it.
        house.Bot.PlayerLayer = 0;
        house.Wake(Vector3.Zero);
        var levels = new HashSet<float>();
        var last = house.Bot.Target;
        house.StepUntil(() =>
        {
            var target = house.Bot.Target;
            if (target != last)
            {
                if (Vector3.DistanceSquared(last.Transform.Position, house.MonsterAt) < 2f) levels.Add(last.Transform.Position.Y);
                last = target;
            }
            return levels.Count == 3;
        }, 900f);
        Assert.Equal([-3f, 0f, 3.2f], levels.Order().ToArray());
    }

    [Fact]
    public void Seen_across_a_room_it_runs_to_the_player_and_the_player_wakes_at_the_checkpoint()
    {
        using var house = new House();
        house.PutPlayer(new Vector3(-5.5f, 1f, 4.5f));
        house.Wake(new Vector3(-2.5f, 0f, 1f));
        Assert.True(house.Bot.see_player);
        Assert.Same(house.Player.SceneObject, house.Bot.Target);
        Assert.True(house.StepUntil(() => house.Player.isDie, 5f), $"monster at {house.MonsterAt}");
        Assert.True(house.StepUntil(() => !house.Player.isDie, 5f));
        var checkpoint = house.Runtime.Find("Checkpoint")!.Transform.Position;
        Assert.True(Vector3.Distance(checkpoint, house.Player.Transform.Position) < 0.1f);
        Assert.Equal(Vector3.Zero, house.MonsterAt);
    }

    [Fact]
    public void Behind_a_locked_door_it_pursues_for_ten_seconds_then_searches_then_patrols()
    {
        using var house = new House();
        house.PutPlayer(new Vector3(0f, 1f, 4f));
        house.Wake(new Vector3(0f, 0f, -4.5f));
        Assert.True(house.Bot.see_player);
        // Gone upstairs into the study, whose locked door turns the monster back: out of sight and
        // out of reach (a room it can walk into, it reaches well within the ten seconds).
        house.PutPlayer(new Vector3(5f, 4.2f, 2f));
        house.Host.Step(Frame);
        Assert.False(house.Bot.see_player);
        house.Host.StepSeconds(9.5f, Frame);
        Assert.False(house.Player.isDie);
        WayPoint[] Searched() => house.Runtime.FindAll<WayPoint>().Where(w => w.temporary).ToArray();
        Assert.Empty(Searched());
        var eyes = house.Player.Transform.GetChild(0).GetChild(0).Position;
        // The place searched is where the eyes were; standing at the locked door, the monster may
        // at once be turned from it to a patrol point.
        Assert.True(house.StepUntil(() => Searched().Length > 0, 1f));
        Assert.True(Vector3.Distance(eyes, Assert.Single(Searched()).Transform.Position) < 0.01f);
        house.PutPlayer(new Vector3(5.5f, -2f, -4f));
        Assert.True(house.StepUntil(() => house.Bot.Target.GetComponent<WayPoint>() is { temporary: false }, 21f));
        Assert.False(house.Player.isDie);
    }

    [Fact]
    public void It_opens_the_closed_door_the_player_shut_behind_them()
    {
        using var house = new House();
        var door = house.Runtime.Find("BedroomDoor")!.Transform.GetChild(0).SceneObject.GetComponent<Door>()!;
        house.Host.Step(Frame);
        Assert.False(door.get_door_state());
        door.Use();
        house.Host.StepSeconds(1.5f, Frame);
        Assert.True(door.get_door_state());
        // Seen through the open doorway from the hallway; then the door is shut between them.
        house.PutPlayer(new Vector3(4.5f, 1f, 3f));
        house.Wake(new Vector3(-0.8f, 0f, 3f));
        Assert.True(house.Bot.see_player);
        // Held until the leaf is home: a leaf still swinging shut stops nobody.
        var agent = house.Bot.GetComponent<Ritual.Engine.Navigation.NavAgent>()!;
        agent.IsStopped = true;
        door.Use();
        house.Host.StepSeconds(1.2f, Frame);
        Assert.False(door.get_door_state());
        Assert.False(house.Bot.see_player);
        agent.IsStopped = false;
        Assert.True(house.StepUntil(() => door.get_door_state(), 6f), $"monster at {house.MonsterAt}");
        Assert.True(house.StepUntil(() => house.Player.isDie, 6f));
    }

    [Fact]
    public void A_player_shut_in_a_wardrobe_unseen_is_not_reached()
    {
        using var house = new House();
        var wardrobe = house.Runtime.Find("Wardrobe_Bedroom_Hiding")!;
        var leaf = wardrobe.Transform.GetChild(1).SceneObject.GetComponent<cupboard_door>()!;
        house.Host.Step(Frame);
        leaf.Use();
        house.Host.StepSeconds(1f, Frame);
        house.PutPlayer(new Vector3(0f, 1f, 4f));
        house.Wake(new Vector3(0f, 0f, -4.5f));
        Assert.True(house.Bot.see_player);
        // Into the wardrobe while the wall hides them, and the leaves shut.
        house.PutPlayer(new Vector3(6.62f, 1f, 1.6f));
        house.Host.Step(Frame);
        Assert.False(house.Bot.see_player);
        leaf.Use();
        Assert.True(wardrobe.GetComponent<Ritual.Engine.Navigation.NavObstacle>()!.Enabled);
        house.Host.StepSeconds(25f, Frame);
        Assert.False(house.Player.isDie);
    }

    [Fact]
    public void A_player_under_the_bed_outlives_the_pursuit()
    {
        using var house = new House();
        house.PutPlayer(new Vector3(5.4f, 1f, 3.2f));
        house.Wake(new Vector3(2.5f, 0f, 1f));
        Assert.True(house.Bot.see_player);
        house.Runtime.FindFirst<bed>()!.Use();
        house.Host.StepSeconds(32f, Frame);
        Assert.False(house.Player.isDie);
        Assert.True(house.Bot.Target.GetComponent<WayPoint>() is { temporary: false });
    }
}

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;
using Ritual.Engine.Tests.Physics;

namespace Ritual.Engine.Tests.Navigation;

public class NavAgentTests
{
    private static NavAgent Agent(Runtime rt, Vector3 at, float speed = 3f)
    {
        var obj = rt.CreateObject("monster");
        obj.Transform.Position = at;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = speed;
        agent.Acceleration = 20f;
        agent.AngularSpeed = 360f;
        return agent;
    }

    [Fact]
    public void An_agent_reaches_a_point_on_another_floor_by_the_stairs()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoFloors);
        var agent = Agent(host.Runtime, new Vector3(-5, 0, -5));
        Assert.True(agent.SetDestination(new Vector3(0, 3, 8)));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);
        float highest = 0;
        bool arrived = host.StepUntil(() =>
        {
            highest = MathF.Max(highest, agent.Transform.Position.Y);
            return Vector3.Distance(agent.Transform.Position, new Vector3(0, 3, 8)) < 0.1f;
        }, 60 * 20);
        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
        Assert.Equal(3f, agent.Transform.Position.Y, 1);
        host.Step(60);
        Assert.True(agent.Velocity.Length() < 0.01f);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(0, 3, 8)) < 0.02f);
    }

    [Fact]
    public void A_destination_moved_to_the_floor_straight_above_is_reached_by_the_stairs()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoFloors);
        var agent = Agent(host.Runtime, new Vector3(-5, 0, 7));
        agent.SetDestination(new Vector3(-2, 0, 7));
        host.Step(10);
        // In plain line on the ground below, but on another storey: the path must be planned anew.
        var above = new Vector3(-2, 3, 7);
        agent.SetDestination(above);
        Assert.True(host.StepUntil(() => Vector3.Distance(agent.Transform.Position, above) < 0.1f, 60 * 20), $"stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void Speed_stopping_distance_and_the_stopped_flag_govern_the_walk()
    {
        using var host = PhysicsFixture.Host(s => s.Floor());
        var agent = Agent(host.Runtime, Vector3.Zero, speed: 2f);
        agent.StoppingDistance = 1f;
        agent.SetDestination(new Vector3(0, 0, 10));
        host.Step(60);
        Assert.InRange(agent.Transform.Position.Z, 1.6f, 2.05f); // 2 units per second, less the start-up
        Assert.Equal(0f, Rotations.ToEuler(agent.Transform.Rotation).Y, 0); // faces its way

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        host.Step(30);
        Assert.True(agent.Transform.Position.Z - held.Z < 0.15f, "a stopped agent only brakes");
        agent.IsStopped = false;
        host.Step(60 * 6);
        Assert.InRange(agent.Transform.Position.Z, 8.9f, 9.05f);
        Assert.InRange(agent.RemainingDistance, 0.95f, 1.1f);
    }

    // Slow, a frame's step is shorter than the gap the agent keeps from what stops it: pressed on
    // against the door it must not creep into it and through.
    [Theory]
    [InlineData(3f, 20f)]
    [InlineData(1f, 12f)]
    public void A_closed_door_stops_the_agent_and_it_walks_on_once_the_door_opens(float speed, float acceleration)
    {
        BoxCollider door = null!;
        using var host = PhysicsFixture.Host(s =>
        {
            NavFixture.TwoRooms(s);
            // Closed at load; a door moves, so it carries a kinematic body and the bake leaves it out.
            door = s.Box("door", new Vector3(0, 1, 0), new Vector3(0.1f, 2, 2), layer: 10);
            door.SceneObject.AddComponent<Rigidbody>().IsKinematic = true;
        });
        var agent = Agent(host.Runtime, new Vector3(-4, 0, 0), speed);
        agent.Acceleration = acceleration;
        Assert.True(agent.SetDestination(new Vector3(4, 0, 0)));
        host.Step(60 * 8);
        float x = agent.Transform.Position.X;
        Assert.InRange(x, -0.6f, -0.3f); // against the door, its radius away
        door.IsTrigger = true; // opened
        host.Step(60 * 10);
        Assert.True(Vector3.Distance(agent.Transform.Position, new Vector3(4, 0, 0)) < 0.1f, $"at {agent.Transform.Position}");
    }

    [Fact]
    public void A_new_destination_once_past_the_last_turn_is_planned_from_where_the_agent_stands()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoRooms);
        var nav = host.Runtime.Navigation;
        var agent = Agent(host.Runtime, new Vector3(-5, 0, 0));
        // Round the doorway's corner into the other room, and on to the end of that last leg.
        agent.SetDestination(new Vector3(5, 0, -3));
        Assert.True(host.StepUntil(() => Vector3.Distance(agent.Transform.Position, new Vector3(5, 0, -3)) < 0.1f, 60 * 10));
        // Back: in plain line of that turn, but the straight way from here runs into the wall.
        var back = new Vector3(-5, 0, 0);
        agent.SetDestination(back);
        bool arrived = host.StepUntil(() =>
        {
            var at = agent.Transform.Position;
            Assert.True(nav.SamplePosition(at, 0.01f, out _), $"off the walkable area at {at}");
            return Vector3.Distance(at, back) < 0.1f;
        }, 60 * 15);
        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
    }

    [Theory]
    [InlineData(3f, 2f)]
    [InlineData(2.5f, 12f)]
    public void A_slow_turn_never_carries_the_agent_off_the_walkable_area(float speed, float acceleration)
    {
        // The speed kept from the last leg swings wide at each turn: off a stair's open side
        // there is no floor and no wall to stop it.
        using var host = PhysicsFixture.Host(NavFixture.TwoFloors);
        var nav = host.Runtime.Navigation;
        var agent = Agent(host.Runtime, new Vector3(-5, 0, -5), speed);
        agent.Acceleration = acceleration;
        var goal = new Vector3(0, 3, 8);
        agent.SetDestination(goal);
        bool arrived = host.StepUntil(() =>
        {
            var at = agent.Transform.Position;
            Assert.True(nav.SamplePosition(at, 0.05f, out _), $"off the walkable area at {at}");
            return Vector3.Distance(at, goal) < 0.1f;
        }, 60 * 30);
        Assert.True(arrived, $"stopped at {agent.Transform.Position}");
    }

    [Fact]
    public void Placing_the_agent_elsewhere_makes_it_walk_on_from_there()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoRooms);
        var agent = Agent(host.Runtime, new Vector3(-4, 0, 0));
        agent.SetDestination(new Vector3(-4, 0, 4));
        host.Step(10);
        agent.Transform.Position = new Vector3(5, 0, -4); // the respawn at a new place
        Assert.True(host.StepUntil(() => Vector3.Distance(agent.Transform.Position, new Vector3(-4, 0, 4)) < 0.1f, 60 * 15));
    }

    [Fact]
    public void Asking_for_an_unreachable_destination_walks_as_near_as_it_can()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            NavFixture.TwoRooms(s);
            var wardrobe = s.CreateObject("wardrobe");
            wardrobe.Transform.Position = new Vector3(6, 1, 0);
            wardrobe.AddComponent<NavObstacle>().Size = new Vector3(2, 2, 2);
        });
        var agent = Agent(host.Runtime, new Vector3(-4, 0, 0));
        Assert.True(agent.SetDestination(new Vector3(6, 0, 0)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        host.Step(60 * 6);
        float d = Vector3.Distance(agent.Transform.Position, new Vector3(6, 0, 0));
        Assert.InRange(d, 1f, 2f);
    }
}

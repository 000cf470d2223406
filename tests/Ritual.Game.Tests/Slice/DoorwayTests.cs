using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Navigation;

namespace Ritual.Game.Tests.Slice;

/// <summary>Doors move, so they never shape the walkable area: a closed door leaves its doorway open
/// to paths, and the agent walks through once the leaf is out of the way. Only a door that stays
/// shut (locked, or the padlocked gate) closes its doorway to paths until it gives way.</summary>
public class DoorwayTests
{
    private readonly record struct Doorway(Transform Hinge, Transform Leaf, Vector3 Center, Vector3 Inward);

    private static Doorway Find(HeadlessHost host, string name)
    {
        var hinge = host.Runtime.Find(name)!.Transform;
        var leaf = hinge.GetChild(0);
        // The leaf runs along the hinge's X across the doorway; the hinge's Z points into the room it opens into.
        var width = leaf.SceneObject.GetComponent<Engine.Physics.BoxCollider>()!.Size.X;
        return new Doorway(hinge, leaf, hinge.Position + Vector3.Transform(new Vector3(width / 2, 0, 0), hinge.Rotation),
            Vector3.Transform(Vector3.UnitZ, hinge.Rotation));
    }

    private static Vector3 OnFloor(HeadlessHost host, Vector3 near)
    {
        Assert.True(host.Runtime.Navigation.SamplePosition(near, 1f, out var p), $"no walkable floor near {near}");
        return p;
    }

    // Every door of the house that opens, the ones closed at load among them; the basement door
    // opens onto the top of its stair, so its far side is sampled on the first treads.
    [Theory]
    [InlineData("KitchenDoor", 1.2f)]
    [InlineData("StairHallDoor", 1.2f)]
    [InlineData("BedroomDoor", 1.2f)]
    [InlineData("PantryDoor", 1.2f)]
    [InlineData("HiddenDoor", 0.8f)]
    [InlineData("BathroomDoor", 1.2f)]
    [InlineData("LibraryDoor", 1.2f)]
    public void A_path_leads_straight_through_each_doorway_its_door_open_or_shut(string door, float reach)
    {
        using var host = SampleSceneTests.Load();
        AssertStraightThrough(host, door, reach);
    }

    [Fact]
    public void Locked_doors_and_the_padlocked_gate_close_their_doorways_until_the_study_is_unlocked()
    {
        using var host = SampleSceneTests.Load();
        var corners = new List<Vector3>();
        foreach (var (door, reach) in new[] { ("StudyDoor", 1.2f), ("BasementDoor", 0.9f), ("CellarGate", 1.2f) })
        {
            var d = Find(host, door);
            var from = OnFloor(host, d.Center - d.Inward * reach);
            var to = OnFloor(host, d.Center + d.Inward * reach);
            bool complete = host.Runtime.Navigation.CalculatePath(from, to, corners);
            Assert.True(!complete || PathLength(corners) > 4 * reach, $"a path runs through {door}");
        }
        Find(host, "StudyDoor").Leaf.SceneObject.GetComponent<Door>()!.locked = false;
        host.Step();
        AssertStraightThrough(host, "StudyDoor", 1.2f);
    }

    private static void AssertStraightThrough(HeadlessHost host, string door, float reach)
    {
        var d = Find(host, door);
        var from = OnFloor(host, d.Center - d.Inward * reach);
        var to = OnFloor(host, d.Center + d.Inward * reach);
        var corners = new List<Vector3>();
        Assert.True(host.Runtime.Navigation.CalculatePath(from, to, corners), $"no path through {door}");
        Assert.True(PathLength(corners) < 2 * reach * 1.1f, $"the path goes round, not through {door}");
    }

    [Fact]
    public void A_closed_door_stops_an_agent_that_then_walks_through_once_it_opens()
    {
        using var host = SampleSceneTests.Load();
        var bedroom = Find(host, "BedroomDoor");
        var hall = OnFloor(host, bedroom.Center - bedroom.Inward * 2.5f);
        var inside = OnFloor(host, bedroom.Center + bedroom.Inward * 2.5f);
        var obj = host.Runtime.CreateObject("Walker");
        obj.Transform.Position = hall;
        var agent = obj.AddComponent<NavAgent>();
        agent.Speed = 2f;
        Assert.True(agent.SetDestination(inside));
        Assert.Equal(NavPathStatus.Complete, agent.PathStatus);

        host.Step(60 * 3);
        float shy = Vector3.Dot(agent.Transform.Position - bedroom.Center, bedroom.Inward);
        Assert.InRange(shy, -0.6f, -0.1f); // waiting against the leaf, in the hall

        // Opened as the player opens it: its animator holds a leaf turned by hand shut again.
        bedroom.Leaf.SceneObject.GetComponent<Door>()!.Use();
        Assert.True(host.StepUntil(() => Vector3.Distance(agent.Transform.Position, inside) < 0.1f, 60 * 5),
            $"stuck at {agent.Transform.Position}");
    }

    // The front door is the outside world's and never opens: no way leads out through it, so the
    // monster cannot walk out and round the house to a player hidden against its outer wall.
    [Fact]
    public void No_path_leads_out_through_the_front_door()
    {
        using var host = SampleSceneTests.Load();
        var front = Find(host, "FrontDoor");
        var hall = OnFloor(host, front.Center + front.Inward * 1.2f);
        var corners = new List<Vector3>();
        Assert.False(host.Runtime.Navigation.CalculatePath(hall, front.Center - front.Inward * 1.2f, corners));
    }

    private static float PathLength(List<Vector3> corners)
    {
        float d = 0;
        for (int i = 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
        return d;
    }
}

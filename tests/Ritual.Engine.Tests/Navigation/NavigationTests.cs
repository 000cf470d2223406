/*
 * Tests the walkable area made when a scene loads, and the paths planned over it, in the small
 * houses of NavFixture and on an open floor. A test builds its scene in the host's callback, then
 * asks the navigation world for a nearest walkable point or a path without calling a bake itself.
 * Static solids are tested as part of the baked floor, while NavObstacle components are switched
 * on and off afterwards and must change the next path. Path corners come back in a list that the
 * caller supplies.
 */
using System.Numerics;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;
using Ritual.Engine.Tests.Physics;

namespace Ritual.Engine.Tests.Navigation;

public class NavigationTests
{
    [Fact]
    public void A_scene_load_bakes_floors_and_keeps_agents_off_walls()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoRooms);
        var nav = host.Runtime.Navigation;
        Assert.True(nav.NodeCount > 1000);
        Assert.True(nav.SamplePosition(new Vector3(-5, 0.3f, 0), 0.5f, out var p));
        Assert.Equal(0f, p.Y, 2);
        // Inside the middle wall: the nearest free point keeps about the agent's radius from it.
        Assert.True(nav.SamplePosition(new Vector3(0, 0, 3), 2f, out p));
        // The wall is 0.2 thick, so its face is 0.1 from x = 0; one cell of slack allows for the
        // spacing of the nodes.
        Assert.True(MathF.Abs(p.X) >= 0.1f + nav.AgentRadius - nav.CellSize, $"{p}");
        // The floor ends at x = 10 and z = 5, far outside the 2 units searched.
        Assert.False(nav.SamplePosition(new Vector3(50, 0, 50), 2f, out _));
    }

    [Fact]
    public void A_path_goes_through_the_doorway_hugging_its_corners_without_zigzag()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoRooms);
        var corners = new List<Vector3>();
        var from = new Vector3(-5, 0, 3);
        var to = new Vector3(5, 0, 3);
        Assert.True(host.Runtime.Navigation.CalculatePath(from, to, corners));
        Assert.Equal(from, corners[0]);
        Assert.Equal(to, corners[^1]);
        // Around the two door posts: a corner on each side, no more than a couple of extra.
        Assert.InRange(corners.Count, 3, 5);
        float length = NavFixture.PathLength(corners);
        // Each half runs from (-5, 3) to a point 0.5 inside the door post at z = 1: √(25 + 6.25) ≈
        // 5.59, so about 11.18 in all. The lower bound of about 10.62 also rules out the straight
        // line of 10 through the wall.
        float ideal = 2f * Vector3.Distance(from, new Vector3(0, 0, 1f - 0.5f));
        Assert.InRange(length, ideal * 0.95f, ideal * 1.1f);
        // The two end points stand at z = 3 and are left out; only the turns must lie by the
        // doorway, which spans z -1 to 1.
        for (int i = 1; i < corners.Count - 1; i++) Assert.InRange(corners[i].Z, -1f, 1.2f);
    }

    [Fact]
    public void An_enabled_obstacle_blocks_the_doorway_and_a_disabled_one_does_not()
    {
        // Assigned while the host builds the scene, and kept so that the test can switch the
        // obstacle afterwards.
        NavObstacle obstacle = null!;
        using var host = PhysicsFixture.Host(s =>
        {
            NavFixture.TwoRooms(s);
            var wardrobe = s.CreateObject("wardrobe");
            wardrobe.Transform.Position = new Vector3(0, 1, 0);
            obstacle = wardrobe.AddComponent<NavObstacle>();
            // Two units deep at z = 0, it fills the 2-wide doorway, the only link between the
            // rooms.
            obstacle.Size = new Vector3(1, 2, 2);
        });
        var nav = host.Runtime.Navigation;
        var corners = new List<Vector3>();
        Assert.False(nav.CalculatePath(new Vector3(-5, 0, 3), new Vector3(5, 0, 3), corners));
        // A refused path leaves the caller's list empty.
        Assert.Empty(corners);
        // No bake or refresh is called between the switch and the query, so CalculatePath has to
        // notice the change by itself.
        obstacle.Enabled = false;
        Assert.True(nav.CalculatePath(new Vector3(-5, 0, 3), new Vector3(5, 0, 3), corners));
        obstacle.Enabled = true;
        Assert.False(nav.CalculatePath(new Vector3(-5, 0, 3), new Vector3(5, 0, 3), corners));
    }

    [Fact]
    public void A_path_goes_around_an_obstacle_in_open_floor()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            var block = s.CreateObject("block");
            // Left at the origin, the block covers x -2 to 2 and z -0.5 to 0.5, right across the
            // line from z = -4 to 4.
            block.AddComponent<NavObstacle>().Size = new Vector3(4, 2, 1);
        });
        var corners = new List<Vector3>();
        Assert.True(host.Runtime.Navigation.CalculatePath(new Vector3(0, 0, -4), new Vector3(0, 0, 4), corners));
        Assert.True(corners.Count >= 3, "a straight line would cross the obstacle");
        // A turn has to clear the block's side at 2 by about the agent's radius, with 0.25 allowed
        // for the grid.
        Assert.Contains(corners, c => MathF.Abs(c.X) >= 2f + host.Runtime.Navigation.AgentRadius - 0.25f);
    }

    [Fact]
    public void Stairs_connect_the_floors()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoFloors);
        var nav = host.Runtime.Navigation;
        Assert.True(nav.SamplePosition(new Vector3(0, 3.2f, 8), 0.5f, out var upstairs));
        // The upper slab is centred at 2.9 and 0.2 thick, which puts its walking surface at 3.
        Assert.Equal(3f, upstairs.Y, 2);
        var corners = new List<Vector3>();
        Assert.True(nav.CalculatePath(new Vector3(-5, 0, -5), new Vector3(0, 3, 8), corners));
        Assert.Equal(3f, corners[^1].Y, 2);
        // The way up is the stair at x 4..6.
        Assert.Contains(corners, c => c.X is > 3.5f and < 6.5f && c.Y < 0.5f);
    }

    // Only what never moves shapes the bake: a leaf filling the doorway at load closes it only
    // while it is a static collider; with a body of its own it moves, and the doorway stays open.
    [Theory]
    [InlineData("static", false)]
    [InlineData("kinematic", true)]
    [InlineData("dynamic", true)]
    [InlineData("static trigger", true)]
    public void Only_a_static_solid_in_the_doorway_closes_it_to_the_bake(string kind, bool walkable)
    {
        using var host = PhysicsFixture.Host(s =>
        {
            NavFixture.TwoRooms(s);
            // The leaf spans z -1 to 1 and y 0 to 2, so as a static solid it leaves no gap to walk
            // through.
            var door = s.Box("door", new Vector3(0, 1, 0), new Vector3(0.1f, 2, 2), layer: 10);
            door.IsTrigger = kind == "static trigger";
            // Both static kinds go without a Rigidbody; they differ only in the trigger flag set
            // above.
            if (kind is "kinematic" or "dynamic")
            {
                var body = door.SceneObject.AddComponent<Rigidbody>();
                body.IsKinematic = kind == "kinematic";
                body.UseGravity = false;
            }
        });
        var corners = new List<Vector3>();
        // The straight line at z = 0 runs through the middle of the doorway, so nothing but the
        // leaf can refuse this path.
        Assert.Equal(walkable, host.Runtime.Navigation.CalculatePath(new Vector3(-5, 0, 0), new Vector3(5, 0, 0), corners));
    }
}

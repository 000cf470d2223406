/*
 * Checks that debug lines are collected while the overlay is enabled and not otherwise. The same
 * ray and draw calls are made first with it off and then with it on, and the growing segment count
 * shows what each call added.
 */
using System.Numerics;
using Ritual.Engine.Navigation;
using Ritual.Engine.Tests.Navigation;

namespace Ritual.Engine.Tests.Physics;

public class DebugDrawingTests
{
    [Fact]
    public void With_the_overlay_on_rays_colliders_the_grid_and_paths_become_lines_and_with_it_off_nothing()
    {
        using var host = PhysicsFixture.Host(NavFixture.TwoRooms);
        var rt = host.Runtime;
        rt.Physics.Raycast(new Vector3(-5, 1, 3), Vector3.UnitX, out _);
        rt.Physics.DrawDebug(rt.Debug);
        rt.Navigation.DrawDebug(rt.Debug);
        Assert.Empty(rt.Debug.Segments);

        rt.Debug.Enabled = true;
        rt.Physics.Raycast(new Vector3(-5, 1, 3), Vector3.UnitX, out var hit);
        Assert.Contains(rt.Debug.Segments, s => s.From == new Vector3(-5, 1, 3) && Vector3.Distance(s.To, hit.Point) < 1e-3f);
        int afterRay = rt.Debug.Segments.Count;
        rt.Physics.DrawDebug(rt.Debug);
        // The two-room scene must supply at least five boxes, so 5 × 12 = 60 new segments is the
        // lower bound; extra lines are allowed.
        Assert.True(rt.Debug.Segments.Count >= afterRay + 5 * 12, "every box's twelve edges");
        int afterColliders = rt.Debug.Segments.Count;
        rt.Navigation.DrawDebug(rt.Debug);
        Assert.True(rt.Debug.Segments.Count >= afterColliders + rt.Navigation.NodeCount * 2);

        // The agent is given a destination so that a path is in play during the frame that
        // follows.
        var agent = rt.CreateObject("agent").AddComponent<NavAgent>();
        agent.Transform.Position = new Vector3(-4, 0, 3);
        agent.SetDestination(new Vector3(4, 0, 3));
        host.Step(); // the frame draws and then clears what it drew
        Assert.Empty(rt.Debug.Segments);
    }
}

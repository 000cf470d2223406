using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Navigation;
using Ritual.Engine.Tests.Physics;

namespace Ritual.Engine.Tests.Navigation;

/// <summary>
/// The search skips along runs of open floor and only stops where a path may turn; on cluttered
/// floor (walls, furniture, obstacles, a stair to a second storey) it must still find a way
/// exactly when one exists, and every leg of the smoothed path must be walkable.
/// </summary>
public class PathSearchTests
{
    private static void Cluttered(Scene s)
    {
        NavFixture.TwoFloors(s);
        var random = new Random(11);
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector3(random.NextSingle() * 18f - 9f, 0.5f, random.NextSingle() * 8f - 9f);
            var size = new Vector3(0.2f + random.NextSingle() * 3f, 1f, 0.2f + random.NextSingle() * 1.5f);
            s.Box("clutter" + i, at, size, yaw: random.NextSingle() * 90f);
        }
        for (int i = 0; i < 6; i++)
        {
            var crate = s.CreateObject("crate" + i);
            crate.Transform.Position = new Vector3(random.NextSingle() * 18f - 9f, 0.5f, random.NextSingle() * 18f - 9f);
            crate.AddComponent<NavObstacle>().Size = new Vector3(1f + random.NextSingle(), 1f, 1f + random.NextSingle());
        }
    }

    [Fact]
    public void A_path_exists_exactly_when_the_goal_is_reachable_and_every_leg_is_walkable()
    {
        using var host = PhysicsFixture.Host(Cluttered);
        var nav = host.Runtime.Navigation;
        var random = new Random(5);
        Check(nav, random);
        // The obstacles move (and one goes away): the search must see the floor they now leave and take.
        var obstacles = host.Runtime.FindAll<NavObstacle>();
        foreach (var o in obstacles) o.Transform.Position += new Vector3(random.NextSingle() * 4 - 2, 0, random.NextSingle() * 4 - 2);
        obstacles[0].Enabled = false;
        Check(nav, random);
    }

    private static void Check(NavigationWorld nav, Random random)
    {
        nav.RefreshObstacles();
        var grid = nav.Grid;
        var blocked = nav.Blocked;
        var corners = new List<Vector3>();
        int found = 0, refused = 0;
        for (int trial = 0; trial < 300; trial++)
        {
            int a = random.Next(grid.NodeCount), b = random.Next(grid.NodeCount);
            if (blocked[a] > 0 || blocked[b] > 0) continue;
            bool reachable = Reachable(grid, blocked, a, b);
            bool path = nav.CalculatePath(grid.Position(a), grid.Position(b), corners);
            Assert.True(reachable == path, $"from {grid.Position(a)} to {grid.Position(b)}: reachable {reachable}, path {path}");
            if (!path) { refused++; continue; }
            found++;
            Assert.Equal(grid.Position(a), corners[0]);
            Assert.Equal(grid.Position(b), corners[^1]);
            for (int i = 1; i < corners.Count; i++)
                Assert.True(nav.StraightWalkable(corners[i - 1], corners[i]), $"leg {corners[i - 1]} to {corners[i]} leaves the floor");
            // Smoothed, a path is no longer than the eight-way walk along the grid would be.
            float length = NavFixture.PathLength(corners);
            Assert.True(length <= GridWalk(grid, blocked, a, b) + 1e-3f, $"path of {length} from {grid.Position(a)} to {grid.Position(b)}");
        }
        Assert.True(found > 100 && refused > 5, $"found {found}, refused {refused}: the fixture should have both");
    }

    /// <summary>Four-way flood over unblocked nodes: the floor a walker can reach at all.</summary>
    private static bool Reachable(NavGrid grid, int[] blocked, int from, int to)
    {
        var seen = new bool[grid.NodeCount];
        var queue = new Queue<int>();
        queue.Enqueue(from);
        seen[from] = true;
        while (queue.Count > 0)
        {
            int n = queue.Dequeue();
            if (n == to) return true;
            for (int d = 0; d < 4; d++)
            {
                int m = grid.Neighbours[n * 8 + d];
                if (m < 0 || blocked[m] > 0 || seen[m]) continue;
                seen[m] = true;
                queue.Enqueue(m);
            }
        }
        return false;
    }

    /// <summary>The shortest walk along grid links that never cuts a blocked corner (Dijkstra).</summary>
    private static float GridWalk(NavGrid grid, int[] blocked, int from, int to)
    {
        var dist = new float[grid.NodeCount];
        Array.Fill(dist, float.PositiveInfinity);
        var open = new PriorityQueue<int, float>();
        dist[from] = 0f;
        open.Enqueue(from, 0f);
        while (open.TryDequeue(out int n, out float d))
        {
            if (d > dist[n]) continue;
            if (n == to) return d;
            for (int k = 0; k < 8; k++)
            {
                int m = grid.Neighbours[n * 8 + k];
                if (m < 0 || blocked[m] > 0) continue;
                if (k >= 4 && (blocked[grid.Neighbours[n * 8 + k - 4]] > 0 || blocked[grid.Neighbours[n * 8 + ((k - 3) & 3)]] > 0)) continue;
                float nd = d + Vector3.Distance(grid.Position(n), grid.Position(m));
                if (nd < dist[m]) { dist[m] = nd; open.Enqueue(m, nd); }
            }
        }
        return float.PositiveInfinity;
    }
}

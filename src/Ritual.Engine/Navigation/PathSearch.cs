using System.Numerics;

namespace Ritual.Engine.Navigation;

/// <summary>
/// A* over the baked grid, then string pulling: corners are kept only where a straight line
/// would leave the walkable area, so paths hug corners without zigzag. Buffers are kept between
/// searches, so a search allocates nothing.
/// </summary>
internal sealed class PathSearch
{
    // A slightly greedy search expands far fewer nodes; string pulling straightens what it loses.
    private const float HeuristicWeight = 1.3f;

    private NavGrid _grid = NavGrid.Empty;
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _heapNode = Array.Empty<int>();
    private float[] _heapKey = Array.Empty<float>();
    private int _heapCount;
    private int _stamp;
    private readonly List<int> _nodes = new();

    public void Reset(NavGrid grid)
    {
        _grid = grid;
        int n = grid.NodeCount;
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _heapNode = new int[Math.Max(16, n * 2)];
        _heapKey = new float[_heapNode.Length];
        _stamp = 0;
    }

    /// <summary>Searches from node <paramref name="start"/> to <paramref name="goal"/>. When the goal
    /// cannot be reached and <paramref name="allowPartial"/> is set, ends at the reachable node
    /// nearest the goal. Returns the node reached, or −1.</summary>
    public int Search(int start, int goal, int[] blocked, bool allowPartial)
    {
        var grid = _grid;
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
        var goalPos = grid.Position(goal);
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        var positions = grid.Positions;
        Push(start, Vector3.Distance(positions[start], goalPos) * HeuristicWeight);
        int nearest = start;
        float nearestH = float.MaxValue;
        var neighbours = grid.Neighbours;
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_closed[node] == _stamp) continue;
            _closed[node] = _stamp;
            if (node == goal) return goal;
            var p = positions[node];
            float h = Vector3.Distance(p, goalPos);
            if (h < nearestH) { nearestH = h; nearest = node; }
            for (int d = 0; d < 8; d++)
            {
                int next = neighbours[node * 8 + d];
                if (next < 0 || blocked[next] > 0 || _closed[next] == _stamp) continue;
                var q = positions[next];
                float g = _g[node] + Vector3.Distance(p, q);
                if (_seen[next] == _stamp && g >= _g[next]) continue;
                _seen[next] = _stamp;
                _g[next] = g;
                _parent[next] = node;
                Push(next, g + Vector3.Distance(q, goalPos) * HeuristicWeight);
            }
        }
        return allowPartial ? nearest : -1;
    }

    /// <summary>Writes the smoothed corners from <paramref name="from"/> to <paramref name="to"/>
    /// along the nodes of the last search ending at <paramref name="end"/>.</summary>
    public void Corners(int end, Vector3 from, Vector3 to, int[] blocked, float climb, List<Vector3> corners)
    {
        _nodes.Clear();
        for (int n = end; n >= 0; n = _parent[n]) _nodes.Add(n);
        _nodes.Reverse();
        // Only the nodes where the grid path turns can become corners; the runs between are straight.
        int kept = 0;
        for (int i = 0; i < _nodes.Count; i++)
        {
            bool turn = i == 0 || i == _nodes.Count - 1 || Step(_nodes[i - 1], _nodes[i]) != Step(_nodes[i], _nodes[i + 1]);
            if (turn) _nodes[kept++] = _nodes[i];
        }
        _nodes.RemoveRange(kept, _nodes.Count - kept);
        corners.Clear();
        corners.Add(from);
        var anchor = from;
        for (int i = 1; i < _nodes.Count; i++)
        {
            var candidate = i == _nodes.Count - 1 ? to : _grid.Position(_nodes[i]);
            if (StraightWalkable(anchor, candidate, blocked, climb)) continue;
            var corner = _grid.Position(_nodes[i - 1]);
            corners.Add(corner);
            anchor = corner;
        }
        if (Vector3.DistanceSquared(corners[^1], to) > 1e-8f) corners.Add(to);
    }

    private int Step(int a, int b) => (_grid.NodeX[b] - _grid.NodeX[a] + 1) * 3 + (_grid.NodeZ[b] - _grid.NodeZ[a] + 1);

    /// <summary>Whether a straight walk from a to b stays on walkable, unblocked, climbable ground.</summary>
    public bool StraightWalkable(Vector3 a, Vector3 b, int[] blocked, float climb)
    {
        var grid = _grid;
        var delta = b - a;
        float flat = MathF.Sqrt(delta.X * delta.X + delta.Z * delta.Z);
        int steps = Math.Max(1, (int)MathF.Ceiling(flat / (grid.Cell * 0.5f)));
        float y = a.Y;
        for (int s = 0; s <= steps; s++)
        {
            float t = (float)s / steps;
            var p = a + delta * t;
            if (!grid.ColumnOf(p.X, p.Z, out int cx, out int cz)) return false;
            int node = grid.NodeNear(cx, cz, y, climb);
            if (node < 0 || blocked[node] > 0) return false;
            y = grid.Height[node];
        }
        return true;
    }

    private void Push(int node, float key)
    {
        if (_heapCount == _heapNode.Length)
        {
            Array.Resize(ref _heapNode, _heapNode.Length * 2);
            Array.Resize(ref _heapKey, _heapKey.Length * 2);
        }
        int i = _heapCount++;
        while (i > 0)
        {
            int parent = (i - 1) >> 1;
            if (_heapKey[parent] <= key) break;
            _heapNode[i] = _heapNode[parent];
            _heapKey[i] = _heapKey[parent];
            i = parent;
        }
        _heapNode[i] = node;
        _heapKey[i] = key;
    }

    private int Pop()
    {
        int top = _heapNode[0];
        int lastNode = _heapNode[--_heapCount];
        float lastKey = _heapKey[_heapCount];
        int i = 0;
        while (true)
        {
            int child = i * 2 + 1;
            if (child >= _heapCount) break;
            if (child + 1 < _heapCount && _heapKey[child + 1] < _heapKey[child]) child++;
            if (_heapKey[child] >= lastKey) break;
            _heapNode[i] = _heapNode[child];
            _heapKey[i] = _heapKey[child];
            i = child;
        }
        _heapNode[i] = lastNode;
        _heapKey[i] = lastKey;
        return top;
    }
}

using System.Numerics;

namespace Ritual.Engine.Navigation;

/// <summary>
/// Path search over the baked grid (by jump points, see PathJumps.cs, with a plain weighted A*
/// behind it), then string pulling: corners are kept only where a straight line would leave the
/// walkable area, so paths hug corners without zigzag. Buffers are kept between searches, so a
/// search allocates nothing.
/// </summary>
internal sealed partial class PathSearch
{
    private NavGrid _grid = NavGrid.Empty;
    private float[] _g = Array.Empty<float>();
    private int[] _parent = Array.Empty<int>();
    private int[] _seen = Array.Empty<int>();
    private int[] _closed = Array.Empty<int>();
    private int[] _queue = Array.Empty<int>();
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
        _queue = new int[n];
        _heapNode = new int[Math.Max(16, n * 2)];
        _heapKey = new float[_heapNode.Length];
        _stamp = 0;
    }

    /// <summary>Searches from node <paramref name="start"/> to <paramref name="goal"/>. When the goal
    /// cannot be reached and <paramref name="allowPartial"/> is set, ends at the reachable node
    /// nearest the goal. Returns the node reached, or −1.</summary>
    public int Search(int start, int goal, int[] blocked, bool allowPartial)
    {
        if (Jump(start, goal, blocked) == goal) return goal;
        if (!allowPartial) return -1;
        int nearest = NearestReachable(start, goal, blocked);
        return Jump(start, nearest, blocked) == nearest ? nearest : -1;
    }

    private void NewStamp()
    {
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
    }

    /// <summary>Floods the floor reachable from <paramref name="start"/> (moving as the search
    /// does) for the node nearest the goal in a straight line.</summary>
    private int NearestReachable(int start, int goal, int[] blocked)
    {
        NewStamp();
        _blocked = blocked;
        var positions = _grid.Positions;
        var goalPos = positions[goal];
        int head = 0, tail = 0;
        _queue[tail++] = start;
        _seen[start] = _stamp;
        int nearest = start;
        float nearestD = float.MaxValue;
        while (head < tail)
        {
            int node = _queue[head++];
            float d = Vector3.DistanceSquared(positions[node], goalPos);
            if (d < nearestD) { nearestD = d; nearest = node; }
            for (int k = 0; k < 4; k++)
            {
                int next = Open(node, k);
                if (next < 0 || _seen[next] == _stamp) continue;
                _seen[next] = _stamp;
                _queue[tail++] = next;
            }
        }
        return nearest;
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

    /// <summary>The direction from one path node to the next (neighbours, or jump points a straight
    /// or diagonal run apart).</summary>
    private int Step(int a, int b) =>
        (Math.Sign(_grid.NodeX[b] - _grid.NodeX[a]) + 1) * 3 + (Math.Sign(_grid.NodeZ[b] - _grid.NodeZ[a]) + 1);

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

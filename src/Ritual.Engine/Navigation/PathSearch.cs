using System.Numerics;

namespace Ritual.Engine.Navigation;

/// <summary>
/// Path search over the baked grid (by jump points, see PathJumps.cs), then string pulling: corners are kept only where a straight line would leave the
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
    private readonly List<int> _path = new();
    private readonly List<int> _runEnds = new();

    /// <summary>Starts over on a new grid; <paramref name="blocked"/> counts the obstacles on each
    /// node and is kept (report changes to it with <see cref="BlockedChanged"/>).</summary>
    public void Reset(NavGrid grid, int[] blocked)
    {
        _grid = grid;
        _blocked = blocked;
        int n = grid.NodeCount;
        _open = new byte[n];
        for (int i = 0; i < n; i++) _open[i] = OpenMask(i);
        _g = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _queue = new int[n];
        _heapNode = new int[Math.Max(16, n * 2)];
        _heapKey = new float[_heapNode.Length];
        // A walk visits each node once at most: sized now, a first long walk in play allocates nothing.
        _nodes.EnsureCapacity(n);
        _path.EnsureCapacity(n);
        _runEnds.EnsureCapacity(n);
        _stamp = 0;
    }

    /// <summary>Searches from node <paramref name="start"/> to <paramref name="goal"/>. When the goal
    /// cannot be reached and <paramref name="allowPartial"/> is set, ends at the reachable node
    /// nearest the goal. Returns the node reached, or −1.</summary>
    public int Search(int start, int goal, bool allowPartial)
    {
        if (Jump(start, goal) == goal) return goal;
        if (!allowPartial) return -1;
        int nearest = NearestReachable(start, goal);
        return Jump(start, nearest) == nearest ? nearest : -1;
    }

    private void NewStamp()
    {
        if (++_stamp == int.MaxValue) { Array.Clear(_seen); Array.Clear(_closed); _stamp = 1; }
    }

    /// <summary>Floods the floor reachable from <paramref name="start"/> (moving as the search
    /// does) for the node nearest the goal in a straight line.</summary>
    private int NearestReachable(int start, int goal)
    {
        NewStamp();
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
    public void Corners(int end, Vector3 from, Vector3 to, float climb, List<Vector3> corners)
    {
        _nodes.Clear();
        for (int n = end; n >= 0; n = _parent[n]) _nodes.Add(n);
        _nodes.Reverse();
        Expand();
        // Pull the string over every node of the walk: a corner goes at the last node the anchor
        // still sees. A run whose far end the anchor sees is passed whole; otherwise the point where
        // the view along the run breaks is found by halving.
        corners.Clear();
        corners.Add(from);
        var anchor = from;
        int last = _path.Count - 1;
        int run = 0;
        for (int i = 1; i <= last;)
        {
            while (_runEnds[run] < i) run++;
            int runEnd = _runEnds[run];
            if (StraightWalkable(anchor, PathPoint(runEnd, to), climb)) { i = runEnd + 1; continue; }
            int seen = i - 1, hidden = runEnd;
            while (hidden - seen > 1)
            {
                int mid = (seen + hidden) >> 1;
                if (StraightWalkable(anchor, PathPoint(mid, to), climb)) seen = mid;
                else hidden = mid;
            }
            anchor = _grid.Position(_path[seen]);
            corners.Add(anchor);
            // The next node neighbours the new corner.
            i = hidden + 1;
        }
        if (Vector3.DistanceSquared(corners[^1], to) > 1e-8f) corners.Add(to);
        // A corner set down while pulling from the one before may be needless once the next is known.
        for (int k = corners.Count - 2; k >= 1; k--)
            if (StraightWalkable(corners[k - 1], corners[k + 1], climb)) corners.RemoveAt(k);
    }

    private Vector3 PathPoint(int i, Vector3 to) => i == _path.Count - 1 ? to : _grid.Position(_path[i]);

    /// <summary>The jump points of the last search, filled in with every node of the straight and
    /// diagonal runs between them; the index where each run ends is kept.</summary>
    private void Expand()
    {
        _path.Clear();
        _runEnds.Clear();
        _path.Add(_nodes[0]);
        _runEnds.Add(0);
        var links = _grid.Neighbours;
        for (int k = 1; k < _nodes.Count; k++)
        {
            int target = _nodes[k];
            int d = DirectionOf(_nodes[k - 1], target);
            int n = _nodes[k - 1];
            // The run follows the links the scan followed; the bound only guards against a broken one.
            for (int steps = 0; n != target && steps < _grid.SizeX + _grid.SizeZ; steps++)
            {
                n = links[n * 8 + d];
                if (n < 0) break;
                if (n != target) _path.Add(n);
            }
            _path.Add(target);
            _runEnds.Add(_path.Count - 1);
        }
    }

    /// <summary>Whether a straight walk from a to b stays on walkable, unblocked, climbable ground and ends on b's floor.</summary>
    public bool StraightWalkable(Vector3 a, Vector3 b, float climb)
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
            if (node < 0 || _blocked[node] > 0) return false;
            y = grid.Height[node];
        }
        // Followed from a's floor, the walk must end on b's: a point straight above or below on
        // another storey is not reached by walking there.
        return MathF.Abs(y - b.Y) <= climb;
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

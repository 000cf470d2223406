using System.Numerics;

namespace Ritual.Engine.Navigation;

/// <summary>
/// Jump point search over the baked grid: runs of open floor are scanned in straight and diagonal
/// lines without entering the open list, and only the points where a path may have to turn (a
/// wall's corner beside the line, the goal) become nodes. Far fewer nodes pass through the heap
/// than in a plain search of the grid, for paths just as short. Diagonals never cut a corner,
/// blocked nodes included. Neighbours follow the grid's links, so stairs and storeys work as in
/// any search of it.
/// </summary>
internal sealed partial class PathSearch
{
    // A scan this long ends in a node of its own: open ground outside stays cheap to cross.
    private const int LongestJump = 48;
    private const float Sqrt2 = 1.41421356f;

    private int[] _blocked = Array.Empty<int>();
    // Per node, a bit for each direction that leads to an open neighbour (see Open): the scans
    // test one byte where they would test several links and obstacle counts.
    private byte[] _open = Array.Empty<byte>();
    private int _goal;

    /// <summary>Searches like <see cref="Search"/> but by jumps; −1 when the goal is not reached
    /// (the caller then falls back on the plain search, which also finds the nearest point).</summary>
    private int Jump(int start, int goal)
    {
        var grid = _grid;
        NewStamp();
        _goal = goal;
        var positions = grid.Positions;
        var goalPos = positions[goal];
        _heapCount = 0;
        _g[start] = 0f;
        _parent[start] = -1;
        _seen[start] = _stamp;
        Push(start, Octile(positions[start], goalPos));
        while (_heapCount > 0)
        {
            int node = Pop();
            if (_closed[node] == _stamp) continue;
            _closed[node] = _stamp;
            if (node == goal) return goal;
            int parent = _parent[node];
            int mask = parent < 0 ? 0xFF : Successors(node, DirectionOf(parent, node));
            for (int d = 0; d < 8; d++)
            {
                if ((mask & (1 << d)) == 0) continue;
                int next = Open(node, d);
                if (next < 0) continue;
                int point = d < 4 ? JumpStraight(next, node, d) : JumpDiagonal(next, d);
                if (point < 0 || _closed[point] == _stamp) continue;
                var p = positions[point];
                float g = _g[node] + Vector3.Distance(positions[node], p);
                if (_seen[point] == _stamp && g >= _g[point]) continue;
                _seen[point] = _stamp;
                _g[point] = g;
                _parent[point] = node;
                Push(point, g + Octile(p, goalPos));
            }
        }
        return -1;
    }

    /// <summary>The directions worth leaving a jump point by, having come in along <paramref name="d"/>.</summary>
    private int Successors(int node, int d)
    {
        if (d >= 4)
        {
            int a = d - 4, b = (d - 3) & 3;
            return (1 << a) | (1 << b) | (1 << d);
        }
        int left = (d + 1) & 3, right = (d + 3) & 3;
        int mask = 1 << d;
        bool ahead = Open(node, d) >= 0;
        if (Open(node, left) >= 0)
        {
            mask |= 1 << left;
            if (ahead) mask |= 1 << Diagonal(d, left);
        }
        if (Open(node, right) >= 0)
        {
            mask |= 1 << right;
            if (ahead) mask |= 1 << Diagonal(d, right);
        }
        return mask;
    }

    /// <summary>Scans along a straight direction from <paramref name="node"/> (entered from
    /// <paramref name="previous"/>); the first node a path may turn at, or −1 at a dead end.</summary>
    private int JumpStraight(int node, int previous, int d)
    {
        int sides = (1 << ((d + 1) & 3)) | (1 << ((d + 3) & 3));
        int behind = _open[previous] & sides;
        var links = _grid.Neighbours;
        for (int steps = 0; node >= 0; steps++)
        {
            if (node == _goal || steps >= LongestJump) return node;
            int here = _open[node];
            // Open to a side that was closed one step back: around that corner lies a shorter way.
            if ((here & sides & ~behind) != 0) return node;
            behind = here & sides;
            node = (here & (1 << d)) != 0 ? links[node * 8 + d] : -1;
        }
        return -1;
    }

    /// <summary>Scans diagonally; a node is a jump point when a straight scan from it finds one.</summary>
    private int JumpDiagonal(int node, int d)
    {
        int a = d - 4, b = (d - 3) & 3;
        for (int steps = 0; node >= 0; steps++)
        {
            if (node == _goal || steps >= LongestJump) return node;
            int sideA = Open(node, a), sideB = Open(node, b);
            if (sideA >= 0 && JumpStraight(sideA, node, a) >= 0) return node;
            if (sideB >= 0 && JumpStraight(sideB, node, b) >= 0) return node;
            if (sideA < 0 || sideB < 0) return -1;
            node = Open(node, d);
        }
        return -1;
    }

    /// <summary>The unblocked neighbour along <paramref name="d"/>, or −1; a diagonal also needs both
    /// sides it passes between open.</summary>
    private int Open(int node, int d) => (_open[node] & (1 << d)) != 0 ? _grid.Neighbours[node * 8 + d] : -1;

    /// <summary>An obstacle count changed: the node's neighbours may have gained or lost their way to it.</summary>
    public void BlockedChanged(int node)
    {
        var links = _grid.Neighbours;
        _open[node] = OpenMask(node);
        for (int d = 0; d < 8; d++)
        {
            int m = links[node * 8 + d];
            if (m >= 0) _open[m] = OpenMask(m);
        }
    }

    private byte OpenMask(int node)
    {
        var links = _grid.Neighbours;
        int mask = 0;
        for (int d = 0; d < 4; d++)
        {
            int next = links[node * 8 + d];
            if (next >= 0 && _blocked[next] == 0) mask |= 1 << d;
        }
        for (int d = 4; d < 8; d++)
        {
            int next = links[node * 8 + d];
            int a = d - 4, b = (d - 3) & 3;
            if (next >= 0 && _blocked[next] == 0 && (mask & (1 << a)) != 0 && (mask & (1 << b)) != 0) mask |= 1 << d;
        }
        return (byte)mask;
    }

    /// <summary>Which of the eight directions leads from <paramref name="from"/> toward <paramref name="to"/>.</summary>
    private int DirectionOf(int from, int to)
    {
        int dx = Math.Sign(_grid.NodeX[to] - _grid.NodeX[from]);
        int dz = Math.Sign(_grid.NodeZ[to] - _grid.NodeZ[from]);
        for (int d = 0; d < 8; d++)
            if (NavGrid.DirX[d] == dx && NavGrid.DirZ[d] == dz) return d;
        return 0;
    }

    /// <summary>The diagonal between a straight direction and one of its sides.</summary>
    private static int Diagonal(int d, int side)
    {
        int dx = NavGrid.DirX[d] + NavGrid.DirX[side], dz = NavGrid.DirZ[d] + NavGrid.DirZ[side];
        for (int k = 4; k < 8; k++)
            if (NavGrid.DirX[k] == dx && NavGrid.DirZ[k] == dz) return k;
        return d;
    }

    /// <summary>The shortest eight-way walk between two points on the ground plane, with the climb
    /// between them: never more than the real way, so the search stays exact.</summary>
    private static float Octile(Vector3 a, Vector3 b)
    {
        float dx = MathF.Abs(a.X - b.X), dz = MathF.Abs(a.Z - b.Z), dy = a.Y - b.Y;
        float flat = MathF.Max(dx, dz) + (Sqrt2 - 1f) * MathF.Min(dx, dz);
        return MathF.Sqrt(flat * flat + dy * dy);
    }
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Navigation;

/// <summary>
/// The baked walkable area: a grid of columns over the scene, each holding the heights at which
/// an agent can stand there. Nodes in neighbouring columns connect when the height between them
/// is climbable, so stairs join the floors they lead to.
/// </summary>
internal sealed class NavGrid
{
    private const int MostLevelsPerColumn = 8;

    public static readonly int[] DirX = [1, 0, -1, 0, 1, -1, -1, 1];
    public static readonly int[] DirZ = [0, 1, 0, -1, 1, 1, -1, -1];

    public NavGrid(Vector3 origin, float cell, int sizeX, int sizeZ)
    {
        Origin = origin;
        Cell = cell;
        SizeX = sizeX;
        SizeZ = sizeZ;
        ColumnStart = new int[sizeX * sizeZ + 1];
    }

    public static NavGrid Empty { get; } = new(Vector3.Zero, 1f, 0, 0);

    public Vector3 Origin { get; }
    public float Cell { get; }
    public int SizeX { get; }
    public int SizeZ { get; }
    /// <summary>Nodes of column c are ColumnStart[c] .. ColumnStart[c + 1] - 1, lowest first.</summary>
    public int[] ColumnStart { get; }
    public float[] Height { get; private set; } = Array.Empty<float>();
    public int[] NodeX { get; private set; } = Array.Empty<int>();
    public int[] NodeZ { get; private set; } = Array.Empty<int>();
    /// <summary>Eight neighbours per node (−1 for none), in the order of <see cref="DirX"/>.</summary>
    public int[] Neighbours { get; private set; } = Array.Empty<int>();
    public int NodeCount => Height.Length;

    public Vector3 Position(int node) => Positions[node];

    /// <summary>Each node's standing point: its cell's centre at its height.</summary>
    public Vector3[] Positions { get; private set; } = Array.Empty<Vector3>();

    public bool ColumnOf(float x, float z, out int cx, out int cz)
    {
        cx = (int)MathF.Floor((x - Origin.X) / Cell);
        cz = (int)MathF.Floor((z - Origin.Z) / Cell);
        return cx >= 0 && cz >= 0 && cx < SizeX && cz < SizeZ;
    }

    /// <summary>The node in column (cx, cz) whose height is nearest <paramref name="y"/> within
    /// <paramref name="tolerance"/>, or −1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int NodeNear(int cx, int cz, float y, float tolerance)
    {
        if (cx < 0 || cz < 0 || cx >= SizeX || cz >= SizeZ) return -1;
        int c = cz * SizeX + cx;
        int best = -1;
        float bestDy = tolerance;
        for (int n = ColumnStart[c]; n < ColumnStart[c + 1]; n++)
        {
            float dy = MathF.Abs(Height[n] - y);
            if (dy <= bestDy) { bestDy = dy; best = n; }
        }
        return best;
    }

    /// <summary>Bakes the walkable area of the physics world's static geometry.</summary>
    public static NavGrid Bake(PhysicsWorld physics, NavBakeSettings s)
    {
        if (!physics.NavigationGeometryBounds(out var bounds)) return Empty;
        float cell = s.CellSize;
        var size = bounds.Size;
        // Keep the grid to a sane size whatever the scene.
        while ((size.X / cell) * (size.Z / cell) > 1_000_000f) cell *= 1.5f;
        int sx = Math.Max(1, (int)MathF.Ceiling(size.X / cell));
        int sz = Math.Max(1, (int)MathF.Ceiling(size.Z / cell));
        var grid = new NavGrid(bounds.Min, cell, sx, sz);
        grid.Fill(new ColumnProbe(physics.CaptureNavigationGeometry(s.AgentRadius), s, bounds.Max.Y + 0.5f, bounds.Size.Y + 1f));
        return grid;
    }

    private void Fill(ColumnProbe probe)
    {
        int columns = SizeX * SizeZ;
        var levels = new byte[columns];
        var found = new float[columns * MostLevelsPerColumn];
        for (int cz = 0; cz < SizeZ; cz++) ProbeRow(probe, cz, levels, found);
        Gather(levels, found);
        Link(probe.Climb);
    }

    // The bake's loops run once per load over every column: they are compiled fully at once
    // rather than warming up on the way.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Gather(byte[] levels, float[] found)
    {
        int columns = SizeX * SizeZ;
        int total = 0;
        for (int c = 0; c < columns; c++) total += levels[c];
        Height = new float[total];
        NodeX = new int[total];
        NodeZ = new int[total];
        Positions = new Vector3[total];
        int n = 0;
        for (int c = 0; c < columns; c++)
        {
            ColumnStart[c] = n;
            int cx = c % SizeX, cz = c / SizeX;
            // Found top down; kept lowest first.
            for (int i = levels[c] - 1; i >= 0; i--, n++)
            {
                Height[n] = found[c * MostLevelsPerColumn + i];
                NodeX[n] = cx;
                NodeZ[n] = cz;
                Positions[n] = new Vector3(Origin.X + (cx + 0.5f) * Cell, Height[n], Origin.Z + (cz + 0.5f) * Cell);
            }
        }
        ColumnStart[columns] = n;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ProbeRow(ColumnProbe probe, int cz, byte[] levels, float[] found)
    {
        float z = Origin.Z + (cz + 0.5f) * Cell;
        for (int cx = 0; cx < SizeX; cx++)
        {
            int c = cz * SizeX + cx;
            float x = Origin.X + (cx + 0.5f) * Cell;
            levels[c] = (byte)probe.Floors(x, z, found.AsSpan(c * MostLevelsPerColumn, MostLevelsPerColumn));
        }
    }

    /// <summary>Finds the floors of one column: every walkable surface, top down, where the agent's
    /// capsule fits above and the floor is not buried inside something solid.</summary>
    private readonly struct ColumnProbe
    {
        private readonly NavigationGeometry _geometry;
        private readonly float _cosSlope, _radius, _bottom, _half, _top, _depth;

        public ColumnProbe(NavigationGeometry geometry, NavBakeSettings s, float top, float depth)
        {
            _geometry = geometry;
            _cosSlope = MathF.Cos(s.MaxSlope * Rotations.Deg2Rad);
            _radius = s.AgentRadius;
            _bottom = s.AgentClimb + _radius;
            _half = (MathF.Max(_bottom, s.AgentHeight - _radius) - _bottom) * 0.5f;
            _top = top;
            _depth = depth;
            Climb = s.AgentClimb;
        }

        public float Climb { get; }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public int Floors(float x, float z, Span<float> found)
        {
            int levels = 0;
            float y = _top;
            float left = _depth;
            while (levels < found.Length && left > 0 && _geometry.CastDown(x, y, z, left, out float distance, out var normal))
            {
                float hitY = y - distance;
                if (normal.Y >= _cosSlope)
                {
                    var center = new Vector3(x, hitY + _bottom + _half, z);
                    // A floor buried under something solid (the ground under a stair) is no floor.
                    if (!_geometry.Inside(new Vector3(x, hitY + 0.05f, z)) && !_geometry.OverlapsCapsule(center, _radius, _half))
                        found[levels++] = hitY;
                }
                float step = distance + 0.01f;
                y -= step;
                left -= step;
            }
            return levels;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Link(float climb)
    {
        var links = new int[NodeCount * 8];
        for (int n = 0; n < NodeCount; n++)
        {
            for (int d = 0; d < 8; d++)
                links[n * 8 + d] = NodeNear(NodeX[n] + DirX[d], NodeZ[n] + DirZ[d], Height[n], climb);
            // A diagonal needs both sides open, so paths never cut a wall's corner.
            for (int d = 4; d < 8; d++)
            {
                int a = d - 4, b = (d - 3) & 3;
                if (links[n * 8 + a] < 0 || links[n * 8 + b] < 0) links[n * 8 + d] = -1;
            }
        }
        Neighbours = links;
    }
}

/// <summary>The agent and grid the walkable area is baked for.</summary>
internal readonly record struct NavBakeSettings(float AgentRadius, float AgentHeight, float AgentClimb, float MaxSlope, float CellSize);

using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Navigation;

/// <summary>
/// The walkable area of one runtime (<c>runtime.Navigation</c>), baked from the static colliders
/// whenever a scene loads, with path search for agents and the obstacles that block it.
/// </summary>
public sealed class NavigationWorld
{
    private readonly Runtime _runtime;
    private readonly PathSearch _search = new();
    private readonly List<NavObstacle> _obstacles = new();
    private NavGrid _grid = NavGrid.Empty;
    private int[] _blocked = Array.Empty<int>();
    private float _agentRadius = 0.4f;
    private float _agentHeight = 1.8f;
    private float _agentClimb = 0.45f;
    private float _maxSlope = 45f;
    private float _cellSize = 0.25f;

    internal NavigationWorld(Runtime runtime)
    {
        _runtime = runtime;
        runtime.Scenes.SceneLoaded += _ => { if (BakeOnSceneLoad) Bake(); };
    }

    /// <summary>Whether each scene load rebakes the walkable area (on by default).</summary>
    public bool BakeOnSceneLoad { get; set; } = true;

    public float AgentRadius { get => _agentRadius; set => _agentRadius = Positive(value, nameof(AgentRadius)); }
    public float AgentHeight { get => _agentHeight; set => _agentHeight = Positive(value, nameof(AgentHeight)); }
    /// <summary>The tallest step an agent walks up; stairs within it join floors.</summary>
    public float AgentClimb { get => _agentClimb; set => _agentClimb = Positive(value, nameof(AgentClimb)); }
    public float MaxSlope { get => _maxSlope; set => _maxSlope = value is > 0 and < 90 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"max slope is between 0 and 90 degrees, got {value}"); }
    public float CellSize { get => _cellSize; set => _cellSize = Positive(value, nameof(CellSize)); }

    public int NodeCount => _grid.NodeCount;

    /// <summary>Changes whenever the baked area or an obstacle changes; agents repath on it.</summary>
    public int Version { get; private set; }

    internal NavGrid Grid => _grid;
    internal int[] Blocked => _blocked;

    /// <summary>Bakes the walkable area of the static colliders now in the world.</summary>
    public void Bake()
    {
        _runtime.Physics.SyncTransforms();
        _grid = NavGrid.Bake(_runtime.Physics, new NavBakeSettings(_agentRadius, _agentHeight, _agentClimb, _maxSlope, _cellSize));
        _blocked = new int[_grid.NodeCount];
        _search.Reset(_grid, _blocked);
        for (int i = 0; i < _obstacles.Count; i++) { _obstacles[i].MarkedNodes.Clear(); _obstacles[i].MarkedVersion = 0; }
        Version++;
        RefreshObstacles();
    }

    /// <summary>The smoothed path from <paramref name="from"/> to <paramref name="to"/> into
    /// <paramref name="corners"/>; false (and no corners) when no complete path exists.</summary>
    public bool CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        bool complete = FindPath(from, to, false, corners, out _);
        if (!complete) corners.Clear();
        return complete;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out Vector3 onMesh)
    {
        RefreshObstacles();
        int node = NearestNode(point, maxDistance, false);
        onMesh = node < 0 ? point : OnNode(node, point);
        return node >= 0;
    }

    /// <summary>Finds a path, partial when allowed: it then ends at the reachable point nearest
    /// the goal. Returns whether the path reaches the goal.</summary>
    internal bool FindPath(Vector3 from, Vector3 to, bool allowPartial, List<Vector3> corners, out bool found)
    {
        corners.Clear();
        found = false;
        RefreshObstacles();
        float reach = MathF.Max(2f, _agentHeight);
        int start = NearestNode(from, reach, false);
        // The goal may lie under an obstacle: then only a partial path leads toward it.
        int goal = NearestNode(to, allowPartial ? float.PositiveInfinity : reach, true);
        if (start < 0 || goal < 0) return false;
        int end = _search.Search(start, goal, allowPartial);
        if (end < 0) return false;
        found = true;
        var target = end == goal ? OnNode(goal, to) : _grid.Position(end);
        _search.Corners(end, OnNode(start, from), target, _agentClimb, corners);
        return end == goal;
    }

    /// <summary>Height of the walkable surface under (x, z) nearest <paramref name="nearY"/>.</summary>
    internal bool HeightAt(float x, float z, float nearY, out float height)
    {
        height = nearY;
        if (!_grid.ColumnOf(x, z, out int cx, out int cz)) return false;
        int node = _grid.NodeNear(cx, cz, nearY, _agentClimb + 0.05f);
        if (node < 0) return false;
        height = _grid.Height[node];
        return true;
    }

    internal bool StraightWalkable(Vector3 a, Vector3 b) => _search.StraightWalkable(a, b, _agentClimb);

    /// <summary>The point of the node's cell nearest <paramref name="point"/>, at the node's height.</summary>
    private Vector3 OnNode(int node, Vector3 point)
    {
        var p = _grid.Position(node);
        float h = _grid.Cell * 0.5f;
        return new Vector3(Math.Clamp(point.X, p.X - h, p.X + h), p.Y, Math.Clamp(point.Z, p.Z - h, p.Z + h));
    }

    /// <summary>The node nearest <paramref name="point"/> (unblocked ones only unless asked),
    /// preferring floors just below it.</summary>
    private int NearestNode(Vector3 point, float maxDistance, bool includeBlocked)
    {
        var g = _grid;
        if (g.NodeCount == 0 || !float.IsFinite(point.X + point.Y + point.Z)) return -1;
        int cx = (int)MathF.Floor((point.X - g.Origin.X) / g.Cell);
        int cz = (int)MathF.Floor((point.Z - g.Origin.Z) / g.Cell);
        int best = -1;
        float bestScore = float.MaxValue;
        int maxRing = float.IsPositiveInfinity(maxDistance) ? Math.Max(g.SizeX, g.SizeZ) : (int)MathF.Ceiling(maxDistance / g.Cell) + 1;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            // Nothing further out can beat what this ring's inner edge already found.
            if (best >= 0 && (ring - 1) * g.Cell > MathF.Sqrt(bestScore)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
                for (int x = cx - ring; x <= cx + ring; x++)
                {
                    if (Math.Max(Math.Abs(x - cx), Math.Abs(z - cz)) != ring) continue;
                    if (x < 0 || z < 0 || x >= g.SizeX || z >= g.SizeZ) continue;
                    int c = z * g.SizeX + x;
                    for (int n = g.ColumnStart[c]; n < g.ColumnStart[c + 1]; n++)
                    {
                        if (_blocked[n] > 0 && !includeBlocked) continue;
                        var p = g.Position(n);
                        float dy = point.Y - p.Y;
                        // A point a little above its floor is on it; below a floor counts double.
                        float vertical = dy >= 0f ? MathF.Max(0f, dy - _agentHeight * 0.5f) : -dy * 2f;
                        // Distance to the cell, not its centre: the point's own cell wins.
                        float dx = MathF.Max(0f, MathF.Abs(p.X - point.X) - g.Cell * 0.5f);
                        float dz = MathF.Max(0f, MathF.Abs(p.Z - point.Z) - g.Cell * 0.5f);
                        float score = dx * dx + dz * dz + vertical * vertical;
                        if (score < bestScore && score <= maxDistance * maxDistance) { bestScore = score; best = n; }
                    }
                }
        }
        return best;
    }

    // ---- obstacles ----

    internal void Add(NavObstacle obstacle)
    {
        if (_obstacles.Contains(obstacle)) return;
        _obstacles.Add(obstacle);
        obstacle.MarkedVersion = 0;
        RefreshObstacles();
    }

    internal void Remove(NavObstacle obstacle)
    {
        if (!_obstacles.Remove(obstacle)) return;
        Unmark(obstacle);
        Version++;
    }

    /// <summary>Re-marks obstacles that moved or changed since they were last marked.</summary>
    internal void RefreshObstacles()
    {
        for (int i = 0; i < _obstacles.Count; i++)
        {
            var o = _obstacles[i];
            int version = o.Transform.Version;
            if (o.MarkedVersion == version && o.MarkedShape == o.ShapeVersion) continue;
            var pose = o.Transform.LocalToWorld;
            bool marked = o.MarkedVersion != 0 && o.MarkedShape == o.ShapeVersion;
            o.MarkedVersion = version;
            // An animator holding a leaf shut writes the same pose every frame: no change to the
            // area, and no reason for every agent to plan its path again.
            if (marked && pose == o.MarkedPose) continue;
            Unmark(o);
            Mark(o);
            o.MarkedShape = o.ShapeVersion;
            o.MarkedPose = pose;
            Version++;
        }
    }

    private void Unmark(NavObstacle o)
    {
        var nodes = o.MarkedNodes;
        for (int i = 0; i < nodes.Count; i++)
            if (nodes[i] < _blocked.Length)
            {
                _blocked[nodes[i]]--;
                _search.BlockedChanged(nodes[i]);
            }
        nodes.Clear();
    }

    private void Mark(NavObstacle o)
    {
        var g = _grid;
        if (g.NodeCount == 0) return;
        var t = o.Transform;
        var half = o.Size * 0.5f;
        var scale = Vector3.Abs(t.LossyScale);
        // The footprint grows by the agent's radius, as walls do in the bake.
        var margin = new Vector3(_agentRadius / MathF.Max(scale.X, 1e-6f), 0f, _agentRadius / MathF.Max(scale.Z, 1e-6f));
        var localMin = o.Center - half - margin;
        var localMax = o.Center + half + margin;
        var worldMin = new Vector3(float.MaxValue);
        var worldMax = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? localMin.X : localMax.X, (i & 2) == 0 ? localMin.Y : localMax.Y, (i & 4) == 0 ? localMin.Z : localMax.Z);
            var w = t.TransformPoint(corner);
            worldMin = Vector3.Min(worldMin, w);
            worldMax = Vector3.Max(worldMax, w);
        }
        g.ColumnOf(worldMin.X, worldMin.Z, out int x0, out int z0);
        g.ColumnOf(worldMax.X, worldMax.Z, out int x1, out int z1);
        x0 = Math.Max(0, x0); z0 = Math.Max(0, z0);
        x1 = Math.Min(g.SizeX - 1, x1); z1 = Math.Min(g.SizeZ - 1, z1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * g.SizeX + x;
                for (int n = g.ColumnStart[c]; n < g.ColumnStart[c + 1]; n++)
                {
                    var p = g.Position(n);
                    // An agent standing here would reach into the box somewhere along its height.
                    if (p.Y > worldMax.Y || p.Y + _agentHeight < worldMin.Y) continue;
                    var local = t.InverseTransformPoint(new Vector3(p.X, Math.Clamp(p.Y, worldMin.Y, worldMax.Y), p.Z));
                    if (local.X < localMin.X || local.X > localMax.X || local.Z < localMin.Z || local.Z > localMax.Z) continue;
                    _blocked[n]++;
                    _search.BlockedChanged(n);
                    o.MarkedNodes.Add(n);
                }
            }
    }

    // ---- developer drawing ----

    internal void DrawDebug(DebugLines lines)
    {
        if (!lines.Enabled) return;
        var g = _grid;
        float h = g.Cell * 0.35f;
        var open = new Color(0.2f, 0.8f, 1f, 0.6f);
        var shut = new Color(1f, 0.3f, 0.2f, 0.8f);
        for (int n = 0; n < g.NodeCount; n++)
        {
            var p = g.Position(n) + new Vector3(0f, 0.02f, 0f);
            var color = _blocked[n] > 0 ? shut : open;
            lines.Line(p - new Vector3(h, 0f, 0f), p + new Vector3(h, 0f, 0f), color);
            lines.Line(p - new Vector3(0f, 0f, h), p + new Vector3(0f, 0f, h), color);
        }
    }

    private static float Positive(float value, string name) =>
        value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(name, $"{name} must be positive, got {value}");
}

using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ritual.Engine.Physics;

/// <summary>
/// The static colliders that shape the walkable area, frozen and binned on the ground plane for
/// the bake. A column of the bake asks the same three questions the world's queries answer (the
/// floor below a point, whether a point is buried, whether an agent's capsule fits) with the same
/// shape tests, but only of the few shapes standing over it: walking the world's tree and its
/// filters for each of a hundred thousand columns was most of a scene load. Never changed after
/// it is captured.
/// </summary>
internal sealed class NavigationGeometry
{
    // Bins of a metre, fewer and larger on a huge scene.
    private const int MostBins = 1 << 16;
    // World boxes are tight; a little slack keeps a shape touching the edge in play.
    private const float Slack = 1e-3f;

    private readonly RigidBodyShape[] _shapes;
    private readonly JBoundingBox[] _boxes;
    private readonly UprightBox[] _upright;
    private readonly bool[] _isUpright;
    private readonly int[] _binStart;
    private readonly int[] _binShapes;
    private readonly float _minX, _minZ, _binSize;
    private readonly int _binsX, _binsZ;

    private NavigationGeometry(RigidBodyShape[] shapes, float reach)
    {
        _shapes = shapes;
        _boxes = new JBoundingBox[shapes.Length];
        _upright = new UprightBox[shapes.Length];
        _isUpright = new bool[shapes.Length];
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        for (int i = 0; i < shapes.Length; i++)
        {
            var b = shapes[i].WorldBoundingBox;
            _boxes[i] = b;
            _isUpright[i] = UprightBox.TryCreate(shapes[i], out _upright[i]);
            minX = MathF.Min(minX, b.Min.X); minZ = MathF.Min(minZ, b.Min.Z);
            maxX = MathF.Max(maxX, b.Max.X); maxZ = MathF.Max(maxZ, b.Max.Z);
        }
        if (shapes.Length == 0) minX = minZ = maxX = maxZ = 0f;
        _minX = minX;
        _minZ = minZ;
        _binSize = MathF.Max(1f, MathF.Sqrt((maxX - minX) * (maxZ - minZ) / MostBins));
        _binsX = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / _binSize));
        _binsZ = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / _binSize));
        // Each bin lists the shapes whose box, grown by how far a question reaches sideways, covers it.
        _binStart = new int[_binsX * _binsZ + 1];
        float grow = reach + Slack;
        for (int pass = 0; pass < 2; pass++)
        {
            var fill = pass == 0 ? null : new int[_binStart[^1]];
            var cursor = pass == 0 ? null : (int[])_binStart.Clone();
            for (int i = 0; i < shapes.Length; i++)
            {
                var b = _boxes[i];
                BinRange(b.Min.X - grow, b.Min.Z - grow, out int x0, out int z0);
                BinRange(b.Max.X + grow, b.Max.Z + grow, out int x1, out int z1);
                for (int z = z0; z <= z1; z++)
                    for (int x = x0; x <= x1; x++)
                    {
                        int bin = z * _binsX + x;
                        if (fill is null) _binStart[bin + 1]++;
                        else fill[cursor![bin]++] = i;
                    }
            }
            if (fill is null) for (int k = 0; k < _binsX * _binsZ; k++) _binStart[k + 1] += _binStart[k];
            else _binShapes = fill;
        }
        _binShapes ??= Array.Empty<int>();
    }

    /// <summary>Captures the world's walkable-area shapes as they are now; questions reach at most
    /// <paramref name="reach"/> sideways from the point they ask about.</summary>
    public static NavigationGeometry Capture(IReadOnlyList<Collider> colliders, float reach)
    {
        var shapes = new List<RigidBodyShape>();
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (!PhysicsWorld.IsNavigationGeometry(c)) continue;
            for (int k = 0; k < c.Shapes.Count; k++)
                if (c.Shapes[k].RigidBody is not null) shapes.Add(c.Shapes[k]);
        }
        return new NavigationGeometry(shapes.ToArray(), reach);
    }

    /// <summary>How far below (x, fromY, z) the first surface lies, within <paramref name="maxDistance"/>;
    /// a shape the point starts inside is passed through, as a world ray does.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool CastDown(float x, float fromY, float z, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        if (!Bin(x, z, out int bin)) return false;
        var origin = new JVector(x, fromY, z);
        var down = new JVector(0f, -1f, 0f);
        float lowest = fromY - maxDistance - Slack;
        float best = maxDistance;
        bool found = false;
        for (int k = _binStart[bin]; k < _binStart[bin + 1]; k++)
        {
            int i = _binShapes[k];
            ref readonly var b = ref _boxes[i];
            if (x < b.Min.X - Slack || x > b.Max.X + Slack || z < b.Min.Z - Slack || z > b.Max.Z + Slack) continue;
            if (b.Max.Y < lowest || b.Min.Y > fromY + Slack) continue;
            float lambda;
            JVector n;
            if (_isUpright[i])
            {
                if (!_upright[i].RayDown(x, fromY, z, out lambda)) continue;
                n = JVector.UnitY;
            }
            else if (!_shapes[i].RayCast(in origin, in down, out n, out lambda) || n.LengthSquared() <= 1e-12f) continue;
            if (!(lambda < best)) continue;
            best = lambda;
            normal = Convert.V(n);
            found = true;
        }
        if (found) distance = best;
        return found;
    }

    /// <summary>Whether the point lies inside one of the shapes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Inside(Vector3 point)
    {
        if (!Bin(point.X, point.Z, out int bin)) return false;
        var p = Convert.J(point);
        for (int k = _binStart[bin]; k < _binStart[bin + 1]; k++)
        {
            int i = _binShapes[k];
            ref readonly var b = ref _boxes[i];
            if (p.X < b.Min.X - Slack || p.X > b.Max.X + Slack || p.Y < b.Min.Y - Slack || p.Y > b.Max.Y + Slack ||
                p.Z < b.Min.Z - Slack || p.Z > b.Max.Z + Slack) continue;
            if (_isUpright[i])
            {
                if (_upright[i].Contains(point)) return true;
                continue;
            }
            var shape = _shapes[i];
            var body = shape.RigidBody;
            var local = JVector.ConjugatedTransform(p - body.Position, body.Orientation);
            if (NarrowPhase.PointTest(in shape, in local)) return true;
        }
        return false;
    }

    /// <summary>Whether an upright capsule (radius at most the reach captured with) overlaps a shape.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool OverlapsCapsule(Vector3 center, float radius, float halfCylinder)
    {
        if (!Bin(center.X, center.Z, out int bin)) return false;
        float minX = center.X - radius - Slack, maxX = center.X + radius + Slack;
        float minY = center.Y - radius - halfCylinder - Slack, maxY = center.Y + radius + halfCylinder + Slack;
        float minZ = center.Z - radius - Slack, maxZ = center.Z + radius + Slack;
        var capsule = new PhysicsWorld.CapsuleSupport(radius, halfCylinder);
        var qa = JQuaternion.Identity;
        var pa = Convert.J(center);
        for (int k = _binStart[bin]; k < _binStart[bin + 1]; k++)
        {
            int i = _binShapes[k];
            ref readonly var b = ref _boxes[i];
            if (b.Max.X < minX || b.Min.X > maxX || b.Max.Y < minY || b.Min.Y > maxY || b.Max.Z < minZ || b.Min.Z > maxZ) continue;
            if (_isUpright[i])
            {
                if (_upright[i].Overlaps(center.X, center.Z, center.Y - halfCylinder, center.Y + halfCylinder, radius)) return true;
                continue;
            }
            var shape = _shapes[i];
            var body = shape.RigidBody;
            var qb = body.Orientation;
            var pb = body.Position;
            NarrowPhase.Collision(in capsule, in shape, in qa, in qb, in pa, in pb, out _, out _, out _, out float penetration);
            if (penetration > 0f) return true;
        }
        return false;
    }

    private bool Bin(float x, float z, out int bin)
    {
        int bx = (int)MathF.Floor((x - _minX) / _binSize);
        int bz = (int)MathF.Floor((z - _minZ) / _binSize);
        bin = Math.Clamp(bz, 0, _binsZ - 1) * _binsX + Math.Clamp(bx, 0, _binsX - 1);
        return _shapes.Length > 0;
    }

    private void BinRange(float x, float z, out int bx, out int bz)
    {
        bx = Math.Clamp((int)MathF.Floor((x - _minX) / _binSize), 0, _binsX - 1);
        bz = Math.Clamp((int)MathF.Floor((z - _minZ) / _binSize), 0, _binsZ - 1);
    }
}

using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ritual.Engine.Physics;

/// <summary>
/// A box collider standing upright in the world (turned about the vertical at most), as nearly
/// every wall, floor and piece of furniture is. Straight-down rays, point tests and upright
/// capsules have exact answers against it that cost a few multiplications, where the general
/// shape tests iterate.
/// </summary>
internal readonly partial struct UprightBox
{
    private const float TouchTolerance = 1e-4f;

    private readonly Vector3 _center;
    private readonly Vector3 _half;
    // The box's own X and Z axes on the ground plane.
    private readonly float _xx, _xz, _zx, _zz;

    private UprightBox(Vector3 center, Vector3 half, Vector3 axisX, Vector3 axisZ)
    {
        _center = center;
        _half = half;
        _xx = axisX.X; _xz = axisX.Z;
        _zx = axisZ.X; _zz = axisZ.Z;
    }

    public float Top => _center.Y + _half.Y;

    public static bool TryCreate(RigidBodyShape shape, out UprightBox box)
    {
        box = default;
        if (shape is not PlacedShape { OriginalShape: BoxShape primitive } placed || shape.RigidBody is not { } body) return false;
        var turn = Convert.Q(body.Orientation);
        var t = placed.Transformation;
        var up = Vector3.Transform(Convert.V(JVector.Transform(JVector.UnitY, t)), turn);
        if (MathF.Abs(up.Y - 1f) > 1e-6f) return false;
        var center = Convert.V(body.Position) + Vector3.Transform(Convert.V(placed.Translation), turn);
        var axisX = Vector3.Transform(Convert.V(JVector.Transform(JVector.UnitX, t)), turn);
        var axisZ = Vector3.Transform(Convert.V(JVector.Transform(JVector.UnitZ, t)), turn);
        box = new UprightBox(center, Convert.V(primitive.Size) * 0.5f, axisX, axisZ);
        return true;
    }

    /// <summary>A world point in the box's own frame (its centre at the origin).</summary>
    private Vector3 ToLocal(Vector3 p)
    {
        float dx = p.X - _center.X, dz = p.Z - _center.Z;
        return new Vector3(dx * _xx + dz * _xz, p.Y - _center.Y, dx * _zx + dz * _zz);
    }

    /// <summary>A direction in the box's frame back in the world.</summary>
    private Vector3 ToWorldDirection(Vector3 d) => new(d.X * _xx + d.Z * _zx, d.Y, d.X * _xz + d.Z * _zz);

    private Vector3 ToWorld(Vector3 p) => _center + ToWorldDirection(p);

    /// <summary>Distances past the box's sides along its own X and Z (zero or less: over the box).</summary>
    private void Outside(float x, float z, out float ex, out float ez)
    {
        float dx = x - _center.X, dz = z - _center.Z;
        ex = MathF.Abs(dx * _xx + dz * _xz) - _half.X;
        ez = MathF.Abs(dx * _zx + dz * _zz) - _half.Z;
    }

    /// <summary>A ray straight down from (x, fromY, z): hits the top when it starts above it;
    /// a ray starting inside or on the box does not count as a hit.</summary>
    public bool RayDown(float x, float fromY, float z, out float distance)
    {
        distance = 0f;
        Outside(x, z, out float ex, out float ez);
        if (ex > 0f || ez > 0f) return false;
        float top = Top;
        if (fromY <= top) return false;
        distance = fromY - top;
        return true;
    }

    public bool Contains(Vector3 p)
    {
        Outside(p.X, p.Z, out float ex, out float ez);
        return ex < 0f && ez < 0f && MathF.Abs(p.Y - _center.Y) < _half.Y;
    }

    /// <summary>Whether an upright capsule (its cylinder from <paramref name="low"/> to
    /// <paramref name="high"/> above (x, z)) reaches into the box. Merely touching is no overlap,
    /// as with the general test: a stair's headroom of exactly the agent's height still fits.</summary>
    public bool Overlaps(float x, float z, float low, float high, float radius)
    {
        Outside(x, z, out float ex, out float ez);
        ex = MathF.Max(ex, 0f);
        ez = MathF.Max(ez, 0f);
        float ey = MathF.Max(0f, MathF.Max(_center.Y - _half.Y - high, low - _center.Y - _half.Y));
        float reach = radius - TouchTolerance;
        return ex * ex + ey * ey + ez * ez < reach * reach;
    }
}

/*
 * Turns box, sphere and capsule settings, kept in local units, into Jitter shapes and matching
 * debug outlines. A setter checks its value, stores it and calls ShapeChanged; the physics world
 * calls BuildShapes when it attaches or rebuilds a collider, passing the object's world scale.
 * Each shape is baked at that scale, so a scale change needs a rebuild, while moving or turning
 * the object only moves the host body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>A box, <see cref="Size"/> in the object's local units, centred at <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public Vector3 Size
    {
        get => _size;
        set
        {
            // Written as a negated test so that NaN, which fails every comparison, is refused
            // along with zero and negative sizes.
            if (!(value.X > 0 && value.Y > 0 && value.Z > 0))
                throw new ArgumentOutOfRangeException(nameof(value), $"box collider size must be positive on every axis, got {value}");
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vector3 lossyScale, List<RigidBodyShape> into)
    {
        // Abs keeps a mirrored object's size positive, and the floor keeps a flattened axis from
        // reaching zero: size (1, 2, 1) at scale (-2, 1, 0) gives (2, 2, 0.001).
        var size = Vector3.Max(_size * Abs(lossyScale), new Vector3(1e-3f));
        // The centre keeps the sign of the scale, so mirroring moves the box to the other side. No
        // rotation is added because the host body carries it.
        into.Add(new PlacedShape(this, new BoxShape(size.X, size.Y, size.Z), Convert.J(_center * lossyScale), JMatrix.Identity));
    }

    internal override void DrawDebug(DebugLines lines, Color color) =>
        lines.Box(Transform.TransformPoint(_center), _size * Abs(Transform.LossyScale), Transform.Rotation, color);
}

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), $"sphere collider radius must be positive, got {value}");
            _radius = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// A sphere cannot stretch, so the largest axis decides: radius 0.5 at scale (1, -3, 2) gives
    /// 1.5. Building and drawing both use this, which keeps the outline true to the shape.
    /// </summary>
    internal float WorldRadius(Vector3 lossyScale)
    {
        var s = Abs(lossyScale);
        return MathF.Max(_radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)), 1e-3f);
    }

    internal override void BuildShapes(Vector3 lossyScale, List<RigidBodyShape> into) =>
        into.Add(new PlacedShape(this, new SphereShape(WorldRadius(lossyScale)), Convert.J(_center * lossyScale), JMatrix.Identity));

    /// <summary>
    /// World axes are enough for the three circles, since a sphere looks the same however the
    /// object is turned.
    /// </summary>
    internal override void DrawDebug(DebugLines lines, Color color)
    {
        var c = Transform.TransformPoint(_center);
        float r = WorldRadius(Transform.LossyScale);
        DebugShapes.Circle(lines, c, Vector3.UnitX, Vector3.UnitY, r, color);
        DebugShapes.Circle(lines, c, Vector3.UnitX, Vector3.UnitZ, r, color);
        DebugShapes.Circle(lines, c, Vector3.UnitY, Vector3.UnitZ, r, color);
    }
}

/// <summary>A capsule along the local X (0), Y (1) or Z (2) axis; <see cref="Height"/> includes both caps.</summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public float Radius
    {
        get => _radius;
        set
        {
            if (!(value > 0)) throw new ArgumentOutOfRangeException(nameof(value), $"capsule collider radius must be positive, got {value}");
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            // Zero is allowed, unlike for the radius: WorldSize clamps the straight part at zero
            // and the capsule becomes a sphere.
            if (!(value >= 0)) throw new ArgumentOutOfRangeException(nameof(value), $"capsule collider height must not be negative, got {value}");
            _height = value;
            ShapeChanged();
        }
    }

    public int Direction
    {
        get => _direction;
        set
        {
            // The axis choices below test only some values and let the rest fall through, so they
            // agree only while this range holds.
            if (value is < 0 or > 2) throw new ArgumentOutOfRangeException(nameof(value), $"capsule direction is 0 (X), 1 (Y) or 2 (Z), got {value}");
            _direction = value;
            ShapeChanged();
        }
    }

    /// <summary>
    /// Returns the radius and the length of the straight part without caps. Radius 0.5 and height 2
    /// along Y at scale (1, 3, 2) give radius 1 and 6 - 2 = 4. A height below twice the radius
    /// gives 0, so the result is then taller than asked.
    /// </summary>
    internal (float Radius, float Cylinder) WorldSize(Vector3 lossyScale)
    {
        var s = Abs(lossyScale);
        float along = _direction == 0 ? s.X : _direction == 1 ? s.Y : s.Z;
        float across = _direction == 0 ? MathF.Max(s.Y, s.Z) : _direction == 1 ? MathF.Max(s.X, s.Z) : MathF.Max(s.X, s.Y);
        float r = MathF.Max(_radius * across, 1e-3f);
        return (r, MathF.Max(_height * along - 2f * r, 0f));
    }

    internal override void BuildShapes(Vector3 lossyScale, List<RigidBodyShape> into)
    {
        var (r, cylinder) = WorldSize(lossyScale);
        // Jitter's capsule lies along Y; turn it onto the chosen axis.
        var turn = _direction == 0 ? JMatrix.CreateRotationZ(MathF.PI / 2f)
                 : _direction == 2 ? JMatrix.CreateRotationX(MathF.PI / 2f) : JMatrix.Identity;
        // With almost no straight part left, a sphere of the same radius stands in, and the turn
        // does not alter it.
        RigidBodyShape shape = cylinder > 1e-4f ? new CapsuleShape(r, cylinder) : new SphereShape(r);
        into.Add(new PlacedShape(this, shape, Convert.J(_center * lossyScale), turn));
    }

    internal override void DrawDebug(DebugLines lines, Color color)
    {
        var (r, cylinder) = WorldSize(Transform.LossyScale);
        var axis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var worldAxis = Transform.TransformDirection(axis);
        // Takes half of the straight part, where CapsuleShape above takes its full length.
        DebugShapes.Capsule(lines, Transform.TransformPoint(_center), worldAxis, r, cylinder * 0.5f, color);
    }
}

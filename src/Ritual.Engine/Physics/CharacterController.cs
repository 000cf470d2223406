using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>
/// An upright capsule moved by <see cref="Move"/>: it slides along walls, climbs steps up to
/// <see cref="StepOffset"/>, follows slopes up to <see cref="SlopeLimit"/> and never ends inside
/// geometry. It is also a collider (rays hit it on its object's layer). Disabled, it collides
/// with nothing and its object can be placed directly.
/// </summary>
public sealed class CharacterController : Collider
{
    private const int SlideIterations = 4;
    private const int DepenetrationIterations = 4;

    private float _height = 2f;
    private float _radius = 0.5f;
    private Vector3 _center;
    private float _stepOffset = 0.3f;
    private float _slopeLimit = 45f;
    private float _skinWidth = 0.02f;
    // The pose the last move left the capsule in, clear of geometry.
    private int _settledVersion;

    public float Height
    {
        get => _height;
        set { _height = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"controller height must not be negative, got {value}"); ShapeChanged(); }
    }

    public float Radius
    {
        get => _radius;
        set { _radius = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"controller radius must be positive, got {value}"); ShapeChanged(); }
    }

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }

    public float StepOffset
    {
        get => _stepOffset;
        set => _stepOffset = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"step offset must not be negative, got {value}");
    }

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit
    {
        get => _slopeLimit;
        set => _slopeLimit = value is >= 0 and <= 90 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"slope limit is 0 to 90 degrees, got {value}");
    }

    public float SkinWidth
    {
        get => _skinWidth;
        set => _skinWidth = value >= 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), $"skin width must not be negative, got {value}");
    }

    /// <summary>Layers the capsule collides with.</summary>
    public int CollisionMask { get; set; } = LayerMask.Everything;

    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Velocity of the last move (its displacement over the frame time).</summary>
    public Vector3 Velocity { get; private set; }

    public CollisionFlags CollisionFlags { get; private set; }

    internal override bool IsStaticGeometry => false;
    internal override bool UprightOnly => true;

    /// <summary>Moves by <paramref name="displacement"/> (world units, not per second).</summary>
    public CollisionFlags Move(Vector3 displacement)
    {
        var t = Transform;
        if (!float.IsFinite(displacement.X) || !float.IsFinite(displacement.Y) || !float.IsFinite(displacement.Z))
            throw new ArgumentException($"controller displacement must be finite, got {displacement}", nameof(displacement));
        var start = t.Position;
        if (!IsActiveAndEnabled)
        {
            t.Position = start + displacement;
            CollisionFlags = CollisionFlags.None;
            IsGrounded = false;
            return CollisionFlags.None;
        }

        var (r, half) = WorldCapsule();
        var centerOffset = _center * t.LossyScale;
        var from = start + centerOffset;
        var c = from;
        var flags = CollisionFlags.None;
        // Moved by someone else since (a respawn, a parent): make sure it starts clear.
        if (t.Version != _settledVersion) c = Depenetrate(c, r, half);

        var horizontal = new Vector3(displacement.X, 0f, displacement.Z);
        var vertical = new Vector3(0f, displacement.Y, 0f);
        float cosLimit = MathF.Cos(_slopeLimit * Rotations.Deg2Rad);

        if (horizontal.LengthSquared() > 1e-12f)
        {
            var flat = Slide(c, horizontal, r, half, cosLimit, true, ref flags, out bool blocked);
            if (blocked && _stepOffset > 0f && TryStep(c, horizontal, r, half, cosLimit, out var stepped) &&
                HorizontalDistanceSq(stepped, c) > HorizontalDistanceSq(flat, c) + 1e-8f)
                c = stepped;
            else
                c = flat;
        }
        if (vertical.LengthSquared() > 1e-12f)
            c = Slide(c, vertical, r, half, cosLimit, false, ref flags, out _);

        c = Depenetrate(c, r, half);
        // However the sweeps and the pushes out of overlaps went (a long frame into a corner, a
        // start already a hair inside a wall), the centre never ends across a wall or floor from
        // where it began: then the body stays where it was.
        if (Physics.CrossesFixedWorld(from, c, CollisionMask, Transform)) c = from;
        if ((flags & CollisionFlags.Below) == 0 && displacement.Y <= 0f && GroundWithin(c, r, half, cosLimit, _skinWidth * 2f + 1e-3f))
            flags |= CollisionFlags.Below;

        int changes = Physics.TransformChanges;
        t.Position = c - centerOffset;
        Physics.PlaceMoved(this, changes);
        _settledVersion = t.Version;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Time.Delta;
        Velocity = dt > 0f ? (t.Position - start) / dt : Vector3.Zero;
        return flags;
    }

    /// <summary>Slides the capsule along <paramref name="motion"/>, projecting what is left onto each surface hit.</summary>
    private Vector3 Slide(Vector3 c, Vector3 motion, float r, float half, float cosLimit, bool keepLevel,
        ref CollisionFlags flags, out bool blockedBySide)
    {
        blockedBySide = false;
        var remaining = motion;
        var original = motion;
        for (int i = 0; i < SlideIterations; i++)
        {
            float length = remaining.Length();
            if (length < 1e-6f) break;
            if (!Physics.SweepSolid(c, r, half, remaining, CollisionMask, Transform, out var hit))
            {
                c += remaining;
                break;
            }
            var dir = remaining / length;
            float travel = hit.Distance;
            c += dir * MathF.Max(0f, travel - _skinWidth);
            var n = hit.Normal;
            if (n.LengthSquared() < 1e-12f) break;
            bool walkable = n.Y >= cosLimit;
            bool below = hit.Point.Y < c.Y - half;
            bool above = hit.Point.Y > c.Y + half;
            if (below && (walkable || !keepLevel)) flags |= CollisionFlags.Below;
            else if (above) flags |= CollisionFlags.Above;
            else { flags |= CollisionFlags.Sides; blockedBySide = true; }
            if (below && walkable && !keepLevel) break; // landed
            var left = dir * MathF.Max(0f, length - travel);
            if (keepLevel && !walkable)
            {
                // Walls and steep slopes stop the motion into them but never lift the capsule.
                var wall = new Vector3(n.X, 0f, n.Z);
                if (wall.LengthSquared() < 1e-8f) break;
                wall = Vector3.Normalize(wall);
                left -= wall * Vector3.Dot(left, wall);
                left.Y = 0f;
            }
            else
            {
                left -= n * Vector3.Dot(left, n);
            }
            // Never turn back against the intended motion.
            if (Vector3.Dot(left, original) <= 0f) break;
            remaining = left;
        }
        return c;
    }

    /// <summary>The stepped attempt: up by the step offset, across, then down onto something walkable.</summary>
    private bool TryStep(Vector3 c, Vector3 horizontal, float r, float half, float cosLimit, out Vector3 result)
    {
        result = c;
        float rise = _stepOffset + _skinWidth;
        var up = new Vector3(0f, rise, 0f);
        var raised = c + up;
        if (Physics.SweepSolid(c, r, half, up, CollisionMask, Transform, out var ceiling))
            raised = c + up * (MathF.Max(0f, ceiling.Distance - _skinWidth) / rise);
        float lifted = raised.Y - c.Y;
        if (lifted < 1e-4f) return false;
        var flags = CollisionFlags.None;
        var across = Slide(raised, horizontal, r, half, cosLimit, true, ref flags, out _);
        var down = new Vector3(0f, -(lifted + _skinWidth), 0f);
        if (!Physics.SweepSolid(across, r, half, down, CollisionMask, Transform, out var ground)) return false;
        if (ground.Point.Y > c.Y - half - r + _stepOffset + _skinWidth * 2f) return false;
        if (ground.Normal.Y < cosLimit && !WalkableNear(ground.Point, horizontal, cosLimit)) return false;
        result = across + down * (MathF.Max(0f, ground.Distance - _skinWidth) / down.Length());
        return true;
    }

    /// <summary>At a step's edge the round bottom meets the edge at a slant; look just past it for flat floor.</summary>
    private bool WalkableNear(Vector3 point, Vector3 horizontal, float cosLimit)
    {
        var ahead = Vector3.Normalize(horizontal) * 0.02f;
        var origin = point + ahead + new Vector3(0f, 0.05f, 0f);
        return Physics.RaycastFiltered(origin, -Vector3.UnitY, 0.1f, CollisionMask, false, Transform, false, out var hit) &&
               hit.Normal.Y >= cosLimit;
    }

    private bool GroundWithin(Vector3 c, float r, float half, float cosLimit, float distance) =>
        Physics.SweepSolid(c, r, half, new Vector3(0f, -distance, 0f), CollisionMask, Transform, out var hit) &&
        hit.Point.Y < c.Y - half && (hit.Normal.Y >= cosLimit || WalkableBelow(hit.Point, cosLimit));

    private bool WalkableBelow(Vector3 point, float cosLimit) =>
        Physics.RaycastFiltered(point + new Vector3(0f, 0.05f, 0f), -Vector3.UnitY, 0.1f, CollisionMask, false, Transform, false, out var hit) &&
        hit.Normal.Y >= cosLimit;

    private Vector3 Depenetrate(Vector3 c, float r, float half)
    {
        for (int i = 0; i < DepenetrationIterations; i++)
        {
            if (!Physics.SolidPenetration(c, r, half, CollisionMask, Transform, out var push, out float depth, out _)) break;
            c += push * (depth + _skinWidth * 0.5f);
        }
        return c;
    }

    private static float HorizontalDistanceSq(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return dx * dx + dz * dz;
    }

    /// <summary>World radius and half cylinder length, scaled like any capsule standing on Y.</summary>
    /// <summary>The nearest point to <paramref name="point"/> that lies at least <paramref name="margin"/>
    /// inside the capsule (the capsule's axis where the margin leaves no room). A camera kept there
    /// never sees into what the body touches.</summary>
    public Vector3 KeepInside(Vector3 point, float margin)
    {
        var (r, half) = WorldCapsule();
        var c = Transform.Position + _center * Transform.LossyScale;
        var axis = new Vector3(c.X, Math.Clamp(point.Y, c.Y - half, c.Y + half), c.Z);
        var off = point - axis;
        float room = MathF.Max(r - margin, 0f), d = off.Length();
        return d <= room ? point : axis + off * (room / d);
    }

    internal (float Radius, float HalfCylinder) WorldCapsule()
    {
        var s = Abs(Transform.LossyScale);
        float r = MathF.Max(_radius * MathF.Max(s.X, s.Z), 1e-3f);
        return (r, MathF.Max(_height * s.Y * 0.5f - r, 0f));
    }

    internal override void BuildShapes(Vector3 lossyScale, List<RigidBodyShape> into)
    {
        var (r, half) = WorldCapsule();
        RigidBodyShape shape = half > 1e-4f ? new CapsuleShape(r, half * 2f) : new SphereShape(r);
        into.Add(new PlacedShape(this, shape, Convert.J(_center * lossyScale), JMatrix.Identity));
    }

    internal override void DrawDebug(DebugLines lines, Color color)
    {
        var (r, half) = WorldCapsule();
        DebugShapes.Capsule(lines, Transform.Position + _center * Transform.LossyScale, Vector3.UnitY, r, half, color);
    }
}

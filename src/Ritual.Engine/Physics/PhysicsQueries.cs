using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

public sealed partial class PhysicsWorld
{
    // Sweeps with an unlimited length still need a finite displacement.
    private const float LongestSweep = 10_000f;
    private const int MostHitsPerRay = 64;

    private readonly DynamicTree.RayCastFilterPre _rayPre;
    private readonly DynamicTree.RayCastFilterPost _rayPost;
    private readonly DynamicTree.SweepCastFilterPre _sweepPre;
    private readonly DynamicTree.SweepCastFilterPost _sweepPost;
    private readonly List<Collider> _excluded = new();
    private readonly List<IDynamicTreeProxy> _overlapScratch = new();

    // The filter of the query being run; queries run one at a time on the frame loop's thread.
    private int _qMask;
    private bool _qTriggers;
    private Transform? _qIgnore;
    private QueryKind _qKind;
    private bool _qExcludeList;

    private enum QueryKind
    {
        /// <summary>Every collider on the mask.</summary>
        All,
        /// <summary>What stops a character or an agent: no triggers, and no free dynamic bodies: an
        /// item on the floor is pushed aside, and one in a corner must not wedge a character into
        /// the wall behind it.</summary>
        Solid,
        /// <summary>Static colliders that shape the walkable area.</summary>
        NavigationGeometry,
        /// <summary>What a moving body's centre never crosses: solid colliders without a free
        /// dynamic body, characters aside.</summary>
        FixedWorld,
    }

    /// <summary>The first collider on <paramref name="layerMask"/> along the ray, within
    /// <paramref name="maxDistance"/> (unlimited by default; zero or negative finds nothing).
    /// A ray starting inside a collider does not hit that collider.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        SetQuery(layerMask, QueriesHitTriggers, null, QueryKind.All);
        bool found = CastRay(origin, direction, maxDistance, out hit);
        DrawRay(origin, direction, maxDistance, found, hit);
        return found;
    }

    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers) =>
        Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask);

    /// <summary>Every collider along the ray (one hit each), nearest first, into
    /// <paramref name="results"/> (cleared first); returns how many.</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, List<RaycastHit> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        SetQuery(layerMask, QueriesHitTriggers, null, QueryKind.All);
        _excluded.Clear();
        _qExcludeList = true;
        try
        {
            while (results.Count < MostHitsPerRay && CastRay(origin, direction, maxDistance, out var hit))
            {
                results.Add(hit);
                _excluded.Add(hit.Collider);
            }
        }
        finally
        {
            _qExcludeList = false;
            _excluded.Clear();
        }
        return results.Count;
    }

    /// <summary>Moves a sphere along <paramref name="direction"/>; the first collider it would touch.
    /// Colliders it already overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), $"sphere cast radius must be positive, got {radius}");
        SetQuery(layerMask, QueriesHitTriggers, null, QueryKind.All);
        return Sweep(origin, Quaternion.Identity, radius, 0f, direction, maxDistance, out hit);
    }

    /// <summary>Moves a capsule (the centres of its two end spheres, and its radius) along
    /// <paramref name="direction"/>; the first collider it would touch.</summary>
    public bool CapsuleCast(Vector3 point1, Vector3 point2, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        if (!(radius > 0)) throw new ArgumentOutOfRangeException(nameof(radius), $"capsule cast radius must be positive, got {radius}");
        SetQuery(layerMask, QueriesHitTriggers, null, QueryKind.All);
        var axis = point2 - point1;
        float half = axis.Length() * 0.5f;
        var orientation = half > 1e-6f ? Convert.Q(JQuaternion.CreateFromToRotation(JVector.UnitY, Convert.J(axis / (2f * half)))) : Quaternion.Identity;
        return Sweep((point1 + point2) * 0.5f, orientation, radius, half, direction, maxDistance, out hit);
    }

    /// <summary>Whether an upright capsule overlaps any collider on the mask (triggers by the global setting).</summary>
    public bool CheckCapsule(Vector3 bottomSphere, Vector3 topSphere, float radius, int layerMask = LayerMask.DefaultRaycastLayers)
    {
        SetQuery(layerMask, QueriesHitTriggers, null, QueryKind.All);
        var center = (bottomSphere + topSphere) * 0.5f;
        float half = MathF.Abs(topSphere.Y - bottomSphere.Y) * 0.5f;
        return FirstPenetration(center, radius, half, out _, out _, out _) ;
    }

    // ---- internals shared with the character controller, agents and the bake ----

    /// <summary>Whether the straight path between two points crosses the fixed world (see
    /// <see cref="QueryKind.FixedWorld"/>) on the mask.</summary>
    internal bool CrossesFixedWorld(Vector3 from, Vector3 to, int layerMask, Transform? ignore)
    {
        var path = to - from;
        float length = path.Length();
        if (!(length > 1e-5f)) return false;
        SetQuery(layerMask, false, ignore, QueryKind.FixedWorld);
        return CastRay(from, path, length, out _);
    }

    internal bool RaycastFiltered(Vector3 origin, Vector3 direction, float maxDistance, int layerMask,
        bool hitTriggers, Transform? ignore, bool navigationGeometryOnly, out RaycastHit hit)
    {
        SetQuery(layerMask, hitTriggers, ignore, navigationGeometryOnly ? QueryKind.NavigationGeometry : QueryKind.All);
        return CastRay(origin, direction, maxDistance, out hit);
    }

    /// <summary>Sweeps an upright capsule for a character: solid colliders only, never anything
    /// under <paramref name="ignore"/>.</summary>
    internal bool SweepSolid(Vector3 center, float radius, float halfCylinder, Vector3 displacement, int layerMask,
        Transform? ignore, out RaycastHit hit)
    {
        SetQuery(layerMask, false, ignore, QueryKind.Solid);
        return SweepUpright(center, radius, halfCylinder, displacement, out hit);
    }

    /// <summary>Sweeps an agent's upright capsule: what would stop it walking.</summary>
    internal bool SweepAgent(Vector3 center, float radius, float halfCylinder, Vector3 displacement, int layerMask,
        Transform? ignore, out RaycastHit hit)
    {
        SetQuery(layerMask, false, ignore, QueryKind.Solid);
        return SweepUpright(center, radius, halfCylinder, displacement, out hit);
    }

    /// <summary>The deepest overlap of an upright capsule with solid colliders: the direction to
    /// push it out along and how far.</summary>
    internal bool SolidPenetration(Vector3 center, float radius, float halfCylinder, int layerMask, Transform? ignore,
        out Vector3 pushOut, out float depth, out Collider? collider)
    {
        SetQuery(layerMask, false, ignore, QueryKind.Solid);
        return FirstPenetration(center, radius, halfCylinder, out pushOut, out depth, out collider);
    }

    // The bake answers these two (and a downward cast limited to walkable-area geometry) from its
    // own frozen copy, NavigationGeometry, and no longer asks the world. They stay as the reference
    // that copy's fast exact tests are held to: the world's general narrow phase, asked the same
    // questions, must give the same answers.

    /// <summary>Whether an upright capsule overlaps static walkable-area geometry.</summary>
    internal bool OverlapsNavigationGeometry(Vector3 center, float radius, float halfCylinder)
    {
        SetQuery(LayerMask.Everything, false, null, QueryKind.NavigationGeometry);
        return FirstPenetration(center, radius, halfCylinder, out _, out _, out _);
    }

    /// <summary>Whether a point lies inside static walkable-area geometry (a floor buried under a stair).</summary>
    internal bool InsideNavigationGeometry(Vector3 point)
    {
        SetQuery(LayerMask.Everything, false, null, QueryKind.NavigationGeometry);
        var p = Convert.J(point);
        var box = new JBoundingBox(p - new JVector(1e-3f), p + new JVector(1e-3f));
        _overlapScratch.Clear();
        _world.DynamicTree.Query(_overlapScratch, in box);
        bool inside = false;
        for (int i = 0; i < _overlapScratch.Count && !inside; i++)
        {
            var proxy = _overlapScratch[i];
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            var local = JVector.ConjugatedTransform(p - body.Position, body.Orientation);
            inside = NarrowPhase.PointTest(in shape, in local);
        }
        _overlapScratch.Clear();
        return inside;
    }

    /// <summary>World box around every static collider that shapes the walkable area.</summary>
    internal bool NavigationGeometryBounds(out Bounds bounds)
    {
        SyncIfMoved();
        bool any = false;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!IsNavigationGeometry(c)) continue;
            var b = c.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        bounds = any ? Bounds.FromMinMax(min, max) : default;
        return any;
    }

    /// <summary>The walkable-area shapes as they are now, for a bake; see <see cref="NavigationGeometry"/>.</summary>
    internal NavigationGeometry CaptureNavigationGeometry(float reach)
    {
        SyncIfMoved();
        return NavigationGeometry.Capture(_colliders, reach);
    }

    // Static bodies only: what has a body of its own (kinematic or dynamic) or is a character moves.
    internal static bool IsNavigationGeometry(Collider c) => c.IsStaticGeometry && !c.IsTrigger;

    private void SetQuery(int mask, bool triggers, Transform? ignore, QueryKind kind)
    {
        SyncIfMoved();
        _qMask = mask;
        _qTriggers = triggers;
        _qIgnore = ignore;
        _qKind = kind;
    }

    private bool CastRay(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0)) return false;
        float len = direction.Length();
        if (!(len > 1e-10f) || !float.IsFinite(len) || !float.IsFinite(origin.X + origin.Y + origin.Z)) return false;
        var dir = direction / len;
        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(Convert.J(origin), Convert.J(dir), _rayPre, _rayPost, out proxy, out normal, out lambda)
            : tree.RayCast(Convert.J(origin), Convert.J(dir), maxDistance, _rayPre, _rayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit(shape.Owner, origin + dir * lambda, Convert.V(normal), lambda);
        return true;
    }

    private bool Sweep(Vector3 center, Quaternion orientation, float radius, float halfCylinder, Vector3 direction,
        float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (!(maxDistance > 0)) return false;
        float len = direction.Length();
        if (!(len > 1e-10f) || !float.IsFinite(len)) return false;
        float distance = MathF.Min(maxDistance, LongestSweep);
        var displacement = Convert.J(direction / len * distance);
        var position = Convert.J(center);
        var q = Convert.J(orientation);
        var tree = _world.DynamicTree;
        IDynamicTreeProxy? proxy;
        JVector pointA, pointB, normal;
        float lambda;
        bool found = halfCylinder > 1e-6f
            ? tree.SweepCastCapsule(radius, halfCylinder, in q, in position, in displacement, 1f, _sweepPre, _sweepPost, out proxy, out pointA, out pointB, out normal, out lambda)
            : tree.SweepCastSphere(radius, in position, in displacement, 1f, _sweepPre, _sweepPost, out proxy, out pointA, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        // Jitter's sweep normal points from the caster into the obstacle.
        hit = new RaycastHit(shape.Owner, Convert.V(pointB), -Convert.V(normal), lambda * distance);
        return true;
    }

    /// <summary>Sweeps an upright capsule, exactly against upright boxes (nearly all of a house) and
    /// by the general sweep against anything else. Shapes it touches at the start are passed, as
    /// the general sweep does.</summary>
    private bool SweepUpright(Vector3 center, float radius, float halfCylinder, Vector3 displacement, out RaycastHit hit)
    {
        hit = default;
        float length = displacement.Length();
        if (length < 1e-7f || !float.IsFinite(length)) return false;
        if (length > LongestSweep) { displacement *= LongestSweep / length; length = LongestSweep; }
        var extent = new Vector3(radius, radius + halfCylinder, radius);
        var end = center + displacement;
        var box = new JBoundingBox(Convert.J(Vector3.Min(center, end) - extent), Convert.J(Vector3.Max(center, end) + extent));
        _overlapScratch.Clear();
        _world.DynamicTree.Query(_overlapScratch, in box);
        var capsule = new CapsuleSupport(radius, halfCylinder);
        var orientation = JQuaternion.Identity;
        var position = Convert.J(center);
        var sweep = Convert.J(displacement);
        float best = float.MaxValue;
        for (int i = 0; i < _overlapScratch.Count; i++)
        {
            var proxy = _overlapScratch[i];
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is null) continue;
            float fraction;
            Vector3 point, normal;
            if (UprightBox.TryCreate(shape, out var upright))
            {
                if (!upright.Sweep(center, halfCylinder, radius, displacement, out fraction, out point, out normal)) continue;
            }
            else
            {
                if (!shape.Sweep(in capsule, in orientation, in position, in sweep, out _, out var pointB, out var n, out fraction)) continue;
                if (!AcceptSweepResult(fraction, n)) continue;
                // The general sweep's normal points from the caster into the obstacle.
                point = Convert.V(pointB);
                normal = -Convert.V(n);
            }
            if (fraction > 1f || fraction >= best) continue;
            best = fraction;
            hit = new RaycastHit(((IColliderShape)shape).Owner, point, normal, fraction * length);
        }
        _overlapScratch.Clear();
        return best <= 1f;
    }

    private bool FirstPenetration(Vector3 center, float radius, float halfCylinder, out Vector3 pushOut, out float depth, out Collider? collider)
    {
        pushOut = Vector3.Zero;
        depth = 0f;
        collider = null;
        var extent = new Vector3(radius, radius + halfCylinder, radius);
        var box = new JBoundingBox(Convert.J(center - extent), Convert.J(center + extent));
        _overlapScratch.Clear();
        _world.DynamicTree.Query(_overlapScratch, in box);
        var capsule = new CapsuleSupport(radius, halfCylinder);
        var qa = JQuaternion.Identity;
        var pa = Convert.J(center);
        for (int i = 0; i < _overlapScratch.Count; i++)
        {
            var proxy = _overlapScratch[i];
            if (!AcceptProxy(proxy) || proxy is not RigidBodyShape shape || shape.RigidBody is not { } body) continue;
            float pen;
            Vector3 push;
            if (UprightBox.TryCreate(shape, out var upright))
            {
                if (!upright.Penetration(center, halfCylinder, radius, out push, out pen)) continue;
            }
            else
            {
                var qb = body.Orientation;
                var pb = body.Position;
                NarrowPhase.Collision(in capsule, in shape, in qa, in qb, in pa, in pb, out _, out _, out var n, out pen);
                // The normal points from the capsule into the other shape.
                push = -Convert.V(n);
            }
            if (pen > depth)
            {
                depth = pen;
                pushOut = push;
                collider = ((IColliderShape)shape).Owner;
            }
        }
        _overlapScratch.Clear();
        return depth > 0f;
    }

    private bool AcceptProxy(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape shape) return false;
        var c = shape.Owner;
        if ((_qMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger && !_qTriggers) return false;
        switch (_qKind)
        {
            case QueryKind.Solid when c.IsTrigger || c.HostRigidbody is { IsKinematic: false }:
                return false;
            case QueryKind.NavigationGeometry when !IsNavigationGeometry(c):
                return false;
            case QueryKind.FixedWorld when c.IsTrigger || c.HostRigidbody is { IsKinematic: false } || c is CharacterController:
                return false;
        }
        if (_qIgnore is not null && c.Transform.IsChildOf(_qIgnore)) return false;
        if (_qExcludeList && _excluded.Contains(c)) return false;
        return true;
    }

    // A ray from inside a shape reports it at distance 0 with no normal; it is not a hit.
    private static bool AcceptRayResult(DynamicTree.RayCastResult result) => result.Normal.LengthSquared() > 1e-12f;

    // Shapes touched at the start of a sweep come back at 0 with no normal even when moving away.
    private static bool AcceptSweepResult(DynamicTree.SweepCastResult result) => AcceptSweepResult(result.Lambda, result.Normal);

    private static bool AcceptSweepResult(float lambda, JVector normal) => lambda > 0f || normal.LengthSquared() > 1e-12f;

    private void DrawRay(Vector3 origin, Vector3 direction, float maxDistance, bool found, in RaycastHit hit)
    {
        var debug = _runtime.Debug;
        if (!debug.Enabled || direction.LengthSquared() < 1e-20f) return;
        float length = found ? hit.Distance : float.IsFinite(maxDistance) ? MathF.Max(maxDistance, 0f) : 50f;
        debug.Ray(origin, direction, length, found ? Color.Red : Color.Yellow);
    }

    /// <summary>An upright capsule's support function for overlap tests (a sphere when the cylinder is empty).</summary>
    internal readonly struct CapsuleSupport : ISupportMappable
    {
        private readonly float _radius;
        private readonly float _half;

        public CapsuleSupport(float radius, float half)
        {
            _radius = radius;
            _half = half;
        }

        public void SupportMap(in JVector direction, out JVector result)
        {
            float len = direction.Length();
            var unit = len > 1e-12f ? direction * (1f / len) : JVector.UnitY;
            result = unit * _radius;
            result.Y += direction.Y >= 0f ? _half : -_half;
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}

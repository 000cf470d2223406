using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>
/// The physics simulation of one runtime (<c>runtime.Physics</c>): the colliders and bodies
/// registered by their components, stepped in fixed steps by the frame loop, and the ray and
/// sweep queries. Single-threaded on purpose: measured faster here once bodies sleep; and with
/// the repeatable solver, a headless run with a fixed seed and fixed input is the same every time.
/// </summary>
public sealed partial class PhysicsWorld
{
    // Small items sink into floors at 50 Hz without substeps.
    private const int DefaultSubsteps = 4;

    private readonly Runtime _runtime;
    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<RigidBodyShape> _shapeScratch = new();
    private int _syncedChanges = -1;

    internal PhysicsWorld(Runtime runtime)
    {
        _runtime = runtime;
        _world = new World { SubstepCount = DefaultSubsteps, ThreadModel = World.ThreadModelType.Regular };
        _world.NarrowPhaseFilter = new TriggerFilter();
        // Even single-threaded, the regular solver does not take contacts in the same order from
        // one run to the next: the same seed and input drifted apart after some thousands of
        // frames. The repeatable order measured no slower here.
        _world.SolveMode = SolveMode.Deterministic;
        _rayPre = AcceptProxy;
        _rayPost = AcceptRayResult;
        _sweepPre = AcceptProxy;
        _sweepPost = AcceptSweepResult;
    }

    public Vector3 Gravity
    {
        get => Convert.V(_world.Gravity);
        set => _world.Gravity = Convert.J(value);
    }

    /// <summary>Whether ray and sweep queries hit trigger colliders. On by default, so an open
    /// door (a trigger) still takes the player's tap.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Sub-steps of each fixed step; more keep small items from sinking into floors.</summary>
    public int SubstepCount
    {
        get => _world.SubstepCount;
        set => _world.SubstepCount = value is >= 1 and <= 16 ? value : throw new ArgumentOutOfRangeException(nameof(value), "substeps are 1 to 16");
    }

    public int ColliderCount => _colliders.Count;
    public int RigidbodyCount => _bodies.Count;
    internal IReadOnlyList<Collider> Colliders => _colliders;

    /// <summary>Frame stage: one fixed step of <paramref name="dt"/> seconds.</summary>
    internal void FixedStep(float dt)
    {
        SyncTransforms();
        for (int i = 0; i < _bodies.Count; i++) ApplyPending(_bodies[i]);
        RecordPathStarts();
        _world.Step(dt, false);
        GuardPaths();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic || !body.IsActive) continue;
            rb.Transform.SetPositionAndRotation(Convert.V(body.Position), Convert.Q(body.Orientation));
            rb.SyncedVersion = rb.Transform.Version;
        }
    }

    /// <summary>Brings every collider and body to its transform's current pose. The fixed step and
    /// every query do this first, so a moved object is where a ray looks for it at once.</summary>
    public void SyncTransforms()
    {
        _syncedChanges = _runtime.TransformChanges;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.HostRigidbody is not null) continue;
            var t = c.Transform;
            if (t.Version == c.SyncedVersion) continue;
            if (t.LossyScale != c.SyncedScale) { Rebuild(c); continue; }
            PlaceStatic(c);
        }
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var t = rb.Transform;
            if (t.Version == rb.SyncedVersion) continue;
            rb.SyncedVersion = t.Version;
            var body = rb.Body!;
            body.Position = Convert.J(t.Position);
            body.Orientation = Convert.J(t.Rotation);
            if (rb.IsKinematic)
            {
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            body.SetActivationState(true);
            for (int k = 0; k < rb.Colliders.Count; k++)
                if (rb.Colliders[k].SyncedScale != t.LossyScale) { Rebuild(rb.Colliders[k]); k = -1; }
        }
    }

    /// <summary>Places a static collider that just moved its own object, and keeps the world counted
    /// as in sync when that move was the only change since the last sync (no other collider or
    /// body on the object, nothing beneath it moved): a character moving every frame then does
    /// not make the next query visit every collider.</summary>
    internal void PlaceMoved(Collider c, int changesBeforeMove)
    {
        bool wasSynced = _syncedChanges == changesBeforeMove;
        PlaceStatic(c);
        if (!wasSynced || _runtime.TransformChanges - changesBeforeMove > 1) return;
        var components = c.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Rigidbody || components[i] is Collider other && other != c) return;
        _syncedChanges = _runtime.TransformChanges;
    }

    internal int TransformChanges => _runtime.TransformChanges;

    /// <summary>Queries sync only when some transform changed since the last sync.</summary>
    private void SyncIfMoved()
    {
        if (_syncedChanges != _runtime.TransformChanges) SyncTransforms();
    }

    private static void ApplyPending(Rigidbody rb)
    {
        if (rb.IsKinematic) { rb.PendingImpulse = rb.PendingVelocityChange = Vector3.Zero; return; }
        var body = rb.Body!;
        if (rb.PendingImpulse != Vector3.Zero)
        {
            body.SetActivationState(true);
            body.ApplyImpulse(Convert.J(rb.PendingImpulse));
            rb.PendingImpulse = Vector3.Zero;
        }
        if (rb.PendingVelocityChange != Vector3.Zero)
        {
            body.SetActivationState(true);
            body.Velocity += Convert.J(rb.PendingVelocityChange);
            rb.PendingVelocityChange = Vector3.Zero;
        }
    }

    // ---- registration (from the components' enable and disable hooks) ----

    internal void Register(Collider c)
    {
        if (c.IsRegistered) return;
        c.RegistryIndex = _colliders.Count;
        _colliders.Add(c);
        var rb = c is CharacterController ? null : c.SceneObject.GetComponent<Rigidbody>();
        if (rb?.Body is not null) AttachToBody(c, rb);
        else AttachStatic(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.IsRegistered) return;
        Detach(c);
        int i = c.RegistryIndex;
        if (_colliders.SwapRemoveAt(i) is { } moved) moved.RegistryIndex = i;
        c.RegistryIndex = -1;
    }

    /// <summary>Rebuilds a registered collider's shapes (size, centre or scale changed).</summary>
    internal void Rebuild(Collider c)
    {
        if (!c.IsRegistered) return;
        var rb = c.HostRigidbody;
        Detach(c);
        if (rb?.Body is not null) AttachToBody(c, rb);
        else AttachStatic(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body is not null) return;
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Position = Convert.J(t.Position);
        body.Orientation = Convert.J(t.Rotation);
        rb.Body = body;
        rb.SyncedVersion = t.Version;
        rb.RegistryIndex = _bodies.Count;
        _bodies.Add(rb);
        // Colliders already live on this object become the body's shapes.
        var components = rb.SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider { IsRegistered: true, HostRigidbody: null } c and not CharacterController)
            {
                Detach(c);
                AttachToBody(c, rb);
            }
        ApplyMotionType(rb);
        body.AffectedByGravity = rb.UseGravity;
        ApplyDamping(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = Convert.J(rb.StoredVelocity);
            body.AngularVelocity = Convert.J(rb.StoredAngularVelocity);
        }
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body is null) return;
        while (rb.Colliders.Count > 0)
        {
            var c = rb.Colliders[^1];
            Detach(c);
            AttachStatic(c);
        }
        _world.Remove(rb.Body);
        rb.Body = null;
        int i = rb.RegistryIndex;
        if (_bodies.SwapRemoveAt(i) is { } moved) moved.RegistryIndex = i;
        rb.RegistryIndex = -1;
    }

    internal static void ApplyMass(Rigidbody rb)
    {
        var body = rb.Body!;
        if (body.Shapes.Count > 0) body.SetMassInertia(rb.Mass);
        else body.SetMassInertia(JSymmetricMatrix.Identity, rb.Mass, false);
        MeasureShapes(rb);
    }

    internal void ApplyMotionType(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.IsKinematic)
        {
            body.MotionType = MotionType.Kinematic;
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
        }
        else
        {
            body.MotionType = MotionType.Dynamic;
            ApplyMass(rb);
            body.Position = Convert.J(rb.Transform.Position);
            body.Orientation = Convert.J(rb.Transform.Rotation);
            rb.SyncedVersion = rb.Transform.Version;
            body.SetActivationState(true);
        }
    }

    internal static void ApplyDamping(Rigidbody rb)
    {
        // Jitter damps by a factor per step; map per-second drag onto that.
        float linear = Math.Clamp(rb.Drag * GameTime.FixedDelta, 0f, 1f);
        float angular = Math.Clamp(rb.AngularDrag * GameTime.FixedDelta, 0f, 1f);
        rb.Body!.Damping = (linear, angular);
    }

    private void AttachStatic(Collider c)
    {
        var body = _world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        AddShapes(c, body);
        c.Host = body;
        c.HostRigidbody = null;
        PlaceStatic(c);
    }

    private void AttachToBody(Collider c, Rigidbody rb)
    {
        AddShapes(c, rb.Body!);
        c.Host = rb.Body;
        c.HostRigidbody = rb;
        rb.Colliders.Add(c);
        ApplyMass(rb);
    }

    private void AddShapes(Collider c, RigidBody body)
    {
        var scale = c.Transform.LossyScale;
        c.SyncedScale = scale;
        _shapeScratch.Clear();
        c.BuildShapes(scale, _shapeScratch);
        for (int i = 0; i < _shapeScratch.Count; i++)
        {
            body.AddShape(_shapeScratch[i], MassInertiaUpdateMode.Preserve);
            c.Shapes.Add(_shapeScratch[i]);
        }
        _shapeScratch.Clear();
    }

    private void Detach(Collider c)
    {
        var host = c.Host;
        if (host is null) return;
        if (c.HostRigidbody is { } rb)
        {
            for (int i = 0; i < c.Shapes.Count; i++) host.RemoveShape(c.Shapes[i], MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            ApplyMass(rb);
            host.SetActivationState(true);
        }
        else
        {
            _world.Remove(host);
        }
        c.Shapes.Clear();
        c.Host = null;
        c.HostRigidbody = null;
    }

    internal static void PlaceStatic(Collider c)
    {
        var t = c.Transform;
        var body = c.Host!;
        body.Position = Convert.J(t.Position);
        body.Orientation = Convert.J(c.UprightOnly ? Quaternion.Identity : t.Rotation);
        c.SyncedVersion = t.Version;
    }

    /// <summary>Frame stage while the developer overlay is on: every collider's outline.</summary>
    internal void DrawDebug(DebugLines lines)
    {
        if (!lines.Enabled) return;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var color = c.IsTrigger ? Color.Yellow
                : c is CharacterController ? new Color(0f, 1f, 1f)
                : c.HostRigidbody is null ? Color.Gray
                : c.HostRigidbody.IsSleeping ? Color.Blue : Color.Green;
            c.DrawDebug(lines, color);
        }
    }

    /// <summary>Triggers take part in queries only, never in contacts.</summary>
    private sealed class TriggerFilter : INarrowPhaseFilter
    {
        public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration) =>
            !(shapeA is IColliderShape { Owner.IsTrigger: true } || shapeB is IColliderShape { Owner.IsTrigger: true });
    }
}

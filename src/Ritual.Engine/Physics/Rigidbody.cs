using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>
/// Puts its object under simulation. A dynamic body moves by forces and contacts and writes its
/// pose to the transform after each fixed step; a kinematic one follows its transform (also
/// while parented to something that moves) and pushes dynamic bodies. The colliders on the same
/// object are its shapes.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    internal RigidBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal int SyncedVersion;
    internal int RegistryIndex = -1;
    /// <summary>Momentum to add at the start of the next fixed step (forces over that step).</summary>
    internal Vector3 PendingImpulse;
    internal Vector3 PendingVelocityChange;
    /// <summary>The centre of the body's shapes in its own frame, and half their thinnest extent (0 without shapes).</summary>
    internal Vector3 LocalCentre;
    internal float InnerRadius;
    /// <summary>Where that centre was before the step under way.</summary>
    internal Vector3 PathStart;
    internal bool HasPathStart;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), $"rigid body mass must be positive and finite, got {value}");
            _mass = value;
            if (Body is not null) PhysicsWorld.ApplyMass(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            if (_useGravity == value) return;
            _useGravity = value;
            if (Body is null) return;
            Body.AffectedByGravity = value;
            // The solver works out each step's velocity change at the end of the step before; one
            // reckoned with gravity would still pull the body down once. Forces never go through
            // it (they become impulses at the next step), so all it holds is that gravity.
            if (!value) Body.Data.DeltaVelocity = JVector.Zero;
            if (value) Body.SetActivationState(true);
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body is not null) Physics.ApplyMotionType(this);
        }
    }

    /// <summary>Linear damping per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set { _drag = Math.Max(0f, value); if (Body is not null) PhysicsWorld.ApplyDamping(this); }
    }

    public float AngularDrag
    {
        get => _angularDrag;
        set { _angularDrag = Math.Max(0f, value); if (Body is not null) PhysicsWorld.ApplyDamping(this); }
    }

    public Vector3 Velocity
    {
        get => Body is null ? _velocity : Convert.V(Body.Velocity);
        set
        {
            _velocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.Velocity = Convert.J(value);
                Body.SetActivationState(true);
            }
        }
    }

    public Vector3 AngularVelocity
    {
        get => Body is null ? _angularVelocity : Convert.V(Body.AngularVelocity);
        set
        {
            _angularVelocity = value;
            if (Body is not null && !_isKinematic)
            {
                Body.AngularVelocity = Convert.J(value);
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>True while the simulation has put the body to sleep (it rests).</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    public Vector3 Position => Body is null ? Transform.Position : Convert.V(Body.Position);

    /// <summary>Pushes the body. <see cref="ForceMode.Force"/> acts over the next fixed step,
    /// so the velocity changes by force × 0.02 / mass at that step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z))
            throw new ArgumentException($"force must be finite, got {force}", nameof(force));
        if (_isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingImpulse += force * GameTime.FixedDelta; break;
            case ForceMode.Acceleration: PendingVelocityChange += force * GameTime.FixedDelta; break;
            case ForceMode.Impulse: ChangeVelocity(force / _mass); break;
            case ForceMode.VelocityChange: ChangeVelocity(force); break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, "unknown force mode");
        }
    }

    private void ChangeVelocity(Vector3 delta)
    {
        if (Body is null) { _velocity += delta; return; }
        Body.Velocity += Convert.J(delta);
        Body.SetActivationState(true);
    }

    /// <summary>Recomputes the rotational inertia from the body's shapes and mass.</summary>
    public void ResetInertiaTensor()
    {
        if (Body is not null) PhysicsWorld.ApplyMass(this);
    }

    public void WakeUp() => Body?.SetActivationState(true);

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable()
    {
        if (Body is not null)
        {
            _velocity = Convert.V(Body.Velocity);
            _angularVelocity = Convert.V(Body.AngularVelocity);
        }
        Physics.Unregister(this);
    }

    protected internal override void OnCloned()
    {
        Body = null;
        Colliders.Clear();
        RegistryIndex = -1;
        SyncedVersion = 0;
        PendingImpulse = PendingVelocityChange = Vector3.Zero;
        HasPathStart = false;
    }

    internal Vector3 StoredVelocity => _velocity;
    internal Vector3 StoredAngularVelocity => _angularVelocity;
}

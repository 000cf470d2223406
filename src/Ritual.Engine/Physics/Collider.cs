using System.Numerics;
using Jitter2.Collision.Shapes;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>
/// A solid (or, as a trigger, a query-only) volume on a scene object. It lies on its object's
/// layer and follows its object's transform; with a <see cref="Rigidbody"/> on the same object it
/// moves with that body, otherwise it is static (it still follows its transform when moved).
/// Only static solid colliders shape the walkable-area bake: whatever moves (a door leaf, a
/// drawer, an item) carries a body, kinematic when animation or a script moves it, so that the
/// bake never freezes where it stood at load. Agents still stop against a solid kinematic one.
/// </summary>
public abstract class Collider : Component
{
    private bool _isTrigger;

    internal readonly List<RigidBodyShape> Shapes = new();
    /// <summary>The simulation body holding the shapes while registered.</summary>
    internal Jitter2.Dynamics.RigidBody? Host;
    internal Rigidbody? HostRigidbody;
    /// <summary>The transform version the static host was last placed at.</summary>
    internal int SyncedVersion;
    internal Vector3 SyncedScale;
    internal int RegistryIndex = -1;

    /// <summary>A trigger never blocks bodies or characters; queries hit it when
    /// <see cref="PhysicsWorld.QueriesHitTriggers"/> is on.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            // Bodies resting against it must notice the change.
            if (Host is not null) Host.SetActivationState(true);
        }
    }

    public Rigidbody? AttachedRigidbody => HostRigidbody;

    /// <summary>World-space box around the collider (empty at its position while unregistered).</summary>
    public Bounds Bounds
    {
        get
        {
            if (Shapes.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var box = Shapes[0].WorldBoundingBox;
            var min = Convert.V(box.Min);
            var max = Convert.V(box.Max);
            for (int i = 1; i < Shapes.Count; i++)
            {
                var b = Shapes[i].WorldBoundingBox;
                min = Vector3.Min(min, Convert.V(b.Min));
                max = Vector3.Max(max, Convert.V(b.Max));
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    internal bool IsRegistered => Host is not null;

    /// <summary>True for a collider that is part of the fixed world (no rigid body, not a character).</summary>
    internal virtual bool IsStaticGeometry => HostRigidbody is null;

    /// <summary>Shapes that keep upright whatever their object's rotation (a character's capsule).</summary>
    internal virtual bool UprightOnly => false;

    /// <summary>Builds the simulation shapes in the host body's space, for a given world scale.</summary>
    internal abstract void BuildShapes(Vector3 lossyScale, List<RigidBodyShape> into);

    /// <summary>Adds this collider's outline to the debug lines.</summary>
    internal abstract void DrawDebug(DebugLines lines, Color color);

    protected override void OnEnable() => Physics.Register(this);

    protected override void OnDisable() => Physics.Unregister(this);

    protected internal override void OnCloned()
    {
        Shapes.Clear();
        Host = null;
        HostRigidbody = null;
        RegistryIndex = -1;
        SyncedVersion = 0;
    }

    /// <summary>Call after a size or centre change so the simulation picks it up.</summary>
    protected void ShapeChanged()
    {
        if (IsRegistered) Physics.Rebuild(this);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}

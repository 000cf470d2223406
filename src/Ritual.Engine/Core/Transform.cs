/*
 * Keeps a tree of local poses and works out world poses when they are read. Setters store local
 * values and call MarkDirty, which flags this node and what hangs below it; world getters call
 * Refresh, which brings the parent chain up to date before rebuilding this node. World setters
 * convert through the parent, so the local fields hold the pose and the world fields can be
 * rebuilt from them. SetParent changes both ends of the link, then lets the SceneObject update
 * scene roots and activation.
 */
using System.Numerics;

namespace Ritual.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are
/// cached and recomputed only after a change up the chain, so reading them every frame is cheap.
/// Axes: +X right, +Y up, +Z forward; Euler angles in degrees, applied Z, then X, then Y.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Transform? _parent;
    private readonly List<Transform> _children = new();

    /// <summary>
    /// While this is set, the descendants are dirty too: a child can only become clean by
    /// refreshing its parent first. MarkDirty relies on that to stop early.
    /// </summary>
    private bool _dirty = true;
    /// <summary>
    /// Tracked apart from the world matrix, so the inversion is paid for only when WorldToLocal is
    /// read, once per rebuild.
    /// </summary>
    private bool _inverseDirty = true;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Matrix4x4 _worldInverse = Matrix4x4.Identity;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;
    private int _version = 1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }

    /// <summary>Changes whenever this transform's world pose may have changed; colliders and
    /// renderers compare it to skip unchanged objects.</summary>
    public int Version => _version;

    public Transform? Parent => _parent;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];
    public Transform Root => _parent is null ? this : _parent.Root;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// Only the quaternion is stored, so the angles read back are computed from it.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        // Under an unrotated parent at (10, 0, 0) with scale 2, setting world (14, 0, 0) stores
        // local (2, 0, 0).
        set => LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        // Inverting world = parent * local gives local = inverse(parent) * world; the
        // LocalRotation setter then normalizes and marks dirty.
        set => LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>World scale, approximate under rotated non-uniform parents (as any engine's).</summary>
    public Vector3 LossyScale { get { Refresh(); return _lossyScale; } }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = Rotations.LookRotation(value, Vector3.UnitY);
    }

    /// <summary>Local-to-world matrix (row-vector convention: point × matrix).</summary>
    public Matrix4x4 LocalToWorld { get { Refresh(); return _world; } }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Refresh();
            if (_inverseDirty)
            {
                Matrix4x4.Invert(_world, out _worldInverse);
                _inverseDirty = false;
            }
            return _worldInverse;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes the fields directly so that the subtree is marked once, where two property setters
    /// would mark twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        _localPosition = position;
        _localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    /// <summary>
    /// Directions are only rotated, so their length is kept; TransformVector also applies scale,
    /// and neither adds the position.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    /// <summary>
    /// A local delta is rotated but not scaled: (0, 0, 1) moves one world unit along Forward even
    /// when this object's scale is 5.
    /// </summary>
    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler angles in degrees, about local axes (or world axes).</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = Rotations.FromEuler(eulerDegrees);
        // In a quaternion product the right factor applies first. With delta on the left the turn
        // follows the present rotation, about world axes; on the right it comes before it, about
        // the object's own axes.
        if (inWorldSpace) Rotation = delta * Rotation;
        else LocalRotation = _localRotation * delta;
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - Position;
        // A target closer than about 0.00001 units gives no usable direction, so the rotation is
        // left alone.
        if (direction.LengthSquared() < 1e-10f) return;
        Rotation = Rotations.LookRotation(direction, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>
    /// Counts a transform as a child of itself, which lets SetParent refuse self-parenting with the
    /// same test as a cycle.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>Finds a direct child by name.</summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.SceneObject.Name == name) return child;
        return null;
    }

    /// <summary>
    /// A root reports 0, whatever its place among the scene's roots.
    /// </summary>
    public int GetSiblingIndex() => _parent is null ? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves this to the end of its parent's children: drawn last, so over its siblings, and the first to catch a pointer.</summary>
    public void SetAsLastSibling()
    {
        // Order among siblings does not enter the pose, so nothing is marked dirty here.
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent._children.Add(this);
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == _parent) return;
        if (parent is not null && parent.IsChildOf(this))
            throw new InvalidOperationException($"'{SceneObject.Name}' cannot become a child of its own descendant '{parent.SceneObject.Name}'.");

        // The world pose must be read before the link changes; afterwards a refresh could compute
        // it against the new parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);

        // When false, the local values stay and the object takes up that same offset under its new
        // parent.
        if (worldPositionStays)
        {
            if (parent is null)
            {
                _localPosition = worldPosition;
                _localRotation = worldRotation;
                _localScale = worldScale;
            }
            else
            {
                _localPosition = parent.InverseTransformPoint(worldPosition);
                _localRotation = Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRotation);
                var ps = parent.LossyScale;
                // World scale 6 under a parent of world scale 2 becomes local 3.
                _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            }
        }
        MarkDirty();
        // Comes last because the scene object reads the new Parent to choose its root list, scene
        // and active state.
        SceneObject.OnParentChanged();
    }

    /// <summary>Unlinks a destroyed object from its parent, keeping its pose and touching no scene.</summary>
    internal void DetachFromParent()
    {
        if (_parent is null) return;
        _parent._children.Remove(this);
        _parent = null;
        MarkDirty();
    }

    /// <summary>Links a freshly copied child without touching scenes or hooks (cloning wires those after).</summary>
    internal void SetParentSilently(Transform parent)
    {
        _parent = parent;
        parent._children.Add(this);
        MarkDirty();
    }

    /// <summary>
    /// A parent axis scaled to almost zero cannot be divided out, so the world scale is kept as the
    /// local one.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    private void MarkDirty()
    {
        SceneObject.Runtime.TransformChanges++;
        // The descendants were flagged when this node first became dirty, so the walk is skipped
        // and repeated writes stay cheap. The version still rises, for this node only.
        if (_dirty) { _version++; return; }
        _dirty = true;
        _inverseDirty = true;
        _version++;
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _world = local;
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Row vectors apply the left matrix first, so local comes before parent; the
            // quaternion product below has the opposite order for the same result. Reading the
            // parent's LocalToWorld refreshes it, and so on up to the root.
            _world = local * _parent.LocalToWorld;
            _worldPosition = _world.Translation;
            _worldRotation = Quaternion.Normalize(_parent.Rotation * _localRotation);
            // Multiplied axis by axis, ignoring rotation between the two.
            _lossyScale = _parent.LossyScale * _localScale;
        }
        _dirty = false;
        _inverseDirty = true;
    }
}

/*
 * Resolves an animation clip's curves against the hierarchy under one animator, then writes
 * sampled values to it. Resolve walks the curves once, finds each path's transform, hands the
 * curve to that path's Target and keeps float curves in a separate list. Apply then samples
 * everything at a given time, transforms and components first and float parameters after.
 * Transforms, components and rest angles are captured while resolving, so later changes to the
 * hierarchy or the curve list need a new Resolve.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>
/// A clip's curves resolved against one animator's objects: each target's curves side by side,
/// so a frame writes each transform once and looks nothing up by name.
/// </summary>
internal sealed class ClipBindings
{
    private readonly Target[] _targets;
    private readonly FloatBinding[] _floats;

    private ClipBindings(int version, Target[] targets, FloatBinding[] floats)
    {
        Version = version;
        _targets = targets;
        _floats = floats;
    }

    /// <summary>
    /// The clip's version as read when Resolve ran; nothing in this class compares it or resolves
    /// again.
    /// </summary>
    public int Version { get; }

    /// <summary>
    /// Curves that can't be bound are logged and dropped while the rest still bind, so a partly
    /// matching clip plays what it can.
    /// </summary>
    public static ClipBindings Resolve(Animator animator, AnimationClip clip)
    {
        var targets = new Dictionary<string, Target>(StringComparer.Ordinal);
        var floats = new List<FloatBinding>();
        var curves = clip.Curves;
        for (int i = 0; i < curves.Count; i++)
        {
            var c = curves[i];
            if (c.Property == ClipProperty.Float)
            {
                // For a float curve the path is a parameter name, so it must skip the transform
                // lookup below.
                floats.Add(new FloatBinding(c.Path, c.Curve));
                continue;
            }
            if (!targets.TryGetValue(c.Path, out var target))
            {
                var transform = FindPath(animator.Transform, c.Path);
                if (transform is null)
                {
                    animator.Runtime.Log.WarningOnce($"clip-path:{clip.Name}:{c.Path}:{animator.Name}",
                        $"{animator}: clip '{clip.Name}' animates '{c.Path}', which is not below '{animator.Name}'; that curve is skipped.");
                    // The failed path isn't stored, so another curve on it searches again; the
                    // warning key has no property in it and stays the same for that path.
                    continue;
                }
                target = new Target(transform);
                targets.Add(c.Path, target);
            }
            if (!target.Bind(c.Property, c.Curve))
                animator.Runtime.Log.WarningOnce($"clip-prop:{clip.Name}:{c.Path}:{c.Property}",
                    $"{animator}: clip '{clip.Name}' drives {c.Property} of '{c.Path}', which has no component taking it; that curve is skipped.");
        }
        var array = new Target[targets.Count];
        targets.Values.CopyTo(array, 0);
        return new ClipBindings(clip.Version, array, floats.ToArray());
    }

    /// <summary>
    /// Walks down one name at a time from the animator's transform. An empty path means the
    /// animator's own object, and empty parts are skipped, so "Arm//Hand" resolves like "Arm/Hand".
    /// </summary>
    private static Transform? FindPath(Transform root, string path)
    {
        if (path.Length == 0) return root;
        var t = root;
        foreach (var part in path.Split('/'))
        {
            if (part.Length == 0) continue;
            t = t.Find(part);
            if (t is null) return null;
        }
        return t;
    }

    /// <summary>
    /// Time goes to the curves unwrapped, and they hold their end values outside their keys, so any
    /// looping has to be done before this call. If two float curves share a name, the later one
    /// wins.
    /// </summary>
    public void Apply(float time, Dictionary<string, float> floats)
    {
        for (int i = 0; i < _targets.Length; i++) _targets[i].Apply(time);
        for (int i = 0; i < _floats.Length; i++) floats[_floats[i].Name] = _floats[i].Curve.Evaluate(time);
    }

    private readonly record struct FloatBinding(string Name, Curve Curve);

    private sealed class Target
    {
        private readonly Transform _transform;
        /// <summary>
        /// Angles held when the clip was resolved, which stand in for rotation axes without a
        /// curve.
        /// </summary>
        private readonly Vector3 _restEuler;
        private readonly Curve?[] _position = new Curve?[3];
        private readonly Curve?[] _rotation = new Curve?[3];
        private readonly Curve?[] _scale = new Curve?[3];
        private readonly Curve?[] _color = new Curve?[4];
        private readonly Curve?[] _anchored = new Curve?[2];
        private IAnimatableColor? _colorTarget;
        private IAnimatableAnchoredPosition? _anchoredTarget;
        private bool _hasPosition, _hasRotation, _hasScale, _hasColor, _hasAnchored;

        public Target(Transform transform)
        {
            _transform = transform;
            _restEuler = transform.LocalEulerAngles;
        }

        /// <summary>
        /// Stores the curve in its axis slot, replacing an earlier curve for the same slot. Returns
        /// false, leaving the slots untouched, when the needed component is missing or the property
        /// isn't handled.
        /// </summary>
        public bool Bind(ClipProperty property, Curve curve)
        {
            switch (property)
            {
                case >= ClipProperty.LocalPositionX and <= ClipProperty.LocalPositionZ:
                    // The offset from the X member gives the slot, so LocalPositionZ lands in 2;
                    // this relies on X, Y and Z staying consecutive in ClipProperty.
                    _position[property - ClipProperty.LocalPositionX] = curve;
                    _hasPosition = true;
                    return true;
                case >= ClipProperty.LocalRotationX and <= ClipProperty.LocalRotationZ:
                    _rotation[property - ClipProperty.LocalRotationX] = curve;
                    _hasRotation = true;
                    return true;
                case >= ClipProperty.LocalScaleX and <= ClipProperty.LocalScaleZ:
                    _scale[property - ClipProperty.LocalScaleX] = curve;
                    _hasScale = true;
                    return true;
                case ClipProperty.Alpha or (>= ClipProperty.ColorR and <= ClipProperty.ColorA):
                    _colorTarget ??= _transform.SceneObject.GetComponent<IAnimatableColor>();
                    if (_colorTarget is null) return false;
                    // Alpha and ColorA share slot 3, so the one bound last drives the alpha.
                    _color[property == ClipProperty.Alpha ? 3 : property - ClipProperty.ColorR] = curve;
                    _hasColor = true;
                    return true;
                case ClipProperty.AnchoredPositionX or ClipProperty.AnchoredPositionY:
                    _anchoredTarget ??= _transform.SceneObject.GetComponent<IAnimatableAnchoredPosition>();
                    if (_anchoredTarget is null) return false;
                    _anchored[property - ClipProperty.AnchoredPositionX] = curve;
                    _hasAnchored = true;
                    return true;
                default:
                    return false;
            }
        }

        /// <summary>
        /// Each group is written only if a curve was bound to it. Position, scale, colour and
        /// anchored position keep their current value on channels without a curve.
        /// </summary>
        public void Apply(float t)
        {
            if (_hasPosition)
            {
                var p = _transform.LocalPosition;
                _transform.LocalPosition = new Vector3(
                    _position[0]?.Evaluate(t) ?? p.X, _position[1]?.Evaluate(t) ?? p.Y, _position[2]?.Evaluate(t) ?? p.Z);
            }
            if (_hasRotation)
            {
                // Starts from the rest angles, not the current rotation: with rest (10, 20, 30)
                // and only Y keyed at 90, the result is (10, 90, 30) whatever the object held
                // before.
                var e = _restEuler;
                _transform.LocalRotation = Rotations.FromEuler(
                    _rotation[0]?.Evaluate(t) ?? e.X, _rotation[1]?.Evaluate(t) ?? e.Y, _rotation[2]?.Evaluate(t) ?? e.Z);
            }
            if (_hasScale)
            {
                var s = _transform.LocalScale;
                _transform.LocalScale = new Vector3(
                    _scale[0]?.Evaluate(t) ?? s.X, _scale[1]?.Evaluate(t) ?? s.Y, _scale[2]?.Evaluate(t) ?? s.Z);
            }
            if (_hasColor)
            {
                var c = _colorTarget!.Color;
                _colorTarget.Color = new Color(
                    _color[0]?.Evaluate(t) ?? c.R, _color[1]?.Evaluate(t) ?? c.G, _color[2]?.Evaluate(t) ?? c.B, _color[3]?.Evaluate(t) ?? c.A);
            }
            if (_hasAnchored)
            {
                var a = _anchoredTarget!.AnchoredPosition;
                _anchoredTarget.AnchoredPosition = new Vector2(_anchored[0]?.Evaluate(t) ?? a.X, _anchored[1]?.Evaluate(t) ?? a.Y);
            }
        }
    }
}

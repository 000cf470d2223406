using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>
/// Keeps this object's +Z toward the weighted average of its sources, upright to world up
/// (an item's glint facing the camera). Sources may be added while the game runs.
/// </summary>
public sealed class LookAtConstraint : RigConstraint
{
    private readonly List<WeightedTransform> _sources = new();
    private PoseMemory _pose;

    /// <summary>When false the constraint leaves the object alone, as at weight 0.</summary>
    public bool IsActive { get; set; } = true;

    /// <summary>Euler degrees applied after facing the sources.</summary>
    public Vector3 RotationOffset { get; set; }

    public int SourceCount => _sources.Count;

    public WeightedTransform GetSource(int index) => _sources[index];

    /// <summary>Adds a source and returns its index.</summary>
    public int AddSource(WeightedTransform source)
    {
        _sources.Add(source);
        return _sources.Count - 1;
    }

    public int AddSource(Transform transform, float weight = 1f) => AddSource(new WeightedTransform(transform, weight));

    public void SetSource(int index, WeightedTransform source) => _sources[index] = source;

    public void RemoveSource(int index) => _sources.RemoveAt(index);

    private protected override void Release() => _pose.Restore(Transform);

    internal override void Solve()
    {
        var obj = Transform;
        obj.LocalRotation = _pose.Source(obj);
        if (IsActive && Weight > 0f && WeightedCentre(_sources, out var centre))
        {
            var look = Rotations.LookRotation(centre - obj.Position, Vector3.UnitY);
            if (RotationOffset != Vector3.Zero) look *= Rotations.FromEuler(RotationOffset);
            obj.Rotation = Quaternion.Slerp(obj.Rotation, look, Weight);
        }
        _pose.Written(obj);
    }
}

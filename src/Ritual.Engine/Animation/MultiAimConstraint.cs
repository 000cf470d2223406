using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>
/// Turns the constrained object (this object unless set) so its aim axis points at the weighted
/// average of its sources: the monster's head toward the player.
/// </summary>
public sealed class MultiAimConstraint : RigConstraint
{
    private PoseMemory _pose;

    public Transform? ConstrainedObject { get; set; }

    /// <summary>The local axis that points at the sources; +Z unless set.</summary>
    public Vector3 AimAxis { get; set; } = Vector3.UnitZ;

    public List<WeightedTransform> Sources { get; } = new();

    private protected override void Release() => _pose.Restore(ConstrainedObject ?? Transform);

    internal override void Solve()
    {
        var obj = ConstrainedObject ?? Transform;
        obj.LocalRotation = _pose.Source(obj);
        if (Weight > 0f && WeightedCentre(Sources, out var centre))
        {
            var from = obj.TransformDirection(AimAxis);
            var full = RigMath.FromTo(from, centre - obj.Position) * obj.Rotation;
            obj.Rotation = Quaternion.Slerp(obj.Rotation, Quaternion.Normalize(full), Weight);
        }
        _pose.Written(obj);
    }
}

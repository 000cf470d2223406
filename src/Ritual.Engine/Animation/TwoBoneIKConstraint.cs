using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>
/// Bends a root–mid–tip chain so the tip reaches the target (a leg to the floor, a neck to the
/// ceiling). Out of reach, the chain straightens and points at the target. Weight w moves the tip
/// the fraction w of the way from its animated place to the target; the hint, when given, picks
/// the side the mid joint bends to.
/// </summary>
public sealed class TwoBoneIKConstraint : RigConstraint
{
    private PoseMemory _rootPose;
    private PoseMemory _midPose;

    public Transform? Root { get; set; }
    public Transform? Mid { get; set; }
    public Transform? Tip { get; set; }
    public Transform? Target { get; set; }
    public Transform? Hint { get; set; }

    internal override void Solve()
    {
        if (Root is null || Mid is null || Tip is null || Target is null) return;
        Root.LocalRotation = _rootPose.Source(Root);
        Mid.LocalRotation = _midPose.Source(Mid);
        if (Weight > 0f) Bend(Root, Mid, Tip);
        _rootPose.Written(Root);
        _midPose.Written(Mid);
    }

    private protected override void Release()
    {
        _rootPose.Restore(Root);
        _midPose.Restore(Mid);
    }

    private void Bend(Transform root, Transform mid, Transform tip)
    {
        var a = root.Position;
        var b = mid.Position;
        var c = tip.Position;
        var goal = Vector3.Lerp(c, Target!.Position, Weight);

        var ab = b - a;
        var bc = c - b;
        float upper = ab.Length(), lower = bc.Length();
        if (upper < 1e-6f || lower < 1e-6f) return;
        float reach = Math.Clamp((goal - a).Length(), MathF.Abs(upper - lower), upper + lower);

        // Open or close the mid joint until root-to-tip is as long as root-to-goal.
        float current = RigMath.Angle(-ab, bc);
        float wanted = MathF.Acos(Math.Clamp((upper * upper + lower * lower - reach * reach) / (2f * upper * lower), -1f, 1f));
        var axis = Vector3.Cross(ab, bc);
        if (axis.LengthSquared() < 1e-10f)
        {
            axis = Hint is not null ? Vector3.Cross(ab, Hint.Position - a) : Vector3.Zero;
            if (axis.LengthSquared() < 1e-10f) axis = RigMath.AnyPerpendicular(ab);
        }
        axis = Vector3.Normalize(axis);
        mid.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, current - wanted) * mid.Rotation);

        // Swing the whole chain about the root so the tip lies on the line to the goal.
        root.Rotation = Quaternion.Normalize(RigMath.FromTo(tip.Position - a, goal - a) * root.Rotation);

        if (Hint is not null) TurnTowardHint(root, mid, a, goal - a);
    }

    private void TurnTowardHint(Transform root, Transform mid, Vector3 a, Vector3 toGoal)
    {
        if (toGoal.LengthSquared() < 1e-10f) return;
        var axis = Vector3.Normalize(toGoal);
        var toMid = mid.Position - a;
        var toHint = Hint!.Position - a;
        toMid -= axis * Vector3.Dot(toMid, axis);
        toHint -= axis * Vector3.Dot(toHint, axis);
        if (toMid.LengthSquared() < 1e-10f || toHint.LengthSquared() < 1e-10f) return;
        float angle = MathF.Atan2(Vector3.Dot(Vector3.Cross(toMid, toHint), axis), Vector3.Dot(toMid, toHint));
        root.Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(axis, angle) * root.Rotation);
    }
}

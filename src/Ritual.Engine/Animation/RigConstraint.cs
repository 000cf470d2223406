using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>A transform and how much it counts among a constraint's sources.</summary>
public record struct WeightedTransform(Transform? Transform, float Weight);

/// <summary>
/// A rule applied to bones after the animators each frame. Weight 0 leaves the animated pose,
/// 1 applies the rule fully. A constraint re-solves from the pose the animation (or game code)
/// last set, never from its own previous result, so a partial weight does not creep.
/// </summary>
public abstract class RigConstraint : Component
{
    private float _weight = 1f;

    public float Weight
    {
        get => _weight;
        set => _weight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected override void OnEnable() => Runtime.Animation.Register(this);
    /// <summary>A constraint switched off hands its bones back in the pose it found them in.</summary>
    protected override void OnDisable()
    {
        Runtime.Animation.Unregister(this);
        Release();
    }

    internal abstract void Solve();

    private protected abstract void Release();

    /// <summary>The average position of the sources by weight; false when none counts.</summary>
    internal static bool WeightedCentre(List<WeightedTransform> sources, out Vector3 centre)
    {
        centre = Vector3.Zero;
        float total = 0f;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.Transform is null || s.Transform.SceneObject.IsDestroyed || !(s.Weight > 0f)) continue;
            centre += s.Transform.Position * s.Weight;
            total += s.Weight;
        }
        if (total <= 0f) return false;
        centre /= total;
        return true;
    }
}

/// <summary>Remembers the local rotation a constraint found and the one it wrote on a bone.</summary>
internal struct PoseMemory
{
    private Quaternion _base;
    private Quaternion _written;
    private bool _has;

    /// <summary>The bone's pose before the constraint: what it holds now unless that is our own last write.</summary>
    public Quaternion Source(Transform bone)
    {
        var now = bone.LocalRotation;
        if (!_has || now != _written) _base = now;
        _has = true;
        return _base;
    }

    public void Written(Transform bone) => _written = bone.LocalRotation;

    /// <summary>Puts the found pose back, unless someone else has set the bone since our write.</summary>
    public void Restore(Transform? bone)
    {
        if (bone is null || !_has) return;
        if (bone.LocalRotation == _written) bone.LocalRotation = _base;
        _has = false;
    }
}

internal static class RigMath
{
    /// <summary>The shortest rotation turning direction <paramref name="from"/> onto <paramref name="to"/>.</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float d = Vector3.Dot(a, b);
        if (d > 0.999999f) return Quaternion.Identity;
        if (d < -0.999999f) return Quaternion.CreateFromAxisAngle(AnyPerpendicular(a), MathF.PI);
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c.X, c.Y, c.Z, 1f + d));
    }

    public static Vector3 AnyPerpendicular(Vector3 v)
    {
        var other = MathF.Abs(v.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(v, other));
    }

    public static float Angle(Vector3 a, Vector3 b)
    {
        float la = a.Length(), lb = b.Length();
        if (la < 1e-9f || lb < 1e-9f) return 0f;
        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / (la * lb), -1f, 1f));
    }
}

namespace Ritual.Engine.Animation;

/// <summary>One key of a curve: a value at a time, with the slopes either side of it.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);

/// <summary>
/// A float over time through keyframes, cubic Hermite between keys. Before the first key and
/// after the last the end values hold.
/// </summary>
public sealed class Curve
{
    private readonly Keyframe[] _keys;

    /// <summary>Keys as given (sorted by time here); each key's tangents are used as they stand.</summary>
    public Curve(params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a curve needs at least one key", nameof(keys));
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < _keys.Length; i++)
            if (!float.IsFinite(_keys[i].Time) || !float.IsFinite(_keys[i].Value))
                throw new ArgumentException($"key {i} of the curve is not a finite number", nameof(keys));
    }

    public int KeyCount => _keys.Length;
    public Keyframe this[int index] => _keys[index];

    /// <summary>The time of the last key.</summary>
    public float Duration => _keys[^1].Time;

    /// <summary>A value that never changes.</summary>
    public static Curve Constant(float value) => new(new Keyframe(0f, value));

    /// <summary>Straight lines between (time, value) points given as pairs: t0, v0, t1, v1, ...</summary>
    public static Curve Linear(params float[] timeValuePairs) => Build(timeValuePairs, smooth: false);

    /// <summary>Eased lines through (time, value) pairs: slopes follow the neighbours, flat at the ends.</summary>
    public static Curve Smooth(params float[] timeValuePairs) => Build(timeValuePairs, smooth: true);

    private static Curve Build(float[] pairs, bool smooth)
    {
        if (pairs.Length == 0 || pairs.Length % 2 != 0)
            throw new ArgumentException("give the points as time, value pairs", nameof(pairs));
        int n = pairs.Length / 2;
        var keys = new Keyframe[n];
        for (int i = 0; i < n; i++) keys[i] = new Keyframe(pairs[2 * i], pairs[2 * i + 1]);
        Array.Sort(keys, static (a, b) => a.Time.CompareTo(b.Time));
        for (int i = 0; i < n; i++)
        {
            float tin = 0f, tout = 0f;
            if (!smooth)
            {
                if (i > 0) tin = Slope(keys[i - 1], keys[i]);
                if (i < n - 1) tout = Slope(keys[i], keys[i + 1]);
            }
            else if (i > 0 && i < n - 1)
            {
                tin = tout = Slope(keys[i - 1], keys[i + 1]);
            }
            keys[i] = keys[i] with { InTangent = tin, OutTangent = tout };
        }
        return new Curve(keys);
    }

    private static float Slope(Keyframe a, Keyframe b)
    {
        float dt = b.Time - a.Time;
        return dt > 1e-9f ? (b.Value - a.Value) / dt : 0f;
    }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        int last = keys.Length - 1;
        if (time >= keys[last].Time) return keys[last].Value;

        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float dt = b.Time - a.Time;
        if (dt <= 1e-9f) return b.Value;
        float s = (time - a.Time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}

namespace Ritual.Engine.Animation;

/// <summary>
/// Curves over time on an object and its named descendants. A clip holds no references to
/// objects, so one clip can play on many animators.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        if (!(length > 0f) || !float.IsFinite(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"clip '{name}' needs a positive length, not {length}");
        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; set; }

    /// <summary>Bumped whenever a curve is added, so animators rebuild what they resolved.</summary>
    internal int Version { get; private set; }

    internal IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Drives <paramref name="property"/> of the object at <paramref name="path"/>: descendant
    /// names joined by '/', "" for the animator's own object. A later curve for the same path and
    /// property replaces the earlier one.</summary>
    public AnimationClip SetCurve(string path, ClipProperty property, Curve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        if (property == ClipProperty.Float)
            throw new ArgumentException("float parameters are set with SetFloatCurve", nameof(property));
        Put(new ClipCurve(path, property, curve));
        return this;
    }

    /// <summary>Drives the animator's float parameter <paramref name="parameter"/> (the game reads it with GetFloat).</summary>
    public AnimationClip SetFloatCurve(string parameter, Curve curve)
    {
        if (string.IsNullOrEmpty(parameter)) throw new ArgumentException("a float curve needs a parameter name", nameof(parameter));
        ArgumentNullException.ThrowIfNull(curve);
        Put(new ClipCurve(parameter, ClipProperty.Float, curve));
        return this;
    }

    private void Put(ClipCurve entry)
    {
        for (int i = 0; i < _curves.Count; i++)
            if (_curves[i].Path == entry.Path && _curves[i].Property == entry.Property)
            {
                _curves[i] = entry;
                Version++;
                return;
            }
        _curves.Add(entry);
        Version++;
    }

    public override string ToString() => $"AnimationClip '{Name}' ({Length} s{(Loop ? ", loop" : "")})";
}

internal readonly record struct ClipCurve(string Path, ClipProperty Property, Curve Curve);

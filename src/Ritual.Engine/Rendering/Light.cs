using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

public enum LightType { Point, Spot, Directional }

/// <summary>A light source. Point lights fall off smoothly to nothing at <see cref="Range"/>;
/// <see cref="Intensity"/> may change every frame (flicker). A directional light is treated as
/// a very distant point light along its forward axis.</summary>
public sealed class Light : Component
{
    private float _range = 10f;
    internal int RegistryIndex = -1;

    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Its light is in the lightmaps of the lightmapped surfaces it reaches, shadows and
    /// all: those leave it out of their per-pixel lights (everything else still takes it).</summary>
    public bool Baked { get; set; }

    public float Range
    {
        get => _range;
        set => _range = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a light's range must be a positive distance");
    }

    protected override void OnEnable() => Rendering.Register(this);
    protected override void OnDisable() => Rendering.Unregister(this);

    protected internal override void OnCloned() => RegistryIndex = -1;
}

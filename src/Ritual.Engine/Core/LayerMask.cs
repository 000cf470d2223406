namespace Ritual.Engine.Core;

/// <summary>A set of layers 0–31, as a 32-bit mask.</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Layer 2 is left out of queries that use the default mask.</summary>
    public const int IgnoreRaycastLayer = 2;
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);
    public const int Everything = -1;

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask Of(params int[] layers)
    {
        int v = 0;
        foreach (var l in layers) v |= 1 << l;
        return new LayerMask(v);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;
    public static implicit operator LayerMask(int value) => new(value);
}

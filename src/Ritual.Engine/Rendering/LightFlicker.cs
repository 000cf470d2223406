using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>Makes the light on the same object waver like a flame around <see cref="BaseIntensity"/>.</summary>
public sealed class LightFlicker : Component
{
    private Light? _light;
    private float _phase;

    public float BaseIntensity { get; set; } = 1f;
    /// <summary>Share of the intensity the flicker takes away at most (0 to 1).</summary>
    public float Amount { get; set; } = 0.25f;
    /// <summary>Wavers per second, roughly.</summary>
    public float Speed { get; set; } = 7f;

    protected override void Awake()
    {
        _light = GetComponent<Light>();
        // Each flame starts elsewhere in the pattern so candles side by side do not pulse together.
        _phase = (SceneObject.Name.GetHashCode() & 1023) * 0.37f;
    }

    protected override void Update()
    {
        if (_light is null) return;
        float t = (float)Time.Time * Speed + _phase;
        // Three incommensurate waves read as irregular without a noise table.
        float w = 0.5f * MathF.Sin(t) + 0.3f * MathF.Sin(t * 2.31f + 1.7f) + 0.2f * MathF.Sin(t * 5.13f + 0.4f);
        _light.Intensity = BaseIntensity * (1f - Amount * (0.5f + 0.5f * w));
    }
}

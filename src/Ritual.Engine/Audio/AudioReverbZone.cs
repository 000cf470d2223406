using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

/// <summary>
/// A sphere of reverb around this object: full within <see cref="MinDistance"/> of the listener,
/// fading out to nothing at <see cref="MaxDistance"/>. Where zones overlap, the strongest is heard.
/// Disabling the zone (its <c>Enabled</c> flag) removes its reverb at once.
/// </summary>
public sealed class AudioReverbZone : Component
{
    private float _decay = 1.49f;

    public float MinDistance { get; set; } = 10f;
    public float MaxDistance { get; set; } = 15f;

    /// <summary>Seconds for the reverb tail to fall by 60 dB (0.1 to 20).</summary>
    public float DecayTime
    {
        get => _decay;
        set => _decay = float.IsNaN(value) ? 1.49f : Math.Clamp(value, 0.1f, 20f);
    }

    /// <summary>Level of the reverb in millibels, −10000 (none) to 0 (full).</summary>
    public int Room { get; set; } = -1000;

    /// <summary>The reverb's level as an amplitude factor.</summary>
    public float WetGain => MathF.Pow(10f, Math.Clamp(Room, -10000, 0) / 2000f);

    /// <summary>How strongly a listener at <paramref name="listener"/> hears this zone, 0 to 1.</summary>
    public float InfluenceAt(System.Numerics.Vector3 listener)
    {
        if (!IsActiveAndEnabled) return 0f;
        float d = System.Numerics.Vector3.Distance(listener, Transform.Position);
        if (d <= MinDistance) return 1f;
        if (d >= MaxDistance || MaxDistance <= MinDistance) return 0f;
        return 1f - (d - MinDistance) / (MaxDistance - MinDistance);
    }

    protected override void OnEnable() => Runtime.Audio.AddZone(this);
    protected override void OnDisable() => Runtime.Audio.RemoveZone(this);
}

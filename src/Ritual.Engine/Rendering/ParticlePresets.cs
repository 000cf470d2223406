using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>Settings that make the game's effects read well at their usual sizes. Each returns
/// the system it was given, for chaining; the emission axis is the object's local up.</summary>
public static class ParticlePresets
{
    /// <summary>A small, steady tongue of flame about 4 cm tall.</summary>
    public static ParticleSystem CandleFlame(ParticleSystem ps)
    {
        Common(ps, 48);
        ps.EmissionRate = 60f;
        ps.Lifetime = 0.35f;
        ps.StartSpeed = 0.12f;
        ps.ConeAngle = 6f;
        ps.EmitterRadius = 0.004f;
        ps.Gravity = -0.3f;
        ps.StartSize = 0.045f;
        ps.EndSize = 0.012f;
        ps.StartColor = new Color(1f, 0.82f, 0.5f, 1f);
        ps.EndColor = new Color(0.9f, 0.25f, 0.05f, 0f);
        ps.Additive = true;
        ps.Sprite = ParticleSprite.Soft;
        return ps;
    }

    /// <summary>A hearth fire about half a metre across.</summary>
    public static ParticleSystem Fire(ParticleSystem ps)
    {
        Common(ps, 220);
        ps.EmissionRate = 160f;
        ps.Lifetime = 0.9f;
        ps.LifetimeVariation = 0.35f;
        ps.StartSpeed = 0.5f;
        ps.SpeedVariation = 0.4f;
        ps.ConeAngle = 18f;
        ps.EmitterRadius = 0.22f;
        ps.Gravity = -0.9f;
        ps.Drag = 0.6f;
        ps.StartSize = 0.22f;
        ps.EndSize = 0.06f;
        ps.SpinSpeed = 90f;
        ps.StartColor = new Color(1f, 0.62f, 0.22f, 0.75f);
        ps.EndColor = new Color(0.6f, 0.12f, 0.02f, 0f);
        ps.Additive = true;
        return ps;
    }

    /// <summary>Grey steam rising and spreading slowly after a fire is put out.</summary>
    public static ParticleSystem Steam(ParticleSystem ps)
    {
        Common(ps, 120);
        ps.EmissionRate = 16f;
        ps.Lifetime = 2.6f;
        ps.LifetimeVariation = 0.3f;
        ps.StartSpeed = 0.35f;
        ps.ConeAngle = 25f;
        ps.EmitterRadius = 0.2f;
        ps.Gravity = -0.12f;
        ps.Drag = 0.3f;
        ps.StartSize = 0.25f;
        ps.EndSize = 1.1f;
        ps.SpinSpeed = 30f;
        ps.StartColor = new Color(0.75f, 0.75f, 0.78f, 0.14f);
        ps.EndColor = new Color(0.6f, 0.6f, 0.62f, 0f);
        ps.Additive = false;
        return ps;
    }

    /// <summary>A thin stream of water falling from a tap (point the object's up along the flow,
    /// or leave it: the stream falls under gravity whatever the start direction).</summary>
    public static ParticleSystem Water(ParticleSystem ps)
    {
        Common(ps, 200);
        ps.Direction = -Vector3.UnitY;
        ps.EmissionRate = 140f;
        ps.Lifetime = 0.6f;
        ps.LifetimeVariation = 0.1f;
        ps.StartSpeed = 0.4f;
        ps.SpeedVariation = 0.1f;
        ps.ConeAngle = 3f;
        ps.EmitterRadius = 0.008f;
        ps.Gravity = 9.81f;
        ps.StartSize = 0.025f;
        ps.EndSize = 0.018f;
        ps.VelocityStretch = 0.03f;
        ps.StartColor = new Color(0.65f, 0.75f, 0.85f, 0.55f);
        ps.EndColor = new Color(0.6f, 0.7f, 0.8f, 0.25f);
        ps.Additive = false;
        return ps;
    }

    /// <summary>A slow twinkle that marks an item lying in the dark.</summary>
    public static ParticleSystem Glint(ParticleSystem ps)
    {
        Common(ps, 8);
        // About four stars at any time, so the item never goes unmarked between twinkles.
        ps.EmissionRate = 3f;
        ps.Lifetime = 1.3f;
        ps.LifetimeVariation = 0.3f;
        ps.StartSpeed = 0f;
        ps.SpeedVariation = 0f;
        ps.ConeAngle = 0f;
        ps.EmitterRadius = 0.05f;
        ps.Gravity = 0f;
        ps.StartSize = 0.12f;
        ps.EndSize = 0.03f;
        ps.SpinSpeed = 40f;
        ps.StartColor = new Color(1f, 0.95f, 0.8f, 1f);
        ps.EndColor = new Color(1f, 0.9f, 0.7f, 0f);
        ps.Additive = true;
        ps.Sprite = ParticleSprite.Star;
        return ps;
    }

    private static void Common(ParticleSystem ps, int max)
    {
        ArgumentNullException.ThrowIfNull(ps);
        ps.MaxParticles = max;
        ps.Looping = true;
        ps.Direction = Vector3.UnitY;
        ps.Drag = 0f;
        ps.SpinSpeed = 0f;
        ps.VelocityStretch = 0f;
        ps.LifetimeVariation = 0.2f;
        ps.SpeedVariation = 0.2f;
        ps.Sprite = ParticleSprite.Soft;
    }
}

using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

public enum ParticleSprite { Soft, Star }

/// <summary>
/// Particles simulated on the CPU in world space and drawn as camera-facing quads in one draw.
/// Emission runs from <see cref="Play"/> to <see cref="Stop"/> (or for <see cref="Duration"/>
/// when not looping); particles alive at a stop live out their lifetime. Nothing is allocated
/// per frame: buffers are sized once to <see cref="MaxParticles"/>.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private int _maxParticles = 256;
    private Particle[] _particles = Array.Empty<Particle>();
    private int _alive;
    private float _emitDebt;
    private float _playTime;
    private uint _rng;
    internal int RegistryIndex = -1;

    public float EmissionRate { get; set; } = 10f;
    public float Lifetime { get; set; } = 1f;
    /// <summary>± share of the lifetime each particle varies by (0 to 1).</summary>
    public float LifetimeVariation { get; set; } = 0.2f;
    public float StartSpeed { get; set; } = 1f;
    public float SpeedVariation { get; set; } = 0.2f;
    /// <summary>Local emission axis; particles leave within <see cref="ConeAngle"/> degrees of it.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;
    public float ConeAngle { get; set; } = 15f;
    /// <summary>Radius of the sphere particles are born in, around the object.</summary>
    public float EmitterRadius { get; set; }
    /// <summary>Downward acceleration in m/s² (negative rises, as hot gas does).</summary>
    public float Gravity { get; set; }
    /// <summary>Share of speed lost per second.</summary>
    public float Drag { get; set; }
    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>Light adds up (fire, glints); otherwise particles cover what is behind (steam).</summary>
    public bool Additive { get; set; } = true;
    public bool Looping { get; set; } = true;
    /// <summary>Seconds a non-looping system emits for.</summary>
    public float Duration { get; set; } = 1f;
    public bool PlayOnAwake { get; set; } = true;
    /// <summary>Quads stretch along their motion by this many seconds of travel (running water).</summary>
    public float VelocityStretch { get; set; }
    /// <summary>Random spin speed in degrees per second (±).</summary>
    public float SpinSpeed { get; set; }
    public ParticleSprite Sprite { get; set; } = ParticleSprite.Soft;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value is < 1 or > 16_000) throw new ArgumentOutOfRangeException(nameof(value), value, "a particle system holds 1 to 16,000 particles");
            if (value == _maxParticles) return;
            _maxParticles = value;
            _alive = Math.Min(_alive, value);
            if (_particles.Length > 0) Array.Resize(ref _particles, value);
            ReleaseDevice();
        }
    }

    /// <summary>Emitting (the particles of a stopped system may still be fading out).</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _alive;

    internal Vector3 ParticlePosition(int index) => _particles[index].Position;

    /// <summary>Playing or with particles still alive.</summary>
    public bool IsAlive => IsPlaying || _alive > 0;

    public void Play()
    {
        EnsureBuffers();
        if (!IsPlaying) { _playTime = 0f; _emitDebt = 0f; }
        IsPlaying = true;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish at once.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _alive = 0;
    }

    /// <summary>Emits <paramref name="count"/> particles at once.</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Direction);
        for (int i = 0; i < count; i++) Spawn(origin, axis);
    }

    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected override void OnEnable() => Rendering.Register(this);
    protected override void OnDisable() => Rendering.Unregister(this);

    protected internal override void OnCloned()
    {
        _particles = Array.Empty<Particle>();
        _alive = 0;
        RegistryIndex = -1;
        _gpu = null;
        _material = null;
        IsPlaying = false;
    }

    protected override void OnDestroy() => ReleaseDevice();

    protected override void Update() => Simulate(Time.Delta);

    /// <summary>Advances by <paramref name="dt"/> seconds: ages, moves and emits.</summary>
    internal void Simulate(float dt)
    {
        if (dt <= 0f) return;
        float gravity = Gravity * dt;
        float keep = MathF.Max(0f, 1f - Drag * dt);
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity.Y -= gravity;
            p.Velocity *= keep;
            p.Position += p.Velocity * dt;
            p.Angle += p.Spin * dt;
            i++;
        }
        if (!IsPlaying) return;
        _playTime += dt;
        if (!Looping && _playTime >= Duration)
        {
            IsPlaying = false;
            return;
        }
        _emitDebt += EmissionRate * dt;
        if (_emitDebt < 1f) return;
        var origin = Transform.Position;
        var axis = Transform.TransformDirection(Direction);
        while (_emitDebt >= 1f)
        {
            _emitDebt -= 1f;
            Spawn(origin, axis);
        }
    }

    private void EnsureBuffers()
    {
        if (_particles.Length != _maxParticles) _particles = new Particle[_maxParticles];
    }

    private void Spawn(Vector3 origin, Vector3 axis)
    {
        if (_alive >= _particles.Length) return;
        ref var p = ref _particles[_alive++];
        var offset = EmitterRadius > 0f ? RandomInSphere() * EmitterRadius : Vector3.Zero;
        p.Position = origin + offset;
        p.Velocity = RandomInCone(axis, ConeAngle) * StartSpeed * (1f + SpeedVariation * (Rand() * 2f - 1f));
        p.Age = 0f;
        p.Life = MathF.Max(0.01f, Lifetime * (1f + LifetimeVariation * (Rand() * 2f - 1f)));
        p.Angle = Rand() * MathF.Tau;
        p.Spin = SpinSpeed * Rotations.Deg2Rad * (Rand() * 2f - 1f);
        p.Seed = Rand();
    }

    private float Rand()
    {
        if (_rng == 0) _rng = Rendering.NextParticleSeed();
        // xorshift32: the particles' own stream, so effects never shift the game's random draws.
        _rng ^= _rng << 13; _rng ^= _rng >> 17; _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / 16777216f;
    }

    private Vector3 RandomInSphere()
    {
        for (int i = 0; i < 8; i++)
        {
            var v = new Vector3(Rand() * 2f - 1f, Rand() * 2f - 1f, Rand() * 2f - 1f);
            if (v.LengthSquared() <= 1f) return v;
        }
        return Vector3.Zero;
    }

    private Vector3 RandomInCone(Vector3 axis, float angleDegrees)
    {
        var a = axis.LengthSquared() > 1e-10f ? Vector3.Normalize(axis) : Vector3.UnitY;
        float cosMax = MathF.Cos(Math.Clamp(angleDegrees, 0f, 180f) * Rotations.Deg2Rad);
        float cos = 1f - Rand() * (1f - cosMax);
        float sin = MathF.Sqrt(MathF.Max(0f, 1f - cos * cos));
        float phi = Rand() * MathF.Tau;
        var side = MathF.Abs(a.Y) < 0.99f ? Vector3.Normalize(Vector3.Cross(Vector3.UnitY, a)) : Vector3.UnitX;
        var up = Vector3.Cross(a, side);
        return a * cos + (side * MathF.Cos(phi) + up * MathF.Sin(phi)) * sin;
    }

    private struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life, Angle, Spin, Seed;
    }
}

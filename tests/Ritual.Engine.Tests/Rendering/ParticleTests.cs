/*
 * Runs ParticleSystem inside a headless runtime and checks emission, the particle cap, the
 * presets, allocation and repeatability. Each test makes its own HeadlessHost, so neither clock
 * nor objects carry over. The usual path is Make, then Play, then stepping the host, then reading
 * ParticleCount or ParticlePosition. The allocation test calls Simulate directly instead, to keep
 * the rest of the frame out of its measurement.
 */
using System.Numerics;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Engine.Tests.Rendering;

public class ParticleTests
{
    /// <summary>
    /// The settings are applied before AddComponent, so they are in place when the component joins
    /// its object. PlayOnAwake is off, so nothing is emitted until a test calls Play, unless set
    /// turns it back on.
    /// </summary>
    private static ParticleSystem Make(HeadlessHost host, Action<ParticleSystem>? set = null)
    {
        var obj = host.Runtime.CreateObject("fx");
        var ps = new ParticleSystem { PlayOnAwake = false };
        set?.Invoke(ps);
        return obj.AddComponent(ps);
    }

    [Fact]
    public void Emission_follows_the_rate_and_a_stop_lets_the_particles_live_out_their_life()
    {
        using var host = new HeadlessHost();
        // With no variation each particle lives exactly 0.5 s, so the steady count is 20 × 0.5 =
        // 10.
        var ps = Make(host, p => { p.EmissionRate = 20; p.Lifetime = 0.5f; p.LifetimeVariation = 0; });
        host.StepSeconds(1f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        host.StepSeconds(0.4f);
        Assert.True(ps.IsPlaying);
        // 20 per second for 0.4 s gives 8, and none has reached its 0.5 s life yet; one either
        // side allows for frame rounding.
        Assert.InRange(ps.ParticleCount, 7, 9);
        host.StepSeconds(1f);
        Assert.InRange(ps.ParticleCount, 9, 11); // steady: rate × lifetime

        ps.Stop();
        Assert.False(ps.IsPlaying);
        Assert.True(ps.IsAlive);
        // 0.6 s is longer than the 0.5 s life, so even a particle emitted just before Stop has
        // expired.
        host.StepSeconds(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_one_shot_system_stops_after_its_duration_and_the_count_never_passes_the_cap()
    {
        using var host = new HeadlessHost();
        // Uncapped, 0.25 s at this rate would give 250 particles. The 5 s life outlasts the test,
        // so the count must still be 30 at 0.75 s, after emission ended at 0.5 s.
        var ps = Make(host, p => { p.Looping = false; p.Duration = 0.5f; p.EmissionRate = 1000; p.Lifetime = 5; p.MaxParticles = 30; });
        ps.Play();
        host.StepSeconds(0.25f);
        Assert.Equal(30, ps.ParticleCount);
        host.StepSeconds(0.5f);
        Assert.False(ps.IsPlaying);
        Assert.Equal(30, ps.ParticleCount);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_and_a_paused_clock_freezes_the_effect()
    {
        using var host = new HeadlessHost();
        // Added without Make, which would switch PlayOnAwake off; the system plays as soon as it
        // is added, before any step.
        var ps = host.Runtime.CreateObject("fire").AddComponent<ParticleSystem>();
        Assert.True(ps.IsPlaying);
        host.StepSeconds(0.5f);
        int count = ps.ParticleCount;
        Assert.True(count > 0);
        // At scale 0 particles neither appear nor age, so the count has to match exactly, with no
        // tolerance.
        host.Runtime.Time.Scale = 0f;
        host.StepSeconds(2f);
        Assert.Equal(count, ps.ParticleCount);
    }

    public static TheoryData<string> Presets => new() { "CandleFlame", "Fire", "Steam", "Water", "Glint" };

    [Theory]
    [MemberData(nameof(Presets))]
    public void Presets_emit_within_their_cap_and_move_the_way_their_effect_does(string preset)
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        // Only the side effect on ps matters, so the result is discarded. The last arm catches any
        // other name, so a new entry in Presets needs its own arm or it is tested as Glint.
        _ = preset switch
        {
            "CandleFlame" => ParticlePresets.CandleFlame(ps),
            "Fire" => ParticlePresets.Fire(ps),
            "Steam" => ParticlePresets.Steam(ps),
            "Water" => ParticlePresets.Water(ps),
            _ => ParticlePresets.Glint(ps),
        };
        ps.Play();
        float height;
        // The cap is checked after each frame, because a brief overshoot would not show in the
        // final count.
        for (int i = 0; i < 180; i++)
        {
            host.Step();
            Assert.InRange(ps.ParticleCount, 0, ps.MaxParticles);
        }
        Assert.True(ps.ParticleCount > 0, "nothing alive after 3 s");
        // The emitter sits at the origin: the particles' mean height tells the effect's direction.
        height = MeanHeight(ps);
        switch (preset)
        {
            case "Water": Assert.True(height < -0.05f, $"water should fall, mean height {height}"); break;
            case "Glint": Assert.InRange(height, -0.1f, 0.1f); break;
            default: Assert.True(height > 0.005f, $"{preset} should rise, mean height {height}"); break;
        }
    }

    /// <summary>
    /// Divides by the count, so at least one particle must be alive; with none, 0/0 gives NaN. The
    /// caller asserts this first.
    /// </summary>
    private static float MeanHeight(ParticleSystem ps)
    {
        float sum = 0;
        for (int i = 0; i < ps.ParticleCount; i++) sum += ps.ParticlePosition(i).Y;
        return sum / ps.ParticleCount;
    }

    [Fact]
    public void Simulating_allocates_nothing()
    {
        using var host = new HeadlessHost();
        var ps = ParticlePresets.Fire(Make(host));
        ps.Play();
        // One second of warm-up, so that first-use work falls outside the measured windows.
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        // The runtime's own tiering may allocate once while the test runs; a per-frame allocation
        // would show in every window, so one clean window of 600 frames proves the steady state.
        long least = long.MaxValue;
        // The first window always runs, as least starts at the maximum, and the loop ends at the
        // first window that allocates nothing. Windows of 400 and then 0 bytes stop after the
        // second and pass.
        for (int window = 0; window < 5 && least > 0; window++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 600; i++) ps.Simulate(1f / 60f);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, least);
    }

    [Fact]
    public void Bad_capacity_is_refused()
    {
        using var host = new HeadlessHost();
        var ps = Make(host);
        // The setter itself throws, and its message must state the permitted range.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ps.MaxParticles = 0);
        Assert.Contains("1 to 16,000", e.Message);
    }

    [Fact]
    public void A_runtime_replays_the_same_particles_whatever_other_runtimes_made_before()
    {
        // The system under test is created after systemsBefore others in the same runtime, so the
        // argument sets its place in the creation order.
        static Vector3[] Run(int systemsBefore)
        {
            using var host = new HeadlessHost();
            for (int i = 0; i < systemsBefore; i++) Make(host).Play();
            host.Step(0.1f);
            var ps = Make(host, p => { p.EmissionRate = 50; p.ConeAngle = 60; p.EmitterRadius = 0.5f; });
            ps.Play();
            host.StepSeconds(0.2f);
            var positions = new Vector3[ps.ParticleCount];
            for (int i = 0; i < positions.Length; i++) positions[i] = ps.ParticlePosition(i);
            return positions;
        }

        var first = Run(2);
        using (var other = new HeadlessHost())
            for (int i = 0; i < 5; i++) Make(other).Play();
        // Five systems made in another runtime change nothing, while a third earlier system in the
        // same runtime does. The arrays are compared element by element, so each position must
        // match exactly.
        Assert.Equal(first, Run(2));
        Assert.NotEqual(first, Run(3));
    }
}

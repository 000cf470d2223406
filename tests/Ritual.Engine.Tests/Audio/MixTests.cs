/*
 * Renders short scenes to stereo samples and measures their energy, so that panning, volume,
 * distance and reverb can be checked as numbers. Hear builds the scene, starts the capture, runs
 * the start callback, steps the host and returns the samples; Energy then sums their squares per
 * channel over a time window. Volume and distance checks compare one render with another, so the
 * level of the test tone itself does not matter. Energy goes with the square of amplitude, which
 * is why the expected factors are squares.
 */
using System.Numerics;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Tests.Core;

namespace Ritual.Engine.Tests.Audio;

/// <summary>What the player would hear, rendered headless through the capture.</summary>
public class MixTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Samples are interleaved, left at even indices and right at odd ones. The result is a sum and
    /// not a mean, so only windows of equal length can be compared. The end is cut to the buffer,
    /// which also makes the default toSeconds mean "to the end"; a window that starts past the end
    /// gives 0.
    /// </summary>
    private static (float left, float right) Energy(float[] stereo, float fromSeconds = 0f, float toSeconds = float.MaxValue)
    {
        int rate = 44100;
        int from = (int)(fromSeconds * rate), to = (int)Math.Min(stereo.Length / 2, toSeconds * rate);
        double l = 0, r = 0;
        for (int f = from; f < to; f++)
        {
            l += stereo[2 * f] * stereo[2 * f];
            r += stereo[2 * f + 1] * stereo[2 * f + 1];
        }
        return ((float)l, (float)r);
    }

    private static float[] Hear(Action<Scene> build, Action<HeadlessHost> start, float seconds)
    {
        using var host = Fixture.Host(build);
        // Capture must begin before the start callback, or the beginning of the sound could be
        // missing from the result.
        host.Runtime.Audio.StartCapture();
        start(host);
        host.StepSeconds(seconds, Frame);
        return host.Runtime.Audio.StopCapture();
    }

    /// <summary>
    /// A blend of 1 makes the source fully positional and 0 plays it flat, without regard to its
    /// place.
    /// </summary>
    private static AudioSource Speaker(Scene scene, Vector3 at, float blend)
    {
        var source = scene.CreateObject("Speaker").AddComponent<AudioSource>();
        source.Transform.Position = at;
        source.SpatialBlend = blend;
        source.Clip = Synth.Tone("tone", 300f, 0.3f);
        return source;
    }

    private static void Listener(Scene scene) => scene.CreateObject("PlayerCamera").AddComponent<AudioListener>();

    [Fact]
    public void The_capture_renders_real_time_at_the_output_rate()
    {
        var samples = Hear(_ => { }, _ => { }, 1f);
        // One second is 44,100 frames of two samples, 88,200 in all. The margin of 200 samples, or
        // 100 frames, is less than the 735 frames of a single 1/60 s step, so a lost or extra step
        // fails.
        Assert.InRange(samples.Length, 44100 * 2 - 200, 44100 * 2 + 200);
    }

    [Fact]
    public void A_positional_source_to_the_right_is_louder_on_the_right_and_a_2d_one_is_centred()
    {
        // The listener stays at the origin with its default orientation, for which +X is to the
        // right.
        var right = Energy(Hear(s => { Listener(s); Speaker(s, new Vector3(3, 0, 0), 1f); }, h => h.Runtime.FindFirst<AudioSource>()!.Play(), 0.3f));
        var left = Energy(Hear(s => { Listener(s); Speaker(s, new Vector3(-3, 0, 0), 1f); }, h => h.Runtime.FindFirst<AudioSource>()!.Play(), 0.3f));
        var flat = Energy(Hear(s => { Listener(s); Speaker(s, new Vector3(3, 0, 0), 0f); }, h => h.Runtime.FindFirst<AudioSource>()!.Play(), 0.3f));
        Assert.True(right.right > 10 * right.left, $"{right}");
        Assert.True(left.left > 10 * left.right, $"{left}");
        Assert.Equal(flat.left, flat.right, 3);
    }

    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(0.5f, 1f, 0.25f)]   // energy goes with the square of the volume
    [InlineData(0f, 1f, 0f)]
    [InlineData(1f, 0f, 0f)]
    public void A_source_is_scaled_by_its_mix_group_and_the_master_and_other_groups_are_untouched(float group, float master, float expected)
    {
        // Only group 2 has its volume changed, whichever group the source plays in. Heard(2) is
        // therefore scaled by group and master, while Heard(0) must show the master alone.
        float Heard(int sourceGroup) => Energy(Hear(s => { Listener(s); Speaker(s, Vector3.Zero, 0f).Group = sourceGroup; }, h =>
        {
            h.Runtime.Audio.SetGroupVolume(2, group);
            h.Runtime.Audio.MasterVolume = master;
            h.Runtime.FindFirst<AudioSource>()!.Play();
        }, 0.3f)).left;
        float full = Energy(Hear(s => { Listener(s); Speaker(s, Vector3.Zero, 0f); }, h => h.Runtime.FindFirst<AudioSource>()!.Play(), 0.3f)).left;
        Assert.Equal(expected * full, Heard(2), full / 100f);
        // The master scales amplitude, so the energy goes with its square. The tolerance is 1% of
        // the full energy.
        Assert.Equal(master * master * full, Heard(0), full / 100f);
        using var other = new HeadlessHost();
        // Groups are numbered from 0, so GroupCount is the first index past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() => other.Runtime.Audio.SetGroupVolume(AudioSource.GroupCount, 1f));
    }

    [Fact]
    public void A_positional_source_gets_quieter_with_distance_from_the_listener()
    {
        float At(float z) => Energy(Hear(s => { Listener(s); Speaker(s, new Vector3(0, 0, z), 1f).MinDistance = 1f; },
            h => h.Runtime.FindFirst<AudioSource>()!.Play(), 0.3f)).left;
        // With a MinDistance of 1 the source is at full level at 1. At 2 the energy is 1/4; at 8
        // it would be 1/64, a sixteenth of the middle value and so below the tenth asked for.
        float near = At(1f), mid = At(2f), far = At(8f);
        Assert.Equal(near / 4f, mid, near / 50f); // amplitude 1/d, energy 1/d²
        Assert.True(far < mid / 10f);
    }

    [Fact]
    public void An_enabled_reverb_zone_makes_a_step_ring_on_after_it_ends_and_a_longer_decay_rings_longer()
    {
        // Measures only what is heard after 0.5 s, when the step itself is over; the exact 0 of
        // the dry render confirms that. Zone and listener both stay at the default position, so
        // the listener is inside the zone.
        float Tail(bool zoneEnabled, float decay) => Energy(Hear(scene =>
        {
            Listener(scene);
            var zone = scene.CreateObject("HallwayReverbZone").AddComponent<AudioReverbZone>();
            zone.DecayTime = decay;
            zone.Enabled = zoneEnabled;
            var step = scene.CreateObject("StepSounds").AddComponent<AudioSource>();
            step.Clip = Synth.FootstepConcrete(1);
        }, h => h.Runtime.FindFirst<AudioSource>()!.Play(), 2f), fromSeconds: 0.5f).left;

        float dry = Tail(false, 2f), shortTail = Tail(true, 0.5f), longTail = Tail(true, 2.5f);
        Assert.Equal(0f, dry);
        Assert.True(shortTail > 0f);
        Assert.True(longTail > 20 * shortTail, $"long {longTail}, short {shortTail}");
    }

    [Fact]
    public void A_listener_outside_a_zone_hears_no_reverb()
    {
        float tail = Energy(Hear(scene =>
        {
            Listener(scene);
            var zone = scene.CreateObject("RoomReverbZone").AddComponent<AudioReverbZone>();
            // The zone is far from the listener at the origin. The window opens after the step has
            // ended, so any energy left in it could only be reverb.
            zone.Transform.Position = new Vector3(100, 0, 0);
            var step = scene.CreateObject("StepSounds").AddComponent<AudioSource>();
            step.Clip = Synth.FootstepWood(1);
        }, h => h.Runtime.FindFirst<AudioSource>()!.Play(), 1f), fromSeconds: 0.4f).left;
        Assert.Equal(0f, tail);
    }
}

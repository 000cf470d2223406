/*
 * Plays clips on audio sources in a headless host and checks their playing state, timing and
 * one-shots. The scene callback given to Fixture.Host runs before that call returns, so a source
 * built in it can be handed out through a captured local. Time then moves only by StepSeconds, in
 * frames of 1/60 s, and the state is read between steps. Timed checks stand about 0.05 s or more
 * before or after the expected moment, which keeps frame rounding from deciding them. Loudness is
 * checked on samples captured from the mix.
 */
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Tests.Core;

namespace Ritual.Engine.Tests.Audio;

public class AudioSourceTests
{
    private const float Frame = 1f / 60f;

    private static AudioClip Clip(float seconds, string name = "clip") => Synth.Tone(name, 440f, seconds);

    private static AudioSource Source(Scene scene, float clipSeconds = 0.5f) =>
        SourceOn(scene.CreateObject("Speaker"), clipSeconds);

    private static AudioSource SourceOn(SceneObject obj, float clipSeconds)
    {
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Clip(clipSeconds);
        return source;
    }

    [Fact]
    public void Without_a_device_the_playing_state_ends_at_the_clip_length()
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene, 0.5f));
        Assert.False(host.Runtime.Audio.HasDevice);
        source.Play();
        Assert.True(source.IsPlaying);
        // 0.45 s is short of the 0.5 s clip; the later 0.1 s brings the total to 0.55 s, past its
        // end.
        host.StepSeconds(0.45f, Frame);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.45f, source.PlaybackTime, 2);
        host.StepSeconds(0.1f, Frame);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The expected time is the clip length divided by the pitch: 0.5 / 2 = 0.25 s and 0.5 / 0.5 =
    /// 1 s.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void Pitch_changes_how_long_a_clip_plays(float pitch, float seconds)
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene, 0.5f));
        source.Pitch = pitch;
        source.Play();
        host.StepSeconds(seconds - 0.05f, Frame);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_the_pause_does_not_stop_sound()
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene, 0.2f));
        source.Loop = true;
        source.Play();
        // With game time at a standstill the sound must still run out below, so playback has to
        // follow real time and not scaled time.
        host.Runtime.Time.Scale = 0f;
        host.StepSeconds(1f, Frame);
        Assert.True(source.IsPlaying);
        // Clearing Loop lets the current pass finish. At most 0.2 s of it is left, so 0.25 s is
        // enough to reach the end.
        source.Loop = false;
        host.StepSeconds(0.25f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_delayed_play_starts_on_time_and_runs_its_full_length()
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene, 0.5f));
        source.PlayDelayed(1f);
        host.StepSeconds(0.95f, Frame);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsScheduled);
        // 1.05 s have now passed, so the clip is about 0.05 s in. The next two steps reach 1.45 s
        // and 1.55 s, on either side of its end at 1 + 0.5 s.
        host.StepSeconds(0.1f, Frame);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsScheduled);
        Assert.InRange(source.PlaybackTime, 0f, 0.1f);
        host.StepSeconds(0.4f, Frame);
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.1f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_with_its_one_shots_prepared_plays_its_first_one_shot_without_allocating()
    {
        AudioSource first = null!, second = null!;
        using var host = Fixture.Host(scene => { first = Source(scene); second = Source(scene); });
        // Both sources are prepared, but only the second is measured. The first runs the same code
        // beforehand, so that one-time costs of a first call stay out of the count.
        first.PrepareOneShots();
        second.PrepareOneShots();
        var tone = Clip(0.5f);
        first.PlayOneShot(tone); // warms the code path
        // The counter covers this thread alone, and the clip is built before it is read, so its
        // sample array is not counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        second.PlayOneShot(tone);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(second.IsSounding(tone));
    }

    [Fact]
    public void Stop_cancels_a_pending_delayed_play_and_every_one_shot()
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene, 0.5f));
        source.PlayDelayed(0.2f);
        source.PlayOneShot(Clip(1f));
        source.Stop();
        Assert.False(source.IsPlaying);
        // A play left pending would start at 0.2 s and be only 0.3 s into its 0.5 s clip after
        // this step, so the check below would catch it.
        host.StepSeconds(0.5f, Frame);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void One_shots_sound_over_the_main_clip_without_making_the_source_playing()
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene, 0.3f));
        var a = Clip(1f, "a");
        source.PlayOneShot(a);
        Assert.False(source.IsPlaying);
        // The one-shot lasts 1 s from here. The main clip starts at 0.5 s and ends at 0.8 s, so at
        // 0.9 s only the one-shot sounds, and at 1.1 s neither does.
        host.StepSeconds(0.5f, Frame);
        source.Play();
        Assert.True(source.IsPlaying);
        host.StepSeconds(0.4f, Frame); // main clip over, "a" still sounding
        Assert.False(source.IsPlaying);
        Assert.True(source.IsSounding(a));
        host.StepSeconds(0.2f, Frame);
        Assert.False(source.IsSounding(a));
    }

    [Fact]
    public void Overlapping_one_shots_are_heard_together()
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene));
        var tone = Clip(0.5f);
        host.Runtime.Audio.StartCapture();
        source.PlayOneShot(tone);
        host.StepSeconds(0.2f, Frame);
        float single = Peak(host.Runtime.Audio.StopCapture());
        // The first one-shot still has 0.3 s to go and would add to the second capture if it were
        // not stopped.
        source.Stop();
        host.Runtime.Audio.StartCapture();
        source.PlayOneShot(tone);
        // Two copies of one tone started together are in phase, so their samples add up and the
        // peak doubles.
        source.PlayOneShot(tone);
        host.StepSeconds(0.2f, Frame);
        float both = Peak(host.Runtime.Audio.StopCapture());
        Assert.Equal(2 * single, both, 2);
    }

    [Fact]
    public void A_source_on_a_deactivated_object_stops_and_cannot_play()
    {
        AudioSource source = null!;
        using var host = Fixture.Host(scene => source = Source(scene, 1f));
        source.Play();
        source.SceneObject.SetActive(false);
        // No step comes between, so deactivation must end the sound at once and not at the next
        // frame.
        Assert.False(source.IsPlaying);
        source.Play();
        Assert.False(source.IsPlaying);
        source.SceneObject.SetActive(true);
        source.Play();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_goes_live()
    {
        SceneObject speaker = null!;
        using var host = Fixture.Host(scene =>
        {
            speaker = scene.CreateObject("Monster");
            // The object is inactive before the component is added, which leaves time to set Clip
            // and PlayOnAwake before the source awakes. On an active object it would awake inside
            // AddComponent, before either was set.
            speaker.SetActive(false);
        });
        var source = speaker.AddComponent<AudioSource>();
        source.Clip = Clip(2f);
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);
        speaker.SetActive(true);
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// Returns the largest absolute sample, or 0 for an empty array. MathF.Max passes NaN on, so a
    /// single NaN sample makes the result NaN and fails a "greater than" check.
    /// </summary>
    internal static float Peak(float[] samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }
}

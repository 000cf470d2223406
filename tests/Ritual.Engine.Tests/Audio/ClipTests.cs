/*
 * Checks the ways a clip gets its samples: decoded from a WAV or Ogg file, copied from an array,
 * or synthesised. xUnit creates a new instance of the class for each test case, so every case has
 * its own temporary content directory, which Dispose deletes with all that was written there. File
 * tests put their sounds in that directory and then open a host that uses it as its resource
 * directory, so the names given to LoadClip are relative to it.
 */
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Engine.Tests.Audio;

public class ClipTests : IDisposable
{
    private readonly string _content = Directory.CreateTempSubdirectory("ritual-audio-").FullName;

    public void Dispose() => Directory.Delete(_content, recursive: true);

    private HeadlessHost Host() => new(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, ResourceDirectory = _content });

    /// <summary>
    /// Climbs from the build output to the directory holding Ritual.sln and builds the path from
    /// there, so the sound is read from the source tree and need not be copied to the output. The
    /// solution file must exist in one of the parent directories.
    /// </summary>
    private static string Fixture(string name)
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ritual.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "tests", "Ritual.Engine.Tests", "Audio", "content", name);
    }

    [Fact]
    public void A_wav_written_from_a_clip_loads_back_with_its_length_and_samples()
    {
        var clip = Synth.Thump("door_close", seed: 3);
        Directory.CreateDirectory(Path.Combine(_content, "sounds"));
        File.WriteAllBytes(Path.Combine(_content, "sounds", "door_close.wav"), clip.EncodeWav());
        using var host = Host();
        var loaded = host.Runtime.Audio.LoadClip("sounds/door_close.wav");
        Assert.NotNull(loaded);
        Assert.Equal("door_close", loaded.Name);
        Assert.Equal(clip.Length, loaded.Length, 4);
        Assert.Equal(clip.Frames, loaded.Frames);
        // A second load of the same name must return the same object, so clips are cached by the
        // runtime and shared between callers.
        Assert.Same(loaded, host.Runtime.Audio.LoadClip("sounds/door_close.wav"));
    }

    [Fact]
    public void An_ogg_file_decodes_to_its_length_and_channels()
    {
        File.Copy(Fixture("tone.ogg"), Path.Combine(_content, "tone.ogg"));
        using var host = Host();
        var clip = host.Runtime.Audio.LoadClip("tone.ogg");
        Assert.NotNull(clip);
        Assert.Equal(0.75f, clip.Length, 2);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.True(AudioSourceTests.Peak(clip.Samples) > 0.4f);
    }

    [Theory]
    [InlineData("missing.wav", "not found")]
    [InlineData("broken.wav", "not a WAVE file")]
    [InlineData("../outside.wav", "not found")]
    public void A_missing_or_broken_sound_is_one_error_naming_the_file(string name, string why)
    {
        File.WriteAllText(Path.Combine(_content, "broken.wav"), "this is not audio");
        using var host = Host();
        var errors = new List<string>();
        host.Runtime.Log.Line += (level, line) => { if (level == LogLevel.Error) errors.Add(line); };
        Assert.Null(host.Runtime.Audio.LoadClip(name));
        // The second failed load must return null again without logging again, so failures are
        // remembered per name too. That is why Assert.Single holds after two calls.
        Assert.Null(host.Runtime.Audio.LoadClip(name));
        var error = Assert.Single(errors);
        Assert.Contains(name, error);
        Assert.Contains(why, error);
    }

    [Fact]
    public void Samples_are_checked_and_kept_in_range()
    {
        // Four interleaved samples in two channels make two frames. Values beyond ±1 are clamped
        // and NaN becomes 0, so the mix never receives them.
        var clip = AudioClip.FromSamples("s", [2f, -3f, float.NaN, 0.5f], 8000, 2);
        Assert.Equal(2, clip.Frames);
        Assert.Equal([1f, -1f, 0f, 0.5f], clip.Samples);
        // Three samples cannot be divided into whole two-channel frames.
        Assert.Throws<ArgumentException>(() => AudioClip.FromSamples("odd", [0f, 0f, 0f], 8000, 2));
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.FromSamples("rate", [0f], 10, 1));
    }

    [Fact]
    public void Synthesised_sounds_are_audible_repeatable_and_drones_loop_without_a_seam()
    {
        AudioClip[] clips = [Synth.FootstepCarpet(1), Synth.FootstepTiles(1), Synth.Thump("t"), Synth.Creak("c"),
            Synth.Scream("s"), Synth.Drone("d", 4f), Synth.Crackle("f"), Synth.Hiss("h")];
        foreach (var clip in clips)
            Assert.True(AudioSourceTests.Peak(clip.Samples) > 0.3f, $"{clip} is too quiet");
        // The seed alone decides the samples: equal seeds give equal arrays, compared element by
        // element, and different seeds differ.
        Assert.Equal(Synth.FootstepWood(7).Samples, Synth.FootstepWood(7).Samples);
        Assert.NotEqual(Synth.FootstepWood(7).Samples, Synth.FootstepWood(8).Samples);
        var drone = Synth.Drone("d", 4f).Samples;
        // In a loop the first sample follows the last one, so a large jump between them would be
        // heard as a click on every pass.
        Assert.True(MathF.Abs(drone[^1] - drone[0]) < 0.02f, $"seam {drone[^1]} → {drone[0]}");
    }
}

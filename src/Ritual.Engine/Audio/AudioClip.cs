namespace Ritual.Engine.Audio;

/// <summary>
/// A sound held in memory as float samples in [-1, 1], channels interleaved. Built from samples
/// (the synthesis helpers do) or loaded from a WAV or OGG resource by <see cref="AudioSystem.LoadClip"/>.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
        Frames = samples.Length / channels;
        Length = (float)((double)Frames / sampleRate);
    }

    public string Name { get; }

    /// <summary>Seconds from start to end at pitch 1.</summary>
    public float Length { get; }

    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames { get; }

    internal float[] Samples { get; }

    /// <summary>A clip of <paramref name="samples"/> (copied), interleaved when there are two channels.</summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate is < 1000 or > 384_000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': {sampleRate} Hz is not a usable sample rate");
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': only mono and stereo are supported, not {channels} channels");
        if (samples.Length == 0 || samples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {samples.Length} samples do not make whole {channels}-channel frames", nameof(samples));
        var copy = new float[samples.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, copy, sampleRate, channels);
    }

    /// <summary>Reads a sample of one channel (a mono clip answers every channel) at a frame.</summary>
    internal float Sample(int frame, int channel) =>
        Channels == 1 ? Samples[frame] : Samples[frame * 2 + (channel & 1)];

    /// <summary>The clip as a 16-bit PCM WAVE file, for committing a synthesised sound.</summary>
    public byte[] EncodeWav() => WaveReader.Write(this);

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}

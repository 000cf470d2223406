using System.Numerics;
using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

/// <summary>
/// Every source, listener and reverb zone of a runtime. Each frame it starts delayed plays and
/// moves every clip on the real-time clock, then feeds the mixer to the sound device when one
/// exists. Headless runtimes never touch a device; <see cref="StartCapture"/> renders the mix
/// anyway, so a test can listen to what the game would sound like.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioReverbZone> _zones = new();
    private readonly Dictionary<string, AudioClip?> _loaded = new(StringComparer.Ordinal);
    private readonly Mixer _mixer = new();
    private AudioDevice? _device;
    private bool _deviceTried;
    private List<float>? _capture;
    private float[]? _captureBlock;
    private double _captureOwed;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Whether sound reaches a device; false headless and on machines without a sound card.</summary>
    public bool HasDevice => _device is not null;

    /// <summary>The listener that hears: the one enabled last, or none.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    public float MasterVolume
    {
        get => _mixer.MasterVolume;
        set => _mixer.MasterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Samples per second of the mix.</summary>
    public int OutputSampleRate => Mixer.OutputRate;

    internal IReadOnlyList<AudioSource> Sources => _sources;

    /// <summary>A clip from a resource file (WAV, OGG, MP3 or FLAC), loaded once and kept; none, with
    /// one message naming the file, when it is missing or unreadable.</summary>
    public AudioClip? LoadClip(string resourcePath)
    {
        if (_loaded.TryGetValue(resourcePath, out var cached)) return cached;
        var clip = Load(resourcePath);
        _loaded[resourcePath] = clip;
        return clip;
    }

    private AudioClip? Load(string name)
    {
        var path = _runtime.Resources.ResolvePath(name);
        if (path is null || !File.Exists(path))
        {
            _runtime.Log.Error($"Sound '{name}' not found under '{_runtime.Resources.Root}'.");
            return null;
        }
        var clipName = Path.GetFileNameWithoutExtension(name);
        try
        {
            if (Path.GetExtension(path).Equals(".wav", StringComparison.OrdinalIgnoreCase))
                return WaveReader.Read(clipName, File.ReadAllBytes(path));
            return DecodeCompressed(clipName, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            _runtime.Log.Error($"Sound '{name}' ({path}) could not be read: {e.Message}");
            return null;
        }
    }

    // The library's decoders work on waves in memory without any device; nothing here touches one.
    private static unsafe AudioClip DecodeCompressed(string name, string path)
    {
        var wave = Raylib.LoadWave(path);
        if (!Raylib.IsWaveValid(wave)) throw new InvalidDataException("not a sound file this build can decode (WAV, OGG, MP3, FLAC)");
        try
        {
            int channels = (int)wave.Channels;
            int frames = (int)wave.SampleCount;
            float* data = Raylib.LoadWaveSamples(wave);
            try
            {
                int outChannels = channels == 1 ? 1 : 2;
                var samples = new float[frames * outChannels];
                for (int f = 0; f < frames; f++)
                    for (int c = 0; c < channels; c++)
                        samples[f * outChannels + Math.Min(c, outChannels - 1)] += data[f * channels + c] * (c >= 2 ? 0.5f : 1f);
                return AudioClip.FromSamples(name, samples, (int)wave.SampleRate, outChannels);
            }
            finally
            {
                Raylib.UnloadWaveSamples(data);
            }
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }

    /// <summary>From now on every frame's mix is kept (real time × output rate frames, stereo),
    /// device or not. For tests and tools; costs what mixing costs.</summary>
    public void StartCapture()
    {
        _capture = new List<float>();
        _captureBlock ??= new float[Mixer.MaxBlock * 2];
        _captureOwed = 0;
    }

    /// <summary>The stereo samples captured so far, and capture stops.</summary>
    public float[] StopCapture()
    {
        var result = _capture?.ToArray() ?? Array.Empty<float>();
        _capture = null;
        return result;
    }

    internal void Update()
    {
        double dt = _runtime.Time.UnscaledDelta;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);

        if (!_deviceTried && !_runtime.Options.Headless)
        {
            _deviceTried = true;
            _device = AudioDevice.TryOpen(_runtime.Log);
        }
        _device?.Pump(_mixer, this);
        if (_capture is not null) Capture(dt);
    }

    private void Capture(double dt)
    {
        _captureOwed += dt * Mixer.OutputRate;
        int frames = (int)_captureOwed;
        _captureOwed -= frames;
        while (frames > 0)
        {
            int block = Math.Min(frames, Mixer.MaxBlock);
            _mixer.Mix(this, _captureBlock, block);
            for (int i = 0; i < block * 2; i++) _capture!.Add(_captureBlock![i]);
            frames -= block;
        }
    }

    internal AudioReverbZone? StrongestZone(Vector3 listener, out float influence)
    {
        AudioReverbZone? best = null;
        influence = 0f;
        for (int i = 0; i < _zones.Count; i++)
        {
            float f = _zones[i].InfluenceAt(listener);
            if (f > influence) { influence = f; best = _zones[i]; }
        }
        return best;
    }

    internal void Register(AudioSource source)
    {
        if (source.SystemIndex >= 0) return;
        source.SystemIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int i = source.SystemIndex;
        if (i < 0) return;
        if (_sources.SwapRemoveAt(i) is { } moved) moved.SystemIndex = i;
        source.SystemIndex = -1;
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
    internal void AddZone(AudioReverbZone zone) { if (!_zones.Contains(zone)) _zones.Add(zone); }
    internal void RemoveZone(AudioReverbZone zone) => _zones.Remove(zone);

    internal void Dispose()
    {
        _device?.Dispose();
        _device = null;
    }
}

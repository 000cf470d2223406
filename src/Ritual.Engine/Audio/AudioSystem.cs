using System.Numerics;
using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

/// <summary>
/// Every source, listener and reverb zone of a runtime. Each frame it starts delayed plays, moves
/// every clip on the real-time clock and hands the mixer a snapshot of what sounds and how loud.
/// With a sound device the mixer runs on the device's own thread and takes the newest snapshot
/// whenever the device wants sound, so a long frame (a scene loading) never starves it: the
/// sound goes on from the last snapshot. Headless runtimes never touch a device;
/// <see cref="StartCapture"/> renders the mix anyway, so a test can listen to what the game would
/// sound like.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();
    private readonly List<AudioReverbZone> _zones = new();
    private readonly Dictionary<string, AudioClip?> _loaded = new(StringComparer.Ordinal);
    private readonly Mixer _mixer = new();
    private readonly SnapshotExchange _exchange = new();
    private AudioDevice? _device;
    private bool _deviceTried;
    private float _masterVolume = 1f;
    private readonly float[] _groupVolumes = [1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f];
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
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume (0 to 1) of every source whose <see cref="AudioSource.Group"/> is
    /// <paramref name="group"/> (0 to <see cref="AudioSource.GroupCount"/> − 1), on top of its own.</summary>
    public float GetGroupVolume(int group) => _groupVolumes[AudioSource.CheckGroup(group)];

    public void SetGroupVolume(int group, float volume) =>
        _groupVolumes[AudioSource.CheckGroup(group)] = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);

    /// <summary>What the device's thread has done so far; all zero without a device.</summary>
    public AudioDeviceStats DeviceStats => _device?.Stats ?? default;

    /// <summary>Counts <see cref="AudioDeviceStats.LongestGapSeconds"/> afresh from now.</summary>
    public void ResetLongestGap() => _device?.ResetLongestGap();

    /// <summary>Samples per second of the mix.</summary>
    public int OutputSampleRate => Mixer.OutputRate;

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

    /// <summary>From now on every frame's mix is kept (real time × output rate frames, stereo).
    /// For tests and tools on a runtime without a sound device, whose mix runs on the frame loop;
    /// with a device the mix belongs to the device's thread and cannot be captured.</summary>
    public void StartCapture()
    {
        if (_device is not null) throw new InvalidOperationException("the mix runs on the sound device's thread; capture works on a runtime without a device");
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
            _device = AudioDevice.TryOpen(_runtime.Log, _mixer, _exchange);
        }
        Publish();
        _device?.ReportFault(_runtime.Log);
        if (_device is null && _capture is not null) Capture(dt);
    }

    /// <summary>Copies what sounds, and how loud on each side, into the snapshot the mixer takes next.</summary>
    private void Publish()
    {
        var snapshot = _exchange.Back;
        snapshot.Clear();
        snapshot.Master = _masterVolume;
        var listener = Listener;
        bool hasListener = listener is not null;
        var listenerPosition = listener?.Transform.Position ?? Vector3.Zero;
        var listenerRight = listener?.Transform.Right ?? Vector3.UnitX;
        var zone = StrongestZone(listenerPosition, out float influence);
        snapshot.ReverbOn = zone is not null && influence > 0f;
        if (snapshot.ReverbOn)
        {
            snapshot.ReverbDecay = zone!.DecayTime;
            snapshot.ReverbWet = zone.WetGain * influence;
        }
        for (int i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            Gains(source, hasListener, listenerPosition, listenerRight, out float left, out float right);
            float send = snapshot.ReverbOn ? source.ReverbZoneMix * 0.5f * (left + right) : 0f;
            Add(snapshot, source.MainVoice, left, right, send, source.Pitch);
            var oneShots = source.OneShotVoicesInUse;
            for (int v = 0; v < oneShots.Length; v++) Add(snapshot, oneShots[v], left, right, send, source.Pitch);
        }
        _exchange.Publish();
    }

    private static void Add(MixSnapshot snapshot, Voice voice, float left, float right, float send, double pitch)
    {
        if (!voice.Active || voice.Clip is not { } clip) return;
        ref var entry = ref snapshot.Add();
        float scale = voice.VolumeScale;
        entry.Voice = voice;
        entry.Clip = clip;
        entry.Serial = voice.Serial;
        entry.StartFrame = voice.StartFrame;
        entry.Loop = voice.Loop;
        entry.Left = left * scale;
        entry.Right = right * scale;
        entry.Send = send * scale;
        entry.Pitch = pitch;
    }

    private void Gains(AudioSource source, bool hasListener, Vector3 listenerPosition, Vector3 listenerRight,
        out float left, out float right)
    {
        float volume = source.Volume * _groupVolumes[source.Group];
        float blend = hasListener ? Math.Clamp(source.SpatialBlend, 0f, 1f) : 0f;
        float attenuation = 1f, pan = 0f;
        if (blend > 0f)
        {
            var offset = source.Transform.Position - listenerPosition;
            float distance = offset.Length();
            float min = MathF.Max(source.MinDistance, 1e-3f);
            float max = MathF.Max(source.MaxDistance, min);
            attenuation = min / Math.Clamp(distance, min, max);
            if (distance > 1e-4f) pan = Vector3.Dot(offset / distance, listenerRight);
        }
        float gain = volume * (1f + (attenuation - 1f) * blend);
        pan *= blend;
        left = gain * MathF.Min(1f, 1f - pan);
        right = gain * MathF.Min(1f, 1f + pan);
    }

    // Without a device the frame loop is the mixer's only caller, so it mixes here.
    private void Capture(double dt)
    {
        _captureOwed += dt * Mixer.OutputRate;
        int frames = (int)_captureOwed;
        _captureOwed -= frames;
        var snapshot = _exchange.Take();
        while (frames > 0)
        {
            int block = Math.Min(frames, Mixer.MaxBlock);
            _mixer.Mix(snapshot, _captureBlock, block);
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

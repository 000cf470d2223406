using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Threading;
using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

/// <summary>What the audio device's thread has done: callbacks answered, frames mixed, the
/// callbacks that came out silent although a looping voice with a gain was playing (a starved
/// buffer, as a listener would hear it), and the longest time between two callbacks.</summary>
public readonly record struct AudioDeviceStats(long Callbacks, long FramesMixed, long SilentWhileSounding, double LongestGapSeconds);

/// <summary>
/// The sound card, reached through one stereo float stream whose data the device's own thread
/// asks for through a callback: the mixer runs there, on the newest snapshot the frame loop has
/// published, so the stream is fed however long a frame takes. Only the device and stream calls
/// are used: no sounds are ever loaded on the device, so a missing card cannot reach the calls
/// that crash without one.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int StreamFrames = 1024;

    // The library's stream callback carries no context, and it has one audio device per process:
    // the open device is reached through this one slot, set while its stream plays.
    private static AudioDevice? s_open;

    private readonly Mixer _mixer;
    private readonly SnapshotExchange _exchange;
    private AudioStream _stream;
    private bool _open;
    private long _callbacks, _framesMixed, _silentWhileSounding, _lastCallback, _longestGap;
    private volatile string? _fault;
    private bool _faultReported;

    private AudioDevice(Mixer mixer, SnapshotExchange exchange)
    {
        _mixer = mixer;
        _exchange = exchange;
    }

    public AudioDeviceStats Stats => new(Interlocked.Read(ref _callbacks), Interlocked.Read(ref _framesMixed),
        Interlocked.Read(ref _silentWhileSounding), (double)Interlocked.Read(ref _longestGap) / Stopwatch.Frequency);

    /// <summary>Opens the default device, or reports once why not and returns none.</summary>
    public static AudioDevice? TryOpen(Log log, Mixer mixer, SnapshotExchange exchange)
    {
        if (s_open is not null)
        {
            log.Warning("A second runtime asked for the sound device, which the first one holds: this one runs silent.");
            return null;
        }
        try
        {
            AlsaMessages.Silence();
            // The game's own warning below says what a failure means; Raylib's would repeat it.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            Raylib.InitAudioDevice();
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            if (!Raylib.IsAudioDeviceReady())
            {
                log.Warning("No audio device could be opened: the game runs silent, and sounds keep their timing on the game clock.");
                return null;
            }
            Raylib.SetAudioStreamBufferSizeDefault(StreamFrames);
            var device = new AudioDevice(mixer, exchange) { _stream = Raylib.LoadAudioStream(Mixer.OutputRate, 32, 2) };
            if (!Raylib.IsAudioStreamValid(device._stream))
            {
                Raylib.CloseAudioDevice();
                log.Warning("The audio device opened but refused a stereo stream: the game runs silent.");
                return null;
            }
            device._open = true;
            s_open = device;
            Raylib.SetAudioStreamCallback(device._stream, &Fill);
            Raylib.PlayAudioStream(device._stream);
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Sound is unavailable ({e.Message}): the game runs silent.");
            return null;
        }
    }

    /// <summary>The longest gap is counted afresh from here (the start-up's first wait is not the stream's).</summary>
    public void ResetLongestGap() => Interlocked.Exchange(ref _longestGap, 0);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var output = new Span<float>(buffer, (int)frames * 2);
        var device = s_open;
        if (device is null)
        {
            output.Clear();
            return;
        }
        try
        {
            device.Render(output, (int)frames);
        }
        catch (Exception e)
        {
            // An exception must not leave the device's thread; silence, and the frame loop says why.
            output.Clear();
            device._fault ??= e.ToString();
        }
    }

    private void Render(Span<float> output, int frames)
    {
        var snapshot = _exchange.Take();
        _mixer.Mix(snapshot, output, frames);
        long now = Stopwatch.GetTimestamp();
        if (_lastCallback != 0 && now - _lastCallback > _longestGap) Interlocked.Exchange(ref _longestGap, now - _lastCallback);
        _lastCallback = now;
        Interlocked.Increment(ref _callbacks);
        Interlocked.Add(ref _framesMixed, frames);
        if (Sounding(snapshot) && IsSilent(output)) Interlocked.Increment(ref _silentWhileSounding);
    }

    private static bool Sounding(MixSnapshot snapshot)
    {
        for (int i = 0; i < snapshot.Count; i++)
        {
            ref readonly var e = ref snapshot.Voices[i];
            if (e.Loop && (e.Left > 0f || e.Right > 0f) && snapshot.Master > 0f) return true;
        }
        return false;
    }

    private static bool IsSilent(ReadOnlySpan<float> output)
    {
        for (int i = 0; i < output.Length; i++)
            if (output[i] != 0f) return false;
        return true;
    }

    /// <summary>Frame loop: a fault on the device's thread is reported once, here.</summary>
    public void ReportFault(Log log)
    {
        if (_faultReported || _fault is not { } fault) return;
        _faultReported = true;
        log.Error($"The sound mixer failed on the audio device's thread; what it was mixing is silent: {fault}");
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.StopAudioStream(_stream);
        // Unloading waits for the device's thread to leave the callback; after it, none comes.
        Raylib.UnloadAudioStream(_stream);
        s_open = null;
        Raylib.CloseAudioDevice();
    }
}

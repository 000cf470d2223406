using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

/// <summary>
/// The sound card, reached through one stereo float stream that the mixer feeds. Only the
/// device and stream calls are used: no sounds are ever loaded on the device, so a missing card
/// cannot reach the calls that crash without one.
/// </summary>
internal sealed unsafe class AudioDevice : IDisposable
{
    private const int StreamFrames = 2048;

    // A device that drains faster than real time (a null sink) must not keep the frame mixing forever.
    private const int MaxRefillsPerFrame = 4;

    private readonly float[] _buffer = new float[StreamFrames * 2];
    private AudioStream _stream;
    private bool _open;

    private AudioDevice() { }

    /// <summary>Opens the default device, or reports once why not and returns none.</summary>
    public static AudioDevice? TryOpen(Log log)
    {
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
            var device = new AudioDevice { _stream = Raylib.LoadAudioStream(Mixer.OutputRate, 32, 2) };
            if (!Raylib.IsAudioStreamValid(device._stream))
            {
                Raylib.CloseAudioDevice();
                log.Warning("The audio device opened but refused a stereo stream: the game runs silent.");
                return null;
            }
            device._open = true;
            Raylib.PlayAudioStream(device._stream);
            return device;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Warning($"Sound is unavailable ({e.Message}): the game runs silent.");
            return null;
        }
    }

    /// <summary>Refills every buffer the device has finished playing.</summary>
    public void Pump(Mixer mixer, AudioSystem system)
    {
        if (!_open) return;
        for (int i = 0; i < MaxRefillsPerFrame && Raylib.IsAudioStreamProcessed(_stream); i++)
        {
            mixer.Mix(system, _buffer, StreamFrames);
            fixed (float* data = _buffer) Raylib.UpdateAudioStream(_stream, data, StreamFrames);
        }
    }

    public void Dispose()
    {
        if (!_open) return;
        _open = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}

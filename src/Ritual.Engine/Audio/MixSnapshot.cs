using System.Threading;

namespace Ritual.Engine.Audio;

/// <summary>One voice as the frame loop last saw it: what to play and how loud on each side.</summary>
internal struct VoiceEntry
{
    /// <summary>The voice whose mix cursor this entry moves (the cursor lives on the voice, owned by the mixer).</summary>
    public Voice Voice;
    public AudioClip Clip;
    /// <summary>Which start of the voice this is; a new one puts the cursor at <see cref="StartFrame"/>.</summary>
    public long Serial;
    public double StartFrame;
    public bool Loop;
    public float Left, Right, Send;
    public double Pitch;
}

/// <summary>Everything the mixer needs for a stretch of sound, copied out by the frame loop so
/// the mixer never reads a component.</summary>
internal sealed class MixSnapshot
{
    public VoiceEntry[] Voices = new VoiceEntry[64];
    public int Count;
    public float Master = 1f;
    public bool ReverbOn;
    public float ReverbDecay, ReverbWet;

    public void Clear()
    {
        // Dropped references let finished clips and destroyed sources go.
        Array.Clear(Voices, 0, Count);
        Count = 0;
    }

    public ref VoiceEntry Add()
    {
        if (Count == Voices.Length) Array.Resize(ref Voices, Voices.Length * 2);
        return ref Voices[Count++];
    }
}

/// <summary>
/// Hands snapshots from the frame loop to the mixer without locks: three buffers, one being
/// written, one being read, one waiting; publishing and taking are each a single atomic swap of
/// the waiting buffer's index (with a bit saying it is newer than what the reader has). Neither
/// side ever waits for the other or allocates.
/// </summary>
internal sealed class SnapshotExchange
{
    private const int Fresh = 4;
    private readonly MixSnapshot[] _buffers = [new(), new(), new()];
    private int _writing = 0, _reading = 1;
    private int _waiting = 2;

    /// <summary>The buffer the frame loop fills; only the frame loop touches it.</summary>
    public MixSnapshot Back => _buffers[_writing];

    /// <summary>Frame loop: the filled buffer becomes the newest; a fresh one to fill is handed back.</summary>
    public void Publish()
    {
        int previous = Interlocked.Exchange(ref _waiting, _writing | Fresh);
        _writing = previous & 3;
    }

    /// <summary>Mixer: the newest published buffer, or the one it already had when nothing newer came.</summary>
    public MixSnapshot Take()
    {
        if ((Volatile.Read(ref _waiting) & Fresh) != 0)
        {
            int previous = Interlocked.Exchange(ref _waiting, _reading);
            _reading = previous & 3;
        }
        return _buffers[_reading];
    }
}

namespace Ritual.Engine.Audio;

/// <summary>
/// One clip sounding on a source. Two cursors: the logical one runs on the game clock and alone
/// decides whether the voice is playing; the mix cursor is advanced by the mixer as it renders,
/// so the sound heard never decides the game's logic.
/// </summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public bool Active;
    public bool Loop;
    public float VolumeScale = 1f;
    /// <summary>Seconds into the clip on the game clock.</summary>
    public double Time;
    /// <summary>Frames into the clip as rendered.</summary>
    public double MixFrame;
    /// <summary>Order of starting, so the oldest one-shot is the one replaced when all are busy.</summary>
    public long Serial;

    public void Start(AudioClip clip, bool loop, float volumeScale, long serial)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        Time = 0;
        MixFrame = 0;
        Active = true;
        Serial = serial;
    }

    public void Stop()
    {
        Active = false;
        Clip = null;
    }

    /// <summary>Moves the logical cursor; a clip that runs out stops unless it loops.</summary>
    public void Advance(double seconds)
    {
        if (!Active || Clip is null) return;
        Time += seconds;
        double length = Clip.Length;
        if (Time < length) return;
        if (Loop && length > 0) Time %= length;
        else Stop();
    }
}

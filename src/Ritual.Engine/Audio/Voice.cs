namespace Ritual.Engine.Audio;

/// <summary>
/// One clip sounding on a source. Two cursors: the logical one runs on the game clock and alone
/// decides whether the voice is playing; the mix cursor is advanced by the mixer as it renders
/// (on the audio device's thread when there is one), so the sound heard never decides the game's
/// logic. The frame loop owns every field but the two <c>Mixed</c> ones, which only the mixer
/// touches; each start (or seek) gets a new <see cref="Serial"/>, by which the mixer knows to put
/// its cursor at <see cref="StartFrame"/>.
/// </summary>
internal sealed class Voice
{
    public AudioClip? Clip;
    public bool Active;
    public bool Loop;
    public float VolumeScale = 1f;
    /// <summary>Seconds into the clip on the game clock.</summary>
    public double Time;
    /// <summary>Where the mix of this start begins, in clip frames.</summary>
    public double StartFrame;
    /// <summary>Mixer only: frames into the clip as rendered, and the start they belong to.</summary>
    public double MixedFrame;
    public long MixedSerial = -1;
    /// <summary>Order of starting, so the oldest one-shot is the one replaced when all are busy.</summary>
    public long Serial;

    public void Start(AudioClip clip, bool loop, float volumeScale, long serial)
    {
        Clip = clip;
        Loop = loop;
        VolumeScale = volumeScale;
        Time = 0;
        StartFrame = 0;
        Active = true;
        Serial = serial;
    }

    /// <summary>Moves both cursors to <paramref name="seconds"/> into the clip, as a new start.</summary>
    public void Seek(double seconds, long serial)
    {
        if (Clip is null) return;
        Time = seconds;
        StartFrame = seconds * Clip.SampleRate;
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

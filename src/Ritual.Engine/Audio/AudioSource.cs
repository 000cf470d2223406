using Ritual.Engine.Core;

namespace Ritual.Engine.Audio;

/// <summary>
/// Plays clips from this object: one main clip (play, play after a delay, stop, loop) and any
/// number of overlapping one-shots. Whether it is playing follows the clips' lengths on the game's
/// real-time clock, with or without a sound device; the time scale does not pause sound.
/// </summary>
public sealed class AudioSource : Component
{
    private const int OneShotVoices = 8;

    private Voice _main = new();
    private Voice[] _oneShots = Array.Empty<Voice>();
    private double _delay = -1;
    private long _serial;
    private float _volume = 1f;
    private float _pitch = 1f;
    private int _systemIndex = -1;
    private bool _loop;

    public AudioClip? Clip { get; set; }

    public const int GroupCount = 8;
    private int _group;

    /// <summary>The mix group whose volume (<see cref="AudioSystem.SetGroupVolume"/>) this source's
    /// sound is scaled by: 0 (the default) to <see cref="GroupCount"/> − 1. The game names them.</summary>
    public int Group
    {
        get => _group;
        set => _group = CheckGroup(value);
    }

    internal static int CheckGroup(int group) =>
        (uint)group < GroupCount ? group : throw new ArgumentOutOfRangeException(nameof(group), group, $"a mix group is 0 to {GroupCount - 1}");

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave up in half the time. Kept between 0.05 and 4.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    /// <summary>Whether the main clip starts over at its end; takes effect at once on a playing clip.</summary>
    public bool Loop
    {
        get => _loop;
        set { _loop = value; _main.Loop = value; }
    }

    /// <summary>Starts the clip when the source becomes live.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0 plays the same everywhere; 1 is attenuated and panned from the listener.</summary>
    public float SpatialBlend { get; set; }

    /// <summary>Within this distance the sound is at full volume.</summary>
    public float MinDistance { get; set; } = 1f;

    /// <summary>Beyond this distance the sound gets no quieter.</summary>
    public float MaxDistance { get; set; } = 500f;

    /// <summary>How much of this source the reverb zones take (0 to 1).</summary>
    public float ReverbZoneMix { get; set; } = 1f;

    /// <summary>True while the main clip is sounding; a delayed play counts from its start. One-shots
    /// never count: they are fire-and-forget sounds over the clip, so a click or a footstep played
    /// on a source does not make it busy.</summary>
    public bool IsPlaying => _main.Active;

    /// <summary>True while <paramref name="clip"/> sounds here, as the main clip or as a one-shot.</summary>
    public bool IsSounding(AudioClip clip)
    {
        if (_main.Active && _main.Clip == clip) return true;
        for (int i = 0; i < _oneShots.Length; i++)
            if (_oneShots[i].Active && _oneShots[i].Clip == clip) return true;
        return false;
    }

    /// <summary>True between <see cref="PlayDelayed"/> and the moment the clip starts.</summary>
    public bool IsScheduled => _delay >= 0;

    /// <summary>Seconds into the main clip.</summary>
    public float PlaybackTime
    {
        get => _main.Active ? (float)_main.Time : 0f;
        set
        {
            if (!_main.Active || _main.Clip is null) return;
            _main.Seek(Math.Clamp(value, 0f, _main.Clip.Length), ++_serial);
        }
    }

    internal int SystemIndex { get => _systemIndex; set => _systemIndex = value; }
    internal Voice MainVoice => _main;
    internal Voice[] OneShotVoicesInUse => _oneShots;

    /// <summary>Plays <see cref="Clip"/> from its start, replacing what the main clip was playing.</summary>
    public void Play()
    {
        _delay = -1;
        if (!CanPlay("Play")) return;
        if (Clip is null)
        {
            Runtime.Log.WarningOnce($"audio-noclip:{SceneObject.Name}", $"{this}: Play() with no clip set.");
            _main.Stop();
            return;
        }
        _main.Start(Clip, Loop, 1f, ++_serial);
    }

    /// <summary>Plays <see cref="Clip"/> after <paramref name="seconds"/> of real time.</summary>
    public void PlayDelayed(float seconds)
    {
        if (!CanPlay("PlayDelayed")) return;
        _main.Stop();
        _delay = float.IsFinite(seconds) ? Math.Max(0f, seconds) : 0f;
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !CanPlay("PlayOneShot")) return;
        PrepareOneShots();
        var slot = _oneShots[0];
        for (int i = 0; i < _oneShots.Length; i++)
        {
            var v = _oneShots[i];
            if (!v.Active) { slot = v; break; }
            if (v.Serial < slot.Serial) slot = v;
        }
        slot.Start(clip, false, float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f, ++_serial);
    }

    /// <summary>
    /// Makes the one-shot voices now (they are otherwise made at the first one-shot), so that a
    /// source whose first sound comes mid-game allocates nothing then.
    /// </summary>
    public void PrepareOneShots()
    {
        if (_oneShots.Length > 0) return;
        _oneShots = new Voice[OneShotVoices];
        for (int i = 0; i < _oneShots.Length; i++) _oneShots[i] = new Voice();
    }

    /// <summary>Stops the main clip, a pending delayed play and every one-shot.</summary>
    public void Stop()
    {
        _delay = -1;
        _main.Stop();
        for (int i = 0; i < _oneShots.Length; i++) _oneShots[i].Stop();
    }

    private bool CanPlay(string call)
    {
        if (IsActiveAndEnabled) return true;
        Runtime.Log.WarningOnce($"audio-inactive:{SceneObject.Name}", $"{this}: {call}() on a disabled source or inactive object does nothing.");
        return false;
    }

    /// <summary>The frame's share of time: delayed plays start, clips run out.</summary>
    internal void Advance(double seconds)
    {
        if (_delay >= 0)
        {
            _delay -= seconds;
            if (_delay <= 0)
            {
                double late = -_delay;
                _delay = -1;
                if (Clip is not null)
                {
                    _main.Start(Clip, Loop, 1f, ++_serial);
                    _main.Advance(late * _pitch);
                    _main.Seek(_main.Time, _main.Serial);
                }
                return;
            }
        }
        _main.Advance(seconds * _pitch);
        for (int i = 0; i < _oneShots.Length; i++) _oneShots[i].Advance(seconds * _pitch);
    }

    protected override void OnEnable()
    {
        Runtime.Audio.Register(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        Runtime.Audio.Unregister(this);
    }

    protected internal override void OnCloned()
    {
        _main = new Voice();
        _oneShots = Array.Empty<Voice>();
        _delay = -1;
        _systemIndex = -1;
    }
}

using Ritual.Engine.Audio;

/// <summary>Footsteps: a clip for the surface underfoot, never the same one twice in a row, with the reverb of the place.</summary>
public partial class Player_Controller
{
    private const float StepThreshold = 2f;

    private void FootstepSound()
    {
        if (_stepSound <= StepThreshold) return;
        _roomRevZone.Enabled = true;
        _hallwayRevZone.Enabled = false;
        List<AudioClip> clips;
        switch (_surfType)
        {
            case SurfTypes.Carpet:
                clips = stepsSoundsCarpet;
                break;
            case SurfTypes.Concrete:
                clips = stepsSoundsConcrete;
                _roomRevZone.Enabled = false;
                _hallwayRevZone.Enabled = true;
                break;
            case SurfTypes.Tiles:
                clips = stepsSoundsConcrete;
                break;
            default:
                clips = stepsSoundsWood;
                break;
        }
        // A surface given no clips stays silent rather than failing on every step.
        if (clips.Count > 0)
        {
            _footStepSource.Clip = GetRandomClip(clips);
            _footStepSource.Play();
        }
        _stepSound = 0f;
    }

    /// <summary>A random clip of the list, moved on by one when it is the clip played last (on any surface).</summary>
    private AudioClip GetRandomClip(List<AudioClip> clips)
    {
        int index = Random.Range(0, clips.Count);
        if (clips[index] == _lastStepSound) index = (index + 1) % clips.Count;
        _lastStepSound = clips[index];
        return _lastStepSound;
    }
}

using Ritual.Engine.Animation;
using Ritual.Engine.Audio;

/// <summary>The hidden wall door: the fireplace lever opens it.</summary>
public class WallDoor : Component
{
    public Animator? animator;
    public AudioSource? source;
    public AudioClip? openDoor;

    /// <summary>Plays the opening again on every call.</summary>
    public void OpenDoor()
    {
        if (animator is null) return;
        animator.Play("Open");
        if (source is not null && openDoor is not null) source.PlayOneShot(openDoor);
    }
}

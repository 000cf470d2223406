using Ritual.Engine.Animation;
using Ritual.Engine.Audio;

/// <summary>The boiler's lever: pulled once, it starts the boiler and lets the faucet run.</summary>
public class BoilerLever : Component, IUsable
{
    // The running hum follows the start sound after this long.
    private const float HumDelaySeconds = 1f;

    public Faucet? faucet;
    public Animator? animator;
    public AudioSource boilerSource = null!;
    public AudioClip boilerStart = null!;
    private bool isActive;

    public bool isPulled => isActive;

    protected override void Start() => SceneObject.Layer = GameLayers.Usable;

    public void Use()
    {
        if (faucet is null || animator is null || isActive) return;
        ActivateBoiler();
    }

    private void ActivateBoiler()
    {
        animator!.Play("Open");
        faucet!.Allow();
        boilerSource.PlayOneShot(boilerStart);
        boilerSource.PlayDelayed(HumDelaySeconds);
        isActive = true;
    }
}

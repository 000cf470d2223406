using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;

/// <summary>The fire in the hearth: the filled bucket puts it out, and it steams.</summary>
public class Fireplace : Component, IUsable
{
    public Player_Controller plCon = null!;
    public ParticleSystem fireParticles = null!;
    public ParticleSystem steamParticles = null!;
    public AudioSource fireSource = null!;
    public AudioSource steamSource = null!;
    private bool isBurning = true;
    /// <summary>The fire's glow; when the fire is out only the embers' share of it is left, so
    /// the hearth and the lever in it stay in sight.</summary>
    public Light? fireLight;
    public float emberShare = 0.35f;

    protected override void Start() => SceneObject.Layer = GameLayers.Usable;

    public bool GetBurnState() => isBurning;

    // The bucket stays in the hand and keeps counting as filled, so it is poured once.
    public void Use()
    {
        if (plCon.GetPickedObject() is not Bucket bucket || !bucket.GetWaterState()) return;
        PutOutFire();
        bucket.DropWater();
    }

    private void PutOutFire()
    {
        if (!isBurning) return;
        fireParticles.Stop();
        fireSource.Stop();
        steamParticles.Play();
        steamSource.Play();
        if (fireLight is not null) Smoulder(fireLight);
        isBurning = false;
    }

    private void Smoulder(Light light)
    {
        light.Intensity *= emberShare;
        if (light.GetComponent<LightFlicker>() is { } flicker) flicker.BaseIntensity *= emberShare;
    }
}

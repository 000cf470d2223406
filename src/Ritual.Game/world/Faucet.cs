using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;

/// <summary>
/// The faucet: dry until the boiler runs. Then a use fills the empty bucket in hand (the player
/// lets go of it) and starts the water, which runs for the rest of the game.
/// </summary>
public class Faucet : Component, IUsable
{
    public Player_Controller? plCon;
    public ParticleSystem? waterParticles;
    private bool isAllow;
    private bool isOpen;
    public AudioSource waterSource = null!;

    public bool isAllowed => isAllow;
    public bool isRunning => isOpen;

    protected override void Start() => SceneObject.Layer = GameLayers.Usable;

    public void Allow() => isAllow = true;

    public void Use()
    {
        if (plCon is null || !isAllow || waterParticles is null) return;
        TakeWater();
        OpenWater();
    }

    private void TakeWater()
    {
        if (plCon!.GetPickedObject() is not Bucket bucket || bucket.GetWaterState()) return;
        plCon.DropItem();
        bucket.TakeWater();
    }

    private void OpenWater()
    {
        if (isOpen) return;
        waterParticles!.Play();
        isOpen = true;
        waterSource.Play();
    }
}

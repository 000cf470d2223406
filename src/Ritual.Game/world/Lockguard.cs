using System.Collections;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;

/// <summary>
/// The padlock on a pair of door leaves: five strikes of the hammer break it and both leaves swing
/// open, and the monster's paths with them. After each strike it hides from the hand for a second,
/// so strikes come at least a second apart.
/// </summary>
public class Lockguard : Component, IUsable
{
    private const int IgnoredLayer = 2;
    private const float StrikePauseSeconds = 1f;
    private const float HintReachSquared = 4f;

    public Hammer hammer = null!;
    public Animator doorAnimatorLeft = null!;
    public Animator doorAnimatorRight = null!;
    public Player_Controller playerController = null!;
    public AudioSource lockSource = null!;
    public AudioClip hitClip = null!;
    public MeshRenderer _meshRenderer = null!;
    public Collider _collider = null!;
    private int health = 5;
    private bool once;
    public AudioClip replica = null!;
    /// <summary>Jolts the lock on its hasp with "Hit" at each strike, so a blow that does not yet
    /// break it is still seen to land.</summary>
    public Animator? lockAnimator;

    public int strikesLeft => health;

    protected override void Start() => SceneObject.Layer = GameLayers.Usable;

    public void Use()
    {
        if (playerController.GetPickedObject() is Hammer) TakeDamage();
    }

    // Says its line and names the hammer the first time the player comes near, whatever is in hand.
    protected override void Update()
    {
        if (once) return;
        if (Vector3.DistanceSquared(Transform.Position, playerController.Transform.Position) >= HintReachSquared) return;
        playerController.SayReplica(replica);
        playerController.ShowSubtitle("Subtitles.Hammer");
        once = true;
    }

    private void TakeDamage()
    {
        if (health < 0) return;
        hammer.AttackAnimate();
        lockSource.PlayOneShot(hitClip);
        lockAnimator?.Play("Hit");
        StartRoutine(TakeDamagePause());
        health--;
        if (health > 0) return;
        doorAnimatorLeft.Play("Open");
        doorAnimatorRight.Play("Open");
        _meshRenderer.Enabled = false;
        _collider.Enabled = false;
        Unblock(doorAnimatorLeft);
        Unblock(doorAnimatorRight);
    }

    private static void Unblock(Animator leaf)
    {
        if (leaf.GetComponent<NavObstacle>() is { } obstacle) obstacle.Enabled = false;
    }

    private IEnumerator TakeDamagePause()
    {
        SceneObject.Layer = IgnoredLayer;
        yield return new WaitForSeconds(StrikePauseSeconds);
        SceneObject.Layer = GameLayers.Usable;
        hammer.SetPickedPositionSmooth();
    }
}

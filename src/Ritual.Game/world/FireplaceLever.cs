using Ritual.Engine.Animation;
using Ritual.Engine.Audio;

/// <summary>
/// The lever beside the hearth: once the fire is out it opens, and with it the hidden wall door.
/// Coming near it the first time, the player wonders aloud and the subtitle hints at the bucket.
/// </summary>
public class FireplaceLever : Component, IUsable
{
    private const float HintReachSquared = 4f;

    public Fireplace? fireplace;
    public WallDoor? wallDoor;
    public Animator? animator;
    private bool isOpen;
    private bool once;
    private Player_Controller playerController = null!;
    public AudioClip replica = null!;

    public bool isOpened => isOpen;

    protected override void Start()
    {
        SceneObject.Layer = GameLayers.Usable;
        playerController = FindFirst<Player_Controller>()!;
    }

    public void Use()
    {
        if (fireplace is null || wallDoor is null || fireplace.GetBurnState() || isOpen || animator is null) return;
        OpenLever();
    }

    protected override void Update()
    {
        if (once) return;
        if (Vector3.DistanceSquared(Transform.Position, playerController.Transform.Position) >= HintReachSquared) return;
        playerController.SayReplica(replica);
        playerController.ShowSubtitle("Subtitles.Bucket");
        once = true;
    }

    private void OpenLever()
    {
        animator!.Play("Open");
        wallDoor!.OpenDoor();
        isOpen = true;
    }
}

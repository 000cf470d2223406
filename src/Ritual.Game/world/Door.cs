using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;

/// <summary>
/// A hinged door driven by its animator. It may be locked to a key number, refuses to move for a
/// second after each move, and lets the player through while it stands open. The basement door
/// opens once and stays open. A locked door closes its doorway to the monster's paths.
/// </summary>
public class Door : Component, IUsable
{
    private const float CoolDownSeconds = 1f;

    public Animator animator = null!;
    private bool is_open;
    private bool cool_down;
    // A time stamp rather than a waiting routine: a door swung mid-chase allocates nothing.
    private double cool_down_ends;
    public bool locked;
    private BoxCollider box_collider = null!;
    private Player_Controller pl_con = null!;
    public short key_id;
    public AudioSource doorSource = null!;
    public AudioClip? openDoor;
    public AudioClip? closeDoor;
    public bool basement;
    public AudioClip replica = null!;
    private NavObstacle? doorway;

    protected override void Start()
    {
        box_collider = GetComponent<BoxCollider>()!;
        doorway = GetComponent<NavObstacle>();
        SceneObject.Layer = GameLayers.Usable;
        pl_con = FindFirst<Player_Controller>()!;
        // Its first swing and first sound come mid-game, often in a chase: ready them now.
        animator.Prewarm();
        doorSource.PrepareOneShots();
    }

    // Paths planned through a locked door end at it: the monster would stand there for good.
    protected override void Update()
    {
        if (doorway is not null && doorway.Enabled != locked) doorway.Enabled = locked;
    }

    /// <summary>True while the door stands open.</summary>
    public bool get_door_state() => is_open;

    // The key stays in the hand; a locked door tried with anything but its key stays shut silently.
    public void Use()
    {
        if (pl_con.GetPicked())
        {
            var item = pl_con.GetPickedObject();
            if (item is { items: GameItems.Key } && item.key_id == key_id && locked) locked = false;
        }
        else if (locked)
        {
            pl_con.SayReplica(replica);
            pl_con.ShowSubtitle(basement ? "Subtitles.DoorClosed2" : "Subtitles.DoorClosed");
        }
        if (!locked) Open();
    }

    // Opens a closed door and closes an open one.
    private void Open()
    {
        if (cool_down && Time.Time >= cool_down_ends) cool_down = false;
        if (cool_down) return;
        if (basement)
        {
            if (is_open) return;
            animator.SetTrigger("Open");
        }
        else animator.SetTrigger(is_open ? "Close" : "Open");
        cool_down = true;
        cool_down_ends = Time.Time + CoolDownSeconds;
        is_open = !is_open;
        box_collider.IsTrigger = !box_collider.IsTrigger;
        if (openDoor is not null && closeDoor is not null) doorSource.PlayOneShot(is_open ? openDoor : closeDoor);
    }
}

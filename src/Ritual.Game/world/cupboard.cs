using Ritual.Engine.Navigation;

/// <summary>
/// A wardrobe to hide in: two leaves that swing a few degrees a frame, and a navigation obstacle
/// that shuts the monster's path out once the player has closed themselves in unseen.
/// </summary>
public class cupboard : Component
{
    private const int PlayerMask = 1 << GameLayers.Player;

    private Transform left_door = null!;
    private Transform right_door = null!;
    private NavObstacle obstacle = null!;
    private Bot? bot;
    private bool open;
    private bool opening;
    public float speed = 2f;
    public float open_angle = 10f;
    private float cur_angle_l;
    private float cur_angle_r;

    protected override void Start()
    {
        right_door = Transform.GetChild(1);
        left_door = Transform.GetChild(2);
        bot = FindFirst<Bot>();
        obstacle = GetComponent<NavObstacle>()!;
    }

    /// <summary>Whether the player stands between the leaves, where closing them shuts them in.</summary>
    public bool HoldsPlayer() => Physics.Raycast(Transform.Position + Transform.Up, Transform.Forward, out _, 1f, PlayerMask);

    /// <summary>Swings the leaves the other way, from wherever they are.</summary>
    public void Use()
    {
        bool wasOpen = open;
        opening = true;
        open = !open;
        if (wasOpen) CheckPlayerIn();
        else obstacle.Enabled = false;
    }

    public bool get_cupboard_state() => open;

    protected override void Update()
    {
        if (open) DoorOpen();
        else DoorClose();
    }

    // Asked while the leaves still stand open. The wardrobe may have started before the monster
    // woke; it asks again, and with no monster about nobody sees the player shut in.
    private void CheckPlayerIn()
    {
        if (HoldsPlayer())
        {
            if (bot is null || !bot.IsActiveAndEnabled) bot = FindFirst<Bot>();
            obstacle.Enabled = bot is null || !bot.see_player;
        }
        else obstacle.Enabled = false;
    }

    private void DoorOpen()
    {
        if (!opening) return;
        if (cur_angle_l < open_angle)
        {
            cur_angle_l += speed;
            Turn(left_door, speed);
        }
        else
        {
            opening = false;
            cur_angle_l = open_angle;
        }
        if (cur_angle_r > -open_angle)
        {
            cur_angle_r -= speed;
            Turn(right_door, -speed);
        }
        else
        {
            opening = false;
            cur_angle_r = -open_angle;
        }
    }

    private void DoorClose()
    {
        if (!opening) return;
        if (cur_angle_l > 0f)
        {
            cur_angle_l -= speed;
            Turn(left_door, -speed);
        }
        else
        {
            opening = false;
            cur_angle_l = 0f;
        }
        if (cur_angle_r < 0f)
        {
            cur_angle_r += speed;
            Turn(right_door, speed);
        }
        else
        {
            opening = false;
            cur_angle_r = 0f;
        }
    }

    private static void Turn(Transform leaf, float degrees)
    {
        var e = leaf.EulerAngles;
        leaf.EulerAngles = new Vector3(e.X, e.Y + degrees, e.Z);
    }
}

using Ritual.Engine.Animation;
using Ritual.Engine.Navigation;

/// <summary>
/// The monster. Its object starts inactive; the game manager's SpawnBot() or the ritual book wakes
/// it. It patrols between waypoints, looks along one ray at the player every frame (in every
/// direction: it has no field of view), runs after what it sees, keeps running for ten seconds once
/// sight is lost, then walks to where the player's eyes were and goes back to patrolling. It opens
/// closed doors in its way, turns back at locked ones and kills by coming close. A patrol point it
/// cannot reach, or a walk that makes no headway, sends it to another point as a locked door does.
/// </summary>
public class Bot : Component
{
    private const string PlayerName = "Player";
    private const float CatchDistanceSquared = 2f;
    private const float PursuitSeconds = 10f;
    private const float EyeAhead = 0.51f;
    private const float EyeSkin = 0.02f;
    private const float DoorReach = 1f;
    private const int DoorLayers = 1 << GameLayers.Usable;
    private const string MoveCurve = "Move";
    public const string KillState = "Armature|Kill";
    public const string WalkState = "Armature|Walking";
    private const float StateStart = 0.5f;
    private const float StallSeconds = 2f;
    private const float StallReach = 0.1f;

    public SceneObject Target = null!;
    private SceneObject player_cam = null!;
    private SceneObject player = null!;
    private Player_Controller pl_con = null!;
    private NavAgent agent = null!;
    private float y_size;
    private float lost_time;
    private float player_camera_y;
    public Animator animatorValue = null!;
    public Animator animatorModel = null!;
    private bool once;
    private bool predict_pos;
    private bool die;
    public bool see_player;
    public bool stop;
    private WayPoint[] WayPoints = [];
    public LayerMask PlayerLayer;
    public float walk_speed;
    public float run_speed = 3f;
    private Vector3 eyes;
    public TwoBoneIKConstraint? headConstraint;
    public MultiAimConstraint headAim = null!;
    private Vector3 stall_from;
    private float stall_since;

    protected override void Start()
    {
        agent = GetComponent<NavAgent>()!;
        // Woken while the player hides under the bed, it still finds them.
        player_cam = Runtime.Find(PlayerName, includeInactive: true)!.Transform.GetChild(0).GetChild(0).SceneObject;
        y_size = Transform.LocalScale.Y;
        WayPoints = FindAll<WayPoint>();
        pl_con = FindFirst<Player_Controller>(includeInactive: true)!;
        player = pl_con.SceneObject;
        ChangeTarget(GetRandomWaypoint());
        agent.Speed = walk_speed;
    }

    protected override void Update()
    {
        DetectPlayer();
        CatchTarget();
        OpenDoor();
        WatchStall();
        ChangeTarget(Target);
        SkipUnreachable();
        if (die)
        {
            agent.Speed = 0f;
            animatorModel.Speed = 1f;
            animatorValue.Speed = 1f;
        }
        headAim.Weight = see_player ? 1f : 0f;
    }

    /// <summary>Puts the monster back at the world origin, patrolling, after the player's death.</summary>
    public void Reload()
    {
        Transform.Position = Vector3.Zero;
        predict_pos = false;
        see_player = false;
        ChangeTarget(GetRandomWaypoint());
        die = false;
        animatorModel.Play(WalkState, 0, StateStart);
        // The values' walk restarts with the model's, so the feet's weights stay in step with the legs.
        if (animatorValue.CurrentStateName is { } values) animatorValue.Play(values, 0, StateStart);
        if (headConstraint is not null) headConstraint.Weight = 1f;
        agent.Speed = walk_speed;
    }

    /// <summary>The player is followed wherever they go; a waypoint is handed to the agent once.</summary>
    public void ChangeTarget(SceneObject target)
    {
        if (target.Name == PlayerName) agent.SetDestination(target.Transform.Position);
        else if (once)
        {
            agent.SetDestination(target.Transform.Position);
            once = false;
        }
    }

    /// <summary>Picks the next patrol point, any of them, the one just reached included.</summary>
    public SceneObject GetRandomWaypoint()
    {
        once = true;
        Target = WayPoints[Random.Range(0, WayPoints.Length)].GetObject();
        return Target;
    }

    public void ChangeSpeed(float speed) => agent.Speed = speed;

    public bool GetStopped() => agent.Speed == 0f || agent.IsStopped;

    private void DetectPlayer()
    {
        player_camera_y = pl_con.getCamY();
        var p = Transform.Position;
        var f = Transform.Forward;
        var s = Transform.LocalScale;
        eyes = new Vector3(p.X + f.X * s.Z * EyeAhead, p.Y + 0.5f * y_size + f.Y * s.Z * EyeAhead, p.Z + f.Z * s.Z * EyeAhead);
        KeepEyesOnThisSide(new Vector3(p.X, eyes.Y, p.Z));
        var q = player.Transform.Position;
        var aim = new Vector3(q.X, q.Y - player.Transform.LocalScale.Y / 3f + player_camera_y, q.Z);
        // The mask's number is the reach of the look; what blocks it is everything but layer 2.
        if (!Physics.Raycast(eyes, aim - eyes, out var hit, PlayerLayer.Value, LayerMask.DefaultRaycastLayers)) return;
        if (hit.SceneObject.Name == PlayerName)
        {
            Target = hit.SceneObject;
            predict_pos = true;
            see_player = true;
            lost_time = 0f;
            if (!stop) SetRunning();
            return;
        }
        if (!see_player) SetWalking();
        if (predict_pos) LostPlayer();
        see_player = false;
    }

    // The eyes stand further ahead than the thin body that walls and doors stop: against a door
    // leaf or a wall they would be beyond it, seeing through it and missing the door in the way.
    // There they are pulled back to this side of it.
    private void KeepEyesOnThisSide(Vector3 body)
    {
        var ahead = eyes - body;
        float length = ahead.Length();
        if (length < EyeSkin || !Physics.Raycast(body, ahead, out var hit, length, LayerMask.DefaultRaycastLayers)) return;
        eyes = body + ahead * (MathF.Max(0f, hit.Distance - EyeSkin) / length);
    }

    private void LostPlayer()
    {
        if (see_player) lost_time = Now;
        SetRunning();
        if (Now - lost_time > PursuitSeconds && predict_pos)
        {
            var clone = Instantiate(WayPoints[0].SceneObject, player_cam.Transform.Position, Quaternion.Identity);
            Target = clone;
            clone.GetComponent<WayPoint>()!.temporary = true;
            ChangeTarget(Target);
            once = true;
            predict_pos = false;
            SetWalking();
        }
    }

    private void CatchTarget()
    {
        if (Vector3.DistanceSquared(Target.Transform.Position, Transform.Position) >= CatchDistanceSquared) return;
        if (Target.Name == PlayerName)
        {
            // A player under the bed has no body to catch: a death begun on it could never end.
            if (!die && Target.ActiveInHierarchy) PlayerDie();
        }
        else ChangeTarget(GetRandomWaypoint());
    }

    // A locked door turns the monster to another waypoint, every frame it stands in the way.
    private void OpenDoor()
    {
        if (!Physics.Raycast(eyes, Transform.Forward, out var hit, DoorReach, DoorLayers)) return;
        var door = hit.SceneObject.GetComponent<Door>();
        if (door is null) return;
        if (door.locked) ChangeTarget(GetRandomWaypoint());
        else if (!door.get_door_state()) door.Use();
    }

    // Pressed against what the paths do not know of (a leaf that is no door, a piece of furniture)
    // it would walk on the spot for good: two seconds without headway turn it to another waypoint.
    private void WatchStall()
    {
        var p = Transform.Position;
        bool underWay = !die && agent.Speed > 0f && !agent.IsStopped && agent.RemainingDistance > StallReach;
        if (underWay && Vector3.DistanceSquared(p, stall_from) < StallReach * StallReach)
        {
            if (Now - stall_since < StallSeconds) return;
            ChangeTarget(GetRandomWaypoint());
        }
        stall_from = p;
        stall_since = Now;
    }

    // A patrol point shut off from here (the study behind its locked door) would be walked toward
    // for good, to the nearest place the paths reach: it is given up for another. The search's
    // own waypoint is kept; it expires by itself.
    private void SkipUnreachable()
    {
        if (once || agent.PathPending || agent.PathStatus == NavPathStatus.Complete || Target.Name == PlayerName) return;
        if (Target.GetComponent<WayPoint>() is { temporary: false }) ChangeTarget(GetRandomWaypoint());
    }

    private void PlayerDie()
    {
        die = true;
        if (headConstraint is not null) headConstraint.Weight = 0f;
        animatorModel.Play(KillState, 0, StateStart);
        pl_con.Die();
    }

    private void SetWalking() => SetPace(walk_speed);

    private void SetRunning() => SetPace(run_speed);

    // The "Move" curve paces the steps; the clips themselves play faster as the monster runs.
    private void SetPace(float speed)
    {
        agent.Speed = speed * animatorValue.GetFloat(MoveCurve);
        animatorModel.Speed = speed;
        animatorValue.Speed = speed;
    }

    private float Now => (float)Time.Time;
}

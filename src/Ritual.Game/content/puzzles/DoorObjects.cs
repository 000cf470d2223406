using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.House;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Content.Puzzles;

/// <summary>The house's doors as they work: every inner door, the padlocked gate's leaves and the hidden wall door.</summary>
internal sealed record DoorRefs(IReadOnlyList<Door> Doors, Door Basement, Door Study, Animator GateLeft, Animator GateRight,
    SceneObject Gate, WallDoor WallDoor);

/// <summary>
/// Turns the leaves the house stands in its doorways into working doors: each swings on its
/// animator between shut and its opening angle, with its creak and its knock. The study is locked
/// to the room key, the basement door from the other side for good. The boiler room's two leaves
/// are no door of their own: the padlock holds them and opens them. The hideaway's leaf is papered
/// like the wall and answers to the fireplace lever alone.
/// </summary>
internal static class DoorObjects
{
    public const string StudyDoor = "StudyDoor";
    public const string BasementDoor = "BasementDoor";
    public const string Gate = "CellarGate";
    public const string HiddenDoor = "HiddenDoor";
    // No key in the house carries this number: the basement door stays shut from the other side.
    public const short NoKey = -1;
    private const float SwingSeconds = 0.9f;
    private const float GateAngle = 95f;
    private const float HiddenDoorAngle = 100f;

    public static DoorRefs Build(SceneContext ctx, HouseRefs house, IReadOnlyList<DoorLeaf> leaves)
    {
        var opened = SceneSounds.Clip(ctx, "door_creak")!;
        var shut = SceneSounds.Clip(ctx, "door_close")!;
        var locked = SceneSounds.Clip(ctx, "voice_door_locked")!;
        var doors = new List<Door>();
        Door basement = null!, study = null!;
        Animator left = null!, right = null!;
        SceneObject gate = null!;
        WallDoor wallDoor = null!;
        for (int i = 0; i < house.Doors.Count; i++)
        {
            var hinge = house.Doors[i];
            var plan = leaves[i];
            var leaf = hinge.Transform.GetChild(0).SceneObject;
            leaf.Transform.LocalRotation = Quaternion.Identity;
            switch (plan.Name)
            {
                case Gate:
                    gate = hinge;
                    (left, right) = Pair(ctx, hinge, leaf, plan);
                    break;
                case HiddenDoor: wallDoor = Hidden(ctx, leaf); break;
                default:
                    // The front door is the outside world's: it neither opens nor speaks.
                    if (plan.OpenAngle == 0f) break;
                    var door = Working(leaf, plan, opened, shut, locked);
                    if (plan.Name == StudyDoor) (study = door).key_id = ItemObjects.RoomKeyId;
                    if (plan.Name == BasementDoor)
                    {
                        basement = door;
                        door.basement = true;
                        door.key_id = NoKey;
                    }
                    door.locked = door == study || door == basement;
                    if (door.locked) Shut(leaf.GetComponent<BoxCollider>()!);
                    doors.Add(door);
                    break;
            }
        }
        return new DoorRefs(doors, basement, study, left, right, gate, wallDoor);
    }

    private static Door Working(SceneObject leaf, DoorLeaf plan, AudioClip opened, AudioClip shut, AudioClip locked)
    {
        var door = leaf.AddComponent<Door>();
        var swing = -plan.OpenAngle;
        var animator = leaf.AddComponent<Animator>();
        animator.AddState("Closed", Hold("Closed", 0f));
        animator.AddState("Opening", Turn("Opening", 0f, swing));
        animator.AddState("Closing", Turn("Closing", swing, 0f));
        animator.AddTransition(Animator.AnyState, "Opening", "Open");
        animator.AddTransition(Animator.AnyState, "Closing", "Close");
        door.animator = animator;
        door.doorSource = Source(leaf);
        door.openDoor = opened;
        door.closeDoor = shut;
        door.replica = locked;
        return door;
    }

    // A leaf that stands shut until its state "Open" swings it by the angle and holds it there.
    private static Animator Swinging(SceneObject leaf, float angle)
    {
        var animator = leaf.AddComponent<Animator>();
        animator.AddState("Shut", Hold("Shut", 0f));
        animator.AddState("Open", Turn("Open", 0f, angle, 1.4f));
        return animator;
    }

    // The gate's opening gets two half leaves in place of the house's one: the left on the opening's
    // hinge, the right on the far side turned to face back along it; both swing into the boiler room.
    private static (Animator Left, Animator Right) Pair(SceneContext ctx, SceneObject hinge, SceneObject whole, DoorLeaf plan)
    {
        foreach (var renderer in whole.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = false;
        whole.GetComponent<BoxCollider>()!.Enabled = false;
        float half = plan.Width / 2 - 0.005f;
        var left = HalfLeaf(ctx, hinge, "Left", Vector3.Zero, 0f, half, plan.Height);
        var right = HalfLeaf(ctx, hinge, "Right", new Vector3(plan.Width, 0, 0), 180f, half, plan.Height);
        return (Swinging(left, -GateAngle), Swinging(right, GateAngle));
    }

    private static SceneObject HalfLeaf(SceneContext ctx, SceneObject hinge, string side, Vector3 at, float yaw, float width, float height)
    {
        var mount = ctx.Scene.CreateObject("Gate" + side + "Hinge", hinge.Transform);
        mount.Transform.LocalPosition = at;
        mount.Transform.LocalRotation = Rotations.FromEuler(0, yaw, 0);
        var leaf = ctx.Scene.CreateObject("Gate" + side, mount.Transform);
        leaf.Transform.LocalPosition = Vector3.Zero;
        leaf.Transform.LocalRotation = Quaternion.Identity;
        var model = new Model();
        Models.DoorModel.Leaf(model, width, height, false);
        var solid = model.Solids[0];
        var box = HouseObjects.AddBox(leaf, solid.Center, solid.Size);
        // Moved by its hinge, never by contacts, and out of the walkable-area bake like the house's own leaves.
        leaf.AddComponent<Rigidbody>().IsKinematic = true;
        Shut(box);
        SceneVisuals.Attach(ctx, leaf, model);
        return leaf;
    }

    // A leaf that stays shut for a while (locked, or padlocked) closes its doorway to paths until
    // it gives way; the bake itself leaves every leaf out.
    private static void Shut(BoxCollider leaf)
    {
        var obstacle = leaf.SceneObject.AddComponent<NavObstacle>();
        obstacle.Center = leaf.Center;
        obstacle.Size = leaf.Size;
    }

    // The hideaway's leaf: its panelled door model gives way to a plain panel in the wall's paper.
    private static WallDoor Hidden(SceneContext ctx, SceneObject leaf)
    {
        foreach (var renderer in leaf.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.Enabled = false;
        var size = leaf.GetComponent<BoxCollider>()!.Size;
        var model = new Model();
        var paper = ctx.Plan.RoomAt(1, leaf.Transform.Position.X, leaf.Transform.Position.Z)?.WallColor ?? ctx.Plan.OutsideWallColor;
        model[Finish.Plaster].Box(new(size.X / 2, size.Y / 2, 0), new(size.X, size.Y, 0.05f), paper);
        SceneVisuals.Attach(ctx, ctx.Scene.CreateObject("Panel", leaf.Transform), model);
        var wallDoor = leaf.AddComponent<WallDoor>();
        var animator = Swinging(leaf, HiddenDoorAngle);
        wallDoor.animator = animator;
        wallDoor.source = Source(leaf);
        wallDoor.openDoor = SceneSounds.Clip(ctx, "wall_door");
        return wallDoor;
    }

    private static AnimationClip Hold(string name, float yaw) =>
        new AnimationClip(name, 0.1f).SetCurve("", ClipProperty.LocalRotationY, Curve.Constant(yaw));

    private static AnimationClip Turn(string name, float from, float to, float seconds = SwingSeconds) =>
        new AnimationClip(name, seconds).SetCurve("", ClipProperty.LocalRotationY, Curve.Smooth(0f, from, seconds, to));

    public static AudioSource Source(SceneObject obj, float volume = 1f)
    {
        var source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 14f;
        source.Volume = volume;
        return source;
    }
}

using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Sample;
using static Ritual.Game.Content.Models.Tones;

namespace Ritual.Game.Content.Puzzles;

/// <summary>
/// The padlock on the boiler room's gate, on the basement side: a hasp across both leaves and the
/// lock hanging from it, all one piece of iron that vanishes when the fifth strike breaks it.
/// </summary>
internal static class PadlockObjects
{
    private const float JoltSeconds = 0.5f;

    public static Lockguard Build(SceneContext ctx, DoorRefs doors, PlayerRefs player, ItemRefs items)
    {
        // The gate's left hinge, and along it the leaves' run: the lock hangs where they meet.
        var hinge = doors.Gate.Transform;
        var middle = hinge.Position + hinge.Right * 0.58f + new Vector3(0, 1.05f, 0);
        var basementSide = -hinge.Forward;
        var obj = ctx.Object("Padlock", null, middle + basementSide * 0.06f);
        obj.Transform.Rotation = hinge.Rotation;
        var model = new Model();
        var iron = model[Finish.Metal];
        iron.Box(new(0, 0.1f, 0), new(0.34f, 0.035f, 0.015f), Iron);
        iron.Box(new(0, 0, -0.02f), new(0.075f, 0.085f, 0.03f), Darker(Brass, 0.8f));
        iron.Box(new(0, 0.062f, -0.02f), new(0.05f, 0.045f, 0.012f), Steel, BoxFaces.Front | BoxFaces.Back | BoxFaces.Top);
        SceneVisuals.Attach(ctx, obj, model);
        var collider = HouseObjects.AddBox(obj, new(0, 0.04f, -0.02f), new(0.2f, 0.2f, 0.08f));
        // It goes when broken, so it carries a body and keeps out of the walkable-area bake; until
        // then the gate's leaves close the way to the monster's paths.
        obj.AddComponent<Rigidbody>().IsKinematic = true;

        var padlock = obj.AddComponent<Lockguard>();
        padlock.hammer = items.Hammer;
        padlock.doorAnimatorLeft = doors.GateLeft;
        padlock.doorAnimatorRight = doors.GateRight;
        padlock.playerController = player.Controller;
        padlock.lockSource = DoorObjects.Source(obj);
        padlock.hitClip = SceneSounds.Clip(ctx, "padlock_hit")!;
        padlock._meshRenderer = obj.GetComponent<MeshRenderer>()!;
        padlock._collider = collider;
        padlock.replica = SceneSounds.Clip(ctx, "voice_padlock")!;
        padlock.lockAnimator = Jolt(obj);
        return padlock;
    }

    // Knocked away from the gate by the blow, the lock swings back on its hasp and settles.
    private static Animator Jolt(SceneObject obj)
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState("Hit", new AnimationClip("Hit", JoltSeconds).SetCurve("", ClipProperty.LocalRotationX,
            Curve.Smooth(0f, 0f, 0.06f, -24f, 0.2f, 12f, 0.34f, -5f, JoltSeconds, 0f)));
        animator.DefaultState = "Idle";
        return animator;
    }
}

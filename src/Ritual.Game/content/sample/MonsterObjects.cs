using Ritual.Engine.Animation;
using Ritual.Game.Content.Monster;

namespace Ritual.Game.Content.Sample;

/// <summary>The monster, asleep until the game manager or the ritual book wakes it.</summary>
internal sealed record MonsterRefs(Bot Bot, MonsterParts Parts);

/// <summary>
/// The monster at the world origin (the middle of the ground-floor hall, where it also returns
/// after each death, a storey above the checkpoint and out of its sight), and the player's death:
/// the scream, the checkpoint, the monster's head to stare at and the overlay the eyes close on.
/// </summary>
internal static class MonsterObjects
{
<<<<<<< HEAD
    public static MonsterRefs Build(SceneContext ctx, PlayerRefs player, ManagerRefs managers)
    {
        // The walkable area is baked for the monster's body: thin enough for the house's doorways.
        ctx.Runtime.Navigation.AgentRadius = MonsterBuilder.Radius;
        var parts = MonsterBuilder.Build(ctx.Scene, Vector3.Zero, player.Camera.Transform, (obj, model) => SceneVisuals.Attach(ctx, obj, model));
        var pc = player.Controller;
        pc._bot = parts.Bot;
        pc._monsterHead = parts.Skeleton.Head.SceneObject;
        pc._checkpointObject = player.Checkpoint;
        pc._gameManager = managers.Game;
        pc._screamerClip = SceneSounds.Clip(ctx, "scream")!;
        pc._blinkAnimator = DeathOverlay(ctx);
        return new MonsterRefs(parts.Bot, parts);
    }

    // The eyes' own overlay, apart from the intro's blink, which the manager switches off once the
    // intro is over: it rests clear until a death closes the eyes (or the ending darkens them).
    private static Animator DeathOverlay(SceneContext ctx)
    {
        var animator = HudUi.BlinkOverlay(ctx, "DeathCanvas", "DeathBlink", 31);
        animator.AddState("Open", new AnimationClip("Open", 1f).SetCurve("", ClipProperty.Alpha, Curve.Constant(0f)));
        animator.DefaultState = "Open";
        return animator;
=======
    // As broad as the player, so that it passes the house's one-metre doorways as the player does;
    // the engine's default of 0.4 leaves no room in them.
    public const float Radius = PlayerObjects.BodyRadius;

    public static MonsterRefs Build(SceneContext ctx)
    {
        // The walkable area is baked for the monster's body when the scene has loaded.
        ctx.Runtime.Navigation.AgentRadius = Radius;
        var obj = ctx.Object("Bot", null, Vector3.Zero);
        var bot = obj.AddComponent<Bot>();
        obj.SetActive(false);
        return new MonsterRefs(bot);
>>>>>>> main
    }
}

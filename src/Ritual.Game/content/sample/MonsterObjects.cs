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
    public static MonsterRefs Build(SceneContext ctx, PlayerRefs player, ManagerRefs managers, MarkerRefs markers)
    {
        // The walkable area is baked for the monster's body: thin enough for the house's doorways.
        ctx.Runtime.Navigation.AgentRadius = MonsterBuilder.Radius;
        var parts = MonsterBuilder.Build(ctx.Scene, Vector3.Zero, player.Camera.Transform, (obj, model) => SceneVisuals.Attach(ctx, obj, model));
        // The first patrol point it sets out for; it picks its own from the second on.
        parts.Bot.Target = markers.WayPoints[0].SceneObject;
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
    }
}

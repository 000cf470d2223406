using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.House;
using Ritual.Game.Content.Models;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Content.Puzzles;

/// <summary>The fire-and-water chain, from the boiler's lever to the lever in the hearth.</summary>
internal sealed record ChainRefs(BoilerLever Boiler, Faucet Faucet, Fireplace Fire, FireplaceLever Lever);

/// <summary>
/// The chain that guards the hideaway: the boiler's lever in the boiler room lets the kitchen
/// tap run; its water, carried in the bucket, puts out the hearth's fire; the lever standing in
/// the flames then opens the papered wall door.
/// </summary>
internal static class ChainObjects
{
    private const float LeverThrow = 75f;
    private const float LeverSeconds = 0.6f;

    public static ChainRefs Build(SceneContext ctx, PlayerRefs player, DoorRefs doors, LightRefs lights)
    {
        var root = ctx.Object("Chain");

        var faucetAt = At(ctx, "KitchenSink", new(0, 1.0f, -0.18f));
        var faucetObj = ctx.Object("Faucet", root.Transform, faucetAt.Position, faucetAt.Yaw);
        Box(faucetObj, new(0, 0.02f, -0.05f), new(0.3f, 0.14f, 0.26f));
        var faucet = faucetObj.AddComponent<Faucet>();
        faucet.plCon = player.Controller;
        var water = ctx.Scene.CreateObject("Water", faucetObj.Transform);
        water.Transform.LocalPosition = new(0, 0.04f, 0.08f);
        faucet.waterParticles = ParticlePresets.Water(water.AddComponent<ParticleSystem>());
        faucet.waterParticles.PlayOnAwake = false;
        faucet.waterSource = Looping(faucetObj, SceneSounds.Clip(ctx, "water_run")!, 0.7f, playing: false);

        var boilerAt = At(ctx, "Boiler", new(0.18f, 0.78f, 0.33f));
        var boilerLever = Lever(ctx, root, "BoilerLever", boilerAt);
        var boiler = boilerLever.SceneObject.AddComponent<BoilerLever>();
        boiler.faucet = faucet;
        boiler.animator = boilerLever;
        boiler.boilerSource = Looping(boilerLever.SceneObject, SceneSounds.Clip(ctx, "boiler_hum")!, 0.8f, playing: false);
        boiler.boilerStart = SceneSounds.Clip(ctx, "boiler_start")!;

        var hearth = At(ctx, "Fireplace", new(0, 0, 0.05f));
        var fireObj = ctx.Object("Fire", root.Transform, hearth.Position, hearth.Yaw);
        // Up to where the flames reach, so a player who looks at them is offered the fire, but
        // clear of the firebox's corner where the lever stands.
        Box(fireObj, new(0, 0.36f, 0), new(0.6f, 0.7f, 0.4f));
        var fire = fireObj.AddComponent<Fireplace>();
        fire.plCon = player.Controller;
        fire.fireParticles = lights.FireFlames;
        fire.fireLight = lights.FireLight;
        var steam = ctx.Scene.CreateObject("Steam", fireObj.Transform);
        steam.Transform.LocalPosition = new(0, 0.2f, 0);
        fire.steamParticles = ParticlePresets.Steam(steam.AddComponent<ParticleSystem>());
        fire.steamParticles.PlayOnAwake = false;
        fire.fireSource = Looping(fireObj, SceneSounds.Clip(ctx, "fire_crackle")!, 0.8f, playing: true);
        fire.steamSource = DoorObjects.Source(steam);
        fire.steamSource.Clip = SceneSounds.Clip(ctx, "steam_hiss");

        // In the firebox's corner, where the flames lick it: out of use until the fire is out. It
        // stands at the firebox's mouth, so from standing height its knob shows below the lintel
        // rather than behind it.
        var inFlames = At(ctx, "Fireplace", new(0.38f, 0.3f, 0.2f));
        var hearthLever = Lever(ctx, root, "FireplaceLever", inFlames);
        var lever = hearthLever.SceneObject.AddComponent<FireplaceLever>();
        lever.fireplace = fire;
        lever.wallDoor = doors.WallDoor;
        lever.animator = hearthLever;
        lever.replica = SceneSounds.Clip(ctx, "voice_fireplace")!;
        return new ChainRefs(boiler, faucet, fire, lever);
    }

    /// <summary>A point given in a named piece of furniture's own coordinates, and the piece's turn.</summary>
    public static (Vector3 Position, float Yaw) At(SceneContext ctx, string piece, Vector3 local)
    {
        foreach (var f in ctx.Plan.Furniture)
        {
            if (f.Name != piece) continue;
            var turn = Rotations.FromEuler(0, f.Yaw, 0);
            var floor = new Vector3(f.Position.X, ctx.Plan.LevelOf(f.Storey), f.Position.Y);
            return (floor + Vector3.Transform(local, turn), f.Yaw);
        }
        throw new InvalidOperationException($"the house has no piece named {piece}");
    }

    // A lever on its mount, facing the piece's front; its animator throws it forward and down.
    private static Animator Lever(SceneContext ctx, SceneObject root, string name, (Vector3 Position, float Yaw) at)
    {
        var mount = ctx.Object(name + "Mount", root.Transform, at.Position, at.Yaw);
        var lever = ctx.Scene.CreateObject(name, mount.Transform);
        var model = new Model();
        FixtureModels.LeverHandle(model);
        SceneVisuals.Attach(ctx, lever, model);
        // From the pivot up over the knob, where a player aims.
        Box(lever, new(0, 0.17f, 0.035f), new(0.14f, 0.42f, 0.14f));
        var animator = lever.AddComponent<Animator>();
        animator.AddState("Idle", new AnimationClip("Idle", 0.1f).SetCurve("", ClipProperty.LocalRotationX, Curve.Constant(0f)));
        animator.AddState("Open", new AnimationClip("Open", LeverSeconds).SetCurve("", ClipProperty.LocalRotationX, Curve.Smooth(0f, 0f, LeverSeconds, LeverThrow)));
        return animator;
    }

    private static void Box(SceneObject obj, Vector3 center, Vector3 size) => HouseObjects.AddBox(obj, center, size);

    private static AudioSource Looping(SceneObject obj, AudioClip clip, float volume, bool playing)
    {
        var source = DoorObjects.Source(obj, volume);
        source.Clip = clip;
        source.Loop = true;
        source.PlayOnAwake = playing;
        return source;
    }
}

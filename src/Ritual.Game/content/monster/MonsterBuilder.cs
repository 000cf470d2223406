using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Navigation;
using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.Monster;

/// <summary>What <see cref="MonsterBuilder.Build"/> made: the monster's object and the parts others wire to.</summary>
public sealed record MonsterParts(
    SceneObject Root,
    Bot Bot,
    NavAgent Agent,
    Animator Values,
    Animator Model,
    MonstrFoots Foots,
    TwoBoneIKConstraint HeadRig,
    MultiAimConstraint HeadAim,
    AudioSource Voice,
    MonsterSkeleton Skeleton);

/// <summary>
/// The monster as the scene saves it, inactive until the game wakes it: the behaviour, its agent,
/// the value animator first on its object (the limb placement reads the feet's weights from the
/// first animator there), the model with its skeleton and its own animator, the rig constraints
/// "FootRigL", "FootRigR" and "HeadRig", the head's aim at the player's camera and its breath.
/// </summary>
public static class MonsterBuilder
{
    // Half the root's height scale is where the eyes look from: 1.9 above the floor.
    public const float HeightScale = 3.8f;
    // Sight range in units (the layer mask's number is the reach of the monster's look).
    public const int SightRange = 12;
    // Speed factors: a walk of 1.3 units a second and a run of about 2.5. Seen 7.5 units down the
    // hall, a player who starts running within 0.8 s (the time it takes a person to see it, take
    // it in and move) breaks its sight and shuts a wardrobe on themselves in time; a second's
    // delay, or walking away at 3, is already too slow. A faster run (3 and more) leaves under
    // half a second, less than anyone needs to react.
    public const float WalkSpeed = 1f;
    public const float RunSpeed = 1.9f;
    // How wide the monster walks: a 1-unit doorway leaves it room to pass.
    public const float Radius = 0.25f;

    public static MonsterParts Build(Scene scene, Vector3 position, Transform playerCamera, Action<SceneObject, Model>? dress = null)
    {
        var root = scene.CreateObject("Bot");
        root.Transform.Position = position;
        root.Transform.LocalScale = new Vector3(1f, HeightScale, 1f);

        var values = root.AddComponent<Animator>();
        var valueClip = MonsterClips.Values();
        values.AddState(MonsterClips.WalkValues, valueClip);

        var agent = root.AddComponent<NavAgent>();
        agent.AngularSpeed = 300f;
        agent.Acceleration = 12f;
        // Only what is used stops it: a closed door (its door ray opens it) or a wardrobe leaf. The
        // walkable area already keeps it off walls; an open door is a trigger and lets it by; and
        // it walks into the player rather than stopping against their capsule, for the catch
        // measures pivot to pivot and would otherwise never come within reach on a stair.
        agent.CollisionMask = 1 << GameLayers.Usable;

        var model = scene.CreateObject("Model", root.Transform);
        model.Transform.LocalScale = new Vector3(1f, 1f / HeightScale, 1f);
        var skeleton = MonsterSkeleton.Build(scene, model.Transform);
        var animator = model.AddComponent<Animator>();
        animator.AddState(Bot.WalkState, MonsterClips.Walking(skeleton));
        animator.AddState(Bot.KillState, MonsterClips.Kill(skeleton));
        if (dress is not null) MonsterModel.Dress(skeleton, dress);

        var rig = scene.CreateObject("Rig", root.Transform);
        Leg(scene, rig, "FootRigL", skeleton.LeftLeg, skeleton.Hips);
        Leg(scene, rig, "FootRigR", skeleton.RightLeg, skeleton.Hips);
        var headRig = scene.CreateObject("HeadRig", rig.Transform).AddComponent<TwoBoneIKConstraint>();
        // The neck bends, the skull nods: the chest, which carries the arms, stays the clip's.
        headRig.Root = skeleton.Neck;
        headRig.Mid = skeleton.Head;
        headRig.Tip = skeleton.HeadTop;
        headRig.Target = Target(scene, "HeadTarget", skeleton.HeadTop.Position);
        headRig.Hint = Hint(scene, skeleton.Head, new Vector3(0, 0, 0.6f));
        var aim = scene.CreateObject("HeadAim", rig.Transform).AddComponent<MultiAimConstraint>();
        aim.ConstrainedObject = skeleton.Head;
        aim.Sources.Add(new WeightedTransform(playerCamera, 1f));
        aim.Weight = 0f;

        var voice = root.AddComponent<AudioSource>();
        voice.Clip = Synth.Drone("monster_breath", 6f, 41f, seed: 13);
        voice.Loop = true;
        voice.PlayOnAwake = true;
        voice.SpatialBlend = 1f;
        voice.MinDistance = 1.5f;
        voice.MaxDistance = 18f;

        var bot = root.AddComponent<Bot>();
        bot.animatorValue = values;
        bot.animatorModel = animator;
        bot.headConstraint = headRig;
        bot.headAim = aim;
        bot.PlayerLayer = SightRange;
        bot.walk_speed = WalkSpeed;
        bot.run_speed = RunSpeed;

        var foots = root.AddComponent<MonstrFoots>();
        foots.toeL = skeleton.LeftLeg.Tip.SceneObject;
        foots.toeR = skeleton.RightLeg.Tip.SceneObject;
        foots.head = skeleton.HeadTop.SceneObject;

        root.SetActive(false);
        return new MonsterParts(root, bot, agent, values, animator, foots, headRig, aim, voice, skeleton);
    }

    // Thigh, shin and the toe at the end: the toe is what the placement puts on the floor.
    private static TwoBoneIKConstraint Leg(Scene scene, SceneObject rig, string name, MonsterSkeleton.Limb leg, Transform hips)
    {
        var ik = scene.CreateObject(name, rig.Transform).AddComponent<TwoBoneIKConstraint>();
        ik.Root = leg.Upper;
        ik.Mid = leg.Lower;
        ik.Tip = leg.Tip;
        ik.Target = Target(scene, name + "Target", leg.Tip.Position);
        // Knees bend forward.
        ik.Hint = Hint(scene, hips, new Vector3(leg.Upper.LocalPosition.X, -0.6f, 1f));
        ik.Weight = 0f;
        return ik;
    }

    // The placement moves its targets in the world, so they belong to no bone and not to the
    // walking monster: a planted foot's target stays where it was put.
    private static Transform Target(Scene scene, string name, Vector3 position)
    {
        var target = scene.CreateObject("Monster" + name).Transform;
        target.Position = position;
        return target;
    }

    private static Transform Hint(Scene scene, Transform parent, Vector3 local)
    {
        var hint = scene.CreateObject(parent.SceneObject.Name + "Hint", parent).Transform;
        hint.LocalPosition = local;
        return hint;
    }
}

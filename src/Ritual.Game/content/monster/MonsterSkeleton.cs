namespace Ritual.Game.Content.Monster;

/// <summary>
/// The monster's bones, in the model's own coordinates (standing on y = 0, facing +z): a hunched
/// spine, a neck that juts forward, arms that hang below the knees and legs of two long bones
/// down to pointed toes. Every bone starts unrotated; its place is its joint.
/// </summary>
public sealed class MonsterSkeleton
{
    public const float HipHeight = 1.2f;

    private MonsterSkeleton(Transform armature) => Armature = armature;

    public Transform Armature { get; }
    public Transform Hips { get; private init; } = null!;
    public Transform Spine { get; private init; } = null!;
    public Transform Chest { get; private init; } = null!;
    public Transform Neck { get; private init; } = null!;
    public Transform Head { get; private init; } = null!;
    public Transform HeadTop { get; private init; } = null!;
    public Limb LeftLeg { get; private init; } = null!;
    public Limb RightLeg { get; private init; } = null!;
    public Limb LeftArm { get; private init; } = null!;
    public Limb RightArm { get; private init; } = null!;

    /// <summary>A chain of three bones and its end: thigh, shin, foot, toe; or upper arm, forearm, hand, fingertips.</summary>
    public sealed record Limb(Transform Upper, Transform Lower, Transform End, Transform Tip);

    public static MonsterSkeleton Build(Scene scene, Transform model)
    {
        var armature = Bone(scene, "Armature", model, Vector3.Zero);
        var hips = Bone(scene, "Hips", armature, new(0, HipHeight, 0));
        var spine = Bone(scene, "Spine", hips, new(0, 0.3f, 0.04f));
        var chest = Bone(scene, "Chest", spine, new(0, 0.35f, 0.1f));
        var neck = Bone(scene, "Neck", chest, new(0, 0.1f, 0.08f));
        // A neck too long for it, jutting forward.
        var head = Bone(scene, "Head", neck, new(0, 0.2f, 0.07f));
        var top = Bone(scene, "HeadTop", head, new(0, 0.25f, 0.02f));
        return new MonsterSkeleton(armature)
        {
            Hips = hips, Spine = spine, Chest = chest, Neck = neck, Head = head, HeadTop = top,
            LeftLeg = Leg(scene, hips, "L", -1f),
            RightLeg = Leg(scene, hips, "R", 1f),
            LeftArm = Arm(scene, chest, "L", -1f),
            RightArm = Arm(scene, chest, "R", 1f),
        };
    }

    /// <summary>The slash path of a bone below the model, as an animation clip names it.</summary>
    public static string PathOf(Transform bone)
    {
        var path = bone.SceneObject.Name;
        for (var t = bone.Parent; t is not null && t.SceneObject.Name != "Model"; t = t.Parent) path = t.SceneObject.Name + "/" + path;
        return path;
    }

    private static Limb Leg(Scene scene, Transform hips, string side, float x)
    {
        var thigh = Bone(scene, "Thigh" + side, hips, new(x * 0.13f, -0.02f, 0));
        var shin = Bone(scene, "Shin" + side, thigh, new(0, -0.56f, 0.02f));
        var foot = Bone(scene, "Foot" + side, shin, new(0, -0.56f, -0.04f));
        var toe = Bone(scene, "Toe" + side, foot, new(x * 0.02f, -0.06f, 0.26f));
        return new Limb(thigh, shin, foot, toe);
    }

    private static Limb Arm(Scene scene, Transform chest, string side, float x)
    {
        var upper = Bone(scene, "UpperArm" + side, chest, new(x * 0.24f, 0.02f, 0));
        var fore = Bone(scene, "Forearm" + side, upper, new(x * 0.03f, -0.5f, 0));
        var hand = Bone(scene, "Hand" + side, fore, new(0, -0.5f, 0.03f));
        var tip = Bone(scene, "Fingers" + side, hand, new(0, -0.3f, 0.02f));
        return new Limb(upper, fore, hand, tip);
    }

    private static Transform Bone(Scene scene, string name, Transform parent, Vector3 local)
    {
        var bone = scene.CreateObject(name, parent).Transform;
        bone.LocalPosition = local;
        return bone;
    }
}

using Ritual.Engine.Rendering;
using Ritual.Engine.Animation;
using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.Sample;

/// <summary>The two items that move by animation: the bucket filling with water and the hammer's strike.</summary>
internal static class ItemAnimations
{
    private const float FillSeconds = 1.45f;
    private const float StrikeSeconds = 1f;

    /// <summary>A bucket whose water rises from the bottom while "BucketWater" plays, then stays.</summary>
    public static Bucket Bucket(SceneContext ctx, SceneObject obj, SolidBox solid)
    {
        var bucket = obj.AddComponent<Bucket>();
        var water = ctx.Runtime.CreateObject("Water", obj.Transform);
        float depth = solid.Size.Y * 0.7f;
        water.Transform.LocalPosition = new Vector3(solid.Center.X, solid.Center.Y - solid.Size.Y / 2 + 0.02f, solid.Center.Z);
        var model = new Model();
        model[Finish.Ceramic].Box(new(0, depth / 2, 0), new(solid.Size.X * 0.82f, depth, solid.Size.Z * 0.82f),
            new Color(0.16f, 0.22f, 0.26f), BoxFaces.Top);
        SceneVisuals.Attach(ctx, water, model);
        water.SetActive(false);
        bucket.water = water;

        var fill = new AnimationClip("BucketWater", FillSeconds)
            .SetCurve("Water", ClipProperty.LocalScaleY, Curve.Smooth(0f, 0.05f, FillSeconds, 1f));
        bucket.animator = SwitchedOffAnimator(obj, fill);
        return bucket;
    }

    /// <summary>A hammer whose "Attack" swings it down from the carried pose and back, relative to the hand.</summary>
    public static Hammer Hammer(SceneObject obj)
    {
        var hammer = obj.AddComponent<Hammer>();
        var strike = new AnimationClip("Attack", StrikeSeconds)
            // Drawn back, then driven forward and down at what the player looks at, so the blow
            // reads as one even without its sound.
            .SetCurve("", ClipProperty.LocalRotationX, Curve.Smooth(0f, -70f, 0.2f, -100f, 0.4f, -15f, 0.55f, -25f, StrikeSeconds, -70f))
            .SetCurve("", ClipProperty.LocalPositionZ, Curve.Smooth(0f, 0f, 0.2f, -0.04f, 0.4f, 0.25f, 0.55f, 0.2f, StrikeSeconds, 0f));
        hammer.animator = SwitchedOffAnimator(obj, strike);
        return hammer;
    }

    // Off until used: the item itself (Bucket.TakeWater, Hammer.AttackAnimate) switches it on to play
    // the clip and off again once the clip has run.
    private static Animator SwitchedOffAnimator(SceneObject obj, AnimationClip clip)
    {
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState(clip.Name, clip);
        animator.DefaultState = "Idle";
        animator.Enabled = false;
        return animator;
    }
}

using Ritual.Engine.Rendering;
using Ritual.Engine.Animation;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Content.Sample;

/// <summary>The two items that move by animation: the bucket filling with water and the hammer's strike.</summary>
internal static class ItemAnimations
{
    private const float FillSeconds = 1.45f;
    private const float StrikeSeconds = 1f;
    private const float EmptyLevel = 0.05f;

    /// <summary>A bucket whose water rises from the bottom while "BucketWater" plays, then stays.</summary>
    public static Bucket Bucket(SceneContext ctx, SceneObject obj)
    {
        var bucket = obj.AddComponent<Bucket>();
        // On the bucket's floor; rising, the surface narrows with the wall toward the bottom, so
        // it never shows through the side.
        var water = ctx.Runtime.CreateObject("Water", obj.Transform);
        water.Transform.LocalPosition = new Vector3(0, ItemModels.BucketFloor, 0);
        var model = new Model();
        ItemModels.BucketWater(model);
        SceneVisuals.Attach(ctx, water, model);
        water.SetActive(false);
        bucket.water = water;

        float full = ItemModels.BucketInnerRadiusAt(ItemModels.BucketFloor + ItemModels.BucketWaterDepth);
        float narrow = ItemModels.BucketInnerRadiusAt(ItemModels.BucketFloor + ItemModels.BucketWaterDepth * EmptyLevel) / full;
        var fill = new AnimationClip("BucketWater", FillSeconds)
            .SetCurve("Water", ClipProperty.LocalScaleY, Curve.Smooth(0f, EmptyLevel, FillSeconds, 1f))
            .SetCurve("Water", ClipProperty.LocalScaleX, Curve.Smooth(0f, narrow, FillSeconds, 1f))
            .SetCurve("Water", ClipProperty.LocalScaleZ, Curve.Smooth(0f, narrow, FillSeconds, 1f));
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

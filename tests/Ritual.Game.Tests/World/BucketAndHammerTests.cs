/*
 * Checks two items whose use switches an Animator on for a fixed time: the bucket being filled and
 * the hammer striking. Each test builds a small world in the WorldFixture.Host callback, wiring
 * the animator by hand and leaving it disabled, so that finding it enabled later shows the action
 * is running. The clock is then stepped to just before and just after the expected end.
 */
using System.Numerics;
using Ritual.Engine.Animation;

namespace Ritual.Game.Tests.World;

public class BucketAndHammerTests
{
    [Fact]
    public void Filling_holds_the_bucket_in_its_animation_for_1_45_s_then_hands_it_back_to_physics()
    {
        Bucket bucket = null!;
        using var host = WorldFixture.Host(scene =>
        {
            bucket = ItemKit.Add<Bucket>(scene, "Bucket", new Vector3(0, 1, 0));
            bucket.water = scene.CreateObject("Water", bucket.Transform);
            bucket.water.SetActive(false);
            bucket.animator = bucket.SceneObject.AddComponent<Animator>();
            bucket.animator.AddState("BucketWater", new AnimationClip("BucketWater", 1.45f));
            bucket.animator.Enabled = false;
        });
        Assert.Equal(10, bucket.SceneObject.Layer);
        Assert.False(bucket.GetWaterState());

        bucket.TakeWater();
        Assert.True(bucket.GetWaterState());
        Assert.True(bucket.water.ActiveSelf);
        Assert.True(bucket.animator.Enabled);
        Assert.Equal("BucketWater", bucket.animator.CurrentStateName);
        Assert.True(bucket.getRigidbody.IsKinematic);
        Assert.False(bucket.getRigidbody.UseGravity);

        // 1.4 s falls just short of the 1.45 s and the further 0.1 s makes 1.5 s, so the hand-back
        // is caught between the two.
        host.StepSeconds(1.4f);
        Assert.True(bucket.getRigidbody.IsKinematic);
        host.StepSeconds(0.1f);
        Assert.False(bucket.getRigidbody.IsKinematic);
        Assert.True(bucket.getRigidbody.UseGravity);
        Assert.False(bucket.animator.Enabled);

        bucket.DropWater();
        Assert.False(bucket.water.ActiveSelf);
        // DropWater hides the water object only; the bucket still reports itself as filled.
        Assert.True(bucket.GetWaterState());
    }

    [Fact]
    public void A_strike_runs_the_hammer_animator_for_one_second_and_a_hammer_without_one_does_nothing()
    {
        Hammer hammer = null!, bare = null!;
        using var host = WorldFixture.Host(scene =>
        {
            hammer = ItemKit.Add<Hammer>(scene, "Hammer", new Vector3(0, 1, 0));
            hammer.animator = hammer.SceneObject.AddComponent<Animator>();
            hammer.animator.AddState("Attack", new AnimationClip("Attack", 0.6f));
            hammer.animator.Enabled = false;
            bare = ItemKit.Add<Hammer>(scene, "Bare", new Vector3(2, 1, 0));
        });
        Assert.Equal(10, hammer.SceneObject.Layer);

        var animator = hammer.animator!;
        hammer.AttackAnimate();
        // The bare hammer has no animator assigned, so this passes simply by not throwing.
        bare.AttackAnimate();
        Assert.True(animator.Enabled);
        Assert.Equal("Attack", animator.CurrentStateName);
        // The clip lasts 0.6 s, yet the animator must still be on at 0.95 s and off by 1.05 s: the
        // end does not follow the clip's length.
        host.StepSeconds(0.95f);
        Assert.True(animator.Enabled);
        host.StepSeconds(0.1f);
        Assert.False(animator.Enabled);
    }
}

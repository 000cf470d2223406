/*
 * Checks the return that SetPickedPositionSmooth runs to bring a held item back to _pickedPosition
 * and _pickedRotation. StruckHammer supplies a world with the hammer in hand but out of its pose,
 * and hands that world over for the test to dispose of. The tests then step single frames and
 * watch _isPickedAnimating, which stays true while a return runs.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class CarriedPoseTests
{
    // The hammer taken into the hand, settled there, then knocked out of its pose as a strike leaves it.
    private static (PlayerWorld, Item) StruckHammer()
    {
        Item hammer = null!;
        var world = new PlayerWorld((scene, _) =>
        {
            hammer = ItemKit.Add<Hammer>(scene, "Hammer", new Vector3(0, 1.2f, 2f));
            hammer._pickedPosition = new Vector3(0.1f, -0.05f, 0.2f);
            hammer._pickedRotation = new Vector3(10, 200, 0);
        });
        world.Player.Interact(Vector3.Normalize(hammer.Transform.Position - world.CameraObject.Transform.Position));
        // Lets the pick-up finish first, so that its own movement does not disturb the pose set
        // below.
        world.Host.StepSeconds(2f);
        hammer.Transform.LocalPosition = new Vector3(-0.4f, 0.6f, 1.2f);
        hammer.Transform.LocalEulerAngles = new Vector3(-60, 0, 45);
        return (world, hammer);
    }

    [Fact]
    public void The_return_eases_into_the_carried_pose_in_101_steps_of_scaled_time()
    {
        var (world, hammer) = StruckHammer();
        using var _ = world;
        var host = world.Host;
        var start = hammer.Transform.LocalPosition;
        var goal = Rotations.FromEuler(hammer._pickedRotation);

        hammer.SetPickedPositionSmooth();
        host.Step(20);
        // The share of the way still to go, 1 at the start and 0 at the goal; a value between
        // shows easing, neither a jump nor a standstill.
        float left = Vector3.Distance(hammer.Transform.LocalPosition, hammer._pickedPosition) / Vector3.Distance(start, hammer._pickedPosition);
        Assert.InRange(left, 0.05f, 0.95f);

        host.Runtime.Time.Scale = 0f;
        var paused = hammer.Transform.LocalPosition;
        // These 50 frames pass at scale 0 and must not count towards the 101 steps.
        host.Step(50);
        Assert.Equal(paused, hammer.Transform.LocalPosition);
        host.Runtime.Time.Scale = 1f;

        // 20 steps before the pause and 80 now make 100, so the return is still running; the next
        // step is the 101st and ends it.
        host.Step(80);
        Assert.True(hammer._isPickedAnimating);
        host.Step();
        Assert.False(hammer._isPickedAnimating);
        Assert.True(Vector3.Distance(hammer.Transform.LocalPosition, hammer._pickedPosition) < 1e-4f);
        Assert.True(Rotations.Angle(hammer.Transform.LocalRotation, goal) < 0.05f);
    }

    [Fact]
    public void Asking_again_while_the_return_runs_starts_no_second_one()
    {
        var (world, hammer) = StruckHammer();
        using var _ = world;
        hammer.SetPickedPositionSmooth();
        world.Host.Step(10);
        hammer.SetPickedPositionSmooth();
        Assert.True(hammer._isPickedAnimating);
        // 10 and 91 make 101 steps counted from the first call; had the second call restarted the
        // return, it would still be running here.
        world.Host.Step(91);
        Assert.False(hammer._isPickedAnimating);
        // Nothing goes on moving it: a second return would still be running.
        var knocked = new Vector3(0.5f, 0.5f, 0.5f);
        hammer.Transform.LocalPosition = knocked;
        world.Host.Step(5);
        Assert.Equal(knocked, hammer.Transform.LocalPosition);

        hammer.SetPickedPositionSmooth();
        Assert.True(hammer._isPickedAnimating);
    }

    [Fact]
    public void Dropping_the_hammer_ends_a_running_return_at_its_next_step()
    {
        var (world, hammer) = StruckHammer();
        using var _ = world;
        hammer.SetPickedPositionSmooth();
        world.Host.Step(5);
        world.Player.DropItem();
        // The drop itself does not have to clear the flag; the return finds the hand empty when it
        // next steps.
        world.Host.Step();
        Assert.False(hammer._isPickedAnimating);
        Assert.Null(hammer.Transform.Parent);

        // With empty hands a new return ends at once.
        hammer.SetPickedPositionSmooth();
        // Checked without stepping a frame, so the call must already have ended the return by the
        // time it comes back.
        Assert.False(hammer._isPickedAnimating);
    }
}

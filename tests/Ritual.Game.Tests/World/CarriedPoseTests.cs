using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Game.Tests.World;

public class CarriedPoseTests
{
    private static (HeadlessHost, Item) HammerInHand()
    {
        Item hammer = null!;
        var host = WorldFixture.Host(scene =>
        {
            var hand = scene.CreateObject("Hand");
            hand.Transform.Position = new Vector3(1, 1.5f, 2);
            hand.Transform.EulerAngles = new Vector3(0, 90, 0);
            hammer = ItemKit.Add<Item>(scene, "Hammer", Vector3.Zero);
            hammer._pickedPosition = new Vector3(0.3f, -0.2f, 0.5f);
            hammer._pickedRotation = new Vector3(10, 200, 0);
            hammer.SceneObject.GetComponent<Ritual.Engine.Physics.Rigidbody>()!.IsKinematic = true;
            hammer.Transform.SetParent(hand.Transform, worldPositionStays: false);
            hammer.Transform.LocalPosition = new Vector3(-0.4f, 0.6f, 1.2f);
            hammer.Transform.LocalEulerAngles = new Vector3(-60, 0, 45);
        });
        return (host, hammer);
    }

    [Fact]
    public void The_return_eases_into_the_carried_pose_in_101_steps_of_scaled_time()
    {
        var (host, hammer) = HammerInHand();
        using var _ = host;
        var start = hammer.Transform.LocalPosition;
        var goal = Rotations.FromEuler(hammer._pickedRotation);
        int before = host.Runtime.Routines.RunningCount;

        hammer.SetPickedPositionSmooth();
        host.Step(20);
        float early = Vector3.Distance(hammer.Transform.LocalPosition, hammer._pickedPosition) / Vector3.Distance(start, hammer._pickedPosition);
        Assert.InRange(early, 0.05f, 0.95f);

        host.Runtime.Time.Scale = 0f;
        var paused = hammer.Transform.LocalPosition;
        host.Step(50);
        Assert.Equal(paused, hammer.Transform.LocalPosition);
        host.Runtime.Time.Scale = 1f;

        host.Step(80);
        Assert.Equal(before + 1, host.Runtime.Routines.RunningCount);
        host.Step();
        Assert.Equal(before, host.Runtime.Routines.RunningCount);
        Assert.True(Vector3.Distance(hammer.Transform.LocalPosition, hammer._pickedPosition) < 1e-4f);
        Assert.True(Rotations.Angle(hammer.Transform.LocalRotation, goal) < 0.05f);
    }

    [Fact]
    public void Asking_again_while_the_return_runs_starts_no_second_one()
    {
        var (host, hammer) = HammerInHand();
        using var _ = host;
        int before = host.Runtime.Routines.RunningCount;
        hammer.SetPickedPositionSmooth();
        host.Step(10);
        hammer.SetPickedPositionSmooth();
        Assert.Equal(before + 1, host.Runtime.Routines.RunningCount);
        host.Step(92);
        Assert.Equal(before, host.Runtime.Routines.RunningCount);

        hammer.SetPickedPositionSmooth();
        Assert.Equal(before + 1, host.Runtime.Routines.RunningCount);
    }
}

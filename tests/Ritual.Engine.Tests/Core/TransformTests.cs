/*
 * Pins down the conventions of Transform: angles in degrees, +Z as forward, and how world and
 * local poses relate under a parent. Each test that needs objects poses them in a headless host
 * and compares through SceneTests.AssertNear. No frame is stepped, so a change must show in the
 * world pose at once.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// An unturned object faces +Z, so a yaw of 90 brings it to +X and a positive pitch tips it
    /// towards -Y.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw right
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_angles_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = Fixture.Host();
        var t = host.Runtime.CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        SceneTests.AssertNear(new Vector3(fx, fy, fz), t.Forward);
    }

    /// <summary>
    /// 350 must come back as 350 and not as -10.
    /// </summary>
    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 15)]
    public void Euler_angles_round_trip_within_0_to_360(float x, float y, float z)
    {
        var e = Rotations.ToEuler(Rotations.FromEuler(x, y, z));
        Assert.Equal(x, e.X, 2);
        Assert.Equal(y, e.Y, 2);
        Assert.Equal(z, e.Z, 2);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_or_the_local_one_as_asked()
    {
        using var host = Fixture.Host();
        var rt = host.Runtime;
        var hand = rt.CreateObject("hand").Transform;
        hand.Position = new Vector3(1, 2, 3);
        hand.EulerAngles = new Vector3(0, 90, 0);
        hand.LocalScale = new Vector3(2, 2, 2);
        var item = rt.CreateObject("item").Transform;
        item.Position = new Vector3(1, 2, 5);

        item.SetParent(hand, worldPositionStays: true);
        SceneTests.AssertNear(new Vector3(1, 2, 5), item.Position);
        // The item is (0, 0, 2) away from the hand. Undoing the hand's yaw of 90 gives (-2, 0, 0),
        // and dividing by its scale of 2 gives (-1, 0, 0).
        SceneTests.AssertNear(new Vector3(-1, 0, 0), item.LocalPosition);
        hand.Position += Vector3.UnitY;
        SceneTests.AssertNear(new Vector3(1, 3, 5), item.Position);

        item.SetParent(null, worldPositionStays: true);
        SceneTests.AssertNear(new Vector3(1, 3, 5), item.Position);
        // Leaving a parent of scale 2 must not leave the item doubled or halved.
        SceneTests.AssertNear(Vector3.One, item.LocalScale);

        item.LocalPosition = Vector3.Zero;
        item.SetParent(hand, worldPositionStays: false);
        // With the local pose kept, a local position of zero lands on the hand's own origin.
        SceneTests.AssertNear(hand.Position, item.Position);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_points_round_trip()
    {
        using var host = Fixture.Host();
        var t = host.Runtime.CreateObject("eye").Transform;
        t.Position = new Vector3(0, 1, 0);
        t.LookAt(new Vector3(5, 1, 5));
        SceneTests.AssertNear(Vector3.Normalize(new Vector3(1, 0, 1)), t.Forward);
        var p = new Vector3(0.3f, -2f, 7f);
        SceneTests.AssertNear(p, t.InverseTransformPoint(t.TransformPoint(p)));
    }
}

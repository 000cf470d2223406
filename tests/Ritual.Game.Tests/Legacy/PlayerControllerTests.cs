/*
 * Runs the controller on a small physics stage built by Room: a floor, a raised block, a capsule
 * body and a camera. Walk makes one Move call per frame and then steps the host, since movement is
 * counted per call while running, resting and crouching are timed by the host's clock. Each test
 * builds its own room, disposes the host and reads the controller's public state and transforms.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Physics;

namespace Ritual.Game.Tests.Legacy;

public class PlayerControllerTests
{
    private const float Frame = 1f / 60f;

    /// <summary>A floor with its top at y = 0 and, from z = 3, a block whose top is 0.4 higher: above
    /// what the capsule steps up by itself, so only the move that follows the ground climbs it.</summary>
    private static (HeadlessHost, PlayerController) Room(Vector3 at)
    {
        var host = new HeadlessHost();
        var rt = host.Runtime;
        var floor = rt.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20, 1, 20);
        var step = rt.CreateObject("Step");
        // The centre at -0.1 plus half the height of 1 puts the top at 0.4; the centre at z = 5
        // minus half the depth of 4 puts the front at z = 3.
        step.Transform.Position = new Vector3(0, -0.1f, 5f);
        step.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);

        var body = rt.CreateObject("Body");
        body.Layer = 9;
        body.Transform.Position = at;
        var capsule = body.AddComponent<CharacterController>();
        capsule.Height = 2f;
        capsule.Radius = 0.3f;
        var camera = rt.CreateObject("Camera");
        camera.AddComponent<Ritual.Engine.Rendering.Camera>();
        var controller = body.AddComponent<PlayerController>();
        controller.characterController = capsule;
        controller.playerCamera = camera;
        controller.shakeSpeed = 10f;
        // The capsule, camera and shake speed are assigned before this first step; the tests use
        // CameraTransform as soon as they get the controller.
        host.Step();
        return (host, controller);
    }

    private static void Walk(HeadlessHost host, PlayerController c, Vector3 input, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            c.Move(input);
            host.Step(Frame);
        }
    }

    [Fact]
    public void Walking_moves_a_tenth_of_the_input_per_call_and_running_twice_that_until_the_forced_rest()
    {
        var (host, c) = Room(new Vector3(0, 1.05f, -6));
        using var _ = host;
        Assert.NotNull(c.PlayerCamera);
        // The body starts with its feet 0.05 above the floor, so ten empty moves let it settle
        // before distances are measured.
        Walk(host, c, Vector3.Zero, 10);
        var from = c.Transform.Position;
        Walk(host, c, new Vector3(0, 0, 1), 10);
        // Ten calls of 0.1 make 1.0; the run below makes 2.0 in the same ten calls.
        Assert.Equal(1.0f, c.Transform.Position.Z - from.Z, 2);

        c.Run();
        Assert.True(c.isRun);
        from = c.Transform.Position;
        Walk(host, c, new Vector3(0, 0, 1), 10);
        Assert.Equal(2.0f, c.Transform.Position.Z - from.Z, 2);
        // With the ten frames already run, this passes the 5 seconds a run lasts, and the rest has
        // begun.
        host.StepSeconds(5f);
        Assert.Equal((false, true), (c.isRun, c.isRest));
        c.Run();
        Assert.False(c.isRun);
        // About 15.2 seconds after the run began, its 5 seconds and the 10 of rest are both over.
        host.StepSeconds(10.05f);
        Assert.False(c.isRest);
        c.Run();
        Assert.True(c.isRun);
    }

    [Fact]
    public void Crouching_while_running_rests_at_once_until_the_run_would_have_ended_and_refuses_runs()
    {
        var (host, c) = Room(new Vector3(0, 1.05f, -6));
        using var _ = host;
        c.Run();
        host.StepSeconds(1f);
        c.Crouch();
        Assert.Equal((false, true, true), (c.isRun, c.isRest, c.isCrouch));
        c.Crouch();
        Assert.True(c.isCrouch, "a second crouch during the animation was not ignored");
        // The crouch does not shorten the wait: 1 + 13.9 = 14.9 seconds after the run began, the
        // rest still holds, and 0.2 seconds later, past 15, it is over.
        host.StepSeconds(13.9f);
        Assert.True(c.isRest);
        host.StepSeconds(0.2f);
        Assert.False(c.isRest);
        // The rest has ended here, so only the crouch can refuse this run.
        c.Run();
        Assert.False(c.isRun, "a run started while crouched");
    }

    [Fact]
    public void The_camera_eases_down_by_the_crouch_bias_and_the_animation_blocks_for_ten_seconds()
    {
        var (host, c) = Room(new Vector3(0, 1.05f, -6));
        using var _ = host;
        float standing = c.CameraTransform!.Position.Y;
        c.Crouch();
        host.StepSeconds(1.5f);
        Assert.Equal(0.5f, c.currentCrouchBias, 2);
        Assert.Equal(standing - 0.5f, c.CameraTransform.Position.Y, 2);
        Assert.True(c.isCrouching);
        // 1.5 + 8.6 = 10.1 seconds after the crouch, just past the ten-second block, so the next
        // call is accepted and stands the player up.
        host.StepSeconds(8.6f);
        Assert.False(c.isCrouching);
        c.Crouch();
        host.StepSeconds(2f);
        Assert.False(c.isCrouch);
        Assert.Equal(standing, c.CameraTransform.Position.Y, 2);
    }

    /// <summary>
    /// The look's first number is added to the pitch and its second to the yaw. 0 + 120 stops at
    /// 90, 0 - 10 wraps to 350 and 350 + 20 wraps to 10. Just one turn is taken off, so 10 + 720 =
    /// 730 becomes 370.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 120f, 0f, 90f, 0f)]
    [InlineData(0f, 0f, -200f, 0f, -90f, 0f)]
    [InlineData(0f, 0f, 0f, -10f, 0f, 350f)]
    [InlineData(0f, 350f, 0f, 20f, 0f, 10f)]
    [InlineData(0f, 10f, 0f, 720f, 0f, 370f)]
    public void Pitch_stops_at_90_degrees_and_yaw_wraps_once_into_0_to_360(float pitch, float yaw, float dx, float dy, float expectPitch, float expectYaw)
    {
        var (host, c) = Room(new Vector3(0, 1.05f, -6));
        using var _ = host;
        c.x_rotation = pitch;
        c.y_rotation = yaw;
        c.CameraRotate(new Vector2(dx, dy));
        Assert.Equal((expectPitch, expectYaw), (c.x_rotation, c.y_rotation));
        var toward = Vector3.Transform(Vector3.UnitZ, c.CameraTransform!.Rotation);
        // Ties the stored angle to the real camera: the turned Z axis has a height of 1 at a pitch
        // of 90 and -1 at -90.
        Assert.Equal(MathF.Sin(expectPitch * MathF.PI / 180f), toward.Y, 3);
    }

    [Fact]
    public void Moving_follows_the_ground_ahead_up_a_step_and_in_the_air_falls_a_fixed_step_per_call()
    {
        var (host, c) = Room(new Vector3(0, 1.05f, 1.5f));
        using var _ = host;
        Walk(host, c, Vector3.Zero, 5);
        float before = c.Transform.Position.Y;
        // 25 calls of 0.1 from z = 1.5 reach about z = 4, well past the block's front at 3.
        Walk(host, c, new Vector3(0, 0, 1), 25);
        Assert.True(c.Transform.Position.Z > 3.5f, $"stopped at {c.Transform.Position}");
        Assert.Equal(before + 0.4f, c.Transform.Position.Y, 1);

        // The floor ends at x = 10, so at x = 30 nothing lies below the body.
        var (air, flying) = Room(new Vector3(30, 5, 0));
        using var __ = air;
        float y = flying.Transform.Position.Y;
        // There is no host step here, so the drop of 0.2 comes from the call alone.
        flying.Move(Vector3.Zero);
        Assert.Equal(y - 0.2f, flying.Transform.Position.Y, 4);
    }

    [Fact]
    public void Only_a_move_in_both_x_and_z_advances_the_sway_and_without_shake_speed_the_camera_keeps_its_base_point()
    {
        var (host, c) = Room(new Vector3(0, 1.05f, -6));
        using var _ = host;
        Walk(host, c, new Vector3(0, 0, 1), 10);
        Assert.Equal(0f, c.shakeArgue);
        // With the view turned by 30 degrees, the same forward input moves the body in both x and
        // z.
        c.CameraRotate(new Vector2(0, 30));
        Walk(host, c, new Vector3(0, 0, 1), 10);
        Assert.True(c.shakeArgue > 0.05f);
        Assert.NotEqual(Vector3.Zero, c.cameraBias);

        c.shakeSpeed = 0f;
        // The bias left by the earlier sway is cleared by hand, so that the base point, one
        // vertical scale above the body, can be compared exactly.
        c.cameraBias = Vector3.Zero;
        Walk(host, c, new Vector3(0, 0, 1), 10);
        var p = c.Transform.Position;
        Assert.Equal(new Vector3(p.X, p.Y + c.Transform.LocalScale.Y, p.Z), c.CameraTransform!.Position);
    }
}

/*
 * Drives a player body through PlayerWorld and measures its walking, running, crouching, looking,
 * camera bob and camera placement. A test sets Driver.input or Driver.look, or calls Run and
 * Crouch, then steps the host and reads the transforms. HorizontalSpeed uses up simulated time as
 * well, so its seconds count in the timing of runs and rests. The yaw matters too, since a walk
 * along a world axis gives neither bob nor footsteps.
 */
using System.Numerics;

namespace Ritual.Game.Tests.Player;

public class BodyMovementTests
{
    private static readonly Vector3 Forward = new(0, 1, 0);
    /// <summary>
    /// The PlayerWorld speeds are a hundred times the units per second that HorizontalSpeed
    /// returns.
    /// </summary>
    private const float Walking = PlayerWorld.WalkSpeed / 100f;
    private const float Running = PlayerWorld.RunSpeed / 100f;
    private const float Tolerance = 0.3f;

    /// <summary>
    /// Time counts from the first Run. The running measurement takes the first second, the wait of
    /// 4.2 s leads to 5.2, past the end of the run, and the walking measurement ends at 6.2. The
    /// next one ends at 7.2, and 7.9 s more give 15.1, just past five seconds of running and ten of
    /// rest.
    /// </summary>
    [Fact]
    public void A_run_lasts_five_seconds_and_the_rest_after_it_ten()
    {
        using var world = new PlayerWorld(yaw: 30f);
        Assert.Equal(Walking, world.HorizontalSpeed(Forward, 1f), Tolerance);

        world.Player.Run();
        Assert.Equal(Running, world.HorizontalSpeed(Forward, 1f), Tolerance);
        world.Host.StepSeconds(4.2f);
        Assert.Equal(Walking, world.HorizontalSpeed(Forward, 1f), Tolerance);

        world.Player.Run(); // 6.2 s after the run began: resting
        Assert.Equal(Walking, world.HorizontalSpeed(Forward, 1f), Tolerance);
        world.Host.StepSeconds(7.9f);
        world.Player.Run(); // 15.1 s: rested
        Assert.Equal(Running, world.HorizontalSpeed(Forward, 1f), Tolerance);
    }

    /// <summary>
    /// The clock starts at Run: crouch at 1 s, measure until 2 s, then wait 1.5 s to reach 3.5 s.
    /// Crouching and standing up do not cut the rest short: a Run at 9.5 s has no effect, and one
    /// at 15.5 s works.
    /// </summary>
    [Fact]
    public void Crouching_ends_a_run_at_once_and_the_rest_still_ends_fifteen_seconds_after_it_began()
    {
        using var world = new PlayerWorld(yaw: 30f);
        world.Player.Run();
        world.Host.StepSeconds(1f);
        world.Player.Crouch();
        Assert.Equal(Walking, world.HorizontalSpeed(Forward, 1f), Tolerance);

        world.Host.StepSeconds(1.5f);
        world.Player.Crouch(); // stand up again, 3.5 s in
        world.Host.StepSeconds(6f);
        world.Player.Run(); // 9.5 s: still resting
        Assert.Equal(Walking, world.HorizontalSpeed(Forward, 1f), Tolerance);

        world.Host.StepSeconds(5f);
        world.Player.Run(); // 15.5 s
        Assert.Equal(Running, world.HorizontalSpeed(Forward, 1f), Tolerance);
    }

    [Fact]
    public void Crouching_lowers_the_camera_a_second_crouch_during_the_transition_is_ignored_and_crouched_there_is_no_running()
    {
        using var world = new PlayerWorld(yaw: 30f);
        world.Host.Step(5);
        float standing = world.CameraObject.Transform.Position.Y;
        world.Player.Crouch();
        world.Host.StepSeconds(0.2f);
        world.Player.Crouch(); // ignored: the camera is still going down
        // Had the second call counted, the camera would be on its way back to standing height. Two
        // seconds let the transition finish before the height is read.
        world.Host.StepSeconds(2f);
        Assert.Equal(standing - world.Player.crouchBias, world.CameraObject.Transform.Position.Y, 0.01f);

        world.Player.Crouch();
        world.Host.StepSeconds(2f);
        Assert.Equal(standing, world.CameraObject.Transform.Position.Y, 0.01f);

        world.Player.Crouch();
        world.Host.StepSeconds(2f);
        world.Player.Run();
        Assert.Equal(Walking, world.HorizontalSpeed(Forward, 1f), Tolerance);
    }

    [Fact]
    public void With_time_stopped_the_body_neither_moves_nor_turns()
    {
        using var world = new PlayerWorld(yaw: 30f);
        world.Runtime.Time.Scale = 0f;
        // look.X drives the pitch and look.Y the yaw, so the 50 in Y would turn the body away from
        // its 30 degrees if time ran.
        world.Driver.look = new Vector2(50f, 50f);
        Assert.Equal(0f, world.HorizontalSpeed(Forward, 1f), 1e-5f);
        Assert.Equal(30f, world.Body.Transform.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void The_pitch_stops_at_straight_up_and_straight_down_and_the_yaw_keeps_going()
    {
        using var world = new PlayerWorld();
        var camera = world.CameraObject.Transform;

        world.Driver.look = new Vector2(1000f, 0f); // far beyond straight up
        world.Host.StepSeconds(1f);
        Assert.Equal(1f, camera.Forward.Y, 1e-3f);

        // The limit holds the stored pitch too: turning back 30 degrees leaves the view 60 degrees up.
        float degreesPerFrameUnit = world.Player.sensitivity / 60f;
        // At sensitivity 10 one unit of look turns 10 / 60 = 0.167 degrees in a frame, so 30
        // degrees down take -180 units for one frame. The look is cleared before the second step
        // so that nothing is added to that turn.
        world.Driver.look = new Vector2(-30f / degreesPerFrameUnit, 0f);
        world.Host.Step(1);
        world.Driver.look = Vector2.Zero;
        world.Host.Step(1);
        Assert.Equal(MathF.Sin(60f * MathF.PI / 180f), camera.Forward.Y, 2e-2f);

        world.Driver.look = new Vector2(-1000f, 0f);
        world.Host.StepSeconds(1f);
        Assert.Equal(-1f, camera.Forward.Y, 1e-3f);

        // 400 degrees of yaw at sensitivity 10: 40 per second over ten seconds.
        world.Driver.look = new Vector2(0f, 4f);
        world.Host.StepSeconds(10f);
        // One whole turn of 360 comes off the 400, which leaves 40.
        Assert.Equal(40f, world.Body.Transform.EulerAngles.Y, 0.5f);
    }

    [Theory]
    [InlineData(0f, 1f)]   // straight ahead along world z: x never changes
    [InlineData(0f, -1f)]
    [InlineData(1f, 0f)]   // sideways along world x: z never changes
    [InlineData(-1f, 0f)]
    public void Walking_exactly_along_a_world_axis_gives_no_bob_and_no_footsteps(float sideways, float ahead)
    {
        using var world = new PlayerWorld();
        // With a clip at hand, the silence checked below cannot come from an empty list.
        world.Player.stepsSoundsWood.Add(PlayerWorld.Clip("wood"));
        world.Host.Step(5);
        world.Driver.input = new Vector3(sideways, ahead, 0f);
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int i = 0; i < 180; i++)
        {
            world.Host.Step();
            // Height is taken relative to the body, so a rise or fall of the body itself does not
            // count as a bob.
            var y = world.CameraObject.Transform.Position.Y - world.Body.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            Assert.False(world.Steps.IsPlaying);
        }
        // Guards against a pass by a body that stood still, which would neither bob nor step.
        Assert.True(world.Body.Transform.Position.Length() > 5f, "the body walked");
        Assert.True(highest - lowest < 1e-3f, $"the camera bobbed by {highest - lowest}");
    }

    [Fact]
    public void Walking_at_an_angle_bobs_the_camera_and_sounds_footsteps()
    {
        // At yaw 30 the walk changes both world x and world z, unlike the walks along an axis
        // above.
        using var world = new PlayerWorld(yaw: 30f);
        world.Player.stepsSoundsWood.Add(PlayerWorld.Clip("wood"));
        world.Driver.input = Forward;
        float lowest = float.MaxValue, highest = float.MinValue;
        bool stepped = false;
        for (int i = 0; i < 180; i++)
        {
            world.Host.Step();
            var y = world.CameraObject.Transform.Position.Y;
            lowest = MathF.Min(lowest, y);
            highest = MathF.Max(highest, y);
            stepped |= world.Steps.IsPlaying;
        }
        Assert.True(stepped);
        // The bob's height is 1 / cameraBob either way of the rest height.
        Assert.Equal(2f / world.Player.cameraBob, highest - lowest, 0.03f);
    }

    [Fact]
    public void The_camera_sits_ahead_of_the_body_at_head_height()
    {
        using var world = new PlayerWorld(yaw: 90f);
        world.Host.Step();
        var body = world.Body.Transform.Position;
        var camera = world.CameraObject.Transform.Position;
        // Forward at yaw 90 is +x; height is the body's scale less the fixed drop of 0.2.
        Assert.Equal(body.X + world.Player.cameraBias, camera.X, 1e-3f);
        Assert.Equal(body.Y + 1f - 0.2f, camera.Y, 1e-3f);
        Assert.Equal(body.Z, camera.Z, 1e-3f);
    }

    [Fact]
    public void Running_down_a_flight_of_steps_the_camera_never_leaves_the_body_whatever_its_tuning()
    {
        // Four steps of 0.3 down along +z, each 0.6 deep, from a landing 1.5 high to the floor.
        using var world = new PlayerWorld((scene, w) =>
        {
            // The scene's body: 1.8 tall and 0.3 wide, its eyes 1.65 above its feet.
            var body = w.Body.GetComponent<Ritual.Engine.Physics.CharacterController>()!;
            body.Height = 1.8f;
            body.Radius = 0.3f;
            body.Center = new Vector3(0, -0.1f, 0);
            // The eye sits 1 - 0.2 - 0.15 = 0.65 above the body's origin and the feet at -0.1 -
            // 1.8 / 2 = -1.0, which gives the 1.65.
            w.Player.cameraHeight = -0.15f;
            // The component's own default: the eye a whole unit ahead, far out of the body.
            w.Player.cameraBias = 1f;
            PlayerWorld.Floor(scene, "Landing", new Vector3(0, 0.75f, -2f), new Vector3(4, 1.5f, 4), SurfTypes.Wood);
            for (int i = 0; i < 4; i++)
            {
                // The tops are 1.2, 0.9, 0.6 and 0.3. A box as high as its top and centred at half
                // of it stands on the floor at y = 0.
                float top = 1.2f - 0.3f * i;
                PlayerWorld.Floor(scene, "Step" + i, new Vector3(0, top / 2, 0.3f + 0.6f * i), new Vector3(4, top, 0.6f), SurfTypes.Wood);
            }
        });
        world.Teleport(new Vector3(0, 2.5f, -1.5f));
        world.Host.StepSeconds(0.5f);
        world.Player.Run();
        world.Driver.input = new Vector3(0, 1, 0);
        var controller = world.Body.GetComponent<Ritual.Engine.Physics.CharacterController>()!;
        float near = world.CameraObject.GetComponent<Ritual.Engine.Rendering.Camera>()!.NearClipPlane;
        float lowest = float.MaxValue;
        for (int frame = 0; frame < 90; frame++)
        {
            world.Host.Step();
            var eye = world.CameraObject.Transform.Position;
            // Inside by the near plane's distance at least: KeepInside leaves such a point where it is.
            Assert.True(Vector3.Distance(controller.KeepInside(eye, near), eye) < 1e-4f,
                $"frame {frame}: the camera at {eye} is outside the body at {world.Body.Transform.Position}");
            lowest = MathF.Min(lowest, world.Body.Transform.Position.Y);
        }
        // With the feet 1.0 below the origin, 1.2 means feet lower than 0.2, which is under the
        // last step's top of 0.3, so the body got past the whole flight.
        Assert.True(lowest < 1.2f, $"the body never went down the steps (lowest {lowest})");
    }
}

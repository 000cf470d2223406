/*
 * Checks how the body follows the ground: up and down a step, and through the air where the probe
 * finds nothing. A test walks or teleports the body, lets time pass and compares its height with
 * the expected one. In the air the body sinks at half a unit a second, and the surface it last
 * stood on goes on choosing the footsteps.
 */
using System.Numerics;

namespace Ritual.Game.Tests.Player;

public class GroundProbeTests
{
    private static readonly Vector3 Forward = new(0, 1, 0);

    [Fact]
    public void The_body_climbs_a_step_stands_on_it_and_comes_down_the_other_side()
    {
        // A carpeted step 0.25 high from z = 2 to z = 6 across the wooden floor.
        using var world = new PlayerWorld((scene, _) =>
            PlayerWorld.Floor(scene, "Step", new Vector3(0, 0.125f, 4f), new Vector3(6, 0.25f, 4), SurfTypes.Carpet));
        float standing = world.Body.Transform.Position.Y;

        world.Driver.input = Forward;
        // z = 4 is the middle of the step, so the body is fully on it; the z = 8 below is two
        // units past its far edge.
        world.Host.StepUntil(() => world.Body.Transform.Position.Z > 4f, 600);
        Assert.Equal(standing + 0.25f, world.Body.Transform.Position.Y, 0.05f);

        world.Host.StepUntil(() => world.Body.Transform.Position.Z > 8f, 600);
        world.Host.StepSeconds(0.5f);
        Assert.Equal(standing, world.Body.Transform.Position.Y, 0.05f);
    }

    [Fact]
    public void Over_nothing_the_input_is_kept_the_body_sinks_slowly_and_the_last_surface_stays()
    {
        var carpet = PlayerWorld.Clip("carpet");
        var concrete = PlayerWorld.Clip("concrete");
        using var world = new PlayerWorld((scene, _) =>
            // Concrete eight units below the body: out of the probe's six-unit reach.
            PlayerWorld.Floor(scene, "Far below", new Vector3(100, 1.5f, 100), new Vector3(10, 1, 10), SurfTypes.Concrete),
            floorSurface: SurfTypes.Carpet, yaw: 30f);
        world.Player.stepsSoundsCarpet.Add(carpet);
        world.Player.stepsSoundsConcrete.Add(concrete);
        world.Driver.input = Forward;
        Assert.Same(carpet, world.NextStep());

        world.Teleport(new Vector3(100, 11, 100));
        float height = world.Body.Transform.Position.Y;
        Assert.Equal(PlayerWorld.WalkSpeed / 100f, world.HorizontalSpeed(Forward, 1f), 0.1f);
        Assert.Equal(height - 0.5f, world.Body.Transform.Position.Y, 0.05f);

        world.Driver.input = Forward;
        // The slab's top is at y = 2. Sinking takes less than a unit off the height by the time
        // this step sounds, so the concrete is still out of reach and cannot change the clip.
        Assert.Same(carpet, world.NextStep());
        Assert.False(world.Hallway.Enabled);
    }

    [Fact]
    public void Without_input_a_body_in_the_air_sinks_at_half_a_unit_a_second_and_nothing_advances()
    {
        using var world = new PlayerWorld(yaw: 30f);
        world.Player.stepsSoundsWood.Add(PlayerWorld.Clip("wood"));
        world.Teleport(new Vector3(0, 4, 0));
        world.Host.Step();
        float cameraAboveBody = world.CameraObject.Transform.Position.Y - world.Body.Transform.Position.Y;
        world.Host.StepSeconds(2f);
        // Two seconds at half a unit make one unit, from 4 to 3; the single frame before them adds
        // under 0.01.
        Assert.Equal(3f, world.Body.Transform.Position.Y, 0.05f);
        Assert.False(world.Steps.IsPlaying);
        Assert.Equal(cameraAboveBody, world.CameraObject.Transform.Position.Y - world.Body.Transform.Position.Y, 1e-4f);
    }
}

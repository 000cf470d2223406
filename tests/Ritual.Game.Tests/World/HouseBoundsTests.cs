/*
 * Checks that HouseBounds remembers where the player last stood inside and returns him there. The
 * body first walks forward, so that this place differs from the start, and is then teleported out.
 */
using System.Numerics;
using Ritual.Engine.Physics;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class HouseBoundsTests
{
    [Fact]
    public void A_player_found_outside_the_house_or_below_its_floor_is_put_back_where_he_last_stood_inside()
    {
        using var world = new PlayerWorld((scene, _) =>
            scene.CreateObject("House").AddComponent<HouseBounds>().volumes = [Bounds.FromMinMax(new Vector3(-5, -0.25f, -5), new Vector3(5, 3, 5))]);
        var body = world.Body.Transform;
        world.Driver.input = new Vector3(0f, 1f, 0f);
        world.Host.StepSeconds(0.5f);
        world.Driver.input = Vector3.Zero;
        // The body comes to rest before its position is noted.
        world.Host.StepSeconds(0.2f);
        var stood = body.Position;
        Assert.True(stood.Z > 1f, $"the walk should have carried the body forward, it stands at {stood}");

        // The first place is beyond the wall at x 5, the second under the floor limit of -0.25.
        foreach (var outside in new[] { new Vector3(12f, 1f, 0f), new Vector3(0f, -4f, 0f) })
        {
            world.Teleport(outside);
            world.Host.Step();
            Assert.True(Vector3.Distance(stood, body.Position) < 0.05f, $"from {outside} the body came back to {body.Position}, not {stood}");
        }
    }
}

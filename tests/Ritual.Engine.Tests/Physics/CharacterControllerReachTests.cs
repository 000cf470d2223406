/*
 * Moves a character controller a hundredth of a unit down and forward in mid-air, with a floor and
 * a wall well out of reach, and expects it to travel just that far. The scene is registered,
 * loaded and stepped once before the move.
 */
using System.Numerics;
using Ritual.Engine.Hosting;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

/// <summary>A controller's move goes no further than asked, however far the nearest obstacle is.</summary>
public class CharacterControllerReachTests
{
    [Fact]
    public void A_short_move_stops_short_of_a_distant_wall_and_a_distant_floor()
    {
        using var host = new HeadlessHost();
        CharacterController controller = null!;
        host.Runtime.Scenes.Register("reach", scene =>
        {
            var floor = scene.CreateObject("Floor");
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(40, 1, 40);
            var wall = scene.CreateObject("Wall");
            wall.Transform.Position = new Vector3(0, 5, 6);
            // One unit thick around z = 6, the wall has its near face at 5.5, over 5 units ahead
            // of the capsule.
            wall.AddComponent<BoxCollider>().Size = new Vector3(40, 10, 1);
            var body = scene.CreateObject("Body");
            body.Transform.Position = new Vector3(0, 4, 0);
            controller = body.AddComponent<CharacterController>();
            controller.Height = 2f;
            controller.Radius = 0.4f;
        });
        host.Runtime.Scenes.LoadScene("reach");
        host.Step();

        controller.Move(new Vector3(0, -0.01f, 0.01f));

        // The expected point is the start (0, 4, 0) plus the move itself; the tolerance is a
        // hundredth of either component, so snapping to a surface or stopping early would fail.
        Assert.True(Vector3.Distance(new Vector3(0, 3.99f, 0.01f), controller.Transform.Position) < 1e-4f, $"moved to {controller.Transform.Position}");
        // A floor somewhere below is not enough: this move never touched it.
        Assert.False(controller.IsGrounded);
    }
}

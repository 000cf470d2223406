/*
 * Checks that a glint under a tilted item turns towards the player's camera wherever it goes. The
 * scene holds a camera and a candle whose child carries LookAtConstraint and Blick; the test moves
 * the camera, steps one frame and compares directions.
 */
using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Core;

namespace Ritual.Game.Tests.World;

public class GlintTests
{
    [Fact]
    public void The_glint_keeps_facing_the_player_camera_as_it_moves()
    {
        Transform glint = null!, camera = null!;
        using var host = WorldFixture.Host(scene =>
        {
            camera = scene.CreateObject("PlayerCamera").Transform;
            camera.Position = new Vector3(3, 1.7f, -4);
            var item = scene.CreateObject("Candle");
            item.Transform.Position = new Vector3(0, 0.8f, 0);
            // The tilt makes sure the glint cannot face the camera just by following its parent.
            item.Transform.EulerAngles = new Vector3(0, 70, 20);
            var g = scene.CreateObject("Glint", item.Transform);
            g.AddComponent<LookAtConstraint>();
            g.AddComponent<Blick>();
            glint = g.Transform;
        });

        foreach (var place in new[] { new Vector3(3, 1.7f, -4), new Vector3(-5, 2.5f, 1), new Vector3(0.5f, 0.3f, 6) })
        {
            camera.Position = place;
            host.Step();
            var toCamera = Vector3.Normalize(camera.Position - glint.Position);
            // Both vectors have length 1, so a dot product above 0.999 allows about 2.5 degrees of
            // error.
            Assert.True(Vector3.Dot(glint.Forward, toCamera) > 0.999f, $"glint looks along {glint.Forward}, camera lies along {toCamera}");
        }
    }
}

using System.Numerics;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Tests.Slice;

/// <summary>The lever in the hearth is found where a player aims at it: its knob, seen below the lintel.</summary>
public class HearthLeverTests
{
    // Standing in front of the lever, near and farther back, and in front of the hearth's middle;
    // aiming at the knob's centre, its top and its face.
    [Theory]
    [InlineData(0.7f, 0f)]
    [InlineData(1.0f, 0f)]
    [InlineData(1.5f, 0f)]
    [InlineData(1.0f, -0.38f)]
    public void A_ray_at_the_knob_from_standing_height_takes_the_lever(float back, float aside)
    {
        using var p = SlicePlayer.InPlay();
        var lever = p.Runtime.FindFirst<FireplaceLever>()!;
        var mount = lever.Transform.Parent!;
        var outward = Vector3.Normalize(mount.Forward with { Y = 0 });
        // The living room's floor is the ground floor's, at 0; the body's centre stands 1 m above it.
        var stand = mount.Position + outward * back + mount.Right * aside;
        p.Player.Transform.Position = stand with { Y = 1f };
        p.Host.Step(3);

        var knob = lever.Transform.TransformPoint(FixtureModels.LeverKnob);
        float r = FixtureModels.LeverKnobRadius * 0.8f;
        foreach (var point in new[] { knob, knob + lever.Transform.Up * r, knob + lever.Transform.Forward * r })
        {
            var eye = p.Camera.Position;
            Assert.True(eye.Y > 1.5f, $"the eyes at {eye} are not at standing height");
            Assert.True(p.Runtime.Physics.Raycast(eye, Vector3.Normalize(point - eye), out var hit, p.Player.handLength, 1281),
                $"nothing is hit from {eye} toward {point}");
            Assert.True(hit.SceneObject == lever.SceneObject, $"from {eye} toward the knob at {point} the ray takes {hit.SceneObject.Name}");
        }
    }
}

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

/// <summary>
/// Characters and agents sweep their upright capsule exactly against upright boxes; the public
/// capsule cast still runs the general sweep. Over many random moves among turned boxes the two
/// must agree on what is hit, how far away, where and facing which way.
/// </summary>
public class UprightSweepTests
{
    private const float Radius = 0.4f;
    private const float Half = 0.5f;

    private static void Boxes(Scene s)
    {
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        s.Box("wall", new Vector3(2, 1.5f, 0), new Vector3(0.2f, 3, 4), yaw: 30);
        s.Box("table", new Vector3(-2, 0.75f, 1), new Vector3(1.2f, 0.1f, 0.8f), yaw: 75);
        s.Box("step", new Vector3(0, 0.15f, -2.5f), new Vector3(2, 0.3f, 1));
        s.Box("beam", new Vector3(-1, 2.4f, -1), new Vector3(3, 0.3f, 0.3f), yaw: -40);
    }

    [Fact]
    public void The_exact_sweep_agrees_with_the_general_one()
    {
        using var host = PhysicsFixture.Host(Boxes);
        var physics = host.Runtime.Physics;
        var random = new Random(3);
        int hits = 0, misses = 0, disagreements = 0, trials = 0;
        while (trials < 3000)
        {
            var center = new Vector3(random.NextSingle() * 8 - 4, 0.9f + random.NextSingle() * 1.5f, random.NextSingle() * 8 - 4);
            // Start clear of everything: a capsule touching at the start is passed by both.
            if (physics.CheckCapsule(center - new Vector3(0, Half + 0.01f, 0), center + new Vector3(0, Half + 0.01f, 0), Radius + 0.01f, LayerMask.Everything)) continue;
            trials++;
            var move = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1.2f, random.NextSingle() * 2 - 1) * 2f;
            bool general = physics.CapsuleCast(center - new Vector3(0, Half, 0), center + new Vector3(0, Half, 0), Radius, move, out var g, move.Length(), LayerMask.Everything);
            bool exact = physics.SweepSolid(center, Radius, Half, move, LayerMask.Everything, null, out var e);
            if (general != exact)
            {
                // Only a graze, where the general sweep's tolerance decides, may differ.
                var grazed = general ? g : e;
                Assert.True(grazed.Distance > move.Length() - 0.02f || Graze(physics, center, move), $"from {center} by {move}: general {general}, exact {exact}");
                disagreements++;
                continue;
            }
            if (!exact) { misses++; continue; }
            hits++;
            Assert.Same(g.Collider, e.Collider);
            Assert.True(MathF.Abs(g.Distance - e.Distance) < 5e-3f, $"from {center} by {move}: distance {g.Distance} vs {e.Distance}");
            Assert.True(Vector3.Dot(g.Normal, e.Normal) > 0.99f, $"from {center} by {move}: normal {g.Normal} vs {e.Normal}");
            Assert.True(Vector3.Distance(g.Point, e.Point) < 0.05f || MathF.Abs(Vector3.Dot(g.Point - e.Point, e.Normal)) < 5e-3f,
                $"from {center} by {move}: point {g.Point} vs {e.Point}");
        }
        Assert.True(hits > 1000 && misses > 300 && disagreements < trials / 100, $"hits {hits}, misses {misses}, disagreements {disagreements}");
    }

    /// <summary>Whether a slightly fatter capsule would hit where a slightly thinner one would not.</summary>
    private static bool Graze(PhysicsWorld physics, Vector3 center, Vector3 move)
    {
        bool fat = physics.SweepSolid(center, Radius + 0.01f, Half, move, LayerMask.Everything, null, out _);
        bool thin = physics.SweepSolid(center, Radius - 0.01f, Half, move, LayerMask.Everything, null, out _);
        return fat != thin;
    }

    [Fact]
    public void Overlaps_push_out_the_shortest_way()
    {
        using var host = PhysicsFixture.Host(Boxes);
        var physics = host.Runtime.Physics;
        // Sunk 0.1 into the floor: straight up by 0.1.
        Assert.True(physics.SolidPenetration(new Vector3(5, Half + Radius - 0.1f, 5), Radius, Half, LayerMask.Everything, null, out var push, out float depth, out var floor));
        Assert.Equal("floor", floor!.SceneObject.Name);
        Assert.Equal(0.1f, depth, 3);
        Assert.True(Vector3.Distance(push, Vector3.UnitY) < 1e-3f, $"{push}");
        // Against the turned wall from its side: out along the wall's face normal.
        var face = Vector3.Transform(Vector3.UnitX, Rotations.FromEuler(0, 30, 0));
        var at = new Vector3(2, 1.5f, 0) + face * (0.1f + Radius - 0.05f);
        Assert.True(physics.SolidPenetration(at, Radius, Half, LayerMask.Everything, null, out push, out depth, out var wall));
        Assert.Equal("wall", wall!.SceneObject.Name);
        Assert.Equal(0.05f, depth, 3);
        Assert.True(Vector3.Dot(push, face) > 0.999f, $"{push} vs {face}");
        // Clear of everything by a hair: nothing.
        Assert.False(physics.SolidPenetration(new Vector3(5, Half + Radius + 1e-3f, 5), Radius, Half, LayerMask.Everything, null, out _, out _, out _));
    }
}

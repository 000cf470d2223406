using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Tests.Physics;

/// <summary>
/// A character standing on a floor or leaning on a step's lip rests a hair away from it after
/// depenetration. The general sweep counts anything that close as touched at the start and
/// passes it; the exact sweep must do the same, or a stair's lip stops a walk the general sweep
/// lets through.
/// </summary>
public class UprightSweepTouchTests
{
    private const float Radius = 0.3f;
    private const float Half = 0.6f;

    private static void Step(Scene s)
    {
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        s.Box("step", new Vector3(1, 0.1f, 0), new Vector3(1, 0.2f, 1.2f), yaw: 90);
    }

    public static TheoryData<string, float, float, float, float> Rests => new()
    {
        // name, x, y of the capsule's lowest point, direction of the move (x, y)
        { "on the floor, moving down", -2f, 0f, 0f, -1f },
        { "on the floor, walking", -2f, 0f, 1f, 0f },
        { "on the step, walking off", 1f, 0.2f, -1f, 0f },
    };

    [Theory]
    [MemberData(nameof(Rests))]
    public void A_capsule_a_hair_from_a_box_passes_it_as_the_general_sweep_does(string name, float x, float bottom, float mx, float my)
    {
        using var host = PhysicsFixture.Host(Step);
        var physics = host.Runtime.Physics;
        var move = new Vector3(mx, my, 0) * 0.04f;
        foreach (float gap in new[] { 1e-6f, 1e-5f, 3e-5f })
        {
            var center = new Vector3(x, bottom + gap + Radius + Half, 0);
            bool general = physics.CapsuleCast(center - new Vector3(0, Half, 0), center + new Vector3(0, Half, 0), Radius, move, out var g, move.Length(), LayerMask.Everything);
            bool exact = physics.SweepSolid(center, Radius, Half, move, LayerMask.Everything, null, out var e);
            Assert.True(general == exact, $"{name}, {gap} away: general {general} ({g.Distance}, {g.Normal}), exact {exact} ({e.Distance}, {e.Normal})");
        }
    }

    [Fact]
    public void Gaps_report_the_same_distance_as_the_general_sweep()
    {
        using var host = PhysicsFixture.Host(Step);
        var physics = host.Runtime.Physics;
        var move = new Vector3(0, -0.04f, 0);
        foreach (float gap in new[] { 1e-4f, 5e-4f, 0.01f })
        {
            var center = new Vector3(-2, gap + Radius + Half, 0);
            Assert.True(physics.CapsuleCast(center - new Vector3(0, Half, 0), center + new Vector3(0, Half, 0), Radius, move, out var g, move.Length(), LayerMask.Everything));
            Assert.True(physics.SweepSolid(center, Radius, Half, move, LayerMask.Everything, null, out var e));
            Assert.True(MathF.Abs(g.Distance - e.Distance) < 6e-5f, $"{gap} away: general {g.Distance}, exact {e.Distance}");
        }
    }

    // The lip of the step, seen from beside and just below its top: slanted normals.
    [Fact]
    public void At_a_lip_a_hair_away_both_pass()
    {
        using var host = PhysicsFixture.Host(Step);
        var physics = host.Runtime.Physics;
        // The lowest sphere's centre 0.29 out from the lip and 0.0776 above it: 0.3 + gap away.
        foreach (float gap in new[] { 1e-6f, 3e-5f })
        {
            float dx = 0.29f, dy = MathF.Sqrt((Radius + gap) * (Radius + gap) - dx * dx);
            var center = new Vector3(0.4f - dx, 0.2f + dy + Half, 0);
            var move = new Vector3(0, -0.03f, 0);
            bool general = physics.CapsuleCast(center - new Vector3(0, Half, 0), center + new Vector3(0, Half, 0), Radius, move, out var g, move.Length(), LayerMask.Everything);
            bool exact = physics.SweepSolid(center, Radius, Half, move, LayerMask.Everything, null, out var e);
            Assert.True(general == exact, $"{gap} from the lip: general {general} ({g.Distance}, {g.Normal}), exact {exact} ({e.Distance}, {e.Normal})");
        }
    }
}

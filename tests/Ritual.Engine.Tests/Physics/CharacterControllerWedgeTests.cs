using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

public class CharacterControllerWedgeTests
{
    // The north-east corner of a room (walls 16 cm thick, inner faces at x = 3 and z = 3), with
    // a bucket lying in the corner or a crate fixed on the floor leaving a gap narrower than the body.
    private static void Corner(Scene s, bool looseBucket, float yaw, float gap)
    {
        s.Box("floor", new Vector3(0, -0.1f, 0), new Vector3(12, 0.2f, 12));
        s.Box("east wall", new Vector3(3.08f, 1.4f, 0), new Vector3(0.16f, 2.8f, 12.16f));
        s.Box("north wall", new Vector3(0, 1.4f, 3.08f), new Vector3(12.16f, 2.8f, 0.16f));
        if (looseBucket) return;
        s.Box("crate", new Vector3(3f - gap - 0.4f, 0.4f, 1.5f), new Vector3(0.8f, 0.8f, 0.8f), yaw: yaw);
    }

    [Theory]
    [InlineData(true, 0f, 0f)]
    [InlineData(true, 30f, 0f)]
    [InlineData(false, 12f, 0.45f)]
    [InlineData(false, -20f, 0.3f)]
    public void Shoved_into_a_corner_by_long_frames_the_body_never_leaves_through_the_wall(bool looseBucket, float yaw, float gap)
    {
        using var host = PhysicsFixture.Host(s => Corner(s, looseBucket, yaw, gap));
        var rt = host.Runtime;
        if (looseBucket)
        {
            var bucket = rt.Crate(new Vector3(2.8f, 0.15f, 2.8f), size: 0.3f, mass: 1f);
            bucket.Transform.EulerAngles = new Vector3(0f, yaw, 0f);
        }
        var cc = rt.Character(new Vector3(1.5f, 0f, 1.5f));
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        cc.Center = new Vector3(0f, -0.1f, 0f);
        var random = new Random(9);
        for (int frame = 0; frame < 900; frame++)
        {
            // Walking and running at the corner from every side, on frames from a 144th of a
            // second up to the cap.
            float dt = frame % 3 == 0 ? GameTime.MaximumDelta : 1f / 144f + random.NextSingle() * 0.1f;
            float angle = random.NextSingle() * MathF.PI * 0.8f - MathF.PI * 0.15f;
            var toward = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * (frame % 2 == 0 ? 3f : 6f);
            host.Step(1, dt);
            cc.Move((toward + new Vector3(0, -0.5f, 0)) * dt);
            var p = cc.Transform.Position;
            Assert.True(p.X < 3f && p.Z < 3f && p.Y > 0.5f, $"frame {frame}: the body got out to {p}");
        }
    }

    // A loose bucket is no step and no wall: the body walks on and the simulation moves the bucket
    // (a body that stood on it or was stopped by it could be wedged by it into a wall).
    [Fact]
    public void A_loose_item_on_the_floor_neither_stops_the_body_nor_stays_inside_it()
    {
        using var host = PhysicsFixture.Host(s => Corner(s, looseBucket: true, 0f, 0f));
        var rt = host.Runtime;
        var bucket = rt.Crate(new Vector3(0f, 0.15f, 0f), size: 0.3f, mass: 1f);
        var cc = rt.Character(new Vector3(-1.5f, 0f, 0f));
        host.Step(30);
        for (int frame = 0; frame < 120; frame++)
        {
            host.Step();
            cc.Move(new Vector3(1.5f, -0.5f, 0f) / 60f);
        }
        host.Step(60);
        // Three metres of walking, all of them taken; the bucket shoved along, not climbed over.
        var p = cc.Transform.Position;
        Assert.True(p.X > 1.45f, $"the bucket held the body back at {p}");
        var b = bucket.Transform.Position;
        Assert.True(Vector3.Distance(b, new Vector3(0f, 0.15f, 0f)) > 0.3f, $"the bucket was not moved: it lies at {b}");
        Assert.True(new Vector2(b.X - p.X, b.Z - p.Z).Length() > cc.Radius, $"the bucket at {b} is still inside the body at {p}");
    }

    // A body a hair inside a wall, pressed there by a box that swung into it (a door leaf, a lid),
    // takes a long frame's stride straight at the wall.
    [Theory]
    [InlineData(0.05f, 0.009f)]
    [InlineData(0.12f, 0.02f)]
    [InlineData(0.009f, 0.05f)]
    public void A_body_pressed_into_a_wall_never_strides_through_it(float intoWall, float intoBox)
    {
        using var host = PhysicsFixture.Host(s => Corner(s, looseBucket: true, 0f, 0f));
        var rt = host.Runtime;
        var cc = rt.Character(new Vector3(1.5f, 0f, 0f));
        cc.Radius = 0.3f;
        cc.Height = 1.8f;
        host.Step();
        float z = 3f - 0.3f + intoWall;
        var leaf = rt.Crate(new Vector3(1.5f, 0.9f, z - 0.3f - 0.2f + intoBox), size: 0.4f);
        leaf.IsKinematic = true;
        cc.Transform.Position = new Vector3(1.5f, 1f, z);
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step(1, GameTime.MaximumDelta);
            cc.Move(new Vector3(0.1f, -0.05f, 1f));
            var p = cc.Transform.Position;
            Assert.True(p.Z < 3f, $"frame {frame}: the body got out to {p}");
        }
    }
}

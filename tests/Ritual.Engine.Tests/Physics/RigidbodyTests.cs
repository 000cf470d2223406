/*
 * Checks how dynamic bodies respond to forces, gravity, kinematic holding, direct placement,
 * triggers and cloning. Tests step the host by 0.02 s at a time, so expected speeds can be worked
 * out by hand from force, time and mass. Bodies come from the fixture's Crate, apart from the
 * clones made from a template. Several tests change a body's state between steps and check that
 * the simulation takes up the new state without leftovers from the old one.
 */
using System.Numerics;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_thrown_box_flies_falls_lands_and_comes_to_rest_on_the_floor()
    {
        using var host = PhysicsFixture.Host(s => s.Floor());
        var crate = host.Runtime.Crate(new Vector3(0, 1.5f, 0), size: 0.3f);
        // The player's throw: a force of 100 along the camera's forward, in the default mode.
        crate.AddForce(new Vector3(0, 0.3f, 1f) * 100f);
        // One step of this force on 1 kg gives 100 × 0.02 = 2 m/s along Z, so three steps carry it
        // about 0.12, well past the 0.05 asked for.
        host.Step(3, 0.02f);
        Assert.True(crate.Transform.Position.Z > 0.05f, "it flies forward at once");

        // Either sleep or near standstill close to the floor counts as settled; the height
        // condition keeps a slow moment in the air from passing.
        Assert.True(host.StepUntil(() => crate.IsSleeping || crate.Velocity.Length() < 0.01f && crate.Transform.Position.Y < 0.2f, 600, 0.02f),
            $"never settled: {crate.Transform.Position}, v={crate.Velocity}");
        // Another second of stepping shows that the crate stays at rest and does not creep or
        // sink.
        host.Step(50, 0.02f);
        var p = crate.Transform.Position;
        Assert.InRange(p.Y, 0.13f, 0.17f); // half its size above the floor: not sunk in
        Assert.InRange(p.Z, 0.5f, 5f);
        Assert.True(crate.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Force_acts_over_the_next_fixed_step_and_an_impulse_at_once()
    {
        using var host = PhysicsFixture.Host();
        var rb = host.Runtime.Crate(new Vector3(0, 10, 0), mass: 2f);
        rb.UseGravity = false;
        // The body takes one step before the measurement, and its velocity is then cleared so that
        // the sums below start from zero.
        host.Step(1, 0.02f);
        rb.Velocity = Vector3.Zero;

        rb.AddForce(new Vector3(100, 0, 0));
        Assert.Equal(0f, rb.Velocity.X); // nothing until the step
        host.Step(1, 0.02f);
        // Force × time / mass = 100 × 0.02 / 2 = 1 m/s.
        Assert.Equal(100f * 0.02f / 2f, rb.Velocity.X, 2);

        rb.AddForce(new Vector3(0, 0, 4), ForceMode.Impulse);
        // An impulse is divided by mass, 4 / 2 = 2, and shows without a step. VelocityChange
        // ignores mass: adding 1 gives 3, where an impulse would have given 2.5.
        Assert.Equal(2f, rb.Velocity.Z, 3);
        rb.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Assert.Equal(3f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Switching_gravity_off_stops_the_fall_without_a_late_kick()
    {
        using var host = PhysicsFixture.Host();
        var rb = host.Runtime.Crate(new Vector3(0, 50, 0));
        host.Step(10, 0.02f);
        float falling = rb.Velocity.Y;
        Assert.True(falling < -1.5f);
        rb.UseGravity = false;
        host.Step(1, 0.02f);
        // One more step of ordinary gravity would add about 0.2 m/s, which a comparison to one
        // decimal place would catch.
        Assert.Equal(falling, rb.Velocity.Y, 1);
        host.Step(5, 0.02f);
        Assert.Equal(falling, rb.Velocity.Y, 1);
    }

    [Theory]
    [InlineData(0)] // switched off before the body was ever stepped
    [InlineData(1)] // after one step with gravity
    [InlineData(20)] // while falling
    public void A_body_with_gravity_off_keeps_its_speed_and_never_drifts(int stepsBefore)
    {
        using var host = PhysicsFixture.Host();
        var rb = host.Runtime.Crate(new Vector3(0, 50, 0));
        // With zero steps the body has not been simulated when gravity goes off, so its recorded
        // speed must stay as it was through the next 50 steps.
        host.Step(stepsBefore, 0.02f);
        var v = rb.Velocity;
        rb.UseGravity = false;
        host.Step(50, 0.02f);
        Assert.Equal(v.Y, rb.Velocity.Y, 3);
    }

    [Fact]
    public void Kinematic_on_and_off_round_trip_holds_then_releases_the_body()
    {
        using var host = PhysicsFixture.Host(s => s.Floor());
        var rt = host.Runtime;
        var rb = rt.Crate(new Vector3(0, 2, 0));
        var hand = rt.CreateObject("hand").Transform;
        hand.Position = new Vector3(0, 3, 0);

        // Taken: gravity off, kinematic on, parented to the hand, which then walks away.
        rb.UseGravity = false;
        rb.IsKinematic = true;
        rb.Transform.SetParent(hand);
        // Set after parenting, because the offset is meant relative to the hand: half a metre
        // along its Z.
        rb.Transform.LocalPosition = new Vector3(0, 0, 0.5f);
        for (int i = 0; i < 30; i++)
        {
            hand.Position += new Vector3(0.1f, 0, 0);
            host.Step(1, 0.02f);
        }
        // The comparison is exact: while the body is kinematic the parent's transform decides its
        // position, and gravity or contacts must not shift it.
        Assert.Equal(hand.Position + new Vector3(0, 0, 0.5f), rb.Transform.Position);
        // The ray starts 5 above the body and points down, so it finds the crate only if the
        // collider has moved along with the transform.
        Assert.True(rt.Physics.Raycast(rb.Transform.Position + new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody); // its collider went with the hand

        // Dropped: unparented, inertia reset, kinematic off, gravity on: it falls to the floor.
        rb.Transform.SetParent(null);
        rb.ResetInertiaTensor();
        rb.IsKinematic = false;
        rb.UseGravity = true;
        Assert.True(host.StepUntil(() => rb.Transform.Position.Y < 0.2f, 300, 0.02f));
        // The hand moved 0.1 per 0.02 s step, or 5 m/s, and stopped at x = 3. The fall takes about
        // 0.75 s, so a body that kept that speed would land nearly 4 m further on; the range
        // requires it to drop almost straight down.
        Assert.InRange(rb.Transform.Position.X, 2.5f, 3.5f);
    }

    [Fact]
    public void Placing_a_dynamic_body_moves_it_there_and_keeps_its_velocity()
    {
        using var host = PhysicsFixture.Host();
        var rb = host.Runtime.Crate(new Vector3(0, -25, 0));
        host.Step(5, 0.02f);
        var v = rb.Velocity;
        // The fall-back of items below the house: back above the player, still falling.
        rb.ResetInertiaTensor();
        rb.Transform.Position = new Vector3(3, 1.5f, 3);
        host.Step(1, 0.02f);
        Assert.Equal(3f, rb.Transform.Position.X, 2);
        // The body falls a few centimetres at most in the single step after placement, so it must
        // still be just under 1.5.
        Assert.InRange(rb.Transform.Position.Y, 1.3f, 1.5f);
        // Velocity must not be reset by the placement: after one more step of gravity it is at
        // least as fast downwards as before.
        Assert.True(rb.Velocity.Y <= v.Y);
    }

    [Fact]
    public void Triggers_let_bodies_through()
    {
        BoxCollider door = null!;
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            // The slab spans y = 0.9 to 1.1 and would hold a 0.3 crate at about 1.25, so getting
            // below 0.3 proves that the crate went through.
            door = s.Box("door", new Vector3(0, 1, 0), new Vector3(2, 0.2f, 2));
        });
        var rb = host.Runtime.Crate(new Vector3(0, 2, 0));
        door.IsTrigger = true;
        Assert.True(host.StepUntil(() => rb.Transform.Position.Y < 0.3f, 200, 0.02f), $"held at {rb.Transform.Position}");
    }

    [Fact]
    public void Cloned_bodies_get_their_own_simulation_and_bad_values_are_refused()
    {
        using var host = PhysicsFixture.Host(s => s.Floor());
        var rt = host.Runtime;
        var template = rt.CreateTemplate("t");
        template.AddComponent<BoxCollider>();
        template.AddComponent<Rigidbody>();
        var a = rt.Instantiate(template, new Vector3(0, 3, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        var b = rt.Instantiate(template, new Vector3(5, 3, 0), Quaternion.Identity).GetComponent<Rigidbody>()!;
        host.Step(100, 0.02f);
        // The clones use the collider's default size; a centre resting near 0.5 means a box 1
        // high.
        Assert.InRange(a.Transform.Position.Y, 0.4f, 0.6f);
        Assert.InRange(b.Transform.Position.X, 4.9f, 5.1f);
        // Two and not three: the template's own Rigidbody must not be counted in the simulation.
        Assert.Equal(2, rt.Physics.RigidbodyCount);

        // Zero mass, a NaN force and a negative size must throw at the call that sets them, before
        // they can reach the simulation.
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Mass = 0f);
        Assert.Throws<ArgumentException>(() => a.AddForce(new Vector3(float.NaN, 0, 0)));
        Assert.Throws<ArgumentOutOfRangeException>(() => a.GetComponent<BoxCollider>()!.Size = new Vector3(1, -1, 1));
    }
}

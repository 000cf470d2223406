/*
 * Tests how the character controller moves through static geometry: steps, walls, slopes,
 * triggers, overlapping starts, and the rays that should find its capsule afterwards. Tests build
 * a floor and often one obstacle, place a character, and drive it either with Walk, which steps
 * the host and then moves once per frame, or with direct Move calls. Results are read from the
 * controller's position, its feet height, IsGrounded and the returned collision flags. Move acts
 * at once, so several tests check its outcome without another host step.
 */
using System.Numerics;
using Ritual.Engine.Hosting;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>Walks forward (+Z) at 3 units per second for the given frames, with a little
    /// downward push as the player's body gives it, and returns the last flags.</summary>
    private static CollisionFlags Walk(HeadlessHost host, CharacterController cc, Vector3 direction, int frames)
    {
        var flags = CollisionFlags.None;
        for (int i = 0; i < frames; i++)
        {
            host.Step();
            // Dividing by 60 turns speed into a frame's share: 0.05 along a unit direction and
            // about 0.008 down, so 120 frames cover 6 units on open floor. The downward part keeps
            // the capsule pressed to the ground.
            flags = cc.Move((direction * 3f + new Vector3(0, -0.5f, 0)) / 60f);
        }
        return flags;
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_to_the_step_offset_are_climbed_and_higher_ones_block(float stepHeight, bool climbs)
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            // Ten deep around z = 7, the step has its riser at z = 2 and its top at stepHeight.
            s.Box("step", new Vector3(0, stepHeight / 2f, 7), new Vector3(4, stepHeight, 10));
        });
        var cc = host.Runtime.Character(Vector3.Zero);
        // The 0.3 case equals this limit exactly, so the limit itself must still be climbable.
        cc.StepOffset = 0.3f;
        Walk(host, cc, Vector3.UnitZ, 120);
        var z = cc.Transform.Position.Z;
        if (climbs)
        {
            // Past the riser at 2, so the capsule has got onto the step and not merely reached it.
            Assert.True(z > 2.5f, $"stuck at z={z}");
            Assert.Equal(stepHeight, cc.Feet(), 1);
            Assert.True(cc.IsGrounded);
        }
        else
        {
            Assert.InRange(z, 1.4f, 1.65f); // against the riser at 2, less the radius
            Assert.Equal(0f, cc.Feet(), 1);
        }
    }

    [Fact]
    public void Walking_into_a_wall_at_45_degrees_slides_along_it()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            s.Box("wall", new Vector3(0, 1.5f, 2), new Vector3(20, 3, 0.2f));
        });
        var cc = host.Runtime.Character(Vector3.Zero);
        // Normalized, so each axis gets 3 × 0.707 ≈ 2.12 units per second, and two seconds of free
        // sliding would give about 4.2 in X.
        var diagonal = Vector3.Normalize(new Vector3(1, 0, 1));
        var flags = Walk(host, cc, diagonal, 120);
        var p = cc.Transform.Position;
        Assert.True(p.X > 2.5f, $"did not slide: {p}");
        Assert.InRange(p.Z, 1.4f, 1.5f); // wall face at 1.9, radius 0.4
        // Tested with a mask, since the downward push may set other flags in the same move.
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.Equal(0f, cc.Feet(), 1);
    }

    [Fact]
    public void Grounded_on_a_walkable_slope_and_not_in_the_air()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            s.Box("ramp", new Vector3(0, 0, 5), new Vector3(4, 0.2f, 8), pitch: -20f);
        });
        var cc = host.Runtime.Character(new Vector3(0, 0.5f, 5f));
        // Pushes down 0.05 a frame, enough to come to rest on the ramp before its height is taken
        // as the baseline.
        for (int i = 0; i < 60; i++) { host.Step(); cc.Move(new Vector3(0, -3f, 0) / 60f); }
        Assert.True(cc.IsGrounded);
        float settled = cc.Transform.Position.Y;

        // Walking up it follows the slope.
        Walk(host, cc, Vector3.UnitZ, 30);
        Assert.True(cc.IsGrounded);
        // Thirty frames go up to 1.5 forward, and a 20 degree slope rises about 0.36 per unit, so
        // roughly half a unit is expected; 0.2 leaves room for losses.
        Assert.True(cc.Transform.Position.Y > settled + 0.2f);

        // In the air: not grounded.
        cc.Enabled = false;
        // Beside the ramp, whose x range is -2 to 2, and far above the floor, so the tiny move
        // that follows can touch nothing.
        cc.Transform.Position = new Vector3(10, 5, 10);
        cc.Enabled = true;
        cc.Move(new Vector3(0, -0.01f, 0));
        Assert.False(cc.IsGrounded);
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_is_not_climbed()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            s.Box("cliff", new Vector3(0, 0, 4), new Vector3(4, 0.2f, 8), pitch: -60f);
        });
        var cc = host.Runtime.Character(Vector3.Zero);
        // 180 frames would carry it 9 units on open floor, ample to reach the foot of the slope
        // near z = 3.9 and keep pushing.
        Walk(host, cc, Vector3.UnitZ, 180);
        // At 60 degrees one unit forward means about 1.7 up, so a real climb would soon pass this
        // bound, while a slight lift at the foot is allowed.
        Assert.True(cc.Feet() < 0.45f, $"climbed to {cc.Feet()}");
    }

    [Fact]
    public void Triggers_do_not_block_and_a_disabled_controller_collides_with_nothing()
    {
        BoxCollider wall = null!;
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            wall = s.Box("open door", new Vector3(0, 1, 2), new Vector3(4, 2, 0.1f));
        });
        var cc = host.Runtime.Character(Vector3.Zero);
        // Forty frames would reach z = 2 unhindered; the door's face at 1.95 less the radius of
        // 0.4 holds the capsule near 1.55.
        Walk(host, cc, Vector3.UnitZ, 40);
        Assert.True(cc.Transform.Position.Z < 1.6f, "a solid door blocks");
        wall.IsTrigger = true;
        Walk(host, cc, Vector3.UnitZ, 40);
        Assert.True(cc.Transform.Position.Z > 2.5f, "an open (trigger) door lets the player through");

        // Solid again, with the player now beyond it, so the move back by 3 has to cross the door.
        wall.IsTrigger = false;
        cc.Enabled = false;
        float before = cc.Transform.Position.Z;
        cc.Move(new Vector3(0, 0, -3));
        Assert.Equal(before - 3f, cc.Transform.Position.Z, 4); // disabled, it passes straight through
        // The mask admits layer 9 only, the controller's own, so a hit here could not come from
        // the floor or door unless they shared that layer.
        Assert.False(host.Runtime.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out var hit, 20f, 1 << 9));
        // The ray below must find the capsule straight away, with no host step after enabling.
        cc.Enabled = true;
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0, 1, -5), Vector3.UnitZ, out hit, 20f, 1 << 9));
        Assert.Same(cc, hit.Collider); // rays see the player's capsule on its layer
    }

    [Fact]
    public void It_never_ends_inside_geometry_even_when_placed_overlapping()
    {
        BoxCollider box = null!;
        using var host = PhysicsFixture.Host(s =>
        {
            s.Floor();
            box = s.Box("crate", new Vector3(0.5f, 0.5f, 0), new Vector3(1, 1, 1));
        });
        // The crate fills x 0 to 1 and z -0.5 to 0.5, so a capsule centred at x = 0.3 starts well
        // inside it.
        var cc = host.Runtime.Character(new Vector3(0.3f, 0, 0));
        // Next to no movement is asked for, so getting clear has to come from resolving the
        // overlap.
        cc.Move(Vector3.Zero + new Vector3(0.001f, 0, 0));
        var p = cc.Transform.Position;
        // The probe's radius is 0.02 under the capsule's 0.4, so resting contact does not count as
        // overlap, and the inverted mask leaves out the controller's own layer.
        Assert.False(host.Runtime.Physics.CheckCapsule(p + new Vector3(0, -0.55f, 0), p + new Vector3(0, 0.55f, 0), 0.38f, ~(1 << 9)),
            $"still overlapping at {p}");
        // Running hard into a corner for a while keeps it out too.
        Walk(host, cc, Vector3.Normalize(new Vector3(1, 0, 0.2f)), 60);
        p = cc.Transform.Position;
        Assert.False(host.Runtime.Physics.CheckCapsule(p + new Vector3(0, -0.55f, 0), p + new Vector3(0, 0.55f, 0), 0.38f, ~(1 << 9)));
    }

    [Fact]
    public void Rays_find_the_capsule_and_what_it_carries_where_the_last_move_left_them()
    {
        using var host = PhysicsFixture.Host(s => s.Floor());
        var physics = host.Runtime.Physics;
        var cc = host.Runtime.Character(Vector3.Zero);
        for (int i = 0; i < 3; i++)
        {
            // No host step follows, so the ray can hit at the new X only if Move has already
            // updated what queries see.
            cc.Move(new Vector3(1f, -0.01f, 0));
            Assert.True(physics.Raycast(new Vector3(cc.Transform.Position.X, 1, -5), Vector3.UnitZ, out var hit, 20f, 1 << 9));
            Assert.Same(cc, hit.Collider);
        }
        // Something held under the player moves with it, though the move placed only the capsule.
        var held = host.Runtime.CreateObject("held");
        // A layer apart from the capsule's 9, so the later rays, masked to 8, cannot be answered
        // by the player.
        held.Layer = 8;
        held.Transform.SetParent(cc.Transform);
        held.Transform.LocalPosition = new Vector3(0, 0, 1);
        held.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
        for (int i = 0; i < 3; i++)
        {
            cc.Move(new Vector3(1f, -0.01f, 0));
            // Cast from z = 5 back towards the player, so it meets the held box's far side first.
            Assert.True(physics.Raycast(new Vector3(cc.Transform.Position.X, 1, 5), -Vector3.UnitZ, out var hit, 20f, 1 << 8));
            // The box is centred 1 ahead of the player and is 0.2 wide, which puts that side at 1
            // + 0.1 = 1.1.
            Assert.Equal(cc.Transform.Position.Z + 1.1f, hit.Point.Z, 3);
        }
    }
}

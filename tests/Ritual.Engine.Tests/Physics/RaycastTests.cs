/*
 * Pins down what rays, sphere casts and capsule casts report: which collider, how far, where and
 * facing which way. Each test builds a few boxes or a mesh at known distances, mostly along +Z
 * from the origin, so the expected numbers follow from a box's centre minus half its depth.
 * Filtering by layer mask, trigger setting and enabled state is tested by placing a collider that
 * must be skipped in front of one that must be found. Some tests change a collider between queries
 * to check that the next query sees the change.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

public class RaycastTests
{
    [Fact]
    public void A_ray_reports_the_first_collider_on_its_mask_with_point_normal_and_distance()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Box("near", new Vector3(0, 0, 5), new Vector3(2, 2, 1), layer: 8);
            s.Box("far", new Vector3(0, 0, 10), new Vector3(2, 2, 1), layer: 10);
        });
        var physics = host.Runtime.Physics;

        // The direction has length 2, yet the distance must come out as 4.5 (centre 5 less half
        // the depth of 1), so distance is measured in world units and not in multiples of the
        // direction.
        Assert.True(physics.Raycast(Vector3.Zero, new Vector3(0, 0, 2), out var hit));
        Assert.Equal("near", hit.SceneObject.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        // A mask has one bit per layer: 1 << 10 leaves out the nearer box on layer 8 and lets the
        // ray through to the far one. No box is on layer 9, so the last cast misses.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, 1 << 10));
        Assert.Equal("far", hit.SceneObject.Name);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f, 1 << 9));
    }

    [Fact]
    public void The_default_mask_skips_layer_2_and_an_explicit_mask_can_include_it()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Box("ignored", new Vector3(0, 0, 3), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);
            s.Box("wall", new Vector3(0, 0, 6), Vector3.One);
        });
        var physics = host.Runtime.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
        // The ignored box's face is at 2.5 and the wall's at 5.5, so once the mask includes layer
        // 2 the nearer box must win.
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, float.PositiveInfinity, LayerMask.Everything));
        Assert.Equal("ignored", hit.SceneObject.Name);
    }

    [Theory]
    [InlineData(4.4f, false)]   // stops short of the face at 4.5
    [InlineData(4.6f, true)]
    [InlineData(0f, false)]     // zero length: nothing
    [InlineData(-3f, false)]    // negative length: nothing
    [InlineData(float.PositiveInfinity, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool expectHit)
    {
        // The unit box centred at 5 has its front face at 4.5, the limit that the cases straddle.
        using var host = PhysicsFixture.Host(s => s.Box("wall", new Vector3(0, 0, 5), Vector3.One));
        Assert.Equal(expectHit, host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
    }

    [Fact]
    public void Triggers_are_hit_while_the_global_setting_says_so_and_skipped_otherwise()
    {
        // The null is replaced inside the build callback, which Host runs before it returns, so
        // the variable can be used from then on.
        BoxCollider door = null!;
        using var host = PhysicsFixture.Host(s =>
        {
            door = s.Box("door", new Vector3(0, 0, 2), new Vector3(1, 2, 0.1f), layer: 10);
            s.Box("wall", new Vector3(0, 0, 6), Vector3.One);
        });
        var physics = host.Runtime.Physics;
        door.IsTrigger = true;
        // Also fixes the default: a new world lets queries hit triggers.
        Assert.True(physics.QueriesHitTriggers);
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("door", hit.SceneObject.Name);

        physics.QueriesHitTriggers = false;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("wall", hit.SceneObject.Name);
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_hit_and_come_back_when_enabled()
    {
        BoxCollider wall = null!;
        using var host = PhysicsFixture.Host(s => wall = s.Box("wall", new Vector3(0, 0, 5), Vector3.One));
        var physics = host.Runtime.Physics;
        // No step runs between these changes and the rays, so switching a collider or its object
        // on or off must affect the very next query.
        wall.Enabled = false;
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        wall.Enabled = true;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        wall.SceneObject.SetActive(false);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void A_static_collider_follows_its_transform_when_moved_or_turned()
    {
        BoxCollider door = null!;
        using var host = PhysicsFixture.Host(s => door = s.Box("door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.1f)));
        var physics = host.Runtime.Physics;
        // Moved 10 to the side, the door must be gone from its old place as well as present at the
        // new one.
        door.Transform.Position = new Vector3(10, 0, 5);
        host.Step();
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.True(physics.Raycast(new Vector3(10, 0, 0), Vector3.UnitZ, out _));

        // Swung by 90 degrees about its centre, the thin door now faces a ray along X.
        door.Transform.Position = new Vector3(0, 0, 5);
        // There is no step after the move back, so the query itself must pick up the new
        // transform. The door is 2 wide, which puts its edge at x = -1, 2 away from the start at
        // -3.
        Assert.True(physics.Raycast(new Vector3(-3, 0, 5), Vector3.UnitX, out var hit));
        Assert.Equal(2f, hit.Distance, 2);
        door.Transform.EulerAngles = new Vector3(0, 90, 0);
        host.Step();
        Assert.True(physics.Raycast(new Vector3(-3, 0, 5), Vector3.UnitX, out hit));
        // After the turn its 0.1 thickness lies along X, so the face is at -0.05 and the distance
        // is 3 - 0.05 = 2.95.
        Assert.Equal(2.95f, hit.Distance, 2);
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_skips_it_and_finds_what_lies_beyond()
    {
        using var host = PhysicsFixture.Host(s =>
        {
            s.Box("monster", Vector3.Zero, new Vector3(1, 2, 1));
            s.Box("wall", new Vector3(0, 0, 5), Vector3.One);
        });
        // The origin is at the centre of the first box, which must be reported neither at distance
        // zero nor at its far side.
        Assert.True(host.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.SceneObject.Name);
    }

    [Fact]
    public void RaycastAll_lists_every_collider_nearest_first()
    {
        // The boxes are created out of order, so a correct result cannot come from creation order.
        // The one on layer 2 must be left out by the default mask.
        using var host = PhysicsFixture.Host(s =>
        {
            s.Box("c", new Vector3(0, 0, 9), Vector3.One);
            s.Box("a", new Vector3(0, 0, 3), Vector3.One);
            s.Box("b", new Vector3(0, 0, 6), Vector3.One, layer: 8);
            s.Box("hidden", new Vector3(0, 0, 7.5f), Vector3.One, layer: 2);
        });
        var hits = new List<RaycastHit>();
        int count = host.Runtime.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 20f, LayerMask.DefaultRaycastLayers, hits);
        Assert.Equal(3, count);
        Assert.Equal(["a", "b", "c"], hits.Select(h => h.SceneObject.Name));
        // The faces are at 2.5, 5.5 and 8.5, so a 7 m ray reaches two of them.
        Assert.Equal(2, host.Runtime.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 7f, LayerMask.DefaultRaycastLayers, hits));
    }

    [Fact]
    public void Sweeps_report_the_surface_they_would_touch()
    {
        using var host = PhysicsFixture.Host(s => s.Box("wall", new Vector3(0, 1, 5), new Vector3(4, 2, 1)));
        var physics = host.Runtime.Physics;
        Assert.True(physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out var hit, 10f));
        // Distance is how far the shape travels before contact, not how far away the surface is:
        // the face is at 4.5 and the radius 0.5, giving 4.0. The capsule of radius 0.4 travels
        // 4.1.
        Assert.Equal(4f, hit.Distance, 2);
        Assert.Equal(-1f, hit.Normal.Z, 2);
        // The two points are the centres of the end spheres, so the capsule spans y = 0.1 to 1.9
        // and meets the wall's flat face, which runs from 0 to 2.
        Assert.True(physics.CapsuleCast(new Vector3(0, 0.5f, 0), new Vector3(0, 1.5f, 0), 0.4f, Vector3.UnitZ, out hit, 10f));
        Assert.Equal(4.1f, hit.Distance, 2);
        // The sphere needs 4.0 to touch, so a limit of 3.9 must miss.
        Assert.False(physics.SphereCast(new Vector3(0, 1, 0), 0.5f, Vector3.UnitZ, out _, 3.9f));
    }

    [Fact]
    public void Mesh_colliders_are_hit_on_their_triangles_and_reject_bad_indices()
    {
        MeshCollider ramp = null!;
        using var host = PhysicsFixture.Host(s =>
        {
            var obj = s.CreateObject("ramp");
            obj.Transform.Position = new Vector3(0, 1, 0);
            ramp = obj.AddComponent<MeshCollider>();
            // Two triangles form a flat square. Their index order gives normals along +Y, for
            // example (v2 - v0) × (v1 - v0) = (0, 4, 0); reversing it would swap the side that
            // rays can hit.
            ramp.SetMesh([new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1)], [0, 2, 1, 0, 3, 2]);
        });
        var above = new Vector3(0.3f, 5, -0.4f);
        var below = new Vector3(0.3f, -5, -0.4f);
        Assert.True(host.Runtime.Physics.Raycast(above, -Vector3.UnitY, out var hit));
        // The vertices are at local y = 0 and the object is at y = 1, so the hit shows that the
        // mesh is placed by its transform.
        Assert.Equal(1f, hit.Point.Y, 3);
        Assert.Same(ramp, hit.Collider);
        Assert.False(host.Runtime.Physics.Raycast(below, Vector3.UnitY, out _), "one-sided by default");
        ramp.TwoSided = true;
        Assert.True(host.Runtime.Physics.Raycast(below, Vector3.UnitY, out _));
        // With a single vertex the only valid index is 0, so index 1 must be refused and named in
        // the message.
        var error = Assert.Throws<ArgumentException>(() => ramp.SetMesh([Vector3.Zero], [0, 0, 1]));
        Assert.Contains("index 1", error.Message);
        Assert.True(host.Runtime.Physics.Raycast(above, -Vector3.UnitY, out _), "a rejected mesh keeps the old one");
    }
}

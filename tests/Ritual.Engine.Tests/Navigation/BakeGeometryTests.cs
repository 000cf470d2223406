/*
 * Checks the geometry snapshot that the navigation bake works from against the live physics world,
 * and checks that a bake follows colliders moved after load. Mixed builds a scene of differently
 * placed colliders for the first test, which scans it in vertical columns and puts the same cast,
 * point and capsule questions to the world and to the snapshot. Transforms have to be synced
 * before the snapshot is captured, so that both sides describe the same poses. The second test
 * goes through the navigation world instead, moving a table, baking, and sampling its new and old
 * places.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;
using Ritual.Engine.Tests.Physics;

namespace Ritual.Engine.Tests.Navigation;

/// <summary>
/// The bake asks its questions of a frozen, binned copy of the static colliders, with exact tests
/// for upright boxes. Column by column it must answer as the world's own queries do, for every
/// kind of collider and placement.
/// </summary>
public class BakeGeometryTests
{
    private const float Radius = 0.4f;
    /// <summary>
    /// Half the straight part between the capsule's round ends: with Radius 0.4 the whole capsule
    /// is 2 × (0.475 + 0.4) = 1.75 tall.
    /// </summary>
    private const float HalfCylinder = 0.475f;

    /// <summary>Upright, turned and tilted boxes, a stair, a sphere, a mesh floor, a box scaled by
    /// its parent and one moved after it was registered.</summary>
    private static void Mixed(Scene s)
    {
        // The top face lies at y = 0 and reaches 8 units from the origin in x and z, the same
        // square that the column scan covers.
        s.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(16, 1, 16));
        s.Box("turned table", new Vector3(-3, 0.75f, -3), new Vector3(2, 0.1f, 1), yaw: 33);
        s.Box("quarter-turned wall", new Vector3(3, 1.5f, -3), new Vector3(4, 3, 0.2f), yaw: 90);
        s.Box("ramp", new Vector3(-3, 0.5f, 3), new Vector3(2, 0.2f, 4), pitch: 20);
        s.Box("steep", new Vector3(5, 0.5f, 5), new Vector3(2, 0.2f, 2), pitch: 60);
        for (int i = 0; i < 6; i++)
        {
            // Centring at half of top keeps the underside at y = 0, so treads are solid down to
            // the ground: tread 0 is 0.2 high, tread 5 is 1.2.
            float top = 0.2f * (i + 1);
            s.Box("tread" + i, new Vector3(1, top / 2f, 0.3f * i + 0.15f), new Vector3(1.5f, top, 0.3f));
        }
        var ball = s.CreateObject("ball");
        ball.Transform.Position = new Vector3(5, 0.4f, -6);
        ball.AddComponent<SphereCollider>().Radius = 0.6f;
        var mesh = s.CreateObject("mesh floor");
        mesh.Transform.Position = new Vector3(-6, 0.3f, -6);
        // Both triangles wind so that their normals point up; the sheet climbs from y = 0.3 at z =
        // -7 to 0.5 at z = -5.
        mesh.AddComponent<MeshCollider>().SetMesh(
            [new Vector3(-1, 0, -1), new Vector3(1, 0, -1), new Vector3(1, 0.2f, 1), new Vector3(-1, 0.2f, 1)], [0, 2, 1, 0, 3, 2]);
        var parent = s.CreateObject("scaled parent");
        parent.Transform.LocalScale = new Vector3(2, 1, 0.5f);
        parent.Transform.Position = new Vector3(6, 0, 1);
        var child = s.CreateObject("scaled shelf", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        // The parent's scale (2, 1, 0.5) makes this a 2 × 0.1 × 1 shelf in the world, with its top
        // at 0.65.
        child.AddComponent<BoxCollider>().Size = new Vector3(1, 0.1f, 2);
    }

    [Fact]
    public void The_bake_sees_every_collider_as_the_world_queries_do()
    {
        using var host = PhysicsFixture.Host(Mixed);
        // Created outside the scanned square and then moved into it, so a snapshot holding the
        // first pose would miss the crate at (-1, -5).
        var moved = host.Runtime.Scenes.ActiveScene!.Box("moved crate", new Vector3(20, 0.25f, 20), new Vector3(0.5f, 0.5f, 0.5f));
        moved.Transform.Position = new Vector3(-1, 0.25f, -5);
        var physics = host.Runtime.Physics;
        physics.SyncTransforms();
        var geometry = physics.CaptureNavigationGeometry(Radius);
        int floors = 0, buried = 0, cramped = 0;
        // Off round coordinates: right on a face the general tests' own tolerance decides either way.
        for (float x = -7.937f; x < 8f; x += 0.131f)
            for (float z = -7.929f; z < 8f; z += 0.129f)
            {
                // Casts start above the whole scene and end at y = -5, below the ground's
                // underside at -1.
                float y = 5f, left = 10f;
                while (left > 0)
                {
                    bool world = physics.RaycastFiltered(new Vector3(x, y, z), -Vector3.UnitY, left, LayerMask.Everything, false, null, true, out var hit);
                    bool bake = geometry.CastDown(x, y, z, left, out float distance, out var normal);
                    Assert.True(world == bake, $"floor under ({x}, {y}, {z}): world {world}, bake {bake}");
                    // The two answers are compared before leaving the column, so a miss has to
                    // agree as well.
                    if (!world) break;
                    Assert.Equal(hit.Distance, distance, 3);
                    Assert.True(Vector3.Distance(hit.Normal, normal) < 2e-3f, $"normal at ({x}, {hit.Point.Y}, {z}): {hit.Normal} vs {normal}");
                    floors++;
                    // A point just above the surface tells whether another solid covers it, as a
                    // tread covers the ground at y = 0.
                    var above = new Vector3(x, hit.Point.Y + 0.05f, z);
                    bool inside = physics.InsideNavigationGeometry(above);
                    Assert.True(inside == geometry.Inside(above), $"point {above}: world inside {inside}");
                    if (inside) buried++;
                    // Puts the capsule's lowest point 0.45 above the surface, so it spans 0.45 to
                    // 2.2 and ignores anything lower than that.
                    var center = new Vector3(x, hit.Point.Y + 0.45f + Radius + HalfCylinder, z);
                    bool overlaps = physics.OverlapsNavigationGeometry(center, Radius, HalfCylinder);
                    Assert.True(overlaps == geometry.OverlapsCapsule(center, Radius, HalfCylinder), $"capsule at {center}: world {overlaps}");
                    if (overlaps) cramped++;
                    // The next cast starts just under the face already found. Shrinking left by
                    // the same amount keeps the lower end at y = -5: a hit at y = 0 from 5 gives y
                    // = -0.01 and left = 4.99.
                    y -= hit.Distance + 0.01f;
                    left -= hit.Distance + 0.01f;
                }
            }
        // The fixture exercises every answer, not just the easy ones.
        Assert.True(floors > 10_000 && buried > 100 && cramped > 1000, $"floors {floors}, buried {buried}, cramped {cramped}");
    }

    [Fact]
    public void A_static_collider_moved_after_loading_is_baked_where_it_now_stands()
    {
        using var host = PhysicsFixture.Host(s => s.Floor());
        var nav = host.Runtime.Navigation;
        var table = host.Runtime.Scenes.ActiveScene!.Box("table", new Vector3(10, 0.4f, 10), new Vector3(2, 0.8f, 2));
        // Moved before Bake runs, with no simulation step between, so the bake itself has to pick
        // up the new pose.
        table.Transform.Position = new Vector3(-5, 0.4f, 5);
        nav.Bake();
        Assert.True(nav.SamplePosition(new Vector3(-5, 1f, 5), 0.3f, out var onTable));
        // The table's centre at 0.4 plus half its height of 0.8 gives a top at 0.8, within 0.3 of
        // the sampled point.
        Assert.Equal(0.8f, onTable.Y, 3);
        Assert.True(nav.SamplePosition(new Vector3(10, 0.1f, 10), 0.3f, out var whereItWas));
        Assert.Equal(0f, whereItWas.Y, 3);
    }
}

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.House;

namespace Ritual.Game.Tests.Slice;

public class HouseGeometryTests
{
    private static readonly HousePlan Plan = SampleHouse.Create();
    private static readonly HouseGeometry House = HouseGeometry.Build(Plan);

    [Fact]
    public void Static_meshes_are_few_and_within_the_vertex_limit()
    {
        Assert.InRange(House.DrawCalls(), 1, 12);
        foreach (var list in House.StaticMeshes.Values)
            foreach (var mesh in list)
            {
                Assert.InRange(mesh.VertexCount, 1, MeshData.MaxVertices);
                foreach (int index in mesh.Indices) Assert.InRange(index, 0, mesh.VertexCount - 1);
            }
    }

    [Fact]
    public void A_small_vertex_limit_splits_meshes_without_losing_triangles()
    {
        var split = HouseGeometry.Build(Plan, vertexLimit: 2000);
        Assert.True(split.DrawCalls() > House.DrawCalls());
        Assert.Equal(Triangles(House), Triangles(split));
        foreach (var list in split.StaticMeshes.Values)
            foreach (var mesh in list) Assert.True(mesh.VertexCount <= 2000);

        static int Triangles(HouseGeometry g)
        {
            int n = 0;
            foreach (var list in g.StaticMeshes.Values) foreach (var m in list) n += m.TriangleCount;
            return n;
        }
    }

    [Fact]
    public void Triangles_face_the_way_their_normals_point()
    {
        foreach (var list in House.StaticMeshes.Values)
            foreach (var mesh in list)
                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    var a = mesh.Positions[mesh.Indices[t]];
                    var b = mesh.Positions[mesh.Indices[t + 1]];
                    var c = mesh.Positions[mesh.Indices[t + 2]];
                    var cross = Vector3.Cross(b - a, c - a);
                    if (cross.LengthSquared() < 1e-12f) continue;
                    Assert.True(Vector3.Dot(cross, mesh.Normals[mesh.Indices[t]]) > 0, $"triangle {t / 3} winds against its normal");
                }
    }

    [Fact]
    public void Every_room_has_a_tagged_floor_at_its_level_and_all_four_surfaces_appear()
    {
        foreach (var room in Plan.Rooms)
        {
            var floor = House.Floors.Single(f => f.Room == room.Name);
            Assert.Equal(room.Floor, floor.Surface);
            foreach (var box in floor.Boxes)
                Assert.Equal(Plan.LevelOf(room.Storey), box.Center.Y + box.Size.Y / 2, 3);
        }
        Assert.Equal(SurfTypes.Concrete, House.Floors.Single(f => f.IsHallway).Surface);
        foreach (var surface in new[] { SurfTypes.Carpet, SurfTypes.Concrete, SurfTypes.Wood, SurfTypes.Tiles })
            Assert.Contains(House.Floors, f => f.Surface == surface);
    }

    [Fact]
    public void The_stair_climbs_in_small_steps_from_one_floor_to_the_next()
    {
        var stair = Assert.Single(Plan.Stairs);
        Assert.True(stair.Rise <= 0.3f, "each step must be within the character's step offset");
        Assert.Equal(Plan.LevelOf(1), stair.Height, 3);
        var forward = Vector3.Transform(Vector3.UnitZ, Rotations.FromEuler(0, stair.Yaw, 0));
        var foot = stair.Foot - forward * 0.3f;
        var top = stair.Foot + forward * (stair.Length + 0.1f) + new Vector3(0, stair.Height, 0);
        Assert.NotNull(Plan.RoomAt(0, foot.X, foot.Z));
        // Off the top step the landing's slab carries on at the same height, beside the well.
        Assert.True(SupportTop(new Vector3(top.X - 0.3f, top.Y + 0.5f, top.Z + 0.9f)) is float y && MathF.Abs(y - top.Y) < 0.01f);
    }

    [Fact]
    public void Every_item_lies_on_something_inside_the_house()
    {
        foreach (var item in Plan.Items)
        {
            Assert.True(Plan.Footprint.Contains(item.Position.X, item.Position.Z), $"{item.Name} is outside the house");
            var top = SupportTop(item.Position + new Vector3(0, 0.05f, 0));
            Assert.True(top is float y && MathF.Abs(y - item.Position.Y) < 0.06f, $"{item.Name} floats or sinks: support at {top}, item at {item.Position.Y}");
        }
    }

    [Fact]
    public void The_player_starts_on_the_hallway_floor_with_room_to_stand()
    {
        var start = Plan.Marker("PlayerStart").Position;
        Assert.Equal(SurfTypes.Concrete, Plan.RoomAt(0, start.X, start.Z)!.Floor);
        Assert.Equal(0f, SupportTop(start) ?? float.NaN, 3);
        foreach (var (center, size) in AllSolids())
        {
            var near = Vector3.Clamp(start, center - size / 2, center + size / 2);
            var d = near - start;
            bool overlapsHeight = center.Y + size.Y / 2 > start.Y - 0.7f && center.Y - size.Y / 2 < start.Y + 0.8f;
            Assert.False(overlapsHeight && new Vector2(d.X, d.Z).Length() < 0.35f, $"a solid at {center} crowds the start");
        }
    }

    [Fact]
    public void An_opening_that_runs_past_its_wall_is_refused_by_name()
    {
        var plan = SampleHouse.Create();
        plan.Walls[0] = plan.Walls[0] with { Openings = [Opening.Window(13.9f)] };
        var e = Assert.Throws<InvalidOperationException>(() => HouseGeometry.Build(plan));
        Assert.Contains("13.9", e.Message);
    }

    [Fact]
    public void Mesh_arrays_of_unequal_length_are_refused()
    {
        Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[3], new Vector3[2], new Vector2[3], new Color[3], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => new MeshData(new Vector3[3], new Vector3[3], new Vector2[3], new Color[3], [0, 1]));
    }

    // The highest top face of any solid under a point (floors, walls, stairs, furniture, pieces).
    private static float? SupportTop(Vector3 point)
    {
        float? best = null;
        foreach (var (center, size) in AllSolids())
        {
            var min = center - size / 2;
            var max = center + size / 2;
            if (point.X < min.X || point.X > max.X || point.Z < min.Z || point.Z > max.Z || max.Y > point.Y + 1e-3f) continue;
            if (best is null || max.Y > best) best = max.Y;
        }
        return best;
    }

    // Every solid as a world box; boxes of turned objects are widened to their level bounds.
    private static IEnumerable<(Vector3 Center, Vector3 Size)> AllSolids()
    {
        foreach (var f in House.Floors) foreach (var b in f.Boxes) yield return (b.Center, b.Size);
        foreach (var b in House.WallSolids) yield return (b.Center, b.Size);
        foreach (var p in House.FurnitureSolids.Concat(House.StairSolids))
            foreach (var b in p.Boxes) yield return World(p.Position, p.Yaw, b);
        foreach (var p in House.Pieces)
            foreach (var b in p.Solids) yield return World(p.Position, p.Yaw, b);
    }

    private static (Vector3, Vector3) World(Vector3 position, float yaw, SolidBox box)
    {
        var q = Rotations.FromEuler(0, yaw, 0);
        var c = position + Vector3.Transform(box.Center, q);
        var ex = Vector3.Abs(Vector3.Transform(new Vector3(box.Size.X, 0, 0), q)) + Vector3.Abs(Vector3.Transform(new Vector3(0, box.Size.Y, 0), q))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, box.Size.Z), q));
        return (c, ex);
    }
}

/*
 * Builds the sample house once and checks the result against its plan: which room each face
 * belongs to, winding, wall colours, wall heights, openings, floors, stairs, item support and the
 * player's start. The mesh tests walk triangles, three indices at a time, and take the first
 * corner's normal for the whole face. The tests about standing on something go through SupportTop,
 * which searches the boxes that AllSolids gathers and World turns into world space. Plan and House
 * are shared by the tests, so a test that changes a plan makes its own.
 */
using Ritual.Engine.Rendering;
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.House;

namespace Ritual.Game.Tests.Slice;

public class HouseGeometryTests
{
    private static readonly HousePlan Plan = SampleHouse.Create();
    private static readonly HouseGeometry House = HouseGeometry.Build(Plan);

    private static IEnumerable<Mesh> StaticMeshes(HouseGeometry g) => g.Cells.SelectMany(c => c.Meshes.Values.SelectMany(l => l));

    [Fact]
    public void Each_room_holds_only_the_faces_turned_into_it_within_the_vertex_limit()
    {
        // One cell per room, in the plan's order, then the outside. Other tests here rely on that
        // order when they use a room's index to pick its cell.
        Assert.Equal(Plan.Rooms.Count + 1, House.Cells.Count);
        Assert.Equal("Outside", House.Cells[^1].Name);
        foreach (var cell in House.Cells.Take(Plan.Rooms.Count))
        {
            Assert.NotEmpty(cell.Meshes);
            foreach (var mesh in cell.Meshes.Values.SelectMany(l => l))
            {
                Assert.InRange(mesh.VertexCount, 1, Mesh.MaxVertices);
                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    var middle = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3f;
                    // A point 5 cm in front of the face must lie within the room's box, give or
                    // take 1 mm. A face turned the wrong way on the room's boundary puts this
                    // point outside.
                    var probe = middle + mesh.Normals[mesh.Indices[t]] * 0.05f;
                    Assert.True(probe.X >= cell.Min.X - 1e-3f && probe.X <= cell.Max.X + 1e-3f && probe.Z >= cell.Min.Z - 1e-3f && probe.Z <= cell.Max.Z + 1e-3f
                                && probe.Y >= cell.Min.Y - 1e-3f && probe.Y <= cell.Max.Y + 1e-3f, $"a face of {cell.Name} at {middle} faces out of it");
                }
            }
        }
    }

    [Fact]
    public void A_small_vertex_limit_splits_meshes_without_losing_triangles()
    {
        var split = HouseGeometry.Build(Plan, vertexLimit: 2000);
        // More draw calls show that the limit of 2000 really forced a split; otherwise the equal
        // triangle counts below would prove nothing.
        Assert.True(split.DrawCalls() > House.DrawCalls());
        Assert.Equal(Triangles(House), Triangles(split));
        Assert.All(StaticMeshes(split), mesh => Assert.True(mesh.VertexCount <= 2000));

        static int Triangles(HouseGeometry g) => StaticMeshes(g).Sum(m => m.TriangleCount);
    }

    // Every door and arch joins the two rooms it stands between, every window a room to the
    // outside, and each stair well the rooms above and below it.
    [Theory]
    [InlineData("Hallway", "Bedroom")]
    [InlineData("Hallway", "LivingRoom")]
    [InlineData("UpperHallway", "Landing")]
    [InlineData("BoilerRoom", "Basement")]
    [InlineData("StairHall", "Basement")]
    [InlineData("Landing", "StairHall")]
    [InlineData("Study", "Outside")]
    public void Openings_join_the_rooms_one_sees_between(string a, string b)
    {
        // FindIndex gives -1 for a name no cell has. The pair is accepted in either order, since
        // an opening may list its two sides either way round.
        int ia = House.Cells.FindIndex(c => c.Name == a), ib = House.Cells.FindIndex(c => c.Name == b);
        Assert.Contains(House.Openings, o => (o.A, o.B) == (ia, ib) || (o.A, o.B) == (ib, ia));
        Assert.DoesNotContain(House.Openings, o => o.A == o.B);
    }

    [Fact]
    public void Triangles_face_the_way_their_normals_point()
    {
        foreach (var mesh in StaticMeshes(House))
            for (int t = 0; t < mesh.Indices.Length; t += 3)
            {
                var a = mesh.Positions[mesh.Indices[t]];
                var b = mesh.Positions[mesh.Indices[t + 1]];
                var c = mesh.Positions[mesh.Indices[t + 2]];
                var cross = Vector3.Cross(b - a, c - a);
                // The cross product's length is twice the triangle's area, so this skips slivers
                // under about 5e-7 square metres, whose direction is mostly rounding error.
                if (cross.LengthSquared() < 1e-12f) continue;
                Assert.True(Vector3.Dot(cross, mesh.Normals[mesh.Indices[t]]) > 0, $"triangle {t / 3} winds against its normal");
            }
    }

    // A run of wall that passes the end of a dividing wall (the library's and the bathroom's west
    // wall, between their windows) is papered on each side of that end as the room there is.
    [Fact]
    public void Every_wall_face_wears_the_paper_of_the_room_it_faces()
    {
        // Walls darken toward the floor: a paper is worn at any shade from 0.72 of it to all of it.
        static bool Wears(Color c, Color paper)
        {
            // The green channel gives the shade, and red and blue must then agree with it. Paper
            // (0.8, 0.6, 0.4) at vertex colour (0.6, 0.45, 0.3) gives k = 0.75, and 0.8 and 0.4
            // times 0.75 match. A paper with no green gives infinity or NaN, which fails the range
            // and so matches nothing.
            float k = c.G / paper.G;
            return k is >= 0.719f and <= 1.001f && MathF.Abs(c.R - paper.R * k) < 2e-3f && MathF.Abs(c.B - paper.B * k) < 2e-3f;
        }
        for (int c = 0; c < Plan.Rooms.Count; c++)
        {
            var room = Plan.Rooms[c];
            // A room without plaster has no paper to compare.
            if (!House.Cells[c].Meshes.TryGetValue(Finish.Plaster, out var meshes)) continue;
            foreach (var mesh in meshes)
                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    // Faces that look up or down are not walls and are passed over.
                    if (MathF.Abs(mesh.Normals[mesh.Indices[t]].Y) > 0.1f) continue;
                    for (int k = 0; k < 3; k++)
                    {
                        var color = mesh.Colors[mesh.Indices[t + k]];
                        if (Wears(color, room.WallColor)) continue;
                        // Only a colour that fits another room's paper fails the test; one that
                        // fits no room's paper is let through.
                        var whose = Plan.Rooms.Find(r => Wears(color, r.WallColor));
                        if (whose is not null)
                            Assert.Fail($"a wall of the {room.Name} at {mesh.Positions[mesh.Indices[t + k]]} wears the {whose.Name}'s paper");
                    }
                }
        }
    }

    // A wall face that ran on above the ceiling into the slab over it would be hidden there, and
    // its lightmap texels, black inside the slab, would bleed onto the wall under the ceiling line.
    [Fact]
    public void Wall_faces_stop_at_the_ceiling_where_the_storey_above_has_floor()
    {
        for (int c = 0; c < Plan.Rooms.Count; c++)
        {
            var room = Plan.Rooms[c];
            int above = room.Storey + 1;
            // The top storey has no floor above it to run into.
            if (above >= Plan.Levels.Length) continue;
            // The ceiling is the underside of the slab above: a level at 3.0 with a slab of 0.25
            // would put it at 2.75.
            float ceiling = Plan.LevelOf(above) - Plan.SlabThickness;
            if (!House.Cells[c].Meshes.TryGetValue(Finish.Plaster, out var meshes)) continue;
            foreach (var mesh in meshes)
                for (int t = 0; t < mesh.Indices.Length; t += 3)
                {
                    var n = mesh.Normals[mesh.Indices[t]];
                    // The slabs' own edges stand from the ceiling up, and a wall starts below it; the
                    // narrow ends of walls (their thickness across) are left out.
                    var (a, b, d) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
                    float bottom = MathF.Min(a.Y, MathF.Min(b.Y, d.Y));
                    // The farthest the other two corners lie from the first along X or Z, which
                    // tells a stretch of wall from a narrow end.
                    float across = MathF.Max(MathF.Max(MathF.Abs(a.X - b.X), MathF.Abs(a.X - d.X)), MathF.Max(MathF.Abs(a.Z - b.Z), MathF.Abs(a.Z - d.Z)));
                    if (MathF.Abs(n.Y) > 0.1f || bottom > ceiling - 1e-3f || across < 0.3f) continue;
                    float top = MathF.Max(a.Y, MathF.Max(b.Y, d.Y));
                    if (top <= ceiling + 1e-3f) continue;
                    // Where a stair well opens above any part of it, the face goes on up.
                    var from = Vector3.Min(a, Vector3.Min(b, d)) + n * 0.3f;
                    // Both ends of the triangle's bounding box are moved 0.3 along the normal, so
                    // the probes look above the room in front of the face and not above the wall
                    // itself.
                    var to = Vector3.Max(a, Vector3.Max(b, d)) + n * 0.3f;
                    bool floorAbove = true;
                    for (int k = 0; k <= 20 && floorAbove; k++)
                    {
                        // The 21 probes run from 5% to 95% of the way (k = 10 is the middle),
                        // keeping clear of the ends, where a neighbouring slab could decide the
                        // answer. The first probe with no slab over it ends the loop and excuses
                        // the face.
                        var probe = Vector3.Lerp(from, to, (0.05f + 0.9f * k / 20f));
                        floorAbove = Plan.Rooms.Exists(r => r.Storey == above && Array.Exists(r.Slab, s => s.Contains(probe.X, probe.Z)));
                    }
                    if (floorAbove)
                        Assert.Fail($"a wall face of the {room.Name} runs up to {top} between {from} and {to}, above its ceiling at {ceiling}");
                }
        }
    }

    [Fact]
    public void Every_room_has_a_tagged_floor_at_its_level_and_all_four_surfaces_appear()
    {
        foreach (var room in Plan.Rooms)
        {
            // Single throws unless the room has exactly one floor entry, so a missing or doubled
            // floor fails here.
            var floor = House.Floors.Single(f => f.Room == room.Name);
            Assert.Equal(room.Floor, floor.Surface);
            foreach (var box in floor.Boxes)
                Assert.Equal(Plan.LevelOf(room.Storey), box.Center.Y + box.Size.Y / 2, 3);
        }
        Assert.All(House.Floors.Where(f => f.IsHallway), f => Assert.Equal(SurfTypes.Concrete, f.Surface));
        foreach (var surface in new[] { SurfTypes.Carpet, SurfTypes.Concrete, SurfTypes.Wood, SurfTypes.Tiles })
            Assert.Contains(House.Floors, f => f.Surface == surface);
    }

    // Each stair, and where one steps off its top: straight on, or aside onto the landing.
    [Theory]
    [InlineData("BasementStair", 0f, 0.3f)]
    [InlineData("MainStair", -1.0f, -0.3f)]
    public void A_stair_climbs_in_small_steps_from_one_floor_to_the_next(string name, float exitAside, float exitBeyond)
    {
        var stair = Plan.Stairs.Single(s => s.Name == name);
        Assert.True(stair.Rise <= 0.3f, "each step must be within the character's step offset");
        // IndexOf compares floats exactly, so the foot's height has to be the level's own value; a
        // near miss gives -1.
        int storey = Array.IndexOf(Plan.Levels, stair.Foot.Y);
        Assert.True(storey >= 0, "the foot stands on a storey's floor");
        Assert.Equal(Plan.LevelOf(storey + 1), stair.Foot.Y + stair.Height, 3);
        var q = Rotations.FromEuler(0, stair.Yaw, 0);
        // In the stair's own frame Z runs in the direction of the climb, so -0.3 is the spot just
        // before the first step, which must lie in a room of the lower storey.
        var foot = stair.Foot + Vector3.Transform(new Vector3(0, 0, -0.3f), q);
        Assert.NotNull(Plan.RoomAt(storey, foot.X, foot.Z));
        // Half a metre above the upper floor, so that SupportTop can find that floor beneath it.
        // For MainStair the offsets -1.0 and -0.3 mean one metre aside and 0.3 short of the
        // flight's end; BasementStair goes 0.3 past its end.
        var exit = stair.Foot + Vector3.Transform(new Vector3(exitAside, 0, stair.Length + exitBeyond), q) + new Vector3(0, stair.Height + 0.5f, 0);
        // With nothing underneath, NaN stands in for the height and equals no floor level, so the
        // assertion fails.
        Assert.Equal(stair.Foot.Y + stair.Height, SupportTop(exit) ?? float.NaN, 2);
    }

    [Fact]
    public void Every_item_lies_on_something_inside_the_house()
    {
        foreach (var item in Plan.Items)
        {
            Assert.True(Plan.Footprint.Contains(item.Position.X, item.Position.Z), $"{item.Name} is outside the house");
            // SupportTop ignores tops above its point. Raising the point by 5 cm lets an item sunk
            // slightly into its support still find it, and the next check then allows under 6 cm
            // either way.
            var top = SupportTop(item.Position + new Vector3(0, 0.05f, 0));
            Assert.True(top is float y && MathF.Abs(y - item.Position.Y) < 0.06f, $"{item.Name} floats or sinks: support at {top}, item at {item.Position.Y}");
        }
    }

    [Fact]
    public void The_player_wakes_on_the_basement_floor_with_room_to_stand()
    {
        var start = Plan.Marker("PlayerStart").Position;
        Assert.Equal("Basement", Plan.RoomAt(0, start.X, start.Z)!.Name);
        Assert.Equal(Plan.LevelOf(0), SupportTop(start) ?? float.NaN, 3);
        foreach (var (center, size) in AllSolids())
        {
            // The solid's nearest point to the start, which is the start itself when that lies
            // inside the box.
            var near = Vector3.Clamp(start, center - size / 2, center + size / 2);
            var d = near - start;
            // The band reaches from 0.7 below the marker to 0.8 above it. The floor underfoot
            // stays out of it only if the marker stands at least 0.7 higher, so lowering the
            // marker to the floor would fail this test.
            bool overlapsHeight = center.Y + size.Y / 2 > start.Y - 0.7f && center.Y - size.Y / 2 < start.Y + 0.8f;
            Assert.False(overlapsHeight && new Vector2(d.X, d.Z).Length() < 0.35f, $"a solid at {center} crowds the start");
        }
    }

    [Fact]
    public void An_opening_that_runs_past_its_wall_is_refused_by_name()
    {
        // A plan of its own, because a wall is replaced in it and the shared one serves the other
        // tests.
        var plan = SampleHouse.Create();
        plan.Walls[0] = plan.Walls[0] with { Openings = [Opening.Window(13.9f)] };
        var e = Assert.Throws<InvalidOperationException>(() => HouseGeometry.Build(plan));
        // The message must carry the opening's position, so that whoever edits the plan can find
        // it.
        Assert.Contains("13.9", e.Message);
    }

    // The highest top face of any solid under a point (floors, walls, stairs, furniture, pieces).
    private static float? SupportTop(Vector3 point)
    {
        float? best = null;
        foreach (var (center, size) in AllSolids())
        {
            var min = center - size / 2;
            var max = center + size / 2;
            // Solids that are not under the point, or whose top is more than 1 mm above it, do not
            // count: a point below a table top finds the floor.
            if (point.X < min.X || point.X > max.X || point.Z < min.Z || point.Z > max.Z || max.Y > point.Y + 1e-3f) continue;
            if (best is null || max.Y > best) best = max.Y;
        }
        return best;
    }

    // Every solid as a world box; boxes of turned objects are widened to their level bounds.
    private static IEnumerable<(Vector3 Center, Vector3 Size)> AllSolids()
    {
        // Floor and wall boxes are already in world space; furniture, stairs and pieces keep
        // theirs relative to a position and yaw, and go through World.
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
        // Each edge is turned, made positive and added up, which gives the size of the level box
        // around the turned one. A 2 x 1 x 1 box turned by 90 degrees becomes 1 x 1 x 2; at 45
        // degrees it measures about 2.12 along both X and Z.
        var ex = Vector3.Abs(Vector3.Transform(new Vector3(box.Size.X, 0, 0), q)) + Vector3.Abs(Vector3.Transform(new Vector3(0, box.Size.Y, 0), q))
            + Vector3.Abs(Vector3.Transform(new Vector3(0, 0, box.Size.Z), q));
        return (c, ex);
    }
}

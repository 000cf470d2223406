using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.House;

/// <summary>A room as the renderer sees it (the night outside is one too): its box and its static meshes by finish.</summary>
public sealed record HouseCell(string Name, Vector3 Min, Vector3 Max, Dictionary<Finish, List<Mesh>> Meshes);

/// <summary>A gap between two cells (numbers into the cell list) that one can see and light through.</summary>
public readonly record struct CellOpening(int A, int B, Vector3 Min, Vector3 Max);

/// <summary>
/// Cuts the house's static geometry into rooms, so each room is drawn only when it can be seen
/// and lit only by its own lamps and those shining in; and finds the openings between rooms:
/// doors, arches and windows in the walls, and the wells the stairs climb through.
/// </summary>
internal static class HouseCells
{
    /// <summary>How far a face's middle is moved along its normal before its room is looked up:
    /// a wall's two sides lie in the two rooms they face, a ceiling in the room below.</summary>
    private const float Probe = 0.05f;

    /// <summary>The cell of a point: the room whose storey and floor area hold it, else the outside (after the rooms).</summary>
    public static int CellAt(HousePlan plan, Vector3 p)
    {
        for (int i = 0; i < plan.Rooms.Count; i++)
        {
            var room = plan.Rooms[i];
            if (p.Y >= plan.LevelOf(room.Storey) && p.Y < plan.TopOf(room.Storey) && room.Bounds.Contains(p.X, p.Z)) return i;
        }
        return plan.Rooms.Count;
    }

    public static List<HouseCell> Split(HousePlan plan, Dictionary<Finish, List<Mesh>> meshes, int vertexLimit)
    {
        int outside = plan.Rooms.Count;
        var builders = new Dictionary<Finish, MeshBuilder>[outside + 1];
        for (int c = 0; c <= outside; c++) builders[c] = new Dictionary<Finish, MeshBuilder>();
        var byCell = new List<int>[outside + 1];
        for (int c = 0; c <= outside; c++) byCell[c] = new List<int>();
        foreach (var (finish, list) in meshes)
            foreach (var mesh in list)
            {
                foreach (var l in byCell) l.Clear();
                var p = mesh.Positions;
                var n = mesh.Normals;
                var ix = mesh.Indices;
                for (int t = 0; t + 2 < ix.Length; t += 3)
                {
                    var middle = (p[ix[t]] + p[ix[t + 1]] + p[ix[t + 2]]) / 3f;
                    byCell[CellAt(plan, middle + n[ix[t]] * Probe)].Add(t / 3);
                }
                for (int c = 0; c <= outside; c++)
                {
                    if (byCell[c].Count == 0) continue;
                    if (!builders[c].TryGetValue(finish, out var b))
                        builders[c][finish] = b = new MeshBuilder(vertexLimit) { Name = $"{CellName(plan, c)} {finish}" };
                    b.AddTriangles(mesh, byCell[c]);
                }
            }
        var cells = new List<HouseCell>(outside + 1);
        for (int c = 0; c <= outside; c++)
        {
            var finished = new Dictionary<Finish, List<Mesh>>();
            foreach (var (finish, b) in builders[c]) finished[finish] = b.Finish();
            var (min, max) = Box(plan, c);
            cells.Add(new HouseCell(CellName(plan, c), min, max, finished));
        }
        return cells;
    }

    public static List<CellOpening> Openings(HousePlan plan)
    {
        var openings = new List<CellOpening>();
        const float Across = Wall.Thickness / 2 + 0.02f;
        foreach (var wall in plan.Walls)
        {
            float level = plan.LevelOf(wall.Storey);
            var d = wall.Direction;
            var side = new Vector2(-d.Y, d.X);
            foreach (var o in wall.Openings)
            {
                var mid = wall.From + d * o.Offset;
                int a = CellAt(plan, At(mid + side * 0.3f, level + 1f)), b = CellAt(plan, At(mid - side * 0.3f, level + 1f));
                if (a == b) continue;
                var c0 = mid - d * (o.Width / 2) - side * Across;
                var c1 = mid + d * (o.Width / 2) + side * Across;
                openings.Add(new CellOpening(a, b, Vector3.Min(At(c0, level + o.Bottom), At(c1, level + o.Top)), Vector3.Max(At(c0, level + o.Bottom), At(c1, level + o.Top))));
            }
        }
        // A slab with parts left out has a well: the room above sees the room below through it.
        for (int i = 0; i < plan.Rooms.Count; i++)
        {
            var room = plan.Rooms[i];
            if (room.FloorParts is null || room.Storey == 0 || Well(room) is not { } well) continue;
            float level = plan.LevelOf(room.Storey);
            int below = CellAt(plan, new Vector3(well.Center.X, level - plan.SlabThickness - 0.5f, well.Center.Y));
            if (below == i) continue;
            openings.Add(new CellOpening(i, below, new Vector3(well.MinX, level - plan.SlabThickness - 0.02f, well.MinZ), new Vector3(well.MaxX, level + 0.02f, well.MaxZ)));
        }
        return openings;

        static Vector3 At(Vector2 xz, float y) => new(xz.X, y, xz.Y);
    }

    // The part of a room's floor its slab pieces leave open, as the box around it (none if closed):
    // the edges of the pieces cut the floor into a grid, and the grid's open cells are the well.
    private static Rect? Well(Room room)
    {
        var xs = new SortedSet<float> { room.Bounds.MinX, room.Bounds.MaxX };
        var zs = new SortedSet<float> { room.Bounds.MinZ, room.Bounds.MaxZ };
        foreach (var part in room.Slab) { xs.Add(part.MinX); xs.Add(part.MaxX); zs.Add(part.MinZ); zs.Add(part.MaxZ); }
        var x = xs.ToArray();
        var z = zs.ToArray();
        Rect? well = null;
        for (int i = 0; i + 1 < x.Length; i++)
            for (int j = 0; j + 1 < z.Length; j++)
            {
                float cx = (x[i] + x[i + 1]) / 2, cz = (z[j] + z[j + 1]) / 2;
                if (!room.Bounds.Contains(cx, cz) || room.Slab.Any(p => p.Contains(cx, cz))) continue;
                var cell = new Rect(x[i], z[j], x[i + 1], z[j + 1]);
                well = well is { } w ? new Rect(MathF.Min(w.MinX, cell.MinX), MathF.Min(w.MinZ, cell.MinZ), MathF.Max(w.MaxX, cell.MaxX), MathF.Max(w.MaxZ, cell.MaxZ)) : cell;
            }
        return well;
    }

    private static string CellName(HousePlan plan, int cell) => cell < plan.Rooms.Count ? plan.Rooms[cell].Name : "Outside";

    private static (Vector3 Min, Vector3 Max) Box(HousePlan plan, int cell)
    {
        if (cell < plan.Rooms.Count)
        {
            var room = plan.Rooms[cell];
            return (new Vector3(room.Bounds.MinX, plan.LevelOf(room.Storey), room.Bounds.MinZ),
                new Vector3(room.Bounds.MaxX, plan.TopOf(room.Storey), room.Bounds.MaxZ));
        }
        float h = HouseSurroundings.GroundSize / 2;
        return (new Vector3(-h, plan.Levels[0] - 1f, -h), new Vector3(h, plan.RoofLevel + 20f, h));
    }
}

using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Content.House;

/// <summary>
/// Walls cut around their openings into solid boxes, windows closed by a pane; each side takes the
/// colour of the room it faces, with a skirting board, and every opening gets its frame.
/// </summary>
internal static class HouseWalls
{
    private const float Half = Wall.Thickness / 2;
    private const float PaneHalf = 0.02f;

    public static List<SolidBox> Build(HousePlan plan, Model model)
    {
        model.Placement = Matrix4x4.Identity;
        var solids = new List<SolidBox>();
        foreach (var wall in plan.Walls)
        {
            float y0 = plan.LevelOf(wall.Storey), y1 = plan.TopOf(wall.Storey);
            var openings = new List<Opening>(wall.Openings);
            openings.Sort((a, b) => a.Offset.CompareTo(b.Offset));
            // Ends run on by half a thickness so that corners close.
            float start = -Half, end = wall.Length + Half;
            float cursor = start;
            foreach (var o in openings)
            {
                float a = o.Offset - o.Width / 2, b = o.Offset + o.Width / 2;
                if (a < cursor + 0.05f || b > end - 0.05f)
                    throw new InvalidOperationException($"an opening at {o.Offset} m does not fit in the wall from {wall.From} to {wall.To}");
                Piece(plan, model, solids, wall, cursor, a, y0, y1, skirting: true);
                if (o.Bottom > 0) Piece(plan, model, solids, wall, a, b, y0, y0 + o.Bottom, skirting: true);
                Piece(plan, model, solids, wall, a, b, y0 + o.Top, y1, skirting: false);
                // A window is glazed: what is thrown at it falls back into the room. The pane is
                // felt, not drawn (the night behind it reads as glass), and casts no shadow.
                if (o.Kind == OpeningKind.Window)
                {
                    var (pc, ps) = Box(wall, a, b, y0 + o.Bottom, y0 + o.Top, PaneHalf);
                    solids.Add(new SolidBox(pc, ps));
                }
                Frame(plan, model, wall, o, y0);
                cursor = b;
            }
            Piece(plan, model, solids, wall, cursor, end, y0, y1, skirting: true);
        }
        return solids;
    }

    public static List<DoorLeaf> Doors(HousePlan plan)
    {
        var doors = new List<DoorLeaf>();
        foreach (var wall in plan.Walls)
            foreach (var o in wall.Openings)
            {
                if (o.Kind != OpeningKind.Door) continue;
                var d = wall.Direction;
                var hinge2 = wall.From + d * (o.Offset - o.Width / 2 + 0.03f);
                float closedYaw = MathF.Atan2(-d.Y, d.X) * Rotations.Rad2Deg;
                var mid = (wall.From + wall.To) * 0.5f;
                bool outward = !plan.Footprint.Contains(mid.X - d.Y * 0.3f, mid.Y + d.X * 0.3f)
                    || !plan.Footprint.Contains(mid.X + d.Y * 0.3f, mid.Y - d.X * 0.3f);
                doors.Add(new DoorLeaf(o.Name ?? $"Door_{doors.Count}", new Vector3(hinge2.X, plan.LevelOf(wall.Storey), hinge2.Y),
                    closedYaw, o.DoorAngle, o.Width - 0.06f, o.Top - 0.02f, outward));
            }
        return doors;
    }

    // A run of wall from a to b along it, between two heights.
    private static void Piece(HousePlan plan, Model model, List<SolidBox> solids, Wall wall, float a, float b, float y0, float y1, bool skirting)
    {
        if (b - a < 0.005f || y1 - y0 < 0.005f) return;
        var (center, size) = Box(wall, a, b, y0, y1, Half);
        solids.Add(new SolidBox(center, size));
        var normal = Normal(wall);
        var builder = model[Finish.Plaster];
        bool fromFloor = MathF.Abs(y0 - plan.LevelOf(wall.Storey)) < 1e-3f;
        // A run that passes the end of a dividing wall faces two rooms on that side: each part is
        // papered as the room it faces.
        var cuts = RoomEdgesAlong(plan, wall, a, b);
        for (int part = 0; part + 1 < cuts.Count; part++)
        {
            var (partCenter, partSize) = Box(wall, cuts[part], cuts[part + 1], y0, y1, Half);
            for (int side = -1; side <= 1; side += 2)
            {
                var n = normal * side;
                var probe = new Vector2(partCenter.X + n.X * 0.3f, partCenter.Z + n.Z * 0.3f);
                var room = plan.RoomAt(wall.Storey, probe.X, probe.Y);
                var color = room?.WallColor ?? plan.OutsideWallColor;
                var faces = FaceToward(n);
                // Under the slab of the storey above, the face stops at the ceiling: the rest would lie
                // inside the slab, unseen, and its texels, dark in there, would bleed onto the wall
                // below the ceiling line. Where a stair well opens above, it goes on to the next floor.
                float top = SlabAbove(plan, wall, cuts[part], cuts[part + 1], n) ? MathF.Min(y1, plan.TopOf(wall.Storey) - plan.SlabThickness) : y1;
                if (top - y0 < 0.005f) continue;
                var (faceCenter, faceSize) = Box(wall, cuts[part], cuts[part + 1], y0, top, Half);
                // Darker toward the floor, as the corners of a dim room are, by height alone, so the
                // pieces over a door and under a window meet those beside them in the same shade.
                builder.Box(faceCenter, faceSize, Tones.Darker(color, Shade(plan, wall, y0)), faces, Tones.Darker(color, Shade(plan, wall, top)));
                if (skirting && fromFloor && room is not null)
                {
                    var (sc, ss) = Box(wall, cuts[part], cuts[part + 1], y0, y0 + 0.11f, 0.018f);
                    model[Finish.Wood].Box(sc + n * (Half + 0.009f), ss, plan.TrimColor, faces | BoxFaces.Top);
                }
            }
        }
        var ends = IsAlongX(wall) ? BoxFaces.Left | BoxFaces.Right : BoxFaces.Front | BoxFaces.Back;
        builder.Box(center, size, plan.TrimColor, BoxFaces.Top | BoxFaces.Bottom);
        // The ends too stop at the ceiling when there is floor above beyond both of them.
        bool covered = SlabAbove(plan, wall, a - 0.4f, a - 0.2f, Vector3.Zero) && SlabAbove(plan, wall, b + 0.2f, b + 0.4f, Vector3.Zero);
        float endTop = covered ? MathF.Min(y1, plan.TopOf(wall.Storey) - plan.SlabThickness) : y1;
        if (endTop - y0 < 0.005f) return;
        var (endCenter, endSize) = Box(wall, a, b, y0, endTop, Half);
        builder.Box(endCenter, endSize, plan.TrimColor, ends);
    }

    // Whether the storey above has floor over the whole run from a to b on the side facing n.
    private static bool SlabAbove(HousePlan plan, Wall wall, float a, float b, Vector3 n)
    {
        int above = wall.Storey + 1;
        if (above >= plan.Levels.Length) return false;
        for (float t = a + 0.05f; ; t = MathF.Min(t + 0.2f, b - 0.05f))
        {
            var p = wall.From + wall.Direction * t + new Vector2(n.X, n.Z) * 0.3f;
            if (!plan.Rooms.Exists(r => r.Storey == above && Array.Exists(r.Slab, s => s.Contains(p.X, p.Y)))) return false;
            if (t >= b - 0.05f) return true;
        }
    }

    // The wall's tone at a height: 0.72 of its colour at the floor, all of it at the next floor.
    private static float Shade(HousePlan plan, Wall wall, float y)
    {
        float floor = plan.LevelOf(wall.Storey), top = plan.TopOf(wall.Storey);
        return 0.72f + 0.28f * Math.Clamp((y - floor) / (top - floor), 0f, 1f);
    }

    private static void Frame(HousePlan plan, Model model, Wall wall, Opening o, float y0)
    {
        var b = model[Finish.Wood];
        float a0 = o.Offset - o.Width / 2, a1 = o.Offset + o.Width / 2;
        const float casing = 0.07f;
        float depth = Half + 0.02f;
        // Jambs and head, proud of both faces.
        var (lc, ls) = Box(wall, a0 - casing, a0, y0 + o.Bottom, y0 + o.Top + casing, depth);
        var (rc, rs) = Box(wall, a1, a1 + casing, y0 + o.Bottom, y0 + o.Top + casing, depth);
        var (hc, hs) = Box(wall, a0, a1, y0 + o.Top, y0 + o.Top + casing, depth);
        b.Box(lc, ls, plan.TrimColor);
        b.Box(rc, rs, plan.TrimColor);
        b.Box(hc, hs, plan.TrimColor);
        if (o.Kind != OpeningKind.Window) return;
        var (sc, ss) = Box(wall, a0 - casing, a1 + casing, y0 + o.Bottom - 0.04f, y0 + o.Bottom, Half + 0.06f);
        b.Box(sc, ss, plan.TrimColor);
        // Sashes: a cross of glazing bars and a frame round the glass.
        var (mc, ms) = Box(wall, o.Offset - 0.02f, o.Offset + 0.02f, y0 + o.Bottom, y0 + o.Top, 0.03f);
        b.Box(mc, ms, plan.TrimColor);
        float mid = y0 + (o.Bottom + o.Top) * 0.5f + 0.1f;
        var (tc, ts) = Box(wall, a0, a1, mid - 0.03f, mid + 0.03f, 0.035f);
        b.Box(tc, ts, plan.TrimColor);
    }

    // The distances along the wall, from a to b, at which a room of its storey begins or ends.
    private static List<float> RoomEdgesAlong(HousePlan plan, Wall wall, float a, float b)
    {
        var cuts = new List<float> { a, b };
        bool alongX = IsAlongX(wall);
        float from = alongX ? wall.From.X : wall.From.Y;
        float step = alongX ? wall.Direction.X : wall.Direction.Y;
        foreach (var room in plan.Rooms)
        {
            if (room.Storey != wall.Storey) continue;
            var r = room.Bounds;
            foreach (float edge in alongX ? (float[])[r.MinX, r.MaxX] : [r.MinZ, r.MaxZ])
            {
                float at = (edge - from) / step;
                if (at > a + 0.01f && at < b - 0.01f && !cuts.Exists(c => MathF.Abs(c - at) < 0.01f)) cuts.Add(at);
            }
        }
        cuts.Sort();
        return cuts;
    }

    private static bool IsAlongX(Wall wall) => MathF.Abs(wall.To.X - wall.From.X) > MathF.Abs(wall.To.Y - wall.From.Y);

    private static Vector3 Normal(Wall wall) => IsAlongX(wall) ? Vector3.UnitZ : Vector3.UnitX;

    private static BoxFaces FaceToward(Vector3 n) =>
        n.X > 0.5f ? BoxFaces.Right : n.X < -0.5f ? BoxFaces.Left : n.Z > 0.5f ? BoxFaces.Front : BoxFaces.Back;

    // The box of wall between distances a and b along it, heights y0 to y1, half as thick as asked on each side.
    private static (Vector3 Center, Vector3 Size) Box(Wall wall, float a, float b, float y0, float y1, float halfThickness)
    {
        var d = wall.Direction;
        var p0 = wall.From + d * a;
        var p1 = wall.From + d * b;
        var min2 = Vector2.Min(p0, p1);
        var max2 = Vector2.Max(p0, p1);
        if (IsAlongX(wall))
        {
            min2.Y -= halfThickness;
            max2.Y += halfThickness;
        }
        else
        {
            min2.X -= halfThickness;
            max2.X += halfThickness;
        }
        var min = new Vector3(min2.X, y0, min2.Y);
        var max = new Vector3(max2.X, y1, max2.Y);
        return ((min + max) * 0.5f, max - min);
    }
}

/*
 * Lays the floor of each room in a house plan as faces added to a shared model, and returns the
 * solid boxes that become the floor colliders. Build walks the rooms and their slab rectangles;
 * for each one it records a box, has Pattern draw the walking surface for the room's surface type,
 * and above the ground storey adds the underside and edges. A plain ceiling under the roof closes
 * the top storey. One random source runs through the whole walk and is used again by the caller
 * afterwards, so the order and number of draws here affect what is built later.
 */
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Content.House;

/// <summary>The slabs: each room's floor drawn in its surface's pattern, with the ceiling under it.</summary>
internal static class HouseFloors
{
    public static List<FloorPiece> Build(HousePlan plan, Model model, Random random)
    {
        // Everything below is in world coordinates, so a placement left on the shared model would
        // shift the faces away from their collider boxes.
        model.Placement = Matrix4x4.Identity;
        var pieces = new List<FloorPiece>();
        float t = plan.SlabThickness;
        foreach (var room in plan.Rooms)
        {
            float level = plan.LevelOf(room.Storey);
            var boxes = new List<SolidBox>();
            foreach (var r in room.Slab)
            {
                // The centre sits half a thickness down so that the top lies exactly at the
                // storey's level: at level 3 and thickness 0.3 the box runs from 2.7 to 3.
                var center = new Vector3(r.Center.X, level - t / 2, r.Center.Y);
                var size = new Vector3(r.Width, t, r.Depth);
                boxes.Add(new SolidBox(center, size));
                Pattern(model[FinishOf(room.Floor)], room, r, level, random);
                // The slab's underside is the ceiling of the storey below; its edges show at the stair well.
                if (room.Storey > 0)
                    model[Finish.Plaster].Box(center, size, plan.CeilingColor, BoxFaces.Bottom | BoxFaces.Sides);
            }
            pieces.Add(new FloorPiece("Floor_" + room.Name, room.Name, room.Floor, room.IsHallway, boxes));
        }
        // The roof over the top storey.
        var fp = plan.Footprint;
        // Raised by half a thickness, the box has its underside exactly at the roof level. Only
        // that face is drawn, and no collider is recorded for it.
        model[Finish.Plaster].Box(new(fp.Center.X, plan.RoofLevel + t / 2, fp.Center.Y), new(fp.Width, t, fp.Depth), plan.CeilingColor, BoxFaces.Bottom);
        return pieces;
    }

    /// <summary>
    /// Must stay in step with Pattern: a surface not named in either falls to fabric here and to
    /// carpet there.
    /// </summary>
    private static Finish FinishOf(SurfTypes surface) => surface switch
    {
        SurfTypes.Wood => Finish.Wood,
        SurfTypes.Tiles => Finish.Ceramic,
        SurfTypes.Concrete => Finish.Stone,
        _ => Finish.Fabric,
    };

    private static void Pattern(MeshBuilder b, Room room, Rect r, float y, Random random)
    {
        switch (room.Floor)
        {
            case SurfTypes.Wood: Planks(b, r, y, room.FloorColor, random); break;
            case SurfTypes.Tiles: Tiles(b, r, y, room.FloorColor, random, room.Storey == 0); break;
            case SurfTypes.Concrete: Slabs(b, r, y, room.FloorColor, random); break;
            default: Carpet(b, r, y, room.FloorColor); break;
        }
    }

    // Boards along the room's longer side, of random lengths, each a shade of its own.
    private static void Planks(MeshBuilder b, Rect r, float y, Color color, Random random)
    {
        bool alongX = r.Width >= r.Depth;
        float across = alongX ? r.Depth : r.Width;
        float along = alongX ? r.Width : r.Depth;
        const float boardWidth = 0.18f;
        // Rounding up keeps boards no wider than 0.18 while whole rows fill the floor: 2.0 across
        // gives 12 rows of about 0.167.
        int rows = Math.Max(1, (int)MathF.Ceiling(across / boardWidth));
        float w = across / rows;
        for (int row = 0; row < rows; row++)
        {
            // Each row starts up to 1.2 before the edge, so the end joints of neighbouring rows
            // don't line up.
            float pos = (float)random.NextDouble() * -1.2f;
            while (pos < along)
            {
                float len = 1.0f + (float)random.NextDouble() * 1.6f;
                float a0 = MathF.Max(0, pos), a1 = MathF.Min(along, pos + len);
                // A board can end before the floor begins (start -1.1, length 1.0), and a sliver
                // this short would vanish once its ends are trimmed.
                if (a1 - a0 > 0.01f)
                {
                    var c = Tones.Vary(color, random, 0.14f);
                    // A hair of a gap between boards reads as a seam.
                    Face(b, r, alongX, a0 + 0.004f, a1 - 0.004f, row * w + 0.006f, (row + 1) * w - 0.006f, y, c);
                }
                pos += len;
            }
        }
        // The dark sheet showing through the seams lies slightly lower, since at the same height
        // it would flicker against the boards.
        b.Quad(new(r.MinX, y - 0.003f, r.MinZ), new(r.MinX, y - 0.003f, r.MaxZ), new(r.MaxX, y - 0.003f, r.MaxZ), new(r.MaxX, y - 0.003f, r.MinZ), Tones.Darker(color, 0.35f), Vector3.UnitY);
    }

    private static void Tiles(MeshBuilder b, Rect r, float y, Color color, Random random, bool checker)
    {
        float size = checker ? 0.33f : 0.22f;
        var dark = new Color(0.10f, 0.10f, 0.11f);
        // Tiles keep their size and the last one is cut at the edge: a width of 1.2 with 0.33
        // tiles takes 4, the last 0.21 wide.
        int nx = Math.Max(1, (int)MathF.Ceiling(r.Width / size)), nz = Math.Max(1, (int)MathF.Ceiling(r.Depth / size));
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float x0 = r.MinX + i * size, z0 = r.MinZ + j * size;
                float x1 = MathF.Min(r.MaxX, x0 + size), z1 = MathF.Min(r.MaxZ, z0 + size);
                var c = checker && (i + j) % 2 == 1 ? dark : color;
                c = Tones.Vary(c, random, 0.05f);
                b.Quad(new(x0 + 0.008f, y, z0 + 0.008f), new(x0 + 0.008f, y, z1 - 0.008f), new(x1 - 0.008f, y, z1 - 0.008f), new(x1 - 0.008f, y, z0 + 0.008f), c, Vector3.UnitY);
            }
        b.Quad(new(r.MinX, y - 0.002f, r.MinZ), new(r.MinX, y - 0.002f, r.MaxZ), new(r.MaxX, y - 0.002f, r.MaxZ), new(r.MaxX, y - 0.002f, r.MinZ), new Color(0.30f, 0.29f, 0.27f), Vector3.UnitY);
    }

    // Poured concrete in broad cast slabs with dark seams, stained unevenly.
    private static void Slabs(MeshBuilder b, Rect r, float y, Color color, Random random)
    {
        const float size = 1.5f;
        // Unlike tiles, slabs stretch to fit, so none is cut: a width of 4 gives 3 slabs of about
        // 1.33.
        int nx = Math.Max(1, (int)MathF.Round(r.Width / size)), nz = Math.Max(1, (int)MathF.Round(r.Depth / size));
        float sx = r.Width / nx, sz = r.Depth / nz;
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
            {
                float x0 = r.MinX + i * sx, z0 = r.MinZ + j * sz;
                b.Quad(new(x0 + 0.01f, y, z0 + 0.01f), new(x0 + 0.01f, y, z0 + sz - 0.01f), new(x0 + sx - 0.01f, y, z0 + sz - 0.01f), new(x0 + sx - 0.01f, y, z0 + 0.01f),
                    Tones.Vary(color, random, 0.1f), Vector3.UnitY);
            }
        b.Quad(new(r.MinX, y - 0.002f, r.MinZ), new(r.MinX, y - 0.002f, r.MaxZ), new(r.MaxX, y - 0.002f, r.MaxZ), new(r.MaxX, y - 0.002f, r.MinZ), Tones.Darker(color, 0.45f), Vector3.UnitY);
    }

    // Fitted carpet, a little darker along the walls where nobody walks.
    private static void Carpet(MeshBuilder b, Rect r, float y, Color color)
    {
        b.Quad(new(r.MinX, y, r.MinZ), new(r.MinX, y, r.MaxZ), new(r.MaxX, y, r.MaxZ), new(r.MaxX, y, r.MinZ), Tones.Darker(color, 0.8f), Vector3.UnitY);
        b.Quad(new(r.MinX + 0.4f, y + 0.002f, r.MinZ + 0.4f), new(r.MinX + 0.4f, y + 0.002f, r.MaxZ - 0.4f), new(r.MaxX - 0.4f, y + 0.002f, r.MaxZ - 0.4f), new(r.MaxX - 0.4f, y + 0.002f, r.MinZ + 0.4f), color, Vector3.UnitY);
    }

    /// <summary>
    /// Maps board coordinates, a along the board and c across it, both measured from the
    /// rectangle's minimum corner, to x and z according to the board direction.
    /// </summary>
    private static void Face(MeshBuilder b, Rect r, bool alongX, float a0, float a1, float c0, float c1, float y, Color color)
    {
        if (alongX)
            b.Quad(new(r.MinX + a0, y, r.MinZ + c0), new(r.MinX + a0, y, r.MinZ + c1), new(r.MinX + a1, y, r.MinZ + c1), new(r.MinX + a1, y, r.MinZ + c0), color, Vector3.UnitY);
        else
            b.Quad(new(r.MinX + c0, y, r.MinZ + a0), new(r.MinX + c0, y, r.MinZ + a1), new(r.MinX + c1, y, r.MinZ + a1), new(r.MinX + c1, y, r.MinZ + a0), color, Vector3.UnitY);
    }
}

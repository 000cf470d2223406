/*
 * Turns a furniture kind and an optional size into coloured geometry and collision boxes inside a
 * Model supplied by the caller. Build is the single entry point: it picks the default size, then
 * hands over to a private method here, to FixtureModels or to WardrobeModel. Most shapes are sums
 * of boxes placed by their centres, so a part's height is usually written as its base plus half
 * its size. The caller's Random is the only state carried between calls, and the pieces that vary
 * draw from it in a fixed order, so an equal seed and call order give equal furniture.
 */
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.House;
using static Ritual.Game.Content.Models.Tones;

namespace Ritual.Game.Content.Models;

/// <summary>
/// The house's furniture as simple procedural models, each in its own coordinates: standing on
/// y = 0, centred on x and z, its front toward +z. Every model adds its collider boxes.
/// </summary>
public static class FurnitureModels
{
    /// <summary>Writes the model of <paramref name="kind"/> into <paramref name="m"/> (wardrobe leaves excepted: see <see cref="WardrobeModel"/>).</summary>
    public static void Build(FurnitureKind kind, Vector3? size, Model m, Random random)
    {
        // A null size means the default given here. Kinds whose call takes no size, such as the
        // chair, bed and nightstand, have fixed dimensions and ignore one that is passed. A new
        // FurnitureKind needs a case, otherwise it reaches the throw.
        switch (kind)
        {
            case FurnitureKind.Table: Table(m, size ?? new(1.2f, 0.76f, 0.8f), random); break;
            case FurnitureKind.Chair: Chair(m); break;
            case FurnitureKind.Bookshelf: Bookshelf(m, size ?? new(1.0f, 2.0f, 0.34f), random); break;
            case FurnitureKind.Bed: Bed(m); break;
            case FurnitureKind.Wardrobe: WardrobeModel.Body(m); break;
            case FurnitureKind.Fireplace: FixtureModels.Fireplace(m); break;
            case FurnitureKind.Sofa: Sofa(m); break;
            case FurnitureKind.Counter: Counter(m, size ?? new(2.0f, 0.9f, 0.6f)); break;
            case FurnitureKind.Sink: FixtureModels.Sink(m); break;
            case FurnitureKind.Boiler: FixtureModels.Boiler(m); break;
            case FurnitureKind.Rug: Rug(m, size ?? new(2f, 0.01f, 1.4f)); break;
            case FurnitureKind.Desk: Desk(m); break;
            case FurnitureKind.Nightstand: Dresser(m, new(0.5f, 0.6f, 0.4f), 2); break;
            case FurnitureKind.Dresser: Dresser(m, size ?? new(1.1f, 0.9f, 0.5f), 3); break;
            case FurnitureKind.Crate: Crate(m, size ?? new(0.6f, 0.6f, 0.6f), random); break;
            case FurnitureKind.Painting: Painting(m, size ?? new(0.8f, 0.6f, 0.04f), random); break;
            case FurnitureKind.Bathtub: FixtureModels.Bathtub(m); break;
            case FurnitureKind.Clock: Clock(m); break;
            case FurnitureKind.Railing: Railing(m, size ?? new(2f, 1f, 0.06f)); break;
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, "no model for this furniture");
        }
    }

    private static void Table(Model m, Vector3 s, Random random)
    {
        var wood = Vary(Walnut, random, 0.08f);
        float top = 0.04f, leg = 0.06f;
        m[Finish.Wood].Box(new(0, s.Y - top / 2, 0), new(s.X, top, s.Z), wood);
        // The apron hangs directly under the top and is 0.05 smaller on each side, so the top
        // overhangs it.
        m[Finish.Wood].Box(new(0, s.Y - top - 0.05f, 0), new(s.X - 0.1f, 0.1f, s.Z - 0.1f), Darker(wood, 0.8f), BoxFaces.Sides | BoxFaces.Bottom);
        for (int i = 0; i < 4; i++)
        {
            // The parity of i picks the left or right side and i < 2 the back or front, which
            // gives the four corners once each. For a width of 1.2 the legs stand at x = -0.54 and
            // 0.54, with their outer faces 0.03 inside the edge.
            float x = (i % 2 == 0 ? -1 : 1) * (s.X / 2 - leg);
            float z = (i < 2 ? -1 : 1) * (s.Z / 2 - leg);
            m[Finish.Wood].Box(new(x, (s.Y - top) / 2, z), new(leg, s.Y - top, leg), Darker(wood, 0.85f), BoxFaces.Sides);
        }
        // The solid is the full bounding box, so the space between the legs is blocked as well.
        m.Solids.Add(new(new(0, s.Y / 2, 0), s));
    }

    private static void Chair(Model m)
    {
        var wood = Walnut;
        m[Finish.Wood].Box(new(0, 0.45f, 0), new(0.44f, 0.04f, 0.44f), wood);
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * 0.19f, z = (i < 2 ? -1 : 1) * 0.19f;
            m[Finish.Wood].Box(new(x, 0.215f, z), new(0.04f, 0.43f, 0.04f), Darker(wood, 0.85f), BoxFaces.Sides);
        }
        // The back rises behind the seat (toward -z).
        m[Finish.Wood].Box(new(-0.19f, 0.71f, -0.2f), new(0.04f, 0.5f, 0.04f), wood);
        m[Finish.Wood].Box(new(0.19f, 0.71f, -0.2f), new(0.04f, 0.5f, 0.04f), wood);
        m[Finish.Wood].Box(new(0, 0.88f, -0.2f), new(0.4f, 0.12f, 0.03f), wood);
        m[Finish.Wood].Box(new(0, 0.66f, -0.2f), new(0.4f, 0.05f, 0.03f), wood);
        // Only the seat and legs are solid, up to y = 0.48; the back is drawn but collides with
        // nothing.
        m.Solids.Add(new(new(0, 0.24f, 0), new(0.44f, 0.48f, 0.44f)));
    }

    private static void Bookshelf(Model m, Vector3 s, Random random)
    {
        var wood = Vary(DarkWood, random, 0.1f);
        float t = 0.03f;
        var b = m[Finish.Wood];
        b.Box(new(-s.X / 2 + t / 2, s.Y / 2, 0), new(t, s.Y, s.Z), wood);
        b.Box(new(s.X / 2 - t / 2, s.Y / 2, 0), new(t, s.Y, s.Z), wood);
        b.Box(new(0, s.Y / 2, -s.Z / 2 + 0.01f), new(s.X - 2 * t, s.Y, 0.02f), Darker(wood, 0.6f), BoxFaces.Front);
        b.Box(new(0, s.Y - t / 2, 0), new(s.X, t, s.Z), wood);
        int shelves = 5;
        // The boards start at 0.08 and repeat at this spacing. At a height of 2.0 the gap is 0.38
        // and they lie at 0.08, 0.46, 0.84, 1.22 and 1.60, which leaves about the same room under
        // the top panel.
        float gap = (s.Y - 0.1f) / shelves;
        for (int i = 0; i < shelves; i++)
        {
            float y = 0.08f + i * gap;
            b.Box(new(0, y, 0), new(s.X - 2 * t, 0.025f, s.Z - 0.02f), wood, BoxFaces.Top | BoxFaces.Front | BoxFaces.Bottom);
            // Books stand on the board's upper face, half its 0.025 thickness above y. The 0.06
            // taken off the gap keeps them clear of the board above.
            Books(m, random, -s.X / 2 + t + 0.01f, s.X / 2 - t - 0.01f, y + 0.0125f, gap - 0.06f, s.Z - 0.06f);
        }
        m.Solids.Add(new(new(0, s.Y / 2, 0), s));
    }

    // A row of books with gaps, some leaning, filling the shelf from left to right.
    private static void Books(Model m, Random random, float x0, float x1, float y, float maxHeight, float depth)
    {
        float x = x0;
        // Each pass either moves x to the right or breaks, so the loop ends. A row of 0.03 or less
        // stays empty.
        while (x < x1 - 0.03f)
        {
            // About one pass in twelve leaves a space of 0.06 to 0.18 in place of a book.
            if (random.NextDouble() < 0.08) { x += 0.06f + (float)random.NextDouble() * 0.12f; continue; }
            float w = 0.025f + (float)random.NextDouble() * 0.03f;
            // A book that would cross the right end is dropped and the row stops there, so nothing
            // pokes through the side panel.
            if (x + w > x1) break;
            float h = maxHeight * (0.65f + (float)random.NextDouble() * 0.3f);
            float d = depth * (0.75f + (float)random.NextDouble() * 0.2f);
            var c = Spine(random);
            // The depth offset lines up the backs of the books and lets their front edges vary.
            // The bottom and back faces are left out because the board and the rear panel hide
            // them.
            m[Finish.Fabric].Box(new(x + w / 2, y + h / 2, -depth / 2 + d / 2 + 0.02f), new(w, h, d), c, BoxFaces.Top | BoxFaces.Front | BoxFaces.Left | BoxFaces.Right);
            x += w + 0.002f;
        }
    }

    private static void Bed(Model m)
    {
        // Head toward -z, foot toward +z; room enough under the frame to hide.
        float w = 1.5f, l = 2.1f;
        var wood = DarkWood;
        var b = m[Finish.Wood];
        for (int i = 0; i < 4; i++)
        {
            float x = (i % 2 == 0 ? -1 : 1) * (w / 2 - 0.04f), z = (i < 2 ? -1 : 1) * (l / 2 - 0.04f);
            b.Box(new(x, 0.2f, z), new(0.08f, 0.4f, 0.08f), wood, BoxFaces.Sides);
        }
        // The underside is drawn because it can be seen from below the bed.
        b.Box(new(0, 0.36f, 0), new(w, 0.1f, l), wood, BoxFaces.Sides | BoxFaces.Bottom);
        b.Box(new(0, 0.7f, -l / 2 + 0.04f), new(w + 0.06f, 1.0f, 0.07f), Darker(wood, 1.1f));
        b.Box(new(0, 1.24f, -l / 2 + 0.04f), new(w + 0.14f, 0.06f, 0.11f), wood);
        b.Box(new(0, 0.5f, l / 2 - 0.04f), new(w + 0.06f, 0.5f, 0.07f), wood);
        var f = m[Finish.Fabric];
        f.Box(new(0, 0.5f, 0), new(w - 0.06f, 0.2f, l - 0.12f), Linen, BoxFaces.Top | BoxFaces.Sides);
        // The blanket covers z = -0.5 to 1.0 and leaves the head end of the mattress bare for the
        // pillows, which rest on its top at y = 0.6.
        f.Box(new(0, 0.615f, 0.25f), new(w - 0.02f, 0.04f, l - 0.6f), Wine, BoxFaces.Top | BoxFaces.Sides);
        f.Box(new(0, 0.58f, 0.25f - (l - 0.6f) / 2 - 0.01f), new(w - 0.02f, 0.1f, 0.03f), Darker(Wine, 0.8f), BoxFaces.Top);
        f.Box(new(-0.34f, 0.66f, -l / 2 + 0.3f), new(0.55f, 0.12f, 0.35f), Linen);
        f.Box(new(0.34f, 0.66f, -l / 2 + 0.3f), new(0.55f, 0.12f, 0.35f), Darker(Linen, 0.95f));
        // This solid covers y = 0.34 to 0.62 only. Extending it to the floor would close the
        // hiding space under the bed.
        m.Solids.Add(new(new(0, 0.48f, 0), new(w, 0.28f, l)));
        m.Solids.Add(new(new(0, 0.7f, -l / 2 + 0.04f), new(w, 1.0f, 0.08f)));
    }

    private static void Sofa(Model m)
    {
        var fabric = Moss;
        var f = m[Finish.Fabric];
        f.Box(new(0, 0.22f, 0.05f), new(1.9f, 0.3f, 0.8f), Darker(fabric, 0.85f), BoxFaces.Sides | BoxFaces.Top);
        f.Box(new(-0.45f, 0.43f, 0.1f), new(0.86f, 0.14f, 0.66f), fabric);
        f.Box(new(0.45f, 0.43f, 0.1f), new(0.86f, 0.14f, 0.66f), Darker(fabric, 0.96f));
        f.Box(new(0, 0.6f, -0.3f), new(1.9f, 0.62f, 0.22f), Darker(fabric, 0.9f));
        f.Box(new(-0.9f, 0.45f, 0.05f), new(0.16f, 0.34f, 0.84f), Darker(fabric, 0.92f));
        f.Box(new(0.9f, 0.45f, 0.05f), new(0.16f, 0.34f, 0.84f), Darker(fabric, 0.92f));
        // A single block up to y = 0.9 includes the air above the cushions, so nothing can rest on
        // the seat.
        m.Solids.Add(new(new(0, 0.45f, 0), new(1.96f, 0.9f, 0.86f)));
    }

    private static void Counter(Model m, Vector3 s)
    {
        var b = m[Finish.Wood];
        b.Box(new(0, (s.Y - 0.04f) / 2, 0.02f), new(s.X, s.Y - 0.04f, s.Z - 0.04f), Painted, BoxFaces.Sides);
        b.Box(new(0, 0.05f, 0.02f), new(s.X, 0.1f, s.Z - 0.02f), Darker(Painted, 0.5f), BoxFaces.Front);
        // Doors are about 0.5 wide and then stretched to fill the width: 2.0 gives four of 0.5,
        // centred at -0.75, -0.25, 0.25 and 0.75. The minimum of one keeps a counter narrower than
        // 0.25 from rounding to no doors and dividing by zero.
        int doors = Math.Max(1, (int)MathF.Round(s.X / 0.5f));
        float dw = s.X / doors;
        for (int i = 0; i < doors; i++)
        {
            float x = -s.X / 2 + dw * (i + 0.5f);
            b.Box(new(x, s.Y * 0.5f, s.Z / 2 + 0.005f), new(dw - 0.03f, s.Y - 0.3f, 0.02f), Darker(Painted, 0.92f));
            m[Finish.Metal].Box(new(x + dw / 2 - 0.08f, s.Y - 0.22f, s.Z / 2 + 0.02f), new(0.02f, 0.08f, 0.02f), Brass);
        }
        // The worktop ends exactly at s.Y and overhangs the solid by 0.01 on each side.
        m[Finish.Ceramic].Box(new(0, s.Y - 0.02f, 0), new(s.X + 0.02f, 0.04f, s.Z + 0.02f), new(0.30f, 0.30f, 0.31f));
        m.Solids.Add(new(new(0, s.Y / 2, 0), s));
    }

    private static void Rug(Model m, Vector3 s)
    {
        var f = m[Finish.Fabric];
        // The three layers have their tops at 0.012, 0.014 and 0.016. The small steps keep the
        // inner fields from flickering against the one below. No solid is added, so the rug is
        // never an obstacle.
        f.Box(new(0, 0.006f, 0), new(s.X, 0.012f, s.Z), new(0.30f, 0.10f, 0.09f), BoxFaces.Top | BoxFaces.Sides);
        f.Box(new(0, 0.013f, 0), new(s.X - 0.2f, 0.002f, s.Z - 0.2f), new(0.22f, 0.16f, 0.12f), BoxFaces.Top);
        f.Box(new(0, 0.015f, 0), new(s.X - 0.4f, 0.002f, s.Z - 0.4f), new(0.34f, 0.13f, 0.10f), BoxFaces.Top);
    }

    private static void Desk(Model m)
    {
        var wood = Walnut;
        var b = m[Finish.Wood];
        b.Box(new(0, 0.74f, 0), new(1.4f, 0.04f, 0.7f), wood);
        b.Box(new(0.45f, 0.36f, 0), new(0.46f, 0.72f, 0.66f), Darker(wood, 0.9f));
        for (int i = 0; i < 3; i++)
        {
            // Drawer fronts are 0.18 high at a pitch of 0.22, which leaves 0.04 between them.
            // Their centres fall at 0.14, 0.36 and 0.58.
            float y = 0.14f + i * 0.22f;
            b.Box(new(0.45f, y, 0.335f), new(0.42f, 0.18f, 0.02f), Darker(wood, 0.8f));
            m[Finish.Metal].Box(new(0.45f, y, 0.35f), new(0.1f, 0.02f, 0.02f), Brass);
        }
        b.Box(new(-0.66f, 0.36f, 0), new(0.05f, 0.72f, 0.66f), Darker(wood, 0.9f));
        b.Box(new(-0.1f, 0.42f, -0.32f), new(1.1f, 0.5f, 0.02f), Darker(wood, 0.7f));
        // The knee space is covered too, so nothing fits under the desk.
        m.Solids.Add(new(new(0, 0.38f, 0), new(1.4f, 0.76f, 0.7f)));
    }

    private static void Dresser(Model m, Vector3 s, int drawers)
    {
        var wood = DarkWood;
        var b = m[Finish.Wood];
        b.Box(new(0, s.Y / 2 + 0.03f, 0), new(s.X, s.Y - 0.06f, s.Z), wood, BoxFaces.Sides);
        b.Box(new(0, s.Y - 0.015f, 0.01f), new(s.X + 0.04f, 0.03f, s.Z + 0.03f), Darker(wood, 1.2f));
        // The drawers share the height left after 0.12 is kept for the base and top, so the count
        // must be above zero. A height of 0.9 with three drawers gives 0.26 each, centred at 0.21,
        // 0.47 and 0.73.
        float dh = (s.Y - 0.12f) / drawers;
        for (int i = 0; i < drawers; i++)
        {
            float y = 0.08f + dh * (i + 0.5f);
            b.Box(new(0, y, s.Z / 2 + 0.008f), new(s.X - 0.06f, dh - 0.025f, 0.016f), Darker(wood, 1.25f));
            m[Finish.Metal].Box(new(-s.X * 0.22f, y, s.Z / 2 + 0.025f), new(0.03f, 0.03f, 0.02f), Brass);
            m[Finish.Metal].Box(new(s.X * 0.22f, y, s.Z / 2 + 0.025f), new(0.03f, 0.03f, 0.02f), Brass);
        }
        m.Solids.Add(new(new(0, s.Y / 2, 0), s));
    }

    private static void Crate(Model m, Vector3 s, Random random)
    {
        var wood = Vary(Pine, random, 0.15f);
        var b = m[Finish.Wood];
        b.Box(new(0, s.Y / 2, 0), s, Darker(wood, 0.8f));
        // Slats proud of the faces.
        for (int i = 0; i < 3; i++)
        {
            // The slats sit at 17, 50 and 83 percent of the height and are each 20 percent high,
            // so the darker core shows between them. They stand 0.01 outside the solid.
            float y = s.Y * (0.17f + 0.33f * i);
            b.Box(new(0, y, 0), new(s.X + 0.02f, s.Y * 0.2f, s.Z + 0.02f), Vary(wood, random, 0.08f), BoxFaces.Sides);
        }
        m.Solids.Add(new(new(0, s.Y / 2, 0), s));
    }

    private static void Painting(Model m, Vector3 s, Random random)
    {
        float y = 1.65f;
        // Unlike the centred pieces, the frame's back lies at z = 0, so the origin belongs on the
        // wall plane at floor level. The picture hangs at y = 1.65 and has no solid.
        m[Finish.Wood].Box(new(0, y, s.Z / 2), new(s.X, s.Y, s.Z), Brass, BoxFaces.Front | BoxFaces.Sides);
        var canvas = m[Finish.Fabric];
        canvas.Box(new(0, y, s.Z + 0.002f), new(s.X - 0.1f, s.Y - 0.1f, 0.004f), new(0.10f, 0.09f, 0.08f), BoxFaces.Front);
        // A dim landscape: a dark sky over darker hills, and a pale figure that may be nothing.
        canvas.Box(new(0, y + s.Y * 0.12f, s.Z + 0.004f), new(s.X - 0.12f, s.Y * 0.5f, 0.004f), new(0.16f, 0.18f, 0.22f), BoxFaces.Front);
        canvas.Box(new(0, y - s.Y * 0.22f, s.Z + 0.005f), new(s.X - 0.12f, s.Y * 0.25f, 0.004f), new(0.08f, 0.10f, 0.07f), BoxFaces.Front);
        // The figure stays within a quarter of the width from the middle: at 0.8 wide, fx lies
        // between -0.2 and 0.2. Each painted layer sits slightly further forward than the last, so
        // this one, the foremost, is not hidden.
        float fx = ((float)random.NextDouble() - 0.5f) * s.X * 0.5f;
        canvas.Box(new(fx, y - s.Y * 0.08f, s.Z + 0.006f), new(0.03f, s.Y * 0.16f, 0.004f), new(0.55f, 0.53f, 0.48f), BoxFaces.Front);
    }

    private static void Clock(Model m)
    {
        var b = m[Finish.Wood];
        b.Box(new(0, 0.15f, 0), new(0.5f, 0.3f, 0.3f), DarkWood);
        b.Box(new(0, 0.95f, 0), new(0.38f, 1.3f, 0.24f), Walnut);
        b.Box(new(0, 1.78f, 0), new(0.48f, 0.4f, 0.3f), DarkWood);
        b.Box(new(0, 2.02f, 0), new(0.52f, 0.08f, 0.32f), DarkWood);
        m[Finish.Ceramic].Cylinder(new(0, 1.78f, 0.15f), 0.15f, 0.15f, 0.01f, 16, Linen, capBottom: false);
        // Its front is at z = 0.13, just ahead of the trunk's face at 0.12, so it shows on the
        // case.
        m[Finish.Metal].Box(new(0, 0.9f, 0.125f), new(0.03f, 0.6f, 0.01f), Brass, BoxFaces.Front);
        m[Finish.Metal].Cylinder(new(0, 0.55f, 0.13f), 0.07f, 0.07f, 0.01f, 12, Brass, capBottom: false);
        m.Solids.Add(new(new(0, 1.03f, 0), new(0.5f, 2.06f, 0.32f)));
    }

    private static void Railing(Model m, Vector3 s)
    {
        var b = m[Finish.Wood];
        b.Box(new(0, s.Y - 0.03f, 0), new(s.X, 0.06f, 0.09f), Walnut);
        b.Box(new(0, 0.06f, 0), new(s.X, 0.04f, 0.06f), Walnut);
        // The number of spaces, not of bars: a width of 2 gives 14 spaces and 15 bars, about 0.137
        // apart. The width must be at least 0.14, since count is the divisor below.
        int count = (int)(s.X / 0.14f);
        for (int i = 0; i <= count; i++)
        {
            // The first and last bars share their centres with the end posts and disappear inside
            // them, so the visible spacing runs evenly from post to post.
            float x = -s.X / 2 + 0.04f + (s.X - 0.08f) * i / count;
            b.Box(new(x, s.Y / 2, 0), new(0.035f, s.Y - 0.06f, 0.035f), DarkWood, BoxFaces.Sides);
        }
        b.Box(new(-s.X / 2 + 0.04f, s.Y / 2 + 0.05f, 0), new(0.08f, s.Y + 0.1f, 0.08f), DarkWood);
        b.Box(new(s.X / 2 - 0.04f, s.Y / 2 + 0.05f, 0), new(0.08f, s.Y + 0.1f, 0.08f), DarkWood);
        // The solid stops at s.Y, while the end posts rise 0.1 higher.
        m.Solids.Add(new(new(0, s.Y / 2, 0), new(s.X, s.Y, 0.1f)));
    }
}

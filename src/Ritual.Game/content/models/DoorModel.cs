/*
 * Adds a door leaf to a model: a wooden slab, raised panels and brass fittings on both faces, and
 * one solid box. Every measure starts from the hinge edge at the floor.
 */
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using static Ritual.Game.Content.Models.Tones;

namespace Ritual.Game.Content.Models;

/// <summary>A panelled door leaf: hinge at the origin, the leaf running along +x, its faces toward ±z.</summary>
public static class DoorModel
{
    public const float Thickness = 0.045f;

    public static void Leaf(Model m, float width, float height, bool outside)
    {
        var wood = outside ? new Color(0.20f, 0.12f, 0.08f) : Walnut;
        var b = m[Finish.Wood];
        var center = new Vector3(width / 2, height / 2, 0);
        b.Box(center, new(width, height, Thickness), wood);
        // Four raised panels on each face.
        for (int side = -1; side <= 1; side += 2)
            for (int i = 0; i < 4; i++)
            {
                // The parity of i picks the column and i < 2 the lower row: on a leaf 1 m by 2 m,
                // i = 2 is the upper panel on the hinge side, centred at (0.28, 1.4).
                float px = width * (i % 2 == 0 ? 0.28f : 0.72f);
                float py = height * (i < 2 ? 0.27f : 0.7f);
                float ph = height * (i < 2 ? 0.36f : 0.42f);
                // The panel's inner side lies exactly on the leaf's face, hidden from view, so it
                // is left out.
                var faces = side > 0 ? BoxFaces.Front | BoxFaces.Sides : BoxFaces.Back | BoxFaces.Sides;
                b.Box(new(px, py, side * (Thickness / 2 + 0.005f)), new(width * 0.34f, ph * 0.82f, 0.01f), Darker(wood, 1.2f), faces);
            }
        var metal = m[Finish.Metal];
        for (int side = -1; side <= 1; side += 2)
        {
            metal.Box(new(width - 0.08f, 1.0f, side * (Thickness / 2 + 0.01f)), new(0.05f, 0.16f, 0.01f), Brass);
            metal.Ball(new(width - 0.08f, 1.0f, side * (Thickness / 2 + 0.04f)), new(0.028f, 0.028f, 0.028f), 3, 8, Brass);
        }
        // The solid is the bare slab; panels and knobs stand out beyond it.
        m.Solids.Add(new(center, new(width, height, Thickness)));
    }
}

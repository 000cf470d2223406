using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using static Ritual.Game.Content.Models.Tones;

namespace Ritual.Game.Content.Models;

/// <summary>
/// A wardrobe deep enough to hide in: a hollow body and two leaves, each leaf a model of its own
/// hinged at its outer edge, so it can swing on its own object.
/// </summary>
public static class WardrobeModel
{
    public const float Width = 1.2f;
    public const float Height = 2.2f;
    public const float Depth = 0.85f;
    private const float Panel = 0.03f;

    /// <summary>The hinge of the right leaf (seen from the front), in wardrobe coordinates; the left one mirrors it.</summary>
    public static readonly Vector3 RightHinge = new(Width / 2 - Panel, 0.1f, Depth / 2);

    public static void Body(Model m)
    {
        var wood = Walnut;
        var b = m[Finish.Wood];
        b.Box(new(-Width / 2 + Panel / 2, Height / 2, 0), new(Panel, Height, Depth), wood);
        b.Box(new(Width / 2 - Panel / 2, Height / 2, 0), new(Panel, Height, Depth), wood);
        b.Box(new(0, Height / 2, -Depth / 2 + Panel / 2), new(Width, Height, Panel), Darker(wood, 0.7f));
        b.Box(new(0, Height - Panel / 2, 0), new(Width, Panel, Depth), wood);
        b.Box(new(0, Height + 0.04f, 0.02f), new(Width + 0.08f, 0.08f, Depth + 0.06f), DarkWood);
        b.Box(new(0, 0.05f, 0), new(Width, 0.1f, Depth), DarkWood);
        // A rail and two hangers inside.
        m[Finish.Metal].Rod(new(-Width / 2 + Panel, 1.85f, 0), new(Width / 2 - Panel, 1.85f, 0), 0.012f, 6, Steel);
        m[Finish.Fabric].Box(new(-0.25f, 1.35f, 0), new(0.35f, 0.9f, 0.05f), new(0.18f, 0.16f, 0.14f));
        m[Finish.Fabric].Box(new(0.2f, 1.45f, 0), new(0.3f, 0.7f, 0.06f), new(0.25f, 0.12f, 0.10f));
        m.Solids.Add(new(new(-Width / 2 + Panel / 2, Height / 2, 0), new(Panel, Height, Depth)));
        m.Solids.Add(new(new(Width / 2 - Panel / 2, Height / 2, 0), new(Panel, Height, Depth)));
        m.Solids.Add(new(new(0, Height / 2, -Depth / 2 + Panel / 2), new(Width, Height, Panel)));
        m.Solids.Add(new(new(0, Height - Panel / 2, 0), new(Width, Panel, Depth)));
    }

    /// <summary>One leaf in its own coordinates, the hinge at the origin and the leaf running toward −x (right leaf) or +x (left leaf).</summary>
    public static void Leaf(Model m, bool right)
    {
        float w = Width / 2 - Panel - 0.005f;
        float h = Height - 0.14f;
        float dir = right ? -1 : 1;
        var center = new Vector3(dir * w / 2, h / 2, Panel / 2);
        m[Finish.Wood].Box(center, new(w, h, Panel), Walnut);
        m[Finish.Wood].Box(center + new Vector3(0, 0.35f, Panel / 2 + 0.005f), new(w - 0.12f, h * 0.4f, 0.01f), Darker(Walnut, 1.2f), BoxFaces.Front | BoxFaces.Sides);
        m[Finish.Wood].Box(center + new Vector3(0, -0.55f, Panel / 2 + 0.005f), new(w - 0.12f, h * 0.3f, 0.01f), Darker(Walnut, 1.2f), BoxFaces.Front | BoxFaces.Sides);
        m[Finish.Metal].Box(new(dir * (w - 0.05f), h / 2, Panel + 0.015f), new(0.02f, 0.12f, 0.02f), Brass);
        m.Solids.Add(new(center, new(w, h, Panel)));
    }
}

using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using static Ritual.Game.Content.Models.Tones;

namespace Ritual.Game.Content.Models;

/// <summary>
/// The carryable things, each standing on its origin with its front toward +z and one collider
/// box (the model's <see cref="Model.Solids"/>[0]) for its rigid body.
/// </summary>
public static class ItemModels
{
    /// <summary>Where a candle's flame burns, above its origin.</summary>
    public static readonly Vector3 CandleWick = new(0, 0.2f, 0);

    public static void Candle(Model m)
    {
        // The wax first: it is the candle's own renderer, the one that glows once lit.
        m[Finish.Ceramic].Cylinder(new(0, 0.02f, 0), 0.028f, 0.026f, 0.17f, 10, Wax);
        m[Finish.Metal].Cylinder(Vector3.Zero, 0.06f, 0.055f, 0.02f, 12, Brass);
        // Wax run down one side.
        m[Finish.Ceramic].Box(new(0.024f, 0.14f, 0.008f), new(0.01f, 0.05f, 0.012f), Darker(Wax, 0.95f));
        m[Finish.Fabric].Box(new(0, 0.2f, 0), new(0.004f, 0.02f, 0.004f), Soot);
        m.Solids.Add(new(new(0, 0.1f, 0), new(0.12f, 0.2f, 0.12f)));
    }

    public static void Lighter(Model m)
    {
        m[Finish.Metal].Box(new(0, 0.03f, 0), new(0.04f, 0.06f, 0.015f), new(0.55f, 0.12f, 0.10f));
        m[Finish.Metal].Box(new(0, 0.068f, 0), new(0.04f, 0.016f, 0.015f), Steel);
        m[Finish.Metal].Cylinder(new(0.008f, 0.076f, 0), 0.006f, 0.006f, 0.01f, 6, Iron);
        m.Solids.Add(new(new(0, 0.04f, 0), new(0.045f, 0.08f, 0.02f)));
    }

    /// <summary>A worn rag doll: body, head with button eyes, limbs.</summary>
    public static void Toy(Model m)
    {
        var cloth = new Color(0.55f, 0.45f, 0.35f);
        var dress = new Color(0.35f, 0.12f, 0.12f);
        var f = m[Finish.Fabric];
        f.Ball(new(0, 0.1f, 0), new(0.07f, 0.09f, 0.05f), 4, 8, dress);
        f.Ball(new(0, 0.23f, 0), new(0.06f, 0.06f, 0.055f), 5, 10, cloth);
        f.Ball(new(-0.05f, 0.02f, 0.02f), new(0.025f, 0.025f, 0.05f), 3, 6, cloth);
        f.Ball(new(0.05f, 0.02f, 0.02f), new(0.025f, 0.025f, 0.05f), 3, 6, cloth);
        f.Ball(new(-0.08f, 0.13f, 0), new(0.04f, 0.02f, 0.02f), 3, 6, cloth);
        f.Ball(new(0.08f, 0.13f, 0), new(0.04f, 0.02f, 0.02f), 3, 6, cloth);
        m[Finish.Metal].Ball(new(-0.022f, 0.24f, 0.05f), new(0.01f, 0.01f, 0.006f), 3, 6, Soot);
        m[Finish.Metal].Ball(new(0.022f, 0.24f, 0.05f), new(0.01f, 0.01f, 0.006f), 3, 6, Soot);
        f.Box(new(0, 0.205f, 0.054f), new(0.03f, 0.004f, 0.004f), Darker(dress, 0.6f), BoxFaces.Front);
        m.Solids.Add(new(new(0, 0.14f, 0), new(0.16f, 0.28f, 0.12f)));
    }

    public static void Key(Model m)
    {
        var metal = m[Finish.Metal];
        metal.Cylinder(new(0, 0, -0.05f), 0.022f, 0.022f, 0.008f, 10, Brass);
        metal.Box(new(0, 0.004f, 0.015f), new(0.01f, 0.008f, 0.09f), Brass);
        metal.Box(new(0.01f, 0.004f, 0.05f), new(0.016f, 0.008f, 0.012f), Brass);
        metal.Box(new(0.01f, 0.004f, 0.03f), new(0.012f, 0.008f, 0.008f), Brass);
        m.Solids.Add(new(new(0, 0.006f, 0), new(0.05f, 0.012f, 0.13f)));
    }

    public static void Hammer(Model m)
    {
        m[Finish.Wood].Box(new(0, 0.02f, 0), new(0.035f, 0.03f, 0.32f), Pine);
        m[Finish.Metal].Box(new(0, 0.03f, 0.17f), new(0.11f, 0.04f, 0.04f), Iron);
        m[Finish.Metal].Box(new(-0.07f, 0.03f, 0.17f), new(0.04f, 0.03f, 0.03f), Darker(Iron, 0.8f));
        m.Solids.Add(new(new(0, 0.025f, 0.03f), new(0.12f, 0.05f, 0.38f)));
    }

    /// <summary>The bucket's inside: its wall from the floor up to the rim, and its radius there.</summary>
    public const float BucketFloor = 0.01f, BucketRim = 0.28f, BucketInnerBottom = 0.115f, BucketInnerTop = 0.145f;
    private const float BucketOuterTop = 0.15f;
    private const int BucketSides = 14;

    public static void Bucket(Model m)
    {
        var tin = new Color(0.45f, 0.47f, 0.47f);
        var metal = m[Finish.Metal];
        metal.Cylinder(Vector3.Zero, 0.12f, BucketOuterTop, BucketRim, BucketSides, tin, capTop: false);
        // Seen from above or over the rim the inside faces the eye, so it is drawn facing inward:
        // a wall that faced out would be culled and leave the bucket a hollow tube to look through.
        var inside = Darker(tin, 0.5f);
        var floor = new Vector3(0, BucketFloor, 0);
        var rim = new Vector3(0, BucketRim, 0);
        for (int i = 0; i < BucketSides; i++)
        {
            var d0 = Around(i);
            var d1 = Around(i + 1);
            metal.Quad(floor + d0 * BucketInnerBottom, floor + d1 * BucketInnerBottom, rim + d1 * BucketInnerTop, rim + d0 * BucketInnerTop, inside, -(d0 + d1));
            metal.Triangle(floor, floor + d0 * BucketInnerBottom, floor + d1 * BucketInnerBottom, Darker(tin, 0.4f), Vector3.UnitY);
            metal.Quad(rim + d0 * BucketInnerTop, rim + d1 * BucketInnerTop, rim + d1 * BucketOuterTop, rim + d0 * BucketOuterTop, tin, Vector3.UnitY);
        }
        metal.Rod(new(-0.15f, 0.27f, 0), new(0, 0.4f, 0), 0.006f, 4, Iron);
        metal.Rod(new(0, 0.4f, 0), new(0.15f, 0.27f, 0), 0.006f, 4, Iron);
        m.Solids.Add(new(new(0, 0.14f, 0), new(0.3f, 0.28f, 0.3f)));
    }

    /// <summary>How high the water stands over the bucket's floor when it is full.</summary>
    public const float BucketWaterDepth = 0.2f;

    /// <summary>The water's surface inside the bucket, full: a disc up to the inner wall at that height.</summary>
    public static void BucketWater(Model m)
    {
        var top = new Vector3(0, BucketWaterDepth, 0);
        float r = BucketInnerRadiusAt(BucketFloor + BucketWaterDepth);
        for (int i = 0; i < BucketSides; i++)
            m[Finish.Ceramic].Triangle(top, top + Around(i) * r, top + Around(i + 1) * r, new Color(0.12f, 0.2f, 0.26f), Vector3.UnitY);
    }

    /// <summary>The inner wall's radius at a height over the bucket's base.</summary>
    public static float BucketInnerRadiusAt(float height) =>
        BucketInnerBottom + (BucketInnerTop - BucketInnerBottom) * (height - BucketFloor) / (BucketRim - BucketFloor);

    private static Vector3 Around(int i)
    {
        float a = MathF.Tau * i / BucketSides;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    /// <summary>The ritual book, closed: black leather with a faded sigil.</summary>
    public static void ClosedBook(Model m)
    {
        var leather = new Color(0.09f, 0.06f, 0.06f);
        m[Finish.Fabric].Box(new(0, 0.03f, 0), new(0.2f, 0.06f, 0.27f), leather);
        m[Finish.Ceramic].Box(new(0.005f, 0.03f, 0), new(0.19f, 0.048f, 0.262f), new(0.62f, 0.56f, 0.44f), BoxFaces.Front | BoxFaces.Right | BoxFaces.Back);
        m[Finish.Metal].Box(new(0, 0.0605f, 0), new(0.08f, 0.001f, 0.08f), new(0.45f, 0.1f, 0.08f), BoxFaces.Top);
        m.Solids.Add(new(new(0, 0.03f, 0), new(0.2f, 0.06f, 0.27f)));
    }

    /// <summary>The ritual book held open, as it is carried.</summary>
    public static void OpenBook(Model m)
    {
        var leather = new Color(0.09f, 0.06f, 0.06f);
        var paper = new Color(0.66f, 0.60f, 0.47f);
        m[Finish.Fabric].Box(new(-0.1f, 0.005f, 0), new(0.2f, 0.01f, 0.27f), leather);
        m[Finish.Fabric].Box(new(0.1f, 0.005f, 0), new(0.2f, 0.01f, 0.27f), leather);
        m[Finish.Ceramic].Quad(new(-0.19f, 0.03f, -0.125f), new(-0.19f, 0.03f, 0.125f), new(0, 0.015f, 0.125f), new(0, 0.015f, -0.125f), paper, Vector3.UnitY);
        m[Finish.Ceramic].Quad(new(0, 0.015f, -0.125f), new(0, 0.015f, 0.125f), new(0.19f, 0.03f, 0.125f), new(0.19f, 0.03f, -0.125f), paper, Vector3.UnitY);
        // Lines of handwriting and a drawn circle.
        for (int i = 0; i < 7; i++)
            m[Finish.Fabric].Box(new(-0.1f, 0.032f, -0.09f + i * 0.03f), new(0.14f, 0.001f, 0.006f), new(0.2f, 0.12f, 0.1f), BoxFaces.Top);
        m[Finish.Fabric].Cylinder(new(0.1f, 0.031f, 0), 0.06f, 0.06f, 0.001f, 16, new(0.4f, 0.06f, 0.05f), capBottom: false);
        m[Finish.Ceramic].Cylinder(new(0.1f, 0.0315f, 0), 0.052f, 0.052f, 0.001f, 16, paper, capBottom: false);
    }
}

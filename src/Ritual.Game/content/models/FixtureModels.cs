/*
 * Builds the geometry and collision boxes of the fixed household works, and the geometry alone of
 * the lamps, the candle and the boiler's lever. Each method appends coloured primitives to the
 * meshes the caller's Model holds per finish, leaves out box faces that would not be seen, and
 * writes any solids by hand as simpler boxes. The methods share no mutable state, so they can run
 * in any order. The public anchor points repeat positions that are drawn here, so an anchor and
 * its geometry have to move together.
 */
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using static Ritual.Game.Content.Models.Tones;

namespace Ritual.Game.Content.Models;

/// <summary>The house's fixed works (fireplace, sink, boiler, bath) and its lamps, in model coordinates.</summary>
public static class FixtureModels
{
    /// <summary>Where water runs from the sink's tap, in the sink model.</summary>
    public static readonly Vector3 SinkSpout = new(0, 1.02f, -0.1f);

    /// <summary>The boiler's lever pivot, in the boiler model.</summary>
    public static readonly Vector3 BoilerLever = new(0.3f, 1.0f, 0.1f);

    public static void Fireplace(Model m)
    {
        var s = m[Finish.Stone];
        var brick = Brick;
        // Chimney breast from the hearth to the ceiling, the firebox cut into its front.
        s.Box(new(-0.7f, 0.55f, 0), new(0.4f, 1.1f, 0.55f), brick);
        s.Box(new(0.7f, 0.55f, 0), new(0.4f, 1.1f, 0.55f), brick);
        // The lintel fills the gap between the piers, whose inner faces lie at x = -0.5 and 0.5.
        // Its ends butt against them, so it needs no side faces.
        s.Box(new(0, 0.95f, 0), new(1.0f, 0.3f, 0.55f), Darker(brick, 0.9f), BoxFaces.Front | BoxFaces.Bottom);
        s.Box(new(0, 0.5f, -0.22f), new(1.0f, 1.0f, 0.1f), Soot, BoxFaces.Front);
        // Each liner is 0.04 thick and stands against a pier, so its soot face at x = -0.46 or
        // 0.46 hides the brick inside the firebox.
        s.Box(new(-0.48f, 0.5f, 0), new(0.04f, 0.8f, 0.45f), Soot, BoxFaces.Right);
        s.Box(new(0.48f, 0.5f, 0), new(0.04f, 0.8f, 0.45f), Soot, BoxFaces.Left);
        s.Box(new(0, 0.05f, 0.15f), new(1.9f, 0.1f, 0.85f), new(0.24f, 0.23f, 0.22f));
        s.Box(new(0, 2.0f, -0.05f), new(1.5f, 1.9f, 0.45f), Darker(brick, 0.95f), BoxFaces.Front | BoxFaces.Left | BoxFaces.Right | BoxFaces.Bottom);
        m[Finish.Wood].Box(new(0, 1.14f, 0.04f), new(1.9f, 0.08f, 0.66f), DarkWood);
        // Logs and embers.
        m[Finish.Wood].Rod(new(-0.3f, 0.16f, -0.05f), new(0.3f, 0.16f, 0.05f), 0.06f, 6, Darker(DarkWood, 0.6f));
        m[Finish.Wood].Rod(new(-0.28f, 0.16f, 0.1f), new(0.28f, 0.2f, -0.08f), 0.055f, 6, Darker(DarkWood, 0.5f));
        m[Finish.Glow].Box(new(0, 0.11f, 0.02f), new(0.7f, 0.02f, 0.3f), Ember, BoxFaces.Top);
        m[Finish.Metal].Box(new(0, 0.12f, 0.22f), new(0.8f, 0.04f, 0.03f), Iron);
        // The solids leave the mouth of the fire open: between the piers nothing blocks below y =
        // 0.7 and in front of z = -0.125. The hearth slab, logs and mantel have no solid of their
        // own.
        m.Solids.Add(new(new(-0.7f, 0.55f, 0), new(0.4f, 1.1f, 0.55f)));
        m.Solids.Add(new(new(0.7f, 0.55f, 0), new(0.4f, 1.1f, 0.55f)));
        m.Solids.Add(new(new(0, 0.55f, -0.2f), new(1.0f, 1.1f, 0.15f)));
        m.Solids.Add(new(new(0, 0.9f, 0), new(1.0f, 0.4f, 0.55f)));
        m.Solids.Add(new(new(0, 2.0f, -0.05f), new(1.5f, 1.9f, 0.45f)));
    }

    public static void Sink(Model m)
    {
        var b = m[Finish.Wood];
        b.Box(new(0, 0.42f, 0), new(0.8f, 0.84f, 0.56f), Painted, BoxFaces.Sides);
        b.Box(new(-0.2f, 0.44f, 0.285f), new(0.37f, 0.66f, 0.02f), Darker(Painted, 0.92f));
        b.Box(new(0.2f, 0.44f, 0.285f), new(0.37f, 0.66f, 0.02f), Darker(Painted, 0.92f));
        var c = m[Finish.Ceramic];
        c.Box(new(0, 0.87f, 0), new(0.84f, 0.06f, 0.6f), Porcelain, BoxFaces.Sides | BoxFaces.Bottom);
        // The rim is four thin strips around a hole, because one top face would cover the basin.
        // The side strips end at x = -0.24 and 0.24, and the back and front strips at z = -0.2 and
        // 0.22, which are the edges of the basin floor drawn at y = 0.8.
        c.Box(new(-0.33f, 0.9f, 0), new(0.18f, 0.001f, 0.6f), Porcelain, BoxFaces.Top);
        c.Box(new(0.33f, 0.9f, 0), new(0.18f, 0.001f, 0.6f), Porcelain, BoxFaces.Top);
        c.Box(new(0, 0.9f, -0.25f), new(0.48f, 0.001f, 0.1f), Porcelain, BoxFaces.Top);
        c.Box(new(0, 0.9f, 0.26f), new(0.48f, 0.001f, 0.08f), Porcelain, BoxFaces.Top);
        c.Box(new(0, 0.8f, 0.01f), new(0.48f, 0.001f, 0.42f), Darker(Porcelain, 0.7f), BoxFaces.Top);
        var metal = m[Finish.Metal];
        metal.Cylinder(new(0, 0.9f, -0.26f), 0.025f, 0.02f, 0.18f, 8, Steel);
        // The free end of this rod lies 0.02 above SinkSpout, so the water starts just under the
        // tap. Move both together.
        metal.Rod(new(0, 1.06f, -0.26f), new(0, 1.04f, -0.1f), 0.016f, 8, Steel);
        metal.Box(new(-0.09f, 0.95f, -0.26f), new(0.05f, 0.03f, 0.05f), Steel);
        metal.Box(new(0.09f, 0.95f, -0.26f), new(0.05f, 0.03f, 0.05f), Steel);
        m.Solids.Add(new(new(0, 0.45f, 0), new(0.84f, 0.9f, 0.6f)));
    }

    public static void Boiler(Model m)
    {
        var metal = m[Finish.Metal];
        var tank = new Color(0.30f, 0.33f, 0.30f);
        metal.Cylinder(new(0, 0.25f, 0), 0.3f, 0.3f, 1.3f, 16, tank);
        metal.Cylinder(new(0, 1.55f, 0), 0.3f, 0.12f, 0.15f, 16, Darker(tank, 0.9f));
        for (int i = 0; i < 3; i++)
        {
            // Three legs stand a third of a turn apart, and the 0.5 radians turn the whole set. At
            // 0.24 from the axis they stay under the tank's 0.3 radius, and their tops meet its
            // base at y = 0.25.
            float a = MathF.Tau * i / 3 + 0.5f;
            metal.Box(new(MathF.Cos(a) * 0.24f, 0.125f, MathF.Sin(a) * 0.24f), new(0.05f, 0.25f, 0.05f), Iron);
        }
        metal.Rod(new(-0.1f, 1.7f, 0), new(-0.1f, 2.95f, 0), 0.04f, 8, Iron);
        metal.Rod(new(0.15f, 0.6f, 0.25f), new(0.15f, 0.6f, -0.3f), 0.03f, 8, Brass);
        metal.Cylinder(new(0, 1.1f, 0.29f), 0.08f, 0.08f, 0.02f, 12, Linen);
        // The bracket's top face is centred on BoilerLever (0.9 + 0.2 / 2 = 1.0), so a handle
        // placed there rises straight out of it.
        metal.Box(new(0.3f, 0.9f, 0.1f), new(0.08f, 0.2f, 0.08f), Iron);
        // One square box stands in for the round tank up to the dome's top at y = 1.7; the flue
        // above it is not solid.
        m.Solids.Add(new(new(0, 0.85f, 0), new(0.62f, 1.7f, 0.62f)));
    }

    /// <summary>The boiler's lever on its own, pivoting at its foot (model origin).</summary>
    /// <summary>The centre of a lever's knob, in the handle model, and its radius.</summary>
    public static readonly Vector3 LeverKnob = new(0, 0.3f, 0.065f);
    /// <summary>
    /// Used for all three radii of the ball in LeverHandle, so the drawn knob is a sphere of this
    /// size around LeverKnob.
    /// </summary>
    public const float LeverKnobRadius = 0.035f;

    public static void LeverHandle(Model m)
    {
        // The rod starts at the origin, so turning the model swings the lever about its foot. It
        // ends inside the knob, which hides the joint.
        m[Finish.Metal].Rod(Vector3.Zero, new(0, 0.28f, 0.06f), 0.015f, 6, Iron);
        m[Finish.Fabric].Ball(LeverKnob, new(LeverKnobRadius, LeverKnobRadius, LeverKnobRadius), 4, 8, new(0.45f, 0.08f, 0.06f));
    }

    public static void Bathtub(Model m)
    {
        var c = m[Finish.Ceramic];
        float l = 1.7f, w = 0.76f, h = 0.58f;
        c.Box(new(0, h / 2 + 0.08f, 0), new(w, h, l), Porcelain, BoxFaces.Sides);
        // The long strips run the full length and the two end strips fit between them at w - 0.16
        // = 0.6, so the coplanar pieces of the rim meet without overlapping.
        c.Box(new(-w / 2 + 0.04f, h + 0.08f, 0), new(0.08f, 0.001f, l), Porcelain, BoxFaces.Top);
        c.Box(new(w / 2 - 0.04f, h + 0.08f, 0), new(0.08f, 0.001f, l), Porcelain, BoxFaces.Top);
        c.Box(new(0, h + 0.08f, -l / 2 + 0.04f), new(w - 0.16f, 0.001f, 0.08f), Porcelain, BoxFaces.Top);
        c.Box(new(0, h + 0.08f, l / 2 - 0.04f), new(w - 0.16f, 0.001f, 0.08f), Porcelain, BoxFaces.Top);
        c.Box(new(0, h / 2 + 0.2f, 0), new(w - 0.16f, h - 0.2f, l - 0.16f), Darker(Porcelain, 0.75f), BoxFaces.Sides | BoxFaces.Bottom);
        c.Box(new(0, 0.2f, 0), new(w - 0.16f, 0.001f, l - 0.16f), Darker(Porcelain, 0.6f), BoxFaces.Top);
        for (int i = 0; i < 4; i++)
            m[Finish.Metal].Ball(new((i % 2 == 0 ? -1 : 1) * (w / 2 - 0.08f), 0.05f, (i < 2 ? -1 : 1) * (l / 2 - 0.12f)), new(0.05f, 0.05f, 0.05f), 3, 6, Brass);
        m[Finish.Metal].Rod(new(0, h + 0.08f, -l / 2 + 0.02f), new(0, h + 0.2f, -l / 2 + 0.12f), 0.02f, 6, Steel);
        // The tub is one full block from the floor to the rim at 0.66, so its hollow is only
        // visual and nothing can rest inside.
        m.Solids.Add(new(new(0, (h + 0.08f) / 2, 0), new(w, h + 0.08f, l)));
    }

    /// <summary>A lamp hanging on its cord from the ceiling; the light sits at the model's origin.</summary>
    public static void CeilingLamp(Model m, float cord)
    {
        // The cord ends 0.12 + cord above the light, so a ceiling at height H needs the origin at
        // H - 0.12 - cord.
        m[Finish.Metal].Rod(new(0, 0.12f, 0), new(0, 0.12f + cord, 0), 0.008f, 4, Iron);
        // The shade narrows from 0.24 at the bottom to 0.08 at the top, and is left open below so
        // that the bulb shows from underneath.
        m[Finish.Glow].Cylinder(new(0, -0.02f, 0), 0.24f, 0.08f, 0.16f, 14, Shade, capTop: true, capBottom: false);
        m[Finish.Metal].Cylinder(new(0, 0.14f, 0), 0.08f, 0.03f, 0.04f, 10, Brass, capBottom: false);
        m[Finish.Glow].Ball(new(0, -0.02f, 0), new(0.05f, 0.05f, 0.05f), 3, 8, new Color(1f, 0.95f, 0.8f));
    }

    /// <summary>A lamp with a pleated shade, the light at its origin, standing on a table below.</summary>
    public static void TableLamp(Model m, float standHeight)
    {
        // standHeight is the drop from the light to the table top. With 0.4 the foot spans y =
        // -0.4 to -0.16 and the stem runs from -0.2 up to 0.02, inside the shade.
        float baseY = -standHeight;
        m[Finish.Ceramic].Ball(new(0, baseY + 0.12f, 0), new(0.09f, 0.12f, 0.09f), 5, 10, new Color(0.30f, 0.22f, 0.16f));
        m[Finish.Metal].Rod(new(0, baseY + 0.2f, 0), new(0, 0.02f, 0), 0.01f, 6, Brass);
        m[Finish.Glow].Cylinder(new(0, -0.08f, 0), 0.19f, 0.11f, 0.2f, 12, Shade, capTop: false, capBottom: false);
    }

    /// <summary>A candle on an iron sconce; the flame (and the light) at the model's origin.</summary>
    public static void WallCandle(Model m)
    {
        // The back of the plate is at z = -0.11, so the origin must sit that far out from the wall
        // for the sconce to touch it.
        m[Finish.Metal].Box(new(0, -0.2f, -0.1f), new(0.08f, 0.16f, 0.02f), Iron);
        m[Finish.Metal].Rod(new(0, -0.22f, -0.09f), new(0, -0.16f, 0.0f), 0.01f, 4, Iron);
        m[Finish.Metal].Cylinder(new(0, -0.17f, 0), 0.05f, 0.05f, 0.015f, 10, Iron);
        m[Finish.Ceramic].Cylinder(new(0, -0.155f, 0), 0.022f, 0.02f, 0.13f, 8, Wax);
        m[Finish.Glow].Ball(new(0, 0.0f, 0), new(0.012f, 0.03f, 0.012f), 3, 6, Flame);
    }
}

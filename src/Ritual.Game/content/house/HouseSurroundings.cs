using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Content.House;

/// <summary>What the windows look out on: wet ground, a broken fence, black firs against the sky.</summary>
internal static class HouseSurroundings
{
    public const float GroundSize = 80f;

    public static void Build(HousePlan plan, Model model, Random random)
    {
        model.Placement = Matrix4x4.Identity;
        var fp = plan.Footprint;
        var grass = new Color(0.07f, 0.09f, 0.06f);
        // The ground around the house, in strips so the light falls off across it.
        float h = GroundSize / 2;
        model[Finish.Fabric].Quad(new(-h, -0.03f, -h), new(-h, -0.03f, h), new(h, -0.03f, h), new(h, -0.03f, -h), grass, Vector3.UnitY);
        // A path to the front door.
        model[Finish.Ceramic].Quad(new(-0.7f, -0.02f, fp.MinZ - 8), new(-0.7f, -0.02f, fp.MinZ), new(0.7f, -0.02f, fp.MinZ), new(0.7f, -0.02f, fp.MinZ - 8), new Color(0.16f, 0.15f, 0.14f), Vector3.UnitY);
        // The plinth the house stands on, its top just under the ground floor, which it would hide.
        model[Finish.Ceramic].Box(new(fp.Center.X, -0.19f, fp.Center.Y), new(fp.Width + 0.3f, 0.36f, fp.Depth + 0.3f), new Color(0.2f, 0.19f, 0.18f), BoxFaces.Sides | BoxFaces.Top);
        // The outer face above the roof line, so the walls do not end in the air.
        model[Finish.Plaster].Box(new(fp.Center.X, plan.RoofLevel + 0.3f, fp.Center.Y), new(fp.Width + 0.2f, 0.6f, fp.Depth + 0.2f), plan.OutsideWallColor, BoxFaces.Sides | BoxFaces.Top);
        Fence(model, random, fp);
        for (int i = 0; i < 26; i++)
        {
            float angle = (float)(random.NextDouble() * MathF.Tau);
            float distance = 13f + (float)random.NextDouble() * 18f;
            var at = new Vector3(MathF.Cos(angle) * distance, -0.03f, MathF.Sin(angle) * distance);
            Fir(model, at, 5f + (float)random.NextDouble() * 6f, random);
        }
    }

    private static void Fence(Model model, Random random, Rect fp)
    {
        float x0 = fp.MinX - 4, x1 = fp.MaxX + 4, z0 = fp.MinZ - 5, z1 = fp.MaxZ + 4;
        var wood = new Color(0.18f, 0.15f, 0.12f);
        for (float x = x0; x <= x1; x += 1.6f)
        {
            if (MathF.Abs(x) < 1.2f) continue;
            Post(model, new(x, 0, z0), wood, random);
            Post(model, new(x, 0, z1), wood, random);
        }
        for (float z = z0; z <= z1; z += 1.6f)
        {
            Post(model, new(x0, 0, z), wood, random);
            Post(model, new(x1, 0, z), wood, random);
        }
    }

    private static void Post(Model model, Vector3 at, Color wood, Random random)
    {
        float lean = ((float)random.NextDouble() - 0.5f) * 0.15f;
        model[Finish.Wood].Rod(at, at + new Vector3(lean, 1.1f + (float)random.NextDouble() * 0.2f, lean * 0.5f), 0.05f, 4, Tones.Vary(wood, random));
    }

    private static void Fir(Model model, Vector3 at, float height, Random random)
    {
        var needles = Tones.Vary(new Color(0.03f, 0.05f, 0.04f), random, 0.3f);
        model[Finish.Wood].Cylinder(at, 0.15f, 0.1f, height * 0.25f, 5, new Color(0.08f, 0.06f, 0.05f), capTop: false, capBottom: false);
        for (int tier = 0; tier < 3; tier++)
        {
            float y = height * (0.2f + tier * 0.25f);
            float r = height * (0.3f - tier * 0.07f);
            model[Finish.Fabric].Cylinder(at + new Vector3(0, y, 0), r, 0.02f, height * 0.42f, 7, needles, capTop: false);
        }
    }
}

using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Content.House;

/// <summary>Solid flights of steps with a handrail on the open side; each step is a collider box.</summary>
internal static class HouseStairs
{
    private const float TopLeftOpen = 1.2f;

    public static List<PlacedSolids> Build(HousePlan plan, Model model)
    {
        var result = new List<PlacedSolids>();
        foreach (var stair in plan.Stairs)
        {
            model.Place(stair.Foot, stair.Yaw);
            var boxes = new List<SolidBox>();
            for (int i = 0; i < stair.Steps; i++)
            {
                float top = (i + 1) * stair.Rise;
                var center = new Vector3(0, top / 2, (i + 0.5f) * stair.Run);
                var size = new Vector3(stair.Width, top, stair.Run);
                boxes.Add(new SolidBox(center, size));
                // Tread with a nosing, a painted riser, plain sides.
                model[Finish.Wood].Box(new(0, top - 0.015f, (i + 0.5f) * stair.Run - 0.01f), new(stair.Width, 0.03f, stair.Run + 0.02f), Tones.Walnut);
                model[Finish.Plaster].Box(center - new Vector3(0, 0.015f, 0), size - new Vector3(0, 0.03f, 0), Tones.Painted, BoxFaces.Back);
                model[Finish.Plaster].Box(center, size, plan.CeilingColor, BoxFaces.Left | BoxFaces.Right);
            }
            // The handrail on the open (left) side, with a baluster on every step.
            float side = -stair.Width / 2 + 0.04f;
            model[Finish.Wood].Rod(new(side, 0.95f, 0), new(side, stair.Height + 0.95f, stair.Length), 0.03f, 6, Tones.Walnut);
            for (int i = 0; i < stair.Steps; i++)
            {
                float top = (i + 1) * stair.Rise;
                model[Finish.Wood].Box(new(side, top + 0.47f, (i + 0.5f) * stair.Run), new(0.03f, 0.95f, 0.03f), Tones.DarkWood, BoxFaces.Sides);
            }
            model[Finish.Wood].Box(new(side, 0.55f, 0.05f), new(0.09f, 1.1f, 0.09f), Tones.DarkWood);
            // The handrail is solid up to the last steps, which are left open to step off aside: a
            // body leaning out over the open side would catch its head on the edge of the floor above.
            float railLength = stair.Length - TopLeftOpen;
            boxes.Add(new SolidBox(new(side, (stair.Height + 0.95f) / 2, railLength / 2), new(0.06f, stair.Height + 0.95f, railLength)));
            result.Add(new PlacedSolids(stair.Name, stair.Foot, stair.Yaw, boxes, SurfTypes.Wood));
        }
        model.Placement = Matrix4x4.Identity;
        return result;
    }
}

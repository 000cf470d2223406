using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Tests.Physics;

namespace Ritual.Engine.Tests.Navigation;

/// <summary>Small houses for the walkable-area bake.</summary>
internal static class NavFixture
{
    /// <summary>Two 10 × 10 rooms side by side (x −10..0 and 0..10), joined by a 2-wide doorway at z = 0.</summary>
    public static void TwoRooms(Scene s)
    {
        s.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 10));
        s.Box("wall north", new Vector3(0, 1.5f, 5.1f), new Vector3(20, 3, 0.2f));
        s.Box("wall south", new Vector3(0, 1.5f, -5.1f), new Vector3(20, 3, 0.2f));
        s.Box("wall middle a", new Vector3(0, 1.5f, 3), new Vector3(0.2f, 3, 4));
        s.Box("wall middle b", new Vector3(0, 1.5f, -3), new Vector3(0.2f, 3, 4));
    }

    /// <summary>A ground floor and an upper floor 3 units up over z 4..10, joined by a straight
    /// stair of 15 treads (0.2 high, 0.27 deep) rising along +Z from z = 0 at x 4..6.</summary>
    public static void TwoFloors(Scene s)
    {
        s.Box("ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        s.Box("upper", new Vector3(0, 2.9f, 7.025f), new Vector3(20, 0.2f, 5.95f));
        for (int i = 0; i < 15; i++)
        {
            float top = 0.2f * (i + 1);
            s.Box("tread" + i, new Vector3(5, top / 2f, 0.27f * i + 0.135f), new Vector3(2, top, 0.27f));
        }
    }

    public static float PathLength(List<Vector3> corners)
    {
        float d = 0;
        for (int i = 1; i < corners.Count; i++) d += Vector3.Distance(corners[i - 1], corners[i]);
        return d;
    }
}

using Ritual.Engine.Physics;
using Ritual.Game.Content.Geometry;

namespace Ritual.Game.Content.House;

/// <summary>What is inside the house: the room of each storey from its floor up to the next one,
/// and the roof slab that closes the top storey, so nothing thrown upward leaves through it.</summary>
public static class HouseInside
{
    // Something sunk a little into a floor, or standing on its slab's edge, is still on that floor.
    private const float BelowFloor = 0.25f;

    /// <summary>The rooms' volumes, from a little under each floor to the level above it; the
    /// rooms run to the middle of their walls.</summary>
    public static List<Bounds> Volumes(HousePlan plan)
    {
        var volumes = new List<Bounds>(plan.Rooms.Count);
        foreach (var room in plan.Rooms)
        {
            var r = room.Bounds;
            float floor = plan.LevelOf(room.Storey);
            volumes.Add(Bounds.FromMinMax(new Vector3(r.MinX, floor - BelowFloor, r.MinZ), new Vector3(r.MaxX, plan.TopOf(room.Storey), r.MaxZ)));
        }
        return volumes;
    }

    /// <summary>The roof over the whole footprint, as thick as a floor.</summary>
    public static SolidBox Roof(HousePlan plan)
    {
        var fp = plan.Footprint;
        float t = plan.SlabThickness;
        return new SolidBox(new Vector3(fp.Center.X, plan.RoofLevel + t / 2, fp.Center.Y), new Vector3(fp.Width, t, fp.Depth));
    }
}

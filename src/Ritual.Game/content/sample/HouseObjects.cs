using Ritual.Engine.Physics;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.House;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// The house as objects: one object per room floor tagged with its surface, the walls, the
/// stairs, the furniture, the doors and the named pieces, all static colliders on layer 0 for
/// the ground probe, the rays and the walkable-area bake.
/// </summary>
internal static class HouseObjects
{
    public static void Build(SceneRefs refs, HouseGeometry g)
    {
        var house = refs.Object("House");
        var floors = refs.Object("Floors", house.Transform);
        foreach (var floor in g.Floors)
        {
            var obj = refs.Object(floor.Name, floors.Transform);
            foreach (var box in floor.Boxes) AddBox(obj, box.Center, box.Size);
            obj.AddComponent<SurfType>().type = floor.Surface;
        }

        var walls = refs.Object("Walls", house.Transform);
        foreach (var box in g.WallSolids) AddBox(walls, box.Center, box.Size);

        var furniture = refs.Object("Furniture", house.Transform);
        foreach (var piece in g.FurnitureSolids) Placed(refs, piece, furniture.Transform);
        foreach (var stair in g.StairSolids) Placed(refs, stair, house.Transform).AddComponent<SurfType>().type = stair.Surface;

        var doors = refs.Object("Doors", house.Transform);
        foreach (var door in g.Doors)
        {
            var hinge = refs.Object(door.Name, doors.Transform, door.Hinge, door.ClosedYaw);
            var leaf = refs.Object("Leaf", hinge.Transform);
            leaf.Transform.LocalPosition = Vector3.Zero;
            leaf.Transform.LocalRotation = Rotations.FromEuler(0, -door.OpenAngle, 0);
            AddBox(leaf, new Vector3(door.Width / 2, door.Height / 2, 0), new Vector3(door.Width, door.Height, Models.DoorModel.Thickness));
        }

        foreach (var piece in g.Pieces)
        {
            var obj = refs.Object(piece.Name, house.Transform, piece.Position, piece.Yaw);
            foreach (var box in piece.Solids) AddBox(obj, box.Center, box.Size);
        }

        // The ground outside, so that nothing thrown through a window falls for ever.
        var ground = refs.Object("Ground", house.Transform);
        AddBox(ground, new Vector3(0, -0.53f, 0), new Vector3(HouseSurroundings.GroundSize, 1f, HouseSurroundings.GroundSize));
    }

    private static SceneObject Placed(SceneRefs refs, PlacedSolids solids, Transform parent)
    {
        var obj = refs.Object(solids.Name, parent, solids.Position, solids.Yaw);
        foreach (var box in solids.Boxes) AddBox(obj, box.Center, box.Size);
        return obj;
    }

    public static BoxCollider AddBox(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }
}

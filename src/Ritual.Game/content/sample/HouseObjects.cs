using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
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
        SceneVisuals.AttachStatic(refs, refs.Object("HouseMeshes", house.Transform), g.StaticMeshes);
        var floors = refs.Object("Floors", house.Transform);
        foreach (var floor in g.Floors)
        {
            var obj = refs.Object(floor.Name, floors.Transform);
            foreach (var box in floor.Boxes) AddBox(obj, box.Center, box.Size);
            obj.AddComponent<SurfType>().type = floor.Surface;
        }

        var walls = refs.Object("Walls", house.Transform);
        foreach (var box in g.WallSolids) AddBox(walls, box.Center, box.Size);
        // Nothing walks on the roof: it only keeps what is thrown upward inside.
        var roof = HouseInside.Roof(refs.Plan);
        AddBox(refs.Object("Roof", house.Transform), roof.Center, roof.Size).AffectsNavigation = false;
        house.AddComponent<HouseBounds>().volumes = HouseInside.Volumes(refs.Plan);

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
            var model = new Model();
            Models.DoorModel.Leaf(model, door.Width, door.Height, door.IsFront);
            var solid = model.Solids[0];
            AddBox(leaf, solid.Center, solid.Size);
            SceneVisuals.Attach(refs, leaf, model);
        }

        foreach (var piece in g.Pieces)
        {
            var obj = refs.Object(piece.Name, house.Transform, piece.Position, piece.Yaw);
            foreach (var box in piece.Solids) AddBox(obj, box.Center, box.Size);
            var body = refs.Scene.CreateObject("Body", obj.Transform);
            AttachMeshes(refs, body, piece.Meshes);
            if (piece.Kind == FurnitureKind.Wardrobe) Wardrobe(refs, obj);
        }

        Ground(refs.Object("Ground", house.Transform), refs.Plan.Footprint);
    }

    // The ground outside, so that nothing thrown through a window falls for ever: four slabs
    // around the house and none under it, where it would cut through the basement and shut the
    // basement stair off at the height of a head.
    private static void Ground(SceneObject ground, Rect footprint)
    {
        const float Top = -0.03f, Depth = 1f;
        float h = HouseSurroundings.GroundSize / 2, y = Top - Depth / 2;
        float minX = footprint.MinX, maxX = footprint.MaxX, minZ = footprint.MinZ, maxZ = footprint.MaxZ;
        AddBox(ground, new Vector3(0, y, (maxZ + h) / 2), new Vector3(2 * h, Depth, h - maxZ));
        AddBox(ground, new Vector3(0, y, (minZ - h) / 2), new Vector3(2 * h, Depth, h + minZ));
        AddBox(ground, new Vector3((maxX + h) / 2, y, (minZ + maxZ) / 2), new Vector3(h - maxX, Depth, maxZ - minZ));
        AddBox(ground, new Vector3((minX - h) / 2, y, (minZ + maxZ) / 2), new Vector3(h + minX, Depth, maxZ - minZ));
    }

    private static void AttachMeshes(SceneRefs refs, SceneObject obj, Dictionary<Finish, List<MeshData>> meshes)
    {
        foreach (var (finish, list) in meshes)
            foreach (var mesh in list)
            {
                var child = refs.Scene.CreateObject("Mesh_" + finish, obj.Transform);
                var renderer = child.AddComponent<MeshRenderer>();
                renderer.Mesh = new Mesh { Name = obj.Name, Positions = mesh.Positions, Normals = mesh.Normals, Uvs = mesh.Uvs, Colors = mesh.Colors, Indices = mesh.Indices };
                renderer.SharedMaterial = refs.Materials.For(finish);
            }
    }

    // Child 0 the body, child 1 the right leaf, child 2 the left leaf, each leaf on its hinge.
    private static void Wardrobe(SceneRefs refs, SceneObject wardrobe)
    {
        foreach (bool right in new[] { true, false })
        {
            var hinge = Models.WardrobeModel.RightHinge;
            if (!right) hinge.X = -hinge.X;
            var leaf = refs.Scene.CreateObject(right ? "RightDoor" : "LeftDoor", wardrobe.Transform);
            leaf.Transform.LocalPosition = hinge;
            var model = new Model();
            Models.WardrobeModel.Leaf(model, right);
            foreach (var box in model.Solids) AddBox(leaf, box.Center, box.Size);
            SceneVisuals.Attach(refs, leaf, model);
        }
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

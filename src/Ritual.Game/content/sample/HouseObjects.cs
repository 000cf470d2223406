using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.Rendering.Lightmaps;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.House;

namespace Ritual.Game.Content.Sample;

/// <summary>The house's moving parts: each door's hinge (its leaf is child 0) and each wardrobe (body, right leaf, left leaf); and the beds.</summary>
internal sealed record HouseRefs(IReadOnlyList<SceneObject> Doors, IReadOnlyList<SceneObject> Wardrobes, IReadOnlyList<SceneObject> Beds);

/// <summary>
/// The house as objects: one object per room floor tagged with its surface, the walls, the
/// stairs, the furniture, the doors and the named pieces, all colliders on layer 0 for the ground
/// probe and the rays. What never moves is static and shapes the walkable-area bake; the leaves
/// of doors and wardrobes swing, so each carries a kinematic body and stays out of it.
/// </summary>
internal static class HouseObjects
{
    public static HouseRefs Build(SceneContext ctx, HouseGeometry g)
    {
        var house = ctx.Object("House");
        Rooms(ctx, ctx.Object("HouseMeshes", house.Transform), g);
        var floors = ctx.Object("Floors", house.Transform);
        foreach (var floor in g.Floors)
        {
            var obj = ctx.Object(floor.Name, floors.Transform);
            foreach (var box in floor.Boxes) AddBox(obj, box.Center, box.Size);
            obj.AddComponent<SurfType>().type = floor.Surface;
        }

        var walls = ctx.Object("Walls", house.Transform);
        foreach (var box in g.WallSolids) AddBox(walls, box.Center, box.Size);
        // It keeps what is thrown upward inside.
        var roof = HouseInside.Roof(ctx.Plan);
        AddBox(ctx.Object("Roof", house.Transform), roof.Center, roof.Size);
        house.AddComponent<HouseBounds>().volumes = HouseInside.Volumes(ctx.Plan);

        var furniture = ctx.Object("Furniture", house.Transform);
        foreach (var piece in g.FurnitureSolids) Placed(ctx, piece, furniture.Transform);
        foreach (var stair in g.StairSolids) Placed(ctx, stair, house.Transform).AddComponent<SurfType>().type = stair.Surface;

        var doors = ctx.Object("Doors", house.Transform);
        var hinges = new List<SceneObject>();
        foreach (var door in g.Doors)
        {
            var hinge = ctx.Object(door.Name, doors.Transform, door.Hinge, door.ClosedYaw);
            hinges.Add(hinge);
            var leaf = ctx.Object("Leaf", hinge.Transform);
            leaf.Transform.LocalPosition = Vector3.Zero;
            leaf.Transform.LocalRotation = Rotations.FromEuler(0, -door.OpenAngle, 0);
            var model = new Model();
            Models.DoorModel.Leaf(model, door.Width, door.Height, door.IsFront);
            var solid = model.Solids[0];
            AddBox(leaf, solid.Center, solid.Size);
            // The front door never opens: it stays in the walkable-area bake like the walls, or
            // the monster's ways would lead out through it and round the house.
            if (!door.IsFront) Swinging(leaf);
            SceneVisuals.Attach(ctx, leaf, model);
        }

        var wardrobes = new List<SceneObject>();
        var beds = new List<SceneObject>();
        foreach (var piece in g.Pieces)
        {
            var obj = ctx.Object(piece.Name, house.Transform, piece.Position, piece.Yaw);
            foreach (var box in piece.Solids) AddBox(obj, box.Center, box.Size);
            var body = ctx.Scene.CreateObject("Body", obj.Transform);
            SceneVisuals.Attach(ctx, body, piece.Meshes);
            if (piece.Kind == FurnitureKind.Bed) beds.Add(obj);
            if (piece.Kind != FurnitureKind.Wardrobe) continue;
            Wardrobe(ctx, obj);
            wardrobes.Add(obj);
        }

        Ground(ctx.Object("Ground", house.Transform), ctx.Plan.Footprint);
        return new HouseRefs(hinges, wardrobes, beds);
    }

    // One object per room holding its meshes, each renderer drawn only while its room can be seen;
    // the rooms and their openings go to the renderer for as long as the house stands.
    private static void Rooms(SceneContext ctx, SceneObject root, HouseGeometry g)
    {
        var zones = root.AddComponent<ZoneMap>().Zones;
        // Only a runtime that draws needs the fixed light baked (the bake is made once per process,
        // and read instead where the build left it beside the program or an earlier start kept it).
        var lightmaps = ctx.Runtime.HasGraphics
            ? g.Lightmaps(new LightmapCache(LightmapCache.DefaultDirectory(), ctx.Runtime.Log, LightmapCache.ShippedDirectory()))
            : null;
        var lit = new Dictionary<Material, Material>();
        for (int c = 0; c < g.Cells.Count; c++)
        {
            var cell = g.Cells[c];
            int zone = zones.Add(cell.Name, cell.Min, cell.Max);
            var room = ctx.Object("Room_" + cell.Name, root.Transform);
            lit.Clear();
            foreach (var renderer in SceneVisuals.AttachStatic(ctx, room, cell.Meshes))
            {
                renderer.Zone = zone;
                if (lightmaps is not null && c < lightmaps.Atlases.Count && renderer.Mesh!.Uvs2.Length > 0)
                    renderer.SharedMaterial = Lightmapped(lit, renderer.SharedMaterial!, lightmaps.Atlases[c]);
            }
        }
        zones.Outside = g.Cells.Count - 1;
        foreach (var o in g.Openings) zones.Connect(o.A, o.B, o.Min, o.Max);
    }

    // A room's copy of a finish that takes its fixed light from the room's lightmap.
    private static Material Lightmapped(Dictionary<Material, Material> made, Material finish, Texture2D lightmap)
    {
        if (made.TryGetValue(finish, out var m)) return m;
        m = new Material(finish) { Name = finish.Name + " (lightmapped)" };
        m.SetTexture(Material.LightmapName, lightmap);
        m.EnableKeyword(Material.LightmapKeyword);
        made[finish] = m;
        return m;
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

    // Child 0 the body, child 1 the right leaf, child 2 the left leaf, each leaf on its hinge.
    private static void Wardrobe(SceneContext ctx, SceneObject wardrobe)
    {
        foreach (bool right in new[] { true, false })
        {
            var hinge = Models.WardrobeModel.RightHinge;
            if (!right) hinge.X = -hinge.X;
            var leaf = ctx.Scene.CreateObject(right ? "RightDoor" : "LeftDoor", wardrobe.Transform);
            leaf.Transform.LocalPosition = hinge;
            var model = new Model();
            Models.WardrobeModel.Leaf(model, right);
            foreach (var box in model.Solids) AddBox(leaf, box.Center, box.Size);
            Swinging(leaf);
            SceneVisuals.Attach(ctx, leaf, model);
        }
    }

    private static SceneObject Placed(SceneContext ctx, PlacedSolids solids, Transform parent)
    {
        var obj = ctx.Object(solids.Name, parent, solids.Position, solids.Yaw);
        foreach (var box in solids.Boxes) AddBox(obj, box.Center, box.Size);
        return obj;
    }

    // Moved by its hinge, never by contacts: closed at load, its doorway must still be walkable.
    private static void Swinging(SceneObject leaf) => leaf.AddComponent<Rigidbody>().IsKinematic = true;

    public static BoxCollider AddBox(SceneObject obj, Vector3 center, Vector3 size)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = center;
        box.Size = size;
        return box;
    }
}

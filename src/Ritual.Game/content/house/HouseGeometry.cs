using Ritual.Engine.Rendering;
using Ritual.Engine.Rendering.Lightmaps;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Content.House;

/// <summary>The floor of one room: its collider boxes (world coordinates) and its surface.</summary>
public sealed record FloorPiece(string Name, string Room, SurfTypes Surface, bool IsHallway, List<SolidBox> Boxes);

/// <summary>Solid boxes in the frame of an object placed at <paramref name="Position"/>, turned by <paramref name="Yaw"/>.</summary>
public sealed record PlacedSolids(string Name, Vector3 Position, float Yaw, List<SolidBox> Boxes, SurfTypes Surface = SurfTypes.None);

/// <summary>A door leaf: its hinge, the yaw at which it lies shut in its wall, and how far it stands open.</summary>
public sealed record DoorLeaf(string Name, Vector3 Hinge, float ClosedYaw, float OpenAngle, float Width, float Height, bool IsFront);

/// <summary>A piece of furniture with a name: it becomes an object of its own, so the game can give it behaviour.</summary>
public sealed record NamedPiece(string Name, FurnitureKind Kind, Vector3 Position, float Yaw, Dictionary<Finish, List<Mesh>> Meshes, List<SolidBox> Solids);

/// <summary>
/// The house turned into what the scene needs: static meshes merged per room and finish, the
/// openings between rooms, floor colliders
/// with their surfaces, wall and furniture colliders, the stair, door leaves and the named pieces.
/// </summary>
public sealed class HouseGeometry
{
    private HouseGeometry() { }

    /// <summary>The rooms in plan order, then the outside, each with its static meshes by finish.</summary>
    public required List<HouseCell> Cells { get; init; }
    public required List<CellOpening> Openings { get; init; }

    /// <summary>The fixed lights of the plan, as the bake takes them.</summary>
    public required List<BakedLight> FixedLights { get; init; }

    private Lightmap? _lightmap;

    /// <summary>The rooms' lightmaps, baked (or read from <paramref name="cache"/>) at the first
    /// call, which gives the rooms' meshes their second uvs: only a drawing runtime needs them.</summary>
    public Lightmap Lightmaps(LightmapCache? cache = null) => _lightmap ??= HouseLightmaps.Bake(Cells, Openings, FixedLights, cache);
    public required List<FloorPiece> Floors { get; init; }
    public required List<SolidBox> WallSolids { get; init; }
    public required List<PlacedSolids> FurnitureSolids { get; init; }
    public required List<PlacedSolids> StairSolids { get; init; }
    public required List<DoorLeaf> Doors { get; init; }
    public required List<NamedPiece> Pieces { get; init; }

    /// <summary>Builds everything from the plan; the same plan always gives the same meshes.</summary>
    public static HouseGeometry Build(HousePlan plan, int vertexLimit = Mesh.MaxVertices)
    {
        var random = new Random(1907);
        var model = new Model(vertexLimit);
        var floors = HouseFloors.Build(plan, model, random);
        var walls = HouseWalls.Build(plan, model);
        var doors = HouseWalls.Doors(plan);
        var stairs = HouseStairs.Build(plan, model);
        HouseSurroundings.Build(plan, model, random);
        LightFixtures(plan, model);

        var furniture = new List<PlacedSolids>();
        var pieces = new List<NamedPiece>();
        for (int i = 0; i < plan.Furniture.Count; i++)
        {
            var f = plan.Furniture[i];
            var position = new Vector3(f.Position.X, plan.LevelOf(f.Storey), f.Position.Y);
            if (f.Name is not null)
            {
                var own = new Model(vertexLimit);
                FurnitureModels.Build(f.Kind, f.Size, own, random);
                pieces.Add(new NamedPiece(f.Name, f.Kind, position, f.Yaw, own.Finish(), own.Solids));
                continue;
            }
            model.Solids.Clear();
            model.Place(position, f.Yaw);
            FurnitureModels.Build(f.Kind, f.Size, model, random);
            if (model.Solids.Count > 0)
                furniture.Add(new PlacedSolids($"{f.Kind}_{i:00}", position, f.Yaw, new List<SolidBox>(model.Solids)));
        }
        model.Solids.Clear();

        return new HouseGeometry
        {
            Cells = HouseCells.Split(plan, model.Finish(), vertexLimit),
            Openings = HouseCells.Openings(plan),
            FixedLights = HouseLightmaps.Lights(plan),
            Floors = floors,
            WallSolids = walls,
            FurnitureSolids = furniture,
            StairSolids = stairs,
            Doors = doors,
            Pieces = pieces,
        };
    }

    private static void LightFixtures(HousePlan plan, Model model)
    {
        for (int i = 0; i < plan.Lights.Count; i++)
        {
            var light = plan.Lights[i];
            model.Place(light.Position, light.Yaw);
            switch (light.Kind)
            {
                case LightKind.CeilingLamp:
                    float ceiling = CeilingAbove(plan, light.Position.Y);
                    FixtureModels.CeilingLamp(model, MathF.Max(0.05f, ceiling - light.Position.Y - 0.12f));
                    break;
                case LightKind.TableLamp:
                    FixtureModels.TableLamp(model, 0.42f);
                    break;
                case LightKind.WallCandle:
                    FixtureModels.WallCandle(model);
                    break;
            }
        }
        model.Placement = Matrix4x4.Identity;
    }

    /// <summary>The underside of the slab above a height (the roof above the top storey).</summary>
    public static float CeilingAbove(HousePlan plan, float y)
    {
        for (int s = 0; s < plan.Levels.Length; s++)
            if (y >= plan.Levels[s] && y < plan.TopOf(s))
                return s + 1 < plan.Levels.Length ? plan.Levels[s + 1] - plan.SlabThickness : plan.RoofLevel;
        return plan.RoofLevel;
    }

    public int DrawCalls()
    {
        int count = 0;
        foreach (var cell in Cells)
            foreach (var list in cell.Meshes.Values) count += list.Count;
        return count;
    }
}

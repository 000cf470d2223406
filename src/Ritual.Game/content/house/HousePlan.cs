namespace Ritual.Game.Content.House;

/// <summary>A level rectangle of the floor plan, in world x and z.</summary>
public readonly record struct Rect(float MinX, float MinZ, float MaxX, float MaxZ)
{
    public Vector2 Center => new((MinX + MaxX) * 0.5f, (MinZ + MaxZ) * 0.5f);
    public float Width => MaxX - MinX;
    public float Depth => MaxZ - MinZ;
    public bool Contains(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}

/// <summary>A room of one storey: its floor, its colours, and how it sounds.</summary>
/// <param name="FloorParts">The slab under the room where it is not simply <paramref name="Bounds"/> (a stair well, say).</param>
public sealed record Room(
    string Name,
    int Storey,
    Rect Bounds,
    SurfTypes Floor,
    Color FloorColor,
    Color WallColor,
    bool IsHallway = false,
    Rect[]? FloorParts = null)
{
    public Rect[] Slab => FloorParts ?? [Bounds];
}

public enum OpeningKind { Door, Window, Arch }

/// <summary>
/// A gap in a wall: <paramref name="Offset"/> is the gap's middle, measured along the wall from its
/// start. A door opening holds a leaf named <paramref name="Name"/>, hinged at the wall's start side
/// and standing open by <paramref name="DoorAngle"/> degrees (0 = shut).
/// </summary>
public readonly record struct Opening(OpeningKind Kind, float Offset, float Width, float Bottom, float Top, string? Name = null, float DoorAngle = 0f)
{
    public const float DoorHeight = 2.15f;

    public static Opening Door(string name, float offset, float angle = 100f, float width = 1.0f) =>
        new(OpeningKind.Door, offset, width, 0f, DoorHeight, name, angle);

    public static Opening Arch(float offset, float width = 1.4f) => new(OpeningKind.Arch, offset, width, 0f, 2.35f);
    public static Opening Window(float offset, float width = 1.1f) => new(OpeningKind.Window, offset, width, 0.9f, 2.2f);
}

/// <summary>A straight wall on one storey, running along x or z, with its openings.</summary>
public sealed record Wall(int Storey, Vector2 From, Vector2 To, Opening[] Openings)
{
    public const float Thickness = 0.16f;
    public Vector2 Direction => Vector2.Normalize(To - From);
    public float Length => Vector2.Distance(From, To);
}

/// <summary>A straight flight of steps, climbing from <paramref name="Foot"/> along <paramref name="Yaw"/>.</summary>
public sealed record Stair(string Name, Vector3 Foot, float Yaw, float Width, int Steps, float Rise, float Run)
{
    public float Height => Steps * Rise;
    public float Length => Steps * Run;
}

public enum FurnitureKind
{
    Table, Chair, Bookshelf, Bed, Wardrobe, Fireplace, Sofa, Counter, Sink, Boiler, Rug, Desk,
    Nightstand, Dresser, Crate, Painting, Bathtub, Clock, Railing,
}

/// <summary>A piece of furniture standing on a storey's floor, turned about the vertical.</summary>
public sealed record Furniture(FurnitureKind Kind, int Storey, Vector2 Position, float Yaw, string? Name = null, Vector3? Size = null);

public enum LightKind { CeilingLamp, TableLamp, WallCandle, Fireplace, Moonlight }

/// <summary>A light and the fixture drawn with it; a wall fixture faces <paramref name="Yaw"/>.</summary>
public sealed record LightSpot(LightKind Kind, Vector3 Position, Color Color, float Intensity, float Range, string Name, float Yaw = 0f)
{
    /// <summary>Lamps and the moon hold still and are baked into the house's lightmaps; candles and the fire flicker.</summary>
    public bool IsFixed => Kind is LightKind.CeilingLamp or LightKind.TableLamp or LightKind.Moonlight;
}

/// <summary>A named point of the house the game looks for: spawn points, waypoints, cameras.</summary>
public readonly record struct Marker(string Name, Vector3 Position, float Yaw = 0f, float Pitch = 0f);

/// <summary>Where each of the game's items first lies.</summary>
public readonly record struct ItemPlacement(string Name, GameItems Kind, Vector3 Position, float Yaw);

/// <summary>The whole house as data; <see cref="HouseGeometry"/> turns it into meshes and colliders.</summary>
public sealed class HousePlan
{
    /// <summary>Floor level of each storey; walls of a storey reach the next level.</summary>
    public required float[] Levels { get; init; }
    public required float RoofLevel { get; init; }
    public required float SlabThickness { get; init; }
    public required Rect Footprint { get; init; }
    public required Color OutsideWallColor { get; init; }
    public required Color CeilingColor { get; init; }
    public required Color TrimColor { get; init; }
    public required List<Room> Rooms { get; init; }
    public required List<Wall> Walls { get; init; }
    public required List<Stair> Stairs { get; init; }
    public required List<Furniture> Furniture { get; init; }
    public required List<LightSpot> Lights { get; init; }
    public required List<ItemPlacement> Items { get; init; }
    public required List<Marker> Markers { get; init; }

    public float LevelOf(int storey) => Levels[storey];

    /// <summary>Height of the walls of a storey: up to the next floor, or to the roof.</summary>
    public float TopOf(int storey) => storey + 1 < Levels.Length ? Levels[storey + 1] : RoofLevel;

    public Room? RoomAt(int storey, float x, float z)
    {
        for (int i = 0; i < Rooms.Count; i++)
            if (Rooms[i].Storey == storey && Rooms[i].Bounds.Contains(x, z)) return Rooms[i];
        return null;
    }

    public Marker Marker(string name)
    {
        for (int i = 0; i < Markers.Count; i++)
            if (Markers[i].Name == name) return Markers[i];
        throw new KeyNotFoundException($"the house has no marker named '{name}'");
    }

    /// <summary>Every marker whose name starts with <paramref name="prefix"/>, in plan order.</summary>
    public List<Marker> MarkersStartingWith(string prefix)
    {
        var list = new List<Marker>();
        for (int i = 0; i < Markers.Count; i++)
            if (Markers[i].Name.StartsWith(prefix, StringComparison.Ordinal)) list.Add(Markers[i]);
        return list;
    }
}

using static Ritual.Game.Content.House.Opening;

namespace Ritual.Game.Content.House;

/// <summary>
/// The house of "SampleScene": two storeys of 14 × 12 m over a basement, joined by stairs. The
/// player wakes in the basement (concrete, a boiler room beside it); a stair climbs to a door in
/// the stair hall. Downstairs a concrete hallway runs north–south between the living room (wood,
/// the fireplace), the kitchen (tiles), the bedroom (carpet) and the stair hall; upstairs the
/// library, the bathroom, the study and the landing over the stair well.
/// </summary>
public static class SampleHouse
{
    public const float Basement = -3.0f;
    public const float Upstairs = 3.2f;

    // Colours picked to stay distinct under dim warm light.
    private static readonly Color Concrete = new(0.40f, 0.39f, 0.37f);
    private static readonly Color OakFloor = new(0.40f, 0.25f, 0.14f);
    private static readonly Color PineFloor = new(0.46f, 0.31f, 0.18f);
    private static readonly Color RedCarpet = new(0.36f, 0.09f, 0.09f);
    private static readonly Color GreenCarpet = new(0.13f, 0.22f, 0.16f);
    private static readonly Color WhiteTiles = new(0.68f, 0.68f, 0.63f);
    private static readonly Color TealTiles = new(0.42f, 0.56f, 0.54f);

    private static readonly Color HallPaper = new(0.42f, 0.45f, 0.37f);
    private static readonly Color Ochre = new(0.55f, 0.44f, 0.30f);
    private static readonly Color PaleYellow = new(0.64f, 0.60f, 0.47f);
    private static readonly Color DustyBlue = new(0.36f, 0.41f, 0.50f);
    private static readonly Color Beige = new(0.55f, 0.49f, 0.40f);
    private static readonly Color Oxblood = new(0.42f, 0.18f, 0.16f);
    private static readonly Color Porcelain = new(0.70f, 0.70f, 0.67f);
    private static readonly Color Olive = new(0.38f, 0.38f, 0.27f);

    // The cellar stair climbs west along the boiler room's north wall, its well cut from the kitchen floor.
    private const float CellarRun = 0.22f;
    private const float CellarStairFoot = -2.45f;
    private const float CellarStairTop = CellarStairFoot - 15 * CellarRun;
    private const float CellarWellSouth = -1.35f;
    private const float HideawaySouth = 4.8f;
    private const float HideawayEast = -5.4f;

    public static HousePlan Create() => new()
    {
        Levels = [Basement, 0f, Upstairs],
        RoofLevel = 6.0f,
        SlabThickness = 0.2f,
        Footprint = new Rect(-7, -6, 7, 6),
        OutsideWallColor = new(0.30f, 0.31f, 0.33f),
        CeilingColor = new(0.60f, 0.58f, 0.54f),
        TrimColor = new(0.24f, 0.14f, 0.08f),
        Rooms = Rooms(),
        Walls = Walls(),
        Stairs =
        [
            // Shallow treads leave room between the foot and the east wall to turn onto the stair.
            new Stair("BasementStair", new Vector3(2.4f + 15 * 0.25f, Basement, -0.75f), -90f, 1.2f, 15, 0.2f, 0.25f),
            new Stair("MainStair", new Vector3(2.4f, 0, -5.4f), 90f, 1.2f, 16, 0.2f, 0.28f),
            // The way out of the basement: from the boiler room, behind the padlocked gate, up into the kitchen.
            new Stair("CellarStair", new Vector3(CellarStairFoot, Basement, -0.75f), -90f, 1.2f, 15, 0.2f, CellarRun),
        ],
        Furniture = Furniture(),
        Lights = Lights(),
        Items = Items(),
        Markers = Markers(),
    };

    private static List<Room> Rooms() =>
    [
        new("Basement", 0, new Rect(-1.5f, -6, 7, 0), SurfTypes.Concrete, Concrete, new(0.33f, 0.33f, 0.32f), IsHallway: true),
        new("BoilerRoom", 0, new Rect(-7, -6, -1.5f, 0), SurfTypes.Concrete, Concrete, new(0.30f, 0.29f, 0.27f), IsHallway: true),
        new("Hallway", 1, new Rect(-1.5f, -6, 1.5f, 6), SurfTypes.Concrete, Concrete, HallPaper, IsHallway: true),
        new("LivingRoom", 1, new Rect(-7, 0, -1.5f, 6), SurfTypes.Wood, OakFloor, Ochre),
        // The kitchen's slab leaves the cellar stair's well open along its north wall.
        new("Kitchen", 1, new Rect(-7, -6, -1.5f, 0), SurfTypes.Tiles, WhiteTiles, PaleYellow,
            FloorParts: [new Rect(-7, -6, -1.5f, CellarWellSouth), new Rect(-7, CellarWellSouth, CellarStairTop, 0), new Rect(CellarStairFoot, CellarWellSouth, -1.5f, 0)]),
        new("Bedroom", 1, new Rect(1.5f, 0, 7, 6), SurfTypes.Carpet, RedCarpet, DustyBlue),
        // The stair hall's slab leaves the basement stair's well open, walled off with the basement door.
        new("StairHall", 1, new Rect(1.5f, -6, 7, 0), SurfTypes.Wood, OakFloor, Beige,
            FloorParts: [new Rect(1.5f, -6, 7, -1.5f), new Rect(1.5f, -1.5f, 2.4f, 0)]),
        new("UpperHallway", 2, new Rect(-1.5f, -6, 1.5f, 6), SurfTypes.Wood, PineFloor, HallPaper),
        new("Library", 2, new Rect(-7, 0, -1.5f, 6), SurfTypes.Wood, OakFloor, Oxblood),
        new("Bathroom", 2, new Rect(-7, -6, -1.5f, 0), SurfTypes.Tiles, TealTiles, Porcelain),
        new("Study", 2, new Rect(1.5f, 0, 7, 6), SurfTypes.Carpet, GreenCarpet, Olive),
        // The landing's slab leaves the well over the stair open.
        new("Landing", 2, new Rect(1.5f, -6, 7, 0), SurfTypes.Wood, PineFloor, Beige,
            FloorParts: [new Rect(1.5f, -4.8f, 7, 0), new Rect(1.5f, -6, 2.4f, -4.8f)]),
    ];

    private static List<Wall> Walls()
    {
        var walls = new List<Wall>();
        // The basement, under the south half, has no window at all.
        walls.Add(new(0, new(-7, -6), new(7, -6), []));
        walls.Add(new(0, new(-7, 0), new(7, 0), []));
        walls.Add(new(0, new(-7, -6), new(-7, 0), []));
        walls.Add(new(0, new(7, -6), new(7, 0), []));
        // The boiler room's gate: two leaves held shut by a padlock on the basement side.
        walls.Add(new(0, new(-1.5f, -6), new(-1.5f, 0), [Door("CellarGate", 3f, 0f, 1.2f)]));
        // Downstairs.
        walls.Add(new(1, new(-7, -6), new(7, -6), [Window(2.75f), Door("FrontDoor", 7f, 0f, 1.1f)]));
        walls.Add(new(1, new(-7, 6), new(7, 6), [Window(2.75f), Window(7f, 0.9f), Window(11.25f)]));
        walls.Add(new(1, new(-7, -6), new(-7, 6), [Window(3f)]));
        walls.Add(new(1, new(7, -6), new(7, 6), [Window(4f), Window(9f)]));
        walls.Add(new(1, new(-1.5f, -6), new(-1.5f, 6), [Door("KitchenDoor", 3f, 100f), Arch(9f)]));
        walls.Add(new(1, new(1.5f, -6), new(1.5f, 6), [Door("StairHallDoor", 3.5f, -100f), Door("BedroomDoor", 9f, -105f)]));
        walls.Add(new(1, new(-7, 0), new(-1.5f, 0), [Door("PantryDoor", 0.7f, 95f, 0.9f)]));
        // A hideaway in the living room's corner, behind a door papered like the wall.
        walls.Add(new(1, new(-7, HideawaySouth), new(HideawayEast, HideawaySouth), [Door("HiddenDoor", 0.95f, 0f, 0.9f)]));
        walls.Add(new(1, new(HideawayEast, HideawaySouth), new(HideawayEast, 6), []));
        walls.Add(new(1, new(1.5f, 0), new(7, 0), []));
        walls.Add(new(1, new(2.4f, -1.5f), new(7, -1.5f), []));
        // The basement door opens over the stair well: swung the other way it would close the narrow
        // passage beside the well and shut in whoever came up.
        walls.Add(new(1, new(2.4f, -1.5f), new(2.4f, 0), [Door("BasementDoor", 0.7f, -100f)]));
        // Upstairs.
        walls.Add(new(2, new(-7, -6), new(7, -6), [Window(2.75f), Window(7f, 0.9f), Window(11.6f)]));
        walls.Add(new(2, new(-7, 6), new(7, 6), [Window(2.75f), Window(7f, 0.9f), Window(11.25f)]));
        walls.Add(new(2, new(-7, -6), new(-7, 6), [Window(3f), Window(9f)]));
        walls.Add(new(2, new(7, -6), new(7, 6), [Window(4f), Window(9f)]));
        walls.Add(new(2, new(-1.5f, -6), new(-1.5f, 6), [Door("BathroomDoor", 3f, 100f), Door("LibraryDoor", 9f, 100f)]));
        walls.Add(new(2, new(1.5f, -6), new(1.5f, 6), [Arch(1.5f, 2.4f), Door("StudyDoor", 9f, -100f)]));
        walls.Add(new(2, new(-7, 0), new(-1.5f, 0), []));
        walls.Add(new(2, new(1.5f, 0), new(7, 0), []));
        return walls;
    }

    // The chests of drawers of the hallway, the bedroom and the upper hallway, and the lidded boxes,
    // open: the scene builds them as working pieces, not as part of the house.
    private static List<Furniture> Furniture() =>
    [
        // Basement: a workbench under the bare bulb where the player wakes, shelves, junk; the boiler next door.
        new(FurnitureKind.Table, 0, new(4.4f, -5.45f), 0f, Size: new(1.8f, 0.86f, 0.7f)),
        new(FurnitureKind.Bookshelf, 0, new(0.2f, -5.66f), 0f),
        new(FurnitureKind.Crate, 0, new(-0.9f, -0.6f), 12f),
        new(FurnitureKind.Crate, 0, new(-0.9f, -1.3f), -20f, Size: new(0.5f, 0.5f, 0.5f)),
        new(FurnitureKind.Crate, 0, new(6.4f, -5.4f), 5f),
        new(FurnitureKind.Chair, 0, new(3.4f, -4.6f), 160f),
        new(FurnitureKind.Boiler, 0, new(-6.55f, -3.0f), 90f, "Boiler"),
        new(FurnitureKind.Bookshelf, 0, new(-4.2f, -5.66f), 0f),
        // Living room: the fireplace wall, a sofa facing it, books and a side table with a lamp.
        new(FurnitureKind.Fireplace, 1, new(-6.62f, 3f), 90f, "Fireplace"),
        new(FurnitureKind.Rug, 1, new(-5.0f, 3f), 0f, Size: new(2.2f, 0.01f, 3.0f)),
        new(FurnitureKind.Sofa, 1, new(-3.9f, 3f), 270f),
        new(FurnitureKind.Bookshelf, 1, new(-3.2f, 5.66f), 180f),
        new(FurnitureKind.Table, 1, new(-2.3f, 1.0f), 0f, Size: new(0.7f, 0.62f, 0.7f)),
        new(FurnitureKind.Clock, 1, new(-6.68f, 4.35f), 90f),
        new(FurnitureKind.Crate, 1, new(-6.6f, 5.55f), 8f, Size: new(0.5f, 0.45f, 0.5f)),
        new(FurnitureKind.Painting, 1, new(-6.9f, 3f), 90f, Size: new(1.0f, 0.7f, 0.04f)),
        // Kitchen: counter with the sink under the window, a table, a dresser.
        new(FurnitureKind.Counter, 1, new(-5.9f, -5.6f), 0f, Size: new(2.0f, 0.9f, 0.6f)),
        new(FurnitureKind.Sink, 1, new(-4.2f, -5.6f), 0f, "KitchenSink"),
        new(FurnitureKind.Table, 1, new(-4.0f, -2.6f), 0f, Size: new(1.4f, 0.76f, 0.9f)),
        new(FurnitureKind.Chair, 1, new(-4.4f, -1.9f), 180f),
        new(FurnitureKind.Chair, 1, new(-3.6f, -3.3f), 0f),
        new(FurnitureKind.Dresser, 1, new(-6.66f, -3.6f), 90f, Size: new(1.2f, 0.9f, 0.5f)),
        // Railings round the cellar stair's well.
        new(FurnitureKind.Railing, 1, new((CellarStairTop + CellarStairFoot) / 2, CellarWellSouth - 0.03f), 0f, Size: new(CellarStairFoot - CellarStairTop, 1.0f, 0.06f)),
        new(FurnitureKind.Railing, 1, new(CellarStairFoot + 0.03f, CellarWellSouth / 2), 90f, Size: new(-CellarWellSouth, 1.0f, 0.06f)),
        // Hallway: a console (the chest of drawers opposite is a working piece), a runner, a clock.
        new(FurnitureKind.Table, 1, new(-1.15f, -1.0f), 0f, Size: new(0.45f, 0.8f, 0.9f)),
        new(FurnitureKind.Rug, 1, new(0f, 1.0f), 0f, Size: new(1.1f, 0.01f, 6.5f)),
        new(FurnitureKind.Clock, 1, new(-1.2f, 4.0f), 90f),
        // Bedroom: the bed against the north wall, a nightstand, a wardrobe.
        new(FurnitureKind.Bed, 1, new(5.4f, 4.85f), 180f, "Bed"),
        new(FurnitureKind.Nightstand, 1, new(4.15f, 5.6f), 180f),
        new(FurnitureKind.Wardrobe, 1, new(6.62f, 1.6f), 270f, "Wardrobe_Bedroom"),
        new(FurnitureKind.Rug, 1, new(4.6f, 3.0f), 0f, Size: new(2.4f, 0.01f, 1.6f)),
        // Stair hall: crates and a shelf.
        new(FurnitureKind.Bookshelf, 1, new(4.6f, -1.76f), 180f, Size: new(1.2f, 1.6f, 0.34f)),
        new(FurnitureKind.Crate, 1, new(6.4f, -3.4f), 15f),
        new(FurnitureKind.Crate, 1, new(6.5f, -2.6f), -10f, Size: new(0.5f, 0.45f, 0.5f)),
        // Library: shelves, a desk under the lamp (the ritual book lies on it), a wardrobe.
        new(FurnitureKind.Bookshelf, 2, new(-5.8f, 5.66f), 180f),
        new(FurnitureKind.Bookshelf, 2, new(-3.4f, 5.66f), 180f),
        new(FurnitureKind.Desk, 2, new(-4.2f, 2.2f), 0f),
        new(FurnitureKind.Chair, 2, new(-4.2f, 1.45f), 0f),
        new(FurnitureKind.Wardrobe, 2, new(-6.62f, 0.9f), 90f, "Wardrobe_Library"),
        new(FurnitureKind.Rug, 2, new(-4.2f, 2.8f), 0f, Size: new(2.6f, 0.01f, 2.0f)),
        // Bathroom: bathtub, basin, a cabinet.
        new(FurnitureKind.Bathtub, 2, new(-6.2f, -4.6f), 90f),
        new(FurnitureKind.Sink, 2, new(-3.4f, -0.35f), 180f, "BathroomSink"),
        new(FurnitureKind.Dresser, 2, new(-2.0f, -5.6f), 0f, Size: new(0.6f, 1.1f, 0.4f)),
        // Study: the room of the ritual, left bare in the middle.
        new(FurnitureKind.Wardrobe, 2, new(6.62f, 1.0f), 270f, "Wardrobe_Study"),
        new(FurnitureKind.Bookshelf, 2, new(2.4f, 5.66f), 180f),
        new(FurnitureKind.Crate, 2, new(6.4f, 5.4f), 30f),
        new(FurnitureKind.Nightstand, 2, new(6.6f, 4.4f), 270f),
        // Upstairs hallway and landing.
        new(FurnitureKind.Painting, 2, new(1.41f, -0.5f), 270f, Size: new(0.8f, 1.0f, 0.04f)),
        new(FurnitureKind.Rug, 2, new(0f, 0f), 0f, Size: new(1.1f, 0.01f, 8f)),
        new(FurnitureKind.Railing, 2, new(4.2f, -4.76f), 0f, Size: new(3.6f, 1.0f, 0.06f)),
        new(FurnitureKind.Railing, 2, new(2.44f, -5.4f), 90f, Size: new(1.2f, 1.0f, 0.06f)),
    ];

    private static List<LightSpot> Lights()
    {
        var warm = new Color(1.0f, 0.72f, 0.45f);
        var lamp = new Color(1.0f, 0.80f, 0.55f);
        var candle = new Color(1.0f, 0.62f, 0.30f);
        return
        [
            new(LightKind.Moonlight, new(40, 50, 60), new Color(0.45f, 0.55f, 0.85f), 0.22f, 0f, "Moonlight"),
            new(LightKind.Fireplace, new(-6.1f, 0.6f, 3f), new Color(1.0f, 0.5f, 0.2f), 2.4f, 7f, "FireLight"),
            new(LightKind.TableLamp, new(-2.3f, 1.05f, 1.0f), lamp, 1.5f, 5.5f, "LivingLamp"),
            new(LightKind.CeilingLamp, new(0f, 2.62f, -3.5f), warm, 1.7f, 6.5f, "HallLamp"),
            new(LightKind.CeilingLamp, new(0f, 2.62f, 3.0f), warm, 1.4f, 6f, "HallLampNorth"),
            new(LightKind.CeilingLamp, new(-4.2f, 2.62f, -2.8f), lamp, 1.6f, 6.5f, "KitchenLamp"),
            new(LightKind.TableLamp, new(4.15f, 1.0f, 5.6f), lamp, 1.4f, 5f, "BedsideLamp"),
            // A dim fitting over the wardrobe's half: the bedside lamp alone left the hiding place black.
            new(LightKind.CeilingLamp, new(5.1f, 2.62f, 1.9f), warm, 1.1f, 5f, "BedroomLamp"),
            new(LightKind.CeilingLamp, new(4.4f, -0.55f, -4.6f), new Color(1.0f, 0.78f, 0.5f), 2.0f, 8f, "BasementBulb"),
            new(LightKind.CeilingLamp, new(-4.2f, -0.55f, -3f), new Color(1.0f, 0.6f, 0.35f), 1.5f, 6f, "BoilerRoomBulb"),
            // A bare bulb by the boiler room's gate, so its padlock is seen from across the basement.
            new(LightKind.CeilingLamp, new(0.2f, -0.55f, -3.0f), new Color(1.0f, 0.74f, 0.48f), 1.0f, 5f, "GateBulb"),
            new(LightKind.WallCandle, new(1.62f, 1.8f, -4.0f), candle, 1.5f, 6f, "StairCandle", 90f),
            // A candle alone left the stair hall black beyond its reach.
            new(LightKind.CeilingLamp, new(5.2f, 2.62f, -2.9f), warm, 1.2f, 6f, "StairHallLamp"),
            new(LightKind.TableLamp, new(-4.7f, Upstairs + 1.2f, 2.45f), lamp, 1.5f, 5.5f, "DeskLamp"),
            new(LightKind.CeilingLamp, new(0f, 5.82f, 0f), warm, 1.7f, 6.5f, "UpperHallLamp"),
            // Whoever comes up the main stair steps out of the dark onto a dimly lit landing.
            new(LightKind.CeilingLamp, new(4.4f, 5.82f, -2.4f), warm, 1.7f, 6.5f, "LandingLamp"),
            // The pentagram's room: a candle dimmer than this left the far half of the study black.
            new(LightKind.WallCandle, new(1.62f, Upstairs + 1.7f, 4.2f), candle, 1.6f, 6.5f, "StudyCandle", 90f),
            // A low lamp on the nightstand across the room, so the far half where the ritual is laid out reads.
            new(LightKind.TableLamp, new(6.55f, Upstairs + 1.0f, 4.4f), lamp, 1.1f, 5f, "StudyLamp"),
            // A weak bare bulb by the wardrobe, the room's other hiding place.
            new(LightKind.CeilingLamp, new(5.0f, 5.82f, 1.4f), new Color(1.0f, 0.7f, 0.45f), 0.7f, 4.5f, "StudyBulb"),
            new(LightKind.CeilingLamp, new(-4.2f, 5.82f, -3f), new Color(0.8f, 0.85f, 0.9f), 1.4f, 6f, "BathroomLamp"),
            new(LightKind.WallCandle, new(-6.2f, 1.6f, 5.84f), candle, 0.45f, 3f, "HideawayCandle", 180f),
        ];
    }

    // One of each item, where a new player finds them: the candle and the lighter on the workbench.
    // The workbench candle is of no kind the ritual takes: it lights the way, but is neither counted
    // among the candles found nor put into the pentagram, which waits for the five the sheets bring out.
    // No room key lies about: the only one is the one the fourth sheet brings out, so the study
    // waits for the sheets.
    private static List<ItemPlacement> Items() =>
    [
        new("Candle", GameItems.Null, new(4.05f, Basement + 0.86f, -5.45f), 0f),
        new("Lighter", GameItems.Lighter, new(4.85f, Basement + 0.86f, -5.35f), 30f),
        new("Toy", GameItems.Toy, new(-6.6f, 0.45f, 5.55f), 120f),
        new("Hammer", GameItems.Null, new(1.4f, Basement, -5.0f), 40f),
        new("Bucket", GameItems.Null, new(-3.2f, 0f, -5.3f), 0f),
        new("RitualBook", GameItems.Null, new(-4.2f, Upstairs + 0.78f, 2.3f), 10f),
    ];

    // No sheet point and no key spawn point lies in the study: its door is locked to the key that
    // the fourth sheet brings out.
    private static List<Marker> Markers() =>
    [
        new("PlayerStart", new(4.4f, Basement + 1.0f, -3.0f), 180f),
        new("Checkpoint", new(4.4f, Basement + 1.0f, -3.0f), 180f),
        new("Pentagram", new(4.25f, Upstairs, 3.0f)),
        // The menu looks from the hallway arch at the fireplace corner; the intro drifts from
        // there down the hallway, through the stair hall and down the basement stair to the
        // player's eyes.
        new("MenuCamera", new(-2.2f, 1.45f, 1.2f), -60f, 8f),
        new("Intro_0", new(-2.4f, 1.5f, 1.4f), -65f, 6f),
        new("Intro_1", new(-0.2f, 1.6f, 0.6f), 150f, 4f),
        new("Intro_2", new(0.6f, 1.6f, -2.5f), 95f, 6f),
        new("Intro_3", new(2.0f, 1.5f, -0.8f), 90f, 25f),
        new("Intro_4", new(5.6f, Basement + 1.9f, -0.8f), 130f, 20f),
        new("Intro_5", new(4.4f, Basement + 1.6f, -3.05f), 180f, 10f),
        // The monster's patrol.
        new("WayPoint_Basement", new(3.0f, Basement, -3.0f)), new("WayPoint_BoilerRoom", new(-4.0f, Basement, -3.0f)),
        new("WayPoint_Hall", new(0f, 0, 0f)), new("WayPoint_HallSouth", new(0f, 0, -4.5f)),
        new("WayPoint_Living", new(-4.5f, 0, 4.5f)), new("WayPoint_Kitchen", new(-4.8f, 0, -4.2f)),
        new("WayPoint_Bedroom", new(3.6f, 0, 2.5f)), new("WayPoint_StairHall", new(4.5f, 0, -2.5f)),
        new("WayPoint_UpperHall", new(0f, Upstairs, 3f)), new("WayPoint_Library", new(-4.5f, Upstairs, 4f)),
        new("WayPoint_Bathroom", new(-3.8f, Upstairs, -2.8f)), new("WayPoint_Study", new(4.5f, Upstairs, 1.5f)),
        new("WayPoint_Landing", new(4.5f, Upstairs, -2.5f)),
        // Where the game scatters candles, the lighter, keys, sheets and the bucket.
        new("ItemSpawn_01", new(-4.2f, 0.78f, -2.9f)), new("ItemSpawn_02", new(-3.2f, 1.1f, 5.55f)),
        new("ItemSpawn_03", new(2.0f, 0.87f, 5.6f)), new("ItemSpawn_04", new(6.3f, 0.5f, -3.4f)),
        new("ItemSpawn_05", new(-2.0f, Upstairs + 1.12f, -5.6f)), new("ItemSpawn_06", new(-1.18f, Upstairs + 0.87f, 1.7f)),
        new("ItemSpawn_07", new(6.6f, Upstairs + 0.62f, 4.4f)), new("ItemSpawn_08", new(-5.8f, Upstairs + 1.1f, 5.55f)),
        new("ItemSpawn_09", new(-6.66f, 0.92f, -3.4f)), new("ItemSpawn_10", new(4.15f, 0.62f, 5.5f)),
        new("KeySpawn_01", new(-2.3f, 0.64f, 0.9f)), new("KeySpawn_02", new(6.5f, 0.47f, -2.6f)),
        new("KeySpawn_03", new(-6.2f, Upstairs + 0.6f, -3.9f)),
        new("SheetPoint_01", new(-4.0f, 0.78f, -2.3f)), new("SheetPoint_02", new(-0.9f, Basement + 0.61f, -0.6f)),
        new("SheetPoint_03", new(-3.6f, Upstairs + 0.78f, 2.0f)), new("SheetPoint_04", new(3.6f, Upstairs + 0.005f, -1.6f)),
        new("SheetPoint_05", new(5.6f, 0.64f, 4.2f)), new("SheetPoint_06", new(-1.15f, 0.81f, -0.8f)),
        new("BucketPoint_01", new(-3.3f, 0f, -5.2f)), new("BucketPoint_02", new(-4.6f, Upstairs, -1.0f)),
    ];
}

using Ritual.Engine.Rendering.Lightmaps;
using Ritual.Game.Content.House;
using Ritual.Game.Content.Puzzles;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// "SampleScene" as an editor would have saved it, in its menu state: the house, the player, the
/// items, the markers, the monster (inactive) and the game manager, every reference wired.
/// </summary>
public static class SampleScene
{
    public const string Name = GameManager.MainSceneName;

    // The house's meshes are plain data, the same for every load: built once per process.
    private static readonly Lazy<(HousePlan Plan, HouseGeometry Geometry)> House = new(() =>
    {
        var plan = SampleHouse.Create();
        return (plan, HouseGeometry.Build(plan));
    });

    public static HousePlan Plan => House.Value.Plan;

    /// <summary>The house's lightmaps, as the scene's first load in a drawing runtime takes them.</summary>
    public static Lightmap BakeLightmaps(LightmapCache cache) => House.Value.Geometry.Lightmaps(cache);

    public static void Build(Scene scene)
    {
        var (plan, geometry) = House.Value;
        var ctx = new SceneContext(scene, plan);
        // Each builder takes what earlier ones made and returns what it made; the order of the
        // calls is the order the objects are made in, and so the order in which they wake.
        var managers = ManagerObjects.Build(ctx);
        var house = HouseObjects.Build(ctx, geometry);
        var markers = MarkerObjects.Build(ctx);
        var player = PlayerObjects.Build(ctx);
        var sounds = SceneSounds.Build(ctx, player);
        var cameras = CameraObjects.Build(ctx, player);
        var items = ItemObjects.Build(ctx);
        var lights = LightObjects.Build(ctx);
        var menu = MenuUi.Build(ctx, managers);
        var hud = HudUi.Build(ctx, managers);
        var guidance = GuidanceUi.Build(ctx, player, hud);
        PlayerObjects.Wire(player, managers, sounds, hud, markers);
        var controls = ControlObjects.Build(ctx, managers, player, menu, hud, guidance);
        var presentation = PresentationObjects.Build(ctx, cameras, menu, hud);
        CalibrationScreen.Build(ctx, presentation, menu.Screen);
        SettingsScreen.AddResetButtons(menu.Screen.Sections);
        SettingsScreen.Wire(menu.Screen, player, cameras, hud);
        var monster = MonsterObjects.Build(ctx, player, managers, markers);
        HidingObjects.Build(ctx, house, presentation, controls);
        // The way through the house: its doors, the padlock, the fire-and-water chain, the
        // furniture that opens, and what the ritual shows.
        var doors = DoorObjects.Build(ctx, house, geometry.Doors);
        PadlockObjects.Build(ctx, doors, player, items);
        ChainObjects.Build(ctx, player, doors, lights);
        FurnitureObjects.Build(ctx);
        RitualObjects.Build(ctx, player, markers, items, hud, controls);
        GameManagerWiring.Wire(managers, player, cameras, items, menu, hud, monster);
    }
}

using Ritual.Game.Content.House;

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
        LightObjects.Build(ctx);
        var menu = MenuUi.Build(ctx, managers);
        var hud = HudUi.Build(ctx, managers);
        PlayerObjects.Wire(player, managers, sounds, hud, markers);
        ControlObjects.Build(ctx, managers, player, menu, hud);
        var monster = MonsterObjects.Build(ctx, player, managers);
        HidingObjects.Build(ctx, house);
        GameManagerWiring.Wire(managers, player, cameras, items, menu, hud, monster);
    }
}

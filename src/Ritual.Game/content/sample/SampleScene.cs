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
        var refs = new SceneRefs(scene, plan);
        GameObjects.CreateManager(refs);
        HouseObjects.Build(refs, geometry);
        MarkerObjects.Build(refs);
        PlayerObjects.Build(refs);
        SceneSounds.Build(refs);
        CameraObjects.Build(refs);
        ItemObjects.Build(refs);
        LightObjects.Build(refs);
        MenuUi.Build(refs);
        HudUi.Build(refs);
        PlayerObjects.Wire(refs);
        ControlObjects.Build(refs);
        GameObjects.Build(refs);
    }
}

using Ritual.Game.Content.House;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// What every scene builder works with: the scene, its runtime, the house plan and the shared
/// materials. It holds nothing a builder makes; what one builder makes it returns as a record and
/// hands on as an argument to the builders that need it.
/// </summary>
internal sealed class SceneContext
{
    public SceneContext(Scene scene, HousePlan plan)
    {
        Scene = scene;
        Plan = plan;
        Materials = new SceneMaterials(scene.Runtime);
    }

    public Scene Scene { get; }
    public Runtime Runtime => Scene.Runtime;
    public HousePlan Plan { get; }
    public SceneMaterials Materials { get; }

    /// <summary>An object under <paramref name="parent"/> (a root when none) at a world position and yaw.</summary>
    public SceneObject Object(string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var obj = Scene.CreateObject(name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        return obj;
    }

    public SceneObject Object(string name, Transform? parent = null) => Object(name, parent, Vector3.Zero);
}

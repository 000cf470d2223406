using Ritual.Game.Content.House;

namespace Ritual.Game.Content.Sample;

/// <summary>What the parts of the scene builder hand each other while they wire the scene.</summary>
internal sealed class SceneRefs
{
    public SceneRefs(Scene scene, HousePlan plan)
    {
        Scene = scene;
        Plan = plan;
    }

    public Scene Scene { get; }
    public Runtime Runtime => Scene.Runtime;
    public HousePlan Plan { get; }

    public GameManager GameManager { get; set; } = null!;
    public SceneObject Player { get; set; } = null!;
    public SceneObject PlayerCamera { get; set; } = null!;
    public SceneObject Hand { get; set; } = null!;
    public SceneObject StepSounds { get; set; } = null!;
    public SceneObject ItemSounds { get; set; } = null!;
    public SceneObject RoomReverb { get; set; } = null!;
    public SceneObject HallwayReverb { get; set; } = null!;
    public Pentagram Pentagram { get; set; } = null!;
    public Bot Bot { get; set; } = null!;
    public List<Item> Items { get; } = new();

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

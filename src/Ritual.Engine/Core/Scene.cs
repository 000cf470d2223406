namespace Ritual.Engine.Core;

/// <summary>A loaded scene: the root objects one scene builder made.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();

    internal Scene(Runtime runtime, string name, int buildIndex)
    {
        Runtime = runtime;
        Name = name;
        BuildIndex = buildIndex;
    }

    public Runtime Runtime { get; }
    public string Name { get; }
    public int BuildIndex { get; }
    public IReadOnlyList<SceneObject> RootObjects => _roots;

    /// <summary>False while its builder runs (hooks wait until it is whole) and after unload.</summary>
    public bool IsLive { get; internal set; }

    /// <summary>Creates an object in this scene, as a root or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(Runtime, name, this);
        AddRoot(obj);
        if (parent is not null) obj.Transform.SetParent(parent, false);
        else Runtime.Lifecycle.RefreshActivation(obj);
        return obj;
    }

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj)) _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    public override string ToString() => $"Scene '{Name}' ({BuildIndex})";
}

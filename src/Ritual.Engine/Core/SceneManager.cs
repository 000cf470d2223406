namespace Ritual.Engine.Core;

/// <summary>A scene load or unload in flight; routines can wait on it.</summary>
public sealed class SceneOperation : IWaitCondition
{
    internal SceneOperation(string sceneName) => SceneName = sceneName;
    public string SceneName { get; }
    public bool IsDone { get; internal set; }
    public float Progress => IsDone ? 1f : 0f;
    bool IWaitCondition.KeepWaiting => !IsDone;
}

/// <summary>
/// The registry of scenes (by name and build index; index 0 is the boot scene) and the loads
/// and unloads asked of it. Everything is applied at the end of the frame, so the frame that asks
/// runs to completion on the old world and an additive load reports done on a later frame.
/// </summary>
public sealed class SceneManager
{
    private readonly Runtime _runtime;
    private readonly List<(string Name, Action<Scene> Build)> _registry = new();
    private readonly List<Scene> _loaded = new();
    private readonly List<PendingOp> _pending = new();
    private Scene? _active;

    internal SceneManager(Runtime runtime)
    {
        _runtime = runtime;
        Persistent = new Scene(runtime, "KeptAcrossLoads", -1) { IsLive = true };
    }

    /// <summary>Holds the objects kept across loads.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;
    public Scene? ActiveScene => _active;
    public string ActiveSceneName => _active?.Name ?? "";
    public int RegisteredCount => _registry.Count;

    /// <summary>Raised after a scene's builder ran and its objects woke.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after a scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    /// <summary>Registers a scene; the first registered is build index 0.</summary>
    public int Register(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"scene '{name}' is registered twice");
        _registry.Add((name, build));
        return _registry.Count - 1;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _registry.Count; i++)
            if (_registry[i].Name == name) return i;
        return -1;
    }

    public string NameOf(int buildIndex) => _registry[buildIndex].Name;

    /// <summary>Replaces every loaded scene with <paramref name="name"/> at the end of this frame
    /// (at once when called outside a frame).</summary>
    public void LoadScene(string name) => Queue(new PendingOp(PendingKind.Replace, Require(name), new SceneOperation(name)));

    public void LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex));

    public SceneOperation LoadSceneAsync(string name, bool additive)
    {
        var op = new SceneOperation(name);
        Queue(new PendingOp(additive ? PendingKind.Additive : PendingKind.Replace, Require(name), op));
        return op;
    }

    public SceneOperation UnloadSceneAsync(int buildIndex)
    {
        var op = new SceneOperation(buildIndex >= 0 && buildIndex < _registry.Count ? NameOf(buildIndex) : $"#{buildIndex}");
        Queue(new PendingOp(PendingKind.Unload, buildIndex, op));
        return op;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    /// <summary>Moves a root object (or the root above it) into the persistent scene.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.SceneObject;
        if (root.Scene == Persistent || root.IsTemplate) return;
        root.Scene?.RemoveRoot(root);
        root.SetSceneRecursive(Persistent);
        Persistent.AddRoot(root);
    }

    private int Require(string name)
    {
        int index = IndexOf(name);
        if (index < 0) throw new ArgumentException($"no scene named '{name}' is registered");
        return index;
    }

    private void Queue(PendingOp op)
    {
        _pending.Add(op);
        if (!_runtime.InFrame) ApplyPending();
    }

    /// <summary>Frame stage: the last thing a frame does, and (<paramref name="frameStart"/>) the first.
    /// An additive load waits from the end of the frame that asked to the start of the next, so
    /// the frame that asked (a loading screen's first) is shown before the load's work begins.</summary>
    internal void ApplyPending(bool frameStart = false)
    {
        while (_pending.Count > 0)
        {
            var op = _pending[0];
            if (op.Kind == PendingKind.Additive && _runtime.InFrame && !frameStart) return;
            _pending.RemoveAt(0);
            switch (op.Kind)
            {
                case PendingKind.Replace:
                    for (int i = _loaded.Count - 1; i >= 0; i--) Unload(_loaded[i]);
                    Build(op.Index, makeActive: true);
                    break;
                case PendingKind.Additive:
                    Build(op.Index, makeActive: _active is null);
                    break;
                case PendingKind.Unload:
                    var scene = GetSceneByBuildIndex(op.Index);
                    if (scene is not null) Unload(scene);
                    break;
            }
            op.Operation.IsDone = true;
        }
    }

    private void Build(int index, bool makeActive)
    {
        var (name, build) = _registry[index];
        var scene = new Scene(_runtime, name, index);
        _loaded.Add(scene);
        if (makeActive) _active = scene;
        build(scene);
        scene.IsLive = true;
        var roots = scene.RootObjects;
        for (int i = 0; i < roots.Count; i++) _runtime.Lifecycle.RefreshActivation(roots[i]);
        SceneLoaded?.Invoke(scene);
    }

    private void Unload(Scene scene)
    {
        var roots = scene.RootObjects;
        for (int i = roots.Count - 1; i >= 0; i--) _runtime.Lifecycle.DestroyNow(roots[i]);
        scene.IsLive = false;
        _loaded.Remove(scene);
        if (_active == scene) _active = _loaded.Count > 0 ? _loaded[0] : null;
        SceneUnloaded?.Invoke(scene);
    }

    private enum PendingKind { Replace, Additive, Unload }

    private sealed record PendingOp(PendingKind Kind, int Index, SceneOperation Operation);
}

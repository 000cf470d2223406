namespace Ritual.Engine.Core;

/// <summary>
/// A named node of the scene graph: a transform, an active flag, a layer and components.
/// Created through <see cref="Scene.CreateObject"/>, <see cref="Runtime.CreateObject"/> or
/// <see cref="Runtime.CreateTemplate"/>; never constructed directly.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _activeInHierarchy;
    private int _layer;

    internal SceneObject(Runtime runtime, string name, Scene? scene)
    {
        Runtime = runtime;
        Name = name;
        Transform = new Transform(this);
        Scene = scene;
    }

    public Runtime Runtime { get; }
    public string Name { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene holding this object; none for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;
    public bool IsDestroyed { get; internal set; }
    internal bool DestroyPending { get; set; }

    /// <summary>Layer 0 to 31; ray queries and the interaction mask filter on it.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and <= 31 ? value : throw new ArgumentOutOfRangeException(nameof(value), "layers are 0 to 31");
    }

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and every ancestor is active and it lives in a loaded scene.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public IReadOnlyList<Component> Components => _components;

    public void SetActive(bool value)
    {
        if (_activeSelf == value) return;
        _activeSelf = value;
        Runtime.Lifecycle.RefreshActivation(this);
    }

    /// <summary>Recomputes the hierarchy flag; returns whether it changed.</summary>
    internal bool UpdateActiveInHierarchy()
    {
        bool parentActive = Transform.Parent is { } p ? p.SceneObject._activeInHierarchy : Scene is { IsLive: true };
        bool now = _activeSelf && parentActive && !IsDestroyed;
        if (now == _activeInHierarchy) return false;
        _activeInHierarchy = now;
        return true;
    }

    internal void OnParentChanged()
    {
        var root = Transform.Parent?.SceneObject;
        if (root is not null) Scene?.RemoveRoot(this);
        var newScene = root?.Scene ?? Scene;
        if (root is null) newScene?.AddRoot(this);
        if (newScene != Scene) SetSceneRecursive(newScene);
        Runtime.Lifecycle.RefreshActivation(this);
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        Scene = scene;
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.SetSceneRecursive(scene);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        Attach(component);
        return component;
    }

    /// <summary>Adds a component built by the caller (one whose constructor takes arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        Attach(component);
        return component;
    }

    internal void Attach(Component component)
    {
        if (component.SceneObjectOrNull is not null)
            throw new InvalidOperationException($"{component.GetType().Name} already belongs to '{component.SceneObjectOrNull.Name}'.");
        component.Bind(this);
        _components.Add(component);
        Runtime.Lifecycle.ComponentAdded(component);
    }

    internal void SetActiveSilently(bool value) => _activeSelf = value;

    internal void AddCopiedComponent(Component component) => _components.Add(component);

    internal void DetachComponent(Component component) => _components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    /// <summary>Adds every component of type T on this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c.IsDestroyed) results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>First T on this object or a descendant, depth first; inactive descendants only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy && !IsTemplate) return;
        GetComponents(results);
        for (int i = 0; i < Transform.ChildCount; i++)
            Transform.GetChild(i).SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>First T on this object or an ancestor.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    public override string ToString() => $"SceneObject '{Name}'";
}

namespace Ritual.Engine.Core;

/// <summary>
/// Calls components' hooks at the right moments and ticks them. Activation changes are first
/// applied to the whole subtree and only then reported, so a hook that toggles another object
/// sees a consistent hierarchy.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Runtime _runtime;
    private readonly List<Component> _ticking = new();
    private readonly List<Component> _toStart = new();
    private readonly Stack<List<SceneObject>> _listPool = new();
    private bool _tickingHasDead;

    public Lifecycle(Runtime runtime) => _runtime = runtime;

    public int TickingCount => _ticking.Count;

    public void ComponentAdded(Component component)
    {
        if (!component.SceneObject.ActiveInHierarchy) return;
        Invoke(component, static c => c.CallAwake());
        if (component.Enabled && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy) Enable(component);
    }

    public void RefreshEnabled(Component component)
    {
        var owner = component.SceneObject;
        if (!owner.ActiveInHierarchy || component.IsDestroyed) return;
        if (component.Enabled && !component.EnableCalled) Enable(component);
        else if (!component.Enabled && component.EnableCalled) Invoke(component, static c => c.CallOnDisable());
    }

    /// <summary>Re-evaluates the active-in-hierarchy flag of <paramref name="root"/>'s subtree and
    /// runs the hooks of everything that changed.</summary>
    public void RefreshActivation(SceneObject root)
    {
        var changed = _listPool.Count > 0 ? _listPool.Pop() : new List<SceneObject>();
        Collect(root, changed);
        foreach (var obj in changed)
        {
            if (obj.ActiveInHierarchy) Activated(obj);
            else Deactivated(obj);
        }
        changed.Clear();
        _listPool.Push(changed);
    }

    private static void Collect(SceneObject obj, List<SceneObject> changed)
    {
        if (!obj.UpdateActiveInHierarchy()) return;
        changed.Add(obj);
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, changed);
    }

    private void Activated(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!obj.ActiveInHierarchy) return;
            if (c.IsDestroyed) continue;
            if (!c.Awoken) Invoke(c, static x => x.CallAwake());
            if (c.Enabled && !c.EnableCalled && obj.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
        }
    }

    private void Deactivated(SceneObject obj)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (obj.ActiveInHierarchy) return;
            if (c.EnableCalled) Invoke(c, static x => x.CallOnDisable());
            _runtime.Routines.StopAll(c);
        }
    }

    private void Enable(Component c)
    {
        if (!c.Awoken) Invoke(c, static x => x.CallAwake());
        if (c.IsDestroyed || !c.SceneObject.ActiveInHierarchy || !c.Enabled) return;
        Invoke(c, static x => x.CallOnEnable());
        if (!c.Started && !_toStart.Contains(c)) _toStart.Add(c);
        if (!c.TicksRegistered && c.HasUpdate)
        {
            c.TicksRegistered = true;
            _ticking.Add(c);
        }
    }

    /// <summary>Starts whatever became live since the last frame, then ticks everything live.</summary>
    public void Tick()
    {
        // Components enabled by a Start run their own Start in this same pass.
        for (int i = 0; i < _toStart.Count; i++)
        {
            var c = _toStart[i];
            if (c.Started || !c.IsActiveAndEnabled) continue;
            Invoke(c, static x => x.CallStart());
        }
        _toStart.RemoveAll(static c => c.Started || !c.IsActiveAndEnabled);

        int count = _ticking.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _ticking[i];
            if (c.IsDestroyed) { _tickingHasDead = true; continue; }
            if (c.Started && c.IsActiveAndEnabled) Invoke(c, static x => x.CallUpdate());
        }
        if (_tickingHasDead)
        {
            _ticking.RemoveAll(static c => c.IsDestroyed);
            _tickingHasDead = false;
        }
    }

    /// <summary>Destroys an object and its subtree and takes the subtree out of its parent or scene;
    /// the children stay under their destroyed parent, so none of them is left behind as a root.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var scene = obj.Scene;
        DestroyTree(obj);
        if (obj.Transform.Parent is null) scene?.RemoveRoot(obj);
        else obj.Transform.DetachFromParent();
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children first, as their hooks may still read the parent.
        for (int i = obj.Transform.ChildCount - 1; i >= 0; i--) DestroyTree(obj.Transform.GetChild(i).SceneObject);
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++) DestroyComponentHooks(components[i]);
        obj.IsDestroyed = true;
        obj.UpdateActiveInHierarchy();
        obj.Scene = null;
    }

    public void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentHooks(c);
        c.SceneObject.DetachComponent(c);
    }

    private void DestroyComponentHooks(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.EnableCalled) Invoke(c, static x => x.CallOnDisable());
        if (c.Awoken) Invoke(c, static x => x.CallOnDestroy());
        _runtime.Routines.StopAll(c);
        c.IsDestroyed = true;
        _runtime.Log.ForgetFaults(c);
        if (c.TicksRegistered) _tickingHasDead = true;
    }

    /// <summary>One component's fault must not take the frame loop down with it.</summary>
    private void Invoke(Component c, Action<Component> hook)
    {
        try { hook(c); }
        catch (Exception e) when (!_runtime.Options.RethrowExceptions)
        {
            _runtime.Log.Fault(c, e);
        }
    }
}

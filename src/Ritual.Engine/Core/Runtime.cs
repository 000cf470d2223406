using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Input;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

namespace Ritual.Engine.Core;

/// <summary>
/// One running game: the clock, the scenes and every facility components use. There are no
/// engine globals, so tests build as many runtimes as they like, side by side.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<SceneObject> _toDestroy = new();
    private readonly List<Component> _componentsToDestroy = new();

    public Runtime(RuntimeOptions? options = null)
    {
        Options = options ?? new RuntimeOptions();
        Log = new Log();
        Time = new GameTime();
        Random = new GameRandom(Options.Seed);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneManager(this);
        Settings = new Settings(Log, Options.PersistSettings ? Options.SettingsDirectory ?? Settings.DefaultDirectory() : null);
        Resources = new Resources(this, Options.ResourceDirectory);
        Input = new InputSystem(this);
        UI = new UISystem(this);
        Physics = new PhysicsWorld(this);
        Navigation = new NavigationWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(this);
        Rendering = new RenderSystem(this);
        Localization = new Localization(this);
        Adverts = new AdvertService(this);
        Application = new ApplicationServices(this);
    }

    public RuntimeOptions Options { get; }
    public Log Log { get; }
    public GameTime Time { get; }
    public GameRandom Random { get; }
    public RoutineScheduler Routines { get; }
    public SceneManager Scenes { get; }
    public Settings Settings { get; }
    public Resources Resources { get; }
    public InputSystem Input { get; }
    public UISystem UI { get; }
    public PhysicsWorld Physics { get; }
    public NavigationWorld Navigation { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public RenderSystem Rendering { get; }
    public Localization Localization { get; }
    public AdvertService Adverts { get; }
    public ApplicationServices Application { get; }
    public Screen Screen { get; } = new();
    public DebugLines Debug { get; } = new();

    internal Lifecycle Lifecycle { get; }

    /// <summary>Counts transform changes, so physics queries skip re-syncing an unchanged world.</summary>
    internal int TransformChanges;

    /// <summary>True between the start and the end of <see cref="Step"/>.</summary>
    public bool InFrame { get; private set; }

    /// <summary>Set by the window host once a graphics device exists.</summary>
    public bool HasGraphics { get; internal set; }

    /// <summary>Runs one frame, in the engine's fixed order.</summary>
    public void Step(float unscaledDelta, double realTime)
    {
        InFrame = true;
        try
        {
            Scenes.ApplyPending(frameStart: true);
            // A shown advert covers the game: its time stands still and its input goes to the advert.
            bool covered = Adverts.IsShowing;
            Time.BeginFrame(unscaledDelta, realTime, hold: covered);
            Input.BeginFrame(withhold: covered);
            UI.DispatchPointerEvents();

            Time.FixedAccumulator += Time.Delta;
            int steps = 0;
            while (Time.FixedAccumulator >= GameTime.FixedDelta && steps < 20)
            {
                Physics.FixedStep(GameTime.FixedDelta);
                Time.FixedAccumulator -= GameTime.FixedDelta;
                steps++;
            }
            if (steps == 20) Time.FixedAccumulator = 0f;

            Lifecycle.Tick();
            Routines.ResumeTimed();
            Animation.Evaluate(Time.Delta);
            Audio.Update();
            Adverts.Update();
            if (Debug.Enabled)
            {
                Physics.DrawDebug(Debug);
                Navigation.DrawDebug(Debug);
            }
            if (HasGraphics)
            {
                Rendering.Render();
                UI.Draw();
                Adverts.DrawOverlay();
            }
            Debug.Clear();
            Routines.ResumeEndOfFrame();
            ApplyDestructions();
            Scenes.ApplyPending();
            Settings.Flush();
        }
        finally
        {
            InFrame = false;
        }
    }

    /// <summary>Creates an object in the active scene (or the persistent one when none is loaded).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) =>
        (parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? Scenes.Persistent).CreateObject(name, parent);

    /// <summary>A template: an object in no scene, never woken, kept to be cloned.</summary>
    public SceneObject CreateTemplate(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name, null);
        if (parent is not null) obj.Transform.SetParentSilently(parent);
        return obj;
    }

    /// <summary>Clones a template (or any object) into the active scene at a position and rotation.</summary>
    public SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var scene = parent?.SceneObject.Scene ?? Scenes.ActiveScene ?? Scenes.Persistent;
        var clone = Cloner.Clone(this, original, scene);
        if (parent is not null) clone.Transform.SetParentSilently(parent);
        else scene.AddRoot(clone);
        clone.Transform.SetPositionAndRotation(position, rotation);
        Lifecycle.RefreshActivation(clone);
        return clone;
    }

    /// <summary>Destroys the object and its children at the end of the frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed || obj.DestroyPending) return;
        obj.DestroyPending = true;
        _toDestroy.Add(obj);
        if (!InFrame) ApplyDestructions();
    }

    public void Destroy(Component component)
    {
        if (component.IsDestroyed) return;
        _componentsToDestroy.Add(component);
        if (!InFrame) ApplyDestructions();
    }

    private void ApplyDestructions()
    {
        for (int i = 0; i < _componentsToDestroy.Count; i++) Lifecycle.DestroyComponentNow(_componentsToDestroy[i]);
        _componentsToDestroy.Clear();
        for (int i = 0; i < _toDestroy.Count; i++) Lifecycle.DestroyNow(_toDestroy[i]);
        _toDestroy.Clear();
    }

    /// <summary>The first active object of that name in any loaded scene (inactive ones when asked).</summary>
    public SceneObject? Find(string name, bool includeInactive = false)
    {
        foreach (var scene in ScenesForLookup())
            foreach (var root in scene.RootObjects)
            {
                var found = FindIn(root, name, includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    private static SceneObject? FindIn(SceneObject obj, string name, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        if (obj.Name == name && !obj.DestroyPending) return obj;
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).SceneObject, name, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var scene in ScenesForLookup())
            foreach (var root in scene.RootObjects)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        return null;
    }

    public T[] FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var scene in ScenesForLookup())
            foreach (var root in scene.RootObjects)
                root.GetComponentsInChildren(list, includeInactive);
        return list.ToArray();
    }

    private IEnumerable<Scene> ScenesForLookup()
    {
        foreach (var s in Scenes.Loaded) yield return s;
        yield return Scenes.Persistent;
    }

    public void Dispose()
    {
        Settings.Flush();
        Input.Dispose();
        Audio.Dispose();
        UI.Dispose();
        Rendering.Dispose();
    }
}

using System.Collections;

namespace Ritual.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The runtime calls <see cref="Awake"/> when the object is
/// first active, <see cref="OnEnable"/> / <see cref="OnDisable"/> as it becomes live or not,
/// <see cref="Start"/> once before the first <see cref="Update"/>, and <see cref="OnDestroy"/> last.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnableCalled;
    internal bool TicksRegistered;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    internal SceneObject? SceneObjectOrNull => _sceneObject;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; a disabled component gets no ticks.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject is not null) Runtime.Lifecycle.RefreshEnabled(this);
        }
    }

    /// <summary>Enabled and on an object active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && _sceneObject is { ActiveInHierarchy: true };

    // Short accessors so game code reads naturally while every runtime stays separate.
    public Runtime Runtime => SceneObject.Runtime;
    public GameTime Time => Runtime.Time;
    public Log Log => Runtime.Log;
    public GameRandom Random => Runtime.Random;
    public SceneManager Scenes => Runtime.Scenes;
    public Ritual.Engine.Services.Settings Settings => Runtime.Settings;
    public Ritual.Engine.Physics.PhysicsWorld Physics => Runtime.Physics;
    public Ritual.Engine.Navigation.NavigationWorld Navigation => Runtime.Navigation;
    public Ritual.Engine.Input.InputSystem Input => Runtime.Input;
    public Ritual.Engine.UI.UISystem UI => Runtime.UI;
    public Ritual.Engine.Rendering.RenderSystem Rendering => Runtime.Rendering;
    public Ritual.Engine.Audio.AudioSystem Audio => Runtime.Audio;
    public Ritual.Engine.Animation.AnimationSystem Animation => Runtime.Animation;
    public Ritual.Engine.Services.Localization Localization => Runtime.Localization;
    public Ritual.Engine.Services.AdvertService Adverts => Runtime.Adverts;
    public Ritual.Engine.Services.ApplicationServices Application => Runtime.Application;
    public Screen Screen => Runtime.Screen;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Called on a fresh copy made by cloning, before any lifecycle hook, so a component
    /// holding device or simulation handles can drop the ones it shares with its original.</summary>
    protected internal virtual void OnCloned() { }

    internal void CallAwake() { Awoken = true; Awake(); }
    internal void CallOnEnable() { EnableCalled = true; OnEnable(); }
    internal void CallOnDisable() { EnableCalled = false; OnDisable(); }
    internal void CallStart() { Started = true; Start(); }
    internal void CallUpdate() => Update();
    internal void CallOnDestroy() => OnDestroy();

    internal void Bind(SceneObject owner) => _sceneObject = owner;

    internal Component ShallowCopy()
    {
        var copy = (Component)MemberwiseClone();
        copy._sceneObject = null;
        copy.Awoken = copy.Started = copy.EnableCalled = copy.TicksRegistered = false;
        copy.IsDestroyed = false;
        return copy;
    }

    /// <summary>Starts a timed routine; it runs at once up to its first wait.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => Runtime.Routines.Start(this, routine);

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines() => Runtime.Routines.StopAll(this);

    public SceneObject? Find(string name) => Runtime.Find(name);
    public T? FindFirst<T>(bool includeInactive = false) where T : class => Runtime.FindFirst<T>(includeInactive);
    public T[] FindAll<T>(bool includeInactive = false) where T : class => Runtime.FindAll<T>(includeInactive);
    public SceneObject Instantiate(SceneObject template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Runtime.Instantiate(template, position, rotation);
    public void Destroy(SceneObject target) => Runtime.Destroy(target);

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Whether the type overrides Update; only those are ticked, so idle components cost nothing.</summary>
    internal bool HasUpdate => UpdateOverrides.Get(GetType());

    public override string ToString() => $"{GetType().Name} on '{_sceneObject?.Name ?? "(detached)"}'";
}

internal static class UpdateOverrides
{
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Get(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod("Update", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic,
            null, Type.EmptyTypes, null);
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    });
}

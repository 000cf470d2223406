using Ritual.Engine.Core;

namespace Ritual.Engine.Animation;

/// <summary>
/// Plays named states, each a clip, on one or more layers; triggers move between states and the
/// clips' float curves feed float parameters. Evaluated by the animation system after the frame's
/// routines; a disabled animator is skipped, so its objects keep the pose it last wrote.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>The source state of a transition that may fire from any state.</summary>
    public const string AnyState = "*";

    private Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private List<AnimatorTransition> _transitions = new();
    private HashSet<string> _triggers = new(StringComparer.Ordinal);
    private Dictionary<string, float> _floats = new(StringComparer.Ordinal);
    private List<AnimatorLayer> _layers = new();
    private Dictionary<AnimationClip, ClipBindings> _bindings = new(ReferenceEqualityComparer.Instance);
    private string? _defaultState;
    private int _systemIndex = -1;

    /// <summary>Multiplies the time of every layer; 2 plays clips in half the time, 0 freezes them.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, so it keeps playing while the game is paused (menus, overlays).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>The state layer 0 enters when the animator first plays; the first state added unless set.</summary>
    public string? DefaultState
    {
        get => _defaultState;
        set => _defaultState = value;
    }

    /// <summary>The state playing on layer 0, or none before any has played.</summary>
    public string? CurrentStateName => _layers.Count > 0 ? _layers[0].State?.Name : null;

    public IReadOnlyCollection<AnimatorState> States => _states.Values;

    internal int SystemIndex { get => _systemIndex; set => _systemIndex = value; }

    public AnimatorState AddState(string name, AnimationClip? clip, int layer = 0)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (layer < 0) throw new ArgumentOutOfRangeException(nameof(layer), "layers start at 0");
        if (_states.ContainsKey(name)) throw new ArgumentException($"the animator already has a state '{name}'", nameof(name));
        var state = new AnimatorState(name, clip, layer);
        _states.Add(name, state);
        while (_layers.Count <= layer) _layers.Add(new AnimatorLayer());
        if (layer == 0) _defaultState ??= name;
        return state;
    }

    /// <summary>Moves from state <paramref name="from"/> (or <see cref="AnyState"/>) to <paramref name="to"/>
    /// when <paramref name="trigger"/> is set; with no trigger, when <paramref name="from"/>'s clip ends.</summary>
    public void AddTransition(string from, string to, string? trigger = null)
    {
        if (from != AnyState && !_states.ContainsKey(from)) throw new ArgumentException($"no state '{from}' to leave", nameof(from));
        if (!_states.ContainsKey(to)) throw new ArgumentException($"no state '{to}' to enter", nameof(to));
        if (trigger is null && from == AnyState) throw new ArgumentException("a transition from any state needs a trigger", nameof(trigger));
        _transitions.Add(new AnimatorTransition(from, to, trigger));
    }

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0 start, 1 end) on its
    /// layer, or on <paramref name="layer"/> when given. The pose at that time shows this very frame.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        if (!_states.TryGetValue(stateName, out var state))
        {
            Runtime.Log.WarningOnce($"animator-state:{stateName}", $"{this}: no state '{stateName}' to play.");
            return;
        }
        int target = layer < 0 ? state.Layer : layer;
        while (_layers.Count <= target) _layers.Add(new AnimatorLayer());
        if (!float.IsFinite(normalizedTime)) normalizedTime = 0f;
        Enter(_layers[target], state, normalizedTime * state.Length);
    }

    public void SetTrigger(string name) => _triggers.Add(name);

    /// <summary>
    /// Binds every state's clip and makes room for every trigger now, so that the first transition
    /// started mid-game (a door swung in the middle of a chase) allocates nothing. Call it once the
    /// animated objects are below the animator.
    /// </summary>
    public void Prewarm()
    {
        foreach (var state in _states.Values)
            if (state.Clip is { } clip) Bind(clip);
        int triggers = 0;
        foreach (var t in _transitions)
            if (t.Trigger is not null) triggers++;
        _triggers.EnsureCapacity(triggers);
    }
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    public void SetFloat(string name, float value) => _floats[name] = value;
    public float GetFloat(string name) => _floats.TryGetValue(name, out var v) ? v : 0f;

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0)
    {
        if (layer < 0 || layer >= _layers.Count || _layers[layer].State is not { } s) return default;
        float length = s.Length;
        return new AnimatorStateInfo(s.Name, length > 0f ? _layers[layer].Time / length : 0f, length, s.Clip?.Loop ?? false);
    }

    /// <summary>The length in seconds of a clip played by this animator, found by clip name or state name; 0 when none.</summary>
    public float GetClipLength(string name)
    {
        foreach (var state in _states.Values)
            if (state.Clip is { } clip && clip.Name == name) return clip.Length;
        return _states.TryGetValue(name, out var byState) ? byState.Length : 0f;
    }

    protected override void OnEnable() => Runtime.Animation.Register(this);
    protected override void OnDisable() => Runtime.Animation.Unregister(this);

    protected internal override void OnCloned()
    {
        _states = new Dictionary<string, AnimatorState>(_states, StringComparer.Ordinal);
        _triggers = new HashSet<string>(_triggers, StringComparer.Ordinal);
        _floats = new Dictionary<string, float>(_floats, StringComparer.Ordinal);
        var layers = new List<AnimatorLayer>(_layers.Count);
        foreach (var l in _layers) layers.Add(new AnimatorLayer { State = l.State, Time = l.Time, JustEntered = l.JustEntered });
        _layers = layers;
        _bindings = new Dictionary<AnimationClip, ClipBindings>(ReferenceEqualityComparer.Instance);
        _systemIndex = -1;
    }

    /// <summary>One frame: transitions, time, then the pose of every layer in order.</summary>
    internal void Evaluate(float dt)
    {
        if (_layers.Count > 0 && _layers[0].State is null && _defaultState is not null &&
            _states.TryGetValue(_defaultState, out var initial))
            Enter(_layers[0], initial, 0f);

        for (int i = 0; i < _layers.Count; i++)
        {
            var layer = _layers[i];
            if (layer.State is null) continue;
            TakeTriggeredTransition(layer);
            if (layer.JustEntered) layer.JustEntered = false;
            else Advance(layer, dt);
            Apply(layer);
        }
    }

    private void Enter(AnimatorLayer layer, AnimatorState state, float time)
    {
        layer.State = state;
        layer.Time = time;
        layer.JustEntered = true;
    }

    private void TakeTriggeredTransition(AnimatorLayer layer)
    {
        var current = layer.State!;
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.Trigger is null || !_triggers.Contains(t.Trigger)) continue;
            if (t.From != AnyState && t.From != current.Name) continue;
            var to = _states[t.To];
            if (to.Layer != current.Layer) continue;
            _triggers.Remove(t.Trigger);
            Enter(layer, to, 0f);
            return;
        }
    }

    private void Advance(AnimatorLayer layer, float dt)
    {
        var state = layer.State!;
        layer.Time += dt * Speed * state.Speed;
        if (state.Clip is not { } clip || clip.Loop || layer.Time < clip.Length) return;
        for (int i = 0; i < _transitions.Count; i++)
        {
            var t = _transitions[i];
            if (t.Trigger is not null || t.From != state.Name) continue;
            var to = _states[t.To];
            float over = layer.Time - clip.Length;
            layer.State = to;
            layer.Time = to.Length > 0f ? MathF.Min(over, to.Length) : 0f;
            return;
        }
    }

    private void Apply(AnimatorLayer layer)
    {
        var state = layer.State!;
        if (state.Clip is not { } clip) return;
        float t = layer.Time;
        if (clip.Loop)
        {
            t %= clip.Length;
            if (t < 0f) t += clip.Length;
        }
        else t = Math.Clamp(t, 0f, clip.Length);

        Bind(clip).Apply(t, _floats);
    }

    private ClipBindings Bind(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var bindings) || bindings.Version != clip.Version)
        {
            bindings = ClipBindings.Resolve(this, clip);
            _bindings[clip] = bindings;
        }
        return bindings;
    }

    private sealed class AnimatorLayer
    {
        public AnimatorState? State;
        public float Time;
        public bool JustEntered;
    }
}

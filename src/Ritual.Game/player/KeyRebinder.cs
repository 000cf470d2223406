using Ritual.Engine.Input;
using Ritual.Engine.UI;

/// <summary>
/// The settings screen's key list: each action's button shows its key; a click on it waits for
/// the next key ("Press a key"), which becomes the action's (swapped with the action that had
/// it). Escape, or a key the game keeps for itself, leaves the binding as it was.
/// </summary>
public sealed class KeyRebinder : Component
{
    public KeyBindings? bindings;
    /// <summary>Each action's button label, at the action's index.</summary>
    public List<Label> keyLabels = new();
    public string waitingKey = "Keys.Press";

    private PlayerAction? _waiting;
    private bool _releaseNextFrame;
    private long _listenedAt = -1;

    public PlayerAction? waiting => _waiting;

    protected override void Start() => ShowKeys();

    protected override void OnDisable() => Cancel();

    /// <summary>Starts waiting for a key for <paramref name="action"/>.</summary>
    public void Listen(PlayerAction action)
    {
        if (bindings is null) return;
        _waiting = action;
        bindings.capturing = true;
        // The Enter that pressed the button (from the keyboard's focus) is not the new key, and
        // while waiting the arrows and Enter are keys to bind, not moves of the focus.
        _listenedAt = Time.FrameCount;
        UI.KeyboardNavigationEnabled = false;
        ShowKeys();
    }

    protected override void Update()
    {
        if (bindings is null) return;
        if (_releaseNextFrame)
        {
            // One frame late, so nothing else takes the key that was just bound for its own.
            _releaseNextFrame = false;
            if (_waiting is null) bindings.capturing = false;
        }
        if (_waiting is not { } action || Time.FrameCount == _listenedAt || !Input.AnyKeyDown(out var key)) return;
        if (key != Key.Escape) bindings.Rebind(action, key);
        _waiting = null;
        _releaseNextFrame = true;
        UI.KeyboardNavigationEnabled = true;
        ShowKeys();
    }

    private void Cancel()
    {
        if (_waiting is not null) UI.KeyboardNavigationEnabled = true;
        _waiting = null;
        if (bindings is not null) bindings.capturing = false;
    }

    public void ShowKeys()
    {
        if (bindings is null) return;
        for (int i = 0; i < keyLabels.Count; i++)
            keyLabels[i].Text = _waiting == (PlayerAction)i ? Localization.Get(waitingKey) : KeyBindings.HintName(bindings[(PlayerAction)i]);
    }
}

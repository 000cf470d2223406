using Ritual.Engine.Input;

/// <summary>
/// The key of each action of the keyboard-and-mouse scheme, stored as "key_forward" = "W" and so
/// on beside the other settings. A stored key that is unknown, reserved or already taken by an
/// earlier action reads as the action's default, with one warning naming it, and the file is left
/// as it is; rebinding a key that another action holds swaps the two, so no key ever does two things.
/// </summary>
public sealed class KeyBindings : Component
{
    private static readonly Key[] Defaults =
        [Key.W, Key.S, Key.A, Key.D, Key.LeftShift, Key.LeftControl, Key.E, Key.G, Key.F, Key.Tab];

    /// <summary>Keys the game keeps for itself: closing panels, the counter, the debug view, fullscreen.</summary>
    public static bool IsReserved(Key key) => key is Key.None or Key.Escape or Key.F2 or Key.F3 or Key.F11;

    public static Key DefaultFor(PlayerAction action) => Defaults[(int)action];

    public static string SettingKey(PlayerAction action) => "key_" + action.ToString().ToLowerInvariant();

    private readonly Key[] _keys = (Key[])Defaults.Clone();

    /// <summary>Raised after any key changed, so hints and schemes follow.</summary>
    public event Action? Changed;

    public Key this[PlayerAction action] => _keys[(int)action];

    /// <summary>A rebinding waits for its key: the key pressed then is for it, not for the game.</summary>
    public bool capturing;

    protected override void Awake()
    {
        var taken = new HashSet<Key>();
        foreach (var action in Enum.GetValues<PlayerAction>())
        {
            var key = Stored(action);
            if (key is null || !taken.Add(key.Value))
            {
                if (key is not null) Log.Warning($"Setting '{SettingKey(action)}': {key} is already bound to another action; using {DefaultFor(action)}.");
                key = DefaultFor(action);
                // A default another stored binding already took goes to the first free default.
                if (!taken.Add(key.Value)) key = Array.Find(Defaults, d => !taken.Contains(d));
                taken.Add(key!.Value);
            }
            _keys[(int)action] = key.Value;
        }
        Apply();
    }

    // The stored key, or none (with a warning for one that cannot be used).
    private Key? Stored(PlayerAction action)
    {
        var name = SettingKey(action);
        if (!Settings.HasKey(name)) return null;
        var text = Settings.GetString(name);
        if (Enum.TryParse<Key>(text, out var key) && Enum.IsDefined(key) && !IsReserved(key) && !int.TryParse(text, out _)) return key;
        Log.Warning($"Setting '{name}': '{text}' is not a key that can be bound; using {DefaultFor(action)}.");
        return null;
    }

    /// <summary>Binds <paramref name="key"/> to <paramref name="action"/>; the action that held it
    /// takes this one's old key. Reserved keys are refused. Both are stored.</summary>
    public bool Rebind(PlayerAction action, Key key)
    {
        if (IsReserved(key)) return false;
        var old = _keys[(int)action];
        int other = Array.IndexOf(_keys, key);
        _keys[(int)action] = key;
        Settings.SetString(SettingKey(action), key.ToString());
        if (other >= 0 && other != (int)action)
        {
            _keys[other] = old;
            Settings.SetString(SettingKey((PlayerAction)other), old.ToString());
        }
        Apply();
        return true;
    }

    /// <summary>Puts every action back on its default key (stored).</summary>
    public void ResetAll()
    {
        foreach (var action in Enum.GetValues<PlayerAction>())
        {
            _keys[(int)action] = DefaultFor(action);
            Settings.SetString(SettingKey(action), DefaultFor(action).ToString());
        }
        Apply();
    }

    /// <summary>How a key is written on a hint: short names for the long ones.</summary>
    public static string HintName(Key key) => key switch
    {
        Key.LeftShift => "Shift",
        Key.RightShift => "R Shift",
        Key.LeftControl => "Ctrl",
        Key.RightControl => "R Ctrl",
        Key.LeftAlt => "Alt",
        Key.RightAlt => "R Alt",
        >= Key.Alpha0 and <= Key.Alpha9 => ((int)(key - Key.Alpha0)).ToString(),
        _ => key.ToString(),
    };

    private void Apply()
    {
        Input.SetAxisKeys("Vertical", this[PlayerAction.Forward], this[PlayerAction.Back]);
        Input.SetAxisKeys("Horizontal", this[PlayerAction.Right], this[PlayerAction.Left]);
        Changed?.Invoke();
    }
}

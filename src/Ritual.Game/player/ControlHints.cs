using Ritual.Engine.Input;
using Ritual.Engine.UI;

/// <summary>
/// Writes the key hints of the on-screen buttons and the use prompt for the input in hand: the
/// bound keys while the keyboard and mouse were used last, the pad's button names while a pad
/// was. Rewritten when a binding changes or the other device is touched, not every frame.
/// </summary>
public sealed class ControlHints : Component
{
    public KeyBindings? keys;
    public UsePrompt? prompt;
    /// <summary>The buttons that show an action's control.</summary>
    public List<HintedButton> buttons = new();
    /// <summary>Buttons with a fixed key and pad button (the pages, getting out from under the bed).</summary>
    public List<FixedShortcut> shortcuts = new();
    /// <summary>Buttons that answer as Escape does (a question's No), written "Esc" or the pad's back button.</summary>
    public List<Button> backButtons = new();

    private InputDevice? _shown;

    protected override void Start()
    {
        if (keys is not null) keys.Changed += Rewrite;
        Rewrite();
    }

    protected override void OnDestroy()
    {
        if (keys is not null) keys.Changed -= Rewrite;
    }

    protected override void Update()
    {
        if (Input.LastDevice != _shown) Rewrite();
    }

    /// <summary>How the control of an action is written for the device in hand.</summary>
    public string HintFor(PlayerAction action) =>
        Input.LastDevice == InputDevice.Gamepad && PadBindings.For(action) is { } pad
            ? PadBindings.HintName(pad)
            : KeyBindings.HintName(keys?[action] ?? KeyBindings.DefaultFor(action));

    private void Rewrite()
    {
        _shown = Input.LastDevice;
        for (int i = 0; i < buttons.Count; i++) buttons[i].button.KeyHint = HintFor(buttons[i].action);
        for (int i = 0; i < shortcuts.Count; i++)
            shortcuts[i].button.KeyHint = _shown == InputDevice.Gamepad ? PadBindings.HintName(shortcuts[i].pad) : shortcuts[i].keyHint;
        string back = _shown == InputDevice.Gamepad ? PadBindings.HintName(PadBindings.Back) : "Esc";
        for (int i = 0; i < backButtons.Count; i++) backButtons[i].KeyHint = back;
        if (prompt is not null) prompt.keyName = HintFor(PlayerAction.Use);
    }
}

/// <summary>A button with a key and a pad button of its own, and how its key is written.</summary>
public sealed record FixedShortcut(Button button, string keyHint, PadButton pad);

/// <summary>A button and the action whose control its hint shows.</summary>
public sealed record HintedButton(Button button, PlayerAction action);

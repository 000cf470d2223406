using Ritual.Engine.Input;
using Ritual.Engine.UI;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// Clicks its button when its key goes down while the button can be seen and used, so that a
/// desktop player need not free the cursor to reach it; a pad's button, if it has one, does the
/// same. The key is drawn on the button.
/// </summary>
internal sealed class ButtonKey : Component
{
    public Key key;
    public PadButton? pad;
    /// <summary>While a rebinding waits for its key, that key is not a click.</summary>
    public KeyBindings? bindings;
    private Button _button = null!;
    private Canvas? _canvas;

    public static ButtonKey Add(Button button, Key key)
    {
        var shortcut = button.SceneObject.AddComponent<ButtonKey>();
        shortcut.key = key;
        button.KeyHint = KeyBindings.HintName(key);
        return shortcut;
    }

    /// <summary>A fixed key and pad button for the button; the hints show the one of the device in hand.</summary>
    public static ButtonKey Add(Button button, Key key, PadButton pad, ControlHints hints)
    {
        var shortcut = Add(button, key);
        shortcut.pad = pad;
        hints.shortcuts.Add(new(button, KeyBindings.HintName(key), pad));
        return shortcut;
    }

    protected override void Start()
    {
        _button = GetComponent<Button>()!;
        _canvas = SceneObject.GetComponentInParent<Canvas>();
    }

    protected override void Update()
    {
        bool pressed = Input.GetKeyDown(key) || (pad is { } p && Input.GetPadButtonDown(p));
        if (!pressed || !_button.Interactable || bindings is { capturing: true }) return;
        if (_canvas is not null && !_canvas.Enabled) return;
        _button.OnClick.Invoke();
    }
}

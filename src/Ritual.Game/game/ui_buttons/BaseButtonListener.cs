/*
 * Looks up the Button in Awake, subscribes the derived class's OnClick to it in Start and
 * unsubscribes it in OnDestroy.
 */
using Ritual.Engine.UI;

namespace UI.Buttons;

/// <summary>A button whose click runs the derived class's own <see cref="OnClick"/>.</summary>
public abstract class BaseButtonListener : Component
{
    protected Button? _button;
    /// <summary>
    /// Stays null until Start finds a button, so OnDestroy removes only a listener that was added.
    /// </summary>
    private Action? _listener;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void Start()
    {
        if (_button is null) return;
        _listener = OnClick;
        _button.OnClick.AddListener(_listener);
    }

    protected override void OnDestroy()
    {
        if (_button is not null && _listener is not null) _button.OnClick.RemoveListener(_listener);
    }

    public abstract void OnClick();
}

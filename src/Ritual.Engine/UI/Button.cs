using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>
/// A clickable widget: a click is a press and a release on the button by the same pointer; a
/// release elsewhere is no click. It tints its target graphic (the image on its object unless set)
/// while pressed and while not interactable, and may show a key name in a small corner box.
/// </summary>
public sealed class Button : UIDrawable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? _target;
    private int _pressingPointers;

    public UIEvent OnClick { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>A short key name ("G") drawn in the button's top-right corner; none draws nothing.</summary>
    public string? KeyHint { get; set; }

    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.65f, 0.65f, 0.65f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    public Graphic? TargetGraphic
    {
        get => _target;
        set
        {
            _target = value;
            if (value is not null) value.TintSource = this;
        }
    }

    public bool IsPressed => _pressingPointers > 0 && Interactable && IsActiveAndEnabled;

    /// <summary>The look under the mouse or with the keyboard's focus.</summary>
    public Color HighlightTint { get; set; } = new(1.6f, 1.5f, 1.4f);
    public static readonly Color FocusOutline = new(0.85f, 0.55f, 0.3f);

    public bool IsHovered => UI.Hovered == this;
    public bool IsFocused => UI.Focused == this;

    internal Color CurrentTint => !Interactable || !IsActiveAndEnabled ? DisabledTint : IsPressed ? PressedTint
        : IsHovered || IsFocused ? HighlightTint : NormalTint;

    internal override bool DrawsOnTop => true;

    protected override void Awake()
    {
        base.Awake();
        if (_target is null) TargetGraphic = GetComponent<Image>();
    }

    protected override void OnEnable() => UI.RegisterFocusable(this);

    protected override void OnDisable()
    {
        _pressingPointers = 0;
        UI.UnregisterFocusable(this);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (Interactable) _pressingPointers++;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_pressingPointers > 0) _pressingPointers--;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (Interactable) OnClick.Invoke();
    }

    internal override void Draw(UIPainter painter, Rect screenRect)
    {
        if (IsFocused) painter.OutlineRect(screenRect, FocusOutline, 3f);
        if (string.IsNullOrEmpty(KeyHint)) return;
        painter.DrawKeyHint(screenRect, KeyHint, Interactable ? 1f : 0.5f);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A copy gets its own notification; the original's listeners stay with the original.
        OnClick = new UIEvent();
        _pressingPointers = 0;
        if (_target is not null) _target.TintSource = this;
    }
}

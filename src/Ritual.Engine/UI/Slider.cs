/*
 * Maps a pointer's horizontal position to a number between two ends and paints the result. Presses
 * and drags both go through FollowPointer into Value, and a change to the value or to either end
 * passes through Set, which limits, rounds, stores and then optionally notifies. The slider
 * registers with the UI as focusable while enabled, and Draw only reads the stored state.
 */
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>
/// A horizontal slider drawn as a track, a fill and a handle. A press jumps the value to the
/// pointer and a drag follows it, from <see cref="MinValue"/> at the left edge to
/// <see cref="MaxValue"/> at the right; every change of the value notifies <see cref="OnValueChanged"/>.
/// </summary>
public sealed class Slider : Graphic, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public bool Interactable { get; set; } = true;

    /// <summary>Values snap to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>
    /// Assigning Value again fits it to the new range and may notify. From the default 0 to 1 with
    /// value 0, setting MinValue to 5 gives 1, and then setting MaxValue to 10 gives 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>Where the value lies between the ends, 0 to 1.</summary>
    public float NormalizedValue => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);

    public Color FillColor { get; set; } = new(0.75f, 0.62f, 0.38f);
    public Color HandleColor { get; set; } = new(0.95f, 0.92f, 0.85f);

    public Slider() => Color = new Color(0.2f, 0.2f, 0.22f, 0.9f);

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public bool IsFocused => UI.Focused == this;

    protected override void OnEnable() => UI.RegisterFocusable(this);

    protected override void OnDisable() => UI.UnregisterFocusable(this);

    private void Set(float value, bool notify)
    {
        if (float.IsNaN(value)) throw new ArgumentException("a slider's value cannot be NaN", nameof(value));
        // The ends may be in reverse order, but Math.Clamp throws when its lower bound exceeds the
        // upper, so they are sorted first.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (WholeNumbers) value = MathF.Round(value);
        // Compared after clamping and rounding, so dragging on past an end does not notify again.
        if (value == _value) return;
        _value = value;
        if (notify) OnValueChanged.Invoke(value);
    }

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    private void FollowPointer(PointerEventData eventData)
    {
        // Blocks the pointer only; code can still assign Value.
        if (!Interactable) return;
        var rect = RectTransform.ScreenRect;
        if (rect.Width <= 0) return;
        // A pointer at 150 on a rectangle starting at 100 and 200 wide gives 0.25, which is 2.5 in
        // a range of 0 to 10.
        float t = Math.Clamp((eventData.Position.X - rect.X) / rect.Width, 0f, 1f);
        Value = _min + (_max - _min) * t;
    }

    internal override void Draw(UIPainter painter, Rect screenRect)
    {
        float alpha = Interactable ? 1f : 0.5f;
        float trackHeight = screenRect.Height * 0.35f;
        var track = new Rect(screenRect.X, screenRect.Center.Y - trackHeight * 0.5f, screenRect.Width, trackHeight);
        painter.FillRect(track, Color * new Color(1, 1, 1, alpha), trackHeight * 0.5f);
        float x = screenRect.X + screenRect.Width * NormalizedValue;
        painter.FillRect(track with { Width = x - screenRect.X }, FillColor * new Color(1, 1, 1, alpha), trackHeight * 0.5f);
        float handle = screenRect.Height;
        // Centred on the value, so at either end half of the handle lies outside the rectangle.
        painter.FillRect(new Rect(x - handle * 0.5f, screenRect.Y, handle, handle), HandleColor * new Color(1, 1, 1, alpha), handle * 0.5f);
        if (IsFocused) painter.OutlineRect(new Rect(screenRect.X - 6, screenRect.Y - 4, screenRect.Width + 12, screenRect.Height + 8), Button.FocusOutline, 3f);
    }

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // A new event object keeps the clone's changes from reaching listeners subscribed to the
        // source slider.
        OnValueChanged = new UIEvent<float>();
    }
}

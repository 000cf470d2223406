using Ritual.Engine.UI;

namespace Ritual.Game.Content.Sample;

/// <summary>Small builders for the scene's widgets, in canvas units of the 1280 × 720 reference.</summary>
internal static class UiKit
{
    public static readonly Color Ink = new(0.86f, 0.82f, 0.74f);
    public static readonly Color Ember = new(0.78f, 0.30f, 0.18f);
    public static readonly Color PanelColor = new(0.05f, 0.045f, 0.045f, 0.86f);
    public static readonly Color ButtonColor = new(0.12f, 0.10f, 0.10f, 0.92f);

    public static Canvas Canvas(SceneContext ctx, string name, int sortOrder)
    {
        var canvas = Engine.UI.Canvas.Create(ctx.Scene, name, sortOrder);
        canvas.MatchWidthOrHeight = 0.5f;
        return canvas;
    }

    /// <summary>A rectangle anchored at one point of its parent (0–1 on each axis), offset and sized in canvas units.</summary>
    public static RectTransform At(Component parent, string name, Vector2 anchor, Vector2 position, Vector2 size) =>
        RectTransform.Create(parent, name, anchor, anchor, position, size);

    public static RectTransform Stretched(Component parent, string name)
    {
        var rect = RectTransform.Create(parent, name, Vector2.Zero, Vector2.One);
        rect.Stretch();
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float corner = 8f)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
        return image;
    }

    /// <summary>A label showing the text of a localization key.</summary>
    public static Label Text(RectTransform rect, string key, float size, TextAlign align = TextAlign.MiddleCenter, Color? color = null)
    {
        var label = rect.SceneObject.AddComponent<Label>();
        label.FontSize = size;
        label.Alignment = align;
        label.Color = color ?? Ink;
        // Labels that the game writes itself (the counter) or that get their key later stay unbound.
        if (key.Length > 0) SceneTexts.Bind(label, key);
        return label;
    }

    /// <summary>A framed button with a text from <paramref name="key"/> and, on desktops, a key hint.</summary>
    public static Button Button(Component parent, string name, string key, Vector2 anchor, Vector2 position, Vector2 size, string? hint = null, float textSize = 26f)
    {
        var rect = At(parent, name, anchor, position, size);
        var image = Panel(rect, ButtonColor, 10f);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.KeyHint = hint;
        Text(Stretched(rect, "Text"), key, textSize);
        return button;
    }

    /// <summary>A labelled slider row across a panel, showing <paramref name="value"/> without notifying; each change goes to <paramref name="changed"/>.</summary>
    public static Slider SliderRow(RectTransform panel, string name, string labelKey, Vector2 at, float min, float max, float value, Action<float> changed)
    {
        Text(At(panel, name + "Label", new(0.5f, 0.5f), at + new Vector2(-140, 0), new(260, 40)), labelKey, 24, TextAlign.MiddleLeft);
        var rect = At(panel, name, new(0.5f, 0.5f), at + new Vector2(130, 0), new(260, 22));
        var slider = rect.SceneObject.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        slider.OnValueChanged.AddListener(changed);
        return slider;
    }
}

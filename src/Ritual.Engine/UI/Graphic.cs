using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>A component that draws into its widget's rectangle when the interface is drawn.</summary>
public abstract class UIDrawable : Component
{
    private RectTransform? _rect;

    /// <summary>The widget's rectangle (added on first use when the object has none).</summary>
    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Drawn after the object's other widgets (a button's key hint over its image).</summary>
    internal virtual bool DrawsOnTop => false;

    internal abstract void Draw(UIPainter painter, Rect screenRect);

    protected override void Awake() => _ = RectTransform;

    protected internal override void OnCloned() => _rect = null;
}

/// <summary>A drawn widget with a colour; with <see cref="RaycastTarget"/> it catches the pointer,
/// so events go to it (or to the nearest parent that handles them) and not to the world behind.</summary>
public abstract class Graphic : UIDrawable, Ritual.Engine.Animation.IAnimatableColor
{
    public Color Color { get; set; } = Color.White;

    public bool RaycastTarget { get; set; } = true;

    /// <summary>A button that tints this graphic for its pressed and disabled looks.</summary>
    internal Button? TintSource { get; set; }

    internal Color DrawColor => TintSource is { } b && b.TargetGraphic == this ? Color * b.CurrentTint : Color;
}

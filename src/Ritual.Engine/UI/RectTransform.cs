using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>
/// A widget's rectangle, laid out inside its parent's: the anchors are fractions of the parent's
/// rectangle, the anchored position is the pivot's offset from the anchor point, the size delta is
/// added to the anchors' span. Layout writes the object's local position (so a widget's world
/// position is in screen pixels), and a position written to the transform by game code moves the
/// widget as if the anchored position had changed. The transform's local scale scales the widget
/// around its pivot; children inherit it.
/// </summary>
public sealed class RectTransform : Component, Ritual.Engine.Animation.IAnimatableAnchoredPosition
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100, 100);
    private Vector2 _size = new(100, 100);
    private Vector2 _writtenLocal;
    private bool _written;

    public Vector2 AnchorMin { get => _anchorMin; set { Sync(); _anchorMin = value; } }
    public Vector2 AnchorMax { get => _anchorMax; set { Sync(); _anchorMax = value; } }
    public Vector2 Pivot { get => _pivot; set { Sync(); _pivot = value; } }
    public Vector2 SizeDelta { get => _sizeDelta; set { Sync(); _sizeDelta = value; } }

    public Vector2 AnchoredPosition
    {
        get { Sync(); return _anchoredPosition; }
        set { Sync(); _anchoredPosition = value; }
    }

    internal Vector2 LayoutSize => _size;

    /// <summary>The rectangle's size in its own units (before the transforms' scale).</summary>
    public Vector2 Size { get { LayoutChain(); return _size; } }

    /// <summary>The rectangle on the screen in pixels, bottom-left origin, after every scale up the chain.</summary>
    public Rect ScreenRect
    {
        get
        {
            LayoutChain();
            return ComputeScreenRect();
        }
    }

    /// <summary>Fills the parent: anchors at its corners, no size delta, no offset.</summary>
    public void Stretch()
    {
        Sync();
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
    }

    /// <summary>Creates a widget object under <paramref name="parent"/> (a canvas or another widget).</summary>
    public static RectTransform Create(Component parent, string name, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? anchoredPosition = null, Vector2? sizeDelta = null, Vector2? pivot = null) =>
        Create(parent.Runtime, parent.Transform, name, anchorMin, anchorMax, anchoredPosition, sizeDelta, pivot);

    /// <summary>Creates a widget object, at the root of the active scene or under <paramref name="parent"/>.</summary>
    public static RectTransform Create(Runtime runtime, Transform? parent, string name, Vector2? anchorMin = null, Vector2? anchorMax = null,
        Vector2? anchoredPosition = null, Vector2? sizeDelta = null, Vector2? pivot = null)
    {
        var obj = runtime.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        if (anchorMin is { } min) rect._anchorMin = min;
        if (anchorMax is { } max) rect._anchorMax = max;
        else if (anchorMin is { } same) rect._anchorMax = same;
        if (anchoredPosition is { } p) rect._anchoredPosition = p;
        if (sizeDelta is { } s) rect._sizeDelta = s;
        if (pivot is { } v) rect._pivot = v;
        rect.LayoutChain();
        return rect;
    }

    /// <summary>A translation of the transform by game code since the last layout becomes an anchored move.</summary>
    private void Sync()
    {
        if (!_written || SceneObjectOrNull is null) return;
        var local = Transform.LocalPosition;
        if (local.X == _writtenLocal.X && local.Y == _writtenLocal.Y) return;
        _anchoredPosition += new Vector2(local.X - _writtenLocal.X, local.Y - _writtenLocal.Y);
        _writtenLocal = new Vector2(local.X, local.Y);
    }

    /// <summary>Lays out this rectangle inside a parent of <paramref name="parentSize"/> whose pivot is at its local origin.</summary>
    internal void Apply(Vector2 parentSize, Vector2 parentPivot)
    {
        Sync();
        var parentMin = -parentPivot * parentSize;
        var anchorLow = parentMin + _anchorMin * parentSize;
        var anchorHigh = parentMin + _anchorMax * parentSize;
        _size = (_anchorMax - _anchorMin) * parentSize + _sizeDelta;
        var want = anchorLow + (anchorHigh - anchorLow) * _pivot + _anchoredPosition;
        var local = Transform.LocalPosition;
        if (local.X != want.X || local.Y != want.Y) Transform.LocalPosition = new Vector3(want.X, want.Y, local.Z);
        _writtenLocal = want;
        _written = true;
    }

    /// <summary>A root canvas covers the screen: centred on it at its pivot, scaled to pixels.</summary>
    internal void ApplyRoot(Canvas canvas, int screenWidth, int screenHeight)
    {
        float scale = canvas.ScaleFor(screenWidth, screenHeight);
        _size = new Vector2(screenWidth, screenHeight) / scale;
        var want = new Vector3(screenWidth * _pivot.X, screenHeight * _pivot.Y, 0);
        if (Transform.Position != want) Transform.Position = want;
        var scale3 = new Vector3(scale, scale, 1);
        if (Transform.LocalScale != scale3) Transform.LocalScale = scale3;
        _writtenLocal = new Vector2(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        _written = true;
    }

    /// <summary>Brings this rectangle and its ancestors up to date, so a read between frames sees the latest values.</summary>
    internal void LayoutChain()
    {
        if (SceneObjectOrNull is null) return;
        var parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
        if (parent is not null)
        {
            parent.LayoutChain();
            Apply(parent._size, parent._pivot);
        }
        else if (GetComponent<Canvas>() is { } canvas) ApplyRoot(canvas, Runtime.Screen.Width, Runtime.Screen.Height);
        else Apply(Vector2.Zero, Vector2.Zero);
    }

    internal Rect ComputeScreenRect()
    {
        var min = -_pivot * _size;
        var max = min + _size;
        var world = Transform.LocalToWorld;
        var a = Vector3.Transform(new Vector3(min, 0), world);
        var b = Vector3.Transform(new Vector3(max, 0), world);
        return Rect.FromCorners(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y));
    }
}

using System.Numerics;
using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>
/// The screen interface: lays out and draws the enabled canvases after the 3D view, and turns the
/// pointers (mouse left button = −1, fingers 0 and up) into press, drag, release and click events
/// on the topmost widget under each one. A pointer over a raycast target belongs to the
/// interface, not to the world: see <see cref="IsPointerOverUI"/>.
/// </summary>
public sealed class UISystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private readonly PointerDispatcher _pointers;
    private readonly KeyboardNavigation _navigation;
    private UIPainter? _painter;

    internal UISystem(Runtime runtime)
    {
        _runtime = runtime;
        _pointers = new PointerDispatcher(this, runtime);
        _navigation = new KeyboardNavigation(runtime);
    }

    /// <summary>The live records of the pointers that are down, one per pointer.</summary>
    public IReadOnlyList<PointerEventData> Pointers => _pointers.Records;

    /// <summary>Whether the pointer is over a widget that catches it (for −1, the mouse, also while no button is down).</summary>
    public bool IsPointerOverUI(int pointerId) => _pointers.IsOverUI(pointerId);

    /// <summary>The topmost pointer-catching widget at a screen point (pixels, bottom-left), if any.</summary>
    public Graphic? RaycastAt(Vector2 screenPoint)
    {
        Layout();
        return Raycast(screenPoint);
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal void DispatchPointerEvents()
    {
        Layout();
        _pointers.Dispatch();
        _navigation.Step(this);
    }

    /// <summary>The button or slider the arrow keys have reached (Enter presses a button; left and
    /// right move a slider); none while the cursor is held for looking.</summary>
    public UIDrawable? Focused
    {
        get => _navigation.Focused;
        set => _navigation.Focused = value;
    }

    /// <summary>Whether the arrow keys, Enter and the pad move and press the focus; off while
    /// something else wants those keys (a rebinding waiting for its key). The hover still follows the mouse.</summary>
    public bool KeyboardNavigationEnabled { get; set; } = true;

    /// <summary>The button under the free mouse cursor, if any.</summary>
    public Button? Hovered => _navigation.Hovered;

    internal void RegisterFocusable(UIDrawable target) => _navigation.Register(target);

    internal void UnregisterFocusable(UIDrawable target) => _navigation.Unregister(target);

    internal void Draw()
    {
        Layout();
        var painter = _painter ??= new UIPainter(_runtime.Log, _runtime.Options.FontDirectory ?? FontAtlas.Directory);
        painter.Begin(_runtime.Screen.Height);
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.IsRoot) DrawTree(canvas.SceneObject, painter);
        }
        // Raylib batches 2D draws until the frame ends; a screenshot taken before that would miss them.
        Rlgl.DrawRenderBatchActive();
    }

    internal void Dispose()
    {
        _painter?.Dispose();
        _painter = null;
    }

    /// <summary>Sorts the canvases by order (stable, in place) and lays out every active widget.</summary>
    internal void Layout()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && _canvases[j].SortOrder > c.SortOrder)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
        int w = _runtime.Screen.Width, h = _runtime.Screen.Height;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            canvas.RectTransform.ApplyRoot(canvas, w, h);
            LayoutChildren(canvas.RectTransform);
        }
    }

    private static void LayoutChildren(RectTransform parent)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (!child.ActiveSelf) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is null) continue;
            rect.Apply(parent.LayoutSize, parent.Pivot);
            LayoutChildren(rect);
        }
    }

    private static void DrawTree(SceneObject obj, UIPainter painter)
    {
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is null) return;
        var components = obj.Components;
        bool computed = false;
        Rect screen = default;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not UIDrawable d || d.DrawsOnTop != (pass == 1) || !d.IsActiveAndEnabled) continue;
                if (!computed) { screen = rect.ComputeScreenRect(); computed = true; }
                d.Draw(painter, screen);
            }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.GetComponent<Canvas>() is { } nested && !nested.IsActiveAndEnabled) continue;
            DrawTree(child, painter);
        }
    }

    /// <summary>The topmost raycast target containing the point: higher canvases first, later siblings and children before their elders.</summary>
    internal Graphic? Raycast(Vector2 point)
    {
        for (int i = _canvases.Count - 1; i >= 0; i--)
        {
            var canvas = _canvases[i];
            if (!canvas.IsActiveAndEnabled || !canvas.IsRoot) continue;
            var hit = RaycastTree(canvas.SceneObject, point);
            if (hit is not null) return hit;
        }
        return null;
    }

    private static Graphic? RaycastTree(SceneObject obj, Vector2 point)
    {
        if (!obj.ActiveInHierarchy) return null;
        var rect = obj.GetComponent<RectTransform>();
        if (rect is null) return null;
        var t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var child = t.GetChild(i).SceneObject;
            if (child.GetComponent<Canvas>() is { } nested && !nested.IsActiveAndEnabled) continue;
            var hit = RaycastTree(child, point);
            if (hit is not null) return hit;
        }
        var components = obj.Components;
        for (int i = components.Count - 1; i >= 0; i--)
        {
            if (components[i] is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && rect.ComputeScreenRect().Contains(point))
                return g;
        }
        return null;
    }
}

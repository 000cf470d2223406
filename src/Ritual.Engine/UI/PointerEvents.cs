using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>A pointer pressed on this widget (or on a child of it that handles nothing itself).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that pressed on this widget moved, wherever it is now.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The pointer that pressed on this widget was released, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>A pointer pressed and was released on this same widget.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>
/// The live record of one pointer while it is down: the same object is handed to every event of
/// that press, and its position follows the pointer every frame until the release. Pointer −1
/// is the mouse's left button, 0 and up are fingers.
/// </summary>
public sealed class PointerEventData
{
    internal PointerEventData(int pointerId, Vector2 position)
    {
        PointerId = pointerId;
        Position = position;
        PressPosition = position;
    }

    public int PointerId { get; }

    /// <summary>Where the pointer is now, in pixels from the bottom left.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; }

    /// <summary>Its movement since the previous frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>False once the pointer has been released (the record is then no longer updated).</summary>
    public bool IsDown { get; internal set; } = true;

    /// <summary>The widget object whose raycast target was hit by the press; none when the press missed the interface.</summary>
    public SceneObject? PressedObject { get; internal set; }

    internal Component? DownReceiver;
    internal Component? DragReceiver;
    internal Component? UpReceiver;
    internal Component? ClickReceiver;
    internal bool Seen;
    internal bool Pressed;
}

using Ritual.Engine.UI;

/// <summary>
/// The touch area for looking around. Every press on it is also a tap that interacts at the
/// pressed point. One pointer owns it at a time; the look input is how far that pointer moved
/// since the last read, in pixels.
/// </summary>
public class Touchpad : Component, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    // No pointer id can be this; a real pointer id (touches count up from 0, the mouse is -1) never
    // reads as "no owner".
    public const int NoPointer = int.MinValue;
    private const float ZeroLengthSquared = 1e-10f;

    public MobileControls? controls;
    public PointerEventData? pointerData;
    public Vector2 prevPointerPosition;
    public Vector2 currentPointerPosition;
    public int mainId = NoPointer;

    /// <summary>The owning pointer's movement since the last read: vertical first (pitch), horizontal second (yaw).</summary>
    public Vector2 TouchDirection
    {
        get
        {
            if (pointerData is null) return Vector2.Zero;
            var p = pointerData.Position;
            var d = p - prevPointerPosition;
            prevPointerPosition = p;
            return new Vector2(d.Y, d.X);
        }
    }

    public void OnTouchDown(PointerEventData data)
    {
        controls?.Interact(data.Position);
        if (mainId != NoPointer) return;
        pointerData = data;
        mainId = data.PointerId;
        if (prevPointerPosition.LengthSquared() < ZeroLengthSquared) prevPointerPosition = data.Position;
    }

    public void OnTouchUp(PointerEventData data)
    {
        if (data.PointerId != mainId) return;
        pointerData = null;
        prevPointerPosition = Vector2.Zero;
        mainId = NoPointer;
    }

    public void OnTouchDrag(PointerEventData data) => currentPointerPosition = data.Position;

    void IPointerDownHandler.OnPointerDown(PointerEventData data) => OnTouchDown(data);

    void IPointerUpHandler.OnPointerUp(PointerEventData data) => OnTouchUp(data);

    void IDragHandler.OnDrag(PointerEventData data) => OnTouchDrag(data);
}

using Ritual.Engine.UI;

namespace Kelm.FPSCounter.Movement;

/// <summary>Lets the player drag the frame counter anywhere; it keeps the spot where it was grabbed under the pointer.</summary>
public sealed class CounterMovement : Component, IPointerDownHandler, IDragHandler
{
    public FrameCounter? _counter;
    public Vector2 _movingOffset;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_counter is null) return;
        var position = _counter.Transform.Position;
        _movingOffset = new Vector2(position.X, position.Y) - eventData.Position;
    }

    public void OnDrag(PointerEventData eventData) => SetCounterPosition(eventData.Position + _movingOffset);

    private void SetCounterPosition(Vector2 position)
    {
        if (_counter is not null) _counter.Transform.Position = new Vector3(position.X, position.Y, 0f);
    }
}

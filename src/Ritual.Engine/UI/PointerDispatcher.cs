/*
 * Turns the polled mouse button and touches into press, drag, release and click calls on widget
 * components. Dispatch is the per-frame step: it refreshes or creates a record for each pointer
 * that is down, releases the records that were not refreshed, then presses the new ones. The press
 * stores its receivers in the record, and later events go to those components only while they are
 * still active and enabled. Handlers run through Call, which logs an exception or lets it pass,
 * depending on the runtime's options.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>
/// Keeps one record per pointer while it is down and delivers its events: the press to the
/// nearest handler at or above the widget hit, then drags and the release to the handlers found
/// at the press, wherever the pointer has gone since; a click when the release lands on the same
/// click handler as the press.
/// </summary>
internal sealed class PointerDispatcher
{
    private const int MousePointer = -1;
    private readonly UISystem _ui;
    private readonly Runtime _runtime;
    private readonly List<PointerEventData> _records = new();
    /// <summary>
    /// Holds records already taken out of _records, so while release handlers run, Find and Records
    /// no longer report those pointers.
    /// </summary>
    private readonly List<PointerEventData> _released = new();
    private bool _mouseOverUI;

    public PointerDispatcher(UISystem ui, Runtime runtime)
    {
        _ui = ui;
        _runtime = runtime;
    }

    public IReadOnlyList<PointerEventData> Records => _records;

    /// <summary>
    /// The mouse answer is the one taken at the start of the last Dispatch, while a finger is
    /// raycast again on each call; a finger that is not down has no record and gives false.
    /// </summary>
    public bool IsOverUI(int pointerId)
    {
        if (pointerId == MousePointer) return _mouseOverUI;
        var record = Find(pointerId);
        return record is not null && _ui.Raycast(record.Position) is not null;
    }

    public void Dispatch()
    {
        var input = _runtime.Input;
        _mouseOverUI = _ui.Raycast(input.MousePosition) is not null;

        // Moves and releases of pointers already down come before new presses.
        for (int i = 0; i < _records.Count; i++) _records[i].Seen = false;
        if (input.GetMouseButton(0)) Track(MousePointer, input.MousePosition);
        for (int i = 0; i < input.TouchCount; i++)
        {
            var touch = input.GetTouch(i);
            Track(touch.FingerId, touch.Position);
        }
        // A record that no Track call marked this frame belongs to a pointer that has gone up.
        // Walking backwards means RemoveAt shifts only entries already visited.
        for (int i = _records.Count - 1; i >= 0; i--)
        {
            var record = _records[i];
            if (record.Seen) continue;
            _records.RemoveAt(i);
            // The mouse still has a position after its button goes up, so the release and the
            // click test use the current one; a lifted finger keeps its last tracked position.
            if (record.PointerId == MousePointer) Move(record, input.MousePosition, sendDrag: false);
            _released.Add(record);
        }
        for (int i = 0; i < _released.Count; i++) Release(_released[i]);
        _released.Clear();

        for (int i = 0; i < _records.Count; i++)
            if (!_records[i].Pressed) Press(_records[i]);
    }

    private void Track(int id, Vector2 position)
    {
        var record = Find(id);
        if (record is null)
        {
            record = new PointerEventData(id, position);
            _records.Add(record);
        }
        else Move(record, position, sendDrag: true);
        record.Seen = true;
    }

    private void Move(PointerEventData record, Vector2 position, bool sendDrag)
    {
        var delta = position - record.Position;
        record.Delta = delta;
        record.Position = position;
        if (sendDrag && delta != Vector2.Zero && Live(record.DragReceiver) is not null)
            Call(record.DragReceiver!, static (c, e) => ((IDragHandler)c).OnDrag(e), record);
    }

    private void Press(PointerEventData record)
    {
        // Set even when the raycast misses, so a pointer that went down outside the interface is
        // not pressed later by sliding onto a widget.
        record.Pressed = true;
        var hit = _ui.Raycast(record.Position);
        if (hit is null) return;
        record.PressedObject = hit.SceneObject;
        // Each kind is looked up separately, so a press on a child that only handles clicks can
        // still send its drags to a parent.
        record.DownReceiver = FindReceiver<IPointerDownHandler>(hit.SceneObject);
        record.DragReceiver = FindReceiver<IDragHandler>(hit.SceneObject);
        record.UpReceiver = FindReceiver<IPointerUpHandler>(hit.SceneObject);
        record.ClickReceiver = FindReceiver<IPointerClickHandler>(hit.SceneObject);
        if (record.DownReceiver is not null)
            Call(record.DownReceiver, static (c, e) => ((IPointerDownHandler)c).OnPointerDown(e), record);
    }

    private void Release(PointerEventData record)
    {
        record.IsDown = false;
        record.Delta = Vector2.Zero;
        if (Live(record.UpReceiver) is not null)
            Call(record.UpReceiver!, static (c, e) => ((IPointerUpHandler)c).OnPointerUp(e), record);
        // Checked after OnPointerUp has run, since that handler may have disabled the click
        // receiver.
        if (Live(record.ClickReceiver) is null) return;
        var hit = _ui.Raycast(record.Position);
        if (hit is not null && FindReceiver<IPointerClickHandler>(hit.SceneObject) == record.ClickReceiver)
            Call(record.ClickReceiver!, static (c, e) => ((IPointerClickHandler)c).OnPointerClick(e), record);
    }

    /// <summary>The first live component of that kind on the object or a widget above it.</summary>
    private static Component? FindReceiver<T>(SceneObject from) where T : class
    {
        for (var t = from.Transform; t is not null; t = t.Parent)
        {
            var obj = t.SceneObject;
            var components = obj.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && components[i].IsActiveAndEnabled) return components[i];
            // The root canvas object is itself searched before the climb ends; objects above it
            // are not.
            if (obj.GetComponent<Canvas>() is { } canvas && canvas.IsRoot) break;
        }
        return null;
    }

    private static Component? Live(Component? c) => c is { IsActiveAndEnabled: true } ? c : null;

    private PointerEventData? Find(int id)
    {
        for (int i = 0; i < _records.Count; i++)
            if (_records[i].PointerId == id) return _records[i];
        return null;
    }

    /// <summary>A handler's fault is logged and does not stop the other pointers' events.</summary>
    private void Call(Component receiver, Action<Component, PointerEventData> handler, PointerEventData data)
    {
        try { handler(receiver, data); }
        catch (Exception e) when (!_runtime.Options.RethrowExceptions)
        {
            _runtime.Log.Fault(receiver, e);
        }
    }
}

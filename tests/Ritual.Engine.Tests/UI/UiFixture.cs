/*
 * Gives the UI tests their shared ground: a headless host with a known screen size, image panels,
 * pointer input and a component that records what it receives. Press, Move and Release each script
 * one change and step one frame, so a test's calls arrive in order and their effects can be
 * asserted at once.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Tests.Core;
using Ritual.Engine.UI;

namespace Ritual.Engine.Tests.UI;

/// <summary>Records the pointer events a widget receives.</summary>
public sealed class PointerProbe : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public readonly List<string> Events = new();
    public readonly List<PointerEventData> Records = new();

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);

    private void Note(string kind, PointerEventData e)
    {
        // Written out now, because the record is updated in place: reading the position later from
        // Records would give the latest one for every event.
        Events.Add($"{kind} {e.PointerId} {e.Position.X},{e.Position.Y}");
        Records.Add(e);
    }
}

internal static class UiFixture
{
    /// <summary>
    /// The default size gives a canvas scale of 1, so tests can count in pixels.
    /// </summary>
    public static HeadlessHost Host(int width = 1280, int height = 720)
    {
        var host = Fixture.Host();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        return host;
    }

    /// <summary>An image widget with its rectangle placed at the canvas's centre unless anchored otherwise.</summary>
    public static Image Panel(Component parent, string name, Vector2 anchoredPosition, Vector2 size)
    {
        // Sizes are in canvas units; the widget gets no handler, so tests add their own.
        var rect = RectTransform.Create(parent, name, anchoredPosition: anchoredPosition, sizeDelta: size);
        return rect.SceneObject.AddComponent<Image>();
    }

    public static void Press(HeadlessHost host, int id, float x, float y)
    {
        host.Runtime.Input.Scripted.PointerDown(id, new Vector2(x, y));
        host.Step();
    }

    public static void Move(HeadlessHost host, int id, float x, float y)
    {
        host.Runtime.Input.Scripted.PointerMove(id, new Vector2(x, y));
        host.Step();
    }

    public static void Release(HeadlessHost host, int id)
    {
        host.Runtime.Input.Scripted.PointerUp(id);
        host.Step();
    }
}

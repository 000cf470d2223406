/*
 * Checks the layer drawn for what hangs under a camera's HeldRoot: it shows in front of nearer
 * world geometry, takes the room's light, and alone receives HeldFill. Each test builds a camera
 * with a hand below it, renders one screenshot, and projects known world points to find the pixels
 * to read. Those points repeat the hand's local offsets, which works because the camera is never
 * moved or turned. The asserts mostly compare colour channels, so modest changes in brightness do
 * not break them.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;

namespace Ritual.Window.Tests.Rendering;

/// <summary>What the camera's holder carries stays whole in front of a wall closer than it, and the
/// room's light still falls on it, with the held fill that reaches nothing else.</summary>
[Collection("Window")]
public class HeldLayerWindowTests
{
    [WindowFact]
    public void A_held_box_behind_a_near_wall_is_drawn_whole_and_lit()
    {
        Vector3 heldAt = default;
        var png = WindowShot.Take("held-layer", scene =>
        {
            var rt = scene.Runtime;
            rt.Rendering.Ambient = Color.Black;
            rt.Rendering.FogDensity = 0f;
            var lit = rt.Rendering.FindShader("Ritual/Lit")!;
            var cam = scene.CreateObject("cam");
            var camera = cam.AddComponent<Camera>();
            camera.ClearColor = Color.Black;
            // Must stay below 0.275, the distance to the wall's near face, or the wall would be
            // clipped and hide nothing.
            camera.NearClipPlane = 0.05f;
            var hand = scene.CreateObject("hand", cam.Transform);
            hand.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
            // Marks everything below the hand as held; the wall and lamp are created outside it.
            camera.HeldRoot = hand.Transform;

            // The wall stands between the eye and the hand, as when the player faces one up close.
            var wall = scene.CreateObject("wall");
            // With its 0.05 thickness the wall spans z 0.275 to 0.325, while the held box spans
            // 0.525 to 0.675. By plain depth the box would be wholly hidden.
            wall.Transform.Position = new Vector3(0, 0, 0.3f);
            var wallRenderer = wall.AddComponent<MeshRenderer>();
            wallRenderer.Mesh = Meshes.Box(new Vector3(4, 4, 0.05f));
            wallRenderer.SharedMaterial = new Material(lit) { Color = new Color(0.8f, 0.1f, 0.1f) };
            // Keeps a zero offset from the hand, so its centre is the point (0, 0, 0.6) projected
            // after the run.
            var held = scene.CreateObject("held", hand.Transform);
            var heldRenderer = held.AddComponent<MeshRenderer>();
            heldRenderer.Mesh = Meshes.Box(0.15f);
            heldRenderer.SharedMaterial = new Material(lit) { Color = new Color(0.1f, 0.8f, 0.1f) };

            var lamp = scene.CreateObject("lamp");
            // On the eye's side of the wall, so that it lights the face the camera sees; the range
            // of 3 reaches the held box as well.
            lamp.Transform.Position = new Vector3(0, 0.1f, 0.1f);
            var light = lamp.AddComponent<Light>();
            light.Range = 3f;
            light.Intensity = 2f;
        }, afterRun: rt => heldAt = rt.FindFirst<Camera>()!.WorldToScreenPoint(new Vector3(0, 0, 0.6f)));

        var (r, g, b) = png.Pixel((int)heldAt.X, png.Height - (int)heldAt.Y);
        // The box's material has eight times more green than red and the wall's the reverse, so
        // the ratio tells which of them was drawn.
        Assert.True(g > 60 && g > 2 * r, $"the held box is not in front of the wall: ({r}, {g}, {b}) at {heldAt}");
        // 300 px to the side is clear of the small box but still on the wall, which is 4 units
        // wide.
        var (wr, wg, _) = png.Pixel((int)heldAt.X + 300, png.Height - (int)heldAt.Y);
        Assert.True(wr > 40 && wr > 2 * wg, $"the wall should fill the rest of the view: ({wr}, {wg})");
    }

    // With no light at all, the held fill alone shows what is in the hand, in its own colour, and
    // leaves the world beside it black: a fill for the hand, not an ambient for the room.
    [WindowFact]
    public void The_held_fill_lights_only_what_is_held()
    {
        Vector3 heldAt = default, worldAt = default;
        var png = WindowShot.Take("held-fill", scene =>
        {
            var rt = scene.Runtime;
            rt.Rendering.Ambient = Color.Black;
            // The scene has no Light and a black ambient, so light on either box can only come
            // from this.
            rt.Rendering.HeldFill = new Color(0.4f, 0.4f, 0.4f);
            rt.Rendering.FogDensity = 0f;
            var lit = rt.Rendering.FindShader("Ritual/Lit")!;
            var cam = scene.CreateObject("cam");
            var camera = cam.AddComponent<Camera>();
            camera.ClearColor = Color.Black;
            var hand = scene.CreateObject("hand", cam.Transform);
            // The held box sits at x = -0.15 and the world box at 0.15, at equal depth and size.
            // Each reaches 0.075 from its centre, leaving a gap of 0.15 between them.
            hand.Transform.LocalPosition = new Vector3(-0.15f, 0, 0.6f);
            camera.HeldRoot = hand.Transform;
            var held = scene.CreateObject("held", hand.Transform);
            var heldRenderer = held.AddComponent<MeshRenderer>();
            heldRenderer.Mesh = Meshes.Box(0.15f);
            heldRenderer.SharedMaterial = new Material(lit) { Color = new Color(0.1f, 0.8f, 0.1f) };
            var world = scene.CreateObject("world");
            world.Transform.Position = new Vector3(0.15f, 0, 0.6f);
            var worldRenderer = world.AddComponent<MeshRenderer>();
            worldRenderer.Mesh = Meshes.Box(0.15f);
            // Sharing the material leaves being held as the difference between the boxes that
            // matters.
            worldRenderer.SharedMaterial = heldRenderer.SharedMaterial;
        }, afterRun: rt =>
        {
            var camera = rt.FindFirst<Camera>()!;
            heldAt = camera.WorldToScreenPoint(new Vector3(-0.15f, 0, 0.6f));
            worldAt = camera.WorldToScreenPoint(new Vector3(0.15f, 0, 0.6f));
        });

        var (r, g, _) = png.Pixel((int)heldAt.X, png.Height - (int)heldAt.Y);
        Assert.True(g > 40 && g > 2 * r, $"the held box is not lit green by the fill: ({r}, {g}) at {heldAt}");
        var (_, wg, _) = png.Pixel((int)worldAt.X, png.Height - (int)worldAt.Y);
        // Green is the channel this material reflects most, so any fill reaching the world box
        // would show here first.
        Assert.True(wg < 12, $"the box in the world takes the held fill too: green {wg} at {worldAt}");
    }
}

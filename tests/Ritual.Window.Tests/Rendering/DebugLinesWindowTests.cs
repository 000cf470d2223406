/*
 * Checks that a debug line appears on screen where it lies in the world. Drawer issues the line
 * every frame, WindowShot.Take renders the scene with debug drawing enabled, and afterRun projects
 * the line's midpoint through the camera to tell the test which pixel to look at.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;

namespace Ritual.Window.Tests.Rendering;

[Collection("Window")]
public class DebugLinesWindowTests
{
    private sealed class Drawer : Component
    {
        /// <summary>
        /// The midpoint of these ends, (0, 0.5, 4), is the point projected below; move them
        /// together.
        /// </summary>
        protected override void Update() => Runtime.Debug.Line(new Vector3(-1, 0.5f, 4), new Vector3(1, 0.5f, 4), Color.Red);
    }

    [WindowFact]
    public void Debug_lines_show_where_they_are_in_the_world_while_enabled()
    {
        Vector3 mid = default;
        var png = WindowShot.Take("debug-lines", scene =>
        {
            scene.CreateObject("cam").AddComponent<Camera>().ClearColor = Color.Black;
            scene.CreateObject("drawer").AddComponent<Drawer>();
        }, rt => rt.Debug.Enabled = true,
        afterRun: rt => mid = rt.FindFirst<Camera>()!.WorldToScreenPoint(new Vector3(0, 0.5f, 4)));
        int row = png.Height - (int)mid.Y;
        bool red = false;
        // A thin line may land a row or two off the rounded projection, so five rows are searched.
        for (int dy = -2; dy <= 2 && !red; dy++)
        {
            var (r, g, b) = png.Pixel((int)mid.X, row + dy);
            red = r > 150 && g < 60 && b < 60;
        }
        Assert.True(red, $"no red line through {mid}");
        Assert.True(png.LumaAround(mid.X, mid.Y + 80, 10) < 5, "something drawn away from the line");
    }
}

/*
 * Checks that Camera.WorldToScreenPoint agrees with the pixels really drawn, and that emission
 * switched on for one candle does not spread to another. Two candles share one material in a room
 * with no light, so emission alone can make them bright. The afterRun callback projects both
 * positions with the camera of the last frame, and the assertions then sample the screenshot at
 * those points.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;

namespace Ritual.Window.Tests.Rendering;

[Collection("Window")]
public class ProjectionWindowTests
{
    [WindowFact]
    public void World_points_land_on_the_pixels_drawn_and_only_the_lit_candle_glows()
    {
        var litAt = new Vector3(-1.2f, 0.7f, 4f);
        var unlitAt = new Vector3(1.4f, -0.6f, 5f);
        // Assigned inside the afterRun lambda. The compiler does not count that as a definite
        // assignment, so they need a starting value.
        Vector3 litScreen = default, unlitScreen = default;
        var png = WindowShot.Take("projection", scene =>
        {
            var rt = scene.Runtime;
            rt.Rendering.Ambient = Color.Black;
            rt.Rendering.FogDensity = 0.02f;
            var wax = new Material(rt.Rendering.FindShader("Ritual/Lit")!) { Name = "wax", EmissionColor = new Color(1f, 0.8f, 0.5f) };
            MeshRenderer Candle(string name, Vector3 at)
            {
                var obj = scene.CreateObject(name);
                obj.Transform.Position = at;
                var r = obj.AddComponent<MeshRenderer>();
                r.Mesh = Meshes.Cylinder(0.12f, 0.4f, 12);
                r.SharedMaterial = wax;
                return r;
            }
            // The keyword is set through Material, not SharedMaterial. Both candles get the same
            // wax, so the unlit candle stays dark only if this leaves wax itself unchanged.
            Candle("lit", litAt).Material!.EnableKeyword(Material.EmissionKeyword);
            Candle("unlit", unlitAt);
            var cam = scene.CreateObject("cam");
            cam.Transform.Position = new Vector3(0, 0, -1);
            cam.Transform.EulerAngles = new Vector3(0, 5, 0);
            cam.AddComponent<Camera>().ClearColor = Color.Black;
        }, afterRun: rt =>
        {
            var cam = rt.FindFirst<Camera>()!;
            litScreen = cam.WorldToScreenPoint(litAt);
            unlitScreen = cam.WorldToScreenPoint(unlitAt);
        });
        // Screen points count from the bottom left, so a Y above half the height means the upper
        // half.
        Assert.True(litScreen.X < png.Width / 2 && litScreen.Y > png.Height / 2, $"the lit candle should be up and left: {litScreen}");
        double lit = png.LumaAround(litScreen.X, litScreen.Y, 3);
        double unlit = png.LumaAround(unlitScreen.X, unlitScreen.Y, 3);
        // The same height reflected left to right: X 400 in a picture 1280 wide gives 880. Light
        // there would point to a flipped image or projection.
        double mirrored = png.LumaAround(png.Width - litScreen.X, litScreen.Y, 3);
        Assert.True(lit > 150, $"no glow where the lit candle projects: luma {lit:F1} at {litScreen}");
        Assert.True(unlit < 10, $"the candle without emission glows: luma {unlit:F1}");
        Assert.True(mirrored < 10, $"something bright at the mirrored point: luma {mirrored:F1}");
    }
}

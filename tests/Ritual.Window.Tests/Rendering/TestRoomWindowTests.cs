/*
 * Renders the room from TestRoom.Build and judges it by brightness rather than against a stored
 * picture. One test projects the room's lit and dark points through the camera and compares the
 * floor patch with the fogged far end. The other renders the room twice with different gamma and
 * compares the mean luma of the whole frames.
 */
using System.Numerics;
using Ritual.Engine.Rendering;

namespace Ritual.Window.Tests.Rendering;

/// <summary>Real frames of the lit test room. One window per process: these run in the shared
/// "Window" collection, one after another.</summary>
[Collection("Window")]
public class TestRoomWindowTests
{
    [WindowFact]
    public void The_lit_room_has_shape_and_its_lit_floor_outshines_the_fog()
    {
        Vector3 lit = default, dark = default;
        var png = WindowShot.Take("test-room", scene => TestRoom.Build(scene), afterRun: rt =>
        {
            var camera = rt.FindFirst<Camera>()!;
            lit = camera.WorldToScreenPoint(TestRoom.LitPoint);
            dark = camera.WorldToScreenPoint(TestRoom.DarkPoint);
        });
        Assert.True(png.DistinctColours() > 500, $"the picture is nearly flat: {png.DistinctColours()} colours");
        double litLuma = png.LumaAround(lit.X, lit.Y, 20);
        double darkLuma = png.LumaAround(dark.X, dark.Y, 20);
        // The factor demands contrast and the added 10 keeps a nearly black frame from passing: a
        // dark luma of 15 needs a lit luma above 40.
        Assert.True(litLuma > darkLuma * 2 + 10, $"lit floor {litLuma:F1} is not clearly brighter than the fogged far wall {darkLuma:F1}");
        Assert.True(darkLuma < 40, $"the far end should be lost in the dark, its luma is {darkLuma:F1}");
    }

    [WindowFact]
    public void A_higher_gamma_factor_brightens_the_frame()
    {
        // The two shots run one after the other, each with its own runtime, window and file name.
        // WindowShot gives both the same seed and frame count, so gamma is the setting that
        // differs.
        var plain = WindowShot.Take("test-room-gamma-1", scene => TestRoom.Build(scene, new TestRoomOptions { Gamma = 1f }));
        var bright = WindowShot.Take("test-room-gamma-2", scene => TestRoom.Build(scene, new TestRoomOptions { Gamma = 2f }));
        double a = plain.MeanLuma(0, 0, plain.Width, plain.Height), b = bright.MeanLuma(0, 0, bright.Width, bright.Height);
        Assert.True(b > a * 1.5, $"gamma 2 mean luma {b:F1} vs gamma 1 {a:F1}");
    }
}

namespace Ritual.Window.Tests;

public class ExecutableTests
{
    [WindowFact]
    public void Sixty_frames_then_a_screenshot_at_exactly_the_given_path()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ritual-shot-" + Guid.NewGuid().ToString("N"), "nested");
        var path = Path.Combine(dir, "frame.png");
        var (code, output) = GameProcess.Run($"--frames 60 --screenshot \"{path}\"");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(path), "no screenshot at " + path + "\n" + output);
        var png = PngImage.Load(path);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        Assert.True(png.DistinctColours() > 2, $"the screenshot is (nearly) one flat colour: {png.DistinctColours()} colours");
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a number")]
    [InlineData("--frames ten", "--frames takes a whole number")]
    [InlineData("--width 0", "--width takes a whole number from 64")]
    [InlineData("--screenshot", "--screenshot needs a file path")]
    [InlineData("--render-scale 2", "--render-scale takes a number from 0.25 to 1, not '2'")]
    [InlineData("--render-scale", "--render-scale takes a number from 0.25 to 1")]
    [InlineData("--scene attic", "--scene takes SampleScene or controller-test, not 'attic'")]
    public void Bad_options_are_refused_with_a_clear_message(string arguments, string expected)
    {
        var (code, output) = GameProcess.Run(arguments, timeoutSeconds: 60);
        Assert.Equal(2, code);
        Assert.Contains(expected, output);
        Assert.Contains("Usage:", output);
    }

    [Fact]
    public void Help_prints_the_options_and_exits()
    {
        var (code, output) = GameProcess.Run("--help", timeoutSeconds: 60);
        Assert.Equal(0, code);
        Assert.Contains("--screenshot PATH", output);
    }
}

public class ReducedScaleTests
{
    [WindowFact]
    public void A_reduced_render_scale_still_fills_the_whole_window()
    {
        var path = Path.Combine(Path.GetTempPath(), "ritual-scale-" + Guid.NewGuid().ToString("N") + ".png");
        var (code, output) = GameProcess.Run($"--scene SampleScene --frames 30 --render-scale 0.5 --screenshot \"{path}\"");
        Assert.True(code == 0, output);
        var png = PngImage.Load(path);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        // The stretched image reaches every corner: none of the four quarters is left black.
        foreach (var (x, y) in new[] { (0, 0), (640, 0), (0, 360), (640, 360) })
            Assert.True(png.MeanLuma(x, y, 640, 360) > 2.0, $"the quarter at {x},{y} is black");
    }
}

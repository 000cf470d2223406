namespace Ritual.Window.Tests;

public class ExecutableTests
{
    /// <summary>The default window is asked for at 1280 × 720; a window manager may fit it to the
    /// screen (1278 × 695 under openbox on a 1280 × 720 screen), so the shot is the size it got:
    /// never larger, and most of it.</summary>
    internal static void AssertWindowSized(PngImage png)
    {
        Assert.InRange(png.Width, 1280 * 3 / 4, 1280);
        Assert.InRange(png.Height, 720 * 3 / 4, 720);
    }

    [WindowFact]
    public void Sixty_frames_then_a_screenshot_at_exactly_the_given_path()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ritual-shot-" + Guid.NewGuid().ToString("N"), "nested");
        var path = Path.Combine(dir, "frame.png");
        var (code, output) = GameProcess.Run($"--frames 60 --screenshot \"{path}\"");
        Assert.True(code == 0, output);
        Assert.True(File.Exists(path), "no screenshot at " + path + "\n" + output);
        var png = PngImage.Load(path);
        AssertWindowSized(png);
        Assert.True(png.DistinctColours() > 2, $"the screenshot is (nearly) one flat colour: {png.DistinctColours()} colours");
    }

    [Theory]
    [InlineData("--bogus", "unknown option '--bogus'")]
    [InlineData("--frames", "--frames needs a number")]
    [InlineData("--frames ten", "--frames takes a whole number")]
    [InlineData("--width 0", "--width takes a whole number from 64")]
    [InlineData("--screenshot", "--screenshot needs a file path")]
    [InlineData("--screenshot \"\"", "--screenshot needs a file path")]
    [InlineData("--screenshot shot.jpg", "--screenshot writes a PNG: give a path ending in .png, not 'shot.jpg'")]
    [InlineData("--screenshot shot", "--screenshot writes a PNG")]
    [InlineData("--screenshot Ritual.dll/shot.png", "Ritual.dll' is a file")]
    [InlineData("--screenshot /tmp", "--screenshot writes a PNG")]
    [InlineData("--render-scale 2", "--render-scale takes a number from 0.25 to 1, not '2'")]
    [InlineData("--render-scale", "--render-scale takes a number from 0.25 to 1")]
    [InlineData("--scene attic", "--scene takes SampleScene or controller-test, not 'attic'")]
    [InlineData("--bake-lightmaps", "--bake-lightmaps needs a folder")]
    public void Bad_options_are_refused_with_a_clear_message(string arguments, string expected)
    {
        var (code, output) = GameProcess.Run(arguments, timeoutSeconds: 60);
        Assert.Equal(2, code);
        Assert.Contains(expected, output);
        Assert.Contains("Usage:", output);
    }

    // What the release build runs: no window, so no display either; a second run finds it done.
    [Fact]
    public void The_lightmaps_are_baked_into_a_folder_without_a_display()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ritual-bake-" + Guid.NewGuid().ToString("N"));
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        try
        {
            var (code, output) = GameProcess.Run($"--bake-lightmaps \"{dir}\"", timeoutSeconds: 120, noDisplay);
            Assert.True(code == 0, output);
            Assert.Contains("baked the house's lightmaps", output);
            Assert.Single(Directory.GetFiles(dir, "lightmap-*.bin"));
            (code, output) = GameProcess.Run($"--bake-lightmaps \"{dir}\"", timeoutSeconds: 120, noDisplay);
            Assert.True(code == 0, output);
            Assert.Contains("are up to date", output);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [WindowFact]
    public void A_screenshot_that_cannot_be_written_says_why_and_exits_with_1()
    {
        // The folder exists, but nothing can make a file in it, not even root.
        var (code, output) = GameProcess.Run("--frames 3 --screenshot /proc/ritual-shot.png");
        Assert.Equal(1, code);
        Assert.Contains("Could not write the screenshot to '/proc/ritual-shot.png'", output);
    }

    [WindowFact]
    public void A_window_wider_than_the_largest_image_the_device_draws_still_draws()
    {
        var path = Path.Combine(Path.GetTempPath(), "ritual-wide-" + Guid.NewGuid().ToString("N") + ".png");
        var (code, output) = GameProcess.Run($"--width 11000 --render-scale 0.9 --frames 10 --screenshot \"{path}\"");
        Assert.True(code == 0, output);
        var png = PngImage.Load(path);
        Assert.True(png.DistinctColours() > 2, $"the screenshot is (nearly) one flat colour\n{output}");
        File.Delete(path);
    }

    // Display numbers far above any a test machine runs, and no network address: nothing answers.
    [Theory]
    [InlineData(":4999", null)]
    [InlineData("garbage", null)]
    [InlineData(null, "wayland-0")]
    [InlineData(null, null)]
    public void A_display_that_cannot_be_opened_fails_clearly_before_the_window(string? display, string? wayland)
    {
        var (code, output) = GameProcess.Run("--frames 2", timeoutSeconds: 60,
            new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland });
        Assert.True(code == 1, $"exit code {code}\n{output}");
        Assert.Contains("Ritual: cannot open the game window.", output);
        Assert.DoesNotContain("GLFW", output);
    }

    // An X display whose driver offers an older OpenGL than the game draws with (Mesa's software
    // driver, chosen whatever the machine's own, takes the version it offers from the environment):
    // the window library would fail to make the context and the graphics library then crash.
    [WindowFact]
    public void A_display_without_the_opengl_the_game_needs_fails_clearly_before_the_window()
    {
        var (code, output) = GameProcess.Run("--frames 2", timeoutSeconds: 60, new Dictionary<string, string?>
        {
            ["__GLX_VENDOR_LIBRARY_NAME"] = "mesa",
            ["LIBGL_ALWAYS_SOFTWARE"] = "1",
            ["MESA_GL_VERSION_OVERRIDE"] = "2.1",
        });
        Assert.True(code == 1, $"exit code {code}\n{output}");
        Assert.Contains("Ritual: cannot open the game window. The X display", output);
        Assert.Contains("cannot make the OpenGL 3.3 context the game draws with", output);
        Assert.DoesNotContain("GLFW", output);
    }

    [Fact]
    public void A_display_that_accepts_but_never_answers_is_given_up_after_its_timeout()
    {
        // A stale session: an X socket that takes the connection and never says a word.
        Directory.CreateDirectory("/tmp/.X11-unix");
        int number = Random.Shared.Next(5000, 6000);
        while (File.Exists($"/tmp/.X11-unix/X{number}")) number++;
        var socketPath = $"/tmp/.X11-unix/X{number}";
        using var listener = new System.Net.Sockets.Socket(System.Net.Sockets.AddressFamily.Unix,
            System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Unspecified);
        listener.Bind(new System.Net.Sockets.UnixDomainSocketEndPoint(socketPath));
        listener.Listen(4);
        try
        {
            var (code, output) = GameProcess.Run("--frames 2", timeoutSeconds: 60,
                new Dictionary<string, string?> { ["DISPLAY"] = $":{number}" });
            Assert.True(code == 1, $"exit code {code}\n{output}");
            Assert.Contains($"Ritual: cannot open the game window. The X display ':{number}' (DISPLAY) did not answer within 5 s.", output);
        }
        finally
        {
            File.Delete(socketPath);
        }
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
        ExecutableTests.AssertWindowSized(png);
        // The stretched image reaches every corner: none of the four quarters is left black.
        int w = png.Width / 2, h = png.Height / 2;
        foreach (var (x, y) in new[] { (0, 0), (w, 0), (0, h), (w, h) })
            Assert.True(png.MeanLuma(x, y, w, h) > 2.0, $"the quarter at {x},{y} is black");
    }
}

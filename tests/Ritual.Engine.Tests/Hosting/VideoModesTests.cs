/*
 * Checks how raw display modes become a clean list, what replaces a missing list, and how a
 * headless runtime reports its mode and takes window size requests. The first two tests call
 * VideoModes directly; the last goes through a host.
 */
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;

namespace Ritual.Engine.Tests.Hosting;

public class VideoModesTests
{
    [Fact]
    public void Each_size_is_offered_once_at_its_fastest_rate_smallest_first_and_nonsense_is_left_out()
    {
        // 1920x1080 comes at 60 and 144 and keeps 144; a zero width or negative height drops the
        // entry.
        var modes = VideoModes.Distinct([
            new Resolution(1920, 1080, 60), new Resolution(1280, 720, 60), new Resolution(1920, 1080, 144),
            new Resolution(0, 600, 60), new Resolution(800, -1, 60), new Resolution(1280, 720, 50)]);
        Assert.Equal([new Resolution(1280, 720, 60), new Resolution(1920, 1080, 144)], modes);
    }

    [Fact]
    public void Without_the_display_s_list_the_usual_sizes_that_fit_stand_in_with_the_display_s_own()
    {
        var modes = VideoModes.Distinct(VideoModes.Usual(1600, 1000, 75));
        // 1600x1000 is the display's own size, listed although it is not among the usual ones.
        Assert.Equal([(1024, 576), (1280, 720), (1366, 768), (1600, 900), (1600, 1000)], modes.Select(m => (m.Width, m.Height)));
        Assert.All(modes, m => Assert.Equal(75, m.RefreshRate));
    }

    [Fact]
    public void Headless_the_one_mode_is_the_screen_and_a_window_size_request_must_be_positive()
    {
        using var host = Core.Fixture.Host();
        var rt = host.Runtime;
        rt.Screen.Width = 800;
        rt.Screen.Height = 600;
        Assert.Equal([(800, 600)], rt.Application.DisplayModes.Select(m => (m.Width, m.Height)));
        Assert.Throws<ArgumentOutOfRangeException>(() => rt.Screen.RequestedWindowSize = (0, 600));
        rt.Screen.RequestedWindowSize = (1024, 576);
        // Null is accepted and withdraws the request.
        rt.Screen.RequestedWindowSize = null;
        Assert.Null(rt.Screen.RequestedWindowSize);
    }
}

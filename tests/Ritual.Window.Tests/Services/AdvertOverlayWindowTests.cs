/*
 * Shows an interstitial over the test room and checks the screenshot for a darkened screen and a
 * bright cross in the close button. The advert is loaded and shown after the scene loads but
 * before host.Run, so the recorded frames contain it. Warnings are collected from the runtime's
 * log throughout, and on a machine without a sound device exactly one of them must mention it.
 */
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Ritual.Engine.Services;

namespace Ritual.Window.Tests.Services;

/// <summary>The local advert drawn over the game in a real window, and sound on a machine that may have no card.</summary>
[Collection("Window")]
public class AdvertOverlayWindowTests
{
    [WindowFact]
    public void A_shown_advert_covers_the_game_with_a_close_button_and_a_missing_sound_card_is_one_warning()
    {
        // The folder name is new for each run and the test does not create it, so saving the
        // screenshot has to.
        var path = Path.Combine(Path.GetTempPath(), "ritual-ad-" + Guid.NewGuid().ToString("N"), "ad.png");
        var runtime = new Runtime(new RuntimeOptions { Headless = false, PersistSettings = false, RethrowExceptions = true, Arguments = ["--ads=instant"] });
        var warnings = new List<string>();
        // Subscribed before the host opens, so that warnings raised during start-up are caught
        // too.
        runtime.Log.Line += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
        // Fixes the reported network state, so the advert does not depend on the machine's own
        // connection.
        runtime.Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        runtime.Scenes.Register("room", scene => TestRoom.Build(scene));
        (float X, float Y, float Width, float Height) close;
        using (var host = new WindowHost(runtime, new WindowOptions { Width = 1280, Height = 720, Frames = 5, ScreenshotPath = path }))
        {
            host.Open();
            runtime.Scenes.LoadScene("room");
            var ad = runtime.Adverts.CreateInterstitial("test-unit");
            ad.LoadAd(AdRequest.Builder().Build());
            ad.Show();
            // Show must take effect at once, before a single frame has run.
            Assert.True(runtime.Adverts.IsShowing);
            host.Run();
            close = runtime.Adverts.CloseButtonRect;
        }

        var png = PngImage.Load(path);
        var (r, g, b) = png.Pixel(200, 600);
        Assert.True(r < 40 && g < 40 && b < 40, $"the advert should darken the whole screen, a corner pixel is ({r}, {g}, {b})");
        var (x, y, w, h) = close;
        int light = 0;
        // The button's rectangle counts from the bottom and image rows from the top, hence the
        // flip: y 660 with height 40 covers rows 20 to 59.
        for (int px = (int)x; px < (int)(x + w); px++)
            for (int py = (int)(720 - y - h); py < (int)(720 - y); py++)
                if (png.Pixel(px, py).R > 180) light++;
        Assert.True(light > 100, $"the close button's cross drew {light} light pixels");
        File.Copy(path, Path.Combine(Path.GetTempPath(), "ritual-ad-latest.png"), overwrite: true);

        // Assert.Single fails on no match and also on a repeated warning. With a device present
        // nothing is asked of the log.
        if (!runtime.Audio.HasDevice)
            Assert.Single(warnings, line => line.Contains("audio device", StringComparison.OrdinalIgnoreCase));
    }
}

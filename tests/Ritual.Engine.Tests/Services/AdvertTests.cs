/*
 * Checks the local advert provider: when a request fills, how an advert closes, and what the game
 * beneath it receives meanwhile. Host builds a runtime from command-line options and Request
 * starts a load; the tests then step the clock or send clicks and read the state of the advert and
 * of Adverts. Closing takes two stages: IsShowing drops at once, but OnAdClosed is raised by the
 * frame loop, so a test must step the host before it expects the event.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.Services;

namespace Ritual.Engine.Tests.Services;

public class AdvertTests
{
    private const float Frame = 1f / 60f;

    private static HeadlessHost Host(params string[] args)
    {
        var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, Arguments = args });
        // Reachability is pinned to a local network so that results don't depend on the machine's
        // own connection. With --offline the override stays null and the option decides.
        host.Runtime.Application.ReachabilityOverride = args.Contains("--offline") ? null : NetworkReachability.ReachableViaLocalAreaNetwork;
        return host;
    }

    /// <summary>
    /// Starts the load and returns without waiting. With --ads=instant the advert can be shown
    /// straight away, without a step in between.
    /// </summary>
    private static InterstitialAd Request(HeadlessHost host)
    {
        var ad = host.Runtime.Adverts.CreateInterstitial("ca-app-test");
        ad.LoadAd(AdRequest.Builder().Build());
        return ad;
    }

    [Fact]
    public void The_local_provider_fills_after_its_delay()
    {
        using var host = Host();
        host.Runtime.Adverts.FillDelay = 3f;
        var ad = Request(host);
        // 2.9 s and then 3.1 s in total bracket the 3 s delay.
        host.StepSeconds(2.9f, Frame);
        Assert.False(ad.IsLoaded());
        host.StepSeconds(0.2f, Frame);
        Assert.True(ad.IsLoaded());
    }

    /// <summary>
    /// The two slow cases place that fill between 15 s and 21 s; the none and offline cases must
    /// still be empty after a minute.
    /// </summary>
    [Theory]
    [InlineData("--ads=instant", 0.01f, true)]
    [InlineData("--ads=slow", 15f, false)]
    [InlineData("--ads=slow", 21f, true)]
    [InlineData("--ads=none", 60f, false)]
    [InlineData("--offline", 60f, false)]
    public void Command_line_options_simulate_instant_slow_no_fill_and_no_network(string option, float after, bool loaded)
    {
        using var host = Host(option);
        var ad = Request(host);
        host.StepSeconds(after, 0.1f);
        Assert.Equal(loaded, ad.IsLoaded());
    }

    [Fact]
    public void The_fill_delay_runs_on_real_time_through_a_pause()
    {
        using var host = Host();
        var ad = Request(host);
        // Scaled time stands still from here, so only the five seconds of real time can complete
        // the fill.
        host.Runtime.Time.Scale = 0f;
        host.AdvanceRealTime(5);
        host.Step();
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void A_shown_advert_closes_by_itself_and_its_closed_notification_arrives_on_the_frame_loop()
    {
        using var host = Host("--ads=instant");
        var ad = Request(host);
        object? sender = null;
        bool inFrame = false;
        int closes = 0;
        // InFrame is sampled inside the handler, since that is the only moment that shows where
        // the event was raised from.
        ad.OnAdClosed += (s, e) => { sender = s; inFrame = host.Runtime.InFrame; closes++; Assert.NotNull(e); };
        ad.Show();
        Assert.True(host.Runtime.Adverts.IsShowing);
        Assert.True(ad.IsShowing);
        // Stops 0.1 s short of the timeout; the next 0.2 s carries the clock past it.
        host.StepSeconds(host.Runtime.Adverts.AutoCloseSeconds - 0.1f, Frame);
        Assert.Equal(0, closes);
        host.StepSeconds(0.2f, Frame);
        Assert.Equal(1, closes);
        Assert.Same(ad, sender);
        Assert.True(inFrame);
        Assert.False(host.Runtime.Adverts.IsShowing);
        Assert.False(ad.IsLoaded());
        // An advert is spent once it has been shown, so a second Show without a new load does
        // nothing.
        ad.Show();
        Assert.False(host.Runtime.Adverts.IsShowing);
    }

    [Fact]
    public void A_click_on_the_close_button_closes_the_advert_and_a_click_elsewhere_does_not()
    {
        using var host = Host("--ads=instant");
        var ad = Request(host);
        bool inFrame = false;
        int closes = 0;
        ad.OnAdClosed += (_, _) => { closes++; inFrame = host.Runtime.InFrame; };
        ad.Show();
        host.Step();
        // This point lies outside the button; Click returns true only when it hits the button and
        // closes the advert.
        Assert.False(host.Runtime.Adverts.Click(new Vector2(10, 10)));
        var (x, y, w, h) = host.Runtime.Adverts.CloseButtonRect;
        // A button reaching past the right or bottom edge could not be fully clicked.
        Assert.True(x + w <= host.Runtime.Screen.Width && y + h <= host.Runtime.Screen.Height);
        Assert.True(host.Runtime.Adverts.Click(new Vector2(x + w / 2, y + h / 2)));
        Assert.False(host.Runtime.Adverts.IsShowing);
        Assert.Equal(0, closes); // raised by the frame loop, not inside the click
        host.Step();
        Assert.Equal(1, closes);
        Assert.True(inFrame);
    }

    [Fact]
    public void The_players_click_on_the_close_button_closes_the_advert()
    {
        using var host = Host("--ads=instant");
        var ad = Request(host);
        int closes = 0;
        ad.OnAdClosed += (_, _) => closes++;
        ad.Show();
        host.Step();
        var (x, y, w, h) = host.Runtime.Adverts.CloseButtonRect;
        // Goes through scripted input rather than Adverts.Click, so it covers the route from
        // pointer to button. Press and release fall in separate frames.
        host.Runtime.Input.Scripted.PointerDown(-1, new Vector2(x + w / 2, y + h / 2));
        host.Step();
        host.Runtime.Input.Scripted.PointerUp(-1);
        host.Step();
        Assert.False(host.Runtime.Adverts.IsShowing);
        Assert.Equal(1, closes);
    }

    /// <summary>Counts what the game under the advert sees: its frames' scaled time and its keys.</summary>
    private sealed class Underneath : Component
    {
        public float ScaledTime;
        public int KeyFrames, PointerPresses;
        /// <summary>
        /// Runs as an ordinary game component, so whatever it counts is what game code would have
        /// seen.
        /// </summary>
        protected override void Update()
        {
            ScaledTime += Time.Delta;
            // The key and the axis are both read, so input leaking through either one counts the
            // frame.
            if (Input.GetKey(Key.W) || Input.GetAxisRaw("Vertical") != 0) KeyFrames++;
            if (Input.GetMouseButtonDown(0)) PointerPresses++;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void While_an_advert_shows_the_game_gets_no_time_and_no_input_until_its_button_or_its_timeout_closes_it(bool byButton)
    {
        using var host = Host("--ads=instant");
        var game = host.Runtime.CreateObject("game").AddComponent<Underneath>();
        var keys = host.Runtime.Input.Scripted;
        var ad = Request(host);
        host.Step();
        ad.Show();
        keys.Press(Key.W);
        // These 30 frames let the game settle under the advert before the counters are cleared.
        // PointerPresses is not cleared because no press has been sent yet.
        host.Step(30, Frame);
        game.ScaledTime = 0;
        game.KeyFrames = 0;
        keys.PointerDown(-1, new Vector2(20, 20));
        host.Step(10, Frame);
        keys.PointerUp(-1);
        host.Step(10, Frame);
        Assert.True(host.Runtime.Adverts.IsShowing, "a click beside the close button closed it");
        // Exact equality works for the float because adding zero deltas leaves it at exactly 0.
        Assert.Equal((0f, 0, 0), (game.ScaledTime, game.KeyFrames, game.PointerPresses));
        // The game is held back without touching Time.Scale, so a scale the game has set itself is
        // not overwritten.
        Assert.Equal(1f, host.Runtime.Time.Scale);

        // The release is picked up by the step after this block. The timeout branch waits the full
        // AutoCloseSeconds on top of the 50 frames already run, so the limit is surely passed.
        if (byButton)
        {
            var (x, y, w, h) = host.Runtime.Adverts.CloseButtonRect;
            keys.PointerDown(-1, new Vector2(x + w / 2, y + h / 2));
            host.Step();
            keys.PointerUp(-1);
        }
        else host.StepSeconds(host.Runtime.Adverts.AutoCloseSeconds, Frame);
        host.Step();
        Assert.False(host.Runtime.Adverts.IsShowing);
        host.Step(5, Frame);
        // W has been down since before the reset and is never released, so it must count again
        // unprompted. Five frames should give five frame times; asking for more than four leaves
        // room for rounding.
        Assert.True(game.ScaledTime > 4 * Frame);
        Assert.True(game.KeyFrames >= 5, "the held key did not come back to the game");
    }

    [Fact]
    public void A_fresh_request_after_a_close_fills_again_and_only_one_advert_shows_at_a_time()
    {
        using var host = Host("--ads=instant");
        var first = Request(host);
        var second = Request(host);
        first.Show();
        // Ignored, because the first advert is still on screen.
        second.Show();
        Assert.True(first.IsShowing);
        Assert.False(second.IsShowing);
        InterstitialAd? next = null;
        // The new request is made from inside the close handler, as a game would do to have the
        // next advert ready, so the provider must accept a load while it is raising the event.
        first.OnAdClosed += (_, _) => next = Request(host);
        host.Runtime.Adverts.CloseShowing();
        host.Step();
        Assert.NotNull(next);
        Assert.True(next.IsLoaded());
    }

    [Fact]
    public void The_stored_setting_chooses_the_fill_when_the_command_line_does_not()
    {
        var dir = Directory.CreateTempSubdirectory("ritual-ads-").FullName;
        try
        {
            // Each settings row holds a name, a type and a value, separated by tabs.
            File.WriteAllText(Path.Combine(dir, Settings.FileName), "# Ritual settings v1\nads\tstring\tnone\n");
            using var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = dir, RethrowExceptions = true });
            Assert.Equal(AdvertFill.None, host.Runtime.Adverts.Fill);
            // The stored value is still none, so getting Slow shows that the command line wins.
            using var overridden = new HeadlessHost(new RuntimeOptions { SettingsDirectory = dir, Arguments = ["--ads=slow"] });
            Assert.Equal(AdvertFill.Slow, overridden.Runtime.Adverts.Fill);
        }
        finally
        {
            // Both hosts are declared inside the try block and are therefore disposed before their
            // settings directory is deleted.
            Directory.Delete(dir, true);
        }
    }
}

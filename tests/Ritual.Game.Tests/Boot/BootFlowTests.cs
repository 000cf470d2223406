/*
 * Checks the way from the boot scene to the main scene: when the main scene is loaded, how the
 * advert and the network decide that, and what is left once the boot scene has gone. Stage builds
 * a host with both scenes registered, loads the boot scene and notes frames, load counts and the
 * look of the loading screen through the scene callbacks. The tests step frames or seconds and
 * compare those notes. The last test registers the game's real scenes instead, and the language
 * test builds the boot objects directly.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;
using Ritual.Game.Content.Boot;

namespace Ritual.Game.Tests.Boot;

/// <summary>The real boot scene in front of a small stand-in for the main scene that counts its loads.</summary>
public class BootFlowTests
{
    private const float Frame = 1f / 60f;

    private sealed class Stage : IDisposable
    {
        public readonly HeadlessHost Host;
        public int Loads;
        /// <summary>
        /// -1 stands for not yet; the tests wait for a value above zero.
        /// </summary>
        public long LoadedFrame = -1, UnloadedFrame = -1;
        public BootObjects Boot = null!;
        public Vector3 ScaleAtUnload;
        public float AlphaAtUnload = -1;

        public Stage(bool online, AdvertFill fill = AdvertFill.Normal, float fillDelay = 1f)
        {
            // Exceptions are rethrown so that a fault in the scenes fails the test, and the locale
            // is fixed so that the machine's language plays no part.
            Host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, Arguments = ["--locale=en"] });
            var rt = Host.Runtime;
            // Network and advert behaviour are set before the boot scene is loaded below, so that
            // its first frame already finds them.
            rt.Application.ReachabilityOverride = online ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            rt.Adverts.Fill = fill;
            rt.Adverts.FillDelay = fillDelay;
            // Registered first, which gives it build index 0, the index that LoadScene and the
            // unload callback use.
            rt.Scenes.Register(BootScene.Name, s => Boot = BootScene.Create(s));
            rt.Scenes.Register(GameManager.MainSceneName, s =>
            {
                Loads++;
                LoadedFrame = rt.Time.FrameCount;
                s.CreateObject("House");
            });
            rt.Scenes.SceneUnloaded += s =>
            {
                // Only the boot scene counts; a main scene that is replaced comes through here
                // too. Scale and alpha are read at this moment to show how far the animations had
                // come.
                if (s.BuildIndex != 0) return;
                UnloadedFrame = rt.Time.FrameCount;
                ScaleAtUnload = Boot.LoadingParent.Transform.LocalScale;
                AlphaAtUnload = Boot.Background.Color.A;
            };
            rt.Scenes.LoadScene(0);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Without_network_the_main_scene_loads_in_the_first_frame_and_no_advert_is_ever_requested()
    {
        using var stage = new Stage(online: false);
        stage.Host.Step();
        Assert.True(stage.Host.Runtime.Scenes.Loaded.Count == 1, "the load was built before the first frame was shown");
        // Asked for in the first frame, built as the second begins.
        stage.Host.Step();
        Assert.Equal((1, 1L), (stage.Loads, stage.LoadedFrame));
        // Long enough to show that no later timer loads the scene a second time.
        stage.Host.StepSeconds(20f);
        Assert.Equal(1, stage.Loads);
        Assert.Null(stage.Boot.AdController.interstitial);
        // With no advert requested, asking to show one must simply do nothing.
        stage.Boot.AdController.AdShow();
        Assert.False(stage.Host.Runtime.Adverts.IsShowing);
    }

    /// <summary>
    /// An advert ready at 3 seconds loads the scene at 3; one that needs 20 loses to the fallback,
    /// which comes earlier.
    /// </summary>
    [Theory]
    [InlineData(3f, 3f)]
    [InlineData(20f, AdController.FallbackSeconds)]
    public void The_main_scene_loads_once_when_the_advert_is_ready_or_at_the_fallback(float advertReady, float expectedLoad)
    {
        using var stage = new Stage(online: true, fillDelay: advertReady);
        // Looks 0.1 seconds before and after the expected moment, so for 3 seconds at 2.9 and 3.1.
        stage.Host.StepSeconds(expectedLoad - 0.1f, Frame);
        Assert.Equal(0, stage.Loads);
        stage.Host.StepSeconds(0.2f, Frame);
        Assert.Equal(1, stage.Loads);
        // Runs past the twentieth second, when the late advert arrives: it must not start a second
        // load.
        stage.Host.StepSeconds(25f, Frame);
        Assert.Equal(1, stage.Loads);
        Assert.True(stage.Boot.AdController.initialized);
        // The advert that came late is still there for the game to show.
        Assert.True(stage.Boot.AdController.interstitial!.IsLoaded());
    }

    [Fact]
    public void The_boot_scene_goes_only_after_the_shrink_and_the_fade_and_the_gate_lives_on()
    {
        using var stage = new Stage(online: false);
        var rt = stage.Host.Runtime;
        // Stops at the unload, or after 2000 steps if it never comes, in which case the assertions
        // below fail.
        stage.Host.StepUntil(() => stage.UnloadedFrame > 0, 2000);
        // Two routines of 101 passes, each pass waiting at least a frame.
        Assert.True(stage.UnloadedFrame - stage.LoadedFrame >= 202, $"unloaded {stage.UnloadedFrame - stage.LoadedFrame} frames after the load");
        Assert.Equal(Vector3.Zero, stage.ScaleAtUnload);
        Assert.Equal(0f, stage.AlphaAtUnload);
        Assert.False(stage.Boot.Camera.Enabled);
        Assert.Null(rt.Scenes.GetSceneByBuildIndex(0));
        Assert.Equal(GameManager.MainSceneName, rt.Scenes.ActiveSceneName);
        // The controller began in the boot scene, so finding the same one now shows that it
        // outlives that scene.
        Assert.Same(stage.Boot.AdController, rt.FindFirst<AdController>());
        Assert.Null(rt.Find("LoadingCanvas"));

        // A return to the menu replaces the main scene; the gate is not lost or doubled.
        rt.Scenes.LoadScene(GameManager.MainSceneName);
        stage.Host.Step();
        Assert.Single(rt.FindAll<AdController>());
    }

    [Fact]
    public void The_boot_scene_sets_the_frame_rate_to_the_displays_refresh_rate()
    {
        using var stage = new Stage(online: false);
        // The stage has already loaded the boot scene once, so it is loaded again for the override
        // to be read. No frame is stepped: the rate is set as the scene is built.
        stage.Host.Runtime.Application.RefreshRateOverride = 144;
        stage.Host.Runtime.Scenes.LoadScene(0);
        Assert.Equal(144, stage.Host.Runtime.Time.TargetFrameRate);
    }

    [Fact]
    public void The_loading_text_is_in_the_language_the_switcher_will_choose()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, Arguments = ["--locale=fr"] });
        host.Runtime.Scenes.Register(BootScene.Name, s => { });
        // Built straight into the persistent scene, so the text is checked without the load of a
        // main scene.
        var boot = BootScene.Create(host.Runtime.Scenes.Persistent);
        host.Step();
        Assert.Equal(host.Runtime.Localization.Get("Loading"), boot.LoadingText.Text);
        Assert.Equal("French", host.Runtime.Localization.CurrentLanguage);
        // Guards the comparison above, which would also hold if the lookup gave back the bare
        // English word on both sides.
        Assert.NotEqual("Loading", boot.LoadingText.Text);
    }

    [Fact]
    public void Start_menu_replaces_every_loaded_scene_with_the_main_one()
    {
        using var stage = new Stage(online: false);
        var rt = stage.Host.Runtime;
        // In this frame the main scene is only asked for. The next step builds it and also runs
        // StartMenu, which loads it again; hence two loads and one scene left.
        stage.Host.Step();
        rt.CreateObject("Anywhere").AddComponent<StartMenu>();
        stage.Host.Step();
        Assert.Equal(2, stage.Loads);
        Assert.Single(rt.Scenes.Loaded);
        Assert.Equal(GameManager.MainSceneName, rt.Scenes.Loaded[0].Name);
    }

    [Fact]
    public void Behind_the_real_boot_the_whole_main_scene_loads_and_outlives_the_boot_scene()
    {
        // The network is switched off by argument here, so the main scene loads without waiting
        // for an advert.
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true, Arguments = ["--offline", "--locale=en"] });
        var rt = host.Runtime;
        GameScenes.Register(rt.Scenes);
        rt.Scenes.LoadScene(0);
        Assert.Equal(BootScene.Name, rt.Scenes.ActiveSceneName);
        Assert.True(host.StepUntil(() => rt.Scenes.GetSceneByBuildIndex(0) is null, 2000));
        // Inactive objects are searched too, since a hidden one still has to be there. The pattern
        // fails both for a missing object and for one that sits in another scene.
        foreach (var name in new[] { "MenuCanvas", "PlayerControls", "PauseCanvas", "Player", "MenuCamera", "GameManager" })
            Assert.True(rt.Find(name, includeInactive: true) is { Scene.Name: GameManager.MainSceneName }, $"{name} is not in the main scene");
        // The game manager of the main scene must hold the very controller that the boot scene
        // made, not one of its own.
        Assert.Same(rt.FindFirst<AdController>(), rt.FindFirst<GameManager>()!.adController);
    }
}

/*
 * Checks the passage from the menu through the intro to the player's control, with its timing and
 * the advert shown on the way. Each test starts a FlowScene, calls NewGame on its manager and
 * steps the host to just before and just after a moment of interest. The advert tests differ in
 * whether a kept AdController exists when the manager starts.
 */
using Ritual.Engine.Services;

namespace Ritual.Game.Tests.Flow;

public class IntroTests
{
    [Fact]
    public void A_new_game_runs_the_intro_camera_for_the_clips_length_then_hands_over_to_the_player()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);

        manager.NewGame();
        Assert.Equal((false, true, false, false, false), (manager.menuCamera.Enabled, manager.startCamera.Enabled,
            manager.playerCamera.Enabled, manager.menuCanvas.Enabled, manager.playerControls.Enabled));
        Assert.True(manager.joystick.Enabled && manager.touchpad.Enabled && manager._vigneteCanvas.Enabled);
        Assert.True(manager.cameraAnimator.Enabled && manager.blinkAnimator.Enabled);

        // At 2.9 s of the 3 s clip the intro must still hold; the next step brings it to 3.1 s,
        // past the handover.
        host.StepSeconds(FlowScene.IntroLength - 0.1f);
        Assert.True(manager.startCamera.Enabled);
        Assert.False(manager.plCon.isActive);

        host.StepSeconds(0.2f);
        Assert.Equal((false, true, true, false, false), (manager.startCamera.Enabled, manager.playerCamera.Enabled,
            manager.playerControls.Enabled, manager.cameraAnimator.Enabled, manager.blinkAnimator.Enabled));
        Assert.True(manager.plCon.isActive);
        Assert.Equal(GameManager.IntroSubtitle, manager.plCon._subtitleLocal.Key);
        Assert.Equal("Show", manager.plCon._subtitleAnimator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void The_intro_waits_in_scaled_time_so_a_pause_holds_it()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        manager.NewGame();
        manager.UseSettingsButton();

        // Four seconds of frames would outlast the clip if it ran in real time. None of them may
        // count, so after resuming the test steps a full intro length again.
        host.StepSeconds(FlowScene.IntroLength + 1f);
        Assert.True(manager.startCamera.Enabled);

        manager.UseSettingsButton();
        host.StepSeconds(FlowScene.IntroLength + 0.1f);
        Assert.True(manager.playerCamera.Enabled);
    }

    [Fact]
    public void The_voice_line_comes_nine_and_a_half_seconds_after_the_new_game_whatever_the_intro()
    {
        using var host = new FlowScene().Start();
        var voice = FlowScene.Manager(host).plCon._takeSource;
        FlowScene.Manager(host).NewGame();

        // Brackets the moment between 9.4 s and 9.6 s. The intro here lasts only 3 s, so a delay
        // tied to its end would fall elsewhere.
        host.StepSeconds(9.4f);
        Assert.False(voice.IsPlaying);
        host.StepSeconds(0.2f);
        Assert.True(voice.IsPlaying);
    }

    [Fact]
    public void A_loaded_advert_is_shown_in_the_same_call_that_starts_the_intro()
    {
        using var host = new FlowScene().Start();
        var runtime = host.Runtime;
        runtime.Application.ReachabilityOverride = NetworkReachability.ReachableViaLocalAreaNetwork;
        runtime.Adverts.Fill = AdvertFill.Instant;
        var keeper = runtime.CreateObject("Boot").AddComponent<AdController>();
        // As the boot left it: kept across loads, the main scene already loaded behind it.
        keeper.targetSceneName = GameManager.MainSceneName;
        keeper.initialized = true;
        runtime.Scenes.KeepAcrossLoads(keeper.SceneObject);
        keeper.AdLoad();
        // The first manager started before the keeper existed and so has no controller. Reloading
        // the scene makes a new manager, which finds the keeper because it was kept across the
        // load.
        FlowScene.Manager(host).ReturnToMenu();
        host.Step();
        var manager = FlowScene.Manager(host);
        Assert.Same(keeper, manager.adController);

        // No step follows, so both the advert and the start camera must be on by the time NewGame
        // returns.
        manager.NewGame();
        Assert.True(runtime.Adverts.IsShowing);
        Assert.True(manager.startCamera.Enabled);
    }

    [Fact]
    public void Without_the_boot_scene_a_new_game_starts_with_no_advert()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        // Nothing here creates an AdController, so NewGame must cope with a null one.
        Assert.Null(manager.adController);

        manager.NewGame();
        Assert.False(host.Runtime.Adverts.IsShowing);
        Assert.True(manager.startCamera.Enabled);
    }
}

/*
 * Drives the manager's button handlers directly in a headless FlowScene and reads the results from
 * panels, the time scale, the static counters and the stored settings. A return to the menu
 * reloads the scene, so after the following step the manager has to be looked up again, because
 * the old one is destroyed.
 */
namespace Ritual.Game.Tests.Flow;

public class PauseAndMenuTests
{
    [Fact]
    public void The_settings_button_opens_the_panel_with_the_pause_and_closes_it_with_the_play()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);

        manager.UseSettingsButton();
        Assert.True(manager.settingsPanel.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.Scale);
        host.Step();
        // The scale is set at once, but the frame's delta is only known after a step; at scale 0
        // it must be 0.
        Assert.Equal(0f, host.Runtime.Time.Delta);

        manager.UseSettingsButton();
        Assert.False(manager.settingsPanel.ActiveSelf);
        Assert.Equal(1f, host.Runtime.Time.Scale);
    }

    [Fact]
    public void The_menu_settings_toggle_without_touching_the_pause()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        // Pausing first puts the scale at 0, so a menu toggle that wrote the scale back to 1 would
        // be noticed.
        manager.UseSettingsButton();

        manager.ChangeActiveSettings();
        Assert.True(manager.settings.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.Scale);
        manager.ChangeActiveSettings();
        Assert.False(manager.settings.ActiveSelf);
        Assert.Equal(0f, host.Runtime.Time.Scale);
    }

    [Fact]
    public void Returning_to_the_menu_while_paused_reloads_the_scene_at_full_speed_with_the_counters_cleared()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        manager.UseSettingsButton();
        // The counters are static and do not go away with the scene's objects. Values other than 0
        // make the zeros after the reload prove that they were cleared.
        Candle.count = 3;
        Paper.count = 4;

        manager.ReturnToMenu();
        host.Step();

        var reloaded = FlowScene.Manager(host);
        Assert.NotSame(manager, reloaded);
        Assert.True(manager.IsDestroyed);
        Assert.Equal(1f, host.Runtime.Time.Scale);
        Assert.False(reloaded.settingsPanel.ActiveSelf);
        Assert.Equal(0, Candle.count);
        Assert.Equal(0, Paper.count);
        Assert.Equal(0, reloaded.papersCollected);
    }

    [Fact]
    public void The_monster_wakes_when_asked()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        Assert.False(manager.bot.SceneObject.ActiveSelf);

        manager.SpawnBot();
        Assert.True(manager.bot.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void On_first_launch_the_slider_shows_the_default_and_nothing_is_stored_until_it_moves()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        Assert.Equal(0.8f, manager.sensitivitySlider.Value);
        // Showing 0.8 must not write it: a stored key would be indistinguishable from a choice
        // made by the player.
        Assert.False(host.Runtime.Settings.HasKey(GameManager.SensitivityKey));

        manager.sensitivitySlider.Value = 0.35f;
        // The fallback of -1 differs from 0.35, so a key that was never written cannot pass.
        Assert.Equal(0.35f, host.Runtime.Settings.GetFloat(GameManager.SensitivityKey, -1f));

        manager.ReturnToMenu();
        host.Step();
        // The new scene's slider takes the stored 0.35 and not the default 0.8.
        Assert.Equal(0.35f, FlowScene.Manager(host).sensitivitySlider.Value);
    }
}

/*
 * Loads the sample scene headless and checks the menu's opening state, the settings screen and the
 * pause panel. The tests press buttons through Click, which sends scripted pointer input to the
 * middle of the named object, and then read the scene and the time scale.
 */
using Ritual.Engine.Animation;
using Ritual.Engine.Hosting;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Slice;

public class MenuStateTests
{
    private static void Click(HeadlessHost host, string name)
    {
        var obj = host.Runtime.Find(name)!;
        var at = obj.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Press and release each get a frame of their own, so the interface sees both; the second
        // step also lets the button's effect happen before Click returns.
        host.Runtime.Input.Scripted.PointerDown(-1, at);
        host.Step();
        host.Runtime.Input.Scripted.PointerUp(-1);
        host.Step();
    }

    [Fact]
    public void The_scene_opens_in_its_menu_state()
    {
        using var host = SampleSceneTests.Load();
        var rt = host.Runtime;
        Assert.True(rt.Find("MenuCanvas")!.GetComponent<Canvas>()!.Enabled);
        Assert.False(rt.Find("PlayerControls")!.GetComponent<Canvas>()!.Enabled);
        Assert.False(rt.Find("Vignette")!.GetComponent<Canvas>()!.Enabled);
        // Find passes over inactive objects unless asked otherwise, so null here means the panel
        // is not showing.
        Assert.Null(rt.Find("SettingsPanel"));
        Assert.Null(rt.Find("SettingsScreen"));
        Assert.False(rt.Find("IntroCamera")!.GetComponent<Animator>()!.Enabled);
        Assert.False(rt.Find("Blink")!.GetComponent<Animator>()!.Enabled);
        Assert.Equal(1f, rt.Time.Scale);
    }

    [Fact]
    public void The_menu_settings_open_and_close_and_store_the_sensitivity()
    {
        using var host = SampleSceneTests.Load();
        var rt = host.Runtime;
        Click(host, "Settings");
        Assert.NotNull(rt.Find("SettingsScreen"));
        rt.Find("Sensitivity")!.GetComponent<Slider>()!.Value = 1.4f;
        // Checked before Back is clicked, so the value must be stored as the slider moves. The
        // fallback of 0 cannot pass for 1.4.
        Assert.Equal(1.4f, rt.Settings.GetFloat(GameManager.SensitivityKey, 0f));
        Click(host, "Back");
        Assert.Null(rt.Find("SettingsScreen"));
        Assert.Equal(1f, rt.Time.Scale);
    }

    [Fact]
    public void The_pause_button_pauses_and_resume_runs_time_again()
    {
        using var host = SampleSceneTests.Load();
        var rt = host.Runtime;
        // The controls are hidden in the menu state, so their canvas is switched on directly
        // instead of starting a game.
        rt.Find("PlayerControls")!.GetComponent<Canvas>()!.Enabled = true;
        Click(host, "SettingsButton");
        Assert.NotNull(rt.Find("SettingsPanel"));
        Assert.Equal(0f, rt.Time.Scale);
        Click(host, "Resume");
        Assert.Null(rt.Find("SettingsPanel"));
        Assert.Equal(1f, rt.Time.Scale);
    }
}

/*
 * Drives the settings screen of the headless game through its own widgets and scripted keys, then
 * reads the result from the component each option acts on. Table ties an option to a test value
 * and to a reader of its effect, and several tests loop over it. A restart is played by disposing
 * one host and calling Launch again on the same temporary folder, so the stored file is what links
 * the two. Tests of bad input write that file before launching.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.Rendering;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Slice;

/// <summary>The settings screen's options: applied at once where they act, stored, restored on the next launch, reset by section, and safe against a hand-edited file.</summary>
public sealed class SettingsScreenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own folder and no
    /// stored option leaks into another. The folder is only named here; tests that plant a file
    /// create it themselves.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ritual-options-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, and a test that fails early may not have created it
        // yet.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// One stored line: key, type and value separated by tabs. Planted files begin with it so that
    /// Launch finds the key and sets nothing, which the tests that compare the file's text
    /// afterwards depend on.
    /// </summary>
    private const string Calibrated = "brightness_calibrated\tfloat\t1\n";

    /// <summary>
    /// Starts the game on this test's folder and runs one frame; calling it again after disposing
    /// the first host acts as a restart. The caller disposes the host. With calibrated false the
    /// calibration key stays as the file has it, present or absent.
    /// </summary>
    private HeadlessHost Launch(List<string>? warnings = null, bool calibrated = true)
    {
        var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = _dir, RethrowExceptions = true, Seed = 3, Arguments = ["--locale=en"] });
        // Listening starts before the scene loads, so warnings raised while the scene starts are
        // collected; those raised while the host was being built are already past.
        if (warnings is not null) host.Runtime.Log.Line += (level, text) => { if (level >= LogLevel.Warning) warnings.Add(text); };
        GameScenes.Register(host.Runtime.Scenes);
        if (calibrated && !host.Runtime.Settings.HasKey(BrightnessCalibration.Calibrated.Key))
            host.Runtime.Settings.SetFloat(BrightnessCalibration.Calibrated.Key, 1f);
        host.Runtime.Scenes.LoadScene(GameManager.MainSceneName);
        host.Step();
        return host;
    }

    /// <summary>
    /// An option's widget is an object named after the option's key. Inactive objects are included
    /// because the settings screen is closed after a launch.
    /// </summary>
    private static Slider SliderOf(Runtime rt, FloatSetting option) => rt.Find(option.Key, includeInactive: true)!.GetComponent<Slider>()!;
    private static OptionToggle ToggleOf(Runtime rt, FloatSetting option) => rt.Find(option.Key, includeInactive: true)!.GetComponent<OptionToggle>()!;

    // What each option acts on, read from the scene as the player would meet it.
    private static readonly (FloatSetting Option, float Chosen, Func<Runtime, float> Effect)[] Table =
    [
        (OptionSettings.FieldOfView, 90f, rt => rt.Find("PlayerCamera", true)!.GetComponent<Camera>()!.FieldOfView),
        (OptionSettings.HeadBob, 0f, rt => rt.FindFirst<Player_Controller>(true)!.headBob * 100f),
        (OptionSettings.InvertY, 1f, rt => rt.FindFirst<Player_Controller>(true)!.invertY ? 1f : 0f),
        (OptionSettings.RunHold, 1f, rt => rt.FindFirst<PcControls>(true)!.runHold ? 1f : 0f),
        (OptionSettings.CrouchHold, 1f, rt => rt.FindFirst<PcControls>(true)!.crouchHold ? 1f : 0f),
        (OptionSettings.MinimalHud, 1f, rt => rt.FindFirst<MinimalHud>(true)!.minimal ? 1f : 0f),
        (OptionSettings.MouseSmoothing, 1f, rt => rt.FindFirst<PcControls>(true)!.smoothing ? 1f : 0f),
        (OptionSettings.PadLookSpeed, 150f, rt => rt.FindFirst<PadControls>(true)!.lookSpeed * 100f),
        (OptionSettings.PadInvertY, 1f, rt => rt.FindFirst<PadControls>(true)!.invertY ? 1f : 0f),
        (OptionSettings.Crosshair, 0f, rt => rt.Find("Crosshair", true)!.GetComponent<Image>()!.Enabled ? 1f : 0f),
        (OptionSettings.Fullscreen, 1f, rt => rt.Screen.Fullscreen ? 1f : 0f),
        (OptionSettings.VSync, 0f, rt => rt.Screen.VSync ? 1f : 0f),
        (OptionSettings.RenderScale, 50f, rt => rt.Rendering.RenderScale * 100f),
        (OptionSettings.MasterVolume, 0f, rt => rt.Audio.MasterVolume * 100f),
        (OptionSettings.EffectsVolume, 30f, rt => rt.Audio.GetGroupVolume(SoundGroups.Effects) * 100f),
        (OptionSettings.VoiceVolume, 40f, rt => rt.Audio.GetGroupVolume(SoundGroups.Voice) * 100f),
        (OptionSettings.AmbienceVolume, 50f, rt => rt.Audio.GetGroupVolume(SoundGroups.Ambience) * 100f),
        (OptionSettings.Subtitles, 0f, rt => rt.Find("Subtitles", true)!.GetComponent<Canvas>()!.Enabled ? 1f : 0f),
        (OptionSettings.SubtitleBackground, 1f, rt => rt.Find("SubtitleBackdrop", true)!.GetComponent<Image>()!.Enabled ? 1f : 0f),
        (OptionSettings.LargeSubtitles, 1f, rt => rt.Find("SubtitleText", true)!.GetComponent<Label>()!.FontSize == GameOptions.LargeSubtitleSize ? 1f : 0f),
    ];

    /// <summary>
    /// Readers scale engine values back to option units, such as a volume of 0.3 times 100, so
    /// float rounding is allowed for up to a thousandth.
    /// </summary>
    private static bool Near(float a, float b) => MathF.Abs(a - b) < 1e-3f;

    /// <summary>
    /// Sets an option through its widget, as a player would. A maximum of exactly 1 marks an on/off
    /// option with a toggle, where 0.5 and above means on; other options have a slider. So a
    /// vertical sync of 0 switches a toggle off, while a field of view of 90 moves a slider.
    /// </summary>
    private static void Choose(Runtime rt, FloatSetting option, float value)
    {
        if (option.Max == 1f) ToggleOf(rt, option).SetOn(value >= 0.5f);
        else SliderOf(rt, option).Value = value;
    }

    [Fact]
    public void Every_option_acts_at_once_when_chosen_and_again_after_a_restart()
    {
        using (var host = Launch())
        {
            foreach (var (option, chosen, effect) in Table)
            {
                // The test value must differ from the starting one, or the row would pass even if
                // the option did nothing. Choices pile up through the loop, so an earlier row must
                // not already have moved this effect.
                Assert.False(Near(effect(host.Runtime), chosen), $"{option.Key} starts other than it is set to");
                Choose(host.Runtime, option, chosen);
                // No frame is stepped between choosing and reading, so the effect has to come from
                // the change itself and not from a later update.
                Assert.True(Near(effect(host.Runtime), chosen), $"{option.Key} did not act at once");
            }
            host.Step();
        }
        using var next = Launch();
        foreach (var (option, chosen, effect) in Table)
        {
            Assert.True(Near(effect(next.Runtime), chosen), $"{option.Key} was not restored");
            // The widget must show the restored value as well: an effect alone could be right
            // while the screen still displays the default.
            if (option.Max == 1f) Assert.Equal(chosen == 1f, ToggleOf(next.Runtime, option).tick!.Enabled);
            else Assert.Equal(chosen, SliderOf(next.Runtime, option).Value);
        }
    }

    [Fact]
    public void The_frame_rate_cap_and_the_window_size_step_through_their_choices_and_are_kept()
    {
        using (var host = Launch())
        {
            var rt = host.Runtime;
            Assert.Equal(rt.Application.RefreshRate, rt.Time.TargetFrameRate); // the display's rate by default
            Assert.Null(rt.Screen.RequestedWindowSize); // the window stays as it opened until a size is chosen
            // Each click moves one choice on and wraps at the end: display rate, 30, further caps,
            // Unlimited, then display rate again.
            var cap = rt.Find("FrameCap", true)!.GetComponent<Button>()!;
            cap.OnClick.Invoke();
            Assert.Equal(30, rt.Time.TargetFrameRate);
            var label = rt.Find("FrameCap", true)!.Transform.Find("Choice")!.SceneObject.GetComponent<Label>()!;
            Assert.Equal("30 FPS", label.Text);
            while (label.Text != "Unlimited") cap.OnClick.Invoke();
            // A target rate of 0 stands for no cap.
            Assert.Equal(0, rt.Time.TargetFrameRate);
            cap.OnClick.Invoke();
            Assert.Equal($"Display rate ({rt.Application.RefreshRate} Hz)", label.Text);
            // From the display rate two clicks pass 30 and stop at 60, the value the second launch
            // has to bring back.
            cap.OnClick.Invoke();
            cap.OnClick.Invoke();

            // Headless, the display's one mode is the screen's size.
            rt.Find("WindowSize", true)!.GetComponent<Button>()!.OnClick.Invoke();
            Assert.Equal((1280, 720), rt.Screen.RequestedWindowSize);
            host.Step();
        }
        using var next = Launch();
        Assert.Equal(60, next.Runtime.Time.TargetFrameRate);
        Assert.Equal((1280, 720), next.Runtime.Screen.RequestedWindowSize);
        // The label uses the multiplication sign, not the letter x, so the text must match that
        // character.
        Assert.Equal("1280 × 720", next.Runtime.Find("WindowSize", true)!.Transform.Find("Choice")!.SceneObject.GetComponent<Label>()!.Text);
    }

    /// <summary>
    /// Against a display rate of 75: a negative cap gives 0, which is unlimited; 0 and 0.4 both
    /// read as the display's rate; 3 is raised to the lowest permitted cap; 143.6 rounds to 144.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0)]
    [InlineData(0f, 75)]
    [InlineData(0.4f, 75)]
    [InlineData(3f, OptionSettings.MinFrameCap)]
    [InlineData(143.6f, 144)]
    public void A_stored_cap_reads_as_a_frame_rate(float cap, int rate) => Assert.Equal(rate, OptionSettings.FrameRateFor(cap, 75));

    [Fact]
    public void Reset_to_defaults_puts_back_only_its_own_section()
    {
        using var host = Launch();
        var rt = host.Runtime;
        // Every row is moved off its default first, so that both a missed reset and a reset
        // reaching too far show up.
        foreach (var (option, chosen, _) in Table) Choose(rt, option, chosen);
        // The screen has to be active and its first tab shown, because the lookups of the tabs and
        // of the controls section below skip inactive objects.
        rt.Find("SettingsScreen", true)!.SetActive(true);
        rt.FindFirst<SettingsTabs>()!.Show(0);
        rt.Find("ControlsSection")!.Transform.Find("Reset")!.SceneObject.GetComponent<Button>()!.OnClick.Invoke();
        foreach (var (option, chosen, effect) in Table)
        {
            // These are the table's options that belong to the controls section. The pad options
            // are not among them and must keep their chosen values. A new row in Table for this
            // section has to be added here too, or the test expects it to survive the reset.
            bool controls = option == OptionSettings.FieldOfView || option == OptionSettings.HeadBob || option == OptionSettings.InvertY
                || option == OptionSettings.RunHold || option == OptionSettings.CrouchHold || option == OptionSettings.Crosshair
                || option == OptionSettings.MouseSmoothing || option == OptionSettings.MinimalHud;
            float expected = controls ? option.Default : chosen;
            // Effect and stored value are both checked, since either could be reset without the
            // other. One expected number serves both because the readers return option units.
            Assert.True(Near(expected, effect(rt)) && Near(expected, rt.Settings.GetFloat(option)), $"{option.Key} after the reset");
        }
    }

    // Out of range is reported by the option's reader, as the scene starts; not a number at all
    // is reported as the file is read, before a test can listen.
    [Theory]
    [InlineData("volume_master\tfloat\t250\n", "volume_master", 1)]
    [InlineData("fov\tfloat\t-3\n", "fov", 1)]
    [InlineData("head_bob\tfloat\tloud\n", "head_bob", 0)]
    [InlineData("subtitles\tfloat\tNaN\n", "subtitles", 0)]
    public void A_hostile_stored_value_plays_as_its_default_with_one_warning_and_the_rest_is_kept_unwritten(string line, string key, int warningsAfterLoad)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, Settings.FileName);
        // The bad line sits between good ones: the voice volume before it and the inverted axis
        // after it show that reading carries on past it.
        var content = Calibrated + "language\tstring\tEnglish\nvolume_voice\tfloat\t40\n" + line + "invert_y\tfloat\t1\n";
        File.WriteAllText(file, content);
        var warnings = new List<string>();
        using var host = Launch(warnings);
        // Extra frames give the game the chance to save, so the comparison of the file at the end
        // would catch a default written over the bad value.
        host.Step(3);

        // The key must belong to a row of Table; the row supplies both the default and the way to
        // read the effect.
        var option = Array.Find(Table, row => row.Option.Key == key).Option;
        Assert.Equal(option.Default, Array.Find(Table, row => row.Option.Key == key).Effect(host.Runtime));
        Assert.Equal(warningsAfterLoad, warnings.Count(w => w.Contains(key)));
        Assert.Equal(0.4f, host.Runtime.Audio.GetGroupVolume(SoundGroups.Voice));
        Assert.True(host.Runtime.FindFirst<Player_Controller>(true)!.invertY);
        Assert.Equal(content, File.ReadAllText(file));
    }

    [Fact]
    public void Rebinding_a_taken_key_swaps_the_two_and_the_hints_the_scheme_and_the_next_launch_follow()
    {
        using (var host = Launch())
        {
            var rt = host.Runtime;
            // The key buttons are looked up among active objects only, so the screen and its
            // second tab must be showing first.
            rt.Find("SettingsScreen", true)!.SetActive(true);
            rt.FindFirst<SettingsTabs>()!.Show(1);
            host.Step();
            var rebinder = rt.FindFirst<KeyRebinder>()!;
            rt.Find("KeyUse")!.GetComponent<Button>()!.OnClick.Invoke();
            host.Step();
            // The click only starts the wait: waiting holds the action being rebound and goes back
            // to null once a key is taken or the wait is cancelled.
            Assert.Equal(PlayerAction.Use, rebinder.waiting);
            Assert.Equal("Press a key", rt.Find("KeyUse")!.Transform.Find("Key")!.SceneObject.GetComponent<Label>()!.Text);

            // G is the drop's key: the two actions swap.
            rt.Input.Scripted.Tap(Key.G);
            host.Step(2);
            var keys = rt.FindFirst<KeyBindings>()!;
            Assert.Null(rebinder.waiting);
            // Use started on E and Drop on G. Giving G to Use hands E to Drop, so neither action
            // is left without a key.
            Assert.Equal((Key.G, Key.E), (keys[PlayerAction.Use], keys[PlayerAction.Drop]));
            Assert.Equal("E", rt.Find("DropButton", true)!.GetComponent<Button>()!.KeyHint);
            Assert.Equal("G", rt.Find("UseButton", true)!.GetComponent<Button>()!.KeyHint);
            Assert.Equal("G", rt.FindFirst<UsePrompt>(true)!.keyName);
            Assert.Equal("E", rt.Find("KeyDrop")!.Transform.Find("Key")!.SceneObject.GetComponent<Label>()!.Text);

            // Escape leaves a binding as it was.
            rt.Find("KeyPause")!.GetComponent<Button>()!.OnClick.Invoke();
            rt.Input.Scripted.Tap(Key.Escape);
            host.Step(3);
            Assert.Equal(Key.Tab, keys[PlayerAction.Pause]);
            // Escape also closes this screen when no rebinding is under way. Here it must only
            // cancel the wait, and the lookup, which skips inactive objects, would return null had
            // the screen closed.
            Assert.NotNull(rt.Find("SettingsScreen"));
        }
        using var next = Launch();
        var restored = next.Runtime.FindFirst<KeyBindings>()!;
        Assert.Equal((Key.G, Key.E), (restored[PlayerAction.Use], restored[PlayerAction.Drop]));
    }

    [Fact]
    public void A_rebinding_started_with_enter_from_the_keyboard_waits_for_the_next_key_and_the_arrows_do_not_move_the_focus_meanwhile()
    {
        using var host = Launch();
        var rt = host.Runtime;
        rt.Find("SettingsScreen", true)!.SetActive(true);
        rt.FindFirst<SettingsTabs>()!.Show(1);
        host.Step();
        var use = rt.Find("KeyUse")!.GetComponent<Button>()!;
        // Focus is set directly so that Enter presses this button without first walking to it.
        rt.UI.Focused = use;
        rt.Input.Scripted.Tap(Key.Enter);
        // The second frame matters: if the Enter that opened the wait were itself taken as the new
        // key, the wait would be over and Use would no longer be on E.
        host.Step(2);
        var rebinder = rt.FindFirst<KeyRebinder>()!;
        var keys = rt.FindFirst<KeyBindings>()!;
        Assert.Equal(PlayerAction.Use, rebinder.waiting);
        Assert.Equal(Key.E, keys[PlayerAction.Use]);

        rt.Input.Scripted.Tap(Key.Down);
        host.Step(3);
        Assert.Equal(Key.Down, keys[PlayerAction.Use]);
        // While the wait is on, Down is consumed as the new binding, so the focus must still be on
        // the same button.
        Assert.Same(use, rt.UI.Focused);
        rt.Input.Scripted.Tap(Key.Down); // bound: the arrows move the focus again
        host.Step(2);
        Assert.NotSame(use, rt.UI.Focused);
    }

    [Fact]
    public void A_rebound_movement_key_walks_the_player()
    {
        using var host = Launch();
        var rt = host.Runtime;
        // The binding is changed directly, without the screen, because only its effect on movement
        // is under test.
        rt.FindFirst<KeyBindings>()!.Rebind(PlayerAction.Forward, Key.I);
        rt.FindFirst<GameManager>()!.NewGame();
        // The intro has to be over before the axis is read, with 0.2 seconds to spare.
        host.StepSeconds(Content.Sample.SceneClips.IntroLength + 0.2f);
        Assert.Equal(0f, rt.Input.GetAxis("Vertical"));
        rt.Input.Scripted.Press(Key.I);
        // The axis eases toward its target instead of jumping, so the key is held for half a
        // second before it is expected above 0.9.
        host.StepSeconds(0.5f);
        Assert.True(rt.Input.GetAxis("Vertical") > 0.9f);
        rt.Input.Scripted.Release(Key.I);
        rt.Input.Scripted.Press(Key.W);
        host.StepSeconds(0.5f);
        // I was nobody's key, so W is now free: it moves nothing.
        Assert.Equal(0f, rt.Input.GetAxis("Vertical"), 1);
        // Comparing to one decimal place lets a small remainder of easing pass, 0.04 for example.
        // The sideways axis is read too, so W cannot have ended up steering there.
        Assert.Equal(0f, rt.Input.GetAxis("Horizontal"), 1);
    }

    /// <summary>
    /// An unknown key name and the reserved Escape both send Use back to its default E. When both
    /// actions store G, Use keeps it and Drop, whose own default G is now taken, ends on E; the
    /// warning then names key_drop.
    /// </summary>
    [Theory]
    [InlineData("key_use\tstring\tBanana\n", "key_use", Key.E, Key.G)]
    [InlineData("key_use\tstring\tEscape\n", "key_use", Key.E, Key.G)]
    [InlineData("key_use\tstring\tG\nkey_drop\tstring\tG\n", "key_drop", Key.G, Key.E)]
    public void A_hostile_stored_binding_falls_back_with_a_warning_and_never_leaves_a_key_doubly_bound(string lines, string key, Key use, Key drop)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, Settings.FileName);
        var content = Calibrated + "language\tstring\tEnglish\n" + lines;
        File.WriteAllText(file, content);
        var warnings = new List<string>();
        using var host = Launch(warnings);
        var keys = host.Runtime.FindFirst<KeyBindings>()!;
        Assert.Equal((use, drop), (keys[PlayerAction.Use], keys[PlayerAction.Drop]));
        Assert.Single(warnings, w => w.Contains(key));
        // Going through every action catches a key shared with one the file never mentioned, not
        // just a clash between Use and Drop.
        var all = Enum.GetValues<PlayerAction>().Select(a => keys[a]).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        host.Step(3);
        // The fallback lives in memory only: the bindings in use now differ from the file, yet its
        // text must stay as planted.
        Assert.Equal(content, File.ReadAllText(file));
    }

    [Fact]
    public void The_menu_and_the_screen_are_walked_with_the_arrows_and_enter_and_escape_closes_the_screen()
    {
        using var host = Launch();
        var rt = host.Runtime;
        // Each tap is followed by two frames, so the key has been handled before the focus or the
        // screen is checked.
        void Tap(Key key)
        {
            rt.Input.Scripted.Tap(key);
            host.Step(2);
        }
        string? Focus() => rt.UI.Focused?.SceneObject.Name;

        // Nothing has been focused yet, so the first arrow press lands on the menu's first button
        // instead of moving on from one.
        Tap(Key.Down);
        Assert.Equal("NewGame", Focus());
        Tap(Key.Down);
        Assert.Equal("Settings", Focus());
        Tap(Key.Enter);
        Assert.NotNull(rt.Find("SettingsScreen"));
        // The menu's buttons lie under the screen's cover now: the focus starts again on the screen.
        Tap(Key.Down);
        Assert.Equal("TabControls", Focus());
        Tap(Key.Right);
        Tap(Key.Right);
        Assert.Equal("TabDisplay", Focus());
        Tap(Key.Enter);
        // These lookups skip inactive objects, so finding one section and not the other shows that
        // Enter switched tabs and did not merely open a second section.
        Assert.NotNull(rt.Find("DisplaySection"));
        Assert.Null(rt.Find("ControlsSection"));
        Tap(Key.Escape);
        Assert.Null(rt.Find("SettingsScreen"));
    }

    [Fact]
    public void The_first_launch_opens_the_calibration_whose_symbol_follows_the_brightness_until_done()
    {
        // On a fresh folder the calibration key is absent and Launch is told not to set it, which
        // is what makes the calibration appear.
        using (var host = Launch(calibrated: false))
        {
            var rt = host.Runtime;
            Assert.NotNull(rt.Find("Calibration"));
            var symbol = rt.Find("Symbol")!.GetComponent<Image>()!;
            // The calibration and the display section each have a child named Brightness, so each
            // slider is reached through its own parent.
            var slider = rt.Find("Calibration")!.Transform.Find("Brightness")!.SceneObject.GetComponent<Slider>()!;
            host.Step();
            float dim = symbol.Color.R;
            // The starting brightness is 1, so the symbol's shade must equal Adapt at 1, to four
            // decimal places.
            Assert.Equal(BrightnessCalibration.Adapt(BrightnessCalibration.SymbolLevel, 1f), dim, 4);
            slider.Value = 1.8f;
            host.Step();
            Assert.True(symbol.Color.R > dim * 1.5f, $"the symbol went from {dim} to {symbol.Color.R}");
            // The slider in the settings screen has to follow the calibration's, though that
            // screen is still closed; both show the same stored value.
            Assert.Equal(1.8f, rt.Find("DisplaySection", true)!.Transform.Find("Brightness")!.SceneObject.GetComponent<Slider>()!.Value);
            rt.Find("CalibrationDone")!.GetComponent<Button>()!.OnClick.Invoke();
            Assert.Null(rt.Find("Calibration"));
            host.Step();
        }
        // Launch again leaves the key alone, so the calibration can stay closed only because
        // pressing Done stored it.
        using var next = Launch(calibrated: false);
        Assert.Null(next.Runtime.Find("Calibration"));
        Assert.Equal(1.8f, next.Runtime.Settings.GetFloat(PostProcessingKelm.Gamma));
        // The settings button must reopen the calibration even though it has already been
        // completed.
        next.Runtime.Find("Calibrate", true)!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.NotNull(next.Runtime.Find("Calibration"));
    }
}

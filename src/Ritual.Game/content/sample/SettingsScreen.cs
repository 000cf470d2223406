using Ritual.Engine.Services;
using Ritual.Engine.UI;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>The screen's four sections, each a panel of rows that the builders fill.</summary>
internal sealed record SettingsSections(SettingsSection Controls, SettingsSection Keys, SettingsSection Display, SettingsSection Audio, SettingsSection Language);

/// <summary>A section's panel, where its next row goes, and what its "Reset to defaults" button puts back.</summary>
internal sealed class SettingsSection(RectTransform panel)
{
    public const float FirstRowY = 200f, RowStep = 50f;

    public RectTransform Panel { get; } = panel;
    public List<Action> Resets { get; } = new();
    private int _rows;

    /// <summary>The centre of the next row down the section.</summary>
    public Vector2 NextRow() => new(0, FirstRowY - RowStep * _rows++);
}

/// <summary>The settings screen over everything (the menu's and the pause panel's way to it), its options and its tabs.</summary>
internal sealed record SettingsScreenRefs(SceneObject Root, SettingsSections Sections, SettingsTabs Tabs, Button Back, GameOptions Options,
    KeyBindings Keys, KeyRebinder Rebinder);

/// <summary>
/// The settings screen, reached from the menu and from the pause panel: tabs for Controls,
/// Display, Audio and Language, each section a column of labelled sliders and switches applied
/// at once (through <see cref="GameOptions"/>) and a "Reset to defaults" of its own.
/// </summary>
internal static class SettingsScreen
{
    private static readonly Color PadHintColor = new(0.6f, 0.58f, 0.55f);

    public static readonly string[] SectionKeys = ["Settings.Controls", "Settings.Keys", "Settings.Display", "Settings.Audio", "Settings.Language"];

    public static SettingsScreenRefs Build(SceneContext ctx)
    {
        var canvas = Canvas(ctx, "SettingsCanvas", 40);
        // A dim cover over whatever lies under the screen, so nothing there is pressed by mistake.
        var root = Stretched(canvas, "SettingsScreen");
        Panel(root, new Color(0f, 0f, 0f, 0.55f), 0f);
        var screen = At(root, "SettingsFrame", new(0.5f, 0.5f), Vector2.Zero, new(940, 660));
        Panel(screen, new Color(0.05f, 0.045f, 0.045f, 0.97f), 14f);
        Text(At(screen, "Heading", new(0.5f, 1f), new(0, -36), new(600, 50)), "Menu.Settings", 34, TextAlign.MiddleCenter, Ember);

        var options = ctx.Object("GameOptions").AddComponent<GameOptions>();
        var tabs = root.SceneObject.AddComponent<SettingsTabs>();
        var sections = new SettingsSection[SectionKeys.Length];
        for (int i = 0; i < SectionKeys.Length; i++)
        {
            var name = SectionKeys[i]["Settings.".Length..];
            var tab = Button(screen, "Tab" + name, SectionKeys[i], new(0.5f, 1f), new(-360 + 180 * i, -94), new(170, 52), textSize: 22);
            int index = i;
            tab.OnClick.AddListener(() => tabs.Show(index));
            tabs.tabs.Add(tab);
            var panel = At(screen, name + "Section", new(0.5f, 0.5f), new(0, -30), new(900, 500));
            tabs.sections.Add(panel.SceneObject);
            sections[i] = new SettingsSection(panel);
        }
        var back = Button(screen, "Back", "Menu.Back", new(0.5f, 0f), new(200, 44), new(240, 52));
        root.SceneObject.SetActive(false);

        var refs = new SettingsSections(sections[0], sections[1], sections[2], sections[3], sections[4]);
        ControlsRows(refs.Controls, options);
        var (keys, rebinder) = KeyRows(ctx, refs.Keys, options);
        DisplayRows(refs.Display, options);
        AudioRows(refs.Audio, options);
        return new SettingsScreenRefs(root.SceneObject, refs, tabs, back, options, keys, rebinder);
    }

    /// <summary>Hands the options what they act on, once the player, its camera and the HUD exist.</summary>
    public static void Wire(SettingsScreenRefs screen, PlayerRefs player, CameraRefs cameras, HudRefs hud)
    {
        var options = screen.Options;
        options.player = player.Controller;
        options.playerCamera = cameras.Player;
        options.crosshair = hud.Crosshair;
        options.subtitles = hud.Subtitles.Animator.SceneObject.GetComponentInParent<Canvas>();
        options.subtitleText = hud.Subtitles.Text.GetComponent<Label>();
        options.subtitleBackdrop = hud.Subtitles.Backdrop;
    }

    /// <summary>Each section's "Reset to defaults", added once every builder has put its rows in.</summary>
    public static void AddResetButtons(SettingsSections sections)
    {
        foreach (var section in new[] { sections.Controls, sections.Keys, sections.Display, sections.Audio })
        {
            var reset = Button(section.Panel, "Reset", "Settings.Reset", new(0.5f, 0f), new(-200, -6), new(280, 52), textSize: 22);
            foreach (var action in section.Resets) reset.OnClick.AddListener(action);
        }
    }

    private static void ControlsRows(SettingsSection s, GameOptions options)
    {
        // The sensitivity slider (the menu's) comes first; MenuUi puts it in.
        s.NextRow();
        Switch(s, options, OptionSettings.InvertY, "Settings.InvertY");
        Switch(s, options, OptionSettings.RunHold, "Settings.RunHold");
        Switch(s, options, OptionSettings.CrouchHold, "Settings.CrouchHold");
        Slider(s, options, OptionSettings.HeadBob, "Settings.HeadBob", " %");
        Slider(s, options, OptionSettings.FieldOfView, "Settings.FieldOfView", "°");
        Switch(s, options, OptionSettings.Crosshair, "Settings.Crosshair");
        Switch(s, options, OptionSettings.MouseSmoothing, "Settings.MouseSmoothing");
        Switch(s, options, OptionSettings.MinimalHud, "Settings.MinimalHud");
    }

    /// <summary>Every action with its key and, in grey, its pad button, in two columns; a click on a
    /// key waits for the new one. The pad's look speed and invert follow under them.</summary>
    private static (KeyBindings, KeyRebinder) KeyRows(SceneContext ctx, SettingsSection s, GameOptions options)
    {
        var keys = ctx.Object("KeyBindings").AddComponent<KeyBindings>();
        var rebinder = s.Panel.SceneObject.AddComponent<KeyRebinder>();
        rebinder.bindings = keys;
        var actions = Enum.GetValues<PlayerAction>();
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            var action = actions[i];
            var at = new Vector2(i < perColumn ? -220 : 220, SettingsSection.FirstRowY - SettingsSection.RowStep * (i % perColumn));
            var name = "Key" + action;
            Text(At(s.Panel, name + "Label", new(0.5f, 0.5f), at + new Vector2(-80, 0), new(220, 40)), "Keys." + action, 22, TextAlign.MiddleLeft);
            var button = Button(s.Panel, name, "", new(0.5f, 0.5f), at + new Vector2(110, 0), new(130, 46));
            rebinder.keyLabels.Add(Text(Stretched(button, "Key"), "", 22));
            button.OnClick.AddListener(() => rebinder.Listen(action));
            if (PadBindings.For(action) is { } pad)
                Text(At(s.Panel, name + "Pad", new(0.5f, 0.5f), at + new Vector2(205, 0), new(60, 40)), "", 20, TextAlign.MiddleCenter, PadHintColor).Text = PadBindings.HintName(pad);
        }
        s.Resets.Add(keys.ResetAll);
        s.Resets.Add(rebinder.ShowKeys);
        // A row's gap between the keys and the pad.
        for (int row = 0; row <= perColumn; row++) s.NextRow();
        Slider(s, options, OptionSettings.PadLookSpeed, "Settings.PadLookSpeed", " %");
        Switch(s, options, OptionSettings.PadInvertY, "Settings.PadInvertY");
        return (keys, rebinder);
    }

    private static readonly int[] FrameCaps = [30, 60, 120, 144, 240];

    private static void DisplayRows(SettingsSection s, GameOptions options)
    {
        var app = options.Runtime.Application;
        Switch(s, options, OptionSettings.Fullscreen, "Settings.Fullscreen");
        // The window's sizes are the display's own modes.
        var size = Choice(s, options, "WindowSize", "Settings.WindowSize", [OptionSettings.WindowWidth, OptionSettings.WindowHeight]);
        foreach (var mode in app.DisplayModes)
            size.choices.Add(new([mode.Width, mode.Height], null, SizeText(mode.Width, mode.Height)));
        var screen = options.Runtime.Screen;
        size.unlisted = () => SizeText(screen.Width, screen.Height);
        Switch(s, options, OptionSettings.VSync, "Settings.VSync");
        var cap = Choice(s, options, "FrameCap", "Settings.FrameCap", [OptionSettings.FrameCap]);
        cap.choices.Add(new([0f], "Settings.DisplayRate", $" ({app.RefreshRate} Hz)"));
        foreach (var fps in FrameCaps) cap.choices.Add(new([fps], null, fps + " FPS"));
        cap.choices.Add(new([-1f], "Settings.Unlimited", ""));
        size.Show();
        cap.Show();
        // Until chosen, the slider shows the scale the game started at (smaller on a software renderer).
        Slider(s, options, OptionSettings.RenderScale, "Settings.RenderScale", " %",
            options.Runtime.Settings.HasKey(OptionSettings.RenderScale.Key) ? null : options.Runtime.Rendering.RenderScale * 100f);
    }

    private static string SizeText(int width, int height) => $"{width} × {height}";

    /// <summary>A row whose button steps through choices; "Reset to defaults" puts back the one of the defaults.</summary>
    private static OptionChoice Choice(SettingsSection s, GameOptions options, string name, string labelKey, FloatSetting[] settings)
    {
        var at = s.NextRow();
        Text(At(s.Panel, name + "Label", new(0.5f, 0.5f), at + new Vector2(-140, 0), new(260, 40)), labelKey, 24, TextAlign.MiddleLeft);
        // Wider than a slider, over the number column: a choice's text can be long.
        var button = Button(s.Panel, name, "", new(0.5f, 0.5f), at + new Vector2(160, 0), new(320, 44));
        var choice = button.SceneObject.AddComponent<OptionChoice>();
        choice.options = options;
        choice.settings.AddRange(settings);
        choice.label = Text(Stretched(button, "Choice"), "", 20);
        button.OnClick.AddListener(choice.Next);
        s.Resets.Add(choice.ChooseDefault);
        return choice;
    }

    private static void AudioRows(SettingsSection s, GameOptions options)
    {
        Slider(s, options, OptionSettings.MasterVolume, "Settings.MasterVolume", " %");
        Slider(s, options, OptionSettings.EffectsVolume, "Settings.EffectsVolume", " %");
        Slider(s, options, OptionSettings.VoiceVolume, "Settings.VoiceVolume", " %");
        Slider(s, options, OptionSettings.AmbienceVolume, "Settings.AmbienceVolume", " %");
        Switch(s, options, OptionSettings.Subtitles, "Settings.Subtitles");
        Switch(s, options, OptionSettings.LargeSubtitles, "Settings.LargeSubtitles");
        Switch(s, options, OptionSettings.SubtitleBackground, "Settings.SubtitleBackground");
    }

    /// <summary>A slider row of a stored option, showing the stored value (or the one in force, where
    /// the option is not stored and something else chose it); reset moves it back to the default (and stores that).</summary>
    public static Slider Slider(SettingsSection s, GameOptions options, FloatSetting option, string labelKey, string unit, float? inForce = null)
    {
        var at = s.NextRow();
        float stored = inForce ?? options.Runtime.Settings.GetFloat(option);
        // The number beside the slider, rewritten only when it moves.
        var number = Text(At(s.Panel, option.Key + "Value", new(0.5f, 0.5f), at + new Vector2(310, 0), new(90, 40)), "", 22, TextAlign.MiddleRight);
        number.Text = MathF.Round(stored) + unit;
        var slider = SliderRow(s.Panel, option.Key, labelKey, at, option.Min, option.Max, stored, value =>
        {
            options.Set(option, value);
            number.Text = MathF.Round(value) + unit;
        });
        slider.WholeNumbers = true;
        s.Resets.Add(() => slider.Value = option.Default);
        return slider;
    }

    /// <summary>A switch row of a stored option: its label and a box that ticks while it is on.</summary>
    public static OptionToggle Switch(SettingsSection s, GameOptions options, FloatSetting option, string labelKey)
    {
        var (box, tick) = SwitchRow(s.Panel, option.Key, labelKey, s.NextRow());
        var toggle = box.SceneObject.AddComponent<OptionToggle>();
        toggle.options = options;
        toggle.setting = option;
        toggle.tick = tick;
        // Shown right even before the toggle first wakes (its section may never have been opened).
        tick.Enabled = OptionSettings.IsOn(options.Runtime.Settings.GetFloat(option));
        box.OnClick.AddListener(toggle.Toggle);
        s.Resets.Add(() => toggle.SetOn(OptionSettings.IsOn(option.Default)));
        return toggle;
    }

    /// <summary>A label and a box with a tick, laid out as a slider row is.</summary>
    public static (Button Box, Image Tick) SwitchRow(RectTransform panel, string name, string labelKey, Vector2 at, string? hint = null)
    {
        Text(At(panel, name + "Label", new(0.5f, 0.5f), at + new Vector2(-140, 0), new(260, 40)), labelKey, 24, TextAlign.MiddleLeft);
        var box = Button(panel, name, "", new(0.5f, 0.5f), at + new Vector2(22, 0), new(44, 44), hint);
        var tick = Panel(At(box, "Tick", new(0.5f, 0.5f), Vector2.Zero, new(24, 24)), Ember, 4f);
        tick.RaycastTarget = false;
        return (box, tick);
    }
}

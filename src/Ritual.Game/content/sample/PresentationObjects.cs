using Kelm.FPSCounter;
using Kelm.FPSCounter.Movement;
using Ritual.Engine.UI;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>The brightness setting and the pass on every camera, its two sliders, the frame counter and its switch.</summary>
internal sealed record PresentationRefs(PostPSettings Settings, IReadOnlyList<PostProcessingKelm> Passes, Slider MenuBrightness,
    Slider PauseBrightness, FrameCounterSwitch CounterSwitch, Button ShowFpsToggle, FrameCounter Counter);

/// <summary>
/// What the player sees the house through: the post-processing pass on each camera, with the
/// Brightness slider in the menu's settings and in the pause panel; and the draggable frame
/// counter with its "Show FPS" toggle (and key) in the menu's settings.
/// </summary>
internal static class PresentationObjects
{
    public const float MinBrightness = 0.5f, MaxBrightness = 2f;

    public static PresentationRefs Build(SceneContext ctx, CameraRefs cameras, MenuRefs menu, HudRefs hud)
    {
        var settings = ctx.Object("PostPSettings").AddComponent<PostPSettings>();
        settings.gamma = ctx.Runtime.Settings.GetFloat(PostProcessingKelm.Gamma);
        var passes = new List<PostProcessingKelm>();
        foreach (var camera in new[] { cameras.Menu, cameras.Intro, cameras.Player })
        {
            var pass = camera.SceneObject.AddComponent<PostProcessingKelm>();
            pass.settings = settings;
            passes.Add(pass);
        }

        var display = menu.Screen.Sections.Display;
        var pausePanel = hud.Pause.Panel.GetComponent<RectTransform>()!;
        var menuSlider = BrightnessRow(ctx, settings, display.Panel, display.NextRow());
        display.Resets.Add(() => menuSlider.Value = PostProcessingKelm.Gamma.Default);
        var pauseSlider = BrightnessRow(ctx, settings, pausePanel, HudUi.BrightnessRowAt);
        // Either slider moves the other, so the pause panel shows what the menu set and back.
        menuSlider.OnValueChanged.AddListener(pauseSlider.SetValueWithoutNotify);
        pauseSlider.OnValueChanged.AddListener(menuSlider.SetValueWithoutNotify);

        var counter = Counter(ctx);
        var counterSwitch = ctx.Object("FrameCounterSwitch").AddComponent<FrameCounterSwitch>();
        counterSwitch.counter = counter.SceneObject;
        var toggle = ShowFpsRow(display.Panel, display.NextRow(), counterSwitch);
        display.Resets.Add(() =>
        {
            if (counterSwitch.IsOn) counterSwitch.Toggle();
        });
        return new PresentationRefs(settings, passes, menuSlider, pauseSlider, counterSwitch, toggle, counter);
    }

    public static Slider BrightnessRow(SceneContext ctx, PostPSettings settings, RectTransform panel, Vector2 at) =>
        SliderRow(panel, "Brightness", "Menu.Gamma", at, MinBrightness, MaxBrightness,
            ctx.Runtime.Settings.GetFloat(PostProcessingKelm.Gamma), settings.SetGamma);

    /// <summary>The label, a box that ticks while the counter shows, and the key that does the same.</summary>
    private static Button ShowFpsRow(RectTransform panel, Vector2 at, FrameCounterSwitch counterSwitch)
    {
        var (toggle, tick) = SettingsScreen.SwitchRow(panel, "ShowFps", "Menu.ShowFps", at, FrameCounterSwitch.ToggleKey.ToString());
        counterSwitch.tick = tick;
        toggle.OnClick.AddListener(counterSwitch.Toggle);
        return toggle;
    }

    /// <summary>Two labels on a small panel in the top-left corner, over everything but the blink; it can be dragged anywhere.</summary>
    private static FrameCounter Counter(SceneContext ctx)
    {
        var canvas = Canvas(ctx, "FPSCounter", 28);
        var rect = At(canvas, "Counter", new(0f, 1f), new(100, -50), new(170, 70));
        Panel(rect, new Color(0.02f, 0.02f, 0.02f, 0.6f), 8f);
        var fps = Text(At(rect, "FpsText", new(0.5f, 0.5f), new(0, 15), new(150, 30)), "", 22, TextAlign.MiddleLeft);
        var time = Text(At(rect, "TimeText", new(0.5f, 0.5f), new(0, -15), new(150, 30)), "", 22, TextAlign.MiddleLeft);
        var counter = rect.SceneObject.AddComponent<FrameCounter>();
        counter._fpsText = fps;
        counter._timeText = time;
        rect.SceneObject.AddComponent<CounterMovement>()._counter = counter;
        rect.SceneObject.SetActive(false);
        return counter;
    }
}

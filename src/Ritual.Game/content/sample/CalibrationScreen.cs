using Ritual.Engine.UI;
using Ritual.Game.Content.Boot;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>The calibration screen's object, its component and its slider.</summary>
internal sealed record CalibrationRefs(SceneObject Root, BrightnessCalibration Calibration, Slider Brightness);

/// <summary>
/// The brightness calibration over everything: on black, the sigil at a shadow's level as the pass
/// would show it, the hint, a third Brightness slider (moving the other two and moved by them) and
/// Done. It opens by itself on the first launch, and from the Display section's button.
/// </summary>
internal static class CalibrationScreen
{
    public static CalibrationRefs Build(SceneContext ctx, PresentationRefs presentation, SettingsScreenRefs settings)
    {
        var canvas = Canvas(ctx, "CalibrationCanvas", 45);
        var root = Stretched(canvas, "Calibration");
        Panel(root, Color.Black, 0f);
        Text(At(root, "Heading", new(0.5f, 1f), new(0, -60), new(700, 56)), "Menu.Gamma", 38, TextAlign.MiddleCenter, Ember);
        var symbolRect = At(root, "Symbol", new(0.5f, 0.5f), new(0, 70), new(300, 300));
        var symbol = Panel(symbolRect, Color.Black, 0f);
        symbol.SetPixels(BootPictures.SigilSize, BootPictures.SigilSize, BootPictures.Sigil());
        symbol.RaycastTarget = false;
        var hint = Text(At(root, "Hint", new(0.5f, 0.5f), new(0, -130), new(900, 60)), "Calibration.Hint", 24);
        hint.Wrap = true;
        var slider = PresentationObjects.BrightnessRow(ctx, presentation.Settings, root, new(0, -200));
        foreach (var other in new[] { presentation.MenuBrightness, presentation.PauseBrightness })
        {
            slider.OnValueChanged.AddListener(other.SetValueWithoutNotify);
            other.OnValueChanged.AddListener(slider.SetValueWithoutNotify);
        }
        var done = Button(root, "CalibrationDone", "Calibration.Done", new(0.5f, 0f), new(0, 70), new(240, 56));

        // On the canvas, which stays active, so that it can open the screen on the first launch.
        var calibration = canvas.SceneObject.AddComponent<BrightnessCalibration>();
        calibration.screen = root.SceneObject;
        calibration.symbol = symbol;
        done.OnClick.AddListener(calibration.Done);
        root.SceneObject.SetActive(false);

        var display = settings.Sections.Display;
        var open = Button(display.Panel, "Calibrate", "Calibration.Open", new(0.5f, 0.5f), display.NextRow() + new Vector2(130, 0), new(260, 46), textSize: 22);
        open.OnClick.AddListener(calibration.Open);
        return new CalibrationRefs(root.SceneObject, calibration, slider);
    }
}

using Ritual.Engine.Services;
using Ritual.Engine.UI;

/// <summary>
/// The brightness calibration: a symbol a little above black, shown as the house's pass would
/// show it at the current brightness (the same curve as "kelm/EyeAdaptation"), beside the
/// brightness slider; the player raises the brightness until it is barely visible. It opens by
/// itself on the first launch, until the player has closed it once.
/// </summary>
public sealed class BrightnessCalibration : Component
{
    public static readonly FloatSetting Calibrated = new("brightness_calibrated", 0f, 0f, 1f);
    /// <summary>The symbol's own level: a shadow that should just read on a well set screen.</summary>
    public const float SymbolLevel = 0.03f;

    public Image? symbol;
    /// <summary>The screen this opens and closes.</summary>
    public SceneObject? screen;

    /// <summary>The pass's curve: c·s / (1 + (s − 1)·c) with s = 1.25 × brightness.</summary>
    public static float Adapt(float level, float brightness)
    {
        float s = 1.25f * Math.Clamp(brightness, 0.05f, 8f);
        return level * s / (1f + (s - 1f) * level);
    }

    protected override void Start()
    {
        if (!OptionSettings.IsOn(Settings.GetFloat(Calibrated))) Open();
    }

    protected override void Update()
    {
        if (symbol is null || screen is not { ActiveSelf: true }) return;
        float v = Adapt(SymbolLevel, PostProcessingKelm.koef);
        symbol.Color = new Color(v, v, v);
    }

    public void Open() => screen?.SetActive(true);

    /// <summary>Closes the screen; from now on it no longer opens by itself.</summary>
    public void Done()
    {
        screen?.SetActive(false);
        if (!OptionSettings.IsOn(Settings.GetFloat(Calibrated))) Settings.SetFloat(Calibrated.Key, 1f);
    }
}

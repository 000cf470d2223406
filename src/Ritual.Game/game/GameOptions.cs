using Ritual.Engine.Rendering;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

/// <summary>
/// Applies the stored options where they act (the player's look and bob, its camera, the
/// crosshair, the schemes' hold modes, mouse smoothing and the pad's look, the window, the mix, the subtitles) when the
/// scene starts, and again at once whenever the settings screen changes one, storing it.
/// Nothing is written until the player changes something.
/// </summary>
public sealed class GameOptions : Component
{
    public const float SubtitleSize = 24f, LargeSubtitleSize = 32f;

    public Player_Controller? player;
    public Camera? playerCamera;
    public Image? crosshair;
    public PcControls? pcControls;
    public PadControls? padControls;
    public MinimalHud? minimalHud;
    public Canvas? subtitles;
    public Label? subtitleText;
    public Image? subtitleBackdrop;

    private Dictionary<FloatSetting, Action<float>> _appliers = null!;

    private static readonly HashSet<FloatSetting> KeptUnlessStored =
        [OptionSettings.Fullscreen, OptionSettings.WindowWidth, OptionSettings.WindowHeight, OptionSettings.RenderScale];

    /// <summary>Every option this class applies.</summary>
    public IEnumerable<FloatSetting> Options => _appliers.Keys;

    protected override void Awake() => _appliers = new()
    {
        [OptionSettings.InvertY] = v => { if (player is not null) player.invertY = On(v); },
        [OptionSettings.RunHold] = v => Schemes(s => s.runHold = On(v)),
        [OptionSettings.CrouchHold] = v => Schemes(s => s.crouchHold = On(v)),
        [OptionSettings.MouseSmoothing] = v => { if (pcControls is not null) pcControls.smoothing = On(v); },
        [OptionSettings.PadLookSpeed] = v => { if (padControls is not null) padControls.lookSpeed = v / 100f; },
        [OptionSettings.PadInvertY] = v => { if (padControls is not null) padControls.invertY = On(v); },
        [OptionSettings.HeadBob] = v => { if (player is not null) player.headBob = v / 100f; },
        [OptionSettings.FieldOfView] = v => { if (playerCamera is not null) playerCamera.FieldOfView = v; },
        // The touch scheme cannot do without its buttons.
        [OptionSettings.MinimalHud] = v => minimalHud?.SetMinimal(On(v) && !Application.IsTouchScheme),
        [OptionSettings.Crosshair] = v => { if (crosshair is not null) crosshair.Enabled = On(v); },
        [OptionSettings.Fullscreen] = v => Screen.Fullscreen = On(v),
        [OptionSettings.VSync] = v => Screen.VSync = On(v),
        [OptionSettings.FrameCap] = v => Time.TargetFrameRate = OptionSettings.FrameRateFor(v, Application.RefreshRate),
        [OptionSettings.WindowWidth] = _ => RequestWindowSize(),
        [OptionSettings.WindowHeight] = _ => RequestWindowSize(),
        [OptionSettings.RenderScale] = v => Rendering.RenderScale = v / 100f,
        [OptionSettings.MasterVolume] = v => Audio.MasterVolume = v / 100f,
        [OptionSettings.EffectsVolume] = v => Audio.SetGroupVolume(SoundGroups.Effects, v / 100f),
        [OptionSettings.VoiceVolume] = v => Audio.SetGroupVolume(SoundGroups.Voice, v / 100f),
        [OptionSettings.AmbienceVolume] = v => Audio.SetGroupVolume(SoundGroups.Ambience, v / 100f),
        [OptionSettings.Subtitles] = v => { if (subtitles is not null) subtitles.Enabled = On(v); },
        [OptionSettings.SubtitleBackground] = v => { if (subtitleBackdrop is not null) subtitleBackdrop.Enabled = On(v); },
        [OptionSettings.LargeSubtitles] = v => { if (subtitleText is not null) subtitleText.FontSize = On(v) ? LargeSubtitleSize : SubtitleSize; },
    };

    protected override void Start()
    {
        foreach (var (option, apply) in _appliers)
        {
            // A window opened fullscreen, at a size or at a render scale from the command line (or
            // the host's choice for a software renderer) stays so until the player chooses.
            if (KeptUnlessStored.Contains(option) && !Settings.HasKey(option.Key)) continue;
            apply(Get(option));
        }
    }

    /// <summary>The stored value, or the default for one missing or out of range.</summary>
    public float Get(FloatSetting option) => Settings.GetFloat(option);

    /// <summary>Stores a value the player chose, kept within the option's range, and applies it at once.</summary>
    public void Set(FloatSetting option, float value)
    {
        value = float.IsFinite(value) ? Math.Clamp(value, option.Min, option.Max) : option.Default;
        Settings.SetFloat(option.Key, value);
        if (_appliers.TryGetValue(option, out var apply)) apply(value);
    }

    private void RequestWindowSize() =>
        Screen.RequestedWindowSize = ((int)Get(OptionSettings.WindowWidth), (int)Get(OptionSettings.WindowHeight));

    private void Schemes(Action<BaseControls> apply)
    {
        if (pcControls is not null) apply(pcControls);
        if (padControls is not null) apply(padControls);
    }

    private static bool On(float value) => OptionSettings.IsOn(value);
}

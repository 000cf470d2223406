using Ritual.Engine.Services;

/// <summary>
/// The stored options beside "sensitivity", "language" and "gamma", each with its range and
/// default: a stored value outside the range reads as the default, with one warning naming it.
/// Switches are stored as 0 (off) or 1 (on); percentages as 0 to 100.
/// </summary>
public static class OptionSettings
{
    public static readonly FloatSetting InvertY = new("invert_y", 0f, 0f, 1f);
    public static readonly FloatSetting RunHold = new("run_hold", 0f, 0f, 1f);
    public static readonly FloatSetting CrouchHold = new("crouch_hold", 0f, 0f, 1f);
    public static readonly FloatSetting HeadBob = new("head_bob", 100f, 0f, 100f);
    public static readonly FloatSetting FieldOfView = new("fov", 62f, 60f, 100f);
    public static readonly FloatSetting Crosshair = new("crosshair", 1f, 0f, 1f);
    public static readonly FloatSetting MinimalHud = new("minimal_hud", 0f, 0f, 1f);
    public static readonly FloatSetting MouseSmoothing = new("mouse_smoothing", 0f, 0f, 1f);
    /// <summary>The right stick's look speed in percent of the pad's own rate.</summary>
    public static readonly FloatSetting PadLookSpeed = new("pad_look_speed", 100f, 25f, 300f);
    public static readonly FloatSetting PadInvertY = new("pad_invert_y", 0f, 0f, 1f);

    public static readonly FloatSetting Fullscreen = new("fullscreen", 0f, 0f, 1f);
    public static readonly FloatSetting VSync = new("vsync", 1f, 0f, 1f);
    /// <summary>Frames a second at most: 0 the display's refresh rate, −1 no cap.</summary>
    public static readonly FloatSetting FrameCap = new("fps_cap", 0f, -1f, 1000f);
    /// <summary>The windowed window's size, one of the display's modes.</summary>
    public static readonly FloatSetting WindowWidth = new("window_width", 1280f, 320f, 16384f);
    public static readonly FloatSetting WindowHeight = new("window_height", 720f, 240f, 16384f);
    /// <summary>The share of the window the 3D view is drawn at, in percent.</summary>
    public static readonly FloatSetting RenderScale = new("render_scale", 100f, 25f, 100f);

    public static readonly FloatSetting MasterVolume = new("volume_master", 100f, 0f, 100f);
    public static readonly FloatSetting EffectsVolume = new("volume_effects", 100f, 0f, 100f);
    public static readonly FloatSetting VoiceVolume = new("volume_voice", 100f, 0f, 100f);
    public static readonly FloatSetting AmbienceVolume = new("volume_ambience", 100f, 0f, 100f);
    public static readonly FloatSetting Subtitles = new("subtitles", 1f, 0f, 1f);
    public static readonly FloatSetting LargeSubtitles = new("subtitles_large", 0f, 0f, 1f);
    public static readonly FloatSetting SubtitleBackground = new("subtitles_background", 0f, 0f, 1f);

    /// <summary>Frames a second the host is to pace to for a stored cap: none (0) for no cap.</summary>
    public static int FrameRateFor(float cap, int displayRate) =>
        cap < 0f ? 0 : cap < 1f ? displayRate : Math.Max(MinFrameCap, (int)MathF.Round(cap));

    public const int MinFrameCap = 10;

    public static bool IsOn(float value) => value >= 0.5f;
}

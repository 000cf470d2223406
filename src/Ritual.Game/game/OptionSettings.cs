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
    public static readonly FloatSetting MouseSmoothing = new("mouse_smoothing", 0f, 0f, 1f);
    /// <summary>The right stick's look speed in percent of the pad's own rate.</summary>
    public static readonly FloatSetting PadLookSpeed = new("pad_look_speed", 100f, 25f, 300f);
    public static readonly FloatSetting PadInvertY = new("pad_invert_y", 0f, 0f, 1f);

    public static readonly FloatSetting Fullscreen = new("fullscreen", 0f, 0f, 1f);
    public static readonly FloatSetting VSync = new("vsync", 1f, 0f, 1f);

    public static readonly FloatSetting MasterVolume = new("volume_master", 100f, 0f, 100f);
    public static readonly FloatSetting EffectsVolume = new("volume_effects", 100f, 0f, 100f);
    public static readonly FloatSetting VoiceVolume = new("volume_voice", 100f, 0f, 100f);
    public static readonly FloatSetting AmbienceVolume = new("volume_ambience", 100f, 0f, 100f);
    public static readonly FloatSetting Subtitles = new("subtitles", 1f, 0f, 1f);
    public static readonly FloatSetting LargeSubtitles = new("subtitles_large", 0f, 0f, 1f);

    public static bool IsOn(float value) => value >= 0.5f;
}

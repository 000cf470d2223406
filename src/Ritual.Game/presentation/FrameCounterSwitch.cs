using Ritual.Engine.Input;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

/// <summary>
/// Shows or hides the frame counter: the settings' "Show FPS" toggle and its key both switch it,
/// and the choice is stored for the next start. Off until the player asks for it.
/// </summary>
public sealed class FrameCounterSwitch : Component
{
    public static readonly FloatSetting ShowFps = new("show_fps", 0f, 0f, 1f);
    public const Key ToggleKey = Key.F2;

    /// <summary>The counter's overlay object; inactive while the counter is off.</summary>
    public SceneObject? counter;
    /// <summary>The toggle's tick, shown while the counter is on.</summary>
    public Image? tick;

    public bool IsOn => counter is { ActiveSelf: true };

    protected override void Start() => Apply(Settings.GetFloat(ShowFps) >= 0.5f);

    protected override void Update()
    {
        if (Input.GetKeyDown(ToggleKey)) Toggle();
    }

    public void Toggle()
    {
        bool on = !IsOn;
        Apply(on);
        Settings.SetFloat(ShowFps.Key, on ? 1f : 0f);
    }

    private void Apply(bool on)
    {
        counter?.SetActive(on);
        if (tick is not null) tick.Enabled = on;
    }
}

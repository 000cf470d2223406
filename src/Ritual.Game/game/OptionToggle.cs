using Ritual.Engine.Services;
using Ritual.Engine.UI;

/// <summary>A switch of the settings screen: a box whose tick shows whether its option is on; a click turns it over.</summary>
public sealed class OptionToggle : Component
{
    public GameOptions? options;
    public FloatSetting? setting;
    public Image? tick;

    public bool IsOn => options is not null && setting is not null && OptionSettings.IsOn(options.Get(setting));

    protected override void Start() => ShowTick();

    public void Toggle() => SetOn(!IsOn);

    public void SetOn(bool on)
    {
        if (options is null || setting is null) return;
        options.Set(setting, on ? 1f : 0f);
        ShowTick();
    }

    private void ShowTick()
    {
        if (tick is not null) tick.Enabled = IsOn;
    }
}

/// <summary>Pauses the game, with its panel, when the window loses the keyboard during play, so
/// nothing happens to a player who has turned to another window.</summary>
public sealed class FocusPause : Component
{
    public GameManager? manager;
    private bool _wasFocused = true;

    protected override void Update()
    {
        bool focused = Application.IsFocused;
        bool lost = _wasFocused && !focused;
        _wasFocused = focused;
        if (!lost || manager is null) return;
        if (manager.plCon is { isActive: true } && Time.Scale > 0f && !manager.settingsPanel.ActiveSelf) manager.UseSettingsButton();
    }
}

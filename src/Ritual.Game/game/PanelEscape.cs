using Ritual.Engine.Input;

/// <summary>
/// Escape (or the pad's back button) closes what is open on top, one thing per press: the settings screen, then a question
/// of the pause panel (as its No), then the pause panel itself (as Resume). A key being waited for
/// by a rebinding is left to it.
/// </summary>
public sealed class PanelEscape : Component
{
    public GameManager? manager;
    public KeyBindings? keys;
    public List<SceneObject> questions = new();

    protected override void Update()
    {
        if (manager is null || keys is { capturing: true } || !(Input.GetKeyDown(Key.Escape) || Input.GetPadButtonDown(PadBindings.Back))) return;
        if (manager.settings.ActiveSelf)
        {
            manager.ChangeActiveSettings();
            return;
        }
        for (int i = 0; i < questions.Count; i++)
            if (questions[i].ActiveInHierarchy)
            {
                questions[i].SetActive(false);
                return;
            }
        if (manager.settingsPanel.ActiveSelf) manager.UseSettingsButton();
    }
}

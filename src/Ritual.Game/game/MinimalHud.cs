using Ritual.Engine.UI;

/// <summary>
/// The settings' minimal HUD for the keyboard-and-mouse scheme: the on-screen buttons are not
/// drawn (their keys and the pad's buttons still press them), and a short line under the use
/// prompt names the control of each act the hidden buttons would offer now ("G Drop", "F Put").
/// Rewritten only when the acts on offer, the device in hand or the language change.
/// </summary>
public sealed class MinimalHud : Component
{
    public List<SceneObject> buttons = new();
    /// <summary>The acts the line names while their buttons are offered.</summary>
    public List<PromptedAct> acts = new();
    public Label? actsLabel;
    public ControlHints? hints;

    private bool _minimal;
    private int _shownActs = -1;
    private Ritual.Engine.Input.InputDevice _shownDevice;
    private string? _shownLanguage;

    public bool minimal => _minimal;

    /// <summary>Hides or shows the buttons' drawing; their objects stay as the game sets them.</summary>
    public void SetMinimal(bool on)
    {
        _minimal = on;
        for (int i = 0; i < buttons.Count; i++)
        {
            foreach (var graphic in buttons[i].GetComponentsInChildren<Graphic>(true)) graphic.Enabled = !on;
            if (buttons[i].GetComponent<Button>() is { } button) button.Enabled = !on;
        }
        _shownActs = -1;
    }

    protected override void Update()
    {
        if (actsLabel is null) return;
        int offered = 0;
        if (_minimal)
            for (int i = 0; i < acts.Count; i++)
                if (acts[i].button.SceneObject.ActiveInHierarchy && acts[i].button.Interactable) offered |= 1 << i;
        var language = Localization.CurrentLanguage;
        if (offered == _shownActs && Input.LastDevice == _shownDevice && language == _shownLanguage) return;
        _shownActs = offered;
        _shownDevice = Input.LastDevice;
        _shownLanguage = language;
        var parts = new List<string>();
        for (int i = 0; i < acts.Count; i++)
            if ((offered & 1 << i) != 0)
                parts.Add((hints?.HintFor(acts[i].action) ?? "") + " " + Localization.Get(acts[i].textKey));
        actsLabel.Text = string.Join("   ", parts);
    }
}

/// <summary>An act a hidden button offers: the button (shown while the act can be done), its action and its caption.</summary>
public sealed record PromptedAct(Button button, PlayerAction action, string textKey);

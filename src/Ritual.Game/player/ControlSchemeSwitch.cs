/// <summary>
/// Picks the control scheme at start: keyboard and mouse (with a pad beside them) and a crosshair by default, the touch
/// scheme with its joystick and look area when the game was started for touch (where the mouse
/// then acts as a finger).
/// </summary>
public class ControlSchemeSwitch : Component
{
    public PcControls? pcControls;
    /// <summary>The pad, which works beside the keyboard and mouse.</summary>
    public PadControls? padControls;
    public MobileControls? mobileControls;
    /// <summary>The crosshair at the screen's centre, shown with the keyboard-and-mouse scheme.</summary>
    public SceneObject? crosshair;
    /// <summary>Widgets that only the touch scheme uses (the joystick, the look area).</summary>
    public List<SceneObject> touchOnly = new();

    protected override void Awake()
    {
        bool touch = Application.IsTouchScheme;
        if (pcControls is not null) pcControls.Enabled = !touch;
        if (padControls is not null) padControls.Enabled = !touch;
        if (mobileControls is not null) mobileControls.Enabled = touch;
        crosshair?.SetActive(!touch);
        for (int i = 0; i < touchOnly.Count; i++) touchOnly[i].SetActive(touch);
    }
}

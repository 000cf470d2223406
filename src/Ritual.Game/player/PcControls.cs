using Ritual.Engine.Input;

/// <summary>
/// Keyboard and mouse: the named axes move and look, Shift runs, Control crouches, the left button
/// or E interacts straight ahead. The cursor is held while the game is in play and freed in the
/// menus and the pause; Escape frees it, and a click on the world holds it again. A free cursor
/// never turns the view, and in play a hint says that a click brings the looking back. While the
/// pause (or any time-stopping panel) is open the cursor stays free, wherever one clicks.
/// </summary>
public class PcControls : BaseControls
{
    private const int MousePointerId = -1;
    private bool? _inPlay;
    /// <summary>The keys of run, crouch and use (Shift, Control and E unless rebound).</summary>
    public KeyBindings? keys;

    private Key RunKey => keys?[PlayerAction.Run] ?? Key.LeftShift;
    private Key CrouchKey => keys?[PlayerAction.Crouch] ?? Key.LeftControl;
    private Key UseKey => keys?[PlayerAction.Use] ?? Key.E;

    /// <summary>"Click to look around", shown while in play with the cursor free.</summary>
    public SceneObject? clickHint;

    /// <summary>Mouse movement averaged over this frame and the last (the settings' mouse smoothing).</summary>
    public bool smoothing;
    private Vector2 _lastLook;

    /// <summary>The body follows the keyboard and mouse unless a pad was touched since.</summary>
    protected override bool Drives => Input.LastDevice == InputDevice.KeyboardMouse;

    public override Vector3 Move() => new(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), 0f);

    public override Vector2 CameraRotate()
    {
        var look = Input.CursorLock == CursorLockMode.Locked
            ? new Vector2(Input.GetAxis("Mouse Y"), Input.GetAxis("Mouse X"))
            : Vector2.Zero;
        var turn = smoothing ? (look + _lastLook) * 0.5f : look;
        _lastLook = look;
        return turn;
    }

    public override void Crouch() => playerController?.Crouch();

    public override void Run() => playerController?.Run();

    /// <summary>Ignores the point: the keyboard-and-mouse player always reaches straight ahead.</summary>
    public override void Interact(Vector2 pointerPosition) => InteractStraightAhead();

    protected override void Start()
    {
        FollowPlay();
        ShowHint();
    }

    protected override void ControlsTick()
    {
        base.ControlsTick();
        bool wasInPlay = _inPlay == true;
        FollowPlay();
        InputCheck(wasInPlay);
        ShowHint();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        clickHint?.SetActive(false);
    }

    // Holds the cursor when play begins or resumes, frees it when the menu or the pause comes back.
    private void FollowPlay()
    {
        bool inPlay = playerController is not null && playerController.isActive && Time.Scale > 0f;
        if (inPlay == _inPlay) return;
        _inPlay = inPlay;
        Input.CursorLock = inPlay ? CursorLockMode.Locked : CursorLockMode.None;
    }

    private void InputCheck(bool wasInPlay)
    {
        if (keys is { capturing: true }) return;
        // Out of play (the menus, the intro, the pause) the cursor belongs to the panels.
        bool inPlay = _inPlay == true;
        // An Escape that just closed a panel (and so resumed play) is that panel's, not the cursor's.
        if (Input.GetKeyDown(Key.Escape) && inPlay && wasInPlay) ChangeCursorState();
        if (Input.GetKeyDown(RunKey)) Run();
        if (Input.GetKeyDown(CrouchKey) && !crouchHold) Crouch();
        // Only the scheme in hand holds: the pad's released buttons must not end a held Shift's run.
        if (inPlay && Drives) HoldCheck(Input.GetKey(RunKey), Input.GetKey(CrouchKey));
        if (Input.GetMouseButtonDown(0))
        {
            if (Input.CursorLock == CursorLockMode.Locked) Interact(Vector2.Zero);
            else if (inPlay && !UI.IsPointerOverUI(MousePointerId)) Input.CursorLock = CursorLockMode.Locked;
        }
        if (Input.GetKeyDown(UseKey)) Interact(Vector2.Zero);
    }

    private void ShowHint()
    {
        bool show = _inPlay == true && Input.CursorLock != CursorLockMode.Locked;
        if (clickHint is not null && clickHint.ActiveSelf != show) clickHint.SetActive(show);
    }

    private void ChangeCursorState() =>
        Input.CursorLock = Input.CursorLock == CursorLockMode.None ? CursorLockMode.Locked : CursorLockMode.None;
}

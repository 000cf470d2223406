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
    /// <summary>Run only while the run key is held (else a press runs its full five seconds).</summary>
    public bool runHold;
    /// <summary>Crouch only while the crouch key is held (else each press crouches or stands).</summary>
    public bool crouchHold;
    /// <summary>The keys of run, crouch and use (Shift, Control and E unless rebound).</summary>
    public KeyBindings? keys;

    private Key RunKey => keys?[PlayerAction.Run] ?? Key.LeftShift;
    private Key CrouchKey => keys?[PlayerAction.Crouch] ?? Key.LeftControl;
    private Key UseKey => keys?[PlayerAction.Use] ?? Key.E;

    /// <summary>"Click to look around", shown while in play with the cursor free.</summary>
    public SceneObject? clickHint;

    public override Vector3 Move() => new(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"), 0f);

    public override Vector2 CameraRotate() => Input.CursorLock == CursorLockMode.Locked
        ? new(Input.GetAxis("Mouse Y"), Input.GetAxis("Mouse X"))
        : Vector2.Zero;

    public override void Crouch() => playerController?.Crouch();

    public override void Run() => playerController?.Run();

    /// <summary>Ignores the point: the keyboard-and-mouse player always reaches straight ahead.</summary>
    public override void Interact(Vector2 pointerPosition)
    {
        // Before the player's start-up there is no camera to reach from.
        if (playerController is null || !playerController.isInited) return;
        playerController.Interact(playerController.getPlayerCamera.Transform.Forward);
    }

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
        if (inPlay) HoldCheck();
        if (Input.GetMouseButtonDown(0))
        {
            if (Input.CursorLock == CursorLockMode.Locked) Interact(Vector2.Zero);
            else if (inPlay && !UI.IsPointerOverUI(MousePointerId)) Input.CursorLock = CursorLockMode.Locked;
        }
        if (Input.GetKeyDown(UseKey)) Interact(Vector2.Zero);
    }

    // In the hold modes letting go of Shift ends the run, and the body is crouched exactly while
    // Control is held (as soon as the camera has finished its last move).
    private void HoldCheck()
    {
        if (playerController is not { isInited: true } player) return;
        if (runHold && player.isRunning && !Input.GetKey(RunKey)) player.StopRun();
        if (crouchHold && !player.isCrouchMoving && Input.GetKey(CrouchKey) != player.isCrouching) Crouch();
    }

    private void ShowHint()
    {
        bool show = _inPlay == true && Input.CursorLock != CursorLockMode.Locked;
        if (clickHint is not null && clickHint.ActiveSelf != show) clickHint.SetActive(show);
    }

    private void ChangeCursorState() =>
        Input.CursorLock = Input.CursorLock == CursorLockMode.None ? CursorLockMode.Locked : CursorLockMode.None;
}

/// <summary>
/// A control scheme: turns one kind of input into calls on the player. Every frame it hands the
/// player one movement vector and then one look vector; run, crouch and interact are forwarded as
/// they happen. A scheme acts while its component is enabled; of two that are (the keyboard and the
/// pad), only the one that <see cref="Drives"/> moves and turns the body.
/// </summary>
public abstract class BaseControls : Component
{
    protected internal Player_Controller? playerController;
    private bool _isActive;
    /// <summary>Run only while the run control is held (else a press runs its full five seconds).</summary>
    public bool runHold;
    /// <summary>Crouch only while the crouch control is held (else each press crouches or stands).</summary>
    public bool crouchHold;

    /// <summary>Whether this scheme moves and turns the body this frame.</summary>
    protected virtual bool Drives => true;

    /// <summary>x sideways (to the right), y forward, each in [-1, 1]; z is 0.</summary>
    public abstract Vector3 Move();

    /// <summary>The pitch input first (positive looks up), the yaw input second (positive turns right).</summary>
    public abstract Vector2 CameraRotate();

    public abstract void Crouch();

    public abstract void Run();

    /// <summary>Interacts toward a screen point, in pixels from the bottom left.</summary>
    public abstract void Interact(Vector2 pointerPosition);

    protected override void OnEnable() => _isActive = true;

    protected override void OnDisable() => _isActive = false;

    protected override void Update()
    {
        if (!_isActive) return;
        ControlsTick();
    }

    protected virtual void ControlsTick()
    {
        if (!IsAllowedTick() || !Drives) return;
        playerController!.Move(Move());
        Look();
    }

    /// <summary>Uses what lies straight ahead of the eyes, as the schemes without a pointer on the world do.</summary>
    protected void InteractStraightAhead()
    {
        // Before the player's start-up there is no camera to reach from.
        if (playerController is null || !playerController.isInited) return;
        playerController.Interact(playerController.getPlayerCamera.Transform.Forward);
    }

    protected virtual void Look() => playerController!.RotateCamera(CameraRotate());

    // In the hold modes letting go of the run control ends the run, and the body is crouched exactly
    // while the crouch control is held (as soon as the camera has finished its last move).
    protected void HoldCheck(bool runHeld, bool crouchHeld)
    {
        if (playerController is not { isInited: true } player) return;
        if (runHold && player.isRunning && !runHeld) player.StopRun();
        if (crouchHold && !player.isCrouchMoving && crouchHeld != player.isCrouching) Crouch();
    }

    // The body waits for the intro to hand it over: input during the menu or the intro would walk
    // and turn a player nobody sees, who would then start somewhere else.
    protected virtual bool IsAllowedTick() => playerController is not null && playerController.Enabled && playerController.isActive;
}

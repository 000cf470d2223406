/// <summary>
/// A control scheme: turns one kind of input into calls on the player. Every frame it hands the
/// player one movement vector and then one look vector; run, crouch and interact are forwarded as
/// they happen. A scheme acts while its component is enabled.
/// </summary>
public abstract class BaseControls : Component
{
    protected internal Player_Controller? playerController;
    private bool _isActive;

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
        if (!IsAllowedTick()) return;
        playerController!.Move(Move());
        playerController.RotateCamera(CameraRotate());
    }

    // The body waits for the intro to hand it over: input during the menu or the intro would walk
    // and turn a player nobody sees, who would then start somewhere else.
    protected virtual bool IsAllowedTick() => playerController is not null && playerController.Enabled && playerController.isActive;
}

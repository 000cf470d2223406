using Ritual.Engine.UI;

/// <summary>Touch: the on-screen joystick moves, the look area turns the camera and a tap on it interacts at the tapped point.</summary>
public class MobileControls : BaseControls
{
    private const float MinDirectionLength = 0.00001f;

    public Joystick? joystick;
    public Touchpad? touchpad;
    public Button? runButton;
    public Button? crouchButton;

    protected override void Start()
    {
        runButton?.OnClick.AddListener(Run);
        crouchButton?.OnClick.AddListener(Crouch);
    }

    public override Vector3 Move()
    {
        if (joystick is null || !joystick.Enabled) return Vector3.Zero;
        var d = joystick.getDirection;
        return new Vector3(d.X, d.Y, 0f);
    }

    public override Vector2 CameraRotate() =>
        touchpad is not null && touchpad.Enabled ? touchpad.TouchDirection : Vector2.Zero;

    public override void Crouch() => playerController?.Crouch();

    public override void Run() => playerController?.Run();

    /// <summary>Reaches from the camera toward the world point under the tap.</summary>
    public override void Interact(Vector2 pointerPosition)
    {
        // Before the player's start-up there is no camera to reach from.
        if (playerController is null || !playerController.Enabled || !playerController.isInited) return;
        var camera = playerController.getPlayerCamera;
        var world = camera.ScreenToWorldPoint(new Vector3(pointerPosition.X, pointerPosition.Y, camera.NearClipPlane));
        var v = world - camera.Transform.Position;
        float length = v.Length();
        var direction = length > MinDirectionLength ? v / length : Vector3.Zero;
        playerController.Interact(direction);
    }

    protected override bool IsAllowedTick() =>
        playerController is not null && playerController.isInited && playerController.Enabled;
}

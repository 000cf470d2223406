using Ritual.Engine.Input;
using Ritual.Engine.UI;

namespace Ritual.Game.Content.Legacy;

/// <summary>
/// The test room's caller of the alternative controller: the keys and the mouse, turned into its
/// public operations once a frame. The controller applies no frame time itself, so this caller
/// scales its input by the frame's length: the same speed and turn at any frame rate.
/// </summary>
public sealed class ControllerTestInput : Component
{
    /// <summary>Input units per second: with the controller's speed divisor, 1.5 m/s walking.</summary>
    public float moveScale = 15f;
    /// <summary>Degrees per mouse-axis unit and second (about 0.14 degrees a pixel).</summary>
    public float lookScale = 12f;
    public PlayerController? controller;
    public Label? state;

    protected override void Start() => Input.CursorLock = CursorLockMode.Locked;

    protected override void Update()
    {
        if (controller is null) return;
        if (Input.GetKeyDown(Key.Escape))
            Input.CursorLock = Input.CursorLock == CursorLockMode.Locked ? CursorLockMode.None : CursorLockMode.Locked;
        if (Input.CursorLock == CursorLockMode.None && Input.GetMouseButtonDown(0)) Input.CursorLock = CursorLockMode.Locked;
        float dt = Time.Delta;
        controller.Move(new Vector3(Input.GetAxisRaw("Horizontal"), 0f, Input.GetAxisRaw("Vertical")) * moveScale * dt);
        if (Input.CursorLock == CursorLockMode.Locked)
            controller.CameraRotate(new Vector2(Input.GetAxis("Mouse Y"), Input.GetAxis("Mouse X")) * lookScale * dt);
        if (Input.GetKeyDown(Key.LeftShift)) controller.Run();
        if (Input.GetKeyDown(Key.C)) controller.Crouch();
        if (Input.GetKeyDown(Key.E) && controller.CameraTransform is { } camera) controller.Interact(camera.Forward);
        if (state is not null) state.Text = controller.isRun ? "running" : controller.isRest ? "resting" : controller.isCrouch ? "crouched" : "walking";
    }
}

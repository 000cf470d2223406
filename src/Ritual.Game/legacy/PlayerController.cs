using System.Collections;
using Ritual.Engine.Audio;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;

/// <summary>
/// A second first-person controller, apart from the game's own: a capsule walked and run by its
/// caller's input, a limited run and then a forced rest, a crouch that lowers the camera smoothly,
/// a clamped look, movement that follows the ground ahead, and a camera that sways while moving.
/// No frame time is applied to movement or looking: a caller calling once per frame makes both
/// follow the frame rate.
/// </summary>
public sealed class PlayerController : Component
{
    public float sensitivity = 1f;
    public float walkSpeed = 1f;
    public float runSpeed = 2f;
    public float gravityAcceleration = -2f;
    /// <summary>Look pitch in degrees, −90 to 90, positive up.</summary>
    public float x_rotation;
    /// <summary>Body yaw in degrees, kept within [0, 360].</summary>
    public float y_rotation;
    public float shakeSpeed;
    public float runTime = 5f;
    public float restTime = 10f;
    public float shakeHorizontalBias = 1f;
    public float shakeArgue;
    public float shakeVerticalBias = 1f;
    public float crouchBias = 0.5f;
    public float crouchSpeed = 1f;
    public float crouchLerp;
    public float currentCrouchBias;
    public float interactDistance = 1f;
    public float moveAngleDistance = 2f;
    public LayerMask interactLayer = 1;
    public LayerMask moveLayer = 1;
    public SceneObject? playerCamera;
    public Camera? playerCameraComponent;
    public CharacterController? characterController;
    public AudioSource? stepSource;
    public List<AudioClip> standardStepSounds = new();
    public AudioClip? lastStepClip;
    public bool isRun;
    public bool isRest;
    public bool isCrouch;
    public bool isCrouching;
    public int lastAudioIndex;
    public Vector3 lastPosition;
    public Vector3 cameraBias;

    public Transform? CameraTransform => playerCamera?.Transform;

    /// <summary>The body's position lowered by the height of its scale: where its feet are.</summary>
    public Vector3 PlayerLegs
    {
        get
        {
            var p = Transform.Position;
            return new Vector3(p.X, p.Y - Transform.LocalScale.Y, p.Z);
        }
    }

    public Camera? PlayerCamera => playerCameraComponent;

    protected override void Start()
    {
        var euler = Transform.EulerAngles;
        x_rotation = euler.X;
        y_rotation = euler.Y;
        if (playerCamera is not null) playerCameraComponent = playerCamera.GetComponent<Camera>();
    }

    protected override void Update()
    {
        if (InMove())
        {
            shakeArgue += 0.01f;
            CameraShake(shakeArgue * shakeSpeed * GetSpeedState());
        }
        ApplyCameraBias();
        CrouchAnimate();
    }

    /// <summary>x sideways (positive right), z forward; y is not read. One displacement per call.</summary>
    public void Move(Vector3 direction)
    {
        var h = Transform.Right * direction.X + Transform.Forward * direction.Z;
        h.Y = 0f;
        var m = MoveWithAngle(h) * GetSpeedState();
        if (m.Y == 0f && characterController is { IsGrounded: false }) m.Y = gravityAcceleration / 10f;
        characterController?.Move(m);
    }

    /// <summary>x pitch (positive up), y yaw (positive right).</summary>
    public void CameraRotate(Vector2 direction)
    {
        x_rotation = Math.Clamp(x_rotation + sensitivity * direction.X, -90f, 90f);
        y_rotation += sensitivity * direction.Y;
        if (y_rotation < 0f) y_rotation += 360f;
        else if (y_rotation > 360f) y_rotation -= 360f;
        Transform.EulerAngles = new Vector3(0f, y_rotation, 0f);
        if (playerCamera is not null)
        {
            var camera = playerCamera.Transform;
            camera.EulerAngles = new Vector3(-x_rotation, camera.EulerAngles.Y, 0f);
        }
    }

    public void Run()
    {
        if (isRun || isRest || isCrouch) return;
        StartRoutine(StartRun());
    }

    public void Crouch()
    {
        if (isCrouching) return;
        isCrouching = true;
        isCrouch = !isCrouch;
        if (isCrouch && isRun)
        {
            isRun = false;
            isRest = true;
        }
    }

    /// <summary>Casts the interaction ray from the camera; what a hit should do is not settled, so it does nothing.</summary>
    public void Interact(Vector3 direction)
    {
        if (playerCamera is null) return;
        Physics.Raycast(playerCamera.Transform.Position, direction, out _, interactDistance, interactLayer);
    }

    /// <summary>True when both x and z moved since the last test; either way the present position is remembered.</summary>
    public bool InMove()
    {
        var p = Transform.Position;
        bool moved = p.X != lastPosition.X && p.Z != lastPosition.Z;
        lastPosition = p;
        return moved;
    }

    public float GetSpeedState() => (isRun ? runSpeed : walkSpeed) / 10f;

    private Vector3 MoveWithAngle(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-10f) return direction;
        if (Physics.Raycast(Transform.Position + direction * 0.5f, -Vector3.UnitY, out var hit, moveAngleDistance, moveLayer))
            return (hit.Point - PlayerLegs) * 2f;
        return direction;
    }

    private void CameraShake(float argue)
    {
        float a = argue * 180f / 3.1415927f;
        float h = MathF.Sin(a / 100f);
        float v = MathF.Sin(a / 50f);
        var r = Transform.Right;
        cameraBias = new Vector3(h * r.X * shakeHorizontalBias / 100f, v * shakeVerticalBias / 10f, h * r.Z * shakeHorizontalBias / 100f);
    }

    private void ApplyCameraBias()
    {
        if (playerCamera is null) return;
        var p = Transform.Position;
        float s = Transform.LocalScale.Y;
        playerCamera.Transform.Position = new Vector3(p.X + cameraBias.X, p.Y + s + cameraBias.Y - currentCrouchBias, p.Z + cameraBias.Z);
    }

    private void CrouchAnimate()
    {
        if (!isCrouching) return;
        crouchLerp += Time.Delta * crouchSpeed / 10f;
        float target = isCrouch ? crouchBias : 0f;
        if (crouchLerp >= 1f)
        {
            isCrouching = false;
            crouchLerp = 0f;
            return;
        }
        currentCrouchBias += (target - currentCrouchBias) * Math.Clamp(crouchLerp, 0f, 1f);
    }

    private IEnumerator StartRun()
    {
        isRun = true;
        yield return new WaitForSeconds(runTime);
        isRun = false;
        isRest = true;
        yield return new WaitForSeconds(restTime);
        isRest = false;
    }
}

using System.Collections;

/// <summary>The body: walking on the floor, running and resting, crouching, turning and placing the camera.</summary>
public partial class Player_Controller
{
    private const float Degrees2Radians = 0.017453292f;
    private const float ZeroLengthSquared = 1e-10f;
    private const float ProbeLead = 0.125f;      // the probe looks this far ahead of the body, per unit of input
    private const float ProbeLength = 6f;
    private const float ProbeToInput = 8f;       // undoes the lead: on level floor the result equals the input
    private const float CameraDrop = 0.2f;
    private const float MaxPitch = 90f;
    private const float RunSeconds = 5f;
    private const float RestSeconds = 10f;
    private const float CrouchStepSeconds = 0.01f;
    private const float CrouchStepFraction = 0.01f;

    private readonly WaitForSeconds _runWait = new(RunSeconds);
    private readonly WaitForSeconds _restWait = new(RestSeconds);
    private readonly WaitForSeconds _crouchStepWait = new(CrouchStepSeconds);
    private double _runStartedAt;
    private double _restStartedAt;

    /// <summary>Walks the body: x is the sideways input (to the right), y the forward input.</summary>
    public void Move(Vector3 direction)
    {
        if (_isDie) return;
        var right = Transform.Right;
        var forward = Transform.Forward;
        var planar = new Vector3(right.X * direction.X + forward.X * direction.Y, 0f,
                                 right.Z * direction.X + forward.Z * direction.Y);
        var v = MoveWithAngle(planar);
        float k = (_isWalk ? walkSpeed : runSpeed) / 100f;
        float vy = v.Y * k;
        if (vy == 0f && !_playerController.IsGrounded) vy += _gravityForce;
        if (InMove())
        {
            // The bob's phase steps per frame, not per second; footsteps accumulate in frame time.
            _cameraShake.X += k / 30f;
            _stepSound += k / stepFrequency * Time.Delta;
        }
        _playerController.Move(new Vector3(v.X * k, vy, v.Z * k) * Time.Delta);
        // The camera was placed before this move in the frame: it must not be left outside the body.
        KeepCameraInBody();
    }

    /// <summary>Keeps the eye, with room for its near plane, inside the body's capsule: the body
    /// never enters a wall or a ceiling, so neither does the view, whatever the bob or the frame order.</summary>
    private void KeepCameraInBody()
    {
        var camera = _cameraObject.Transform;
        var inside = _playerController.KeepInside(camera.Position, _playerCamera.NearClipPlane * 1.2f);
        if (inside != camera.Position) camera.Position = inside;
    }

    /// <summary>
    /// Bends the planar input along the floor just ahead: the vertical part lifts or lowers the
    /// body toward the floor under the probe, so it climbs steps and follows slopes. Also records
    /// the surface underfoot.
    /// </summary>
    private Vector3 MoveWithAngle(Vector3 planar)
    {
        if (planar.LengthSquared() < ZeroLengthSquared) return planar;
        var origin = Transform.Position + planar * ProbeLead;
        if (!Physics.Raycast(origin, -Vector3.UnitY, out var hit, ProbeLength, _moveMask)) return planar;
        var surface = hit.SceneObject.GetComponent<SurfType>();
        _surfType = surface is null ? SurfTypes.None
            : surface.type == SurfTypes.None ? SurfTypes.Wood : surface.type;
        return (hit.Point - getPlayerLegs) * ProbeToInput;
    }

    /// <summary>Whether the body moved since the last check that said so. A position whose x or z
    /// did not change at all counts as standing still.</summary>
    private bool InMove()
    {
        var position = Transform.Position;
        if (position.X == _lastPosition.X) return false;
        if (position.Z == _lastPosition.Z) return false;
        _lastPosition = position;
        return true;
    }

    /// <summary>Puts the camera ahead of the body at head height, swaying sideways with the bob
    /// phase and bobbing up and down at twice its rate.</summary>
    private void CameraShake()
    {
        var p = Transform.Position;
        var f = Transform.Forward;
        float psi = Transform.EulerAngles.Y * Degrees2Radians;
        float phi = _cameraShake.X;
        float b = headBob / cameraBob;
        _cameraObject.Transform.Position = new Vector3(
            p.X + cameraBias * f.X + b * MathF.Sin(phi) * MathF.Cos(psi),
            p.Y + cameraHeight + _cameraHeight + b * MathF.Sin(2f * phi) - _currentCrouchBias - CameraDrop,
            p.Z + cameraBias * f.Z - b * MathF.Sin(phi) * MathF.Sin(psi));
        KeepCameraInBody();
    }

    /// <summary>x turns the pitch (positive looks up), y the yaw (positive turns right).</summary>
    public void RotateCamera(Vector2 rotate_angle)
    {
        if (_isDie) return;
        float dt = Time.Delta;
        float pitch = invertY ? -rotate_angle.X : rotate_angle.X;
        Turn(sensitivity * pitch * dt, sensitivity * rotate_angle.Y * dt);
    }

    /// <summary>Turns the view by degrees, up and to the right, as a scheme with its own look
    /// speed and invert (the pad's) has already worked them out.</summary>
    public void Turn(float upDegrees, float rightDegrees)
    {
        _cameraRotation.X = Math.Clamp(_cameraRotation.X - upDegrees, -MaxPitch, MaxPitch);
        _cameraRotation.Y += rightDegrees;
        var camera = _cameraObject.Transform;
        var cameraEuler = camera.EulerAngles;
        camera.EulerAngles = new Vector3(_cameraRotation.X, cameraEuler.Y, cameraEuler.Z);
        var bodyEuler = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(bodyEuler.X, _cameraRotation.Y, bodyEuler.Z);
    }

    /// <summary>Starts a run of five seconds, then ten of rest; refused while running, resting or crouched.</summary>
    public void Run()
    {
        if (_isWalk && !_isRest && !_isCrouch) StartRoutine(StartRun());
    }

    private IEnumerator StartRun()
    {
        _runButtonAnimator?.SetTrigger("Run");
        _isWalk = false;
        _runStartedAt = Time.Time;
        yield return _runWait;
        if (!_isRest) _restStartedAt = Time.Time;
        _isWalk = true;
        _isRest = true;
        yield return _restWait;
        _isRest = false;
    }

    /// <summary>Ends a run early (the run key let go in the hold mode): the rest begins now and
    /// ends, as after a crouch, fifteen seconds after the run began.</summary>
    public void StopRun()
    {
        if (_isWalk) return;
        _isWalk = true;
        _isRest = true;
        _restStartedAt = Time.Time;
    }

    public bool isRunning => !_isWalk;
    /// <summary>The camera is still on its way down or up; a crouch asked now is ignored.</summary>
    public bool isCrouchMoving => _isInAction;
    public bool isResting => _isRest;
    public bool isCrouching => _isCrouch;

    /// <summary>How much breath is left: it drains from 1 to 0 over a run and fills back over the
    /// rest that follows; 1 while walking rested.</summary>
    public float breath
    {
        get
        {
            double now = Time.Time;
            if (!_isWalk) return (float)Math.Clamp(1 - (now - _runStartedAt) / RunSeconds, 0, 1);
            if (!_isRest) return 1f;
            // A crouch cuts the run short; the rest still ends with the run's own routine.
            double restEnds = _runStartedAt + RunSeconds + RestSeconds;
            return (float)Math.Clamp((now - _restStartedAt) / (restEnds - _restStartedAt), 0, 1);
        }
    }

    /// <summary>Crouches or stands up; ignored while the camera is still on its way. Crouching ends a run.</summary>
    public void Crouch()
    {
        if (_isInAction) return;
        _isCrouch = !_isCrouch;
        StartRoutine(CrouchRoutine());
        if (_isCrouch && !_isWalk)
        {
            // The run's own routine still finishes, so the rest ends fifteen seconds after the run began.
            _isRest = true;
            _isWalk = true;
            _restStartedAt = Time.Time;
        }
    }

    private IEnumerator CrouchRoutine()
    {
        _isInAction = true;
        float target = _isCrouch ? crouchBias : 0f;
        for (float t = 0f; t < 1f; t += CrouchStepFraction)
        {
            _currentCrouchBias += (target - _currentCrouchBias) * t;
            yield return _crouchStepWait;
        }
        _isInAction = false;
    }

    /// <summary>Re-reads the sensitivity the settings slider stored (1 while none is stored, though
    /// the slider shows 0.8 then).</summary>
    public void ChangeSensitivity() => sensitivity = Settings.GetFloat(GameManager.Sensitivity, 1f) * 10f;

    public void ChangeActive() => isActive = !isActive;

    public void AtmosphereEnable() => _atmosphereAudioSource?.Play();
}

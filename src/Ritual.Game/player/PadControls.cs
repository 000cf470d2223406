using Ritual.Engine.Input;

/// <summary>
/// A gamepad, beside the keyboard and mouse: whichever was touched last drives the body. The left
/// stick walks, the right stick looks at its own speed and with its own invert, and the buttons of
/// <see cref="PadBindings"/> use, crouch and run (its drop, put and pause press their on-screen
/// buttons). It acts only once play has gone on for a frame, so the press that closed a panel
/// does not also act in the world.
/// </summary>
public class PadControls : BaseControls
{
    /// <summary>Degrees a second at full tilt and a look speed of 1.</summary>
    public const float LookRate = 160f;

    /// <summary>The look speed: 1 is <see cref="LookRate"/>.</summary>
    public float lookSpeed = 1f;
    /// <summary>Pushing the right stick up looks down.</summary>
    public bool invertY;
    private bool _wasInPlay;

    protected override bool Drives => Input.LastDevice == InputDevice.Gamepad;

    public override Vector3 Move()
    {
        var stick = Input.GetPadStick(PadStick.Left);
        return new Vector3(stick.X, stick.Y, 0f);
    }

    /// <summary>The right stick, pitch first, squared in strength (not in direction) so that a small
    /// push aims finely and a full one turns fast.</summary>
    public override Vector2 CameraRotate()
    {
        var stick = Input.GetPadStick(PadStick.Right);
        var shaped = stick * stick.Length();
        return new Vector2(shaped.Y, shaped.X);
    }

    protected override void Look()
    {
        var look = CameraRotate();
        float rate = LookRate * lookSpeed * Time.Delta;
        playerController!.Turn((invertY ? -look.X : look.X) * rate, look.Y * rate);
    }

    public override void Crouch() => playerController?.Crouch();

    public override void Run() => playerController?.Run();

    /// <summary>Ignores the point: the pad, like the mouse, reaches straight ahead.</summary>
    public override void Interact(Vector2 pointerPosition) => InteractStraightAhead();

    protected override void ControlsTick()
    {
        base.ControlsTick();
        bool inPlay = IsAllowedTick() && Time.Scale > 0f;
        bool acts = inPlay && _wasInPlay;
        _wasInPlay = inPlay;
        if (!acts) return;
        var run = PadBindings.For(PlayerAction.Run)!.Value;
        var crouch = PadBindings.For(PlayerAction.Crouch)!.Value;
        if (Input.GetPadButtonDown(run) || Input.GetPadButtonDown(PadButton.LeftStickPress)) Run();
        if (Input.GetPadButtonDown(crouch) && !crouchHold) Crouch();
        if (Drives) HoldCheck(Input.GetPadButton(run) || Input.GetPadButton(PadButton.LeftStickPress), Input.GetPadButton(crouch));
        if (Input.GetPadButtonDown(PadBindings.For(PlayerAction.Use)!.Value)) Interact(Vector2.Zero);
    }
}

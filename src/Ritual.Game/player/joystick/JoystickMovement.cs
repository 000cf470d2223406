namespace Kelm.Joystick.Scripts;

/// <summary>The module's own joystick: writes its direction to the debug log every frame while held.</summary>
public class JoystickMovement : JoystickInput
{
    protected override void Update()
    {
        if (_isActive) GameMovement();
    }

    private void GameMovement() => Log.Debug(string.Format("Joystick direction: {0}", _direction));
}

using Kelm.Joystick.Scripts;

/// <summary>The movement joystick the touch scheme reads every frame.</summary>
public class Joystick : JoystickInput
{
    /// <summary>x right, y up; length at most 1; zero while not held.</summary>
    public Vector2 getDirection => _direction;
}

namespace Ritual.Engine.Input;

/// <summary>A gamepad's buttons, named by where they sit: the four face buttons by compass
/// (South is the lower one, the usual confirm), the shoulders and triggers, the stick presses,
/// the two small middle buttons, and the four directions of the d-pad.</summary>
public enum PadButton
{
    South,
    East,
    West,
    North,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStickPress,
    RightStickPress,
    Start,
    Back,
    DPadUp,
    DPadDown,
    DPadLeft,
    DPadRight,
}

public enum PadStick
{
    Left,
    Right,
}

/// <summary>Which kind of input the player touched last.</summary>
public enum InputDevice
{
    KeyboardMouse,
    Gamepad,
}

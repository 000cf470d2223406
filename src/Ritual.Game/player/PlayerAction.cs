/// <summary>What a key of the keyboard-and-mouse scheme does; each is bound to exactly one key.</summary>
public enum PlayerAction
{
    Forward,
    Back,
    Left,
    Right,
    Run,
    Crouch,
    Use,
    Drop,
    Put,
    Pause,
}

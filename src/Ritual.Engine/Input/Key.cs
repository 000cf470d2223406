namespace Ritual.Engine.Input;

/// <summary>The keys the game can ask about; the window host maps them to the keyboard.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Escape, Tab, Enter, Backspace,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    Up, Down, Left, Right,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
}

/// <summary>How the cursor is held: free, locked at the centre and hidden (mouse look), or kept inside the window.</summary>
public enum CursorLockMode
{
    None,
    Locked,
    Confined,
}

/// <summary>One finger on the screen: its id (0 and up) and where it is, in pixels from the bottom left.</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position);

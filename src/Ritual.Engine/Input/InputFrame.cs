using System.Numerics;

namespace Ritual.Engine.Input;

/// <summary>What a source reports for one frame: held keys and buttons, the mouse, the touches and the first gamepad.</summary>
internal sealed class InputFrame
{
    public const int KeyCount = (int)Key.F12 + 1;
    public const int MouseButtonCount = 3;
    public const int MaxTouches = 10;
    public static readonly int PadButtonCount = Enum.GetValues<PadButton>().Length;

    public readonly bool[] Keys = new bool[KeyCount];
    public readonly bool[] MouseButtons = new bool[MouseButtonCount];
    public readonly Touch[] Touches = new Touch[MaxTouches];
    public int TouchCount;
    public Vector2 MousePosition;
    public Vector2 MouseDelta;
    public readonly bool[] PadButtons = new bool[PadButtonCount];
    /// <summary>The sticks as the pad reports them, x right and y up, each within the unit square.</summary>
    public Vector2 LeftStick, RightStick;

    /// <summary>Nothing held, touched or moved; the cursor stays where it is.</summary>
    public void Withhold()
    {
        Array.Clear(Keys);
        Array.Clear(MouseButtons);
        TouchCount = 0;
        MouseDelta = Vector2.Zero;
        Array.Clear(PadButtons);
        LeftStick = RightStick = Vector2.Zero;
    }

    public void CopyTo(InputFrame other)
    {
        Array.Copy(Keys, other.Keys, KeyCount);
        Array.Copy(MouseButtons, other.MouseButtons, MouseButtonCount);
        Array.Copy(Touches, other.Touches, MaxTouches);
        other.TouchCount = TouchCount;
        other.MousePosition = MousePosition;
        other.MouseDelta = MouseDelta;
        Array.Copy(PadButtons, other.PadButtons, PadButtonCount);
        other.LeftStick = LeftStick;
        other.RightStick = RightStick;
    }
}

/// <summary>Where a frame's input comes from: the keyboard and mouse of a window, or a test's script.</summary>
internal interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with this frame's state; <paramref name="screenHeight"/> turns
    /// top-down device rows into bottom-left pixels.</summary>
    void Poll(InputFrame frame, CursorLockMode cursorLock, int screenWidth, int screenHeight);

    void ApplyCursor(CursorLockMode mode, bool visible);
}

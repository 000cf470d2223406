using System.Numerics;
using Raylib_cs;

namespace Ritual.Engine.Input;

/// <summary>The window's keyboard, mouse, touch screen and first gamepad, read through Raylib once per frame. A key
/// or button pressed since the last frame shows as down for this one even if it is already up
/// again, so a tap shorter than a frame is seen once, as on the headless host.</summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly KeyboardKey[] KeyMap = BuildKeyMap();
    private static readonly int[] OurKeys = BuildReverseMap();
    private readonly CursorDeltaFilter _deltaFilter = new();
    private readonly MouseClickLatch? _clicks;
    private CursorLockMode _appliedLock = CursorLockMode.None;
    private bool _appliedVisible = true;

    public RaylibInput(Core.Log log)
    {
        _clicks = MouseClickLatch.TryInstall(out var failure);
        if (_clicks is null)
            log.Warning($"Clicks shorter than a frame may be missed: {failure}.");
    }

    public void Poll(InputFrame frame, CursorLockMode cursorLock, int screenWidth, int screenHeight)
    {
        for (int k = 1; k < InputFrame.KeyCount; k++) frame.Keys[k] = Raylib.IsKeyDown(KeyMap[k]);
        // Raylib queues each key press of its last poll, also those already released.
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if ((uint)key < (uint)OurKeys.Length && OurKeys[key] != 0) frame.Keys[OurKeys[key]] = true;
        frame.MouseButtons[0] = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.MouseButtons[1] = Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseButtons[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (_clicks is not null)
            for (int b = 0; b < InputFrame.MouseButtonCount; b++)
                frame.MouseButtons[b] |= _clicks.TakePress(b);

        var delta = Raylib.GetMouseDelta();
        frame.MouseDelta = _deltaFilter.Filter(new Vector2(delta.X, -delta.Y));

        var mouse = Raylib.GetMousePosition();
        var position = new Vector2(mouse.X, screenHeight - mouse.Y);
        frame.MousePosition = cursorLock switch
        {
            CursorLockMode.Locked => new Vector2(screenWidth * 0.5f, screenHeight * 0.5f),
            CursorLockMode.Confined => Vector2.Clamp(position, Vector2.Zero, new Vector2(screenWidth - 1, screenHeight - 1)),
            _ => position,
        };

        PollPad(frame);

        // On the desktop Raylib mirrors the left button as touch 0; only real fingers count here.
        int count = Math.Min(Raylib.GetTouchPointCount(), InputFrame.MaxTouches);
        frame.TouchCount = 0;
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetTouchPosition(i);
            if (frame.MouseButtons[0] && count == 1 && p == mouse) continue;
            frame.Touches[frame.TouchCount++] = new Touch(Raylib.GetTouchPointId(i), new Vector2(p.X, screenHeight - p.Y));
        }
    }

    // The first pad only; a pad that is not there reads as nothing held.
    private static void PollPad(InputFrame frame)
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            Array.Clear(frame.PadButtons);
            frame.LeftStick = frame.RightStick = Vector2.Zero;
            return;
        }
        for (int b = 0; b < InputFrame.PadButtonCount; b++)
            frame.PadButtons[b] = Raylib.IsGamepadButtonDown(0, PadMap[b]);
        // The pad reports y downward.
        frame.LeftStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
        frame.RightStick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightY));
    }

    private static readonly GamepadButton[] PadMap =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.MiddleRight, GamepadButton.MiddleLeft,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft, GamepadButton.LeftFaceRight,
    ];

    public void ApplyCursor(CursorLockMode mode, bool visible)
    {
        if (mode != _appliedLock)
        {
            if (mode == CursorLockMode.Locked) Raylib.DisableCursor();
            else if (_appliedLock == CursorLockMode.Locked) Raylib.EnableCursor();
            _appliedLock = mode;
            _deltaFilter.CursorModeChanged();
        }
        if (mode != CursorLockMode.Locked && visible != _appliedVisible)
        {
            if (visible) Raylib.ShowCursor();
            else Raylib.HideCursor();
        }
        _appliedVisible = visible;
    }

    public void Dispose() => _clicks?.Dispose();

    private static int[] BuildReverseMap()
    {
        var ours = new int[(int)KeyboardKey.KpEqual + 1];
        for (int k = 1; k < KeyMap.Length; k++)
            if ((int)KeyMap[k] < ours.Length) ours[(int)KeyMap[k]] = k;
        return ours;
    }

    private static KeyboardKey[] BuildKeyMap()
    {
        var map = new KeyboardKey[InputFrame.KeyCount];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        return map;
    }
}

/// <summary>The first mouse delta after the cursor is locked or freed is the jump to or from the
/// centre, not a movement of the hand: it is dropped, as is the very first one, which runs from
/// the window's corner to wherever the pointer already was.</summary>
internal sealed class CursorDeltaFilter
{
    private int _framesToDrop = 1;

    public void CursorModeChanged() => _framesToDrop = 1;

    public Vector2 Filter(Vector2 delta)
    {
        if (_framesToDrop == 0) return delta;
        _framesToDrop--;
        return Vector2.Zero;
    }
}

using System.Numerics;

namespace Ritual.Engine.Input;

/// <summary>
/// Input written by a test: what it sets is seen from the next frame on. A key or button pressed
/// and released between two frames still shows as down for one frame, as a quick real tap does.
/// Pointer −1 is the mouse's left button; pointers 0 and up are fingers.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly bool[] _keys = new bool[InputFrame.KeyCount];
    private readonly bool[] _keysUnseen = new bool[InputFrame.KeyCount];
    private readonly bool[] _buttons = new bool[InputFrame.MouseButtonCount];
    private readonly bool[] _buttonsUnseen = new bool[InputFrame.MouseButtonCount];
    private readonly List<ScriptedTouch> _touches = new();
    private readonly bool[] _pad = new bool[InputFrame.PadButtonCount];
    private readonly bool[] _padUnseen = new bool[InputFrame.PadButtonCount];
    private Vector2 _leftStick, _rightStick;
    private Vector2 _mousePosition;
    private Vector2 _mouseDelta;

    internal ScriptedInput() { }

    public void Press(Key key)
    {
        int k = KeyIndex(key);
        _keys[k] = true;
        _keysUnseen[k] = true;
    }

    public void Release(Key key) => _keys[KeyIndex(key)] = false;

    /// <summary>Down for the next frame, up the frame after.</summary>
    public void Tap(Key key)
    {
        Press(key);
        Release(key);
    }

    public void PressPad(PadButton button)
    {
        _pad[PadIndex(button)] = true;
        _padUnseen[(int)button] = true;
    }

    public void ReleasePad(PadButton button) => _pad[PadIndex(button)] = false;

    /// <summary>Down for the next frame, up the frame after.</summary>
    public void TapPad(PadButton button)
    {
        PressPad(button);
        ReleasePad(button);
    }

    /// <summary>Holds a stick at <paramref name="position"/> (x right, y up, each −1 to 1) until it is set again.</summary>
    public void SetStick(PadStick stick, Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || MathF.Abs(position.X) > 1f || MathF.Abs(position.Y) > 1f)
            throw new ArgumentOutOfRangeException(nameof(position), position, "a stick's x and y lie within −1 to 1");
        if (stick == PadStick.Left) _leftStick = position;
        else if (stick == PadStick.Right) _rightStick = position;
        else throw new ArgumentOutOfRangeException(nameof(stick), stick, "not a stick");
    }

    public void PressMouseButton(int button)
    {
        int b = ButtonIndex(button);
        _buttons[b] = true;
        _buttonsUnseen[b] = true;
    }

    public void ReleaseMouseButton(int button) => _buttons[ButtonIndex(button)] = false;

    /// <summary>The mouse moves by <paramref name="delta"/> pixels (x right, y up) before the next frame;
    /// several moves add up. The cursor moves with it.</summary>
    public void MoveMouse(Vector2 delta)
    {
        _mouseDelta += delta;
        _mousePosition += delta;
    }

    /// <summary>Puts the cursor at a pixel position (bottom-left origin) without a movement delta.</summary>
    public void SetMousePosition(Vector2 position) => _mousePosition = position;

    public void PointerDown(int id, Vector2 position)
    {
        if (id == -1)
        {
            _mousePosition = position;
            PressMouseButton(0);
            return;
        }
        CheckTouchId(id);
        int i = FindTouch(id);
        if (i >= 0 && !_touches[i].ReleasePending)
            throw new InvalidOperationException($"Pointer {id} is already down; move or release it first.");
        if (_touches.Count >= InputFrame.MaxTouches)
            throw new InvalidOperationException($"At most {InputFrame.MaxTouches} fingers can be down at once.");
        if (i >= 0) _touches.RemoveAt(i);
        _touches.Add(new ScriptedTouch { Id = id, Position = position, Unseen = true });
    }

    public void PointerMove(int id, Vector2 position)
    {
        if (id == -1)
        {
            _mousePosition = position;
            return;
        }
        int i = FindDownTouch(id, "moved");
        _touches[i].Position = position;
    }

    public void PointerUp(int id)
    {
        if (id == -1)
        {
            ReleaseMouseButton(0);
            return;
        }
        int i = FindDownTouch(id, "released");
        if (_touches[i].Unseen) _touches[i].ReleasePending = true;
        else _touches.RemoveAt(i);
    }

    void IInputSource.Poll(InputFrame frame, CursorLockMode cursorLock, int screenWidth, int screenHeight)
    {
        for (int k = 0; k < InputFrame.KeyCount; k++)
        {
            frame.Keys[k] = _keys[k] || _keysUnseen[k];
            _keysUnseen[k] = false;
        }
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
        {
            frame.MouseButtons[b] = _buttons[b] || _buttonsUnseen[b];
            _buttonsUnseen[b] = false;
        }
        for (int b = 0; b < InputFrame.PadButtonCount; b++)
        {
            frame.PadButtons[b] = _pad[b] || _padUnseen[b];
            _padUnseen[b] = false;
        }
        frame.LeftStick = _leftStick;
        frame.RightStick = _rightStick;
        frame.MouseDelta = _mouseDelta;
        _mouseDelta = Vector2.Zero;
        frame.MousePosition = cursorLock == CursorLockMode.Locked ? new Vector2(screenWidth * 0.5f, screenHeight * 0.5f) : _mousePosition;

        frame.TouchCount = 0;
        for (int i = 0; i < _touches.Count; i++)
        {
            var t = _touches[i];
            frame.Touches[frame.TouchCount++] = new Touch(t.Id, t.Position);
            t.Unseen = false;
        }
        _touches.RemoveAll(static t => t.ReleasePending);
    }

    void IInputSource.ApplyCursor(CursorLockMode mode, bool visible) { }

    private int FindTouch(int id)
    {
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == id) return i;
        return -1;
    }

    private int FindDownTouch(int id, string action)
    {
        CheckTouchId(id);
        int i = FindTouch(id);
        if (i < 0 || _touches[i].ReleasePending)
            throw new InvalidOperationException($"Pointer {id} cannot be {action}: it is not down.");
        return i;
    }

    private static void CheckTouchId(int id)
    {
        if (id < -1) throw new ArgumentOutOfRangeException(nameof(id), id, "pointer ids are −1 (the mouse) or 0 and up (fingers)");
    }

    private static int KeyIndex(Key key) =>
        key is > Key.None and <= Key.F12 ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");

    private static int ButtonIndex(int button) =>
        button is >= 0 and < InputFrame.MouseButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons are 0 (left), 1 (right) and 2 (middle)");

    private static int PadIndex(PadButton button) =>
        // A range check, not Enum.IsDefined: that one's cache is rebuilt after a collection, allocating in a steady frame.
        (uint)button < (uint)InputFrame.PadButtonCount ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "not a pad button");

    private sealed class ScriptedTouch
    {
        public int Id;
        public Vector2 Position;
        public bool Unseen;
        public bool ReleasePending;
    }
}

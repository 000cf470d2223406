using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Input;

/// <summary>
/// The frame's input: keys, mouse, touches, the first gamepad and the named axes. Read once at the start of each
/// frame from the window (when the runtime has graphics) or from <see cref="Scripted"/> (headless),
/// so every component sees the same values all frame.
/// </summary>
public sealed class InputSystem : IDisposable
{
    /// <summary>Mouse axes are the movement in pixels times this, as if the frame lasted 1/60 s:
    /// look code multiplies them by the frame time, so a hand movement turns the view the same at
    /// any frame rate.</summary>
    public const float MouseAxisScale = 0.7f;
    private const float ReferenceFrame = 1f / 60f;
    /// <summary>A stick nearer its centre than this reads as centred (worn sticks rest a little off).</summary>
    public const float StickDeadZone = 0.2f;
    // How far a stick, or the mouse in pixels, must move before it counts as the player's hand on that device.
    private const float StickWake = 0.4f, MouseWake = 3f;
    private const float StickPush = 0.5f, StickTremor = 0.05f;
    private float _mouseFactor = MouseAxisScale;

    private readonly Runtime _runtime;
    private InputFrame _current = new();
    private InputFrame _previous = new();
    private readonly SmoothedAxis _horizontal = new();
    private readonly SmoothedAxis _vertical = new();
    private RaylibInput? _window;
    private CursorLockMode _cursorLock;
    private bool _cursorVisible = true;
    private bool _rawButtonBefore;
    private Key _right = Key.D, _left = Key.A, _forward = Key.W, _back = Key.S;

    internal InputSystem(Runtime runtime)
    {
        _runtime = runtime;
        Scripted = new ScriptedInput();
    }

    /// <summary>The input of headless runs, written by tests.</summary>
    public ScriptedInput Scripted { get; }

    private IInputSource Source => _runtime.HasGraphics ? _window ??= new RaylibInput(_runtime.Log) : Scripted;

    /// <summary>Reads the frame's input. While <paramref name="withhold"/> (an advert covers the
    /// game) the game sees no keys, buttons, touches or movement; only a fresh press of the left
    /// button is kept aside, in <see cref="WithheldClick"/>, for what covers it.</summary>
    internal void BeginFrame(bool withhold = false)
    {
        (_previous, _current) = (_current, _previous);
        Source.Poll(_current, _cursorLock, _runtime.Screen.Width, _runtime.Screen.Height);
        bool button = _current.MouseButtons[0];
        WithheldClick = withhold && button && !_rawButtonBefore ? _current.MousePosition : null;
        _rawButtonBefore = button;
        if (withhold) _current.Withhold();
        float dt = _runtime.Time.UnscaledDelta;
        _mouseFactor = MouseAxisScale * ReferenceFrame / MathF.Max(dt, 1e-3f);
        _horizontal.Step(RawHorizontal(), dt);
        _vertical.Step(RawVertical(), dt);
        if (PadTouched()) LastDevice = InputDevice.Gamepad;
        else if (KeyboardMouseTouched()) LastDevice = InputDevice.KeyboardMouse;
    }

    /// <summary>The kind of input the player used last (a key, a click, a mouse movement, or a pad's
    /// button or stick); the keyboard and mouse until a pad is touched.</summary>
    public InputDevice LastDevice { get; private set; }

    private bool PadTouched()
    {
        for (int b = 0; b < InputFrame.PadButtonCount; b++)
            if (_current.PadButtons[b] && !_previous.PadButtons[b]) return true;
        return StickMoved(_current.LeftStick, _previous.LeftStick) || StickMoved(_current.RightStick, _previous.RightStick);
    }

    // Pushed out past the wake distance, or moving out there: a stick held still, as a key held
    // down, does not take the player back from a key pressed since.
    private static bool StickMoved(Vector2 now, Vector2 before) =>
        now.Length() > StickWake && (before.Length() <= StickWake || Vector2.Distance(now, before) > StickTremor);

    private bool KeyboardMouseTouched()
    {
        for (int k = 1; k < InputFrame.KeyCount; k++)
            if (_current.Keys[k] && !_previous.Keys[k]) return true;
        for (int b = 0; b < InputFrame.MouseButtonCount; b++)
            if (_current.MouseButtons[b] && !_previous.MouseButtons[b]) return true;
        return _current.MouseDelta.Length() >= MouseWake;
    }

    public bool GetPadButton(PadButton button) => _current.PadButtons[PadIndex(button)];
    public bool GetPadButtonDown(PadButton button) { int b = PadIndex(button); return _current.PadButtons[b] && !_previous.PadButtons[b]; }
    public bool GetPadButtonUp(PadButton button) { int b = PadIndex(button); return !_current.PadButtons[b] && _previous.PadButtons[b]; }

    /// <summary>A stick's position past the dead zone, x right and y up, its length 0 to 1: the
    /// dead zone's edge reads as 0, so the smallest push past it moves a little, not a jump.</summary>
    public Vector2 GetPadStick(PadStick stick) => WithoutDeadZone(StickOf(_current, stick));

    /// <summary>A d-pad direction went down this frame, or the left stick was pushed past half way
    /// that way (the way menus step with a pad). <paramref name="direction"/> is one of the DPad buttons.</summary>
    public bool GetPadDirectionDown(PadButton direction)
    {
        var toward = direction switch
        {
            PadButton.DPadUp => new Vector2(0, 1),
            PadButton.DPadDown => new Vector2(0, -1),
            PadButton.DPadLeft => new Vector2(-1, 0),
            PadButton.DPadRight => new Vector2(1, 0),
            _ => throw new ArgumentOutOfRangeException(nameof(direction), direction, "not a d-pad direction"),
        };
        return GetPadButtonDown(direction) || (Pushed(_current.LeftStick, toward) && !Pushed(_previous.LeftStick, toward));
    }

    // Past half way, and more that way than across it.
    private static bool Pushed(Vector2 stick, Vector2 toward)
    {
        float along = Vector2.Dot(stick, toward);
        return along > StickPush && along > MathF.Abs(stick.X * toward.Y - stick.Y * toward.X);
    }

    private static Vector2 StickOf(InputFrame frame, PadStick stick) => stick switch
    {
        PadStick.Left => frame.LeftStick,
        PadStick.Right => frame.RightStick,
        _ => throw new ArgumentOutOfRangeException(nameof(stick), stick, "not a stick"),
    };

    private static Vector2 WithoutDeadZone(Vector2 v)
    {
        float length = v.Length();
        if (length <= StickDeadZone || !float.IsFinite(length)) return Vector2.Zero;
        float scaled = MathF.Min(1f, (length - StickDeadZone) / (1f - StickDeadZone));
        return v * (scaled / length);
    }

    private static int PadIndex(PadButton button) =>
        // A range check, not Enum.IsDefined: that one's cache is rebuilt after a collection, allocating in a steady frame.
        (uint)button < (uint)InputFrame.PadButtonCount ? (int)button : throw new ArgumentOutOfRangeException(nameof(button), button, "not a pad button");

    /// <summary>Where the left button went down this frame while the game's input was withheld; none otherwise.</summary>
    internal Vector2? WithheldClick { get; private set; }

    /// <summary>Smoothed value of a named axis: "Horizontal" and "Vertical" (WASD and arrows, −1 to 1),
    /// "Mouse X" and "Mouse Y" (this frame's mouse movement, scaled to a 60 Hz frame).</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        "Horizontal" => _horizontal.Value,
        "Vertical" => _vertical.Value,
        "Mouse X" => _current.MouseDelta.X * _mouseFactor,
        "Mouse Y" => _current.MouseDelta.Y * _mouseFactor,
        _ => throw UnknownAxis(axisName),
    };

    /// <summary>The axis without smoothing: −1, 0 or 1 for the keys.</summary>
    public float GetAxisRaw(string axisName) => axisName switch
    {
        "Horizontal" => RawHorizontal(),
        "Vertical" => RawVertical(),
        "Mouse X" or "Mouse Y" => GetAxis(axisName),
        _ => throw UnknownAxis(axisName),
    };

    public bool GetKey(Key key) => _current.Keys[KeyIndex(key)];
    public bool GetKeyDown(Key key) { int k = KeyIndex(key); return _current.Keys[k] && !_previous.Keys[k]; }
    public bool GetKeyUp(Key key) { int k = KeyIndex(key); return !_current.Keys[k] && _previous.Keys[k]; }

    /// <summary>Button 0 is the left (primary) button, 1 the right, 2 the middle.</summary>
    public bool GetMouseButton(int button) => _current.MouseButtons[ButtonIndex(button)];
    public bool GetMouseButtonDown(int button) { int b = ButtonIndex(button); return _current.MouseButtons[b] && !_previous.MouseButtons[b]; }
    public bool GetMouseButtonUp(int button) { int b = ButtonIndex(button); return !_current.MouseButtons[b] && _previous.MouseButtons[b]; }

    /// <summary>The cursor in pixels from the bottom left; the screen centre while locked.</summary>
    public Vector2 MousePosition => _current.MousePosition;

    /// <summary>This frame's mouse movement in pixels, x right and y up.</summary>
    public Vector2 MouseDelta => _current.MouseDelta;

    public CursorLockMode CursorLock
    {
        get => _cursorLock;
        set
        {
            if (!Enum.IsDefined(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "not a cursor lock mode");
            _cursorLock = value;
            ApplyCursor();
        }
    }

    /// <summary>Whether the cursor is drawn while not locked (a locked cursor is always hidden).</summary>
    public bool CursorVisible
    {
        get => _cursorVisible && _cursorLock != CursorLockMode.Locked;
        set
        {
            _cursorVisible = value;
            ApplyCursor();
        }
    }

    public int TouchCount => _current.TouchCount;

    public Touch GetTouch(int index) =>
        (uint)index < (uint)_current.TouchCount ? _current.Touches[index]
            : throw new ArgumentOutOfRangeException(nameof(index), index, $"there are {_current.TouchCount} touches");

    /// <summary>Lets go of the window's input hooks (the window host closes the window after this).</summary>
    public void Dispose()
    {
        _window?.Dispose();
        _window = null;
    }

    private void ApplyCursor()
    {
        if (_runtime.HasGraphics) Source.ApplyCursor(_cursorLock, _cursorVisible);
    }

    /// <summary>Rebinds the keys of "Horizontal" or "Vertical" (by default D/A and W/S); the arrow
    /// keys always work beside them.</summary>
    public void SetAxisKeys(string axisName, Key positive, Key negative)
    {
        KeyIndex(positive);
        KeyIndex(negative);
        switch (axisName)
        {
            case "Horizontal": (_right, _left) = (positive, negative); break;
            case "Vertical": (_forward, _back) = (positive, negative); break;
            default: throw UnknownAxis(axisName);
        }
    }

    /// <summary>The first key (in <see cref="Key"/> order) that went down this frame, if any.</summary>
    public bool AnyKeyDown(out Key key)
    {
        for (int k = (int)Key.None + 1; k <= (int)Key.F12; k++)
            if (_current.Keys[k] && !_previous.Keys[k])
            {
                key = (Key)k;
                return true;
            }
        key = Key.None;
        return false;
    }

    private float RawHorizontal() => Direction(_right, Key.Right, _left, Key.Left);
    private float RawVertical() => Direction(_forward, Key.Up, _back, Key.Down);

    private float Direction(Key positive, Key positiveAlt, Key negative, Key negativeAlt)
    {
        var keys = _current.Keys;
        float v = 0;
        if (keys[(int)positive] || keys[(int)positiveAlt]) v += 1;
        if (keys[(int)negative] || keys[(int)negativeAlt]) v -= 1;
        return v;
    }

    private static ArgumentException UnknownAxis(string name) =>
        new($"Unknown input axis '{name}': the axes are \"Horizontal\", \"Vertical\", \"Mouse X\" and \"Mouse Y\".", nameof(name));

    private static int KeyIndex(Key key) =>
        key is > Key.None and <= Key.F12 ? (int)key : throw new ArgumentOutOfRangeException(nameof(key), key, "not a key");

    private static int ButtonIndex(int button) =>
        button is >= 0 and < InputFrame.MouseButtonCount ? button : throw new ArgumentOutOfRangeException(nameof(button), button, "mouse buttons are 0 (left), 1 (right) and 2 (middle)");
}

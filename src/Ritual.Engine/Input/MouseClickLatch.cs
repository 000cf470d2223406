using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ritual.Engine.Input;

/// <summary>
/// Remembers every mouse button press between two frames. Raylib only keeps the buttons' state at
/// the end of its event poll, so a click whose press and release arrive in the same poll (a quick
/// tap on a touchpad, an instant synthetic click) never shows as down. The window library's own
/// button callback sees each press: this latch goes in front of Raylib's callback, marks the press
/// and hands the event on unchanged. That callback is not exported, so it is found by name in the
/// library's symbol table; where that fails, clicks are read from the state alone, as before.
/// </summary>
internal sealed unsafe class MouseClickLatch : IDisposable
{
    private const int PressAction = 1;

    // The window library's callbacks carry only the window: its user pointer leads back to the
    // latch of that window. The getter's address is a fact of the loaded library, the same for all.
    private static delegate* unmanaged<nint, nint> s_getUserPointer;

    private readonly bool[] _pressed = new bool[InputFrame.MouseButtonCount];
    private readonly nint _window;
    private readonly delegate* unmanaged<nint, nint, nint> _setCallback;
    private readonly delegate* unmanaged<nint, nint, void> _setUserPointer;
    private readonly nint _raylibCallback;
    private GCHandle _self;

    private MouseClickLatch(nint window, nint[] functions)
    {
        _window = window;
        _setCallback = (delegate* unmanaged<nint, nint, nint>)functions[0];
        _setUserPointer = (delegate* unmanaged<nint, nint, void>)functions[1];
        s_getUserPointer = (delegate* unmanaged<nint, nint>)functions[2];
        _self = GCHandle.Alloc(this, GCHandleType.Weak);
        _setUserPointer(window, GCHandle.ToIntPtr(_self));
        delegate* unmanaged<nint, int, int, int, void> mine = &OnButton;
        _raylibCallback = _setCallback(window, (nint)mine);
    }

    /// <summary>Puts a latch on the open window, or returns null (and the reason) where it cannot.</summary>
    public static MouseClickLatch? TryInstall(out string? failure)
    {
        failure = null;
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0) { failure = "no window"; return null; }
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library) ||
            !NativeLibrary.TryGetExport(library, "InitWindow", out var exported))
        {
            failure = "the graphics library could not be found";
            return null;
        }
        var functions = LoadedLibrarySymbols.Find(exported, "glfwSetMouseButtonCallback", "glfwSetWindowUserPointer", "glfwGetWindowUserPointer");
        if (functions is null) { failure = "the window library's button callback is not named in the graphics library"; return null; }
        return new MouseClickLatch(window, functions);
    }

    /// <summary>Whether <paramref name="button"/> was pressed since the last call, which forgets it.</summary>
    public bool TakePress(int button)
    {
        bool pressed = _pressed[button];
        _pressed[button] = false;
        return pressed;
    }

    [UnmanagedCallersOnly]
    private static void OnButton(nint window, int button, int action, int mods)
    {
        if (s_getUserPointer == null) return;
        nint self = s_getUserPointer(window);
        if (self == 0 || GCHandle.FromIntPtr(self).Target is not MouseClickLatch latch) return;
        if (action == PressAction && (uint)button < InputFrame.MouseButtonCount) latch._pressed[button] = true; // left, right, middle: 0, 1, 2 there as here
        if (latch._raylibCallback != 0)
            ((delegate* unmanaged<nint, int, int, int, void>)latch._raylibCallback)(window, button, action, mods);
    }

    public void Dispose()
    {
        if (!_self.IsAllocated) return;
        _setCallback(_window, _raylibCallback);
        _setUserPointer(_window, 0);
        _self.Free();
    }
}

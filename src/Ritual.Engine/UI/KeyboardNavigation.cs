using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Input;

namespace Ritual.Engine.UI;

/// <summary>
/// Menus without the mouse: while the cursor is free, the arrow keys (or a pad's d-pad and left
/// stick) move a focus between the buttons that can be pressed (shown, interactable, and on top
/// at their own centre, so nothing under a panel or a cover is reached) to the nearest one in
/// that direction, and Enter (or the pad's South button) presses the focused one. The button
/// under the mouse is the hovered one.
/// </summary>
internal sealed class KeyboardNavigation
{
    private readonly Runtime _runtime;
    private readonly List<Button> _buttons = new();

    public KeyboardNavigation(Runtime runtime) => _runtime = runtime;

    public Button? Focused { get; set; }
    public Button? Hovered { get; private set; }

    public void Register(Button button)
    {
        if (!_buttons.Contains(button)) _buttons.Add(button);
    }

    public void Unregister(Button button)
    {
        _buttons.Remove(button);
        if (Focused == button) Focused = null;
        if (Hovered == button) Hovered = null;
    }

    public void Step(UISystem ui)
    {
        var input = _runtime.Input;
        if (input.CursorLock == CursorLockMode.Locked)
        {
            Hovered = null;
            Focused = null;
            return;
        }
        Hovered = ButtonOf(ui.Raycast(input.MousePosition));
        if (Focused is not null && !Reachable(ui, Focused)) Focused = null;
        if (input.GetKeyDown(Key.Up) || input.GetPadDirectionDown(PadButton.DPadUp)) Move(ui, new Vector2(0, 1));
        else if (input.GetKeyDown(Key.Down) || input.GetPadDirectionDown(PadButton.DPadDown)) Move(ui, new Vector2(0, -1));
        else if (input.GetKeyDown(Key.Left) || input.GetPadDirectionDown(PadButton.DPadLeft)) Move(ui, new Vector2(-1, 0));
        else if (input.GetKeyDown(Key.Right) || input.GetPadDirectionDown(PadButton.DPadRight)) Move(ui, new Vector2(1, 0));
        else if ((input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.South)) && Focused is { } button) button.OnClick.Invoke();
    }

    private static Button? ButtonOf(Graphic? hit)
    {
        if (hit is null) return null;
        if (hit.TintSource is { } tinted) return tinted;
        return hit.SceneObject.GetComponentInParent<Button>();
    }

    private bool Reachable(UISystem ui, Button button) =>
        button.IsActiveAndEnabled && button.Interactable && ButtonOf(ui.Raycast(button.RectTransform.ScreenRect.Center)) == button;

    // From the focus, the nearest reachable button whose centre lies toward the direction (distance
    // along it counts once, across it twice); with no focus yet, the one nearest the top left.
    private void Move(UISystem ui, Vector2 direction)
    {
        Button? best = null;
        float bestScore = float.MaxValue;
        var from = Focused?.RectTransform.ScreenRect.Center;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b == Focused || !Reachable(ui, b)) continue;
            var c = b.RectTransform.ScreenRect.Center;
            float score;
            if (from is { } f)
            {
                var d = c - f;
                float along = Vector2.Dot(d, direction);
                if (along <= 1f) continue;
                float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
                score = along + 2f * across;
            }
            else score = c.X - 2f * c.Y;
            if (score < bestScore)
            {
                bestScore = score;
                best = b;
            }
        }
        if (best is not null) Focused = best;
    }
}

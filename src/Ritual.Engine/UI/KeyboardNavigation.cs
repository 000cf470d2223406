using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Input;

namespace Ritual.Engine.UI;

/// <summary>
/// Menus without the mouse: while the cursor is free, the arrow keys (or a pad's d-pad and left
/// stick) move a focus between the buttons and sliders that can be used (shown, interactable, and
/// on top at their own centre, so nothing under a panel or a cover is reached) to the nearest one
/// in that direction, and Enter (or the pad's South button) presses the focused button. On a
/// focused slider left and right move its value by a twentieth of its range instead, again and
/// again while held. The button under the mouse is the hovered one.
/// </summary>
internal sealed class KeyboardNavigation
{
    /// <summary>A held left or right starts repeating on a slider after this, then steps at the rate below.</summary>
    public const float RepeatDelay = 0.4f, RepeatInterval = 0.06f;
    public const int SliderSteps = 20;

    private readonly Runtime _runtime;
    private readonly List<UIDrawable> _targets = new();
    private float _heldFor;
    private float _sinceRepeat;

    public KeyboardNavigation(Runtime runtime) => _runtime = runtime;

    public UIDrawable? Focused { get; set; }
    public Button? Hovered { get; private set; }

    public void Register(UIDrawable target)
    {
        if (!_targets.Contains(target)) _targets.Add(target);
    }

    public void Unregister(UIDrawable target)
    {
        _targets.Remove(target);
        if (Focused == target) Focused = null;
        if (Hovered == target) Hovered = null;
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
        Hovered = TargetOf(ui.Raycast(input.MousePosition)) as Button;
        if (Focused is not null && !Reachable(ui, Focused)) Focused = null;
        if (!ui.KeyboardNavigationEnabled) return;
        bool left = input.GetKeyDown(Key.Left) || input.GetPadDirectionDown(PadButton.DPadLeft);
        bool right = input.GetKeyDown(Key.Right) || input.GetPadDirectionDown(PadButton.DPadRight);
        if (Focused is Slider slider && StepSlider(input, slider, left, right)) return;
        if (input.GetKeyDown(Key.Up) || input.GetPadDirectionDown(PadButton.DPadUp)) Move(ui, new Vector2(0, 1));
        else if (input.GetKeyDown(Key.Down) || input.GetPadDirectionDown(PadButton.DPadDown)) Move(ui, new Vector2(0, -1));
        else if (left) Move(ui, new Vector2(-1, 0));
        else if (right) Move(ui, new Vector2(1, 0));
        else if ((input.GetKeyDown(Key.Enter) || input.GetPadButtonDown(PadButton.South)) && Focused is Button button) button.OnClick.Invoke();
    }

    // Left and right belong to the slider: a press steps once, a hold repeats. True when they did.
    private bool StepSlider(InputSystem input, Slider slider, bool leftDown, bool rightDown)
    {
        var stick = input.GetPadStick(PadStick.Left);
        bool leftHeld = input.GetKey(Key.Left) || input.GetPadButton(PadButton.DPadLeft) || stick.X < -0.5f;
        bool rightHeld = input.GetKey(Key.Right) || input.GetPadButton(PadButton.DPadRight) || stick.X > 0.5f;
        int direction = leftDown ? -1 : rightDown ? 1 : 0;
        float dt = _runtime.Time.UnscaledDelta;
        if (direction != 0)
        {
            _heldFor = 0f;
            _sinceRepeat = 0f;
        }
        else if (leftHeld != rightHeld)
        {
            _heldFor += dt;
            _sinceRepeat += dt;
            if (_heldFor >= RepeatDelay && _sinceRepeat >= RepeatInterval)
            {
                _sinceRepeat = 0f;
                direction = leftHeld ? -1 : 1;
            }
        }
        if (direction == 0) return leftHeld || rightHeld;
        if (!slider.Interactable) return true;
        float step = (slider.MaxValue - slider.MinValue) / SliderSteps;
        if (slider.WholeNumbers) step = MathF.Max(1f, MathF.Round(step));
        slider.Value += direction * step;
        return true;
    }

    private static UIDrawable? TargetOf(Graphic? hit)
    {
        if (hit is null) return null;
        if (hit.TintSource is { } tinted) return tinted;
        if (hit is Slider slider) return slider;
        return hit.SceneObject.GetComponentInParent<Button>();
    }

    private static bool Usable(UIDrawable target) => target switch
    {
        Button b => b.Interactable,
        Slider s => s.Interactable,
        _ => false,
    };

    private bool Reachable(UISystem ui, UIDrawable target) =>
        target.IsActiveAndEnabled && Usable(target) && TargetOf(ui.Raycast(target.RectTransform.ScreenRect.Center)) == target;

    // From the focus, the nearest reachable target whose centre lies toward the direction: distance
    // along it counts in full, and the gap across it (none where the two overlap side by side, so a
    // row's wide slider under a small box is straight below it) by half, so the next row down is
    // reached before a button far below that happens to line up; with no focus yet, the one
    // nearest the top left.
    private void Move(UISystem ui, Vector2 direction)
    {
        UIDrawable? best = null;
        float bestScore = float.MaxValue;
        var from = Focused?.RectTransform.ScreenRect;
        for (int i = 0; i < _targets.Count; i++)
        {
            var t = _targets[i];
            if (t == Focused || !Reachable(ui, t)) continue;
            var rect = t.RectTransform.ScreenRect;
            var c = rect.Center;
            float score;
            if (from is { } f)
            {
                float along = Vector2.Dot(c - f.Center, direction);
                if (along <= 1f) continue;
                float across = direction.X == 0f ? Gap(f.X, f.X + f.Width, rect.X, rect.X + rect.Width)
                    : Gap(f.Y, f.Y + f.Height, rect.Y, rect.Y + rect.Height);
                score = along + 0.5f * across;
            }
            else score = c.X - 2f * c.Y;
            if (score < bestScore)
            {
                bestScore = score;
                best = t;
            }
        }
        if (best is not null) Focused = best;
    }

    private static float Gap(float aMin, float aMax, float bMin, float bMax) => MathF.Max(0f, MathF.Max(aMin - bMax, bMin - aMax));
}

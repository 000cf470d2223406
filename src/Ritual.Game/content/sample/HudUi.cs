using Ritual.Engine.Animation;
using Ritual.Engine.UI;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// What lies over the game: the on-screen controls, the counter, the subtitle panel, the pause
/// panel, the vignette and the blink overlay. Every in-game button shows its key.
/// </summary>
internal static class HudUi
{
    public static void Build(SceneRefs refs)
    {
        var controls = Canvas(refs, "PlayerControls", 5);
        refs.PlayerControls = controls;
        var corner = new Vector2(1f, 0f);

        // The touch look area covers the right of the screen; the joystick sits bottom left.
        var touchpad = Stretched(controls, "Touchpad");
        touchpad.AnchorMin = new(0.35f, 0f);
        refs.Touchpad = Panel(touchpad, new Color(0, 0, 0, 0), 0f);
        refs.Touchpad.Enabled = false;
        var joystick = At(controls, "Joystick", Vector2.Zero, new(190, 180), new(250, 250));
        refs.Joystick = Panel(joystick, new Color(0.85f, 0.8f, 0.7f, 0.12f), 125f);
        refs.Joystick.Enabled = false;
        refs.JoystickBack = At(joystick, "Back", new(0.5f, 0.5f), Vector2.Zero, new(120, 120));
        Panel(refs.JoystickBack, new Color(0.85f, 0.8f, 0.7f, 0.08f), 60f);
        refs.JoystickKnob = At(joystick, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(96, 96));
        Panel(refs.JoystickKnob, new Color(0.9f, 0.85f, 0.75f, 0.35f), 48f);

        refs.CrouchButton = Button(controls, "CrouchButton", "Controls.Crouch", corner, new(-300, 80), new(150, 64), "Ctrl");
        refs.RunButton = Button(controls, "RunButton", "Controls.Run", corner, new(-130, 170), new(150, 64), "Shift");
        refs.RunButtonAnimator = Pulse(refs.RunButton.SceneObject, "Run");
        refs.UseButton = Button(controls, "UseButton", "Controls.Use", corner, new(-130, 80), new(150, 64), "E");
        refs.DropButton = Button(controls, "DropButton", "Controls.Drop", corner, new(-300, 170), new(150, 64), "G");
        refs.PutButton = Button(controls, "PutButton", "Controls.Put", corner, new(-470, 125), new(150, 64), "F");
        refs.DropButton.SceneObject.SetActive(false);
        refs.PutButton.SceneObject.SetActive(false);
        refs.SettingsButton = Button(controls, "SettingsButton", "Controls.Settings", new(1f, 1f), new(-110, -50), new(170, 56), "Tab", 22);

        // A small dot in the middle of the view, for aiming with the mouse.
        var crosshair = At(controls, "Crosshair", new(0.5f, 0.5f), Vector2.Zero, new(6, 6));
        refs.Crosshair = Panel(crosshair, new Color(0.9f, 0.86f, 0.78f, 0.7f), 3f);

        var count = At(controls, "CountText", new(0.5f, 1f), new(0, -48), new(520, 48));
        refs.CountText = Text(count, "", 30, TextAlign.MiddleCenter, Ink);
        refs.CountTextAnimator = Pulse(count.SceneObject, "CountText");
        controls.Enabled = false;

        Subtitles(refs);
        Pause(refs);
        Vignette(refs);
        Blink(refs);
    }

    private static void Subtitles(SceneRefs refs)
    {
        var canvas = Canvas(refs, "Subtitles", 20);
        // Above the buttons and clear of the joystick, so neither hides a line.
        var panel = At(canvas, "SubtitlePanel", new(0.5f, 0f), new(0, 252), new(680, 92));
        var image = Panel(panel, new Color(0.02f, 0.02f, 0.02f, 0.62f), 12f);
        // It lies over the menus too: clicks go through to what is under it.
        image.RaycastTarget = false;
        var textRect = Stretched(panel, "SubtitleText");
        textRect.SizeDelta = new Vector2(-40f, -14f);
        var label = Text(textRect, "", 24);
        label.Wrap = true;
        refs.SubtitleLabel = label;
        refs.SubtitleText = SceneTexts.Bind(label, "");
        image.Color = image.Color.WithAlpha(0f);
        label.Color = label.Color.WithAlpha(0f);
        // "Show": fade in, hold long enough to read, fade out.
        var show = new AnimationClip("Show", SceneClips.SubtitleLength)
            .SetCurve("", ClipProperty.Alpha, Curve.Linear(0f, 0f, 0.35f, 0.62f, 4.6f, 0.62f, SceneClips.SubtitleLength, 0f))
            .SetCurve("SubtitleText", ClipProperty.Alpha, Curve.Linear(0f, 0f, 0.35f, 1f, 4.6f, 1f, SceneClips.SubtitleLength, 0f));
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.AddState("Hidden", null);
        animator.AddState("Show", show);
        animator.DefaultState = "Hidden";
        refs.SubtitleAnimator = animator;
    }

    private static void Pause(SceneRefs refs)
    {
        var canvas = Canvas(refs, "PauseCanvas", 25);
        var panel = At(canvas, "SettingsPanel", new(0.5f, 0.5f), Vector2.Zero, new(560, 380));
        Panel(panel, PanelColor, 14f);
        Text(At(panel, "Heading", new(0.5f, 1f), new(0, -44), new(500, 50)), "Pause.Title", 36, TextAlign.MiddleCenter, Ember);
        refs.PauseSensitivity = MenuUi.SensitivityRow(refs, panel, new(0, 60));
        refs.ResumeButton = Button(panel, "Resume", "Pause.Resume", new(0.5f, 0.5f), new(0, -40), new(300, 56), "Tab");
        refs.ReturnButton = Button(panel, "ReturnToMenu", "Pause.ReturnToMenu", new(0.5f, 0.5f), new(0, -110), new(300, 56));
        panel.SceneObject.SetActive(false);
        refs.GameManager.settingsPanel = panel.SceneObject;
    }

    private static void Vignette(SceneRefs refs)
    {
        var canvas = Canvas(refs, "Vignette", 1);
        var image = Panel(Stretched(canvas, "VignetteImage"), Color.White, 0f);
        image.RaycastTarget = false;
        const int size = 64;
        var rgba = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
                float d = MathF.Sqrt(dx * dx * 0.8f + dy * dy);
                float a = Math.Clamp((d - 0.55f) / 0.75f, 0f, 1f);
                rgba[(y * size + x) * 4 + 3] = (byte)(255 * a * a * 0.85f);
            }
        image.SetPixels(size, size, rgba);
        canvas.Enabled = false;
        refs.VignetteCanvas = canvas;
    }

    private static void Blink(SceneRefs refs)
    {
        var canvas = Canvas(refs, "BlinkCanvas", 30);
        var rect = Stretched(canvas, "Blink");
        var image = Panel(rect, new Color(0, 0, 0, 0), 0f);
        image.RaycastTarget = false;
        var animator = rect.SceneObject.AddComponent<Animator>();
        SceneClips.AddBlinkStates(animator);
        animator.Enabled = false;
        refs.BlinkAnimator = animator;
    }

    // A brief swell, played by a trigger (the run button) or by name (the counter).
    private static Animator Pulse(SceneObject obj, string name)
    {
        var clip = new AnimationClip(name, 0.6f)
            .SetCurve("", ClipProperty.LocalScaleX, Curve.Smooth(0f, 1f, 0.15f, 1.18f, 0.6f, 1f))
            .SetCurve("", ClipProperty.LocalScaleY, Curve.Smooth(0f, 1f, 0.15f, 1.18f, 0.6f, 1f));
        var animator = obj.AddComponent<Animator>();
        animator.AddState("Idle", null);
        animator.AddState(name, clip);
        animator.AddTransition(Animator.AnyState, name, name);
        animator.DefaultState = "Idle";
        return animator;
    }
}

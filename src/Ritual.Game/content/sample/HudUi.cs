using Ritual.Engine.Animation;
using Ritual.Engine.UI;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>What lies over the game, as the controls, the player and the game manager bind it.</summary>
internal sealed record HudRefs(Canvas Controls, Image Touchpad, JoystickWidgets Joystick, HudButtons Buttons, Animator RunPulse,
    Image Crosshair, SubtitleWidgets Subtitles, PauseWidgets Pause, Canvas Vignette, Animator Blink, Label ClickHint, BodyHud BodyHud);

/// <summary>The joystick's area (its image, switched on only for touch) with its back and knob.</summary>
internal sealed record JoystickWidgets(Image Area, RectTransform Back, RectTransform Knob);

internal sealed record HudButtons(Button Crouch, Button Run, Button Use, Button Drop, Button Put, Button Settings);

/// <summary>The subtitle panel's "Show" animator, the localized text it shows, and the opaque backdrop drawn under the text while that option is on.</summary>
internal sealed record SubtitleWidgets(Animator Animator, Engine.Services.LocalizedText Text, Image Backdrop);

/// <summary>The pause panel (inactive until the settings button opens it), its slider and its buttons; leaving asks first.</summary>
internal sealed record PauseWidgets(SceneObject Panel, Slider Sensitivity, Button Resume, Button Settings, Button ReturnToMenu, Button QuitToDesktop);

/// <summary>
/// What lies over the game: the on-screen controls, the counter, the subtitle panel, the pause
/// panel, the vignette and the blink overlay. Every in-game button shows its key.
/// </summary>
internal static class HudUi
{
    /// <summary>Where the brightness row goes in the pause panel, above the sensitivity.</summary>
    public static readonly Vector2 BrightnessRowAt = new(0, 62);

    public static HudRefs Build(SceneContext ctx, ManagerRefs managers)
    {
        var controls = Canvas(ctx, "PlayerControls", 5);
        var corner = new Vector2(1f, 0f);

        // The touch look area covers the right of the screen; the joystick sits bottom left.
        var touchpad = Stretched(controls, "Touchpad");
        touchpad.AnchorMin = new(0.35f, 0f);
        var touchpadImage = Panel(touchpad, new Color(0, 0, 0, 0), 0f);
        touchpadImage.Enabled = false;
        var joystick = At(controls, "Joystick", Vector2.Zero, new(190, 180), new(250, 250));
        var joystickImage = Panel(joystick, new Color(0.85f, 0.8f, 0.7f, 0.12f), 125f);
        joystickImage.Enabled = false;
        var back = At(joystick, "Back", new(0.5f, 0.5f), Vector2.Zero, new(120, 120));
        Panel(back, new Color(0.85f, 0.8f, 0.7f, 0.08f), 60f);
        var knob = At(joystick, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(96, 96));
        Panel(knob, new Color(0.9f, 0.85f, 0.75f, 0.35f), 48f);

        // What only the body can do gathers under one group, so hiding under the bed takes it off the
        // screen without touching what the scheme, the options and the carried item set on each button.
        var bodyControls = Stretched(controls, "BodyControls");
        var crouch = Button(bodyControls, "CrouchButton", "Controls.Crouch", corner, new(-300, 80), new(150, 64), "Ctrl");
        var run = Button(bodyControls, "RunButton", "Controls.Run", corner, new(-130, 170), new(150, 64), "Shift");
        var runPulse = Pulse(run.SceneObject, "Run");
        var use = Button(bodyControls, "UseButton", "Controls.Use", corner, new(-130, 80), new(150, 64), "E");
        var drop = Button(bodyControls, "DropButton", "Controls.Drop", corner, new(-300, 170), new(150, 64), "G");
        var put = Button(bodyControls, "PutButton", "Controls.Put", corner, new(-470, 125), new(150, 64), "F");
        drop.SceneObject.SetActive(false);
        put.SceneObject.SetActive(false);
        var settings = Button(controls, "SettingsButton", "Controls.Settings", new(1f, 1f), new(-110, -50), new(170, 56), "Tab", 22);

        // A small dot in the middle of the view, for aiming with the mouse.
        // In its own group, which the pause also hides: the panel is translucent and the dot would show through it.
        var aim = Stretched(controls, "Aim");
        var crosshair = Panel(At(aim, "Crosshair", new(0.5f, 0.5f), Vector2.Zero, new(6, 6)), new Color(0.9f, 0.86f, 0.78f, 0.7f), 3f);

        // Below the crosshair while the cursor is free in play; the keyboard scheme shows it.
        var clickHint = Text(At(controls, "ClickHint", new(0.5f, 0.5f), new(0, -70), new(640, 40)), "Hint.Click", 24, TextAlign.MiddleCenter, Ink);
        clickHint.SceneObject.SetActive(false);

        // Found by its name and written by the sheets as they are counted.
        var count = At(controls, "CountText", new(0.5f, 1f), new(0, -48), new(520, 48));
        Text(count, "", 30, TextAlign.MiddleCenter, Ink);
        Pulse(count.SceneObject, "CountText");
        controls.Enabled = false;
        var bodyHud = controls.SceneObject.AddComponent<BodyHud>();
        bodyHud.bodyControls = bodyControls.SceneObject;
        bodyHud.aim = aim.SceneObject;

        return new HudRefs(controls, touchpadImage, new JoystickWidgets(joystickImage, back, knob),
            new HudButtons(crouch, run, use, drop, put, settings), runPulse, crosshair,
            Subtitles(ctx), Pause(ctx, managers.Game), Vignette(ctx), Blink(ctx), clickHint, bodyHud);
    }

    private static SubtitleWidgets Subtitles(SceneContext ctx)
    {
        var canvas = Canvas(ctx, "Subtitles", 20);
        // Above the buttons and clear of the joystick, so neither hides a line.
        var panel = At(canvas, "SubtitlePanel", new(0.5f, 0f), new(0, 252), new(680, 92));
        var image = Panel(panel, new Color(0.02f, 0.02f, 0.02f, 0.62f), 12f);
        // It lies over the menus too: clicks go through to what is under it.
        image.RaycastTarget = false;
        // Made before the text, so drawn under it; shown only with the opaque background option.
        var backdrop = Panel(Stretched(panel, "SubtitleBackdrop"), new Color(0.01f, 0.01f, 0.01f, 0f), 12f);
        backdrop.RaycastTarget = false;
        backdrop.Enabled = false;
        var textRect = Stretched(panel, "SubtitleText");
        textRect.SizeDelta = new Vector2(-40f, -14f);
        var label = Text(textRect, "", 24);
        label.Wrap = true;
        var text = SceneTexts.Bind(label, "");
        image.Color = image.Color.WithAlpha(0f);
        label.Color = label.Color.WithAlpha(0f);
        // "Show": fade in, hold long enough to read, fade out.
        var show = new AnimationClip("Show", SceneClips.SubtitleLength)
            .SetCurve("", ClipProperty.Alpha, Curve.Linear(0f, 0f, 0.35f, 0.62f, 4.6f, 0.62f, SceneClips.SubtitleLength, 0f))
            .SetCurve("SubtitleText", ClipProperty.Alpha, Curve.Linear(0f, 0f, 0.35f, 1f, 4.6f, 1f, SceneClips.SubtitleLength, 0f))
            .SetCurve("SubtitleBackdrop", ClipProperty.Alpha, Curve.Linear(0f, 0f, 0.35f, 1f, 4.6f, 1f, SceneClips.SubtitleLength, 0f));
        var animator = panel.SceneObject.AddComponent<Animator>();
        animator.AddState("Hidden", null);
        animator.AddState("Show", show);
        animator.DefaultState = "Hidden";
        return new SubtitleWidgets(animator, text, backdrop);
    }

    private static PauseWidgets Pause(SceneContext ctx, GameManager gm)
    {
        var canvas = Canvas(ctx, "PauseCanvas", 25);
        var panel = At(canvas, "SettingsPanel", new(0.5f, 0.5f), Vector2.Zero, new(600, 620));
        Panel(panel, PanelColor, 14f);
        Text(At(panel, "Heading", new(0.5f, 1f), new(0, -40), new(500, 50)), "Pause.Title", 36, TextAlign.MiddleCenter, Ember);
        // The objective's recall fills the band under the heading (GuidanceUi).
        var sensitivity = MenuUi.SensitivityRow(ctx, gm, panel, new(0, 16));
        var resume = Button(panel, "Resume", "Pause.Resume", new(0.5f, 0.5f), new(0, -46), new(320, 50), "Tab");
        // The whole settings screen, over the pause.
        var settings = Button(panel, "PauseSettings", "Menu.Settings", new(0.5f, 0.5f), new(0, -104), new(320, 50));
        settings.OnClick.AddListener(gm.ChangeActiveSettings);
        var toMenu = Button(panel, "ReturnToMenu", "Pause.ReturnToMenu", new(0.5f, 0.5f), new(0, -162), new(320, 50));
        var quit = Button(panel, "QuitToDesktop", "Pause.QuitToDesktop", new(0.5f, 0.5f), new(0, -220), new(320, 50));
        panel.SceneObject.SetActive(false);
        return new PauseWidgets(panel.SceneObject, sensitivity, resume, settings, toMenu, quit);
    }

    private static Canvas Vignette(SceneContext ctx)
    {
        var canvas = Canvas(ctx, "Vignette", 1);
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
        return canvas;
    }

    private static Animator Blink(SceneContext ctx)
    {
        var animator = BlinkOverlay(ctx, "BlinkCanvas", "Blink", 30);
        animator.Enabled = false;
        return animator;
    }

    /// <summary>A black full-screen overlay that lets the pointer through, its animator holding the blink states.</summary>
    public static Animator BlinkOverlay(SceneContext ctx, string canvasName, string name, int sortOrder)
    {
        var rect = Stretched(Canvas(ctx, canvasName, sortOrder), name);
        Panel(rect, new Color(0, 0, 0, 0), 0f).RaycastTarget = false;
        var animator = rect.SceneObject.AddComponent<Animator>();
        SceneClips.AddBlinkStates(animator);
        return animator;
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

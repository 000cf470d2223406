using Kelm.Joystick.Scripts;
using Ritual.Engine.Input;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// The three control schemes with the switch that picks them, the joystick and the look area, and the
/// on-screen buttons bound by their roles, with keys for the desktop player.
/// </summary>
/// <summary>What later builders need of the controls: the hints, to which their buttons' keys and pad buttons are added.</summary>
internal sealed record ControlRefs(ControlHints Hints);

internal static class ControlObjects
{
    // The knob travels 80 pixels on a 1280-wide screen.
    private const float JoystickRadius = 120f;

    public static ControlRefs Build(SceneContext ctx, ManagerRefs managers, PlayerRefs player, MenuRefs menu, HudRefs hud, GuidanceRefs guidance)
    {
        var pc = player.Controller;
        var gm = managers.Game;

        var joystickObject = hud.Joystick.Area.SceneObject;
        var view = joystickObject.AddComponent<JoystickView>();
        view._rectTransform = hud.Joystick.Area.GetComponent<Engine.UI.RectTransform>()!;
        view._backImageTransform = hud.Joystick.Back;
        view._frontImageTransform = hud.Joystick.Knob;
        var joystick = joystickObject.AddComponent<Joystick>();
        joystick._joystickView = view;
        joystick._referenceRadius = JoystickRadius;
        var touchpad = hud.Touchpad.SceneObject.AddComponent<Touchpad>();

        // Made inactive, so that the switch finds its fields set when it wakes.
        var obj = ctx.Object("ControlSchemes");
        obj.SetActive(false);
        var keyboard = obj.AddComponent<PcControls>();
        keyboard.playerController = pc;
        keyboard.clickHint = hud.ClickHint.SceneObject;
        menu.Screen.Options.pcControls = keyboard;
        keyboard.keys = menu.Screen.Keys;
        var pad = obj.AddComponent<PadControls>();
        pad.playerController = pc;
        menu.Screen.Options.padControls = pad;
        var mobile = obj.AddComponent<MobileControls>();
        mobile.playerController = pc;
        mobile.joystick = joystick;
        mobile.touchpad = touchpad;
        touchpad.controls = mobile;
        var scheme = obj.AddComponent<ControlSchemeSwitch>();
        scheme.pcControls = keyboard;
        scheme.padControls = pad;
        scheme.mobileControls = mobile;
        scheme.crosshair = hud.Crosshair.SceneObject;
        scheme.touchOnly.Add(joystickObject);
        scheme.touchOnly.Add(hud.Touchpad.SceneObject);
        obj.SetActive(true);

        var buttons = hud.Buttons;
        Role(buttons.Crouch, UiButtonType.CrouchButton, pc, gm);
        Role(buttons.Run, UiButtonType.RunButton, pc, gm);
        Role(buttons.Use, UiButtonType.UseButton, pc, gm);
        Role(buttons.Drop, UiButtonType.DropButton, pc, gm);
        Role(buttons.Put, UiButtonType.PutButton, pc, gm);
        Role(buttons.Settings, UiButtonType.SettingsButton, pc, gm);
        // Resuming is the settings button's own toggle, pressed from inside the panel.
        Role(hud.Pause.Resume, UiButtonType.SettingsButton, pc, gm);
        // The pause panel's own button only asks; the answer's Yes goes back to the menu.
        Role(guidance.ConfirmMenu.Yes, UiButtonType.ReturnToMenu, pc, gm);
        // Shift, Control and E belong to the keyboard scheme itself; these buttons get their key here.
        var keys = menu.Screen.Keys;
        var escape = gm.SceneObject.AddComponent<PanelEscape>();
        escape.manager = gm;
        escape.keys = keys;
        escape.questions.Add(guidance.ConfirmMenu.Root);
        escape.questions.Add(guidance.ConfirmQuit.Root);
        Bound(ButtonKey.Add(buttons.Drop, Key.G), keys, PlayerAction.Drop);
        Bound(ButtonKey.Add(buttons.Put, Key.F), keys, PlayerAction.Put);
        Bound(ButtonKey.Add(buttons.Settings, Key.Tab), keys, PlayerAction.Pause);
        // The hints follow the bindings and the device in hand: every action's button, the resume, the prompt.
        var hints = obj.AddComponent<ControlHints>();
        hints.keys = keys;
        hints.prompt = guidance.Prompt;
        hints.buttons.AddRange([
            new(buttons.Run, PlayerAction.Run), new(buttons.Crouch, PlayerAction.Crouch), new(buttons.Use, PlayerAction.Use),
            new(buttons.Drop, PlayerAction.Drop), new(buttons.Put, PlayerAction.Put), new(buttons.Settings, PlayerAction.Pause),
            new(hud.Pause.Resume, PlayerAction.Pause)]);
        hints.backButtons.Add(guidance.ConfirmMenu.No);
        hints.backButtons.Add(guidance.ConfirmQuit.No);
        var minimal = obj.AddComponent<MinimalHud>();
        minimal.hints = hints;
        minimal.actsLabel = guidance.Acts;
        foreach (var button in new[] { buttons.Crouch, buttons.Run, buttons.Use, buttons.Drop, buttons.Put, buttons.Settings })
            minimal.buttons.Add(button.SceneObject);
        minimal.acts.Add(new(buttons.Drop, PlayerAction.Drop, "Controls.Drop"));
        minimal.acts.Add(new(buttons.Put, PlayerAction.Put, "Controls.Put"));
        menu.Screen.Options.minimalHud = minimal;

        menu.NewGame.OnClick.AddListener(gm.NewGame);
        menu.Exit.SceneObject.AddComponent<ExitButton>();
        var mark = menu.Screen.Sections.Language.Panel.SceneObject.AddComponent<CurrentLanguageMark>();
        foreach (var (name, button) in menu.Languages)
        {
            var language = button.SceneObject.AddComponent<Language>();
            mark.buttons.Add(language);
            language.language = name;
            button.OnClick.AddListener(language.SetLocale);
        }
        // Either slider stores the value, shows it on the other, and the player turns by it at once.
        Sensitivity(menu.Sensitivity, hud.Pause.Sensitivity, pc);
        Sensitivity(hud.Pause.Sensitivity, menu.Sensitivity, pc);
        return new ControlRefs(hints);
    }

    private static void Bound(ButtonKey shortcut, KeyBindings keys, PlayerAction action)
    {
        shortcut.bindings = keys;
        shortcut.pad = PadBindings.For(action);
        keys.Changed += () => shortcut.key = keys[action];
    }

    private static void Role(Engine.UI.Button button, UiButtonType role, Player_Controller pc, GameManager gm)
    {
        var identity = button.SceneObject.AddComponent<UI_identity>();
        identity.button_type = role;
        identity.player_contrl = pc;
        identity.gameManager = gm;
    }

    private static void Sensitivity(Engine.UI.Slider slider, Engine.UI.Slider other, Player_Controller pc) =>
        slider.OnValueChanged.AddListener(value =>
        {
            other.SetValueWithoutNotify(value);
            pc.ChangeSensitivity();
        });
}

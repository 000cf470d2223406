using Kelm.Joystick.Scripts;
using Ritual.Engine.Input;

namespace Ritual.Game.Content.Sample;

/// <summary>
/// Both control schemes with the switch that picks one, the joystick and the look area, and the
/// on-screen buttons bound by their roles, with keys for the desktop player.
/// </summary>
internal static class ControlObjects
{
    // The knob travels 80 pixels on a 1280-wide screen.
    private const float JoystickRadius = 120f;

    public static void Build(SceneRefs refs)
    {
        var pc = refs.PlayerController;
        var gm = refs.GameManager;

        var joystickObject = refs.Joystick.SceneObject;
        var view = joystickObject.AddComponent<JoystickView>();
        view._rectTransform = refs.Joystick.GetComponent<Engine.UI.RectTransform>()!;
        view._backImageTransform = refs.JoystickBack;
        view._frontImageTransform = refs.JoystickKnob;
        var joystick = joystickObject.AddComponent<Joystick>();
        joystick._joystickView = view;
        joystick._referenceRadius = JoystickRadius;
        var touchpad = refs.Touchpad.SceneObject.AddComponent<Touchpad>();

        // Made inactive, so that the switch finds its fields set when it wakes.
        var obj = refs.Object("ControlSchemes");
        obj.SetActive(false);
        var keyboard = obj.AddComponent<PcControls>();
        keyboard.playerController = pc;
        var mobile = obj.AddComponent<MobileControls>();
        mobile.playerController = pc;
        mobile.joystick = joystick;
        mobile.touchpad = touchpad;
        touchpad.controls = mobile;
        var scheme = obj.AddComponent<ControlSchemeSwitch>();
        scheme.pcControls = keyboard;
        scheme.mobileControls = mobile;
        scheme.crosshair = refs.Crosshair.SceneObject;
        scheme.touchOnly.Add(joystickObject);
        scheme.touchOnly.Add(refs.Touchpad.SceneObject);
        obj.SetActive(true);

        Role(refs, refs.CrouchButton, UiButtonType.CrouchButton);
        Role(refs, refs.RunButton, UiButtonType.RunButton);
        Role(refs, refs.UseButton, UiButtonType.UseButton);
        Role(refs, refs.DropButton, UiButtonType.DropButton);
        Role(refs, refs.PutButton, UiButtonType.PutButton);
        Role(refs, refs.SettingsButton, UiButtonType.SettingsButton);
        // Resuming is the settings button's own toggle, pressed from inside the panel.
        Role(refs, refs.ResumeButton, UiButtonType.SettingsButton);
        Role(refs, refs.ReturnButton, UiButtonType.ReturnToMenu);
        // Shift, Control and E belong to the keyboard scheme itself; these buttons get their key here.
        ButtonKey.Add(refs.DropButton, Key.G);
        ButtonKey.Add(refs.PutButton, Key.F);
        ButtonKey.Add(refs.SettingsButton, Key.Tab);

        refs.NewGameButton.OnClick.AddListener(gm.NewGame);
        refs.ExitButton.SceneObject.AddComponent<ExitButton>();
        foreach (var (name, button) in refs.LanguageButtons)
        {
            var language = button.SceneObject.AddComponent<Language>();
            language.language = name;
            button.OnClick.AddListener(language.SetLocale);
        }
        // Either slider stores the value, shows it on the other, and the player turns by it at once.
        Sensitivity(refs.MenuSensitivity, refs.PauseSensitivity, pc);
        Sensitivity(refs.PauseSensitivity, refs.MenuSensitivity, pc);
    }

    private static void Role(SceneRefs refs, Engine.UI.Button button, UiButtonType role)
    {
        var identity = button.SceneObject.AddComponent<UI_identity>();
        identity.button_type = role;
        identity.player_contrl = refs.PlayerController;
        identity.gameManager = refs.GameManager;
    }

    private static void Sensitivity(Engine.UI.Slider slider, Engine.UI.Slider other, Player_Controller pc) =>
        slider.OnValueChanged.AddListener(value =>
        {
            other.SetValueWithoutNotify(value);
            pc.ChangeSensitivity();
        });
}

using System.Collections;
using Ritual.Engine.Animation;
using Ritual.Engine.Rendering;
using Ritual.Engine.Services;
using Ritual.Engine.UI;

/// <summary>
/// Runs the main scene around the player: the menu, the new game and its intro, the settings
/// and the pause, the return to the menu. The scene is saved in its menu state, so a fresh load
/// of it is the only way back to the menu. The placement of the objectives is the other half
/// of this class.
/// </summary>
public sealed partial class GameManager : Component
{
    public const string MainSceneName = "SampleScene";
    public const string SensitivityKey = "sensitivity";
    public const float DefaultSensitivity = 0.8f;
    /// <summary>The slider's range (room at the top for a mouse; the default suits a finger on the
    /// look area); a stored value outside it reads as the default.</summary>
    public static readonly FloatSetting Sensitivity = new(SensitivityKey, DefaultSensitivity, 0.1f, 5f);
    public const string IntroSubtitle = "Subtitles.Basement";

    public Player_Controller plCon = null!;
    public Camera startCamera = null!;
    public Camera playerCamera = null!;
    public Camera menuCamera = null!;
    public Animator cameraAnimator = null!;
    public Animator blinkAnimator = null!;
    public Canvas playerControls = null!;
    public Canvas menuCanvas = null!;
    public Slider sensitivitySlider = null!;
    /// <summary>A panel shown and hidden without pausing (the main menu's settings).</summary>
    public SceneObject settings = null!;
    public Bot bot = null!;
    /// <summary>The in-game settings panel; the game is paused while it is active.</summary>
    public SceneObject settingsPanel = null!;
    public Image joystick = null!;
    public Image touchpad = null!;
    /// <summary>The intro; its length is how long the intro camera runs.</summary>
    public AnimationClip _introAnimaton = null!;
    public Canvas _vigneteCanvas = null!;

    /// <summary>The boot component that keeps an advert loaded, or none when the main scene was
    /// opened without the boot scene.</summary>
    public AdController? adController { get; private set; }

    protected override void Start()
    {
        adController = FindFirst<AdController>();
        Time.Scale = 1f;
        // Showing the stored value is not choosing one: nothing is stored until the player moves the slider.
        sensitivitySlider.SetValueWithoutNotify(Settings.GetFloat(Sensitivity));
        CollectSpawnMarkers();
        Candle.ResetCount();
        Paper.ResetCount();
    }

    public void NewGame()
    {
        adController?.AdShow();
        menuCamera.Enabled = false;
        startCamera.Enabled = true;
        menuCanvas.Enabled = false;
        joystick.Enabled = true;
        touchpad.Enabled = true;
        _vigneteCanvas.Enabled = true;
        cameraAnimator.Enabled = true;
        blinkAnimator.Enabled = true;
        plCon.sayWhatTheHell();
        StartRoutine(IntroRoutine());
    }

    /// <summary>Hands the view and the controls to the player once the intro has played.</summary>
    public IEnumerator IntroRoutine()
    {
        yield return new WaitForSeconds(_introAnimaton.Length);
        startCamera.Enabled = false;
        cameraAnimator.Enabled = false;
        blinkAnimator.Enabled = false;
        playerCamera.Enabled = true;
        playerControls.Enabled = true;
        plCon.isActive = true;
        plCon.ShowSubtitle(IntroSubtitle);
    }

    public void UseSettingsButton()
    {
        settingsPanel.SetActive(!settingsPanel.ActiveSelf);
        Time.Scale = settingsPanel.ActiveSelf ? 0f : 1f;
    }

    public void ChangeActiveSettings() => settings.SetActive(!settings.ActiveSelf);

    /// <summary>Loads the main scene again; its new manager clears the pause.</summary>
    public void ReturnToMenu() => Scenes.LoadScene(MainSceneName);

    public void SaveSensitivity(float a) => Settings.SetFloat(SensitivityKey, a);

    public void SpawnBot() => bot.SceneObject.SetActive(true);
}

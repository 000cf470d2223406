using Ritual.Engine.Animation;
using Ritual.Engine.Rendering;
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
    public const string IntroSubtitle = "Subtitles.Basement";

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

    protected override void Start()
    {
        Time.Scale = 1f;
        // Showing the stored value is not choosing one: nothing is stored until the player moves the slider.
        sensitivitySlider.SetValueWithoutNotify(Settings.GetFloat(SensitivityKey, DefaultSensitivity));
        CollectSpawnMarkers();
        Candle.ResetCount();
        Paper.ResetCount();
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

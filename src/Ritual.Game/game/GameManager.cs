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

    /// <summary>A panel shown and hidden without pausing (the main menu's settings).</summary>
    public SceneObject settings = null!;
    public Bot bot = null!;
    /// <summary>The in-game settings panel; the game is paused while it is active.</summary>
    public SceneObject settingsPanel = null!;

    protected override void Start()
    {
        Time.Scale = 1f;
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

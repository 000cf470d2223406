/// <summary>Wherever it is placed, replaces everything loaded by the main scene, in its menu state.</summary>
public sealed class StartMenu : Component
{
    protected override void Start() => Scenes.LoadScene(GameManager.MainSceneName);
}

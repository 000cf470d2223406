namespace Ritual.Game.Content.Sample;

/// <summary>The game manager and the monster, with the references the manager keeps.</summary>
internal static class GameObjects
{
    public static void Build(SceneRefs refs)
    {
        var bot = refs.Object("Bot", null, Vector3.Zero);
        refs.Bot = bot.AddComponent<Bot>();
        bot.SetActive(false);

        var gm = refs.GameManager;
        gm.bot = refs.Bot;
        refs.SettingsButton.OnClick.AddListener(gm.UseSettingsButton);
        refs.ResumeButton.OnClick.AddListener(gm.UseSettingsButton);
        refs.ReturnButton.OnClick.AddListener(gm.ReturnToMenu);
        refs.ExitButton.OnClick.AddListener(refs.Runtime.Application.RequestQuit);
    }

    /// <summary>The manager goes in first, so every other part can hand it its references.</summary>
    public static void CreateManager(SceneRefs refs)
    {
        var obj = refs.Object("GameManager");
        refs.GameManager = obj.AddComponent<GameManager>();
    }
}

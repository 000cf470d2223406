namespace Ritual.Game.Content.Sample;

/// <summary>The game manager and the language switcher: made first, so that they wake first.</summary>
internal sealed record ManagerRefs(GameManager Game, LanguageSwitcher Language);

internal static class ManagerObjects
{
    public static ManagerRefs Build(SceneContext ctx)
    {
        var manager = ctx.Object("GameManager");
        var game = manager.AddComponent<GameManager>();
        manager.AddComponent<FocusPause>().manager = game;
        return new(game, ctx.Object("LanguageSwitcher").AddComponent<LanguageSwitcher>());
    }
}

namespace Ritual.Game.Content.Sample;

/// <summary>The monster, asleep until the game manager wakes it.</summary>
internal sealed record MonsterRefs(Bot Bot);

internal static class MonsterObjects
{
    public static MonsterRefs Build(SceneContext ctx)
    {
        var obj = ctx.Object("Bot", null, Vector3.Zero);
        var bot = obj.AddComponent<Bot>();
        obj.SetActive(false);
        return new MonsterRefs(bot);
    }
}

namespace Ritual.Game.Content.Sample;

/// <summary>The monster, asleep until the game manager wakes it.</summary>
internal sealed record MonsterRefs(Bot Bot);

internal static class MonsterObjects
{
    // As broad as the player, so that it passes the house's one-metre doorways as the player does;
    // the engine's default of 0.4 leaves no room in them.
    public const float Radius = PlayerObjects.BodyRadius;

    public static MonsterRefs Build(SceneContext ctx)
    {
        // The walkable area is baked for the monster's body when the scene has loaded.
        ctx.Runtime.Navigation.AgentRadius = Radius;
        var obj = ctx.Object("Bot", null, Vector3.Zero);
        var bot = obj.AddComponent<Bot>();
        obj.SetActive(false);
        return new MonsterRefs(bot);
    }
}

namespace Ritual.Game.Content.Sample;

/// <summary>The ritual circle, the one marker the player is handed.</summary>
internal sealed record MarkerRefs(Pentagram Pentagram, IReadOnlyList<WayPoint> WayPoints);

/// <summary>The named places of the house: spawn points by kind, the checkpoint, the pentagram's places.</summary>
internal static class MarkerObjects
{
    public const int CandlePlaces = 5;
    private const float PentagramRadius = 0.9f;

    public static MarkerRefs Build(SceneContext ctx)
    {
        var markers = ctx.Object("Markers");
        var wayPoints = new List<WayPoint>();
        foreach (var m in ctx.Plan.Markers)
        {
            // The player part makes the checkpoint; cameras and the circle are made below or elsewhere.
            if (m.Name is "Pentagram" or "MenuCamera" or "PlayerStart" or "Checkpoint" || m.Name.StartsWith("Intro_", StringComparison.Ordinal)) continue;
            var obj = ctx.Object(m.Name, markers.Transform, m.Position, m.Yaw);
            if (m.Name.StartsWith("ItemSpawn_", StringComparison.Ordinal)) obj.AddComponent<ItemSpawner>();
            else if (m.Name.StartsWith("KeySpawn_", StringComparison.Ordinal)) obj.AddComponent<KeySpawner>();
            else if (m.Name.StartsWith("SheetPoint_", StringComparison.Ordinal)) obj.AddComponent<SheetPoint>();
            else if (m.Name.StartsWith("BucketPoint_", StringComparison.Ordinal)) obj.AddComponent<BucketPoint>();
            else if (m.Name.StartsWith("WayPoint_", StringComparison.Ordinal)) wayPoints.Add(obj.AddComponent<WayPoint>());
        }

        // The ritual circle: five candle places on its points and the toy's place in the middle.
        var center = ctx.Plan.Marker("Pentagram").Position;
        var pentagram = ctx.Object("Pentagram", null, center);
        var component = pentagram.AddComponent<Pentagram>();
        for (int i = 0; i < CandlePlaces; i++)
        {
            float a = MathF.Tau * i / CandlePlaces;
            var place = ctx.Object($"CandlePlace_{i + 1}", pentagram.Transform, center + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * PentagramRadius);
            component.positions.Add(place.Transform);
        }
        component._toyPosition = ctx.Object("ToyPlace", pentagram.Transform, center).Transform;
        return new MarkerRefs(component, wayPoints);
    }
}

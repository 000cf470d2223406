namespace Ritual.Game.Content.Sample;

/// <summary>The named places of the house: spawn points by kind, the checkpoint, the pentagram's places.</summary>
internal static class MarkerObjects
{
    public const int CandlePlaces = 5;
    private const float PentagramRadius = 0.9f;

    public static void Build(SceneRefs refs)
    {
        var markers = refs.Object("Markers");
        foreach (var m in refs.Plan.Markers)
        {
            // The player part makes the checkpoint; cameras and the circle are made below or elsewhere.
            if (m.Name is "Pentagram" or "MenuCamera" or "PlayerStart" or "Checkpoint" || m.Name.StartsWith("Intro_", StringComparison.Ordinal)) continue;
            var obj = refs.Object(m.Name, markers.Transform, m.Position, m.Yaw);
            if (m.Name.StartsWith("ItemSpawn_", StringComparison.Ordinal)) obj.AddComponent<ItemSpawner>();
            else if (m.Name.StartsWith("KeySpawn_", StringComparison.Ordinal)) obj.AddComponent<KeySpawner>();
            else if (m.Name.StartsWith("SheetPoint_", StringComparison.Ordinal)) obj.AddComponent<SheetPoint>();
            else if (m.Name.StartsWith("BucketPoint_", StringComparison.Ordinal)) obj.AddComponent<BucketPoint>();
        }

        // The ritual circle: five candle places on its points and the toy's place in the middle.
        var center = refs.Plan.Marker("Pentagram").Position;
        var pentagram = refs.Object("Pentagram", null, center);
        var component = pentagram.AddComponent<Pentagram>();
        for (int i = 0; i < CandlePlaces; i++)
        {
            float a = MathF.Tau * i / CandlePlaces;
            var place = refs.Object($"CandlePlace_{i + 1}", pentagram.Transform, center + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * PentagramRadius);
            component.positions.Add(place.Transform);
        }
        component._toyPosition = refs.Object("ToyPlace", pentagram.Transform, center).Transform;
        refs.Pentagram = component;
    }
}

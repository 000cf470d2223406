using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>Puts a scene's rooms in force for the renderer while its object is live, and takes
/// them back when it goes (with its scene), so no other scene is culled by rooms it does not have.</summary>
public sealed class ZoneMap : Component
{
    public RenderZones Zones { get; } = new();

    protected override void OnEnable() => Rendering.Zones = Zones;

    protected override void OnDisable()
    {
        if (ReferenceEquals(Rendering.Zones, Zones)) Rendering.Zones = null;
    }
}

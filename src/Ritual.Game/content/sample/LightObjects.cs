using Ritual.Engine.Rendering;
using Ritual.Game.Content.House;

namespace Ritual.Game.Content.Sample;

/// <summary>The hearth's fire: its light and its flames, which the fireplace puts out.</summary>
internal sealed record LightRefs(Light FireLight, ParticleSystem FireFlames);

/// <summary>The night: faint moonlight, dark blue ambient and fog, warm lamps, wavering candles and the fire.</summary>
internal static class LightObjects
{
    public static LightRefs Build(SceneContext ctx)
    {
        Light? fire = null;
        ParticleSystem? flames = null;
        var rendering = ctx.Runtime.Rendering;
        rendering.Ambient = new Color(0.065f, 0.07f, 0.1f);
        // The body carries no light: without a little more in the hand, a held thing vanishes in a dark corner.
        rendering.HeldFill = new Color(0.07f, 0.065f, 0.06f);
        rendering.FogColor = new Color(0.012f, 0.014f, 0.022f);
        rendering.FogDensity = 0.06f;

        var root = ctx.Object("Lights");
        foreach (var spot in ctx.Plan.Lights)
        {
            var obj = ctx.Object(spot.Name, root.Transform, spot.Position, spot.Yaw);
            var light = obj.AddComponent<Light>();
            light.Color = spot.Color;
            light.Intensity = spot.Intensity;
            light.Baked = spot.IsFixed;
            if (spot.Kind == LightKind.Moonlight)
            {
                light.Type = LightType.Directional;
                obj.Transform.LookAt(Vector3.Zero);
                continue;
            }
            light.Range = spot.Range;
            if (spot.Kind is LightKind.WallCandle or LightKind.Fireplace)
            {
                var flicker = obj.AddComponent<LightFlicker>();
                flicker.BaseIntensity = spot.Intensity;
                flicker.Amount = spot.Kind == LightKind.Fireplace ? 0.35f : 0.25f;
                var flame = obj.AddComponent<ParticleSystem>();
                if (spot.Kind == LightKind.Fireplace)
                {
                    ParticlePresets.Fire(flame);
                    (fire, flames) = (light, flame);
                }
                else ParticlePresets.CandleFlame(flame);
            }
        }
        return new LightRefs(fire ?? throw new InvalidOperationException("the house has no fireplace light"), flames!);
    }
}

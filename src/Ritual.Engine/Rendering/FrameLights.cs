using System.Numerics;

namespace Ritual.Engine.Rendering;

/// <summary>
/// Lights for one camera's frame: the <see cref="RenderSystem.MaxLights"/> that reach nearest to
/// it, then per draw the few (at most <see cref="MaxPerDraw"/>) whose reach touches that
/// draw's bounds, packed as (position, range) and (colour × intensity) for the shader arrays.
/// Per-pixel cost grows with every light a draw carries, so only those that can matter go.
/// </summary>
internal sealed class FrameLights
{
    public const int MaxPerDraw = 8;

    private readonly Vector4[] _positions = new Vector4[RenderSystem.MaxLights];
    private readonly Vector4[] _colors = new Vector4[RenderSystem.MaxLights];
    private readonly float[] _scores = new float[RenderSystem.MaxLights];
    private int _count;

    private readonly Vector4[] _drawPositions = new Vector4[MaxPerDraw];
    private readonly Vector4[] _drawColors = new Vector4[MaxPerDraw];
    private readonly float[] _drawScores = new float[MaxPerDraw];
    private readonly Vector4[] _sendPositions = new Vector4[MaxPerDraw];

    public int Count => _count;

    public void Gather(List<Light> lights, Vector3 eye, float far)
    {
        _count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            Vector4 pos;
            float score;
            if (l.Type == LightType.Directional)
            {
                // w < 0 marks a direction towards the light.
                pos = new Vector4(-l.Transform.Forward, -1f);
                score = float.MinValue;
            }
            else
            {
                var p = l.Transform.Position;
                score = Vector3.Distance(p, eye) - l.Range;
                if (score > far) continue;
                pos = new Vector4(p, l.Range);
            }
            var c = l.Color;
            _count = Insert(_scores, _positions, _colors, _count, score, pos, new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, 0f));
        }
    }

    /// <summary>Light that adds less than this to a surface at its nearest point is left out.</summary>
    private const float Negligible = 1f / 512f;

    /// <summary>Picks the lights that visibly reach a world box; returns the bucket index whose
    /// count fits them (unused slots are padded with lights that reach nothing).</summary>
    public int SelectFor(Vector3 center, Vector3 extents)
    {
        int n = 0;
        for (int i = 0; i < _count; i++)
        {
            var p = _positions[i];
            float score;
            if (p.W < 0f) score = float.MinValue;
            else
            {
                var lp = new Vector3(p.X, p.Y, p.Z);
                var closest = Vector3.Clamp(lp, center - extents, center + extents);
                float d2 = Vector3.DistanceSquared(lp, closest);
                float r2 = p.W * p.W;
                if (d2 >= r2) continue;
                // The shaders' falloff, (1 − d²/r²)⁴, times the brightest channel.
                float w = 1f - d2 / r2;
                w *= w;
                var c = _colors[i];
                if (w * w * MathF.Max(c.X, MathF.Max(c.Y, c.Z)) < Negligible) continue;
                score = MathF.Sqrt(d2) - p.W;
            }
            n = Insert(_drawScores, _drawPositions, _drawColors, n, score, p, _colors[i]);
        }
        int bucket = 0;
        while (Shader.LightBuckets[bucket] < n) bucket++;
        for (int i = n; i < Shader.LightBuckets[bucket]; i++)
        {
            _drawPositions[i] = new Vector4(1e9f, 1e9f, 1e9f, 1e-3f);
            _drawColors[i] = Vector4.Zero;
        }
        return bucket;
    }

    /// <summary>All frame lights for a draw that covers everything (no bounds to test).</summary>
    public int SelectAll() => SelectFor(Vector3.Zero, new Vector3(float.PositiveInfinity));

    public void SendDraw(ShaderVariant v)
    {
        // The shaders take 1 / range² (a multiply per pixel instead of a divide).
        for (int i = 0; i < v.Lights; i++)
        {
            var p = _drawPositions[i];
            if (p.W > 0f) _sendPositions[i] = p with { W = 1f / (p.W * p.W) };
            else _sendPositions[i] = p;
        }
        Uniforms.Vec4Array(v.LightPositions, _sendPositions, v.Lights);
        Uniforms.Vec4Array(v.LightColors, _drawColors, v.Lights);
    }

    // Keeps the best entries sorted by score, without allocating; returns the new count.
    private static int Insert(float[] scores, Vector4[] positions, Vector4[] colors, int count, float score, Vector4 pos, Vector4 color)
    {
        int at = count;
        if (at == scores.Length)
        {
            if (score >= scores[at - 1]) return count;
            at--;
        }
        else count++;
        while (at > 0 && scores[at - 1] > score)
        {
            scores[at] = scores[at - 1];
            positions[at] = positions[at - 1];
            colors[at] = colors[at - 1];
            at--;
        }
        scores[at] = score;
        positions[at] = pos;
        colors[at] = color;
        return count;
    }
}

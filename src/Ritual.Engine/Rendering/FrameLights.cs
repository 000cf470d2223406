using System.Numerics;

namespace Ritual.Engine.Rendering;

/// <summary>
/// Lights for one camera's frame: the <see cref="RenderSystem.MaxLights"/> that reach nearest to
/// it, then per draw the few whose reach touches that draw's bounds, packed as (position, range)
/// and (colour × intensity) for the shader arrays. With zones, a draw in a zone takes only the
/// lights of that zone and those shining in through its openings, at most
/// <see cref="MaxPerZoneDraw"/>, its own zone's first: a lamp behind a wall never takes the
/// place of the room's own. Per-pixel cost grows with every light a draw carries.
/// </summary>
internal sealed class FrameLights
{
    public const int MaxPerDraw = 8;
    public const int MaxPerZoneDraw = 3;

    private readonly Vector4[] _positions = new Vector4[RenderSystem.MaxLights];
    private readonly Vector4[] _colors = new Vector4[RenderSystem.MaxLights];
    private readonly float[] _scores = new float[RenderSystem.MaxLights];
    private readonly int[] _lightZones = new int[RenderSystem.MaxLights];
    private int _count;

    // Per zone: the frame lights that reach it (indices), and whether each comes through an opening.
    private int[] _zoneLights = [];
    private bool[] _zoneThrough = [];
    private int[] _zoneCounts = [];

    private readonly Vector4[] _drawPositions = new Vector4[MaxPerDraw];
    private readonly Vector4[] _drawColors = new Vector4[MaxPerDraw];
    private readonly float[] _drawScores = new float[MaxPerDraw];
    private readonly int[] _drawZones = new int[MaxPerDraw];
    private readonly Vector4[] _sendPositions = new Vector4[MaxPerDraw];

    public int Count => _count;

    public void Gather(List<Light> lights, Vector3 eye, float far, RenderZones? zones = null)
    {
        _count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (!l.IsActiveAndEnabled || l.Intensity <= 0f) continue;
            Vector4 pos;
            float score;
            int zone;
            if (l.Type == LightType.Directional)
            {
                // w < 0 marks a direction towards the light.
                pos = new Vector4(-l.Transform.Forward, -1f);
                score = float.MinValue;
                zone = zones?.Outside ?? -1;
            }
            else
            {
                var p = l.Transform.Position;
                score = Vector3.Distance(p, eye) - l.Range;
                if (score > far) continue;
                pos = new Vector4(p, l.Range);
                zone = zones?.ZoneAt(p) ?? -1;
            }
            var c = l.Color;
            _count = Insert(_scores, _positions, _colors, _lightZones, _count, _scores.Length, score, pos,
                new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, 0f), zone);
        }
        if (zones is not null) SortIntoZones(zones);
    }

    // Each zone's own lights, then those of the zones beyond its openings whose reach enters the
    // opening (the moonlight, outside, enters every window).
    private void SortIntoZones(RenderZones zones)
    {
        int n = zones.Count, cap = RenderSystem.MaxLights;
        if (_zoneCounts.Length != n)
        {
            _zoneCounts = new int[n];
            _zoneLights = new int[n * cap];
            _zoneThrough = new bool[n * cap];
        }
        Array.Clear(_zoneCounts);
        for (int i = 0; i < _count; i++)
            if (_lightZones[i] >= 0) AddToZone(_lightZones[i], i, false);
        for (int o = 0; o < zones.OpeningCount; o++)
        {
            int a = zones.OpeningZoneA(o), b = zones.OpeningZoneB(o);
            for (int i = 0; i < _count; i++)
            {
                int z = _lightZones[i];
                if (z != a && z != b) continue;
                var p = _positions[i];
                if (p.W >= 0f && zones.DistanceToOpening(o, new Vector3(p.X, p.Y, p.Z)) >= p.W) continue;
                AddToZone(z == a ? b : a, i, true);
            }
        }
    }

    private void AddToZone(int zone, int light, bool through)
    {
        int cap = RenderSystem.MaxLights, at = zone * cap, count = _zoneCounts[zone];
        for (int k = 0; k < count; k++) if (_zoneLights[at + k] == light) return;
        if (count == cap) return;
        _zoneLights[at + count] = light;
        _zoneThrough[at + count] = through;
        _zoneCounts[zone] = count + 1;
    }

    /// <summary>Whether a frame light reaches a zone, in it or through one of its openings.</summary>
    public bool Reaches(int zone, int light)
    {
        if ((uint)zone >= (uint)_zoneCounts.Length) return false;
        int at = zone * RenderSystem.MaxLights;
        for (int k = 0; k < _zoneCounts[zone]; k++) if (_zoneLights[at + k] == light) return true;
        return false;
    }

    /// <summary>Light that adds less than this to a surface at its nearest point is left out.</summary>
    private const float Negligible = 1f / 512f;

    /// <summary>Picks the lights that visibly reach a world box (from those of <paramref name="zone"/>
    /// when it is one); returns the bucket index whose count fits them (unused slots are padded
    /// with lights that reach nothing).</summary>
    public int SelectFor(Vector3 center, Vector3 extents, int zone = -1)
    {
        int n = 0;
        bool zoned = (uint)zone < (uint)_zoneCounts.Length;
        int candidates = zoned ? _zoneCounts[zone] : _count;
        int cap = zoned ? MaxPerZoneDraw : MaxPerDraw;
        for (int k = 0; k < candidates; k++)
        {
            int i = zoned ? _zoneLights[zone * RenderSystem.MaxLights + k] : k;
            var p = _positions[i];
            float score;
            // The moon (or any direction) first of its kind: it lights every pixel it reaches alike.
            if (p.W < 0f) score = -1e4f;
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
            // The zone's own lights before those shining in from next door.
            if (zoned && _zoneThrough[zone * RenderSystem.MaxLights + k]) score += 1e6f;
            n = Insert(_drawScores, _drawPositions, _drawColors, _drawZones, n, cap, score, p, _colors[i], 0);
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

    /// <summary>The position (w: range, or −1 for a direction) of a light the last selection chose.</summary>
    public Vector4 Selected(int slot) => _drawPositions[slot];

    // Keeps the best entries (at most capacity) sorted by score, without allocating; returns the new count.
    private static int Insert(float[] scores, Vector4[] positions, Vector4[] colors, int[] zones, int count, int capacity,
        float score, Vector4 pos, Vector4 color, int zone)
    {
        int at = count;
        if (at == capacity)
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
            zones[at] = zones[at - 1];
            at--;
        }
        scores[at] = score;
        positions[at] = pos;
        colors[at] = color;
        zones[at] = zone;
        return count;
    }
}

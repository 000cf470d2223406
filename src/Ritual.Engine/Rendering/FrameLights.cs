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

    /// <summary>A light as the shaders take it, with its rank and zone.</summary>
    private struct Entry
    {
        public Vector4 Position;
        public Vector4 Color;
        public float Score;
        public int Zone;
        public Light Light;
    }

    private readonly Entry[] _lights = new Entry[RenderSystem.MaxLights];
    private int _count;

    // Per zone: the frame lights that reach it (indices), and whether each comes through an opening.
    private int[] _zoneLights = [];
    private bool[] _zoneThrough = [];
    private int[] _zoneCounts = [];
    private bool _zoned;

    private readonly Entry[] _draw = new Entry[MaxPerDraw];
    private int _drawCount;
    private readonly Vector4[] _sendPositions = new Vector4[MaxPerDraw];
    private readonly Vector4[] _sendColors = new Vector4[MaxPerDraw];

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
            _count = Insert(_lights, _count, new Entry
            {
                Position = pos, Color = new Vector4(c.R * l.Intensity, c.G * l.Intensity, c.B * l.Intensity, 0f), Score = score, Zone = zone, Light = l,
            });
        }
        _zoned = zones is not null;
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
            if (_lights[i].Zone >= 0) AddToZone(_lights[i].Zone, i, false);
        for (int o = 0; o < zones.OpeningCount; o++)
        {
            int a = zones.OpeningZoneA(o), b = zones.OpeningZoneB(o);
            for (int i = 0; i < _count; i++)
            {
                int z = _lights[i].Zone;
                if (z != a && z != b) continue;
                var p = _lights[i].Position;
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

    /// <summary>Light that adds less than this to a surface at its nearest point is left out.</summary>
    private const float Negligible = 1f / 512f;

    /// <summary>Picks the lights that visibly reach a world box (from those of <paramref name="zone"/>
    /// when it is one, and without the baked ones for a <paramref name="lightmapped"/> surface);
    /// returns the bucket index whose count fits them (unused slots are padded with lights that
    /// reach nothing).</summary>
    public int SelectFor(Vector3 center, Vector3 extents, int zone = -1, bool lightmapped = false)
    {
        int n = 0;
        bool zoned = _zoned && (uint)zone < (uint)_zoneCounts.Length;
        int candidates = zoned ? _zoneCounts[zone] : _count;
        int cap = zoned ? MaxPerZoneDraw : MaxPerDraw;
        for (int k = 0; k < candidates; k++)
        {
            int i = zoned ? _zoneLights[zone * RenderSystem.MaxLights + k] : k;
            if (lightmapped && _lights[i].Light.Baked) continue;
            var p = _lights[i].Position;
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
                var c = _lights[i].Color;
                if (w * w * MathF.Max(c.X, MathF.Max(c.Y, c.Z)) < Negligible) continue;
                score = MathF.Sqrt(d2) - p.W;
            }
            // The zone's own lights before those shining in from next door.
            if (zoned && _zoneThrough[zone * RenderSystem.MaxLights + k]) score += 1e6f;
            var entry = _lights[i];
            entry.Score = score;
            n = Insert(_draw.AsSpan(0, cap), n, entry);
        }
        _drawCount = n;
        int bucket = 0;
        while (Shader.LightBuckets[bucket] < n) bucket++;
        return bucket;
    }

    /// <summary>All frame lights for a draw that covers everything (no bounds to test).</summary>
    public int SelectAll() => SelectFor(Vector3.Zero, new Vector3(float.PositiveInfinity));

    public void SendDraw(ShaderVariant v)
    {
        // The shaders take 1 / range² (a multiply per pixel instead of a divide).
        // Unused slots of the bucket get lights that reach nothing.
        for (int i = 0; i < v.Lights; i++)
        {
            if (i >= _drawCount)
            {
                _sendPositions[i] = new Vector4(1e9f, 1e9f, 1e9f, 1e6f);
                _sendColors[i] = Vector4.Zero;
                continue;
            }
            var p = _draw[i].Position;
            _sendPositions[i] = p.W > 0f ? p with { W = 1f / (p.W * p.W) } : p;
            _sendColors[i] = _draw[i].Color;
        }
        Uniforms.Vec4Array(v.LightPositions, _sendPositions, v.Lights);
        Uniforms.Vec4Array(v.LightColors, _sendColors, v.Lights);
    }

    /// <summary>The lights the last selection chose, best first.</summary>
    public void Selected(List<Light> into)
    {
        into.Clear();
        for (int i = 0; i < _drawCount; i++) into.Add(_draw[i].Light);
    }

    // Keeps the best entries (as many as the span holds) sorted by score, without allocating; returns the new count.
    private static int Insert(Span<Entry> entries, int count, in Entry entry)
    {
        int at = count;
        if (at == entries.Length)
        {
            if (entry.Score >= entries[at - 1].Score) return count;
            at--;
        }
        else count++;
        while (at > 0 && entries[at - 1].Score > entry.Score)
        {
            entries[at] = entries[at - 1];
            at--;
        }
        entries[at] = entry;
        return count;
    }
}

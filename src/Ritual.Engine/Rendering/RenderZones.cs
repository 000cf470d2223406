using System.Numerics;

namespace Ritual.Engine.Rendering;

/// <summary>
/// Rooms for the renderer: boxes joined by openings (doors, arches, windows, stair wells). Each
/// frame the camera's zone is found and the openings are followed, each narrowing the part of the
/// screen seen through it, so the renderers of zones that cannot be seen are not drawn; and each
/// zone's draws take only the lights in that zone and those that shine into it through an
/// opening. Points in no box belong to <see cref="Outside"/> when there is one.
/// </summary>
public sealed class RenderZones
{
    private const int MaxDepth = 10;

    private readonly List<(string Name, Vector3 Min, Vector3 Max)> _zones = new();
    private readonly List<(int A, int B, Vector3 Min, Vector3 Max)> _openings = new();
    private readonly List<int>[] _none = [];
    private List<int>[] _byZone = [];
    private bool[] _visible = [];
    private Vector4[] _seen = [];

    /// <summary>The zone of every point in no box (the night outside the windows), or −1.</summary>
    public int Outside { get; set; } = -1;

    public int Count => _zones.Count;

    public string NameOf(int zone) => _zones[zone].Name;

    /// <summary>Adds a zone, the box from <paramref name="min"/> to <paramref name="max"/>; returns its number.</summary>
    public int Add(string name, Vector3 min, Vector3 max)
    {
        if (!(min.X <= max.X && min.Y <= max.Y && min.Z <= max.Z))
            throw new ArgumentException($"zone '{name}' runs from {min} to {max}: each side of its box must be at least as large as the other", nameof(max));
        _zones.Add((name, min, max));
        _byZone = _none;
        return _zones.Count - 1;
    }

    /// <summary>Joins two zones through an opening, the box from <paramref name="min"/> to <paramref name="max"/>.</summary>
    public void Connect(int a, int b, Vector3 min, Vector3 max)
    {
        if ((uint)a >= (uint)_zones.Count || (uint)b >= (uint)_zones.Count)
            throw new ArgumentOutOfRangeException(nameof(a), $"zones {a} and {b}: there are {_zones.Count}");
        if (a == b) throw new ArgumentException($"an opening joins two zones, not zone {a} to itself", nameof(b));
        _openings.Add((a, b, Vector3.Min(min, max), Vector3.Max(min, max)));
        _byZone = _none;
    }

    /// <summary>The first zone whose box holds <paramref name="p"/>, else <see cref="Outside"/>.</summary>
    public int ZoneAt(Vector3 p)
    {
        for (int i = 0; i < _zones.Count; i++)
        {
            var (_, min, max) = _zones[i];
            if (p.X >= min.X && p.Y >= min.Y && p.Z >= min.Z && p.X <= max.X && p.Y <= max.Y && p.Z <= max.Z) return i;
        }
        return Outside;
    }

    /// <summary>Whether the last frame's camera could see into a zone (true for every zone when
    /// the camera stood in none).</summary>
    public bool IsVisible(int zone) => (uint)zone < (uint)_visible.Length && _visible[zone];

    internal int OpeningCount => _openings.Count;
    internal int OpeningZoneA(int opening) => _openings[opening].A;
    internal int OpeningZoneB(int opening) => _openings[opening].B;

    /// <summary>How far <paramref name="p"/> lies from an opening's box (0 inside it).</summary>
    internal float DistanceToOpening(int opening, Vector3 p)
    {
        var (_, _, min, max) = _openings[opening];
        return Vector3.Distance(p, Vector3.Clamp(p, min, max));
    }

    /// <summary>Marks the zones seen from <paramref name="eye"/>: its own, then through every
    /// opening whose screen rectangle overlaps what is seen of the zone it leads out of.</summary>
    internal void See(Vector3 eye, in Matrix4x4 viewProj)
    {
        Index();
        if (_visible.Length != _zones.Count)
        {
            _visible = new bool[_zones.Count];
            _seen = new Vector4[_zones.Count];
        }
        int start = ZoneAt(eye);
        if (start < 0)
        {
            Array.Fill(_visible, true);
            return;
        }
        Array.Clear(_visible);
        // An empty rectangle: min above max.
        Array.Fill(_seen, new Vector4(2f, 2f, -2f, -2f));
        Visit(start, new Vector4(-1f, -1f, 1f, 1f), eye, viewProj, 0);
    }

    private void Visit(int zone, Vector4 rect, Vector3 eye, in Matrix4x4 viewProj, int depth)
    {
        _visible[zone] = true;
        var seen = _seen[zone];
        // Seen before through a wider gap: nothing new lies beyond.
        if (seen.X <= rect.X && seen.Y <= rect.Y && seen.Z >= rect.Z && seen.W >= rect.W) return;
        _seen[zone] = new Vector4(MathF.Min(seen.X, rect.X), MathF.Min(seen.Y, rect.Y), MathF.Max(seen.Z, rect.Z), MathF.Max(seen.W, rect.W));
        if (depth == MaxDepth) return;
        var list = _byZone[zone];
        for (int i = 0; i < list.Count; i++)
        {
            var (a, b, min, max) = _openings[list[i]];
            int other = a == zone ? b : a;
            var through = ScreenRect(min, max, eye, viewProj);
            var r = new Vector4(MathF.Max(rect.X, through.X), MathF.Max(rect.Y, through.Y), MathF.Min(rect.Z, through.Z), MathF.Min(rect.W, through.W));
            if (r.X >= r.Z || r.Y >= r.W) continue;
            Visit(other, r, eye, viewProj, depth + 1);
        }
    }

    // The box's extent on screen in normalised device coordinates (min x, min y, max x, max y):
    // nothing for a box wholly behind the eye; a box that reaches behind it, or holds it, may
    // cover anything.
    private static Vector4 ScreenRect(Vector3 min, Vector3 max, Vector3 eye, in Matrix4x4 viewProj)
    {
        var full = new Vector4(-1f, -1f, 1f, 1f);
        if (eye.X >= min.X - 0.05f && eye.Y >= min.Y - 0.05f && eye.Z >= min.Z - 0.05f &&
            eye.X <= max.X + 0.05f && eye.Y <= max.Y + 0.05f && eye.Z <= max.Z + 0.05f) return full;
        var r = new Vector4(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        int behind = 0;
        for (int c = 0; c < 8; c++)
        {
            var p = new Vector3((c & 1) == 0 ? min.X : max.X, (c & 2) == 0 ? min.Y : max.Y, (c & 4) == 0 ? min.Z : max.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProj);
            if (clip.W < 0.02f) { behind++; continue; }
            float x = clip.X / clip.W, y = clip.Y / clip.W;
            r = new Vector4(MathF.Min(r.X, x), MathF.Min(r.Y, y), MathF.Max(r.Z, x), MathF.Max(r.W, y));
        }
        return behind == 8 ? new Vector4(2f, 2f, -2f, -2f) : behind > 0 ? full : r;
    }

    private void Index()
    {
        if (_byZone.Length == _zones.Count && _zones.Count > 0) return;
        _byZone = new List<int>[_zones.Count];
        for (int i = 0; i < _byZone.Length; i++) _byZone[i] = new List<int>();
        for (int i = 0; i < _openings.Count; i++)
        {
            _byZone[_openings[i].A].Add(i);
            _byZone[_openings[i].B].Add(i);
        }
    }

    internal List<int> OpeningsOf(int zone)
    {
        Index();
        return _byZone[zone];
    }
}

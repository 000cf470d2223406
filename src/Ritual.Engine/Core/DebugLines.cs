/*
 * Collects coloured line segments in a list that Runtime.Step has physics and navigation fill each
 * frame and empties after rendering; rays and boxes both reduce to Line, which drops segments
 * while Enabled is false.
 */
using System.Numerics;

namespace Ritual.Engine.Core;

/// <summary>
/// Developer drawing: facilities add world-space line segments each frame while
/// <see cref="Enabled"/> is on (F3 in the window), the renderer draws and clears them.
/// </summary>
public sealed class DebugLines
{
    private readonly List<Segment> _segments = new();

    public bool Enabled { get; set; }
    public IReadOnlyList<Segment> Segments => _segments;

    public void Line(Vector3 from, Vector3 to, Color color)
    {
        if (Enabled) _segments.Add(new Segment(from, to, color));
    }

    /// <summary>
    /// Only the heading of the direction counts, so it need not be unit length, but a zero vector
    /// normalizes to NaN.
    /// </summary>
    public void Ray(Vector3 origin, Vector3 direction, float length, Color color) =>
        Line(origin, origin + Vector3.Normalize(direction) * length, color);

    public void Box(Vector3 center, Vector3 size, Quaternion rotation, Color color)
    {
        if (!Enabled) return;
        var h = size * 0.5f;
        Span<Vector3> c = stackalloc Vector3[8];
        // Bits 0, 1 and 2 of the index pick the sign on X, Y and Z: corner 5 (binary 101) is +X,
        // -Y, +Z.
        for (int i = 0; i < 8; i++)
            c[i] = center + Vector3.Transform(new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z), rotation);
        // Index pairs whose corners differ in one bit: four edges along X, then four along Y, then
        // four along Z.
        ReadOnlySpan<int> edges = [0, 1, 2, 3, 4, 5, 6, 7, 0, 2, 1, 3, 4, 6, 5, 7, 0, 4, 1, 5, 2, 6, 3, 7];
        for (int i = 0; i < edges.Length; i += 2) Line(c[edges[i]], c[edges[i + 1]], color);
    }

    internal void Clear() => _segments.Clear();

    public readonly record struct Segment(Vector3 From, Vector3 To, Color Color);
}

/*
 * Copies mesh triangles into flat arrays, sorts them into a tree of boxes and answers yes-or-no
 * hit queries for segments. The constructor keeps each triangle as a corner and two edges, then
 * Build recursively rearranges _order until each leaf owns one contiguous run of it. Hits walks
 * the nodes with its own stack, discarding boxes through Slab and testing leaf contents through
 * Triangle. Positions are used untransformed, so rays must be in the same space as the mesh data,
 * and later mesh edits do not reach the tree.
 */
using System.Numerics;

namespace Ritual.Engine.Rendering.Lightmaps;

/// <summary>
/// Static triangles in a bounding-volume tree, for the bake's shadow and occlusion rays: does a
/// segment hit anything? Built once, then read by many threads.
/// </summary>
internal sealed class TriangleTree
{
    private const int LeafSize = 4;

    /// <summary>
    /// Triangle i is corner _a[i] with edges _e1[i] and _e2[i]; these arrays keep their order, only
    /// _order is shuffled.
    /// </summary>
    private readonly Vector3[] _a, _e1, _e2;
    private readonly int[] _order;
    // Nodes: box, then (first child or first triangle, count); count 0 marks an inner node whose
    // children are at index and index + 1.
    private readonly List<(Vector3 Min, Vector3 Max, int Index, int Count)> _nodes = new();
    private readonly (Vector3 Min, Vector3 Max, int Index, int Count)[] _flat;

    public TriangleTree(IReadOnlyList<Mesh> meshes)
    {
        var a = new List<Vector3>();
        var e1 = new List<Vector3>();
        var e2 = new List<Vector3>();
        foreach (var mesh in meshes)
        {
            // A mesh released from main memory reads as empty here and adds no triangles.
            var p = mesh.Positions;
            var ix = mesh.Indices;
            for (int t = 0; t + 2 < ix.Length; t += 3)
            {
                var v0 = p[ix[t]];
                var d1 = p[ix[t + 1]] - v0;
                var d2 = p[ix[t + 2]] - v0;
                // The cross product is twice the area long, so triangles below about 5e-7 square
                // units are dropped and TriangleCount leaves them out.
                if (Vector3.Cross(d1, d2).LengthSquared() < 1e-12f) continue;
                a.Add(v0);
                e1.Add(d1);
                e2.Add(d2);
            }
        }
        _a = a.ToArray();
        _e1 = e1.ToArray();
        _e2 = e2.ToArray();
        _order = new int[_a.Length];
        for (int i = 0; i < _order.Length; i++) _order[i] = i;
        var centers = new Vector3[_a.Length];
        // Corner plus a third of both edges is the mean of the three corners.
        for (int i = 0; i < centers.Length; i++) centers[i] = _a[i] + (_e1[i] + _e2[i]) / 3f;
        // Build writes into an existing slot, so the root's must be added first.
        _nodes.Add(default);
        if (_a.Length > 0) Build(0, 0, _a.Length, centers);
        else _nodes[0] = (Vector3.Zero, Vector3.Zero, 0, 0);
        _flat = _nodes.ToArray();
    }

    public int TriangleCount => _a.Length;

    /// <summary>
    /// Fills slot node for the run of count entries in _order from start; count must be at least 1.
    /// </summary>
    private void Build(int node, int start, int count, Vector3[] centers)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cmin = new Vector3(float.MaxValue);
        var cmax = new Vector3(float.MinValue);
        for (int i = start; i < start + count; i++)
        {
            int t = _order[i];
            var v0 = _a[t];
            var v1 = v0 + _e1[t];
            var v2 = v0 + _e2[t];
            min = Vector3.Min(min, Vector3.Min(v0, Vector3.Min(v1, v2)));
            max = Vector3.Max(max, Vector3.Max(v0, Vector3.Max(v1, v2)));
            cmin = Vector3.Min(cmin, centers[t]);
            cmax = Vector3.Max(cmax, centers[t]);
        }
        if (count <= LeafSize)
        {
            _nodes[node] = (min, max, start, count);
            return;
        }
        // Split at the middle of the centres' longest side; an even split by count if all fall on one side.
        var size = cmax - cmin;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        // Centres at 0, 1, 2, 10 and 11 give a middle of 5.5, so three go left and two right.
        float middle = (Axis(cmin, axis) + Axis(cmax, axis)) * 0.5f;
        int left = start, right = start + count - 1;
        while (left <= right)
        {
            // After a swap left stays put, because the entry just brought in has not been compared
            // yet.
            if (Axis(centers[_order[left]], axis) < middle) left++;
            else (_order[left], _order[right--]) = (_order[right], _order[left]);
        }
        int leftCount = left - start;
        if (leftCount == 0 || leftCount == count)
        {
            // Identical centres all land on the right. Halving by count leaves both sides
            // non-empty (5 becomes 2 and 3), so the recursion ends.
            Array.Sort(_order, start, count, Comparer<int>.Create((x, y) => Axis(centers[x], axis).CompareTo(Axis(centers[y], axis))));
            leftCount = count / 2;
        }
        int children = _nodes.Count;
        // Both slots are taken before recursing; otherwise the left subtree's nodes would come
        // between the siblings and index + 1 would be wrong.
        _nodes.Add(default);
        _nodes.Add(default);
        _nodes[node] = (min, max, children, 0);
        Build(children, start, leftCount, centers);
        Build(children + 1, start + leftCount, count - leftCount, centers);
    }

    private static float Axis(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    /// <summary>Whether anything lies on the segment from <paramref name="origin"/> along
    /// <paramref name="direction"/> (unit length) between <paramref name="near"/> and <paramref name="far"/>.</summary>
    public bool Hits(Vector3 origin, Vector3 direction, float near, float far)
    {
        // An empty tree's root has count 0 and would be read as an inner node with children.
        if (_a.Length == 0) return false;
        var inv = new Vector3(1f / direction.X, 1f / direction.Y, 1f / direction.Z);
        // Popping one node and pushing two makes the stack grow by at most one entry per level
        // descended.
        Span<int> stack = stackalloc int[64];
        int top = 0;
        stack[top++] = 0;
        while (top > 0)
        {
            var (min, max, index, count) = _flat[stack[--top]];
            if (!Slab(origin, inv, min, max, near, far)) continue;
            if (count == 0)
            {
                stack[top++] = index;
                stack[top++] = index + 1;
                continue;
            }
            for (int i = index; i < index + count; i++)
                if (Triangle(_order[i], origin, direction, near, far)) return true;
        }
        return false;
    }

    private static bool Slab(Vector3 o, Vector3 inv, Vector3 min, Vector3 max, float near, float far)
    {
        var t0 = (min - o) * inv;
        var t1 = (max - o) * inv;
        var tmin = Vector3.Min(t0, t1);
        var tmax = Vector3.Max(t0, t1);
        // The segment is inside the box from the latest entry to the earliest exit. A box spanning
        // 2 to 4 along the ray with far at 1 gives 2 and 1: a miss.
        float enter = MathF.Max(MathF.Max(tmin.X, tmin.Y), MathF.Max(tmin.Z, near));
        float exit = MathF.Min(MathF.Min(tmax.X, tmax.Y), MathF.Min(tmax.Z, far));
        return enter <= exit;
    }

    // Möller–Trumbore, both sides.
    private bool Triangle(int t, Vector3 o, Vector3 d, float near, float far)
    {
        var e1 = _e1[t];
        var e2 = _e2[t];
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        // A determinant near zero means the ray runs parallel to the triangle's plane; Abs lets
        // either facing through.
        if (MathF.Abs(det) < 1e-10f) return false;
        float invDet = 1f / det;
        var s = o - _a[t];
        float u = Vector3.Dot(s, p) * invDet;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * invDet;
        if (v < 0f || u + v > 1f) return false;
        float dist = Vector3.Dot(e2, q) * invDet;
        // Both ends are exclusive: a surface exactly at near or far does not count.
        return dist > near && dist < far;
    }
}

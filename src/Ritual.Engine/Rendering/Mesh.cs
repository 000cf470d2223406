using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>
/// Triangles built from arrays. Front faces are clockwise seen from the front (the world is
/// left-handed). The device copy is made at the first draw after a change; <see cref="Upload"/>
/// can also let go of the arrays once they are on the device.
/// </summary>
public sealed class Mesh
{
    /// <summary>16-bit indices: the most vertices one mesh can hold.</summary>
    public const int MaxVertices = 65_535;

    private Vector3[] _positions = Array.Empty<Vector3>();
    private Vector3[] _normals = Array.Empty<Vector3>();
    private Vector2[] _uvs = Array.Empty<Vector2>();
    private Vector2[] _uvs2 = Array.Empty<Vector2>();
    private Color[] _colors = Array.Empty<Color>();
    private int[] _indices = Array.Empty<int>();
    private bool _released;

    public string Name { get; set; } = "mesh";

    /// <summary>Bumped on every change; the device copy follows it.</summary>
    internal int Version { get; private set; } = 1;
    internal GpuMesh? Gpu { get; set; }

    /// <summary>False once <see cref="Upload"/> released the arrays: they read as empty then.</summary>
    public bool IsReadable => !_released;

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }
    public int TriangleCount => IndexCount / 3;
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    public Vector3[] Positions
    {
        get => _released ? Array.Empty<Vector3>() : _positions;
        set { Writable(); _positions = value ?? Array.Empty<Vector3>(); VertexCount = _positions.Length; RecalculateBounds(); Changed(); }
    }

    public Vector3[] Normals
    {
        get => _released ? Array.Empty<Vector3>() : _normals;
        set { Writable(); _normals = value ?? Array.Empty<Vector3>(); Changed(); }
    }

    public Vector2[] Uvs
    {
        get => _released ? Array.Empty<Vector2>() : _uvs;
        set { Writable(); _uvs = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    /// <summary>The second uv set: where each vertex lies in a lightmap (none when not lightmapped).</summary>
    public Vector2[] Uvs2
    {
        get => _released ? Array.Empty<Vector2>() : _uvs2;
        set { Writable(); _uvs2 = value ?? Array.Empty<Vector2>(); Changed(); }
    }

    public Color[] Colors
    {
        get => _released ? Array.Empty<Color>() : _colors;
        set { Writable(); _colors = value ?? Array.Empty<Color>(); Changed(); }
    }

    /// <summary>Triangles as vertex indices, three per triangle, clockwise from the front.</summary>
    public int[] Indices
    {
        get => _released ? Array.Empty<int>() : _indices;
        set { Writable(); _indices = value ?? Array.Empty<int>(); IndexCount = _indices.Length; Changed(); }
    }

    /// <summary>Call after editing an array in place.</summary>
    public void MarkChanged()
    {
        Writable();
        VertexCount = _positions.Length;
        IndexCount = _indices.Length;
        RecalculateBounds();
        Changed();
    }

    /// <summary>Area-weighted smooth normals from the triangles.</summary>
    public void RecalculateNormals()
    {
        Writable();
        var normals = new Vector3[_positions.Length];
        for (int i = 0; i + 2 < _indices.Length; i += 3)
        {
            int a = _indices[i], b = _indices[i + 1], c = _indices[i + 2];
            if ((uint)a >= normals.Length || (uint)b >= normals.Length || (uint)c >= normals.Length) continue;
            // Clockwise from the front in a left-handed world: this cross points out of the front.
            var n = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        // A vertex touched only by zero-area triangles (a sphere's pole) keeps the normal it had.
        bool hadNormals = _normals.Length == normals.Length;
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : hadNormals ? _normals[i] : Vector3.UnitY;
        _normals = normals;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_positions.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        var min = _positions[0];
        var max = min;
        for (int i = 1; i < _positions.Length; i++)
        {
            min = Vector3.Min(min, _positions[i]);
            max = Vector3.Max(max, _positions[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Checks the arrays and queues them for the device (sent at the next draw, once a
    /// device exists). With <paramref name="releaseMainMemory"/> the arrays are dropped once sent
    /// and the mesh is no longer readable.</summary>
    public void Upload(bool releaseMainMemory = false)
    {
        Validate();
        if (releaseMainMemory) ReleasePending = true;
        Changed();
    }

    internal bool ReleasePending { get; private set; }

    /// <summary>Called by the device once the arrays are on it.</summary>
    internal void Uploaded()
    {
        if (!ReleasePending) return;
        _released = true;
        _positions = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uvs = Array.Empty<Vector2>();
        _uvs2 = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _indices = Array.Empty<int>();
    }

    // The device reads the arrays even after the public getters stopped showing them.
    internal Vector3[] RawPositions => _positions;
    internal Vector3[] RawNormals => _normals;
    internal Vector2[] RawUvs => _uvs;
    internal Vector2[] RawUvs2 => _uvs2;
    internal Color[] RawColors => _colors;
    internal int[] RawIndices => _indices;

    /// <summary>Throws naming the first fault: counts that disagree, a bad index, too many vertices.</summary>
    public void Validate()
    {
        int n = _positions.Length;
        if (n > MaxVertices)
            throw new InvalidOperationException($"Mesh '{Name}' has {n} vertices; a mesh holds at most {MaxVertices} (split it or combine into several meshes).");
        CheckLength("normals", _normals.Length, n);
        CheckLength("uvs", _uvs.Length, n);
        CheckLength("second uvs", _uvs2.Length, n);
        CheckLength("colors", _colors.Length, n);
        if (_indices.Length % 3 != 0)
            throw new InvalidOperationException($"Mesh '{Name}' has {_indices.Length} indices; triangles need a multiple of 3.");
        for (int i = 0; i < _indices.Length; i++)
            if ((uint)_indices[i] >= (uint)n)
                throw new InvalidOperationException($"Mesh '{Name}': index {i} is {_indices[i]}, outside the {n} vertices.");
    }

    private void CheckLength(string what, int length, int n)
    {
        if (length != 0 && length != n)
            throw new InvalidOperationException($"Mesh '{Name}' has {length} {what} for {n} positions; give one per position or none.");
    }

    private void Writable()
    {
        if (_released) throw new InvalidOperationException($"Mesh '{Name}' was released from main memory by Upload(true) and cannot be changed.");
    }

    private void Changed() => Version++;

    public override string ToString() => $"Mesh '{Name}' ({VertexCount} vertices, {IndexCount / 3} triangles)";
}

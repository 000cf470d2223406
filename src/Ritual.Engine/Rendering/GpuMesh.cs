/*
 * Uploads mesh data to device buffers through Rlgl and draws it as indexed triangles. FromMesh
 * copies a finished mesh, while DynamicQuads reserves room for quads that UpdateQuads fills later;
 * both go through Create, which records buffers and attribute layout in one vertex array. Draw
 * then only binds that array and draws IndexCount indices. Shader and blend state are left to the
 * caller, and Release frees the device objects.
 */
using System.Numerics;
using Raylib_cs;

namespace Ritual.Engine.Rendering;

/// <summary>A vertex array on the device: positions, uvs, normals, colours and 16-bit indices
/// at raylib's attribute slots 0 to 3, and the lightmap uvs at slot 5 when the mesh has them.</summary>
internal sealed unsafe class GpuMesh
{
    private const int GlFloat = 0x1406;
    private const int GlUnsignedByte = 0x1401;

    /// <summary>
    /// Zero once released, which Release uses to ignore a second call.
    /// </summary>
    private uint _vao;
    private uint _positions, _uvs, _normals, _colors, _indices, _uvs2;

    public int IndexCount { get; private set; }
    public int Version { get; private set; }
    public bool Dynamic { get; }
    public int VertexCapacity { get; }

    private GpuMesh(bool dynamic, int vertexCapacity)
    {
        Dynamic = dynamic;
        VertexCapacity = vertexCapacity;
    }

    /// <summary>Sends a mesh's arrays; absent normals, uvs and colours get defaults.</summary>
    public static GpuMesh FromMesh(Mesh mesh)
    {
        mesh.Validate();
        int n = mesh.RawPositions.Length;
        // A mesh's own array is used as it stands when its length fits, so defaults are filled
        // only into a fresh array and never over the mesh's data.
        var normals = mesh.RawNormals.Length == n ? mesh.RawNormals : new Vector3[n];
        if (mesh.RawNormals.Length != n) Array.Fill(normals, Vector3.UnitY);
        var uvs = mesh.RawUvs.Length == n ? mesh.RawUvs : new Vector2[n];
        var colors = new uint[n];
        if (mesh.RawColors.Length == n)
            for (int i = 0; i < n; i++) colors[i] = Pack(mesh.RawColors[i]);
        else Array.Fill(colors, 0xFFFFFFFFu);
        var indices = new ushort[mesh.RawIndices.Length];
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)mesh.RawIndices[i];

        var gpu = new GpuMesh(false, n);
        fixed (Vector3* p = mesh.RawPositions)
        fixed (Vector2* t = uvs)
        fixed (Vector3* nn = normals)
        fixed (uint* c = colors)
        fixed (ushort* ix = indices)
            gpu.Create(p, t, nn, c, ix, n, indices.Length);
        if (mesh.RawUvs2.Length == n)
        {
            // Create has already unbound the vertex array, and an attribute is recorded in
            // whichever one is bound, so it must be bound again before slot 5 is set.
            Rlgl.EnableVertexArray(gpu._vao);
            fixed (Vector2* t2 = mesh.RawUvs2) gpu._uvs2 = gpu.Buffer(5, t2, n * 8, 2, GlFloat, false);
            Rlgl.DisableVertexArray();
        }
        gpu.Version = mesh.Version;
        return gpu;
    }

    /// <summary>An empty dynamic mesh of quads (4 vertices, 6 indices each), for particles.</summary>
    public static GpuMesh DynamicQuads(int quadCapacity)
    {
        int n = quadCapacity * 4;
        // The index pattern never changes, so it is uploaded once. Quad 1 has v = 4 and i = 6 and
        // gets 4, 5, 6 and 4, 6, 7.
        var indices = new ushort[quadCapacity * 6];
        for (int q = 0; q < quadCapacity; q++)
        {
            int v = q * 4, i = q * 6;
            indices[i] = (ushort)v; indices[i + 1] = (ushort)(v + 1); indices[i + 2] = (ushort)(v + 2);
            indices[i + 3] = (ushort)v; indices[i + 4] = (ushort)(v + 2); indices[i + 5] = (ushort)(v + 3);
        }
        var zeros3 = new Vector3[n];
        var zeros2 = new Vector2[n];
        // These are zeros, so transparent black, until UpdateQuads writes colours.
        var white = new uint[n];
        var gpu = new GpuMesh(true, n);
        fixed (Vector3* p = zeros3)
        fixed (Vector2* t = zeros2)
        fixed (uint* c = white)
        fixed (ushort* ix = indices)
            gpu.Create(p, t, p, c, ix, n, 0);
        return gpu;
    }

    private void Create(Vector3* positions, Vector2* uvs, Vector3* normals, uint* colors, ushort* indices, int vertexCount, int indexCount)
    {
        _vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(_vao);
        _positions = Buffer(0, positions, vertexCount * 12, 3, GlFloat, false);
        _uvs = Buffer(1, uvs, vertexCount * 8, 2, GlFloat, false);
        _normals = Buffer(2, normals, vertexCount * 12, 3, GlFloat, false);
        _colors = Buffer(3, colors, vertexCount * 4, 4, GlUnsignedByte, true);
        // A dynamic mesh arrives with indexCount 0, so its size comes from the capacity: 400
        // vertices give 600 indices, or 1200 bytes.
        int indexBytes = (Dynamic ? VertexCapacity / 4 * 6 : indexCount) * 2;
        _indices = Rlgl.LoadVertexBufferElement(indices, indexBytes, false);
        Rlgl.DisableVertexArray();
        IndexCount = indexCount;
    }

    /// <summary>
    /// Needs the target vertex array bound. Loading leaves the new buffer bound, and the attribute
    /// call ties the slot to it, so the order matters.
    /// </summary>
    private uint Buffer(uint slot, void* data, int bytes, int components, int type, bool normalized)
    {
        uint id = Rlgl.LoadVertexBuffer(data, bytes, Dynamic);
        Rlgl.SetVertexAttribute(slot, components, type, normalized, 0, 0);
        Rlgl.EnableVertexAttribute(slot);
        return id;
    }

    /// <summary>Replaces the first vertices of a dynamic mesh and sets how many indices draw.</summary>
    public void UpdateQuads(ReadOnlySpan<Vector3> positions, ReadOnlySpan<Vector2> uvs, ReadOnlySpan<uint> colors, int quadCount)
    {
        int n = quadCount * 4;
        fixed (Vector3* p = positions) Rlgl.UpdateVertexBuffer(_positions, p, n * 12, 0);
        fixed (Vector2* t = uvs) Rlgl.UpdateVertexBuffer(_uvs, t, n * 8, 0);
        fixed (uint* c = colors) Rlgl.UpdateVertexBuffer(_colors, c, n * 4, 0);
        IndexCount = quadCount * 6;
    }

    public void Draw()
    {
        if (IndexCount == 0) return;
        Rlgl.EnableVertexArray(_vao);
        Rlgl.DrawVertexArrayElements(0, IndexCount, null);
        Rlgl.DisableVertexArray();
    }

    public void Release()
    {
        if (_vao == 0) return;
        Rlgl.UnloadVertexArray(_vao);
        Rlgl.UnloadVertexBuffer(_positions);
        Rlgl.UnloadVertexBuffer(_uvs);
        Rlgl.UnloadVertexBuffer(_normals);
        Rlgl.UnloadVertexBuffer(_colors);
        Rlgl.UnloadVertexBuffer(_indices);
        if (_uvs2 != 0) Rlgl.UnloadVertexBuffer(_uvs2);
        _uvs2 = 0;
        _vao = 0;
    }

    /// <summary>
    /// Red goes in the lowest byte: (1, 0.5, 0, 1) gives 0xFF0080FF. LightmapCache writes its
    /// pixels with this and unpacks them in the same order, so both must change together.
    /// </summary>
    public static uint Pack(Core.Color c)
    {
        static uint B(float v) => (uint)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
        return B(c.R) | B(c.G) << 8 | B(c.B) << 16 | B(c.A) << 24;
    }
}

using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>Collects quads and boxes into one mesh. Faces are clockwise seen from outside.
/// With a texel size, uvs are in metres over it, so a texture tiles evenly across merged walls.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();

    public int VertexCount => _positions.Count;

    /// <summary>A rectangle around <paramref name="center"/>, facing along <paramref name="normal"/>;
    /// <paramref name="halfRight"/> and <paramref name="halfUp"/> are its half-sides as a viewer in
    /// front of it sees them. <paramref name="uvMetres"/> ≤ 0 maps the face to 0–1.</summary>
    public void AddQuad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector3 normal, Color color, float uvMetres = 0f,
        float bottomShade = 1f)
    {
        int b = _positions.Count;
        _positions.Add(center - halfRight - halfUp);
        _positions.Add(center - halfRight + halfUp);
        _positions.Add(center + halfRight + halfUp);
        _positions.Add(center + halfRight - halfUp);
        var n = Vector3.Normalize(normal);
        for (int i = 0; i < 4; i++) _normals.Add(n);
        if (uvMetres > 0f)
        {
            float w = halfRight.Length() * 2f / uvMetres, h = halfUp.Length() * 2f / uvMetres;
            // Offsets from the face's place keep neighbouring faces from repeating the same patch.
            float ox = Vector3.Dot(center - halfRight, Vector3.Normalize(halfRight)) / uvMetres;
            float oy = Vector3.Dot(center - halfUp, Vector3.Normalize(halfUp)) / uvMetres;
            _uvs.Add(new Vector2(ox, oy)); _uvs.Add(new Vector2(ox, oy + h)); _uvs.Add(new Vector2(ox + w, oy + h)); _uvs.Add(new Vector2(ox + w, oy));
        }
        else
        {
            _uvs.Add(new Vector2(0, 0)); _uvs.Add(new Vector2(0, 1)); _uvs.Add(new Vector2(1, 1)); _uvs.Add(new Vector2(1, 0));
        }
        // A darker lower edge is the cheap stand-in for contact shadow where walls meet floors.
        var low = color * bottomShade;
        low = low with { A = color.A };
        _colors.Add(low); _colors.Add(color); _colors.Add(color); _colors.Add(low);
        _indices.Add(b); _indices.Add(b + 1); _indices.Add(b + 2);
        _indices.Add(b); _indices.Add(b + 2); _indices.Add(b + 3);
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by
    /// <paramref name="rotation"/>, faces outward (or inward, for a room seen from inside).</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color, float uvMetres = 0f, bool inward = false,
        float bottomShade = 1f)
    {
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        Face(center, z * h.Z, h.X, y * h.Y, color, uvMetres, inward, bottomShade);
        Face(center, -z * h.Z, h.X, y * h.Y, color, uvMetres, inward, bottomShade);
        Face(center, x * h.X, h.Z, y * h.Y, color, uvMetres, inward, bottomShade);
        Face(center, -x * h.X, h.Z, y * h.Y, color, uvMetres, inward, bottomShade);
        Face(center, y * h.Y, h.X, z * h.Z, color, uvMetres, inward, 1f);
        Face(center, -y * h.Y, h.X, z * h.Z, color, uvMetres, inward, 1f);
    }

    private void Face(Vector3 center, Vector3 outward, float halfWidth, Vector3 halfUp, Color color, float uvMetres, bool inward, float bottomShade)
    {
        var n = Vector3.Normalize(outward);
        // A viewer facing the face looks along −n (or +n from inside); in a left-handed frame
        // their right is up × forward.
        var forward = inward ? n : -n;
        var right = Vector3.Cross(Vector3.Normalize(halfUp), forward) * halfWidth;
        AddQuad(center + outward, right, halfUp, -forward, color, uvMetres, bottomShade);
    }

    /// <summary>Adds a mesh's triangles moved by a matrix (row-vector, as Transform.LocalToWorld).</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 matrix, Color tint)
    {
        if (!mesh.IsReadable) throw new InvalidOperationException($"{mesh} was released from main memory and cannot be combined.");
        int b = _positions.Count;
        var normalMatrix = Matrix4x4.Invert(matrix with { M41 = 0, M42 = 0, M43 = 0 }, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
        var p = mesh.Positions; var n = mesh.Normals; var uv = mesh.Uvs; var c = mesh.Colors;
        for (int i = 0; i < p.Length; i++)
        {
            _positions.Add(Vector3.Transform(p[i], matrix));
            _normals.Add(n.Length == p.Length ? SafeNormalize(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY);
            _uvs.Add(uv.Length == p.Length ? uv[i] : Vector2.Zero);
            _colors.Add((c.Length == p.Length ? c[i] : Color.White) * tint);
        }
        // A mirroring matrix turns clockwise triangles counter-clockwise: swap two corners back.
        bool mirrored = matrix.GetDeterminant() < 0f;
        var ix = mesh.Indices;
        for (int i = 0; i + 2 < ix.Length; i += 3)
        {
            _indices.Add(b + ix[i]);
            _indices.Add(b + (mirrored ? ix[i + 2] : ix[i + 1]));
            _indices.Add(b + (mirrored ? ix[i + 1] : ix[i + 2]));
        }
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    public Mesh ToMesh(string name = "mesh")
    {
        if (_positions.Count > Mesh.MaxVertices)
            throw new InvalidOperationException($"'{name}' would have {_positions.Count} vertices; a mesh holds at most {Mesh.MaxVertices} (use MeshCombiner to split).");
        var mesh = new Mesh { Name = name };
        mesh.Positions = _positions.ToArray();
        mesh.Normals = _normals.ToArray();
        mesh.Uvs = _uvs.ToArray();
        mesh.Colors = _colors.ToArray();
        mesh.Indices = _indices.ToArray();
        return mesh;
    }

    public void Clear()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
    }
}

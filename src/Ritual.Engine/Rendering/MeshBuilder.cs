using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>
/// The one way meshes are authored, by the engine and the game alike: quads, boxes, round shapes
/// and whole meshes, given in the builder's current <see cref="Placement"/> so a model can be
/// written in its own coordinates and dropped anywhere. Faces are clockwise seen from the front.
/// When the open mesh would pass the vertex limit it is closed and a new one begun, so
/// <see cref="Finish"/> never yields a mesh the renderer cannot index.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Mesh> _finished = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly int _vertexLimit;

    public MeshBuilder(int vertexLimit = Mesh.MaxVertices)
    {
        if (vertexLimit < 64 || vertexLimit > Mesh.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(vertexLimit), vertexLimit, $"the limit must lie between 64 and {Mesh.MaxVertices}");
        _vertexLimit = vertexLimit;
    }

    /// <summary>What the meshes made are called (numbered when there are several).</summary>
    public string Name { get; set; } = "mesh";

    /// <summary>Where shapes go: local model coordinates to the mesh's coordinates (row vectors).</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Texture coordinates per world unit for the planar-mapped shapes (<see cref="Quad"/> and those built on it).</summary>
    public float UvScale { get; set; } = 1f;

    /// <summary>Vertices in the mesh still open.</summary>
    public int VertexCount => _positions.Count;

    /// <summary>Places the following shapes at <paramref name="position"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void Place(Vector3 position, float yawDegrees = 0f) =>
        Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0, yawDegrees, 0)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// One flat four-sided face, planar-mapped along its dominant axis so textures run level on
    /// walls and floors. Corners go round the face; it faces the side from which they run
    /// clockwise, and is turned to face <paramref name="facing"/> when that is given. With
    /// <paramref name="topColor"/> the face fades upward from <paramref name="color"/>.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3? facing = null, Color? topColor = null)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        d = Vector3.Transform(d, Placement);
        var normal = Vector3.Cross(b - a, c - a);
        if (facing is { } f && Vector3.Dot(normal, Vector3.TransformNormal(f, Placement)) < 0)
        {
            (b, d) = (d, b);
            normal = -normal;
        }
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);
        var (u, v) = UvAxes(normal);
        Span<Vector2> uv =
        [
            new Vector2(Vector3.Dot(a, u), Vector3.Dot(a, v)) * UvScale, new Vector2(Vector3.Dot(b, u), Vector3.Dot(b, v)) * UvScale,
            new Vector2(Vector3.Dot(c, u), Vector3.Dot(c, v)) * UvScale, new Vector2(Vector3.Dot(d, u), Vector3.Dot(d, v)) * UvScale,
        ];
        Face(a, b, c, d, normal, uv, color, topColor ?? color);
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing) => Quad(a, b, c, c, color, facing);

    /// <summary>An axis-aligned box (in the current placement) with the faces asked for; the
    /// sides fade up to <paramref name="topColor"/> when it is given.</summary>
    public void Box(Vector3 center, Vector3 size, Color color, BoxFaces faces = BoxFaces.All, Color? topColor = null)
    {
        var h = size * 0.5f;
        var min = center - h;
        var max = center + h;
        if (faces.HasFlag(BoxFaces.Top))
            Quad(new(min.X, max.Y, min.Z), new(min.X, max.Y, max.Z), new(max.X, max.Y, max.Z), new(max.X, max.Y, min.Z), color, Vector3.UnitY);
        if (faces.HasFlag(BoxFaces.Bottom))
            Quad(new(min.X, min.Y, min.Z), new(max.X, min.Y, min.Z), new(max.X, min.Y, max.Z), new(min.X, min.Y, max.Z), color, -Vector3.UnitY);
        if (faces.HasFlag(BoxFaces.Front))
            Quad(new(min.X, min.Y, max.Z), new(max.X, min.Y, max.Z), new(max.X, max.Y, max.Z), new(min.X, max.Y, max.Z), color, Vector3.UnitZ, topColor);
        if (faces.HasFlag(BoxFaces.Back))
            Quad(new(min.X, min.Y, min.Z), new(min.X, max.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, min.Y, min.Z), color, -Vector3.UnitZ, topColor);
        if (faces.HasFlag(BoxFaces.Right))
            Quad(new(max.X, min.Y, min.Z), new(max.X, max.Y, min.Z), new(max.X, max.Y, max.Z), new(max.X, min.Y, max.Z), color, Vector3.UnitX, topColor);
        if (faces.HasFlag(BoxFaces.Left))
            Quad(new(min.X, min.Y, min.Z), new(min.X, min.Y, max.Z), new(min.X, max.Y, max.Z), new(min.X, max.Y, min.Z), color, -Vector3.UnitX, topColor);
    }

    /// <summary>An upright cylinder (or cone when the radii differ) standing on <paramref name="baseCenter"/>.</summary>
    public void Cylinder(Vector3 baseCenter, float bottomRadius, float topRadius, float height, int sides, Color color, bool capTop = true, bool capBottom = true)
    {
        sides = Math.Max(3, sides);
        var up = new Vector3(0, height, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            Quad(baseCenter + d0 * bottomRadius, baseCenter + d1 * bottomRadius, baseCenter + up + d1 * topRadius, baseCenter + up + d0 * topRadius, color, Vector3.Normalize(d0 + d1));
            if (capTop && topRadius > 0)
                Triangle(baseCenter + up, baseCenter + up + d0 * topRadius, baseCenter + up + d1 * topRadius, color, Vector3.UnitY);
            if (capBottom && bottomRadius > 0)
                Triangle(baseCenter, baseCenter + d0 * bottomRadius, baseCenter + d1 * bottomRadius, color, -Vector3.UnitY);
        }
    }

    /// <summary>A cylinder lying along an axis from <paramref name="from"/> to <paramref name="to"/>.</summary>
    public void Rod(Vector3 from, Vector3 to, float radius, int sides, Color color)
    {
        var axis = to - from;
        float length = axis.Length();
        if (length < 1e-5f) return;
        var dir = axis / length;
        var side = MathF.Abs(dir.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY)) : Vector3.UnitX;
        var other = Vector3.Cross(dir, side);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var r0 = (side * MathF.Cos(a0) + other * MathF.Sin(a0)) * radius;
            var r1 = (side * MathF.Cos(a1) + other * MathF.Sin(a1)) * radius;
            Quad(from + r0, from + r1, to + r1, to + r0, color, Vector3.Normalize(r0 + r1));
            Triangle(from, from + r0, from + r1, color, -dir);
            Triangle(to, to + r0, to + r1, color, dir);
        }
    }

    /// <summary>A low-poly ball, squashed by <paramref name="scale"/>.</summary>
    public void Ball(Vector3 center, Vector3 scale, int rings, int segments, Color color)
    {
        rings = Math.Max(2, rings);
        segments = Math.Max(3, segments);
        for (int r = 0; r < rings; r++)
        {
            float t0 = MathF.PI * r / rings - MathF.PI / 2, t1 = MathF.PI * (r + 1) / rings - MathF.PI / 2;
            for (int s = 0; s < segments; s++)
            {
                float p0 = MathF.Tau * s / segments, p1 = MathF.Tau * (s + 1) / segments;
                var a = Sphere(t0, p0);
                var b = Sphere(t0, p1);
                var c = Sphere(t1, p1);
                var d = Sphere(t1, p0);
                Quad(center + a * scale, center + b * scale, center + c * scale, center + d * scale, color, Vector3.Normalize(a + b + c + d));
            }
        }

        static Vector3 Sphere(float lat, float lon) => new(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
    }

    /// <summary>A rectangle around <paramref name="center"/>, facing along <paramref name="normal"/>;
    /// <paramref name="halfRight"/> and <paramref name="halfUp"/> are its half-sides as a viewer in
    /// front of it sees them. Uvs are in metres over <paramref name="uvMetres"/>, so a texture
    /// tiles evenly across neighbouring faces; ≤ 0 maps the face to 0–1. The lower edge is
    /// darkened by <paramref name="bottomShade"/>.</summary>
    public void AddQuad(Vector3 center, Vector3 halfRight, Vector3 halfUp, Vector3 normal, Color color, float uvMetres = 0f,
        float bottomShade = 1f)
    {
        Span<Vector2> uv = stackalloc Vector2[4];
        if (uvMetres > 0f)
        {
            float w = halfRight.Length() * 2f / uvMetres, h = halfUp.Length() * 2f / uvMetres;
            // Offsets from the face's place keep neighbouring faces from repeating the same patch.
            float ox = Vector3.Dot(center - halfRight, Vector3.Normalize(halfRight)) / uvMetres;
            float oy = Vector3.Dot(center - halfUp, Vector3.Normalize(halfUp)) / uvMetres;
            uv[0] = new(ox, oy); uv[1] = new(ox, oy + h); uv[2] = new(ox + w, oy + h); uv[3] = new(ox + w, oy);
        }
        else
        {
            uv[0] = new(0, 0); uv[1] = new(0, 1); uv[2] = new(1, 1); uv[3] = new(1, 0);
        }
        var low = color * bottomShade;
        var a = Vector3.Transform(center - halfRight - halfUp, Placement);
        var b = Vector3.Transform(center - halfRight + halfUp, Placement);
        var c = Vector3.Transform(center + halfRight + halfUp, Placement);
        var d = Vector3.Transform(center + halfRight - halfUp, Placement);
        var n = Vector3.Normalize(Vector3.TransformNormal(normal, Placement));
        Face(a, b, c, d, n, uv, low with { A = color.A }, color);
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>, turned by
    /// <paramref name="rotation"/>, faces outward (or inward, for a room seen from inside), uvs in
    /// metres as <see cref="AddQuad"/>.</summary>
    public void AddBox(Vector3 center, Vector3 size, Quaternion rotation, Color color, float uvMetres = 0f, bool inward = false,
        float bottomShade = 1f)
    {
        var h = size * 0.5f;
        var x = Vector3.Transform(Vector3.UnitX, rotation);
        var y = Vector3.Transform(Vector3.UnitY, rotation);
        var z = Vector3.Transform(Vector3.UnitZ, rotation);
        BoxFace(center, z * h.Z, h.X, y * h.Y, color, uvMetres, inward, bottomShade);
        BoxFace(center, -z * h.Z, h.X, y * h.Y, color, uvMetres, inward, bottomShade);
        BoxFace(center, x * h.X, h.Z, y * h.Y, color, uvMetres, inward, bottomShade);
        BoxFace(center, -x * h.X, h.Z, y * h.Y, color, uvMetres, inward, bottomShade);
        BoxFace(center, y * h.Y, h.X, z * h.Z, color, uvMetres, inward, 1f);
        BoxFace(center, -y * h.Y, h.X, z * h.Z, color, uvMetres, inward, 1f);
    }

    private void BoxFace(Vector3 center, Vector3 outward, float halfWidth, Vector3 halfUp, Color color, float uvMetres, bool inward, float bottomShade)
    {
        var n = Vector3.Normalize(outward);
        // A viewer facing the face looks along −n (or +n from inside); in a left-handed frame
        // their right is up × forward.
        var forward = inward ? n : -n;
        var right = Vector3.Cross(Vector3.Normalize(halfUp), forward) * halfWidth;
        AddQuad(center + outward, right, halfUp, -forward, color, uvMetres, bottomShade);
    }

    /// <summary>Adds a mesh's triangles moved by a matrix (row vectors, as Transform.LocalToWorld)
    /// and then by the placement. A mesh always stays whole in one output mesh.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 matrix, Color tint)
    {
        if (!mesh.IsReadable) throw new InvalidOperationException($"{mesh} was released from main memory and cannot be combined.");
        if (mesh.VertexCount > _vertexLimit) throw new InvalidOperationException($"{mesh} alone exceeds the limit of {_vertexLimit} vertices.");
        Reserve(mesh.VertexCount);
        matrix *= Placement;
        int start = _positions.Count;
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
            _indices.Add(start + ix[i]);
            _indices.Add(start + (mirrored ? ix[i + 2] : ix[i + 1]));
            _indices.Add(start + (mirrored ? ix[i + 1] : ix[i + 2]));
        }
    }

    /// <summary>Adds some of a mesh's triangles (by number) as they are, with the vertices they
    /// use shared as in the mesh; how a mesh is cut into parts that draw and light apart.</summary>
    public void AddTriangles(Mesh mesh, IReadOnlyList<int> triangles)
    {
        if (!mesh.IsReadable) throw new InvalidOperationException($"{mesh} was released from main memory and cannot be cut.");
        var p = mesh.Positions; var n = mesh.Normals; var uv = mesh.Uvs; var c = mesh.Colors; var ix = mesh.Indices;
        var remap = new int[p.Length];
        Array.Fill(remap, -1);
        int used = 0;
        for (int i = 0; i < triangles.Count; i++)
            for (int k = 0; k < 3; k++)
                if (remap[ix[triangles[i] * 3 + k]] == -1) { remap[ix[triangles[i] * 3 + k]] = -2; used++; }
        Reserve(used);
        for (int i = 0; i < triangles.Count; i++)
            for (int k = 0; k < 3; k++)
            {
                int v = ix[triangles[i] * 3 + k];
                if (remap[v] < 0)
                {
                    remap[v] = _positions.Count;
                    _positions.Add(p[v]);
                    _normals.Add(n.Length == p.Length ? n[v] : Vector3.UnitY);
                    _uvs.Add(uv.Length == p.Length ? uv[v] : Vector2.Zero);
                    _colors.Add(c.Length == p.Length ? c[v] : Color.White);
                }
                _indices.Add(remap[v]);
            }
    }

    /// <summary>Every mesh collected so far, in order; the builder is empty afterwards.</summary>
    public List<Mesh> Finish()
    {
        Close();
        var result = new List<Mesh>(_finished);
        if (result.Count > 1)
            for (int i = 0; i < result.Count; i++) result[i].Name = $"{Name} {i}";
        _finished.Clear();
        return result;
    }

    /// <summary>What was collected as exactly one mesh (named <paramref name="name"/>); the builder is empty afterwards.</summary>
    public Mesh ToMesh(string name = "mesh")
    {
        Name = name;
        var meshes = Finish();
        if (meshes.Count != 1)
            throw new InvalidOperationException($"'{name}' makes {meshes.Count} meshes, not one; a mesh holds at most {_vertexLimit} vertices (take them all with Finish).");
        return meshes[0];
    }

    /// <summary>Forgets everything collected, finished or open.</summary>
    public void Clear()
    {
        _finished.Clear();
        ClearOpen();
    }

    // Every face goes through here: vertices above the face's lowest point take the top colour.
    private void Face(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, ReadOnlySpan<Vector2> uv, Color low, Color high)
    {
        Reserve(4);
        int start = _positions.Count;
        Span<Vector3> corners = [a, b, c, d];
        float bottom = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) + 1e-4f;
        for (int i = 0; i < 4; i++)
        {
            _positions.Add(corners[i]);
            _normals.Add(normal);
            _uvs.Add(uv[i]);
            _colors.Add(corners[i].Y > bottom ? high : low);
        }
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
    }

    private void Reserve(int vertices)
    {
        if (_positions.Count + vertices > _vertexLimit) Close();
    }

    private void Close()
    {
        if (_positions.Count == 0) return;
        var mesh = new Mesh
        {
            Name = Name,
            Positions = _positions.ToArray(),
            Normals = _normals.ToArray(),
            Uvs = _uvs.ToArray(),
            Colors = _colors.ToArray(),
            Indices = _indices.ToArray(),
        };
        _finished.Add(mesh);
        ClearOpen();
    }

    private void ClearOpen()
    {
        _positions.Clear(); _normals.Clear(); _uvs.Clear(); _colors.Clear(); _indices.Clear();
    }

    private static Vector3 SafeNormalize(Vector3 v) => v.LengthSquared() > 1e-20f ? Vector3.Normalize(v) : Vector3.UnitY;

    // Planar mapping along the face's dominant axis, so textures run level on walls and floors.
    private static (Vector3 U, Vector3 V) UvAxes(Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return (Vector3.UnitX, Vector3.UnitZ);
        if (a.X >= a.Z) return (Vector3.UnitZ, Vector3.UnitY);
        return (Vector3.UnitX, Vector3.UnitY);
    }
}

[Flags]
public enum BoxFaces
{
    None = 0,
    Top = 1,
    Bottom = 2,
    Front = 4,
    Back = 8,
    Right = 16,
    Left = 32,
    Sides = Front | Back | Right | Left,
    All = Top | Bottom | Sides,
}

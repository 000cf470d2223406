namespace Ritual.Game.Content.Geometry;

/// <summary>
/// Collects quads, boxes and round shapes into vertex arrays. Shapes are given in the builder's
/// current placement (<see cref="Placement"/>), so a model can be written in its own coordinates
/// and dropped anywhere. A full mesh is closed and a new one begun, so no mesh passes the
/// renderer's vertex limit.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<MeshData> _finished = new();
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private readonly List<int> _indices = new();
    private readonly int _vertexLimit;

    public MeshBuilder(int vertexLimit = MeshData.MaxVertices)
    {
        if (vertexLimit < 64 || vertexLimit > MeshData.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(vertexLimit), $"the limit must lie between 64 and {MeshData.MaxVertices}");
        _vertexLimit = vertexLimit;
    }

    /// <summary>Where shapes go: local model coordinates to the mesh's coordinates.</summary>
    public Matrix4x4 Placement { get; set; } = Matrix4x4.Identity;

    /// <summary>Texture coordinates per world unit on walls and floors.</summary>
    public float UvScale { get; set; } = 1f;

    /// <summary>Places the following shapes at <paramref name="position"/>, turned by <paramref name="yawDegrees"/>.</summary>
    public void Place(Vector3 position, float yawDegrees = 0f) =>
        Placement = Matrix4x4.CreateFromQuaternion(Rotations.FromEuler(0, yawDegrees, 0)) * Matrix4x4.CreateTranslation(position);

    /// <summary>
    /// One flat four-sided face. Corners go round the face; it faces the side from which they run
    /// clockwise, and is turned to face <paramref name="facing"/> when that is given.
    /// </summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3? facing = null, Color? topColor = null)
    {
        a = Vector3.Transform(a, Placement);
        b = Vector3.Transform(b, Placement);
        c = Vector3.Transform(c, Placement);
        d = Vector3.Transform(d, Placement);
        var normal = Vector3.Cross(b - a, c - a);
        if (facing is { } f)
        {
            var want = Vector3.TransformNormal(f, Placement);
            if (Vector3.Dot(normal, want) < 0)
            {
                (b, d) = (d, b);
                normal = -normal;
            }
        }
        if (normal.LengthSquared() < 1e-12f) return;
        normal = Vector3.Normalize(normal);
        Reserve(4);
        int start = _positions.Count;
        Span<Vector3> corners = [a, b, c, d];
        var (u, v) = UvAxes(normal);
        for (int i = 0; i < 4; i++)
        {
            var p = corners[i];
            _positions.Add(p);
            _normals.Add(normal);
            _uvs.Add(new Vector2(Vector3.Dot(p, u), Vector3.Dot(p, v)) * UvScale);
            // A face can fade upward, which darkens the foot of walls like soft shadow in the corners.
            _colors.Add(topColor is { } top && p.Y > MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)) + 1e-4f ? top : color);
        }
        _indices.Add(start);
        _indices.Add(start + 1);
        _indices.Add(start + 2);
        _indices.Add(start);
        _indices.Add(start + 2);
        _indices.Add(start + 3);
    }

    /// <summary>An axis-aligned box (in the current placement) with the faces asked for.</summary>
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
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var mid = Vector3.Normalize(d0 + d1);
            var up = new Vector3(0, height, 0);
            Quad(baseCenter + d0 * bottomRadius, baseCenter + d1 * bottomRadius, baseCenter + up + d1 * topRadius, baseCenter + up + d0 * topRadius, color, mid);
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
                var outward = Vector3.Normalize(a + b + c + d);
                Quad(center + a * scale, center + b * scale, center + c * scale, center + d * scale, color, outward);
            }
        }

        static Vector3 Sphere(float lat, float lon) => new(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));
    }

    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 facing) => Quad(a, b, c, c, color, facing);

    /// <summary>Every mesh collected so far; the builder is empty afterwards.</summary>
    public List<MeshData> Finish()
    {
        Close();
        var result = new List<MeshData>(_finished);
        _finished.Clear();
        return result;
    }

    private void Reserve(int vertices)
    {
        if (_positions.Count + vertices > _vertexLimit) Close();
    }

    private void Close()
    {
        if (_positions.Count == 0) return;
        _finished.Add(new MeshData(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _colors.ToArray(), _indices.ToArray()));
        _positions.Clear();
        _normals.Clear();
        _uvs.Clear();
        _colors.Clear();
        _indices.Clear();
    }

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

using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering.Lightmaps;

/// <summary>A fixed light for the bake: a point with a reach (falling off as the shaders do) and
/// a radius that softens its shadows, or a direction (the moon) when <paramref name="Directional"/>.</summary>
public readonly record struct BakedLight(Vector3 Position, Vector3 Color, float Range, float Radius = 0.08f, bool Directional = false);

/// <summary>How finely and how carefully the bake samples.</summary>
public sealed record LightmapOptions
{
    /// <summary>Metres a lightmap texel covers.</summary>
    public float TexelSize { get; init; } = 0.15f;
    /// <summary>Rays per light and texel: more give softer, smoother shadow edges.</summary>
    public int ShadowRays { get; init; } = 4;
    /// <summary>Rays per texel that look for nearby geometry darkening corners and crevices.</summary>
    public int OcclusionRays { get; init; } = 8;
    public float OcclusionDistance { get; init; } = 0.5f;
    /// <summary>Geometry this close to a point light is its own fitting (shade, bulb) and casts no shadow of it.</summary>
    public float FittingRadius { get; init; } = 0.3f;
}

/// <summary>The bake's result: one image per atlas and the second uv set of each target mesh.</summary>
public sealed record Lightmap(IReadOnlyList<Texture2D> Atlases, IReadOnlyList<Vector2[]> Uvs);

/// <summary>
/// Bakes fixed lights into lightmaps: every face of the target meshes (in world coordinates) gets
/// its own patch of texels in its atlas, and each texel sums the lights that reach it, each seen
/// through a few shadow rays cast against the occluders, with the share of nearby geometry that
/// hides the open sky kept apart for the ambient light. Texels hold √(light / <see cref="Range"/>)
/// in red, green and blue (fine steps in the dark) and the ambient share in alpha.
/// </summary>
public static class Lightmapper
{
    /// <summary>The brightest light a texel keeps: the shaders multiply the decoded value by it.</summary>
    public const float Range = 4f;

    /// <summary>Changes whenever the bake's method does, so kept bakes of an older one are not used.</summary>
    public const int Version = 3;

    private readonly record struct Chart(int Mesh, int[] Vertices, Vector3 Origin, Vector3 U, Vector3 V, Vector3 Normal,
        Vector2 Min, int Width, int Height, Vector3[] Corners)
    {
        public int X { get; init; }
        public int Y { get; init; }
    }

    /// <summary>Bakes <paramref name="targets"/>, each into its atlas, lit by the lights given for
    /// that atlas (those that can reach it: a room's own and those shining in).</summary>
    public static Lightmap Bake(IReadOnlyList<(Mesh Mesh, int Atlas)> targets, IReadOnlyList<IReadOnlyList<BakedLight>> lightsPerAtlas,
        IReadOnlyList<Mesh> occluders, LightmapOptions? options = null)
    {
        int atlasCount = lightsPerAtlas.Count;
        var o = options ?? new LightmapOptions();
        if (!(o.TexelSize > 0f)) throw new ArgumentOutOfRangeException(nameof(options), o.TexelSize, "a texel covers some distance");
        var tree = new TriangleTree(occluders);
        var uvs = new Vector2[targets.Count][];
        var atlases = new Texture2D[atlasCount];
        var charts = new List<Chart>[atlasCount];
        for (int a = 0; a < atlasCount; a++) charts[a] = new List<Chart>();
        for (int m = 0; m < targets.Count; m++)
        {
            var (mesh, atlas) = targets[m];
            if ((uint)atlas >= (uint)atlasCount) throw new ArgumentOutOfRangeException(nameof(targets), atlas, $"mesh {mesh.Name} goes to atlas {atlas} of {atlasCount}");
            uvs[m] = new Vector2[mesh.VertexCount];
            Charts(mesh, m, o.TexelSize, charts[atlas]);
        }
        // Rows of texels are the work items, so that a big floor does not keep one thread busy alone.
        var sizes = new (int Width, int Height)[atlasCount];
        var pixels = new Color[atlasCount][];
        var rows = new List<(int Atlas, int Chart, int Row)>();
        for (int a = 0; a < atlasCount; a++)
        {
            sizes[a] = Pack(charts[a]);
            pixels[a] = new Color[sizes[a].Width * sizes[a].Height];
            for (int c = 0; c < charts[a].Count; c++)
                for (int j = 1; j < charts[a][c].Height - 1; j++) rows.Add((a, c, j));
        }
        Parallel.For(0, rows.Count, r =>
        {
            var (a, c, j) = rows[r];
            SampleRow(charts[a][c], j, pixels[a], sizes[a].Width, tree, lightsPerAtlas[a], o);
        });
        for (int a = 0; a < atlasCount; a++)
        {
            var (width, height) = sizes[a];
            foreach (var chart in charts[a])
            {
                Border(chart, pixels[a], width);
                MapUvs(chart, targets[chart.Mesh].Mesh, uvs[chart.Mesh], width, height, o.TexelSize);
            }
            var texture = new Texture2D(width, height) { Name = $"lightmap {a}", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
            texture.SetPixels(pixels[a]);
            atlases[a] = texture;
        }
        return new Lightmap(atlases, uvs);
    }

    // A face of the builder is two triangles sharing an edge (a, b, c) and (a, c, d) in one
    // plane; anything else is a chart of its own triangle.
    private static void Charts(Mesh mesh, int meshIndex, float texel, List<Chart> into)
    {
        var p = mesh.Positions;
        var ix = mesh.Indices;
        for (int t = 0; t + 2 < ix.Length; t += 3)
        {
            int a = ix[t], b = ix[t + 1], c = ix[t + 2];
            var n = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
            bool quad = t + 5 < ix.Length && ix[t + 3] == a && ix[t + 4] == c;
            if (quad)
            {
                var n2 = Vector3.Cross(p[c] - p[a], p[ix[t + 5]] - p[a]);
                quad = n2.LengthSquared() < 1e-12f || n.LengthSquared() < 1e-12f ||
                       Vector3.Dot(Vector3.Normalize(n), Vector3.Normalize(n2)) > 0.999f;
                if (n.LengthSquared() < 1e-12f) n = n2;
            }
            if (n.LengthSquared() < 1e-12f) { if (quad) t += 3; continue; }
            int[] vertices = quad ? [a, b, c, ix[t + 5]] : [a, b, c];
            if (quad) t += 3;
            var normal = Vector3.Normalize(n);
            var u = p[b] - p[a];
            if (u.LengthSquared() < 1e-12f) u = p[c] - p[a];
            u = Vector3.Normalize(u);
            var v = Vector3.Cross(normal, u);
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            var corners = new Vector3[vertices.Length];
            for (int i = 0; i < vertices.Length; i++)
            {
                corners[i] = p[vertices[i]];
                var q = new Vector2(Vector3.Dot(corners[i] - p[a], u), Vector3.Dot(corners[i] - p[a], v));
                min = Vector2.Min(min, q);
                max = Vector2.Max(max, q);
            }
            // One texel of border on each side, sampled at the face's edge, so filtering never reads a neighbour.
            int w = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / texel)) + 2;
            int h = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / texel)) + 2;
            into.Add(new Chart(meshIndex, vertices, p[a], u, v, normal, min, w, h, corners));
        }
    }

    // Shelves, tallest charts first, in an atlas about as wide as it is tall.
    private static (int Width, int Height) Pack(List<Chart> charts)
    {
        long area = 0;
        foreach (var c in charts) area += (long)c.Width * c.Height;
        int width = 64;
        while ((long)width * width < area * 1.25 && width < 4096) width *= 2;
        foreach (var c in charts) width = Math.Max(width, c.Width);
        charts.Sort((x, y) => y.Height != x.Height ? y.Height.CompareTo(x.Height) : y.Width.CompareTo(x.Width));
        int x0 = 0, y0 = 0, shelf = 0;
        for (int i = 0; i < charts.Count; i++)
        {
            var c = charts[i];
            if (x0 + c.Width > width)
            {
                x0 = 0;
                y0 += shelf;
                shelf = 0;
            }
            charts[i] = c with { X = x0, Y = y0 };
            x0 += c.Width;
            shelf = Math.Max(shelf, c.Height);
        }
        int height = Math.Max(1, y0 + shelf);
        if (height > Texture.MaxSize) throw new InvalidOperationException($"the lightmap would be {width}×{height} texels; use larger texels");
        return (width, height);
    }

    private static void MapUvs(in Chart c, Mesh mesh, Vector2[] uv, int width, int height, float texel)
    {
        var p = mesh.Positions;
        foreach (int vertex in c.Vertices)
        {
            var q = new Vector2(Vector3.Dot(p[vertex] - c.Origin, c.U), Vector3.Dot(p[vertex] - c.Origin, c.V));
            var local = (q - c.Min) / texel;
            uv[vertex] = new Vector2((c.X + 1 + local.X) / width, (c.Y + 1 + local.Y) / height);
        }
    }

    // Each inner texel is sampled at its middle (moved onto the face where the face is not a rectangle).
    private static void SampleRow(in Chart c, int j, Color[] pixels, int width, TriangleTree tree, IReadOnlyList<BakedLight> lights, LightmapOptions o)
    {
        var random = new Random((c.X * 7919 + c.Y * 104729) ^ (j * 31337));
        for (int i = 1; i < c.Width - 1; i++)
        {
            var q = c.Min + new Vector2((i - 0.5f) * o.TexelSize, (j - 0.5f) * o.TexelSize);
            var onFace = Closest(c, c.Origin + c.U * q.X + c.V * q.Y);
            var (light, open) = Sample(onFace, c.Normal, tree, lights, o, random);
            light = Vector3.Min(light / Range, Vector3.One);
            pixels[(c.Y + j) * width + c.X + i] = new Color(MathF.Sqrt(light.X), MathF.Sqrt(light.Y), MathF.Sqrt(light.Z), open);
        }
    }

    // The border repeats the nearest inner texel, so filtering at a face's edge never reads a neighbour.
    private static void Border(in Chart c, Color[] pixels, int width)
    {
        for (int j = 0; j < c.Height; j++)
            for (int i = 0; i < c.Width; i++)
            {
                if (i > 0 && j > 0 && i < c.Width - 1 && j < c.Height - 1) continue;
                int si = Math.Clamp(i, 1, c.Width - 2), sj = Math.Clamp(j, 1, c.Height - 2);
                pixels[(c.Y + j) * width + c.X + i] = pixels[(c.Y + sj) * width + c.X + si];
            }
    }

    private static (Vector3 Light, float Open) Sample(Vector3 p, Vector3 n, TriangleTree tree, IReadOnlyList<BakedLight> lights, LightmapOptions o, Random random)
    {
        var origin = p + n * 0.01f;
        var sum = Vector3.Zero;
        foreach (var l in lights)
        {
            Vector3 toLight;
            float distance, attenuation;
            if (l.Directional)
            {
                toLight = Vector3.Normalize(l.Position);
                distance = 60f;
                attenuation = 1f;
            }
            else
            {
                var d = l.Position - p;
                float d2 = d.LengthSquared();
                float r2 = l.Range * l.Range;
                if (d2 >= r2) continue;
                distance = MathF.Sqrt(d2);
                toLight = d / MathF.Max(distance, 1e-4f);
                float window = 1f - d2 / r2;
                window *= window;
                attenuation = window * window;
            }
            // The shaders' slightly wrapped diffuse.
            float diffuse = Math.Clamp((Vector3.Dot(n, toLight) + 0.15f) / 1.15f, 0f, 1f);
            if (diffuse <= 0f || attenuation <= 0f) continue;
            // Half the rays first: where they agree the spot is wholly lit or wholly in shadow.
            int seen = 0, cast = 0, half = Math.Max(1, o.ShadowRays / 2);
            for (int r = 0; r < o.ShadowRays; r++)
            {
                if (r == half && (seen == 0 || seen == cast)) break;
                Vector3 dir;
                float far;
                if (l.Directional)
                {
                    dir = Vector3.Normalize(toLight + Jitter(random) * 0.03f);
                    far = distance;
                }
                else
                {
                    var target = l.Position + Jitter(random) * l.Radius;
                    var to = target - origin;
                    float length = to.Length();
                    dir = to / MathF.Max(length, 1e-4f);
                    far = MathF.Max(0f, length - o.FittingRadius);
                }
                if (!tree.Hits(origin, dir, 0f, far)) seen++;
                cast++;
            }
            sum += l.Color * (diffuse * attenuation * seen / cast);
        }
        int open = 0;
        for (int r = 0; r < o.OcclusionRays; r++)
        {
            // Cosine-weighted about the normal.
            var dir = Vector3.Normalize(n + Jitter(random) * 0.95f);
            if (Vector3.Dot(dir, n) < 0.05f) dir = n;
            if (!tree.Hits(origin, dir, 0f, o.OcclusionDistance)) open++;
        }
        float share = o.OcclusionRays > 0 ? 0.35f + 0.65f * open / o.OcclusionRays : 1f;
        return (sum, share);
    }

    private static Vector3 Jitter(Random random)
    {
        while (true)
        {
            var v = new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1);
            float l2 = v.LengthSquared();
            if (l2 is > 1e-4f and <= 1f) return v / MathF.Sqrt(l2);
        }
    }

    // The nearest point of the chart's face (one or two triangles) to a point in its plane.
    private static Vector3 Closest(in Chart c, Vector3 p)
    {
        var k = c.Corners;
        var best = ClosestOnTriangle(p, k[0], k[1], k[2]);
        if (k.Length == 4)
        {
            var other = ClosestOnTriangle(p, k[0], k[2], k[3]);
            if (Vector3.DistanceSquared(other, p) < Vector3.DistanceSquared(best, p)) best = other;
        }
        return best;
    }

    private static Vector3 ClosestOnTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return a;
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return b;
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return a + ab * (d1 / (d1 - d3));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return c;
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return a + ac * (d2 / (d2 - d6));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return b + (c - b) * ((d4 - d3) / (d4 - d3 + d5 - d6));
        float denom = 1f / (va + vb + vc);
        return a + ab * (vb * denom) + ac * (vc * denom);
    }
}

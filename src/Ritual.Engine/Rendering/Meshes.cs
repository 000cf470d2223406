/*
 * Builds basic shapes in code, with a new mesh for each call and no state kept between calls. Box,
 * plane and quad go through a MeshBuilder, which gives each flat face four vertices of its own.
 * Cylinder and sphere instead fill parallel lists of positions, normals and uvs plus an index
 * list, so neighbouring facets share vertices and shade smoothly, and Build turns the lists into a
 * mesh. The clip-space quad is written out directly.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>Procedural meshes, centred on the origin, faces clockwise seen from outside.</summary>
public static class Meshes
{
    /// <summary>
    /// Six faces of four vertices make 24, so the builder never splits and ToMesh gets the single
    /// mesh it demands.
    /// </summary>
    public static Mesh Box(Vector3 size)
    {
        var b = new MeshBuilder();
        b.AddBox(Vector3.Zero, size, Quaternion.Identity, Color.White);
        return b.ToMesh("box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A flat square in the XZ plane facing +Y, split into segments² cells.</summary>
    public static Mesh Plane(float size = 10f, int segments = 1)
    {
        if (segments < 1 || (segments + 1) * (segments + 1) > Mesh.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "a plane has 1 to 254 segments a side");
        var b = new MeshBuilder();
        float cell = size / segments;
        for (int z = 0; z < segments; z++)
            for (int x = 0; x < segments; x++)
            {
                // Centre of the cell: with size 10 and 2 segments a cell is 5 wide and the centres
                // lie at -2.5 and 2.5.
                var c = new Vector3(-size / 2 + (x + 0.5f) * cell, 0, -size / 2 + (z + 0.5f) * cell);
                // With no uvMetres given each cell maps to 0–1, so a texture repeats once per
                // cell.
                b.AddQuad(c, Vector3.UnitX * cell / 2, Vector3.UnitZ * cell / 2, Vector3.UnitY, Color.White);
            }
        return b.ToMesh("plane");
    }

    /// <summary>A unit quad in the XY plane facing −Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(float size = 1f)
    {
        var b = new MeshBuilder();
        // AddQuad does not correct the winding: right, up and normal must agree as a viewer in
        // front sees them, here +X, +Y and -Z.
        b.AddQuad(Vector3.Zero, Vector3.UnitX * size / 2, Vector3.UnitY * size / 2, -Vector3.UnitZ, Color.White);
        return b.ToMesh("quad");
    }

    /// <summary>An upright cylinder (axis Y) with caps.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16)
    {
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), segments, "a cylinder needs at least 3 segments");
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var ix = new List<int>();
        float hy = height / 2;
        // Runs one step past the last segment: the closing pair repeats the first position but has
        // u = 1, so the texture does not run backwards across the seam.
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            pos.Add(d * radius + new Vector3(0, -hy, 0)); nor.Add(d); uv.Add(new Vector2((float)i / segments, 0));
            pos.Add(d * radius + new Vector3(0, hy, 0)); nor.Add(d); uv.Add(new Vector2((float)i / segments, 1));
        }
        for (int i = 0; i < segments; i++)
        {
            // Vertices come in bottom, top pairs, so a and a + 1 are this edge and a + 2 and a + 3
            // the next.
            int a = i * 2;
            // Seen from outside, a growing angle runs to the viewer's left.
            ix.AddRange([a, a + 3, a + 1, a, a + 2, a + 3]);
        }
        Cap(pos, nor, uv, ix, radius, hy, segments, up: true);
        Cap(pos, nor, uv, ix, radius, -hy, segments, up: false);
        return Build("cylinder", pos, nor, uv, ix);
    }

    /// <summary>
    /// Appends a fan with its own vertices, since the rim needs the cap's flat normal and not the
    /// side's outward one.
    /// </summary>
    private static void Cap(List<Vector3> pos, List<Vector3> nor, List<Vector2> uv, List<int> ix, float r, float y, int segments, bool up)
    {
        // Taken before anything is added, as the fan's indices count from here.
        int center = pos.Count;
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        pos.Add(new Vector3(0, y, 0)); nor.Add(n); uv.Add(new Vector2(0.5f, 0.5f));
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            pos.Add(new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r)); nor.Add(n);
            uv.Add(new Vector2(0.5f + MathF.Sin(a) * 0.5f, 0.5f + MathF.Cos(a) * 0.5f));
        }
        for (int i = 0; i < segments; i++)
        {
            int a = center + 1 + i, b = a + 1;
            // Seen from above a growing angle runs clockwise, so the lower cap takes its rim
            // corners in reverse.
            if (up) ix.AddRange([center, a, b]); else ix.AddRange([center, b, a]);
        }
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 16)
    {
        if (segments < 3 || (segments + 1) * (segments / 2 + 1) > Mesh.MaxVertices)
            throw new ArgumentOutOfRangeException(nameof(segments), segments, "a sphere has 3 to 360 segments");
        // Three segments would give one ring, with both rows at the poles and no surface between
        // them; 16 give 8 rings and 9 × 17 = 153 vertices.
        int rings = Math.Max(2, segments / 2);
        var pos = new List<Vector3>();
        var nor = new List<Vector3>();
        var uv = new List<Vector2>();
        var ix = new List<int>();
        for (int r = 0; r <= rings; r++)
        {
            float v = (float)r / rings, phi = v * MathF.PI;
            // Exact poles: a sliver of rounding there would make recomputed normals wander.
            float sinPhi = r == 0 || r == rings ? 0f : MathF.Sin(phi);
            for (int s = 0; s <= segments; s++)
            {
                float u = (float)s / segments, theta = u * MathF.Tau;
                // Rows climb from the bottom pole, where phi is 0 and y is -1; d has length 1, so
                // it also serves as the normal.
                var d = new Vector3(sinPhi * MathF.Sin(theta), -MathF.Cos(phi), sinPhi * MathF.Cos(theta));
                pos.Add(d * radius); nor.Add(d); uv.Add(new Vector2(u, v));
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, b = a + row;
                // At each pole one of the two triangles has no area, because that row's vertices
                // all coincide.
                ix.AddRange([a, b + 1, b, a, a + 1, b + 1]);
            }
        return Build("sphere", pos, nor, uv, ix);
    }

    /// <summary>The full-screen quad of a post-processing pass: positions are clip space.</summary>
    internal static Mesh ClipSpaceQuad()
    {
        var mesh = new Mesh { Name = "clip-space quad" };
        mesh.Positions = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        mesh.Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        // These triangles run counter-clockwise with x to the right and y up, opposite to the
        // builder's faces.
        mesh.Indices = [0, 2, 1, 0, 3, 2];
        mesh.Colors = [new(0, 0, 1), new(0, 1, 1), new(1, 1, 1), new(1, 0, 1)];
        return mesh;
    }

    private static Mesh Build(string name, List<Vector3> pos, List<Vector3> nor, List<Vector2> uv, List<int> ix)
    {
        var m = new Mesh { Name = name };
        m.Positions = pos.ToArray();
        m.Normals = nor.ToArray();
        m.Uvs = uv.ToArray();
        m.Indices = ix.ToArray();
        return m;
    }
}

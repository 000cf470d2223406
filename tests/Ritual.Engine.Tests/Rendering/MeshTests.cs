/*
 * Checks the winding, validation, upload and merging of meshes. A triangle's front is taken from
 * the cross product of its edges, and AssertFacesOutward applies that rule both to generated
 * solids and to a mirrored, combined one. Validation is reached through Upload or Validate, and
 * releasing the arrays takes a second call, Uploaded, after Upload. The merging tests rely on a
 * box having 24 vertices.
 */
using System.Numerics;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>Every triangle's clockwise-front normal points away from the mesh's centre.</summary>
    private static void AssertFacesOutward(Mesh mesh)
    {
        var p = mesh.Positions;
        var ix = mesh.Indices;
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
        for (int i = 0; i < ix.Length; i += 3)
        {
            var a = p[ix[i]]; var b = p[ix[i + 1]]; var c = p[ix[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no direction to test, so it is passed over.
            if (n.LengthSquared() < 1e-12f) continue;
            // Comparing with the direction from the bounds' centre is sound for convex shapes like
            // these; a hollow or bent mesh could have correct faces that fail it.
            Assert.True(Vector3.Dot(n, (a + b + c) / 3f - centre) > 0, $"{mesh.Name}: triangle {i / 3} faces inward");
        }
    }

    public static TheoryData<string> Shapes => new() { "box", "cylinder", "sphere" };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Procedural_solids_face_outward_and_their_normals_agree(string shape)
    {
        var mesh = shape switch
        {
            "box" => Meshes.Box(new Vector3(1, 2, 3)),
            "cylinder" => Meshes.Cylinder(0.5f, 2f, 12),
            _ => Meshes.Sphere(1f, 12),
        };
        AssertFacesOutward(mesh);
        // Copied before RecalculateNormals, which would otherwise leave nothing to compare
        // against.
        var given = mesh.Normals.ToArray();
        mesh.RecalculateNormals();
        var centre = (mesh.BoundsMin + mesh.BoundsMax) / 2f;
        for (int i = 0; i < given.Length; i++)
        {
            Assert.True(Vector3.Dot(given[i], mesh.Positions[i] - centre) > 0, $"{shape} normal {i} points inward");
            // The bound is loose on purpose of shape: for unit normals 0.3 allows about 72
            // degrees, enough for smoothing across edges but not for a flipped normal.
            Assert.True(Vector3.Dot(mesh.Normals[i], given[i]) > 0.3f, $"{shape}: recomputed normal {i} disagrees");
        }
    }

    [Fact]
    public void A_plane_and_a_quad_face_up_and_towards_minus_z()
    {
        var plane = Meshes.Plane(2f, 2);
        var quad = Meshes.Quad();
        var p = plane.Positions; var ix = plane.Indices;
        Assert.True(Vector3.Cross(p[ix[1]] - p[ix[0]], p[ix[2]] - p[ix[0]]).Y > 0);
        p = quad.Positions; ix = quad.Indices;
        Assert.True(Vector3.Cross(p[ix[1]] - p[ix[0]], p[ix[2]] - p[ix[0]]).Z < 0);
    }

    public static TheoryData<string, string> Faults => new()
    {
        { "normals", "2 normals for 3 positions" },
        { "index", "index 2 is 3, outside the 3 vertices" },
        { "count", "multiple of 3" },
        { "huge", "at most 65535" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Bad_arrays_are_refused_naming_the_fault(string fault, string expected)
    {
        var mesh = new Mesh { Name = "broken" };
        // Only the "huge" case changes the positions; its indices stay valid, so the vertex count
        // is the one fault to report.
        mesh.Positions = fault == "huge" ? new Vector3[70_000] : [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Index 3 is the first value past three vertices, and two indices cannot make a triangle.
        mesh.Indices = fault switch { "index" => [0, 1, 3], "count" => [0, 1], _ => [0, 1, 2] };
        if (fault == "normals") mesh.Normals = [Vector3.UnitZ, Vector3.UnitZ];
        var e = Assert.Throws<InvalidOperationException>(() => mesh.Upload());
        Assert.Contains(expected, e.Message);
        Assert.Contains("broken", e.Message);
    }

    [Fact]
    public void Upload_with_release_keeps_the_counts_but_no_arrays_once_on_the_device()
    {
        var mesh = Meshes.Quad();
        mesh.Upload(releaseMainMemory: true);
        Assert.True(mesh.IsReadable); // nothing has reached a device yet
        // Plays the device's part by reporting the transfer done; until then the arrays must stay,
        // as the release is only a request.
        mesh.Uploaded();
        Assert.False(mesh.IsReadable);
        Assert.Empty(mesh.Positions);
        Assert.Equal((4, 6), (mesh.VertexCount, mesh.IndexCount));
        var e = Assert.Throws<InvalidOperationException>(() => mesh.Positions = new Vector3[4]);
        Assert.Contains("released", e.Message);
    }

    [Fact]
    public void Combining_splits_before_the_16_bit_limit_and_keeps_every_vertex()
    {
        var box = Meshes.Box(1f);
        var parts = new List<CombineInstance>();
        // 3000 boxes of 24 vertices make 72,000. One mesh holds at most 2730 whole boxes (65,520
        // vertices) under the 65,535 limit, so two meshes are needed.
        for (int i = 0; i < 3000; i++) parts.Add(new CombineInstance(box, Matrix4x4.CreateTranslation(i * 2f, 0, 0)));
        var meshes = MeshCombiner.Combine(parts);
        Assert.Equal(2, meshes.Count);
        Assert.All(meshes, m => Assert.True(m.VertexCount <= Mesh.MaxVertices));
        Assert.Equal(3000 * 24, meshes.Sum(m => m.VertexCount));
        // The last box is centred at 2999 × 2 = 5998, so its far side is at 5998.5; finding it in
        // the second mesh shows that the order of parts is kept.
        Assert.Equal(new Vector3(5998.5f, 0.5f, 0.5f), meshes[1].BoundsMax);
        meshes[0].Validate();
    }

    [Fact]
    public void A_mirroring_matrix_keeps_the_combined_faces_outward()
    {
        // A scale of -1 on one axis reverses the winding, so the combiner must turn the triangles
        // back. The scale applies before the move, which puts the box at x = 3, not -3.
        var mirrored = MeshCombiner.Combine([new CombineInstance(Meshes.Box(1f), Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(3, 0, 0))])[0];
        AssertFacesOutward(mirrored);
        var centre = (mirrored.BoundsMin + mirrored.BoundsMax) / 2f;
        for (int i = 0; i < mirrored.VertexCount; i++)
            Assert.True(Vector3.Dot(mirrored.Normals[i], mirrored.Positions[i] - centre) > 0);
    }

    [Fact]
    public void Static_merging_groups_by_material_and_cell_and_switches_the_originals_off()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var shader = rt.Rendering.AddShader("Test/Plain", "#version 330\nvoid main() {}\n");
        var wood = new Material(shader) { Name = "wood" };
        var stone = new Material(shader) { Name = "stone" };
        var root = rt.CreateObject("house");
        var originals = new List<MeshRenderer>();
        foreach (var (x, mat) in new[] { (0.5f, wood), (1.5f, wood), (12f, wood), (0.5f, stone) })
        {
            var o = rt.CreateObject("piece", root.Transform);
            o.Transform.Position = new Vector3(x, 0, 0);
            var r = o.AddComponent<MeshRenderer>();
            r.Mesh = Meshes.Box(1f);
            // Set through SharedMaterial so that both near wood pieces hold the same object;
            // merging groups by it, and reading Material would give each renderer its own
            // instance.
            r.SharedMaterial = mat;
            originals.Add(r);
        }
        var made = MeshCombiner.CombineStatic(root, cellSize: 5f);
        Assert.Equal(3, made.Count); // wood near, wood far, stone
        // With cells of 5, the wood at 0.5 and 1.5 shares a cell and gives 2 × 24 = 48 vertices,
        // while the piece at 12 falls in another.
        Assert.Equal(48, made.Single(r => r.SharedMaterial == wood && r.Mesh!.BoundsMax.X < 5).Mesh!.VertexCount);
        Assert.All(originals, r => Assert.False(r.Enabled));
        // The four disabled originals drop out of the count, leaving the three merged renderers.
        Assert.Equal(3, rt.Rendering.RendererCount);
    }
}

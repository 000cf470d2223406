/*
 * Bakes light and occlusion for a small floor-and-wall scene and checks both the picture and how
 * bakes are kept on disk. Scene supplies the same meshes to each test, and the order open, foot,
 * behind fixes the indexes into the map's uv sets. One test calls Lightmapper directly and
 * measures atlas regions with Mean; the rest go through LightmapCache and read LastWasCached after
 * each bake to learn whether the disk supplied it. Those tests use uniquely named temp paths and
 * remove them in a finally block.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Ritual.Engine.Rendering.Lightmaps;

namespace Ritual.Engine.Tests.Rendering;

// A floor in three strips along x (open, against a wall, behind it), a wall 2 m high standing at
// x = 0, and a lamp 1 m up on the open side.
public class LightmapTests
{
    private static Mesh Strip(float minX, float maxX)
    {
        var b = new MeshBuilder();
        // The two axis vectors are half-lengths from the centre, so the strip reaches from minX to
        // maxX and from z = -2 to 2.
        b.AddQuad(new Vector3((minX + maxX) / 2, 0, 0), Vector3.UnitX * ((maxX - minX) / 2), Vector3.UnitZ * 2, Vector3.UnitY, Color.White);
        return b.ToMesh("strip");
    }

    private static (Mesh Open, Mesh Foot, Mesh Behind, List<Mesh> Occluders) Scene()
    {
        var open = Strip(-3f, -1f);
        var foot = Strip(-0.3f, -0.1f);
        var behind = Strip(0.1f, 2f);
        var wall = new MeshBuilder();
        // The size is given in full, so centring at y = 1 stands the wall on the floor. It is as
        // long in z as the strips, which leaves no way round: the line from the lamp to the far
        // corner (2, 0, 2) crosses x = 0 at z ≈ 0.86 and height ≈ 0.57, inside the wall.
        wall.AddBox(new Vector3(0, 1, 0), new Vector3(0.1f, 2, 4), Quaternion.Identity, Color.White);
        // The wall is an occluder only; it casts shadow but is not given to the tests as a bake
        // target.
        return (open, foot, behind, [open, foot, behind, wall.ToMesh("wall")]);
    }

    private static readonly BakedLight Lamp = new(new Vector3(-1.5f, 1f, 0f), Vector3.One, 6f);
    private static readonly LightmapOptions Fine = new() { TexelSize = 0.1f, ShadowRays = 4, OcclusionRays = 16 };

    // Mean decoded light and open share over the texels a mesh's second uvs span.
    private static (float Light, float Open) Mean(Texture2D atlas, Vector2[] uvs)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        // The uvs' bounding box stands for the mesh's patch of the atlas, which fits these strips
        // because each is a single rectangle.
        foreach (var uv in uvs) { min = Vector2.Min(min, uv); max = Vector2.Max(max, uv); }
        double light = 0, open = 0;
        int n = 0;
        for (int y = (int)(min.Y * atlas.Height); y < (int)(max.Y * atlas.Height); y++)
            for (int x = (int)(min.X * atlas.Width); x < (int)(max.X * atlas.Width); x++)
            {
                var p = atlas.GetPixel(x, y);
                // Light is stored as a square root scaled by Range, so squaring undoes it: a red
                // of 0.5 means 0.25 × Range. Red alone is enough because the lamp is equally
                // strong in all three channels. Alpha holds the open share and is read as it is.
                light += p.R * p.R * Lightmapper.Range;
                open += p.A;
                n++;
            }
        return ((float)(light / n), (float)(open / n));
    }

    [Fact]
    public void A_wall_shadows_the_floor_behind_it_and_darkens_the_corner_at_its_foot()
    {
        var (open, foot, behind, occluders) = Scene();
        var map = Lightmapper.Bake([(open, 0), (foot, 0), (behind, 0)], [new List<BakedLight> { Lamp }], occluders, Fine);
        var atlas = map.Atlases[0];
        Assert.All(map.Uvs, uvs => Assert.All(uvs, uv => Assert.True(uv.X is >= 0 and <= 1 && uv.Y is >= 0 and <= 1)));
        var lit = Mean(atlas, map.Uvs[0]);
        var corner = Mean(atlas, map.Uvs[1]);
        var shadow = Mean(atlas, map.Uvs[2]);
        // The lamp's own falloff over the open strip: (1 − d²/r²)⁴ times the slant, about 0.4 to 0.7.
        Assert.InRange(lit.Light, 0.3f, 0.8f);
        Assert.True(shadow.Light < 0.02f, $"the floor behind the wall gets {shadow.Light}");
        Assert.True(corner.Open < lit.Open - 0.1f, $"the wall's foot is as open ({corner.Open}) as the middle of the floor ({lit.Open})");
    }

    [Fact]
    public void A_kept_bake_is_read_back_as_made_and_a_damaged_one_is_baked_again()
    {
        using var host = new HeadlessHost();
        var dir = Path.Combine(Path.GetTempPath(), "ritual-lightmaps-" + Guid.NewGuid().ToString("N"));
        try
        {
            var (open, foot, behind, occluders) = Scene();
            var cache = new LightmapCache(dir, host.Runtime.Log);
            (Mesh, int)[] targets = [(open, 0), (foot, 0), (behind, 0)];
            var lights = new[] { new List<BakedLight> { Lamp } };
            var made = cache.Bake(targets, lights, occluders, Fine);
            Assert.False(cache.LastWasCached);
            // Single also asserts that one bake leaves exactly one file. The path is kept because
            // the damage below is written over it.
            var file = Directory.GetFiles(dir).Single();
            var read = cache.Bake(targets, lights, occluders, Fine);
            Assert.True(cache.LastWasCached);
            Assert.Equal(made.Uvs[2], read.Uvs[2]);
            Assert.Equal(made.Atlases[0].GetPixel(3, 3), read.Atlases[0].GetPixel(3, 3));

            // Another lamp is another bake.
            cache.Bake(targets, [new List<BakedLight> { Lamp with { Range = 4f } }], occluders, Fine);
            Assert.False(cache.LastWasCached);

            // However the kept file is damaged, the bake is made again, said once, and kept whole.
            var whole = File.ReadAllBytes(file);
            // Sixteen bytes in all: the real first eight, then two integers of 8192 with no data
            // behind them, so a large size is claimed that the file can't back up.
            byte[] hugeAtlas = [.. whole[..8], .. BitConverter.GetBytes(8192), .. BitConverter.GetBytes(8192)];
            var warnings = new List<string>();
            host.Runtime.Log.Line += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
            // The cases are stray bytes, an empty file, one cut in half, a whole one with an extra
            // byte at the end, and the false size. The extra byte means that a reader has to
            // notice leftovers, not just a shortage.
            foreach (var damaged in new[] { [1, 2, 3], [], whole[..(whole.Length / 2)], [.. whole, 0], hugeAtlas })
            {
                File.WriteAllBytes(file, damaged);
                // Cleared each round so that every kind of damage must raise its own warning, not
                // pass on an earlier one.
                warnings.Clear();
                var again = cache.Bake(targets, lights, occluders, Fine);
                Assert.False(cache.LastWasCached);
                Assert.Equal(made.Uvs[2], again.Uvs[2]);
                Assert.Contains(warnings, w => w.Contains("could not be read") && w.Contains("baked again"));
                // Byte equality needs the bake to be repeatable: the same inputs must give the
                // same file under the same name.
                Assert.Equal(whole, File.ReadAllBytes(file));
            }
            Assert.Empty(Directory.GetFiles(dir, "*.tmp"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_bake_that_cannot_be_kept_is_still_used_and_said_once()
    {
        using var host = new HeadlessHost();
        // A file where the folder should be: nothing can be written under it.
        var blocked = Path.Combine(Path.GetTempPath(), "ritual-lightmaps-blocked-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocked, "");
        try
        {
            var (open, foot, behind, occluders) = Scene();
            var warnings = new List<string>();
            host.Runtime.Log.Line += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
            var cache = new LightmapCache(Path.Combine(blocked, "ritual"), host.Runtime.Log);
            var map = cache.Bake([(open, 0), (foot, 0), (behind, 0)], [new List<BakedLight> { Lamp }], occluders, Fine);
            Assert.False(cache.LastWasCached);
            Assert.Equal(3, map.Uvs.Count);
            // Single with a condition fails on none and on two, which is what holds the warning to
            // once.
            Assert.Single(warnings, w => w.Contains("could not be kept") && w.Contains("baked again next time"));
        }
        finally
        {
            File.Delete(blocked);
        }
    }

    [Fact]
    public void A_bake_shipped_beside_the_program_is_read_first_and_never_written()
    {
        using var host = new HeadlessHost();
        var root = Path.Combine(Path.GetTempPath(), "ritual-lightmaps-" + Guid.NewGuid().ToString("N"));
        var shipped = Path.Combine(root, "shipped");
        var user = Path.Combine(root, "user");
        try
        {
            var (open, foot, behind, occluders) = Scene();
            (Mesh, int)[] targets = [(open, 0), (foot, 0), (behind, 0)];
            var lights = new[] { new List<BakedLight> { Lamp } };
            // An ordinary cache pointed at the shipped folder produces the file; the next cache
            // gets that folder as its third argument, to read from.
            new LightmapCache(shipped, host.Runtime.Log).Bake(targets, lights, occluders, Fine);
            var file = Directory.GetFiles(shipped).Single();

            var cache = new LightmapCache(user, host.Runtime.Log, shipped);
            cache.Bake(targets, lights, occluders, Fine);
            Assert.True(cache.LastWasCached);
            // A hit in the shipped folder must not even create the user's folder.
            Assert.False(Directory.Exists(user));

            // A damaged shipped bake is passed over, left as it is, and the user's cache takes the new one.
            File.WriteAllBytes(file, [9, 9, 9]);
            var warnings = new List<string>();
            host.Runtime.Log.Line += (level, line) => { if (level == LogLevel.Warning) warnings.Add(line); };
            cache.Bake(targets, lights, occluders, Fine);
            Assert.False(cache.LastWasCached);
            Assert.Contains(warnings, w => w.Contains(file) && w.Contains("stands in"));
            Assert.Equal([9, 9, 9], File.ReadAllBytes(file));
            Assert.Single(Directory.GetFiles(user, "lightmap-*.bin"));
            // The shipped file is still damaged here, so this hit can only come from the user's
            // folder.
            cache.Bake(targets, lights, occluders, Fine);
            Assert.True(cache.LastWasCached);
        }
        finally
        {
            // The check matters when a test fails before anything was written, since deleting a
            // missing folder throws and would hide the first failure.
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}

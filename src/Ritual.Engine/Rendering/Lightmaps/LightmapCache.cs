using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering.Lightmaps;

/// <summary>
/// Bakes kept on disk, named by a hash of everything the bake reads (the target and occluder
/// meshes, the lights, the options), so a changed house never meets an old lightmap and an
/// unchanged one is baked once per machine. A file that cannot be read is baked again. Bakes
/// shipped beside the program (<paramref name="shipped"/>, made when it was built) are looked
/// for first and never written.
/// </summary>
public sealed class LightmapCache(string directory, Log log, string? shipped = null)
{
    private const uint Magic = 0x314D4C52; // "RLM1"
    // Bakes of other houses kept beside the newest (another build of the game on this machine).
    private const int KeptBakes = 3;

    /// <summary>The user's cache folder for this game: XDG on Linux, the platform's own elsewhere.</summary>
    public static string DefaultDirectory()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return Services.Settings.XdgDirectory("XDG_CACHE_HOME", ".cache");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Ritual", "cache");
    }

    /// <summary>The folder beside the program where its build leaves the bakes it made.</summary>
    public static string ShippedDirectory() => Path.Combine(AppContext.BaseDirectory, "lightmaps");

    /// <summary>Whether the last <see cref="Bake"/> was read from disk.</summary>
    public bool LastWasCached { get; private set; }

    /// <summary>As <see cref="Lightmapper.Bake"/>, from the cache when it holds this very bake.</summary>
    public Lightmap Bake(IReadOnlyList<(Mesh Mesh, int Atlas)> targets, IReadOnlyList<IReadOnlyList<BakedLight>> lightsPerAtlas,
        IReadOnlyList<Mesh> occluders, LightmapOptions options)
    {
        var name = $"lightmap-{Key(targets, lightsPerAtlas, occluders, options):x16}.bin";
        var path = Path.Combine(directory, name);
        foreach (var candidate in shipped is null ? new[] { path } : [Path.Combine(shipped, name), path])
        {
            if (!File.Exists(candidate)) continue;
            try
            {
                var read = Read(candidate, targets);
                LastWasCached = true;
                return read;
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                log.Warning($"The baked lightmap '{candidate}' could not be read ({e.Message}); " +
                            (candidate == path ? "it is baked again." : "the user's cache or a new bake stands in."));
            }
        }
        LastWasCached = false;
        var made = Lightmapper.Bake(targets, lightsPerAtlas, occluders, options);
        Keep(path, made);
        return made;
    }

    // A cache that cannot be written costs the next start its bake again, nothing more. The file
    // appears whole or not at all (written beside, then moved), so a reader never meets half a
    // bake, and two games baking at once never write into one file.
    private void Keep(string path, Lightmap made)
    {
        var temp = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        try
        {
            Directory.CreateDirectory(directory);
            Write(temp, made);
            File.Move(temp, path, overwrite: true);
            ForgetOlder(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"The baked lightmap could not be kept in '{directory}' ({e.Message}); it will be baked again next time.");
            try { File.Delete(temp); }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException) { /* the folder refuses even this */ }
        }
    }

    // Each change of the house is a new key; without this the folder would grow by a bake per change.
    private void ForgetOlder(string kept)
    {
        var older = new DirectoryInfo(directory).GetFiles("lightmap-*.bin")
            .Where(f => f.FullName != Path.GetFullPath(kept))
            .OrderByDescending(f => f.LastWriteTimeUtc)
            .Skip(KeptBakes - 1);
        foreach (var file in older)
        {
            try { file.Delete(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* in use elsewhere; the next bake tries again */ }
        }
    }

    private static ulong Key(IReadOnlyList<(Mesh Mesh, int Atlas)> targets, IReadOnlyList<IReadOnlyList<BakedLight>> lights,
        IReadOnlyList<Mesh> occluders, LightmapOptions o)
    {
        var h = new Fnv();
        h.Add(o.TexelSize); h.Add(o.ShadowRays); h.Add(o.OcclusionRays); h.Add(o.OcclusionDistance); h.Add(o.FittingRadius);
        h.Add(Lightmapper.Version);
        foreach (var (mesh, atlas) in targets) { h.Add(atlas); h.Add(mesh); }
        foreach (var mesh in occluders) h.Add(mesh);
        foreach (var list in lights)
        {
            h.Add(list.Count);
            foreach (var l in list)
            {
                h.Add(l.Position); h.Add(l.Color); h.Add(l.Range); h.Add(l.Radius); h.Add(l.Directional ? 1 : 0);
            }
        }
        return h.Value;
    }

    private static void Write(string path, Lightmap map)
    {
        using var w = new BinaryWriter(File.Create(path));
        w.Write(Magic);
        w.Write(map.Atlases.Count);
        foreach (var atlas in map.Atlases)
        {
            w.Write(atlas.Width);
            w.Write(atlas.Height);
            for (int y = 0; y < atlas.Height; y++)
                for (int x = 0; x < atlas.Width; x++) w.Write(GpuMesh.Pack(atlas.GetPixel(x, y)));
        }
        w.Write(map.Uvs.Count);
        foreach (var uv in map.Uvs)
        {
            w.Write(uv.Length);
            foreach (var v in uv) { w.Write(v.X); w.Write(v.Y); }
        }
    }

    private static Lightmap Read(string path, IReadOnlyList<(Mesh Mesh, int Atlas)> targets)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        if (r.ReadUInt32() != Magic) throw new InvalidDataException("not a lightmap file");
        int count = r.ReadInt32();
        if (count is < 0 or > 4096) throw new InvalidDataException($"{count} atlases");
        var atlases = new List<Texture2D>(count);
        for (int a = 0; a < count; a++)
        {
            int w = r.ReadInt32(), h = r.ReadInt32();
            if (w is < 1 or > Texture.MaxSize || h is < 1 or > Texture.MaxSize) throw new InvalidDataException($"an atlas of {w}×{h}");
            Expect(r, (long)w * h * sizeof(uint));
            var pixels = new Color[w * h];
            for (int i = 0; i < pixels.Length; i++)
            {
                uint p = r.ReadUInt32();
                pixels[i] = Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
            }
            var texture = new Texture2D(w, h) { Name = $"lightmap {a}", FilterMode = FilterMode.Bilinear, WrapMode = TextureWrapMode.Clamp };
            texture.SetPixels(pixels);
            atlases.Add(texture);
        }
        int meshes = r.ReadInt32();
        if (meshes != targets.Count) throw new InvalidDataException($"uvs for {meshes} meshes, not {targets.Count}");
        var uvs = new List<Vector2[]>(meshes);
        for (int m = 0; m < meshes; m++)
        {
            int n = r.ReadInt32();
            if (n != targets[m].Mesh.VertexCount) throw new InvalidDataException($"mesh {m} has {targets[m].Mesh.VertexCount} vertices, not {n}");
            Expect(r, (long)n * 2 * sizeof(float));
            var uv = new Vector2[n];
            for (int i = 0; i < n; i++) uv[i] = new Vector2(r.ReadSingle(), r.ReadSingle());
            uvs.Add(uv);
        }
        if (r.BaseStream.Position != r.BaseStream.Length) throw new InvalidDataException("more bytes than a bake holds");
        return new Lightmap(atlases, uvs);
    }

    // A damaged size must not make the reader claim memory for data the file does not hold.
    private static void Expect(BinaryReader r, long bytes)
    {
        if (r.BaseStream.Length - r.BaseStream.Position < bytes) throw new EndOfStreamException("the file ends before its bake does");
    }

    // 64-bit FNV-1a over the values' bits.
    private sealed class Fnv
    {
        public ulong Value { get; private set; } = 14695981039346656037UL;

        public void Add(int v)
        {
            for (int i = 0; i < 4; i++) { Value ^= (byte)(v >> (8 * i)); Value *= 1099511628211UL; }
        }

        public void Add(float v) => Add(BitConverter.SingleToInt32Bits(v));
        public void Add(Vector3 v) { Add(v.X); Add(v.Y); Add(v.Z); }

        public void Add(Mesh mesh)
        {
            Add(mesh.VertexCount);
            foreach (var p in mesh.Positions) Add(p);
            foreach (var n in mesh.Normals) Add(n);
            foreach (int i in mesh.Indices) Add(i);
        }
    }
}

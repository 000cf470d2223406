/*
 * Holds shader inputs and render states by name and finds the compiled variant that fits the
 * enabled keywords. Setters write into dictionaries, and properties such as Color and MainTexture
 * are views onto the same entries, so setting by name or by property is equivalent. Keywords take
 * another path: a change rebuilds _variantKey and empties _variantCache, and Variant refills slots
 * from Shader when asked. Changing an input or a render state leaves the cache alone.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

public enum BlendMode { Opaque, Alpha, Additive }
public enum CullMode { Back, Off, Front }

/// <summary>
/// A shader with its inputs: floats, colours, vectors and textures by uniform name, and
/// keywords that pick a compiled variant. <c>Color</c>, <c>MainTexture</c> and
/// <c>EmissionColor</c> are the inputs "_Color", "_MainTex" and "_EmissionColor".
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";
    public const string MainTextureName = "_MainTex";
    public const string MainTextureScaleName = "_MainTex_ST";
    public const string EmissionColorName = "_EmissionColor";
    public const string EmissionKeyword = "_EMISSION";

    /// <summary>"Ritual/Lit" takes its fixed light from the texture <see cref="LightmapName"/> at
    /// the mesh's second uvs (baked lights are then left out of its per-pixel lights).</summary>
    public const string LightmapKeyword = "_LIGHTMAP";
    public const string LightmapName = "_LightMap";

    internal readonly Dictionary<string, float> Floats = new(StringComparer.Ordinal);
    /// <summary>
    /// Colours are stored here too, so a colour and a vector set under one name overwrite each
    /// other.
    /// </summary>
    internal readonly Dictionary<string, Vector4> Vectors = new(StringComparer.Ordinal);
    internal readonly Dictionary<string, Texture?> Textures = new(StringComparer.Ordinal);
    private readonly List<string> _keywords = new();
    /// <summary>
    /// One slot per pass and light bucket, valid only for the current _variantKey.
    /// </summary>
    private readonly ShaderVariant?[] _variantCache;
    private string _variantKey = "";

    public Material(Shader shader)
    {
        Shader = shader ?? throw new ArgumentNullException(nameof(shader), "a material needs a shader (was the name given to FindShader wrong?)");
        _variantCache = new ShaderVariant?[shader.PassCount * Shader.LightBuckets.Length];
        // Without this entry GetColor would report black, its answer for a missing name.
        Color = Color.White;
        // The MainTextureScale accessors index this entry directly and would throw if it were
        // absent.
        Vectors[MainTextureScaleName] = new Vector4(1, 1, 0, 0);
    }

    /// <summary>A copy with the same shader, inputs, keywords and states.</summary>
    public Material(Material source) : this(source.Shader)
    {
        Name = source.Name;
        // Entries are copied one by one, so later sets on either material do not show in the
        // other.
        foreach (var kv in source.Floats) Floats[kv.Key] = kv.Value;
        foreach (var kv in source.Vectors) Vectors[kv.Key] = kv.Value;
        foreach (var kv in source.Textures) Textures[kv.Key] = kv.Value;
        _keywords.AddRange(source._keywords);
        // The keywords were added without EnableKeyword, so the key must be carried over too, or
        // the copy would ask for a variant without them. Its cache starts empty.
        _variantKey = source._variantKey;
        Blend = source.Blend;
        Cull = source.Cull;
        ZWrite = source.ZWrite;
        RenderQueue = source.RenderQueue;
    }

    public Shader Shader { get; }
    public string Name { get; set; } = "material";
    public int PassCount => Shader.PassCount;

    public BlendMode Blend { get; set; } = BlendMode.Opaque;
    public CullMode Cull { get; set; } = CullMode.Back;
    public bool ZWrite { get; set; } = true;

    /// <summary>Drawing order: opaque (below 2500) before transparent, lower first.</summary>
    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => GetColor(ColorName);
        set => SetColor(ColorName, value);
    }

    public Color EmissionColor
    {
        get => GetColor(EmissionColorName);
        set => SetColor(EmissionColorName, value);
    }

    public Texture? MainTexture
    {
        get => GetTexture(MainTextureName);
        set => SetTexture(MainTextureName, value);
    }

    /// <summary>Repeats of the main texture per uv unit.</summary>
    public Vector2 MainTextureScale
    {
        get { var v = Vectors[MainTextureScaleName]; return new Vector2(v.X, v.Y); }
        // Only the first two components change: (1, 1, 0.5, 0) with scale (2, 3) becomes (2, 3,
        // 0.5, 0).
        set { var v = Vectors[MainTextureScaleName]; Vectors[MainTextureScaleName] = new Vector4(value, v.Z, v.W); }
    }

    public void SetFloat(string name, float value) => Floats[Check(name)] = value;
    /// <summary>
    /// A missing name reads as 0, the same as a stored 0; HasProperty tells them apart.
    /// </summary>
    public float GetFloat(string name) => Floats.TryGetValue(name, out var v) ? v : 0f;
    public bool HasProperty(string name) => Floats.ContainsKey(name) || Vectors.ContainsKey(name) || Textures.ContainsKey(name);

    public void SetColor(string name, Color value) => Vectors[Check(name)] = value.ToVector4();

    public Color GetColor(string name)
    {
        if (!Vectors.TryGetValue(name, out var v)) return Color.Black;
        return new Color(v.X, v.Y, v.Z, v.W);
    }

    public void SetVector(string name, Vector4 value) => Vectors[Check(name)] = value;
    public Vector4 GetVector(string name) => Vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>
    /// Null is stored as an entry, so HasProperty is true for the name afterwards.
    /// </summary>
    public void SetTexture(string name, Texture? texture) => Textures[Check(name)] = texture;
    public Texture? GetTexture(string name) => Textures.TryGetValue(name, out var t) ? t : null;

    public void EnableKeyword(string keyword)
    {
        Check(keyword);
        // Enabling a keyword twice changes nothing and keeps the cached variants.
        if (_keywords.Contains(keyword)) return;
        _keywords.Add(keyword);
        KeywordsChanged();
    }

    public void DisableKeyword(string keyword)
    {
        if (_keywords.Remove(keyword)) KeywordsChanged();
    }

    public bool IsKeywordEnabled(string keyword) => _keywords.Contains(keyword);

    /// <summary>
    /// A live view of the list, so it follows later keyword changes.
    /// </summary>
    public IReadOnlyList<string> Keywords => _keywords;

    private void KeywordsChanged()
    {
        // Keywords the shader does not know stay enabled on the material but are left out of the
        // key.
        var relevant = new List<string>();
        foreach (var k in _keywords)
            if (Shader.HasKeyword(k)) relevant.Add(k);
        // Sorting makes the key independent of enabling order: _LIGHTMAP then _EMISSION gives
        // "_EMISSION _LIGHTMAP" if the shader has both.
        relevant.Sort(StringComparer.Ordinal);
        _variantKey = string.Join(' ', relevant);
        // Slots are not indexed by keyword, so programs for the old key would otherwise still be
        // returned.
        Array.Clear(_variantCache);
    }

    /// <summary>The program for a pass with this material's keywords and a light bucket.</summary>
    internal ShaderVariant Variant(int pass, int lightBucket = 0)
    {
        // As unsigned, a negative pass becomes a huge number, so one comparison covers both ends.
        if ((uint)pass >= (uint)Shader.PassCount)
            throw new ArgumentOutOfRangeException(nameof(pass), $"material '{Name}' (shader '{Shader.Name}') has {Shader.PassCount} pass(es); pass {pass} does not exist");
        // lightBucket is an index into LightBuckets, not a number of lights. With 4 buckets, pass
        // 1 and bucket 2 use slot 6.
        int slot = pass * Shader.LightBuckets.Length + lightBucket;
        // Shader is asked only while the slot is empty; if that call throws, the slot stays empty
        // and the next call tries again.
        return _variantCache[slot] ??= Shader.Variant(pass, _variantKey, Shader.LightBuckets[lightBucket]);
    }

    /// <summary>
    /// Returns the name so setters can check it inside the indexer, before anything is stored.
    /// </summary>
    private static string Check(string name) =>
        string.IsNullOrWhiteSpace(name) ? throw new ArgumentException("a material input or keyword needs a name", nameof(name)) : name;

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}

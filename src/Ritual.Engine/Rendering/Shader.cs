using System.Text;
using System.Text.RegularExpressions;

namespace Ritual.Engine.Rendering;

/// <summary>
/// A named GLSL 330 program family read from one file. The file holds both stages, split by
/// <c>#ifdef VERTEX</c> / <c>#ifdef FRAGMENT</c>; a <c>// passes: N</c> line gives further
/// passes, told apart by <c>PASS_0</c>, <c>PASS_1</c>…; every other name the file tests with
/// <c>#ifdef</c> is a keyword a material can enable, compiled as its own variant on first use.
/// </summary>
public sealed partial class Shader
{
    /// <summary>Light counts a lit shader is compiled for; a draw takes the smallest that fits.</summary>
    internal static readonly int[] LightBuckets = [0, 1, 2, 3, 4, 6, 8];

    private readonly Dictionary<(string Keywords, int Lights), ShaderVariant>[] _variants;
    private readonly HashSet<string> _keywords = new(StringComparer.Ordinal);

    internal Shader(string name, string source, string path)
    {
        Name = name;
        Path = path;
        Body = StripVersion(source);
        var passes = PassesLine().Match(source);
        PassCount = passes.Success ? int.Parse(passes.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 1;
        if (PassCount is < 1 or > 8) throw new InvalidDataException($"Shader '{name}' ({path}) declares {PassCount} passes; 1 to 8 are allowed.");
        foreach (Match m in IfdefName().Matches(source))
        {
            var k = m.Groups[1].Value;
            if (k is not ("VERTEX" or "FRAGMENT" or "LIGHT_COUNT") && !k.StartsWith("PASS_", StringComparison.Ordinal)) _keywords.Add(k);
        }
        UsesLights = source.Contains("LIGHT_COUNT", StringComparison.Ordinal);
        _variants = new Dictionary<(string, int), ShaderVariant>[PassCount];
        for (int i = 0; i < PassCount; i++) _variants[i] = new Dictionary<(string, int), ShaderVariant>();
    }

    public string Name { get; }
    public string Path { get; }
    public int PassCount { get; }

    /// <summary>Keywords the source tests; enabling any other on a material changes nothing here.</summary>
    public IReadOnlyCollection<string> Keywords => _keywords;

    internal string Body { get; }

    /// <summary>Whether the source loops over LIGHT_COUNT lights; such a shader gets one program
    /// per light bucket, each with a loop of fixed length the compiler can unroll.</summary>
    internal bool UsesLights { get; }

    internal bool HasKeyword(string keyword) => _keywords.Contains(keyword);

    /// <summary>The source of one stage of one variant, as the device compiles it.</summary>
    internal string StageSource(string stage, int pass, string keywordKey, int lights)
    {
        var sb = new StringBuilder("#version 330\n");
        sb.Append("#define ").Append(stage).Append('\n');
        sb.Append("#define PASS_").Append(pass).Append('\n');
        if (UsesLights) sb.Append("#define LIGHT_COUNT ").Append(lights).Append('\n');
        if (keywordKey.Length > 0)
            foreach (var k in keywordKey.Split(' ')) sb.Append("#define ").Append(k).Append('\n');
        sb.Append("#line 1\n").Append(Body);
        return sb.ToString();
    }

    /// <summary>The variant for a pass, a keyword set (a sorted, space-separated key) and a light
    /// count (ignored by shaders without lights); made on first call.</summary>
    internal ShaderVariant Variant(int pass, string keywordKey, int lights)
    {
        if (!UsesLights) lights = 0;
        if ((uint)pass >= (uint)PassCount)
            throw new ArgumentOutOfRangeException(nameof(pass), $"shader '{Name}' has {PassCount} pass(es); pass {pass} does not exist");
        var table = _variants[pass];
        if (!table.TryGetValue((keywordKey, lights), out var v))
        {
            v = new ShaderVariant(this, pass, keywordKey, lights);
            table.Add((keywordKey, lights), v);
        }
        return v;
    }

    internal void ReleaseDevice()
    {
        foreach (var table in _variants)
            foreach (var v in table.Values) v.ReleaseDevice();
    }

    private static string StripVersion(string source)
    {
        var lines = source.Replace("\r\n", "\n").Split('\n');
        var sb = new StringBuilder();
        foreach (var line in lines)
        {
            // Keep the line count so compiler messages point at the file's own lines.
            sb.Append(line.TrimStart().StartsWith("#version", StringComparison.Ordinal) ? "" : line).Append('\n');
        }
        return sb.ToString();
    }

    [GeneratedRegex(@"^\s*//\s*passes:\s*(\d+)", RegexOptions.Multiline)]
    private static partial Regex PassesLine();

    [GeneratedRegex(@"#\s*(?:ifdef|ifndef|if\s+defined\s*\(?|elif\s+defined\s*\(?)\s*([A-Za-z_][A-Za-z0-9_]*)")]
    private static partial Regex IfdefName();

    public override string ToString() => $"Shader '{Name}'";
}

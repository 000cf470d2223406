using Raylib_cs;

namespace Ritual.Engine.Rendering;

/// <summary>One compiled program: a shader's pass with a set of keywords. Compiled on the
/// device at first use; a program that fails is reported once and never drawn.</summary>
internal sealed class ShaderVariant
{
    private readonly Dictionary<string, int> _locations = new(StringComparer.Ordinal);
    private Raylib_cs.Shader _program;
    private bool _compiled;

    public ShaderVariant(Shader shader, int pass, string keywordKey, int lights)
    {
        Owner = shader;
        Pass = pass;
        KeywordKey = keywordKey;
        Lights = lights;
    }

    public Shader Owner { get; }
    public int Pass { get; }
    public string KeywordKey { get; }
    public int Lights { get; }
    public bool Failed { get; private set; }
    public uint ProgramId => _program.Id;

    /// <summary>The frame whose fog and ambient were last sent to this program.</summary>
    public long GlobalsFrame = -1;
    public int GlobalsCamera = -1;

    // Locations of what the renderer sets on every program, found once after linking.
    public int Mvp, Model, NormalMatrix, ViewPosition, LightPositions, LightColors, Ambient, FogColor, FogDensity, Time, Highlight;

    /// <summary>Compiles if needed; false when the program cannot be used.</summary>
    public bool Ensure(Core.Log log)
    {
        if (_compiled) return !Failed;
        _compiled = true;
        var vs = Owner.StageSource("VERTEX", Pass, KeywordKey, Lights);
        var fs = Owner.StageSource("FRAGMENT", Pass, KeywordKey, Lights);
        _program = Raylib.LoadShaderFromMemory(vs, fs);
        if (_program.Id == 0 || _program.Id == Rlgl.GetShaderIdDefault())
        {
            Failed = true;
            log.Error($"Shader '{Owner.Name}' ({Owner.Path}) pass {Pass}{(KeywordKey.Length > 0 ? " with " + KeywordKey : "")} did not compile; see the GL messages above. Objects using it are not drawn.");
            return false;
        }
        Mvp = Location("mvp");
        Model = Location("matModel");
        NormalMatrix = Location("matNormal");
        ViewPosition = Location("viewPos");
        LightPositions = Location("lightPosRange");
        LightColors = Location("lightColor");
        Ambient = Location("ambient");
        FogColor = Location("fogColor");
        FogDensity = Location("fogDensity");
        Time = Location("time");
        Highlight = Location("highlight");
        return true;
    }

    /// <summary>A uniform's location, −1 when the program has none of that name (looked up once).</summary>
    public int Location(string name)
    {
        if (_locations.TryGetValue(name, out int loc)) return loc;
        loc = Raylib.GetShaderLocation(_program, name);
        _locations.Add(name, loc);
        return loc;
    }

    public void ReleaseDevice()
    {
        if (_compiled && !Failed) Raylib.UnloadShader(_program);
        _compiled = false;
        Failed = false;
        _locations.Clear();
        GlobalsFrame = -1;
    }
}

namespace Ritual.Engine.Rendering;

/// <summary>
/// Finds shaders by name: "Folder/Name" is the file <c>Folder/Name.glsl</c> under the engine's
/// <c>engine/shaders/</c> or the game's <c>content/shaders/</c> beside the program. Files are
/// read once; compiling waits for a device.
/// </summary>
internal sealed class ShaderLibrary
{
    private readonly Dictionary<string, Shader?> _byName = new(StringComparer.Ordinal);
    private readonly Core.Log _log;

    public ShaderLibrary(Core.Log log, params string[] roots)
    {
        _log = log;
        Roots = roots;
    }

    public IReadOnlyList<string> Roots { get; }

    public Shader? Find(string name)
    {
        if (string.IsNullOrWhiteSpace(name)) throw new ArgumentException("a shader name is needed", nameof(name));
        if (_byName.TryGetValue(name, out var known)) return known;
        Shader? found = null;
        if (!name.Contains("..", StringComparison.Ordinal) && !Path.IsPathRooted(name))
            foreach (var root in Roots)
            {
                var path = Path.Combine(root, name + ".glsl");
                if (!File.Exists(path)) continue;
                try
                {
                    found = new Shader(name, File.ReadAllText(path), path);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
                {
                    _log.Error($"Shader '{name}' could not be read from '{path}': {e.Message}");
                }
                break;
            }
        if (found is null && !_byName.ContainsKey(name))
            _log.Error($"No shader named '{name}': looked for '{name}.glsl' in {string.Join(" and ", Roots)}.");
        _byName[name] = found;
        return found;
    }

    /// <summary>A shader from source held in memory (tests, tools).</summary>
    public Shader Add(string name, string source)
    {
        var shader = new Shader(name, source, "(memory)");
        _byName[name] = shader;
        return shader;
    }

    public void ReleaseDevice()
    {
        foreach (var s in _byName.Values) s?.ReleaseDevice();
    }
}

using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>
/// Named resources: files under <c>content/</c> beside the program. A name never leaves that
/// folder, so a name read from a file or a setting cannot reach elsewhere on the disk.
/// </summary>
public sealed class Resources
{
    private readonly Runtime _runtime;

    internal Resources(Runtime runtime, string? root)
    {
        _runtime = runtime;
        Root = Path.GetFullPath(root ?? Path.Combine(AppContext.BaseDirectory, "content"));
    }

    public string Root { get; }

    /// <summary>The full path of a resource, or none when the name would leave the folder.</summary>
    public string? ResolvePath(string name)
    {
        if (string.IsNullOrWhiteSpace(name) || Path.IsPathRooted(name)) return null;
        var full = Path.GetFullPath(Path.Combine(Root, name));
        var rootWithSep = Root.EndsWith(Path.DirectorySeparatorChar) ? Root : Root + Path.DirectorySeparatorChar;
        return full.StartsWith(rootWithSep, StringComparison.Ordinal) ? full : null;
    }

    /// <summary>Reads a text resource; on a missing file logs one message naming it and returns none.</summary>
    public string? ReadText(string name)
    {
        var path = ResolvePath(name);
        if (path is null)
        {
            _runtime.Log.Error($"Resource name '{name}' is not a file under '{Root}'.");
            return null;
        }
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Resource '{name}' could not be read from '{path}': {e.Message}");
            return null;
        }
    }
}

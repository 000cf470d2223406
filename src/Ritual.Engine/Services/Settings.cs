using System.Globalization;
using System.Text;
using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>
/// The stored settings: floats and strings by key, in a small text file in the user's config
/// folder. Writes are gathered and flushed once at the end of a frame, through a temporary file
/// and a rename, so a crash never leaves a half-written file. A file that cannot be read is
/// reported once and set aside, never overwritten.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.txt";
    private const string Header = "# Ritual settings v1";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _path;
    private bool _dirty;
    private bool _writable;

    /// <param name="directory">Where the file lives; none keeps the settings in memory only.</param>
    public Settings(Log log, string? directory)
    {
        _log = log;
        if (directory is null) return;
        _path = Path.Combine(directory, FileName);
        _writable = true;
        Load();
    }

    /// <summary>The file, or none when the settings live in memory only.</summary>
    public string? FilePath => _path;

    /// <summary>The user's config folder for this game: XDG on Linux, the platform's own elsewhere.</summary>
    public static string DefaultDirectory()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
            return Path.Combine(baseDir, "ritual");
        }
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Ritual");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ritual");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value);

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) _dirty = true;
    }

    private void Set(string key, object value)
    {
        ValidateKey(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        _dirty = true;
    }

    private static void ValidateKey(string key)
    {
        if (string.IsNullOrEmpty(key) || key.IndexOfAny(['\t', '\n', '\r']) >= 0)
            throw new ArgumentException("a settings key must be non-empty and free of tabs and line breaks", nameof(key));
    }

    /// <summary>Writes pending changes (the frame loop calls this at the end of every frame).</summary>
    public void Flush()
    {
        if (!_dirty) return;
        _dirty = false;
        if (_path is null || !_writable) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            var temp = _path + ".tmp";
            File.WriteAllText(temp, Serialize(), new UTF8Encoding(false));
            File.Move(temp, _path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.WarningOnce("settings-write", $"Could not save settings to '{_path}': {e.Message}. They stay in effect for this session.");
        }
    }

    private string Serialize()
    {
        var sb = new StringBuilder();
        sb.Append(Header).Append('\n');
        foreach (var (key, value) in _values.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            sb.Append(key).Append('\t');
            if (value is float f) sb.Append("float\t").Append(f.ToString("R", CultureInfo.InvariantCulture));
            else sb.Append("string\t").Append(Escape((string)value));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private void Load()
    {
        string text;
        try
        {
            if (!File.Exists(_path)) return;
            text = File.ReadAllText(_path!, Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Unreadable but present: never overwrite it; this session runs on defaults in memory.
            _writable = false;
            _log.Warning($"Could not read settings file '{_path}': {e.Message}. Using defaults; the file is left untouched.");
            return;
        }
        if (TryParse(text, out var values, out var error))
        {
            foreach (var kv in values) _values[kv.Key] = kv.Value;
            return;
        }
        var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(_path!, aside);
            _log.Warning($"Settings file '{_path}' is corrupt ({error}); kept as '{aside}', using defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _writable = false;
            _log.Warning($"Settings file '{_path}' is corrupt ({error}) and could not be set aside ({e.Message}); using defaults and leaving it untouched.");
        }
    }

    internal static bool TryParse(string text, out Dictionary<string, object> values, out string error)
    {
        values = new Dictionary<string, object>(StringComparer.Ordinal);
        error = "";
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length == 0)
            {
                error = $"line {i + 1} is not 'key, type, value'";
                return false;
            }
            switch (parts[1])
            {
                case "float" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                    values[parts[0]] = f;
                    break;
                case "string" when TryUnescape(parts[2], out var s):
                    values[parts[0]] = s;
                    break;
                default:
                    error = $"line {i + 1} has a bad {parts[1]} value";
                    return false;
            }
        }
        return true;
    }

    private static string Escape(string s) =>
        s.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");

    private static bool TryUnescape(string s, out string result)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            if (s[i] != '\\') { sb.Append(s[i]); continue; }
            if (++i >= s.Length) { result = ""; return false; }
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                default: result = ""; return false;
            }
        }
        result = sb.ToString();
        return true;
    }
}

using System.Globalization;
using System.Text;
using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>
/// The stored settings: floats and strings by key, in a small text file in the user's config
/// folder. Writes are gathered and flushed once at the end of a frame, through a temporary file
/// and a rename onto the file (or onto what a symbolic link points at), so a crash never leaves a
/// half-written file. A damaged line costs only its own setting: the others are kept, one warning
/// names the lines, and the file is copied aside before it is first written again. A file that
/// cannot be read at all is reported once and never overwritten.
/// </summary>
public sealed class Settings
{
    public const string FileName = "settings.txt";
    private const string Header = "# Ritual settings v1";

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly Log _log;
    private readonly string? _path;
    private readonly HashSet<string> _reportedOutOfRange = new(StringComparer.Ordinal);
    private bool _dirty;
    private bool _writable;
    private bool _damaged;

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

    /// <summary>The game's folder under an XDG base directory (<paramref name="variable"/>, else
    /// <paramref name="homeFallback"/> in the home folder).</summary>
    internal static string XdgDirectory(string variable, string homeFallback)
    {
        var xdg = Environment.GetEnvironmentVariable(variable);
        var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), homeFallback);
        return Path.Combine(baseDir, "ritual");
    }

    /// <summary>The user's config folder for this game: XDG on Linux, the platform's own elsewhere.</summary>
    public static string DefaultDirectory()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) return XdgDirectory("XDG_CONFIG_HOME", ".config");
        if (OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), "Library", "Application Support", "Ritual");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Ritual");
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    /// <summary>The stored value of <paramref name="setting"/>, or its default when none is stored
    /// or the stored one is out of its range (reported once).</summary>
    public float GetFloat(FloatSetting setting) => GetFloat(setting, setting.Default);

    /// <summary>As <see cref="GetFloat(FloatSetting)"/>, for a reader whose own default differs.</summary>
    public float GetFloat(FloatSetting setting, float defaultValue)
    {
        if (!_values.TryGetValue(setting.Key, out var v) || v is not float f) return defaultValue;
        if (setting.Allows(f)) return f;
        if (_reportedOutOfRange.Add(setting.Key))
            _log.Warning($"Stored setting '{setting.Key}' is {f.ToString("R", CultureInfo.InvariantCulture)}, outside " +
                $"{setting.Min.ToString(CultureInfo.InvariantCulture)} to {setting.Max.ToString(CultureInfo.InvariantCulture)}; using its default.");
        return defaultValue;
    }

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
        // Writing onto the link's target keeps a settings file that is a link into a dotfiles folder.
        string? temp = null;
        try
        {
            var file = new FileInfo(_path);
            var target = file.LinkTarget is null ? _path : file.ResolveLinkTarget(returnFinalTarget: true)!.FullName;
            temp = target + ".tmp";
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            if (_damaged) KeepDamagedCopy(target);
            File.WriteAllText(temp, Serialize(), new UTF8Encoding(false));
            File.Move(temp, target, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (temp is not null) TryDelete(temp);
            _log.WarningOnce("settings-write", $"Could not save settings to '{_path}': {e.Message}. They stay in effect for this session.");
        }
    }

    /// <summary>The lines that could not be read are lost from the new file; their text is not.</summary>
    private void KeepDamagedCopy(string target)
    {
        var aside = target + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        if (File.Exists(target)) File.Copy(target, aside, overwrite: true);
        _damaged = false;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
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
        var faults = Parse(text, _values);
        if (faults.Count == 0) return;
        _damaged = true;
        _log.Warning($"Settings file '{_path}' is damaged: {string.Join("; ", faults)}. Those settings use their defaults, " +
            "the others are kept; a copy of the file is kept beside it before it is next saved.");
    }

    /// <summary>Reads every well-formed line into <paramref name="values"/> and describes each other one.</summary>
    internal static List<string> Parse(string text, Dictionary<string, object> values)
    {
        var faults = new List<string>();
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var parts = line.Split('\t');
            if (parts.Length != 3 || parts[0].Length == 0)
            {
                faults.Add($"line {i + 1} is not 'key, type, value'");
                continue;
            }
            switch (parts[1])
            {
                case "float" when float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var f) && float.IsFinite(f):
                    values[parts[0]] = f;
                    break;
                case "string" when TryUnescape(parts[2], out var s):
                    values[parts[0]] = s;
                    break;
                default:
                    faults.Add($"line {i + 1} ('{parts[0]}') has a bad {parts[1]} value '{parts[2]}'");
                    break;
            }
        }
        return faults;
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

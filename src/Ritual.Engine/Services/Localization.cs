using Ritual.Engine.Core;

namespace Ritual.Engine.Services;

/// <summary>
/// The game's texts by key and language, and the current language. Setting the language
/// re-reads every live <see cref="LocalizedText"/>. A key or a language the table lacks shows
/// the key itself, so a gap is visible and never a crash.
/// </summary>
public sealed class Localization
{
    /// <summary>The table resource the game reads: <c>content/texts/Localization.tsv</c>.</summary>
    public const string DefaultResource = "Localization";

    private readonly Runtime _runtime;
    private readonly List<LocalizedText> _bound = new();
    private LocalizationTable? _table;
    private string _current = "English";
    private int _column = -1;

    internal Localization(Runtime runtime) => _runtime = runtime;

    /// <summary>The language names of the loaded table, in column order.</summary>
    public IReadOnlyList<string> Languages => _table?.Languages ?? Array.Empty<string>();

    public int KeyCount => _table?.Rows.Count ?? 0;

    /// <summary>Raised after the current language was set, with the new name.</summary>
    public event Action<string>? LanguageChanged;

    public string CurrentLanguage
    {
        get => _current;
        set
        {
            _current = value ?? "";
            _column = _table is null ? -1 : Array.IndexOf(_table.Languages, _current);
            for (int i = 0; i < _bound.Count; i++) _bound[i].Refresh();
            LanguageChanged?.Invoke(_current);
        }
    }

    /// <summary>Reads the table from a resource: the name as given, or with ".tsv", or under "texts/".
    /// Faults are reported with file and line; the rows that are sound are kept. Returns whether a
    /// table was read.</summary>
    public bool Load(string resourceName = DefaultResource)
    {
        var name = FindResource(resourceName);
        if (name is null)
        {
            _runtime.Log.Error($"Localization table '{resourceName}' not found under '{_runtime.Resources.Root}' " +
                               $"(looked for '{resourceName}', '{resourceName}.tsv' and 'texts/{resourceName}.tsv').");
            return false;
        }
        var text = _runtime.Resources.ReadText(name);
        if (text is null) return false;
        var faults = new List<string>();
        var table = LocalizationTable.Parse(text, _runtime.Resources.ResolvePath(name) ?? name, faults);
        foreach (var fault in faults) _runtime.Log.Error($"Localization table: {fault}");
        if (table is null) return false;
        _table = table;
        CurrentLanguage = _current;
        return true;
    }

    /// <summary>Uses a table given as text (tools and tests); <paramref name="origin"/> names it in reports.</summary>
    public bool LoadFromText(string text, string origin)
    {
        var faults = new List<string>();
        var table = LocalizationTable.Parse(text, origin, faults);
        foreach (var fault in faults) _runtime.Log.Error($"Localization table: {fault}");
        if (table is null) return false;
        _table = table;
        CurrentLanguage = _current;
        return true;
    }

    private string? FindResource(string name)
    {
        string[] candidates = [name, name + ".tsv", "texts/" + name + ".tsv"];
        foreach (var candidate in candidates)
            if (_runtime.Resources.ResolvePath(candidate) is { } path && File.Exists(path)) return candidate;
        return null;
    }

    public bool HasKey(string key) => _table?.Rows.ContainsKey(key) ?? false;

    /// <summary>The text of <paramref name="key"/> in the current language; the key itself when the
    /// table has no such key, no such language, or an empty cell.</summary>
    public string Get(string key)
    {
        if (_table is null || _column < 0 || key is null) return key ?? "";
        return _table.Rows.TryGetValue(key, out var texts) && texts[_column].Length > 0 ? texts[_column] : key;
    }

    internal void Bind(LocalizedText text)
    {
        if (!_bound.Contains(text)) _bound.Add(text);
    }

    internal void Unbind(LocalizedText text) => _bound.Remove(text);
}

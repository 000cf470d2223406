/*
 * Turns tab-separated text into a lookup from key to one text per language. Parse settles the
 * header first and gives up with null if it is unusable, because the header fixes the width of
 * each row; it then reads the rows, passing their cells through Unescape. Problems go into the
 * caller's list, so a table can be returned together with faults. Each stored array lines up with
 * Languages, so an index found there also picks the text in a row.
 */
using System.Text;

namespace Ritual.Engine.Services;

/// <summary>
/// The parsed text table: a header "Key" then one column per language, one row per key, cells
/// separated by tabs. Faults are collected with their line numbers; good rows are kept.
/// </summary>
internal sealed class LocalizationTable
{
    public LocalizationTable(string[] languages, Dictionary<string, string[]> rows)
    {
        Languages = languages;
        Rows = rows;
    }

    public string[] Languages { get; }
    public Dictionary<string, string[]> Rows { get; }

    /// <summary>Parses <paramref name="text"/>; none when the header itself is unusable.</summary>
    public static LocalizationTable? Parse(string text, string file, List<string> faults)
    {
        // A leading byte order mark would otherwise stick to the first header cell, and the
        // comparison with "Key" would fail.
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        var lines = text.Split('\n');
        int headerLine = -1;
        for (int i = 0; i < lines.Length; i++)
            if (lines[i].TrimEnd('\r').Length > 0) { headerLine = i; break; }
        if (headerLine < 0)
        {
            faults.Add($"{file}: the table is empty; it needs a header 'Key' then the language names");
            return null;
        }
        var header = lines[headerLine].TrimEnd('\r').Split('\t');
        if (!header[0].Trim().Equals("Key", StringComparison.OrdinalIgnoreCase) || header.Length < 2)
        {
            faults.Add($"{file}:{headerLine + 1}: the header must be 'Key' followed by tab-separated language names");
            return null;
        }
        var languages = new string[header.Length - 1];
        for (int c = 1; c < header.Length; c++)
        {
            var name = header[c].Trim();
            // Only the c - 1 slots already filled are searched; at c = 1 the count is 0 and
            // nothing matches.
            if (name.Length == 0 || Array.IndexOf(languages, name, 0, c - 1) >= 0)
            {
                faults.Add($"{file}:{headerLine + 1}: column {c + 1} of the header is {(name.Length == 0 ? "empty" : $"a second '{name}'")}");
                return null;
            }
            languages[c - 1] = name;
        }

        var rows = new Dictionary<string, string[]>(StringComparer.Ordinal);
        for (int i = headerLine + 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            // Comment lines are skipped only below the header; the first non-empty line is always
            // taken as the header.
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split('\t');
            var key = cells[0].Trim();
            if (key.Length == 0)
            {
                faults.Add($"{file}:{i + 1}: a row without a key");
                continue;
            }
            // A wrong cell count is reported but the row still goes on to be stored, unless its
            // key is a repeat.
            if (cells.Length != header.Length)
                faults.Add($"{file}:{i + 1}: row '{key}' has {cells.Length} cells where the header has {header.Length}");
            if (rows.ContainsKey(key))
            {
                faults.Add($"{file}:{i + 1}: key '{key}' appears again; the first row is kept");
                continue;
            }
            var texts = new string[languages.Length];
            // Short rows are padded with "" and surplus cells ignored: with two languages, a key
            // and one cell give that text, then "".
            for (int c = 0; c < texts.Length; c++)
                texts[c] = c + 1 < cells.Length ? Unescape(cells[c + 1]) : "";
            rows.Add(key, texts);
        }
        return new LocalizationTable(languages, rows);
    }

    /// <summary>Cells write a line break as \n and a backslash as \\.</summary>
    private static string Unescape(string cell)
    {
        if (cell.IndexOf('\\') < 0) return cell;
        var sb = new StringBuilder(cell.Length);
        // One pass from the left consumes escapes in pairs, so two backslashes and an n give a
        // backslash and an n, not a line break. An unknown escape or a final lone backslash stays
        // as written.
        for (int i = 0; i < cell.Length; i++)
        {
            char ch = cell[i];
            if (ch == '\\' && i + 1 < cell.Length)
            {
                char next = cell[i + 1];
                if (next == 'n') { sb.Append('\n'); i++; continue; }
                if (next == 't') { sb.Append('\t'); i++; continue; }
                if (next == '\\') { sb.Append('\\'); i++; continue; }
            }
            sb.Append(ch);
        }
        return sb.ToString();
    }
}

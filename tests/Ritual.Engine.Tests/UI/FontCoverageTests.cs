/*
 * Checks that the two font files of the atlas hold a glyph for the text that gets drawn. Covered
 * merges the code points of both files into one set; one test runs a text file from the repository
 * against it, another runs fixed samples in several scripts. RepoRoot finds that text file by
 * climbing from the test binaries to the solution file, so the first test needs a checkout around
 * it. The last test feeds the parser bytes that are no font.
 */
using Ritual.Engine.UI;

namespace Ritual.Engine.Tests.UI;

public class FontCoverageTests
{
    private static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ritual.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository root (Ritual.sln) is not above " + AppContext.BaseDirectory);
    }

    private static HashSet<int> Covered()
    {
        var set = new HashSet<int>();
        foreach (var file in new[] { FontAtlas.LatinFile, FontAtlas.EastAsianFile })
        {
            var path = Path.Combine(FontAtlas.Directory, file);
            set.UnionWith(TrueTypeCmap.Codepoints(File.ReadAllBytes(path), file));
        }
        return set;
    }

    /// <summary>A glyph missing from both fonts would draw as nothing, silently: every character the
    /// texts use (the localization table, or the sample text until it exists) must be in one of them.</summary>
    [Fact]
    public void Every_character_of_the_texts_has_a_glyph_in_one_of_the_two_fonts()
    {
        var root = RepoRoot();
        var table = Path.Combine(root, "src", "Ritual.Game", "content", "texts", "Localization.tsv");
        var source = File.Exists(table) ? table : Path.Combine(root, "tools", "fonts", "sample-text.txt");
        var covered = Covered();
        // Sorted and free of duplicates, so a character used on many lines is reported once.
        var missing = new SortedSet<string>();
        // Walks runes, not chars, so a surrogate pair counts as one code point. Control characters
        // below 0x20, such as the tabs of the table, need no glyph.
        foreach (var line in File.ReadLines(source))
            foreach (var rune in line.EnumerateRunes())
                if (rune.Value >= 0x20 && !covered.Contains(rune.Value)) missing.Add($"U+{rune.Value:X4} '{rune}'");
        Assert.True(missing.Count == 0, $"{missing.Count} characters of {source} have no glyph; run tools/fonts/make-fonts.sh: {string.Join(", ", missing.Take(40))}");
    }

    [Theory]
    [InlineData("Ёжик в тумане — «Привет»")]
    [InlineData("Ação, é, ñ, ü, ç, œ, ¿¡")]
    [InlineData("ひらがな カタカナ")]
    [InlineData("FPS: 59 MS: 16.67")]
    public void Every_script_the_game_speaks_is_covered(string text)
    {
        var covered = Covered();
        foreach (var rune in text.EnumerateRunes()) Assert.True(covered.Contains(rune.Value), $"no glyph for U+{rune.Value:X4} '{rune}'");
    }

    [Fact]
    public void A_file_that_is_not_a_font_is_refused_by_name()
    {
        var e = Assert.Throws<InvalidDataException>(() => TrueTypeCmap.Codepoints(new byte[] { 1, 2, 3 }, "broken.ttf"));
        Assert.Contains("broken.ttf", e.Message);
    }
}

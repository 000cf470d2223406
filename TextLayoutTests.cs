/*
 * Checks how TextLayout wraps text and measures the resulting lines, using a fake font whose
 * advance equals the pixel size, so the expected breaks follow from counting characters.
 */
using Ritual.Engine.UI;

namespace Ritual.Engine.Tests.UI;

public class TextLayoutTests
{
    /// <summary>Every character is 10 px wide at 10 px, so widths are easy to read.</summary>
    private sealed class Monospace : IGlyphMetrics
    {
        public float Advance(int codepoint, float pixelSize) => pixelSize;
    }

    /// <summary>
    /// Line ranges index the codepoint array, with End exclusive, so they are sliced from cps and
    /// not from the string, where a surrogate pair would shift later positions.
    /// </summary>
    private static string[] Lines(string text, float width)
    {
        var layout = new TextLayout();
        var cps = TextLayout.Codepoints(text);
        layout.Build(new Monospace(), cps, 10f, width);
        return layout.Lines.Select(l => string.Concat(cps[l.Start..l.End].Select(char.ConvertFromUtf32))).ToArray();
    }

    [Theory]
    [InlineData("open the door", 100f, new[] { "open the", "door" })]
    [InlineData("open the door", 1000f, new[] { "open the door" })]
    [InlineData("a\nb c", 1000f, new[] { "a", "b c" })]
    [InlineData("extraordinary", 50f, new[] { "extra", "ordin", "ary" })]
    [InlineData("ドアが閉まっている", 40f, new[] { "ドアが閉", "まってい", "る" })]
    [InlineData("", 40f, new[] { "" })]
    public void Lines_break_at_spaces_or_between_east_asian_characters(string text, float width, string[] expected)
    {
        Assert.Equal(expected, Lines(text, width));
    }

    [Fact]
    public void A_line_width_leaves_out_the_space_it_broke_at()
    {
        var layout = new TextLayout();
        // All five characters need 50 px; the space would fill the first line to 30, yet both
        // lines report 20.
        layout.Build(new Monospace(), TextLayout.Codepoints("ab cd"), 10f, 30f);
        Assert.Equal(new[] { 20f, 20f }, layout.Lines.Select(l => l.Width));
    }
}

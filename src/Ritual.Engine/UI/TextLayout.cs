namespace Ritual.Engine.UI;

/// <summary>Breaks a label's codepoints into lines that fit a width; reuses its line list, so steady frames allocate nothing.</summary>
internal sealed class TextLayout
{
    internal readonly record struct Line(int Start, int End, float Width);

    public readonly List<Line> Lines = new();

    public static int[] Codepoints(string text)
    {
        var list = new List<int>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                list.Add(char.ConvertToUtf32(text[i], text[i + 1]));
                i++;
            }
            else list.Add(text[i]);
        }
        return list.ToArray();
    }

    /// <summary>East Asian text has no spaces: a line may break between any two of these characters.</summary>
    public static bool BreaksAnywhere(int cp) => cp >= 0x2E80;

    public void Build(IGlyphMetrics metrics, int[] cps, float pixelSize, float maxWidth)
    {
        Lines.Clear();
        int start = 0, lastBreak = -1;
        float width = 0, widthAtBreak = 0;
        for (int i = 0; i < cps.Length; i++)
        {
            int cp = cps[i];
            if (cp == '\n')
            {
                Lines.Add(new Line(start, i, width));
                start = i + 1;
                width = 0;
                lastBreak = -1;
                continue;
            }
            float advance = metrics.Advance(cp, pixelSize);
            if (width + advance > maxWidth && i > start && cp != ' ')
            {
                bool eastAsianEdge = BreaksAnywhere(cp) || BreaksAnywhere(cps[i - 1]);
                if (lastBreak > start && !eastAsianEdge)
                {
                    Lines.Add(new Line(start, lastBreak, widthAtBreak));
                    width -= widthAtBreak;
                    start = lastBreak;
                    while (start < i && cps[start] == ' ') { width -= metrics.Advance(' ', pixelSize); start++; }
                }
                else
                {
                    Lines.Add(new Line(start, i, width));
                    start = i;
                    width = 0;
                }
                lastBreak = -1;
            }
            if (cp == ' ') { lastBreak = i; widthAtBreak = width; }
            width += advance;
        }
        Lines.Add(new Line(start, cps.Length, width));
    }
}

/// <summary>How far the pen moves for a codepoint at a size; the font atlas answers it.</summary>
internal interface IGlyphMetrics
{
    float Advance(int codepoint, float pixelSize);
}

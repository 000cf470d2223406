using Raylib_cs;

namespace Ritual.Engine.UI;

/// <summary>
/// The library's own small pixel font (10 px, printable Latin-1), turned into glyphs the atlas can
/// pack beside rasterised ones, so that text still shows when an interface font file is missing.
/// </summary>
internal static class BuiltInFont
{
    private const int BaseSize = 10;

    /// <summary>The built-in font's codepoints that <paramref name="covered"/> lacks.</summary>
    public static int[] Codepoints(HashSet<int> covered)
    {
        var font = Raylib.GetFontDefault();
        var result = new List<int>();
        unsafe
        {
            for (int i = 0; i < font.GlyphCount; i++)
                if (!covered.Contains(font.Glyphs[i].Value)) result.Add(font.Glyphs[i].Value);
        }
        return result.ToArray();
    }

    /// <summary>Writes a glyph for each of <paramref name="codepoints"/> at <paramref name="into"/>,
    /// its pixels enlarged a whole number of times to about <paramref name="size"/> and kept as the
    /// one-byte coverage images the atlas packs; the caller unloads their images.</summary>
    public static unsafe void Glyphs(int[] codepoints, int size, GlyphInfo* into)
    {
        if (codepoints.Length == 0) return;
        var font = Raylib.GetFontDefault();
        int scale = Math.Max(1, (int)MathF.Round((float)size / BaseSize));
        var sheet = Raylib.LoadImageFromTexture(font.Texture);
        try
        {
            var slot = new Dictionary<int, int>();
            for (int i = 0; i < font.GlyphCount; i++) slot[font.Glyphs[i].Value] = i;
            for (int g = 0; g < codepoints.Length; g++)
            {
                int i = slot[codepoints[g]];
                var rec = font.Recs[i];
                int w = (int)rec.Width, h = (int)rec.Height;
                var coverage = (byte*)Raylib.MemAlloc((uint)Math.Max(1, w * scale * h * scale));
                for (int y = 0; y < h * scale; y++)
                    for (int x = 0; x < w * scale; x++)
                        coverage[y * w * scale + x] = Raylib.GetImageColor(sheet, (int)rec.X + x / scale, (int)rec.Y + y / scale).A;
                into[g] = new GlyphInfo
                {
                    Value = codepoints[g],
                    OffsetX = 0,
                    OffsetY = 0,
                    // The library spaces this font one pixel apart when it draws it.
                    AdvanceX = (w + 1) * scale,
                    Image = new Raylib_cs.Image { Data = coverage, Width = w * scale, Height = h * scale, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale },
                };
            }
        }
        finally
        {
            Raylib.UnloadImage(sheet);
        }
    }
}

using System.Numerics;
using Raylib_cs;

namespace Ritual.Engine.UI;

/// <summary>
/// The interface's one font: a Latin/Cyrillic face and an East Asian face rasterised together into
/// a glyph atlas, at a small and a large size so both small and big text stay crisp. The Latin
/// face wins where both have a glyph.
/// </summary>
internal sealed class FontAtlas : IGlyphMetrics, IDisposable
{
    public const string LatinFile = "DejaVuSans-subset.ttf";
    public const string EastAsianFile = "DroidSansFallback-subset.ttf";
    private static readonly int[] Sizes = { 22, 56 };

    private readonly Dictionary<int, int> _index = new();
    private readonly Sheet[] _sheets;
    private readonly int _fallback;

    private FontAtlas(int[] codepoints, Sheet[] sheets)
    {
        for (int i = 0; i < codepoints.Length; i++) _index[codepoints[i]] = i;
        _sheets = sheets;
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    public int GlyphCount => _index.Count;

    public static string Directory => Path.Combine(AppContext.BaseDirectory, "engine", "fonts");

    /// <summary>Loads both faces from the engine's font folder; needs a graphics device.</summary>
    public static unsafe FontAtlas Load(string directory)
    {
        var latin = File.ReadAllBytes(Path.Combine(directory, LatinFile));
        var eastAsian = File.ReadAllBytes(Path.Combine(directory, EastAsianFile));
        var latinCps = TrueTypeCmap.Codepoints(latin, LatinFile);
        var latinSet = new HashSet<int>(latinCps);
        var eastCps = Array.FindAll(TrueTypeCmap.Codepoints(eastAsian, EastAsianFile), c => !latinSet.Contains(c));
        var all = new int[latinCps.Length + eastCps.Length];
        latinCps.CopyTo(all, 0);
        eastCps.CopyTo(all, latinCps.Length);

        var sheets = new Sheet[Sizes.Length];
        for (int s = 0; s < Sizes.Length; s++) sheets[s] = Sheet.Build(latin, latinCps, eastAsian, eastCps, Sizes[s]);
        return new FontAtlas(all, sheets);
    }

    public bool HasGlyph(int codepoint) => _index.ContainsKey(codepoint);

    public float Advance(int codepoint, float pixelSize)
    {
        var sheet = SheetFor(pixelSize);
        int i = IndexOf(codepoint);
        return sheet.Advance[i] * (pixelSize / sheet.BaseSize);
    }

    /// <summary>Draws codepoints [start, end) with the line's top-left at <paramref name="topLeft"/> (Raylib's top-down pixels).</summary>
    public void Draw(int[] codepoints, int start, int end, Vector2 topLeft, float pixelSize, Raylib_cs.Color tint)
    {
        var sheet = SheetFor(pixelSize);
        float scale = pixelSize / sheet.BaseSize;
        float pad = sheet.Padding;
        float x = topLeft.X;
        for (int c = start; c < end; c++)
        {
            int i = IndexOf(codepoints[c]);
            var rec = sheet.Recs[i];
            if (codepoints[c] != ' ' && rec.Width > 0)
            {
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (sheet.OffsetX[i] - pad) * scale, topLeft.Y + (sheet.OffsetY[i] - pad) * scale,
                    src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(sheet.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += sheet.Advance[i] * scale;
        }
    }

    private int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    private Sheet SheetFor(float pixelSize)
    {
        for (int s = 0; s < _sheets.Length - 1; s++)
            if (pixelSize <= _sheets[s].BaseSize * 1.3f) return _sheets[s];
        return _sheets[^1];
    }

    public void Dispose()
    {
        foreach (var sheet in _sheets) Raylib.UnloadTexture(sheet.Texture);
    }

    private sealed class Sheet
    {
        public const int GlyphPadding = 2;
        public int BaseSize;
        public int Padding;
        public Texture2D Texture;
        public Rectangle[] Recs = Array.Empty<Rectangle>();
        public float[] OffsetX = Array.Empty<float>();
        public float[] OffsetY = Array.Empty<float>();
        public float[] Advance = Array.Empty<float>();

        public static unsafe Sheet Build(byte[] latin, int[] latinCps, byte[] eastAsian, int[] eastCps, int size)
        {
            GlyphInfo* a, b;
            fixed (byte* data = latin) fixed (int* cps = latinCps)
                a = Raylib.LoadFontData(data, latin.Length, size, cps, latinCps.Length, FontType.Default);
            fixed (byte* data = eastAsian) fixed (int* cps = eastCps)
                b = eastCps.Length == 0 ? null : Raylib.LoadFontData(data, eastAsian.Length, size, cps, eastCps.Length, FontType.Default);
            if (a == null || (eastCps.Length > 0 && b == null))
                throw new InvalidDataException($"the interface fonts could not be rasterised at {size} px");

            int count = latinCps.Length + eastCps.Length;
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(count * sizeof(GlyphInfo)));
            for (int i = 0; i < latinCps.Length; i++) glyphs[i] = a[i];
            for (int i = 0; i < eastCps.Length; i++) glyphs[latinCps.Length + i] = b[i];

            Rectangle* recs = null;
            var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, count, size, GlyphPadding, 1);
            var sheet = new Sheet
            {
                BaseSize = size,
                Padding = GlyphPadding,
                Texture = Raylib.LoadTextureFromImage(atlas),
                Recs = new Rectangle[count],
                OffsetX = new float[count],
                OffsetY = new float[count],
                Advance = new float[count],
            };
            Raylib.SetTextureFilter(sheet.Texture, TextureFilter.Bilinear);
            for (int i = 0; i < count; i++)
            {
                sheet.Recs[i] = recs[i];
                sheet.OffsetX[i] = glyphs[i].OffsetX;
                sheet.OffsetY[i] = glyphs[i].OffsetY;
                sheet.Advance[i] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
            }
            Raylib.UnloadImage(atlas);
            Raylib.MemFree(recs);
            Raylib.MemFree(glyphs);
            Raylib.UnloadFontData(a, latinCps.Length);
            if (b != null) Raylib.UnloadFontData(b, eastCps.Length);
            return sheet;
        }
    }
}

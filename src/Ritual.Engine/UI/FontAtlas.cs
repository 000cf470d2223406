/*
 * Turns font files into two glyph textures and draws and measures interface text from them. Load
 * reads each face, gives each codepoint to the first source that has it, and builds one Sheet per
 * entry in Sizes from the same ordered list. A codepoint's position in that list is its slot in
 * the index and in the arrays of both sheets, so any change to the order must reach them all.
 * Advance and Draw choose sheet and slot through the same two helpers, which keeps measured widths
 * equal to drawn ones. Dispose releases the textures, after which nothing may be drawn.
 */
using System.Numerics;
using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>
/// The interface's one font: a Latin/Cyrillic face and an East Asian face rasterised together into
/// a glyph atlas, at a small and a large size so both small and big text stay crisp. The Latin
/// face wins where both have a glyph. A face that is missing or unreadable is reported once, by
/// file name, and left out: the other still draws what it has, and the library's built-in font
/// (printable Latin-1, pixel style) fills in whatever neither of the loaded faces covers.
/// </summary>
internal sealed class FontAtlas : IGlyphMetrics, IDisposable
{
    public const string LatinFile = "DejaVuSans-subset.ttf";
    public const string EastAsianFile = "DroidSansFallback-subset.ttf";
    /// <summary>
    /// Must stay in rising order, because SheetFor takes the first size that is large enough.
    /// </summary>
    private static readonly int[] Sizes = { 22, 56 };

    private readonly Dictionary<int, int> _index = new();
    private readonly Sheet[] _sheets;
    /// <summary>
    /// Slot drawn for a codepoint the atlas lacks: the question mark's, or slot 0 when that is
    /// absent too.
    /// </summary>
    private readonly int _fallback;

    private FontAtlas(int[] codepoints, Sheet[] sheets)
    {
        for (int i = 0; i < codepoints.Length; i++) _index[codepoints[i]] = i;
        _sheets = sheets;
        _fallback = _index.TryGetValue('?', out var q) ? q : 0;
    }

    public int GlyphCount => _index.Count;

    public static string Directory => Path.Combine(AppContext.BaseDirectory, "engine", "fonts");

    /// <summary>A font file and the codepoints the atlas takes from it.</summary>
    private sealed record Face(byte[] Data, int[] Codepoints);

    /// <summary>Loads the faces from the engine's font folder, reporting each one that cannot be
    /// read to <paramref name="log"/>; needs a graphics device.</summary>
    public static FontAtlas Load(string directory, Log log)
    {
        var faces = new List<Face>();
        var covered = new HashSet<int>();
        bool faceMissing = false;
        foreach (var file in new[] { LatinFile, EastAsianFile })
        {
            if (ReadFace(Path.Combine(directory, file), file, log) is not { } face) { faceMissing = true; continue; }
            // HashSet.Add returns true only for a new codepoint, so this filter also records what
            // it keeps. If both faces hold 'A', the first read keeps it and the second drops it,
            // and no codepoint gets two slots.
            faces.Add(face with { Codepoints = Array.FindAll(face.Codepoints, covered.Add) });
        }
        // The built-in font is consulted only when a face failed to load; with both faces read, a
        // codepoint they lack gets the fallback slot.
        var builtIn = faceMissing ? BuiltInFont.Codepoints(covered) : Array.Empty<int>();
        // Faces in load order, then built-in codepoints: the same order in which Sheet.Build fills
        // its glyph array.
        var all = new List<int>();
        foreach (var face in faces) all.AddRange(face.Codepoints);
        all.AddRange(builtIn);

        var sheets = new Sheet[Sizes.Length];
        for (int s = 0; s < Sizes.Length; s++) sheets[s] = Sheet.Build(faces, builtIn, Sizes[s]);
        return new FontAtlas(all.ToArray(), sheets);
    }

    /// <summary>
    /// Null tells Load to carry on without this face. Only the exception types listed in the catch
    /// are handled; others leave Load.
    /// </summary>
    private static Face? ReadFace(string path, string file, Log log)
    {
        try
        {
            var data = File.ReadAllBytes(path);
            return new Face(data, TrueTypeCmap.Codepoints(data, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            string why = e is FileNotFoundException or DirectoryNotFoundException ? "it is missing" : e.Message;
            log.Error($"The interface font '{path}' could not be read ({why}); its letters fall back to the other font " +
                "or the built-in one, and those neither has do not show.");
            return null;
        }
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
            // A space or an empty glyph draws nothing but still moves the pen below.
            if (codepoints[c] != ' ' && rec.Width > 0)
            {
                // Source and destination both grow by the padding, so softened edges are not cut
                // off and the glyph stays in place. At 112 px from the 56 px sheet the scale is 2:
                // a 10 px wide glyph is read as 14 and drawn 28 wide, starting 4 px further left.
                var src = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2 * pad, rec.Height + 2 * pad);
                var dst = new Rectangle(x + (sheet.OffsetX[i] - pad) * scale, topLeft.Y + (sheet.OffsetY[i] - pad) * scale,
                    src.Width * scale, src.Height * scale);
                Raylib.DrawTexturePro(sheet.Texture, src, dst, Vector2.Zero, 0f, tint);
            }
            x += sheet.Advance[i] * scale;
        }
    }

    private int IndexOf(int codepoint) => _index.TryGetValue(codepoint, out var i) ? i : _fallback;

    /// <summary>
    /// Lets a sheet be enlarged by up to 1.3 times before moving to the next: 22 × 1.3 = 28.6, so
    /// 28 px text uses the small sheet and 29 px the large one. The last sheet serves everything
    /// above.
    /// </summary>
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

        public static unsafe Sheet Build(List<Face> faces, int[] builtIn, int size)
        {
            // Pointers cannot be generic type arguments, hence IntPtr. The list remembers each
            // native array and its length for the cleanup.
            var loaded = new List<(IntPtr Glyphs, int Count)>();
            int count = builtIn.Length;
            foreach (var face in faces) count += face.Codepoints.Length;
            var glyphs = (GlyphInfo*)Raylib.MemAlloc((uint)(Math.Max(1, count) * sizeof(GlyphInfo)));
            int at = 0;
            try
            {
                foreach (var face in faces)
                {
                    // An empty array pins to a null pointer, which LoadFontData takes as a request
                    // for its default character set.
                    if (face.Codepoints.Length == 0) continue;
                    GlyphInfo* rasterised;
                    fixed (byte* data = face.Data) fixed (int* cps = face.Codepoints)
                        rasterised = Raylib.LoadFontData(data, face.Data.Length, size, cps, face.Codepoints.Length, FontType.Default);
                    if (rasterised == null) throw new InvalidDataException($"the interface fonts could not be rasterised at {size} px");
                    loaded.Add(((IntPtr)rasterised, face.Codepoints.Length));
                    // Copies the struct but not its pixels, which still belong to the rasterised
                    // array.
                    for (int i = 0; i < face.Codepoints.Length; i++) glyphs[at++] = rasterised[i];
                }
                BuiltInFont.Glyphs(builtIn, size, glyphs + at);
                return FromGlyphs(glyphs, count, size);
            }
            finally
            {
                // Runs after FromGlyphs has packed the pixels. UnloadFontData frees the faces'
                // images with their arrays; the built-in images, from slot `at` onward, belong to
                // no such array and are unloaded singly.
                foreach (var (rasterised, n) in loaded) Raylib.UnloadFontData((GlyphInfo*)rasterised, n);
                for (int i = 0; i < builtIn.Length; i++) Raylib.UnloadImage(glyphs[at + i].Image);
                Raylib.MemFree(glyphs);
            }
        }

        private static unsafe Sheet FromGlyphs(GlyphInfo* glyphs, int count, int size)
        {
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
                // A glyph without an advance moves the pen by its own width, so the next one does
                // not land on top of it.
                sheet.Advance[i] = glyphs[i].AdvanceX != 0 ? glyphs[i].AdvanceX : recs[i].Width;
            }
            Raylib.UnloadImage(atlas);
            // GenImageFontAtlas allocates this array and leaves it to the caller, so it is freed
            // once copied.
            Raylib.MemFree(recs);
            return sheet;
        }
    }
}

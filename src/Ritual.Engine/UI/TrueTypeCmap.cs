/*
 * Extracts the sorted list of codepoints a font can draw from its raw bytes. Read finds the cmap
 * table, picks its best Unicode subtable and hands that to the reader for its format, which adds
 * codepoints to a shared sorted set. All numbers are read big-endian through U16 and U32, whose
 * slices throw when an offset runs past the data; Codepoints turns that into an
 * InvalidDataException naming the font.
 */
using System.Buffers.Binary;

namespace Ritual.Engine.UI;

/// <summary>Reads which codepoints a TrueType/OpenType font maps to a glyph (its Unicode cmap,
/// formats 4 and 12), so the atlas asks each font only for what it really has.</summary>
internal static class TrueTypeCmap
{
    public static int[] Codepoints(byte[] font, string nameForErrors)
    {
        try
        {
            return Read(font);
        }
        catch (Exception e) when (e is ArgumentOutOfRangeException or IndexOutOfRangeException or InvalidDataException)
        {
            throw new InvalidDataException($"Font '{nameForErrors}' is not a readable TrueType file: {e.Message}", e);
        }
    }

    private static int[] Read(byte[] font)
    {
        var span = font.AsSpan();
        int tables = U16(span, 4);
        int cmap = -1;
        for (int i = 0; i < tables; i++)
        {
            // Table records follow a 12-byte header and take 16 bytes each, with the tag first and
            // the table's offset 8 bytes in; record 2 starts at 44 and its offset is at 52.
            int record = 12 + i * 16;
            if (span[record] == 'c' && span[record + 1] == 'm' && span[record + 2] == 'a' && span[record + 3] == 'p')
                cmap = (int)U32(span, record + 8);
        }
        if (cmap < 0) throw new InvalidDataException("it has no cmap table");

        int count = U16(span, cmap + 2);
        int best = -1, bestRank = -1;
        for (int i = 0; i < count; i++)
        {
            int platform = U16(span, cmap + 4 + i * 8), encoding = U16(span, cmap + 6 + i * 8);
            int offset = cmap + (int)U32(span, cmap + 8 + i * 8);
            int format = U16(span, offset);
            // Format 12 wins because it reaches codepoints above 0xFFFF, which format 4 cannot
            // hold. Other subtables rank -1 and are not chosen, and among equals the first stays.
            int rank = format == 12 && (platform == 3 && encoding == 10 || platform == 0) ? 2
                : format == 4 && (platform == 3 && encoding == 1 || platform == 0) ? 1 : -1;
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new InvalidDataException("it has no Unicode cmap of format 4 or 12");

        var result = new SortedSet<int>();
        if (U16(span, best) == 12) ReadFormat12(span, best, result);
        else ReadFormat4(span, best, result);
        var array = new int[result.Count];
        result.CopyTo(array);
        return array;
    }

    private static void ReadFormat12(ReadOnlySpan<byte> s, int at, SortedSet<int> into)
    {
        long groups = U32(s, at + 12);
        for (long g = 0; g < groups; g++)
        {
            int rec = at + 16 + (int)g * 12;
            long start = U32(s, rec), end = U32(s, rec + 4), glyph = U32(s, rec + 8);
            // Glyphs run in step with codepoints through a group. Glyph 0 means the font lacks the
            // character, so it is left out.
            for (long c = start; c <= end; c++)
                if (glyph + (c - start) != 0) into.Add((int)c);
        }
    }

    private static void ReadFormat4(ReadOnlySpan<byte> s, int at, SortedSet<int> into)
    {
        int segments = U16(s, at + 6) / 2;
        // Four parallel arrays, with 2 padding bytes after the first. For 3 segments they start at
        // 14, 22, 28 and 34 bytes into the subtable.
        int ends = at + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, ranges = deltas + segments * 2;
        for (int i = 0; i < segments; i++)
        {
            int end = U16(s, ends + i * 2), start = U16(s, starts + i * 2);
            short delta = (short)U16(s, deltas + i * 2);
            int rangeOffset = U16(s, ranges + i * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: codepoint 65 with delta -29 gives glyph 36.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the position of its own entry, not from the
                    // subtable's start. A stored 0 is tested before the delta is added, or a
                    // missing character would look like a real glyph.
                    int glyphAt = ranges + i * 2 + rangeOffset + (c - start) * 2;
                    glyph = U16(s, glyphAt);
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) into.Add(c);
            }
        }
    }

    private static int U16(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt16BigEndian(s.Slice(at, 2));
    private static long U32(ReadOnlySpan<byte> s, int at) => BinaryPrimitives.ReadUInt32BigEndian(s.Slice(at, 4));
}

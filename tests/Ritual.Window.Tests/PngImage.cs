/*
 * Decodes a PNG into a flat RGBA array that tests can ask for colours and brightness. Load walks
 * the file's chunks, joins the IDAT data, inflates it, undoes each row's filter and widens the
 * pixels to four bytes. The query methods then read that array with y = 0 as the top row, so
 * callers holding a bottom-up screen point must flip it first.
 */
using System.IO.Compression;

namespace Ritual.Window.Tests;

/// <summary>Just enough of a PNG reader to look at our own screenshots (8-bit RGB or RGBA, not interlaced).</summary>
public sealed class PngImage
{
    public int Width { get; private init; }
    public int Height { get; private init; }
    /// <summary>
    /// Rows follow each other without padding: in an image 640 wide, pixel (2, 1) starts at (640 +
    /// 2) * 4 = 2568.
    /// </summary>
    private byte[] _rgba = Array.Empty<byte>();

    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return (_rgba[i], _rgba[i + 1], _rgba[i + 2]);
    }

    public double Luma(int x, int y)
    {
        var (r, g, b) = Pixel(x, y);
        // The weights add up to 1, so the result stays within 0 to 255 and a grey of 51 gives 51.
        return 0.2126 * r + 0.7152 * g + 0.0722 * b;
    }

    /// <summary>Mean luma of a rectangle (top-left origin, as the file stores rows).</summary>
    public double MeanLuma(int x0, int y0, int w, int h)
    {
        // The rectangle must lie inside the image and have a positive area, as the sum is divided
        // by w * h.
        double sum = 0;
        for (int y = y0; y < y0 + h; y++)
            for (int x = x0; x < x0 + w; x++) sum += Luma(x, y);
        return sum / (w * h);
    }

    public int DistinctColours()
    {
        // Alpha is left out of the key, so pixels that differ only in alpha count as one colour.
        var set = new HashSet<int>();
        for (int i = 0; i < _rgba.Length; i += 4) set.Add(_rgba[i] << 16 | _rgba[i + 1] << 8 | _rgba[i + 2]);
        return set.Count;
    }

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || data[1] != 'P' || data[2] != 'N' || data[3] != 'G') throw new InvalidDataException($"{path} is not a PNG");
        int pos = 8, width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The
            // 13-byte IHDR at 8 thus puts the next chunk at 8 + 12 + 13 = 33.
            int len = data[pos] << 24 | data[pos + 1] << 16 | data[pos + 2] << 8 | data[pos + 3];
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (type == "IHDR")
            {
                width = BigEndian(data, pos + 8);
                height = BigEndian(data, pos + 12);
                if (data[pos + 16] != 8) throw new InvalidDataException("only 8-bit PNGs are read");
                colourType = data[pos + 17];
            }
            else if (type == "IDAT") idat.Write(data, pos + 8, len);
            else if (type == "IEND") break;
            pos += 12 + len;
        }
        // A file without an IHDR also ends here, with colour type still 0.
        int channels = colourType switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"colour type {colourType} is not read") };
        // Writing left the position at the end; without the rewind there would be nothing to
        // inflate.
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var bytes = raw.ToArray();
        int stride = width * channels;
        var rgba = new byte[width * height * 4];
        // All zeros, which is what the PNG filters take as the row above the first.
        var prev = new byte[stride];
        var cur = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is stride + 1 bytes long, with its filter number in front.
            int filter = bytes[y * (stride + 1)];
            Array.Copy(bytes, y * (stride + 1) + 1, cur, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Left, above and above-left, each for the same channel and already decoded, so
                // bytes must be handled left to right. The cast below wraps as the format
                // requires: 200 + 100 gives 44.
                int a = i >= channels ? cur[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                cur[i] = (byte)(cur[i] + filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                });
            }
            for (int x = 0; x < width; x++)
            {
                rgba[(y * width + x) * 4] = cur[x * channels];
                rgba[(y * width + x) * 4 + 1] = cur[x * channels + 1];
                rgba[(y * width + x) * 4 + 2] = cur[x * channels + 2];
                rgba[(y * width + x) * 4 + 3] = channels == 4 ? cur[x * channels + 3] : (byte)255;
            }
            (prev, cur) = (cur, prev);
        }
        return new PngImage { Width = width, Height = height, _rgba = rgba };
    }

    private static int BigEndian(byte[] d, int p) => d[p] << 24 | d[p + 1] << 16 | d[p + 2] << 8 | d[p + 3];

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 12
        // the estimate is 18, the distances are 8, 2 and 6, and b wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}

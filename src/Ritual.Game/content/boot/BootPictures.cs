namespace Ritual.Game.Content.Boot;

/// <summary>The loading screen's pictures, drawn from distance fields: RGBA bytes, rows from the top.</summary>
internal static class BootPictures
{
    public const int BackgroundSize = 96;
    public const int SigilSize = 256;

    /// <summary>Opaque near-black with an ember glow in the middle, like a room lit by one candle.</summary>
    public static byte[] Background()
    {
        const int n = BackgroundSize;
        var rgba = new byte[n * n * 4];
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                float dx = (x + 0.5f) / n * 2f - 1f, dy = (y + 0.5f) / n * 2f - 1f;
                float glow = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy) / 1.2f);
                glow *= glow;
                int i = (y * n + x) * 4;
                rgba[i] = (byte)(8 + 38 * glow);
                rgba[i + 1] = (byte)(6 + 12 * glow);
                rgba[i + 2] = (byte)(8 + 8 * glow);
                rgba[i + 3] = 255;
            }
        return rgba;
    }

    /// <summary>White strokes on clear (the image's colour tints them): a double ring, a pentagram
    /// within it and rune ticks between the rings.</summary>
    public static byte[] Sigil()
    {
        const int n = SigilSize;
        var rgba = new byte[n * n * 4];
        Span<Vector2> star = stackalloc Vector2[5];
        for (int k = 0; k < 5; k++)
        {
            float a = MathF.PI / 2f + k * 2f * MathF.PI / 5f;
            star[k] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.78f;
        }
        float pixel = 2f / n;
        for (int y = 0; y < n; y++)
            for (int x = 0; x < n; x++)
            {
                var p = new Vector2((x + 0.5f) / n * 2f - 1f, 1f - (y + 0.5f) / n * 2f);
                float r = p.Length();
                float d = MathF.Min(MathF.Abs(r - 0.95f), MathF.Abs(r - 0.80f));
                d = MathF.Min(d, MathF.Abs(r - 0.22f));
                for (int k = 0; k < 5; k++) d = MathF.Min(d, Segment(p, star[k], star[(k + 2) % 5]));
                // Short ticks between the rings, one every 15 degrees.
                float angle = MathF.Atan2(p.Y, p.X);
                float step = MathF.PI / 12f;
                float nearest = MathF.Round(angle / step) * step;
                var tick = new Vector2(MathF.Cos(nearest), MathF.Sin(nearest));
                d = MathF.Min(d, Segment(p, tick * 0.84f, tick * 0.91f));
                float alpha = Math.Clamp(1f - (d - 0.012f) / pixel, 0f, 1f);
                int i = (y * n + x) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = 255;
                rgba[i + 3] = (byte)(255 * alpha);
            }
        return rgba;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }
}

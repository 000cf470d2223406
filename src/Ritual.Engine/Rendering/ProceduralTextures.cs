using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>
/// Surface textures made from noise, the same every run, that tile seamlessly. Colours are
/// near-white in the mid tones so a material's colour sets the hue and the pattern only breaks
/// it up (one texture serves light and dark woods).
/// </summary>
public static class ProceduralTextures
{
    public static Texture2D Wood(int size = 128) => Make("wood", size, (u, v) =>
    {
        // Planks along u, 4 across; grain rings from stretched noise; dark seams between planks.
        float plank = MathF.Floor(v * 4f);
        float pv = v * 4f - plank;
        float grain = Noise.Fbm(u * 2f + plank * 7.3f, pv * 0.5f + plank * 3.1f, 4, 8);
        float rings = 0.5f + 0.5f * MathF.Sin((grain * 6f + pv * 2f) * MathF.Tau);
        float seam = pv < 0.04f || pv > 0.96f ? 0.45f : 1f;
        float tone = (0.72f + 0.18f * rings + 0.1f * Noise.Hash(plank, 11)) * seam;
        return new Color(tone, tone * 0.93f, tone * 0.86f);
    });

    public static Texture2D Plaster(int size = 128) => Make("plaster", size, (u, v) =>
    {
        float n = Noise.Fbm(u * 4f, v * 4f, 5, 16);
        float stain = Noise.Fbm(u * 1f + 5f, v * 1f + 2f, 3, 4);
        float tone = 0.82f + 0.14f * n - 0.18f * MathF.Max(0f, stain - 0.55f) * 3f;
        return new Color(tone, tone * 0.98f, tone * 0.94f);
    });

    public static Texture2D Tiles(int size = 128) => Make("tiles", size, (u, v) =>
    {
        float tu = u * 4f - MathF.Floor(u * 4f), tv = v * 4f - MathF.Floor(v * 4f);
        bool grout = tu < 0.05f || tv < 0.05f;
        float tile = Noise.Hash(MathF.Floor(u * 4f), MathF.Floor(v * 4f) + 17f);
        float tone = grout ? 0.5f : 0.88f + 0.08f * tile + 0.05f * Noise.Fbm(u * 8f, v * 8f, 2, 32);
        return new Color(tone, tone, tone * 0.97f);
    });

    public static Texture2D Carpet(int size = 128) => Make("carpet", size, (u, v) =>
    {
        float fibre = Noise.Hash(MathF.Floor(u * 128f), MathF.Floor(v * 128f));
        float wear = Noise.Fbm(u * 2f, v * 2f, 3, 8);
        float pattern = MathF.Sin(u * MathF.Tau * 8f) * MathF.Sin(v * MathF.Tau * 8f) > 0.6f ? 0.85f : 1f;
        float tone = (0.78f + 0.12f * fibre + 0.12f * wear) * pattern;
        return new Color(tone, tone * 0.95f, tone * 0.95f);
    });

    public static Texture2D Concrete(int size = 128) => Make("concrete", size, (u, v) =>
    {
        float n = Noise.Fbm(u * 6f, v * 6f, 5, 24);
        float pit = Noise.Hash(MathF.Floor(u * 96f), MathF.Floor(v * 96f)) > 0.97f ? 0.7f : 1f;
        float tone = (0.72f + 0.22f * n) * pit;
        return new Color(tone, tone, tone * 1.02f);
    });

    /// <summary>A soft round spot, white with alpha falling to the edge: flames, steam, water.</summary>
    public static Texture2D SoftParticle(int size = 64) => Make("soft particle", size, (u, v) =>
    {
        float dx = u * 2f - 1f, dy = v * 2f - 1f;
        float a = MathF.Max(0f, 1f - MathF.Sqrt(dx * dx + dy * dy));
        return new Color(1, 1, 1, a * a * (3f - 2f * a));
    }, FilterMode.Bilinear, TextureWrapMode.Clamp);

    /// <summary>A four-pointed star with a bright core: an item's glint.</summary>
    public static Texture2D StarParticle(int size = 64) => Make("star particle", size, (u, v) =>
    {
        float dx = MathF.Abs(u * 2f - 1f), dy = MathF.Abs(v * 2f - 1f);
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float rays = MathF.Max(MathF.Max(0f, 1f - dx * 12f) * (1f - dy), MathF.Max(0f, 1f - dy * 12f) * (1f - dx));
        float core = MathF.Max(0f, 1f - r * 3f);
        float a = Math.Clamp(rays + core * core, 0f, 1f);
        return new Color(1, 1, 1, a);
    }, FilterMode.Bilinear, TextureWrapMode.Clamp);

    private static Texture2D Make(string name, int size, Func<float, float, Color> pixel,
        FilterMode filter = FilterMode.Bilinear, TextureWrapMode wrap = TextureWrapMode.Repeat)
    {
        var t = new Texture2D(size, size) { Name = name, FilterMode = filter, WrapMode = wrap };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                var c = pixel((x + 0.5f) / size, (y + 0.5f) / size);
                t.SetPixel(x, y, new Color(Math.Clamp(c.R, 0, 1), Math.Clamp(c.G, 0, 1), Math.Clamp(c.B, 0, 1), Math.Clamp(c.A, 0, 1)));
            }
        return t;
    }
}

/// <summary>Hash and periodic value noise, so textures built from it tile.</summary>
internal static class Noise
{
    public static float Hash(float x, float y)
    {
        uint h = (uint)(int)x * 374761393u + (uint)(int)y * 668265263u;
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>Value noise repeating every <paramref name="period"/> cells.</summary>
    public static float Value(float x, float y, int period)
    {
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        float tx = x - fx, ty = y - fy;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        int x0 = Mod((int)fx, period), y0 = Mod((int)fy, period);
        int x1 = Mod(x0 + 1, period), y1 = Mod(y0 + 1, period);
        float a = Hash(x0, y0), b = Hash(x1, y0), c = Hash(x0, y1), d = Hash(x1, y1);
        return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
    }

    /// <summary>Octaves of value noise, u and v in texture repeats (period cells per repeat).</summary>
    public static float Fbm(float u, float v, int octaves, int period)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        for (int i = 0; i < octaves; i++)
        {
            sum += Value(u * period, v * period, period) * amp;
            norm += amp;
            amp *= 0.5f;
            period *= 2;
        }
        return sum / norm;
    }

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}

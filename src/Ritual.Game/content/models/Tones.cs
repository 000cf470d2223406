/*
 * Holds the palette that the model builders share, together with the helpers that shade it. Vary
 * and Spine draw from the caller's Random, so their results depend on how many draws came before;
 * Darker is a plain scale and repeats exactly. The helpers return new colours and leave the shared
 * ones unchanged.
 */
namespace Ritual.Game.Content.Models;

/// <summary>The colours the models share, and a steady way to vary them.</summary>
public static class Tones
{
    public static readonly Color DarkWood = new(0.22f, 0.13f, 0.07f);
    public static readonly Color Walnut = new(0.32f, 0.19f, 0.10f);
    public static readonly Color Pine = new(0.52f, 0.36f, 0.20f);
    public static readonly Color Painted = new(0.55f, 0.53f, 0.47f);
    public static readonly Color Linen = new(0.72f, 0.70f, 0.64f);
    public static readonly Color Wine = new(0.35f, 0.08f, 0.10f);
    public static readonly Color Moss = new(0.20f, 0.26f, 0.18f);
    public static readonly Color Iron = new(0.16f, 0.16f, 0.17f);
    public static readonly Color Brass = new(0.62f, 0.47f, 0.20f);
    public static readonly Color Steel = new(0.50f, 0.52f, 0.54f);
    public static readonly Color Porcelain = new(0.82f, 0.82f, 0.79f);
    public static readonly Color Brick = new(0.38f, 0.17f, 0.12f);
    public static readonly Color Soot = new(0.06f, 0.05f, 0.05f);
    public static readonly Color Wax = new(0.90f, 0.86f, 0.74f);
    public static readonly Color Flame = new(1.0f, 0.70f, 0.30f);
    public static readonly Color Shade = new(1.0f, 0.80f, 0.52f);
    public static readonly Color Ember = new(1.0f, 0.35f, 0.08f);

    /// <summary>The colour brightened or darkened by up to <paramref name="amount"/>, the same for the same seed.</summary>
    public static Color Vary(Color c, Random random, float amount = 0.12f)
    {
        // k falls between 1 - amount and 1 + amount: a draw of 0.75 with amount 0.08 gives 1.04.
        // Scaling the three channels alike changes brightness but not hue.
        float k = 1f + (float)(random.NextDouble() * 2 - 1) * amount;
        return new Color(c.R * k, c.G * k, c.B * k, c.A);
    }

    /// <summary>
    /// A k above 1 brightens, as the bed and dresser use it. Alpha is kept.
    /// </summary>
    public static Color Darker(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    // Book spines: faded cloth and leather.
    private static readonly Color[] Spines =
    [
        new(0.35f, 0.10f, 0.08f), new(0.14f, 0.20f, 0.30f), new(0.20f, 0.27f, 0.16f), new(0.45f, 0.36f, 0.20f),
        new(0.28f, 0.18f, 0.12f), new(0.50f, 0.46f, 0.38f), new(0.12f, 0.12f, 0.13f), new(0.40f, 0.22f, 0.28f),
    ];

    /// <summary>
    /// Takes two draws, the index first and then the shade, so swapping them would change seeded
    /// shelves.
    /// </summary>
    public static Color Spine(Random random) => Vary(Spines[random.Next(Spines.Length)], random, 0.15f);
}

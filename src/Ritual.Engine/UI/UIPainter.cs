using System.Numerics;
using Raylib_cs;
using Ritual.Engine.Core;
using Color = Ritual.Engine.Core.Color;

namespace Ritual.Engine.UI;

/// <summary>Draws widgets with Raylib in screen pixels, turning the interface's bottom-left origin
/// into the device's top-left one.</summary>
internal sealed class UIPainter : IDisposable
{
    private static readonly int[] HintScratch = new int[8];
    private readonly Log _log;
    private readonly string _fontDirectory;
    private FontAtlas? _fonts;
    private bool _fontsFailed;
    private int _screenHeight;

    public UIPainter(Log log, string fontDirectory)
    {
        _log = log;
        _fontDirectory = fontDirectory;
    }

    /// <summary>The font atlas, loaded on first use (a missing font file is reported by the atlas,
    /// which draws with what is left); text draws as nothing only when no atlas can be made at all.</summary>
    public IGlyphMetrics Fonts => (IGlyphMetrics?)LoadFonts() ?? NoFont.Instance;

    public void Begin(int screenHeight) => _screenHeight = screenHeight;

    public void FillRect(Rect rect, Color colour, float cornerRadius = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A <= 0) return;
        var r = ToDevice(rect);
        var c = ToDevice(colour);
        float shorter = MathF.Min(rect.Width, rect.Height);
        if (cornerRadius > 0.5f) Raylib.DrawRectangleRounded(r, Math.Clamp(2f * cornerRadius / shorter, 0f, 1f), 8, c);
        else Raylib.DrawRectangleRec(r, c);
    }

    /// <summary>A frame of <paramref name="thickness"/> pixels just inside the rectangle.</summary>
    public void OutlineRect(Rect rect, Color colour, float thickness)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A <= 0) return;
        Raylib.DrawRectangleLinesEx(ToDevice(rect), thickness, ToDevice(colour));
    }

    /// <summary>A picture over <paramref name="rect"/>, turned <paramref name="degrees"/> counterclockwise about its centre.</summary>
    public void DrawTexture(Texture2D texture, Rect rect, Color colour, bool bottomRowFirst = false, float degrees = 0f)
    {
        if (rect.Width <= 0 || rect.Height <= 0 || colour.A <= 0) return;
        // A negative source height flips textures whose first row is the bottom one.
        var src = new Rectangle(0, 0, texture.Width, bottomRowFirst ? -texture.Height : texture.Height);
        var device = ToDevice(rect);
        // The device turns about the destination's origin, clockwise on a screen whose y runs down.
        var half = new Vector2(device.Width / 2f, device.Height / 2f);
        device.X += half.X;
        device.Y += half.Y;
        Raylib.DrawTexturePro(texture, src, device, half, -degrees, ToDevice(colour));
    }

    /// <summary>One line of text whose top-left corner is at <paramref name="topLeft"/> (bottom-left pixels).</summary>
    public void DrawText(int[] codepoints, int start, int end, Vector2 topLeft, float pixelSize, Color colour)
    {
        if (colour.A <= 0 || LoadFonts() is not { } fonts) return;
        fonts.Draw(codepoints, start, end, new Vector2(topLeft.X, _screenHeight - topLeft.Y), pixelSize, ToDevice(colour));
    }

    /// <summary>A key name in a small dark box over the top-right corner of a button.</summary>
    public void DrawKeyHint(Rect button, string hint, float alpha)
    {
        if (LoadFonts() is not { } fonts) return;
        int n = Math.Min(hint.Length, HintScratch.Length);
        for (int i = 0; i < n; i++) HintScratch[i] = hint[i];
        float size = Math.Clamp(button.Height * 0.3f, 12f, 28f);
        float textWidth = 0;
        for (int i = 0; i < n; i++) textWidth += fonts.Advance(HintScratch[i], size);
        float boxH = size * 1.35f, boxW = MathF.Max(boxH, textWidth + size * 0.6f);
        var box = new Rect(button.X + button.Width - boxW * 0.75f, button.Y + button.Height - boxH * 0.75f, boxW, boxH);
        FillRect(box, new Color(0.05f, 0.05f, 0.06f, 0.85f * alpha), size * 0.3f);
        var top = new Vector2(box.X + (boxW - textWidth) * 0.5f, box.Y + box.Height - (boxH - size) * 0.5f);
        fonts.Draw(HintScratch, 0, n, new Vector2(top.X, _screenHeight - top.Y), size, ToDevice(new Color(0.95f, 0.92f, 0.85f, alpha)));
    }

    private FontAtlas? LoadFonts()
    {
        if (_fonts is not null || _fontsFailed) return _fonts;
        try
        {
            _fonts = FontAtlas.Load(_fontDirectory, _log);
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            _fontsFailed = true;
            _log.Error($"The interface fonts could not be loaded from '{_fontDirectory}', so text will not show: {e.Message}");
        }
        return _fonts;
    }

    private Rectangle ToDevice(Rect r) => new(r.X, _screenHeight - (r.Y + r.Height), r.Width, r.Height);

    private static Raylib_cs.Color ToDevice(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    public void Dispose() => _fonts?.Dispose();

    private sealed class NoFont : IGlyphMetrics
    {
        public static readonly NoFont Instance = new();
        public float Advance(int codepoint, float pixelSize) => 0f;
    }
}

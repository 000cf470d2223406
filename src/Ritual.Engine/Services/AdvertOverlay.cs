using System.Numerics;
using Raylib_cs;

namespace Ritual.Engine.Services;

/// <summary>The look of the local provider's advert: a full-screen card with a close button.</summary>
internal static class AdvertOverlay
{
    public static void Draw(int width, int height, (float X, float Y, float Width, float Height) close, float secondsLeft)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(12, 10, 14, 240));
        int title = Math.Max(24, height / 12);
        const string Heading = "ADVERTISEMENT";
        int tw = Raylib.MeasureText(Heading, title);
        Raylib.DrawText(Heading, (width - tw) / 2, height / 2 - title, title, new Raylib_cs.Color(230, 220, 200, 255));
        int small = Math.Max(14, height / 36);
        string line = $"closes in {Math.Ceiling(secondsLeft):0} s";
        int lw = Raylib.MeasureText(line, small);
        Raylib.DrawText(line, (width - lw) / 2, height / 2 + small, small, new Raylib_cs.Color(160, 150, 140, 255));

        // Raylib draws from the top left; the button's rect is kept bottom-left like the rest of the engine.
        int x = (int)close.X, y = (int)(height - close.Y - close.Height), w = (int)close.Width, h = (int)close.Height;
        Raylib.DrawRectangle(x, y, w, h, new Raylib_cs.Color(40, 36, 44, 255));
        Raylib.DrawRectangleLines(x, y, w, h, new Raylib_cs.Color(230, 220, 200, 255));
        int pad = w / 4;
        var ink = new Raylib_cs.Color(230, 220, 200, 255);
        Raylib.DrawLineEx(new Vector2(x + pad, y + pad), new Vector2(x + w - pad, y + h - pad), 3f, ink);
        Raylib.DrawLineEx(new Vector2(x + w - pad, y + pad), new Vector2(x + pad, y + h - pad), 3f, ink);
    }
}

using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

public enum TextAlign
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>
/// Text in the widget's rectangle, in any script the committed fonts cover (Latin with accents,
/// Cyrillic, kana, kanji and Chinese). With <see cref="Wrap"/> long lines break at spaces, or
/// between any two East Asian characters; "\n" always breaks. Text is not clipped to the rectangle.
/// A label does not catch the pointer unless asked to.
/// </summary>
public sealed class Label : Graphic, Ritual.Engine.Services.ITextTarget
{
    private string _text = "";
    private int[] _codepoints = Array.Empty<int>();
    private readonly TextLayout _layout = new();

    public Label() => RaycastTarget = false;

    public string Text
    {
        get => _text;
        set
        {
            value ??= "";
            if (value == _text) return;
            _text = value;
            _codepoints = TextLayout.Codepoints(value);
        }
    }

    /// <summary>Font size in canvas units (the height of a line before spacing).</summary>
    public float FontSize { get; set; } = 24f;

    public TextAlign Alignment { get; set; } = TextAlign.UpperLeft;

    public bool Wrap { get; set; } = true;

    /// <summary>Distance between baselines as a multiple of the font size.</summary>
    public float LineSpacing { get; set; } = 1.2f;

    /// <summary>A plate behind the text, fitted to the lines as laid out (so to any script and any
    /// scale) with a margin of a third of the font size; none while transparent. It fades with the text.</summary>
    public Color Backing { get; set; }

    internal override void Draw(UIPainter painter, Rect screenRect)
    {
        if (_codepoints.Length == 0 || FontSize <= 0) return;
        var fonts = painter.Fonts;
        float pixelSize = FontSize * Transform.LossyScale.Y;
        if (pixelSize < 1f) return;
        _layout.Build(fonts, _codepoints, pixelSize, Wrap ? screenRect.Width : float.PositiveInfinity);
        float lineHeight = pixelSize * LineSpacing;
        float blockHeight = pixelSize + lineHeight * (_layout.Lines.Count - 1);
        int column = (int)Alignment % 3, row = (int)Alignment / 3;
        // Rows count down from the rectangle's top edge (the screen's y grows upwards).
        float top = row switch
        {
            0 => screenRect.Y + screenRect.Height,
            1 => screenRect.Y + (screenRect.Height + blockHeight) * 0.5f,
            _ => screenRect.Y + blockHeight,
        };
        var colour = DrawColor;
        if (Backing.A > 0f) DrawBacking(painter, screenRect, column, top, blockHeight, pixelSize, colour.A);
        for (int i = 0; i < _layout.Lines.Count; i++)
        {
            var line = _layout.Lines[i];
            painter.DrawText(_codepoints, line.Start, line.End, new Vector2(LineX(screenRect, column, line.Width), top - i * lineHeight), pixelSize, colour);
        }
    }

    private static float LineX(Rect screenRect, int column, float width) => column switch
    {
        0 => screenRect.X,
        1 => screenRect.X + (screenRect.Width - width) * 0.5f,
        _ => screenRect.X + screenRect.Width - width,
    };

    private void DrawBacking(UIPainter painter, Rect screenRect, int column, float top, float blockHeight, float pixelSize, float alpha)
    {
        float left = float.PositiveInfinity, right = float.NegativeInfinity;
        for (int i = 0; i < _layout.Lines.Count; i++)
        {
            float x = LineX(screenRect, column, _layout.Lines[i].Width);
            left = MathF.Min(left, x);
            right = MathF.Max(right, x + _layout.Lines[i].Width);
        }
        if (right <= left) return;
        float margin = pixelSize / 3f;
        var plate = new Rect(left - margin, top - blockHeight - margin, right - left + 2 * margin, blockHeight + 2 * margin);
        painter.FillRect(plate, Backing.WithAlpha(Backing.A * alpha), margin);
    }
}

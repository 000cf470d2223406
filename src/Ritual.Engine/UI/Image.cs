using Raylib_cs;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>A filled rectangle, optionally rounded, or a picture stretched over the rectangle and
/// tinted by <see cref="Graphic.Color"/>; its alpha fades it.</summary>
public sealed class Image : Graphic
{
    private byte[]? _pixels;
    private int _pixelWidth, _pixelHeight, _pixelsVersion, _uploadedVersion;
    private Texture2D _texture;
    private bool _hasTexture;

    /// <summary>A texture of the renderer drawn over the rectangle (it wins over pixels set here);
    /// its row 0 is the bottom, as the renderer's textures are.</summary>
    public Ritual.Engine.Rendering.Texture? Texture { get; set; }

    /// <summary>Corner radius in canvas units; 0 for square corners.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Degrees counterclockwise by which a picture is turned about the rectangle's centre
    /// (the rectangle itself and what it catches stay upright); plain rectangles are not turned.</summary>
    public float Rotation { get; set; }

    public bool HasPicture => _pixels is not null;
    public int PictureWidth => _pixelWidth;
    public int PictureHeight => _pixelHeight;

    /// <summary>Sets the picture from RGBA bytes, 4 per pixel, rows from the top; the bytes are copied.</summary>
    public void SetPixels(int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"a picture needs a positive size, not {width}×{height}");
        if (rgba.Length != width * height * 4)
            throw new ArgumentException($"a {width}×{height} RGBA picture needs {width * height * 4} bytes, not {rgba.Length}", nameof(rgba));
        _pixels = (byte[])rgba.Clone();
        _pixelWidth = width;
        _pixelHeight = height;
        _pixelsVersion++;
    }

    /// <summary>Back to a plain coloured rectangle.</summary>
    public void ClearPixels()
    {
        _pixels = null;
        _pixelsVersion++;
    }

    internal override void Draw(UIPainter painter, Rect screenRect)
    {
        var colour = DrawColor;
        if (Texture is { } texture)
        {
            var device = new Texture2D { Id = texture.DeviceId(), Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            painter.DrawTexture(device, screenRect, colour, bottomRowFirst: true, degrees: Rotation);
            return;
        }
        if (_pixels is null)
        {
            painter.FillRect(screenRect, colour, CornerRadius * RectTransform.Transform.LossyScale.Y);
            return;
        }
        if (_uploadedVersion != _pixelsVersion) Upload();
        painter.DrawTexture(_texture, screenRect, colour, degrees: Rotation);
    }

    private unsafe void Upload()
    {
        ReleaseTexture();
        fixed (byte* data = _pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = data, Width = _pixelWidth, Height = _pixelHeight, Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            _texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(_texture, TextureFilter.Bilinear);
        _hasTexture = true;
        _uploadedVersion = _pixelsVersion;
    }

    private void ReleaseTexture()
    {
        if (_hasTexture && Runtime.HasGraphics) Raylib.UnloadTexture(_texture);
        _hasTexture = false;
    }

    protected override void OnDestroy() => ReleaseTexture();

    protected internal override void OnCloned()
    {
        base.OnCloned();
        // The copy uploads its own texture from the shared (never edited) pixel array.
        _hasTexture = false;
        _uploadedVersion = 0;
        if (_pixels is not null) _pixelsVersion = 1;
    }
}

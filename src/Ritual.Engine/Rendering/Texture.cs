using Raylib_cs;
using Color = Ritual.Engine.Core.Color;

namespace Ritual.Engine.Rendering;

/// <summary>Point: nearest texel, no mipmaps. Bilinear: four texels, no mipmaps (the house's small
/// textures are magnified at every distance one sees them from, where mip levels only cost).
/// Trilinear: eight, blended between mip levels (smoothest, twice the sampling cost).</summary>
public enum FilterMode { Point, Bilinear, Trilinear }
public enum TextureWrapMode { Repeat, Clamp }

/// <summary>An image a material samples. The device copy is made when first drawn.</summary>
public abstract class Texture
{
    /// <summary>The longest side of any texture or drawn-into image, whatever the device allows.</summary>
    public const int MaxSize = 8192;

    protected Texture(int width, int height)
    {
        if (width < 1 || height < 1 || width > MaxSize || height > MaxSize)
            throw new ArgumentOutOfRangeException(nameof(width), $"a texture is 1 to {MaxSize} pixels on a side, not {width}×{height}");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; set; } = "texture";
    // Software GL pays for every texel fetched, and trilinear fetches twice as many for a blend
    // between levels that hardly shows on these small textures.
    private FilterMode _filter = FilterMode.Bilinear;
    private TextureWrapMode _wrap = TextureWrapMode.Repeat;

    public FilterMode FilterMode
    {
        get => _filter;
        set { _filter = value; SamplingChanged = true; }
    }

    public TextureWrapMode WrapMode
    {
        get => _wrap;
        set { _wrap = value; SamplingChanged = true; }
    }

    /// <summary>Set when filtering or wrapping changed; the device copy follows at the next draw.</summary>
    protected bool SamplingChanged { get; set; } = true;

    /// <summary>The device texture id, made or refreshed as needed (device only).</summary>
    internal abstract uint DeviceId();

    internal abstract void ReleaseDevice();

    protected static void ApplySampling(uint id, FilterMode filter, TextureWrapMode wrap, bool mipmaps)
    {
        const int minFilter = 0x2801, magFilter = 0x2800, wrapS = 0x2802, wrapT = 0x2803;
        const int nearest = 0x2600, linear = 0x2601, linearMipLinear = 0x2703, repeat = 0x2901, clampToEdge = 0x812F;
        int mag = filter == FilterMode.Point ? nearest : linear;
        int min = mipmaps ? linearMipLinear : mag;
        int w = wrap == TextureWrapMode.Repeat ? repeat : clampToEdge;
        Rlgl.TextureParameters(id, magFilter, mag);
        Rlgl.TextureParameters(id, minFilter, min);
        Rlgl.TextureParameters(id, wrapS, w);
        Rlgl.TextureParameters(id, wrapT, w);
    }
}

/// <summary>A texture of pixels held in memory (procedural or loaded), row 0 at the bottom.</summary>
public sealed unsafe class Texture2D : Texture
{
    private readonly uint[] _pixels;
    private uint _id;
    private bool _dirty = true;

    public Texture2D(int width, int height) : base(width, height) => _pixels = new uint[width * height];

    public void SetPixel(int x, int y, Color color) => _pixels[Index(x, y)] = GpuMesh.Pack(color);

    /// <summary>Every pixel at once, rows from the bottom.</summary>
    public void SetPixels(ReadOnlySpan<Color> colors)
    {
        if (colors.Length != _pixels.Length)
            throw new ArgumentException($"'{Name}' has {_pixels.Length} pixels, not {colors.Length}", nameof(colors));
        for (int i = 0; i < colors.Length; i++) _pixels[i] = GpuMesh.Pack(colors[i]);
        _dirty = true;
    }

    public Color GetPixel(int x, int y)
    {
        uint p = _pixels[Index(x, y)];
        return Color.FromBytes((byte)p, (byte)(p >> 8), (byte)(p >> 16), (byte)(p >> 24));
    }

    /// <summary>Sends the pixels again at the next draw.</summary>
    public void Apply() => _dirty = true;

    private int Index(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
            throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside the {Width}×{Height} texture '{Name}'");
        return y * Width + x;
    }

    internal override uint DeviceId()
    {
        if (!_dirty && !SamplingChanged) return _id;
        if (_id != 0) Rlgl.UnloadTexture(_id);
        bool mipmaps = FilterMode == FilterMode.Trilinear;
        fixed (uint* p = _pixels) _id = Rlgl.LoadTexture(p, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (mipmaps)
        {
            int levels;
            Rlgl.GenTextureMipmaps(_id, Width, Height, PixelFormat.UncompressedR8G8B8A8, &levels);
        }
        ApplySampling(_id, FilterMode, WrapMode, mipmaps);
        _dirty = false;
        SamplingChanged = false;
        return _id;
    }

    internal override void ReleaseDevice()
    {
        if (_id != 0) Rlgl.UnloadTexture(_id);
        _id = 0;
        _dirty = true;
    }
}

/// <summary>An image a camera or a post-processing pass draws into, with a depth buffer.</summary>
public sealed class RenderTexture : Texture
{
    private RenderTexture2D _target;
    private bool _created;

    public RenderTexture(int width, int height) : base(width, height)
    {
        FilterMode = FilterMode.Bilinear;
        WrapMode = TextureWrapMode.Clamp;
    }

    internal uint FramebufferId
    {
        get { Ensure(); return _target.Id; }
    }

    internal override uint DeviceId()
    {
        Ensure();
        if (SamplingChanged)
        {
            ApplySampling(_target.Texture.Id, FilterMode, WrapMode, false);
            SamplingChanged = false;
        }
        return _target.Texture.Id;
    }

    private void Ensure()
    {
        if (_created) return;
        _target = Raylib.LoadRenderTexture(Width, Height);
        _created = true;
        SamplingChanged = true;
    }

    internal override void ReleaseDevice()
    {
        if (_created) Raylib.UnloadRenderTexture(_target);
        _created = false;
    }

    /// <summary>Frees the device copy now (it is made again if drawn into later).</summary>
    public void Release() => ReleaseDevice();
}

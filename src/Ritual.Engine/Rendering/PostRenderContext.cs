using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>
/// What a camera's post-render hook works with: the image the camera drew (<see cref="Source"/>)
/// and where the result belongs (<see cref="Destination"/>, none for the screen). Immediate
/// draws here ignore the material's culling and the depth buffer, so a quad in any winding shows.
/// </summary>
public sealed class PostRenderContext
{
    private readonly RenderSystem _system;
    private readonly Mesh _fullScreenQuad;
    private int _screenW, _screenH;
    private RenderTexture? _active;

    internal PostRenderContext(RenderSystem system)
    {
        _system = system;
        _fullScreenQuad = Meshes.ClipSpaceQuad();
    }

    public Camera Camera { get; private set; } = null!;
    public RenderTexture Source { get; private set; } = null!;
    public RenderTexture? Destination { get; private set; }

    internal void Begin(Camera camera, RenderTexture source, RenderTexture? destination, int screenW, int screenH)
    {
        Camera = camera;
        Source = source;
        Destination = destination;
        _screenW = screenW;
        _screenH = screenH;
        // Until a hook says otherwise, draws go where the result belongs.
        SetRenderTarget(destination);
    }

    internal void End() => Camera = null!;

    /// <summary>Makes a target active (none for the screen).</summary>
    public void SetRenderTarget(RenderTexture? target)
    {
        if (target is not null && ReferenceEquals(target, Source))
            throw new InvalidOperationException("the camera's source image cannot be drawn into while it is being read; use another target");
        _active = target;
        _system.BindTarget(target, _screenW, _screenH);
    }

    /// <summary>Clears the active target's colour, and its depth when asked.</summary>
    public void Clear(Color color, bool depth = true) => _system.Clear(color, true, depth);

    /// <summary>Draws a mesh at once with one pass of a material. The shader gets the matrix as
    /// "matModel" and matrix × the camera's view-projection as "mvp".</summary>
    public void DrawMeshNow(Mesh mesh, Matrix4x4 matrix, Material material, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentNullException.ThrowIfNull(material);
        _system.DrawMesh(mesh, matrix, Matrix4x4.Identity, material, pass, Camera, Camera.ViewProjectionMatrix, CullMode.Off, depthTest: false, lit: false);
    }

    /// <summary>Draws <paramref name="source"/> over the whole of <paramref name="destination"/>
    /// (none for the screen) through a material's pass, the source bound as "_MainTex".</summary>
    public void Blit(Texture source, RenderTexture? destination, Material material, int pass = 0)
    {
        ArgumentNullException.ThrowIfNull(source);
        ArgumentNullException.ThrowIfNull(material);
        material.SetTexture(Material.MainTextureName, source);
        if (!ReferenceEquals(destination, _active)) SetRenderTarget(destination);
        _system.DrawMesh(_fullScreenQuad, Matrix4x4.Identity, Matrix4x4.Identity, material, pass, Camera, Matrix4x4.Identity, CullMode.Off, depthTest: false, lit: false);
    }
}

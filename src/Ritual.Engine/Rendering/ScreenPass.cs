using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>
/// A full-screen post-processing pass on the camera of its object: after the camera draws, its
/// image goes through pass 0 of a shader with "_MainTex" (the image) and "_Koef" (a factor)
/// into the camera's destination. The engine's "Ritual/Gamma" shader is the default; at a factor
/// of 1 the pass takes the shader's <see cref="PlainCopyKeyword"/> variant.
/// </summary>
public sealed class ScreenPass : Component
{
    private static readonly Color ClearColour = new(1f, 0.75f, 0.5f, 0.8f);
    private Camera? _camera;
    private Material? _material;
    private Mesh? _quad;
    private Action<PostRenderContext>? _hook;

    /// <summary>The variant of a pass that only copies (scaling the image to its destination).</summary>
    public const string PlainCopyKeyword = "_PLAIN_COPY";

    public string ShaderName { get; set; } = "Ritual/Gamma";
    public float Koef { get; set; } = 1f;

    protected override void Start()
    {
        _camera = GetComponent<Camera>();
        var shader = Rendering.FindShader(ShaderName);
        if (_camera is null || shader is null)
        {
            Log.Error($"ScreenPass on '{Name}' needs a camera beside it and the shader '{ShaderName}'; the pass is off.");
            return;
        }
        _material = new Material(shader) { Name = ShaderName };
        _quad = Meshes.ClipSpaceQuad();
        _quad.Upload(releaseMainMemory: true);
        _hook = Draw;
        if (IsActiveAndEnabled) _camera.PostRender += _hook;
    }

    protected override void OnEnable()
    {
        if (_camera is not null && _hook is not null) _camera.PostRender += _hook;
    }

    protected override void OnDisable()
    {
        if (_camera is not null && _hook is not null) _camera.PostRender -= _hook;
    }

    private void Draw(PostRenderContext ctx)
    {
        ctx.SetRenderTarget(ctx.Destination);
        ctx.Clear(ClearColour, depth: true);
        _material!.SetTexture(Material.MainTextureName, ctx.Source);
        _material.SetFloat("_Koef", Koef);
        if (Koef == 1f) _material.EnableKeyword(PlainCopyKeyword);
        else _material.DisableKeyword(PlainCopyKeyword);
        ctx.DrawMeshNow(_quad!, Matrix4x4.Identity, _material, 0);
    }
}

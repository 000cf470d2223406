using Raylib_cs;

namespace Ritual.Engine.Rendering;

/// <summary>The fixed-function switches, changed only when they differ from what is set.</summary>
internal sealed class GpuState
{
    private BlendMode? _blend;
    private CullMode? _cull;
    private bool? _zWrite;
    private bool? _zTest;

    public void Reset() { _blend = null; _cull = null; _zWrite = null; _zTest = null; }

    public void Apply(BlendMode blend, CullMode cull, bool zWrite, bool zTest = true)
    {
        if (_blend != blend)
        {
            _blend = blend;
            switch (blend)
            {
                case BlendMode.Opaque: Rlgl.DisableColorBlend(); break;
                case BlendMode.Alpha: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha); break;
                case BlendMode.Additive: Rlgl.EnableColorBlend(); Rlgl.SetBlendMode(Raylib_cs.BlendMode.Additive); break;
            }
        }
        if (_cull != cull)
        {
            _cull = cull;
            if (cull == CullMode.Off) Rlgl.DisableBackfaceCulling();
            else
            {
                Rlgl.EnableBackfaceCulling();
                // Our front faces are clockwise on screen, which GL calls its back faces
                // (raylib offers no glFrontFace), so culling our backs culls GL's fronts.
                Rlgl.SetCullFace(cull == CullMode.Back ? 0 : 1);
            }
        }
        if (_zWrite != zWrite)
        {
            _zWrite = zWrite;
            if (zWrite) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
        }
        if (_zTest != zTest)
        {
            _zTest = zTest;
            if (zTest) Rlgl.EnableDepthTest(); else Rlgl.DisableDepthTest();
        }
    }

    /// <summary>Back to what raylib's own 2D drawing expects (the UI draws after us).</summary>
    public void RestoreForRaylib(int width, int height)
    {
        Apply(BlendMode.Alpha, CullMode.Off, true, false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(1);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableShader();
        Rlgl.DisableFramebuffer();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, width, height, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Reset();
    }
}

using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    private Material? _shared;
    private bool _instanced;
    private int _normalVersion = -1;
    private Matrix4x4 _normalMatrix = Matrix4x4.Identity;

    internal int RegistryIndex = -1;

    public Mesh? Mesh { get; set; }

    /// <summary>The zone of <see cref="RenderSystem.Zones"/> a static renderer lies in: it is drawn
    /// only while that zone can be seen, and lit by that zone's lights. −1 (the default, for
    /// things that move): the zone is found from its bounds at each draw, and it is never culled by zone.</summary>
    public int Zone { get; set; } = -1;

    /// <summary>The material as assigned, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set { _shared = value; _instanced = false; }
    }

    /// <summary>This renderer's own copy of its material, made on first read so that changing it
    /// (a candle's emission, say) touches no other renderer. Assigning sets it as is.</summary>
    public Material? Material
    {
        get
        {
            if (!_instanced && _shared is not null)
            {
                _shared = new Material(_shared) { Name = _shared.Name + " (instance)" };
                _instanced = true;
            }
            return _shared;
        }
        set { _shared = value; _instanced = value is not null; }
    }

    /// <summary>Light added in proportion to the surface's own colour, so the object stands out
    /// a little from the dark around it (what the player's aim rests on); black adds nothing.</summary>
    public Color Highlight { get; set; } = Color.Black;

    /// <summary>Kept for scenes that set it; shadows are faked in the lighting, not cast.</summary>
    public bool CastShadows { get; set; } = true;

    protected override void OnEnable() => Rendering.Register(this);
    protected override void OnDisable() => Rendering.Unregister(this);

    protected internal override void OnCloned()
    {
        // A clone shares its original's material until it asks for its own.
        _instanced = false;
        RegistryIndex = -1;
        _normalVersion = -1;
    }

    /// <summary>Inverse transpose of the world matrix, recomputed only after the transform moved.</summary>
    internal Matrix4x4 NormalMatrix
    {
        get
        {
            int v = Transform.Version;
            if (v != _normalVersion)
            {
                var m = Transform.LocalToWorld;
                m.Translation = Vector3.Zero;
                _normalMatrix = Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : Matrix4x4.Identity;
                _normalVersion = v;
            }
            return _normalMatrix;
        }
    }
}

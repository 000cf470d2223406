/*
 * Turns the live particles of a system into textured quads on the CPU and draws them with a single
 * call per camera. Draw creates the material and the buffers when first needed, orders the
 * particles by depth if they blend by alpha, has BuildQuad fill four vertices for each, then
 * uploads and draws. The vertex arrays are rewritten on every draw because the quads turn towards
 * the current camera. Simulation keeps live particles packed at the front of the particle array,
 * so the first _alive entries are the ones to draw.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

public sealed partial class ParticleSystem
{
    private GpuMesh? _gpu;
    private Material? _material;
    private Vector3[] _quadPositions = Array.Empty<Vector3>();
    private Vector2[] _quadUvs = Array.Empty<Vector2>();
    private uint[] _quadColors = Array.Empty<uint>();
    private float[] _sortKeys = Array.Empty<float>();
    private int[] _sortOrder = Array.Empty<int>();

    /// <summary>Builds the camera-facing quads and draws them in one call.</summary>
    internal void Draw(RenderSystem system, Camera camera, in Matrix4x4 viewProj)
    {
        if (_alive == 0) return;
        if (_material is null)
        {
            var shader = system.FindShader("Ritual/Particle");
            // With no shader the material stays null, so the lookup is repeated at the next draw.
            if (shader is null) return;
            _material = new Material(shader) { Name = Name + " particles", Cull = CullMode.Off, ZWrite = false, RenderQueue = 3000 };
        }
        _material.Blend = Additive ? BlendMode.Additive : BlendMode.Alpha;
        _material.MainTexture = system.ParticleTexture(Sprite);
        // The arrays are replaced together with the mesh, which keeps them all sized for
        // _maxParticles.
        if (_gpu is null || _gpu.VertexCapacity != _maxParticles * 4)
        {
            _gpu?.Release();
            _gpu = GpuMesh.DynamicQuads(_maxParticles);
            _quadPositions = new Vector3[_maxParticles * 4];
            _quadUvs = new Vector2[_maxParticles * 4];
            _quadColors = new uint[_maxParticles * 4];
            _sortKeys = new float[_maxParticles];
            _sortOrder = new int[_maxParticles];
        }
        var ct = camera.Transform;
        var eye = ct.Position;
        var camRight = ct.Right;
        var camUp = ct.Up;
        var forward = ct.Forward;
        for (int i = 0; i < _alive; i++)
        {
            _sortOrder[i] = i;
            // Far first when covering; order does not matter when adding up.
            _sortKeys[i] = Additive ? 0f : -Vector3.Dot(_particles[i].Position - eye, forward);
        }
        // Keys are negated view depths, so an ascending sort puts the farthest first: depths 2 and
        // 5 give -2 and -5, and 5 is drawn first. Only the indices move; the particles stay in
        // place.
        if (!Additive) Array.Sort(_sortKeys, _sortOrder, 0, _alive);
        for (int q = 0; q < _alive; q++) BuildQuad(q, ref _particles[_sortOrder[q]], eye, camRight, camUp);
        _gpu.UpdateQuads(_quadPositions, _quadUvs, _quadColors, _alive);
        var variant = _material.Variant(0);
        // States first: raylib's blend switch flushes its batch, which unbinds our program.
        system.State.Apply(_material.Blend, CullMode.Off, false);
        if (!system.Bind(variant, _material, camera)) return;
        Uniforms.Matrix(variant.Mvp, viewProj);
        Uniforms.Matrix(variant.Model, Matrix4x4.Identity);
        Uniforms.Matrix(variant.NormalMatrix, Matrix4x4.Identity);
        _gpu.Draw();
        system.CountDraw();
    }

    private void BuildQuad(int q, ref Particle p, Vector3 eye, Vector3 camRight, Vector3 camUp)
    {
        // Stays below 1, since Simulate removes a particle once Age reaches Life, and Spawn keeps
        // Life at 0.01 or more.
        float t = p.Age / p.Life;
        float half = (StartSize + (EndSize - StartSize) * t) * 0.5f;
        var color = Color.LerpUnclamped(StartColor, EndColor, t);
        // A gentle fade in keeps new particles from popping into sight.
        float fadeIn = MathF.Min(1f, t * 10f);
        color = color with { A = color.A * fadeIn };
        Vector3 right, up;
        float speed = p.Velocity.Length();
        if (VelocityStretch > 0f && speed > 1e-4f)
        {
            var axis = p.Velocity / speed;
            var toEye = eye - p.Position;
            var side = Vector3.Cross(axis, toEye);
            // Motion straight along the line to the eye leaves a cross product near zero, which
            // cannot be normalised.
            side = side.LengthSquared() > 1e-10f ? Vector3.Normalize(side) : camRight;
            right = side * half;
            // Half the stretch goes to each end: speed 2 with a stretch of 0.03 lengthens the quad
            // by 0.06 in all.
            up = axis * (half + speed * VelocityStretch * 0.5f);
        }
        else
        {
            float c = MathF.Cos(p.Angle), s = MathF.Sin(p.Angle);
            right = (camRight * c + camUp * s) * half;
            up = (camUp * c - camRight * s) * half;
        }
        int v = q * 4;
        _quadPositions[v] = p.Position - right - up;
        _quadPositions[v + 1] = p.Position - right + up;
        _quadPositions[v + 2] = p.Position + right + up;
        _quadPositions[v + 3] = p.Position + right - up;
        _quadUvs[v] = new Vector2(0, 0);
        _quadUvs[v + 1] = new Vector2(0, 1);
        _quadUvs[v + 2] = new Vector2(1, 1);
        _quadUvs[v + 3] = new Vector2(1, 0);
        uint packed = GpuMesh.Pack(color);
        _quadColors[v] = _quadColors[v + 1] = _quadColors[v + 2] = _quadColors[v + 3] = packed;
    }

    /// <summary>
    /// The null mesh makes the next Draw rebuild it at the current capacity; the material is kept.
    /// </summary>
    internal void ReleaseDevice()
    {
        _gpu?.Release();
        _gpu = null;
    }
}

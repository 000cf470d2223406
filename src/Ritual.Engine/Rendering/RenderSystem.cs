using System.Numerics;
using Raylib_cs;
using Ritual.Engine.Core;
using Color = Ritual.Engine.Core.Color;

namespace Ritual.Engine.Rendering;

/// <summary>
/// Draws every enabled camera each frame, lowest depth first: opaque renderers front to back,
/// then transparent ones and particles back to front, then the camera's post-render hooks.
/// Lighting is per pixel for the <see cref="MaxLights"/> lights that matter most to the camera.
/// </summary>
public sealed class RenderSystem
{
    /// <summary>Lights considered per camera (the nearest by reach win); each draw then takes
    /// at most 8 of them, those whose reach touches it (3 in a zone).</summary>
    public const int MaxLights = 32;

    private readonly Runtime _runtime;
    private readonly ShaderLibrary _shaders;
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _sortedCameras = new();
    private readonly List<MeshRenderer> _renderers = new();
    private readonly List<Light> _lights = new();
    private readonly List<ParticleSystem> _particles = new();
    private int _particleSeeds;
    private readonly GpuState _state = new();
    private readonly FrameLights _frameLights = new();
    private readonly PostRenderContext _post;

    private MeshRenderer[] _drawItems = new MeshRenderer[256];
    private float[] _drawKeys = new float[256];
    private MeshRenderer[] _transparentItems = new MeshRenderer[64];
    private float[] _transparentKeys = new float[64];
    private RenderTexture? _intermediate;
    private Texture2D? _white;
    private long _frame;
    private int _cameraIndex;
    private bool _deviceUsed;

    internal RenderSystem(Runtime runtime)
    {
        _runtime = runtime;
        var baseDir = AppContext.BaseDirectory;
        _shaders = new ShaderLibrary(runtime.Log,
            Path.Combine(baseDir, "engine", "shaders"),
            Path.Combine(runtime.Resources.Root, "shaders"));
        _post = new PostRenderContext(this);
    }

    /// <summary>Light that reaches everywhere, so darkness stays legible.</summary>
    public Color Ambient { get; set; } = new(0.035f, 0.035f, 0.05f);

    /// <summary>Light added to the ambient of what a camera's holder carries, so a thing in the
    /// hand stays readable in a dark corner while still taking the light of where it is.</summary>
    public Color HeldFill { get; set; } = new(0f, 0f, 0f);

    // Set while the held layer draws: its draws get the ambient with the held fill.
    internal bool HeldPass { get; set; }

    public Color FogColor { get; set; } = new(0.01f, 0.01f, 0.015f);

    /// <summary>Exponential fog: the share of light kept over d metres is e^(−density·d).</summary>
    public float FogDensity { get; set; } = 0.08f;

    /// <summary>The rooms of the scene for culling and lighting (none: every renderer is tested
    /// against the view alone and takes the lights that reach it from anywhere).</summary>
    public RenderZones? Zones { get; set; }

    /// <summary>Every enabled camera, in no particular order.</summary>
    public IReadOnlyList<Camera> Cameras => _cameras;

    private float _renderScale = 1f;

    /// <summary>Share of the screen's width and height at which cameras draw their image (0.25 to
    /// 1): a hooked camera's pass, or a plain stretch for a screen camera, scales it back to the
    /// screen. Software GL pays per pixel, so 0.75 draws 56% of the pixels.</summary>
    public float RenderScale
    {
        get => _renderScale;
        set => _renderScale = value is >= 0.25f and <= 1f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the render scale is 0.25 to 1");
    }

    /// <summary>Draw calls issued by the last frame (renderers, particles and passes).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Lights computed per pixel, summed over the last frame's draws (the shaders'
    /// padded counts): what per-pixel lighting cost follows.</summary>
    public int LightsPerDrawTotal { get; private set; }

    /// <summary>Triangles sent by the last frame's mesh draws, the depth pre-pass's included.</summary>
    public int TrianglesDrawn { get; private set; }

    /// <summary>Looks a shader up by name; logs and returns none when there is no such file.</summary>
    public Shader? FindShader(string name) => _shaders.Find(name);

    /// <summary>Registers a shader from source in memory under a name (tests and tools).</summary>
    public Shader AddShader(string name, string source) => _shaders.Add(name, source);

    internal void CountDraw() => DrawCalls++;
    internal GpuState State => _state;

    internal void Register(Camera c) { if (!_cameras.Contains(c)) _cameras.Add(c); }
    internal void Unregister(Camera c) => _cameras.Remove(c);
    internal void Register(MeshRenderer r) => Add(_renderers, r, ref r.RegistryIndex);
    internal void Unregister(MeshRenderer r) => Remove(_renderers, ref r.RegistryIndex, static (x, i) => x.RegistryIndex = i);
    internal void Register(Light l) => Add(_lights, l, ref l.RegistryIndex);
    internal void Unregister(Light l) => Remove(_lights, ref l.RegistryIndex, static (x, i) => x.RegistryIndex = i);
    internal void Register(ParticleSystem p) => Add(_particles, p, ref p.RegistryIndex);
    internal void Unregister(ParticleSystem p) => Remove(_particles, ref p.RegistryIndex, static (x, i) => x.RegistryIndex = i);

    /// <summary>Each particle system's own stream start, counted per runtime so a run's effects do
    /// not depend on what else the process made before.</summary>
    internal uint NextParticleSeed() => (uint)++_particleSeeds * 2654435761u | 1u;

    internal int RendererCount => _renderers.Count;

    private static void Add<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    // Swap-remove keeps unregistering O(1); the moved item learns its new place.
    private static void Remove<T>(List<T> list, ref int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) { index = -1; return; }
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        index = -1;
    }

    internal Texture2D WhiteTexture
    {
        get
        {
            if (_white is null)
            {
                _white = new Texture2D(2, 2) { Name = "white", FilterMode = FilterMode.Point };
                for (int i = 0; i < 4; i++) _white.SetPixel(i & 1, i >> 1, Color.White);
            }
            return _white;
        }
    }

    private Texture2D? _softSprite, _starSprite;

    internal Texture2D ParticleTexture(ParticleSprite sprite) => sprite == ParticleSprite.Star
        ? _starSprite ??= ProceduralTextures.StarParticle()
        : _softSprite ??= ProceduralTextures.SoftParticle();

    /// <summary>Called by the frame loop inside the window's drawing, before the UI.</summary>
    internal void Render()
    {
        _frame++;
        _deviceUsed = true;
        DrawCalls = 0;
        LightsPerDrawTotal = 0;
        TrianglesDrawn = 0;
        int screenW = Math.Max(1, Raylib.GetRenderWidth());
        int screenH = Math.Max(1, Raylib.GetRenderHeight());
        _runtime.Screen.Width = screenW;
        _runtime.Screen.Height = screenH;
        Rlgl.DrawRenderBatchActive();
        _state.Reset();

        SortCameras();
        Camera? lastScreenCamera = null;
        if (_sortedCameras.Count == 0)
        {
            Rlgl.ClearColor(0, 0, 0, 255);
            Rlgl.ClearScreenBuffers();
        }
        for (_cameraIndex = 0; _cameraIndex < _sortedCameras.Count; _cameraIndex++)
        {
            var camera = _sortedCameras[_cameraIndex];
            if (!camera.IsActiveAndEnabled) continue;
            var hooks = camera.PostRenderListeners;
            RenderTexture? into = camera.TargetTexture;
            // A screen camera below full scale draws small and is stretched back, like a hooked one.
            bool upscale = hooks is null && into is null && _renderScale < 1f && Upscaler() is not null;
            if (hooks is not null || upscale)
                into = Intermediate(Math.Max(1, (int)(camera.PixelWidth * _renderScale)), Math.Max(1, (int)(camera.PixelHeight * _renderScale)));
            BindTarget(into, screenW, screenH);
            ClearFor(camera);
            DrawScene(camera);
            if (hooks is not null)
            {
                _post.Begin(camera, into!, camera.TargetTexture, screenW, screenH);
                try { hooks(_post); }
                catch (Exception e) when (!_runtime.Options.RethrowExceptions)
                {
                    _runtime.Log.Fault(camera, e, "a post-render hook failed: ");
                }
                _post.End();
            }
            else if (upscale)
            {
                _post.Begin(camera, into!, null, screenW, screenH);
                _post.Blit(into!, null, _upscaler!);
                _post.End();
            }
            if (camera.TargetTexture is null) lastScreenCamera = camera;
        }
        if (_runtime.Debug.Enabled && lastScreenCamera is not null) DrawDebugLines(lastScreenCamera, screenW, screenH);
        _state.RestoreForRaylib(screenW, screenH);
    }

    private void SortCameras()
    {
        _sortedCameras.Clear();
        for (int i = 0; i < _cameras.Count; i++)
        {
            var c = _cameras[i];
            int at = _sortedCameras.Count;
            while (at > 0 && _sortedCameras[at - 1].Depth > c.Depth) at--;
            _sortedCameras.Insert(at, c);
        }
    }

    private const string UpscaleShader = "Ritual/Gamma";
    private Material? _upscaler;
    private bool _upscalerMissing;

    /// <summary>The plain copy that stretches a reduced image to the screen (the gamma pass at 1).</summary>
    private Material? Upscaler()
    {
        if (_upscaler is not null || _upscalerMissing) return _upscaler;
        var shader = FindShader(UpscaleShader);
        if (shader is null) { _upscalerMissing = true; return null; }
        _upscaler = new Material(shader) { Name = "upscale" };
        _upscaler.SetFloat("_Koef", 1f);
        _upscaler.EnableKeyword(ScreenPass.PlainCopyKeyword);
        return _upscaler;
    }

    private int _maxImageSize;

    /// <summary>The camera image, no larger than the device can draw into: a window wider than that
    /// (a huge --width, a resize across several monitors) gets a smaller image stretched to fit.</summary>
    private RenderTexture Intermediate(int w, int h)
    {
        if (_maxImageSize == 0)
        {
            int device = GraphicsDevice.MaxImageSize();
            _maxImageSize = device > 0 ? Math.Min(device, Texture.MaxSize) : Texture.MaxSize;
        }
        if (w > _maxImageSize || h > _maxImageSize)
        {
            (int fw, int fh) = FitWithin(w, h, _maxImageSize);
            _runtime.Log.WarningOnce("camera-image-cap", $"The 3D view would be {w}×{h} pixels, more than the {_maxImageSize} a side " +
                $"this graphics device draws into; it is drawn at {fw}×{fh} and stretched to the window.");
            (w, h) = (fw, fh);
        }
        if (_intermediate is null || _intermediate.Width != w || _intermediate.Height != h)
        {
            _intermediate?.ReleaseDevice();
            _intermediate = new RenderTexture(w, h) { Name = "camera image" };
        }
        return _intermediate;
    }

    /// <summary>The largest size of the same shape whose longer side is at most <paramref name="max"/>.</summary>
    internal static (int Width, int Height) FitWithin(int w, int h, int max)
    {
        if (w <= max && h <= max) return (w, h);
        double scale = (double)max / Math.Max(w, h);
        return (Math.Clamp((int)(w * scale), 1, max), Math.Clamp((int)(h * scale), 1, max));
    }

    internal void BindTarget(RenderTexture? target, int screenW, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        if (target is null)
        {
            Rlgl.DisableFramebuffer();
            Rlgl.Viewport(0, 0, screenW, screenH);
        }
        else
        {
            Rlgl.EnableFramebuffer(target.FramebufferId);
            Rlgl.Viewport(0, 0, target.Width, target.Height);
        }
    }

    /// <summary>Clears the bound target's colour, depth or both.</summary>
    internal void Clear(Color color, bool colour, bool depth)
    {
        if (!colour && !depth) return;
        _state.Apply(BlendMode.Opaque, CullMode.Back, depth);
        Rlgl.ClearColor(Byte(color.R), Byte(color.G), Byte(color.B), Byte(color.A));
        // One clear call does both buffers; masking keeps the one not asked for.
        if (!colour) Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        if (!colour) Rlgl.ColorMask(true, true, true, true);
    }

    private void ClearFor(Camera camera)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.SolidColor: Clear(camera.ClearColor, true, true); break;
            case CameraClearFlags.DepthOnly: Clear(camera.ClearColor, false, true); break;
        }
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void DrawScene(Camera camera)
    {
        var viewProj = camera.ViewProjectionMatrix;
        var eye = camera.Transform.Position;
        var zones = Zones;
        _frameLights.Gather(_lights, eye, camera.FarClipPlane, zones);
        zones?.See(eye, viewProj);
        var frustum = new Frustum(viewProj);

        int opaque = 0, transparent = 0;
        for (int i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            var mesh = r.Mesh;
            var mat = r.SharedMaterial;
            if (mesh is null || mat is null || mesh.VertexCount == 0 || !r.IsActiveAndEnabled) continue;
            if ((camera.CullingMask & (1 << r.SceneObject.Layer)) == 0) continue;
            if (zones is not null && r.Zone >= 0 && !zones.IsVisible(r.Zone)) continue;
            var t = r.Transform;
            var world = t.LocalToWorld;
            var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
            var s = t.LossyScale;
            float radius = (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
            if (!frustum.Sphere(center, radius)) continue;
            if (_held.Take(r, camera.HeldRoot)) continue;
            float d = Vector3.DistanceSquared(center, eye);
            if (mat.RenderQueue < 2500 && mat.Blend == BlendMode.Opaque)
            {
                Grow(ref _drawItems, ref _drawKeys, opaque);
                _drawItems[opaque] = r;
                _drawKeys[opaque++] = mat.RenderQueue * 1e7f + MathF.Min(d, 9.9e6f);
            }
            else
            {
                Grow(ref _transparentItems, ref _transparentKeys, transparent);
                _transparentItems[transparent] = r;
                _transparentKeys[transparent++] = mat.RenderQueue * 1e7f - MathF.Min(d, 9.9e6f);
            }
        }
        Array.Sort(_drawKeys, _drawItems, 0, opaque);
        bool prepass = DepthPrepass && opaque > 1 && DepthOnly() is not null;
        if (prepass)
        {
            Rlgl.ColorMask(false, false, false, false);
            for (int i = 0; i < opaque; i++) DrawDepth(_drawItems[i], viewProj);
            Rlgl.ColorMask(true, true, true, true);
        }
        _depthFilled = prepass;
        for (int i = 0; i < opaque; i++) DrawRenderer(_drawItems[i], camera, viewProj);
        _depthFilled = false;
        Array.Sort(_transparentKeys, _transparentItems, 0, transparent);
        for (int i = 0; i < transparent; i++) DrawRenderer(_transparentItems[i], camera, viewProj);
        for (int i = 0; i < _particles.Count; i++)
        {
            var p = _particles[i];
            if (p.IsActiveAndEnabled && (camera.CullingMask & (1 << p.SceneObject.Layer)) != 0) p.Draw(this, camera, viewProj);
        }
        _held.Draw(this, camera, viewProj);
        Array.Clear(_drawItems, 0, opaque);
        Array.Clear(_transparentItems, 0, transparent);
    }

    /// <summary>Fill the depth buffer with every opaque surface before any is lit, so each pixel
    /// runs the lighting once. Costs a second, cheap pass over the opaque geometry.</summary>
    public bool DepthPrepass { get; set; } = true;

    private bool _depthFilled;
    private readonly HeldLayer _held = new();
    private Material? _depthMaterial;
    private bool _depthLookedUp;

    private Material? DepthOnly()
    {
        if (!_depthLookedUp)
        {
            _depthLookedUp = true;
            var shader = FindShader("Ritual/Depth");
            if (shader is not null) _depthMaterial = new Material(shader) { Name = "depth only" };
        }
        return _depthMaterial;
    }

    private void DrawDepth(MeshRenderer r, in Matrix4x4 viewProj)
    {
        var mat = r.SharedMaterial!;
        var gpu = DeviceMesh(r.Mesh!);
        if (gpu is null) return;
        var variant = _depthMaterial!.Variant(0);
        _state.Apply(BlendMode.Opaque, mat.Cull, true);
        if (!variant.Ensure(_runtime.Log)) return;
        Rlgl.EnableShader(variant.ProgramId);
        Uniforms.Matrix(variant.Mvp, r.Transform.LocalToWorld * viewProj);
        gpu.Draw();
        TrianglesDrawn += gpu.IndexCount / 3;
    }

    private static void Grow(ref MeshRenderer[] items, ref float[] keys, int count)
    {
        if (count < items.Length) return;
        Array.Resize(ref items, items.Length * 2);
        Array.Resize(ref keys, keys.Length * 2);
    }

    internal void DrawRenderer(MeshRenderer r, Camera camera, in Matrix4x4 viewProj)
    {
        var mat = r.SharedMaterial!;
        var world = r.Transform.LocalToWorld;
        for (int pass = 0; pass < mat.PassCount; pass++)
            DrawMesh(r.Mesh!, world, r.NormalMatrix, mat, pass, camera, viewProj, mat.Cull, highlight: r.Highlight, zone: r.Zone);
    }

    /// <summary>Draws a mesh with one pass of a material, lit by the frame lights that reach its
    /// bounds (none when <paramref name="lit"/> is off: post-processing quads) from those of its
    /// zone (found from its bounds when it has none).</summary>
    internal void DrawMesh(Mesh mesh, in Matrix4x4 world, in Matrix4x4 normalMatrix, Material mat, int pass, Camera? camera,
        in Matrix4x4 viewProj, CullMode cull, bool depthTest = true, bool lit = true, Color highlight = default, int zone = -1)
    {
        var gpu = DeviceMesh(mesh);
        if (gpu is null) return;
        int bucket = 0;
        if (lit && mat.Shader.UsesLights)
        {
            var (center, extents) = WorldBox(mesh, world);
            if (zone < 0 && Zones is { } zones) zone = zones.ZoneAt(center);
            bucket = _frameLights.SelectFor(center, extents, zone, mat.IsKeywordEnabled(Material.LightmapKeyword));
        }
        var variant = mat.Variant(pass, bucket);
        // States first: raylib's blend switch flushes its batch, which unbinds our program.
        // After the depth pre-pass the depth is already written: test only (less-or-equal).
        _state.Apply(mat.Blend, cull, depthTest && mat.ZWrite && mat.Blend == BlendMode.Opaque && !_depthFilled, depthTest);
        if (!Bind(variant, mat, camera)) return;
        if (variant.Lights > 0) _frameLights.SendDraw(variant);
        Uniforms.Matrix(variant.Mvp, world * viewProj);
        Uniforms.Matrix(variant.Model, world);
        Uniforms.Matrix(variant.NormalMatrix, normalMatrix);
        Uniforms.Vec3(variant.Highlight, new Vector3(highlight.R, highlight.G, highlight.B));
        gpu.Draw();
        DrawCalls++;
        LightsPerDrawTotal += variant.Lights;
        TrianglesDrawn += gpu.IndexCount / 3;
    }

    /// <summary>The lights a renderer's draw would carry from a camera's eye, best first: the same
    /// choice the frame makes (works headless).</summary>
    public void LightsFor(MeshRenderer renderer, Camera camera, List<Light> into)
    {
        into.Clear();
        if (renderer.Mesh is not { } mesh) return;
        _frameLights.Gather(_lights, camera.Transform.Position, camera.FarClipPlane, Zones);
        var (center, extents) = WorldBox(mesh, renderer.Transform.LocalToWorld);
        int zone = renderer.Zone >= 0 || Zones is null ? renderer.Zone : Zones.ZoneAt(center);
        _frameLights.SelectFor(center, extents, zone, renderer.SharedMaterial?.IsKeywordEnabled(Material.LightmapKeyword) == true);
        _frameLights.Selected(into);
    }

    // The world box around a mesh's box: |rotation·scale| times its half-size.
    private static (Vector3 Center, Vector3 Extents) WorldBox(Mesh mesh, in Matrix4x4 world)
    {
        var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var e = (mesh.BoundsMax - mesh.BoundsMin) * 0.5f;
        return (center, new Vector3(
            MathF.Abs(world.M11) * e.X + MathF.Abs(world.M21) * e.Y + MathF.Abs(world.M31) * e.Z,
            MathF.Abs(world.M12) * e.X + MathF.Abs(world.M22) * e.Y + MathF.Abs(world.M32) * e.Z,
            MathF.Abs(world.M13) * e.X + MathF.Abs(world.M23) * e.Y + MathF.Abs(world.M33) * e.Z));
    }

    /// <summary>Makes a program current with a material's inputs and the frame's globals.</summary>
    internal bool Bind(ShaderVariant variant, Material mat, Camera? camera)
    {
        if (!variant.Ensure(_runtime.Log)) return false;
        Rlgl.EnableShader(variant.ProgramId);
        int globals = _cameraIndex * 2 + (HeldPass ? 1 : 0);
        if (variant.GlobalsFrame != _frame || variant.GlobalsCamera != globals)
        {
            variant.GlobalsFrame = _frame;
            variant.GlobalsCamera = globals;
            Uniforms.Vec3(variant.ViewPosition, camera?.Transform.Position ?? Vector3.Zero);
            var ambient = new Vector3(Ambient.R, Ambient.G, Ambient.B);
            if (HeldPass) ambient += new Vector3(HeldFill.R, HeldFill.G, HeldFill.B);
            Uniforms.Vec3(variant.Ambient, ambient);
            Uniforms.Vec3(variant.FogColor, new Vector3(FogColor.R, FogColor.G, FogColor.B));
            Uniforms.Float(variant.FogDensity, FogDensity);
            Uniforms.Float(variant.Time, (float)_runtime.Time.Time);
        }
        Uniforms.Material(variant, mat, WhiteTexture);
        return true;
    }

    private GpuMesh? DeviceMesh(Mesh mesh)
    {
        var gpu = mesh.Gpu;
        if (gpu is not null && gpu.Version == mesh.Version) return gpu;
        gpu?.Release();
        try
        {
            gpu = GpuMesh.FromMesh(mesh);
        }
        catch (InvalidOperationException e)
        {
            _runtime.Log.WarningOnce("mesh:" + mesh.Name, $"{e.Message} It is not drawn.");
            mesh.Gpu = null;
            return null;
        }
        mesh.Gpu = gpu;
        mesh.Uploaded();
        return gpu;
    }

    private void DrawDebugLines(Camera camera, int screenW, int screenH)
    {
        var segments = _runtime.Debug.Segments;
        if (segments.Count == 0) return;
        BindTarget(null, screenW, screenH);
        Rlgl.DisableShader();
        _state.Apply(BlendMode.Alpha, CullMode.Off, false, false);
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix * Camera.FlipZ));
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        for (int i = 0; i < segments.Count; i++)
        {
            var s = segments[i];
            Raylib.DrawLine3D(s.From, s.To, new Raylib_cs.Color(Byte(s.Color.R), Byte(s.Color.G), Byte(s.Color.B), Byte(s.Color.A)));
        }
        Rlgl.DrawRenderBatchActive();
    }

    internal void Dispose()
    {
        if (!_deviceUsed) return;
        _deviceUsed = false;
        _shaders.ReleaseDevice();
        _intermediate?.ReleaseDevice();
        _white?.ReleaseDevice();
        _softSprite?.ReleaseDevice();
        _starSprite?.ReleaseDevice();
        for (int i = 0; i < _renderers.Count; i++) { _renderers[i].Mesh?.Gpu?.Release(); if (_renderers[i].Mesh is { } m) m.Gpu = null; }
        for (int i = 0; i < _particles.Count; i++) _particles[i].ReleaseDevice();
    }
}

using Ritual.Engine.Rendering;
using Ritual.Engine.Services;

/// <summary>
/// The full-screen pass on a camera: every frame the camera drew is drawn again into its
/// destination through "kelm/EyeAdaptation", which receives the player's gamma setting.
/// </summary>
public sealed class PostProcessingKelm : Component
{
    public const string ShaderName = "kelm/EyeAdaptation";
    /// <summary>The stored factor; a value outside this range (a hand-edited file) reads as 1.</summary>
    public static readonly FloatSetting Gamma = new("gamma", 1f, 0.25f, 4f);
    private static readonly Color ClearColour = new(1f, 0.75f, 0.5f, 0.8f);

    /// <summary>Set in the scene; nothing of the pass reads it.</summary>
    public PostPSettings? settings;
    public Mesh? mesh;
    public Material? mat;

    /// <summary>The factor every pass hands the shader; it outlives scene loads.</summary>
    public static float koef = 1f;

    private Camera? _camera;
    private Action<PostRenderContext>? _hook;
    private PostRenderContext? _drawing;

    protected override void Start()
    {
        var shader = Rendering.FindShader(ShaderName);
        if (shader is not null) mat = new Material(shader) { Name = ShaderName };
        mesh = CreateScreenSpaceQuadMesh();
        koef = Settings.GetFloat(Gamma);
        _camera = GetComponent<Camera>();
        _hook = OnRenderImage;
        if (IsActiveAndEnabled) Hook(true);
    }

    protected override void OnEnable() => Hook(true);
    protected override void OnDisable() => Hook(false);

    // A camera with a listener draws into an image that the listener must bring to the screen,
    // so the pass listens only once it has its material and quad.
    private void Hook(bool on)
    {
        if (_camera is null || _hook is null || mat is null) return;
        _camera.PostRender -= _hook;
        if (on) _camera.PostRender += _hook;
    }

    private void OnRenderImage(PostRenderContext context)
    {
        context.SetRenderTarget(context.Destination);
        context.Clear(ClearColour, depth: true);
        mat!.SetTexture("_MainTex", context.Source);
        mat.SetFloat("_Koef", koef);
        _drawing = context;
        try { render(); }
        finally { _drawing = null; }
    }

    /// <summary>Pass 0 of <see cref="mat"/> over the quad, at once, with the identity transform.
    /// Immediate drawing exists only while the camera's image is being finished.</summary>
    public void render()
    {
        if (_drawing is null || mat is null || mesh is null) return;
        _drawing.DrawMeshNow(mesh, Matrix4x4.Identity, mat, 0);
    }

    private static Mesh CreateScreenSpaceQuadMesh()
    {
        var quad = new Mesh { Name = "screen-space quad" };
        quad.Positions = [new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)];
        quad.Uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        quad.Indices = [0, 2, 1, 0, 3, 2];
        quad.Colors = [new(0, 0, 1, 1), new(0, 1, 1, 1), new(1, 1, 1, 1), new(1, 0, 1, 1)];
        quad.Upload(releaseMainMemory: true);
        return quad;
    }
}

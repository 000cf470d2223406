using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.UI;

/// <summary>
/// The root of a screen overlay: its widgets are laid out in canvas units and scaled to the screen
/// from <see cref="ReferenceResolution"/>, matching the width (0), the height (1) or a blend.
/// Enabled canvases draw after the 3D view in rising <see cref="SortOrder"/>; higher ones are on top
/// and get the pointer first. A canvas nested under another widget draws as part of its parent.
/// </summary>
public sealed class Canvas : Component
{
    private float _match;

    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 scales with the screen width, 1 with its height, in between blends the two (logarithmically).</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set => _match = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Screen pixels per canvas unit at the current screen size.</summary>
    public float ScaleFactor => ScaleFor(Runtime.Screen.Width, Runtime.Screen.Height);

    internal RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Whether this canvas lays out and draws by itself (it sits under no other widget).</summary>
    internal bool IsRoot => Transform.Parent?.SceneObject.GetComponent<RectTransform>() is null;

    /// <summary>Creates an object carrying a canvas (and its rectangle).</summary>
    public static Canvas Create(Runtime runtime, string name, int sortOrder = 0, Transform? parent = null) =>
        Make(runtime.CreateObject(name, parent), sortOrder);

    /// <summary>A root canvas in <paramref name="scene"/>, which a scene loaded beside the active one needs.</summary>
    public static Canvas Create(Scene scene, string name, int sortOrder = 0) => Make(scene.CreateObject(name), sortOrder);

    private static Canvas Make(SceneObject obj, int sortOrder)
    {
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    internal float ScaleFor(int width, int height)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 1f;
        float logW = MathF.Log2(width / reference.X);
        float logH = MathF.Log2(height / reference.Y);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    protected override void Awake()
    {
        RectTransform = GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
    }

    protected override void OnEnable() => UI.Register(this);
    protected override void OnDisable() => UI.Unregister(this);
}

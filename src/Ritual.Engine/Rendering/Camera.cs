using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

public enum CameraClearFlags { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A perspective view of the world. Every enabled camera draws each frame, lowest
/// <see cref="Depth"/> first, into its <see cref="TargetTexture"/> or the screen. The point
/// conversions need no device, so the game's touch code runs headless.
/// </summary>
public sealed class Camera : Component
{
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;

    /// <summary>Vertical field of view in degrees (1 to 179).</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = value is >= 1f and <= 179f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the field of view is 1 to 179 degrees");
    }

    public float NearClipPlane
    {
        get => _near;
        set => _near = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the near clip plane must be a positive distance");
    }

    public float FarClipPlane
    {
        get => _far;
        set => _far = float.IsFinite(value) && value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the far clip plane must be a positive distance");
    }

    /// <summary>Drawing order among cameras: lower first, so a higher one draws over it.</summary>
    public float Depth { get; set; }

    public Color ClearColor { get; set; } = new(0.02f, 0.02f, 0.03f);
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Layers this camera draws (all by default).</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>What the camera's holder carries (a hand): everything drawn under this transform
    /// comes after the world, over a cleared depth, so walls never cut it; it is lit as usual.</summary>
    public Transform? HeldRoot { get; set; }

    /// <summary>Where the camera draws; none for the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Called after the camera has drawn the scene, with its image and its destination.
    /// A camera with listeners draws into an intermediate image the listeners must bring to the
    /// destination themselves (a post-processing pass).</summary>
    public event Action<PostRenderContext>? PostRender;

    internal Action<PostRenderContext>? PostRenderListeners => PostRender;

    /// <summary>Size in pixels of what the camera draws into.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Runtime.Screen.Width);
    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Runtime.Screen.Height);
    public float Aspect => (float)PixelWidth / PixelHeight;

    protected override void OnEnable() => Rendering.Register(this);
    protected override void OnDisable() => Rendering.Unregister(this);

    /// <summary>World to the camera's own left-handed space (+Z ahead), ignoring scale.</summary>
    public Matrix4x4 WorldToCameraMatrix
    {
        get
        {
            var t = Transform;
            var toWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
            Matrix4x4.Invert(toWorld, out var inverse);
            return inverse;
        }
    }

    /// <summary>World to clip space as OpenGL wants it: the view's Z is flipped into GL's
    /// right-handed frame (screen x and y, and so the winding on screen, stay as they were).</summary>
    public Matrix4x4 ViewProjectionMatrix => WorldToCameraMatrix * FlipZ * ProjectionMatrix;

    /// <summary>OpenGL perspective (depth −1 to 1), row-vector convention.</summary>
    public Matrix4x4 ProjectionMatrix => Perspective(_fieldOfView, Aspect, _near, _far);

    internal static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    internal static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Rotations.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>Pixels from the bottom left; z is the distance ahead of the camera.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, WorldToCameraMatrix);
        float tan = MathF.Tan(_fieldOfView * Rotations.Deg2Rad * 0.5f);
        float z = local.Z;
        // A point at the camera's own plane has no projection; keep it finite and far off-screen.
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcX = local.X / (depth * tan * Aspect);
        float ndcY = local.Y / (depth * tan);
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, z);
    }

    /// <summary>The world point seen at a screen pixel (from the bottom left) at distance z ahead.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float tan = MathF.Tan(_fieldOfView * Rotations.Deg2Rad * 0.5f);
        float ndcX = screen.X / PixelWidth * 2f - 1f;
        float ndcY = screen.Y / PixelHeight * 2f - 1f;
        var local = new Vector3(ndcX * screen.Z * tan * Aspect, ndcY * screen.Z * tan, screen.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel.</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        var near = ScreenToWorldPoint(new Vector3(screen, _near));
        var far = ScreenToWorldPoint(new Vector3(screen, _near + 1f));
        return new Ray(near, far - near);
    }
}

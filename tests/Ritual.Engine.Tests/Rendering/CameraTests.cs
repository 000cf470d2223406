/*
 * Checks that a camera maps between world and screen points consistently, and that its settings
 * and its place in the render system's camera list behave. The tests build a headless host, and
 * all but the listing test then place cameras with MakeCamera to compare projected points, rays or
 * refused values with figures worked out by hand. Screen size belongs to the host's runtime rather
 * than to the camera, so tests that need exact pixels set it before projecting anything.
 */
using System.Numerics;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Engine.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// Goes through a scene object because the camera takes its pose from the transform; position
    /// and angles (in degrees) are therefore set there, and only the field of view on the
    /// component.
    /// </summary>
    private static Camera MakeCamera(HeadlessHost host, Vector3 position, Vector3 euler, float fov = 60f)
    {
        var obj = host.Runtime.CreateObject("cam");
        obj.Transform.Position = position;
        obj.Transform.EulerAngles = euler;
        var cam = obj.AddComponent<Camera>();
        cam.FieldOfView = fov;
        return cam;
    }

    /// <summary>
    /// The columns are three for position, three for Euler angles including roll, then the field of
    /// view. The poses cover the identity, a tilted view, a rolled wide view, and a narrow one
    /// pitched to 89 degrees, nearly straight down or up, where rounding is hardest on the
    /// rotation.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float, float> Poses => new()
    {
        // position, euler (x, y) and field of view
        { 0, 0, 0, 0, 0, 0, 60 },
        { 3, 1.6f, -7, 10, 35, 0, 60 },
        { -2, 5, 4, -60, 200, 15, 90 },
        { 0.5f, 1, 0.5f, 89, 0, 0, 30 },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Screen_to_world_and_back_round_trips(float px, float py, float pz, float ex, float ey, float ez, float fov)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = 1280;
        host.Runtime.Screen.Height = 720;
        var cam = MakeCamera(host, new Vector3(px, py, pz), new Vector3(ex, ey, ez), fov);
        // Two of the points are the extreme corners, (0, 0) and (1279, 719) on a 1280 by 720
        // screen. Each z is a positive depth, since a point at depth zero has no screen position
        // to come back from.
        foreach (var screen in new[] { new Vector3(0, 0, 0.3f), new Vector3(640, 360, 5), new Vector3(1279, 719, 12), new Vector3(100, 600, 2.5f) })
        {
            var world = cam.ScreenToWorldPoint(screen);
            var back = cam.WorldToScreenPoint(world);
            Assert.True(Vector3.Distance(screen, back) < 0.02f, $"{screen} → {world} → {back}");
        }
        // The reverse trip starts from offsets in the camera's own space with positive z, so the
        // points lie ahead of it whatever the pose.
        foreach (var offset in new[] { new Vector3(0.3f, -0.2f, 4f), new Vector3(-1, 1, 9) })
        {
            var world = cam.Transform.TransformPoint(offset);
            var back = cam.ScreenToWorldPoint(cam.WorldToScreenPoint(world));
            Assert.True(Vector3.Distance(world, back) < 1e-3f, $"{world} came back as {back}");
        }
    }

    [Fact]
    public void Screen_points_start_at_the_bottom_left_and_z_is_the_distance_ahead()
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = 800;
        host.Runtime.Screen.Height = 600;
        var cam = MakeCamera(host, new Vector3(1, 2, 3), Vector3.Zero);

        // The point is 10 ahead of the camera at z = 3 on its own axis, so it lands mid-screen:
        // 800 / 2 = 400 and 600 / 2 = 300.
        var ahead = cam.WorldToScreenPoint(new Vector3(1, 2, 13));
        Assert.Equal(400f, ahead.X, 3);
        Assert.Equal(300f, ahead.Y, 3);
        Assert.Equal(10f, ahead.Z, 3);

        // Up and to the right of the view lands up and right on the screen (+X right, +Y up).
        var upRight = cam.WorldToScreenPoint(new Vector3(2, 3, 13));
        Assert.True(upRight.X > 400 && upRight.Y > 300, upRight.ToString());

        // The top edge of the view is exactly half the field of view above the axis.
        float edge = 10f * MathF.Tan(30f * MathF.PI / 180f);
        // With the default 60 degrees the half angle is 30, so edge is 10 × tan 30° ≈ 5.77 and the
        // point must land on the full height, 600.
        Assert.Equal(600f, cam.WorldToScreenPoint(new Vector3(1, 2 + edge, 13)).Y, 2);

        // Behind the camera: negative distance.
        Assert.True(cam.WorldToScreenPoint(new Vector3(1, 2, -5)).Z < 0);
    }

    [Fact]
    public void A_ray_through_the_centre_runs_along_the_view_from_the_near_plane()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, new Vector3(0, 1.6f, 0), new Vector3(20, 45, 0));
        cam.NearClipPlane = 0.1f;
        var ray = cam.ScreenPointToRay(new Vector2(host.Runtime.Screen.Width / 2f, host.Runtime.Screen.Height / 2f));
        Assert.True(Vector3.Distance(ray.Direction, cam.Transform.Forward) < 1e-4f);
        Assert.True(Vector3.Distance(ray.Origin, cam.Transform.Position + cam.Transform.Forward * 0.1f) < 1e-4f);

        // The touch scheme's "world point at the near plane minus the camera's position" is a unit direction.
        var w = cam.ScreenToWorldPoint(new Vector3(0, 0, cam.NearClipPlane));
        // Depth runs along the view axis, not along the slanted line to the pixel, so the corner
        // point at depth 0.1 lies farther than 0.1 from the camera.
        Assert.True((w - cam.Transform.Position).Length() > 0.1f);
    }

    [Fact]
    public void A_target_texture_sets_the_pixel_size_and_the_screen_does_otherwise()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        host.Runtime.Screen.Width = 1920;
        host.Runtime.Screen.Height = 1080;
        Assert.Equal(960f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 3);
        cam.TargetTexture = new RenderTexture(256, 128);
        Assert.Equal((256, 128), (cam.PixelWidth, cam.PixelHeight));
        // The centre follows the texture at once: 256 / 2 = 128, although the screen is still 1920
        // wide.
        Assert.Equal(128f, cam.WorldToScreenPoint(new Vector3(0, 0, 5)).X, 3);
    }

    /// <summary>
    /// NaN is its own case because every ordered comparison with it is false, so a plain "below 1
    /// or above 179" test would let it pass.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    [InlineData(float.NaN)]
    public void A_field_of_view_outside_1_to_179_degrees_is_refused(float fov)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => cam.FieldOfView = fov);
        Assert.Contains("field of view", e.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => cam.NearClipPlane = 0f);
    }

    [Fact]
    public void Enabled_cameras_are_listed_and_disabled_or_inactive_ones_are_not()
    {
        using var host = new HeadlessHost();
        var menu = MakeCamera(host, Vector3.Zero, Vector3.Zero);
        var player = MakeCamera(host, Vector3.One, Vector3.Zero);
        // One step runs before the first count. The later changes are checked with no step
        // between, so the list has to follow Enabled and SetActive immediately.
        host.Step();
        Assert.Equal(2, host.Runtime.Rendering.Cameras.Count);
        menu.Enabled = false;
        Assert.DoesNotContain(menu, host.Runtime.Rendering.Cameras);
        player.SceneObject.SetActive(false);
        Assert.Empty(host.Runtime.Rendering.Cameras);
        menu.Enabled = true;
        Assert.Contains(menu, host.Runtime.Rendering.Cameras);
    }
}

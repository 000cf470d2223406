/*
 * Checks what a ScreenPass does to the final picture by drawing the same blue wall with and
 * without one. Scene builds that room and, when given shader source, registers it and attaches the
 * pass to the camera. The test shader discards its left half, so one screenshot shows both the
 * pass's clear colour and the camera's image. The second test leaves the pass out and expects the
 * wall on the left as well.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;

namespace Ritual.Window.Tests.Rendering;

[Collection("Window")]
public class PostPassWindowTests
{
    // Writes the camera's image on the right half only; the left half keeps the pass's clear colour.
    private const string HalfPass = """
        #version 330
        #ifdef VERTEX
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        out vec2 uv;
        void main() { uv = vertexTexCoord; gl_Position = vec4(vertexPosition.xy, 0.0, 1.0); }
        #endif
        #ifdef FRAGMENT
        in vec2 uv;
        out vec4 finalColor;
        uniform sampler2D _MainTex;
        uniform float _Koef;
        void main() { if (uv.x < 0.5) discard; finalColor = vec4(texture(_MainTex, uv).rgb * _Koef, 1.0); }
        #endif
        """;

    /// <summary>
    /// A null passShader gives the plain camera. Ambient light and fog are off and the wall is
    /// unlit, so its pixels depend on the material colour: 0.2 red and 0.9 blue are about 51 and
    /// 230 out of 255, which the limits of 70 and 200 bracket.
    /// </summary>
    private static void Scene(Scene scene, string? passShader)
    {
        var rt = scene.Runtime;
        rt.Rendering.Ambient = Color.Black;
        rt.Rendering.FogDensity = 0f;
        var unlit = new Material(rt.Rendering.FindShader("Ritual/Unlit")!) { Color = new Color(0.2f, 0.4f, 0.9f) };
        var wall = scene.CreateObject("wall");
        wall.Transform.Position = new Vector3(0, 0, 5);
        wall.Transform.LocalScale = new Vector3(20, 20, 1);
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Quad();
        r.SharedMaterial = unlit;
        var cam = scene.CreateObject("cam");
        cam.AddComponent<Camera>().ClearColor = Color.Black;
        if (passShader is not null)
        {
            // The name registered here must match the pass's ShaderName, and a factor of 1 passes
            // the camera's image on unscaled.
            rt.Rendering.AddShader("Test/HalfPass", passShader);
            var pass = cam.AddComponent<ScreenPass>();
            pass.ShaderName = "Test/HalfPass";
            pass.Koef = 1f;
        }
    }

    [WindowFact]
    public void The_pass_replaces_the_screen_and_unwritten_pixels_show_its_clear_colour()
    {
        var png = WindowShot.Take("post-half", s => Scene(s, HalfPass));
        // In a picture 1280 wide, column 200 has uv.x of about 0.16 and is discarded, while column
        // 1000 has about 0.78 and is written.
        var (r, g, b) = png.Pixel(200, 360);
        Assert.True(Math.Abs(r - 255) <= 2 && Math.Abs(g - 191) <= 2 && Math.Abs(b - 128) <= 2, $"left half is ({r}, {g}, {b}), not the clear colour");
        (r, g, b) = png.Pixel(1000, 360);
        Assert.True(b > 200 && r < 70, $"right half is ({r}, {g}, {b}), not the camera's blue wall");
    }

    [WindowFact]
    public void Without_a_pass_the_camera_draws_straight_to_the_screen()
    {
        var png = WindowShot.Take("post-none", s => Scene(s, null));
        var (r, _, b) = png.Pixel(200, 360);
        Assert.True(b > 200 && r < 70, $"({r}, _, {b})");
    }
}

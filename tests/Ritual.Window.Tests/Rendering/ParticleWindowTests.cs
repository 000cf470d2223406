/*
 * Renders five particle presets side by side in front of a dark concrete wall and checks that each
 * one leaves a visible mark in the screenshot. The scene callback places the emitters, and after
 * 150 frames the afterRun callback projects one measuring point per emitter through the camera
 * that drew them. The assertions run once WindowShot.Take has returned, comparing the brightest
 * pixel near each point with a patch of plain background.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;

namespace Ritual.Window.Tests.Rendering;

[Collection("Window")]
public class ParticleWindowTests
{
    [WindowFact]
    public void Every_preset_shows_where_it_stands()
    {
        var spots = new[] { -2.4f, -1.2f, 0f, 1.2f, 2.4f };
        var screen = new Vector3[spots.Length];
        var png = WindowShot.Take("particles", scene =>
        {
            var rt = scene.Runtime;
            rt.Rendering.Ambient = new Color(0.05f, 0.05f, 0.07f);
            rt.Rendering.FogDensity = 0.05f;
            var wallMat = new Material(rt.Rendering.FindShader("Ritual/Lit")!) { Color = new Color(0.3f, 0.3f, 0.32f), MainTexture = ProceduralTextures.Concrete() };
            var wall = scene.CreateObject("wall");
            wall.Transform.Position = new Vector3(0, 0.5f, 2.5f);
            wall.Transform.LocalScale = new Vector3(10, 6, 1);
            var wr = wall.AddComponent<MeshRenderer>();
            wr.Mesh = Meshes.Quad();
            wr.SharedMaterial = wallMat;
            // The order is tied to spots by index and to the special cases below: index 2 is steam
            // and index 3 is water. Reordering this list means changing those cases too.
            Action<ParticleSystem>[] presets =
            [
                p => ParticlePresets.CandleFlame(p), p => ParticlePresets.Fire(p), p => ParticlePresets.Steam(p),
                p => ParticlePresets.Water(p), p => ParticlePresets.Glint(p),
            ];
            // Water starts at height 0.9 and is measured at 0.6, below its emitter. Steam starts
            // at 0 and is measured at 0.5, above it. The other three are measured at 0.03, almost
            // at their origin.
            for (int i = 0; i < spots.Length; i++)
            {
                var fx = scene.CreateObject("fx " + i);
                fx.Transform.Position = new Vector3(spots[i], i == 3 ? 0.9f : 0f, 0f);
                presets[i](fx.AddComponent<ParticleSystem>());
            }
            var glow = scene.CreateObject("fire light");
            glow.Transform.Position = new Vector3(-1.2f, 0.3f, -0.3f);
            var l = glow.AddComponent<Light>();
            l.Color = new Color(1f, 0.5f, 0.2f);
            l.Intensity = 1.2f;
            l.Range = 4f;
            var cam = scene.CreateObject("cam");
            cam.Transform.Position = new Vector3(0, 0.3f, -3f);
            cam.AddComponent<Camera>().ClearColor = Color.Black;
        }, frames: 150, afterRun: rt =>
        {
            var cam = rt.FindFirst<Camera>()!;
            for (int i = 0; i < spots.Length; i++)
                screen[i] = cam.WorldToScreenPoint(new Vector3(spots[i], i == 3 ? 0.6f : i == 2 ? 0.5f : 0.03f, 0f));
        });
        // The reference is a mean over 40 by 40 pixels low in the picture: in a shot 720 rows
        // high, rows 640 to 679 counted from the top.
        double background = png.LumaAround(640, 60, 20);
        for (int i = 0; i < spots.Length; i++)
        {
            // A glint twinkles and a flame flickers: the brightest pixel near each tells it shows.
            double here = png.MaxLumaAround(screen[i].X, screen[i].Y, 14);
            Assert.True(here > background + 25, $"preset {i} barely shows: luma {here:F1} against {background:F1}");
        }
    }
}

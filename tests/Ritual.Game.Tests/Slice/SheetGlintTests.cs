using System.Numerics;
using Ritual.Engine.Rendering;

namespace Ritual.Game.Tests.Slice;

public class SheetGlintTests
{
    // Sheets lie in dark corners and drawers, where only a twinkle shows them; like the things that
    // can be carried, each glints toward the player until it is taken, and taking it ends its glint.
    [Fact]
    public void Every_scattered_sheet_glints_toward_the_player_camera_until_it_is_taken()
    {
        using var host = SampleSceneTests.Load();
        var rt = host.Runtime;
        rt.FindFirst<GameManager>()!.SpawnSheets();
        host.Step();
        var sheets = rt.FindAll<Paper>();
        Assert.Equal(GameManager.ObjectivePaperCount, sheets.Length);
        var camera = rt.Find("PlayerCamera")!.Transform;
        var glints = sheets.Select(s => s.Transform.Find("Blick")?.SceneObject).ToList();
        foreach (var glint in glints)
        {
            Assert.NotNull(glint);
            Assert.True(glint.ActiveInHierarchy, "a lying sheet's glint is hidden");
            Assert.True(glint.GetComponent<ParticleSystem>()!.IsPlaying, "a lying sheet's glint does not sparkle");
            var toCamera = Vector3.Normalize(camera.Position - glint.Transform.Position);
            Assert.True(Vector3.Dot(glint.Transform.Forward, toCamera) > 0.999f, $"the glint looks along {glint.Transform.Forward}");
        }

        sheets[0].Use();
        host.Step();
        Assert.True(glints[0]!.IsDestroyed, "a taken sheet's glint stays behind");
        Assert.All(glints.Skip(1), g => Assert.True(g!.ActiveInHierarchy));
    }
}

/*
 * Starts the game headless on a settings file with an unusable sensitivity and checks that the
 * default is played instead, that the rotations stay finite after a huge turn, and that the file's
 * text is left alone. xUnit constructs the class anew for each case, so each one writes to its own
 * temporary folder, which Dispose removes.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;
using Ritual.Engine.UI;
using Ritual.Game;

namespace Ritual.Game.Tests.Slice;

public sealed class HostileSettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ritual-hostile-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// 1e308 is beyond a float's range, about 3.4e38, while 3e38 still fits and is turned down only
    /// for its size.
    /// </summary>
    [Theory]
    [InlineData("NaN", 0)]
    [InlineData("1e308", 0)]
    [InlineData("3e38", 1)]
    [InlineData("-5", 1)]
    [InlineData("100", 1)]
    public void A_hand_edited_sensitivity_plays_as_the_default_and_the_view_stays_a_number(string stored, int warningsAfterLoad)
    {
        Directory.CreateDirectory(_dir);
        var file = Path.Combine(_dir, Settings.FileName);
        var content = $"language\tstring\tFrench\nsensitivity\tfloat\t{stored}\n";
        File.WriteAllText(file, content);
        using var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = _dir, RethrowExceptions = true, Seed = 3 });
        var warnings = new List<string>();
        host.Runtime.Log.Line += (level, text) => { if (level >= LogLevel.Warning && text.Contains("sensitivity")) warnings.Add(text); };
        GameScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.LoadScene(GameManager.MainSceneName);
        host.Step();

        var rt = host.Runtime;
        Assert.Equal(GameManager.DefaultSensitivity, rt.Find("Sensitivity", includeInactive: true)!.GetComponent<Slider>()!.Value);
        var player = rt.FindFirst<Player_Controller>(includeInactive: true)!;
        Assert.Equal(10f, player.sensitivity);
        // With 3e38 let through, a turn of 3e4 would overflow to infinity and spoil the rotation.
        player.RotateCamera(new Vector2(3e4f, 3e4f));
        host.Step();
        Assert.True(float.IsFinite(player.Transform.Rotation.W) && float.IsFinite(rt.Find("PlayerCamera")!.Transform.Rotation.W));
        // Not a number at all is reported as the file is read, before this test listens; out of
        // range is reported by the first reader only, though the slider and the player both read it.
        Assert.Equal(warningsAfterLoad, warnings.Count);
        // The bad line must not cost its neighbour: the language stored above it is still read.
        Assert.Equal("French", rt.Settings.GetString("language"));
        Assert.Equal(content, File.ReadAllText(file));
    }
}

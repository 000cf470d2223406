/*
 * Checks the gamma factor on its way from the settings folder through PostPSettings to the static
 * PostProcessingKelm.koef, and the material and quad the pass draws with. Because koef is static
 * it outlives a host, so tests overwrite it before a launch to prove that the launch itself set
 * it. Two launches in one test share a folder, which is how a stored value reaches the second.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Game.Tests.Presentation;


public sealed class PostProcessingTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test begins with an empty folder and no
    /// stored gamma.
    /// </summary>
    private readonly string _settingsFolder = Directory.CreateTempSubdirectory("ritual-gamma-").FullName;

    public void Dispose() => Directory.Delete(_settingsFolder, recursive: true);

    private HeadlessHost Launch(out PostProcessingKelm pass, out PostPSettings settings)
    {
        var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = _settingsFolder, RethrowExceptions = true });
        var camera = host.Runtime.CreateObject("Camera");
        camera.AddComponent<Camera>();
        pass = camera.AddComponent<PostProcessingKelm>();
        settings = host.Runtime.CreateObject("Settings").AddComponent<PostPSettings>();
        // Linked before the first step, so the pass has its settings when it starts. The caller
        // owns the returned host.
        pass.settings = settings;
        host.Step();
        return host;
    }

    [Fact]
    public void Without_a_stored_gamma_the_pass_hands_the_shader_1_through_its_own_material_and_quad()
    {
        // A leftover value that differs from the default, so reading 1 afterwards cannot be
        // chance.
        PostProcessingKelm.koef = 0.3f;
        using var host = Launch(out var pass, out _);
        Assert.Equal(1f, PostProcessingKelm.koef);
        Assert.Equal(PostProcessingKelm.ShaderName, pass.mat!.Shader.Name);
        // Headless there is no device yet, so the quad can still be read: it spans clip space,
        // its colours repeat the texture coordinates, and it is queued to leave main memory.
        var quad = pass.mesh!;
        Assert.Equal([new(-1, -1, 0), new(-1, 1, 0), new(1, 1, 0), new(1, -1, 0)], quad.Positions);
        Assert.Equal([new(0, 0), new(0, 1), new(1, 1), new(1, 0)], quad.Uvs);
        Assert.Equal([0, 2, 1, 0, 3, 2], quad.Indices);
        for (int i = 0; i < 4; i++) Assert.Equal(new Color(quad.Uvs[i].X, quad.Uvs[i].Y, 1, 1), quad.Colors[i]);
    }

    [Fact]
    public void Set_gamma_changes_the_factor_at_once_and_the_next_start_reads_it_back()
    {
        using (var host = Launch(out _, out var settings))
        {
            settings.SetGamma(1.6f);
            Assert.Equal((1.6f, 1.6f), (PostProcessingKelm.koef, settings.gamma));
            host.Step();
        }
        // Wipes the 1.6 left in the static field; the value read below must come from the folder.
        PostProcessingKelm.koef = 1f;
        using var next = Launch(out _, out _);
        Assert.Equal(1.6f, PostProcessingKelm.koef);
    }
}

using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Services;

namespace Ritual.Engine.Tests.Core;

public sealed class SettingsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ritual-settings-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private HeadlessHost NewHost(List<string>? warnings = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { SettingsDirectory = _dir, RethrowExceptions = true });
        if (warnings is not null)
            host.Runtime.Log.Line += (level, text) => { if (level >= LogLevel.Warning) warnings.Add(text); };
        return host;
    }

    [Fact]
    public void Values_survive_a_new_runtime_and_defaults_fill_the_gaps()
    {
        using (var host = NewHost())
        {
            var s = host.Runtime.Settings;
            Assert.Equal(0.8f, s.GetFloat("sensitivity", 0.8f));
            Assert.Equal("null", s.GetString("language", "null"));
            s.SetFloat("sensitivity", 0.35f);
            s.SetString("language", "Рус\tский\n\\");
            host.Step();
        }
        using var again = NewHost();
        Assert.Equal(0.35f, again.Runtime.Settings.GetFloat("sensitivity", 0.8f));
        Assert.Equal("Рус\tский\n\\", again.Runtime.Settings.GetString("language", "null"));
        Assert.Equal(1f, again.Runtime.Settings.GetFloat("gamma", 1f));
        Assert.False(File.Exists(Path.Combine(_dir, Settings.FileName + ".tmp")));
    }

    [Theory]
    [InlineData("garbage without tabs")]
    [InlineData("sensitivity\tfloat\tnot-a-number")]
    [InlineData("language\tstring\tbad\\escape")]
    public void A_corrupt_file_is_kept_aside_with_one_warning_and_defaults_are_used(string content)
    {
        Directory.CreateDirectory(_dir);
        var path = Path.Combine(_dir, Settings.FileName);
        File.WriteAllText(path, content);
        var warnings = new List<string>();
        var log = new Log { ToConsole = false };
        log.Line += (level, text) => { if (level >= LogLevel.Warning) warnings.Add(text); };
        var settings = new Settings(log, _dir);

        Assert.Single(warnings);
        Assert.Contains(path, warnings[0]);
        Assert.Equal(0.8f, settings.GetFloat("sensitivity", 0.8f));
        var aside = Directory.GetFiles(_dir, Settings.FileName + ".corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));

        settings.SetFloat("sensitivity", 0.5f);
        settings.Flush();
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Equal(0.5f, new Settings(log, _dir).GetFloat("sensitivity", 0f));
    }
}

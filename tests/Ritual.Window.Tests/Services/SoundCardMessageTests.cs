namespace Ritual.Window.Tests.Services;

/// <summary>Starting the game prints at most the game's own line about sound: on a machine without a
/// sound card that line says it runs silent, and the sound library's own errors stay unprinted.</summary>
public class SoundCardMessageTests
{
    [WindowFact]
    public void Start_up_prints_at_most_one_line_about_sound_and_none_of_the_sound_librarys_own()
    {
        var (exitCode, output) = GameProcess.Run("--frames 3");
        Assert.Equal(0, exitCode);
        var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal));
        var aboutSound = lines.Where(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase) || l.Contains("sound", StringComparison.OrdinalIgnoreCase)).ToList();
        Assert.True(aboutSound.Count <= 1, "lines about sound:\n" + string.Join("\n", aboutSound));
    }
}

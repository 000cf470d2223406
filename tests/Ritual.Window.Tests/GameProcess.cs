using System.Diagnostics;

namespace Ritual.Window.Tests;

/// <summary>Runs the real executable, built beside these tests, in its own process.</summary>
public static class GameProcess
{
    /// <param name="environment">Variables to set, or to remove where the value is none.</param>
    public static (int ExitCode, string Output) Run(string arguments, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ritual.dll");
        Assert.True(File.Exists(dll), $"the game was not built beside the tests: {dll}");
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        // Keep the player's own settings out of test runs; a player who has set the brightness
        // once, so that the first launch's calibration does not cover what the tests look at.
        var config = Path.Combine(Path.GetTempPath(), "ritual-window-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(config, "ritual"));
        File.WriteAllText(Path.Combine(config, "ritual", "settings.txt"), "brightness_calibrated\tfloat\t1\n");
        start.Environment["XDG_CONFIG_HOME"] = config;
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not exit within {timeoutSeconds} s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}

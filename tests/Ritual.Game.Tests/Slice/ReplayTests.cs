using System.Diagnostics;

namespace Ritual.Game.Tests.Slice;

public class ReplayTests
{
    // Two games side by side, each with its own memory, fed the same input frame by frame.
    [Fact]
    public void The_same_seed_and_the_same_input_play_the_same_game_to_the_last_bit()
    {
        using var a = new ScriptedReplay();
        using var b = new ScriptedReplay();
        for (int frame = 0; frame < 90 * 60; frame++)
        {
            a.Step(frame);
            b.Step(frame);
            if (frame % 30 != 0) continue;
            string sa = a.Pose(), sb = b.Pose();
            Assert.True(sa == sb, $"the games part at frame {frame}:\n{sa}\n{sb}");
        }
    }

    // A recorded failure is replayed in another process, and what is fixed within one process
    // (how the contacts of a step came to be ordered, for one) may differ in the next: with the
    // solver's fast order, runs parted within a thousand or two frames.
    [Fact]
    public void The_same_seed_and_the_same_input_play_the_same_game_in_another_process()
    {
        const int frames = 4000;
        var runs = new[] { Start(frames), Start(frames) };
        var poses = runs.Select(Finish).ToArray();
        var first = poses[0].Split('\n');
        var second = poses[1].Split('\n');
        Assert.Equal(frames / 1000, first.Length);
        for (int i = 0; i < first.Length; i++)
            Assert.True(first[i] == second[i], $"the runs part by frame {(i + 1) * 1000}:\n{first[i]}\n{second[i]}");
    }

    private static Process Start(int frames)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Ritual.Game.Tests.dll");
        var start = new ProcessStartInfo("dotnet", $"\"{dll}\" replay {frames}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        return Process.Start(start)!;
    }

    private static string Finish(Process process)
    {
        using (process)
        {
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(120_000))
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail("a replay did not finish within two minutes");
            }
            Assert.True(process.ExitCode == 0, $"a replay failed ({process.ExitCode}): {stderr.Result}");
            return stdout.Result.TrimEnd('\n');
        }
    }
}

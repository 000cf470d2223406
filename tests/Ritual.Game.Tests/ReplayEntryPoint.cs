using Ritual.Game.Tests.Slice;

namespace Ritual.Game.Tests;

/// <summary>
/// The test assembly's own entry point: `dotnet Ritual.Game.Tests.dll replay FRAMES` plays the
/// scripted replay for that many frames in a process of its own and prints its pose every
/// thousand frames. Some of what a run depends on is fixed for a process and differs between
/// processes, which two games side by side in one process never show.
/// </summary>
internal static class ReplayEntryPoint
{
    public static int Main(string[] args)
    {
        if (args.Length != 2 || args[0] != "replay" || !int.TryParse(args[1], out int frames))
        {
            Console.Error.WriteLine("usage: Ritual.Game.Tests replay FRAMES");
            return 2;
        }
        using var replay = new ScriptedReplay();
        for (int frame = 0; frame < frames; frame++)
        {
            replay.Step(frame);
            if ((frame + 1) % 1000 == 0) Console.WriteLine($"{frame + 1} {replay.Pose()}");
        }
        return 0;
    }
}

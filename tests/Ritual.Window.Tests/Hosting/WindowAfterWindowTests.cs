using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Window.Tests.Hosting;

/// <summary>An X server left without clients resets itself and refuses connections for a moment:
/// on a bare test display that happens each time a window closes, and would happen again between
/// the display check and the window's own connection if the check let go of its connection first.</summary>
[Collection("Window")]
public class WindowAfterWindowTests
{
    [WindowFact]
    public void Windows_opened_one_after_another_each_open()
    {
        for (int round = 0; round < 8; round++)
        {
            var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true });
            using var host = new WindowHost(runtime, new WindowOptions { Width = 320, Height = 200, Frames = 2 });
            var opened = Record.Exception(host.Open);
            Assert.True(opened is null, $"window {round + 1}: {opened?.Message}");
            host.Run();
        }
    }
}

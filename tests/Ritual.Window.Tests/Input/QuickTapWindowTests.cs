using System.Diagnostics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;

namespace Ritual.Window.Tests.Input;

/// <summary>A click and a key tap whose press and release reach the window between two frames, as
/// a touchpad tap or an instant synthetic click does, are each seen once.</summary>
[Collection("Window")]
public class QuickTapWindowTests
{
    private sealed class Counter : Component
    {
        public int Frame, ClickDowns, ClickUps, KeyDowns, KeyUps, FramesHeld;
        public Action? AtFrame10;

        protected override void Update()
        {
            if (Input.GetMouseButtonDown(0)) ClickDowns++;
            if (Input.GetMouseButtonUp(0)) ClickUps++;
            if (Input.GetKeyDown(Key.K)) KeyDowns++;
            if (Input.GetKeyUp(Key.K)) KeyUps++;
            if (Input.GetMouseButton(0)) FramesHeld++;
            if (++Frame == 10) AtFrame10?.Invoke();
        }
    }

    [WindowInputFact]
    public void An_instant_click_and_an_instant_key_tap_are_each_seen_once()
    {
        string title = "ritual-quick-tap-" + Guid.NewGuid().ToString("N")[..8];
        var runtime = new Runtime(new RuntimeOptions { PersistSettings = false, RethrowExceptions = true });
        Counter counter = null!;
        runtime.Scenes.Register("taps", scene => counter = scene.CreateObject("counter").AddComponent<Counter>());
        using (var host = new WindowHost(runtime, new WindowOptions { Width = 640, Height = 360, Frames = 30, Title = title }))
        {
            host.Open();
            runtime.Scenes.LoadScene("taps");
            // Sent to this window itself, so another test's window on the same display cannot take them.
            counter.AtFrame10 = () => XDoTool($"search --sync --name {title} click --window %1 1 key --window %1 k");
            host.Run();
        }
        Assert.Equal((1, 1, 1), (counter.ClickDowns, counter.ClickUps, counter.FramesHeld));
        Assert.Equal((1, 1), (counter.KeyDowns, counter.KeyUps));
    }

    private static void XDoTool(string arguments)
    {
        using var p = Process.Start(new ProcessStartInfo("xdotool", arguments) { RedirectStandardError = true })!;
        Assert.True(p.WaitForExit(10_000), "xdotool did not finish");
        Assert.True(p.ExitCode == 0, "xdotool failed: " + p.StandardError.ReadToEnd());
    }
}

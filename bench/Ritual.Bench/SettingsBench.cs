using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Game;
using Ritual.Game.Content.Sample;

namespace Ritual.Bench;

/// <summary>
/// The settings screen in "SampleScene": the cost of the frame in which it opens (it is built with
/// the scene, so opening is one frame's work) and of a steady frame with it open, headless.
/// </summary>
public sealed class SettingsBench : IBenchmark
{
    public string Name => "settings";

    public void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1, Arguments = ["--locale=en"] });
        var rt = host.Runtime;
        GameScenes.Register(rt.Scenes);
        rt.Settings.SetFloat(BrightnessCalibration.Calibrated.Key, 1f);
        rt.Scenes.LoadScene(SampleScene.Name);
        host.Step(120);
        var manager = rt.FindFirst<GameManager>()!;
        // Open and close in turn: every other measured frame is an opening one.
        var opening = new List<double>();
        var steady = Measure.Run(() => host.Step(1f / 60f), warmup: 60, samples: 600);
        for (int i = 0; i < 200; i++)
        {
            var start = System.Diagnostics.Stopwatch.GetTimestamp();
            manager.ChangeActiveSettings();
            host.Step(1f / 60f);
            opening.Add(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMicroseconds);
            manager.ChangeActiveSettings();
            host.Step(1f / 60f);
        }
        manager.ChangeActiveSettings();
        var open = Measure.Run(() => host.Step(1f / 60f), warmup: 60, samples: 600);
        Measure.Print("menu_frame_us_median", steady.MedianUs);
        Measure.Print("opening_frame_us_median", Measure.Median(opening));
        Measure.Print("opening_frame_us_max", opening.Max());
        Measure.Print("open_frame_us_median", open.MedianUs);
        Measure.Print("open_alloc_bytes_per_frame", open.AllocBytesPerCall);
    }
}

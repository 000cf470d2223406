using System.Diagnostics;
using System.Runtime.InteropServices;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Engine.Tests.Audio;

/// <summary>
/// The real device path on a machine without a sound card: an ALSA configuration whose default
/// output is the null sink lets the device start, and the mix then runs on its thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoundDevice
{
    // Alone, so that other tests' work does not delay the device's thread and blur what is measured.
    public const string Name = "Sound device";
}

[Collection(SoundDevice.Name)]
public class DeviceStallTests
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    private static string NullSinkConfiguration()
    {
        var path = Path.Combine(Path.GetTempPath(), "ritual-null-sink.conf");
        File.WriteAllText(path, "pcm.!default {\n    type null\n}\n");
        return path;
    }

    [Fact]
    public void A_looping_sound_keeps_sounding_through_a_300_ms_stall_of_the_frame_loop()
    {
        // ALSA reads its configuration from the process's own environment when the device opens.
        Assert.Equal(0, SetNativeEnvironment("ALSA_CONFIG_PATH", NullSinkConfiguration(), 1));
        using var host = new HeadlessHost(new RuntimeOptions { Headless = false, PersistSettings = false, RethrowExceptions = true });
        var rt = host.Runtime;
        var source = rt.CreateObject("Drone").AddComponent<AudioSource>();
        source.Clip = Synth.Tone("hum", 220f, 0.5f, 0.5f);
        source.Loop = true;
        source.Play();
        host.Step();
        Assert.True(rt.Audio.HasDevice, "the null sink did not open as a sound device");

        var clock = Stopwatch.StartNew();
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                Thread.Sleep(16);
                host.Step(1f / 60f);
            }
        }
        Frames(30);
        rt.Audio.ResetLongestGap();
        var before = rt.Audio.DeviceStats;
        var stallStart = clock.Elapsed;
        // The frame loop does nothing for 300 ms, as in the longest scene load.
        Thread.Sleep(300);
        var stalled = clock.Elapsed - stallStart;
        var after = rt.Audio.DeviceStats;
        Frames(10);
        var through = rt.Audio.DeviceStats;

        long framesInStall = after.FramesMixed - before.FramesMixed;
        Assert.True(after.Callbacks > before.Callbacks + 2, $"the device asked {after.Callbacks - before.Callbacks} times in {stalled.TotalMilliseconds:F0} ms");
        Assert.True(framesInStall >= 0.8 * stalled.TotalSeconds * Mixer.OutputRate,
            $"{framesInStall} frames mixed in a stall of {stalled.TotalMilliseconds:F0} ms");
        // Every buffer the device asked for had the loop in it, and none waited for the stalled
        // frame loop (half the stall leaves room for a machine busy with other tests).
        Assert.Equal(0, through.SilentWhileSounding);
        Assert.True(through.LongestGapSeconds < 0.15, $"{through.LongestGapSeconds * 1000:F1} ms between two buffers");
        Assert.Throws<InvalidOperationException>(rt.Audio.StartCapture);
    }
}

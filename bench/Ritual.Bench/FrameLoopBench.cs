/*
 * Steps a headless scene at a fixed 1/60 s and reports frame time and allocation. Each Ticker does
 * little work of its own: Update advances an angle and turns the object, while the routine begun
 * in Start reads that same angle to set the scale.
 */
using System.Collections;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Bench;

/// <summary>The frame loop's own cost: 1,000 objects, each ticking and each running a routine.</summary>
public sealed class FrameLoopBench : IBenchmark
{
    public string Name => "frameloop";

    public void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        host.Runtime.Scenes.Register("bench", scene =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var obj = scene.CreateObject("obj" + i);
                obj.AddComponent<Ticker>();
            }
        });
        host.Runtime.Scenes.LoadScene("bench");
        var result = Measure.Run(() => host.Step(1f / 60f), warmup: 300, samples: 3000, warmupSeconds: 1);
        Measure.Print("frame_us_median", result.MedianUs);
        Measure.Print("frame_us_p99", result.P99Us);
        Measure.Print("alloc_bytes_per_frame", result.AllocBytesPerCall);
    }

    private sealed class Ticker : Component
    {
        /// <summary>
        /// One wait object serves each yield, so the routine creates no new one as it loops.
        /// </summary>
        private readonly WaitForSeconds _wait = new(0.05f);
        private float _angle;

        protected override void Start() => StartRoutine(Pulse());

        protected override void Update()
        {
            _angle += 90f * Time.Delta;
            Transform.LocalRotation = Rotations.FromEuler(0, _angle, 0);
        }

        private IEnumerator Pulse()
        {
            while (true)
            {
                // Runs on the first pass and then about every third frame, as 0.05 s spans three
                // steps of 1/60 s; the scale stays between 0.9 and 1.1.
                Transform.LocalScale = System.Numerics.Vector3.One * (1f + 0.1f * MathF.Sin(_angle));
                yield return _wait;
            }
        }
    }
}

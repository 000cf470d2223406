using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Game;
using Ritual.Game.Content.Sample;

namespace Ritual.Bench;

/// <summary>
/// A headless frame of the whole "SampleScene" in play: the player, past the intro, walks to and
/// fro across the basement on the keyboard with the candle in its hand, its footsteps sounding.
/// </summary>
public sealed class SliceBench : IBenchmark
{
    public string Name => "slice";

    public void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        var rt = host.Runtime;
        GameScenes.Register(rt.Scenes);
        rt.Scenes.LoadScene(SampleScene.Name);
        host.Step();
        rt.FindFirst<GameManager>()!.NewGame();
        host.StepSeconds(SceneClips.IntroLength + 0.5f);

        var player = rt.FindFirst<Player_Controller>()!;
        if (!player.isActive) throw new InvalidOperationException("the intro did not hand over to the player");
        var candle = rt.Find("Candle")!;
        var eye = player.getPlayerCamera.Transform.Position;
        player.Interact(Vector3.Normalize(candle.GetComponent<BoxCollider>()!.Bounds.Center - eye));
        if (player.GetPickedObject()?.SceneObject != candle) throw new InvalidOperationException("the player did not take the candle");
        host.StepSeconds(1.5f);

        // A quarter turn off the world's axes: a walk straight along one of them counts as standing still.
        var keys = rt.Input.Scripted;
        keys.MoveMouse(new Vector2(150f, 0f));
        host.Step();
        var walk = new WalkOnTheSpot(host);

        // Warm up by walking, and hear that the steps do sound.
        var steps = rt.Find("StepSounds")!.GetComponent<Ritual.Engine.Audio.AudioSource>()!;
        int stepsHeard = 0;
        bool wasPlaying = false;
        for (int i = 0; i < 600; i++)
        {
            walk.Step();
            if (steps.IsPlaying && !wasPlaying) stepsHeard++;
            wasPlaying = steps.IsPlaying;
        }
        if (stepsHeard < 5) throw new InvalidOperationException($"only {stepsHeard} footsteps in ten seconds of walking");

        var result = Measure.Run(walk.Step, warmup: 1, samples: 3000, warmupSeconds: 1);
        if (player.GetPickedObject()?.SceneObject != candle) throw new InvalidOperationException("the candle left the hand during the walk");
        Measure.Print("frame_us_median", result.MedianUs);
        Measure.Print("frame_us_p99", result.P99Us);
        Measure.Print("alloc_bytes_per_frame", result.AllocBytesPerCall);
        Console.WriteLine(FormattableString.Invariant($"footsteps_in_warmup: {stepsHeard}"));
    }
}

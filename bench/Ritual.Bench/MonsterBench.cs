using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Audio;
using Ritual.Engine.Input;
using Ritual.Game;
using Ritual.Game.Content.House;
using Ritual.Game.Content.Monster;
using Ritual.Game.Content.Sample;

namespace Ritual.Bench;

/// <summary>
/// The monster's frame: the real house (its colliders, walkable area and markers), the player and
/// the monster patrolling it, and nothing else of "SampleScene", measured asleep and awake so the
/// difference is the monster's own work (its behaviour, limb placement, agent, both animators, its
/// rig and its breath). Then a frame of the whole "SampleScene" with the slice's walk across the
/// basement while the monster hunts the house.
/// </summary>
public sealed class MonsterBench : IBenchmark
{
    private const int Samples = 3000;

    public string Name => "monster";

    public void Run()
    {
        MonsterAlone();
        SliceWithMonster();
    }

    private static void MonsterAlone()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        var rt = host.Runtime;
        MonsterParts parts = null!;
        var geometry = HouseGeometry.Build(SampleScene.Plan);
        rt.Scenes.Register("MonsterInTheHouse", scene =>
        {
            var ctx = new SceneContext(scene, SampleScene.Plan);
            HouseObjects.Build(ctx, geometry);
            MarkerObjects.Build(ctx);
            var player = PlayerObjects.Build(ctx);
            player.StepSounds.AddComponent<AudioSource>();
            // Out in the garden, beyond the monster's sight: it patrols and never hunts.
            player.Body.Transform.Position = new Vector3(40f, 1f, 40f);
            rt.Navigation.AgentRadius = MonsterBuilder.Radius;
            parts = MonsterBuilder.Build(scene, Vector3.Zero, player.Camera.Transform);
        });
        rt.Scenes.LoadScene("MonsterInTheHouse");
        host.Step();
        void Frame() => host.Step(1f / 60f);
        var asleep = Measure.Run(Frame, warmup: 600, samples: Samples);
        parts.Root.SetActive(true);
        // A minute of patrol first: the path search's lists grow to the house's longest walks once.
        host.StepSeconds(60f);
        var start = parts.Root.Transform.Position;
        var awake = Measure.Run(Frame, warmup: 60, samples: Samples);
        float walked = Vector3.Distance(start, parts.Root.Transform.Position);
        if (walked < 1f) throw new InvalidOperationException($"the monster stood still while measured (moved {walked} units)");
        Measure.Print("monster_us_median", awake.MedianUs - asleep.MedianUs);
        Measure.Print("alloc_bytes_per_frame", awake.AllocBytesPerCall);
        Measure.Print("house_frame_us_median_monster_asleep", asleep.MedianUs);
        Measure.Print("house_frame_us_median_monster_awake", awake.MedianUs);
        Measure.Print("house_frame_us_p99_monster_awake", awake.P99Us);
    }

    private static void SliceWithMonster()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        var rt = host.Runtime;
        GameScenes.Register(rt.Scenes);
        rt.Scenes.LoadScene(SampleScene.Name);
        host.Step();
        var manager = rt.FindFirst<GameManager>()!;
        manager.NewGame();
        host.StepSeconds(SceneClips.IntroLength + 0.5f);
        var player = rt.FindFirst<Player_Controller>()!;
        if (!player.isActive) throw new InvalidOperationException("the intro did not hand over to the player");
        manager.SpawnBot();

        var keys = rt.Input.Scripted;
        keys.MoveMouse(new Vector2(150f, 0f));
        host.Step();
        var walk = new WalkOnTheSpot(host);
        for (int i = 0; i < 600; i++) walk.Step();
        int deaths = player.deathCount;
        var slice = Measure.Run(walk.Step, warmup: 1, samples: Samples);
        Measure.Print("slice_frame_us_median", slice.MedianUs);
        Measure.Print("slice_frame_us_p99", slice.P99Us);
        Measure.Print("slice_alloc_bytes_per_frame", slice.AllocBytesPerCall);
        Console.WriteLine(FormattableString.Invariant($"deaths_during_slice: {player.deathCount - deaths}"));
    }
}

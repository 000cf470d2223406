using System.Diagnostics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Game.Content.Sample;

namespace Ritual.Bench;

/// <summary>
/// Loading the game's main scene headless, as boot does: the first load of the process (code not
/// yet compiled) and the median of later loads, each split into the scene's builder, the objects
/// coming alive (colliders registering) and the walkable-area bake.
/// </summary>
public sealed class SceneLoadBench : IBenchmark
{
    private const int WarmLoads = 15;

    public string Name => "sceneload";

    public void Run()
    {
        var first = Load();
        Measure.Print("scene_load_ms_first", first.Total);
        Measure.Print("scene_build_ms_first", first.Build);
        Measure.Print("scene_activate_ms_first", first.Activate);
        Measure.Print("nav_bake_ms_first", first.Bake);
        Measure.Print("scene_after_build_ms_first", first.Activate + first.Bake);

        var totals = new double[WarmLoads];
        var builds = new double[WarmLoads];
        var activations = new double[WarmLoads];
        var bakes = new double[WarmLoads];
        var afterBuild = new double[WarmLoads];
        for (int i = 0; i < WarmLoads; i++)
        {
            var load = Load();
            totals[i] = load.Total;
            builds[i] = load.Build;
            activations[i] = load.Activate;
            bakes[i] = load.Bake;
            afterBuild[i] = load.Activate + load.Bake;
        }
        Measure.Print("scene_load_ms", Measure.Median(totals));
        Measure.Print("scene_build_ms", Measure.Median(builds));
        Measure.Print("scene_activate_ms", Measure.Median(activations));
        Measure.Print("nav_bake_ms", Measure.Median(bakes));
        Measure.Print("scene_after_build_ms", Measure.Median(afterBuild));
        Console.WriteLine($"nav nodes: {first.Nodes}, colliders: {first.Colliders}");
    }

    private readonly record struct Timings(double Total, double Build, double Activate, double Bake, int Nodes, int Colliders);

    /// <summary>One load in a fresh runtime; the bake is run by hand right after the scene comes
    /// alive, exactly where the load would run it, so that it can be timed on its own.</summary>
    private static Timings Load()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        var rt = host.Runtime;
        long buildStart = 0, buildEnd = 0, bakeStart = 0, bakeEnd = 0;
        rt.Scenes.Register(SampleScene.Name, scene =>
        {
            buildStart = Stopwatch.GetTimestamp();
            SampleScene.Build(scene);
            buildEnd = Stopwatch.GetTimestamp();
        });
        rt.Navigation.BakeOnSceneLoad = false;
        rt.Scenes.SceneLoaded += _ =>
        {
            bakeStart = Stopwatch.GetTimestamp();
            rt.Navigation.Bake();
            bakeEnd = Stopwatch.GetTimestamp();
        };
        long start = Stopwatch.GetTimestamp();
        rt.Scenes.LoadScene(SampleScene.Name);
        long end = Stopwatch.GetTimestamp();
        return new Timings(Ms(start, end), Ms(buildStart, buildEnd), Ms(buildEnd, bakeStart), Ms(bakeStart, bakeEnd),
            rt.Navigation.NodeCount, rt.Physics.ColliderCount);
    }

    private static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}

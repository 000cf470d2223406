using System.Diagnostics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering.Lightmaps;
using Ritual.Game.Content.Sample;

namespace Ritual;

/// <summary>
/// <c>--bake-lightmaps DIR</c>: the house's lightmaps baked into a folder, as the game would bake
/// them on its first start, so that the build can leave them beside the program
/// (<see cref="LightmapCache.ShippedDirectory"/>). A bake already there is kept.
/// </summary>
internal static class LightmapBake
{
    public static int Run(string folder)
    {
        var log = new Log();
        var clock = Stopwatch.StartNew();
        var cache = new LightmapCache(Path.GetFullPath(folder), log);
        SampleScene.BakeLightmaps(cache);
        Console.WriteLine(cache.LastWasCached
            ? $"Ritual: the lightmaps in {folder} are up to date"
            : $"Ritual: baked the house's lightmaps into {folder} in {clock.ElapsedMilliseconds} ms");
        return 0;
    }
}

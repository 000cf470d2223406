using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Game.Tests.World;

/// <summary>A headless host with one scene loaded, built by the test.</summary>
internal static class WorldFixture
{
    public static HeadlessHost Host(Action<Scene> build, int seed = 7)
    {
        var host = new HeadlessHost();
        host.Runtime.Random.Reseed(seed);
        host.Runtime.Scenes.Register("world", build);
        host.Runtime.Scenes.LoadScene("world");
        host.Step();
        return host;
    }
}

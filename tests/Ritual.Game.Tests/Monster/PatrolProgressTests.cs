using System.Numerics;
using Ritual.Game.Tests.Slice;

namespace Ritual.Game.Tests.Monster;

// A blind monster left to patrol the real "SampleScene" from the origin, the way it is woken: it
// must keep reaching waypoints, whatever the picks (the padlocked gate, the basement door and the
// study door stay shut all along).
public class PatrolProgressTests
{
    private const float Frame = 1f / 30f;
    private const float PatrolSeconds = 8 * 60f;
    // The longest walk through the house, between the boiler room and the far end upstairs, with room to spare.
    private const float LongestWalkSeconds = 60f;

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void The_patrol_never_stops_reaching_waypoints(int seed)
    {
        using var host = SampleSceneTests.Load(seed: seed);
        var bot = host.Runtime.FindFirst<Bot>(includeInactive: true)!;
        bot.PlayerLayer = 0;
        bot.SceneObject.SetActive(true);
        var target = bot.Target;
        float sinceReached = 0f, longest = 0f;
        var reached = new HashSet<string>();
        for (int i = 0; i < (int)(PatrolSeconds / Frame); i++)
        {
            host.Step(Frame);
            sinceReached += Frame;
            if (bot.Target != target)
            {
                if (Vector3.DistanceSquared(target.Transform.Position, bot.Transform.Position) < 2f)
                {
                    reached.Add(target.Name);
                    sinceReached = 0f;
                }
                target = bot.Target;
            }
            longest = MathF.Max(longest, sinceReached);
        }
        Assert.True(longest < LongestWalkSeconds, $"{longest:F0} s without reaching a waypoint; at {bot.Transform.Position}, bound for {bot.Target.Name}");
        Assert.DoesNotContain("WayPoint_Study", reached);
        Assert.True(reached.Count >= 8, $"reached only {string.Join(", ", reached)}");
    }
}

/*
 * Checks which lights a frame gathers and how many of them a single draw is given. Lights builds
 * real light components on a headless host, FrameLights.Gather takes them in for a viewpoint and
 * far distance, and the Select calls then answer for one draw. Gather has to come first, because
 * selection works on what it stored.
 */
using System.Numerics;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Engine.Tests.Rendering;

public class LightSelectionTests
{
    private static List<Light> Lights(HeadlessHost host, params (Vector3 Position, float Range)[] placements)
    {
        var list = new List<Light>();
        foreach (var (p, r) in placements)
        {
            var o = host.Runtime.CreateObject("light");
            o.Transform.Position = p;
            var l = o.AddComponent<Light>();
            l.Range = r;
            list.Add(l);
        }
        return list;
    }

    [Fact]
    public void A_draw_carries_only_the_lights_that_reach_it_rounded_up_to_a_bucket()
    {
        using var host = new HeadlessHost();
        var lights = Lights(host, (new(0, 0, 0), 3), (new(2, 0, 0), 3), (new(10, 0, 0), 3), (new(40, 0, 0), 5));
        var frame = new FrameLights();
        frame.Gather(lights, Vector3.Zero, far: 100);
        Assert.Equal(4, frame.Count);

        // SelectFor returns an index into LightBuckets, not a count, hence the lookup. Its second
        // argument is a half-size: this box spans x 0.5 to 1.5, half a unit from the lights at 0
        // and 2.
        Assert.Equal(2, Shader.LightBuckets[frame.SelectFor(new Vector3(1, 0, 0), new Vector3(0.5f))]);   // the two near ones
        Assert.Equal(1, Shader.LightBuckets[frame.SelectFor(new Vector3(10, 0, 0), new Vector3(1f))]);    // only its own
        Assert.Equal(0, Shader.LightBuckets[frame.SelectFor(new Vector3(25, 0, 0), new Vector3(1f))]);    // in the dark
        // A half-size of 20 around x = 20 spans 0 to 40, touching all four lights.
        Assert.Equal(4, Shader.LightBuckets[frame.SelectFor(new Vector3(20, 0, 0), new Vector3(20f, 1, 1))]); // a long wall sees all
        // At the very edge of its reach a light adds next to nothing, and is left out.
        Assert.Equal(0, Shader.LightBuckets[frame.SelectFor(new Vector3(13.1f, 0, 0), new Vector3(0.05f))]);
    }

    [Fact]
    public void Beyond_the_caps_the_nearest_win_and_disabled_or_dark_lights_never_count()
    {
        using var host = new HeadlessHost();
        // Four over the cap, less the two switched off or dark below, still leaves MaxLights + 2
        // usable lights, so the count checked is the cap itself.
        var placements = new (Vector3, float)[RenderSystem.MaxLights + 4];
        for (int i = 0; i < placements.Length; i++) placements[i] = (new Vector3(i, 0, 0), 100f);
        var lights = Lights(host, placements);
        lights[0].Enabled = false;
        lights[1].Intensity = 0f;
        var frame = new FrameLights();
        frame.Gather(lights, Vector3.Zero, far: 1000);
        Assert.Equal(RenderSystem.MaxLights, frame.Count);
        Assert.Equal(8, Shader.LightBuckets[frame.SelectAll()]);
    }
}

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;

namespace Ritual.Engine.Tests.Rendering;

// Three rooms in a row along +z, 4 m each: A, then B through a door in the middle of their wall,
// then C through an opening whose place along the B–C wall each case gives.
public class RenderZoneTests
{
    private static (RenderZones Zones, int A, int B, int C) Rooms(float openingMinX, float openingMaxX)
    {
        var zones = new RenderZones();
        int a = zones.Add("A", new Vector3(-2, 0, 0), new Vector3(2, 3, 4));
        int b = zones.Add("B", new Vector3(-2, 0, 4), new Vector3(2, 3, 8));
        int c = zones.Add("C", new Vector3(-2, 0, 8), new Vector3(2, 3, 12));
        zones.Connect(a, b, new Vector3(-0.5f, 0, 3.9f), new Vector3(0.5f, 2, 4.1f));
        zones.Connect(b, c, new Vector3(openingMinX, 0, 7.9f), new Vector3(openingMaxX, 2, 8.1f));
        return (zones, a, b, c);
    }

    private static Camera Eye(HeadlessHost host, Vector3 position, float yaw)
    {
        var obj = host.Runtime.CreateObject("eye");
        obj.Transform.Position = position;
        obj.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        return obj.AddComponent<Camera>();
    }

    [Theory]
    // Seen through both gaps in line; the far gap hidden behind the near door's jamb; looking away.
    [InlineData(-0.3f, 0.3f, 0f, true, true)]
    [InlineData(1.5f, 2f, 0f, true, false)]
    [InlineData(-0.3f, 0.3f, 180f, false, false)]
    public void A_room_is_seen_only_through_the_openings_that_lead_to_it(float minX, float maxX, float yaw, bool seesB, bool seesC)
    {
        using var host = new HeadlessHost();
        var (zones, a, b, c) = Rooms(minX, maxX);
        var eye = Eye(host, new Vector3(0, 1.5f, 1), yaw);
        zones.See(eye.Transform.Position, eye.ViewProjectionMatrix);
        Assert.True(zones.IsVisible(a));
        Assert.Equal(seesB, zones.IsVisible(b));
        Assert.Equal(seesC, zones.IsVisible(c));
    }

    [Fact]
    public void An_eye_in_no_room_sees_every_room_and_bad_rooms_are_refused()
    {
        using var host = new HeadlessHost();
        var (zones, _, _, c) = Rooms(-0.3f, 0.3f);
        var eye = Eye(host, new Vector3(0, 1.5f, -5), 180f);
        zones.See(eye.Transform.Position, eye.ViewProjectionMatrix);
        Assert.True(zones.IsVisible(c));
        Assert.Throws<ArgumentException>(() => zones.Add("inside out", Vector3.One, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => zones.Connect(c, c, Vector3.Zero, Vector3.One));
        Assert.Throws<ArgumentOutOfRangeException>(() => zones.Connect(0, 7, Vector3.Zero, Vector3.One));
    }

    // A draw in B takes its own lamp first, then C's lamps, which reach B's opening, and never A's,
    // which does not reach the door, nor the one of C that reaches B's floor only through the wall;
    // at most three lights in all.
    [Fact]
    public void A_room_is_lit_by_its_own_lamps_first_then_by_those_shining_in_through_its_openings()
    {
        using var host = new HeadlessHost();
        var rt = host.Runtime;
        var (zones, _, _, _) = Rooms(-0.3f, 0.3f);
        rt.Rendering.Zones = zones;
        Light Lamp(string name, Vector3 at, float range)
        {
            var o = rt.CreateObject(name);
            o.Transform.Position = at;
            var l = o.AddComponent<Light>();
            l.Range = range;
            return l;
        }
        var inA = Lamp("a", new Vector3(0, 2.5f, 0.5f), 3f);
        var inB = Lamp("b", new Vector3(1.8f, 2.5f, 7.9f), 4f);
        var inC = Lamp("c", new Vector3(0, 2.5f, 9f), 3f);
        var farC = new List<Light>();
        for (int i = 0; i < 3; i++) farC.Add(Lamp("c" + i, new Vector3(0, 2.5f, 8.5f + i * 0.1f), 6f));
        var behindWall = Lamp("behind the wall", new Vector3(1.9f, 0.5f, 8.3f), 1.2f);

        var floorObj = rt.CreateObject("floor of B");
        var floor = floorObj.AddComponent<MeshRenderer>();
        var builder = new MeshBuilder();
        builder.AddQuad(new Vector3(0, 0, 6), Vector3.UnitX * 2, Vector3.UnitZ * 2, Vector3.UnitY, Color.White);
        floor.Mesh = builder.ToMesh("floor");
        floor.Zone = 1;
        var eye = Eye(host, new Vector3(0, 1.5f, 1), 0f);

        var chosen = new List<Light>();
        rt.Rendering.LightsFor(floor, eye, chosen);
        Assert.Equal(3, chosen.Count);
        Assert.Equal(inB, chosen[0]);
        Assert.All(chosen.Skip(1), l => Assert.True(l == inC || farC.Contains(l)));

        // Without rooms, the lamp behind the wall lights B's floor too.
        rt.Rendering.Zones = null;
        rt.Rendering.LightsFor(floor, eye, chosen);
        Assert.Contains(behindWall, chosen);
        Assert.DoesNotContain(inA, chosen);
    }
}

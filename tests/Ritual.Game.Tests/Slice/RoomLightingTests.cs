using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.House;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

public class RoomLightingTests
{
    // With every light of the house burning, each lamp is among the lights that its own room's
    // floor is drawn with, seen from inside the room: no lamp is crowded out by stronger ones
    // elsewhere, and none goes to waste on a room it cannot reach.
    [Fact]
    public void Every_lamp_lights_the_floor_of_its_own_room()
    {
        using var host = SampleSceneTests.Load();
        var rt = host.Runtime;
        var plan = SampleScene.Plan;
        var camera = rt.Find("PlayerCamera")!.GetComponent<Camera>()!;
        var renderers = rt.FindAll<MeshRenderer>().ToList();
        var chosen = new List<Light>();
        var lamps = plan.Lights.Where(l => l.Kind != LightKind.Moonlight).Select(l => rt.Find(l.Name)!.GetComponent<Light>()!).ToList();
        var failures = new List<string>();
        foreach (var lamp in lamps)
        {
            var p = lamp.Transform.Position;
            int storey = plan.Levels.Count(level => p.Y >= level) - 1;
            var room = plan.RoomAt(storey, p.X, p.Z)!;
            int zone = plan.Rooms.IndexOf(room);
            camera.Transform.Position = new Vector3(room.Bounds.Center.X, plan.LevelOf(storey) + 1.6f, room.Bounds.Center.Y);
            var floors = renderers.Where(r => r.Zone == zone && HasFloorAt(r.Mesh!, plan.LevelOf(storey))).ToList();
            Assert.NotEmpty(floors);
            foreach (var floor in floors)
            {
                rt.Rendering.LightsFor(floor, camera, chosen);
                Assert.InRange(chosen.Count, 1, 3);
                if (!chosen.Contains(lamp)) failures.Add($"{lamp.Name} does not light {floor.Name} (it gets {string.Join(", ", chosen.Select(l => l.Name))})");
            }
        }
        Assert.Empty(failures);
    }

    // A lamp lights no room it has no opening to: the basement bulb stays out of the hallway above it.
    [Fact]
    public void A_lamp_does_not_light_through_a_floor()
    {
        using var host = SampleSceneTests.Load();
        var rt = host.Runtime;
        var plan = SampleScene.Plan;
        var camera = rt.Find("PlayerCamera")!.GetComponent<Camera>()!;
        var bulb = rt.Find("BasementBulb")!.GetComponent<Light>()!;
        int hall = plan.Rooms.FindIndex(r => r.Name == "Hallway");
        camera.Transform.Position = new Vector3(0f, 1.6f, -4f);
        var chosen = new List<Light>();
        foreach (var floor in rt.FindAll<MeshRenderer>().Where(r => r.Zone == hall && HasFloorAt(r.Mesh!, 0f)))
        {
            rt.Rendering.LightsFor(floor, camera, chosen);
            Assert.DoesNotContain(bulb, chosen);
        }
    }

    // Each fixed lamp baked alone, the rest of the house casting its shadows: its own room's floor
    // gets its light.
    [Fact]
    public void Every_fixed_lamp_baked_alone_lights_the_floor_of_its_own_room()
    {
        var plan = SampleHouse.Create();
        var g = HouseGeometry.Build(plan);
        var failures = new List<string>();
        foreach (var spot in plan.Lights.Where(l => l.IsFixed && l.Kind != LightKind.Moonlight))
        {
            int storey = plan.Levels.Count(level => spot.Position.Y >= level) - 1;
            int cell = plan.Rooms.IndexOf(plan.RoomAt(storey, spot.Position.X, spot.Position.Z)!);
            var light = HouseLightmaps.Lights(plan).Single(l => !l.Directional && l.Position == spot.Position);
            float floor = HouseLightmaps.FloorLight(plan, g, cell, light);
            if (floor < 0.01f) failures.Add($"{spot.Name} gives the floor of {plan.Rooms[cell].Name} {floor}");
        }
        Assert.Empty(failures);
    }

    private static bool HasFloorAt(Mesh mesh, float level)
    {
        for (int i = 0; i < mesh.VertexCount; i++)
            if (mesh.Normals[i].Y > 0.9f && MathF.Abs(mesh.Positions[i].Y - level) < 0.02f) return true;
        return false;
    }
}

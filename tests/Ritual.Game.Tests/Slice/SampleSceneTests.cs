/*
 * Loads the sample scene in a headless host and holds what exists after start against the static
 * SampleScene.Plan: objects looked up by name, the manager's spawn lists, the floor surface under
 * waypoints and the rest positions of items. Each test gets its own host from Load and disposes
 * it, so no test sees another's changes. Other scene tests start from Load too, which makes its
 * order of steps matter beyond this class.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Game;
using Ritual.Game.Content.Puzzles;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

// The scene resets the class-wide candle and paper counters on start.
public class SampleSceneTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. One frame has already run, so tests
    /// look at a scene that has been through its first step.
    /// </summary>
    internal static HeadlessHost Load(int? seed = null)
    {
        var host = new HeadlessHost(new RuntimeOptions { Seed = seed });
        // Registration comes first because the scene is then loaded by its name; the calibration
        // setting must also be in place before the load.
        GameScenes.Register(host.Runtime.Scenes);
        // A player who has set the brightness once: the calibration does not cover the menu.
        host.Runtime.Settings.SetFloat(BrightnessCalibration.Calibrated.Key, 1f);
        host.Runtime.Scenes.LoadScene(SampleScene.Name);
        host.Step();
        return host;
    }

    [Fact]
    public void The_main_scene_has_the_objects_the_game_finds_by_name()
    {
        using var host = Load();
        var rt = host.Runtime;
        Assert.Equal(SampleScene.Name, rt.Scenes.ActiveSceneName);
        foreach (var name in new[] { "Player", "PlayerCamera", "StepSounds", "ItemSounds", "RoomReverbZone", "HallwayReverbZone", "GameManager", "Pentagram" })
            Assert.True(rt.Find(name) is not null, $"no object named {name}");
        // The two lookups work as a pair: found with inactive objects included and not found
        // without them, so the bot exists but is switched off at the start.
        Assert.NotNull(rt.Find("Bot", includeInactive: true));
        Assert.Null(rt.Find("Bot"));
    }

    [Fact]
    public void The_game_manager_collects_every_marker_and_holds_the_templates()
    {
        using var host = Load();
        var gm = host.Runtime.FindFirst<GameManager>()!;
        var plan = SampleScene.Plan;
        // The plan's markers, and the places hidden in the drawers and lidded boxes.
        Assert.Equal(plan.MarkersStartingWith("ItemSpawn_").Count + FurnitureObjects.HiddenItemPoints, gm.spawn_poss.Count);
        Assert.Equal(plan.MarkersStartingWith("KeySpawn_").Count + FurnitureObjects.HiddenKeyPoints, gm.key_spawn_poss.Count);
        Assert.Equal(plan.MarkersStartingWith("SheetPoint_").Count + FurnitureObjects.HiddenSheetPoints, gm.sheetPointList.Count);
        // Buckets have no hidden places to add, so the plan's markers alone must account for the
        // list.
        Assert.Equal(plan.MarkersStartingWith("BucketPoint_").Count, gm.bucketPointList.Count);
        Assert.True(gm.spawn_poss.Count >= gm.max_candles + 1, "five candles and the lighter need distinct places");
        Assert.True(gm.sheetPointList.Count >= gm.sheetList.Count);
        Assert.NotNull(gm.pref_candle.GetComponent<Candle>());
        Assert.Equal(GameItems.Lighter, gm.pref_jigalo.GetComponent<Item>()!.items);
        Assert.Equal(GameItems.Key, gm.key_room.GetComponent<Item>()!.items);
    }

    [Fact]
    public void Every_room_floor_carries_its_surface_for_the_ground_probe()
    {
        using var host = Load();
        var rt = host.Runtime;
        var plan = SampleScene.Plan;
        var seen = new HashSet<string>();
        // The patrol's waypoints stand in open floor, one or more in every room.
        foreach (var m in plan.MarkersStartingWith("WayPoint_"))
        {
            // The storey is found by exact equality with the plan's level heights, so a waypoint
            // must sit precisely on one; any other height gives -1.
            int storey = Array.IndexOf(plan.Levels, m.Position.Y);
            var room = plan.RoomAt(storey, m.Position.X, m.Position.Z)!;
            // The ray starts one unit above the marker to begin clear of the floor, and its length
            // of 6 reaches five units below the marker.
            Assert.True(rt.Physics.Raycast(m.Position + Vector3.UnitY, -Vector3.UnitY, out var hit, 6f, 1), $"nothing under {m.Name}");
            var surf = hit.SceneObject.GetComponent<SurfType>();
            Assert.True(surf is not null, $"{m.Name}: the probe hit {hit.SceneObject.Name}, which has no surface");
            Assert.Equal(room.Floor, surf!.GetSurfType());
            seen.Add(room.Name);
        }
        // The set holds room names, so two waypoints in one room count once; the counts agree only
        // if the waypoints touch as many differently named rooms as the plan has.
        Assert.Equal(plan.Rooms.Count, seen.Count);
    }

    [Fact]
    public void Items_lie_still_where_they_were_put_on_the_layers_the_hand_reaches()
    {
        using var host = Load();
        // Three seconds of simulation give a badly placed item time to fall, slide or be pushed
        // out of the furniture before positions are compared.
        host.StepSeconds(3f);
        foreach (var placement in SampleScene.Plan.Items)
        {
            var obj = host.Runtime.Find(placement.Name)!;
            // The bucket and the hammer are used on puzzles as well as carried, so they lie with the furniture.
            Assert.Equal(placement.Name is "Bucket" or "Hammer" ? 10 : 8, obj.Layer);
            Assert.NotNull(obj.GetComponent<Item>()!.TakeSound);
            Assert.True(Vector3.Distance(placement.Position, obj.Transform.Position) < 0.08f,
                $"{placement.Name} moved from {placement.Position} to {obj.Transform.Position}");
        }
    }
}

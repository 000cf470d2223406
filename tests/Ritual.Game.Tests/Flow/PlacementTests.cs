/*
 * Checks where the manager places sheets and objectives. It keeps two collections for each kind of
 * marker: an array that stays whole and a list from which points are used up. SpawnSheets uses the
 * sheet points, and the fourth CollectPaper uses the item, bucket and key points. The tests
 * compare the placed root objects with the arrays and look at what is left in the lists.
 */
using System.Numerics;
namespace Ritual.Game.Tests.Flow;

public class PlacementTests
{
    [Fact]
    public void The_markers_are_collected_on_start_and_again_after_a_reload()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        Assert.Equal((6, 6, 2, 2, 4, 4, 2, 2),
            (manager.spawn_massive.Length, manager.spawn_poss.Count, manager.key_spawn_mass.Length, manager.key_spawn_poss.Count,
             manager.sheetPointMassive.Length, manager.sheetPointList.Count, manager.bucketPointMassive.Length, manager.bucketPointList.Count));

        // Four papers use up the item and bucket lists, so the full counts after the reload can
        // only come from collecting the markers again.
        for (int i = 0; i < 4; i++) manager.CollectPaper();
        manager.ReturnToMenu();
        host.Step();

        var reloaded = FlowScene.Manager(host);
        Assert.Equal(6, reloaded.spawn_poss.Count);
        Assert.Equal(2, reloaded.bucketPointList.Count);
        Assert.Empty(FlowScene.Roots(host, "Candle"));
    }

    [Fact]
    public void Every_sheet_gets_its_own_sheet_point_and_takes_its_rotation()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);

        manager.SpawnSheets();

        var sheets = FlowScene.Roots(host, "Sheet");
        Assert.Equal(4, sheets.Count);
        Assert.Empty(manager.sheetList);
        Assert.Empty(manager.sheetPointList);
        // Four different positions among four sheets means that no point was used twice.
        Assert.Equal(4, sheets.Select(s => s.Transform.Position).Distinct().Count());
        Assert.All(sheets, s => AssertRotation(FlowScene.MarkerTurn, s.Transform.Rotation));
    }

    [Fact]
    public void Only_the_fourth_paper_brings_out_the_candles_lighter_bucket_and_key_in_that_order()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        // The root count before any paper is the baseline: it shows that three papers add nothing,
        // and it is where the new objects begin.
        var before = host.Runtime.Scenes.ActiveScene!.RootObjects.Count;

        for (int i = 0; i < 3; i++) manager.CollectPaper();
        Assert.Equal(before, host.Runtime.Scenes.ActiveScene!.RootObjects.Count);

        manager.CollectPaper();
        var roots = host.Runtime.Scenes.ActiveScene!.RootObjects;
        // Relies on new roots standing behind the existing ones in the order they were created, so
        // skipping the baseline leaves just the placed objects.
        var placed = roots.Skip(before).Select(r => r.Name).ToArray();
        Assert.Equal(["Candle", "Candle", "Candle", "Candle", "Candle", "Lighter", "Bucket", "RoomKey"], placed);
    }

    [Fact]
    public void Six_item_points_each_get_one_candle_or_the_lighter_standing_upright()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        // Taken from the array, before the placement empties the list.
        var points = manager.spawn_massive.Select(p => p.Transform.Position).ToHashSet();

        for (int i = 0; i < 4; i++) manager.CollectPaper();

        var items = FlowScene.Roots(host, "Candle").Concat(FlowScene.Roots(host, "Lighter")).ToList();
        Assert.Equal(6, items.Count);
        Assert.Empty(manager.spawn_poss);
        // Six items cover the same set of positions as the six points, so no point is left empty
        // or holds two items.
        Assert.True(points.SetEquals(items.Select(i => i.Transform.Position)));
        Assert.All(items, i => AssertRotation(Quaternion.Identity, i.Transform.Rotation));

        var bucket = Assert.Single(FlowScene.Roots(host, "Bucket"));
        AssertRotation(Quaternion.Identity, bucket.Transform.Rotation);
        Assert.Contains(manager.bucketPointMassive, p => p.Transform.Position == bucket.Transform.Position);
        // One bucket stands on one of two points, yet this list ends empty, while the key's list
        // below keeps the point that was not taken.
        Assert.Empty(manager.bucketPointList);

        var key = Assert.Single(FlowScene.Roots(host, "RoomKey"));
        // The key takes its marker's turn, unlike the candles, lighter and bucket, which stay
        // upright.
        AssertRotation(FlowScene.MarkerTurn, key.Transform.Rotation);
        Assert.Single(manager.key_spawn_poss);
    }

    [Fact]
    public void A_paper_beyond_the_fourth_places_no_second_set()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        for (int i = 0; i < 5; i++) manager.CollectPaper();

        Assert.Equal(5, manager.papersCollected);
        Assert.Equal(5, FlowScene.Roots(host, "Candle").Count);
        Assert.Single(FlowScene.Roots(host, "RoomKey"));
    }

    [Fact]
    public void A_scene_short_of_markers_places_what_fits_instead_of_failing_the_pick_up()
    {
        // There are fewer points than objects for every kind. Candles come before the lighter, so
        // the three item points go to three of the five candles and none is left for the lighter.
        using var host = new FlowScene { ItemPoints = 3, KeyPoints = 0, SheetPoints = 2, BucketPoints = 0 }.Start();
        var manager = FlowScene.Manager(host);

        manager.SpawnSheets();
        for (int i = 0; i < 4; i++) manager.CollectPaper();

        Assert.Equal(2, FlowScene.Roots(host, "Sheet").Count);
        Assert.Equal(3, FlowScene.Roots(host, "Candle").Count);
        Assert.Empty(FlowScene.Roots(host, "Lighter"));
        Assert.Empty(FlowScene.Roots(host, "Bucket"));
        Assert.Empty(FlowScene.Roots(host, "RoomKey"));
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value. A dot
    /// product above 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"rotation {actual} is not {expected}");
}

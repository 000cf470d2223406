/*
 * Collects papers in a headless FlowScene and checks the counter, the scene's root objects and the
 * sound. Sheets must be spawned and a frame stepped before Collect can use them. The last test
 * needs no sheets, as it calls the manager directly.
 */
using Ritual.Engine.Audio;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Flow;

public class PaperTests
{
    private static void Collect(Ritual.Engine.Hosting.HeadlessHost host, int sheets)
    {
        for (int i = 0; i < sheets; i++)
        {
            // A used sheet is gone from the roots after the step, so index 0 is a new sheet on
            // each pass. Asking for more sheets than are left makes the index throw.
            FlowScene.Roots(host, "Sheet")[0].GetComponent<Paper>()!.Use();
            host.Step();
        }
    }

    [Fact]
    public void Each_sheet_collected_counts_shows_its_counterpart_and_is_gone_and_the_fourth_brings_the_objectives()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        manager.SpawnSheets();
        host.Step();
        var counter = host.Runtime.Find("CountText")!.GetComponent<Label>()!;

        Collect(host, 3);
        Assert.Equal("Papers found 3/4", counter.Text);
        Assert.Equal(3, Paper.count);
        Assert.Single(FlowScene.Roots(host, "Sheet"));
        Assert.True(host.Runtime.Find("SheetRead0")!.ActiveSelf);
        Assert.Contains(host.Runtime.Find("ItemSounds")!.GetComponent<AudioSource>()!.OneShotVoicesInUse, v => v.Active && v.Clip?.Name == "Rustle");
        // Three papers must not bring the objectives yet; the single call below makes the
        // difference.
        Assert.Empty(FlowScene.Roots(host, "Candle"));

        Collect(host, 1);
        Assert.Equal("Papers found 4/4", counter.Text);
        Assert.Empty(FlowScene.Roots(host, "Sheet"));
        Assert.Equal(5, FlowScene.Roots(host, "Candle").Count);
    }

    [Fact]
    public void A_scene_without_item_sounds_still_collects_the_sheet_silently()
    {
        using var host = new FlowScene { ItemSounds = false }.Start();
        FlowScene.Manager(host).SpawnSheets();
        host.Step();
        Collect(host, 1);
        Assert.Equal(1, Paper.count);
        // Four sheets were spawned and one was used, so the missing sound did not stop its
        // removal.
        Assert.Equal(3, FlowScene.Roots(host, "Sheet").Count);
    }

    [Fact]
    public void A_fifth_paper_does_not_place_the_objectives_again()
    {
        using var host = new FlowScene().Start();
        var manager = FlowScene.Manager(host);
        // The fourth call places five candles and a bucket; a second placement on the fifth would
        // show as more than these.
        for (int i = 0; i < 5; i++) manager.CollectPaper();
        Assert.Equal(5, FlowScene.Roots(host, "Candle").Count);
        Assert.Single(FlowScene.Roots(host, "Bucket"));
    }
}

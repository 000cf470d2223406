using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Engine.UI;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

// The workbench candle is the player's own light; the ritual counts and takes only the five the fourth sheet places.
public class WorkbenchCandleTests
{
    [Fact]
    public void The_workbench_candle_lights_the_way_but_is_neither_counted_nor_put_nor_scored()
    {
        using var p = new SlicePlayer();
        var rt = p.Runtime;
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        var counter = rt.Find("CountText")!.GetComponent<Label>()!;
        var penta = rt.FindFirst<Pentagram>()!;
        var bench = rt.Find("Candle")!.GetComponent<Candle>()!;

        // Lit with the lighter in hand, it burns, yet the ritual's score stays where it was.
        p.TakeFromUnderTheEyes(rt.Find("Lighter")!.GetComponent<Item>()!);
        p.Host.Step();
        bench.Use();
        Assert.True(bench.isLit);
        Assert.Equal(0, penta.score);

        p.TakeFromUnderTheEyes(bench.GetComponent<Item>()!);
        p.Host.Step();
        Assert.Same(bench.GetComponent<Item>(), p.Player.GetPickedObject());
        Assert.Equal(0, Candle.count);

        rt.FindFirst<GameManager>()!.SpawnCandles();
        p.Host.Step();
        var placed = rt.FindAll<Candle>().Where(c => c != bench).ToList();
        Assert.Equal(5, placed.Count);
        foreach (var candle in placed)
        {
            // What the hand holds is set down out of the way, so the next is taken from under the eyes alone.
            var held = p.Player.GetPickedObject()!;
            p.Player.DropItem();
            held.Transform.Position = penta.Transform.Position + new Vector3(0, 0.5f, 0);
            p.Host.Step();
            p.TakeFromUnderTheEyes(candle.GetComponent<Item>()!);
            p.Host.Step();
            Assert.Same(candle.GetComponent<Item>(), p.Player.GetPickedObject());
        }
        Assert.Equal("Candles found 5/5", counter.Text);

        // Carried into the pentagram it is offered no put, and F leaves it in the hand.
        p.Player.DropItem();
        p.Host.Step();
        p.TakeFromUnderTheEyes(bench.GetComponent<Item>()!);
        p.Host.Step();
        var capsule = p.Player.GetComponent<CharacterController>()!;
        capsule.Enabled = false;
        p.Player.Transform.Position = penta.Transform.Position + new Vector3(0.3f, PlayerObjects.BodyHeight / 2 + 0.05f, 0.3f);
        capsule.Enabled = true;
        p.Host.Step(3);
        Assert.False(p.Player._putButton.ActiveSelf, "the put button is offered for the workbench candle");
        p.Tap(Key.F);
        Assert.False(bench.GetComponent<Item>()!.isInPenta);
        Assert.Same(bench.GetComponent<Item>(), p.Player.GetPickedObject());
        Assert.Equal((0, 5), (penta.score, Candle.count));

        // Where it stands, one of the five is offered the put.
        p.Player.DropItem();
        p.Host.Step();
        p.TakeFromUnderTheEyes(placed[0].GetComponent<Item>()!);
        p.Host.Step(3);
        Assert.True(p.Player._putButton.ActiveSelf, "the test stands where a ritual candle is offered the put");
    }
}

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Input;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Slice;

/// <summary>
/// The whole game, won at the keyboard and mouse on the real "SampleScene": the padlock, the
/// boiler, the tap, the fire and its lever, the book and its four sheets, the room key, the five
/// candles, the toy and the lighter, the ending, and the house back in its menu state.
/// </summary>
public class WinTests
{
    // Each seed scatters the sheets and the objectives over other places of the house.
    [Theory]
    [InlineData(11)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void The_game_is_won_through_every_step_of_the_route_and_returns_to_its_menu(int seed)
    {
        using var p = new SlicePlayer(seed: seed);
        var rt = p.Runtime;
        var walk = new RouteWalker(p);
        string Subtitle() => rt.Find("SubtitleText")!.GetComponent<Label>()!.Text;
        SceneObject Named(string name) => rt.Find(name) ?? throw new InvalidOperationException($"no {name} in the scene");
        Item? Held() => p.Player.GetPickedObject();

        p.Click("NewGame");
        p.Host.StepSeconds(7.2f);
        Assert.True(p.Player.isActive);
        walk.PlanForThePlayersBody();

        // The basement: the hammer, then the padlock on the boiler room's gate, five strikes.
        walk.Fetch(Named("Hammer"), "the hammer");
        Assert.IsType<Hammer>(Held());
        var padlock = rt.FindFirst<Lockguard>()!;
        walk.GoTo(padlock.Transform.Position, 1.2f, "the padlock");
        Assert.Equal(rt.Localization.Get("Subtitles.Hammer"), Subtitle());
        for (int strike = 0; strike < 5; strike++)
        {
            p.Host.StepSeconds(1.1f);
            walk.Use(RouteWalker.Centre(padlock.SceneObject), "the padlock");
        }
        Assert.Equal(0, padlock.strikesLeft);
        p.Host.StepSeconds(1.6f);

        // The boiler room: the boiler's lever, then up the cellar stair into the kitchen.
        var boiler = rt.FindFirst<BoilerLever>()!;
        walk.GoTo(boiler.Transform.Position, 1.0f, "the boiler");
        walk.Use(RouteWalker.Centre(boiler.SceneObject), "the boiler's lever");
        Assert.True(boiler.isPulled);

        // The kitchen: the bucket filled at the tap.
        var faucet = rt.FindFirst<Faucet>()!;
        var bucket = rt.FindFirst<Bucket>()!;
        walk.Fetch(bucket.SceneObject, "the bucket");
        Assert.Same(bucket, Held());
        walk.GoTo(faucet.Transform.Position, 0.9f, "the tap");
        walk.Use(RouteWalker.Centre(faucet.SceneObject), "the tap");
        Assert.True(faucet.isRunning);
        Assert.True(bucket.GetWaterState());
        p.Host.StepSeconds(2.5f);
        walk.Fetch(bucket.SceneObject, "the filled bucket");
        Assert.Same(bucket, Held());

        // The living room: the fire put out, the lever in the hearth, the wall door open.
        var fire = rt.FindFirst<Fireplace>()!;
        var lever = rt.FindFirst<FireplaceLever>()!;
        walk.GoTo(fire.Transform.Position + new Vector3(1.3f, 0, 0), 0.4f, "the fireplace");
        Assert.Equal(rt.Localization.Get("Subtitles.Bucket"), Subtitle());
        walk.Use(RouteWalker.Centre(fire.SceneObject), "the fire");
        Assert.False(fire.GetBurnState());
        walk.GoTo(lever.Transform.Position + new Vector3(1.0f, 0, 0), 0.3f, "the hearth's lever");
        walk.Use(RouteWalker.Centre(lever.SceneObject), "the hearth's lever");
        Assert.True(lever.isOpened);
        p.Host.StepSeconds(1.5f);

        // The library: the ritual book wakes the monster, held still here, and scatters the sheets.
        // Till the fourth sheet no key lies anywhere, so the study cannot be opened early.
        Assert.DoesNotContain(rt.FindAll<Item>(), i => i.items == GameItems.Key);
        walk.Fetch(Named("RitualBook"), "the ritual book");
        Assert.IsType<RitualBook>(Held());
        rt.FindFirst<Bot>()!.Enabled = false;
        var sheets = rt.FindAll<Paper>();
        Assert.Equal(4, sheets.Length);
        foreach (var sheet in sheets)
        {
            var name = sheet.Name;
            var at = sheet.Transform.Position;
            walk.Fetch(sheet.SceneObject, "a sheet");
            p.Host.Step();
            Assert.True(sheet.SceneObject.IsDestroyed, $"{name} at {at} was not collected; the view held {walk.LastSeen} from {p.Camera.Position}; {string.Join(" | ", walk.Log.TakeLast(4))}");
        }
        Assert.Equal("Papers found 4/4", Named("CountText").GetComponent<Label>()!.Text);
        p.Tap(Key.Alpha4);
        Assert.True(Named("ReadingPage").ActiveSelf);
        p.Tap(Key.Alpha4);
        Assert.Null(rt.Find("ReadingPage"));

        // The room key opens the study, where the pentagram is drawn.
        var key = Array.Find(rt.FindAll<Item>(), i => i.items == GameItems.Key)!;
        walk.Fetch(key.SceneObject, "the room key");
        Assert.Same(key, Held());
        var penta = rt.FindFirst<Pentagram>()!;
        walk.GoTo(penta.Transform.Position, 0.5f, "the pentagram");

        // Five candles and the toy into the pentagram, each brought in and put with F.
        var candles = rt.FindAll<Candle>().Where(c => c.isRitual).Select(c => c.GetComponent<Item>()!)
            .OrderBy(c => Vector3.Distance(c.Transform.Position, penta.Transform.Position)).Take(5).ToList();
        foreach (var item in candles.Append(Named("Toy").GetComponent<Item>()!))
        {
            walk.Fetch(item.SceneObject, item.Name);
            Assert.Same(item, Held());
            walk.GoTo(penta.Transform.Position, 0.4f, "the pentagram");
            p.Tap(Key.F);
            Assert.True(item.isInPenta, $"{item.Name} did not go into the pentagram");
            p.Host.StepSeconds(0.7f);
        }

        // The lighter: every candle lit where it stands, and the ritual is complete.
        var lighter = Array.Find(rt.FindAll<Item>(), i => i.items == GameItems.Lighter && !i.isInPenta)!;
        walk.Fetch(lighter.SceneObject, "the lighter");
        Assert.Same(lighter, Held());
        walk.GoTo(penta.Transform.Position, 0.3f, "the pentagram");
        foreach (var candle in candles)
        {
            var centre = RouteWalker.Centre(candle.SceneObject);
            walk.Use(centre, candle.Name);
            Assert.True(candle.GetComponent<Candle>()!.isLit, $"{candle.Name} was not lit");
        }
        Assert.Equal("GameOver", Named("DeathBlink").GetComponent<Ritual.Engine.Animation.Animator>()!.CurrentStateName);
        // The eyes close over the ending: the screen goes dark before the menu comes back.
        p.Host.StepSeconds(3.2f);
        Assert.True(Named("DeathBlink").GetComponent<Image>()!.Color.A > 0.95f);

        // The ending plays out and the house returns to its menu, the counters at nothing.
        p.Host.StepSeconds(6f);
        Assert.Equal("SampleScene", rt.Scenes.ActiveSceneName);
        Assert.True(Named("MenuCanvas").GetComponent<Canvas>()!.Enabled);
        Assert.False(rt.FindFirst<Player_Controller>()!.isActive);
        Assert.Equal((0, 0), (Candle.count, Paper.count));
        Assert.Empty(rt.FindAll<Paper>());
    }
}

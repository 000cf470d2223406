using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

/// <summary>The ritual's score, its hint and its end, the candles' counter, and the ending's return to the menu.</summary>
public class RitualTests
{
    private const float EndingClipSeconds = 2f;

    private sealed class Stage : IDisposable
    {
        public PlayerWorld World = null!;
        public Pentagram Pentagram = null!;
        public readonly List<Item> Candles = new();
        public Item Toy = null!, Lighter = null!;
        public Label Counter = null!;
        public Animator Blink = null!;

        public Stage()
        {
            World = new PlayerWorld((scene, w) =>
            {
                var counter = scene.CreateObject("CountText");
                Counter = counter.AddComponent<Label>();
                counter.AddComponent<Animator>().AddState("CountText", new AnimationClip("CountText", 0.5f));
                var penta = scene.CreateObject("Pentagram");
                penta.Transform.Position = new Vector3(10, 0, 10);
                Pentagram = penta.AddComponent<Pentagram>();
                for (int i = 0; i < 5; i++) Pentagram.positions.Add(scene.CreateObject("Place" + i, penta.Transform).Transform);
                Pentagram._toyPosition = scene.CreateObject("ToyPlace", penta.Transform).Transform;
                for (int i = 0; i < 5; i++)
                {
                    var candle = ItemKit.Add<Item>(scene, "Candle" + i, new Vector3(i - 2, 5, 8), GameItems.Light);
                    candle.SceneObject.AddComponent<Candle>();
                    scene.CreateObject("Flame", candle.Transform).AddComponent<ParticleSystem>().PlayOnAwake = false;
                    Candles.Add(candle);
                }
                Toy = ItemKit.Add<Item>(scene, "Toy", new Vector3(3, 5, 8), GameItems.Toy);
                Lighter = PlayerWorld.LayItem(scene, "Lighter", GameItems.Lighter, new Vector3(0.5f, 1.2f, 2.5f));
                Blink = scene.CreateObject("Blink").AddComponent<Animator>();
                Blink.AddState("Open", new AnimationClip("Open", 1f));
                Blink.AddState("GameOver", new AnimationClip("GameOver", 3f));
                w.Player._blinkAnimator = Blink;
                w.Player._gameOverClip = PlayerWorld.Clip("ending", EndingClipSeconds);
            });
            World.Runtime.Scenes.Register("SampleScene", _ => { });
            World.InteractAt(Lighter.Transform);
            Assert.Same(Lighter, World.Player.GetPickedObject());
        }

        public int Score => Pentagram.score;
        public string? Subtitle => World.Player._subtitleLocal.Key;
        public bool Ending => Blink.CurrentStateName == "GameOver";

        public void Light(int i) => Candles[i].GetComponent<Candle>()!.Use();

        public void Put(Item item) => Pentagram.PutInto(item);

        public void Slide() => World.Host.StepSeconds(0.6f);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void A_candle_scores_once_lit_and_once_put_in_in_either_order()
    {
        using var s = new Stage();
        s.Light(0);
        Assert.Equal(1, s.Score);
        s.Put(s.Candles[0]);
        Assert.Equal(2, s.Score);
        s.Slide();
        s.Put(s.Candles[1]);
        s.Slide();
        s.Light(1);
        s.Light(1);
        Assert.Equal(4, s.Score);
        Assert.True(s.Candles[1].GetComponent<Candle>()!.isLit);
        Assert.True(s.Candles[1].GetComponentInChildren<ParticleSystem>()!.IsPlaying);
        Assert.Contains("_EMISSION", s.Candles[1].GetComponent<MeshRenderer>()!.SharedMaterial!.Keywords);
        // A placed item no longer glints.
        Assert.False(s.Candles[1].blick.ActiveSelf);
    }

    [Fact]
    public void The_hint_comes_with_a_check_at_exactly_5_from_a_slide_end_or_a_lighting()
    {
        using var s = new Stage();
        for (int i = 0; i < 4; i++) s.Put(s.Candles[i]);
        s.Slide();
        Assert.NotEqual("Subtitles.Lighter", s.Subtitle);
        s.Put(s.Candles[4]);
        Assert.NotEqual("Subtitles.Lighter", s.Subtitle);
        s.Slide();
        Assert.Equal("Subtitles.Lighter", s.Subtitle);

        using var lit = new Stage();
        for (int i = 0; i < 4; i++) lit.Light(i);
        Assert.NotEqual("Subtitles.Lighter", lit.Subtitle);
        lit.Light(4);
        Assert.Equal("Subtitles.Lighter", lit.Subtitle);
    }

    [Fact]
    public void The_hint_is_missed_when_another_point_comes_before_the_fifth_slide_ends()
    {
        using var s = new Stage();
        for (int i = 0; i < 4; i++) s.Put(s.Candles[i]);
        s.Slide();
        s.Put(s.Candles[4]);
        s.Light(0);
        s.Slide();
        Assert.Equal(6, s.Score);
        Assert.NotEqual("Subtitles.Lighter", s.Subtitle);
    }

    [Fact]
    public void Lighting_the_last_candle_as_the_eleventh_point_ends_at_once_and_the_menu_scene_comes_back()
    {
        using var s = new Stage();
        foreach (var candle in s.Candles) s.Put(candle);
        s.Put(s.Toy);
        s.Slide();
        for (int i = 0; i < 4; i++) s.Light(i);
        Assert.False(s.Ending);
        s.Light(4);
        s.World.Host.Step();
        Assert.True(s.Ending);
        Assert.True(s.World.Voice.IsSounding(s.World.Player._gameOverClip));

        s.World.Host.StepSeconds(EndingClipSeconds + 4.9f);
        Assert.NotNull(s.World.Runtime.Find("Pentagram"));
        s.World.Host.StepSeconds(0.2f);
        Assert.Null(s.World.Runtime.Find("Pentagram"));
        Assert.Equal("SampleScene", s.World.Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Two_slides_ending_after_the_eleventh_point_each_end_the_game()
    {
        using var s = new Stage();
        for (int i = 0; i < 5; i++) s.Light(i);
        for (int i = 0; i < 4; i++) s.Put(s.Candles[i]);
        s.Slide();
        Assert.False(s.Ending);
        s.Put(s.Candles[4]);
        s.World.Host.StepSeconds(0.25f);
        s.Put(s.Toy);
        Assert.Equal(11, s.Score);
        s.World.Host.StepSeconds(0.35f);
        Assert.True(s.Ending);
        // The second slide ends a quarter second later and plays the ending again from its start.
        s.World.Host.StepSeconds(0.25f);
        Assert.True(s.Blink.GetCurrentStateInfo().NormalizedTime < 0.1f, $"{s.Blink.GetCurrentStateInfo().NormalizedTime}");
    }

    [Fact]
    public void The_first_use_of_each_candle_counts_it_on_the_shared_counter()
    {
        using var s = new Stage();
        Candle.ResetCount();
        s.World.Player.DropItem();
        s.Light(2);
        Assert.Equal("Candles found 1/5", s.Counter.Text);
        Assert.Equal(0, s.Score);
        s.Light(2);
        s.Light(3);
        Assert.Equal("Candles found 2/5", s.Counter.Text);
        Assert.Equal(2, Candle.count);
    }
}

using System.Numerics;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class RitualBookTests
{
    private sealed class Setup
    {
        public RitualBook Book = null!;
        public AudioSource BookSource = null!;
        public AudioSource Music = null!;
        public SceneObject Monster = null!;
    }

    private static (PlayerWorld, Setup) Build(bool withManager = true)
    {
        var s = new Setup();
        var world = new PlayerWorld((scene, w) =>
        {
            if (withManager)
            {
                // The real monster: once awake it patrols a corner of its own, blind to the player.
                scene.CreateObject("WayPoint").AddComponent<WayPoint>().Transform.Position = new Vector3(-15, 0, -10);
                var monster = Ritual.Game.Content.Monster.MonsterBuilder.Build(scene, new Vector3(-10, 0, -10), w.CameraObject.Transform);
                monster.Bot.PlayerLayer = 1;
                s.Monster = monster.Root;
                var bot = monster.Bot;
                var manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
                manager.bot = bot;
                manager.sensitivitySlider = scene.CreateObject("Sensitivity").AddComponent<Ritual.Engine.UI.Slider>();
                manager.sheetList.Add(scene.Runtime.CreateTemplate("Sheet"));
                scene.CreateObject("SheetPoint").AddComponent<SheetPoint>();
            }
            s.Music = scene.CreateObject("Atmosphere").AddComponent<AudioSource>();
            s.Music.Clip = ItemKit.Clip("Drone", 6f);
            w.Player._atmosphereAudioSource = s.Music;
            s.Book = ItemKit.Add<RitualBook>(scene, "RitualBook", new Vector3(0, 1.2f, 2f));
            s.Book.openBook = scene.CreateObject("OpenBook", s.Book.Transform);
            s.Book.openBook.SetActive(false);
            s.Book.pickUpSound = ItemKit.Clip("BookOpen", 2f);
            s.Book.replica = ItemKit.Clip("BookLine", 3f);
            s.BookSource = s.Book.SceneObject.AddComponent<AudioSource>();
        });
        return (world, s);
    }

    private static int Sheets(PlayerWorld world)
    {
        int n = 0;
        foreach (var root in world.Runtime.Scenes.ActiveScene!.RootObjects)
            if (root.Name == "Sheet") n++;
        return n;
    }

    private static void Take(PlayerWorld world, Item item) =>
        world.Player.Interact(Vector3.Normalize(item.Transform.Position - world.CameraObject.Transform.Position));

    [Fact]
    public void The_first_take_opens_the_book_wakes_the_monster_scatters_the_sheets_and_starts_the_sounds()
    {
        var (world, s) = Build();
        using var _ = world;
        var closed = s.Book.closedBook!;

        Take(world, s.Book);
        Assert.True(s.Book.openBook!.ActiveSelf);
        Assert.False(closed.Enabled);
        Assert.True(s.Monster.ActiveSelf);
        Assert.Equal(1, Sheets(world));
        Assert.True(s.BookSource.IsSounding(s.Book.pickUpSound));
        Assert.True(s.Music.IsPlaying);
        // The line is spoken right after the take sound on the same voice.
        Assert.True(world.Voice.IsSounding(s.Book.replica));
        Assert.Equal("Subtitles.Page", world.Player._subtitleLocal.Key);
        Assert.True(s.Book.once);

        world.Player.DropItem();
        Assert.False(s.Book.openBook.ActiveSelf);
        Assert.True(closed.Enabled);
    }

    [Fact]
    public void Later_takes_and_drops_only_switch_the_models()
    {
        var (world, s) = Build();
        using var _ = world;
        s.Book.ChangeActiveBook();
        s.Book.ChangeActiveBook();
        world.Host.StepSeconds(3.5f);
        s.Music.Stop();
        s.Monster.SetActive(false);
        world.Player.ShowSubtitle("Subtitles.Basement");

        s.Book.ChangeActiveBook();
        Assert.True(s.Book.openBook!.ActiveSelf);
        Assert.False(s.Book.closedBook!.Enabled);
        Assert.DoesNotContain(s.BookSource.OneShotVoicesInUse, v => v.Active);
        Assert.DoesNotContain(world.Voice.OneShotVoicesInUse, v => v.Active);
        Assert.False(s.Music.IsPlaying);
        Assert.False(s.Monster.ActiveSelf);
        Assert.Equal(1, Sheets(world));
        Assert.Equal("Subtitles.Basement", world.Player._subtitleLocal.Key);
    }

    [Fact]
    public void The_ritual_hint_comes_on_the_first_frame_with_four_sheets_found_and_only_once()
    {
        var (world, s) = Build();
        using var _ = world;
        world.Player.ShowSubtitle("Subtitles.Basement");
        Paper.count = 3;
        world.Host.Step();
        Assert.False(s.Book.recovered);
        Assert.Equal("Subtitles.Basement", world.Player._subtitleLocal.Key);

        Paper.count = 4;
        world.Host.Step();
        Assert.True(s.Book.recovered);
        Assert.Equal("Subtitles.CandlesToy", world.Player._subtitleLocal.Key);

        world.Player.ShowSubtitle("Subtitles.DoorClosed");
        world.Host.Step(3);
        Assert.Equal("Subtitles.DoorClosed", world.Player._subtitleLocal.Key);
        Paper.ResetCount();
    }

    [Fact]
    public void A_line_already_being_spoken_is_not_cut_but_the_rest_of_the_first_take_comes()
    {
        var (world, s) = Build();
        using var _ = world;
        var speaking = ItemKit.Clip("Speaking", 5f);
        world.Player.SayReplica(speaking);

        s.Book.ChangeActiveBook();
        Assert.True(s.BookSource.IsSounding(s.Book.pickUpSound));
        Assert.True(s.Music.IsPlaying);
        Assert.False(world.Voice.IsSounding(s.Book.replica));
        world.Host.StepSeconds(4f);
        Assert.True(world.Voice.IsSounding(speaking));
        world.Host.StepSeconds(1.2f);
        Assert.False(world.Voice.IsSounding(speaking));
    }

    [Fact]
    public void A_book_without_a_game_manager_only_switches_its_models_and_one_without_models_does_nothing()
    {
        var (world, s) = Build(withManager: false);
        using var _ = world;
        s.Book.ChangeActiveBook();
        Assert.True(s.Book.openBook!.ActiveSelf);
        Assert.False(s.BookSource.IsPlaying);
        Assert.False(s.Music.IsPlaying);
        Assert.False(s.Book.once);

        s.Book.openBook = null;
        s.Book.ChangeActiveBook();
        Assert.False(s.Book.closedBook!.Enabled);
    }
}

using System.Numerics;
using Ritual.Engine.Audio;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;

namespace Ritual.Game.Tests.World;

[Collection(ClassWideState.Name)]
public class RitualBookTests
{
    private sealed class Setup
    {
        public RitualBook Book = null!;
        public AudioSource BookSource = null!;
        public GameManager Manager = null!;
        public SceneObject Monster = null!;
    }

    private static (HeadlessHost, Setup) Build(bool withManager = true)
    {
        var s = new Setup();
        var host = WorldFixture.Host(scene =>
        {
            if (withManager)
            {
                s.Monster = scene.CreateObject("Monster");
                var bot = s.Monster.AddComponent<Bot>();
                s.Monster.SetActive(false);
                s.Manager = scene.CreateObject("GameManager").AddComponent<GameManager>();
                s.Manager.bot = bot;
                s.Manager.sensitivitySlider = scene.CreateObject("Sensitivity").AddComponent<Ritual.Engine.UI.Slider>();
                s.Manager.sheetList.Add(scene.Runtime.CreateTemplate("Sheet"));
                scene.CreateObject("SheetPoint").AddComponent<SheetPoint>();
            }
            s.Book = ItemKit.Add<RitualBook>(scene, "RitualBook", new Vector3(0, 1, 0));
            s.Book.openBook = scene.CreateObject("OpenBook", s.Book.Transform);
            s.Book.openBook.SetActive(false);
            s.Book.pickUpSound = ItemKit.Clip("BookOpen", 2f);
            s.Book.replica = ItemKit.Clip("BookLine", 3f);
            s.BookSource = s.Book.SceneObject.AddComponent<AudioSource>();
        });
        return (host, s);
    }

    private static int Sheets(HeadlessHost host)
    {
        int n = 0;
        foreach (var root in host.Runtime.Scenes.ActiveScene!.RootObjects)
            if (root.Name == "Sheet") n++;
        return n;
    }

    [Fact]
    public void The_first_take_wakes_the_monster_scatters_the_sheets_and_sounds_later_takes_only_switch_models()
    {
        var (host, s) = Build();
        using var _ = host;
        var closed = s.Book.closedBook!;

        s.Book.ChangeActiveBook();
        Assert.True(s.Book.openBook!.ActiveSelf);
        Assert.False(closed.Enabled);
        Assert.True(s.Monster.ActiveSelf);
        Assert.Equal(1, Sheets(host));
        Assert.True(s.BookSource.IsPlaying);
        Assert.True(s.Book.once);

        s.Book.ChangeActiveBook();
        Assert.False(s.Book.openBook.ActiveSelf);
        Assert.True(closed.Enabled);

        host.StepSeconds(2.5f);
        Assert.False(s.BookSource.IsPlaying);
        s.Monster.SetActive(false);
        s.Book.ChangeActiveBook();
        s.Book.ChangeActiveBook();
        Assert.False(s.BookSource.IsPlaying);
        Assert.False(s.Monster.ActiveSelf);
        Assert.Equal(1, Sheets(host));
    }

    [Fact]
    public void A_book_without_a_game_manager_only_switches_its_models_and_one_without_models_does_nothing()
    {
        var (host, s) = Build(withManager: false);
        using var _ = host;
        s.Book.ChangeActiveBook();
        Assert.True(s.Book.openBook!.ActiveSelf);
        Assert.False(s.BookSource.IsPlaying);
        Assert.False(s.Book.once);

        s.Book.openBook = null;
        s.Book.ChangeActiveBook();
        Assert.False(s.Book.closedBook!.Enabled);
    }
}

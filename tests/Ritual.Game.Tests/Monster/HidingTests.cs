/*
 * Drives the cupboard, its leaves and the bed in a small built world, then checks what the monster
 * sees, whether the wardrobe's obstacle is on and whether the player is active. Each test makes
 * its own Stage, which builds a MonsterStage and adds the wardrobe, the wall and the bed from that
 * constructor's callback. Leaf.Use() toggles the wardrobe and the swing takes the frames that
 * follow, so a test calls it, steps, and then looks at sight. The toggle makes the order of calls
 * matter: Close() shuts the wardrobe if it was open before.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Game.Tests.Monster;

// The wardrobe and the bed. The wardrobe stands with its open front toward the monster, the
// player inside it; a wall can be raised between them so the monster does not see the player.
public class HidingTests
{
    private const float Depth = 1.2f;

    private sealed class Stage : IDisposable
    {
        public MonsterStage Monster = null!;
        public cupboard Wardrobe = null!;
        public cupboard_door Leaf = null!;
        public SceneObject Wall = null!;
        public bed Bed = null!;
        public Camera BedCamera = null!;
        public SceneObject UnHide = null!;
        public NavObstacle Obstacle => Wardrobe.GetComponent<NavObstacle>()!;
        public Button Button => UnHide.GetComponent<Button>()!;
        public void Step(int frames = 1) => Monster.World.Host.Step(frames);

        public Stage(bool wake = true, bool wall = false)
        {
            // The callback fills the fields while MonsterStage is still being constructed, so it
            // must work from the scene it is handed: Monster is not assigned until the constructor
            // returns.
            Monster = new MonsterStage(new Vector3(0f, 0f, -8f), extra: (scene, _) =>
            {
                BuildWardrobe(scene);
                Wall = MonsterStage.Box(scene, "Wall", new Vector3(0, 1.5f, -4f), new Vector3(4, 3, 0.2f));
                Wall.SetActive(wall);
                BuildBed(scene);
            });
            // A sighted monster that stands still: it stays at z = -8, so whether it sees the
            // player depends on the wall and the leaves and not on where it has walked.
            Monster.Bot.PlayerLayer = 20;
            Monster.Parts.Agent.IsStopped = true;
            // Both ways run one frame, so the wardrobe has started either way; without the wake it
            // starts while the monster is still inactive.
            if (wake) Monster.Wake();
            else Step();
        }

        // As the house lays a wardrobe out: the root stands just before the leaves and faces in,
        // so the closing check looks from the doorway into the wardrobe. Child 0 the body, child 1
        // the right leaf, child 2 the left, each on its hinge.
        private void BuildWardrobe(Scene scene)
        {
            var root = scene.CreateObject("Wardrobe");
            root.Transform.Position = new Vector3(0, 0, -0.7f);
            var obstacle = root.AddComponent<NavObstacle>();
            // Along z the box is 1.2 + 0.8 = 2 deep around 0.6, so it runs from -0.4 to 1.6 before
            // and behind the root, past the leaves at 0.1.
            obstacle.Center = new Vector3(0, 1.1f, Depth / 2);
            obstacle.Size = new Vector3(1.2f, 2.2f, Depth + 0.8f);
            // Off to begin with, so a test that finds it on knows that closing the wardrobe did
            // it.
            obstacle.Enabled = false;
            scene.CreateObject("Body", root.Transform);
            // The order of this array sets the child indices: after the body, the right leaf is
            // child 1, which the swing test reads by index.
            foreach (var (name, x) in new[] { ("RightDoor", 0.6f), ("LeftDoor", -0.6f) })
            {
                var leaf = scene.CreateObject(name, root.Transform);
                leaf.Transform.LocalPosition = new Vector3(x, 0, 0.1f);
                var box = leaf.AddComponent<BoxCollider>();
                // The leaf's origin is its hinge, so the box is shifted half a leaf toward the
                // middle. The right one spans x from -0.01 to 0.61 and the left one from -0.61 to
                // 0.01, which leaves no gap to see through when shut.
                box.Center = new Vector3(-x / 2, 1.05f, 0);
                box.Size = new Vector3(0.62f, 2.1f, 0.03f);
                var door = leaf.AddComponent<cupboard_door>();
                if (name == "RightDoor") Leaf = door;
            }
            Wardrobe = root.AddComponent<cupboard>();
            // The swing test shows these settings turning a leaf 10 degrees a frame, so the full
            // 90 takes 9 frames and the 12 that the tests step are enough.
            Wardrobe.open_angle = 90f;
            Wardrobe.speed = 10f;
        }

        private void BuildBed(Scene scene)
        {
            var obj = scene.CreateObject("Bed");
            obj.Transform.Position = new Vector3(10f, 0.3f, 10f);
            Bed = obj.AddComponent<bed>();
            BedCamera = scene.CreateObject("BedCamera").AddComponent<Camera>();
            BedCamera.Enabled = false;
            Bed.cameraBed = BedCamera;
            var canvas = Canvas.Create(scene.Runtime, "Hud");
            UnHide = RectTransform.Create(canvas, "UnHide").SceneObject;
            // The button's object stays active and its components are switched off instead; the
            // bed test watches these Enabled flags, and reads the label as child 0 of this object.
            UnHide.AddComponent<Image>().Enabled = false;
            UnHide.AddComponent<Button>().Enabled = false;
            var label = RectTransform.Create(UnHide.GetComponent<RectTransform>()!, "Text").SceneObject.AddComponent<Label>();
            label.Enabled = false;
        }

        /// <summary>
        /// Expects an open wardrobe, since the same call on a shut one would open it. The 12 frames
        /// let the leaves come home before the caller looks.
        /// </summary>
        public void Close()
        {
            Leaf.Use();
            Step(12);
        }

        public void Dispose() => Monster.Dispose();
    }

    [Fact]
    public void Closing_an_empty_wardrobe_leaves_its_obstacle_off()
    {
        using var stage = new Stage();
        // At x = 5 the player is well outside the wardrobe, which is 1.2 wide, so there is nobody
        // to shut in.
        stage.Monster.World.Teleport(new Vector3(5f, 1f, 3f));
        stage.Leaf.Use();
        stage.Step(12);
        stage.Close();
        Assert.False(stage.Obstacle.Enabled);
        Assert.False(stage.Wardrobe.get_cupboard_state());
    }

    /// <summary>
    /// Without the wall the monster sees the player through the open front, so closing leaves the
    /// obstacle off; with the wall it does not, and closing turns the obstacle on.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Closing_it_on_the_player_shuts_the_monster_out_only_if_unseen(bool wall, bool obstacle)
    {
        using var stage = new Stage(wall: wall);
        stage.Leaf.Use();
        stage.Step(12);
        Assert.Equal(!wall, stage.Monster.Bot.see_player);
        stage.Close();
        Assert.Equal(obstacle, stage.Obstacle.Enabled);
        // Opening again always lets the monster through.
        stage.Leaf.Use();
        // No frame is stepped since the leaf was used, so the obstacle must go off in the call
        // itself and not when the swing ends.
        Assert.False(stage.Obstacle.Enabled);
    }

    /// <summary>
    /// The wall is down here, so the leaves alone stand in the line of sight; the same stage with
    /// them open gives the opposite answer.
    /// </summary>
    [Fact]
    public void Closed_leaves_hide_the_player_inside()
    {
        using var stage = new Stage();
        stage.Step(2);
        Assert.False(stage.Monster.Bot.see_player);
        stage.Leaf.Use();
        stage.Step(12);
        Assert.True(stage.Monster.Bot.see_player);
    }

    [Fact]
    public void A_second_tap_swings_the_leaves_back_from_where_they_are()
    {
        using var stage = new Stage();
        var right = stage.Wardrobe.Transform.GetChild(1);
        float closedYaw = right.EulerAngles.Y;
        // Signed turn from the shut position, wrapped into -180 up to 180. A yaw that reads 340
        // against a closed 0 gives (340 + 540) % 360 - 180 = -20, where a plain difference would
        // give 340.
        float Turned() => ((right.EulerAngles.Y - closedYaw) % 360f + 540f) % 360f - 180f;
        stage.Leaf.Use();
        stage.Step(2);
        Assert.Equal(-20f, Turned(), 3);
        stage.Leaf.Use();
        stage.Step(1);
        Assert.Equal(-10f, Turned(), 3);
        // Ten degrees are left, one frame's worth; the other five frames show that the leaf stops
        // at 0 and does not swing past it.
        stage.Step(6);
        Assert.Equal(0f, Turned(), 3);
        Assert.False(stage.Wardrobe.get_cupboard_state());
    }

    [Fact]
    public void A_wardrobe_that_started_before_the_monster_woke_asks_for_it_when_closed()
    {
        using var stage = new Stage(wake: false);
        stage.Leaf.Use();
        stage.Step(12);
        // No monster about: nobody sees the player shut in.
        stage.Close();
        Assert.True(stage.Obstacle.Enabled);
        stage.Monster.Wake();
        stage.Leaf.Use();
        stage.Step(12);
        Assert.True(stage.Monster.Bot.see_player);
        stage.Close();
        // The first closing turned the obstacle on with no monster awake. This one must take
        // account of a monster that woke after the wardrobe started, and leave it off because the
        // player was seen.
        Assert.False(stage.Obstacle.Enabled);
    }

    [Fact]
    public void Under_the_bed_the_player_is_gone_until_the_button_brings_them_back_once()
    {
        using var stage = new Stage();
        var player = stage.Monster.Player.SceneObject;
        var label = stage.UnHide.Transform.GetChild(0).SceneObject.GetComponent<Label>()!;
        // The second round shows that the bed can be used again, and that it adds one listener
        // each time instead of piling them up.
        for (int round = 0; round < 2; round++)
        {
            stage.Bed.Use();
            Assert.False(player.ActiveSelf);
            Assert.True(stage.BedCamera.Enabled);
            Assert.True(stage.UnHide.GetComponent<Image>()!.Enabled && stage.Button.Enabled && label.Enabled);
            Assert.Equal(1, stage.Button.OnClick.ListenerCount);
            stage.Button.OnClick.Invoke();
            Assert.True(player.ActiveSelf);
            Assert.False(stage.BedCamera.Enabled);
            Assert.False(stage.UnHide.GetComponent<Image>()!.Enabled || stage.Button.Enabled || label.Enabled);
            Assert.Equal(0, stage.Button.OnClick.ListenerCount);
            // With no listener left this press must change nothing.
            stage.Button.OnClick.Invoke();
            Assert.True(player.ActiveSelf);
        }
    }

    [Fact]
    public void A_player_under_the_bed_outlives_the_pursuit()
    {
        using var stage = new Stage();
        stage.Monster.Parts.Agent.IsStopped = false;
        stage.Monster.World.Teleport(new Vector3(0f, 1f, -4.5f));
        stage.Step(2);
        Assert.True(stage.Monster.Bot.see_player);
        stage.Bed.Use();
        // Fourteen seconds is past the ten of pursuit but short of the twenty more that a search
        // point lasts, so the temporary point must still be there to find.
        stage.Monster.World.Host.StepSeconds(14f);
        Assert.False(stage.Monster.Player.isDie);
        Assert.Contains(stage.Monster.Runtime.FindAll<WayPoint>(), p => p.temporary);
    }
}

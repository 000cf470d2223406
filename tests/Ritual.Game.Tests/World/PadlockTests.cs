using System.Numerics;
using Ritual.Engine.Animation;
using Ritual.Engine.Audio;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class PadlockTests
{
    private sealed class Stage : IDisposable
    {
        public PlayerWorld World = null!;
        public Lockguard Lock = null!;
        public Hammer Hammer = null!;
        public Item Candle = null!;
        public Animator Left = null!, Right = null!;

        public Stage(float lockDistance = 2.6f)
        {
            World = new PlayerWorld((scene, w) =>
            {
                var obj = scene.CreateObject("Padlock");
                obj.Transform.Position = new Vector3(0, 1.6f, lockDistance);
                var collider = obj.AddComponent<BoxCollider>();
                collider.Size = new Vector3(0.2f, 0.2f, 0.2f);
                Lock = obj.AddComponent<Lockguard>();
                Lock._collider = collider;
                Lock._meshRenderer = obj.AddComponent<MeshRenderer>();
                Lock.lockSource = obj.AddComponent<AudioSource>();
                Lock.hitClip = PlayerWorld.Clip("hit");
                Lock.replica = PlayerWorld.Clip("line", 2f);
                Lock.playerController = w.Player;
                Left = Leaf(scene, "Left");
                Right = Leaf(scene, "Right");
                Lock.doorAnimatorLeft = Left;
                Lock.doorAnimatorRight = Right;
                Hammer = ItemKit.Add<Hammer>(scene, "Hammer", new Vector3(0.5f, 1.2f, 2.5f));
                Hammer.SceneObject.GetComponent<Rigidbody>()!.IsKinematic = true;
                Hammer.animator = Hammer.SceneObject.AddComponent<Animator>();
                Hammer.animator.AddState("Attack", new AnimationClip("Attack", 0.5f)
                    .SetCurve("", ClipProperty.LocalPositionY, Curve.Linear(0f, 0.3f, 0.5f, 0.3f)));
                Hammer.animator.Enabled = false;
                Lock.hammer = Hammer;
                Candle = PlayerWorld.LayItem(scene, "Candle", GameItems.Light, new Vector3(-0.5f, 1.2f, 2.5f));
            });
        }

        private static Animator Leaf(Ritual.Engine.Core.Scene scene, string name)
        {
            var animator = scene.CreateObject(name).AddComponent<Animator>();
            animator.SceneObject.AddComponent<NavObstacle>();
            animator.AddState("Shut", new AnimationClip("Shut", 1f));
            animator.AddState("Open", new AnimationClip("Open", 1f));
            return animator;
        }

        public void Take(Item item) => World.InteractAt(item.Transform);

        // Strikes along the interaction ray, as the player would.
        public void Strike() => World.InteractAt(Lock.Transform);

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void Four_strikes_leave_it_shut_and_the_fifth_breaks_it_and_opens_both_leaves()
    {
        using var s = new Stage();
        s.Take(s.Hammer);
        s.World.Host.StepSeconds(1f);
        for (int i = 0; i < 4; i++)
        {
            s.Strike();
            Assert.True(s.Lock.lockSource.IsSounding(s.Lock.hitClip));
            s.World.Host.StepSeconds(1.1f);
        }
        Assert.Equal(1, s.Lock.strikesLeft);
        Assert.Equal("Shut", s.Left.CurrentStateName);
        Assert.True(s.Lock._meshRenderer.Enabled);
        Assert.True(s.Left.GetComponent<NavObstacle>()!.Enabled);

        s.Strike();
        s.World.Host.Step();
        Assert.Equal("Open", s.Left.CurrentStateName);
        Assert.Equal("Open", s.Right.CurrentStateName);
        Assert.False(s.Lock._meshRenderer.Enabled);
        Assert.False(s.Lock._collider.Enabled);
        // The way through is open to the monster's paths.
        Assert.False(s.Left.GetComponent<NavObstacle>()!.Enabled);
        Assert.False(s.Right.GetComponent<NavObstacle>()!.Enabled);
        s.World.Host.StepSeconds(1.1f);
        Assert.False(s.World.Runtime.Physics.Raycast(s.World.CameraObject.Transform.Position,
            Vector3.Normalize(s.Lock.Transform.Position - s.World.CameraObject.Transform.Position), out _, 10f));
    }

    [Fact]
    public void After_a_strike_it_is_out_of_reach_for_a_second_and_the_hammer_then_eases_back()
    {
        using var s = new Stage();
        s.Take(s.Hammer);
        s.World.Host.StepSeconds(1.5f);
        s.Strike();
        Assert.Equal(2, s.Lock.SceneObject.Layer);
        s.World.Host.StepSeconds(0.5f);
        s.Strike();
        Assert.Equal(4, s.Lock.strikesLeft);
        Assert.NotEqual(s.Hammer._pickedPosition, s.Hammer.Transform.LocalPosition);

        s.World.Host.StepSeconds(0.55f);
        Assert.Equal(GameLayers.Usable, s.Lock.SceneObject.Layer);
        s.World.Host.StepSeconds(2f);
        Assert.True(Vector3.Distance(s.Hammer._pickedPosition, s.Hammer.Transform.LocalPosition) < 1e-2f);
    }

    [Fact]
    public void Empty_hands_or_another_item_do_nothing()
    {
        using var s = new Stage();
        s.Strike();
        s.Take(s.Candle);
        s.World.Host.StepSeconds(0.5f);
        s.Strike();
        Assert.Equal(5, s.Lock.strikesLeft);
        Assert.False(s.Lock.lockSource.IsSounding(s.Lock.hitClip));
        Assert.Equal(GameLayers.Usable, s.Lock.SceneObject.Layer);
    }

    [Fact]
    public void Coming_within_2_units_speaks_and_names_the_hammer_once()
    {
        using var s = new Stage(lockDistance: 2.5f);
        Assert.True(string.IsNullOrEmpty(s.World.Player._subtitleLocal.Key));
        s.World.Teleport(new Vector3(0, 1, 0.7f));
        s.World.Host.Step();
        Assert.Equal("Subtitles.Hammer", s.World.Player._subtitleLocal.Key);
        Assert.True(s.World.Voice.IsSounding(s.Lock.replica));

        s.World.Player.ShowSubtitle("Subtitles.Page");
        s.World.Teleport(new Vector3(0, 1, -3));
        s.World.Host.Step();
        s.World.Teleport(new Vector3(0, 1, 0.7f));
        s.World.Host.Step();
        Assert.Equal("Subtitles.Page", s.World.Player._subtitleLocal.Key);
    }
}

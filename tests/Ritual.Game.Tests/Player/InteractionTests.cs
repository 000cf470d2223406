/*
 * Exercises taking, carrying, throwing, dropping and placing items through Interact and the calls
 * around it. A test lays items in the scene, aims from the camera with Towards, and reads the
 * result from the item, the hand and the two buttons. Interact makes the item the picked object at
 * once, while its glide into the hand needs the world to be stepped. At the pentagram the order
 * matters: take the item, EnterPentagram, then PutToPenta.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Game.Tests.Player;

public class InteractionTests
{
    /// <summary>
    /// The local position where a finished glide leaves an item. It lies about 0.11 from the hand's
    /// origin, far more than the 0.001 allowed below, so an item resting at the origin would fail.
    /// </summary>
    private static readonly Vector3 PickedPosition = new(0.05f, -0.02f, 0.1f);

    private static Item Lay(Scene scene, string name, GameItems kind, Vector3 position)
    {
        var item = PlayerWorld.LayItem(scene, name, kind, position);
        item._pickedPosition = PickedPosition;
        return item;
    }

    /// <summary>
    /// Works from where the camera and the item are now, so it can also aim at an item already in
    /// the hand. The two positions must differ, since a zero vector has no direction to normalise.
    /// </summary>
    private static Vector3 Towards(PlayerWorld world, Item item) =>
        Vector3.Normalize(item.Transform.Position - world.CameraObject.Transform.Position);

    /// <summary>
    /// The items lie to either side of the view, at x = 0.5 and -0.8, so a ray aimed at one does
    /// not meet the other. The caller disposes the world.
    /// </summary>
    private static (PlayerWorld World, Item Lighter, Item Candle) TwoItems()
    {
        Item lighter = null!, candle = null!;
        var world = new PlayerWorld((scene, _) =>
        {
            lighter = Lay(scene, "Lighter", GameItems.Lighter, new Vector3(0.5f, 1.2f, 2.5f));
            candle = Lay(scene, "Candle", GameItems.Light, new Vector3(-0.8f, 1.2f, 2.2f));
        });
        return (world, lighter, candle);
    }

    [Fact]
    public void Taking_an_item_hangs_it_from_the_hand_and_shows_the_drop_button()
    {
        var (world, lighter, _) = TwoItems();
        using (world)
        {
            world.Player.Interact(Towards(world, lighter));
            Assert.Same(lighter, world.Player.GetPickedObject());
            Assert.True(world.Player.GetPicked());
            Assert.True(lighter.isPicked);
            Assert.False(lighter.blick.ActiveSelf);
            Assert.True(world.DropButton.ActiveSelf);
            Assert.Same(world.Hand, lighter.Transform.Parent);
            Assert.True(lighter.getRigidbody.IsKinematic);

            // The parent changed at once, but the local position arrives with the glide, for which
            // 2.5 s are enough.
            world.Host.StepSeconds(2.5f);
            Assert.True(Vector3.Distance(PickedPosition, lighter.Transform.LocalPosition) < 1e-3f);
        }
    }

    [Fact]
    public void Taking_a_second_item_throws_the_first_ahead_and_carries_the_second()
    {
        var (world, lighter, candle) = TwoItems();
        using (world)
        {
            world.Player.Interact(Towards(world, lighter));
            world.Host.StepSeconds(0.5f);
            world.Player.Interact(Towards(world, candle));

            Assert.Same(candle, world.Player.GetPickedObject());
            Assert.Same(world.Hand, candle.Transform.Parent);
            Assert.True(world.DropButton.ActiveSelf);
            Assert.False(lighter.isPicked);
            Assert.True(lighter.blick.ActiveSelf);
            // The thrown item leaves the hand for the root of the scene, and its body, kinematic
            // while carried, goes back to physics.
            Assert.Null(lighter.Transform.Parent);
            var body = lighter.getRigidbody;
            Assert.False(body.IsKinematic);
            Assert.True(body.UseGravity);
            // The throw is read from the velocity after a few frames; the dot product takes just
            // the part along the view.
            world.Host.Step(3);
            Assert.True(Vector3.Dot(body.Velocity, world.CameraObject.Transform.Forward) > 0.5f, $"thrown ahead: {body.Velocity}");
        }
    }

    [Fact]
    public void An_item_without_a_body_is_carried_to_the_hand_and_dropped_where_it_is()
    {
        Item toy = null!;
        using var world = new PlayerWorld((scene, _) =>
        {
            toy = PlayerWorld.LayItem(scene, "Toy", GameItems.Toy, new Vector3(0, 1.2f, 2f), withBody: false);
            toy._pickedPosition = PickedPosition;
        });
        world.Player.Interact(Towards(world, toy));
        Assert.Same(toy, world.Player.GetPickedObject());
        Assert.Same(world.Hand, toy.Transform.Parent);
        Assert.Equal(GameLayers.Item, toy.SceneObject.Layer);
        world.Host.StepSeconds(2.5f);
        Assert.True(Vector3.Distance(PickedPosition, toy.Transform.LocalPosition) < 1e-3f);

        // With no body nothing moves the toy after the drop, so its world position must survive
        // the change of parent exactly, and still hold ten frames later.
        var there = toy.Transform.Position;
        world.Player.DropItem();
        world.Host.Step(10);
        Assert.Null(toy.Transform.Parent);
        Assert.False(toy.isPicked);
        Assert.Equal(there, toy.Transform.Position);
    }

    [Fact]
    public void The_glide_into_the_hand_finishes_in_real_time_while_the_game_is_paused()
    {
        var (world, lighter, _) = TwoItems();
        using (world)
        {
            world.Player.Interact(Towards(world, lighter));
            // Scale 0 stops game time, yet the 2.5 s of stepping still count for the glide.
            world.Runtime.Time.Scale = 0f;
            world.Host.StepSeconds(2.5f);
            Assert.True(Vector3.Distance(PickedPosition, lighter.Transform.LocalPosition) < 1e-3f);
        }
    }

    [Fact]
    public void Dropping_during_the_glide_lets_go_where_the_item_is()
    {
        var (world, lighter, _) = TwoItems();
        using (world)
        {
            world.Player.Interact(Towards(world, lighter));
            world.Host.Step(5);
            var there = lighter.Transform.Position;
            world.Player.DropItem();
            // Compared before another step, because the freed body may fall from then on.
            Assert.Equal(there, lighter.Transform.Position);
            Assert.Null(world.Player.GetPickedObject());
            Assert.False(world.DropButton.ActiveSelf);
            // The stopped glide no longer pulls it toward the hand.
            world.Host.Step(10);
            Assert.Null(lighter.Transform.Parent);
        }
    }

    [Fact]
    public void A_ray_meeting_the_carried_item_neither_retakes_it_nor_reaches_past_it()
    {
        Item lighter = null!, behind = null!;
        using var world = new PlayerWorld((scene, _) =>
        {
            lighter = Lay(scene, "Lighter", GameItems.Lighter, new Vector3(0, 1.2f, 2f));
            behind = Lay(scene, "Key", GameItems.Key, new Vector3(0, 1.2f, 3.5f));
        });
        world.Player.Interact(Towards(world, lighter));
        world.Host.StepSeconds(2.5f);
        // The aim is worked out anew from the lighter's place in the hand, so the ray meets the
        // item being carried.
        world.Player.Interact(Towards(world, lighter));
        Assert.Same(lighter, world.Player.GetPickedObject());
        Assert.False(behind.isPicked);
    }

    [Fact]
    public void An_item_standing_in_the_pentagram_is_used_but_not_taken()
    {
        Item candle = null!;
        UseCounter uses = null!;
        using var world = new PlayerWorld((scene, _) =>
        {
            candle = Lay(scene, "Candle", GameItems.Light, new Vector3(0, 1.2f, 2f));
            candle.isInPenta = true;
            // Sits on the candle's own object, where Interact reaches it and calls Use even though
            // isInPenta keeps the candle from being taken.
            uses = candle.SceneObject.AddComponent<UseCounter>();
        });
        world.Player.Interact(Towards(world, candle));
        Assert.Equal(1, uses.Count);
        Assert.False(world.Player.GetPicked());
        Assert.False(world.DropButton.ActiveSelf);
    }

    [Fact]
    public void Nothing_happens_for_a_zero_direction_or_an_item_out_of_reach()
    {
        Item far = null!;
        // The item lies 6 ahead, against 2 to 2.5 for the items that the other tests take.
        using var world = new PlayerWorld((scene, _) => far = Lay(scene, "Far", GameItems.Toy, new Vector3(0, 1.2f, 6f)));
        world.Player.Interact(Vector3.Zero);
        world.Player.Interact(Towards(world, far));
        Assert.False(world.Player.GetPicked());
        world.Player.DropItem(); // empty hands: nothing to let go
        Assert.False(world.DropButton.ActiveSelf);
    }

    [Theory]
    [InlineData(GameItems.Light, true)]
    [InlineData(GameItems.Toy, true)]
    [InlineData(GameItems.Lighter, false)]
    [InlineData(GameItems.Key, false)]
    [InlineData(GameItems.Null, false)]
    public void The_put_button_is_offered_near_the_pentagram_only_for_a_candle_or_the_toy(GameItems kind, bool offered)
    {
        Item item = null!;
        using var world = new PlayerWorld((scene, _) => item = Lay(scene, "Item", kind, new Vector3(0, 1.2f, 2f)));
        // EnterPentagram and ExitPentagram are called directly, as this scene holds no pentagram.
        // The same call comes twice: with empty hands it offers nothing, and with an item held the
        // kind decides.
        world.Player.EnterPentagram(); // empty hands
        Assert.False(world.PutButton.ActiveSelf);

        world.Player.Interact(Towards(world, item));
        world.Player.EnterPentagram();
        Assert.Equal(offered, world.PutButton.ActiveSelf);

        world.Player.ExitPentagram();
        Assert.False(world.PutButton.ActiveSelf);
        Assert.True(world.DropButton.ActiveSelf);
    }

    [Fact]
    public void Putting_the_candle_in_hands_it_to_the_pentagram_and_empties_the_hands()
    {
        Item candle = null!;
        using var world = new PlayerWorld((scene, _) =>
        {
            candle = Lay(scene, "Candle", GameItems.Light, new Vector3(0, 1.2f, 2f));
            var pentagram = scene.CreateObject("Pentagram").AddComponent<Pentagram>();
            pentagram.positions.Add(scene.CreateObject("Place").Transform);
            pentagram._toyPosition = scene.CreateObject("Toy place").Transform;
        });
        world.Player.PutToPenta(); // not offered: nothing
        world.Player.Interact(Towards(world, candle));
        world.Player.EnterPentagram();
        // This call works where the first one did nothing, because the candle is now held and
        // EnterPentagram has made the offer.
        world.Player.PutToPenta();

        Assert.True(candle.isInPenta);
        Assert.Equal(10, candle.SceneObject.Layer);
        Assert.False(world.Player.GetPicked());
        Assert.False(world.PutButton.ActiveSelf);
        Assert.False(world.DropButton.ActiveSelf);
    }

    /// <summary>
    /// Counts its Use calls, so a test can tell one use from none or from two.
    /// </summary>
    private sealed class UseCounter : Component, IUsable
    {
        public int Count;
        public void Use() => Count++;
    }
}

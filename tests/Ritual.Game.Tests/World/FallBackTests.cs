/*
 * Checks that items which leave the house come back to the player, whether they fall far below the
 * floor or come to rest outside the walls. Stage builds a PlayerWorld with a key, a lighter, the
 * ritual book and a HouseBounds, and hands them back for the test to move. A test puts an item
 * somewhere out of reach by setting its Transform, steps the host and compares the item's place
 * with that of the player's body.
 */
using System.Numerics;
using Ritual.Engine.Physics;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class FallBackTests
{
    private static readonly Vector3 AbovePlayer = new(0, 1.5f, 0);

    // The stage's floor runs 20 units each way; the "house" is its middle, 10 by 10.
    private static (PlayerWorld, Item Key, Item Lighter, RitualBook Book) Stage(Action<Ritual.Engine.Core.Scene>? extra = null)
    {
        // The callback assigns these captured locals while PlayerWorld is being built, so they are
        // set before the tuple is returned.
        Item key = null!, lighter = null!;
        RitualBook book = null!;
        var world = new PlayerWorld((scene, _) =>
        {
            key = ItemKit.Add<Item>(scene, "Key", new Vector3(3, 1, 3), GameItems.Key);
            // Without gravity the key hangs where a test puts it; tests that need it to fall or
            // land switch gravity on themselves.
            key.SceneObject.GetComponent<Rigidbody>()!.UseGravity = false;
            lighter = ItemKit.Add<Item>(scene, "Lighter", new Vector3(0, 1.2f, 2f), GameItems.Lighter);
            book = ItemKit.Add<RitualBook>(scene, "RitualBook", new Vector3(-3, 1, 3));
            book.openBook = scene.CreateObject("OpenBook", book.Transform);
            scene.CreateObject("House").AddComponent<HouseBounds>().volumes = [Bounds.FromMinMax(new Vector3(-5, -0.25f, -5), new Vector3(5, 3, 5))];
            extra?.Invoke(scene);
        });
        return (world, key, lighter, book);
    }

    [Fact]
    public void A_lying_item_that_falls_out_of_the_house_comes_back_above_the_player_at_rest_and_stays()
    {
        var (world, key, _, _) = Stage();
        using var _w = world;
        var body = key.getRigidbody;
        // The key starts just above -20 with a fall of 40 units a second, so the single step below
        // has to both notice the fall and undo it.
        key.Transform.Position = new Vector3(3, -19.9f, 3);
        body.Velocity = new Vector3(0.5f, -40f, 0.25f);
        body.AngularVelocity = new Vector3(3f, 0f, 1f);
        world.Host.Step();
        var expected = world.Body.Transform.Position + AbovePlayer;
        Assert.True(Vector3.Distance(expected, key.Transform.Position) < 0.1f, $"key at {key.Transform.Position}, player at {world.Body.Transform.Position}");
        // Brought back with its fall's speed, it would go straight through the floor again.
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        // With gravity back on, the key must land on the floor and stay there: 2 s later it may
        // lie anywhere from the floor up to its return height, but not below.
        body.UseGravity = true;
        world.Host.StepSeconds(2f);
        Assert.InRange(key.Transform.Position.Y, -0.05f, 2.6f);
    }

    [Fact]
    public void A_carried_item_below_the_line_is_brought_back_too_but_the_ritual_book_is_not()
    {
        var (world, _, lighter, book) = Stage();
        using var _w = world;
        world.Player.Interact(Vector3.Normalize(lighter.Transform.Position - world.CameraObject.Transform.Position));
        Assert.True(lighter.isPicked);
        lighter.Transform.Position = new Vector3(0, -25, 0);
        // A kinematic body is not moved by gravity, so the exact comparison at the end fails only
        // if something carries the book back.
        book.SceneObject.GetComponent<Rigidbody>()!.IsKinematic = true;
        book.Transform.Position = new Vector3(-3, -25, 3);

        world.Host.Step();
        // The player settles a little on the floor within the frame; the item comes back where it stood.
        Assert.Equal(world.Body.Transform.Position + AbovePlayer, lighter.Transform.Position, new ToleranceComparer(0.05f));
        Assert.Equal(new Vector3(-3, -25, 3), book.Transform.Position);
    }

    [Fact]
    public void Under_a_low_ceiling_the_item_comes_back_just_under_it_not_inside_it()
    {
        // The slab is centred at 2.35 and 0.2 thick, so its underside is at 2.35 - 0.1 = 2.25, the
        // highest the item's top may reach.
        var (world, key, _, _) = Stage(scene => PlayerWorld.Floor(scene, "LowCeiling", new Vector3(0, 2.35f, 0), new Vector3(4, 0.2f, 4), null));
        using var _w = world;
        key.Transform.Position = new Vector3(3, -21f, 3);
        world.Host.Step();
        float top = key.Transform.Position.Y + 0.1f; // the kit's items are 0.2 cubes
        Assert.InRange(top, 1.9f, 2.25f);
        Assert.Equal(0f, key.Transform.Position.X - world.Body.Transform.Position.X, 2);
    }

    [Fact]
    public void An_item_that_comes_to_rest_outside_the_house_comes_back_and_so_does_the_book_but_not_while_it_still_moves()
    {
        var (world, key, lighter, book) = Stage();
        using var _w = world;
        var keyBody = key.getRigidbody;
        keyBody.UseGravity = true;
        key.Transform.Position = new Vector3(12, 0.5f, 0);
        book.Transform.Position = new Vector3(-12, 0.5f, 4);
        // The lighter lies at x 4 and z 4, within the house's 5 units each way, so it is the
        // control: it must still be there when the other two have come back.
        lighter.Transform.Position = new Vector3(4, 0.5f, 4);
        world.Host.Step(3);
        Assert.True(key.Transform.Position.X > 11f, "moving outside, it is left alone until it lies still");

        // The wait ends as soon as the key is near the player and gives up after 600 steps, since
        // the time it needs to come to rest is not fixed.
        Assert.True(world.Host.StepUntil(() => Vector3.Distance(key.Transform.Position, world.Body.Transform.Position) < 2f, 600), $"the key still lies at {key.Transform.Position}");
        Assert.True(world.Host.StepUntil(() => MathF.Abs(book.Transform.Position.X) < 5f, 600), $"the book still lies at {book.Transform.Position}");
        Assert.InRange(lighter.Transform.Position.X, 3.9f, 4.1f);
    }
}

using System.Numerics;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class FallBackTests
{
    private static readonly Vector3 AbovePlayer = new(0, 1.5f, 0);

    private static (PlayerWorld, Item Key, Item Lighter, RitualBook Book) Stage()
    {
        Item key = null!, lighter = null!;
        RitualBook book = null!;
        var world = new PlayerWorld((scene, _) =>
        {
            key = ItemKit.Add<Item>(scene, "Key", new Vector3(3, 1, 3), GameItems.Key);
            key.SceneObject.GetComponent<Ritual.Engine.Physics.Rigidbody>()!.UseGravity = false;
            lighter = ItemKit.Add<Item>(scene, "Lighter", new Vector3(0, 1.2f, 2f), GameItems.Lighter);
            book = ItemKit.Add<RitualBook>(scene, "RitualBook", new Vector3(-3, 1, 3));
            book.openBook = scene.CreateObject("OpenBook", book.Transform);
        });
        return (world, key, lighter, book);
    }

    [Fact]
    public void A_lying_item_that_falls_out_of_the_house_comes_back_above_the_player_with_its_speed()
    {
        var (world, key, _, _) = Stage();
        using var _w = world;
        var body = key.getRigidbody;
        key.Transform.Position = new Vector3(3, -19.9f, 3);
        body.Velocity = new Vector3(0.5f, -4f, 0.25f);
        world.Host.Step();
        Assert.True(key.Transform.Position.Y < -19.9f, "still above the line: the test needs it to cross");

        world.Host.Step();
        var expected = world.Body.Transform.Position + AbovePlayer;
        Assert.True(Vector3.Distance(expected, key.Transform.Position) < 0.1f, $"key at {key.Transform.Position}, player at {world.Body.Transform.Position}");
        Assert.Equal(new Vector3(0.5f, -4f, 0.25f), body.Velocity, new ToleranceComparer(1e-3f));
    }

    [Fact]
    public void A_carried_item_below_the_line_is_brought_back_too_but_the_ritual_book_is_not()
    {
        var (world, _, lighter, book) = Stage();
        using var _w = world;
        world.Player.Interact(Vector3.Normalize(lighter.Transform.Position - world.CameraObject.Transform.Position));
        Assert.True(lighter.isPicked);
        lighter.Transform.Position = new Vector3(0, -25, 0);
        book.SceneObject.GetComponent<Ritual.Engine.Physics.Rigidbody>()!.IsKinematic = true;
        book.Transform.Position = new Vector3(-3, -25, 3);

        world.Host.Step();
        // The player settles a little on the floor within the frame; the item comes back where it stood.
        Assert.Equal(world.Body.Transform.Position + AbovePlayer, lighter.Transform.Position, new ToleranceComparer(0.05f));
        Assert.Equal(new Vector3(-3, -25, 3), book.Transform.Position);
    }
}

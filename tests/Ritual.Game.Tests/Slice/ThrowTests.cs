using System.Numerics;
using Ritual.Engine.Input;
using Ritual.Engine.Physics;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

public class ThrowTests
{
    // Where the player stands (feet): the open basement, pressed against its east wall, the
    // ground-floor hallway, the study under the roof, and the library beside a window.
    private static readonly (string Name, Vector3 Feet)[] Places =
    [
        ("the basement", new(4.4f, -3f, -3f)),
        ("the east basement wall", new(6.62f, -3f, -3f)),
        ("the hallway", new(0f, 0f, -3f)),
        ("the study", new(4.5f, 3.2f, 1.5f)),
        ("the library window", new(-6.6f, 3.2f, 3f)),
    ];

    // Twelve directions from steeply down to nearly straight up, turning round the compass.
    private static Vector3[] Directions()
    {
        var list = new List<Vector3>();
        foreach (float pitch in new[] { -60f, -15f, 20f, 70f })
            for (int i = 0; i < 3; i++)
            {
                float yaw = (i * 120f + pitch) * MathF.PI / 180f, p = pitch * MathF.PI / 180f;
                list.Add(new Vector3(MathF.Sin(yaw) * MathF.Cos(p), MathF.Sin(p), MathF.Cos(yaw) * MathF.Cos(p)));
            }
        return list.ToArray();
    }

    private static SlicePlayer InPlay()
    {
        var p = new SlicePlayer();
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        return p;
    }

    [Fact]
    public void Every_carryable_item_thrown_every_way_from_around_the_house_ends_up_inside_it()
    {
        using var p = InPlay();
        var house = p.Runtime.FindFirst<HouseBounds>()!;
        var items = p.CarryableItems();
        var directions = Directions();

        foreach (var (place, feet) in Places)
        {
            // A burst: each item in its own direction, without waiting for the one before to land;
            // over the bursts every item goes every way.
            for (int burst = 0; burst < directions.Length; burst++)
            {
                p.Player.Transform.Position = feet + new Vector3(0f, 1f, 0f);
                p.Host.Step(2);
                for (int k = 0; k < items.Length; k++)
                {
                    var item = items[k];
                    p.TakeFromUnderTheEyes(item);
                    Assert.Same(item, p.Player.GetPickedObject());
                    p.LookAt(p.Camera.Position + directions[(burst + k * 5) % directions.Length] * 10f, 2f);
                    p.Host.StepSeconds(0.2f);
                    p.Tap(Key.G);
                }
            }
            // One that comes to rest where it cannot be reached lies there a while before it is brought back.
            bool allInside = p.Host.StepUntil(() => items.All(i => house.Contains(i.Transform.Position) && (i.getRigidbody.IsSleeping || i.isInPenta)), 60 * 25);
            Assert.True(allInside, $"thrown from {place}: " + string.Join(", ",
                items.Where(i => !house.Contains(i.Transform.Position)).Select(i => $"{i.Name} lies outside at {i.Transform.Position}")));
        }
    }

    // Over the top storey only the roof keeps an item in: one that left through it would land in
    // the garden, to be brought back only once it lay still there.
    [Fact]
    public void Thrown_straight_up_under_the_roof_every_item_stays_inside_the_house_all_the_way()
    {
        using var p = InPlay();
        var house = p.Runtime.FindFirst<HouseBounds>()!;
        foreach (var item in p.CarryableItems())
        {
            var name = item.Name;
            p.Player.Transform.Position = Places[3].Feet + new Vector3(0f, 1f, 0f);
            p.Host.Step(2);
            p.TakeFromUnderTheEyes(item);
            Assert.True(p.LookAt(p.Camera.Position + new Vector3(0.5f, 10f, 0f), 2f), "the view does not turn up");
            p.Host.StepSeconds(0.2f);
            p.Tap(Key.G);
            // Its centre, that is: a tumbling item's corner may dig into the slab for a frame.
            var shape = item.SceneObject.GetComponent<Collider>()!;
            for (int frame = 0; frame < 180; frame++)
            {
                p.Host.Step();
                Assert.True(house.Contains(shape.Bounds.Center), $"frame {frame}: the {name} thrown up in the study left the house at {shape.Bounds.Center}");
            }
        }
    }

    // The windows are glazed: the key, the fastest throw there is, and the lighter thrown at a
    // window on each storey (the kitchen's over the sink, the stair hall's, the landing's) fall
    // back into the room and never leave the house on the way.
    [Theory]
    [InlineData("RoomKey", -4.25f, 0f, -5.2f, -6f)]
    [InlineData("Lighter", -4.25f, 0f, -5.2f, -6f)]
    [InlineData("Lighter", 6.4f, 0f, -2f, 7f)]
    [InlineData("RoomKey", 6.4f, 3.2f, -2f, 7f)]
    public void An_item_thrown_at_a_window_stays_in_the_room(string name, float x, float floor, float z, float wall)
    {
        using var p = InPlay();
        var house = p.Runtime.FindFirst<HouseBounds>()!;
        var item = p.CarryableItems().First(i => i.Name == name);
        p.Player.Transform.Position = new Vector3(x, floor + 1f, z);
        p.Host.Step(2);
        p.TakeFromUnderTheEyes(item);
        // At the glass, a little above the eyes.
        var window = wall == -6f ? new Vector3(x, floor + 1.8f, wall) : new Vector3(wall, floor + 1.8f, z);
        Assert.True(p.LookAt(window, 1f), "the view does not turn to the window");
        p.Host.StepSeconds(0.3f);
        p.Tap(Key.G);
        var shape = item.SceneObject.GetComponent<Collider>()!;
        for (int frame = 0; frame < 180; frame++)
        {
            p.Host.Step();
            Assert.True(house.Contains(shape.Bounds.Center), $"frame {frame}: the {name} thrown at the window left the house at {shape.Bounds.Center}");
        }
    }

    [Fact]
    public void An_item_held_out_through_the_wall_the_player_leans_on_drops_on_his_side_of_it()
    {
        using var p = InPlay();
        const float wallFace = 7f - 0.08f;
        p.Player.Transform.Position = new Vector3(6.6f, -2f, -3f);
        Assert.True(p.LookAt(new Vector3(20f, p.Camera.Position.Y, -3f)));
        var lighter = p.Runtime.Find("Lighter")!.GetComponent<Item>()!;
        p.TakeFromUnderTheEyes(lighter);
        p.Host.StepSeconds(1.5f);
        Assert.True(lighter.Transform.Position.X > 7.1f, $"the hand should reach through the wall: the lighter hangs at {lighter.Transform.Position}");

        p.Tap(Key.G);
        for (int frame = 0; frame < 120; frame++)
        {
            Assert.True(lighter.Transform.Position.X < wallFace, $"frame {frame}: the lighter went through the wall to {lighter.Transform.Position}");
            p.Host.Step();
        }
    }
}

using System.Numerics;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

// The scene resets the class-wide candle and paper counters on start.
public class HouseWalkTests
{
    // Body positions on the floor plan, with the storey's floor height under each, and the door
    // (its leaf's middle) the player opens with E on arriving there, if any.
    private static readonly (string Name, Vector3 Point, Vector3? Door)[] UpFromTheBasement =
    [
        ("the basement before the boiler room's gate", new(-0.6f, -3.0f, -3.0f), null),
        ("the boiler room behind the gate", new(-2.6f, -3.0f, -3.0f), null),
        ("the foot of the cellar stair", new(-1.95f, -3.0f, -0.75f), null),
        ("the top of the cellar stair, in the kitchen", new(-6.0f, 0f, -0.75f), null),
        ("the kitchen beside the well", new(-6.2f, 0f, -2.2f), null),
        ("the kitchen, round the table", new(-5.3f, 0f, -4.3f), null),
        ("the kitchen by the hallway wall", new(-2.4f, 0f, -4.3f), null),
        ("the kitchen before its door", new(-2.4f, 0f, -3.0f), new(-1.5f, 1.1f, -3.0f)),
        ("the hallway", new(0f, 0f, -3.0f), null),
        ("the hallway before the stair hall's door", new(0.3f, 0f, -2.5f), new(1.5f, 1.1f, -2.5f)),
        ("the stair hall's doorway", new(2.3f, 0f, -2.5f), null),
        ("the stair hall", new(3.0f, 0f, -3.4f), null),
        ("the foot of the main stair", new(1.95f, 0f, -5.4f), null),
        ("the top of the main stair", new(6.5f, 3.2f, -5.4f), null),
        ("the head of the landing, stepped off the top aside", new(6.5f, 3.2f, -4.2f), null),
        ("the landing", new(5.5f, 3.2f, -3.5f), null),
    ];

    [Fact]
    public void The_player_climbs_from_the_basement_through_the_boiler_room_to_the_landing_and_back_down()
    {
        using var p = new SlicePlayer();
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        // The gate's padlock is the route's business (the route test breaks it with the hammer): here it stands open.
        p.Runtime.Find("Padlock")!.SetActive(false);
        foreach (var leaf in new[] { "GateLeft", "GateRight" })
            p.Runtime.Find(leaf)!.GetComponent<Ritual.Engine.Animation.Animator>()!.Play("Open");
        Walk(p, UpFromTheBasement);
        var down = ((string Name, Vector3 Point, Vector3? Door)[])UpFromTheBasement.Clone();
        Array.Reverse(down);
        // Every door stands open behind the player on the way down.
        Walk(p, Array.ConvertAll(down, step => (step.Name, step.Point, (Vector3?)null)));
    }

    // From the middle of a hallway through a room's door to the middle of the room, and back out.
    [Theory]
    [InlineData("the kitchen", 0f, -3.0f, -4.8f, -4.2f)]
    [InlineData("the living room", 0f, 3.0f, -4.5f, 4.5f)]
    [InlineData("the bedroom", 0f, 3.0f, 3.6f, 2.5f)]
    [InlineData("the bathroom", 3.2f, -3.0f, -3.8f, -2.8f)]
    [InlineData("the library", 3.2f, 3.0f, -4.5f, 4.0f)]
    [InlineData("the study", 3.2f, 3.0f, 4.5f, 1.5f)]
    public void Every_room_is_entered_through_its_door_and_left_again(string room, float floor, float doorZ, float x, float z)
    {
        using var p = new SlicePlayer();
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        p.Player.Transform.Position = new Vector3(0f, floor + PlayerObjects.BodyHeight / 2 + 0.05f, doorZ);
        p.Host.StepSeconds(0.3f);
        float side = MathF.Sign(x);
        var hall = new Vector3(0f, floor, doorZ);
        var inside = new Vector3(side * 2.3f, floor, doorZ);
        var middle = new Vector3(x, floor, z);
        // The study's key is the route's business: this walk only asks that the way in is clear.
        foreach (var door in p.Runtime.FindAll<Door>()) door.locked = false;
        var leaf = new Vector3(side * 1.5f, floor + 1.1f, doorZ);
        Walk(p, [("the hallway before the door of " + room, hall, leaf), ("the door of " + room, inside, null), (room, middle, null),
            ("the way out of " + room, inside, null), ("the hallway", hall, null)]);
    }

    // Keeping to one edge of a flight, as a player does, climbs it as well as the middle does.
    [Theory]
    [InlineData(-5.0f)]
    [InlineData(-5.8f)]
    public void The_main_stair_is_climbed_along_either_edge(float z)
    {
        using var p = new SlicePlayer();
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        p.Player.Transform.Position = new Vector3(1.95f, PlayerObjects.BodyHeight / 2 + 0.05f, z);
        p.Host.StepSeconds(0.3f);
        Walk(p, [("the top of the main stair", new(6.5f, 3.2f, z), null)]);
    }

    private static void Walk(SlicePlayer p, (string Name, Vector3 Point, Vector3? Door)[] route)
    {
        foreach (var (name, point, door) in route)
        {
            Assert.True(p.WalkTo(point, 0.2f, 10f), $"the player did not reach {name}; stood at {p.Player.Transform.Position}");
            float feet = p.Player.Transform.Position.Y - PlayerObjects.BodyHeight / 2;
            Assert.True(MathF.Abs(feet - point.Y) < 0.25f, $"at {name} the feet stand at {feet}, not on the floor at {point.Y}");
            if (door is { } leaf) p.OpenDoor(leaf);
        }
    }
}

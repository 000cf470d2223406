using System.Numerics;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

// The scene resets the class-wide candle and paper counters on start.
public class HouseWalkTests
{
    // Body positions on the floor plan, with the storey's floor height under each.
    private static readonly (string Name, Vector3 Point)[] UpFromTheBasement =
    [
        ("the east wall of the basement", new(6.5f, -3.0f, -2.2f)),
        ("the foot of the basement stair", new(6.5f, -3.0f, -0.75f)),
        ("the top of the basement stair", new(2.7f, 0f, -0.75f)),
        ("the stair hall behind the basement door", new(1.95f, 0f, -0.8f)),
        ("the stair hall beside the open door", new(1.95f, 0f, -1.9f)),
        ("the middle of the stair hall", new(3.0f, 0f, -3.4f)),
        ("the foot of the main stair", new(1.95f, 0f, -5.4f)),
        ("the top of the main stair", new(6.5f, 3.2f, -5.4f)),
        ("the head of the landing, stepped off the top aside", new(6.5f, 3.2f, -4.2f)),
        ("the landing", new(5.5f, 3.2f, -3.5f)),
    ];

    [Fact]
    public void The_player_climbs_from_the_basement_to_the_first_floor_and_back_down()
    {
        using var p = new SlicePlayer();
        p.Click("NewGame");
        p.Host.StepSeconds(SceneClips.IntroLength + 0.2f);
        Walk(p, UpFromTheBasement);
        var down = ((string Name, Vector3 Point)[])UpFromTheBasement.Clone();
        Array.Reverse(down);
        Walk(p, down);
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
        Walk(p, [("the door of " + room, inside), (room, middle), ("the way out of " + room, inside), ("the hallway", hall)]);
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
        Walk(p, [("the top of the main stair", new(6.5f, 3.2f, z))]);
    }

    private static void Walk(SlicePlayer p, (string Name, Vector3 Point)[] route)
    {
        foreach (var (name, point) in route)
        {
            Assert.True(p.WalkTo(point, 0.2f, 10f), $"the player did not reach {name}; stood at {p.Player.Transform.Position}");
            float feet = p.Player.Transform.Position.Y - PlayerObjects.BodyHeight / 2;
            Assert.True(MathF.Abs(feet - point.Y) < 0.25f, $"at {name} the feet stand at {feet}, not on the floor at {point.Y}");
        }
    }
}

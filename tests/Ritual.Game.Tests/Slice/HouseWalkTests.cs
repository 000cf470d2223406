using System.Numerics;
using Ritual.Game.Content.Sample;

namespace Ritual.Game.Tests.Slice;

// The scene resets the class-wide candle and paper counters on start.
[Collection(ClassWideState.Name)]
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

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Game.Tests.Player;

namespace Ritual.Game.Tests.World;

public class PentagramTests
{
    private static readonly Vector3 Centre = new(10, 0, 10);

    private sealed class Setup
    {
        public Pentagram Pentagram = null!;
        public readonly List<Vector3> Places = new();
        public Vector3 ToyPlace = new(0.5f, 0.1f, -0.5f);
        public readonly List<Item> Candles = new();
        public Item Toy = null!;
        public Item Lighter = null!;
    }

    private static (PlayerWorld, Setup) Build(int places, int candles)
    {
        var s = new Setup();
        var world = new PlayerWorld((scene, w) =>
        {
            var penta = scene.CreateObject("Pentagram");
            penta.Transform.Position = Centre;
            s.Pentagram = penta.AddComponent<Pentagram>();
            s.Pentagram.player = w.Body;
            s.Pentagram.pl_con = w.Player;
            for (int i = 0; i < places; i++)
            {
                var place = scene.CreateObject("Place" + i, penta.Transform);
                place.Transform.LocalPosition = new Vector3(MathF.Cos(i * 1.2566f), 0.05f, MathF.Sin(i * 1.2566f));
                s.Pentagram.positions.Add(place.Transform);
                s.Places.Add(place.Transform.Position);
            }
            var toyPlace = scene.CreateObject("ToyPlace", penta.Transform);
            toyPlace.Transform.LocalPosition = s.ToyPlace;
            s.ToyPlace = toyPlace.Transform.Position;
            s.Pentagram._toyPosition = toyPlace.Transform;
            for (int i = 0; i < candles; i++)
            {
                var candle = ItemKit.Add<Item>(scene, "Candle" + i, new Vector3(i, 1, 2.2f), GameItems.Light);
                candle.Transform.EulerAngles = new Vector3(30, 40, 50);
                s.Candles.Add(candle);
            }
            s.Toy = ItemKit.Add<Item>(scene, "Toy", new Vector3(-1, 1, 2.2f), GameItems.Toy);
            s.Lighter = ItemKit.Add<Item>(scene, "Lighter", new Vector3(-1.6f, 1, 1.6f), GameItems.Lighter);
        });
        return (world, s);
    }

    [Fact]
    public void Each_candle_slides_to_its_own_free_place_and_the_toy_to_its_place()
    {
        var (world, s) = Build(places: 5, candles: 5);
        using var _ = world;
        foreach (var candle in s.Candles) s.Pentagram.PutInto(candle);
        s.Pentagram.PutInto(s.Toy);

        Assert.Empty(s.Pentagram.positions);
        world.Host.StepSeconds(0.6f);

        var taken = new HashSet<int>();
        foreach (var candle in s.Candles)
        {
            Assert.True(candle.isInPenta);
            Assert.True(candle.getRigidbody.IsKinematic);
            Assert.Equal(Vector3.Zero, candle.getTransform.EulerAngles, new ToleranceComparer(1e-3f));
            int place = s.Places.FindIndex(p => p == candle.getTransform.Position);
            Assert.True(place >= 0, $"{candle.Name} ended at {candle.getTransform.Position}, not on a place");
            Assert.True(taken.Add(place), $"{candle.Name} shares place {place}");
        }
        Assert.True(s.Toy.isInPenta);
        Assert.Equal(s.ToyPlace, s.Toy.getTransform.Position);
    }

    [Fact]
    public void The_slide_takes_half_a_second_of_game_time_and_stands_still_while_paused()
    {
        var (world, s) = Build(places: 1, candles: 1);
        using var _ = world;
        var host = world.Host;
        var candle = s.Candles[0].getTransform;
        var start = candle.Position;
        s.Pentagram.PutInto(s.Candles[0]);

        host.StepSeconds(0.25f);
        var halfway = candle.Position;
        float done = Vector3.Distance(start, halfway) / Vector3.Distance(start, s.Places[0]);
        Assert.InRange(done, 0.4f, 0.6f);

        host.Runtime.Time.Scale = 0f;
        host.StepSeconds(1f);
        Assert.Equal(halfway, candle.Position);

        host.Runtime.Time.Scale = 1f;
        host.StepSeconds(0.3f);
        Assert.Equal(s.Places[0], candle.Position);
    }

    [Fact]
    public void A_candle_put_in_with_no_free_place_left_goes_to_the_centre()
    {
        var (world, s) = Build(places: 1, candles: 2);
        using var _ = world;
        s.Pentagram.PutInto(s.Candles[0]);
        s.Pentagram.PutInto(s.Candles[1]);
        world.Host.StepSeconds(0.6f);
        Assert.Equal(s.Places[0], s.Candles[0].getTransform.Position);
        Assert.Equal(Centre, s.Candles[1].getTransform.Position);
    }

    [Theory]
    [InlineData("Candle0", 1.9f, true)]
    [InlineData("Candle0", 2.0f, false)]
    [InlineData("Toy", 1.9f, true)]
    [InlineData("Lighter", 1.9f, false)]
    public void The_put_button_is_offered_within_2_units_for_a_candle_or_the_toy(string carried, float distance, bool offered)
    {
        var (world, s) = Build(places: 5, candles: 1);
        using var _ = world;
        var item = carried == "Toy" ? s.Toy : carried == "Lighter" ? s.Lighter : s.Candles[0];
        world.Player.Interact(Vector3.Normalize(item.Transform.Position - world.CameraObject.Transform.Position));
        Assert.Same(item, world.Player.GetPickedObject());

        // Straight above the centre, so only the distance decides.
        world.Teleport(Centre + new Vector3(0, distance, 0));
        world.Host.Step();
        Assert.Equal(offered, world.PutButton.ActiveSelf);

        world.Teleport(Vector3.Zero + new Vector3(0, 1, 0));
        world.Host.Step();
        Assert.False(world.PutButton.ActiveSelf);
        Assert.True(world.DropButton.ActiveSelf);
    }
}

internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(Wrap(a), Wrap(b)) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
    // Euler angles of 360 and 0 are the same turn.
    private static Vector3 Wrap(Vector3 v) => new(Rotations.Wrap360(v.X + 180) - 180, Rotations.Wrap360(v.Y + 180) - 180, Rotations.Wrap360(v.Z + 180) - 180);
}

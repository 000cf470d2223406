using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;

namespace Ritual.Game.Tests.World;

public class PentagramTests
{
    private sealed class Setup
    {
        public Pentagram Pentagram = null!;
        public readonly List<Vector3> Places = new();
        public Vector3 ToyPlace = new(0.5f, 0.1f, -0.5f);
        public readonly List<Item> Candles = new();
        public Item Toy = null!;
    }

    private static (Ritual.Engine.Hosting.HeadlessHost, Setup) Build(int places, int candles)
    {
        var s = new Setup();
        var host = WorldFixture.Host(scene =>
        {
            var penta = scene.CreateObject("Pentagram");
            penta.Transform.Position = new Vector3(10, 0, 10);
            s.Pentagram = penta.AddComponent<Pentagram>();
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
                var candle = scene.CreateObject("Candle" + i);
                candle.Transform.Position = new Vector3(i, 1, 0);
                candle.Transform.EulerAngles = new Vector3(30, 40, 50);
                candle.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 0.2f, 0.1f);
                candle.AddComponent<Rigidbody>();
                var item = candle.AddComponent<Item>();
                item.items = GameItems.Light;
                s.Candles.Add(item);
            }
            var toy = scene.CreateObject("Toy");
            toy.Transform.Position = new Vector3(3, 1, 3);
            toy.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
            toy.AddComponent<Rigidbody>();
            s.Toy = toy.AddComponent<Item>();
            s.Toy.items = GameItems.Toy;
        });
        return (host, s);
    }

    [Fact]
    public void Each_candle_slides_to_its_own_free_place_and_the_toy_to_its_place()
    {
        var (host, s) = Build(places: 5, candles: 5);
        using var _ = host;
        foreach (var candle in s.Candles) s.Pentagram.PutInto(candle);
        s.Pentagram.PutInto(s.Toy);

        Assert.Empty(s.Pentagram.positions);
        host.StepSeconds(0.6f);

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
        var (host, s) = Build(places: 1, candles: 1);
        using var _ = host;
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
        var (host, s) = Build(places: 1, candles: 2);
        using var _ = host;
        s.Pentagram.PutInto(s.Candles[0]);
        s.Pentagram.PutInto(s.Candles[1]);
        host.StepSeconds(0.6f);
        Assert.Equal(s.Places[0], s.Candles[0].getTransform.Position);
        Assert.Equal(s.Pentagram.Transform.Position, s.Candles[1].getTransform.Position);
    }
}

internal sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(Wrap(a), Wrap(b)) <= tolerance;
    public int GetHashCode(Vector3 v) => 0;
    // Euler angles of 360 and 0 are the same turn.
    private static Vector3 Wrap(Vector3 v) => new(Rotations.Wrap360(v.X + 180) - 180, Rotations.Wrap360(v.Y + 180) - 180, Rotations.Wrap360(v.Z + 180) - 180);
}

/*
 * Throws light, thin bodies around a closed room and checks that fast motion does not carry them
 * through the walls, floor or ceiling. Room builds the enclosure, InRoom states how far a centre
 * may sink into a surface, and Items gives the masses and sizes to throw. One test makes random
 * throws and checks the position after each fixed step; the other sends a key straight at a wall
 * and checks where it comes to rest.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Physics;

namespace Ritual.Engine.Tests.Physics;

public class ContinuousCollisionTests
{
    // A room of a house: walls 0.16 thick, slabs 0.2, a ceiling 2.8 over the floor.
    private static void Room(Scene s)
    {
        // The slab is centred half its thickness below zero, so its top is at y = 0; the ceiling's
        // underside is likewise at 2.9 - 0.1 = 2.8.
        s.Box("floor", new Vector3(0, -0.1f, 0), new Vector3(6, 0.2f, 6));
        s.Box("ceiling", new Vector3(0, 2.9f, 0), new Vector3(6, 0.2f, 6));
        // The inner face is at 2.08 - 0.08 = 2.00, so the 2.03 limit in InRoom lets a centre go 3
        // cm into a wall whose middle is 8 cm deep.
        s.Box("east", new Vector3(2.08f, 1.4f, 0), new Vector3(0.16f, 2.8f, 6));
        s.Box("west", new Vector3(-2.08f, 1.4f, 0), new Vector3(0.16f, 2.8f, 6));
        s.Box("north", new Vector3(0, 1.4f, 2.08f), new Vector3(6, 2.8f, 0.16f));
        s.Box("south", new Vector3(0, 1.4f, -2.08f), new Vector3(6, 2.8f, 0.16f));
    }

    // Its centre may sink a little into a surface it strikes, never reach the middle of one.
    private static bool InRoom(Vector3 p) => MathF.Abs(p.X) < 2.03f && MathF.Abs(p.Z) < 2.03f && p.Y > -0.05f && p.Y < 2.85f;

    // A key (50 g, 12 mm thick), a lighter (100 g) and a candle (300 g): the player's throw of
    // 100 N over one step sends them off at 40, 20 and 6.7 m/s.
    private static readonly (string Name, float Mass, Vector3 Size)[] Items =
    [
        ("key", 0.05f, new Vector3(0.05f, 0.012f, 0.13f)),
        ("lighter", 0.1f, new Vector3(0.045f, 0.08f, 0.02f)),
        ("candle", 0.3f, new Vector3(0.12f, 0.2f, 0.12f)),
    ];

    [Fact]
    public void Small_items_thrown_as_hard_as_the_player_can_in_every_direction_stay_in_the_room()
    {
        // The fixed seed repeats the same throws on each run, so a failing throw index can be
        // reproduced.
        var random = new Random(3);
        for (int throwIndex = 0; throwIndex < 150; throwIndex++)
        {
            var (name, mass, size) = Items[throwIndex % Items.Length];
            // Each throw gets its own world, so items from earlier throws cannot get in the way.
            using var host = PhysicsFixture.Host(Room);
            var obj = host.Runtime.CreateObject(name);
            obj.Layer = 8;
            // Starts lie within 1.5 of the middle and between 0.3 and 2.5 high. The candle's half
            // diagonal is about 0.13, so no item touches a surface at the start, however it is
            // turned.
            obj.Transform.Position = new Vector3(random.NextSingle() * 3 - 1.5f, 0.3f + random.NextSingle() * 2.2f, random.NextSingle() * 3 - 1.5f);
            obj.Transform.EulerAngles = new Vector3(random.NextSingle() * 360, random.NextSingle() * 360, random.NextSingle() * 360);
            obj.AddComponent<BoxCollider>().Size = size;
            var body = obj.AddComponent<Rigidbody>();
            body.Mass = mass;
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));
            // At 40 m/s the key covers 0.8 m in one 0.02 s step, five times the wall's thickness,
            // so checking for overlap at the end of each step would miss the wall.
            body.AddForce(direction * 100f);
            body.AngularVelocity = new Vector3(random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20, random.NextSingle() * 40 - 20);
            var from = obj.Transform.Position;

            for (int step = 0; step < 400 && !body.IsSleeping; step++)
            {
                host.Step(1, GameTime.FixedDelta);
                // The check runs after every step, not just at rest, so an item that slips out and
                // comes back still fails.
                Assert.True(InRoom(obj.Transform.Position),
                    $"throw {throwIndex}: the {name} thrown from {from} along {direction} left the room at {obj.Transform.Position} after {step + 1} steps");
            }
        }
    }

    [Fact]
    public void A_key_thrown_flat_at_a_wall_stops_against_it_and_drops_to_its_foot()
    {
        using var host = PhysicsFixture.Host(Room);
        var obj = host.Runtime.CreateObject("key");
        obj.Layer = 8;
        obj.Transform.Position = new Vector3(0f, 1.4f, 0f);
        obj.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.012f, 0.13f);
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = 0.05f;
        body.AddForce(new Vector3(100f, 0f, 0f));
        // StepUntil returns false if the body is still awake after 600 steps, which fails the test
        // and reports where it is.
        Assert.True(host.StepUntil(() => body.IsSleeping, 600, GameTime.FixedDelta), $"still moving at {obj.Transform.Position}");
        var p = obj.Transform.Position;
        // The wall's face is at x = 2.0, so the key must end near it without having bounced back
        // far. The height limit of 0.08 leaves room for a key standing on its long edge, whose
        // centre would be 0.065 up.
        Assert.InRange(p.X, 1.6f, 2.0f);
        Assert.InRange(p.Y, 0f, 0.08f);
    }
}

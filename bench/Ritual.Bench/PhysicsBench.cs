using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;

namespace Ritual.Bench;

/// <summary>
/// Physics and navigation in a house-sized scene of about 300 static boxes: rays, a fixed step
/// with 30 dynamic bodies, a character move, a path across the house, and the allocation of a
/// frame that casts 10 rays, moves one character and walks one agent. Each figure is taken after
/// a warm-up by time, so what is timed is the fully compiled code, not its first compilation.
/// </summary>
public sealed class PhysicsBench : IBenchmark
{
    public string Name => "physics";

    public void Run()
    {
        using var host = new HeadlessHost(new RuntimeOptions { PersistSettings = false, Seed = 1 });
        var rt = host.Runtime;
        rt.Scenes.Register("house", BuildHouse);
        rt.Scenes.LoadScene("house");
        var physics = rt.Physics;
        Console.WriteLine($"colliders: {physics.ColliderCount}, nav nodes: {rt.Navigation.NodeCount}");

        // Rays from around the rooms in every direction, through walls and furniture.
        var random = new Random(7);
        const int rays = 10_000;
        var origins = new Vector3[rays];
        var directions = new Vector3[rays];
        for (int i = 0; i < rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 28f - 14f, 0.3f + random.NextSingle() * 2f, random.NextSingle() * 18f - 9f);
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));
        }
        int next = 0;
        void Cast()
        {
            int i = next++ % rays;
            physics.Raycast(origins[i], directions[i], out _, 30f);
        }
        WarmUp(Cast);
        var ray = Measure.Run(Cast, warmup: 0, samples: rays);
        Measure.Print("raycast_ns_median", ray.MedianUs * 1000.0);

        // 30 items dropped onto floors and tables, stepped until and while they settle.
        var items = new List<Rigidbody>();
        for (int i = 0; i < 30; i++)
        {
            var obj = rt.CreateObject("item" + i);
            obj.Layer = 8;
            obj.Transform.Position = new Vector3(-12f + (i % 10) * 2.5f, 1.5f + (i / 10) * 0.5f, -6f + (i / 10) * 5f);
            obj.AddComponent<BoxCollider>().Size = new Vector3(0.25f);
            items.Add(obj.AddComponent<Rigidbody>());
        }
        var step = Measure.Run(() => physics.FixedStep(GameTime.FixedDelta), warmup: 20, samples: 400);
        Measure.Print("step_us_median", step.MedianUs);
        Measure.Print("step_thrown_us_median", ThrownStep(physics, items));

        var player = rt.CreateObject("Player");
        player.Layer = 9;
        var start = new Vector3(-10f, 1.01f, -6f);
        var cc = player.AddComponent<CharacterController>();
        cc.Radius = 0.4f;
        float angle = 0f;
        void Walk()
        {
            angle += 0.01f;
            cc.Move(new Vector3(MathF.Cos(angle), -0.2f, MathF.Sin(angle)) * 0.05f);
        }
        // Warmed up on the walk it is then timed on, from the same start.
        int walked = 0;
        WarmUp(() =>
        {
            if (walked++ % 3000 == 0) player.Transform.Position = start;
            Walk();
        });
        player.Transform.Position = start;
        angle = 0f;
        var move = Measure.Run(Walk, warmup: 0, samples: 3000);
        Measure.Print("controller_move_us_median", move.MedianUs);

        var corners = new List<Vector3>(64);
        var nav = rt.Navigation;
        var from = new Vector3(-13f, 0f, -8f);
        var to = new Vector3(13f, 0f, 8f);
        WarmUp(() => nav.CalculatePath(from, to, corners));
        var path = Measure.Run(() => nav.CalculatePath(from, to, corners), warmup: 0, samples: 300);
        Measure.Print("path_us_median", path.MedianUs);
        Console.WriteLine($"path corners: {corners.Count}");

        // A frame as the game has it: rays, the player's move and the monster walking.
        var monster = rt.CreateObject("monster");
        monster.Transform.Position = new Vector3(12f, 0f, 7f);
        var agent = monster.AddComponent<NavAgent>();
        var prober = player.AddComponent<RayProber>();
        int frame = 0;
        void Frame()
        {
            if (frame++ % 120 == 0) agent.SetDestination(frame % 240 == 1 ? from : to);
            host.Step(1f / 60f);
        }
        WarmUp(Frame);
        var frameResult = Measure.Run(Frame, warmup: 0, samples: 1200);
        Measure.Print("frame_us_median", frameResult.MedianUs);
        Measure.Print("alloc_bytes_per_frame", frameResult.AllocBytesPerCall);
        GC.KeepAlive(prober);
        GC.KeepAlive(items);
    }

    /// <summary>The same bodies as small as a key and thrown as hard as the player throws one
    /// (40 m/s), every half second from the middle of a room: the fixed step while every body
    /// flies, strikes walls and floors and falls, with the continuous-collision work that costs.</summary>
    private static double ThrownStep(PhysicsWorld physics, List<Rigidbody> items)
    {
        var random = new Random(11);
        foreach (var rb in items)
        {
            rb.GetComponent<BoxCollider>()!.Size = new Vector3(0.05f, 0.012f, 0.13f);
            rb.Mass = 0.05f;
        }
        int steps = 0;
        void Step()
        {
            if (steps++ % 25 == 0)
                for (int i = 0; i < items.Count; i++)
                {
                    var rb = items[i];
                    rb.Transform.Position = new Vector3(-12f + (i % 5) * 6f, 1.5f + (i / 15) * 3.2f, (i / 5) % 2 == 0 ? -5f : 5f);
                    rb.Velocity = 40f * Vector3.Normalize(new Vector3(random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1, random.NextSingle() * 2 - 1));
                }
            physics.FixedStep(GameTime.FixedDelta);
        }
        return Measure.Run(Step, warmup: 100, samples: 1000).MedianUs;
    }

    /// <summary>Runs an action for a while first: the runtime compiles hot code fully only after it
    /// has run for some time, and a count-based warm-up can end before that.</summary>
    private static void WarmUp(Action action, double seconds = 1.5)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
            for (int i = 0; i < 100; i++) action();
    }

    /// <summary>Ten rays a frame (sight, door, feet, ground probe, interaction) and one character move.</summary>
    private sealed class RayProber : Component
    {
        private float _t;

        protected override void Update()
        {
            _t += Time.Delta;
            var p = Transform.Position;
            for (int i = 0; i < 10; i++)
            {
                float a = _t + i * 0.628f;
                Physics.Raycast(p, new Vector3(MathF.Cos(a), -0.3f, MathF.Sin(a)), out _, 20f);
            }
            GetComponent<CharacterController>()!.Move(new Vector3(MathF.Cos(_t * 0.3f), -0.5f, MathF.Sin(_t * 0.3f)) * Time.Delta);
        }
    }

    /// <summary>Two storeys of rooms 28 × 18 with walls, doorways, furniture and a stair: ~300 boxes.</summary>
    private static void BuildHouse(Scene s)
    {
        void Box(string name, Vector3 c, Vector3 size) => s.CreateObjectWithBox(name, c, size);
        Box("ground", new Vector3(0, -0.1f, 0), new Vector3(30, 0.2f, 20));
        Box("upper floor", new Vector3(0, 3.1f, 0), new Vector3(30, 0.2f, 20));
        Box("roof", new Vector3(0, 6.3f, 0), new Vector3(30, 0.2f, 20));
        for (int storey = 0; storey < 2; storey++)
        {
            float y = storey * 3.2f;
            // Outer walls.
            Box("wall n", new Vector3(0, y + 1.5f, 10), new Vector3(30, 3, 0.2f));
            Box("wall s", new Vector3(0, y + 1.5f, -10), new Vector3(30, 3, 0.2f));
            Box("wall e", new Vector3(15, y + 1.5f, 0), new Vector3(0.2f, 3, 20));
            Box("wall w", new Vector3(-15, y + 1.5f, 0), new Vector3(0.2f, 3, 20));
            // Inner walls every 6 units along X with a doorway, and one along Z with doorways.
            for (int k = -2; k <= 2; k++)
            {
                float x = k * 6f;
                Box("inner a", new Vector3(x, y + 1.5f, -5.5f), new Vector3(0.2f, 3, 9));
                Box("inner b", new Vector3(x, y + 1.5f, 5.5f), new Vector3(0.2f, 3, 9));
            }
            for (int k = -7; k < 7; k++)
            {
                if ((k & 1) == 0) continue;
                Box("hall", new Vector3(k * 2f + 1f, y + 1.5f, 0), new Vector3(2f, 3, 0.2f));
            }
            // Furniture: tables, chairs, wardrobes.
            for (int room = 0; room < 10; room++)
            {
                float rx = -12f + (room % 5) * 6f;
                float rz = room < 5 ? -5f : 5f;
                Box("table", new Vector3(rx, y + 0.75f, rz), new Vector3(1.2f, 0.1f, 0.8f));
                for (int leg = 0; leg < 4; leg++)
                    Box("leg", new Vector3(rx + ((leg & 1) == 0 ? -0.55f : 0.55f), y + 0.35f, rz + ((leg & 2) == 0 ? -0.35f : 0.35f)), new Vector3(0.06f, 0.7f, 0.06f));
                for (int chair = 0; chair < 2; chair++)
                {
                    float cz = rz + (chair == 0 ? -0.8f : 0.8f);
                    Box("seat", new Vector3(rx, y + 0.45f, cz), new Vector3(0.45f, 0.05f, 0.45f));
                    Box("back", new Vector3(rx, y + 0.75f, cz + (chair == 0 ? -0.2f : 0.2f)), new Vector3(0.45f, 0.6f, 0.05f));
                }
                Box("wardrobe", new Vector3(rx + 2f, y + 1f, rz + (room < 5 ? -3.5f : 3.5f)), new Vector3(1f, 2f, 0.6f));
                Box("bed", new Vector3(rx - 1.8f, y + 0.3f, rz + (room < 5 ? -3f : 3f)), new Vector3(1f, 0.5f, 2f));
            }
        }
        for (int i = 0; i < 16; i++)
        {
            float top = 0.2f * (i + 1);
            Box("tread", new Vector3(13.5f, top / 2f, -8f + 0.28f * i), new Vector3(1.6f, top, 0.28f));
        }
    }
}

internal static class BenchSceneExtensions
{
    public static void CreateObjectWithBox(this Scene s, string name, Vector3 center, Vector3 size)
    {
        var obj = s.CreateObject(name);
        obj.Transform.Position = center;
        obj.AddComponent<BoxCollider>().Size = size;
    }
}

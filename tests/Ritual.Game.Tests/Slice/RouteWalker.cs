using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Input;
using Ritual.Engine.Navigation;
using Ritual.Engine.Physics;

namespace Ritual.Game.Tests.Slice;

/// <summary>
/// Finds its way through the house as a player who knows the plan would: it asks the walkable
/// area for the way, walks it with W and the mouse, opens the closed doors it meets with E, and
/// opens the drawer or lid that holds what it came for. Everything reaches the game as input.
/// </summary>
internal sealed class RouteWalker(SlicePlayer p)
{
    private const float DoorClearance = 0.7f;
    private const float StandBeforeDoor = 1.2f;
    private static readonly Vector3 StairHall = new(3.0f, 0f, -3.4f);
    private static readonly Vector3 Landing = new(5.5f, 3.2f, -3.5f);
    // From the stair hall: the foot of the main stair, its top, stepped off aside, the landing.
    private static readonly Vector3[] MainStairUp = [new(1.95f, 0f, -5.4f), new(6.5f, 3.2f, -5.4f), new(6.5f, 3.2f, -4.2f)];

    public Runtime Runtime => p.Runtime;
    public readonly List<string> Log = new();
    public string? LastSeen;
    public Vector3 Feet => p.Player.Transform.Position - new Vector3(0, 1f, 0);

    /// <summary>The scene's walkable area is the monster's, baked for its thinner body; the player
    /// plans on one baked for their own, whose ways keep the capsule off the furniture's corners.
    /// Call it after the scene is (re)loaded, while the monster stands still.</summary>
    public void PlanForThePlayersBody()
    {
        Runtime.Navigation.AgentRadius = Content.Sample.PlayerObjects.BodyRadius;
        Runtime.Navigation.Bake();
    }

    /// <summary>Walks the walkable area's way to the floor nearest <paramref name="target"/>, or until
    /// within <paramref name="distance"/> of it on the floor plan.</summary>
    public void GoTo(Vector3 target, float distance = 0.8f, string? what = null)
    {
        var nav = Runtime.Navigation;
        what ??= target.ToString();
        Assert.True(nav.SamplePosition(Feet, 1.5f, out var from), $"the player stands off the walkable area at {Feet}");
        var to = FloorBeside(target) ?? throw new InvalidOperationException($"no walkable floor near {what}");
        var corners = new List<Vector3>();
        if (!PlanPath(from, to, corners))
        {
            // The walkable area leaves out the narrow pocket at the main stair's foot, so the way
            // between the ground floor and the upper one is walked as the player knows it.
            Assert.True(MathF.Abs(from.Y - to.Y) > 2f, $"no way to {what} from {Feet}");
            bool up = to.Y > from.Y;
            GoTo(up ? StairHall : Landing, 0.3f, up ? "the stair hall" : "the landing");
            var flight = up ? MainStairUp : [.. MainStairUp.Reverse(), StairHall];
            foreach (var step in flight)
                Assert.True(p.WalkTo(step, 0.25f, 10f), $"the player did not reach {step} on the main stair; stood at {p.Player.Transform.Position}; {string.Join("\n", Log.TakeLast(12))}");
            GoTo(target, distance, what);
            return;
        }
        for (int i = 1; i < corners.Count; i++)
        {
            if (Flat(Feet - target).Length() < distance && MathF.Abs(Feet.Y - to.Y) < 0.6f) return;
            OpenDoorsAlong(Feet, corners[i]);
            // The last stretch stops short, where the thing is within reach and in view.
            float stop = i == corners.Count - 1 ? Math.Max(0.3f, distance - Flat(corners[i] - target).Length()) : 0.3f;
            Assert.True(p.WalkTo(corners[i], stop, 15f),
                $"on the way to {what} the player did not reach {corners[i]}; stood at {p.Player.Transform.Position}; the way: {string.Join(" ", corners)}");
            Log.Add($"{what}: {corners[i]} -> {p.Player.Transform.Position}");
        }
    }

    // The floor beside the thing, inside the house: not the top of the table it lies on, nor the
    // ground outside the wall it stands against.
    private Vector3? FloorBeside(Vector3 target)
    {
        Vector3? best = null;
        foreach (float drop in new[] { 0.1f, 0.9f })
            foreach (var offset in new Vector3[] { new(0, 0, 0), new(0.7f, 0, 0), new(-0.7f, 0, 0), new(0, 0, 0.7f), new(0, 0, -0.7f) })
            {
                if (!Runtime.Navigation.SamplePosition(target + offset - new Vector3(0, drop, 0), 0.9f, out var floor)) continue;
                if (MathF.Abs(floor.X) > 6.9f || MathF.Abs(floor.Z) > 5.9f || Flat(floor - target).Length() > 1.3f) continue;
                if (floor.Y < target.Y - 1.3f || floor.Y > target.Y + 0.3f) continue;
                // The lowest floor first (a table top is no place to stand), then the nearest.
                if (best is not { } b || floor.Y < b.Y - 0.3f || (MathF.Abs(floor.Y - b.Y) <= 0.3f && Flat(floor - target).Length() < Flat(b - target).Length()))
                    best = floor;
            }
        return best;
    }

    /// <summary>Turns to the point and presses E, as a click on what the view holds.</summary>
    public void Use(Vector3 point, string what)
    {
        // Standing over it, the player steps back to see it.
        if (Flat(p.Camera.Position - point).Length() < 0.3f)
        {
            p.LookAt(point, 2f, level: true);
            p.Keys.Press(Key.S);
            p.Host.StepSeconds(0.12f);
            p.Keys.Release(Key.S);
            p.Host.StepSeconds(0.5f);
        }
        Assert.True(p.LookAt(point), $"the view did not turn to {what} at {point} from {p.Camera.Position}, looking along {p.Camera.Forward}");
        Runtime.Physics.Raycast(p.Camera.Position, p.Camera.Forward, out var hit, 2.6f, 1281);
        LastSeen = hit.SceneObject?.Name;
        p.Tap(Key.E);
    }

    /// <summary>Goes to a thing, opens what holds it if it lies in a drawer or a box, and uses it.</summary>
    public void Fetch(SceneObject thing, string what)
    {
        var at = Centre(thing);
        // Close enough to see over a box's or a drawer's side into it.
        GoTo(at, 0.65f, what);
        // The last steps straight at it, until the furniture it lies on stops the body.
        if (Flat(Feet - at).Length() > 0.75f) p.WalkTo(at, 0.6f, 1.5f);
        OpenWhatHolds(at);
        Use(Centre(thing), what);
    }

    public static Vector3 Centre(SceneObject obj) =>
        obj.GetComponent<Collider>() is { } c ? c.Bounds.Center : obj.Transform.Position;

    // A drawer or lid between the player and the thing: open it and wait for it to stop.
    private void OpenWhatHolds(Vector3 at)
    {
        foreach (var drawer in Runtime.FindAll<interactive_anim>())
        {
            var floor = drawer.GetComponent<Collider>()!.Bounds;
            var room = Bounds.FromMinMax(floor.Min, floor.Max + new Vector3(0, 0.3f, 0));
            if (drawer.isOpen || !room.Contains(at)) continue;
            Use(FrontOf(drawer.SceneObject), drawer.Name);
            p.Host.StepSeconds(1f);
            return;
        }
        foreach (var lid in Runtime.FindAll<interactive_rotation>())
        {
            var box = lid.Transform.Parent!.SceneObject;
            var inside = Bounds.FromMinMax(Min(box), Max(box));
            if (lid.isOpen || !inside.Contains(at)) continue;
            Use(lid.GetComponent<Collider>()!.Bounds.Center, lid.Name);
            p.Host.StepSeconds(1.5f);
            return;
        }
    }

    // The drawer's front board: the second of its colliders.
    private static Vector3 FrontOf(SceneObject drawer)
    {
        var colliders = new List<BoxCollider>();
        drawer.GetComponents(colliders);
        return colliders[1].Bounds.Center;
    }

    private static Vector3 Min(SceneObject obj)
    {
        var colliders = new List<BoxCollider>();
        obj.GetComponents(colliders);
        var min = new Vector3(float.MaxValue);
        foreach (var c in colliders) min = Vector3.Min(min, c.Bounds.Min);
        return min;
    }

    private static Vector3 Max(SceneObject obj)
    {
        var colliders = new List<BoxCollider>();
        obj.GetComponents(colliders);
        var max = new Vector3(float.MinValue);
        foreach (var c in colliders) max = Vector3.Max(max, c.Bounds.Max + new Vector3(0, 0.1f, 0));
        return max;
    }

    // Locked doors are shut to the walkable area's paths; the player walks through the one whose
    // key is in hand, unlocking it on the way.
    private bool PlanPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        var held = p.Player.GetPickedObject();
        var opened = new List<NavObstacle>();
        foreach (var door in Runtime.FindAll<Door>())
            if (door.locked && held is { items: GameItems.Key } key && key.key_id == door.key_id && door.GetComponent<NavObstacle>() is { Enabled: true } shut)
            {
                shut.Enabled = false;
                opened.Add(shut);
            }
        bool found = Runtime.Navigation.CalculatePath(from, to, corners);
        foreach (var shut in opened) shut.Enabled = true;
        return found;
    }

    private static Vector3 Doorway(Door door)
    {
        var hinge = door.Transform.Parent!;
        return hinge.Position + hinge.Right * (door.GetComponent<BoxCollider>()!.Size.X / 2);
    }

    // Each closed door whose doorway the next stretch passes through is opened from just before it.
    private void OpenDoorsAlong(Vector3 from, Vector3 to)
    {
        foreach (var door in Runtime.FindAll<Door>())
        {
            if (door.get_door_state()) continue;
            var hinge = door.Transform.Parent!;
            var middle = Doorway(door);
            if (MathF.Abs(middle.Y - from.Y) > 1.2f && MathF.Abs(middle.Y - to.Y) > 1.2f) continue;
            if (DistanceToSegment(Flat(middle), Flat(from), Flat(to)) > DoorClearance) continue;
            var dir = Vector2.Normalize(Flat(to - from));
            var stand = Flat(middle) - dir * StandBeforeDoor;
            if (Vector2.Dot(Flat(middle) - Flat(Feet), dir) > StandBeforeDoor)
                Assert.True(p.WalkTo(new Vector3(stand.X, from.Y, stand.Y), 0.3f, 10f), $"the player did not reach {hinge.SceneObject.Name}");
            Use(middle + new Vector3(0, 1.1f, 0), hinge.SceneObject.Name);
            p.Host.StepSeconds(1.1f);
            Assert.True(door.get_door_state(), $"{hinge.SceneObject.Name} did not open");
        }
    }

    private static float DistanceToSegment(Vector2 p0, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = ab.LengthSquared() < 1e-6f ? 0f : Math.Clamp(Vector2.Dot(p0 - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p0, a + ab * t);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}

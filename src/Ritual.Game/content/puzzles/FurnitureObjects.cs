using Ritual.Engine.Audio;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Sample;
using static Ritual.Game.Content.Models.Tones;

namespace Ritual.Game.Content.Puzzles;

/// <summary>The furniture that opens: chests of drawers and lidded boxes, with the places hidden in them.</summary>
internal sealed record FurnitureRefs(IReadOnlyList<interactive_anim> Drawers, IReadOnlyList<interactive_rotation> Lids);

/// <summary>
/// Chests of drawers in the hallways and the bedroom, a trunk at the bed's foot and a chest in the
/// library. Each drawer slides out along its chest's front and each lid lifts on its back edge;
/// some hold a sheet point, an item spawn point or a key spawn point, so a sheet, a candle or the
/// key may wait inside. Their bodies are hollow, so what lies inside rests on the drawer's floor.
/// </summary>
internal static class FurnitureObjects
{
    public const int HiddenSheetPoints = 3;
    public const int HiddenItemPoints = 1;
    public const int HiddenKeyPoints = 1;
    private const float Board = 0.03f;
    private const float DrawerSpeed = 0.9f;
    private const float LidStep = 2f;

    private enum Hidden { None, Sheet, Item, Key }

    public static FurnitureRefs Build(SceneContext ctx)
    {
        var root = ctx.Object("OpeningFurniture");
        var sounds = new Sounds(
            SceneSounds.Clip(ctx, "drawer_close")!, SceneSounds.Clip(ctx, "drawer_open")!,
            SceneSounds.Clip(ctx, "lid_close")!, SceneSounds.Clip(ctx, "lid_open")!);
        var drawers = new List<interactive_anim>();
        var lids = new List<interactive_rotation>();
        const float up = Ritual.Game.Content.House.SampleHouse.Upstairs;
        drawers.AddRange(Chest(ctx, root, sounds, "HallChest", new(1.18f, 0, -1.6f), 270f, new(0.9f, 0.85f, 0.4f), [Hidden.None, Hidden.Sheet, Hidden.None]));
        drawers.AddRange(Chest(ctx, root, sounds, "BedroomChest", new(2.0f, 0, 5.65f), 180f, new(1.1f, 0.85f, 0.5f), [Hidden.None, Hidden.None, Hidden.Item]));
        drawers.AddRange(Chest(ctx, root, sounds, "LandingChest", new(-1.18f, up, 1.5f), 90f, new(0.9f, 0.85f, 0.4f), [Hidden.Sheet, Hidden.None, Hidden.None]));
        // Their walls stand higher than a step, so no walkable floor is found inside them.
        lids.Add(Box(ctx, root, sounds, "BedTrunk", new(5.4f, 0, 3.45f), 180f, new(0.9f, 0.52f, 0.45f), Hidden.Key));
        // Under the window between the shelves, in the desk lamp's reach: in the corner by the door
        // the open chest showed nothing of the sheet inside.
        // Its sheet rests on a folded blanket: on the chest's floor the front wall hid it from anyone
        // not leaning right over the open chest.
        lids.Add(Box(ctx, root, sounds, "LibraryChest", new(-4.6f, up, 5.6f), 180f, new(0.8f, 0.52f, 0.42f), Hidden.Sheet, blanket: 0.2f));
        return new FurnitureRefs(drawers, lids);
    }

    private sealed record Sounds(AudioClip DrawerClose, AudioClip DrawerOpen, AudioClip LidClose, AudioClip LidOpen);

    private static List<interactive_anim> Chest(SceneContext ctx, SceneObject root, Sounds sounds, string name, Vector3 floor, float yaw,
        Vector3 s, Hidden[] inside)
    {
        var chest = ctx.Object(name, root.Transform, floor, yaw);
        DoorObjects.Source(chest, 0.8f);
        var body = new Model();
        var wood = DarkWood;
        var b = body[Finish.Wood];
        Solid(chest, b, new(0, s.Y - Board / 2, 0), new(s.X + 0.02f, Board, s.Z + 0.02f), Darker(wood, 1.2f));
        Solid(chest, b, new(-(s.X - Board) / 2, s.Y / 2, 0), new(Board, s.Y, s.Z), wood);
        Solid(chest, b, new((s.X - Board) / 2, s.Y / 2, 0), new(Board, s.Y, s.Z), wood);
        Solid(chest, b, new(0, s.Y / 2, -(s.Z - Board) / 2), new(s.X, s.Y, Board), wood);
        Solid(chest, b, new(0, 0.04f, 0), new(s.X, 0.08f, s.Z), Darker(wood, 0.8f));
        SceneVisuals.Attach(ctx, ctx.Scene.CreateObject("Body", chest.Transform), body);

        var drawers = new List<interactive_anim>();
        int n = inside.Length;
        float dh = (s.Y - 0.08f - Board) / n;
        float inner = s.X - 2 * Board - 0.01f, depth = s.Z - Board - 0.02f;
        for (int i = 0; i < n; i++)
        {
            var drawer = ctx.Scene.CreateObject($"{name}_Drawer{i + 1}", chest.Transform);
            drawer.Transform.LocalPosition = new(0, 0.08f + dh * i, Board / 2 + 0.01f);
            drawer.Transform.LocalRotation = Quaternion.Identity;
            var m = new Model();
            var d = m[Finish.Wood];
            // The floor first: the drawer carries what lies within this collider's reach.
            Solid(drawer, d, new(0, 0.01f, 0), new(inner, 0.02f, depth), Darker(wood, 0.7f));
            Solid(drawer, d, new(0, dh / 2, depth / 2 - 0.01f), new(inner + 0.02f, dh - 0.012f, 0.02f), Darker(wood, 1.25f));
            Solid(drawer, d, new(-(inner - 0.015f) / 2, dh * 0.35f, 0), new(0.015f, dh * 0.6f, depth), wood);
            Solid(drawer, d, new((inner - 0.015f) / 2, dh * 0.35f, 0), new(0.015f, dh * 0.6f, depth), wood);
            Solid(drawer, d, new(0, dh * 0.35f, -depth / 2 + 0.008f), new(inner, dh * 0.6f, 0.015f), wood);
            m[Finish.Metal].Box(new(0, dh / 2, depth / 2 + 0.012f), new(0.12f, 0.022f, 0.022f), Brass);
            SceneVisuals.Attach(ctx, drawer, m);
            var slide = drawer.AddComponent<interactive_anim>();
            slide.cur_axis = axis.Y;
            slide.open_length = depth * 0.75f;
            slide.speed = DrawerSpeed;
            slide.audioclips = [sounds.DrawerClose, sounds.DrawerOpen];
            Place(ctx, drawer, inside[i], new(0, 0.03f, -0.02f));
            drawers.Add(slide);
        }
        return drawers;
    }

    // A box whose lid hangs on a pivot along its back edge; the pivot's own forward is the hinge line.
    private static interactive_rotation Box(SceneContext ctx, SceneObject root, Sounds sounds, string name, Vector3 floor, float yaw, Vector3 s, Hidden inside,
        float blanket = 0f)
    {
        var box = ctx.Object(name, root.Transform, floor, yaw);
        DoorObjects.Source(box, 0.8f);
        var body = new Model();
        var wood = Walnut;
        var b = body[Finish.Wood];
        float wall = s.Y - 0.04f;
        Solid(box, b, new(0, 0.03f, 0), new(s.X, 0.06f, s.Z), Darker(wood, 0.8f));
        Solid(box, b, new(0, wall / 2, (s.Z - Board) / 2), new(s.X, wall, Board), wood);
        Solid(box, b, new(0, wall / 2, -(s.Z - Board) / 2), new(s.X, wall, Board), wood);
        Solid(box, b, new(-(s.X - Board) / 2, wall / 2, 0), new(Board, wall, s.Z), wood);
        Solid(box, b, new((s.X - Board) / 2, wall / 2, 0), new(Board, wall, s.Z), wood);
        body[Finish.Metal].Box(new(0, wall - 0.06f, s.Z / 2 + 0.006f), new(0.08f, 0.1f, 0.012f), Brass);
        // Drawn only: a solid blanket would bring the chest's floor within a step of its rim, and the
        // walkable area would find a floor inside. The sheet on it needs nothing to rest on.
        if (blanket > 0f) body[Finish.Fabric].Box(new(0, 0.06f + blanket / 2, 0), new(s.X - 2 * Board - 0.02f, blanket, s.Z - 2 * Board - 0.02f), Darker(Linen, 0.8f));
        SceneVisuals.Attach(ctx, ctx.Scene.CreateObject("Body", box.Transform), body);

        var pivot = ctx.Scene.CreateObject(name + "_Lid", box.Transform);
        pivot.Transform.LocalPosition = new(0, wall, -s.Z / 2);
        // Turned so that its +x runs from the hinge toward the front: a turn about its z lifts the lid.
        pivot.Transform.LocalRotation = Rotations.FromEuler(0, -90, 0);
        var lid = new Model();
        var l = lid[Finish.Wood];
        Solid(pivot, l, new(s.Z / 2, 0.02f, 0), new(s.Z + 0.02f, 0.04f, s.X + 0.02f), Darker(wood, 1.15f));
        lid[Finish.Metal].Box(new(s.Z + 0.016f, -0.02f, 0), new(0.012f, 0.06f, 0.08f), Brass);
        SceneVisuals.Attach(ctx, pivot, lid);
        var turn = pivot.AddComponent<interactive_rotation>();
        turn.speed = LidStep;
        turn.audioclips = [sounds.LidClose, sounds.LidOpen];
        Place(ctx, box, inside, new(0, 0.07f + blanket, 0));
        return turn;
    }

    private static void Solid(SceneObject obj, MeshBuilder builder, Vector3 center, Vector3 size, Color color)
    {
        builder.Box(center, size, color);
        HouseObjects.AddBox(obj, center, size);
    }

    // A spawn place inside the piece, which the game manager collects with the house's others.
    private static void Place(SceneContext ctx, SceneObject holder, Hidden kind, Vector3 local)
    {
        if (kind == Hidden.None) return;
        var marker = ctx.Scene.CreateObject($"{holder.Name}_{kind}Point", holder.Transform);
        marker.Transform.LocalPosition = local;
        marker.Transform.LocalRotation = Quaternion.Identity;
        switch (kind)
        {
            case Hidden.Sheet: marker.AddComponent<SheetPoint>(); break;
            case Hidden.Item: marker.AddComponent<ItemSpawner>(); break;
            case Hidden.Key: marker.AddComponent<KeySpawner>(); break;
        }
    }
}

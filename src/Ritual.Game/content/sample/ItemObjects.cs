using Ritual.Engine.Audio;
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Game.Content.Geometry;
using Ritual.Game.Content.Models;

namespace Ritual.Game.Content.Sample;

/// <summary>The templates the game manager clones into the house at each new game, the hammer lying in
/// the basement, and every candle and lighter, lying or template, for the flames they carry.</summary>
internal sealed record ItemRefs(SceneObject Candle, SceneObject Lighter, SceneObject Bucket, SceneObject RoomKey, IReadOnlyList<SceneObject> Sheets,
    Hammer Hammer, IReadOnlyList<SceneObject> Candles, IReadOnlyList<SceneObject> Lighters);

/// <summary>
/// The carryable things: one of each lying in the house, and the templates the game manager
/// clones (candles, the lighter, the bucket, the room key, the sheets).
/// </summary>
internal static class ItemObjects
{
    public const short RoomKeyId = 1;
    public const int SheetCount = 4;

    /// <summary>How each thing hangs from the hand: its model, mass, carried pose and the sound of taking it.</summary>
    private readonly record struct Kind(Action<Model> Model, float Mass, Vector3 HeldPosition, Vector3 HeldEuler, string TakeSound);

    private static Kind KindOf(string name) => name switch
    {
        "Candle" => new(ItemModels.Candle, 0.3f, new(0, -0.1f, 0), new(0, 0, 0), "take_candle"),
        "Lighter" => new(ItemModels.Lighter, 0.1f, new(0, -0.04f, 0), new(0, 20, 0), "take_lighter"),
        "Toy" => new(ItemModels.Toy, 0.3f, new(-0.05f, -0.12f, 0.05f), new(0, 200, 0), "take_toy"),
        "RoomKey" => new(ItemModels.Key, 0.05f, new(0, 0, 0), new(-60, 20, 0), "take_key"),
        "Hammer" => new(ItemModels.Hammer, 0.8f, new(0, -0.05f, 0), new(-70, 10, 0), "take_hammer"),
        "Bucket" => new(ItemModels.Bucket, 1.0f, new(0, -0.3f, 0.1f), new(0, 0, 0), "take_bucket"),
        "RitualBook" => new(ItemModels.ClosedBook, 0.6f, new(-0.12f, -0.02f, 0.05f), new(-55, 0, 0), "take_book"),
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "no such item"),
    };

    public static ItemRefs Build(SceneContext ctx)
    {
        var root = ctx.Object("Items");
        var lying = new Dictionary<string, SceneObject>();
        foreach (var placement in ctx.Plan.Items)
        {
            var obj = ctx.Scene.CreateObject(placement.Name, root.Transform);
            Fill(ctx, obj, placement.Name, placement.Kind);
            obj.Transform.Position = placement.Position;
            obj.Transform.Rotation = Rotations.FromEuler(0, placement.Yaw, 0);
            lying[placement.Name] = obj;
        }

        var candle = Template(ctx, "Candle", GameItems.Light);
        var lighter = Template(ctx, "Lighter", GameItems.Lighter);
        var bucket = Template(ctx, "Bucket", GameItems.Null);
        var key = Template(ctx, "RoomKey", GameItems.Key);
        var sheets = new SceneObject[SheetCount];
        for (int i = 0; i < SheetCount; i++) sheets[i] = Sheet(ctx, i);
        return new ItemRefs(candle, lighter, bucket, key, sheets, lying["Hammer"].GetComponent<Hammer>()!,
            [candle, lying["Candle"]], [lighter, lying["Lighter"]]);
    }

    private static SceneObject Template(SceneContext ctx, string name, GameItems kind)
    {
        var obj = ctx.Runtime.CreateTemplate(name);
        Fill(ctx, obj, name, kind);
        return obj;
    }

    private static void Fill(SceneContext ctx, SceneObject obj, string name, GameItems kind)
    {
        var k = KindOf(name);
        var model = new Model();
        k.Model(model);
        var solid = model.Solids[0];
        obj.Layer = GameLayers.Item;
        var body = obj.AddComponent<Rigidbody>();
        body.Mass = k.Mass;
        HouseObjects.AddBox(obj, solid.Center, solid.Size);
        SceneVisuals.Attach(ctx, obj, model);

        var item = name switch
        {
            "RitualBook" => Book(ctx, obj),
            "Bucket" => ItemAnimations.Bucket(ctx, obj),
            "Hammer" => ItemAnimations.Hammer(obj),
            _ => obj.AddComponent<Item>(),
        };
        if (name == "Candle") obj.AddComponent<Candle>();
        item.items = kind;
        item.type = TypeItem.Usable;
        item.key_id = name == "RoomKey" ? RoomKeyId : (short)0;
        item._pickedPosition = k.HeldPosition;
        item._pickedRotation = k.HeldEuler;
        item.TakeSound = SceneSounds.Clip(ctx, k.TakeSound)!;
        HeldLooks(obj, item);

        item.blick = Glint(ctx, obj, solid.Center + new Vector3(0, solid.Size.Y / 2 + 0.04f, 0), out item.particle);
    }

    // The glint that shows where a thing lies: it faces the player's camera and sparkles. A child of
    // the thing, it rides along with a drawer and goes when the thing is destroyed.
    private static SceneObject Glint(SceneContext ctx, SceneObject obj, Vector3 local, out ParticleSystem particles)
    {
        var blick = ctx.Runtime.CreateObject("Blick", obj.Transform);
        blick.Transform.LocalPosition = local;
        particles = SceneVisuals.Glint(blick);
        return blick;
    }

    // Every part of the model, the open book and the bucket's water among them, looks in the hand as
    // it lies: lit by where the player stands (with the renderer's held fill), not by a glow of its own.
    private static void HeldLooks(SceneObject obj, Item item)
    {
        item.parts = obj.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        item.droped_mats = new Material[item.parts.Length];
        item.picked_mats = new Material[item.parts.Length];
        for (int i = 0; i < item.parts.Length; i++)
        {
            item.droped_mats[i] = item.picked_mats[i] = item.parts[i].SharedMaterial!;
        }
        item.droped_mat = item.droped_mats[0];
        item.picked_mat = item.picked_mats[0];
    }

    private static RitualBook Book(SceneContext ctx, SceneObject obj)
    {
        var book = obj.AddComponent<RitualBook>();
        var open = ctx.Runtime.CreateObject("OpenBook", obj.Transform);
        var openModel = new Model();
        ItemModels.OpenBook(openModel);
        SceneVisuals.Attach(ctx, open, openModel);
        open.SetActive(false);
        book.openBook = open;
        // The book has its own voice: the rustle of its opening at the first pick-up.
        var source = obj.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.MinDistance = 1.5f;
        source.MaxDistance = 12f;
        book.pickUpSound = SceneSounds.Clip(ctx, "book_open")!;
        book.replica = SceneSounds.Clip(ctx, "voice_book")!;
        return book;
    }

    // A sheet of paper, torn from the ritual book: flat, on the usable layer, counted when used.
    private static SceneObject Sheet(SceneContext ctx, int index)
    {
        var obj = ctx.Runtime.CreateTemplate($"Sheet_{index + 1}");
        obj.Layer = GameLayers.Usable;
        var model = new Model();
        model[Finish.Ceramic].Box(new(0, 0.002f, 0), new(0.21f, 0.004f, 0.28f), new Color(0.72f, 0.68f, 0.56f), BoxFaces.Top | BoxFaces.Sides);
        for (int i = 0; i < 6; i++)
            model[Finish.Fabric].Box(new(0, 0.0045f, -0.09f + i * 0.035f), new(0.15f, 0.0005f, 0.006f), new Color(0.25f, 0.12f, 0.1f), BoxFaces.Top);
        HouseObjects.AddBox(obj, new(0, 0.01f, 0), new(0.22f, 0.02f, 0.29f));
        SceneVisuals.Attach(ctx, obj, model);
        // A sheet twinkles like every thing that can be taken, so it is found in a dark corner or an
        // opened drawer; the closed drawer hides the twinkle with the sheet. Taking it destroys both.
        Glint(ctx, obj, new(0, 0.04f, 0), out _);
        obj.AddComponent<Paper>();
        return obj;
    }
}

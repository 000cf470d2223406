using Ritual.Engine.Input;
using Ritual.Engine.Navigation;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;
using static Ritual.Game.Content.Sample.UiKit;

namespace Ritual.Game.Content.Sample;

/// <summary>The hiding places as the game reaches them: each wardrobe's hiding root, and the bed with its camera and button.</summary>
internal sealed record HidingRefs(IReadOnlyList<cupboard> Wardrobes, bed Bed, Camera BedCamera, Button UnHide);

/// <summary>
/// Every wardrobe of the house becomes a hiding place and the bed another. A wardrobe's hiding
/// root stands in its doorway facing in, so its closing check looks from the doorway into the
/// wardrobe (from inside, the check would start within the player's own body and miss it); the
/// wardrobe itself is its child 0 and the two leaves its children 1 (right, seen from within) and
/// 2. Its obstacle covers the wardrobe and the floor before and beside it, so that a monster shut
/// out stops beyond the reach of its catch.
/// </summary>
internal static class HidingObjects
{
    public const float WardrobeOpenAngle = 95f;
    public const float WardrobeSwingStep = 5f;
    private const float DoorwayAhead = 0.1f;
    private const float Apron = 0.9f;
    // Beside it too: the catch reaches through the wardrobe's sides, pivot to pivot, and the
    // player may stand to one side within.
    private const float SideApron = 0.6f;

    public static HidingRefs Build(SceneContext ctx, HouseRefs house, PresentationRefs presentation, ControlRefs controls)
    {
        var wardrobes = new List<cupboard>();
        foreach (var w in house.Wardrobes) wardrobes.Add(Wardrobe(ctx, w));
        var (bed, camera, button) = Bed(ctx, house.Beds[0], presentation, controls.Hints);
        return new HidingRefs(wardrobes, bed, camera, button);
    }

    private static cupboard Wardrobe(SceneContext ctx, SceneObject wardrobe)
    {
        var t = wardrobe.Transform;
        float depth = Models.WardrobeModel.Depth;
        var rightLeaf = t.Find("RightDoor")!;
        var leftLeaf = t.Find("LeftDoor")!;
        var root = ctx.Object(wardrobe.Name + "_Hiding", t.Parent, t.Position + t.Forward * (depth / 2 + DoorwayAhead), t.EulerAngles.Y + 180f);
        t.SetParent(root.Transform, true);
        // Seen from within, the leaf hinged on the model's left is on the right.
        leftLeaf.SetParent(root.Transform, true);
        rightLeaf.SetParent(root.Transform, true);
        leftLeaf.SceneObject.AddComponent<cupboard_door>();
        rightLeaf.SceneObject.AddComponent<cupboard_door>();
        var obstacle = root.AddComponent<NavObstacle>();
        float length = depth + DoorwayAhead + Apron;
        obstacle.Center = new Vector3(0, Models.WardrobeModel.Height / 2, DoorwayAhead + depth - length / 2);
        obstacle.Size = new Vector3(Models.WardrobeModel.Width + 2 * SideApron, Models.WardrobeModel.Height, length);
        obstacle.Enabled = false;
        var hiding = root.AddComponent<cupboard>();
        hiding.open_angle = WardrobeOpenAngle;
        hiding.speed = WardrobeSwingStep;
        return hiding;
    }

    // Under the bed the view is a hand's height above the floor, looking out past the foot.
    private static (bed, Camera, Button) Bed(SceneContext ctx, SceneObject bedObject, PresentationRefs presentation, ControlHints hints)
    {
        var t = bedObject.Transform;
        var cameraObject = ctx.Object("BedCamera", t, t.TransformPoint(new Vector3(0, 0.16f, 0.2f)));
        cameraObject.Transform.Rotation = t.Rotation * Rotations.FromEuler(4f, 0f, 0f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClipPlane = 0.05f;
        camera.Enabled = false;
        // Seen through the same brightness as every other view.
        cameraObject.AddComponent<PostProcessingKelm>().settings = presentation.Settings;

        var canvas = Canvas(ctx, "HideCanvas", 12);
        var button = Button(canvas, "UnHide", "HUD.UnHide", new Vector2(0.5f, 0.12f), Vector2.Zero, new Vector2(260, 72));
        // Not E (nor the pad's A): the press that used the bed would click the button in the same frame.
        ButtonKey.Add(button, Key.Q, PadBindings.Back, hints);
        button.SceneObject.GetComponent<Image>()!.Enabled = false;
        button.Enabled = false;
        button.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Label>()!.Enabled = false;

        var bed = bedObject.AddComponent<bed>();
        bed.cameraBed = camera;
        bed.buttonUnhide = button.SceneObject;
        return (bed, camera, button);
    }
}

/*
 * Builds a closed room from scaled boxes and puts a playable body in it. Create sets the lighting
 * and materials, then adds the solid pieces, the lamps, the body, its camera and two labels, and
 * joins them last. References decide the order: the controller takes the capsule and the camera
 * object, and the input component takes the controller and the state label. From then on the input
 * component drives the controller and rewrites the state label once a frame.
 */
using Ritual.Engine.Physics;
using Ritual.Engine.Rendering;
using Ritual.Engine.UI;

namespace Ritual.Game.Content.Legacy;

/// <summary>What the test room is made of.</summary>
public sealed record ControllerTestObjects(PlayerController Controller, ControllerTestInput Input, Camera Camera);

/// <summary>
/// A small lit room for trying the alternative controller: a floor, walls, a ramp, two steps
/// (one the capsule climbs by itself, one only the ground-following move climbs) and a low beam
/// to crouch under. Reached with <c>--scene controller-test</c>; the keyboard and mouse drive it.
/// </summary>
public static class ControllerTestRoom
{
    public const string Name = "controller-test";

    /// <summary>
    /// Drops the handles that Create returns; call Create instead to reach the controller, input or
    /// camera from code.
    /// </summary>
    public static void Build(Scene scene) => Create(scene);

    public static ControllerTestObjects Create(Scene scene)
    {
        var rt = scene.Runtime;
        rt.Rendering.Ambient = new Color(0.12f, 0.12f, 0.14f);
        rt.Rendering.FogDensity = 0.02f;
        var lit = rt.Rendering.FindShader("Ritual/Lit")!;
        var floor = new Material(lit) { Name = "floor", Color = new Color(0.5f, 0.38f, 0.27f), MainTexture = ProceduralTextures.Wood() };
        var wall = new Material(lit) { Name = "wall", Color = new Color(0.6f, 0.58f, 0.54f), MainTexture = ProceduralTextures.Plaster() };
        var block = new Material(lit) { Name = "block", Color = new Color(0.45f, 0.47f, 0.5f), MainTexture = ProceduralTextures.Concrete() };

        // Sizes are full extents about the centre: the floor, 1 m thick at -0.5, has its top at y
        // = 0, from which the other heights count. The walls' inner faces lie at 7.1 - 0.1 = 7,
        // flush with the floor's edge.
        Solid(scene, "Floor", new(0, -0.5f, 0), new(14, 1, 14), floor);
        Solid(scene, "WallNorth", new(0, 1.5f, 7.1f), new(14, 4, 0.2f), wall);
        Solid(scene, "WallSouth", new(0, 1.5f, -7.1f), new(14, 4, 0.2f), wall);
        Solid(scene, "WallEast", new(7.1f, 1.5f, 0), new(0.2f, 4, 14), wall);
        Solid(scene, "WallWest", new(-7.1f, 1.5f, 0), new(0.2f, 4, 14), wall);
        Solid(scene, "Ceiling", new(0, 3.6f, 0), new(14, 0.2f, 14), wall);
        Solid(scene, "LowStep", new(-3, 0.1f, 3), new(2, 0.2f, 2), block);
        Solid(scene, "HighStep", new(0, 0.2f, 3), new(2, 0.4f, 2), block);
        var ramp = Solid(scene, "Ramp", new(3.5f, 0.35f, 2.5f), new(2, 0.2f, 4), block);
        // Turning the 4 m slab about its centre moves its ends 2 × sin 12° ≈ 0.42 m down and up,
        // so its top surface runs from about 0.03 m to 0.86 m above the floor.
        ramp.Transform.Rotation = Rotations.FromEuler(-12f, 0, 0);
        // The underside is at 1.45 - 0.15 = 1.3 m, below the top of the standing 2 m capsule.
        Solid(scene, "Beam", new(0, 1.45f, -3), new(6, 0.3f, 0.4f), block);
        foreach (var (x, z) in new[] { (-4f, -4f), (4f, 4f), (0f, 0f) })
        {
            var lamp = scene.CreateObject("Lamp");
            lamp.Transform.Position = new Vector3(x, 3f, z);
            var light = lamp.AddComponent<Light>();
            light.Color = new Color(1f, 0.88f, 0.7f);
            light.Intensity = 1.2f;
            light.Range = 9f;
        }

        var body = scene.CreateObject("Body");
        body.Layer = 9;
        // With the 2 m capsule centred on the body, its foot starts at 1.05 - 1 = 0.05 m, just
        // clear of the floor.
        body.Transform.Position = new Vector3(0, 1.05f, -5f);
        var capsule = body.AddComponent<CharacterController>();
        capsule.Height = 2f;
        capsule.Radius = 0.3f;
        var cameraObject = scene.CreateObject("PlayerCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 65f;
        camera.NearClipPlane = 0.05f;
        camera.ClearColor = new Color(0.02f, 0.02f, 0.03f);
        var controller = body.AddComponent<PlayerController>();
        controller.characterController = capsule;
        controller.playerCamera = cameraObject;
        controller.shakeSpeed = 12f;
        controller.shakeVerticalBias = 0.3f;

        var canvas = Canvas.Create(scene, "Hints", 10);
        var hintRect = RectTransform.Create(canvas, "Keys", new(0f, 1f), null, new(480, -50), new(920, 40));
        var hint = hintRect.SceneObject.AddComponent<Label>();
        hint.FontSize = 20f;
        hint.Alignment = TextAlign.MiddleLeft;
        hint.Text = "WASD walk · mouse look · Shift run · C crouch · E cast the reach ray · Esc frees the cursor";
        var stateRect = RectTransform.Create(canvas, "State", new(0f, 1f), null, new(480, -90), new(920, 40));
        var state = stateRect.SceneObject.AddComponent<Label>();
        state.FontSize = 20f;
        state.Alignment = TextAlign.MiddleLeft;

        var input = body.AddComponent<ControllerTestInput>();
        // While this is null, the input's Update returns at once, before it even handles Escape.
        input.controller = controller;
        input.state = state;
        return new ControllerTestObjects(controller, input, camera);
    }

    /// <summary>
    /// Mesh and collider are both unit cubes that take their size from the object's scale, so the
    /// two stay matched; giving the collider the real size as well would apply it twice.
    /// </summary>
    private static SceneObject Solid(Scene scene, string name, Vector3 position, Vector3 size, Material material)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(1f);
        renderer.SharedMaterial = material;
        obj.AddComponent<BoxCollider>().Size = Vector3.One;
        return obj;
    }
}

/*
 * Fills a scene with a test room and a small box, then leaves the motion to the component added to
 * the box, which moves it on each update.
 */
using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Rendering;

namespace Ritual.Game.Content;

/// <summary>The first scene until the boot scene exists: a room and one turning object.</summary>
public static class PlaceholderScene
{
    public const string Name = "Placeholder";

    public static void Build(Scene scene)
    {
        var room = TestRoom.Build(scene, new TestRoomOptions { BoxCount = 12 });
        var spinner = scene.CreateObject("Spinner");
        spinner.Transform.LocalPosition = TestRoom.LitPoint + new Vector3(0, 1, 0);
        spinner.Transform.LocalScale = new Vector3(0.4f);
        var renderer = spinner.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Box(Vector3.One);
        renderer.SharedMaterial = new Material(scene.Runtime.Rendering.FindShader("Ritual/Lit")!) { Color = new Color(0.8f, 0.55f, 0.2f) };
        spinner.AddComponent<Spinner>();
        _ = room;
    }
}

/// <summary>Turns its object steadily and bobs it, in scaled time.</summary>
public sealed class Spinner : Component
{
    public float degreesPerSecond = 45f;

    protected override void Update()
    {
        // Scaling by the frame's time keeps the speed independent of frame rate; at 45, Y turns 45
        // degrees a second and Z 13.5.
        Transform.Rotate(new Vector3(0, degreesPerSecond * Time.Delta, degreesPerSecond * 0.3f * Time.Delta));
        var p = Transform.LocalPosition;
        // Height is computed from the clock, not accumulated, so it stays within 0.75 to 1.25 and
        // replaces the starting Y; X and Z are kept.
        Transform.LocalPosition = new Vector3(p.X, 1f + 0.25f * MathF.Sin((float)Time.Time * 2f), p.Z);
    }
}

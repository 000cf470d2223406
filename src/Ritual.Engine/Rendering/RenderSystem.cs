using System.Numerics;
using Raylib_cs;
using Ritual.Engine.Core;
using Color = Raylib_cs.Color;

namespace Ritual.Engine.Rendering;

// Placeholder until cameras, meshes and materials exist: draws every object as a lit cube from
// a fixed viewpoint so the window shows the scene moving.
public sealed class RenderSystem
{
    private readonly Runtime _runtime;
    internal RenderSystem(Runtime runtime) => _runtime = runtime;

    internal void Render()
    {
        Raylib.ClearBackground(new Color(8, 8, 12, 255));
        var camera = new Camera3D(new Vector3(0, 2.5f, -6f), new Vector3(0, 1, 0), Vector3.UnitY, 60f, CameraProjection.Perspective);
        Raylib.BeginMode3D(camera);
        Raylib.DrawPlane(Vector3.Zero, new Vector2(10, 10), new Color(60, 48, 40, 255));
        Raylib.DrawCube(new Vector3(0, 2, 5), 10, 4, 0.2f, new Color(70, 70, 80, 255));
        foreach (var scene in _runtime.Scenes.Loaded)
            foreach (var root in scene.RootObjects)
            {
                if (!root.ActiveInHierarchy) continue;
                var t = root.Transform;
                // Mirror X: the engine's +Z forward is the view's -Z.
                var p = new Vector3(-t.Position.X, t.Position.Y, t.Position.Z);
                float shade = 0.5f + 0.5f * MathF.Abs(Vector3.Dot(t.Forward, Vector3.Normalize(new Vector3(1, 1, -1))));
                var c = new Color((byte)(200 * shade), (byte)(140 * shade), (byte)(60 * shade), (byte)255);
                Raylib.DrawCube(p, t.LossyScale.X, t.LossyScale.Y, t.LossyScale.Z, c);
            }
        Raylib.EndMode3D();
    }

    internal void Dispose() { }
}

using System.Numerics;
using Ritual.Engine.Core;
using Ritual.Engine.Hosting;
using Ritual.Engine.Rendering;
using Raylib = Raylib_cs.Raylib;

namespace Ritual.Bench;

/// <summary>
/// What the windowed frame benchmarks share: drawn frames on a fixed 60 Hz clock, the cost of a
/// bare clear, and the fill floor they weigh a scene's frame against.
/// </summary>
internal sealed class WindowFrames(Runtime runtime)
{
    private double _clock;

    /// <summary>One drawn frame of the runtime.</summary>
    public void Frame() => Draw(null, null);

    /// <summary>One drawn frame, saved to <paramref name="path"/> before it is presented.</summary>
    public void Screenshot(WindowHost host, string path) => Draw(host, path);

    /// <summary>One step of the runtime, between a begin and end of drawing the caller makes.</summary>
    public void Step()
    {
        _clock += 1.0 / 60.0;
        runtime.Step(1f / 60f, _clock);
    }

    private void Draw(WindowHost? host, string? path)
    {
        Raylib.BeginDrawing();
        Step();
        if (host is not null && path is not null) host.SaveScreenshot(path);
        Raylib.EndDrawing();
    }

    /// <summary>The window's own floor: a clear and present with nothing drawn.</summary>
    public static Measure.Result BareFrame() => Measure.Run(() =>
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.EndDrawing();
    }, warmup: 30, samples: 300);

    /// <summary>A disabled quad filling the view <paramref name="distance"/> metres ahead of the
    /// camera, a little oversized so that no edge shows.</summary>
    public static MeshRenderer AddFillQuad(Runtime runtime, Camera camera, Material material, float distance, float aspect)
    {
        var quad = runtime.CreateObject("Fill quad", camera.Transform);
        float halfHeight = distance * MathF.Tan(camera.FieldOfView * Rotations.Deg2Rad / 2f) * 1.05f;
        quad.Transform.LocalPosition = new Vector3(0, 0, distance);
        quad.Transform.LocalScale = new Vector3(halfHeight * 2f * aspect, halfHeight * 2f, 1f);
        var fill = quad.AddComponent<MeshRenderer>();
        fill.Mesh = Meshes.Quad();
        fill.SharedMaterial = material;
        fill.Enabled = false;
        return fill;
    }

    /// <summary>The first material of that name on a renderer (only enabled ones where
    /// <paramref name="enabledOnly"/>).</summary>
    public static Material FindMaterial(Runtime runtime, string name, bool enabledOnly)
    {
        foreach (var r in runtime.FindAll<MeshRenderer>())
            if ((!enabledOnly || r.Enabled) && r.SharedMaterial is { } m && m.Name == name) return m;
        throw new InvalidOperationException($"no renderer in the scene has a '{name}' material");
    }
}

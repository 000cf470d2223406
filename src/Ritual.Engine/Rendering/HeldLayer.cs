using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>
/// What a camera's holder carries (<see cref="Camera.HeldRoot"/>): its renderers are kept out of the
/// world's passes and drawn after them over a cleared depth buffer, so a wall the holder stands
/// against never cuts into them. They are lit like any other draw, by the lights that reach them, with the
/// renderer's held fill added to the ambient.
/// </summary>
internal sealed class HeldLayer
{
    private MeshRenderer[] _items = new MeshRenderer[4];
    private int _count;

    /// <summary>Takes <paramref name="r"/> into the layer when it hangs under <paramref name="root"/>.</summary>
    public bool Take(MeshRenderer r, Transform? root)
    {
        if (root is null || !IsUnder(r.Transform, root)) return false;
        if (_count == _items.Length) Array.Resize(ref _items, _count * 2);
        _items[_count++] = r;
        return true;
    }

    /// <summary>Draws what was taken this frame, opaque first, then forgets it.</summary>
    public void Draw(RenderSystem rendering, Camera camera, in Matrix4x4 viewProj)
    {
        if (_count == 0) return;
        rendering.Clear(camera.ClearColor, colour: false, depth: true);
        rendering.HeldPass = true;
        for (int pass = 0; pass < 2; pass++)
            for (int i = 0; i < _count; i++)
            {
                var mat = _items[i].SharedMaterial!;
                bool opaque = mat.RenderQueue < 2500 && mat.Blend == BlendMode.Opaque;
                if (opaque == (pass == 0)) rendering.DrawRenderer(_items[i], camera, viewProj);
            }
        rendering.HeldPass = false;
        Array.Clear(_items, 0, _count);
        _count = 0;
    }

    private static bool IsUnder(Transform t, Transform root)
    {
        for (var at = t; at is not null; at = at.Parent)
            if (at == root) return true;
        return false;
    }
}

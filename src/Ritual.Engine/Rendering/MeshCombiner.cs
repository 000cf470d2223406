using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Rendering;

/// <summary>One mesh placed for combining: where it goes and a tint multiplied into its colours.</summary>
public readonly record struct CombineInstance(Mesh Mesh, Matrix4x4 Matrix, Color Tint)
{
    public CombineInstance(Mesh mesh, Matrix4x4 matrix) : this(mesh, matrix, Color.White) { }
}

/// <summary>
/// Merges static meshes so a house draws in a few calls. Output meshes are split before they
/// pass the 16-bit index limit; a single input mesh always stays whole.
/// </summary>
public static class MeshCombiner
{
    public static List<Mesh> Combine(IReadOnlyList<CombineInstance> parts, string name = "combined")
    {
        var builder = new MeshBuilder { Name = name };
        for (int i = 0; i < parts.Count; i++) builder.AddMesh(parts[i].Mesh, parts[i].Matrix, parts[i].Tint);
        return builder.Finish();
    }

    /// <summary>Merges every enabled renderer under <paramref name="root"/> that shares a material
    /// and lies in the same cell of <paramref name="cellSize"/> metres (by its bounds' centre, on
    /// the ground plane) into new child objects of the root, one per material, cell and 65,535
    /// vertices, and switches the originals' renderers off. Cells keep each merged mesh small
    /// enough that only the lights near it are computed for its pixels; 0 merges across the
    /// whole root. Returns the renderers made.</summary>
    public static List<MeshRenderer> CombineStatic(SceneObject root, float cellSize = 3f)
    {
        if (cellSize < 0f || float.IsNaN(cellSize)) throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "a cell size is 0 (no cells) or more");
        var renderers = new List<MeshRenderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        var toRoot = root.Transform.WorldToLocal;
        var groups = new Dictionary<(Material, int, int), List<CombineInstance>>();
        var order = new List<(Material Material, int X, int Z)>();
        var taken = new List<MeshRenderer>();
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Mesh is not { IsReadable: true } mesh || r.SharedMaterial is not { } mat) continue;
            var matrix = r.Transform.LocalToWorld * toRoot;
            var center = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, matrix);
            var key = cellSize > 0f ? (mat, (int)MathF.Floor(center.X / cellSize), (int)MathF.Floor(center.Z / cellSize)) : (mat, 0, 0);
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<CombineInstance>();
                order.Add(key);
            }
            list.Add(new CombineInstance(mesh, matrix));
            taken.Add(r);
        }
        var made = new List<MeshRenderer>();
        foreach (var key in order)
        {
            foreach (var mesh in Combine(groups[key], $"{root.Name} {key.Material.Name} ({key.X}, {key.Z})"))
            {
                var obj = root.Runtime.CreateObject($"Combined {key.Material.Name}", root.Transform);
                obj.Transform.LocalPosition = Vector3.Zero;
                obj.Transform.LocalRotation = Quaternion.Identity;
                obj.Transform.LocalScale = Vector3.One;
                obj.Layer = root.Layer;
                var renderer = obj.AddComponent<MeshRenderer>();
                renderer.Mesh = mesh;
                renderer.SharedMaterial = key.Material;
                made.Add(renderer);
            }
        }
        foreach (var r in taken) r.Enabled = false;
        return made;
    }
}

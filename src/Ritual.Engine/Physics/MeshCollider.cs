using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>
/// A static triangle mesh (floors and shapes no primitive fits). Positions are in the object's
/// local space; the collider follows its object's transform like any static one.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Sets the mesh; indices come in threes, each naming a position.</summary>
    public void SetMesh(Vector3[] positions, int[] indices)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0)
            throw new ArgumentException($"mesh collider indices must come in threes, got {indices.Length}", nameof(indices));
        for (int i = 0; i < indices.Length; i++)
            if ((uint)indices[i] >= (uint)positions.Length)
                throw new ArgumentException($"mesh collider index {indices[i]} at {i} is outside the {positions.Length} positions", nameof(indices));
        _positions = (Vector3[])positions.Clone();
        _indices = (int[])indices.Clone();
        ShapeChanged();
    }

    internal override void BuildShapes(Vector3 lossyScale, List<RigidBodyShape> into)
    {
        if (_indices.Length == 0) return;
        var scaled = new JVector[_positions.Length];
        for (int i = 0; i < scaled.Length; i++) scaled[i] = Convert.J(_positions[i] * lossyScale);
        var mesh = new TriangleMesh(scaled, _indices, true);
        for (int i = 0; i < mesh.Indices.Length; i++) into.Add(new MeshTriangleShape(this, mesh, i));
    }

    internal override void DrawDebug(DebugLines lines, Color color)
    {
        var m = Transform.LocalToWorld;
        int count = Math.Min(_indices.Length, 3 * 2000);
        for (int i = 0; i + 2 < count; i += 3)
        {
            var a = Vector3.Transform(_positions[_indices[i]], m);
            var b = Vector3.Transform(_positions[_indices[i + 1]], m);
            var c = Vector3.Transform(_positions[_indices[i + 2]], m);
            lines.Line(a, b, color);
            lines.Line(b, c, color);
            lines.Line(c, a, color);
        }
    }
}

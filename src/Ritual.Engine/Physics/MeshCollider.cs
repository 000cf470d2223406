using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>
/// A static triangle mesh (floors and shapes no primitive fits). Positions are in the object's
/// local space; the collider follows its object's transform like any static one. A triangle
/// (a, b, c) is solid from the side its normal (b − a) × (c − a) points to, unless
/// <see cref="TwoSided"/> is set.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Vector3[] _positions = Array.Empty<Vector3>();
    private int[] _indices = Array.Empty<int>();

    private bool _twoSided;

    public int TriangleCount => _indices.Length / 3;

    /// <summary>Solid from both sides (for meshes whose winding is not known).</summary>
    public bool TwoSided { get => _twoSided; set { _twoSided = value; ShapeChanged(); } }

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
        var indices = _indices;
        if (_twoSided)
        {
            indices = new int[_indices.Length * 2];
            _indices.CopyTo(indices, 0);
            for (int i = 0; i < _indices.Length; i += 3)
            {
                indices[_indices.Length + i] = _indices[i];
                indices[_indices.Length + i + 1] = _indices[i + 2];
                indices[_indices.Length + i + 2] = _indices[i + 1];
            }
        }
        var mesh = new TriangleMesh(scaled, indices, true);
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

using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ritual.Engine.Physics;

/// <summary>Jitter shapes carry no tag; these remember which collider made them.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive placed at the collider's centre and scaled by its object's scale.</summary>
internal sealed class PlacedShape : TransformedShape, IColliderShape
{
    public PlacedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transformation)
        : base(shape, translation, transformation) => Owner = owner;

    public Collider Owner { get; }
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}

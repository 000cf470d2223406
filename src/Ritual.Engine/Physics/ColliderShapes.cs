using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ritual.Engine.Physics;

/// <summary>Jitter shapes carry no tag; these remember which collider made them.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}

/// <summary>A primitive placed at the collider's centre and scaled by its object's scale.
/// The placement is only ever a turn (never a stretch), so a ray can be turned into the
/// primitive's own frame and back.</summary>
internal sealed class PlacedShape : TransformedShape, IColliderShape
{
    public PlacedShape(Collider owner, RigidBodyShape shape, JVector translation, JMatrix transformation)
        : base(shape, translation, transformation) => Owner = owner;

    public Collider Owner { get; }

    /// <summary>Boxes and spheres answer a ray exactly and several times faster than the general
    /// support-point search a placed shape would otherwise run; the rest keep that search.</summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        if (OriginalShape is not (BoxShape or SphereShape)) return base.LocalRayCast(in origin, in direction, out normal, out lambda);
        var turn = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, turn);
        var d = JVector.TransposedTransform(direction, turn);
        bool hit = OriginalShape.LocalRayCast(in o, in d, out var n, out lambda);
        normal = JVector.Transform(n, turn);
        return hit;
    }
}

/// <summary>One triangle of a static mesh collider.</summary>
internal sealed class MeshTriangleShape : TriangleShape, IColliderShape
{
    public MeshTriangleShape(Collider owner, TriangleMesh mesh, int index) : base(mesh, index) => Owner = owner;

    public Collider Owner { get; }
}

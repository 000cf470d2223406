using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>
/// No body passes through the fixed world, however fast it moves. The solver's own continuous
/// collision still lets a thin, light body through a wall now and then (its predicted contact
/// spins the body instead of stopping it), so after every step the path of each moving body's
/// centre is checked with a ray: a centre that resting or sliding never takes across a surface
/// and that crossed one is put back in front of it, with its speed into the surface taken away.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Bodies whose centre moves less than this in a step are not checked: it is far
    /// less than any wall or floor is thick.</summary>
    private const float SmallestCheckedMove = 1e-3f;

    /// <summary>Where the centre of each dynamic body's shapes is, before the step; sleeping ones
    /// too, since a contact can wake them within it.</summary>
    private void RecordPathStarts()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            rb.HasPathStart = !rb.IsKinematic && rb.InnerRadius > 0f;
            if (rb.HasPathStart) rb.PathStart = ShapeCentre(rb, rb.Body!);
        }
    }

    /// <summary>After the step: any centre whose path crossed a fixed surface goes back in front of it.</summary>
    private void GuardPaths()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (!rb.HasPathStart) continue;
            rb.HasPathStart = false;
            var body = rb.Body!;
            var end = ShapeCentre(rb, body);
            var path = end - rb.PathStart;
            float length = path.Length();
            if (!(length > SmallestCheckedMove)) continue;
            SetQuery(LayerMask.Everything, false, rb.Transform, QueryKind.FixedWorld);
            if (!CastRay(rb.PathStart, path, length, out var hit)) continue;

            var n = hit.Normal;
            var centre = hit.Point + n * MathF.Min(rb.InnerRadius, hit.Distance);
            body.Position = Convert.J(centre - Rotate(body, rb.LocalCentre));
            var v = Convert.V(body.Velocity);
            float into = Vector3.Dot(v, n);
            if (into < 0f) body.Velocity = Convert.J(v - n * into);
        }
    }

    private static Vector3 ShapeCentre(Rigidbody rb, RigidBody body) => Convert.V(body.Position) + Rotate(body, rb.LocalCentre);

    private static Vector3 Rotate(RigidBody body, Vector3 local) => Vector3.Transform(local, Convert.Q(body.Orientation));

    /// <summary>The centre of a body's shapes in its own frame and the half of their thinnest
    /// extent, which its centre keeps from a surface it lies flat on.</summary>
    internal static void MeasureShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        if (body.Shapes.Count == 0)
        {
            rb.LocalCentre = Vector3.Zero;
            rb.InnerRadius = 0f;
            return;
        }
        var identity = JQuaternion.Identity;
        var origin = JVector.Zero;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < body.Shapes.Count; i++)
        {
            body.Shapes[i].CalculateBoundingBox(in identity, in origin, out var box);
            min = Vector3.Min(min, Convert.V(box.Min));
            max = Vector3.Max(max, Convert.V(box.Max));
        }
        var half = (max - min) * 0.5f;
        rb.LocalCentre = (min + max) * 0.5f;
        rb.InnerRadius = MathF.Max(1e-3f, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
    }
}

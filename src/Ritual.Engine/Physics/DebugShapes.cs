/*
 * Builds wire outlines from straight chords: Capsule derives two directions across its axis and
 * hands its round parts to Circle, which sends the segments to DebugLines.
 */
using System.Numerics;
using Ritual.Engine.Core;

namespace Ritual.Engine.Physics;

/// <summary>Outlines of round shapes as line segments, for the developer overlay.</summary>
internal static class DebugShapes
{
    private const int Segments = 16;

    /// <summary>
    /// Expects u and v to be perpendicular unit vectors, since they are used unnormalized and
    /// anything else skews the outline.
    /// </summary>
    public static void Circle(DebugLines lines, Vector3 center, Vector3 u, Vector3 v, float radius, Color color)
    {
        var prev = center + u * radius;
        for (int i = 1; i <= Segments; i++)
        {
            // With 16 segments, i = 4 is a quarter turn, landing on center + v * radius, and i =
            // 16 closes the loop.
            float a = i * MathF.Tau / Segments;
            var next = center + (u * MathF.Cos(a) + v * MathF.Sin(a)) * radius;
            lines.Line(prev, next, color);
            prev = next;
        }
    }

    public static void Capsule(DebugLines lines, Vector3 center, Vector3 axis, float radius, float halfCylinder, Color color)
    {
        axis = Vector3.Normalize(axis);
        // Near vertical, the cross product with UnitY shrinks towards zero and cannot be
        // normalized reliably, so UnitX stands in.
        var u = MathF.Abs(axis.Y) < 0.9f ? Vector3.Normalize(Vector3.Cross(axis, Vector3.UnitY)) : Vector3.UnitX;
        var v = Vector3.Cross(axis, u);
        var top = center + axis * halfCylinder;
        var bottom = center - axis * halfCylinder;
        Circle(lines, top, u, v, radius, color);
        Circle(lines, bottom, u, v, radius, color);
        // Whole circles, so each end's inner half shows inside the cylinder too.
        Circle(lines, top, u, axis, radius, color);
        Circle(lines, bottom, u, axis, radius, color);
        Circle(lines, top, v, axis, radius, color);
        Circle(lines, bottom, v, axis, radius, color);
        lines.Line(top + u * radius, bottom + u * radius, color);
        lines.Line(top - u * radius, bottom - u * radius, color);
        lines.Line(top + v * radius, bottom + v * radius, color);
        lines.Line(top - v * radius, bottom - v * radius, color);
    }
}

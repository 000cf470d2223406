using System.Numerics;

namespace Ritual.Engine.Physics;

/// <summary>
/// An upright capsule against an upright box, exactly. In the box's frame the capsule stays
/// upright, so the places its centre may not enter are the box grown by the capsule's half
/// cylinder vertically and then rounded by its radius: a sweep is a ray against that rounded
/// box, an overlap the distance of the centre from the grown box.
/// </summary>
internal readonly partial struct UprightBox
{
    /// <summary>How close the general sweep lets shapes come before it calls them touching.</summary>
    private const float SweepContact = 5e-5f;

    /// <summary>Moves the capsule (centre, half cylinder, radius) by <paramref name="motion"/>: the
    /// fraction of it travelled before coming within <see cref="SweepContact"/> of the box, the
    /// touching point on the box and the box's outward normal there. A capsule already that close
    /// or inside the box at the start reports nothing, as the general sweep does.</summary>
    public bool Sweep(Vector3 center, float half, float radius, Vector3 motion,
        out float fraction, out Vector3 point, out Vector3 normal)
    {
        fraction = 0f;
        point = normal = default;
        var start = ToLocal(center);
        var move = ToLocalDirection(motion);
        var grown = new Vector3(_half.X, _half.Y + half, _half.Z);
        // The general sweep stops a hair short and counts a start that close as touching; a
        // character resting on a step's lip after depenetration sits just there, so answer alike.
        float reach = radius + SweepContact;
        if (DistanceSquared(start, grown) <= reach * reach) return false;
        if (!Rounded(start, move, grown, reach, out fraction)) return false;
        var at = start + move * fraction;
        // The nearest points of the capsule's axis and the box at the touch.
        var onBox = Vector3.Clamp(at, -_half, _half);
        float axisY = Math.Clamp(onBox.Y, at.Y - half, at.Y + half);
        onBox.Y = Math.Clamp(axisY, -_half.Y, _half.Y);
        var outward = new Vector3(at.X, axisY, at.Z) - onBox;
        float length = outward.Length();
        outward = length > 1e-6f ? outward / length : FaceNormal(at, grown);
        point = ToWorld(onBox);
        normal = ToWorldDirection(outward);
        return true;
    }

    /// <summary>How deep the capsule reaches into the box and the way out; false when it does not
    /// (merely touching does not count).</summary>
    public bool Penetration(Vector3 center, float half, float radius, out Vector3 pushOut, out float depth)
    {
        var p = ToLocal(center);
        var grown = new Vector3(_half.X, _half.Y + half, _half.Z);
        var nearest = Vector3.Clamp(p, -grown, grown);
        var away = p - nearest;
        float distance = away.Length();
        if (distance > 1e-6f)
        {
            depth = radius - distance;
            pushOut = ToWorldDirection(away / distance);
            return depth > TouchTolerance;
        }
        // The axis itself is inside: out through the nearest face.
        var inner = grown - Vector3.Abs(p);
        Vector3 axis;
        if (inner.X <= inner.Y && inner.X <= inner.Z) { depth = inner.X; axis = new Vector3(p.X >= 0 ? 1 : -1, 0, 0); }
        else if (inner.Y <= inner.Z) { depth = inner.Y; axis = new Vector3(0, p.Y >= 0 ? 1 : -1, 0); }
        else { depth = inner.Z; axis = new Vector3(0, 0, p.Z >= 0 ? 1 : -1); }
        depth += radius;
        pushOut = ToWorldDirection(axis);
        return true;
    }

    private Vector3 ToLocalDirection(Vector3 d) => new(d.X * _xx + d.Z * _xz, d.Y, d.X * _zx + d.Z * _zz);

    private static float DistanceSquared(Vector3 p, Vector3 half) =>
        Vector3.DistanceSquared(p, Vector3.Clamp(p, -half, half));

    /// <summary>The face of a box whose outside a point lies furthest on.</summary>
    private static Vector3 FaceNormal(Vector3 p, Vector3 half)
    {
        var out_ = Vector3.Abs(p) - half;
        if (out_.X >= out_.Y && out_.X >= out_.Z) return new Vector3(MathF.Sign(p.X), 0, 0);
        if (out_.Y >= out_.Z) return new Vector3(0, MathF.Sign(p.Y), 0);
        return new Vector3(0, 0, MathF.Sign(p.Z));
    }

    /// <summary>The first fraction of <paramref name="move"/> at which a point starting outside
    /// reaches the box of <paramref name="half"/> extents rounded by <paramref name="radius"/>:
    /// the box grown by the radius, with its edges and corners replaced by cylinders and spheres.</summary>
    private static bool Rounded(Vector3 start, Vector3 move, Vector3 half, float radius, out float fraction)
    {
        fraction = 0f;
        var grownHalf = half + new Vector3(radius);
        if (!Slabs(start, move, grownHalf, out float t)) return false;
        var p = start + move * t;
        // Which faces of the inner box the entry point lies beyond: one is a face, two an edge, three a corner.
        int below = (p.X < -half.X ? 1 : 0) | (p.Y < -half.Y ? 2 : 0) | (p.Z < -half.Z ? 4 : 0);
        int above = (p.X > half.X ? 1 : 0) | (p.Y > half.Y ? 2 : 0) | (p.Z > half.Z ? 4 : 0);
        int region = below | above;
        if ((region & (region - 1)) == 0)
        {
            fraction = t;
            return true;
        }
        if (region == 7)
        {
            float best = float.MaxValue;
            var corner = Corner(half, above);
            for (int axis = 1; axis <= 4; axis <<= 1)
                if (Capsule(start, move, corner, Corner(half, above ^ axis), radius, out float te) && te < best) best = te;
            if (best == float.MaxValue) return false;
            fraction = best;
            return true;
        }
        // An edge: the capsule round it, between the corners on either end.
        int along = 7 ^ region;
        return Capsule(start, move, Corner(half, above), Corner(half, above | along), radius, out fraction);
    }

    /// <summary>Corner of a centred box: bit 1, 2, 4 set for the far side on X, Y, Z.</summary>
    private static Vector3 Corner(Vector3 half, int bits) =>
        new((bits & 1) != 0 ? half.X : -half.X, (bits & 2) != 0 ? half.Y : -half.Y, (bits & 4) != 0 ? half.Z : -half.Z);

    /// <summary>Entry of the segment start + move·t, t in 0..1, into a centred box (0 when it starts inside).</summary>
    private static bool Slabs(Vector3 start, Vector3 move, Vector3 half, out float t)
    {
        float tMin = 0f, tMax = 1f;
        t = 0f;
        for (int i = 0; i < 3; i++)
        {
            float s = i == 0 ? start.X : i == 1 ? start.Y : start.Z;
            float d = i == 0 ? move.X : i == 1 ? move.Y : move.Z;
            float h = i == 0 ? half.X : i == 1 ? half.Y : half.Z;
            if (MathF.Abs(d) < 1e-12f)
            {
                if (s < -h || s > h) return false;
                continue;
            }
            float inv = 1f / d;
            float t1 = (-h - s) * inv, t2 = (h - s) * inv;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return false;
        }
        t = tMin;
        return true;
    }

    /// <summary>First t in 0..1 at which start + move·t comes within <paramref name="radius"/> of the
    /// segment a..b, for a start outside that reach.</summary>
    private static bool Capsule(Vector3 start, Vector3 move, Vector3 a, Vector3 b, float radius, out float t)
    {
        t = 0f;
        var axis = b - a;
        var fromA = start - a;
        float aa = Vector3.Dot(axis, axis), am = Vector3.Dot(axis, move), ao = Vector3.Dot(axis, fromA);
        float best = float.MaxValue;
        // The round side: distance from the axis line equals the radius, between the ends.
        float qa = aa * Vector3.Dot(move, move) - am * am;
        if (qa > 1e-12f)
        {
            float qb = aa * Vector3.Dot(fromA, move) - ao * am;
            float qc = aa * Vector3.Dot(fromA, fromA) - ao * ao - radius * radius * aa;
            float disc = qb * qb - qa * qc;
            if (disc >= 0f)
            {
                float tc = (-qb - MathF.Sqrt(disc)) / qa;
                float along = ao + tc * am;
                if (tc >= 0f && tc <= 1f && along >= 0f && along <= aa) best = tc;
            }
        }
        // The round ends.
        if (Sphere(start, move, a, radius, out float ts) && ts < best) best = ts;
        if (Sphere(start, move, b, radius, out ts) && ts < best) best = ts;
        if (best == float.MaxValue) return false;
        t = best;
        return true;
    }

    private static bool Sphere(Vector3 start, Vector3 move, Vector3 center, float radius, out float t)
    {
        t = 0f;
        var m = start - center;
        float a = Vector3.Dot(move, move);
        if (a < 1e-12f) return false;
        float b = Vector3.Dot(m, move);
        float c = Vector3.Dot(m, m) - radius * radius;
        float disc = b * b - a * c;
        if (disc < 0f) return false;
        t = (-b - MathF.Sqrt(disc)) / a;
        return t >= 0f && t <= 1f;
    }
}

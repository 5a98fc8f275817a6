using System.Numerics;

namespace Tidebot.Engine.Physics.Shapes;

/// <summary>
/// Closed-form overlap tests for the pairs trigger volumes meet most (box-box, sphere-box, sphere-sphere), several
/// times faster than a general convex test.
/// </summary>
internal static class PrimitiveOverlap
{
    // Keeps nearly parallel edge axes from producing false separations.
    private const float Epsilon = 1e-6f;

    /// <summary>Separating-axis test of two oriented boxes: the 3 + 3 face axes and the 9 edge cross axes.</summary>
    public static bool BoxBox(in BoxFrame a, in BoxFrame b)
    {
        // R[i, j] = a_i . b_j, and the centre offset in A's frame.
        float r00 = Vector3.Dot(a.X, b.X), r01 = Vector3.Dot(a.X, b.Y), r02 = Vector3.Dot(a.X, b.Z);
        float r10 = Vector3.Dot(a.Y, b.X), r11 = Vector3.Dot(a.Y, b.Y), r12 = Vector3.Dot(a.Y, b.Z);
        float r20 = Vector3.Dot(a.Z, b.X), r21 = Vector3.Dot(a.Z, b.Y), r22 = Vector3.Dot(a.Z, b.Z);
        var d = b.Center - a.Center;
        float t0 = Vector3.Dot(d, a.X), t1 = Vector3.Dot(d, a.Y), t2 = Vector3.Dot(d, a.Z);
        float e00 = MathF.Abs(r00) + Epsilon, e01 = MathF.Abs(r01) + Epsilon, e02 = MathF.Abs(r02) + Epsilon;
        float e10 = MathF.Abs(r10) + Epsilon, e11 = MathF.Abs(r11) + Epsilon, e12 = MathF.Abs(r12) + Epsilon;
        float e20 = MathF.Abs(r20) + Epsilon, e21 = MathF.Abs(r21) + Epsilon, e22 = MathF.Abs(r22) + Epsilon;
        var ha = a.Half;
        var hb = b.Half;

        if (MathF.Abs(t0) > ha.X + hb.X * e00 + hb.Y * e01 + hb.Z * e02) return false;
        if (MathF.Abs(t1) > ha.Y + hb.X * e10 + hb.Y * e11 + hb.Z * e12) return false;
        if (MathF.Abs(t2) > ha.Z + hb.X * e20 + hb.Y * e21 + hb.Z * e22) return false;

        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > ha.X * e00 + ha.Y * e10 + ha.Z * e20 + hb.X) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > ha.X * e01 + ha.Y * e11 + ha.Z * e21 + hb.Y) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > ha.X * e02 + ha.Y * e12 + ha.Z * e22 + hb.Z) return false;

        if (MathF.Abs(t2 * r10 - t1 * r20) > ha.Y * e20 + ha.Z * e10 + hb.Y * e02 + hb.Z * e01) return false;
        if (MathF.Abs(t2 * r11 - t1 * r21) > ha.Y * e21 + ha.Z * e11 + hb.X * e02 + hb.Z * e00) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > ha.Y * e22 + ha.Z * e12 + hb.X * e01 + hb.Y * e00) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) > ha.X * e20 + ha.Z * e00 + hb.Y * e12 + hb.Z * e11) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > ha.X * e21 + ha.Z * e01 + hb.X * e12 + hb.Z * e10) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > ha.X * e22 + ha.Z * e02 + hb.X * e11 + hb.Y * e10) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) > ha.X * e10 + ha.Y * e00 + hb.Y * e22 + hb.Z * e21) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > ha.X * e11 + ha.Y * e01 + hb.X * e22 + hb.Z * e20) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > ha.X * e12 + ha.Y * e02 + hb.X * e21 + hb.Y * e20) return false;
        return true;
    }

    /// <summary>A sphere overlaps a box when the box point nearest to its centre lies within its radius.</summary>
    public static bool SphereBox(float radius, Vector3 center, in BoxFrame box)
    {
        var d = center - box.Center;
        var local = new Vector3(Vector3.Dot(d, box.X), Vector3.Dot(d, box.Y), Vector3.Dot(d, box.Z));
        var nearest = Vector3.Clamp(local, -box.Half, box.Half);
        return Vector3.DistanceSquared(local, nearest) <= radius * radius;
    }

    public static bool SphereSphere(float ra, Vector3 ca, float rb, Vector3 cb) => Vector3.DistanceSquared(ca, cb) <= (ra + rb) * (ra + rb);
}

/*
 * Compares the box-box and sphere-box overlap functions with Jitter2's narrow phase on seeded
 * random placements, and checks sphere-sphere at two hand-picked distances. Each iteration draws
 * two shapes, asks Reference for a verdict and skips the pair when that is null. The fixed seeds
 * let the pair number in a failure message be reproduced.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Tests.Physics;

/// <summary>The closed-form trigger overlap tests must agree with Jitter2's general convex test.</summary>
public class PrimitiveOverlapTests
{
    /// <summary>
    /// Components start between -0.5 and 0.5, so both signs occur; normalising then gives the unit
    /// length a rotation needs.
    /// </summary>
    private static Quaternion RandomRotation(Random r) =>
        Quaternion.Normalize(new Quaternion((float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f, (float)r.NextDouble() - 0.5f));

    private static Vector3 RandomVector(Random r, float min, float max) =>
        new(min + (float)r.NextDouble() * (max - min), min + (float)r.NextDouble() * (max - min), min + (float)r.NextDouble() * (max - min));

    /// <summary>Penetration or separation of two shapes by Jitter2's own test, for pairs far enough from touching to judge.</summary>
    private static bool? Reference<TA, TB>(in TA a, Quaternion qa, Vector3 pa, in TB b, Quaternion qb, Vector3 pb)
        where TA : ISupportMappable where TB : ISupportMappable
    {
        JQuaternion ja = qa, jb = qb;
        JVector va = pa, vb = pb;
        // Null means no verdict: the narrow phase gave no result, or the shapes are within 0.001
        // of touching, where rounding alone could make the two tests disagree.
        if (!NarrowPhase.Collision(in a, in b, in ja, in jb, in va, in vb, out _, out _, out _, out float penetration)) return null;
        return MathF.Abs(penetration) < 1e-3f ? null : penetration > 0f;
    }

    [Fact]
    public void Box_box_separating_axes_agree_with_the_general_test_on_random_pairs()
    {
        var r = new Random(11);
        int judged = 0, overlapping = 0;
        for (int i = 0; i < 4000; i++)
        {
            Vector3 ha = RandomVector(r, 0.05f, 1.5f), hb = RandomVector(r, 0.05f, 1.5f);
            // Every fifth pair shares one rotation, so matching edges are parallel and their cross
            // products vanish, the degenerate case for a separating-axis test.
            Quaternion qa = RandomRotation(r), qb = i % 5 == 0 ? qa : RandomRotation(r);
            Vector3 pa = RandomVector(r, -1f, 1f), pb = RandomVector(r, -2.5f, 2.5f);
            var expected = Reference(SupportPrimitives.CreateBox(ha), qa, pa, SupportPrimitives.CreateBox(hb), qb, pb);
            if (expected is null) continue;
            judged++;
            if (expected.Value) overlapping++;
            Assert.True(expected.Value == PrimitiveOverlap.BoxBox(new BoxFrame(pa, qa, ha), new BoxFrame(pb, qb, hb)), $"pair {i}");
        }
        // Guards against an empty pass: too many skipped pairs, or nearly all pairs falling on one
        // side, would prove little.
        Assert.True(judged > 3500 && overlapping > 500 && judged - overlapping > 500, $"judged {judged}, overlapping {overlapping}");
    }

    [Fact]
    public void Sphere_box_and_sphere_sphere_agree_with_the_general_test_on_random_pairs()
    {
        var r = new Random(12);
        for (int i = 0; i < 3000; i++)
        {
            float radius = 0.05f + (float)r.NextDouble();
            Vector3 half = RandomVector(r, 0.05f, 1.5f), center = RandomVector(r, -2.5f, 2.5f), boxAt = RandomVector(r, -1f, 1f);
            var rotation = RandomRotation(r);
            var expected = Reference(SupportPrimitives.CreateSphere(radius), Quaternion.Identity, center, SupportPrimitives.CreateBox(half), rotation, boxAt);
            if (expected is not null) Assert.True(expected.Value == PrimitiveOverlap.SphereBox(radius, center, new BoxFrame(boxAt, rotation, half)), $"sphere-box {i}");
        }
        // The radii add up to 1.5, so centres 1.49 apart overlap and centres 1.51 apart do not.
        Assert.True(PrimitiveOverlap.SphereSphere(1f, Vector3.Zero, 0.5f, new Vector3(1.49f, 0f, 0f)));
        Assert.False(PrimitiveOverlap.SphereSphere(1f, Vector3.Zero, 0.5f, new Vector3(0f, 1.51f, 0f)));
    }
}

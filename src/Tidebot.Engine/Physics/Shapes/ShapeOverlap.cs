using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tidebot.Engine.Physics.Shapes;

/// <summary>
/// Exact overlap tests between registered shapes at their bodies' poses. Plain boxes, spheres and capsules go through
/// Jitter2's struct support maps, which the JIT specialises and inlines; other shapes use their virtual support maps.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        if (JBoundingBox.Disjoint(a.WorldBoundingBox, b.WorldBoundingBox)) return false;
        if (TryClosedForm(a, b, out bool overlap) || TryClosedForm(b, a, out overlap)) return overlap;
        ref var pose = ref a.RigidBody.Data;
        switch (a)
        {
            case ColliderBoxShape box:
                var boxSupport = SupportPrimitives.CreateBox(box.Size * 0.5f);
                return With(in boxSupport, in pose.Orientation, in pose.Position, b);
            case ColliderSphereShape sphere:
                var sphereSupport = SupportPrimitives.CreateSphere(sphere.Radius);
                return With(in sphereSupport, in pose.Orientation, in pose.Position, b);
            case ColliderCapsuleShape capsule:
                var capsuleSupport = SupportPrimitives.CreateCapsule(capsule.Radius, capsule.Length * 0.5f);
                return With(in capsuleSupport, in pose.Orientation, in pose.Position, b);
            default:
                return With(in a, in pose.Orientation, in pose.Position, b);
        }
    }

    /// <summary>Overlap of a sphere (a query probe) with a registered shape.</summary>
    public static bool Sphere(float radius, Vector3 center, RigidBodyShape b)
    {
        ref var pose = ref b.RigidBody.Data;
        switch (b)
        {
            case ColliderBoxShape box:
                return PrimitiveOverlap.SphereBox(radius, center, BoxFrame.Of(box));
            case ColliderSphereShape sphere:
                return PrimitiveOverlap.SphereSphere(radius, center, sphere.Radius, pose.Position);
            default:
                var probe = SupportPrimitives.CreateSphere(radius);
                JVector at = center;
                return With(in probe, JQuaternion.Identity, in at, b);
        }
    }

    /// <summary>Overlap of a capsule probe (its axis along the rotated Y, <paramref name="halfLength"/> from the centre to each cap's centre) with a registered shape.</summary>
    public static bool Capsule(float radius, float halfLength, Quaternion orientation, Vector3 center, RigidBodyShape b)
    {
        var probe = SupportPrimitives.CreateCapsule(radius, halfLength);
        JVector at = center;
        JQuaternion turn = orientation;
        return With(in probe, in turn, in at, b);
    }

    /// <summary>Box-box and sphere-box or sphere-sphere pairs, with <paramref name="a"/> the box or the first sphere.</summary>
    private static bool TryClosedForm(RigidBodyShape a, RigidBodyShape b, out bool overlap)
    {
        ref var pa = ref a.RigidBody.Data;
        ref var pb = ref b.RigidBody.Data;
        switch (a, b)
        {
            case (ColliderBoxShape boxA, ColliderBoxShape boxB):
                overlap = PrimitiveOverlap.BoxBox(BoxFrame.Of(boxA), BoxFrame.Of(boxB));
                return true;
            case (ColliderBoxShape box, ColliderSphereShape sphere):
                overlap = PrimitiveOverlap.SphereBox(sphere.Radius, pb.Position, BoxFrame.Of(box));
                return true;
            case (ColliderSphereShape sphereA, ColliderSphereShape sphereB):
                overlap = PrimitiveOverlap.SphereSphere(sphereA.Radius, pa.Position, sphereB.Radius, pb.Position);
                return true;
            default:
                overlap = false;
                return false;
        }
    }

    /// <summary>Overlap of a support map placed at a pose with a registered shape.</summary>
    public static bool With<T>(in T support, in JQuaternion orientation, in JVector position, RigidBodyShape b) where T : ISupportMappable
    {
        ref var pose = ref b.RigidBody.Data;
        switch (b)
        {
            case ColliderBoxShape box:
                var boxSupport = SupportPrimitives.CreateBox(box.Size * 0.5f);
                return NarrowPhase.Overlap(in support, in boxSupport, in orientation, in pose.Orientation, in position, in pose.Position);
            case ColliderSphereShape sphere:
                var sphereSupport = SupportPrimitives.CreateSphere(sphere.Radius);
                return NarrowPhase.Overlap(in support, in sphereSupport, in orientation, in pose.Orientation, in position, in pose.Position);
            case ColliderCapsuleShape capsule:
                var capsuleSupport = SupportPrimitives.CreateCapsule(capsule.Radius, capsule.Length * 0.5f);
                return NarrowPhase.Overlap(in support, in capsuleSupport, in orientation, in pose.Orientation, in position, in pose.Position);
            default:
                return NarrowPhase.Overlap(in support, in b, in orientation, in pose.Orientation, in position, in pose.Position);
        }
    }
}

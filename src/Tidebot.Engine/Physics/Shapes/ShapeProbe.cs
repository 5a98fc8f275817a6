using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Tidebot.Engine.Physics.Shapes;

/// <summary>
/// One shape prepared for many overlap tests (a trigger volume against everything its box query found): plain boxes
/// and spheres keep their world frame so each partner costs one closed-form test.
/// </summary>
internal readonly struct ShapeProbe
{
    private readonly RigidBodyShape shape;
    private readonly BoxFrame box;
    private readonly Vector3 center;
    private readonly float radius;
    private readonly bool isBox;
    private readonly bool isSphere;

    public ShapeProbe(RigidBodyShape shape)
    {
        this.shape = shape;
        isBox = shape is ColliderBoxShape;
        isSphere = shape is ColliderSphereShape;
        box = isBox ? BoxFrame.Of((ColliderBoxShape)shape) : default;
        center = shape.RigidBody.Position;
        radius = isSphere ? ((ColliderSphereShape)shape).Radius : 0f;
    }

    /// <summary>True when the prepared shape overlaps <paramref name="other"/>, whose box is known to touch its box.</summary>
    public bool Overlaps(RigidBodyShape other)
    {
        if (isBox)
        {
            if (other is ColliderBoxShape otherBox) return PrimitiveOverlap.BoxBox(in box, BoxFrame.Of(otherBox));
            if (other is ColliderSphereShape otherSphere) return PrimitiveOverlap.SphereBox(otherSphere.Radius, otherSphere.RigidBody.Position, in box);
        }
        else if (isSphere)
        {
            if (other is ColliderSphereShape otherSphere) return PrimitiveOverlap.SphereSphere(radius, center, otherSphere.Radius, otherSphere.RigidBody.Position);
            if (other is ColliderBoxShape otherBox) return PrimitiveOverlap.SphereBox(radius, center, BoxFrame.Of(otherBox));
        }
        return ShapeOverlap.Test(shape, other);
    }
}

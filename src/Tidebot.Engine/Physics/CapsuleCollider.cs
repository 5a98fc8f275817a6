using System.Numerics;
using Jitter2.Collision.Shapes;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

/// <summary>
/// A capsule along the object's local Y axis (its vertical axis): <see cref="Height"/> from the bottom of the lower cap
/// to the top of the upper one, around <see cref="Collider.Center"/>. The radius scales with the larger of the X and Z
/// scales, the height with the Y scale. Changing the height or centre (crouching) takes effect at the next step.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    /// <summary>Radius in local units; 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            GeometryChanged();
        }
    }

    /// <summary>Full height including both caps, in local units; 2 by default. Never less than twice the radius.</summary>
    public float Height
    {
        get => height;
        set
        {
            height = value;
            GeometryChanged();
        }
    }

    /// <inheritdoc />
    public override BoundingBox WorldBounds
    {
        get
        {
            var t = Transform;
            var scale = t.LossyScale;
            float r = ScaledRadius(scale);
            float half = ScaledLength(scale, r) * 0.5f;
            var axis = t.Up * half;
            var c = Vector3.Transform(Center, t.LocalToWorld);
            return BoundingBox.FromCenter(c, Vector3.Abs(axis) + new Vector3(r));
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        float r = ScaledRadius(scale);
        return new ColliderCapsuleShape(this, r, ScaledLength(scale, r));
    }

    internal override void ResizePrimitive(RigidBodyShape shape, Vector3 scale)
    {
        var capsule = (CapsuleShape)shape;
        float r = ScaledRadius(scale);
        capsule.Radius = r;
        capsule.Length = ScaledLength(scale, r);
    }

    private float ScaledRadius(Vector3 scale) =>
        MathF.Max(MathF.Abs(radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Z)), MinimumSize);

    // Jitter2's capsule length is the straight part between the caps.
    private float ScaledLength(Vector3 scale, float scaledRadius) => MathF.Max(0f, MathF.Abs(height * scale.Y) - 2f * scaledRadius);
}

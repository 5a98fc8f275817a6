using System.Numerics;
using Jitter2.Collision.Shapes;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

/// <summary>A sphere collider of <see cref="Radius"/> around <see cref="Collider.Center"/>; uneven scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Radius in local units (scaled by the object's largest scale axis); 0.5 by default.</summary>
    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            GeometryChanged();
        }
    }

    /// <inheritdoc />
    public override BoundingBox WorldBounds
    {
        get
        {
            var m = Transform.LocalToWorld;
            float r = MathF.Abs(radius) * MaxAbs(Transform.LossyScale);
            return BoundingBox.FromCenter(Vector3.Transform(Center, m), new Vector3(r));
        }
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new ColliderSphereShape(this, Scaled(scale));

    internal override void ResizePrimitive(RigidBodyShape shape, Vector3 scale) => ((SphereShape)shape).Radius = Scaled(scale);

    private float Scaled(Vector3 scale) => MathF.Max(MathF.Abs(radius) * MaxAbs(scale), MinimumSize);
}

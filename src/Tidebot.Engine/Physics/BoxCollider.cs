using System.Numerics;
using Jitter2.Collision.Shapes;
using Tidebot.Engine.Physics.Shapes;

namespace Tidebot.Engine.Physics;

/// <summary>A box collider: <see cref="Size"/> along the object's local axes, around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    /// <summary>Full sizes along local X, Y and Z in local units (scaled with the object); 1 x 1 x 1 by default.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            GeometryChanged();
        }
    }

    /// <inheritdoc />
    public override BoundingBox WorldBounds => TransformBox(Transform.LocalToWorld, Center, Vector3.Abs(size) * 0.5f);

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new ColliderBoxShape(this, Scaled(scale));

    internal override void ResizePrimitive(RigidBodyShape shape, Vector3 scale) => ((BoxShape)shape).Size = Scaled(scale);

    private Vector3 Scaled(Vector3 scale) => Vector3.Max(Vector3.Abs(size) * scale, new Vector3(MinimumSize));
}

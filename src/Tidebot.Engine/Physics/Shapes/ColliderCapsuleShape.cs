using Jitter2.Collision.Shapes;

namespace Tidebot.Engine.Physics.Shapes;

/// <summary>A capsule along the local Y axis; <c>length</c> is the straight part between the two caps.</summary>
internal sealed class ColliderCapsuleShape(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Owner { get; } = owner;
}

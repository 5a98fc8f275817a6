using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tidebot.Engine.Physics.Shapes;

/// <summary>A collider's primitive moved and turned within its body: a centre offset or a child object's placement.</summary>
internal sealed class ColliderOffsetShape(Collider owner, RigidBodyShape primitive, JVector translation, JMatrix rotation)
    : TransformedShape(primitive, translation, rotation), IColliderShape
{
    public Collider Owner { get; } = owner;
}

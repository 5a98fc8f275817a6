using Jitter2.Collision.Shapes;

namespace Tidebot.Engine.Physics.Shapes;

internal sealed class ColliderTriangleShape(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}

using System.Numerics;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Physics;

/// <summary>
/// Where a ray or a sphere cast met a collider: the contact point and the surface normal (pointing back towards the
/// caster) in world space, and the distance travelled along the cast direction in world units (for a sphere cast, by
/// the sphere's centre).
/// </summary>
public readonly record struct RayHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider)
{
    /// <summary>The placement of the struck collider's object.</summary>
    public Transform Transform => Collider.Transform;

    /// <summary>The rigid body the struck collider belongs to, or null for a static collider.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}

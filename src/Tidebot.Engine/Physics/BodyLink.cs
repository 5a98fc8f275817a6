using Jitter2.LinearMath;
using Tidebot.Engine.Core;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Tidebot.Engine.Physics;

/// <summary>
/// Ties one Jitter2 body to the engine: either a <see cref="RigidBody"/> component (dynamic or kinematic) or the
/// static body of one collider that has no rigid body above it. The Jitter2 body lives as long as its owner and is
/// parked (static, without shapes) while the owner is out of play, so pooled objects allocate nothing when reused.
/// </summary>
internal sealed class BodyLink(JBody body, RigidBody? owner, Collider? staticOwner)
{
    public readonly JBody Body = body;
    public readonly RigidBody? Owner = owner;
    public readonly Collider? StaticOwner = staticOwner;
    public readonly List<Collider> Colliders = new(1);

    /// <summary>Index in the system's list of static links; -1 when not in it.</summary>
    public int ListIndex = -1;

    /// <summary>Number of ancestors of the owner's object when it came into play; moving links are kept in this order.</summary>
    public int Depth;

    /// <summary>The transform version last pushed to or pulled from the body; a different one means game code moved it.</summary>
    public int SyncedVersion = -1;

    /// <summary>The thinnest collider's smallest size; a step covering half of it calls for a swept trigger test.</summary>
    public float SweepExtent = float.MaxValue;

    public bool MassDirty;
    public bool DrivenKinematic;
    public JVector StartPosition;
    public JQuaternion StartOrientation;

    public Transform Transform => Owner is not null ? Owner.Transform : StaticOwner!.Transform;

    public bool IsStatic => Owner is null;
}

using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Player;

/// <summary>
/// Sits on the robot's hit box and hands its contacts to the robot's attacks. The robot's own body reports contacts
/// of all its volumes, so only this object tells the hit box's own apart. Other trigger volumes (water, zones) are
/// not bodies a blow can strike and are passed over.
/// </summary>
public sealed class RobotHitBox : Behaviour
{
    /// <summary>The attacks that own this hit box.</summary>
    public RobotAttacks? Attacks;

    /// <inheritdoc />
    protected override void OnTriggerEntered(Collider other)
    {
        if (other.IsTrigger) return;
        Attacks?.HitBoxEntered(other);
    }
}

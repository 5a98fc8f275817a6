using Tidebot.Engine.Animation;

namespace Tidebot.Game.Player;

/// <summary>On the kick and punch states: when the attack's state ends, its hit box closes, hit or miss.</summary>
public sealed class MeleeState : StateBehaviour
{
    /// <inheritdoc />
    protected override void OnStateExited(Animator animator, AnimatorStateInfo state, int layerIndex) =>
        animator.Object.GetComponent<RobotAttacks>()?.CloseHitBox();
}

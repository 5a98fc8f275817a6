namespace Tidebot.Engine.Animation;

/// <summary>
/// Implemented by a component on an animator's object to set hand goals and weights each frame, after the animation
/// pose is written and before the arms are solved (<see cref="Animator.SetIkPosition"/> and related).
/// </summary>
public interface IInverseKinematicsReceiver
{
    /// <summary>Called once per frame in the animation phase while the receiver is in play.</summary>
    void OnInverseKinematics(Animator animator);
}

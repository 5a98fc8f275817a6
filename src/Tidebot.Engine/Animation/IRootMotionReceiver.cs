namespace Tidebot.Engine.Animation;

/// <summary>
/// Implemented by a component on an animator's object that moves the object itself from the animation's root motion
/// (<see cref="Animator.DeltaPosition"/>, <see cref="Animator.DeltaRotation"/>), for example by setting a body's
/// velocity. While one is in play the animator leaves its transform alone.
/// </summary>
public interface IRootMotionReceiver
{
    /// <summary>Called once per frame in the animation phase, after the clips advanced.</summary>
    void OnRootMotion(Animator animator);
}

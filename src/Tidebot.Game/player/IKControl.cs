/*
 * Each inverse-kinematics call reads the aiming state of the gun found at start, then gives each
 * hand either its target's pose and weights or zero weights.
 */
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Game.Player;

/// <summary>Pins both hands to the gun while it aims; otherwise the arms follow the animation.</summary>
public sealed class IKControl : Behaviour, IInverseKinematicsReceiver
{
    public IK LeftHandIK = new();
    public IK RightHandIK = new();
    public Animator? animator;

    private aimNshoot? gun;

    /// <inheritdoc />
    protected override void OnStarted()
    {
        // Replaces any animator assigned earlier; the callback poses the one passed to it, not
        // this field.
        animator = Object.GetComponent<Animator>();
        gun = Object.GetComponent<aimNshoot>();
    }

    /// <inheritdoc />
    public void OnInverseKinematics(Animator source)
    {
        // Without a gun component this stays false, so both hands are released.
        bool aiming = gun is not null && gun.isAiming;
        Pin(source, IkLimb.LeftHand, LeftHandIK, aiming);
        Pin(source, IkLimb.RightHand, RightHandIK, aiming);
    }

    private static void Pin(Animator source, IkLimb limb, IK ik, bool aiming)
    {
        // Checked per hand: while aiming, a hand lacking a target is released and the other can
        // stay pinned.
        if (!aiming || ik.Target is null)
        {
            source.SetIkPositionWeight(limb, 0f);
            source.SetIkRotationWeight(limb, 0f);
            return;
        }
        source.SetIkPositionWeight(limb, ik.PositionWeight);
        source.SetIkRotationWeight(limb, ik.RotationWeight);
        source.SetIkPosition(limb, ik.Target.Position);
        source.SetIkRotation(limb, ik.Target.Rotation);
    }
}

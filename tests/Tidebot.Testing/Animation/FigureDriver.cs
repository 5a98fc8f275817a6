using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Testing.Animation;

/// <summary>
/// Plays a <see cref="TestFigures.Robot"/> with <see cref="RobotController"/> the way game code would: eases "Forward"
/// towards a changing target with damping every frame, kicks every few seconds, steers a little, receives the clip
/// events and, on some figures, pins the right hand.
/// </summary>
public sealed class FigureDriver : Behaviour, IInverseKinematicsReceiver
{
    private static readonly int Forward = AnimatorHash.Of(RobotController.Forward);
    private static readonly int KickTrigger = AnimatorHash.Of(RobotController.Kick);
    private Animator animator = null!;
    private float kickTimer;

    public float Phase { get; set; }
    public bool PinHand { get; set; }
    public int FootSteps { get; private set; }
    public int Impacts { get; private set; }

    protected override void OnStarted()
    {
        animator = Object.GetComponent<Animator>()!;
        animator.RightArm = new IkArm("UpperArm.R", "Forearm.R", "Hand.R");
        kickTimer = Phase;
    }

    protected override void OnFrame()
    {
        float dt = Clock.DeltaTime;
        float target = 0.5f + 0.5f * MathF.Sin((float)Clock.Time * 0.7f + Phase);
        animator.SetFloat(Forward, target, 0.1f, dt);
        kickTimer -= dt;
        if (kickTimer <= 0f)
        {
            animator.SetTrigger(KickTrigger);
            kickTimer = 3f;
        }
        Transform.RotateWorld(Vector3.UnitY, 20f * dt);
    }

    public void OnInverseKinematics(Animator a)
    {
        a.SetIkPositionWeight(IkLimb.RightHand, PinHand ? 1f : 0f);
        if (PinHand) a.SetIkPosition(IkLimb.RightHand, Transform.TransformPoint(new Vector3(0.15f, 1.35f, 0.35f)));
    }

    private void FootStep() => FootSteps++;

    private void EnableCollider() => Impacts++;
}

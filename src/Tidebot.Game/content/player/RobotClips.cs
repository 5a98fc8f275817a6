/*
 * Builds the robot's keyframed clips in code and wires them into a state machine. Controller is
 * the entry point: it declares the parameters, calls the private clip builders, places their clips
 * in states and blend trees, and then links the states. Nothing is cached, so each call makes new
 * clips and a new controller. Key times are in seconds while event times are fractions of the
 * clip, and the looping clips end on the pose they start with so that the loop closes. Bones,
 * parameters and events are matched by their string names, so a rename must reach every place that
 * uses the name.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Game.Player;

namespace Tidebot.Game.Content.Player;

/// <summary>
/// The robot's clips and controller. Grounded locomotion is a 2D blend on "Turn" and "Forward" (idle, walk at
/// forward 0.5, run at 1, turns on the spot); the walk and run carry root motion, which the motor turns into the
/// body's speed, and send "LeftFoot"/"RightFoot" as each foot lands. Airborne, crouch, the aiming strafe (a blend on
/// "StrafeTurn"/"StrafeForward") and the kick and punch (each sending "EnableCollider" at its impact) complete it.
/// Angles are degrees relative to the built pose; a negative pitch swings a limb forward.
/// </summary>
public static class RobotClips
{
    /// <summary>Walking speed of the walk clip, world units per second (forward amount 0.5).</summary>
    public const float WalkSpeed = 1.6f;

    /// <summary>Running speed of the run clip (forward amount 1).</summary>
    public const float RunSpeed = 4.2f;

    /// <summary>
    /// Both moving crouch clips use this speed, so forward 1 is no faster than forward 0.5 while
    /// crouched.
    /// </summary>
    public const float CrouchSpeed = 0.9f;
    public const float StrafeSpeed = 1.4f;

    /// <summary>Normalised time of the impact event in the kick and punch clips.</summary>
    public const float KickImpact = 0.4f, PunchImpact = 0.45f;

    /// <summary>The robot's animator controller.</summary>
    public static AnimatorController Controller()
    {
        // OnGround starts true because a false value alone is enough to send the grounded state to
        // Airborne.
        var c = new AnimatorController("Robot")
            .AddFloat("Forward").AddFloat("Turn").AddFloat("Jump").AddFloat("JumpLeg").AddFloat("StrafeForward").AddFloat("StrafeTurn")
            .AddBool("Crouch").AddBool("OnGround", true).AddBool("Aim").AddBool("Shoot")
            .AddTrigger("Kick").AddTrigger("Punch");
        var layer = c.BaseLayer;
        var walk = Walk("Walk", 1f, WalkSpeed, 26f);
        var run = Walk("Run", 0.7f, RunSpeed, 42f);
        // Walk and run are placed at turn -1.5, 0 and 1.5, so a hard turn on the move keeps the
        // full stride and root motion. Without the outer points it would blend towards the turns
        // on the spot, which have no root motion.
        var grounded = layer.AddState(ThirdPersonCharacter.GroundedState, new BlendTree2D("Turn", "Forward")
            .Add(Idle(), 0f, 0f).Add(walk, 0f, 0.5f).Add(run, 0f, 1f)
            .Add(TurnOnSpot("TurnLeft", -1f), -1.5f, 0f).Add(TurnOnSpot("TurnRight", 1f), 1.5f, 0f)
            .Add(walk, -1.5f, 0.5f).Add(walk, 1.5f, 0.5f).Add(run, -1.5f, 1f).Add(run, 1.5f, 1f));
        var crouching = layer.AddState("Crouching", new BlendTree2D("Turn", "Forward")
            .Add(Crouch("CrouchIdle", 0f), 0f, 0f).Add(Crouch("CrouchWalk", CrouchSpeed), 0f, 0.5f).Add(Crouch("CrouchWalkFast", CrouchSpeed), 0f, 1f));
        var airborne = layer.AddState("Airborne", Airborne());
        var strafe = layer.AddState("Strafe", new BlendTree2D("StrafeTurn", "StrafeForward")
            .Add(Strafe("AimIdle", Vector3.Zero), 0f, 0f).Add(Strafe("AimForward", Vector3.UnitZ), 0f, 1f)
            .Add(Strafe("AimBack", -Vector3.UnitZ), 0f, -1f).Add(Strafe("AimLeft", -Vector3.UnitX), -1f, 0f)
            .Add(Strafe("AimRight", Vector3.UnitX), 1f, 0f));
        var kick = layer.AddState("Kick", Kick()).AddBehaviour<MeleeState>();
        var punch = layer.AddState("Punch", Punch()).AddBehaviour<MeleeState>();

        grounded.AddTransition(airborne).WhenNot("OnGround").Fade(0.15f);
        airborne.AddTransition(grounded).When("OnGround").Fade(0.1f);
        // A kick or punch starts from the grounded or strafe state only; crouching and airborne
        // have no transition to either.
        grounded.AddTransition(kick).When("Kick").Fade(0.08f);
        grounded.AddTransition(punch).When("Punch").Fade(0.08f);
        grounded.AddTransition(strafe).When("Aim").Fade(0.2f);
        grounded.AddTransition(crouching).When("Crouch").Fade(0.2f);
        crouching.AddTransition(grounded).WhenNot("Crouch").Fade(0.2f);
        crouching.AddTransition(airborne).WhenNot("OnGround").Fade(0.15f);
        strafe.AddTransition(grounded).WhenNot("Aim").Fade(0.2f);
        strafe.AddTransition(kick).When("Kick").Fade(0.08f);
        strafe.AddTransition(punch).When("Punch").Fade(0.08f);
        // Melee states leave by time alone, at 0.95 of the clip: 0.76 s for the kick and 0.57 s
        // for the punch. Both go to the grounded state even when they began in the strafe, which
        // is entered again from there if Aim is still set.
        kick.AddTransition(grounded).AtExitTime(0.95f).Fade(0.12f);
        punch.AddTransition(grounded).AtExitTime(0.95f).Fade(0.12f);
        return c;
    }

    /// <summary>
    /// The arms have a single key each, which holds them slightly away from the body while chest
    /// and head move.
    /// </summary>
    private static AnimationClip Idle() =>
        AnimationClip.Build("Idle", 2.4f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 1.2f, 3f, 0f, 0f).Rotate("Chest", 2.4f, 0f, 0f, 0f)
            .Rotate("Head", 0f, 0f, -8f, 0f).Rotate("Head", 1.2f, 0f, 8f, 0f).Rotate("Head", 2.4f, 0f, -8f, 0f)
            .Rotate("UpperArm.L", 0f, 0f, 0f, -7f).Rotate("UpperArm.R", 0f, 0f, 0f, 7f)
            .Done();

    /// <summary>One stride of each leg in <paramref name="length"/> seconds; the left foot lands at the start, the right at half.</summary>
    private static AnimationClip Walk(string name, float length, float speed, float swing)
    {
        float half = length / 2f;
        var b = AnimationClip.Build(name, length);
        foreach (var (side, sign) in new[] { ("L", 1f), ("R", -1f) })
        {
            // The sign puts the legs half a cycle apart. With a swing of 26 the left thigh starts
            // at -26, forward, as LeftFoot is sent, and the right one reaches -26 at half, as
            // RightFoot is sent.
            float s = swing * sign;
            b.Rotate("UpperLeg." + side, 0f, -s, 0f, 0f).Rotate("UpperLeg." + side, half, s, 0f, 0f).Rotate("UpperLeg." + side, length, -s, 0f, 0f);
            // The knee bends most midway through the leg's return from back to front: at three
            // quarters of the clip for the left leg, at one quarter for the right. In the walk
            // that is 0.75 s and 0.25 s, with a bend of 36.4 degrees.
            float bendAt = sign > 0f ? half * 1.5f : half * 0.5f;
            b.Rotate("LowerLeg." + side, 0f, 0f, 0f, 0f).Rotate("LowerLeg." + side, bendAt, swing * 1.4f, 0f, 0f).Rotate("LowerLeg." + side, length, 0f, 0f, 0f);
            // The opposite sign to the thigh on the same side makes each arm swing against its
            // leg, at 0.8 of the angle.
            b.Rotate("UpperArm." + side, 0f, s * 0.8f, 0f, 0f).Rotate("UpperArm." + side, half, -s * 0.8f, 0f, 0f).Rotate("UpperArm." + side, length, s * 0.8f, 0f, 0f);
            b.Rotate("LowerArm." + side, 0f, -swing * 0.6f, 0f, 0f);
        }
        // The chest twists once per clip, but the hips rise and fall twice, being highest as
        // either foot lands.
        return b.Rotate("Chest", 0f, swing * 0.15f, 5f, 0f).Rotate("Chest", half, swing * 0.15f, -5f, 0f).Rotate("Chest", length, swing * 0.15f, 5f, 0f)
            .Offset("Hips", 0f, new Vector3(0f, 0.03f, 0f)).Offset("Hips", half / 2f, Vector3.Zero).Offset("Hips", half, new Vector3(0f, 0.03f, 0f))
            .Offset("Hips", half * 1.5f, Vector3.Zero).Offset("Hips", length, new Vector3(0f, 0.03f, 0f))
            .RootMotionForward(speed)
            .Event(0f, "LeftFoot").Event(0.5f, "RightFoot")
            .Done();
    }

    /// <summary>Small steps on the spot while the motor turns the robot; no root motion.</summary>
    private static AnimationClip TurnOnSpot(string name, float direction)
    {
        // The direction is -1 for left and 1 for right and only mirrors the yaw of thighs and
        // chest; the stepping pitch is the same both ways.
        const float length = 0.8f, half = length / 2f;
        return AnimationClip.Build(name, length)
            .Rotate("UpperLeg.L", 0f, -10f, 10f * direction, 0f).Rotate("UpperLeg.L", half, 5f, 0f, 0f).Rotate("UpperLeg.L", length, -10f, 10f * direction, 0f)
            .Rotate("UpperLeg.R", 0f, 5f, 0f, 0f).Rotate("UpperLeg.R", half, -10f, 10f * direction, 0f).Rotate("UpperLeg.R", length, 5f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 8f * direction, 0f)
            .Event(0f, "LeftFoot").Event(0.5f, "RightFoot")
            .Done();
    }

    /// <summary>
    /// The legs hold one uneven pose while the arms drift between 55 and 65 degrees, so the clip
    /// can loop for a fall of any length.
    /// </summary>
    private static AnimationClip Airborne() =>
        AnimationClip.Build("Airborne", 0.6f)
            .Rotate("UpperLeg.L", 0f, -45f, 0f, 0f).Rotate("LowerLeg.L", 0f, 70f, 0f, 0f)
            .Rotate("UpperLeg.R", 0f, -15f, 0f, 0f).Rotate("LowerLeg.R", 0f, 40f, 0f, 0f)
            .Rotate("UpperArm.L", 0f, 0f, 0f, -55f).Rotate("UpperArm.R", 0f, 0f, 0f, 55f)
            .Rotate("UpperArm.L", 0.3f, 0f, 0f, -65f).Rotate("UpperArm.R", 0.3f, 0f, 0f, 65f)
            .Rotate("UpperArm.L", 0.6f, 0f, 0f, -55f).Rotate("UpperArm.R", 0.6f, 0f, 0f, 55f)
            .Done();

    /// <summary>Knees bent and hips lowered by half the height, walking at <paramref name="speed"/>.</summary>
    private static AnimationClip Crouch(string name, float speed)
    {
        const float length = 1.1f, half = length / 2f;
        // At speed 0 the three keys of each thigh are all -80, so the idle crouch holds still. Any
        // positive speed gives the same 18 degree swing.
        float swing = speed > 0f ? 18f : 0f;
        var b = AnimationClip.Build(name, length)
            .Offset("Hips", 0f, new Vector3(0f, -0.42f, 0f))
            .Rotate("Chest", 0f, 25f, 0f, 0f)
            .Rotate("UpperLeg.L", 0f, -80f - swing, 0f, 0f).Rotate("UpperLeg.L", half, -80f + swing, 0f, 0f).Rotate("UpperLeg.L", length, -80f - swing, 0f, 0f)
            .Rotate("UpperLeg.R", 0f, -80f + swing, 0f, 0f).Rotate("UpperLeg.R", half, -80f - swing, 0f, 0f).Rotate("UpperLeg.R", length, -80f + swing, 0f, 0f)
            .Rotate("LowerLeg.L", 0f, 110f, 0f, 0f).Rotate("LowerLeg.R", 0f, 110f, 0f, 0f);
        // Left out for the idle crouch, which would otherwise send footstep events while standing
        // still.
        if (speed > 0f) b.RootMotionForward(speed).Event(0f, "LeftFoot").Event(0.5f, "RightFoot");
        return b.Done();
    }

    /// <summary>Arms forward holding the gun, stepping along <paramref name="way"/> (robot frame) at the strafe speed.</summary>
    private static AnimationClip Strafe(string name, Vector3 way)
    {
        const float length = 0.9f, half = length / 2f;
        var b = AnimationClip.Build(name, length)
            .Rotate("UpperArm.R", 0f, -80f, 0f, 0f).Rotate("LowerArm.R", 0f, -10f, 0f, 0f)
            .Rotate("UpperArm.L", 0f, -75f, 25f, 0f).Rotate("LowerArm.L", 0f, -30f, 0f, 0f);
        // Aiming without moving needs only the arm pose, so it gets no leg keys, root motion or
        // footsteps.
        if (way == Vector3.Zero) return b.Done();
        // Forward gives 20, back gives -20, which reverses the stride, and a pure sidestep gives a
        // shorter 12 so that the feet still step.
        float swing = 20f * (way.Z != 0f ? way.Z : 0.6f);
        float sideways = 14f * way.X;
        // The legs roll in opposite directions, parting and closing once per clip. Root motion is
        // keyed as a distance, 1.4 * 0.9 = 1.26 units along the way, since it is not always
        // forward.
        b.Rotate("UpperLeg.L", 0f, -swing, 0f, -sideways).Rotate("UpperLeg.L", half, swing, 0f, sideways).Rotate("UpperLeg.L", length, -swing, 0f, -sideways)
            .Rotate("UpperLeg.R", 0f, swing, 0f, sideways).Rotate("UpperLeg.R", half, -swing, 0f, -sideways).Rotate("UpperLeg.R", length, swing, 0f, sideways)
            .RootMotion(0f, Vector3.Zero).RootMotion(length, way * (StrafeSpeed * length))
            .Event(0f, "LeftFoot").Event(0.5f, "RightFoot");
        return b.Done();
    }

    /// <summary>
    /// The leg draws back until 0.2 s, is fully out at 0.34 s and stays raised until 0.55 s. The
    /// event at 0.4 of 0.8 s falls at 0.32 s, just before full reach, so retiming these keys means
    /// adjusting KickImpact.
    /// </summary>
    private static AnimationClip Kick() =>
        AnimationClip.Build("Kick", 0.8f).Looping(false)
            .Rotate("UpperLeg.R", 0f, 0f, 0f, 0f).Rotate("UpperLeg.R", 0.2f, 20f, 0f, 0f).Rotate("UpperLeg.R", 0.34f, -95f, 0f, 0f)
            .Rotate("UpperLeg.R", 0.55f, -85f, 0f, 0f).Rotate("UpperLeg.R", 0.8f, 0f, 0f, 0f)
            .Rotate("LowerLeg.R", 0f, 0f, 0f, 0f).Rotate("LowerLeg.R", 0.2f, 70f, 0f, 0f).Rotate("LowerLeg.R", 0.34f, 0f, 0f, 0f).Rotate("LowerLeg.R", 0.8f, 0f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.34f, 12f, 0f, 0f).Rotate("Chest", 0.8f, 0f, 0f, 0f)
            .Rotate("UpperArm.L", 0f, 0f, 0f, -40f).Rotate("UpperArm.R", 0f, 0f, 0f, 40f)
            .Event(KickImpact, "EnableCollider")
            .Done();

    /// <summary>
    /// The arm winds up until 0.15 s and is straight at 0.27 s, which is exactly PunchImpact, 0.45
    /// of 0.6 s. Changing the length moves the event but not the keys.
    /// </summary>
    private static AnimationClip Punch() =>
        AnimationClip.Build("Punch", 0.6f).Looping(false)
            .Rotate("UpperArm.R", 0f, 0f, 0f, 0f).Rotate("UpperArm.R", 0.15f, 30f, 0f, 20f).Rotate("UpperArm.R", 0.27f, -90f, 0f, 0f)
            .Rotate("UpperArm.R", 0.42f, -88f, 0f, 0f).Rotate("UpperArm.R", 0.6f, 0f, 0f, 0f)
            .Rotate("LowerArm.R", 0f, 0f, 0f, 0f).Rotate("LowerArm.R", 0.15f, -90f, 0f, 0f).Rotate("LowerArm.R", 0.27f, 0f, 0f, 0f).Rotate("LowerArm.R", 0.6f, 0f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.27f, 0f, -25f, 0f).Rotate("Chest", 0.6f, 0f, 0f, 0f)
            .Rotate("UpperArm.L", 0f, -40f, 0f, -10f)
            .Event(PunchImpact, "EnableCollider")
            .Done();
}

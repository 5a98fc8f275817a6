/*
 * Builds the idle, walk, run and kick clips in code and wires them into a two-state controller.
 * Create is the entry point: it blends three clips by one float in "Grounded", and the trigger
 * leads to "Kick", which returns by exit time. Clip tracks address bones by the names
 * TestFigures.Robot gives them, and the event names match FigureDriver's FootStep and
 * EnableCollider methods, so renaming either side means changing both.
 */
using System.Numerics;
using Tidebot.Engine.Animation;

namespace Tidebot.Testing.Animation;

/// <summary>
/// The controller played on <see cref="TestFigures.Robot"/>: idle, walk and run blended by <see cref="Forward"/> (with
/// root motion and "FootStep" events), and a one-shot kick on <see cref="Kick"/> with an "EnableCollider" event and a
/// <see cref="KickState"/> behaviour.
/// </summary>
public static class RobotController
{
    /// <summary>The float blending idle (0), walk (0.5) and run (1).</summary>
    public const string Forward = "Forward";

    /// <summary>The trigger that plays the kick.</summary>
    public const string Kick = "Kick";

    /// <summary>A new controller; states "Grounded" and "Kick".</summary>
    public static AnimatorController Create()
    {
        var c = new AnimatorController("Robot").AddFloat(Forward).AddTrigger(Kick).AddBool("OnGround", true);
        // The thresholds are what callers steer by: a Forward of 0.75 falls midway between walk
        // and run.
        var grounded = c.BaseLayer.AddState("Grounded",
            new BlendTree1D(Forward).Add(Idle(), 0f).Add(Gait("Walk", 1f, 1.4f, 30f), 0.5f).Add(Gait("Run", 0.7f, 3.5f, 55f), 1f));
        var kick = c.BaseLayer.AddState("Kick", KickClip());
        // Passing a factory rather than an instance lets separate KickState objects hold their own
        // entry and exit counts.
        kick.AddBehaviour(static () => new KickState());
        grounded.AddTransition(kick).When(Kick).Fade(0.1f);
        kick.AddTransition(grounded).AtExitTime(0.9f).Fade(0.15f);
        return c;
    }

    /// <summary>
    /// First and last keys match on both bones, so the pose does not jump when the clip repeats.
    /// </summary>
    private static AnimationClip Idle() =>
        AnimationClip.Build("Idle", 2f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 1f, 3f, 0f, 0f).Rotate("Chest", 2f, 0f, 0f, 0f)
            .Rotate("Head", 0f, 0f, -5f, 0f).Rotate("Head", 1f, 0f, 5f, 0f).Rotate("Head", 2f, 0f, -5f, 0f)
            .Done();

    private static AnimationClip Gait(string name, float seconds, float metresPerSecond, float swing)
    {
        // Event times are the same for both gaits, whereas the keys below scale with the clip's
        // length.
        var b = AnimationClip.Build(name, seconds).RootMotionForward(metresPerSecond)
            .Event(0.25f, "FootStep").Event(0.75f, "FootStep");
        float half = seconds / 2f;
        // The sign puts the legs in opposition and each arm against its own leg: with swing 30,
        // the left leg starts at 30, the right at -30 and the left arm at -18.
        foreach (var (side, sign) in new[] { ("L", 1f), ("R", -1f) })
        {
            b.Rotate("UpperLeg." + side, 0f, swing * sign, 0f, 0f).Rotate("UpperLeg." + side, half, -swing * sign, 0f, 0f).Rotate("UpperLeg." + side, seconds, swing * sign, 0f, 0f)
             .Rotate("LowerLeg." + side, 0f, 0f, 0f, 0f).Rotate("LowerLeg." + side, half / 2f, swing, 0f, 0f).Rotate("LowerLeg." + side, half, 0f, 0f, 0f).Rotate("LowerLeg." + side, seconds, 0f, 0f, 0f)
             .Rotate("UpperArm." + side, 0f, -swing * sign * 0.6f, 0f, 0f).Rotate("UpperArm." + side, half, swing * sign * 0.6f, 0f, 0f).Rotate("UpperArm." + side, seconds, -swing * sign * 0.6f, 0f, 0f);
        }
        // The hips rise twice per cycle, at one and three quarters of it; for the 0.7 second run
        // that is 0.175 and 0.525.
        return b.Rotate("Spine", 0f, 0f, 4f, 0f).Rotate("Spine", half, 0f, -4f, 0f).Rotate("Spine", seconds, 0f, 4f, 0f)
            .Offset("Hips", 0f, Vector3.Zero).Offset("Hips", half / 2f, new Vector3(0f, 0.03f, 0f)).Offset("Hips", half, Vector3.Zero)
            .Offset("Hips", half * 1.5f, new Vector3(0f, 0.03f, 0f)).Offset("Hips", seconds, Vector3.Zero)
            .Done();
    }

    /// <summary>
    /// The thigh draws back to -30 by 0.3, then whips to 80 by 0.4 as the knee straightens from 60
    /// to 0.
    /// </summary>
    private static AnimationClip KickClip() =>
        AnimationClip.Build("Kick", 0.8f).Looping(false)
            .Rotate("UpperLeg.R", 0f, 0f, 0f, 0f).Rotate("UpperLeg.R", 0.3f, -30f, 0f, 0f).Rotate("UpperLeg.R", 0.4f, 80f, 0f, 0f).Rotate("UpperLeg.R", 0.8f, 0f, 0f, 0f)
            .Rotate("LowerLeg.R", 0f, 0f, 0f, 0f).Rotate("LowerLeg.R", 0.3f, 60f, 0f, 0f).Rotate("LowerLeg.R", 0.4f, 0f, 0f, 0f).Rotate("LowerLeg.R", 0.8f, 0f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.4f, -10f, 0f, 0f).Rotate("Chest", 0.8f, 0f, 0f, 0f)
            .Event(0.5f, "EnableCollider")
            .Done();
}

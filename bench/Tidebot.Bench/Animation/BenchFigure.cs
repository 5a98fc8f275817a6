/*
 * Builds a robot skeleton as nested scene objects, and an animator controller whose clips are
 * generated in code. Clips and skeleton meet only through bone names such as "UpperLeg.L", so a
 * renamed bone must be renamed in the clips too, and in the arm that FigureDriver sets up for hand
 * IK. Event names work the same way: "FootStep" and "EnableCollider" are methods of FigureDriver.
 * The figure and the controller are made separately, and the caller joins them through an Animator
 * on the returned root.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Bench.Animation;

/// <summary>
/// A seventeen-bone robot figure and the controller the bench plays on it: idle, walk and run blended by "Forward"
/// (with root motion and footstep events), a one-shot kick with an impact event and a state behaviour, and hand IK.
/// </summary>
public static class BenchFigure
{
    public static SceneObject Build(Scene scene, string name, Vector3 position)
    {
        var root = scene.CreateObject(name);
        root.Transform.LocalPosition = position;
        var hips = Bone(scene, "Hips", root, new Vector3(0f, 1f, 0f));
        var spine = Bone(scene, "Spine", hips, new Vector3(0f, 0.15f, 0f));
        var chest = Bone(scene, "Chest", spine, new Vector3(0f, 0.2f, 0f));
        var neck = Bone(scene, "Neck", chest, new Vector3(0f, 0.25f, 0f));
        Bone(scene, "Head", neck, new Vector3(0f, 0.1f, 0f));
        // The sign mirrors the limbs across X: the left upper arm sits at -0.22 and the right one
        // at 0.22, with the same height and depth.
        foreach (var (side, sign) in new[] { ("L", -1f), ("R", 1f) })
        {
            var upper = Bone(scene, "UpperArm." + side, chest, new Vector3(0.22f * sign, 0.2f, 0f));
            var fore = Bone(scene, "Forearm." + side, upper, new Vector3(0f, -0.28f, 0f));
            Bone(scene, "Hand." + side, fore, new Vector3(0f, -0.26f, 0f));
            var thigh = Bone(scene, "UpperLeg." + side, hips, new Vector3(0.1f * sign, -0.05f, 0f));
            var shin = Bone(scene, "LowerLeg." + side, thigh, new Vector3(0f, -0.45f, 0f));
            Bone(scene, "Foot." + side, shin, new Vector3(0f, -0.45f, 0.05f));
        }
        return root;
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("BenchRobot").AddFloat("Forward").AddTrigger("Kick").AddBool("OnGround", true);
        // The three clips sit at 0, 0.5 and 1, so a "Forward" of 0.25 lies halfway between idle
        // and walk. Callers feed a value from 0 to 1.
        var grounded = c.BaseLayer.AddState("Grounded",
            new BlendTree1D("Forward").Add(Idle(), 0f).Add(Gait("Walk", 1f, 1.4f, 30f), 0.5f).Add(Gait("Run", 0.7f, 3.5f, 55f), 1f));
        var kick = c.BaseLayer.AddState("Kick", Kick());
        // The factory makes a new KickState on each call, so a controller shared by many figures
        // need not share one entry count.
        kick.AddBehaviour(static () => new KickState());
        grounded.AddTransition(kick).When("Kick").Fade(0.1f);
        // No trigger is named for the way back: the kick returns to "Grounded" on exit time alone.
        kick.AddTransition(grounded).AtExitTime(0.9f).Fade(0.15f);
        return c;
    }

    private static AnimationClip Idle() =>
        AnimationClip.Build("Idle", 2f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 1f, 3f, 0f, 0f).Rotate("Chest", 2f, 0f, 0f, 0f)
            .Rotate("Head", 0f, 0f, -5f, 0f).Rotate("Head", 1f, 0f, 5f, 0f).Rotate("Head", 2f, 0f, -5f, 0f)
            .Done();

    /// <summary>
    /// Makes one gait cycle with keys at the start, half and end. The sign puts the legs in
    /// opposite phase: in "Run" the left thigh goes 55, -55, 55 at 0, 0.35 and 0.7 s while the
    /// right goes -55, 55, -55. End keys repeat the start keys so the loop closes without a jump.
    /// </summary>
    private static AnimationClip Gait(string name, float seconds, float metresPerSecond, float swing)
    {
        var b = AnimationClip.Build(name, seconds).RootMotionForward(metresPerSecond)
            .Event(0.25f, "FootStep").Event(0.75f, "FootStep");
        float half = seconds / 2f;
        foreach (var (side, sign) in new[] { ("L", 1f), ("R", -1f) })
        {
            // Each arm swings against the leg on its own side at 0.6 of the angle: in "Walk" the
            // left thigh starts at 30 and the left arm at -18.
            b.Rotate("UpperLeg." + side, 0f, swing * sign, 0f, 0f).Rotate("UpperLeg." + side, half, -swing * sign, 0f, 0f).Rotate("UpperLeg." + side, seconds, swing * sign, 0f, 0f)
             .Rotate("LowerLeg." + side, 0f, 0f, 0f, 0f).Rotate("LowerLeg." + side, half / 2f, swing, 0f, 0f).Rotate("LowerLeg." + side, half, 0f, 0f, 0f).Rotate("LowerLeg." + side, seconds, 0f, 0f, 0f)
             .Rotate("UpperArm." + side, 0f, -swing * sign * 0.6f, 0f, 0f).Rotate("UpperArm." + side, half, swing * sign * 0.6f, 0f, 0f).Rotate("UpperArm." + side, seconds, -swing * sign * 0.6f, 0f, 0f);
        }
        // The hips rise twice per cycle, once for each step: in "Walk" they peak at 0.25 s and
        // 0.75 s.
        return b.Rotate("Spine", 0f, 0f, 4f, 0f).Rotate("Spine", half, 0f, -4f, 0f).Rotate("Spine", seconds, 0f, 4f, 0f)
            .Offset("Hips", 0f, Vector3.Zero).Offset("Hips", half / 2f, new Vector3(0f, 0.03f, 0f)).Offset("Hips", half, Vector3.Zero)
            .Offset("Hips", half * 1.5f, new Vector3(0f, 0.03f, 0f)).Offset("Hips", seconds, Vector3.Zero)
            .Done();
    }

    /// <summary>
    /// Draws the right thigh back to -30 by 0.3 s and snaps it to 80 by 0.4 s. Tracks start and end
    /// at zero, and the clip does not loop.
    /// </summary>
    private static AnimationClip Kick() =>
        AnimationClip.Build("Kick", 0.8f).Looping(false)
            .Rotate("UpperLeg.R", 0f, 0f, 0f, 0f).Rotate("UpperLeg.R", 0.3f, -30f, 0f, 0f).Rotate("UpperLeg.R", 0.4f, 80f, 0f, 0f).Rotate("UpperLeg.R", 0.8f, 0f, 0f, 0f)
            .Rotate("LowerLeg.R", 0f, 0f, 0f, 0f).Rotate("LowerLeg.R", 0.3f, 60f, 0f, 0f).Rotate("LowerLeg.R", 0.4f, 0f, 0f, 0f).Rotate("LowerLeg.R", 0.8f, 0f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.4f, -10f, 0f, 0f).Rotate("Chest", 0.8f, 0f, 0f, 0f)
            .Event(0.5f, "EnableCollider")
            .Done();

    /// <summary>
    /// The offset is measured from the parent bone, not from the figure's root.
    /// </summary>
    private static SceneObject Bone(Scene scene, string name, SceneObject parent, Vector3 local)
    {
        var o = scene.CreateObject(name, parent.Transform);
        o.Transform.LocalPosition = local;
        return o;
    }
}

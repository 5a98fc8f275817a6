using System.Numerics;
using Tidebot.Engine.Animation;

namespace Tidebot.EngineDemo;

/// <summary>
/// The demo robot's controllers, keyed on the bones of its figure definition: for the figure the player steers, a
/// waving loop at rest that fades into a walk; for the walker, idle and walk blended by the walking speed. Angles in degrees relative to the built pose
/// (pitch about X swings a limb, negative forward; roll about Z raises an arm sideways).
/// </summary>
internal static class FigureClips
{
    /// <summary>The float the walker's controller blends on: the agent's speed over the ground, in metres per second.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>The walking speed the walk clip is made for, in metres per second.</summary>
    public const float WalkSpeed = 1.6f;

    /// <summary>The figure's speed over the ground (<see cref="SpeedParameter"/>) above which it leaves the wave for the walk.</summary>
    public const float StartWalkingAbove = 0.15f;

    /// <summary>The speed below which it goes back to waving; under <see cref="StartWalkingAbove"/>, so a speed near one edge does not flicker.</summary>
    public const float StopWalkingBelow = 0.05f;

    /// <summary>
    /// "Wave" (the default, looping: the right arm stays up while the forearm waves; a step forward, head tilted) and
    /// "Walk" (idle at speed 0 blended into the walk at <paramref name="walkSpeed"/>, the stride that speed needs at the
    /// figure's size). The states cross-fade on <see cref="SpeedParameter"/>, so the arm comes down as the figure sets
    /// off and goes back up once it stands; root motion is left to whoever moves the figure.
    /// </summary>
    public static AnimatorController FigureController(float walkSpeed)
    {
        var c = new AnimatorController("DemoFigure").AddFloat(SpeedParameter);
        var wave = c.BaseLayer.AddState("Wave", Wave());
        var walk = c.BaseLayer.AddState("Walk", new BlendTree1D(SpeedParameter).Add(Idle(), 0f).Add(Walk(), walkSpeed));
        wave.AddTransition(walk).WhenGreater(SpeedParameter, StartWalkingAbove).Fade(0.25f);
        walk.AddTransition(wave).WhenLess(SpeedParameter, StopWalkingBelow).Fade(0.4f);
        return c;
    }

    /// <summary>"Locomotion": idle at speed 0 blended into the walk at <see cref="WalkSpeed"/>; root motion is left to the agent.</summary>
    public static AnimatorController WalkerController()
    {
        var c = new AnimatorController("DemoWalker").AddFloat(SpeedParameter);
        c.BaseLayer.AddState("Locomotion", new BlendTree1D(SpeedParameter).Add(Idle(), 0f).Add(Walk(), WalkSpeed));
        return c;
    }

    private static AnimationClip Wave()
    {
        const float length = 1.2f, half = length / 2f;
        return AnimationClip.Build("Wave", length)
            .Rotate("UpperArm.R", 0f, 0f, 0f, 145f).Rotate("UpperArm.R", half, 0f, 0f, 155f).Rotate("UpperArm.R", length, 0f, 0f, 145f)
            .Rotate("LowerArm.R", 0f, 0f, 0f, 5f).Rotate("LowerArm.R", half, 0f, 0f, 45f).Rotate("LowerArm.R", length, 0f, 0f, 5f)
            .Rotate("UpperArm.L", 0f, -12f, 0f, -12f).Rotate("UpperArm.L", half, -8f, 0f, -14f).Rotate("UpperArm.L", length, -12f, 0f, -12f)
            .Rotate("Head", 0f, -8f, 0f, 10f).Rotate("Head", half, -8f, 6f, 4f).Rotate("Head", length, -8f, 0f, 10f)
            .Rotate("Spine", 0f, 0f, 8f, 0f).Rotate("Spine", half, 0f, 4f, -2f).Rotate("Spine", length, 0f, 8f, 0f)
            .Rotate("UpperLeg.L", 0f, -22f, 0f, 0f)
            .Rotate("LowerLeg.L", 0f, 18f, 0f, 0f)
            .Rotate("UpperLeg.R", 0f, 10f, 0f, 0f)
            .Done();
    }

    private static AnimationClip Idle() =>
        AnimationClip.Build("Idle", 2.4f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 1.2f, 3f, 0f, 0f).Rotate("Chest", 2.4f, 0f, 0f, 0f)
            .Rotate("Head", 0f, 0f, -12f, 0f).Rotate("Head", 1.2f, 0f, 12f, 0f).Rotate("Head", 2.4f, 0f, -12f, 0f)
            .Rotate("UpperArm.L", 0f, 0f, 0f, -6f).Rotate("UpperArm.R", 0f, 0f, 0f, 6f)
            .Done();

    /// <summary>One stride of each leg in 0.9 s: thighs swing, knees bend on the way forward, arms swing against the legs.</summary>
    private static AnimationClip Walk()
    {
        const float length = 0.9f, half = length / 2f, swing = 28f;
        var b = AnimationClip.Build("Walk", length);
        foreach (var (side, sign) in new[] { ("L", 1f), ("R", -1f) })
        {
            float s = swing * sign;
            b.Rotate("UpperLeg." + side, 0f, -s, 0f, 0f).Rotate("UpperLeg." + side, half, s, 0f, 0f).Rotate("UpperLeg." + side, length, -s, 0f, 0f);
            // The knee bends while the leg swings forward (the half where its thigh goes from back to front).
            float bendAt = sign > 0f ? half * 1.5f : half * 0.5f;
            b.Rotate("LowerLeg." + side, 0f, 0f, 0f, 0f).Rotate("LowerLeg." + side, bendAt, 40f, 0f, 0f).Rotate("LowerLeg." + side, length, 0f, 0f, 0f);
            b.Rotate("UpperArm." + side, 0f, s * 0.8f, 0f, 0f).Rotate("UpperArm." + side, half, -s * 0.8f, 0f, 0f).Rotate("UpperArm." + side, length, s * 0.8f, 0f, 0f);
        }
        return b.Rotate("Spine", 0f, 0f, 6f, 0f).Rotate("Spine", half, 0f, -6f, 0f).Rotate("Spine", length, 0f, 6f, 0f)
            .Offset("Hips", 0f, new Vector3(0f, 0.03f, 0f)).Offset("Hips", half / 2f, Vector3.Zero).Offset("Hips", half, new Vector3(0f, 0.03f, 0f))
            .Offset("Hips", half * 1.5f, Vector3.Zero).Offset("Hips", length, new Vector3(0f, 0.03f, 0f))
            .Done();
    }
}

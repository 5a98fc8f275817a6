using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Testing.Animation;

/// <summary>
/// The figures tests and benchmarks animate: bone trees with no parts, built through the engine's own model definition
/// so a figure is made the way a game model is. Bone names follow the "Bone.L" / "Bone.R" habit of the clips.
/// </summary>
public static class TestFigures
{
    private static readonly (string Side, float Sign)[] Sides = [("L", -1f), ("R", 1f)];

    /// <summary>
    /// A small figure: hips one unit up, spine, head, two three-bone arms (UpperArm, Forearm, Hand) off the spine and two
    /// one-bone legs. At rest the hands hang at (±0.2, 1.1, 0) from the figure's origin.
    /// </summary>
    public static SceneObject Compact(Scene scene, string name, Vector3 position)
    {
        var d = new ModelDefinition(name)
            .AddBone("Hips", null, new Vector3(0f, 1f, 0f))
            .AddBone("Spine", "Hips", new Vector3(0f, 0.3f, 0f))
            .AddBone("Head", "Spine", new Vector3(0f, 0.5f, 0f));
        foreach (var (side, sign) in Sides)
        {
            d.AddBone("UpperArm." + side, "Spine", new Vector3(0.2f * sign, 0.4f, 0f))
                .AddBone("Forearm." + side, "UpperArm." + side, new Vector3(0f, -0.3f, 0f))
                .AddBone("Hand." + side, "Forearm." + side, new Vector3(0f, -0.3f, 0f))
                .AddBone("Leg." + side, "Hips", new Vector3(0.1f * sign, 0f, 0f));
        }
        return Place(d.Build(scene), position);
    }

    /// <summary>
    /// A seventeen-bone robot for <see cref="RobotController"/>: hips, spine, chest, neck, head, and on each side an arm
    /// (UpperArm, Forearm, Hand) off the chest and a leg (UpperLeg, LowerLeg, Foot) off the hips.
    /// </summary>
    public static SceneObject Robot(Scene scene, string name, Vector3 position)
    {
        var d = new ModelDefinition(name)
            .AddBone("Hips", null, new Vector3(0f, 1f, 0f))
            .AddBone("Spine", "Hips", new Vector3(0f, 0.15f, 0f))
            .AddBone("Chest", "Spine", new Vector3(0f, 0.2f, 0f))
            .AddBone("Neck", "Chest", new Vector3(0f, 0.25f, 0f))
            .AddBone("Head", "Neck", new Vector3(0f, 0.1f, 0f));
        foreach (var (side, sign) in Sides)
        {
            d.AddBone("UpperArm." + side, "Chest", new Vector3(0.22f * sign, 0.2f, 0f))
                .AddBone("Forearm." + side, "UpperArm." + side, new Vector3(0f, -0.28f, 0f))
                .AddBone("Hand." + side, "Forearm." + side, new Vector3(0f, -0.26f, 0f))
                .AddBone("UpperLeg." + side, "Hips", new Vector3(0.1f * sign, -0.05f, 0f))
                .AddBone("LowerLeg." + side, "UpperLeg." + side, new Vector3(0f, -0.45f, 0f))
                .AddBone("Foot." + side, "LowerLeg." + side, new Vector3(0f, -0.45f, 0.05f));
        }
        return Place(d.Build(scene), position);
    }

    private static SceneObject Place(SceneObject root, Vector3 position)
    {
        root.Transform.LocalPosition = position;
        return root;
    }
}

using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Player;

/// <summary>
/// The robot the player steers, about 1.9 units tall: a bone tree from the hips up to the head and out to hands and
/// feet, each bone carrying rigid parts. The spine has an aiming joint, "MiddleSpine", built turned half round with the
/// chest turned back, so a tilt about its own X axis pitches the chest up as the tilt grows. Bone names are the ones
/// <see cref="RobotClips"/> keys.
/// </summary>
public static class RobotModel
{
    /// <summary>Standing height in world units.</summary>
    public const float Height = 1.9f;

    /// <summary>Name of the aiming joint.</summary>
    public const string MiddleSpine = "MiddleSpine";

    /// <summary>The robot with its shell parts in <paramref name="shell"/> (the character's skin) and its trims in <paramref name="trim"/>.</summary>
    public static ModelDefinition Definition(string name, Material shell, Material trim)
    {
        var joint = new Material("RobotJoint", new Colour(0.18f, 0.19f, 0.22f)) { Gloss = 0.35f };
        var eyes = new Material("RobotEyes", new Colour(0.35f, 0.95f, 1f)) { Emission = new Colour(0.25f, 0.85f, 0.95f) };
        var box = Meshes.Box(1f);
        var ball = Meshes.Sphere(0.5f, 16, 10);
        var limb = Meshes.Capsule(0.5f, 2f, 12, 4);

        var d = new ModelDefinition(name)
            .AddBone("Hips", null, new Vector3(0f, 0.98f, 0f))
            .AddBone("Spine", "Hips", new Vector3(0f, 0.12f, 0f))
            .AddBone(MiddleSpine, "Spine", new Vector3(0f, 0.1f, 0f), new Vector3(0f, 180f, 0f))
            .AddBone("Chest", MiddleSpine, new Vector3(0f, 0.12f, 0f), new Vector3(0f, 180f, 0f))
            .AddBone("Head", "Chest", new Vector3(0f, 0.34f, 0f));
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            d.AddBone("UpperArm." + side, "Chest", new Vector3(0.3f * x, 0.3f, 0f))
                .AddBone("LowerArm." + side, "UpperArm." + side, new Vector3(0f, -0.3f, 0f))
                .AddBone("Hand." + side, "LowerArm." + side, new Vector3(0f, -0.27f, 0f))
                .AddBone("UpperLeg." + side, "Hips", new Vector3(0.14f * x, -0.06f, 0f))
                .AddBone("LowerLeg." + side, "UpperLeg." + side, new Vector3(0f, -0.44f, 0f))
                .AddBone("Foot." + side, "LowerLeg." + side, new Vector3(0f, -0.42f, 0f));
            d.AddPart("UpperArm." + side, ball, joint, Vector3.Zero, new Vector3(0.17f))
                .AddPart("UpperArm." + side, limb, shell, new Vector3(0f, -0.15f, 0f), new Vector3(0.14f, 0.16f, 0.14f), name: "ShellUpperArm" + side)
                .AddPart("LowerArm." + side, limb, trim, new Vector3(0f, -0.13f, 0f), new Vector3(0.12f, 0.14f, 0.12f))
                .AddPart("Hand." + side, ball, joint, new Vector3(0f, -0.04f, 0f), new Vector3(0.13f))
                .AddPart("UpperLeg." + side, limb, shell, new Vector3(0f, -0.21f, 0f), new Vector3(0.17f, 0.22f, 0.17f), name: "ShellUpperLeg" + side)
                .AddPart("LowerLeg." + side, limb, joint, new Vector3(0f, -0.2f, 0f), new Vector3(0.14f, 0.21f, 0.14f))
                .AddPart("Foot." + side, box, shell, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.17f, 0.08f, 0.28f), name: "ShellFoot" + side);
        }
        return d.AddPart("Hips", box, joint, Vector3.Zero, new Vector3(0.36f, 0.16f, 0.22f))
            .AddPart("Spine", limb, joint, new Vector3(0f, 0.06f, 0f), new Vector3(0.18f, 0.11f, 0.18f))
            .AddPart("Chest", box, shell, new Vector3(0f, 0.14f, 0f), new Vector3(0.54f, 0.44f, 0.32f), name: "ShellChest")
            .AddPart("Chest", box, trim, new Vector3(0f, 0.16f, 0.17f), new Vector3(0.22f, 0.15f, 0.03f))
            .AddPart("Chest", ball, joint, new Vector3(0f, 0.38f, 0f), new Vector3(0.14f))
            .AddPart("Head", box, shell, new Vector3(0f, 0.13f, 0f), new Vector3(0.32f, 0.28f, 0.3f), name: "ShellHead")
            .AddPart("Head", box, eyes, new Vector3(0f, 0.15f, 0.155f), new Vector3(0.24f, 0.07f, 0.02f))
            .SetDetailLevels(ball, Meshes.SphereLevels(0.5f, 16, 10))
            .SetDetailLevels(limb, Meshes.CapsuleLevels(0.5f, 2f, 12, 4));
    }
}

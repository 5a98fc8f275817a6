/*
 * Builds the robot model that both the player's figure and the walker are made from.
 * FigureDefinition first lays out a tree of named bones, each offset from its parent, then hangs
 * scaled copies of a few shared meshes on those bones. It only describes the model: AddFigure and
 * AddWalker call Build on the result, then place, scale and animate the object. Renaming a bone
 * here means changing the clips that key it.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.EngineDemo;

internal static partial class DemoWorld
{
    /// <summary>The shell colour of the waving figure.</summary>
    private static readonly Colour FigureBlue = new(0.18f, 0.42f, 0.85f);

    /// <summary>
    /// A small robot: a bone tree from the hips up and out to hands and feet, each bone carrying rigid parts. The bone
    /// names are the ones the <see cref="FigureClips"/> controllers key.
    /// </summary>
    private static ModelDefinition FigureDefinition(string name, Colour shellColour)
    {
        // Materials are made on each call, so the two robots share none of them and differ only in
        // the shell colour passed in.
        var shell = new Material("Shell", shellColour) { Gloss = 0.6f };
        var joint = new Material("Joint", new Colour(0.2f, 0.2f, 0.23f)) { Gloss = 0.3f };
        var trim = new Material("Trim", new Colour(0.98f, 0.78f, 0.15f)) { Gloss = 0.5f };
        var eyes = new Material("Eyes", new Colour(0.3f, 0.95f, 1f)) { Emission = new Colour(0.2f, 0.8f, 0.9f) };
        // These meshes are one unit across (the capsule two units tall), so a part's scale reads
        // as its size. A limb's Y scale is half its length: 0.16 gives 0.32.
        var box = Meshes.Box(1f);
        var ball = Meshes.Sphere(0.5f, 16, 10);
        var limb = Meshes.Capsule(0.5f, 2f, 12, 4);
        var antenna = Meshes.Cylinder(0.5f, 1f, 8);

        // The hip height puts the soles at the model's origin: 0.95 - 0.06 - 0.42 - 0.42 leaves
        // the foot's centre at 0.05, and half its 0.08 height brings the sole to 0.01. Callers can
        // therefore set the object straight to ground height.
        var d = new ModelDefinition(name)
            .AddBone("Hips", null, new Vector3(0f, 0.95f, 0f))
            .AddBone("Spine", "Hips", new Vector3(0f, 0.14f, 0f))
            .AddBone("Chest", "Spine", new Vector3(0f, 0.2f, 0f))
            .AddBone("Head", "Chest", new Vector3(0f, 0.38f, 0f));
        // One pass per side; x mirrors the sideways offsets, and the side letter ends the bone
        // names, as in "UpperArm.L".
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            d.AddBone($"UpperArm.{side}", "Chest", new Vector3(0.33f * x, 0.24f, 0f))
                .AddBone($"LowerArm.{side}", $"UpperArm.{side}", new Vector3(0f, -0.32f, 0f))
                .AddBone($"UpperLeg.{side}", "Hips", new Vector3(0.14f * x, -0.06f, 0f))
                .AddBone($"LowerLeg.{side}", $"UpperLeg.{side}", new Vector3(0f, -0.42f, 0f));
            // Each limb hangs down from its bone, so it swings about the joint. The upper arm,
            // 0.32 long and centred at -0.16, ends just where the LowerArm bone sits; change one
            // and the other must follow.
            d.AddPart($"UpperArm.{side}", ball, joint, Vector3.Zero, new Vector3(0.17f))
                .AddPart($"UpperArm.{side}", limb, shell, new Vector3(0f, -0.16f, 0f), new Vector3(0.13f, 0.16f, 0.13f))
                .AddPart($"LowerArm.{side}", limb, trim, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f, 0.15f, 0.11f))
                .AddPart($"LowerArm.{side}", ball, joint, new Vector3(0f, -0.32f, 0f), new Vector3(0.15f))
                .AddPart($"UpperLeg.{side}", limb, shell, new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.21f, 0.16f))
                .AddPart($"LowerLeg.{side}", limb, joint, new Vector3(0f, -0.2f, 0f), new Vector3(0.13f, 0.2f, 0.13f))
                .AddPart($"LowerLeg.{side}", box, trim, new Vector3(0f, -0.42f, 0.05f), new Vector3(0.16f, 0.08f, 0.26f));
        }
        // Plates sit slightly proud of the box behind them, so they are not hidden in it: the eyes
        // reach 0.155 forward while the head's front is at 0.14.
        return d.AddPart("Hips", box, joint, Vector3.Zero, new Vector3(0.36f, 0.16f, 0.22f))
            .AddPart("Spine", limb, joint, new Vector3(0f, 0.06f, 0f), new Vector3(0.17f, 0.11f, 0.17f))
            .AddPart("Chest", box, shell, new Vector3(0f, 0.1f, 0f), new Vector3(0.52f, 0.42f, 0.3f))
            .AddPart("Chest", box, trim, new Vector3(0f, 0.12f, 0.16f), new Vector3(0.2f, 0.14f, 0.03f))
            .AddPart("Chest", ball, joint, new Vector3(0f, 0.35f, 0f), new Vector3(0.14f))
            .AddPart("Head", box, shell, new Vector3(0f, 0.12f, 0f), new Vector3(0.32f, 0.28f, 0.28f))
            .AddPart("Head", box, eyes, new Vector3(0f, 0.14f, 0.145f), new Vector3(0.24f, 0.07f, 0.02f))
            .AddPart("Head", antenna, joint, new Vector3(0f, 0.34f, 0f), new Vector3(0.03f, 0.16f, 0.03f))
            .AddPart("Head", ball, new Material("Beacon", new Colour(1f, 0.2f, 0.15f)) { Emission = new Colour(0.9f, 0.1f, 0.05f) },
                new Vector3(0f, 0.44f, 0f), new Vector3(0.08f))
            // The figure's round parts are small on screen but many: coarser versions when the figure is far off.
            .SetDetailLevels(ball, Meshes.SphereLevels(0.5f, 16, 10))
            .SetDetailLevels(limb, Meshes.CapsuleLevels(0.5f, 2f, 12, 4))
            .SetDetailLevels(antenna, Meshes.CylinderLevels(0.5f, 1f, 8));
    }
}

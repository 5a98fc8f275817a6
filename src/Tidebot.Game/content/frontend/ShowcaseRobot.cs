/*
 * Assembles a robot model definition in three steps: materials and unit-sized meshes first, then
 * the bone tree, then the rigid parts hung on the bones. Each bone is placed relative to its
 * parent and each part relative to its bone, so moving one bone carries everything below it. The
 * few meshes and materials are shared by many parts, which differ only in offset, scale and
 * sometimes rotation. The result is only a definition, and a caller has to build it into a scene.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// The menus' robot: a stocky tide robot with a round head, a back fin and paddle feet, built from rigid parts on a
/// bone tree. It stands in for the playable character's own model on the menu screens.
/// </summary>
internal static class ShowcaseRobot
{
    /// <summary>The model in <paramref name="shell"/> colours with <paramref name="trim"/> details.</summary>
    public static ModelDefinition Definition(string name, Colour shell, Colour trim)
    {
        var body = new Material("Shell", shell) { Gloss = 0.7f };
        var joint = new Material("Joint", new Colour(0.16f, 0.18f, 0.22f)) { Gloss = 0.35f };
        var accent = new Material("Trim", trim) { Gloss = 0.55f };
        var visor = new Material("Visor", new Colour(0.06f, 0.1f, 0.16f)) { Gloss = 0.95f };
        var eyes = new Material("Eyes", new Colour(0.4f, 1f, 0.95f)) { Emission = new Colour(0.25f, 0.85f, 0.8f) };
        // Box and ball measure 1 across, so a part's scale is its size. The capsule is 2 long, so
        // its Y scale is half the length: 0.15 gives an upper arm 0.3 long.
        var box = Meshes.Box(1f);
        var ball = Meshes.Sphere(0.5f, 18, 12);
        var limb = Meshes.Capsule(0.5f, 2f, 12, 4);
        var can = Meshes.Cylinder(0.5f, 1f, 14);

        // Heights add up along the chain: hips at 0.9, chest at 1.2, head at 1.62. RobotIdle looks
        // bones up by names like these, so a renamed bone must be renamed there too.
        var d = new ModelDefinition(name)
            .AddBone("Hips", null, new Vector3(0f, 0.9f, 0f))
            .AddBone("Chest", "Hips", new Vector3(0f, 0.3f, 0f))
            .AddBone("Head", "Chest", new Vector3(0f, 0.42f, 0f));
        // One pass builds both sides; x is -1 or 1 and mirrors the sideways offsets only.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // Parents are added before their children. The forearm sits 0.3 below the arm bone,
            // just where the upper arm's capsule ends, so the elbow bends at the joint.
            d.AddBone($"Arm.{side}", "Chest", new Vector3(0.38f * x, 0.22f, 0f))
                .AddBone($"Forearm.{side}", $"Arm.{side}", new Vector3(0f, -0.3f, 0f))
                .AddBone($"Leg.{side}", "Hips", new Vector3(0.17f * x, -0.08f, 0f))
                .AddBone($"Shin.{side}", $"Leg.{side}", new Vector3(0f, -0.38f, 0f));
            // The foot's underside ends just above zero: 0.9 - 0.08 - 0.38 puts the shin bone at
            // 0.44, the foot's centre is 0.38 lower at 0.06, and half its height is 0.04, leaving
            // 0.02. Changing a leg length needs the hip height changed to match.
            d.AddPart($"Arm.{side}", ball, joint, Vector3.Zero, new Vector3(0.2f))
                .AddPart($"Arm.{side}", limb, body, new Vector3(0f, -0.15f, 0f), new Vector3(0.14f, 0.15f, 0.14f))
                .AddPart($"Forearm.{side}", limb, accent, new Vector3(0f, -0.13f, 0f), new Vector3(0.13f, 0.14f, 0.13f))
                .AddPart($"Forearm.{side}", ball, joint, new Vector3(0f, -0.3f, 0f), new Vector3(0.17f))
                .AddPart($"Leg.{side}", limb, joint, new Vector3(0f, -0.18f, 0f), new Vector3(0.15f, 0.19f, 0.15f))
                .AddPart($"Shin.{side}", can, body, new Vector3(0f, -0.17f, 0f), new Vector3(0.2f, 0.34f, 0.2f))
                .AddPart($"Shin.{side}", box, accent, new Vector3(0f, -0.38f, 0.07f), new Vector3(0.22f, 0.08f, 0.34f));
        }
        // Positive Z is the front. The visor's face lies at 0.16 + 0.05 = 0.21 and the eyes reach
        // 0.217, so they stand slightly proud of it; a deeper visor would hide them. The detail
        // levels at the end repeat the sizes and segment counts of the meshes above, so change
        // both together.
        return d.AddPart("Hips", box, joint, Vector3.Zero, new Vector3(0.42f, 0.18f, 0.26f))
            .AddPart("Chest", ball, body, new Vector3(0f, 0.12f, 0f), new Vector3(0.66f, 0.6f, 0.46f))
            .AddPart("Chest", box, accent, new Vector3(0f, 0.12f, 0.22f), new Vector3(0.24f, 0.16f, 0.04f))
            .AddPart("Chest", box, accent, new Vector3(0f, 0.26f, -0.25f), new Vector3(0.06f, 0.34f, 0.22f), new Vector3(-20f, 0f, 0f))
            .AddPart("Chest", ball, joint, new Vector3(0f, 0.38f, 0f), new Vector3(0.16f))
            .AddPart("Head", ball, body, new Vector3(0f, 0.16f, 0f), new Vector3(0.44f, 0.38f, 0.4f))
            .AddPart("Head", box, visor, new Vector3(0f, 0.17f, 0.16f), new Vector3(0.32f, 0.14f, 0.1f))
            .AddPart("Head", box, eyes, new Vector3(-0.075f, 0.17f, 0.212f), new Vector3(0.07f, 0.05f, 0.01f))
            .AddPart("Head", box, eyes, new Vector3(0.075f, 0.17f, 0.212f), new Vector3(0.07f, 0.05f, 0.01f))
            .AddPart("Head", can, joint, new Vector3(0.12f, 0.4f, 0f), new Vector3(0.025f, 0.16f, 0.025f))
            .AddPart("Head", ball, new Material("Beacon", trim) { Emission = trim * 0.8f }, new Vector3(0.12f, 0.49f, 0f), new Vector3(0.07f))
            .SetDetailLevels(ball, Meshes.SphereLevels(0.5f, 18, 12))
            .SetDetailLevels(limb, Meshes.CapsuleLevels(0.5f, 2f, 12, 4))
            .SetDetailLevels(can, Meshes.CylinderLevels(0.5f, 1f, 14));
    }
}

/*
 * Builds the bone-and-part definitions for the land enemies and the shark from a few unit meshes,
 * which are stretched into shape by the scale given with a part. EnemyContent makes one instance,
 * calls Humanoid or Shark once for a kind in its catalog and keeps the result under that kind, so
 * the enemies of a kind share a definition. Bones are laid down as offsets from their parent, then
 * meshes are hung on them by bone name. Those names tie this code to the animation clips and to
 * the hit box constants, so renaming a bone means changing it there too.
 */
using System.Numerics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The enemies' articulated models, built in code: a hunched humanoid (hips up to head, arms to fists, legs to feet)
/// dressed per kind, and a shark (body, tail, fins). Bone names are the ones <see cref="EnemyClips"/> keys; hit boxes
/// hang under the fist and foot bones. One set of meshes per engine, shared by every enemy it builds.
/// </summary>
internal sealed class EnemyModels
{
    /// <summary>The bones that carry the hit boxes, by kind of hit box.</summary>
    public const string RightFist = "Fist.R", LeftFist = "Fist.L", RightFoot = "Foot.R", LeftFoot = "Foot.L";

    /// <summary>
    /// Box, ball, horn and barrel are one unit across, so the scale given with a part reads
    /// directly as its size.
    /// </summary>
    private readonly Mesh Box = Meshes.Box(1f);
    private readonly Mesh Ball = Meshes.Sphere(0.5f, 14, 9);
    /// <summary>
    /// The capsule is two units tall, so its Y scale is half the finished length: 0.16 gives 0.32,
    /// just the gap from the upper arm bone to the lower arm bone.
    /// </summary>
    private readonly Mesh Limb = Meshes.Capsule(0.5f, 2f, 10, 4);
    private readonly Mesh Horn = Meshes.Cone(0.5f, 1f, 10);
    private readonly Mesh Barrel = Meshes.Cylinder(0.5f, 1f, 10);

    /// <summary>A land enemy of <paramref name="kind"/> ("brawler", "brute", "gunner") in <paramref name="shell"/>.</summary>
    public ModelDefinition Humanoid(string kind, Colour shell)
    {
        // Material names begin with the kind, so the kinds' materials can be told apart; only the
        // shell and its darkened shade follow the colour passed in.
        var skin = new Material(kind + "Shell", shell) { Gloss = 0.35f };
        var dark = new Material(kind + "Dark", shell * 0.45f) { Gloss = 0.2f };
        var eye = new Material(kind + "Eyes", new Colour(1f, 0.85f, 0.2f)) { Emission = new Colour(1f, 0.55f, 0.05f) };
        // The kind is only compared with "brute" and "gunner"; another name gives the plain body
        // without an error.
        bool brute = kind == "brute";
        float bulk = brute ? 1.25f : 1f;
        // The chest leans 12 degrees and the head turns back by the same 12, so the back is
        // hunched while the face stays level.
        var d = new ModelDefinition(kind + "Model")
            .AddBone("Hips", null, new Vector3(0f, 0.92f, 0f))
            .AddBone("Spine", "Hips", new Vector3(0f, 0.16f, 0f))
            .AddBone("Chest", "Spine", new Vector3(0f, 0.22f, 0f), new Vector3(12f, 0f, 0f))
            .AddBone("Head", "Chest", new Vector3(0f, 0.36f, 0.04f), new Vector3(-12f, 0f, 0f));
        // One pass builds both sides: x is -1 for left and 1 for right and mirrors the sideways
        // offsets and the horns' tilt. The suffix completes names such as "Fist.R", which must
        // equal the hit box constants.
        foreach (var (side, x) in new[] { ("L", -1f), ("R", 1f) })
        {
            // Bulk widens the shoulders but leaves the other joints alone, so a brute's joints
            // below the shoulder keep the plain body's spacing. Down the leg, 0.92 - 0.06 - 0.42 -
            // 0.42 leaves the foot bone 0.02 above the model's origin.
            d.AddBone("UpperArm." + side, "Chest", new Vector3(0.34f * x * bulk, 0.24f, 0f))
                .AddBone("LowerArm." + side, "UpperArm." + side, new Vector3(0f, -0.32f, 0f))
                .AddBone("Fist." + side, "LowerArm." + side, new Vector3(0f, -0.32f, 0f))
                .AddBone("UpperLeg." + side, "Hips", new Vector3(0.15f * x, -0.06f, 0f))
                .AddBone("LowerLeg." + side, "UpperLeg." + side, new Vector3(0f, -0.42f, 0f))
                .AddBone("Foot." + side, "LowerLeg." + side, new Vector3(0f, -0.42f, 0.06f));
            d.AddPart("UpperArm." + side, Ball, dark, Vector3.Zero, new Vector3(0.2f * bulk))
                .AddPart("UpperArm." + side, Limb, skin, new Vector3(0f, -0.16f, 0f), new Vector3(0.15f, 0.16f, 0.15f) * bulk)
                .AddPart("LowerArm." + side, Limb, skin, new Vector3(0f, -0.15f, 0f), new Vector3(0.14f, 0.16f, 0.14f) * bulk)
                .AddPart("Fist." + side, Ball, dark, Vector3.Zero, new Vector3(0.2f * bulk))
                .AddPart("UpperLeg." + side, Limb, dark, new Vector3(0f, -0.2f, 0f), new Vector3(0.18f, 0.21f, 0.18f) * bulk)
                .AddPart("LowerLeg." + side, Limb, skin, new Vector3(0f, -0.2f, 0f), new Vector3(0.15f, 0.2f, 0.15f) * bulk)
                .AddPart("Foot." + side, Box, dark, new Vector3(0f, -0.02f, 0.05f), new Vector3(0.18f, 0.1f, 0.3f));
            // Horns on the head, a little apart.
            d.AddPart("Head", Horn, dark, new Vector3(0.12f * x, 0.3f, 0f), new Vector3(0.07f, 0.18f, 0.07f), new Vector3(0f, 0f, -18f * x));
        }
        d.AddPart("Hips", Box, dark, Vector3.Zero, new Vector3(0.4f, 0.18f, 0.24f) * bulk)
            .AddPart("Spine", Limb, dark, new Vector3(0f, 0.06f, 0f), new Vector3(0.2f, 0.11f, 0.2f) * bulk)
            .AddPart("Chest", Box, skin, new Vector3(0f, 0.12f, 0f), new Vector3(0.58f, 0.46f, 0.34f) * bulk)
            .AddPart("Head", Box, skin, new Vector3(0f, 0.12f, 0.02f), new Vector3(0.3f, 0.28f, 0.3f))
            .AddPart("Head", Box, eye, new Vector3(0f, 0.15f, 0.17f), new Vector3(0.22f, 0.05f, 0.02f))
            .AddPart("Head", Box, dark, new Vector3(0f, 0.02f, 0.16f), new Vector3(0.2f, 0.06f, 0.04f));
        // The brute's chest front lies at 0.34 * 1.25 / 2 = 0.2125, and the nozzle, 0.14 long and
        // centred at 0.22, reaches 0.29, so about 0.08 of it shows.
        if (brute)
        {
            // Shoulder plates and the fire nozzle on the chest.
            d.AddPart("Chest", Box, dark, new Vector3(0f, 0.3f, 0f), new Vector3(0.8f, 0.1f, 0.36f))
                .AddPart("Chest", Barrel, dark, new Vector3(0f, 0.1f, 0.22f), new Vector3(0.12f, 0.14f, 0.12f), new Vector3(90f, 0f, 0f));
        }
        if (kind == "gunner")
        {
            // The quarter turn about X lays the barrel along Z, so its Y scale of 0.32 becomes the
            // gun's length. Hung on the lower arm, it follows the arm's animation.
            d.AddPart("LowerArm.R", Barrel, new Material("GunMetal", new Colour(0.22f, 0.23f, 0.26f)) { Gloss = 0.7f },
                new Vector3(0f, -0.3f, 0.12f), new Vector3(0.08f, 0.32f, 0.08f), new Vector3(90f, 0f, 0f));
        }
        // Detail levels are attached by mesh, with the same shape numbers as the field
        // initialisers; change both together or the shape will differ between levels.
        return d.SetDetailLevels(Ball, Meshes.SphereLevels(0.5f, 14, 9)).SetDetailLevels(Limb, Meshes.CapsuleLevels(0.5f, 2f, 10, 4));
    }

    /// <summary>The shark: a long body with a tail that sweeps, a dorsal fin and two side fins.</summary>
    public ModelDefinition Shark(Colour back)
    {
        var skin = new Material("SharkBack", back) { Gloss = 0.55f };
        // The belly shows only from below: its underside is at -0.1 - 0.21 = -0.31, just past the
        // back's -0.28, while its sides and top stay inside.
        var belly = new Material("SharkBelly", new Colour(0.88f, 0.88f, 0.85f)) { Gloss = 0.4f };
        var eye = new Material("SharkEye", new Colour(0.05f, 0.05f, 0.05f)) { Gloss = 0.9f };
        // The root bone sits at the origin, so the shark is centred on its object's position
        // instead of standing on it. Z points to the nose: the head is at 0.7 and the tail fin at
        // -1.4.
        return new ModelDefinition("sharkModel")
            .AddBone("Body", null, Vector3.Zero)
            .AddBone("Head", "Body", new Vector3(0f, 0f, 0.7f))
            .AddBone("Tail", "Body", new Vector3(0f, 0f, -0.7f))
            .AddBone("TailFin", "Tail", new Vector3(0f, 0f, -0.7f))
            .AddBone("Fin.L", "Body", new Vector3(-0.28f, -0.12f, 0.25f))
            .AddBone("Fin.R", "Body", new Vector3(0.28f, -0.12f, 0.25f))
            .AddPart("Body", Ball, skin, Vector3.Zero, new Vector3(0.62f, 0.56f, 1.7f))
            .AddPart("Body", Ball, belly, new Vector3(0f, -0.1f, 0.05f), new Vector3(0.55f, 0.42f, 1.55f))
            .AddPart("Body", Box, skin, new Vector3(0f, 0.38f, -0.05f), new Vector3(0.05f, 0.42f, 0.32f), new Vector3(-30f, 0f, 0f))
            .AddPart("Head", Ball, skin, new Vector3(0f, 0f, 0.1f), new Vector3(0.48f, 0.42f, 0.7f))
            .AddPart("Head", Ball, eye, new Vector3(-0.2f, 0.06f, 0.18f), new Vector3(0.07f))
            .AddPart("Head", Ball, eye, new Vector3(0.2f, 0.06f, 0.18f), new Vector3(0.07f))
            .AddPart("Tail", Ball, skin, new Vector3(0f, 0f, -0.35f), new Vector3(0.34f, 0.32f, 0.95f))
            .AddPart("TailFin", Box, skin, new Vector3(0f, 0.12f, -0.1f), new Vector3(0.05f, 0.62f, 0.22f), new Vector3(-35f, 0f, 0f))
            .AddPart("Fin.L", Box, skin, new Vector3(-0.16f, 0f, 0f), new Vector3(0.38f, 0.04f, 0.2f), new Vector3(0f, 20f, -20f))
            .AddPart("Fin.R", Box, skin, new Vector3(0.16f, 0f, 0f), new Vector3(0.38f, 0.04f, 0.2f), new Vector3(0f, -20f, 20f))
            .SetDetailLevels(Ball, Meshes.SphereLevels(0.5f, 14, 9));
    }
}

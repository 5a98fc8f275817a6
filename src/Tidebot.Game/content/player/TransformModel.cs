/*
 * Builds the morph effect in two halves that meet only through bone names. Definition makes the
 * bone tree and its parts, while Controller makes a small state machine whose clips come from
 * Morph. The clips address "Core", "RingA", "RingB" and "Plate0" to "Plate7" as strings, so a bone
 * renamed in one half must be renamed in the other.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Content.Player;

/// <summary>
/// The shape shown while the player changes form: a glowing core with two rings and a swarm of shell plates. Its
/// controller plays "ToDolphin" when the bool "Forward" is set (plates gather low and long, rings flatten) and
/// "ToRobot" when it is clear (plates rise and stand tall).
/// </summary>
public static class TransformModel
{
    private const int Plates = 8;

    public static ModelDefinition Definition(string name, Material shell)
    {
        var core = new Material("MorphCore", new Colour(0.6f, 0.95f, 1f)) { Emission = new Colour(0.35f, 0.8f, 1f), Gloss = 0.9f };
        var ringMaterial = new Material("MorphRing", new Colour(0.95f, 0.85f, 0.35f)) { Emission = new Colour(0.6f, 0.45f, 0.1f) };
        var ring = Meshes.Cylinder(0.5f, 1f, 24);
        var d = new ModelDefinition(name)
            .AddBone("Core", null, new Vector3(0f, 0.9f, 0f))
            .AddBone("RingA", "Core", Vector3.Zero)
            .AddBone("RingB", "Core", Vector3.Zero, new Vector3(90f, 0f, 0f))
            .AddPart("Core", Meshes.Sphere(0.5f, 20, 14), core, Vector3.Zero, new Vector3(0.55f))
            .AddPart("RingA", ring, ringMaterial, Vector3.Zero, new Vector3(1.5f, 0.04f, 1.5f))
            .AddPart("RingB", ring, ringMaterial, Vector3.Zero, new Vector3(1.2f, 0.04f, 1.2f));
        for (int i = 0; i < Plates; i++)
        {
            string bone = "Plate" + i;
            float a = i * MathF.Tau / Plates;
            // Plates stand 45 degrees apart on a circle of radius 0.7, each yawed by its own angle
            // so its thin side faces outward; plate 2 sits at x = 0.7 with yaw 90. The 45 is 360 /
            // Plates, so it must change with that count.
            d.AddBone(bone, "Core", new Vector3(MathF.Sin(a) * 0.7f, 0f, MathF.Cos(a) * 0.7f), new Vector3(0f, i * 45f, 0f))
                .AddPart(bone, Meshes.Box(1f), shell, Vector3.Zero, new Vector3(0.28f, 0.36f, 0.06f));
        }
        return d;
    }

    public static AnimatorController Controller()
    {
        var c = new AnimatorController("Morph").AddBool("Forward");
        var rest = c.BaseLayer.AddState("Rest", AnimationClip.Build("MorphRest", 1f).Rotate("Core", 0f, 0f, 0f, 0f).Done());
        var toDolphin = c.BaseLayer.AddState("ToDolphin", Morph("MorphToDolphin", forward: true));
        var toRobot = c.BaseLayer.AddState("ToRobot", Morph("MorphToRobot", forward: false));
        // The two conditions are opposites, so Rest is left whichever value "Forward" has. Neither
        // morph state has a way out, so the bool has to be set before Rest is evaluated; changing
        // it later does not switch clips.
        rest.AddTransition(toDolphin).When("Forward").Fade(0f);
        rest.AddTransition(toRobot).WhenNot("Forward").Fade(0f);
        return c;
    }

    /// <summary>Rings spin, plates swirl from the robot's stance to the dolphin's (or back) over 1.6 s.</summary>
    private static AnimationClip Morph(string name, bool forward)
    {
        const float length = 1.6f;
        // These are blend weights, 0 for the robot's stance and 1 for the dolphin's; the backward
        // clip swaps them and so shares all the keys below.
        float from = forward ? 0f : 1f, to = forward ? 1f : 0f;
        var b = AnimationClip.Build(name, length).Looping(false)
            .Rotate("RingA", 0f, 0f, 0f, 0f).Rotate("RingA", length / 2f, 0f, 180f, 20f).Rotate("RingA", length, 0f, 360f, 0f)
            .Rotate("RingB", 0f, 0f, 0f, 0f).Rotate("RingB", length / 2f, 0f, 0f, 180f).Rotate("RingB", length, 0f, 0f, 360f)
            .Offset("Core", 0f, new Vector3(0f, -0.5f * from, 0f)).Offset("Core", length, new Vector3(0f, -0.5f * to, 0f));
        for (int i = 0; i < Plates; i++)
        {
            string bone = "Plate" + i;
            float a = i * MathF.Tau / Plates;
            // Heights step by 0.12 from -0.48 for plate 0 to 0.36 for plate 7, stacking the circle
            // into a spiral column.
            var tall = new Vector3(0f, (i - Plates / 2f) * 0.12f, 0f);
            // Subtracting the plate's rest position turns a target on a 0.3 by 0.9 ellipse into an
            // offset: plate 0 moves 0.2 outward along z, plate 2 moves 0.4 inward along x.
            var flat = new Vector3(MathF.Sin(a) * 0.3f, 0f, MathF.Cos(a) * 0.9f) - new Vector3(MathF.Sin(a) * 0.7f, 0f, MathF.Cos(a) * 0.7f);
            b.Offset(bone, 0f, Vector3.Lerp(tall, flat, from)).Offset(bone, length * 0.5f, new Vector3(0f, 0.4f, 0f))
                .Offset(bone, length, Vector3.Lerp(tall, flat, to))
                .Rotate(bone, 0f, 0f, 0f, 0f).Rotate(bone, length, 0f, forward ? 360f : -360f, 0f);
        }
        return b.Done();
    }
}

using System.Numerics;
using Tidebot.Engine.Animation;

namespace Tidebot.Game.Enemies;

/// <summary>
/// The enemies' animator controllers and clips, keyed on the bones of <see cref="EnemyModels"/>. Land enemies: "Idle",
/// "Walk" (walk blended into run by the "Speed" float), "Attack1" to "Attack3" (entered while "AttackEnter" holds and
/// "AttackNumber" names them; each arms its hit box through <see cref="AIAttackBehaviour"/>), "Hit", "Dead" and, for
/// the brute, "Special" with its fire-throw events. The shark swims. Angles are degrees relative to the built pose;
/// pitch about X swings a limb, negative forward.
/// </summary>
internal static class EnemyClips
{
    /// <summary>The float the locomotion blend follows: speed over the ground in metres per second.</summary>
    public const string SpeedParameter = "Speed";

    /// <summary>Speeds the walk and the run clips are made for (metres per second at scale 1).</summary>
    public const float WalkSpeed = 1.5f, RunSpeed = 3.5f;

    /// <summary>The land enemy controller of <paramref name="kind"/>; the gunner's attacks fire, the brute has the special.</summary>
    public static AnimatorController Land(string kind, bool special)
    {
        bool gunner = kind == "gunner";
        var c = new AnimatorController(kind + "Controller")
            .AddInt("AttackNumber").AddBool("AttackEnter").AddBool("AttackExit").AddFloat(SpeedParameter).AddTrigger("Dead");
        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", Idle());
        layer.AddState("Walk", new BlendTree1D(SpeedParameter).Add(Walk(0.9f, "Walk", 28f), WalkSpeed).Add(Walk(0.55f, "Run", 40f), RunSpeed));
        var attacks = new[]
        {
            layer.AddState("Attack1", gunner ? Shoot("Attack1", 0.55f) : Punch("Attack1", "R")),
            layer.AddState("Attack2", gunner ? Shoot("Attack2", 0.45f) : Punch("Attack2", "L")),
            layer.AddState("Attack3", Kick("Attack3", kind == "brute" ? "L" : "R")),
        };
        for (int i = 0; i < attacks.Length; i++)
        {
            attacks[i].AddBehaviour<AIAttackBehaviour>();
            layer.AddAnyStateTransition(attacks[i]).When("AttackEnter").WhenEquals("AttackNumber", i + 1).Fade(0.1f);
            attacks[i].AddTransition(idle).AtExitTime(1f).Fade(0.15f);
        }
        layer.AddState("Hit", Hit()).AddTransition(idle).AtExitTime(1f).Fade(0.15f);
        var dead = layer.AddState("Dead", Death());
        layer.AddAnyStateTransition(dead).When("Dead").Fade(0.1f);
        if (special) layer.AddState("Special", Special()).AddTransition(idle).AtExitTime(1f).Fade(0.2f);
        layer.WithDefault(idle);
        return c;
    }

    /// <summary>The shark's controller: one looping swim.</summary>
    public static AnimatorController Shark()
    {
        var c = new AnimatorController("sharkController");
        const float length = 1.4f, half = length / 2f;
        c.BaseLayer.AddState("Swim", AnimationClip.Build("Swim", length)
            .Rotate("Tail", 0f, 0f, -18f, 0f).Rotate("Tail", half, 0f, 18f, 0f).Rotate("Tail", length, 0f, -18f, 0f)
            .Rotate("TailFin", 0f, 0f, -24f, 0f).Rotate("TailFin", half, 0f, 24f, 0f).Rotate("TailFin", length, 0f, -24f, 0f)
            .Rotate("Head", 0f, 0f, 5f, 0f).Rotate("Head", half, 0f, -5f, 0f).Rotate("Head", length, 0f, 5f, 0f)
            .Rotate("Fin.L", 0f, 0f, 0f, -8f).Rotate("Fin.L", half, 0f, 0f, 8f).Rotate("Fin.L", length, 0f, 0f, -8f)
            .Rotate("Fin.R", 0f, 0f, 0f, 8f).Rotate("Fin.R", half, 0f, 0f, -8f).Rotate("Fin.R", length, 0f, 0f, 8f)
            .Done());
        return c;
    }

    private static AnimationClip Idle() =>
        AnimationClip.Build("Idle", 2.2f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 1.1f, 4f, 0f, 0f).Rotate("Chest", 2.2f, 0f, 0f, 0f)
            .Rotate("Head", 0f, 0f, -15f, 0f).Rotate("Head", 1.1f, 0f, 15f, 0f).Rotate("Head", 2.2f, 0f, -15f, 0f)
            .Rotate("UpperArm.L", 0f, -10f, 0f, -10f).Rotate("UpperArm.R", 0f, -10f, 0f, 10f)
            .Rotate("LowerArm.L", 0f, -35f, 0f, 0f).Rotate("LowerArm.R", 0f, -35f, 0f, 0f)
            .Event(0.05f, "Growl")
            .Done();

    /// <summary>One stride of each leg: thighs swing, knees bend on the way forward, arms swing against the legs; a step sound per foot.</summary>
    private static AnimationClip Walk(float length, string name, float swing)
    {
        float half = length / 2f;
        var b = AnimationClip.Build(name, length);
        foreach (var (side, sign) in new[] { ("L", 1f), ("R", -1f) })
        {
            float s = swing * sign;
            b.Rotate("UpperLeg." + side, 0f, -s, 0f, 0f).Rotate("UpperLeg." + side, half, s, 0f, 0f).Rotate("UpperLeg." + side, length, -s, 0f, 0f);
            float bendAt = sign > 0f ? half * 1.5f : half * 0.5f;
            b.Rotate("LowerLeg." + side, 0f, 0f, 0f, 0f).Rotate("LowerLeg." + side, bendAt, 45f, 0f, 0f).Rotate("LowerLeg." + side, length, 0f, 0f, 0f);
            b.Rotate("UpperArm." + side, 0f, s * 0.8f, 0f, 0f).Rotate("UpperArm." + side, half, -s * 0.8f, 0f, 0f).Rotate("UpperArm." + side, length, s * 0.8f, 0f, 0f);
            b.Rotate("LowerArm." + side, 0f, -40f, 0f, 0f);
        }
        return b.Rotate("Spine", 0f, 0f, 7f, 0f).Rotate("Spine", half, 0f, -7f, 0f).Rotate("Spine", length, 0f, 7f, 0f)
            .Offset("Hips", 0f, new Vector3(0f, 0.03f, 0f)).Offset("Hips", half / 2f, Vector3.Zero).Offset("Hips", half, new Vector3(0f, 0.03f, 0f))
            .Offset("Hips", half * 1.5f, Vector3.Zero).Offset("Hips", length, new Vector3(0f, 0.03f, 0f))
            .Event(0.25f, "Step").Event(0.75f, "Step")
            .Done();
    }

    /// <summary>A wind-up and a straight punch with the <paramref name="side"/> fist, the chest twisting into it.</summary>
    private static AnimationClip Punch(string name, string side)
    {
        float twist = side == "R" ? -25f : 25f;
        return AnimationClip.Build(name, 0.8f).Looping(false)
            .Rotate("UpperArm." + side, 0f, -20f, 0f, 0f).Rotate("UpperArm." + side, 0.25f, 10f, 0f, 0f).Rotate("UpperArm." + side, 0.42f, -95f, 0f, 0f).Rotate("UpperArm." + side, 0.8f, -15f, 0f, 0f)
            .Rotate("LowerArm." + side, 0f, -60f, 0f, 0f).Rotate("LowerArm." + side, 0.25f, -100f, 0f, 0f).Rotate("LowerArm." + side, 0.42f, -5f, 0f, 0f).Rotate("LowerArm." + side, 0.8f, -50f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.25f, 0f, -twist, 0f).Rotate("Chest", 0.42f, 8f, twist, 0f).Rotate("Chest", 0.8f, 0f, 0f, 0f)
            .Rotate("UpperLeg.L", 0f, -15f, 0f, 0f).Rotate("UpperLeg.R", 0f, 10f, 0f, 0f)
            .Event(0.3f, "Swing")
            .Done();
    }

    /// <summary>A front kick with the <paramref name="side"/> foot.</summary>
    private static AnimationClip Kick(string name, string side) =>
        AnimationClip.Build(name, 0.9f).Looping(false)
            .Rotate("UpperLeg." + side, 0f, 0f, 0f, 0f).Rotate("UpperLeg." + side, 0.3f, -50f, 0f, 0f).Rotate("UpperLeg." + side, 0.45f, -85f, 0f, 0f).Rotate("UpperLeg." + side, 0.9f, 0f, 0f, 0f)
            .Rotate("LowerLeg." + side, 0f, 0f, 0f, 0f).Rotate("LowerLeg." + side, 0.3f, 80f, 0f, 0f).Rotate("LowerLeg." + side, 0.45f, 5f, 0f, 0f).Rotate("LowerLeg." + side, 0.9f, 0f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.45f, 15f, 0f, 0f).Rotate("Chest", 0.9f, 0f, 0f, 0f)
            .Rotate("UpperArm.L", 0f, 0f, 0f, -30f).Rotate("UpperArm.R", 0f, 0f, 0f, 30f)
            .Event(0.3f, "Swing")
            .Done();

    /// <summary>The gunner raises its gun arm, fires once (<c>InstantiateBullet</c>) and lowers it.</summary>
    private static AnimationClip Shoot(string name, float fireAt) =>
        AnimationClip.Build(name, 0.9f).Looping(false)
            .Rotate("UpperArm.R", 0f, -20f, 0f, 0f).Rotate("UpperArm.R", 0.3f, -88f, 0f, 0f).Rotate("UpperArm.R", 0.6f, -92f, 0f, 0f).Rotate("UpperArm.R", 0.9f, -20f, 0f, 0f)
            .Rotate("LowerArm.R", 0f, -30f, 0f, 0f).Rotate("LowerArm.R", 0.3f, 0f, 0f, 0f).Rotate("LowerArm.R", 0.6f, -8f, 0f, 0f).Rotate("LowerArm.R", 0.9f, -30f, 0f, 0f)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.3f, 0f, -15f, 0f).Rotate("Chest", 0.9f, 0f, 0f, 0f)
            .Event(fireAt, "InstantiateBullet")
            .Done();

    private static AnimationClip Hit() =>
        AnimationClip.Build("Hit", 0.4f).Looping(false)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.1f, 25f, 0f, 0f).Rotate("Chest", 0.4f, 0f, 0f, 0f)
            .Rotate("Head", 0f, 0f, 0f, 0f).Rotate("Head", 0.1f, 20f, 8f, 0f).Rotate("Head", 0.4f, 0f, 0f, 0f)
            .Rotate("UpperArm.L", 0.1f, 0f, 0f, -40f).Rotate("UpperArm.R", 0.1f, 0f, 0f, 40f)
            .Event(0f, "Hurt")
            .Done();

    /// <summary>Falls on its back and stays there.</summary>
    private static AnimationClip Death() =>
        AnimationClip.Build("Dead", 1.1f).Looping(false)
            .Rotate("Hips", 0f, 0f, 0f, 0f).Rotate("Hips", 0.5f, 30f, 0f, 0f).Rotate("Hips", 1.1f, 85f, 0f, 0f)
            .Offset("Hips", 0f, Vector3.Zero).Offset("Hips", 0.5f, new Vector3(0f, -0.35f, 0f)).Offset("Hips", 1.1f, new Vector3(0f, -0.72f, 0f))
            .Rotate("UpperLeg.L", 1.1f, -70f, 0f, 0f).Rotate("UpperLeg.R", 1.1f, -55f, 0f, 0f)
            .Rotate("LowerLeg.L", 1.1f, 30f, 0f, 0f).Rotate("LowerLeg.R", 1.1f, 45f, 0f, 0f)
            .Rotate("UpperArm.L", 1.1f, -20f, 0f, -70f).Rotate("UpperArm.R", 1.1f, -20f, 0f, 70f)
            .Rotate("Head", 1.1f, 20f, 25f, 0f)
            .Done();

    /// <summary>The brute leans in (positive pitch tips the chest forward) and throws fire from its chest nozzle between the two events.</summary>
    private static AnimationClip Special() =>
        AnimationClip.Build("Special", 2f).Looping(false)
            .Rotate("Chest", 0f, 0f, 0f, 0f).Rotate("Chest", 0.3f, 10f, 0f, 0f).Rotate("Chest", 1f, 12f, 12f, 0f).Rotate("Chest", 1.6f, 12f, -12f, 0f).Rotate("Chest", 2f, 0f, 0f, 0f)
            .Rotate("UpperArm.L", 0f, 0f, 0f, 0f).Rotate("UpperArm.L", 0.3f, -30f, 0f, -80f).Rotate("UpperArm.L", 1.7f, -30f, 0f, -80f).Rotate("UpperArm.L", 2f, 0f, 0f, 0f)
            .Rotate("UpperArm.R", 0f, 0f, 0f, 0f).Rotate("UpperArm.R", 0.3f, -30f, 0f, 80f).Rotate("UpperArm.R", 1.7f, -30f, 0f, 80f).Rotate("UpperArm.R", 2f, 0f, 0f, 0f)
            .Rotate("Head", 0f, 0f, 0f, 0f).Rotate("Head", 0.3f, -25f, 0f, 0f).Rotate("Head", 1.7f, -25f, 0f, 0f).Rotate("Head", 2f, 0f, 0f, 0f)
            .Event(0f, "Growl").Event(0.15f, "StartFireThrow").Event(0.85f, "StopFireThrow")
            .Done();
}

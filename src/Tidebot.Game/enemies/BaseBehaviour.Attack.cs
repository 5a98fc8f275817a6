using System.Globalization;
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;

namespace Tidebot.Game.Enemies;

public partial class BaseBehaviour
{
    private static readonly int AttackNumberId = AnimatorHash.Of("AttackNumber");
    private static readonly int AttackEnterId = AnimatorHash.Of("AttackEnter");
    private static readonly int AttackExitId = AnimatorHash.Of("AttackExit");
    private static readonly string[] AttackStateNames = ["Attack1", "Attack2", "Attack3"];

    // Delayed calls kept as due times checked each frame: scheduling one per attack tick then allocates nothing.
    private readonly double[] resetDue = [double.NaN, double.NaN, double.NaN, double.NaN];
    private double specialDue = double.NaN;

    /// <summary>True while a special attack waits to run.</summary>
    public bool IsSpecialPending => !double.IsNaN(specialDue);

    protected override void OnFrame()
    {
        double now = Clock.Time;
        for (int i = 0; i < resetDue.Length; i++)
        {
            if (double.IsNaN(resetDue[i]) || now < resetDue[i]) continue;
            resetDue[i] = double.NaN;
            ResetAnimator();
        }
        if (!double.IsNaN(specialDue) && now >= specialDue)
        {
            specialDue = double.NaN;
            SpecialAttack();
        }
    }

    /// <summary>The attack tick: raises the attack flags, attacks, and clears the attack number a moment later.</summary>
    public void StartAttack()
    {
        if (hasAnimator && !Anim!.GetBool(AttackEnterId))
        {
            Anim.SetBool(AttackEnterId, true);
            Anim.SetBool(AttackExitId, false);
        }
        Attack();
        // As many seconds as clips play on the base layer (1, or 2 during a cross-fade), as the animator was set up for.
        int clips = hasAnimator ? Anim!.GetPlayingClipCount(0) : 0;
        ScheduleReset(clips);
    }

    private void ScheduleReset(float seconds)
    {
        double due = Clock.Time + seconds;
        int slot = 0;
        for (int i = 0; i < resetDue.Length; i++)
        {
            if (double.IsNaN(resetDue[i])) { slot = i; break; }
            if (resetDue[i] < resetDue[slot]) slot = i;
        }
        resetDue[slot] = due;
    }

    /// <summary>Clears the attack number and the attack-enter flag.</summary>
    public void ResetAnimator()
    {
        AttackNumber = 0;
        if (!hasAnimator) return;
        Anim!.SetInt(AttackNumberId, 0);
        Anim.SetBool(AttackEnterId, false);
    }

    /// <summary>Raises the attack-exit flag (run at the start of every tick outside Attack).</summary>
    public void StopAttack()
    {
        if (hasAnimator && !Anim!.GetBool(AttackExitId))
        {
            Anim.SetBool(AttackExitId, true);
            Anim.SetBool(AttackEnterId, false);
        }
    }

    private void ScheduleSpecial() => specialDue = Clock.Time + SpecialAttackDelay;

    /// <summary>
    /// The special attack: the ticks stop (the special animation's end starts them again), the special state plays,
    /// and a target in sight within attack range takes the special damage.
    /// </summary>
    public void SpecialAttack()
    {
        if (isDead) return;
        StopAttack();
        isStarted = false;
        PlayState(specialId);
        GiveDamage(SpecialDamage);
        var target = SightTarget;
        if (target is not null && target.Object.ActiveInHierarchy && Vector3.Distance(Transform.Position, target.Position) <= AttackRange)
            HurtPlayer(SpecialDamage);
    }

    /// <summary>Called by the special animation when the fire throw begins.</summary>
    public void StartFireThrow() => SpecialParticle?.Play();

    /// <summary>Called by the special animation when the fire throw ends: the ticks go on (a new routine only if none runs).</summary>
    public void StopFireThrow()
    {
        SpecialParticle?.Stop();
        if (isDead || !IsInPlay) return;
        isStarted = true;
        BeginTicks();
    }

    // The damage lines, by amount: an enemy has a few attacks, so its lines are built once each, when it comes into
    // play (see PrepareDamageLines), not at its first hit in a fight.
    private readonly float[] damageAmounts = [float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN, float.NaN];
    private readonly string[] damageLines = ["", "", "", "", "", "", "", ""];
    private int nextDamageSlot;

    /// <summary>The landing of a melee hit or of the special attack: writes the damage line ("Damage" and the amount).</summary>
    public void GiveDamage(float amount) => Engine.Log.Info(DamageLine(amount));

    private string DamageLine(float amount)
    {
        int slot = Array.IndexOf(damageAmounts, amount);
        if (slot < 0)
        {
            slot = nextDamageSlot;
            nextDamageSlot = (nextDamageSlot + 1) % damageAmounts.Length;
            damageAmounts[slot] = amount;
            damageLines[slot] = "Damage" + amount.ToString(CultureInfo.InvariantCulture);
        }
        return damageLines[slot];
    }

    /// <summary>Builds the damage line of each attack and of the special attack ahead of the fight.</summary>
    private void PrepareDamageLines()
    {
        for (int i = 0; i < BaseAttackAnimationOverrideController.Count; i++) DamageLine(BaseAttackAnimationOverrideController[i].Damage);
        DamageLine(SpecialDamage);
    }

    /// <summary>One hit on the player through the hub; a hub that is not there is passed over.</summary>
    internal void HurtPlayer(float amount) => PlayerHubLink.Hurt(Engine, DamageRecord.FromAmount(amount, Object));

    /// <summary>The row of <see cref="BaseAttackAnimationOverrideController"/> that describes <paramref name="state"/>; 0 when none does.</summary>
    public int GiveIndex(AnimatorStateInfo state)
    {
        for (int i = 0; i < BaseAttackAnimationOverrideController.Count; i++)
        {
            var row = BaseAttackAnimationOverrideController[i];
            int name = (int)row.ClipName;
            if (name >= 0 && name < AttackStateNames.Length && state.IsName(AttackStateNames[name])) return i;
        }
        return 0;
    }

    /// <summary>The first hit box of kind <paramref name="type"/>; 0 when none is.</summary>
    public int GiveIndex(ColliderType type)
    {
        for (int i = 0; i < HitBoxDamageCache.Count; i++)
        {
            if (HitBoxDamageCache[i].Type == type) return i;
        }
        return 0;
    }

    /// <summary>Gathers the enemy's hit boxes and the collider of each (same index).</summary>
    protected void RetrieveAllCollider()
    {
        HitBoxDamageCache.Clear();
        Object.GetComponentsInChildren(HitBoxDamageCache);
        HitBox.Clear();
        for (int i = 0; i < HitBoxDamageCache.Count; i++)
        {
            var box = HitBoxDamageCache[i];
            var collider = box.Object.GetComponent<Collider>();
            if (collider is null) Engine.Log.Error($"BaseBehaviour on '{Name}': the hit box '{box.Name}' has no collider in the inspector !");
            HitBox.Add(collider);
        }
    }

    /// <summary>Switches every hit box off.</summary>
    protected void DisableAllCollider()
    {
        for (int i = 0; i < HitBox.Count; i++)
        {
            if (HitBox[i] is { } c) c.Enabled = false;
        }
    }
}

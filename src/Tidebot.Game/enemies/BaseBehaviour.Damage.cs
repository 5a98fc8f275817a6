using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Enemies;

public partial class BaseBehaviour
{
    private static readonly Action<BaseBehaviour, float> SetFill = static (b, v) =>
    {
        if (b.FG is not null) b.FG.FillAmount = v;
    };

    /// <summary>The "RecieveDamage" message: the hit animation, less health, the bar, and at 0 the kill and the death.</summary>
    public void RecieveDamage(float amount)
    {
        if (Health <= 0f || isDead) return;
        if (hasAnimator && !Anim!.GetCurrentStateInfo(0).IsName("Hit")) PlayState(hitId);
        Health -= amount;
        if (FG is not null)
        {
            float to = MaxHealth > 0f ? Math.Clamp(Health / MaxHealth, 0f, 1f) : 0f;
            Engine.Tweens().Value(this, FG.FillAmount, to, 0.25f, SetFill);
        }
        if (Health > 0f) return;
        if (!PlayerHubLink.ReportKill(Engine))
            Engine.Log.Warning($"BaseBehaviour on '{Name}': no player hub is alive; the kill is not counted.");
        if (Object.GetComponent<MinimapMarker>() is { } marker) marker.Shown = false;
        StopAttack();
        Dead();
        UpdateState(State.Dead);
    }

    /// <summary>The "Damage" message: the same as <see cref="RecieveDamage"/>.</summary>
    public void Damage(float amount) => RecieveDamage(amount);

    /// <summary>The "ApplyDamage" message with a float amount: the same as <see cref="RecieveDamage"/>.</summary>
    public void ApplyDamage(float amount) => RecieveDamage(amount);

    /// <summary>The "TakeDamage" message of the weapon kit: its whole damage points; the source is ignored.</summary>
    public void TakeDamage(DamageRecord record) => RecieveDamage(record.Damage);

    /// <summary>The death (also the Dead tick, which returns at once once dead).</summary>
    public void Dead()
    {
        if (isDead) return;
        isDead = true;
        // A special attack still waiting would play over the death and stop the ticks.
        specialDue = double.NaN;
        Fire(EventDead);
        if (expliosionParticles is not null)
        {
            var blast = EnemyEffects.Spawn(Engine, expliosionParticles, Transform.Position + new Vector3(0f, 3f, 0f), Transform.Rotation);
            blast.GetComponentInChildren<ParticleEffect>()?.Play();
        }
        if (Object.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        SetSight(false);
        if (hasAgent) Agent!.Enabled = false;
        if (FG?.Transform.Parent is { } bar) bar.Object.SetActive(false);
        PlayState(deadId);
        deathDelay ??= new DeathDelay(this);
        deathDelay.Start(DelayTime);
        deathRoutine = RestartRoutine(deathRoutine, deathDelay);
    }

    // The death's wait, made with the enemy (see OnCreated): a kill in the middle of a fight builds no routine.
    private DeathDelay? deathDelay;
    private Routine? deathRoutine;

    /// <summary>Makes the death's routine ahead, so the kill allocates nothing.</summary>
    private void PrepareDeathDelay()
    {
        deathDelay ??= new DeathDelay(this);
        deathRoutine ??= PrepareRoutine(deathDelay);
    }

    /// <summary>After <see cref="DelayTime"/> seconds the delayed death callbacks fire and this component switches off.</summary>
    private sealed class DeathDelay(BaseBehaviour enemy) : IEnumerator<Wait>
    {
        private float seconds;
        private int step;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Start(float delaySeconds)
        {
            seconds = delaySeconds;
            step = 0;
        }

        public bool MoveNext()
        {
            switch (step++)
            {
                case 0:
                    Current = Wait.Seconds(seconds);
                    return true;
                case 1:
                    enemy.Fire(enemy.DelayedEventDead);
                    enemy.Enabled = false;
                    return false;
                default:
                    return false;
            }
        }

        public void Reset() => step = 0;

        public void Dispose()
        {
        }
    }

    private void Fire(List<Action> callbacks)
    {
        for (int i = 0; i < callbacks.Count; i++) callbacks[i]();
    }

    /// <summary>Switches the ragdoll bones between animated (false: kinematic, colliders off) and physical (true).</summary>
    public void RagdollActive(bool value)
    {
        for (int i = 0; i < body.Count; i++) body[i].IsKinematic = !value;
        for (int i = 0; i < Col.Count; i++) Col[i].Enabled = value;
    }

    private void GatherRagdoll()
    {
        if (Pelvis is null)
        {
            // Without ragdoll bones the enemy is animated only; that is fine when it says so.
            if (!useAnimation) Missing("no Pelvis for the ragdoll (and useAnimation is off)");
            return;
        }
        body.Clear();
        Col.Clear();
        Pelvis.Object.GetComponentsInChildren(body);
        Pelvis.Object.GetComponentsInChildren(Col);
        RagdollActive(false);
    }
}

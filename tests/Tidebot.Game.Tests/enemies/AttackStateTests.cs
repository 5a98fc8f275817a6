/*
 * Covers how enemies attack: which hit box an attack animation arms, how long the pauses between
 * attacks last, when the special attack lands, and how switched-off states hand a request on. The
 * hit box tests stop the brain's ticks through StillBrawler, play animator states by hand and use
 * Touch to put colliders on the armed box. The pause and special tests mostly let a full enemy run
 * against a player in the EnemyArena, which tallies the hits and damage taken. The redirect tests
 * build a bare brain with Unticked and call its non-public UpdateState through Request.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;
using EnemyState = Tidebot.Game.Enemies.State;

namespace Tidebot.Game.Tests.Enemies;

public sealed class AttackStateTests
{
    /// <summary>A brawler standing still with its ticks off, so the test plays its attack states by hand.</summary>
    private static (SceneObject Enemy, BaseBehaviour Brain, Animator Animator) StillBrawler(EnemyArena arena)
    {
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        // The enemy ticks as soon as it spawns, so the flag is cleared afterwards; the 0.3 seconds
        // that follow let the enemy settle before the test plays a state.
        brain.isStarted = false;
        arena.StepSeconds(0.3f);
        return (enemy, brain, enemy.GetComponent<Animator>()!);
    }

    /// <summary>
    /// The object is placed where the box is now and does not follow it. Being kinematic, it stays
    /// there instead of falling. Contacts are found by the physics step, so callers must step the
    /// arena before they check anything.
    /// </summary>
    private static SceneObject Touch(EnemyArena arena, AIHitBoxDamage box, int layer, string name)
    {
        var o = arena.Scene.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = box.Transform.Position;
        o.AddComponent<RigidBody>().IsKinematic = true;
        o.AddComponent<SphereCollider>().Radius = 0.2f;
        return o;
    }

    [Fact]
    public void Two_contacts_in_one_attack_land_one_hit_and_a_contact_outside_the_mask_neither_hits_nor_disarms()
    {
        using var arena = new EnemyArena();
        var (_, brain, animator) = StillBrawler(arena);
        animator.Play("Attack1");
        // GiveIndex turns a hit box kind into an index into HitBoxDamageCache. HitBox runs
        // parallel to that list, so the same index finds the matching collider.
        var box = brain.HitBoxDamageCache[brain.GiveIndex(ColliderType.RightHand)];
        Assert.True(box.Attack);
        Assert.True(brain.HitBox[brain.HitBoxDamageCache.IndexOf(box)]!.Enabled);

        Touch(arena, box, EnemyArena.WallLayer, "Crate");
        arena.Step(2);
        // A wall contact must not use up the attack; otherwise a punch that brushes scenery could
        // no longer hurt the player.
        Assert.True(box.Attack);
        Assert.Equal(0, arena.HitsTaken);

        Touch(arena, box, EnemyArena.PlayerLayer, "Body");
        // Both contacts are present in the same steps. The first to be handled disarms the box, so
        // the other must find it disarmed and the tally stays at 1.
        Touch(arena, box, EnemyArena.PlayerLayer, "Arm");
        arena.Step(2);
        Assert.False(box.Attack);
        Assert.Equal(1, arena.HitsTaken);
        Assert.Equal((int)box.DamageAmount, arena.DamageTaken);
        Assert.Equal(brain.BaseAttackAnimationOverrideController[0].Damage, box.DamageAmount);
    }

    [Fact]
    public void Leaving_the_attack_state_before_any_contact_disarms_and_switches_off_its_hit_box()
    {
        using var arena = new EnemyArena();
        var (_, brain, animator) = StillBrawler(arena);
        animator.Play("Attack3");
        var box = brain.HitBoxDamageCache[brain.GiveIndex(ColliderType.RightKick)];
        Assert.True(box.Attack);
        animator.Play("Idle");
        // No step lies between playing Idle and this check, so leaving the attack state must
        // itself disarm the box.
        Assert.False(box.Attack);
        Assert.False(brain.HitBox[brain.HitBoxDamageCache.IndexOf(box)]!.Enabled);
        Touch(arena, box, EnemyArena.PlayerLayer, "Late");
        arena.Step(2);
        Assert.Equal(0, arena.HitsTaken);
    }

    [Fact]
    public void Unmatched_rows_and_kinds_fall_back_to_index_0_and_enemies_sharing_a_controller_arm_their_own_boxes()
    {
        using var arena = new EnemyArena();
        var (_, brain, animator) = StillBrawler(arena);
        var (_, other, otherAnimator) = StillBrawler(arena);
        brain.BaseAttackAnimationOverrideController.RemoveAt(0);   // no row for Attack1 now
        brain.BaseAttackAnimationOverrideController[0].Type = ColliderType.Sword;   // and no hit box for the first row's kind
        animator.Play("Attack1");
        // Both lookups fail and fall back to 0: Attack1 has no row, so the first remaining row
        // supplies the damage, and that row's Sword kind has no box, so box 0 is armed.
        Assert.True(brain.HitBoxDamageCache[0].Attack);
        Assert.Equal(brain.BaseAttackAnimationOverrideController[0].Damage, brain.HitBoxDamageCache[0].DamageAmount);
        // The two brawlers share one animator controller, so a state that kept its hit box in
        // shared data would arm the wrong enemy's box.
        foreach (var b in other.HitBoxDamageCache) Assert.False(b.Attack);
        otherAnimator.Play("Attack2");
        Assert.True(other.HitBoxDamageCache[other.GiveIndex(ColliderType.LeftHand)].Attack);
        // The second enemy's attack must neither arm nor disarm anything on the first, which still
        // has its one armed box.
        Assert.Equal(1, CountTrue(brain.HitBoxDamageCache));
    }

    private static int CountTrue(List<AIHitBoxDamage> boxes)
    {
        int n = 0;
        foreach (var b in boxes) if (b.Attack) n++;
        return n;
    }

    [Fact]
    public void The_attack_number_only_takes_0_1_and_2_and_attack_pauses_last_1_to_AttackDelay_seconds()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        var animator = enemy.GetComponent<Animator>()!;
        var player = arena.AddPlayer(new Vector3(0f, 0f, 1.1f));
        Assert.True(arena.Host.StepUntil(() => brain.AttackState == EnemyState.Attack, 120));
        var seen = new HashSet<int>();
        var tickTimes = new List<double>();
        int ticks = brain.TickCount;
        // At 60 frames a second this is 40 seconds of fighting.
        for (int f = 0; f < 60 * 40; f++)
        {
            arena.Step();
            seen.Add(animator.GetInt("AttackNumber"));
            if (brain.TickCount != ticks)
            {
                ticks = brain.TickCount;
                tickTimes.Add(arena.Engine.Clock.Time);
            }
            // The player is put back after each frame so that the distance stays within attack
            // range and the enemy goes on attacking.
            player.Transform.Position = new Vector3(0f, 0f, 1.1f);
        }
        // The first argument is the permitted set, so this says that no number outside 0 to 2 was
        // seen. The next two lines demand 1 and 2, while 0 is allowed but not required.
        Assert.Subset(new HashSet<int> { 0, 1, 2 }, seen);
        Assert.Contains(1, seen);
        Assert.Contains(2, seen);
        for (int i = 1; i < tickTimes.Count; i++)
        {
            double pause = tickTimes[i] - tickTimes[i - 1];
            // A tick can run only on a frame, so a pause may exceed AttackDelay by up to 1/60 of a
            // second; the 1e-6 absorbs rounding.
            Assert.InRange(pause, 1.0 - 1e-6, brain.AttackDelay + 1.0 / 60 + 1e-6);
        }
        // The loop above checks nothing when there are fewer than two ticks, so this makes sure it
        // had real data.
        Assert.True(tickTimes.Count >= 10);
    }

    [Fact]
    public void The_special_attack_is_never_scheduled_twice_runs_one_tick_routine_after_the_fire_and_is_cancelled_by_death()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brute", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        var player = arena.AddPlayer(new Vector3(0f, 0f, 1.5f));
        Assert.True(arena.Host.StepUntil(() => brain.IsSpecialPending, 120));
        var fire = brain.SpecialParticle!;
        int before = arena.DamageTaken;
        while (brain.IsSpecialPending)
        {
            // Taken again before each step, so that after the loop it holds the total just before
            // the frame in which the special landed. Damage from earlier ordinary hits thus stays
            // out of the difference.
            before = arena.DamageTaken;
            arena.Step();
        }
        Assert.Equal((int)brain.SpecialDamage, arena.DamageTaken - before);   // the special lands on the target in sight within range
        Assert.True(arena.Host.StepUntil(() => fire.IsPlaying, 60 * 2));
        // The normal ticks rest while the fire plays, and must resume within the five seconds
        // allowed below.
        Assert.False(brain.IsTicking);
        Assert.True(arena.Host.StepUntil(() => brain.IsTicking, 60 * 5));

        // Restarting while the old routine still sleeps must not leave two running: the tick rate stays one per pause.
        brain.StopFireThrow();
        brain.StopFireThrow();
        int ticks = brain.TickCount;
        arena.StepSeconds(3f);
        // Pauses last at least a second, so one routine fits no more than 3 ticks into 3 seconds;
        // two routines side by side could exceed that.
        Assert.InRange(brain.TickCount - ticks, 1, 3);

        Assert.True(arena.Host.StepUntil(() => brain.IsSpecialPending, 60 * 10));
        enemy.SendMessage("RecieveDamage", 1000f);
        // Death must cancel the pending special at once, not merely ignore it when it falls due.
        Assert.False(brain.IsSpecialPending);
        var animator = enemy.GetComponent<Animator>()!;
        // Watches until 0.2 seconds before DelayTime, because the dead enemy is destroyed once
        // that delay is over and its animator would no longer be usable.
        for (int f = 0; f < 60 * (brain.DelayTime - 0.2f); f++)
        {
            arena.Step();
            Assert.False(animator.GetCurrentStateInfo().IsName("Special"));
        }
        Assert.True(animator.GetCurrentStateInfo().IsName("Dead"));
        _ = player;
    }

    [Fact]
    public void The_special_attack_spares_a_target_out_of_range_or_out_of_sight()
    {
        using var arena = new EnemyArena();
        var brute = EnemyArena.Brain(arena.Spawn("brute", Vector3.Zero));
        brute.Enabled = false;
        // Three cases follow: a target in sight but 0.5 beyond the range, one within range but not
        // in sight, and one that meets both conditions. Only the last may do damage.
        var player = arena.AddPlayer(new Vector3(0f, 0f, brute.AttackRange + 0.5f));
        brute.View!.Target = player.Transform;
        brute.SpecialAttack();
        Assert.Equal(0, arena.DamageTaken);
        player.Transform.Position = new Vector3(0f, 0f, 1f);
        brute.View.Target = null;
        brute.SpecialAttack();
        Assert.Equal(0, arena.DamageTaken);
        brute.View.Target = player.Transform;
        brute.SpecialAttack();
        Assert.Equal((int)brute.SpecialDamage, arena.DamageTaken);
        Assert.Equal(3, CountLinesOf(arena, "Damage" + brute.SpecialDamage));   // the line is written each time
    }

    private static int CountLinesOf(EnemyArena arena, string text)
    {
        int n = 0;
        foreach (var l in arena.Lines()) if (l == text) n++;
        return n;
    }

    [Theory]
    [InlineData(EnemyState.Patrol, EnemyState.Chase)]   // a switched-off state hands on to the next row's state
    [InlineData(EnemyState.Chase, EnemyState.Chase)]    // rows switched on never redirect
    [InlineData(EnemyState.Attack, EnemyState.Attack)]  // no row: the request stands
    public void Redirect_rows_hand_a_request_on(EnemyState requested, EnemyState expected)
    {
        using var arena = new EnemyArena();
        // A request for Patrol meets a switched-off row and takes the state of the row after it,
        // Chase. Attack appears in no row and passes through unchanged.
        var brain = Unticked(arena, [Row(EnemyState.Patrol, false), Row(EnemyState.Chase, true)]);
        Request(brain, requested);
        Assert.Equal(expected, brain.AttackState);
        Assert.Empty(arena.Lines(LogLevel.Warning));
    }

    [Fact]
    public void A_switched_off_last_row_or_a_cycle_of_rows_ends_the_request_with_one_warning()
    {
        using var arena = new EnemyArena();
        // The switched-off Patrol row has no row after it to hand on to, so the request ends in
        // Idle.
        var last = Unticked(arena, [Row(EnemyState.Chase, true), Row(EnemyState.Patrol, false)]);
        Request(last, EnemyState.Patrol);
        Assert.Equal(EnemyState.Idle, last.AttackState);
        Assert.Single(arena.Lines(LogLevel.Warning));

        // Patrol hands on to Chase, and Chase to the last row's Patrol, which is looked up again
        // as the first row. Without a stop this would go round forever.
        var cycle = Unticked(arena, [Row(EnemyState.Patrol, false), Row(EnemyState.Chase, false), Row(EnemyState.Patrol, false)]);
        Request(cycle, EnemyState.Patrol);
        Assert.Equal(EnemyState.Idle, cycle.AttackState);
        // The arena's log is cumulative, so 2 means one warning from each brain.
        Assert.Equal(2, arena.Lines(LogLevel.Warning).Count);
    }

    /// <summary>
    /// NextState is Idle in every row, yet the redirect test expects Chase, so it is the order of
    /// the rows and not this field that decides where a request goes.
    /// </summary>
    private static UsingState Row(EnemyState s, bool on) => new() { StateToWork = s, NextState = EnemyState.Idle, value = on };

    private static BaseBehaviour Unticked(EnemyArena arena, List<UsingState> rows)
    {
        arena.ExpectErrors();   // a bare brain names its missing pieces
        var o = arena.Scene.CreateObject("Switchboard");
        // The object stays inactive until health, rows and the Enabled flag are set, so the brain
        // sees them when it is switched on and does not start ticking.
        o.SetActive(false);
        var brain = o.AddComponent<BaseBehaviour>();
        brain.Health = 10f;
        brain.useAnimation = true;
        brain.StateConditions = rows;
        brain.Enabled = false;
        o.SetActive(true);
        return brain;
    }

    /// <summary>
    /// The method is looked up by a string, so renaming UpdateState still compiles but fails here
    /// at run time with a null reference.
    /// </summary>
    private static void Request(BaseBehaviour brain, EnemyState s) =>
        typeof(BaseBehaviour).GetMethod("UpdateState", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!.Invoke(brain, [s]);
}

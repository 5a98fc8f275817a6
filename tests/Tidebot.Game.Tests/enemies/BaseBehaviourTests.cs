/*
 * Checks an enemy's brain from spawn to destruction: patrol, chase and attack, the damage messages
 * it accepts, and its death with rewards, callbacks and pooled effects. Most tests spawn a full
 * enemy in an EnemyArena, step the clock and compare the brain's state with what the hub, the log
 * and the save file recorded. Health changes as soon as a damage message arrives, whereas the
 * health bar and the delayed part of a death need further steps. Tests of incomplete enemies build
 * the object inactive, set its fields and then activate it, because the brain checks its parts at
 * that moment.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;
using EnemyState = Tidebot.Game.Enemies.State;

namespace Tidebot.Game.Tests.Enemies;

public sealed class BaseBehaviourTests
{
    [Fact]
    public void Idles_then_patrols_within_its_area_while_nobody_is_in_sight()
    {
        using var arena = new EnemyArena();
        var centre = new Vector3(5f, 0f, 5f);
        var enemy = arena.Spawn("brawler", centre, radius: 4f);
        var brain = EnemyArena.Brain(enemy);
        Assert.Equal(EnemyState.Rampage, brain.AttackState);   // the first tick ran at once: Idle asked for Rampage
        // A quarter of a second is enough for the next tick to turn Rampage into Patrol, as no
        // target is in sight.
        arena.StepSeconds(0.25f);
        Assert.Equal(EnemyState.Patrol, brain.AttackState);

        float farthest = 0f, travelled = 0f;
        var last = enemy.Transform.Position;
        for (int s = 0; s < 40; s++)
        {
            arena.StepSeconds(1f);
            var p = enemy.Transform.Position;
            travelled += Vector3.Distance(p, last);
            last = p;
            // Distance is measured on the ground plane, leaving height out, and the maximum is
            // kept so that a single excursion is not lost.
            farthest = MathF.Max(farthest, new Vector2(p.X - centre.X, p.Z - centre.Z).Length());
            Assert.Equal(EnemyState.Patrol, brain.AttackState);
        }
        // Without a minimum distance travelled, an enemy that never moved would pass the area
        // check below.
        Assert.True(travelled > 5f, $"it only moved {travelled} m");
        // Allows half a metre beyond the 4 m radius. Positions are sampled once a second.
        Assert.True(farthest <= 4.5f, $"it wandered {farthest} m from the centre of its 4 m area");
        Assert.Empty(arena.Lines(LogLevel.Error));
    }

    [Fact]
    public void Chases_what_it_sees_and_attacks_once_near_with_its_sight_frozen()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        var player = arena.AddPlayer(new Vector3(0f, 0f, 8f));
        Assert.True(arena.Host.StepUntil(() => brain.AttackState == EnemyState.Chase, 120));
        Assert.True(arena.Host.StepUntil(() => brain.AttackState == EnemyState.Attack, 600));
        Assert.True(Vector3.Distance(enemy.Transform.Position, player.Transform.Position) < brain.AttackRange + 0.6f);
        // Sight is switched off during an attack and must come back with the chase, or the enemy
        // could not find its target again.
        Assert.False(brain.View!.Enabled);

        // The target walks off: back to the chase, sight on again.
        player.Transform.Position = new Vector3(0f, 0f, 12f);
        Assert.True(arena.Host.StepUntil(() => brain.AttackState == EnemyState.Chase, 400));
        Assert.True(brain.View.Enabled);
    }

    /// <summary>
    /// The brawler's range is 1.4 m. Chase changes to Attack only below it and Attack to Chase only
    /// above it, so at exactly 1.4 either state holds and the enemy does not flip between the two.
    /// </summary>
    [Theory]
    [InlineData(EnemyState.Chase, 1.4f, EnemyState.Chase)]    // exactly the attack range: keeps chasing
    [InlineData(EnemyState.Chase, 1.39f, EnemyState.Attack)]
    [InlineData(EnemyState.Attack, 1.4f, EnemyState.Attack)]  // ... and keeps attacking
    [InlineData(EnemyState.Attack, 1.41f, EnemyState.Chase)]
    public void The_attack_range_is_a_strict_bound_both_ways(EnemyState from, float distance, EnemyState expected)
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        brain.Enabled = false;   // drive the handlers by hand
        var player = arena.AddPlayer(new Vector3(0f, 0f, distance));
        // The target is set directly, so the result depends on the distance alone and not on
        // whether the field of view has found the player.
        brain.View!.Target = player.Transform;
        // Puts the enemy back on the origin in case it has moved since it was spawned; a few
        // centimetres would upset the 1.39 and 1.41 cases.
        enemy.Transform.Position = Vector3.Zero;
        brain.AttackState = from;
        if (from == EnemyState.Chase) brain.Chase();
        else brain.Attack();
        Assert.Equal(expected, brain.AttackState);
    }

    [Fact]
    public void An_attack_arms_the_hit_box_of_its_row_and_hurts_the_player_once_per_arming()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        arena.AddPlayer(new Vector3(0f, 0f, 1.1f));
        // Waits for several hits, up to 30 seconds, so that there is more than one arming to
        // compare.
        Assert.True(arena.Host.StepUntil(() => arena.HitsTaken >= 4, 60 * 30));

        var states = new List<AIAttackBehaviour>();
        enemy.GetComponent<Animator>()!.GetBehaviours(states);
        foreach (var s in states)
        {
            // States with no hit box attached are skipped. For the others, animationIndex must
            // lead to the row whose kind and clip name match.
            if (s.Damage is null) continue;
            var row = brain.BaseAttackAnimationOverrideController[s.animationIndex];
            Assert.Equal(row.Type, s.Damage.Type);
            Assert.Equal(s.State.Name, row.ClipName.ToString());
        }
        // Every hit is one punch's damage (both punch rows are alike), one line and one hit on the hub.
        int landed = 0, punch = (int)brain.BaseAttackAnimationOverrideController[0].Damage;
        Assert.Equal(punch, (int)brain.BaseAttackAnimationOverrideController[1].Damage);
        // Three independent tallies must agree: hits counted by the boxes, hits received by the
        // hub and damage lines in the log. A hit delivered twice would upset at least one of them.
        foreach (var box in brain.HitBoxDamageCache) landed += box.HitsLanded;
        Assert.Equal(punch * arena.HitsTaken, arena.DamageTaken);
        Assert.Equal(landed, arena.HitsTaken);
        Assert.Equal(landed, CountLines(arena, "Damage" + punch));
    }

    /// <summary>The coins in the save file on disk.</summary>
    private static int SavedCoins(EnemyArena arena)
    {
        // The file is read afresh on each call, so a value not yet saved does not show. A file
        // without a "Coins" entry makes GetProperty throw, which fails the test.
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(arena.Game.SavePath));
        return doc.RootElement.GetProperty("Coins").GetInt32();
    }

    private static int CountLines(EnemyArena arena, string text)
    {
        int n = 0;
        // Whole lines are compared, so "Damage10" does not count a line reading "Damage100".
        foreach (var l in arena.Lines()) if (l == text) n++;
        return n;
    }

    [Theory]
    [InlineData("RecieveDamage")]
    [InlineData("Damage")]
    [InlineData("ApplyDamage")]
    public void Each_float_damage_message_lowers_health_and_the_bar(string message)
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        enemy.SendMessage(message, 25f);
        // Health starts at 100 and drops by 25 as soon as the message is sent. The bar follows
        // over time, hence the 0.4 seconds before it is compared with 0.75.
        Assert.Equal(75f, brain.Health);
        arena.StepSeconds(0.4f);
        Assert.Equal(0.75f, brain.FG!.FillAmount, 3);
    }

    [Fact]
    public void A_kit_projectile_costs_its_damage_once_and_a_player_bullet_costs_both_of_its_messages()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        // The weapon kit: "ApplyDamage" and "TakeDamage", both with the record; only the second reaches the enemy.
        var record = new DamageRecord(10, null);
        enemy.SendMessage("ApplyDamage", record);
        enemy.SendMessage("TakeDamage", record);
        // The record of 10 was sent twice but counts once: 100 - 10 = 90.
        Assert.Equal(90f, brain.Health);
        // The player's bullet: the float, then the record cut toward zero.
        enemy.SendMessage("RecieveDamage", 12.7f);
        enemy.SendMessage("TakeDamage", DamageRecord.FromAmount(12.7f));
        // 90 - 12.7 - 12 = 65.3, compared to three decimals because of float rounding.
        Assert.Equal(90f - 12.7f - 12f, brain.Health, 3);
    }

    [Fact]
    public void A_hit_plays_the_hit_animation_without_restarting_it()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var animator = enemy.GetComponent<Animator>()!;
        enemy.SendMessage("RecieveDamage", 5f);
        Assert.True(animator.GetCurrentStateInfo().IsName("Hit"));
        // Moves the hit animation forward a few frames, so that a restart by the second hit would
        // show as a drop in its normalized time.
        arena.Step(6);
        float t = animator.GetCurrentStateInfo().NormalizedTime;
        enemy.SendMessage("RecieveDamage", 5f);
        Assert.True(animator.GetCurrentStateInfo().NormalizedTime >= t);
        // Keeping the animation running must not swallow the damage: 100 - 5 - 5 = 90.
        Assert.Equal(90f, EnemyArena.Brain(enemy).Health);
    }

    [Fact]
    public void A_kill_is_reported_once_and_the_death_runs_its_callbacks_at_once_and_after_the_delay()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        int atOnce = 0, later = 0;
        brain.EventDead.Add(() => atOnce++);
        // Inserted at the front, so it runs before any callback already in the list.
        brain.DelayedEventDead.Insert(0, () => later++);
        // From 100 health the first hit leaves 40 and the second leaves -20, which kills. The
        // third must be ignored; had it counted, health would be -80 and the kill might be
        // rewarded twice.
        enemy.SendMessage("RecieveDamage", 60f);
        enemy.SendMessage("RecieveDamage", 60f);   // lethal
        enemy.SendMessage("TakeDamage", new DamageRecord(60, null));   // same frame, after death
        Assert.Equal(1, arena.Hub!.KillsCount);
        Assert.Equal(50, arena.Hub.LevelEarnedCoins);
        // The reward of 50 coins must already be in the save file, before any further frame has
        // run.
        Assert.Equal(50, SavedCoins(arena));
        Assert.Equal(-20f, brain.Health);
        Assert.True(brain.isDead);
        Assert.Equal(EnemyState.Dead, brain.AttackState);
        Assert.Equal(1, atOnce);
        // Marker, collider, navigation and health bar go in the same frame as the kill, so the
        // body no longer blocks, moves or shows on the map while the death delay runs.
        Assert.False(enemy.GetComponent<MinimapMarker>()!.Shown);
        Assert.False(enemy.GetComponent<CapsuleCollider>()!.Enabled);
        Assert.False(enemy.GetComponent<NavAgent>()!.Enabled);
        Assert.False(brain.FG!.Transform.Parent!.Object.ActiveSelf);
        Assert.Single(arena.Scene.Roots, o => o.Name == "EnemyExplosion");

        arena.StepSeconds(0.3f);
        Assert.Equal(0f, brain.FG.FillAmount);   // overkill clamps the bar
        Assert.True(enemy.GetComponent<Animator>()!.GetCurrentStateInfo().IsName("Dead"));
        // With the 0.3 seconds above this reaches DelayTime - 0.2, just before the callback is
        // due; the next half second passes it.
        arena.StepSeconds(brain.DelayTime - 0.5f);
        Assert.Equal(0, later);
        arena.StepSeconds(0.5f);
        Assert.Equal(1, later);
        arena.Step(2);
        Assert.True(enemy.IsDestroyed);
        // Checked again after destruction, since the delayed part of the death must not report or
        // reward the kill a second time.
        Assert.Equal(1, arena.Hub.KillsCount);
        Assert.Equal(50, SavedCoins(arena));
    }

    [Fact]
    public void Death_effects_come_from_the_enemies_pool_go_back_after_their_lifetime_and_draw_randomness_as_new_ones_would()
    {
        using var arena = new EnemyArena();
        var first = arena.Spawn("brawler", Vector3.Zero);
        var second = arena.Spawn("brawler", new Vector3(20f, 0f, 0f));
        arena.Step();

        // The random source as the kill finds it, and what it gives next: a blast made new draws its particles' seed.
        arena.Engine.Random.Reseed(42);
        first.SendMessage("RecieveDamage", 500f);
        // The value drawn here depends on how many numbers the kill took from the source, so it
        // serves as a measure of that use.
        int afterNew = arena.Engine.Random.Range(0, int.MaxValue);
        var blast = Assert.Single(arena.Scene.Roots, o => o.Name == "EnemyExplosion");
        // Outlasts both the death delay and the blast's lifetime. The blast must then be inactive
        // but not destroyed, which means that it went back to the pool.
        arena.StepSeconds(EnemyArena.Brain(first).DelayTime + 3f);
        Assert.False(blast.IsDestroyed);
        Assert.False(blast.ActiveInHierarchy);

        // The same blast, handed out again, draws once as well: the game's randomness runs as when each was new.
        arena.Engine.Random.Reseed(42);
        second.SendMessage("RecieveDamage", 500f);
        int afterReused = arena.Engine.Random.Range(0, int.MaxValue);
        Assert.Same(blast, Assert.Single(arena.Scene.Roots, o => o.Name == "EnemyExplosion"));
        // Equal values after the same seed mean that reuse took as many numbers from the source as
        // creation did, so pooling does not shift later random results.
        Assert.Equal(afterNew, afterReused);
    }

    [Fact]
    public void Without_a_hub_the_kill_is_a_warning_and_the_death_still_completes()
    {
        using var arena = new EnemyArena(withHub: false);
        var enemy = arena.Spawn("gunner", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        // Far more than the enemy's health, so one message is enough to kill it.
        enemy.SendMessage("RecieveDamage", 500f);
        Assert.True(brain.isDead);
        Assert.Contains(arena.Lines(LogLevel.Warning), l => l.Contains("no player hub", StringComparison.Ordinal));
        arena.StepSeconds(brain.DelayTime + 0.2f);
        // With no hub to take the kill, the delayed part must still run to its end and remove the
        // enemy.
        Assert.True(enemy.IsDestroyed);
    }

    [Fact]
    public void An_enemy_enabled_without_health_logs_an_error_and_never_dies()
    {
        using var arena = new EnemyArena().ExpectErrors();
        var o = arena.Scene.CreateObject("Hollow");
        // The component is added while the object is inactive, so its check runs on the activation
        // below, with Health still at 0.
        o.SetActive(false);
        var brain = o.AddComponent<BaseBehaviour>();
        brain.useAnimation = true;
        o.SetActive(true);
        Assert.Contains(arena.Lines(LogLevel.Error), l => l.Contains("Health is 0", StringComparison.Ordinal));
        o.SendMessage("RecieveDamage", 10f);
        // Such an enemy ignores damage altogether: health stays at 0 rather than going to -10, and
        // no kill is reported.
        Assert.Equal(0f, brain.Health);
        Assert.False(brain.isDead);
        Assert.Equal(0, arena.Hub!.KillsCount);
    }

    [Fact]
    public void Missing_pieces_are_named_once_at_creation_and_the_ticks_go_on_without_them()
    {
        using var arena = new EnemyArena().ExpectErrors();
        var o = arena.Scene.CreateObject("Bare");
        o.SetActive(false);
        var brain = o.AddComponent<BaseBehaviour>();
        brain.Health = 10f;
        // With a tick every 0.1 seconds, the 2 seconds below allow about 20 ticks; the test asks
        // for more than 10.
        brain.UpdateDelay = 0.1f;
        var box = arena.Scene.CreateObject("Fist", o.Transform);
        box.AddComponent<AIHitBoxDamage>();
        var loose = arena.Scene.CreateObject("LooseFist");
        // This box has no parent, so it finds no brain above it and must report that itself.
        loose.AddComponent<AIHitBoxDamage>();
        o.SetActive(true);
        arena.StepSeconds(2f);
        var errors = arena.Lines(LogLevel.Error);
        foreach (var piece in new[] { "no Animator", "no NavAgent", "no FieldOfView", "no health bar", "no Pelvis", "'Fist' has no collider" })
            Assert.Single(errors, l => l.Contains(piece, StringComparison.Ordinal));
        Assert.Single(errors, l => l.Contains("LooseFist", StringComparison.Ordinal) && l.Contains("no BaseBehaviour", StringComparison.Ordinal));
        // Five missing parts of the brain, the fist without a collider and the loose fist make 7,
        // so no further error may appear.
        Assert.Equal(7, errors.Count);
        Assert.True(brain.TickCount > 10);
        Assert.Equal(EnemyState.Patrol, brain.AttackState);
        o.SendMessage("RecieveDamage", 20f);
        Assert.True(brain.isDead);
        arena.StepSeconds(1f);
        // Neither the ticks nor the death may report a missing part again, or the log would fill
        // up with repeats.
        Assert.Equal(7, arena.Lines(LogLevel.Error).Count);
    }

    [Fact]
    public void A_patrol_with_no_walkable_point_near_sets_no_destination_and_tries_again_next_period()
    {
        using var arena = new EnemyArena(withGrid: false);
        var enemy = arena.Spawn("brawler", Vector3.Zero);
        var brain = EnemyArena.Brain(enemy);
        // Two and a half periods cover a first failed try and at least one more, so the enemy is
        // seen to go on after a failure.
        arena.StepSeconds(brain.wanderTimer * 2.5f);
        Assert.False(enemy.GetComponent<NavAgent>()!.HasPath);
        Assert.Equal(EnemyState.Patrol, brain.AttackState);
        Assert.True(brain.timer < brain.wanderTimer);   // reset after each try
        Assert.Empty(arena.Lines(LogLevel.Error));
    }
}

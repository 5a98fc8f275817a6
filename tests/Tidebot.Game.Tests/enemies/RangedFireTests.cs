/*
 * Follows enemy fire from aiming to impact: the spread and muzzle direction of ShootingBehaviour,
 * the dropping of lost targets, and the life of a BulletAttribute from strike to removal or reuse.
 * Some tests let a gunner fight by itself, others switch its brain off and call InstantiateBullet
 * directly. Bullet tests place a bullet straight into a collider, so that contact does not depend
 * on flight. Damage is read from the arena's hub, where a strike costs one point.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;
using EnemyState = Tidebot.Game.Enemies.State;

namespace Tidebot.Game.Tests.Enemies;

public sealed class RangedFireTests
{
    [Fact]
    public void The_spread_is_one_sided_towards_plus_x_and_plus_y_and_vanishes_at_full_accuracy()
    {
        using var arena = new EnemyArena();
        var shooter = (ShootingBehaviour)EnemyArena.Brain(arena.Spawn("gunner", Vector3.Zero));
        var target = new Vector3(3f, 1f, 7f);
        shooter.accuracy = 1f;
        Assert.Equal(target, shooter.FindTargetPositionUsingAccuracy(target));
        // The offset reaches (1 - accuracy) * AccuracyRange, here 0.5 * 10 = 5, and is only added.
        // X therefore runs from 3 to 8 and Y from 1 to 6, while Z stays 7.
        shooter.accuracy = 0.5f;
        shooter.AccuracyRange = 10f;
        float maxX = 0f, maxY = 0f;
        for (int i = 0; i < 500; i++)
        {
            var p = shooter.FindTargetPositionUsingAccuracy(target);
            Assert.InRange(p.X, 3f, 8f);
            Assert.InRange(p.Y, 1f, 6f);
            Assert.Equal(7f, p.Z);
            maxX = MathF.Max(maxX, p.X);
            maxY = MathF.Max(maxY, p.Y);
        }
        // The range checks alone would also pass with no spread at all, so the 500 draws must come
        // within 1 of both upper ends.
        Assert.True(maxX > 7f && maxY > 5f);
    }

    [Fact]
    public void A_gunner_keeps_its_distance_and_each_bullet_that_strikes_costs_one_point()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("gunner", Vector3.Zero);
        var shooter = (ShootingBehaviour)EnemyArena.Brain(enemy);
        var player = arena.AddPlayer(new Vector3(0f, 0f, 9f));
        // The fight may take up to 1800 frames, because shots can miss and the gunner first has to
        // notice the player.
        Assert.True(arena.Host.StepUntil(() => arena.HitsTaken >= 3, 60 * 30));
        Assert.Equal(arena.HitsTaken, arena.DamageTaken);
        Assert.True(Vector3.Distance(enemy.Transform.Position, player.Transform.Position) > 5f);
        Assert.True(shooter.ShotsFired >= arena.HitsTaken);
        Assert.Equal(EnemyState.Attack, shooter.AttackState);
    }

    /// <summary>
    /// Makes a bullet from the template without the pool, so it is destroyed when it ends rather
    /// than handed back. The mask decides which layer it can hurt; the shooter may be null when
    /// nobody has to be passed through.
    /// </summary>
    private static BulletAttribute Bullet(EnemyArena arena, Vector3 at, SceneObject? shooter)
    {
        var b = arena.Engine.Instantiate(EnemyContent.For(arena.Engine).Bullet, at, Quaternion.Identity).GetComponent<BulletAttribute>()!;
        b.targetLayerMask = LayerMask.Of(EnemyArena.PlayerLayer);
        b.Shooter = shooter;
        return b;
    }

    [Fact]
    public void A_spent_bullet_hurts_once_even_when_a_second_player_collider_enters_it()
    {
        using var arena = new EnemyArena();
        arena.AddPlayer(new Vector3(0f, 0f, 5f));
        var bullet = Bullet(arena, new Vector3(0f, 1f, 5f), null);
        arena.Step(2);
        Assert.True(bullet.IsSpent);
        Assert.Equal(1, arena.HitsTaken);
        Assert.Equal(1, arena.DamageTaken);
        // A spent bullet hides its body, the first child, and shows its hit effect. The object
        // itself stays for DestroyTime, which is why a second collider can still enter it.
        Assert.False(bullet.Transform.GetChild(0).Object.ActiveSelf);
        Assert.True(bullet.HitEffect!.ActiveSelf);

        arena.AddPlayer(new Vector3(0f, 0f, 5f), name: "SecondBody");
        arena.Step(3);
        Assert.Equal(1, arena.HitsTaken);
        arena.StepSeconds(bullet.DestroyTime + 0.1f);
        Assert.True(bullet.Object.IsDestroyed);
    }

    [Fact]
    public void A_bullet_passes_its_shooter_and_trigger_volumes_and_vanishes_at_a_wall_without_cost()
    {
        using var arena = new EnemyArena();
        var enemy = arena.Spawn("gunner", Vector3.Zero);
        // Three bullets start inside different colliders: their own shooter, a trigger volume and
        // a solid wall. Only the wall may end one within the three frames.
        var inShooter = Bullet(arena, new Vector3(0f, 1f, 0f), enemy);
        var zone = arena.Scene.CreateObject("Zone");
        zone.Transform.Position = new Vector3(6f, 1f, 0f);
        var volume = zone.AddComponent<BoxCollider>();
        volume.Size = new Vector3(2f);
        volume.IsTrigger = true;
        var inZone = Bullet(arena, new Vector3(6f, 1f, 0f), enemy);
        var wall = arena.Scene.CreateObject("Wall");
        wall.Layer = EnemyArena.WallLayer;
        wall.Transform.Position = new Vector3(-6f, 1f, 0f);
        wall.AddComponent<BoxCollider>().Size = new Vector3(2f);
        var inWall = Bullet(arena, new Vector3(-6f, 1f, 0f), enemy);
        arena.Step(3);
        Assert.False(inShooter.Object.IsDestroyed);
        Assert.False(inZone.Object.IsDestroyed);
        Assert.True(inWall.Object.IsDestroyed);
        Assert.Equal(0, arena.HitsTaken);
        // A bullet that strikes nothing is removed by its own time limit, so misses do not pile
        // up.
        arena.StepSeconds(BulletAttribute.MaxLifeSeconds + 0.1f);
        Assert.True(inShooter.Object.IsDestroyed);
    }

    [Fact]
    public void A_target_switched_off_with_its_parent_is_dropped_at_the_next_shot_but_one_without_a_parent_stays()
    {
        using var arena = new EnemyArena();
        var shooter = (ShootingBehaviour)EnemyArena.Brain(arena.Spawn("gunner", Vector3.Zero));
        // With the brain off, the state and target change only through the direct calls below.
        shooter.Enabled = false;
        var rig = arena.Scene.CreateObject("Rig");
        var robot = arena.AddPlayer(new Vector3(0f, 0f, 6f));
        robot.Transform.SetParent(rig.Transform);
        var sight = shooter.View!;
        sight.Target = robot.Transform;
        sight.LookAt = robot.Transform.GetChild(0);
        shooter.AttackState = EnemyState.Attack;
        shooter.InstantiateBullet();
        Assert.Equal(EnemyState.Attack, shooter.AttackState);

        // Only the parent is switched off; the robot's own flag stays on. The next shot must
        // notice this, clear target and aiming point and go back to Chase with the sight on, ready
        // to search again.
        rig.SetActive(false);   // the player turns into the dolphin
        shooter.InstantiateBullet();
        Assert.Equal(EnemyState.Chase, shooter.AttackState);
        Assert.Null(sight.Target);
        Assert.Null(sight.LookAt);
        Assert.True(sight.Enabled);

        var loner = arena.AddPlayer(new Vector3(2f, 0f, 6f), name: "Loner");
        sight.Target = loner.Transform;
        // Here the target itself is off but has no parent, and the shot leaves both the target and
        // the Attack state as they were.
        loner.SetActive(false);
        shooter.AttackState = EnemyState.Attack;
        shooter.InstantiateBullet();
        Assert.Equal(EnemyState.Attack, shooter.AttackState);
        Assert.Same(loner.Transform, sight.Target);
    }

    [Fact]
    public void A_pooled_bullet_comes_back_ready_to_strike_again()
    {
        using var arena = new EnemyArena();
        arena.AddPlayer(new Vector3(0f, 0f, 5f));
        var pool = arena.Engine.Pools()[EnemyContent.BulletPoolName];
        var template = EnemyContent.For(arena.Engine).Bullet;
        // Spawning from the pool instead of the Bullet helper is what makes the bullet return
        // there after DestroyTime.
        var first = pool.Spawn(template, new Vector3(0f, 1f, 5f), Quaternion.Identity).GetComponent<BulletAttribute>()!;
        first.targetLayerMask = LayerMask.Of(EnemyArena.PlayerLayer);
        arena.Step(2);
        Assert.True(first.IsSpent);
        arena.StepSeconds(first.DestroyTime + 0.1f);
        Assert.False(pool.IsSpawned(first.Object));

        var again = pool.Spawn(template, new Vector3(0f, 1f, 5f), Quaternion.Identity).GetComponent<BulletAttribute>()!;
        // The pool hands out the same instance, so the spent flag, the hidden body and the shown
        // effect of its first life must all be undone on spawn. The mask is not set again, and the
        // second strike still has to count.
        Assert.Same(first, again);
        Assert.False(again.IsSpent);
        Assert.True(again.Transform.GetChild(0).Object.ActiveSelf);
        Assert.False(again.HitEffect!.ActiveSelf);
        arena.Step(2);
        Assert.Equal(2, arena.HitsTaken);
    }

    [Fact]
    public void The_muzzle_aims_at_the_aiming_point_or_else_at_the_centre_of_the_targets_collider()
    {
        using var arena = new EnemyArena();
        var shooter = (ShootingBehaviour)EnemyArena.Brain(arena.Spawn("gunner", Vector3.Zero));
        shooter.Enabled = false;
        // Full accuracy removes the random spread, so the muzzle direction can be compared with an
        // exact point.
        shooter.accuracy = 1f;
        var player = arena.AddPlayer(new Vector3(2f, 0f, 8f));
        var sight = shooter.View!;
        sight.Target = player.Transform;
        sight.LookAt = player.Transform.GetChild(0);
        var muzzle = shooter.LookObject!;
        shooter.InstantiateBullet();
        AssertPointsAt(muzzle, sight.LookAt.Position);

        // Without an aiming point the collider's centre is used. It lies at height 0.9 and the
        // aiming point at 1.2, so the two aims differ by about 2 degrees at this distance.
        sight.LookAt = null;
        shooter.InstantiateBullet();
        AssertPointsAt(muzzle, player.GetComponent<CapsuleCollider>()!.WorldBounds.Center);
    }

    private static void AssertPointsAt(Transform muzzle, Vector3 point)
    {
        var wanted = Vector3.Normalize(point - muzzle.Position);
        // A dot product of 0.9999 allows about 0.8 degrees of error, tight enough to tell the two
        // aiming heights apart.
        Assert.True(Vector3.Dot(muzzle.Forward, wanted) > 0.9999f, $"the muzzle points {muzzle.Forward}, not {wanted}");
    }

    [Fact]
    public void A_bullet_without_its_body_or_rigid_body_is_named_once_and_still_hits_once()
    {
        using var arena = new EnemyArena().ExpectErrors();
        arena.AddPlayer(new Vector3(0f, 0f, 5f));
        var bare = arena.Scene.CreateObject("BareBullet");
        // The object is put together while inactive, so the collider and the mask are in place
        // before the bullet behaviour starts.
        bare.SetActive(false);
        bare.Layer = EnemyArena.EnemyLayer;
        bare.Transform.Position = new Vector3(0f, 1f, 5f);
        var c = bare.AddComponent<SphereCollider>();
        c.IsTrigger = true;
        c.Radius = 0.1f;
        var a = bare.AddComponent<BulletAttribute>();
        a.targetLayerMask = LayerMask.Of(EnemyArena.PlayerLayer);
        bare.SetActive(true);
        arena.Step(3);
        var errors = arena.Lines(LogLevel.Error);
        Assert.Single(errors, l => l.Contains("no visible body", StringComparison.Ordinal));
        Assert.Single(errors, l => l.Contains("no RigidBody", StringComparison.Ordinal));
        // Three frames pass but each missing part is reported once, and the bullet still costs the
        // player one hit.
        Assert.Equal(2, errors.Count);
        Assert.Equal(1, arena.HitsTaken);
    }
}

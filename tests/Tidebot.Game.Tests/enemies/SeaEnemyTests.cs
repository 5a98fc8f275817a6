/*
 * Drives the shark through chasing, holding to its water, taking damage and dying. A test builds
 * its own EnemyArena, spawns the shark on a path, adds a player body where it needs one and steps
 * frames. The outcome is then read from the shark's components: the target in Dolphin_Enemy_AI,
 * path movement in PathMover, the bar in EnemyHealthManager, with kills and coins on the arena's
 * hub. Order matters, since the shark reacts only while frames are stepped.
 */
using System.Numerics;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;

namespace Tidebot.Game.Tests.Enemies;

public sealed class SeaEnemyTests
{
    /// <summary>
    /// Two points 12 units apart along X, at height 1. Sharks start either on the first point or
    /// halfway between the two.
    /// </summary>
    private static readonly Vector3[] Loop = [new(-6f, 1f, 0f), new(6f, 1f, 0f)];

    [Fact]
    public void A_shark_leaves_its_path_for_the_dolphin_not_for_the_robot_and_goes_back_when_it_swims_off()
    {
        using var arena = new EnemyArena();
        var shark = arena.Spawn("shark", new Vector3(-6f, 1f, 0f), path: Loop);
        var mover = shark.GetComponent<PathMover>()!;
        var ai = shark.GetComponent<Dolphin_Enemy_AI>()!;
        arena.Step(10);
        Assert.True(mover.IsMoving);

        // The robot is put nearer (5 units ahead) than the dolphin will be (8 units), so distance
        // cannot explain why it is ignored.
        var robot = arena.AddPlayer(shark.Transform.Position + new Vector3(0f, -1f, 5f));
        arena.Step(10);
        Assert.True(mover.IsMoving);
        Assert.Null(ai.Player);
        robot.SetActive(false);

        var dolphin = arena.AddPlayer(shark.Transform.Position + new Vector3(0f, -1f, 8f), dolphin: true, name: "Dolphin");
        arena.Step(2);
        Assert.False(mover.IsMoving);
        Assert.Same(dolphin.Transform, ai.Player);
        arena.StepSeconds(4f);
        // It swims at the middle of the dolphin's body, not at its object's origin (at its feet here).
        var middle = dolphin.GetComponent<CapsuleCollider>()!.WorldBounds.Center;
        Assert.InRange(Vector3.Distance(shark.Transform.Position, middle), ai.stoppingDistance - 0.2f, ai.stoppingDistance + 0.2f);
        var facing = Vector3.Normalize(middle - shark.Transform.Position);
        // A dot product of 0.99 allows the shark to be about 8 degrees off the line to the
        // dolphin.
        Assert.True(Vector3.Dot(shark.Transform.Forward, facing) > 0.99f);

        // A jump of 60 units takes the dolphin out of reach in one go. Three frames later the
        // target must be dropped and the path resumed.
        dolphin.Transform.Position += new Vector3(0f, 0f, 60f);
        arena.Step(3);
        Assert.Null(ai.Player);
        Assert.True(mover.IsMoving);
    }

    [Fact]
    public void A_shark_chasing_a_dolphin_beyond_its_water_stays_inside_the_water_it_started_in()
    {
        using var arena = new EnemyArena();
        // Water 20 x 6 x 20 with its surface at height 0 (a level's own water), inside a wide open sea.
        AddWater(arena, "Lagoon", new Vector3(0f, -3f, 0f), new Vector3(20f, 6f, 20f));
        // The shark's start at (6, -3, 0) lies inside both volumes. The limits checked below are
        // the lagoon's, so the far larger sea around it must not widen them.
        AddWater(arena, "Sea", new Vector3(0f, -10f, 0f), new Vector3(200f, 20f, 200f));
        var shark = arena.Spawn("shark", new Vector3(6f, -3f, 0f), path: [new(6f, -3f, 0f), new(6f, -3f, 1f)]);
        var ai = shark.GetComponent<Dolphin_Enemy_AI>()!;
        // The extent of a sphere's bounds is half its width, so this is the radius in world units.
        float radius = shark.GetComponent<SphereCollider>()!.WorldBounds.Extents.X;
        arena.Step(2);
        // Above the surface and past the lagoon's east edge, within the shark's sight.
        arena.AddPlayer(new Vector3(14f, 2f, 0f), dolphin: true, name: "Dolphin");
        for (int i = 0; i < 180; i++)
        {
            arena.Step();
            var at = shark.Transform.Position;
            // The whole body has to stay inside, so its centre keeps one radius away from each
            // edge. A radius of 0.5 would allow X from -9.5 to 9.5 and Y from -5.5 to -0.5.
            // Checking after each frame also catches a brief overshoot.
            Assert.InRange(at.X, -10f + radius - 0.001f, 10f - radius + 0.001f);
            Assert.InRange(at.Y, -6f + radius - 0.001f, -radius + 0.001f);
        }
        // The chase must still be on, otherwise the position below could come from a shark that
        // gave up.
        Assert.NotNull(ai.Player);
        // Pressed against the edge and the surface nearest the dolphin, not stopped where it met them.
        Assert.Equal(10f - radius, shark.Transform.Position.X, 2);
        Assert.Equal(-radius, shark.Transform.Position.Y, 2);
    }

    /// <summary>
    /// Adds a trigger box marked as water. The size is the full size around the centre, so the
    /// surface lies at centre.Y + size.Y / 2: -3 + 3 = 0 for the lagoon and -10 + 10 = 0 for the
    /// sea.
    /// </summary>
    private static void AddWater(EnemyArena arena, string name, Vector3 centre, Vector3 size)
    {
        var water = arena.Scene.CreateObject(name);
        water.Transform.Position = centre;
        var volume = water.AddComponent<BoxCollider>();
        volume.Size = size;
        volume.IsTrigger = true;
        water.AddComponent<Tidebot.Game.Player.Water_Check>();
    }

    [Fact]
    public void A_shark_whose_stopping_distance_is_beyond_the_dolphin_turns_to_it_without_moving()
    {
        using var arena = new EnemyArena();
        var shark = arena.Spawn("shark", new Vector3(0f, 1f, 0f), path: Loop);
        var ai = shark.GetComponent<Dolphin_Enemy_AI>()!;
        // The dolphin arrives about 8.5 units away horizontally, far inside 50. The distance is
        // set before it arrives, so the shark has no chance to start closing in.
        ai.stoppingDistance = 50f;
        arena.Step(2);
        var dolphin = arena.AddPlayer(new Vector3(6f, 0f, 6f), dolphin: true, name: "Dolphin");
        arena.Step(2);
        // Taken two frames after the dolphin appears, so swimming along the path before that does
        // not count as movement.
        var at = shark.Transform.Position;
        arena.StepSeconds(1f);
        Assert.Equal(at, shark.Transform.Position);
        var facing = Vector3.Normalize(dolphin.GetComponent<CapsuleCollider>()!.WorldBounds.Center - at);
        Assert.True(Vector3.Dot(shark.Transform.Forward, facing) > 0.99f);
    }

    [Fact]
    public void Overkill_from_the_dolphin_reports_one_kill_one_explosion_and_removes_the_shark()
    {
        using var arena = new EnemyArena();
        var shark = arena.Spawn("shark", new Vector3(0f, 1f, 0f), path: Loop);
        var health = shark.GetComponent<EnemyHealthManager>()!;
        arena.Step(2);
        shark.SendMessage("RecieveDamage", 500f);   // a sea enemy answers only "TakeDamage"
        Assert.Equal(1f, health.HeathBar!.FillAmount);
        // The bar falls to 0.75, which puts full health at 60: 1 - 15 / 60.
        shark.SendMessage("TakeDamage", new DamageRecord(15, null));
        Assert.Equal(0.75f, health.HeathBar.FillAmount, 4);
        shark.SendMessage("TakeDamage", new DamageRecord(500, null));
        // No frame runs between the two fatal hits, so the second reaches a shark that is already
        // dead but not yet removed. It must not add another kill or more coins.
        shark.SendMessage("TakeDamage", new DamageRecord(500, null));
        Assert.Equal(1, arena.Hub!.KillsCount);
        Assert.Equal(50, arena.Hub.LevelEarnedCoins);
        // The marker is hidden by the fatal hit itself, while the removal is checked only after
        // the next frame.
        Assert.False(shark.GetComponent<MinimapMarker>()!.Shown);
        arena.Step();
        Assert.True(shark.IsDestroyed);
        Assert.Single(arena.Scene.Roots, o => o.Name == "SharkBurst");
        arena.Step();
        Assert.Contains(((Tidebot.Engine.Audio.SilentAudioBackend)Tidebot.Engine.Audio.AudioSystem.Of(arena.Engine).Backend).Plays, p => p.Clip == "enemy death");
    }

    [Fact]
    public void A_shark_without_max_health_is_an_error_at_start()
    {
        using var arena = new EnemyArena().ExpectErrors();
        var shark = arena.Spawn("shark", new Vector3(0f, 1f, 0f), path: Loop);
        // Set after spawning but before the first step, so the health manager's start sees the
        // zero.
        shark.GetComponent<EnemyHealthManager>()!.MaxHealth = 0f;
        arena.Step(2);
        Assert.Single(arena.Lines(Tidebot.Engine.Core.LogLevel.Error), l => l.Contains("MaxHealth is 0", StringComparison.Ordinal));
        // Even with no health to lose, a hit of 1 still kills the shark and is counted.
        shark.SendMessage("TakeDamage", new DamageRecord(1, null));
        Assert.Equal(1, arena.Hub!.KillsCount);
    }

    [Fact]
    public void The_dolphins_kit_shots_kill_a_shark_through_take_damage_and_a_land_enemy_takes_each_shot_once()
    {
        using var arena = new EnemyArena();
        // The path is only 0.1 long, which keeps the shark practically in place while a shot flies
        // to the point it was aimed at.
        var shark = arena.Spawn("shark", new Vector3(0f, 1f, 0f), path: [new(0f, 1f, 0f), new(0f, 1f, 0.1f)]);
        var brawler = EnemyArena.Brain(arena.Spawn("brawler", new Vector3(6f, 0f, 0f)));
        arena.Step(2);
        // Creates a projectile at one point, turned towards another, that can hit only the enemy
        // layer. At speed 30 the 8 units take about 0.27 seconds, so the waits of 0.6 seconds
        // leave time to land.
        void Shoot(Vector3 from, Vector3 at, int damage)
        {
            var shot = arena.Scene.CreateObject("Shot");
            shot.Transform.Position = from;
            shot.Transform.LookAt(at);
            var p = shot.AddComponent<Projectile>();
            p.Speed = 30f;
            p.Damage = damage;
            p.TargetMask = Tidebot.Engine.Physics.LayerMask.Of(EnemyArena.EnemyLayer);
        }
        Shoot(new Vector3(0f, 1f, -8f), shark.Transform.Position, 30);
        Shoot(new Vector3(6f, 1f, -8f), new Vector3(6f, 1f, 0f), 30);
        arena.StepSeconds(0.6f);
        Assert.Equal(0.5f, shark.GetComponent<EnemyHealthManager>()!.HeathBar!.FillAmount, 3);
        // One shot costs the brawler exactly 30; a hit delivered twice would cost 60.
        Assert.Equal(brawler.MaxHealth - 30f, brawler.Health);
        // The second 30 uses up the shark's remaining half.
        Shoot(new Vector3(0f, 1f, -8f), shark.Transform.Position, 30);
        arena.StepSeconds(0.6f);
        Assert.True(shark.IsDestroyed);
        Assert.Equal(1, arena.Hub!.KillsCount);
    }
}

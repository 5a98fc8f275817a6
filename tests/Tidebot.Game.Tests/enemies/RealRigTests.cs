using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Navigation;
using Tidebot.Game.Enemies;
using Tidebot.Game.Tests.Player;

namespace Tidebot.Game.Tests.Enemies;

/// <summary>Enemies against the player rig itself: the robot and the dolphin of the player branch, the real hub.</summary>
public sealed class RealRigTests
{
    private static PlayerWorld World() => new(extra: scene =>
        NavigationSystem.For(scene.Engine).Bake(scene, new SimpleNavGeometry(), new NavBakeSettings
        {
            BoundsMin = new Vector3(-38f, -2f, -38f),
            BoundsMax = new Vector3(3f, 4f, 38f),
        }));

    private static SceneObject Spawn(PlayerWorld w, string kind, Vector3 at, float yaw, IReadOnlyList<Vector3>? path = null) =>
        EnemyCatalog.Spawn(w.Host.Scene, new EnemySpawn(kind, at, yaw, at, 2f, path ?? []), null);

    /// <summary>Steps until the bar has lost <paramref name="points"/> health points, checking that it only ever drops in steps of <paramref name="step"/>.</summary>
    private static void WatchBar(PlayerWorld w, int points, float step, int maxFrames)
    {
        var bar = w.HealthBar;
        float last = bar.FillAmount, perPoint = 1f / w.Hub.MaxHealth;
        for (int f = 0; f < maxFrames && (1f - bar.FillAmount) / perPoint < points - 0.01f; f++)
        {
            w.Host.Step();
            float drop = (last - bar.FillAmount) / perPoint;
            last = bar.FillAmount;
            if (drop > 0.01f) Assert.Equal(MathF.Round(drop / step), drop / step, 2);
        }
        Assert.True((1f - bar.FillAmount) / perPoint >= points - 0.01f, $"the bar lost only {(1f - bar.FillAmount) / perPoint} points");
    }

    [Fact]
    public void A_gunner_costs_the_robot_one_point_a_bullet()
    {
        using var w = World();
        // South of the robot: the world's low bar stands to the north.
        Spawn(w, "gunner", new Vector3(0f, 0f, -9f), 0f);
        WatchBar(w, 3, 1f, 60 * 20);
    }

    [Fact]
    public void A_brawler_reaches_the_robot_and_its_punches_cost_their_damage()
    {
        using var w = World();
        var brawler = Spawn(w, "brawler", new Vector3(0f, 0f, -6f), 0f);
        float punch = EnemyArena.Brain(brawler).BaseAttackAnimationOverrideController[0].Damage;
        WatchBar(w, (int)punch * 2, punch, 60 * 30);
    }

    [Fact]
    public void A_shark_pursues_the_dolphin_not_the_robot_and_dies_from_the_dolphins_fire()
    {
        using var w = World();
        // In the deep water east of the shore, level with the dolphin's body.
        w.BecomeDolphin();
        var at = w.Dolphin.GetComponent<Tidebot.Engine.Physics.Collider>()!.WorldBounds.Center + new Vector3(9f, 0f, 0f);
        w.Dolphin.SetActive(false);
        w.Robot.SetActive(true);
        w.Robot.Transform.Position = at + new Vector3(0f, 0f, -4f);
        var shark = Spawn(w, "shark", at, 270f, [at, at + new Vector3(0f, 0f, 3f)]);
        var ai = shark.GetComponent<Dolphin_Enemy_AI>()!;
        var mover = shark.GetComponent<PathMover>()!;
        w.Host.Step(20);
        Assert.Null(ai.Player);
        Assert.True(mover.IsMoving);

        w.Robot.SetActive(false);
        w.Dolphin.SetActive(true);
        w.Host.Step(5);
        Assert.Same(w.Dolphin.Transform, ai.Player);
        Assert.False(mover.IsMoving);

        int kills = w.Hub.KillsCount, coins = w.Hub.LevelEarnedCoins;
        for (int i = 0; i < 60 * 20 && !shark.IsDestroyed; i++)
        {
            // Keep facing the shark and fire whenever the launchers are ready.
            var to = shark.Transform.Position - w.Dolphin.Transform.Position;
            to.Y = 0f;
            w.Dolphin.Transform.Rotation = Transform.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
            w.Swimmer.OnShoot();
            w.Host.Step();
        }
        Assert.True(shark.IsDestroyed);
        Assert.Equal(kills + 1, w.Hub.KillsCount);
        Assert.Equal(coins + 50, w.Hub.LevelEarnedCoins);
    }

    [Fact]
    public void A_shark_meeting_the_dolphin_head_on_stops_short_of_its_nose_and_never_shoves_it()
    {
        using var w = World();
        w.BecomeDolphin();
        w.Dolphin.Transform.SetPositionAndRotation(new Vector3(14f, 1.5f, 0f), Quaternion.Identity);
        w.Host.Step(2);
        var nose = new List<Tidebot.Engine.Physics.SphereCollider>();
        w.Dolphin.GetComponents(nose);
        var front = nose[0].Center.Z > nose[1].Center.Z ? nose[0] : nose[1];
        // Ahead of the dolphin and a little below: it swims up at the nose.
        var at = front.WorldBounds.Center + new Vector3(0f, -1f, 7f);
        var shark = Spawn(w, "shark", at, 180f, [at, at + new Vector3(0f, 0f, 1f)]);
        var ai = shark.GetComponent<Dolphin_Enemy_AI>()!;
        var from = w.Dolphin.Transform.Position;
        w.Host.StepSeconds(4f);

        Assert.NotNull(ai.Player);
        Assert.InRange(Vector3.Distance(w.Dolphin.Transform.Position, from), 0f, 0.01f);
        // Within one frame's swim of its stopping distance from the nose, clear of it.
        Assert.InRange(Vector3.Distance(shark.Transform.Position, front.WorldBounds.Center), ai.stoppingDistance - ai.MoveSpeed / 60f, ai.stoppingDistance);
    }
}

using System.Numerics;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Navigation;
using Tidebot.Engine.Physics;
using Tidebot.Game.Enemies;

namespace Tidebot.Bench.Enemies;

/// <summary>
/// Land enemies (brawlers, brutes and gunners in turn) spread over a 120 m level-sized grid, patrolling, chasing and
/// attacking a scripted player who walks a loop through them, plus sharks on their paths; 3,000 headless frames.
/// The main figures are for 40 land enemies and 10 sharks; the same is run with 10 and 160 land enemies to show
/// how the cost grows.
/// </summary>
public sealed class EnemiesScenario : IBenchScenario
{
    private const int GroundLayer = 9;
    // One whole loop of the scripted player (about 140 s), so every enemy on its way has met it once before timing.
    private const int WarmupFrames = 8400;

    public string Name => "enemies";

    public void Run(BenchOutput output)
    {
        // A first untimed field lets the runtime finish compiling the hot paths, so the first figures are not the slowest.
        Measure(40, null, "");
        var small = Measure(10, output, "enemies.n10_");
        var main = Measure(40, output, "enemies.");
        var large = Measure(160, output, "enemies.n160_");
        output.Figure("enemies.cost_ratio_40_over_10", main / small, "0.00");
        output.Figure("enemies.cost_ratio_160_over_40", large / main, "0.00");
    }

    /// <summary>Runs one field of <paramref name="land"/> land enemies and a quarter as many sharks; returns the median frame.</summary>
    private static double Measure(int land, BenchOutput? output, string prefix)
    {
        using var host = new HeadlessHost();
        var enemies = new List<SceneObject>();
        host.WithScene("Bench", scene => Build(scene, land, land / 4, enemies));
        host.Load("Bench");
        var brains = new List<BaseBehaviour>();
        foreach (var e in enemies) if (e.GetComponent<BaseBehaviour>() is { } b) brains.Add(b);
        var seen = new int[6];
        // The headless host records every sound played and every log line; emptied each frame so their growth is not counted.
        var sounds = (SilentAudioBackend)AudioSystem.Of(host.Engine).Backend;
        for (int i = 0; i < WarmupFrames; i++) host.Engine.RunFrame(1f / 60f);
        var (median, bytes) = FrameMeter.Measure(() =>
        {
            host.Engine.RunFrame(1f / 60f);
            sounds.ClearRecord();
            host.Capture.Clear();
        }, warmup: 0, measured: 3000);
        foreach (var b in brains) seen[(int)b.AttackState]++;
        int shots = 0, punches = 0;
        foreach (var b in brains)
        {
            if (b is ShootingBehaviour s) shots += s.ShotsFired;
            foreach (var box in b.HitBoxDamageCache) punches += box.HitsLanded;
        }
        if (output is null) return median;
        output.Figure(prefix + "frame_ms_median", median, "0.0000");
        output.Figure(prefix + "bytes_per_frame", bytes, "0.##");
        output.Figure(prefix + "enemies", enemies.Count, "0");
        output.Figure(prefix + "patrolling", seen[(int)Tidebot.Game.Enemies.State.Patrol], "0");
        output.Figure(prefix + "chasing", seen[(int)Tidebot.Game.Enemies.State.Chase], "0");
        output.Figure(prefix + "attacking", seen[(int)Tidebot.Game.Enemies.State.Attack], "0");
        output.Figure(prefix + "gunner_shots", shots, "0");
        output.Figure(prefix + "melee_hits_landed", punches, "0");
        return median;
    }

    private static void Build(Scene scene, int land, int sharks, List<SceneObject> enemies)
    {
        var ground = scene.CreateObject("Ground");
        ground.Layer = GroundLayer;
        ground.Transform.Position = new Vector3(0f, -0.05f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 0.1f, 120f);
        NavigationSystem.For(scene.Engine).Bake(scene, new SimpleNavGeometry(), new NavBakeSettings
        {
            BoundsMin = new Vector3(-60f, -2f, -60f),
            BoundsMax = new Vector3(60f, 4f, 60f),
        });
        AddPlayer(scene);
        var level = scene.CreateObject("Level");
        string[] kinds = ["brawler", "brute", "gunner"];
        int side = (int)MathF.Ceiling(MathF.Sqrt(land));
        float spacing = 100f / side;
        for (int i = 0; i < land; i++)
        {
            var at = new Vector3(-50f + spacing * (i % side + 0.5f), 0f, -50f + spacing * (i / side + 0.5f));
            enemies.Add(EnemyCatalog.Spawn(scene, new EnemySpawn(kinds[i % 3], at, i * 37f % 360f, at, 6f, []), level.Transform));
        }
        for (int i = 0; i < sharks; i++)
        {
            var at = new Vector3(-45f + 90f * i / Math.Max(1, sharks - 1), 1f, 55f);
            enemies.Add(EnemyCatalog.Spawn(scene, new EnemySpawn(EnemyCatalog.Shark, at, 0f, at, 4f, []), level.Transform));
        }
    }

    /// <summary>The scripted player: a capsule on the player layer with an aiming point, walking a loop through the field.</summary>
    private static void AddPlayer(Scene scene)
    {
        var table = EnemyTable.For(scene.Engine);
        var path = scene.CreateObject("PlayerLoop").AddComponent<WaypointPath>();
        path.SetPoints([new Vector3(-40f, 0f, -40f), new Vector3(40f, 0f, -30f), new Vector3(30f, 0f, 40f), new Vector3(-35f, 0f, 30f), new Vector3(0f, 0f, 0f)]);
        var player = scene.CreateObject("Player");
        player.Tag = "Player";
        player.Layer = table.PlayerLayer;
        player.Transform.Position = new Vector3(-40f, 0f, -40f);
        var rb = player.AddComponent<RigidBody>();
        rb.IsKinematic = true;
        rb.UseGravity = false;
        var c = player.AddComponent<CapsuleCollider>();
        c.Radius = 0.4f;
        c.Height = 1.8f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        var look = scene.CreateObject("LookAt", player.Transform);
        look.Tag = FieldOfView.LookAtTag;
        look.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        var mover = player.AddComponent<PathMover>();
        mover.Path = path;
        mover.Speed = 2.2f;
        mover.Mode = PathLoopMode.Loop;
    }
}

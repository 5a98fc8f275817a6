/*
 * Builds one scene that loads the pool, weapon, tween, path, camera and minimap kits together, and
 * measures its frames in a headless host. Build runs through the scene callback and leaves the
 * objects that Run reports on in fields, so Run may read them only after the load. BenchGun fires
 * the launchers, the launchers take shots from the pool, and shots that strike the wall add to
 * BenchTarget's damage. The counts printed after the timings show whether each kit really did its
 * work.
 */
using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.CameraFollow;
using Tidebot.Engine.Kits.Minimap;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.Kits.Waypoints;
using Tidebot.Engine.Kits.Weapons;
using Tidebot.Engine.Physics;
using Tidebot.Engine.UI;

namespace Tidebot.Bench.Kits;

/// <summary>
/// About 200 pooled projectiles out at a time (five launchers firing every frame, each shot popping in with a scale
/// tween, swept against a wall it strikes with damage messages, or taken back after 0.8 s), 100 looping scale
/// tweens, 100 looping value tweens, 50 path movers, and a runner on the path followed by the camera rig (which
/// pulls in when the wall stands between) and by a minimap showing every mover as a marker.
/// </summary>
public sealed class KitsScenario : IBenchScenario
{
    private const int WallLayer = 1, GroundLayer = 3, WaterLayer = 4;

    /// <summary>
    /// Shared with BenchTweenStarter, which fills it when the scene starts; Run only reads its
    /// count.
    /// </summary>
    private readonly List<BenchGauge> gauges = new();
    private ObjectTemplate? shotTemplate;
    private BenchGun? gun;
    private BenchTarget? wall;
    private FollowCameraRig? rig;
    private MinimapView? minimap;

    public string Name => "kits";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost();
        host.WithScene("Bench", Build);
        host.Load("Bench");
        int pulledIn = 0;
        var (median, bytes) = FrameMeter.Measure(() =>
        {
            host.Engine.RunFrame(1f / 60f);
            // Warm-up iterations are counted too, so the figure can reach 3,300, not 3,000.
            if (rig!.IsPulledIn) pulledIn++;
        }, warmup: 300, measured: 3000);
        // The pool is looked up by name, so this must match the name given to the prefill and to
        // the launchers.
        var pool = host.Engine.Pools()["VBullet"];
        output.Figure("frame_ms_median", median, "0.0000");
        output.Figure("bytes_per_frame", bytes, "0.##");
        output.Figure("shots_out", pool.SpawnedCount, "0");
        output.Figure("shot_instances", pool.CountInstances(shotTemplate!), "0");
        output.Figure("shots_fired", gun!.ShotsFired, "0");
        output.Figure("wall_damage", wall!.DamageTaken, "0");
        output.Figure("tweens_active", host.Engine.Tweens().ActiveCount, "0");
        output.Figure("gauges", gauges.Count, "0");
        output.Figure("camera_pulled_in_frames", pulledIn, "0");
        output.Figure("minimap_markers", MinimapSystem.For(host.Engine).Markers.Count, "0");
        // Prints 0 when the minimap has no background image.
        output.Figure("minimap_pixels", minimap!.Background is { } bg ? bg.Width * bg.Height : 0, "0");
    }

    private void Build(Scene scene)
    {
        BuildWorld(scene);
        BuildWeapons(scene);
        scene.CreateObject("tweens").AddComponent<BenchTweenStarter>().Gauges = gauges;

        var path = scene.CreateObject("path").AddComponent<WaypointPath>();
        path.SetPoints([new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(20, 0, 20), new Vector3(0, 0, 20)]);
        for (int i = 0; i < 50; i++)
        {
            var walker = scene.CreateObject("walker" + i);
            // Spreads the walkers from x = 0 to 19.6, along the path's first edge, which is 20
            // long.
            walker.Transform.Position = new Vector3(i * 0.4f, 0, 0);
            var mover = walker.AddComponent<PathMover>();
            mover.Path = path;
            mover.Speed = 1.5f + (i % 5);
            mover.TurnSpeed = i % 2 == 0 ? 0f : 180f;
            walker.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Enemy);
        }

        var runner = scene.CreateObject("runner");
        var run = runner.AddComponent<PathMover>();
        run.Path = path;
        run.Speed = 4f;
        run.TurnSpeed = 360f;
        runner.AddComponent<MinimapMarker>().As(MinimapMarkerKind.Player);
        // Far outside the minimap's radius of 25: even from the path's nearest corner, (20, 0,
        // 20), the finish is about 85 units away.
        scene.CreateObject("finish").AddComponent<MinimapMarker>().As(MinimapMarkerKind.Finish).Transform.Position = new Vector3(80f, 0f, 80f);

        rig = scene.CreateObject("camera").AddComponent<FollowCameraRig>();
        rig.Target = runner.Transform;
        // Only the wall can pull the camera in; the ground and the lake are on other layers.
        rig.ObstacleMask = LayerMask.Of(WallLayer);
        BuildMinimap(scene, runner.Transform);
    }

    private void BuildWorld(Scene scene)
    {
        var ground = scene.CreateObject("ground");
        ground.Layer = GroundLayer;
        // Half a unit down with a height of 1 puts the top face at y = 0, the level of the path.
        ground.Transform.Position = new Vector3(10f, -0.5f, 10f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(60f, 1f, 60f);

        var lake = scene.CreateObject("lake");
        lake.Layer = WaterLayer;
        lake.Transform.Position = new Vector3(30f, 0f, 30f);
        var water = lake.AddComponent<BoxCollider>();
        water.Size = new Vector3(16f, 1f, 16f);
        water.IsTrigger = true;

        var target = scene.CreateObject("wall");
        target.Layer = WallLayer;
        // The near face is at z = 11.75, so a shot flying at 20 units/s from z = 0 arrives after
        // about 0.59 s, inside its 0.8 s lifetime. Moving the wall beyond 16 units would leave the
        // shots short of it.
        target.Transform.Position = new Vector3(10f, 2f, 12f);
        target.AddComponent<BoxCollider>().Size = new Vector3(24f, 4f, 0.5f);
        wall = target.AddComponent<BenchTarget>();
    }

    private void BuildWeapons(Scene scene)
    {
        shotTemplate = new ObjectTemplate("Shot", s =>
        {
            var shot = s.CreateObject("Shot");
            var projectile = shot.AddComponent<Projectile>();
            projectile.Speed = 20f;
            projectile.Lifetime = 0.8f;
            projectile.Damage = 1;
            projectile.HitMask = LayerMask.Of(WallLayer);
            projectile.TargetMask = LayerMask.Of(WallLayer);
            shot.AddComponent<BenchShot>();
            return shot;
        });
        // The prefill covers the peak: five launchers firing at 60 frames/s with shots that live
        // 0.8 s give at most 5 * 60 * 0.8 = 240 out at once. Raise it along with the launcher
        // count or the lifetime, or instances may have to be made during the measurement.
        scene.CreateObject("pools").AddComponent<PoolPrefill>().Add(shotTemplate, 240).PoolName = "VBullet";

        gun = scene.CreateObject("gun").AddComponent<BenchGun>();
        for (int i = 0; i < 5; i++)
        {
            // Odd launchers aim at the wall (+Z), even ones off to the side, where shots run out of lifetime.
            var launcherObject = scene.CreateObject("launcher" + i);
            // A quarter turn about Y takes +Z to +X, so the even launchers fire parallel to the
            // wall and their shots never meet it.
            launcherObject.Transform.SetPositionAndRotation(
                new Vector3(i * 4f, 1f, 0f),
                i % 2 == 1 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
            var launcher = launcherObject.AddComponent<Launcher>();
            launcher.ProjectileTemplate = shotTemplate;
            launcher.PoolName = "VBullet";
            launcher.FireInterval = 0f;
            launcher.InfiniteAmmunition = true;
            gun.Launchers.Add(launcher);
        }
    }

    private void BuildMinimap(Scene scene, Transform runner)
    {
        var canvas = UiFactory.CreateCanvas(scene, "hud");
        minimap = UiFactory.CreateElement(canvas.Transform, "minimap").Object.AddComponent<MinimapView>();
        minimap.PlaceInCorner(MinimapCorner.TopRight, 200f, 16f);
        minimap.WorldRadius = 25f;
        minimap.Target = runner;
        var ground = new PhysicsMinimapGround(PhysicsSystem.For(scene.Engine), LayerMask.Of(GroundLayer), LayerMask.Of(WaterLayer));
        // The corners repeat the ground box's footprint, centre 10 with a half size of 30, so -20
        // to 40 on both axes; change the two together.
        minimap.UseGround(ground, new Vector2(-20f), new Vector2(40f), 0.5f);
    }
}

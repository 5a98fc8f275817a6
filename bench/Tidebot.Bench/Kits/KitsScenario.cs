using System.Numerics;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Pool;
using Tidebot.Engine.Kits.Tween;
using Tidebot.Engine.Kits.Waypoints;

namespace Tidebot.Bench.Kits;

/// <summary>
/// About 200 pooled shots out at a time (5 fired a frame, each popping in with a scale tween, taken back at a wall or
/// after 0.8 s), 100 looping scale tweens, 100 looping value tweens and 50 path movers on a looping path.
/// </summary>
public sealed class KitsScenario : IBenchScenario
{
    private readonly List<BenchGauge> gauges = new();
    private ObjectTemplate? shotTemplate;

    public string Name => "kits";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost();
        host.WithScene("Bench", Build);
        host.Load("Bench");
        var (median, bytes) = FrameMeter.Measure(() => host.Engine.RunFrame(1f / 60f), warmup: 300, measured: 3000);
        var pool = host.Engine.Pools()["VBullet"];
        output.Figure("frame_ms_median", median, "0.0000");
        output.Figure("bytes_per_frame", bytes, "0.##");
        output.Figure("shots_out", pool.SpawnedCount, "0");
        output.Figure("shot_instances", pool.CountInstances(shotTemplate!), "0");
        output.Figure("tweens_active", host.Engine.Tweens().ActiveCount, "0");
        output.Figure("gauges", gauges.Count, "0");
    }

    private void Build(Scene scene)
    {
        shotTemplate = new ObjectTemplate("Shot", s =>
        {
            var shot = s.CreateObject("Shot");
            shot.AddComponent<BenchShot>();
            return shot;
        });
        scene.CreateObject("pools").AddComponent<PoolPrefill>().Add(shotTemplate, 200).PoolName = "VBullet";
        scene.CreateObject("gun").AddComponent<BenchGun>().Shot = shotTemplate;
        scene.CreateObject("tweens").AddComponent<BenchTweenStarter>().Gauges = gauges;

        var path = scene.CreateObject("path").AddComponent<WaypointPath>();
        path.SetPoints([new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(20, 0, 20), new Vector3(0, 0, 20)]);
        for (int i = 0; i < 50; i++)
        {
            var walker = scene.CreateObject("walker" + i);
            walker.Transform.Position = new Vector3(i * 0.4f, 0, 0);
            var mover = walker.AddComponent<PathMover>();
            mover.Path = path;
            mover.Speed = 1.5f + (i % 5);
            mover.TurnSpeed = i % 2 == 0 ? 0f : 180f;
        }
    }
}

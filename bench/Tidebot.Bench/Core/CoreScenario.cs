/*
 * Loads 2,000 BenchMover objects into a headless host, measures 3,000 frames after a warm-up of
 * 300, and prints the routine and call counts beside the timings to show that the load was still
 * running.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Bench.Core;

/// <summary>2,000 behaviours with step and frame callbacks, 500 looping routines and 200 repeating calls.</summary>
public sealed class CoreScenario : IBenchScenario
{
    public string Name => "core";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost();
        host.WithScene("Bench", Build);
        host.Load("Bench");
        var (median, bytes) = FrameMeter.Measure(() => host.Engine.RunFrame(1f / 60f), warmup: 300, measured: 3000);
        output.Figure("frame_ms_median", median, "0.0000");
        output.Figure("bytes_per_frame", bytes, "0.##");
        output.Figure("routines_running", host.Engine.Routines.Count, "0");
        output.Figure("calls_scheduled", host.Engine.Calls.Count, "0");
    }

    private static void Build(Scene scene)
    {
        for (int i = 0; i < 2000; i++)
        {
            var obj = scene.CreateObject("mover" + i);
            obj.Transform.Position = new Vector3(i % 50, 0, i / 50);
            var mover = obj.AddComponent<BenchMover>();
            // Movers 0 to 499 run a routine and 500 to 699 a repeating call; the other 1,300 have
            // only their step and frame callbacks.
            mover.RunsRoutine = i < 500;
            mover.RunsCall = i >= 500 && i < 700;
        }
    }
}

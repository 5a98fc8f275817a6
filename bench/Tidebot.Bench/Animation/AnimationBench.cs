/*
 * Builds a scene of robot figures that share one animator controller, steps it on a headless host,
 * and reports the cost of a frame. The scene callback also collects the drivers, whose counters
 * are summed after the run to show how much animation work the timing covered.
 */
using System.Numerics;
using Tidebot.Engine.Animation;
using Tidebot.Engine.Hosting;
using Tidebot.Testing.Animation;

namespace Tidebot.Bench.Animation;

/// <summary>50 animated figures played headless for 3,000 frames: time and bytes per frame after a warm-up.</summary>
public sealed class AnimationBench : IBenchScenario
{
    private const int Figures = 50;
    /// <summary>
    /// At 60 frames a second this is 5 simulated seconds, and the measured run is 50.
    /// </summary>
    private const int Warmup = 300;
    private const int Frames = 3000;

    public string Name => "animation";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost(frameSeconds: 1f / 60f);
        var drivers = new List<FigureDriver>();
        var controller = RobotController.Create();
        host.WithScene("Figures", scene =>
        {
            for (int i = 0; i < Figures; i++)
            {
                // Ten figures to a row, 3 units apart: figure 23 stands at x 9, z 6.
                var figure = TestFigures.Robot(scene, "Figure" + i, new Vector3(i % 10 * 3f, 0f, i / 10 * 3f));
                figure.AddComponent<Animator>().Controller = controller;
                var driver = figure.AddComponent<FigureDriver>();
                // Phases differ from figure to figure, from 0 up to 18.13 for the last.
                driver.Phase = i * 0.37f;
                driver.PinHand = i % 2 == 0;
                drivers.Add(driver);
            }
        });
        host.Load("Figures");

        var (medianMs, bytes) = FrameMeter.Measure(() => host.Step(), Warmup, Frames);
        output.Figure("animation.figures", Figures);
        // The first figure speaks for the rest, as they are built alike; an empty list would throw
        // here.
        output.Figure("animation.animated_bones_per_figure", drivers[0].Object.GetComponent<Animator>()!.BoneCount);
        output.Figure("animation.frames", Frames);
        output.Figure("animation.median_ms_per_frame", medianMs, "0.####");
        output.Figure("animation.bytes_per_frame", bytes, "0.##");
        // Nothing here resets the counters after the warm-up, so these sums are not limited to the
        // measured frames.
        output.Figure("animation.footsteps", drivers.Sum(d => d.FootSteps));
        output.Figure("animation.impacts", drivers.Sum(d => d.Impacts));
        var kicks = new List<KickState>();
        foreach (var d in drivers) d.Object.GetComponent<Animator>()!.GetBehaviours(kicks);
        output.Figure("animation.kick_entries", kicks.Sum(k => k.Entries));
        output.Note($"errors logged: {host.LogLines(Tidebot.Engine.Core.LogLevel.Error).Count}, warnings: {host.LogLines(Tidebot.Engine.Core.LogLevel.Warning).Count}");
    }
}

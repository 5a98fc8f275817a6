using Tidebot.Desktop.Hosting;
using Tidebot.Desktop.Rendering;
using Tidebot.Engine.Core;
using Tidebot.EngineDemo;
using Tidebot.Game.SceneBuilders;

namespace Tidebot.Bench.Rendering;

/// <summary>
/// "render-ratio": each scene drawn both ways in one window, in alternating rounds with no frame-rate cap: through the
/// game's renderer (whole engine frames with the desktop backend) and through a bare raylib loop over what the main
/// camera drew (<see cref="BareRaylibScene"/>). Prints the game's median frame time over the bare one's, and both
/// medians and 90th percentiles, the median of the ratios of paired rounds, and the processor time of the whole process per frame (steadier than the frame time on
/// a busy machine, as the software rasteriser's threads count too). The edge smoothing is the renderer's default unless TIDEBOT_BENCH_EDGE_SMOOTHING
/// names one (off, fast, best). Needs a display (run it under xvfb-run).
/// </summary>
public sealed class RenderRatioBench : IBenchScenario
{
    private const int Warmup = 180;
    private const int Rounds = 12;
    private const int FramesPerRound = 60;

    /// <summary>The scenes measured: the name in the figures, the registered scene and the level a run starts at. One line adds a scene.</summary>
    private static readonly (string Key, string Scene, int? Level)[] Scenes =
    [
        ("crowded", CrowdedDemoScene.Name(500), null),
        ("EngineDemo", EngineDemoScene.Name, null),
        // The busiest level so far: the harbour, with its houses, crates and raiders.
        ("GamePlay", GamePlayScene.Name, 2),
    ];

    public string Name => "render-ratio";

    public void Run(BenchOutput output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.Note("no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        foreach (var (key, scene, level) in Scenes) Measure(output, key, scene, level);
    }

    private static void Measure(BenchOutput output, string key, string scene, int? level)
    {
        var driver = new RenderRatioDriver(Warmup, Rounds, FramesPerRound);
        var dataDir = Path.Combine(Path.GetTempPath(), "tidebot-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var options = new LaunchOptions { Scene = scene, DataDir = dataDir };
        string? smoothing = Environment.GetEnvironmentVariable("TIDEBOT_BENCH_EDGE_SMOOTHING");
        using (var host = new DesktopHost(options, new RenderBenchModule(level, engine =>
        {
            if (smoothing is not null) engine.Settings.SetString(EdgeSmoothingSetting.Key, smoothing);
            engine.AddSystem(driver, FrameSlot.Timing);
        })))
        {
            host.Run();
        }
        Directory.Delete(dataDir, recursive: true);
        if (!driver.Done)
        {
            output.Note($"{key}: the window closed before the rounds ended");
            return;
        }
        var game = Percentiles.Of(driver.GameMs);
        var bare = Percentiles.Of(driver.BareMs);
        string k = $"render.ratio.{key}";
        output.Figure(k, game.Median / bare.Median, "0.00");
        // The same ratio taken round by round (each game round over the bare round right after it), then the median:
        // on a machine others share, a burst of load lands on both rounds of a pair, so this one moves less.
        output.Figure($"{k}.paired", Percentiles.Of(driver.RoundRatios).Median, "0.00");
        output.Figure($"{k}.game.median_ms", game.Median, "0.00");
        output.Figure($"{k}.game.p90_ms", game.P90, "0.00");
        output.Figure($"{k}.bare.median_ms", bare.Median, "0.00");
        output.Figure($"{k}.bare.p90_ms", bare.P90, "0.00");
        output.Figure($"{k}.game.cpu_ms", driver.GameCpuMs, "0.0");
        output.Figure($"{k}.bare.cpu_ms", driver.BareCpuMs, "0.0");
        output.Figure($"{k}.game.draws", driver.GameDraws, "0");
        output.Figure($"{k}.bare.draws", driver.BareDraws, "0");
    }
}

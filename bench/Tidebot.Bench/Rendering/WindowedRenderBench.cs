using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Core;

namespace Tidebot.Bench.Rendering;

/// <summary>
/// "render-window": the engine demo with 500 renderers (and a 300-renderer gameplay-sized variant) in a real window for
/// 600 frames with no frame-rate cap: frames per second, median frame time, draws and bytes per frame. Needs a display
/// (run it under xvfb-run).
/// </summary>
public sealed class WindowedRenderBench : IBenchScenario
{
    private const int Warmup = 240;
    private const int Measured = 600;

    public string Name => "render-window";

    public void Run(BenchOutput output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.Note("no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        foreach (int renderers in new[] { 500, 300 }) Measure(output, renderers);
    }

    private static void Measure(BenchOutput output, int renderers)
    {
        var timer = new FrameTimer(Warmup);
        var dataDir = Path.Combine(Path.GetTempPath(), "tidebot-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var options = new LaunchOptions { Scene = CrowdedDemoScene.Name(renderers), Frames = Warmup + Measured + 1, DataDir = dataDir };
        using (var host = new DesktopHost(options, new BenchModule(renderers, timer)))
        {
            host.Run();
        }
        Directory.Delete(dataDir, recursive: true);
        string key = $"render.window.{renderers}";
        output.Figure($"{key}.fps", timer.FramesPerSecond, "0.0");
        output.Figure($"{key}.median_ms", timer.MedianMs, "0.00");
        output.Figure($"{key}.draws_per_frame", timer.DrawsPerFrame, "0");
        output.Figure($"{key}.bytes_per_frame", timer.BytesPerFrame, "0");
    }

    private sealed class BenchModule(int renderers, FrameTimer timer) : IGameModule
    {
        public void RegisterScenes(SceneRegistry scenes) => CrowdedDemoScene.Register(scenes, renderers);

        public void Started(GameEngine engine)
        {
            engine.AddSystem(timer, FrameSlot.Timing);
            // As fast as it goes, so the figures show the cost of a frame rather than the frame cap.
            engine.Clock.TargetFrameRate = 0;
        }
    }
}

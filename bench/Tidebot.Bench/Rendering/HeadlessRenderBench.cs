/*
 * Times the crowded demo scene without a window: a private module registers the scenes, the host
 * loads the crowded one, and FrameMeter steps it through 240 warm-up and 600 measured frames. The
 * renderer and visible counts are read afterwards, so they describe the scene as the last frame
 * left it.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Rendering;
using Tidebot.EngineDemo;

namespace Tidebot.Bench.Rendering;

/// <summary>"render-headless": the engine demo with 500 renderers in the headless host: frame time and bytes per frame (goal 0).</summary>
public sealed class HeadlessRenderBench : IBenchScenario
{
    public string Name => "render-headless";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost(new Module());
        host.Load(CrowdedDemoScene.Name(500));
        var world = RenderWorld.Of(host.Engine);
        var (ms, bytes) = FrameMeter.Measure(() => host.Step(), warmup: 240, measured: 600);
        output.Figure("render.headless.renderers", world.Renderers.Count, "0");
        output.Figure("render.headless.visible", world.VisibleCount, "0");
        output.Figure("render.headless.median_ms", ms, "0.000");
        output.Figure("render.headless.bytes_per_frame", bytes, "0.#");
    }

    private sealed class Module : IGameModule
    {
        /// <summary>
        /// The crowded scene looks up the demo scene by name while building, so both are
        /// registered.
        /// </summary>
        public void RegisterScenes(SceneRegistry scenes)
        {
            EngineDemoScene.Register(scenes);
            CrowdedDemoScene.Register(scenes, 500);
        }
    }
}

using System.Numerics;
using Tidebot.Desktop.Hosting;
using Tidebot.Desktop.Rendering;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.EngineDemo;
using Tidebot.Game.SceneBuilders;

namespace Tidebot.Bench.Rendering;

/// <summary>
/// "render-breakdown": where the game's frame goes beyond the bare loop's, per scene of "render-ratio". The game's
/// frames run whole and then with one piece taken away at a time (the interface not painted, no edge smoothing, a plain
/// background instead of the sky, no particles, no textures, all of these at once so that the game's renderer draws just
/// what the bare loop draws, no meshes at all, the simulation frozen), in turn with rounds of the bare loop. Per variant it
/// prints the median of each round's median over the following bare round's (steady on a busy machine, as both rounds
/// see the same load), the median frame time and the parts of the frame on the game thread. Only for finding costs:
/// the pieces are switched from outside, as no player can. TIDEBOT_BENCH_SCENE picks one scene (crowded, EngineDemo,
/// GamePlay), TIDEBOT_BENCH_VARIANTS a comma-separated list of variants, TIDEBOT_BENCH_ROUNDS the rounds per variant.
/// Needs a display (run it under xvfb-run).
/// </summary>
public sealed class RenderBreakdownBench : IBenchScenario
{
    private const int Warmup = 180;
    private static readonly int RoundsPerVariant = int.TryParse(Environment.GetEnvironmentVariable("TIDEBOT_BENCH_ROUNDS"), out int r) ? r : 8;
    private const int FramesPerRound = 40;

    private static readonly (string Key, string Scene, int? Level)[] Scenes =
    [
        ("crowded", CrowdedDemoScene.Name(500), null),
        ("EngineDemo", EngineDemoScene.Name, null),
        ("GamePlay", GamePlayScene.Name, 2),
    ];

    public string Name => "render-breakdown";

    public bool RunsByDefault => false;

    public void Run(BenchOutput output)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            output.Note("no display; run under xvfb-run -a -s \"-screen 0 1280x720x24\"");
            return;
        }
        string? only = Environment.GetEnvironmentVariable("TIDEBOT_BENCH_SCENE");
        foreach (var (key, scene, level) in Scenes)
        {
            if (only is null || only == key) Measure(output, key, scene, level);
        }
    }

    private static void Measure(BenchOutput output, string key, string scene, int? level)
    {
        var variants = Variants();
        if (Environment.GetEnvironmentVariable("TIDEBOT_BENCH_VARIANTS") is { Length: > 0 } names)
        {
            var wanted = names.Split(',');
            variants = variants.Where(v => wanted.Contains(v.Name)).ToList();
        }
        var driver = new RenderBreakdownDriver(Warmup, RoundsPerVariant, FramesPerRound, variants);
        var dataDir = Path.Combine(Path.GetTempPath(), "tidebot-bench-" + Guid.NewGuid().ToString("N")[..8]);
        var options = new LaunchOptions { Scene = scene, DataDir = dataDir };
        using (var host = new DesktopHost(options, new RenderBenchModule(level, engine =>
        {
            engine.AddSystem(driver, FrameSlot.Timing);
            engine.AddSystem(driver.ViewMark, FrameSlot.Game);
            engine.AddSystem(driver.InterfaceMark, FrameSlot.WindowCommands);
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
        output.Note($"{key}: {driver.Contents}");
        var bare = Percentiles.Of(driver.BareMs);
        string k = $"render.breakdown.{key}";
        output.Figure($"{k}.bare.median_ms", bare.Median, "0.00");
        for (int i = 0; i < variants.Count; i++)
        {
            var s = driver.Samples[i];
            string v = $"{k}.{variants[i].Name}";
            output.Figure($"{v}.median_ms", Percentiles.Of(s.FrameMs).Median, "0.00");
            output.Figure($"{v}.ratio", Percentiles.Of(s.RoundRatios).Median, "0.00");
            output.Figure($"{v}.simulation_ms", Percentiles.Of(s.SimulationMs).Median, "0.00");
            output.Figure($"{v}.view_ms", Percentiles.Of(s.ViewMs).Median, "0.00");
            output.Figure($"{v}.interface_ms", Percentiles.Of(s.InterfaceMs).Median, "0.00");
            output.Figure($"{v}.swap_ms", Percentiles.Of(s.SwapMs).Median, "0.00");
        }
    }

    private static List<BreakdownVariant> Variants()
    {
        Action<GameEngine, bool> noInterface = NoInterface(), noSmoothing = NoSmoothing(), noSky = NoSky(), noParticles = NoParticles(), noTextures = NoTextures();
        return
        [
            new("full", (_, _) => { }),
            new("no_interface", noInterface),
            new("no_smoothing", noSmoothing),
            new("no_sky", noSky),
            new("no_particles", noParticles),
            new("no_textures", noTextures),
            // What the bare loop draws, through the game's renderer: its meshes, lit, with none of the pieces above.
            new("as_bare", (engine, on) =>
            {
                noInterface(engine, on);
                noSmoothing(engine, on);
                noSky(engine, on);
                noParticles(engine, on);
                noTextures(engine, on);
            }),
            new("no_meshes", NoMeshes()),
            new("frozen", Frozen()),
        ];
    }

    /// <summary>Game time stands still (no steps, no movement), then runs at the scale the scene had.</summary>
    private static Action<GameEngine, bool> Frozen()
    {
        float scale = 1f;
        return (engine, on) =>
        {
            if (on) scale = engine.Clock.TimeScale;
            engine.Clock.TimeScale = on ? 0f : scale;
        };
    }

    private static Action<GameEngine, bool> NoInterface()
    {
        IUiBackend? painter = null;
        return (engine, on) =>
        {
            var ui = UiSystem.Of(engine);
            if (on)
            {
                painter = ui.Backend;
                ui.Backend = new UnpaintedBackend(painter!);
            }
            else ui.Backend = painter;
        };
    }

    private static Action<GameEngine, bool> NoSmoothing()
    {
        string smoothing = "";
        return (engine, on) =>
        {
            if (on)
            {
                smoothing = engine.Settings.GetString(EdgeSmoothingSetting.Key);
                engine.Settings.SetString(EdgeSmoothingSetting.Key, "off");
            }
            else engine.Settings.SetString(EdgeSmoothingSetting.Key, smoothing);
        };
    }

    /// <summary>The sky's cameras clear to the horizon's colour instead, as the bare loop does.</summary>
    private static Action<GameEngine, bool> NoSky()
    {
        var skies = new List<(Camera Camera, Colour Colour)>();
        return (engine, on) =>
        {
            var world = RenderWorld.Of(engine);
            if (!on)
            {
                foreach (var (c, colour) in skies)
                {
                    c.Clear = CameraClear.Sky;
                    c.ClearColour = colour;
                }
                return;
            }
            skies.Clear();
            foreach (var c in world.Cameras)
            {
                if (c.Clear != CameraClear.Sky) continue;
                skies.Add((c, c.ClearColour));
                c.Clear = CameraClear.SolidColour;
                c.ClearColour = world.Atmosphere.SkyHorizon;
            }
        };
    }

    private static Action<GameEngine, bool> NoParticles()
    {
        var effects = new List<ParticleEffect>();
        return (engine, on) =>
        {
            if (on)
            {
                effects.Clear();
                effects.AddRange(RenderWorld.Of(engine).ParticleEffects);
            }
            foreach (var e in effects) e.Enabled = !on;
        };
    }

    /// <summary>Every material drawn without its texture (its colour and the vertex colours stay), as the bare loop draws it.</summary>
    private static Action<GameEngine, bool> NoTextures()
    {
        var taken = new List<(Material Material, Texture Texture)>();
        return (engine, on) =>
        {
            if (!on)
            {
                foreach (var (m, t) in taken) m.Texture = t;
                taken.Clear();
                return;
            }
            foreach (var r in RenderWorld.Of(engine).Renderers)
            {
                if (r is not MeshRenderer { Mesh: { } mesh } mr) continue;
                for (int s = 0; s < mesh.SubMeshCount; s++)
                {
                    var m = mr.MaterialForSubMesh(s);
                    if (m.Texture is not { } t) continue;
                    taken.Add((m, t));
                    m.Texture = null;
                }
            }
        };
    }

    /// <summary>The cameras see no renderer: what is left is the frame's fixed cost (sky, smoothing, interface, swap).</summary>
    private static Action<GameEngine, bool> NoMeshes()
    {
        var masks = new List<(Camera Camera, uint Mask)>();
        return (engine, on) =>
        {
            if (!on)
            {
                foreach (var (c, m) in masks) c.CullingMask = m;
                return;
            }
            masks.Clear();
            foreach (var c in RenderWorld.Of(engine).Cameras)
            {
                masks.Add((c, c.CullingMask));
                c.CullingMask = 0;
            }
        };
    }

    /// <summary>Keeps the window's size for the layout but paints nothing.</summary>
    private sealed class UnpaintedBackend(IUiBackend inner) : IUiBackend
    {
        public Vector2 ScreenSize => inner.ScreenSize;

        public void Paint(UiDrawList list) { }
    }
}

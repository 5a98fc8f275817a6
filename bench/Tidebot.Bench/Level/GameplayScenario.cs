using System.Diagnostics;
using Tidebot.Engine.Hosting;
using Tidebot.Game.Level;
using Tidebot.Game.SceneBuilders;
using Tidebot.Game.State;
using Tidebot.Services.Ads;
using Tidebot.Bench.Player;
using Tidebot.Bench.State;
using Tidebot.Engine.Audio;

namespace Tidebot.Bench.Level;

/// <summary>
/// The gameplay scene on the test level (twenty enemy stand-ins, its countdown running): the median frame and the
/// bytes per frame over 3,000 headless frames, and the time from the load request to the scene's first frame.
/// </summary>
public sealed class GameplayScenario : IBenchScenario
{
    private const int Frames = 3000;

    public string Name => "gameplay";

    public void Run(BenchOutput output)
    {
        using var host = new HeadlessHost();
        // The headless backend keeps a record of every sound for tests; the bench measures the game, not that record.
        AudioSystem.Of(host.Engine).Backend = new MuteAudioBackend();
        AdService.Install(host.Engine, AdServiceConfig.Load(host.Engine.Assets, host.Engine.Log), new SilentAdPresenter());
        var setup = new GamePlaySetup([LevelFileReader.TestLevelPath, LevelFileReader.LevelPath(2)]);
        host.WithScene(GamePlayScene.Name, scene => GamePlayScene.Build(scene, setup));
        host.WithScene("Empty", _ => { });
        GameManager.Instance.CurrentLevel = 1;
        GameManager.Instance.CurrentPlayer = 0;

        output.Figure("gameplay.load_ms_first", LoadMs(host), "0.0");
        var loads = new double[5];
        for (int i = 0; i < loads.Length; i++)
        {
            host.Load("Empty");
            loads[i] = LoadMs(host);
        }
        Array.Sort(loads);
        output.Figure("gameplay.load_ms_median", loads[loads.Length / 2], "0.0");

        // The level runs untouched: its countdown ticks, nothing ends it within the measured frames (about 85 s of 90).
        // The host's record of log lines is emptied each frame, as the sounds are muted: the bench measures the game.
        var (ms, bytes) = FrameMeter.Measure(() =>
        {
            host.Engine.RunFrame(1f / 60f);
            host.Capture.Clear();
        }, warmup: 120, measured: Frames);
        output.Figure("gameplay.frame_ms_median", ms, "0.0000");
        output.Figure("gameplay.bytes_per_frame", bytes, "0.##");
        // Which frames allocate at all: a steady cost shows in every frame, a one-off (a list growing, the runtime
        // recompiling a hot method) in one.
        // A fresh start of the level, so the 90-second countdown is not run out by the two passes together.
        host.Load("Empty");
        LoadMs(host);
        for (int i = 0; i < 120; i++) host.Engine.RunFrame(1f / 60f);
        int allocating = 0;
        long most = 0;
        for (int i = 0; i < Frames; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Engine.RunFrame(1f / 60f);
            long bytesThisFrame = GC.GetAllocatedBytesForCurrentThread() - before;
            host.Capture.Clear();
            if (bytesThisFrame > 0) allocating++;
            most = Math.Max(most, bytesThisFrame);
        }
        output.Figure("gameplay.frames_allocating", allocating, "0");
        output.Figure("gameplay.most_bytes_in_a_frame", most, "0");
        output.Figure("gameplay.enemies", host.Engine.ActiveScene.Roots.Count(r => r.Name == "Level1") == 1
            ? CountEnemies(host) : 0, "0");
        output.Note("level time left after the run: " + host.Engine.FindFirst<Zel_GameController>()!.LevelTime + " s");
    }

    /// <summary>Milliseconds from the load request to the end of the first frame the gameplay scene runs.</summary>
    private static double LoadMs(HeadlessHost host)
    {
        long t0 = Stopwatch.GetTimestamp();
        host.Engine.LoadScene(GamePlayScene.Name);
        host.Engine.RunFrame(1f / 60f); // builds and switches to the scene at its end
        host.Engine.RunFrame(1f / 60f); // the scene's first frame
        return Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
    }

    private static int CountEnemies(HeadlessHost host)
    {
        var list = new List<Tidebot.Engine.Core.SceneObject>();
        host.Engine.ActiveScene.FindAllWithTag("Enemy", list);
        return list.Count;
    }
}

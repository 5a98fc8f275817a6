using System.Diagnostics;
using Raylib_cs;
using Tidebot.Engine.Core;
using Tidebot.Desktop.Rendering;
using Tidebot.Engine.Rendering;

namespace Tidebot.Bench.Rendering;

/// <summary>
/// Runs the side-by-side rounds of "render-ratio" inside a windowed host: after the warm-up it exports what the main
/// camera drew into a <see cref="BareRaylibScene"/>, then alternates a round of the game's own frames with a round of
/// bare raylib frames in the same window, so both see the same machine load. A bare round runs within one engine frame:
/// it closes the host's frame, draws its own frames, and opens a frame again for the host to finish.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The engine releases its systems through Shutdown, called while the window's graphics context still exists; nothing would call a Dispose.")]
public sealed class RenderRatioDriver : EngineSystem
{
    private readonly int warmup, rounds, framesPerRound;
    private readonly List<double> gameMs = new(), bareMs = new(), roundRatios = new();
    private BareRaylibScene? bare;
    private long lastStart;
    private int frame, gameFramesInRound, roundsDone;
    private bool skipNext;
    private long drawSum;
    private TimeSpan cpuMark, gameCpu, bareCpu;
    private int gameCpuFrames, bareCpuFrames;

    /// <summary>Add it in the <see cref="FrameSlot.Timing"/> slot.</summary>
    public RenderRatioDriver(int warmupFrames, int rounds, int framesPerRound)
    {
        warmup = warmupFrames;
        this.rounds = rounds;
        this.framesPerRound = framesPerRound;
    }

    /// <summary>Frame times of the game's rounds, milliseconds.</summary>
    public IReadOnlyList<double> GameMs => gameMs;

    /// <summary>Frame times of the bare rounds, milliseconds.</summary>
    public IReadOnlyList<double> BareMs => bareMs;

    /// <summary>Per round, the median of the game's round over the median of the bare round that followed it.</summary>
    public IReadOnlyList<double> RoundRatios => roundRatios;

    /// <summary>True once every round ran; the host can stop.</summary>
    public bool Done => roundsDone >= rounds;

    /// <summary>The game's draws per frame in its rounds, on average.</summary>
    public double GameDraws => gameMs.Count == 0 ? 0 : drawSum / (double)gameMs.Count;

    /// <summary>Processor time of the whole process (every thread, the software rasteriser's too) per game frame, milliseconds.</summary>
    public double GameCpuMs => gameCpuFrames == 0 ? 0 : gameCpu.TotalMilliseconds / gameCpuFrames;

    /// <summary>Processor time of the whole process per bare frame, milliseconds.</summary>
    public double BareCpuMs => bareCpuFrames == 0 ? 0 : bareCpu.TotalMilliseconds / bareCpuFrames;

    /// <summary>The bare loop's draws per frame.</summary>
    public int BareDraws { get; private set; }

    public override void AfterInput()
    {
        long now = Stopwatch.GetTimestamp();
        // As fast as it goes in both kinds of round, whatever frame rate the scene asks for.
        Engine.Clock.TargetFrameRate = 0;
        frame++;
        if (frame <= warmup || Done)
        {
            lastStart = now;
            return;
        }
        if (bare is null)
        {
            var world = RenderWorld.Of(Engine);
            if (world.Cameras.Count == 0) throw new InvalidOperationException("The scene has no camera to export.");
            // The camera whose picture is on screen: the main one, unless a later full-screen camera hides it.
            var cameras = world.Cameras;
            int first = CameraStack.FirstShown(cameras);
            var view = cameras[first];
            for (int i = first; i < cameras.Count; i++)
            {
                if (cameras[i] == world.MainCamera) view = cameras[i];
            }
            bare = new BareRaylibScene(view, world);
            BareDraws = bare.DrawCount;
            skipNext = true;
            cpuMark = ProcessorTime();
        }
        else if (!skipNext)
        {
            gameMs.Add(Stopwatch.GetElapsedTime(lastStart, now).TotalMilliseconds);
            drawSum += RenderWorld.Of(Engine).DrawCount;
            gameFramesInRound++;
        }
        skipNext = false;
        if (gameFramesInRound == framesPerRound)
        {
            var gameRound = Percentiles.Of(gameMs.GetRange(gameMs.Count - framesPerRound, framesPerRound)).Median;
            int bareStart = bareMs.Count;
            RunBareRound();
            roundRatios.Add(gameRound / Percentiles.Of(bareMs.GetRange(bareStart, bareMs.Count - bareStart)).Median);
            gameFramesInRound = 0;
            roundsDone++;
            // The engine frame that follows began before the bare round: its time is no measure of either.
            skipNext = true;
            if (Done) Engine.Quit();
        }
        lastStart = Stopwatch.GetTimestamp();
    }

    public override void Shutdown() => bare?.Dispose();

    private void RunBareRound()
    {
        // Close the frame the host opened (nothing is drawn in it yet), draw the bare frames, and hand a fresh frame back.
        var cpu = ProcessorTime();
        gameCpu += cpu - cpuMark;
        gameCpuFrames += framesPerRound + 1;
        Raylib.SetTargetFPS(0);
        Raylib.EndDrawing();
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i <= framesPerRound; i++)
        {
            Raylib.BeginDrawing();
            bare!.Draw();
            Raylib.EndDrawing();
            long now = Stopwatch.GetTimestamp();
            // The first bare frame follows a game frame's end: skipped, as the game's first frame after a bare round is.
            if (i > 0) bareMs.Add(Stopwatch.GetElapsedTime(last, now).TotalMilliseconds);
            last = now;
        }
        cpuMark = ProcessorTime();
        bareCpu += cpuMark - cpu;
        bareCpuFrames += framesPerRound + 1;
        Raylib.BeginDrawing();
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}

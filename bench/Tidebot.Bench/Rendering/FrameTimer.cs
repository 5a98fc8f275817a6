using System.Diagnostics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;

namespace Tidebot.Bench.Rendering;

/// <summary>Measures whole frames of a running host: the time between the starts of frames, bytes allocated and draws.</summary>
public sealed class FrameTimer : EngineSystem
{
    private readonly int warmup;
    private readonly List<double> frameMs = new(4096);
    private long lastStart;
    private long bytesAtStart;
    private long drawSum;
    private int seen;

    /// <summary>Add it in the <see cref="FrameSlot.Timing"/> slot, so it sees each frame begin before any other work.</summary>
    public FrameTimer(int warmupFrames) => warmup = warmupFrames;

    /// <summary>Frames measured after the warm-up.</summary>
    public int Frames => frameMs.Count;

    /// <summary>Median frame time, milliseconds.</summary>
    public double MedianMs
    {
        get
        {
            var sorted = frameMs.ToArray();
            Array.Sort(sorted);
            return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
        }
    }

    /// <summary>Frames per second over the measured frames.</summary>
    public double FramesPerSecond => frameMs.Count == 0 ? 0 : frameMs.Count / (frameMs.Sum() / 1000.0);

    /// <summary>Bytes allocated on the game thread per measured frame.</summary>
    public double BytesPerFrame { get; private set; }

    /// <summary>Draws per measured frame on average.</summary>
    public double DrawsPerFrame => frameMs.Count == 0 ? 0 : drawSum / (double)frameMs.Count;

    public override void AfterInput()
    {
        long now = Stopwatch.GetTimestamp();
        seen++;
        if (seen == warmup + 1) bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (seen > warmup + 1)
        {
            frameMs.Add(Stopwatch.GetElapsedTime(lastStart, now).TotalMilliseconds);
            drawSum += Engine.GetSystem<RenderWorld>()?.DrawCount ?? 0;
            BytesPerFrame = (GC.GetAllocatedBytesForCurrentThread() - bytesAtStart) / (double)frameMs.Count;
        }
        lastStart = now;
    }
}

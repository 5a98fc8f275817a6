using System.Diagnostics;

namespace Tidebot.Bench;

/// <summary>Times repeated work and counts the bytes it allocates on this thread.</summary>
public static class FrameMeter
{
    /// <summary>Runs <paramref name="warmup"/> untimed iterations, then <paramref name="measured"/> timed ones; returns the median milliseconds and bytes per iteration.</summary>
    public static (double MedianMs, double BytesPerIteration) Measure(Action iteration, int warmup, int measured)
    {
        for (int i = 0; i < warmup; i++) iteration();
        var times = new double[measured];
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < measured; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            iteration();
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return (times[measured / 2], bytes / (double)measured);
    }
}

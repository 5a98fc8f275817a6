namespace Tidebot.Testing;

/// <summary>Counts the bytes a piece of steady work allocates on the calling thread.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// Runs <paramref name="work"/> and returns the bytes it allocated on this thread: the smallest count of up to
    /// <paramref name="attempts"/> windows, stopping at the first clean one. One window can count bytes the work did
    /// not ask for — the runtime's per-thread counter shifts when a garbage collection falls inside the window, and
    /// the runtime itself allocates now and then while it recompiles hot code under load — but work that allocates
    /// in steady play does so in every window, so it never reads as zero. <paramref name="work"/> must be repeatable.
    /// <paramref name="excluded"/>, read after each window, gives bytes of that window that are not the work's own
    /// (allocations inside a library the test does not hold to the rule).
    /// </summary>
    public static long Measure(Action work, int attempts = 4, Func<long>? excluded = null)
    {
        long fewest = long.MaxValue;
        for (int i = 0; i < attempts && fewest > 0; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            fewest = Math.Min(fewest, bytes - (excluded?.Invoke() ?? 0));
        }
        return fewest;
    }
}

namespace Tidebot.Engine.Tests;

/// <summary>Counts the bytes a piece of steady work allocates on the calling thread.</summary>
public static class AllocationMeter
{
    /// <summary>
    /// Runs <paramref name="work"/> and returns the bytes it allocated on this thread. The runtime's per-thread counter
    /// can be off by a few kilobytes when a garbage collection (set off by another thread: the test runner, a worker)
    /// falls inside the window, so a window that saw a collection is measured again, up to <paramref name="attempts"/>
    /// times. A window without a collection is exact; work that really allocates shows it in every window.
    /// <paramref name="work"/> must be repeatable.
    /// </summary>
    public static long Measure(Action work, int attempts = 4)
    {
        long bytes = 0;
        for (int i = 0; i < attempts; i++)
        {
            int collections = GC.CollectionCount(0);
            long before = GC.GetAllocatedBytesForCurrentThread();
            work();
            bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (GC.CollectionCount(0) == collections) return bytes;
        }
        return bytes;
    }
}

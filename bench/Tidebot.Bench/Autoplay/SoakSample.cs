using System.Diagnostics;
using System.Globalization;

namespace Tidebot.Bench.Autoplay;

/// <summary>
/// The process's resources at one moment of the soak, taken after a full blocking collection so that the managed
/// figures count only what is still reachable: a figure that grows game over game is something kept per game.
/// The GC keeps the memory it freed committed for the next allocations, and how much it keeps swings from game to
/// game, as does the free memory the C library's allocator keeps; so the working set and private bytes are read twice:
/// as the collection left them, and trimmed, after an aggressive collection and an allocator trim that hand the free
/// memory back. Only the trimmed figures tell a leak from a heap at its size.
/// </summary>
internal readonly record struct SoakSample(
    double ManagedMb, double HeapMb, double CommittedMb, double WorkingSetMb, double PrivateMb,
    double TrimmedWorkingSetMb, double TrimmedPrivateMb, int OpenFiles, int OtherOpenFiles, int Threads)
{
    private const double Mb = 1048576.0;

    /// <summary>Collects fully (finalizers included, so what they free is gone too), then reads the figures.</summary>
    public static SoakSample Take()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        long committed = GC.GetGCMemoryInfo(GCKind.FullBlocking).TotalCommittedBytes;
        long managed = GC.GetTotalMemory(forceFullCollection: false);
        using var self = Process.GetCurrentProcess();
        double workingSet = self.WorkingSet64 / Mb, privateMb = ResidentPrivateMb(self);
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        self.Refresh();
        // Compacted, so free gaps between live objects no longer count in the heap's size.
        long heap = GC.GetGCMemoryInfo(GCKind.FullBlocking).HeapSizeBytes;
        var files = OpenFileTargets();
        return new SoakSample(
            ManagedMb: managed / Mb,
            HeapMb: heap / Mb,
            CommittedMb: committed / Mb,
            WorkingSetMb: workingSet,
            PrivateMb: privateMb,
            TrimmedWorkingSetMb: self.WorkingSet64 / Mb,
            TrimmedPrivateMb: ResidentPrivateMb(self),
            OpenFiles: files.Count > 0 ? files.Count : self.HandleCount,
            OtherOpenFiles: files.Count(f => !IsAssembly(f)),
            Threads: self.Threads.Count);
    }

    /// <summary>One line for the per-game trend.</summary>
    public string Describe() => string.Create(CultureInfo.InvariantCulture,
        $"managed after GC {ManagedMb:0.0} MB (compacted heap {HeapMb:0.0}, GC committed {CommittedMb:0.0}), working set {WorkingSetMb:0.0} MB ({TrimmedWorkingSetMb:0.0} trimmed), private {PrivateMb:0.0} MB ({TrimmedPrivateMb:0.0} trimmed), {OpenFiles} open files ({OtherOpenFiles} not assemblies), {Threads} threads");

    /// <summary>What each open file descriptor of the process names (Linux; empty elsewhere), sorted.</summary>
    public static List<string> OpenFileTargets()
    {
        const string fds = "/proc/self/fd";
        var targets = new List<string>();
        if (!Directory.Exists(fds)) return targets;
        foreach (var fd in Directory.GetFiles(fds))
        {
            // A descriptor can close between the listing and the look.
            try { targets.Add(new FileInfo(fd).LinkTarget ?? fd); }
            catch (IOException) { }
        }
        targets.Sort(StringComparer.Ordinal);
        return targets;
    }

    // The runtime keeps each loaded assembly open (twice), and code run for the first time in a late game can load one
    // more: the count steps up a little and stays. Every other descriptor is something the game or engine opened.
    private static bool IsAssembly(string target) => target.EndsWith(".dll", StringComparison.Ordinal);

    private static double ResidentPrivateMb(Process self) => ResidentPrivateKb() is long kb ? kb / 1024.0 : self.PrivateMemorySize64 / Mb;

    // Private bytes that are in memory: the anonymous part of the resident set (Linux). The runtime's own private
    // figure there is the data segment's virtual size, which counts every address range the GC merely reserved.
    private static long? ResidentPrivateKb()
    {
        const string status = "/proc/self/status";
        if (!File.Exists(status)) return null;
        foreach (var line in File.ReadLines(status))
        {
            if (!line.StartsWith("RssAnon:", StringComparison.Ordinal)) continue;
            var digits = line.AsSpan("RssAnon:".Length).Trim().TrimEnd("kB").Trim();
            return long.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var kb) ? kb : null;
        }
        return null;
    }
}

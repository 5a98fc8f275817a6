using System.Runtime.InteropServices;

namespace Tidebot.Bench.Autoplay;

/// <summary>The C library's allocator, which the runtime and the physics library allocate their native memory from.</summary>
internal static partial class NativeHeap
{
    /// <summary>
    /// Hands the allocator's free memory back to the system (glibc's malloc_trim). The allocator keeps freed blocks
    /// for later requests, and after a large block is freed it serves blocks of that size from its own heap: the
    /// resident size then steps up once and stays, which is not memory anything still holds. False when unavailable.
    /// </summary>
    public static bool Trim()
    {
        if (!OperatingSystem.IsLinux()) return false;
        // Its result only says whether any memory was handed back.
        try { return MallocTrim(0) >= 0; }
        catch (DllNotFoundException) { return false; }
        catch (EntryPointNotFoundException) { return false; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}

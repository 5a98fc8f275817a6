using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tidebot.Engine.Core;

namespace Tidebot.Desktop.Hosting;

/// <summary>
/// Sends raylib's own messages into the game log as information lines (so into the log file, not the player's
/// terminal): they are written for developers, and the game reports what matters to players in its own words.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static Log? target;

    /// <summary>From now on raylib writes into <paramref name="log"/>; its warnings and errors are kept, its chatter dropped.</summary>
    public static void Attach(Log log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (target is null) return;
        byte* buffer = stackalloc byte[1024];
        // On x64 Linux the va_list arrives as a pointer, which vsnprintf takes as it is.
        int n = VsnPrintf(buffer, 1024, format, args);
        if (n < 0) return;
        var text = Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
        string kind = level >= (int)TraceLogLevel.Error ? "error" : level == (int)TraceLogLevel.Warning ? "warning" : "note";
        // Nothing may be thrown back into native code: that would end the process.
        try { target.Info($"raylib {kind}: {text}"); }
        catch (Exception) { }
    }

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}

namespace Tidebot.Engine.Core;

/// <summary>
/// Appends records to a file so that each lands whole at its end, even with several processes appending at once:
/// on Linux each record is one write() on a descriptor opened with O_APPEND, which the kernel places at the end
/// atomically; elsewhere a plain append (one process at a time is then the caller's promise). Safe from any thread.
/// </summary>
public static class AppendOnlyFile
{
    // The plain fallback seeks to the end when it opens; this keeps writers of one process from racing there.
    private static readonly object FallbackGate = new();

    /// <summary>Appends <paramref name="record"/> to <paramref name="path"/>, creating the file readable by its owner only; throws the I/O error.</summary>
    public static void Append(string path, byte[] record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (!NativeFiles.Available)
        {
            lock (FallbackGate)
            {
                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                stream.Write(record);
            }
            return;
        }
        int fd = NativeFiles.OpenForAppend(path, 0b110_000_000, out int error);
        if (fd < 0) throw Failure("open", path, error);
        try
        {
            error = NativeFiles.WriteAll(fd, record);
            if (error != 0) throw Failure("append to", path, error);
        }
        finally
        {
            NativeFiles.Close(fd);
        }
    }

    private static IOException Failure(string what, string path, int error) =>
        new($"Could not {what} {path}: {System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error)} (error {error})", error);
}

using System.Runtime.InteropServices;

namespace Tidebot.Engine.Core;

/// <summary>
/// The few POSIX file calls .NET does not offer: appends with O_APPEND (.NET's append mode writes at an offset taken
/// when the file was opened, so two writers overwrite each other), fsync of a folder (to make a rename durable) and
/// advisory locks. Linux only; callers fall back where <see cref="Available"/> is false.
/// </summary>
internal static partial class NativeFiles
{
    private const int OWronly = 0x1;
    private const int OCreat = 0x40;
    private const int OExcl = 0x80;
    private const int OAppend = 0x400;
    private const int ODirectory = 0x10000;
    private const int OCloexec = 0x80000;
    private const int LockExclusive = 2;
    private const int LockNonBlocking = 4;
    private const int Eintr = 4;

    /// <summary>True where these calls exist (Linux).</summary>
    public static bool Available => OperatingSystem.IsLinux();

    /// <summary>Opens <paramref name="path"/> for appending (created with <paramref name="mode"/>); -1 with the error number on failure.</summary>
    public static int OpenForAppend(string path, int mode, out int error) => Open(path, OWronly | OCreat | OAppend | OCloexec, mode, out error);

    /// <summary>Opens <paramref name="path"/> for reading and writing, creating it; -1 with the error number on failure.</summary>
    public static int OpenOrCreate(string path, int mode, out int error) => Open(path, 0x2 | OCreat | OCloexec, mode, out error);

    /// <summary>Creates <paramref name="path"/> for writing with <paramref name="mode"/>, failing when it exists; -1 with the error number on failure.</summary>
    public static int CreateNew(string path, int mode, out int error) => Open(path, OWronly | OCreat | OExcl | OCloexec, mode, out error);

    /// <summary>Writes all of <paramref name="bytes"/> to <paramref name="fd"/>; 0, or the error number.</summary>
    public static int WriteAll(int fd, ReadOnlySpan<byte> bytes)
    {
        int done = 0;
        while (done < bytes.Length)
        {
            nint written = SysWrite(fd, ref MemoryMarshal.GetReference(bytes[done..]), bytes.Length - done);
            if (written < 0)
            {
                int error = Marshal.GetLastPInvokeError();
                if (error == Eintr) continue;
                return error;
            }
            done += (int)written;
        }
        return 0;
    }

    /// <summary>Flushes the content of <paramref name="fd"/> to the disk; 0, or the error number.</summary>
    public static int Flush(int fd)
    {
        while (SysFsync(fd) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error != Eintr) return error;
        }
        return 0;
    }

    /// <summary>The I/O error for a failed <paramref name="operation"/> on <paramref name="path"/>, with the system's message.</summary>
    public static IOException Failure(string operation, string path, int error) =>
        new("Could not " + operation + " " + path + ": " + Marshal.GetPInvokeErrorMessage(error), error);

    /// <summary>Flushes the folder's entries (a rename in it) to the disk; false when the folder cannot be opened or synced.</summary>
    public static bool SyncFolder(string folder)
    {
        int fd = Open(folder, ODirectory | OCloexec, 0, out _);
        if (fd < 0) return false;
        try
        {
            return SysFsync(fd) == 0;
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Takes an exclusive lock on <paramref name="fd"/> without waiting; 0, or the error number (EWOULDBLOCK when held).</summary>
    public static int TryLockExclusive(int fd) => SysFlock(fd, LockExclusive | LockNonBlocking) == 0 ? 0 : Marshal.GetLastPInvokeError();

    /// <summary>
    /// Up to <paramref name="max"/> bytes from the start of <paramref name="path"/>, or null. It takes no lock, unlike a
    /// .NET read (which asks for a shared lock and so fails on a file another process has locked).
    /// </summary>
    public static byte[]? ReadStart(string path, int max)
    {
        int fd = Open(path, OCloexec, 0, out _);
        if (fd < 0) return null;
        try
        {
            var buffer = new byte[max];
            nint read = max == 0 ? 0 : SysRead(fd, ref buffer[0], max);
            return read < 0 ? null : buffer[..(int)read];
        }
        finally
        {
            Close(fd);
        }
    }

    /// <summary>Makes <paramref name="bytes"/> the whole content of <paramref name="fd"/> (best effort: the content is informative only).</summary>
    public static void ReplaceContent(int fd, byte[] bytes)
    {
        if (SysFtruncate(fd, 0) == 0 && SysLseek(fd, 0, 0) == 0) WriteAll(fd, bytes);
    }

    /// <summary>Closes <paramref name="fd"/>, which releases its locks.</summary>
    public static void Close(int fd) => SysClose(fd);

    private static int Open(string path, int flags, int mode, out int error)
    {
        while (true)
        {
            int fd = SysOpen(path, flags, mode);
            error = fd < 0 ? Marshal.GetLastPInvokeError() : 0;
            if (fd >= 0 || error != Eintr) return fd;
        }
    }

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SysOpen(string path, int flags, int mode);

    [LibraryImport("libc", EntryPoint = "write", SetLastError = true)]
    private static partial nint SysWrite(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", EntryPoint = "read", SetLastError = true)]
    private static partial nint SysRead(int fd, ref byte buffer, nint count);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int SysFsync(int fd);

    [LibraryImport("libc", EntryPoint = "flock", SetLastError = true)]
    private static partial int SysFlock(int fd, int operation);

    [LibraryImport("libc", EntryPoint = "ftruncate", SetLastError = true)]
    private static partial int SysFtruncate(int fd, long length);

    [LibraryImport("libc", EntryPoint = "lseek", SetLastError = true)]
    private static partial long SysLseek(int fd, long offset, int whence);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int SysClose(int fd);
}

using System.Globalization;
using System.Text;

namespace Tidebot.Engine.Core;

/// <summary>
/// One running game per data folder: two would overwrite each other's settings and saves. The lock is an advisory
/// lock on "tidebot.lock" in the folder (flock on Linux, an exclusive open elsewhere), which the system drops when
/// the process ends however it ends, so a crash never leaves a stale lock; the file only names the holder's process
/// for people. Disposing releases it.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "tidebot.lock";

    private const int WouldBlock = 11;

    private int fd = -1;
    private FileStream? stream;

    private DataFolderLock(string path, string? problem)
    {
        Path = path;
        Problem = problem;
    }

    /// <summary>The lock file.</summary>
    public string Path { get; }

    /// <summary>True while this process holds the lock.</summary>
    public bool IsHeld => fd >= 0 || stream is not null;

    /// <summary>Why the lock could not be taken although no other game holds it (a read-only folder); null when held.</summary>
    public string? Problem { get; }

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder. Throws <see cref="DataFolderInUseException"/>
    /// when another game holds it. When the lock file cannot be made at all (a read-only folder), returns a lock that
    /// is not held, with <see cref="Problem"/> set: play can go on, as it does with an unwritable folder.
    /// </summary>
    public static DataFolderLock Acquire(string folder)
    {
        var path = System.IO.Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(path, e.Message);
        }
        return NativeFiles.Available ? AcquireNative(path) : AcquireByOpen(path);
    }

    private static DataFolderLock AcquireNative(string path)
    {
        int fd = NativeFiles.OpenOrCreate(path, 0b110_000_000, out int error);
        if (fd < 0) return new DataFolderLock(path, System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error));
        error = NativeFiles.TryLockExclusive(fd);
        if (error == WouldBlock)
        {
            NativeFiles.Close(fd);
            throw InUse(path);
        }
        if (error != 0)
        {
            NativeFiles.Close(fd);
            return new DataFolderLock(path, System.Runtime.InteropServices.Marshal.GetPInvokeErrorMessage(error));
        }
        NativeFiles.ReplaceContent(fd, Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
        return new DataFolderLock(path, null) { fd = fd };
    }

    private static DataFolderLock AcquireByOpen(string path)
    {
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new DataFolderLock(path, null) { stream = stream };
        }
        catch (IOException) when (File.Exists(path))
        {
            throw InUse(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(path, e.Message);
        }
    }

    private static DataFolderInUseException InUse(string path)
    {
        var folder = System.IO.Path.GetDirectoryName(path);
        return new DataFolderInUseException($"Tidebot is already running with the data folder {folder}{Holder(path)}. Close it first, or start this one with another --data-dir.");
    }

    /// <summary>" (process N)" when the lock file names its holder, else nothing.</summary>
    private static string Holder(string path)
    {
        byte[]? start;
        try
        {
            start = NativeFiles.Available ? NativeFiles.ReadStart(path, 16) : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            start = null;
        }
        var text = start is null ? "" : Encoding.ASCII.GetString(start, 0, Math.Min(start.Length, 16)).Trim();
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var pid) ? $" (process {pid})" : "";
    }

    /// <summary>Releases the lock (the file stays; its content no longer matters).</summary>
    public void Dispose()
    {
        if (fd >= 0) NativeFiles.Close(fd);
        fd = -1;
        stream?.Dispose();
        stream = null;
    }
}

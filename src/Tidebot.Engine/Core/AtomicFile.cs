using System.Text;

namespace Tidebot.Engine.Core;

/// <summary>
/// Replaces a file's content in one step: the bytes go to a temporary file in the same folder, are flushed to disk,
/// and then the temporary file is renamed over the old one, so a crash or a full disk leaves either the old file or
/// the new one, never half of one. The folder is flushed after the rename (Linux), so a power cut cannot bring back the
/// older file either. Files are created readable and writable by their owner only: the settings hold the push
/// registration token. Temporary files a killed process left behind are removed by <see cref="RemoveLeftovers"/>,
/// which the engine calls at start. Each engine has its own writer (<see cref="GameEngine.FileWriter"/>), so a fault
/// injected into one engine's writes never touches another's. A writer is used from one thread at a time (the game
/// thread): it keeps each path's temporary name.
/// </summary>
public sealed class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Runs with the temporary file's path once it is complete, before the rename. Tests throw from it to simulate a
    /// power cut or a full disk; null (the default) in play.
    /// </summary>
    public Action<string>? BeforeReplace { get; set; }

    /// <summary>Runs with the file's path once it has been replaced and its folder flushed; tests observe the order through it.</summary>
    public Action<string>? AfterReplace { get; set; }

    /// <summary>True when the last replace flushed its folder to disk (false where that is not possible, or it failed).</summary>
    public bool LastFolderSynced { get; private set; }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark to <paramref name="path"/>; throws the I/O error on failure.</summary>
    public void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoMark.GetBytes(text));

    /// <summary>
    /// Writes <paramref name="bytes"/> to <paramref name="path"/> atomically, creating its folder; throws the I/O error on
    /// failure. A repeated write of a path this writer has written before makes no garbage on Linux (the game saves at
    /// every kill): the folder and the temporary name are worked out once per path, and the file is written through
    /// the system calls directly, since .NET opens a handle with an owner-only create mode only through a stream.
    /// </summary>
    public void WriteAllBytes(string path, ReadOnlySpan<byte> bytes)
    {
        var target = TargetOf(path);
        if (!Directory.Exists(target.Folder)) Directory.CreateDirectory(target.Folder);
        bool created = false;
        try
        {
            WriteNew(target.Temp, bytes, ref created);
            BeforeReplace?.Invoke(target.Temp);
            File.Move(target.Temp, path, overwrite: true);
            // The rename lives in the folder's entries: until those reach the disk, a power cut can undo it.
            LastFolderSynced = NativeFiles.Available && NativeFiles.SyncFolder(target.Folder);
            AfterReplace?.Invoke(path);
        }
        finally
        {
            // A file this write did not create is not its to remove; a name that is taken, or a temporary file that
            // could not be removed (it would fail the next create), sends the next write of this path to a fresh name.
            if (created) TryDelete(target.Temp);
            if (!created || File.Exists(target.Temp)) targets.Remove(path);
        }
    }

    /// <summary>The folder and temporary name of <paramref name="path"/>, made at its first write.</summary>
    private Target TargetOf(string path)
    {
        if (targets.TryGetValue(path, out var known)) return known;
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        // A random part per writer and path: two engines (or processes) writing the same file never share a temporary file.
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..TempSuffixLength] + TempExtension);
        var target = new Target(folder, temp);
        targets[path] = target;
        return target;
    }

    /// <summary>
    /// Creates <paramref name="temp"/> (which must not exist) readable and writable by its owner only, sets
    /// <paramref name="created"/>, writes <paramref name="bytes"/> and flushes them to the disk.
    /// </summary>
    private static void WriteNew(string temp, ReadOnlySpan<byte> bytes, ref bool created)
    {
        if (NativeFiles.Available)
        {
            int fd = NativeFiles.CreateNew(temp, OwnerReadWrite, out int error);
            if (fd < 0) throw NativeFiles.Failure("create", temp, error);
            created = true;
            try
            {
                error = NativeFiles.WriteAll(fd, bytes);
                if (error == 0) error = NativeFiles.Flush(fd);
                if (error != 0) throw NativeFiles.Failure("write", temp, error);
            }
            finally
            {
                NativeFiles.Close(fd);
            }
            return;
        }
        using var stream = new FileStream(temp, CreateOptions());
        created = true;
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private readonly Dictionary<string, Target> targets = new(StringComparer.Ordinal);

    private sealed record Target(string Folder, string Temp);

    /// <summary>0600: the settings hold the push registration token.</summary>
    private const int OwnerReadWrite = 0x180;

    /// <summary>
    /// Removes the temporary files of replaces that never finished (the process was killed between writing and
    /// renaming) from <paramref name="folder"/>; returns how many. Only names this writer makes are touched.
    /// </summary>
    public static int RemoveLeftovers(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, ".*" + TempExtension))
            {
                if (!IsTempName(Path.GetFileName(file))) continue;
                TryDelete(file);
                if (!File.Exists(file)) removed++;
            }
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        return removed;
    }

    private const int TempSuffixLength = 8;
    private const string TempExtension = ".tmp";

    /// <summary>True for ".NAME.xxxxxxxx.tmp" with eight lower-case hexadecimal digits, the names made above.</summary>
    private static bool IsTempName(string name)
    {
        int suffixStart = name.Length - TempExtension.Length - TempSuffixLength;
        if (name.Length < 2 + TempSuffixLength + 1 + TempExtension.Length || name[0] != '.' || name[suffixStart - 1] != '.') return false;
        for (int i = suffixStart; i < suffixStart + TempSuffixLength; i++)
        {
            if (!char.IsAsciiHexDigitLower(name[i])) return false;
        }
        return true;
    }

    private static FileStreamOptions CreateOptions()
    {
        // No buffer of the stream's own: the content is written in one call, and a 4 KB buffer per save (a save per
        // kill, in play) would be garbage.
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None, BufferSize = 0 };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        return options;
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}

using System.Text;

namespace Tidebot.Engine.Core;

/// <summary>
/// Replaces a file's content in one step: the bytes go to a temporary file in the same folder, are flushed to disk,
/// and then the temporary file is renamed over the old one, so a crash or a full disk leaves either the old file or
/// the new one, never half of one. Each engine has its own writer (<see cref="GameEngine.FileWriter"/>), so a fault
/// injected into one engine's writes never touches another's.
/// </summary>
public sealed class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>
    /// Runs with the temporary file's path once it is complete, before the rename. Tests throw from it to simulate a
    /// power cut or a full disk; null (the default) in play.
    /// </summary>
    public Action<string>? BeforeReplace { get; set; }

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark to <paramref name="path"/>; throws the I/O error on failure.</summary>
    public void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoMark.GetBytes(text));

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/> atomically, creating its folder; throws the I/O error on failure.</summary>
    public void WriteAllBytes(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeReplace?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            TryDelete(temp);
        }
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

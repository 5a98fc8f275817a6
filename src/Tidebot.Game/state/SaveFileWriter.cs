using System.Text;

namespace Tidebot.Game.State;

/// <summary>
/// Replaces the save file in one step: the text goes to a temporary file in the same folder, is flushed to disk and is
/// then renamed over the old file. A crash or a full disk leaves the old file or the new one, never half of one.
/// </summary>
internal static class SaveFileWriter
{
    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Test hook: runs once the temporary file is complete, before the rename, to inject a fault.</summary>
    internal static Action<string>? BeforeReplaceForTests;

    /// <summary>Writes <paramref name="text"/> as UTF-8 without a byte-order mark; throws the I/O error on failure.</summary>
    public static void Write(string path, string text)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8NoMark.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            BeforeReplaceForTests?.Invoke(temp);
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

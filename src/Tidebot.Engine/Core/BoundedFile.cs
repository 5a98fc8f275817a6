using System.Text;

namespace Tidebot.Engine.Core;

/// <summary>
/// Reads a whole file only up to a size limit. The data files the game reads are small; one far larger than any real
/// one (a damaged disk, a hostile edit, a link to a device) is refused before it fills the memory, with an
/// <see cref="InvalidDataException"/> (not an <see cref="IOException"/>: the file could be read, it just is not one of
/// ours), so callers can tell "unusable" from "unreadable".
/// </summary>
public static class BoundedFile
{
    /// <summary>The bytes of <paramref name="path"/>; throws <see cref="InvalidDataException"/> when it holds more than <paramref name="maxBytes"/>.</summary>
    public static byte[] ReadAllBytes(string path, int maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        // The length is only a hint (a device or a growing file may say 0): the read below enforces the cap either way.
        if (stream.CanSeek && stream.Length > maxBytes) throw TooLarge(path, maxBytes);
        var buffer = new byte[Math.Min(maxBytes + 1L, stream.CanSeek ? stream.Length + 1 : 64 * 1024)];
        int filled = 0;
        while (true)
        {
            if (filled == buffer.Length)
            {
                if (buffer.Length > maxBytes) throw TooLarge(path, maxBytes);
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            int read = stream.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes) throw TooLarge(path, maxBytes);
        Array.Resize(ref buffer, filled);
        return buffer;
    }

    /// <summary>
    /// The text of <paramref name="path"/> decoded as UTF-8 (a byte-order mark is skipped, as <see cref="File.ReadAllText(string)"/>
    /// does); throws <see cref="InvalidDataException"/> when the file holds more than <paramref name="maxBytes"/>.
    /// </summary>
    public static string ReadAllText(string path, int maxBytes)
    {
        var bytes = ReadAllBytes(path, maxBytes);
        using var reader = new StreamReader(new MemoryStream(bytes, writable: false), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    /// <summary>
    /// <paramref name="bytes"/> without a leading UTF-8 byte-order mark. The JSON readers refuse one, while editors on
    /// some systems write it, and <see cref="File.ReadAllText(string)"/> always skipped it.
    /// </summary>
    public static ReadOnlyMemory<byte> WithoutByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsMemory(3) : bytes.AsMemory();

    private static InvalidDataException TooLarge(string path, int maxBytes) =>
        new($"{path} is larger than {maxBytes} bytes, far more than such a file ever holds");
}

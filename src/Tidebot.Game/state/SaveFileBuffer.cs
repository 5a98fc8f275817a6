using System.Buffers;
using System.Security.Cryptography;
using System.Text.Json;
using Tidebot.Engine.Core;

namespace Tidebot.Game.State;

/// <summary>
/// Turns the progress record into the save file's bytes in buffers kept for the run, so a save (one per kill) makes no
/// garbage: the digested copy (the record with its digest member null) is serialised once, hashed, and the file is
/// that text with the JSON null of the last member replaced by the digest in quotes, which is what serialising the
/// record with its digest gives. Also holds the save file's path, built once. A run-long object of the engine; game
/// thread only.
/// </summary>
internal sealed class SaveFileBuffer : IDisposable
{
    private readonly ArrayBufferWriter<byte> digested = new(1024);
    private readonly Utf8JsonWriter writer;
    private byte[] file = new byte[1024];

    private SaveFileBuffer(string path)
    {
        Path = path;
        var options = SaveFileJsonContext.Default.Options;
        writer = new Utf8JsonWriter(digested, new JsonWriterOptions
        {
            Indented = options.WriteIndented,
            IndentCharacter = options.IndentCharacter,
            IndentSize = options.IndentSize,
            NewLine = options.NewLine,
            Encoder = options.Encoder,
        });
    }

    /// <summary>The full path of the save file in the engine's data folder.</summary>
    public string Path { get; }

    public static SaveFileBuffer Of(GameEngine engine)
    {
        var buffer = engine.Instances.Get<SaveFileBuffer>();
        if (buffer is not null) return buffer;
        buffer = new SaveFileBuffer(System.IO.Path.Combine(engine.DataFolderPath, Zel_SaveLoad.FileName));
        engine.Instances.Set(buffer);
        return buffer;
    }

    /// <summary>
    /// Gives <paramref name="record"/> a fresh digest and returns the file's bytes; they stay valid until the next
    /// call.
    /// </summary>
    public ReadOnlySpan<byte> Serialise(SaveData record)
    {
        record.hashOfSaveData = null;
        digested.ResetWrittenCount();
        writer.Reset(digested);
        JsonSerializer.Serialize(writer, record, SaveFileJsonContext.Default.SaveData);
        writer.Flush();
        var text = digested.WrittenSpan;
        Span<byte> digest = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(text, digest);
        record.SetDigest(digest);
        // The digest member is the last one; should the layout ever end otherwise, serialise the record whole.
        if (!text.EndsWith(NullDigestEnd)) return JsonSerializer.SerializeToUtf8Bytes(record, SaveFileJsonContext.Default.SaveData);

        int head = text.Length - NullDigestEnd.Length + NullDigestEnd.IndexOf((byte)'n');
        int length = head + 1 + 2 * digest.Length + 1 + ClosingEnd.Length;
        if (file.Length < length) file = new byte[length * 2];
        text[..head].CopyTo(file);
        int at = head;
        file[at++] = (byte)'"';
        foreach (byte b in digest)
        {
            file[at++] = HexDigits[b >> 4];
            file[at++] = HexDigits[b & 0xF];
        }
        file[at++] = (byte)'"';
        ClosingEnd.CopyTo(file.AsSpan(at));
        return file.AsSpan(0, length);
    }

    /// <summary>The writer holds nothing but its buffer; disposing it only ends its use.</summary>
    public void Dispose() => writer.Dispose();

    private static ReadOnlySpan<byte> NullDigestEnd => "\"hashOfSaveData\": null\n}"u8;

    private static ReadOnlySpan<byte> ClosingEnd => "\n}"u8;

    private static ReadOnlySpan<byte> HexDigits => "0123456789abcdef"u8;
}

using System.Buffers.Binary;

namespace Tidebot.Engine.Audio;

/// <summary>Reads the sample rate, channels and length of an OGG Vorbis stream without decoding it.</summary>
internal static class OggInfo
{
    public static (int Rate, int Channels, float Length) Read(byte[] b, string name)
    {
        if (b.Length < 58 || b[0] != 'O' || b[1] != 'g' || b[2] != 'g' || b[3] != 'S') throw new InvalidDataException($"Sound '{name}' is not an OGG file.");
        // The identification header follows the first page's header: 0x01 "vorbis", version, channels, rate.
        int id = b.AsSpan(0, Math.Min(b.Length, 256)).IndexOf("\u0001vorbis"u8);
        if (id < 0 || id + 16 > b.Length) throw new InvalidDataException($"Sound '{name}' is not OGG Vorbis.");
        int channels = b[id + 11];
        int rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(id + 12));
        if (rate <= 0 || channels == 0) throw new InvalidDataException($"Sound '{name}': bad Vorbis header.");
        // The last page's granule position is the stream's sample count per channel.
        int last = b.AsSpan().LastIndexOf("OggS"u8);
        long samples = last >= 0 && last + 14 <= b.Length ? BinaryPrimitives.ReadInt64LittleEndian(b.AsSpan(last + 6)) : 0;
        return (rate, Math.Min(channels, 2), samples > 0 ? samples / (float)rate : 0f);
    }
}

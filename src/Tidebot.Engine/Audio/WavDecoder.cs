/*
 * Walks the chunks of a WAV file held in memory and returns its samples as floats, with stereo
 * left interleaved. Decode reads the layout from the "fmt " chunk and hands the first "data" chunk
 * to Samples, which scales each sample by its bit depth. The layout has to come first in the file,
 * because decoding ends at "data". Unusable input ends in an InvalidDataException that names the
 * sound.
 */
using System.Buffers.Binary;

namespace Tidebot.Engine.Audio;

/// <summary>Reads the PCM of a RIFF WAVE file into floats.</summary>
internal static class WavDecoder
{
    public static (float[] Samples, int Rate, int Channels) Decode(byte[] b, string name)
    {
        if (b.Length < 12 || !Tag(b, 0, "RIFF") || !Tag(b, 8, "WAVE")) throw new InvalidDataException($"Sound '{name}' is not a WAV file.");
        int format = 0, channels = 0, rate = 0, bits = 0;
        for (int at = 12; at + 8 <= b.Length;)
        {
            int size = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(at + 4));
            int body = at + 8;
            if (size < 0 || body + size > b.Length) size = b.Length - body; // a truncated last chunk: use what is there
            // A "fmt " chunk under 16 bytes is skipped, which leaves channels at 0, so the "data"
            // branch rejects the file.
            if (Tag(b, at, "fmt ") && size >= 16)
            {
                format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body));
                channels = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 2));
                rate = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(body + 4));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 14));
                // With this format value the actual sample format is the 16-bit number 24 bytes
                // into the chunk, hence the need for 26 bytes.
                if (format == 0xFFFE && size >= 26) format = BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(body + 24));
            }
            else if (Tag(b, at, "data"))
            {
                if (channels is not (1 or 2) || rate <= 0) throw new InvalidDataException($"Sound '{name}': unsupported WAV layout ({channels} channels at {rate} Hz).");
                return (Samples(b.AsSpan(body, size), format, bits, name), rate, channels);
            }
            // Chunks start on even offsets, so an odd size is followed by a pad byte: size 5 moves
            // on by 6.
            at = body + size + (size & 1);
        }
        throw new InvalidDataException($"Sound '{name}': the WAV file has no data.");
    }

    private static float[] Samples(ReadOnlySpan<byte> data, int format, int bits, string name)
    {
        int step = bits / 8;
        if (step == 0 || (format != 1 && !(format == 3 && bits == 32))) throw new InvalidDataException($"Sound '{name}': WAV format {format} with {bits} bits is not supported.");
        // Integer division drops an incomplete sample at the end: 7 bytes of 16-bit data give 3
        // samples.
        var s = new float[data.Length / step];
        for (int i = 0; i < s.Length; i++)
        {
            var p = data.Slice(i * step, step);
            // 8-bit samples are unsigned around 128, the other integers signed. For 24 bits,
            // shifting up and back down by 8 copies the sign bit into the top byte: FF FF FF
            // becomes -1, not 16777215.
            s[i] = (format, bits) switch
            {
                (3, 32) => BinaryPrimitives.ReadSingleLittleEndian(p),
                (_, 8) => (p[0] - 128) / 128f,
                (_, 16) => BinaryPrimitives.ReadInt16LittleEndian(p) / 32768f,
                (_, 24) => ((p[0] | (p[1] << 8) | (p[2] << 16)) << 8 >> 8) / 8388608f,
                (_, 32) => BinaryPrimitives.ReadInt32LittleEndian(p) / 2147483648f,
                _ => throw new InvalidDataException($"Sound '{name}': {bits}-bit WAV samples are not supported."),
            };
        }
        return s;
    }

    private static bool Tag(byte[] b, int at, string tag) =>
        b[at] == tag[0] && b[at + 1] == tag[1] && b[at + 2] == tag[2] && b[at + 3] == tag[3];
}

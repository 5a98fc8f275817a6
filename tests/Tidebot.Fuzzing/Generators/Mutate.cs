using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Tidebot.Fuzzing.Generators;

/// <summary>
/// Damage done to real files: bit flips, bytes set to edge values, truncations, deleted and repeated stretches, and
/// tokens that readers trip over (lone surrogate escapes, numbers beyond range, byte-order marks, deep brackets)
/// spliced in. One to four of them per case.
/// </summary>
public static class Mutate
{
    private static readonly byte[][] Tokens =
    [
        .. new[]
        {
            "\"\\ud800\"", "\\udc00", "\"\\ud83d\\udc2c\"", "1e39", "-1e400", "99999999999999999999", "2147483648", "-0", "0.5",
            "null", "true", "[]", "{}", "\"\"", ",", ":", "\"", "\\", "\\u0000", "{\"a\":1,\"a\":2}", new string('[', 200),
            "\"Level\": ", "\"Players\": [", "\"hashOfSaveData\": ", "\"ints\": {", "\"placements\": null", "NaN", "Infinity",
        }.Select(Encoding.UTF8.GetBytes),
        [0xEF, 0xBB, 0xBF], [0xFE, 0xFF], [0xFF, 0xFE, 0x00, 0x00], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xF4, 0x90, 0x80, 0x80], [0x00],
    ];

    /// <summary>A seed from <paramref name="seeds"/> with one to four kinds of damage.</summary>
    public static Gen<byte[]> Of(IReadOnlyList<byte[]> seeds)
    {
        var step = from kind in Gen.Choose(0, 6)
                   from a in Gen.Choose(0, int.MaxValue)
                   from b in Gen.Choose(0, int.MaxValue)
                   select (kind, a, b);
        return from seed in Gen.Choose(0, seeds.Count - 1)
               from count in Gen.Choose(1, 4)
               from steps in step.ListOf(count)
               select Damaged(seeds[seed], steps);
    }

    private static byte[] Damaged(byte[] seed, IEnumerable<(int Kind, int A, int B)> steps)
    {
        var bytes = new List<byte>(seed);
        foreach (var (kind, a, b) in steps) Apply(bytes, kind, a, b);
        return bytes.ToArray();
    }

    private static void Apply(List<byte> bytes, int kind, int a, int b)
    {
        int at = bytes.Count == 0 ? 0 : a % (bytes.Count + 1);
        switch (kind)
        {
            case 0 when at < bytes.Count: bytes[at] ^= (byte)(1 << (b % 8)); break;
            case 1 when at < bytes.Count: bytes[at] = (byte)((b % 4) switch { 0 => 0x00, 1 => 0xFF, 2 => 0x7F, _ => b & 0xFF }); break;
            case 2: bytes.RemoveRange(at, bytes.Count - at); break;
            case 3: bytes.RemoveRange(at, Math.Min(bytes.Count - at, 1 + b % 16)); break;
            case 4:
                int length = Math.Min(bytes.Count - at, 1 + b % 64);
                bytes.InsertRange(at, bytes.GetRange(at, length));
                break;
            default: bytes.InsertRange(at, Tokens[b % Tokens.Length]); break;
        }
    }
}

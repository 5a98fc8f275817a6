using System.Globalization;
using System.Text;
using FsCheck;
using FsCheck.Fluent;

namespace Tidebot.Fuzzing.Generators;

/// <summary>
/// JSON text from a grammar that leans on what readers get wrong: member names a target knows (so the text reaches
/// its real paths), repeated keys, values of the wrong type, numbers beyond every range, deep nesting, escapes
/// (lone surrogates among them), control characters, byte-order marks and trailing garbage. Mostly valid JSON, so
/// the reader's own checks are exercised, not just the parser's.
/// </summary>
public static class JsonGrammar
{
    private static readonly string[] Numbers =
    [
        "0", "1", "-1", "3", "50", "2147483647", "-2147483648", "2147483648", "-2147483649", "99999999999999999999999",
        "1e39", "-1e39", "1e400", "3.4028235e38", "1.5", "-0", "0.0", "1E+2", "5e-324", "123456789.123456789",
    ];

    private static readonly string[] Pieces =
    [
        "a", "Bolt", "Tide bot", "é", "ünï", "\\\"", "\\\\", "\\/", "\\n", "\\t", "\\u0000", "\\u001b", "\\u2028", "\\ud800",
        "\\udc00", "\\udbff\\udfff", "\\ud83d\\udc2c", "🐬", "\u0001", " ", "https://tidebot.example/x", "file:///etc/passwd",
        "#1E6FB8", "--", "\\uD800\\u0041", "x\\u",
    ];

    /// <summary>A document: a value (an object most of the time) with member names from <paramref name="names"/>.</summary>
    public static Gen<string> Document(IReadOnlyList<string> names)
    {
        var body = Gen.Frequency(
            (8, Object(names, 4)),
            (1, Value(names, 3)),
            (1, Deep()));
        var bom = Gen.Frequency((9, Gen.Constant("")), (1, Gen.Constant("\ufeff")));
        var tail = Gen.Frequency((12, Gen.Constant("")), (1, Gen.Elements(" ", "\n", "}", "]", ",", "x", "\0", "{}")));
        return from b in bom
               from v in body
               from t in tail
               select b + v + t;
    }

    /// <summary>Text encoded as UTF-8 (a lone surrogate in the text itself becomes U+FFFD; escapes stay as written).</summary>
    public static Gen<byte[]> Bytes(IReadOnlyList<string> names) => Document(names).Select(Encoding.UTF8.GetBytes);

    private static Gen<string> Value(IReadOnlyList<string> names, int depth)
    {
        var leaf = Gen.Frequency(
            (3, Gen.Elements(Numbers)),
            (3, Text()),
            (1, Gen.Elements("null", "true", "false")));
        if (depth <= 0) return leaf;
        return Gen.Frequency(
            (6, leaf),
            (2, Object(names, depth - 1)),
            (2, Array(names, depth - 1)));
    }

    private static Gen<string> Object(IReadOnlyList<string> names, int depth)
    {
        var name = Gen.Frequency((6, Gen.Elements(names.ToArray())), (1, Text()));
        var member = name.Zip(Gen.Sized(size => Value(names, Math.Min(depth, 1 + size / 10))), (n, v) => Quote(n) + ": " + v);
        // Doubling the list now and then gives repeated keys with their own values.
        return member.ListOf().Zip(Gen.Choose(0, 9), (members, twice) =>
            "{" + string.Join(", ", twice == 0 ? members.Concat(members) : members) + "}");
    }

    private static Gen<string> Array(IReadOnlyList<string> names, int depth) =>
        Value(names, depth).ListOf().Select(items => "[" + string.Join(", ", items) + "]");

    private static Gen<string> Text() =>
        Gen.Elements(Pieces).ListOf().Select(parts => "\"" + string.Concat(parts) + "\"");

    private static Gen<string> Deep() =>
        Gen.Choose(50, 3000).Zip(Gen.Elements("[", "{\"a\":"), (n, open) =>
        {
            var text = new StringBuilder();
            for (int i = 0; i < n; i++) text.Append(open);
            text.Append(n.ToString(CultureInfo.InvariantCulture));
            for (int i = 0; i < n; i++) text.Append(open == "[" ? ']' : '}');
            return text.ToString();
        });

    // Member names are written raw: the pieces are already escaped JSON text.
    private static string Quote(string name) => name.StartsWith('"') ? name : "\"" + name + "\"";
}

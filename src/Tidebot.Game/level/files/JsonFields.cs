/*
 * Reads the members of one JSON object with checks on presence, type and range, and throws a
 * JsonFileProblem at the first fault. The constructor guarantees an object; the named reads then
 * go through Require, while the overloads with a fallback ask Has first. Object and Array hand out
 * nested values together with their longer paths, so a caller can wrap them in a new JsonFields
 * and errors still name the full place. The static readers serve list elements, which have no
 * member name.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Tidebot.Engine.Rendering;

namespace Tidebot.Game.Level;

/// <summary>
/// Checked reading of one JSON object of a designer file: every read names the member's JSON path, and the first
/// problem (missing, mistyped, out of range, unknown member) stops the read with a <see cref="JsonFileProblem"/>.
/// </summary>
internal readonly struct JsonFields
{
    /// <summary>
    /// Reads from its JsonDocument, so this struct is usable only until that document is disposed.
    /// </summary>
    private readonly JsonElement element;

    public JsonFields(JsonElement element, string path)
    {
        // TryGetProperty and EnumerateObject throw their own exception on anything but an object;
        // testing here turns that into a problem with a path.
        if (element.ValueKind != JsonValueKind.Object) throw new JsonFileProblem(path, "expected an object, found " + Kind(element));
        this.element = element;
        Path = path;
    }

    public string Path { get; }

    /// <summary>Rejects members the format does not know, so a misspelt optional field is not silently ignored.</summary>
    public void AllowOnly(params string[] names)
    {
        foreach (var member in element.EnumerateObject())
        {
            // The comparison is exact, so "minutes" is refused where "Minutes" is known.
            // System.Array is written out because Array alone means this struct's own method.
            if (System.Array.IndexOf(names, member.Name) < 0) throw new JsonFileProblem(Path + "." + member.Name, "unknown field");
        }
    }

    /// <summary>
    /// An explicit null counts as absent, so optional members fall back on null just as they do
    /// when left out.
    /// </summary>
    public bool Has(string name) => element.TryGetProperty(name, out var value) && value.ValueKind != JsonValueKind.Null;

    public bool Bool(string name)
    {
        var value = Require(name);
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw Mistyped(name, "true or false", value),
        };
    }

    public int Int(string name, int min, int max)
    {
        var value = Require(name);
        // The kind is tested first because TryGetInt32 throws on a value that is not a number. It
        // returns false for 2.5 or 3000000000, which are then reported as not being a whole
        // number.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int number)) throw Mistyped(name, "a whole number", value);
        // Both bounds are allowed values.
        if (number < min || number > max) throw OutOfRange(name, number.ToString(CultureInfo.InvariantCulture), min, max);
        return number;
    }

    /// <summary>
    /// The fallback covers an absent or null member only; a present value that is mistyped or out
    /// of range still throws. The fallback itself is not checked against the range.
    /// </summary>
    public int Int(string name, int min, int max, int fallback) => Has(name) ? Int(name, min, max) : fallback;

    public float Float(string name, float min, float max)
    {
        var value = Require(name);
        return CheckFloat(value, Path + "." + name, min, max);
    }

    public float Float(string name, float min, float max, float fallback) => Has(name) ? Float(name, min, max) : fallback;

    public string String(string name, bool allowEmpty = true)
    {
        var value = Require(name);
        if (value.ValueKind != JsonValueKind.String) throw Mistyped(name, "a text", value);
        var text = value.GetString()!;
        // Only a text of length 0 is refused; one made of spaces passes.
        if (!allowEmpty && text.Length == 0) throw new JsonFileProblem(Path + "." + name, "must not be empty");
        return text;
    }

    /// <summary>
    /// A present but empty text is returned as it is and does not give the fallback.
    /// </summary>
    public string String(string name, string fallback) => Has(name) ? String(name) : fallback;

    /// <summary>A text that must be one of <paramref name="allowed"/> (exact spelling).</summary>
    public string OneOf(string name, IReadOnlyList<string> allowed)
    {
        // Because the result is sure to be one of the allowed names, callers can pass it straight
        // to Enum.Parse.
        var text = String(name);
        foreach (var a in allowed)
        {
            if (string.Equals(a, text, StringComparison.Ordinal)) return text;
        }
        throw new JsonFileProblem(Path + "." + name, "unknown value \"" + text + "\" (known: " + string.Join(", ", allowed) + ")");
    }

    /// <summary>
    /// The limit applies to each axis in both directions: with limit 10, each of x, y and z must
    /// lie between -10 and 10.
    /// </summary>
    public Vector3 Vector(string name, float limit)
    {
        var value = Require(name);
        return ReadVector(value, Path + "." + name, limit);
    }

    /// <summary>
    /// A missing member is reported by Require, one of another type by the constructor, both under
    /// the child's path.
    /// </summary>
    public JsonFields Object(string name) => new(Require(name), Path + "." + name);

    /// <summary>The member's value when it is <c>true</c> or <c>false</c>, else null (for a group that may be switched off, such as a level's fog).</summary>
    public bool? Flag(string name) => !element.TryGetProperty(name, out var value) ? null : value.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => null,
    };

    /// <summary>A colour <c>[r, g, b]</c>, each channel 0 to 1; <paramref name="fallback"/> when the member is absent.</summary>
    public Colour Colour(string name, Colour fallback)
    {
        // Only an absent or null colour falls back; a list of the wrong length or a channel
        // outside the range throws.
        if (!Has(name)) return fallback;
        var value = Require(name);
        var path = Path + "." + name;
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw new JsonFileProblem(path, "expected a colour [r, g, b], found " + Kind(value));
        }
        return new Colour(CheckFloat(value[0], path + "[0]", 0f, 1f), CheckFloat(value[1], path + "[1]", 0f, 1f), CheckFloat(value[2], path + "[2]", 0f, 1f));
    }

    /// <summary>The elements of an array member with their paths; an absent optional array is empty.</summary>
    public List<(JsonElement Element, string Path)> Array(string name, bool required, int maxCount = 1000)
    {
        var items = new List<(JsonElement, string)>();
        // The required flag asks for the member to be present, not for entries: an empty list
        // passes either way.
        if (!required && !Has(name)) return items;
        var value = Require(name);
        if (value.ValueKind != JsonValueKind.Array) throw Mistyped(name, "a list", value);
        int i = 0;
        foreach (var item in value.EnumerateArray())
        {
            // Indexes count from 0, so the third objective is reported under a path ending in
            // ".Objectives[2]".
            items.Add((item, Path + "." + name + "[" + i.ToString(CultureInfo.InvariantCulture) + "]"));
            i++;
        }
        // Exactly maxCount entries are still accepted; one more stops the read.
        if (items.Count > maxCount) throw new JsonFileProblem(Path + "." + name, "more than " + maxCount + " entries");
        return items;
    }

    public static Vector3 ReadVector(JsonElement value, string path, float limit)
    {
        // A list with two or four numbers fails here as well, before any element is indexed.
        if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
        {
            throw new JsonFileProblem(path, "expected a position [x, y, z], found " + Kind(value));
        }
        float x = CheckFloat(value[0], path + "[0]", -limit, limit);
        float y = CheckFloat(value[1], path + "[1]", -limit, limit);
        float z = CheckFloat(value[2], path + "[2]", -limit, limit);
        return new Vector3(x, y, z);
    }

    /// <summary>
    /// For texts that stand directly in a list. A null element is refused, unlike a null member,
    /// which an optional read treats as absent.
    /// </summary>
    public static string ReadString(JsonElement value, string path)
    {
        if (value.ValueKind != JsonValueKind.String) throw new JsonFileProblem(path, "expected a text, found " + Kind(value));
        return value.GetString()!;
    }

    private static float CheckFloat(JsonElement value, string path, float min, float max)
    {
        // A number too large for a double, such as 1e999, can come back as infinity, so finiteness
        // is tested as well as the kind.
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetDouble(out double number) || !double.IsFinite(number))
        {
            throw new JsonFileProblem(path, "expected a number, found " + Kind(value));
        }
        // The range is tested on the double, and only a number that passed is narrowed to float.
        if (number < min || number > max)
        {
            throw new JsonFileProblem(path, number.ToString(CultureInfo.InvariantCulture) + " is out of range ("
                + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ")");
        }
        return (float)number;
    }

    private JsonElement Require(string name)
    {
        // Absent and null give the same message. When a name occurs twice in the object,
        // TryGetProperty finds the last one.
        if (!element.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null)
        {
            throw new JsonFileProblem(Path + "." + name, "missing field");
        }
        return value;
    }

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, which lets it stand in a switch
    /// arm.
    /// </summary>
    private JsonFileProblem Mistyped(string name, string expected, JsonElement found) =>
        new(Path + "." + name, "expected " + expected + ", found " + Kind(found));

    private JsonFileProblem OutOfRange(string name, string value, int min, int max) =>
        new(Path + "." + name, value + " is out of range (" + min.ToString(CultureInfo.InvariantCulture) + " to " + max.ToString(CultureInfo.InvariantCulture) + ")");

    /// <summary>
    /// Names the kinds in the words the messages use, so that a designer need not know the JSON
    /// terms.
    /// </summary>
    private static string Kind(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => "a text",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true or false",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}

/*
 * Converts between one InputEvent and one line of JSON. TryParse leads to TryRead, which checks
 * the frame, finds the one member that names the kind of input and hands over to the reader for
 * that kind, which builds the event through InputEvent's factory methods. A refusal at any step
 * returns false with a reason and leaves the event at its default. Format goes the other way
 * without checking anything, and writes the members in the shape the readers ask for.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;

namespace Tidebot.Engine.Input;

/// <summary>
/// The text of one recorded input: a JSON object on one line, <c>{"frame": 120, "click": "PlayBtn"}</c>,
/// <c>{"frame": 130, "axis": "Joystick Move Y", "value": 1}</c>, <c>{"frame": 190, "button": "Jump", "down": true}</c>,
/// <c>{"frame": 200, "key": "Escape", "down": true}</c>, <c>{"frame": 210, "pointer": [640, 360], "down": true}</c> or
/// <c>{"frame": 220, "mouse": "Right", "down": true}</c>. Reading is strict: an unknown or missing member, a wrong
/// type or an unknown name is refused with a reason, so a replay never plays something other than what was meant.
/// </summary>
public static class InputEventLine
{
    /// <summary>
    /// Matched exactly, case included. A name added here also needs a case in TryRead, or in Held,
    /// whose default branch would otherwise read it as a virtual button.
    /// </summary>
    private static readonly string[] KindMembers = ["click", "axis", "button", "key", "pointer", "mouse"];

    /// <summary>Reads one line; on failure <paramref name="reason"/> says why and the result is false.</summary>
    public static bool TryParse(string line, out InputEvent input, out string reason)
    {
        input = default;
        try
        {
            // The elements are valid only until the document is disposed, so everything must be
            // read inside this scope. The event keeps only numbers and strings of its own.
            using var doc = JsonDocument.Parse(line);
            return TryRead(doc.RootElement, out input, out reason);
        }
        catch (JsonException e)
        {
            // The parser's message continues with its own line and byte position. That is cut off,
            // since InputRecording puts the line number within the file in front.
            reason = "not JSON (" + FirstSentence(e.Message) + ")";
            return false;
        }
    }

    /// <summary>The line for <paramref name="input"/>, without a line break.</summary>
    public static string Format(InputEvent input)
    {
        var s = new StringBuilder(64);
        s.Append("{\"frame\": ").Append(input.Frame.ToString(CultureInfo.InvariantCulture)).Append(", ");
        switch (input.Kind)
        {
            case InputEventKind.Click: s.Append("\"click\": ").Append(Quote(input.Name)); break;
            case InputEventKind.Axis: s.Append("\"axis\": ").Append(Quote(input.Name)).Append(", \"value\": ").Append(Number(input.Value)); break;
            case InputEventKind.Pointer:
                s.Append("\"pointer\": [").Append(Number(input.Position.X)).Append(", ").Append(Number(input.Position.Y)).Append(']');
                break;
            default: s.Append('"').Append(Member(input.Kind)).Append("\": ").Append(Quote(input.Name)); break;
        }
        // Click and axis lines go without "down" because their readers refuse it.
        if (input.Kind is not (InputEventKind.Click or InputEventKind.Axis)) s.Append(", \"down\": ").Append(input.Down ? "true" : "false");
        return s.Append('}').ToString();
    }

    private static bool TryRead(JsonElement e, out InputEvent input, out string reason)
    {
        input = default;
        // Must come first: looking up a property on an array or a plain value throws an
        // InvalidOperationException, which TryParse does not catch.
        if (e.ValueKind != JsonValueKind.Object) return Fail("expected an object", out reason);
        if (!e.TryGetProperty("frame", out var f)) return Fail("missing \"frame\"", out reason);
        // The type is tested before TryGetInt64, which throws on anything but a number. It returns
        // false for 1.5 or a number too large for a long.
        if (f.ValueKind != JsonValueKind.Number || !f.TryGetInt64(out long frame) || frame < 0)
            return Fail("\"frame\" must be a whole number, 0 or more", out reason);
        string? kind = null;
        // Finds the kind and refuses strangers. "value" and "down" are passed over here because
        // whether they are allowed depends on the kind, so each reader checks them itself. A
        // second kind member is refused, even the same one repeated.
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name is "frame" or "value" or "down") continue;
            if (Array.IndexOf(KindMembers, p.Name) < 0) return Fail("unknown member \"" + p.Name + "\"", out reason);
            if (kind is not null) return Fail("both \"" + kind + "\" and \"" + p.Name + "\"", out reason);
            kind = p.Name;
        }
        if (kind is null) return Fail("no input: expected one of click, axis, button, key, pointer, mouse", out reason);
        var v = e.GetProperty(kind);
        bool ok = kind switch
        {
            "click" => Click(e, v, frame, out input, out reason),
            "axis" => Axis(e, v, frame, out input, out reason),
            "pointer" => Pointer(e, v, frame, out input, out reason),
            _ => Held(e, v, kind, frame, out input, out reason),
        };
        return ok;
    }

    private static bool Click(JsonElement e, JsonElement v, long frame, out InputEvent input, out string reason)
    {
        input = default;
        if (!Text(v, "click", out var name, out reason)) return false;
        if (e.TryGetProperty("value", out _) || e.TryGetProperty("down", out _)) return Fail("a click takes no \"value\" or \"down\"", out reason);
        input = InputEvent.Click(frame, name);
        return true;
    }

    private static bool Axis(JsonElement e, JsonElement v, long frame, out InputEvent input, out string reason)
    {
        input = default;
        if (!Text(v, "axis", out var name, out reason)) return false;
        if (e.TryGetProperty("down", out _)) return Fail("an axis takes no \"down\"", out reason);
        // Required even for 0, which is meaningful: InputScript releases the axis on it.
        if (!e.TryGetProperty("value", out var value)) return Fail("missing \"value\"", out reason);
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out float x) || !float.IsFinite(x) || x < -1f || x > 1f)
            return Fail("\"value\" must be a number from -1 to 1", out reason);
        input = InputEvent.Axis(frame, name, x);
        return true;
    }

    private static bool Pointer(JsonElement e, JsonElement v, long frame, out InputEvent input, out string reason)
    {
        input = default;
        if (v.ValueKind != JsonValueKind.Array || v.GetArrayLength() != 2
            || !Coordinate(v[0], out float x) || !Coordinate(v[1], out float y))
            return Fail("\"pointer\" must be [x, y] in window pixels", out reason);
        if (!Down(e, out bool down, out reason)) return false;
        input = InputEvent.Pointer(frame, new Vector2(x, y), down);
        return true;
    }

    private static bool Held(JsonElement e, JsonElement v, string kind, long frame, out InputEvent input, out string reason)
    {
        input = default;
        // Down also refuses a stray "value", so the cases below have only the name left to check.
        if (!Text(v, kind, out var name, out reason) || !Down(e, out bool down, out reason)) return false;
        switch (kind)
        {
            case "key":
                // Enum.TryParse also accepts numbers as text, so "65" could pass as a key;
                // IsNumeric stops that. InputScript later runs Enum.Parse on the name, which
                // throws on an unknown one, so bad names have to be refused here.
                if (!Enum.TryParse<Key>(name, ignoreCase: false, out var key) || !Enum.IsDefined(key) || IsNumeric(name))
                    return Fail("unknown key \"" + name + "\"", out reason);
                input = InputEvent.OfKey(frame, key, down);
                return true;
            case "mouse":
                if (!Enum.TryParse<MouseButton>(name, ignoreCase: false, out var button) || !Enum.IsDefined(button) || IsNumeric(name)
                    || button == MouseButton.Left)
                    return Fail("unknown mouse button \"" + name + "\" (the left one is the pointer)", out reason);
                input = InputEvent.OfMouse(frame, button, down);
                return true;
            default:
                // Button names are free text, not checked against any list.
                input = InputEvent.Button(frame, name, down);
                return true;
        }
    }

    private static bool Text(JsonElement v, string member, out string text, out string reason)
    {
        // A value that is not a string becomes "", so the one length test refuses both wrong types
        // and empty names.
        text = v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
        if (text.Length == 0) return Fail("\"" + member + "\" must be a non-empty text", out reason);
        reason = "";
        return true;
    }

    private static bool Down(JsonElement e, out bool down, out string reason)
    {
        down = false;
        if (!e.TryGetProperty("down", out var d)) return Fail("missing \"down\"", out reason);
        if (d.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return Fail("\"down\" must be true or false", out reason);
        if (e.TryGetProperty("value", out _)) return Fail("unexpected \"value\"", out reason);
        down = d.GetBoolean();
        reason = "";
        return true;
    }

    private static bool Coordinate(JsonElement v, out float x)
    {
        x = 0f;
        // A number too large for a float, such as 1e39, can come back as infinity instead of
        // failing, hence the IsFinite test.
        return v.ValueKind == JsonValueKind.Number && v.TryGetSingle(out x) && float.IsFinite(x);
    }

    private static bool IsNumeric(string name) => name.Length > 0 && (char.IsAsciiDigit(name[0]) || name[0] == '-');

    private static string Member(InputEventKind kind) => kind switch
    {
        InputEventKind.Button => "button",
        InputEventKind.Key => "key",
        InputEventKind.Mouse => "mouse",
        _ => kind.ToString().ToLowerInvariant(),
    };

    /// <summary>
    /// Serializing adds the quotes and escapes, so a quote or line break inside a name cannot end
    /// the string or split the line.
    /// </summary>
    private static string Quote(string text) => JsonSerializer.Serialize(text);

    /// <summary>
    /// "R" gives text that reads back as the same float. The invariant culture keeps the decimal
    /// point: a comma, as in 0,5, would turn into an extra array element in a pointer line.
    /// </summary>
    private static string Number(float x) => x.ToString("R", CultureInfo.InvariantCulture);

    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot > 0 ? message[..dot] : message.TrimEnd('.');
    }

    /// <summary>
    /// Returns false so that a caller can set the reason and leave in one statement.
    /// </summary>
    private static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }
}

using System.Text;

namespace Tidebot.Engine.Input;

/// <summary>
/// The player's bindings as text for the settings store: one line per action and device,
/// "action|device|source,source" with sources such as "Key:Space", "Mouse:Right", "Pad:FaceDown", "Trigger:LeftTrigger".
/// Reading checks every part; a bad line is skipped with a warning naming it, the rest still apply.
/// </summary>
public static class BindingText
{
    /// <summary>
    /// Writes the plain sources of every rebindable action of <paramref name="bindings"/> that the standard table
    /// has. Rows a scene adds while it is in play (a gun's hold-to-aim) are left out: at the next start they do not
    /// exist yet when the bindings are read, and their scene adds them again.
    /// </summary>
    public static string Write(InputBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        var standard = InputBindings.CreateDefault().RebindableActions();
        var sb = new StringBuilder();
        foreach (var action in bindings.RebindableActions())
        {
            if (!standard.Contains(action)) continue;
            foreach (var device in new[] { BindingDevice.KeyboardAndMouse, BindingDevice.Gamepad })
            {
                sb.Append(action).Append('|').Append(device).Append('|');
                bool first = true;
                foreach (var s in bindings.SourcesOf(action, device))
                {
                    if (IsCombinationOnly(bindings, action, s)) continue;
                    if (!first) sb.Append(',');
                    sb.Append(SourceText(s));
                    first = false;
                }
                sb.Append('\n');
            }
        }
        return sb.ToString();
    }

    /// <summary>Applies <paramref name="text"/> to <paramref name="bindings"/>; returns how many lines were applied.</summary>
    public static int Read(string text, InputBindings bindings, Action<string> warn)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        ArgumentNullException.ThrowIfNull(warn);
        var actions = bindings.RebindableActions();
        int applied = 0;
        int lineNumber = 0;
        foreach (var raw in (text ?? "").Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split('|');
            if (parts.Length != 3 || !actions.Contains(parts[0]) || !Enum.TryParse<BindingDevice>(parts[1], out var device))
            {
                warn($"Key bindings, line {lineNumber}: '{line}' names no known action and device; it is skipped.");
                continue;
            }
            var sources = new List<InputSource>();
            bool ok = true;
            foreach (var item in parts[2].Split(',', StringSplitOptions.RemoveEmptyEntries))
            {
                if (TryParseSource(item.Trim(), out var s) && InputBindings.IsRebindable(s) && InputBindings.DeviceOf(s) == device) sources.Add(s);
                else ok = false;
            }
            if (!ok)
            {
                warn($"Key bindings, line {lineNumber}: '{parts[2]}' is not a list of {device} inputs; '{parts[0]}' keeps its keys.");
                continue;
            }
            bindings.SetSources(parts[0], device, sources);
            applied++;
        }
        return applied;
    }

    /// <summary>"Key:Space", "Mouse:Right", "Pad:FaceDown", "Trigger:LeftTrigger".</summary>
    public static string SourceText(InputSource s) => s.Kind switch
    {
        InputSourceKind.Key => "Key:" + (Key)s.Code,
        InputSourceKind.MouseButton => "Mouse:" + (MouseButton)s.Code,
        InputSourceKind.GamepadButton => "Pad:" + (GamepadButton)s.Code,
        InputSourceKind.GamepadAxis => "Trigger:" + (GamepadAxis)s.Code,
        _ => s.Kind.ToString(),
    };

    /// <summary>Reads a source written by <see cref="SourceText"/>.</summary>
    public static bool TryParseSource(string text, out InputSource source)
    {
        source = default;
        int colon = text.IndexOf(':', StringComparison.Ordinal);
        if (colon <= 0) return false;
        var kind = text[..colon];
        var name = text[(colon + 1)..];
        switch (kind)
        {
            case "Key" when Enum.TryParse<Key>(name, out var k) && Enum.IsDefined(k) && k != Key.None: source = InputSource.OfKey(k); return true;
            case "Mouse" when Enum.TryParse<MouseButton>(name, out var m) && Enum.IsDefined(m): source = InputSource.OfMouse(m); return true;
            case "Pad" when Enum.TryParse<GamepadButton>(name, out var b) && Enum.IsDefined(b): source = InputSource.OfGamepad(b); return true;
            case "Trigger" when Enum.TryParse<GamepadAxis>(name, out var a) && Enum.IsDefined(a): source = InputSource.OfGamepad(a); return true;
            default: return false;
        }
    }

    private static bool IsCombinationOnly(InputBindings bindings, string action, InputSource s)
    {
        foreach (var r in bindings.Rows)
        {
            if (r.Description == action && r.Source == s && r.While is null) return false;
        }
        return true;
    }
}

namespace Tidebot.Engine.Input;

public sealed partial class InputBindings
{
    /// <summary>
    /// The actions a player can rebind, in the table's order: the descriptions of rows driven by a key, a mouse button,
    /// a gamepad button or a trigger ("Jump", "Move forward", "Full screen on or off"). Sticks and mouse movement are
    /// not rebound. A fresh list each call (menus, not frames).
    /// </summary>
    public IReadOnlyList<string> RebindableActions()
    {
        var names = new List<string>();
        foreach (var r in rows)
        {
            if (IsRebindable(r.Source) && !names.Contains(r.Description)) names.Add(r.Description);
        }
        return names;
    }

    /// <summary>The sources of <paramref name="action"/> on <paramref name="device"/>, first (main) one first, without repeats.</summary>
    public IReadOnlyList<InputSource> SourcesOf(string action, BindingDevice device)
    {
        var found = new List<InputSource>();
        foreach (var r in rows)
        {
            if (r.Description == action && r.While is null && IsRebindable(r.Source) && DeviceOf(r.Source) == device && !found.Contains(r.Source)) found.Add(r.Source);
        }
        // Combinations (Alt+Enter) come after plain sources, so the main source is a plain one when there is one.
        foreach (var r in rows)
        {
            if (r.Description == action && r.While is not null && IsRebindable(r.Source) && DeviceOf(r.Source) == device && !found.Contains(r.Source)) found.Add(r.Source);
        }
        return found;
    }

    /// <summary>The action other than <paramref name="except"/> that uses <paramref name="source"/> on its own (no companion key), or null.</summary>
    public string? ActionUsing(InputSource source, string? except = null)
    {
        foreach (var r in rows)
        {
            if (r.Source == source && r.While is null && r.Description != except && IsRebindable(r.Source)) return r.Description;
        }
        return null;
    }

    /// <summary>
    /// Makes <paramref name="source"/> the one binding of <paramref name="action"/> on its device (the action's other
    /// sources there go). An action that already used the source gets the rebound action's old main source instead
    /// (a swap), or loses it when there was none. Unknown actions and sticks are refused with an exception.
    /// </summary>
    public RebindOutcome Rebind(string action, InputSource source)
    {
        if (!IsRebindable(source)) throw new ArgumentException($"{source.DisplayName} cannot be bound to an action.", nameof(source));
        var device = DeviceOf(source);
        var old = SourcesOf(action, device);
        if (!RebindableActions().Contains(action)) throw new ArgumentException($"No action is called '{action}'.", nameof(action));
        InputSource? giveBack = old.Count > 0 && old[0] != source ? old[0] : null;
        string? other = ActionUsing(source, except: action);
        if (other is not null) Replace(other, source, giveBack);
        SetSources(action, device, [source]);
        return new RebindOutcome(other, other is null ? null : giveBack);
    }

    /// <summary>
    /// Sets the plain sources of <paramref name="action"/> on <paramref name="device"/>: one row per kind of row the
    /// action has (an axis row for each axis it drives, a button row...) for each source, dropping the old plain ones
    /// there. Combinations with a companion key (Alt+Enter) stay as they are.
    /// </summary>
    public void SetSources(string action, BindingDevice device, IReadOnlyList<InputSource> sources)
    {
        var shapes = new List<InputBinding>();
        int at = -1;
        for (int i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            if (r.Description != action || r.While is not null || !IsRebindable(r.Source) || DeviceOf(r.Source) != device) continue;
            if (at < 0) at = i;
            if (!shapes.Exists(s => s.Kind == r.Kind && s.Target == r.Target && s.Scale == r.Scale)) shapes.Add(r);
        }
        if (shapes.Count == 0) shapes = ShapesFromOtherDevice(action);
        if (shapes.Count == 0) return;
        // Combinations such as Alt+Enter are not the player's to rebind here; they stay.
        rows.RemoveAll(r => r.Description == action && r.While is null && IsRebindable(r.Source) && DeviceOf(r.Source) == device);
        if (at < 0 || at > rows.Count) at = rows.Count;
        var added = new List<InputBinding>();
        foreach (var src in sources)
        {
            if (!IsRebindable(src) || DeviceOf(src) != device) continue;
            foreach (var shape in shapes) added.Add(shape with { Source = src, While = null });
        }
        rows.InsertRange(at, added);
        dirty = true;
    }

    /// <summary>
    /// Puts every row back as the standard table has it (the look and aim preferences stay). Rows of actions the
    /// standard table does not have (a scene's own, such as a gun's hold-to-aim) stay as they are.
    /// </summary>
    public void ResetToDefaults()
    {
        var standard = CreateDefault();
        var own = rows.FindAll(r => !standard.rows.Exists(d => d.Description == r.Description));
        rows.Clear();
        rows.AddRange(standard.rows);
        rows.AddRange(own);
        dirty = true;
    }

    /// <summary>True for sources a player can bind: keys, mouse buttons, gamepad buttons and triggers.</summary>
    public static bool IsRebindable(InputSource source) => source.Kind switch
    {
        InputSourceKind.Key => source.Code != (int)Key.None,
        InputSourceKind.MouseButton or InputSourceKind.GamepadButton => true,
        InputSourceKind.GamepadAxis => source.Code is (int)GamepadAxis.LeftTrigger or (int)GamepadAxis.RightTrigger,
        _ => false,
    };

    /// <summary>The device a rebindable source belongs to.</summary>
    public static BindingDevice DeviceOf(InputSource source) =>
        source.Kind is InputSourceKind.GamepadButton or InputSourceKind.GamepadAxis ? BindingDevice.Gamepad : BindingDevice.KeyboardAndMouse;

    private void Replace(string action, InputSource source, InputSource? with)
    {
        for (int i = rows.Count - 1; i >= 0; i--)
        {
            var r = rows[i];
            if (r.Description != action || r.Source != source || r.While is not null) continue;
            if (with is { } w && !rows.Exists(o => o.Description == action && o.Source == w && o.Kind == r.Kind && o.Target == r.Target)) rows[i] = r with { Source = w };
            else rows.RemoveAt(i);
        }
        dirty = true;
    }

    private List<InputBinding> ShapesFromOtherDevice(string action)
    {
        var shapes = new List<InputBinding>();
        foreach (var r in rows)
        {
            if (r.Description == action && r.While is null && IsRebindable(r.Source) && !shapes.Exists(s => s.Kind == r.Kind && s.Target == r.Target && s.Scale == r.Scale)) shapes.Add(r);
        }
        return shapes;
    }
}

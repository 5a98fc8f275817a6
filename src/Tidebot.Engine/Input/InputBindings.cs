namespace Tidebot.Engine.Input;

/// <summary>
/// The one table of desktop bindings: which keys, mouse buttons and movements, gamepad buttons and sticks drive which
/// virtual axes and buttons, which accelerators press on-screen buttons, and which keys run window commands. The input
/// layer applies the axis and button rows every frame; the user interface applies the accelerator rows; the desktop
/// host the command rows. A help panel lists <see cref="Rows"/>. Edit it on the game thread.
/// </summary>
public sealed partial class InputBindings
{
    /// <summary>Stick values below this magnitude read 0; the rest is rescaled to 0..1, so a resting pad drifts nowhere.</summary>
    public const float StickDeadZone = 0.15f;

    /// <summary>Gamepad triggers driving a button hold it beyond this travel (0..1).</summary>
    public const float TriggerThreshold = 0.5f;

    private readonly List<InputBinding> rows = new();
    private readonly List<string> digitalAxes = new();
    private int[] rowAxis = Array.Empty<int>();
    private float[] sums = Array.Empty<float>();
    private bool[] touched = Array.Empty<bool>();
    private bool dirty = true;

    /// <summary>Every row, in the order added (the help panel's order).</summary>
    public IReadOnlyList<InputBinding> Rows => rows;

    /// <summary>Adds a row.</summary>
    public InputBindings Add(InputBinding row)
    {
        ArgumentNullException.ThrowIfNull(row);
        rows.Add(row);
        dirty = true;
        return this;
    }

    /// <summary>Removes every row that drives <paramref name="target"/>; returns how many went.</summary>
    public int RemoveTarget(string target)
    {
        int removed = rows.RemoveAll(r => r.Target == target);
        dirty |= removed > 0;
        return removed;
    }

    /// <summary>Appends the rows of one kind that drive <paramref name="target"/>.</summary>
    public void RowsFor(BindingKind kind, string target, List<InputBinding> results)
    {
        foreach (var r in rows)
        {
            if (r.Kind == kind && r.Target == target) results.Add(r);
        }
    }

    /// <summary>True when the row's companion source (if any) is held; Shift, Ctrl and Alt accept either side.</summary>
    public static bool CompanionHeld(InputState input, InputBinding row)
    {
        if (row.While is not { } w) return true;
        if (w.Kind == InputSourceKind.Key)
        {
            var k = (Key)w.Code;
            if (k is Key.LeftShift or Key.RightShift) return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift);
            if (k is Key.LeftControl or Key.RightControl) return input.GetKey(Key.LeftControl) || input.GetKey(Key.RightControl);
            if (k is Key.LeftAlt or Key.RightAlt) return input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        }
        return input.IsHeld(w);
    }

    /// <summary>
    /// Feeds this frame's axis and button rows into <paramref name="input"/>. Keys driving one axis add up and are
    /// clamped to -1..1 (left and right together read 0); movements and sticks feed their own values.
    /// </summary>
    public void Apply(InputState input)
    {
        if (dirty) Rebuild();
        Array.Clear(sums);
        Array.Clear(touched);
        bool aimHeld = false;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (row.Kind is not (BindingKind.Axis or BindingKind.Button) || row.Source.Kind == InputSourceKind.PointerOffScreenControls) continue;
            if (!CompanionHeld(input, row)) continue;
            if (row.Kind == BindingKind.Button)
            {
                if (!IsButtonHeld(input, row.Source)) continue;
                input.FeedButton(row.Target);
                if (row.Target == InputNames.Zoom) aimHeld = true;
            }
            else if (row.Source.IsDigital)
            {
                int a = rowAxis[i];
                touched[a] = true;
                if (input.IsHeld(row.Source)) sums[a] += row.Scale;
            }
            else
            {
                float v = AnalogValue(input, row.Source);
                if (v != 0f) input.FeedAxis(row.Target, v * row.Scale * LookFactor(row.Target));
            }
        }
        for (int a = 0; a < digitalAxes.Count; a++)
        {
            if (touched[a] && sums[a] != 0f) input.FeedAxis(digitalAxes[a], Math.Clamp(sums[a], -1f, 1f));
        }
        ApplyAimHold(input, aimHeld);
    }

    /// <summary>Holds the buttons bound to the pointer held off the on-screen controls (called by the user interface).</summary>
    public void FeedPointerOffControls(InputState input)
    {
        foreach (var row in rows)
        {
            if (row.Kind == BindingKind.Button && row.Source.Kind == InputSourceKind.PointerOffScreenControls) input.FeedButton(row.Target);
        }
    }

    /// <summary>A stick value with the dead zone applied; other sources as they read.</summary>
    public static float AnalogValue(InputState input, InputSource source)
    {
        float v = input.ValueOf(source);
        if (source.Kind != InputSourceKind.GamepadAxis) return v;
        float m = MathF.Abs(v);
        return m <= StickDeadZone ? 0f : MathF.Sign(v) * MathF.Min(1f, (m - StickDeadZone) / (1f - StickDeadZone));
    }

    private static bool IsButtonHeld(InputState input, InputSource source) =>
        source.Kind == InputSourceKind.GamepadAxis ? input.ValueOf(source) > TriggerThreshold : input.IsHeld(source);

    private void Rebuild()
    {
        digitalAxes.Clear();
        rowAxis = new int[rows.Count];
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            rowAxis[i] = -1;
            if (row.Kind != BindingKind.Axis || !row.Source.IsDigital) continue;
            int a = digitalAxes.IndexOf(row.Target);
            if (a < 0)
            {
                a = digitalAxes.Count;
                digitalAxes.Add(row.Target);
            }
            rowAxis[i] = a;
        }
        sums = new float[digitalAxes.Count];
        touched = new bool[digitalAxes.Count];
        dirty = false;
    }

    /// <summary>The desktop's standard table (see the class summary); a fresh copy each call.</summary>
    public static InputBindings CreateDefault()
    {
        var t = new InputBindings();
        DefaultBindings.AddMovement(t);
        DefaultBindings.AddActions(t);
        DefaultBindings.AddAccelerators(t);
        DefaultBindings.AddCommands(t);
        return t;
    }
}

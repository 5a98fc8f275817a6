using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Options;

/// <summary>
/// The options panel at work (built by <see cref="OptionsPanel"/>): two pages, "Settings" (sound, look and aim, the
/// window, the interface) and "Controls" (a keyboard-and-mouse and a gamepad binding for every action). Every change
/// goes through <see cref="Preferences"/>, so it applies at once and is kept in the settings store. The mouse clicks
/// the buttons; the arrow keys, W A S D, the D-pad or the left stick move the focus; left and right change a value;
/// Enter, Space or the gamepad's A change the focused item; Tab or the shoulder buttons turn the page; Escape or B
/// leave (the Back button's accelerator). Rebinding waits for the next key or button; a key in use is swapped.
/// </summary>
public sealed partial class OptionsScreen : Behaviour
{
    /// <summary>Seconds a rebinding waits for a key before it gives up.</summary>
    public const float CaptureSeconds = 8f;

    private static readonly Key[] AllKeys = Enum.GetValues<Key>();
    private static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();
    private static readonly Colour FocusColour = Colour.FromBytes(235, 140, 20);

    private readonly List<OptionItem>[] pages = [new(), new()];
    private readonly List<OptionItem> tabs = new();
    private readonly List<OptionItem> footer = new();
    private readonly List<Action> refreshers = new();
    private readonly SceneObject?[] pageObjects = new SceneObject?[2];
    private UiLabel status = null!;
    private UiButton backButton = null!;
    private OptionItem? focused;
    private Capture? capture;
    private float stickX, stickY, leftTrigger, rightTrigger;

    /// <summary>Runs when the player leaves the panel (the options are saved first).</summary>
    internal Action Close { get; set; } = static () => { };

    /// <summary>The page on show: 0 "Settings", 1 "Controls".</summary>
    public int Page { get; private set; }

    /// <summary>The line under the pages: what the last change did, or what the screen waits for.</summary>
    public string StatusText => status.Text;

    /// <summary>The name of the button the keyboard and gamepad focus is on.</summary>
    public string? FocusedName => focused?.Button.Name;

    /// <summary>True while a rebinding waits for the new key or button.</summary>
    public bool IsCapturing => capture is not null;

    private Preferences Prefs => Preferences.Of(Engine);

    /// <summary>Shows page <paramref name="index"/> (0 or 1) and puts the focus on its first item.</summary>
    public void ShowPage(int index)
    {
        Page = Math.Clamp(index, 0, pages.Length - 1);
        for (int i = 0; i < pageObjects.Length; i++) pageObjects[i]?.SetActive(i == Page);
        for (int i = 0; i < tabs.Count; i++) tabs[i].Button.Object.GetComponent<UiImage>()!.Colour = i == Page ? TabOnColour : tabs[i].Colour;
        SetFocus(pages[Page].Count > 0 ? pages[Page][0] : footer[^1]);
    }

    /// <summary>Saves the options and closes the panel.</summary>
    public void Leave()
    {
        if (capture is not null) EndCapture("");
        Prefs.Save();
        Close();
    }

    protected override void OnStarted() => ShowPage(Page);

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (capture is not null)
        {
            RunCapture(input);
            return;
        }
        int dx = 0, dy = 0;
        if (Down(input, Key.Up, Key.W, GamepadButton.DPadUp)) dy = -1;
        if (Down(input, Key.Down, Key.S, GamepadButton.DPadDown)) dy = 1;
        if (Down(input, Key.Left, Key.A, GamepadButton.DPadLeft)) dx = -1;
        if (Down(input, Key.Right, Key.D, GamepadButton.DPadRight)) dx = 1;
        StickEdges(input, ref dx, ref dy);
        if (input.GetKeyDown(Key.Tab) || input.GetGamepadButtonDown(GamepadButton.RightShoulder)) ShowPage((Page + 1) % pages.Length);
        else if (input.GetGamepadButtonDown(GamepadButton.LeftShoulder)) ShowPage((Page + pages.Length - 1) % pages.Length);
        else if (dy != 0) MoveFocus(0, dy);
        else if (dx != 0)
        {
            if (focused?.Step is { } step) step(dx);
            else MoveFocus(dx, 0);
        }
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.KeypadEnter) || input.GetKeyDown(Key.Space)
            || input.GetGamepadButtonDown(GamepadButton.FaceDown))
        {
            focused?.Activate();
        }
    }

    private static bool Down(InputState input, Key key, Key other, GamepadButton pad) =>
        input.GetKeyDown(key) || input.GetKeyDown(other) || input.GetGamepadButtonDown(pad);

    /// <summary>A stick pushed past half way counts once, like a key press.</summary>
    private void StickEdges(InputState input, ref int dx, ref int dy)
    {
        float x = input.GetGamepadAxis(GamepadAxis.LeftX), y = input.GetGamepadAxis(GamepadAxis.LeftY);
        if (MathF.Abs(x) > 0.5f && MathF.Abs(stickX) <= 0.5f) dx = MathF.Sign(x);
        if (MathF.Abs(y) > 0.5f && MathF.Abs(stickY) <= 0.5f) dy = MathF.Sign(y); // pads report up as -Y
        stickX = x;
        stickY = y;
    }

    private void MoveFocus(int dx, int dy)
    {
        if (focused is null)
        {
            ShowPage(Page);
            return;
        }
        OptionItem? best = null;
        float bestScore = float.MaxValue;
        foreach (var item in Navigable())
        {
            int rowGap = RowOf(item) - RowOf(focused), colGap = item.Column - focused.Column;
            bool ahead = dy != 0 ? Math.Sign(rowGap) == dy : rowGap == 0 && Math.Sign(colGap) == dx;
            if (!ahead) continue;
            float score = dy != 0 ? Math.Abs(rowGap) * 100 + Math.Abs(colGap) : Math.Abs(colGap);
            if (score < bestScore)
            {
                bestScore = score;
                best = item;
            }
        }
        if (best is not null) SetFocus(best);
    }

    private IEnumerable<OptionItem> Navigable()
    {
        foreach (var t in tabs) yield return t;
        foreach (var i in pages[Page]) yield return i;
        foreach (var f in footer) yield return f;
    }

    // Tabs sit above every row of a page, the footer below.
    private int RowOf(OptionItem item) => tabs.Contains(item) ? -1 : footer.Contains(item) ? 1000 : item.Row;

    private void SetFocus(OptionItem item)
    {
        if (focused is not null) Paint(focused, false);
        focused = item;
        Paint(item, true);
    }

    private void Paint(OptionItem item, bool lit)
    {
        var image = item.Button.Object.GetComponent<UiImage>()!;
        int tab = tabs.IndexOf(item);
        image.Colour = lit ? FocusColour : tab == Page ? TabOnColour : item.Colour;
    }

    private void Refresh()
    {
        foreach (var r in refreshers) r();
    }

    private void Say(string text)
    {
        if (status.Text != text) status.Text = text;
    }

    private sealed class Capture(string action, BindingDevice device, UiLabel cell, long frame, double started)
    {
        public string Action { get; } = action;
        public BindingDevice Device { get; } = device;
        public UiLabel Cell { get; } = cell;
        public long Frame { get; } = frame;
        public double Started { get; } = started;
    }

    private void StartCapture(string action, BindingDevice device, UiLabel cell)
    {
        capture = new Capture(action, device, cell, Engine.Clock.FrameCount, Engine.Clock.RealTime);
        leftTrigger = Engine.Input.GetGamepadAxis(GamepadAxis.LeftTrigger);
        rightTrigger = Engine.Input.GetGamepadAxis(GamepadAxis.RightTrigger);
        cell.Text = device == BindingDevice.Gamepad ? "Press a button" : "Press a key";
        // Escape cancels here; it must not leave the panel through the Back button's accelerator meanwhile.
        backButton.Interactable = false;
        Say(device == BindingDevice.Gamepad
            ? $"Press the gamepad button for \"{action}\" (Escape cancels)."
            : $"Press the key or mouse button for \"{action}\" (Escape cancels).");
    }

    private void RunCapture(InputState input)
    {
        var c = capture!;
        if (Engine.Clock.FrameCount == c.Frame) return; // the press that started the rebinding is not the new key
        if (input.GetKeyDown(Key.Escape) || input.PointerPressed)
        {
            EndCapture($"\"{c.Action}\" keeps its binding.");
            return;
        }
        if (Engine.Clock.RealTime - c.Started > CaptureSeconds)
        {
            EndCapture($"No key came; \"{c.Action}\" keeps its binding.");
            return;
        }
        if (Captured(input, c.Device) is not { } source) return;
        var outcome = Prefs.Rebind(c.Action, source);
        string name = ShortName(source);
        EndCapture(outcome.SwappedAction is { } other
            ? $"{name} was used by \"{other}\": swapped, \"{other}\" now uses {(outcome.SwappedTo is { } to ? ShortName(to) : "nothing")}."
            : $"\"{c.Action}\" is now {name}.");
    }

    private InputSource? Captured(InputState input, BindingDevice device)
    {
        if (device == BindingDevice.KeyboardAndMouse)
        {
            for (int i = 1; i < AllKeys.Length; i++)
            {
                if (AllKeys[i] != Key.Escape && input.GetKeyDown(AllKeys[i])) return InputSource.OfKey(AllKeys[i]);
            }
            // The left button is the pointer (clicking elsewhere cancels); the others can be bound.
            if (input.WentDown(InputSource.OfMouse(MouseButton.Right))) return InputSource.OfMouse(MouseButton.Right);
            if (input.WentDown(InputSource.OfMouse(MouseButton.Middle))) return InputSource.OfMouse(MouseButton.Middle);
            return null;
        }
        foreach (var b in AllPadButtons)
        {
            if (input.GetGamepadButtonDown(b)) return InputSource.OfGamepad(b);
        }
        float lt = input.GetGamepadAxis(GamepadAxis.LeftTrigger), rt = input.GetGamepadAxis(GamepadAxis.RightTrigger);
        InputSource? pulled = lt > InputBindings.TriggerThreshold && leftTrigger <= InputBindings.TriggerThreshold ? InputSource.OfGamepad(GamepadAxis.LeftTrigger)
            : rt > InputBindings.TriggerThreshold && rightTrigger <= InputBindings.TriggerThreshold ? InputSource.OfGamepad(GamepadAxis.RightTrigger)
            : null;
        (leftTrigger, rightTrigger) = (lt, rt);
        return pulled;
    }

    private void EndCapture(string message)
    {
        capture = null;
        backButton.Interactable = true;
        Refresh();
        Say(message);
    }

    /// <summary>A source as a binding cell shows it: "Space", "Right mouse", "FaceDown".</summary>
    internal static string ShortName(InputSource source)
    {
        if (source.Kind == InputSourceKind.MouseButton) return (MouseButton)source.Code + " mouse";
        var name = source.DisplayName;
        return name.StartsWith("Gamepad ", StringComparison.Ordinal) ? name["Gamepad ".Length..] : name;
    }
}

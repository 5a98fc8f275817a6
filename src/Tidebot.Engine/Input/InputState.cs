using System.Numerics;

namespace Tidebot.Engine.Input;

/// <summary>
/// This frame's input: named virtual axes (-1..1) and buttons, keys, mouse and gamepad buttons, gamepad axes and the
/// pointer. Devices write it at the start of the frame; then the <see cref="Bindings"/> turn keys, mouse and gamepad
/// into the virtual axes and buttons; then the engine systems' after-input hooks run (the on-screen controls write
/// there). Several feeds of one name combine: the axis of largest magnitude wins, a button is held when anything holds
/// it. Pressed and released are true on the one frame the state changed. Game thread only.
/// </summary>
public sealed class InputState
{
    private const int KeyCount = (int)Key.F12 + 1;
    private const int MouseButtonCount = (int)MouseButton.Middle + 1;
    private const int PadButtonCount = (int)GamepadButton.DPadRight + 1;
    private const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly List<string> axisNames = new();
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly List<string> buttonNames = new();
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly bool[] mouseHeld = new bool[MouseButtonCount];
    private readonly bool[] mouseBefore = new bool[MouseButtonCount];
    private readonly bool[] padHeld = new bool[PadButtonCount];
    private readonly bool[] padBefore = new bool[PadButtonCount];
    private readonly float[] padAxes = new float[PadAxisCount];
    private bool pointerHeld;
    private bool pointerBefore;

    /// <summary>The table that turns keys, mouse and gamepad into virtual axes, buttons and accelerators; game code may edit it.</summary>
    public InputBindings Bindings { get; } = InputBindings.CreateDefault();

    /// <summary>The pointer position in window pixels (the mouse or a touch).</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>The pointer movement since the last frame, in window pixels.</summary>
    public Vector2 PointerDelta { get; set; }

    /// <summary>True while the pointer is down (left mouse button or a touch).</summary>
    public bool PointerHeld => pointerHeld;

    /// <summary>True on the frame the pointer went down.</summary>
    public bool PointerPressed => pointerHeld && !pointerBefore;

    /// <summary>True on the frame the pointer went up.</summary>
    public bool PointerReleased => !pointerHeld && pointerBefore;

    /// <summary>The value of a virtual axis, 0 when nothing feeds it.</summary>
    public float GetAxis(string name) => axes.TryGetValue(name, out var v) ? v : 0f;

    /// <summary>True while a virtual button is held.</summary>
    public bool GetButton(string name) => buttons.TryGetValue(name, out var b) && b.Held;

    /// <summary>True on the frame a virtual button went down.</summary>
    public bool GetButtonDown(string name) => buttons.TryGetValue(name, out var b) && b.Held && !b.Before;

    /// <summary>True on the frame a virtual button went up.</summary>
    public bool GetButtonUp(string name) => buttons.TryGetValue(name, out var b) && !b.Held && b.Before;

    /// <summary>True while a key is held.</summary>
    public bool GetKey(Key key) => keysHeld[(int)key];

    /// <summary>True on the frame a key went down.</summary>
    public bool GetKeyDown(Key key) => keysHeld[(int)key] && !keysBefore[(int)key];

    /// <summary>True on the frame a key went up.</summary>
    public bool GetKeyUp(Key key) => !keysHeld[(int)key] && keysBefore[(int)key];

    /// <summary>True while a mouse button is held (the left one is also <see cref="PointerHeld"/>).</summary>
    public bool GetMouseButton(MouseButton button) => mouseHeld[(int)button];

    /// <summary>True while a gamepad button is held.</summary>
    public bool GetGamepadButton(GamepadButton button) => padHeld[(int)button];

    /// <summary>True on the frame a gamepad button went down.</summary>
    public bool GetGamepadButtonDown(GamepadButton button) => padHeld[(int)button] && !padBefore[(int)button];

    /// <summary>A gamepad stick (-1..1) or trigger (0..1) this frame; 0 without a pad.</summary>
    public float GetGamepadAxis(GamepadAxis axis) => padAxes[(int)axis];

    /// <summary>True while a physical source is held (keys and buttons; movements and axes when non-zero).</summary>
    public bool IsHeld(InputSource source) => source.Kind switch
    {
        InputSourceKind.Key => keysHeld[source.Code],
        InputSourceKind.MouseButton => mouseHeld[source.Code],
        InputSourceKind.GamepadButton => padHeld[source.Code],
        _ => ValueOf(source) != 0f,
    };

    /// <summary>True on the frame a key or button source went down.</summary>
    public bool WentDown(InputSource source) => source.Kind switch
    {
        InputSourceKind.Key => keysHeld[source.Code] && !keysBefore[source.Code],
        InputSourceKind.MouseButton => mouseHeld[source.Code] && !mouseBefore[source.Code],
        InputSourceKind.GamepadButton => padHeld[source.Code] && !padBefore[source.Code],
        _ => false,
    };

    /// <summary>
    /// The value of a physical source: 1 or 0 for keys and buttons, pixels per frame for mouse movement, -1..1 for
    /// sticks. The pointer-off-controls source reads 0 here; the user interface feeds it.
    /// </summary>
    public float ValueOf(InputSource source) => source.Kind switch
    {
        InputSourceKind.Key or InputSourceKind.MouseButton or InputSourceKind.GamepadButton => IsHeld(source) ? 1f : 0f,
        InputSourceKind.MouseMotionX => PointerDelta.X,
        InputSourceKind.MouseMotionY => PointerDelta.Y,
        InputSourceKind.GamepadAxis => padAxes[source.Code],
        _ => 0f,
    };

    /// <summary>Feeds an axis this frame (devices and on-screen controls); the feed of largest magnitude wins.</summary>
    public void FeedAxis(string name, float value)
    {
        if (!axes.TryGetValue(name, out var current))
        {
            // Remember the name at once: it is reset at the start of the next frame even if fed only after the poll.
            axes.Add(name, value);
            axisNames.Add(name);
        }
        else if (MathF.Abs(value) > MathF.Abs(current))
        {
            axes[name] = value;
        }
    }

    /// <summary>Feeds a held button this frame.</summary>
    public void FeedButton(string name)
    {
        if (buttons.TryGetValue(name, out var b))
        {
            b.Held = true;
            buttons[name] = b;
        }
        else
        {
            buttons.Add(name, new ButtonState { Held = true });
            buttonNames.Add(name);
        }
    }

    /// <summary>Feeds a held key this frame.</summary>
    public void FeedKey(Key key) => keysHeld[(int)key] = true;

    /// <summary>Feeds a held mouse button this frame. The left button is also fed as the pointer.</summary>
    public void FeedMouseButton(MouseButton button)
    {
        mouseHeld[(int)button] = true;
        if (button == MouseButton.Left) pointerHeld = true;
    }

    /// <summary>Feeds a held gamepad button this frame.</summary>
    public void FeedGamepadButton(GamepadButton button) => padHeld[(int)button] = true;

    /// <summary>Feeds a gamepad stick or trigger value this frame; the one of largest magnitude wins.</summary>
    public void FeedGamepadAxis(GamepadAxis axis, float value)
    {
        if (MathF.Abs(value) > MathF.Abs(padAxes[(int)axis])) padAxes[(int)axis] = value;
    }

    /// <summary>Feeds the pointer being down this frame.</summary>
    public void FeedPointerHeld() => pointerHeld = true;

    /// <summary>Starts a frame: this frame's state becomes the previous one and every feed starts from nothing.</summary>
    internal void BeginFrame()
    {
        // Reset values in place: the names stay as keys, so steady play allocates nothing.
        foreach (var name in buttonNames)
        {
            var b = buttons[name];
            b.Before = b.Held;
            b.Held = false;
            buttons[name] = b;
        }
        foreach (var name in axisNames) axes[name] = 0f;
        Roll(keysHeld, keysBefore);
        Roll(mouseHeld, mouseBefore);
        Roll(padHeld, padBefore);
        Array.Clear(padAxes);
        pointerBefore = pointerHeld;
        pointerHeld = false;
        PointerDelta = Vector2.Zero;
    }

    /// <summary>Ends the device poll: the bindings turn this frame's keys, mouse and gamepad into virtual input.</summary>
    internal void EndPoll() => Bindings.Apply(this);

    private static void Roll(bool[] held, bool[] before)
    {
        Array.Copy(held, before, held.Length);
        Array.Clear(held);
    }

    private struct ButtonState
    {
        public bool Held;
        public bool Before;
    }
}

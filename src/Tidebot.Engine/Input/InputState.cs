using System.Numerics;

namespace Tidebot.Engine.Input;

/// <summary>
/// This frame's input: named virtual axes (-1..1) and buttons, keys and the pointer. Devices write it at the start
/// of the frame; game code reads it. Several devices may feed one name: the axis of largest magnitude wins, a button
/// is held when any device holds it. Pressed and released are true on the one frame the state changed.
/// </summary>
public sealed class InputState
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> buttons = new(StringComparer.Ordinal);
    private readonly bool[] keysHeld = new bool[KeyCount];
    private readonly bool[] keysBefore = new bool[KeyCount];
    private readonly List<string> buttonNames = new();
    private bool pointerHeld;
    private bool pointerBefore;

    private const int KeyCount = (int)Key.F12 + 1;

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

    /// <summary>Feeds an axis this frame (devices and touch controls). Values are clamped to -1..1 for joystick axes by their writers, not here.</summary>
    public void FeedAxis(string name, float value)
    {
        if (!axes.TryGetValue(name, out var current) || MathF.Abs(value) > MathF.Abs(current)) axes[name] = value;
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
        Array.Copy(keysHeld, keysBefore, KeyCount);
        Array.Clear(keysHeld);
        pointerBefore = pointerHeld;
        pointerHeld = false;
        PointerDelta = Vector2.Zero;
    }

    internal void EndPoll()
    {
        if (axes.Count == axisNames.Count) return;
        foreach (var name in axes.Keys)
        {
            if (!axisNames.Contains(name)) axisNames.Add(name);
        }
    }

    private readonly List<string> axisNames = new();

    private struct ButtonState
    {
        public bool Held;
        public bool Before;
    }
}

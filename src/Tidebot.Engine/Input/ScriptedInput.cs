using System.Numerics;

namespace Tidebot.Engine.Input;

/// <summary>Input set by a test or a script: values stay until changed; taps last one frame.</summary>
public sealed class ScriptedInput : IInputDevice
{
    private readonly Dictionary<string, float> axes = new(StringComparer.Ordinal);
    private readonly HashSet<string> held = new(StringComparer.Ordinal);
    private readonly HashSet<string> tapped = new(StringComparer.Ordinal);
    private readonly HashSet<Key> keys = new();
    private readonly HashSet<Key> keyTaps = new();
    private readonly HashSet<MouseButton> mouseButtons = new();
    private readonly HashSet<GamepadButton> padButtons = new();
    private readonly Dictionary<GamepadAxis, float> padAxes = new();
    private bool pointerDown;
    private bool pointerTap;

    /// <summary>The pointer position in window pixels.</summary>
    public Vector2 PointerPosition { get; set; }

    /// <summary>Sets an axis until changed (0 removes it).</summary>
    public void SetAxis(string name, float value)
    {
        if (value == 0f) axes.Remove(name);
        else axes[name] = value;
    }

    /// <summary>Holds or releases a virtual button.</summary>
    public void SetButton(string name, bool down)
    {
        if (down) held.Add(name);
        else held.Remove(name);
    }

    /// <summary>Holds a virtual button for the next frame only.</summary>
    public void TapButton(string name) => tapped.Add(name);

    /// <summary>Holds or releases a key.</summary>
    public void SetKey(Key key, bool down)
    {
        if (down) keys.Add(key);
        else keys.Remove(key);
    }

    /// <summary>Holds a key for the next frame only.</summary>
    public void TapKey(Key key) => keyTaps.Add(key);

    /// <summary>Holds or releases a mouse button (the left one also holds the pointer).</summary>
    public void SetMouseButton(MouseButton button, bool down)
    {
        if (down) mouseButtons.Add(button);
        else mouseButtons.Remove(button);
    }

    /// <summary>Holds or releases a gamepad button.</summary>
    public void SetGamepadButton(GamepadButton button, bool down)
    {
        if (down) padButtons.Add(button);
        else padButtons.Remove(button);
    }

    /// <summary>Sets a gamepad stick or trigger until changed (0 releases it).</summary>
    public void SetGamepadAxis(GamepadAxis axis, float value)
    {
        if (value == 0f) padAxes.Remove(axis);
        else padAxes[axis] = value;
    }

    /// <summary>Holds or releases the pointer.</summary>
    public void SetPointer(bool down) => pointerDown = down;

    /// <summary>Holds the pointer at a position for the next frame only (a click).</summary>
    public void TapPointer(Vector2 position)
    {
        PointerPosition = position;
        pointerTap = true;
    }

    /// <inheritdoc />
    public void Poll(InputState input)
    {
        foreach (var (name, value) in axes) input.FeedAxis(name, value);
        foreach (var name in held) input.FeedButton(name);
        foreach (var name in tapped) input.FeedButton(name);
        tapped.Clear();
        foreach (var k in keys) input.FeedKey(k);
        foreach (var k in keyTaps) input.FeedKey(k);
        keyTaps.Clear();
        foreach (var b in mouseButtons) input.FeedMouseButton(b);
        foreach (var b in padButtons) input.FeedGamepadButton(b);
        foreach (var (axis, value) in padAxes) input.FeedGamepadAxis(axis, value);
        var before = input.PointerPosition;
        input.PointerPosition = PointerPosition;
        input.PointerDelta = PointerPosition - before;
        if (pointerDown || pointerTap) input.FeedPointerHeld();
        pointerTap = false;
    }
}

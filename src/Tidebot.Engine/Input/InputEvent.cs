using System.Numerics;

namespace Tidebot.Engine.Input;

/// <summary>
/// One input of a run at the engine frame <see cref="Frame"/> (counted from 0, the process's first frame):
/// <see cref="Name"/> is the element, axis, button, key or mouse button; <see cref="Value"/> an axis value (-1..1);
/// <see cref="Down"/> whether a button, key, mouse button or the pointer is held; <see cref="Position"/> the pointer
/// in window pixels.
/// </summary>
public readonly record struct InputEvent(long Frame, InputEventKind Kind, string Name, float Value, bool Down, Vector2 Position)
{
    /// <summary>A click on the visible element <paramref name="element"/>.</summary>
    public static InputEvent Click(long frame, string element) => new(frame, InputEventKind.Click, element, 0f, false, default);

    /// <summary>An axis set to <paramref name="value"/>.</summary>
    public static InputEvent Axis(long frame, string axis, float value) => new(frame, InputEventKind.Axis, axis, value, false, default);

    /// <summary>A virtual button held or released.</summary>
    public static InputEvent Button(long frame, string button, bool down) => new(frame, InputEventKind.Button, button, 0f, down, default);

    /// <summary>A key held or released.</summary>
    public static InputEvent OfKey(long frame, Key key, bool down) => new(frame, InputEventKind.Key, key.ToString(), 0f, down, default);

    /// <summary>The pointer moved to <paramref name="position"/>, held or not.</summary>
    public static InputEvent Pointer(long frame, Vector2 position, bool down) => new(frame, InputEventKind.Pointer, "", 0f, down, position);

    /// <summary>A mouse button (not the left one) held or released.</summary>
    public static InputEvent OfMouse(long frame, MouseButton button, bool down) => new(frame, InputEventKind.Mouse, button.ToString(), 0f, down, default);
}

namespace Tidebot.Engine.Input;

/// <summary>One physical input: a key, a mouse button or movement, a gamepad button or axis, or the pointer off the on-screen controls.</summary>
public readonly record struct InputSource(InputSourceKind Kind, int Code)
{
    /// <summary>A keyboard key.</summary>
    public static InputSource OfKey(Key key) => new(InputSourceKind.Key, (int)key);

    /// <summary>A mouse button.</summary>
    public static InputSource OfMouse(MouseButton button) => new(InputSourceKind.MouseButton, (int)button);

    /// <summary>A gamepad button.</summary>
    public static InputSource OfGamepad(GamepadButton button) => new(InputSourceKind.GamepadButton, (int)button);

    /// <summary>A gamepad stick or trigger.</summary>
    public static InputSource OfGamepad(GamepadAxis axis) => new(InputSourceKind.GamepadAxis, (int)axis);

    /// <summary>Horizontal mouse movement.</summary>
    public static InputSource MouseMotionX => new(InputSourceKind.MouseMotionX, 0);

    /// <summary>Vertical mouse movement.</summary>
    public static InputSource MouseMotionY => new(InputSourceKind.MouseMotionY, 0);

    /// <summary>The pointer held after a press that no on-screen element caught.</summary>
    public static InputSource PointerOffScreenControls => new(InputSourceKind.PointerOffScreenControls, 0);

    /// <summary>True for sources that are either held or not (keys and buttons), false for movements and axes.</summary>
    public bool IsDigital => Kind is InputSourceKind.Key or InputSourceKind.MouseButton or InputSourceKind.GamepadButton
        or InputSourceKind.PointerOffScreenControls;

    /// <summary>A readable name for help panels ("W", "Left mouse button", "Gamepad Start").</summary>
    public string DisplayName => Kind switch
    {
        InputSourceKind.Key => KeyName((Key)Code),
        InputSourceKind.MouseButton => (MouseButton)Code + " mouse button",
        InputSourceKind.MouseMotionX => "Mouse left/right",
        InputSourceKind.MouseMotionY => "Mouse up/down",
        InputSourceKind.GamepadButton => "Gamepad " + (GamepadButton)Code,
        InputSourceKind.GamepadAxis => "Gamepad " + (GamepadAxis)Code,
        InputSourceKind.PointerOffScreenControls => "Left click away from the on-screen controls",
        _ => Kind.ToString(),
    };

    private static string KeyName(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => (key - Key.Digit0).ToString(System.Globalization.CultureInfo.InvariantCulture),
        Key.KeypadEnter => "Keypad Enter",
        Key.Left => "Left arrow",
        Key.Right => "Right arrow",
        Key.Up => "Up arrow",
        Key.Down => "Down arrow",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        _ => key.ToString(),
    };
}

namespace Tidebot.Engine.Input;

/// <summary>Which hardware a binding belongs to, for rebinding: one binding per action on each.</summary>
public enum BindingDevice
{
    /// <summary>Keyboard keys and mouse buttons.</summary>
    KeyboardAndMouse,

    /// <summary>Gamepad buttons and triggers.</summary>
    Gamepad,
}

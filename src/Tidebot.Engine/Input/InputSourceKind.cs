namespace Tidebot.Engine.Input;

/// <summary>What kind of physical input an <see cref="InputSource"/> names.</summary>
public enum InputSourceKind
{
    /// <summary>A keyboard key (<see cref="Key"/>).</summary>
    Key,

    /// <summary>A mouse button (<see cref="MouseButton"/>).</summary>
    MouseButton,

    /// <summary>Horizontal mouse movement, in window pixels per frame.</summary>
    MouseMotionX,

    /// <summary>Vertical mouse movement, in window pixels per frame (+Y down).</summary>
    MouseMotionY,

    /// <summary>A gamepad button (<see cref="GamepadButton"/>).</summary>
    GamepadButton,

    /// <summary>A gamepad stick or trigger (<see cref="GamepadAxis"/>).</summary>
    GamepadAxis,

    /// <summary>The pointer held down after a press that landed on no on-screen element.</summary>
    PointerOffScreenControls,
}

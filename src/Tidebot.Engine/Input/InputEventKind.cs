namespace Tidebot.Engine.Input;

/// <summary>What one line of a recorded input run does.</summary>
public enum InputEventKind
{
    /// <summary>Clicks the visible user-interface element of that name (pointer down this frame, up the next).</summary>
    Click,

    /// <summary>Sets a virtual axis until changed (0 releases it).</summary>
    Axis,

    /// <summary>Holds or releases a virtual button.</summary>
    Button,

    /// <summary>Holds or releases a key.</summary>
    Key,

    /// <summary>Moves the pointer to a window position and holds or releases it.</summary>
    Pointer,

    /// <summary>Holds or releases a mouse button other than the left one (the left one is the pointer).</summary>
    Mouse,
}

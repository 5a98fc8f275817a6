namespace Tidebot.Engine.Input;

/// <summary>Mouse buttons. The left button is also the pointer (the mouse is a touch).</summary>
public enum MouseButton
{
    Left,
    Right,
    Middle,
}

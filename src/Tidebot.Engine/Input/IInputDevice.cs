namespace Tidebot.Engine.Input;

/// <summary>A source of input (keyboard and mouse, gamepad, touch controls, a test script) polled at the start of each frame.</summary>
public interface IInputDevice
{
    /// <summary>Writes this frame's axes, buttons, keys and pointer into <paramref name="input"/>.</summary>
    void Poll(InputState input);
}

namespace Tidebot.Engine.Input;

/// <summary>Gamepad sticks and triggers. Sticks read -1..1 with +X right and +Y down, as pads report them; triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
    LeftTrigger,
    RightTrigger,
}

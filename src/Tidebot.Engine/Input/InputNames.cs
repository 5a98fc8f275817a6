namespace Tidebot.Engine.Input;

/// <summary>The names of the virtual axes, virtual buttons, accelerators and window commands the engine's tables use.</summary>
public static class InputNames
{
    /// <summary>Axis -1..1: the on-screen joystick's sideways value (+1 right).</summary>
    public const string JoystickMoveX = "Joystick Move X";

    /// <summary>Axis -1..1: the on-screen joystick's forward value (+1 forward, up on the screen).</summary>
    public const string JoystickMoveY = "Joystick Move Y";

    /// <summary>Axis -1..1: sideways (+1 right).</summary>
    public const string Horizontal = "Horizontal";

    /// <summary>Axis -1..1: forward (+1 forward).</summary>
    public const string Vertical = "Vertical";

    /// <summary>Axis: sideways look movement this frame (+ right), from the touch pad, mouse look or the right stick.</summary>
    public const string MouseX = "Mouse X";

    /// <summary>Axis: vertical look movement this frame (+ up).</summary>
    public const string MouseY = "Mouse Y";

    /// <summary>Button: jump.</summary>
    public const string Jump = "Jump";

    /// <summary>Button: sprint while held.</summary>
    public const string Sprint = "Sprint";

    /// <summary>Button: aim toggle.</summary>
    public const string Zoom = "Zoom";

    /// <summary>Button: fire.</summary>
    public const string Fire = "Fire";

    /// <summary>Accelerator of the kick button.</summary>
    public const string Kick = "Kick";

    /// <summary>Accelerator of the punch button.</summary>
    public const string Punch = "Punch";

    /// <summary>Accelerator of the transform buttons (robot to dolphin and back).</summary>
    public const string Transform = "Transform";

    /// <summary>Accelerator of the rise button (swimming).</summary>
    public const string Rise = "Rise";

    /// <summary>Accelerator of the sink button (swimming).</summary>
    public const string Sink = "Sink";

    /// <summary>Accelerator of the pause button.</summary>
    public const string Pause = "Pause";

    /// <summary>Accelerator of back buttons.</summary>
    public const string Back = "Back";

    /// <summary>Accelerator of close and cancel buttons of dialogs.</summary>
    public const string Close = "Close";

    /// <summary>Window command: switch between window and full screen.</summary>
    public const string ToggleFullscreen = "Toggle full screen";

    /// <summary>Window command: save a screenshot into the data folder.</summary>
    public const string Screenshot = "Screenshot";

    /// <summary>Window command: show or hide the frame-rate counter.</summary>
    public const string FrameCounter = "Frame-rate counter";
}

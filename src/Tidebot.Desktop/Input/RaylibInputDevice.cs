using Raylib_cs;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using EngineGamepadAxis = Tidebot.Engine.Input.GamepadAxis;

namespace Tidebot.Desktop.Input;

/// <summary>
/// Keyboard, mouse and the first connected gamepad, read from raylib at the start of each frame. The left mouse
/// button is the pointer (the mouse is a touch); the bindings table turns the rest into virtual axes and buttons.
/// </summary>
internal sealed class RaylibInputDevice(GameEngine engine) : IInputDevice
{
    private const int MaxGamepads = 4;
    private bool hadFocus;

    public void Poll(InputState input)
    {
        ReportFocus();
        foreach (var (key, raylib) in RaylibKeys.Keys)
        {
            if (Raylib.IsKeyDown(raylib)) input.FeedKey(key);
        }
        foreach (var (button, raylib) in RaylibKeys.MouseButtons)
        {
            if (Raylib.IsMouseButtonDown(raylib)) input.FeedMouseButton(button);
        }
        input.PointerPosition = Raylib.GetMousePosition();
        input.PointerDelta = Raylib.GetMouseDelta();
        PollGamepad(input);
    }

    /// <summary>
    /// The window's focus, as the engine's focus signal. A window that never had the focus yet (still being shown)
    /// reports nothing, so the game does not start paused.
    /// </summary>
    private void ReportFocus()
    {
        bool focused = Raylib.IsWindowFocused();
        hadFocus |= focused;
        if (hadFocus) engine.SetFocus(focused);
    }

    private static void PollGamepad(InputState input)
    {
        int pad = -1;
        for (int i = 0; i < MaxGamepads && pad < 0; i++)
        {
            if (Raylib.IsGamepadAvailable(i)) pad = i;
        }
        if (pad < 0) return;
        foreach (var (button, raylib) in RaylibKeys.PadButtons)
        {
            if (Raylib.IsGamepadButtonDown(pad, raylib)) input.FeedGamepadButton(button);
        }
        input.FeedGamepadAxis(EngineGamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftX));
        input.FeedGamepadAxis(EngineGamepadAxis.LeftY, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftY));
        input.FeedGamepadAxis(EngineGamepadAxis.RightX, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightX));
        input.FeedGamepadAxis(EngineGamepadAxis.RightY, Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightY));
        // Pads report triggers from -1 (released) to 1 (pulled); the engine reads them 0..1.
        input.FeedGamepadAxis(EngineGamepadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.LeftTrigger) + 1f) * 0.5f);
        input.FeedGamepadAxis(EngineGamepadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(pad, Raylib_cs.GamepadAxis.RightTrigger) + 1f) * 0.5f);
    }
}

/*
 * Checks the player settings that change how raw input reaches the game: look sensitivity,
 * inverted Y, and hold-to-aim. The settings are written to the engine's Bindings, raw input is set
 * on the HeadlessHost, and the result is read from the engine's Input after a step. Settings are
 * changed on a running host and must take effect without a new one.
 */
using System.Numerics;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.Tests.Input;

public class LookAndAimTests
{
    [Theory]
    [InlineData(1f, false, 1f, 1f)]
    [InlineData(2.5f, false, 2.5f, 2.5f)]
    [InlineData(1f, true, 1f, -1f)]
    [InlineData(99f, true, 5f, -5f)] // clamped to the slider's end
    public void Sensitivity_and_inverted_y_scale_mouse_look(float sensitivity, bool invert, float xFactor, float yFactor)
    {
        using var host = new HeadlessHost();
        var b = host.Engine.Input.Bindings;
        b.LookSensitivity = sensitivity;
        b.InvertLookY = invert;
        host.Input.SetMouseButton(MouseButton.Right, true);
        host.Step();
        // Clears pointer movement so that the stick alone accounts for the values read below.
        host.Engine.Input.PointerDelta = Vector2.Zero;

        // The right stick feeds the same look axes through the same rows.
        host.Input.SetGamepadAxis(GamepadAxis.RightX, 1f);
        host.Input.SetGamepadAxis(GamepadAxis.RightY, 1f);
        host.Step();

        // A full stick gives 2 on X and -2 on Y at sensitivity 1. A sensitivity of 99 counts as 5,
        // so the last row expects 10 on X and, inverted, 10 on Y.
        Assert.Equal(2f * xFactor, host.Engine.Input.GetAxis(InputNames.MouseX), 4);
        Assert.Equal(-2f * yFactor, host.Engine.Input.GetAxis(InputNames.MouseY), 4);
    }

    [Fact]
    public void Holding_to_aim_presses_the_aim_toggle_again_after_the_button_is_let_go()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        int presses = 0;
        // GetButtonDown is true only in the frame a press begins, so a key held for two frames
        // counts once.
        void Frame() { host.Step(); if (input.GetButtonDown(InputNames.Zoom)) presses++; }

        host.Input.SetKey(Key.Z, true);
        Frame();
        Frame();
        host.Input.SetKey(Key.Z, false);
        Frame();
        Frame();
        Assert.Equal(1, presses); // toggle mode (standard): one press, one toggle

        input.Bindings.AimHold = true;
        presses = 0;
        host.Input.SetKey(Key.Z, true);
        Frame();
        Frame();
        host.Input.SetKey(Key.Z, false);
        Frame();
        Frame();
        Frame();
        Assert.Equal(2, presses); // aim on when pressed, off when let go
    }
}

/*
 * Checks how raw keyboard, mouse and gamepad state becomes the named axes and buttons of
 * Engine.Input. Most tests build their own HeadlessHost, set device state through host.Input, run
 * a frame so that it is polled, and read the result back by name; state set without a frame after
 * it is not seen yet. Keys, buttons and sticks keep their state until set again. The last tests
 * look at the binding table itself and at the effect of editing it.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.Tests.Input;

public class InputBindingsTests
{
    [Theory]
    [InlineData(new[] { Key.W }, InputNames.Vertical, 1f)]
    [InlineData(new[] { Key.Up }, InputNames.JoystickMoveY, 1f)]
    [InlineData(new[] { Key.S }, InputNames.JoystickMoveY, -1f)]
    [InlineData(new[] { Key.W, Key.S }, InputNames.Vertical, 0f)]     // opposite keys cancel
    [InlineData(new[] { Key.D, Key.Right }, InputNames.Horizontal, 1f)] // the same way twice stays at 1
    [InlineData(new[] { Key.A }, InputNames.JoystickMoveX, -1f)]
    [InlineData(new[] { Key.Left, Key.D }, InputNames.JoystickMoveX, 0f)]
    public void Movement_keys_feed_the_same_axes_as_the_joystick(Key[] keys, string axis, float expected)
    {
        using var host = new HeadlessHost();
        foreach (var k in keys) host.Input.SetKey(k, true);
        host.Step();
        // Compared exactly after a single frame, so a key has to give its full value at once,
        // without ramping up.
        Assert.Equal(expected, host.Engine.Input.GetAxis(axis));
    }

    [Fact]
    public void Space_and_shift_drive_jump_and_sprint_with_press_and_release_frames()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;

        host.Input.SetKey(Key.RightShift, true);
        // PressKey runs a frame itself, with Space down in it and up for the next one. The shift
        // key set before it is first polled in that same frame, which is why both buttons report
        // down together; afterwards only Jump is released.
        host.PressKey(Key.Space);
        Assert.True(input.GetButtonDown(InputNames.Jump));
        Assert.True(input.GetButtonDown(InputNames.Sprint));
        host.Step();
        Assert.True(input.GetButtonUp(InputNames.Jump));
        Assert.True(input.GetButton(InputNames.Sprint));
        Assert.False(input.GetButtonDown(InputNames.Sprint));
    }

    [Fact]
    public void Mouse_movement_looks_only_while_the_right_button_is_held()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        // The first frame gives the pointer a known previous position, from which the next
        // movement is measured.
        host.Input.PointerPosition = new System.Numerics.Vector2(100, 100);
        host.Step();

        host.Input.PointerPosition = new System.Numerics.Vector2(130, 80);
        host.Step();
        Assert.Equal(0f, input.GetAxis(InputNames.MouseX));

        host.Input.SetMouseButton(MouseButton.Right, true);
        host.Input.PointerPosition = new System.Numerics.Vector2(160, 60);
        host.Step();
        // From (130, 80) to (160, 60) is 30 pixels right and 20 up, at 0.1 per pixel. The 30
        // pixels moved before the button was held are not saved up, or this would read 6.
        Assert.Equal(3f, input.GetAxis(InputNames.MouseX), 4);
        Assert.Equal(2f, input.GetAxis(InputNames.MouseY), 4); // moving up the screen is +Y
        Assert.False(input.PointerHeld); // the right button is not the pointer
    }

    /// <summary>
    /// The rows fit a dead zone of 0.15: (0.575 - 0.15) / (1 - 0.15) = 0.5, with the sign kept. The
    /// right stick's 0.5 is then doubled for MouseX, and LeftY is turned over so that forward is
    /// positive.
    /// </summary>
    [Theory]
    [InlineData(GamepadAxis.LeftX, 0.1f, InputNames.Horizontal, 0f)]   // inside the dead zone
    [InlineData(GamepadAxis.LeftX, 1f, InputNames.JoystickMoveX, 1f)]
    [InlineData(GamepadAxis.LeftX, -0.575f, InputNames.Horizontal, -0.5f)] // rescaled past the dead zone
    [InlineData(GamepadAxis.LeftY, -1f, InputNames.Vertical, 1f)]      // pushed forward
    [InlineData(GamepadAxis.RightX, 0.575f, InputNames.MouseX, 1f)]
    public void Gamepad_sticks_feed_the_axes_past_a_dead_zone(GamepadAxis stick, float value, string axis, float expected)
    {
        using var host = new HeadlessHost();
        host.Input.SetGamepadAxis(stick, value);
        host.Step();
        Assert.Equal(expected, host.Engine.Input.GetAxis(axis), 3);
    }

    [Fact]
    public void Gamepad_buttons_and_triggers_hold_virtual_buttons()
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        host.Input.SetGamepadButton(GamepadButton.FaceDown, true);
        // A trigger is an axis that has to pass a threshold to hold a button: 0.3 is too little,
        // and 0.9 counts as a fresh press in the frame it is polled.
        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.3f);
        host.Step();
        Assert.True(input.GetButton(InputNames.Jump));
        Assert.False(input.GetButton(InputNames.Fire));

        host.Input.SetGamepadAxis(GamepadAxis.RightTrigger, 0.9f);
        host.Step();
        Assert.True(input.GetButtonDown(InputNames.Fire));
    }

    /// <summary>
    /// Feeds an axis from the hook that runs after the poll, in one chosen frame only, so the axis
    /// is unknown to the input when that frame's poll runs.
    /// </summary>
    private sealed class FeedOnce : EngineSystem
    {
        public int FeedOnFrame { get; set; }
        public override void AfterInput()
        {
            if (Engine.Clock.FrameCount == FeedOnFrame) Engine.Input.FeedAxis("Late axis", 0.75f);
        }
    }

    [Fact]
    public void An_axis_first_fed_after_the_poll_reads_zero_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        host.Engine.AddSystem(new FeedOnce { FeedOnFrame = 1 });
        // The second step is frame 1, as the count starts at 0, so the value is read in the frame
        // that fed it. The next poll has to clear it although no binding names this axis, or it
        // would stay at 0.75.
        host.Step(2);
        Assert.Equal(0.75f, host.Engine.Input.GetAxis("Late axis"));
        host.Step();
        Assert.Equal(0f, host.Engine.Input.GetAxis("Late axis"));
    }

    [Fact]
    public void The_table_lists_every_virtual_name_with_words_for_the_help_panel()
    {
        var table = InputBindings.CreateDefault();
        // This list is written out by hand: a new virtual name is covered only once it is added
        // here.
        foreach (var name in new[]
        {
            InputNames.JoystickMoveX, InputNames.JoystickMoveY, InputNames.Horizontal, InputNames.Vertical, InputNames.MouseX,
            InputNames.MouseY, InputNames.Jump, InputNames.Sprint, InputNames.Zoom, InputNames.Fire, InputNames.Kick,
            InputNames.Punch, InputNames.Transform, InputNames.Rise, InputNames.Sink, InputNames.Pause, InputNames.Back,
            InputNames.ToggleFullscreen, InputNames.Screenshot, InputNames.FrameCounter,
        })
        {
            Assert.Contains(table.Rows, r => r.Target == name);
        }
        Assert.All(table.Rows, r => Assert.False(string.IsNullOrWhiteSpace(r.Description) || string.IsNullOrWhiteSpace(r.SourceText)));
        Assert.Contains(table.Rows, r => r.SourceText == "Left Alt + Enter" && r.Target == InputNames.ToggleFullscreen);
        Assert.Contains(table.Rows, r => r.SourceText == "W" && r.Target == InputNames.Vertical);
    }

    [Fact]
    public void Edited_rows_take_effect_and_a_modifier_accepts_either_side()
    {
        using var host = new HeadlessHost();
        var bindings = host.Engine.Input.Bindings;
        Assert.Equal(3, bindings.RemoveTarget(InputNames.Zoom)); // Z, the middle mouse button, the left shoulder
        bindings.Add(new InputBinding(InputSource.OfKey(Key.Digit1), BindingKind.Button, InputNames.Zoom, 1f, "Aim") { While = InputSource.OfKey(Key.LeftControl) });

        host.Input.SetKey(Key.Z, true);
        host.Input.SetKey(Key.Digit1, true);
        host.Step();
        // One check for two things: Z does nothing because its row is gone, and Digit1 does
        // nothing without its modifier.
        Assert.False(host.Engine.Input.GetButton(InputNames.Zoom));

        // Digit1 is still down from before, so the modifier may come after the key. The row names
        // the left Control key, and the right one satisfies it too.
        host.Input.SetKey(Key.RightControl, true);
        host.Step();
        Assert.True(host.Engine.Input.GetButton(InputNames.Zoom));
    }
}

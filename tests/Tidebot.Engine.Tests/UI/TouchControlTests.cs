/*
 * Checks how the on-screen joystick and the touch pad turn pointer movement into input axes. The
 * joystick reports a position, the offset from its middle, which stays while the pointer is held
 * still. The pad reports movement, which falls back to zero in a frame without any. Both work in
 * canvas units, so some tests use a window of twice the size to show that pixels are scaled first.
 */
using System.Numerics;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;

namespace Tidebot.Engine.Tests.UI;

public class TouchControlTests
{
    /// <summary>A 200-unit joystick centred at (200, 500): full deflection is 100 units from the middle.</summary>
    private static UiScene Joystick(Vector2? screen = null) => new(c =>
    {
        var stick = UiFactory.CreateJoystick(c.Transform, "Stick", 200f, Colour.White);
        // The pivot of (0.5, 0.5) puts the middle of the stick on the position, not its top left
        // corner.
        stick.Rect.Place(Vector2.Zero, new Vector2(200, 500), new Vector2(200, 200), new Vector2(0.5f, 0.5f));
    }, screen);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(100f, 0f, 1f, 0f)]
    [InlineData(-50f, 0f, -0.5f, 0f)]
    [InlineData(0f, -50f, 0f, 0.5f)]     // up the screen is forward
    [InlineData(0f, 80f, 0f, -0.8f)]
    [InlineData(300f, 0f, 1f, 0f)]       // beyond the rim: clamped to full
    [InlineData(100f, -100f, 0.7071f, 0.7071f)] // diagonal: kept within the unit circle
    [InlineData(3f, 0f, 0f, 0f)]         // inside the dead zone
    public void The_joystick_writes_its_offset_over_the_radius_into_the_two_move_axes(float dx, float dy, float x, float y)
    {
        using var ui = Joystick();
        var input = ui.Engine.Input;

        // Pressing the exact middle gives no offset, so the values below come from the drag alone.
        ui.Press(new Vector2(200, 500));
        ui.Drag(new Vector2(200 + dx, 500 + dy));

        // The offset is divided by 100: -50 gives -0.5. (100, -100) is about 141 long and is
        // shortened to 1, which leaves 0.7071 on each axis. Y changes sign because window y grows
        // downwards.
        Assert.Equal(x, input.GetAxis(InputNames.JoystickMoveX), 3);
        Assert.Equal(y, input.GetAxis(InputNames.JoystickMoveY), 3);
        var knob = ui.Get<VirtualJoystick>("Stick").Knob!;
        // The knob shows the value after the clamp and the dead zone: a drag of 300 moves it 100
        // units, and one of 3 leaves it at rest.
        Assert.Equal(x * 100f, knob.Position.X, 1);
        Assert.Equal(-y * 100f, knob.Position.Y, 1);
    }

    [Fact]
    public void The_joystick_holds_its_value_while_held_still_and_returns_to_rest_when_released()
    {
        using var ui = Joystick(new Vector2(2560, 1440)); // twice the reference size: the same layout at scale 2
        var input = ui.Engine.Input;

        ui.Press(new Vector2(400 + 100, 1000)); // 50 canvas units right of the middle
        ui.Host.Step(3);
        Assert.Equal(0.5f, input.GetAxis(InputNames.JoystickMoveX), 3);

        ui.Release();
        Assert.Equal(0f, input.GetAxis(InputNames.JoystickMoveX));
        Assert.Equal(Vector2.Zero, ui.Get<VirtualJoystick>("Stick").Knob!.Position);
    }

    [Fact]
    public void Keys_and_the_joystick_feed_the_same_axis_and_the_larger_deflection_wins()
    {
        using var ui = Joystick();
        var input = ui.Engine.Input;

        ui.Host.Input.SetKey(Key.D, true);
        ui.Press(new Vector2(200, 500));
        ui.Drag(new Vector2(150, 500));
        // The key gives 1 and the stick -50 / 100 = -0.5. The larger size wins whatever its sign;
        // a sum would read 0.5.
        Assert.Equal(1f, input.GetAxis(InputNames.JoystickMoveX));

        ui.Host.Input.SetKey(Key.D, false);
        ui.Host.Step();
        Assert.Equal(-0.5f, input.GetAxis(InputNames.JoystickMoveX), 3);
    }

    [Fact]
    public void The_touch_pad_writes_each_frames_drag_in_canvas_units_times_its_sensitivity()
    {
        using var ui = new UiScene(c =>
        {
            var pad = UiFactory.CreateTouchPad(c.Transform, "Pad");
            // Anchored to the right edge, the pad covers x from 1280 to 2560 in window pixels, so
            // the press at 2000 lands on it.
            pad.Rect.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(640, 720)); // the right half
            pad.Sensitivity = 0.2f;
        }, new Vector2(2560, 1440));
        var input = ui.Engine.Input;

        ui.Press(new Vector2(2000, 700));
        Assert.Equal(0f, input.GetAxis(InputNames.MouseX)); // the press itself moves nothing
        ui.Drag(new Vector2(2040, 660)); // 20 canvas units right and 20 up
        // 40 pixels are 20 units at scale 2, times 0.2 is 4. Moving up counts as positive.
        Assert.Equal(4f, input.GetAxis(InputNames.MouseX), 3);
        Assert.Equal(4f, input.GetAxis(InputNames.MouseY), 3);
        ui.Host.Step();
        Assert.Equal(0f, input.GetAxis(InputNames.MouseX)); // held still
        ui.Drag(new Vector2(1000, 700)); // dragging off the pad keeps feeding it
        // From 2040 to 1000 is -1040 pixels, or -520 units, times 0.2.
        Assert.Equal(-104f, input.GetAxis(InputNames.MouseX), 3);
        ui.Release();
        Assert.Equal(0f, input.GetAxis(InputNames.MouseX));
    }

    [Fact]
    public void The_players_look_speed_and_inverted_look_apply_to_dragging_the_touch_pad()
    {
        using var ui = new UiScene(c =>
        {
            var pad = UiFactory.CreateTouchPad(c.Transform, "Pad");
            pad.Rect.Place(new Vector2(1, 0), Vector2.Zero, new Vector2(640, 720));
            pad.Sensitivity = 0.2f;
        }, new Vector2(2560, 1440));
        var input = ui.Engine.Input;
        input.Bindings.LookSensitivity = 2f;
        input.Bindings.InvertLookY = true;

        ui.Press(new Vector2(2000, 700));
        ui.Drag(new Vector2(2040, 660)); // 20 canvas units right and 20 up
        // The pad alone would give 4 on both axes. The look speed doubles both, and the inversion
        // turns only the vertical one.
        Assert.Equal(8f, input.GetAxis(InputNames.MouseX), 3);
        Assert.Equal(-8f, input.GetAxis(InputNames.MouseY), 3);
        ui.Release();
    }
}

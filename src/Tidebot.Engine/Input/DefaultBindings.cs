/*
 * Fills an InputBindings table with the standard rows. CreateDefault runs the four Add methods in
 * turn on an empty table, and that call order becomes the row order that Rows and
 * RebindableActions report. The description text also serves as the action's identity: rebinding
 * groups rows by it and BindingText saves it, so rewording one makes saved lines under the old
 * text get skipped. Within one description and device, the first plain source added is the main
 * one, which Rebind hands over in a swap.
 */
namespace Tidebot.Engine.Input;

/// <summary>The rows of the standard desktop table, grouped the way the help panel shows them.</summary>
internal static class DefaultBindings
{
    /// <summary>Pixels of mouse movement per unit of "Mouse X"/"Mouse Y", matching a touch-pad drag of the same length.</summary>
    public const float MouseLookScale = 0.1f;

    /// <summary>"Mouse X"/"Mouse Y" per frame at full deflection of the right stick.</summary>
    public const float StickLookScale = 2f;

    /// <summary>
    /// Every direction feeds two axes, the plain one and its JoystickMove twin, through rows that
    /// share one description. Rebinding therefore moves both: binding "Move forward" to one new key
    /// drops the four W and Up rows and inserts two, one per axis.
    /// </summary>
    public static void AddMovement(InputBindings t)
    {
        // Both keys carry the same text, so they are two sources of a single action; held together
        // they sum to 2, which Apply clamps to 1.
        foreach (var (key, text) in new[] { (Key.W, "forward"), (Key.Up, "forward") })
        {
            Axis(t, key, InputNames.Vertical, 1f, "Move " + text);
            Axis(t, key, InputNames.JoystickMoveY, 1f, "Move " + text);
        }
        foreach (var key in new[] { Key.S, Key.Down })
        {
            Axis(t, key, InputNames.Vertical, -1f, "Move back");
            Axis(t, key, InputNames.JoystickMoveY, -1f, "Move back");
        }
        foreach (var key in new[] { Key.A, Key.Left })
        {
            Axis(t, key, InputNames.Horizontal, -1f, "Turn left");
            Axis(t, key, InputNames.JoystickMoveX, -1f, "Turn left");
        }
        foreach (var key in new[] { Key.D, Key.Right })
        {
            Axis(t, key, InputNames.Horizontal, 1f, "Turn right");
            Axis(t, key, InputNames.JoystickMoveX, 1f, "Turn right");
        }
        // Stick rows are not rebindable and pass through the dead zone: a reading of 0.575 feeds
        // (0.575 - 0.15) / 0.85 = 0.5.
        var stickX = InputSource.OfGamepad(GamepadAxis.LeftX);
        var stickY = InputSource.OfGamepad(GamepadAxis.LeftY);
        t.Add(new InputBinding(stickX, BindingKind.Axis, InputNames.Horizontal, 1f, "Turn"));
        t.Add(new InputBinding(stickX, BindingKind.Axis, InputNames.JoystickMoveX, 1f, "Turn"));
        // Pads report a stick pushed forward as -Y.
        t.Add(new InputBinding(stickY, BindingKind.Axis, InputNames.Vertical, -1f, "Move"));
        t.Add(new InputBinding(stickY, BindingKind.Axis, InputNames.JoystickMoveY, -1f, "Move"));
        var right = InputSource.OfMouse(MouseButton.Right);
        // Mouse movement counts only while the right button is held. At sensitivity 1, 10 pixels
        // feed 10 * 0.1 = 1.
        t.Add(new InputBinding(InputSource.MouseMotionX, BindingKind.Axis, InputNames.MouseX, MouseLookScale, "Look and aim") { While = right });
        t.Add(new InputBinding(InputSource.MouseMotionY, BindingKind.Axis, InputNames.MouseY, -MouseLookScale, "Look and aim") { While = right });
        // The stick needs no companion. Pushed fully down it reads 1 and feeds -2 to the vertical
        // look, or +2 with InvertLookY, since LookFactor multiplies on top of this scale.
        t.Add(new InputBinding(InputSource.OfGamepad(GamepadAxis.RightX), BindingKind.Axis, InputNames.MouseX, StickLookScale, "Look and aim"));
        t.Add(new InputBinding(InputSource.OfGamepad(GamepadAxis.RightY), BindingKind.Axis, InputNames.MouseY, -StickLookScale, "Look and aim"));
    }

    /// <summary>
    /// Rows with the same target are alternatives: Apply holds the virtual button while at least
    /// one of its sources is held.
    /// </summary>
    public static void AddActions(InputBindings t)
    {
        Button(t, InputSource.OfKey(Key.Space), InputNames.Jump, "Jump");
        Button(t, InputSource.OfGamepad(GamepadButton.FaceDown), InputNames.Jump, "Jump");
        Button(t, InputSource.OfKey(Key.LeftShift), InputNames.Sprint, "Sprint");
        Button(t, InputSource.OfKey(Key.RightShift), InputNames.Sprint, "Sprint");
        // A trigger is an axis, so it holds the button only above TriggerThreshold; a reading of
        // exactly 0.5 does not count.
        Button(t, InputSource.OfGamepad(GamepadAxis.LeftTrigger), InputNames.Sprint, "Sprint");
        // Apply watches this target for AimHold, so the release press comes only once all the Zoom
        // sources are up.
        Button(t, InputSource.OfKey(Key.Z), InputNames.Zoom, "Aim on or off");
        Button(t, InputSource.OfMouse(MouseButton.Middle), InputNames.Zoom, "Aim on or off");
        Button(t, InputSource.OfGamepad(GamepadButton.LeftShoulder), InputNames.Zoom, "Aim on or off");
        // Apply skips this row; FeedPointerOffControls feeds it instead. It is not rebindable, so
        // it survives when the player replaces F.
        Button(t, InputSource.PointerOffScreenControls, InputNames.Fire, "Fire");
        Button(t, InputSource.OfKey(Key.F), InputNames.Fire, "Fire");
        Button(t, InputSource.OfGamepad(GamepadAxis.RightTrigger), InputNames.Fire, "Fire");
    }

    /// <summary>
    /// Apply ignores these rows. One key may serve several names, as Escape does, because the press
    /// goes to a button that is visible and interactable at that moment.
    /// </summary>
    public static void AddAccelerators(InputBindings t)
    {
        Accelerator(t, InputSource.OfKey(Key.K), InputNames.Kick, "Kick");
        Accelerator(t, InputSource.OfGamepad(GamepadButton.FaceLeft), InputNames.Kick, "Kick");
        Accelerator(t, InputSource.OfKey(Key.J), InputNames.Punch, "Punch");
        Accelerator(t, InputSource.OfGamepad(GamepadButton.FaceUp), InputNames.Punch, "Punch");
        Accelerator(t, InputSource.OfKey(Key.T), InputNames.Transform, "Turn into a dolphin or back into the robot");
        Accelerator(t, InputSource.OfGamepad(GamepadButton.RightShoulder), InputNames.Transform, "Turn into a dolphin or back into the robot");
        // Space also drives "Jump", which comes earlier in the table. ActionUsing returns the
        // first match, so binding "Kick" to Space gives K to "Jump" while this row keeps Space.
        Accelerator(t, InputSource.OfKey(Key.Space), InputNames.Rise, "Rise while swimming");
        Accelerator(t, InputSource.OfKey(Key.E), InputNames.Rise, "Rise while swimming");
        Accelerator(t, InputSource.OfKey(Key.Q), InputNames.Sink, "Sink while swimming");
        Accelerator(t, InputSource.OfKey(Key.LeftControl), InputNames.Sink, "Sink while swimming");
        Accelerator(t, InputSource.OfKey(Key.Escape), InputNames.Pause, "Pause");
        Accelerator(t, InputSource.OfKey(Key.P), InputNames.Pause, "Pause");
        Accelerator(t, InputSource.OfGamepad(GamepadButton.Start), InputNames.Pause, "Pause");
        Accelerator(t, InputSource.OfKey(Key.Escape), InputNames.Back, "Back");
        Accelerator(t, InputSource.OfGamepad(GamepadButton.FaceRight), InputNames.Back, "Back");
        Accelerator(t, InputSource.OfKey(Key.Escape), InputNames.Close, "Close the dialog");
        Accelerator(t, InputSource.OfGamepad(GamepadButton.FaceRight), InputNames.Close, "Close the dialog");
    }

    public static void AddCommands(InputBindings t)
    {
        t.Add(new InputBinding(InputSource.OfKey(Key.F11), BindingKind.Command, InputNames.ToggleFullscreen, 1f, "Full screen on or off"));
        // Rows with a companion are left alone by SetSources and not saved by BindingText, so
        // rebinding F11 keeps this combination. Either Alt key satisfies it.
        t.Add(new InputBinding(InputSource.OfKey(Key.Enter), BindingKind.Command, InputNames.ToggleFullscreen, 1f, "Full screen on or off")
        {
            While = InputSource.OfKey(Key.LeftAlt),
        });
        t.Add(new InputBinding(InputSource.OfKey(Key.KeypadEnter), BindingKind.Command, InputNames.ToggleFullscreen, 1f, "Full screen on or off")
        {
            While = InputSource.OfKey(Key.LeftAlt),
        });
        t.Add(new InputBinding(InputSource.OfKey(Key.F12), BindingKind.Command, InputNames.Screenshot, 1f, "Save a screenshot into the data folder"));
        t.Add(new InputBinding(InputSource.OfKey(Key.F3), BindingKind.Command, InputNames.FrameCounter, 1f, "Show or hide the frame rate"));
    }

    private static void Axis(InputBindings t, Key key, string axis, float scale, string text) =>
        t.Add(new InputBinding(InputSource.OfKey(key), BindingKind.Axis, axis, scale, text));

    /// <summary>
    /// Apply does not read the scale of button rows, but SetSources compares it; the constant 1
    /// lets an action's rows collapse into one shape, giving one row per new source.
    /// </summary>
    private static void Button(InputBindings t, InputSource source, string button, string text) =>
        t.Add(new InputBinding(source, BindingKind.Button, button, 1f, text));

    private static void Accelerator(InputBindings t, InputSource source, string name, string text) =>
        t.Add(new InputBinding(source, BindingKind.Accelerator, name, 1f, text));
}

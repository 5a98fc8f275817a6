/*
 * Drives the options screen by mouse, keyboard and gamepad, and checks what it shows, what it
 * applies to the engine and what it saves. Most tests enter through OpenOptions, which puts a
 * "Menu" scene behind the screen so that leaving it has a visible result. A restart is played by
 * disposing one host and opening another on the same data folder. The key counts in the tests
 * follow the order of rows and actions on the screen, so moving a row means changing them too.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game.Options;
using Tidebot.Game.SceneBuilders;
using Tidebot.Testing;

namespace Tidebot.Game.Tests.Options;

public class OptionsScreenTests
{
    /// <summary>A host with the "Options" scene loaded from a scene named "Menu", in the given data folder.</summary>
    private static HeadlessHost OpenOptions(string data)
    {
        // The data folder is what two hosts share, so settings saved by one can be read by the
        // next. "Menu" must be registered and loaded first, since Open is told to return there.
        var host = new HeadlessHost(dataFolder: data);
        host.WithScene("Menu", _ => { });
        OptionsScene.Register(host.Engine.Scenes);
        host.Load("Menu");
        OptionsScene.Open(host.Engine, "Menu");
        // The steps let the change of scene take place before a test looks for the panel.
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Works just while the panel exists: after leaving, Find gives null and the call throws. Tests
    /// that need the screen repeatedly keep the reference.
    /// </summary>
    private static OptionsScreen Screen(HeadlessHost host) => host.Engine.Find("OptionsPanel")!.GetComponent<OptionsScreen>()!;

    private static string Text(HeadlessHost host, string button) => host.Engine.Find(button)!.Transform.Find("Text")!.Object.GetComponent<UiLabel>()!.Text;

    /// <summary>
    /// Gives each press a step of its own, so that several taps of one key count as separate
    /// presses.
    /// </summary>
    private static void Tap(HeadlessHost host, Key key, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            host.PressKey(key);
            host.Step();
        }
    }

    [Fact]
    public void Options_changed_with_mouse_and_keyboard_apply_at_once_are_saved_on_leaving_and_come_back_after_a_restart()
    {
        using var data = new TempFolder("options");
        // The block ends the first host before the second one opens the same folder, so the later
        // values can come just from what was saved.
        using (var host = OpenOptions(data.Path))
        {
            host.Click("MasterVolumeLess");
            host.Click("MasterVolumeLess");
            // Two clicks of 0.1 each take the volume from 1 to 0.8.
            Assert.Equal(0.8f, AudioSystem.Of(host.Engine).MasterVolume, 3); // at once
            Assert.Equal("80 %", Text(host, "MasterVolume"));

            Tap(host, Key.Down, 4);                 // to "Vertical look"
            // Guards the key counts: if a row is added above this one, the test stops here instead
            // of changing some other option unnoticed.
            Assert.Equal("InvertY", Screen(host).FocusedName);
            Tap(host, Key.Enter);                   // Normal -> Inverted
            Tap(host, Key.Down, 4);                 // to "Frame cap"
            Tap(host, Key.Right, 2);                // 60 -> 120 -> None
            Tap(host, Key.Down);                    // to "Interface scale"
            Tap(host, Key.Left, 2);
            Assert.True(host.Engine.Input.Bindings.InvertLookY);
            // "None" is passed to the clock as a target of 0.
            Assert.Equal(0, host.Engine.Clock.TargetFrameRate);
            Assert.Equal(0.8f, UiSystem.Of(host.Engine).InterfaceScale, 3);

            host.PressKey(Key.Escape);              // the Back button's key: saves and goes back
            host.Step();
            Assert.Equal("Menu", host.Scene.Name);
            // The test never saves by itself, so this shows that leaving the screen did.
            Assert.False(host.Engine.Settings.HasUnsavedChanges);
        }

        using var again = OpenOptions(data.Path);
        Assert.Equal("80 %", Text(again, "MasterVolume"));
        Assert.Equal("Inverted", Text(again, "InvertY"));
        Assert.Equal("None", Text(again, "FrameCap"));
        Assert.Equal("80 %", Text(again, "InterfaceScale"));
        // The label alone could be right while the sound system was never told, so the applied
        // volume is checked as well.
        Assert.Equal(0.8f, AudioSystem.Of(again.Engine).MasterVolume, 3);
    }

    [Fact]
    public void Edge_smoothing_steps_through_automatic_off_fast_best_as_settings_text_and_reset_returns_to_automatic()
    {
        using var data = new TempFolder("options");
        using (var host = OpenOptions(data.Path))
        {
            var settings = host.Engine.Settings;
            Assert.Equal("Automatic", Text(host, "EdgeSmoothing"));
            host.Click("EdgeSmoothingMore");
            Assert.Equal("Off", Text(host, "EdgeSmoothing"));
            Assert.Equal("off", settings.GetString("EdgeSmoothing"));
            host.Click("EdgeSmoothingMore");
            // Two clicks go from Off through Fast to Best.
            host.Click("EdgeSmoothingMore");
            Assert.Equal("best", settings.GetString("EdgeSmoothing"));
            host.Click("EdgeSmoothingMore");        // wraps round: no text, the renderer's own default
            Assert.False(settings.HasKey("EdgeSmoothing"));
            // Going back from Automatic, the first choice, wraps to Best, the last one.
            host.Click("EdgeSmoothingLess");
            Assert.Equal("Best", Text(host, "EdgeSmoothing"));
            host.Click("BackButton");
            host.Step();
        }

        using var again = OpenOptions(data.Path);
        Assert.Equal("Best", Text(again, "EdgeSmoothing"));
        again.Engine.Settings.SetString("EdgeSmoothing", " FAST ");  // written by hand: read as the renderer reads it
        again.Click("EdgeSmoothingMore");
        // Shows that " FAST " was understood despite its spaces and capitals: the choice after
        // Fast is "best", whereas a text taken for Automatic would have led to "off".
        Assert.Equal("best", again.Engine.Settings.GetString("EdgeSmoothing"));
        again.Click("ResetButton");
        Assert.Equal("Automatic", Text(again, "EdgeSmoothing"));
        // Automatic is kept as a missing key, not as a text, so reset has to remove the entry.
        Assert.False(again.Engine.Settings.HasKey("EdgeSmoothing"));
    }

    [Fact]
    public void Rebinding_by_keyboard_shows_the_swap_keeps_it_after_a_restart_and_reset_undoes_it()
    {
        using var data = new TempFolder("options");
        using (var host = OpenOptions(data.Path))
        {
            var screen = Screen(host);
            Tap(host, Key.Tab);
            Assert.Equal(1, screen.Page);
            // A cell's name ends in the action's index in RebindableActions, so the index is
            // looked up instead of written down.
            int jump = host.Engine.Input.Bindings.RebindableActions().ToList().IndexOf("Jump");
            host.Click("Keys" + jump);
            Assert.True(screen.IsCapturing);
            Assert.Equal("Press a key", Text(host, "Keys" + jump));

            // K belongs to Kick at this point. Giving it to Jump hands Jump's former key, Space,
            // to Kick, so neither action is left without one.
            Tap(host, Key.K);

            Assert.False(screen.IsCapturing);
            Assert.Equal("K", Text(host, "Keys" + jump));
            Assert.Contains("K was used by \"Kick\"", screen.StatusText, StringComparison.Ordinal);
            Assert.Contains("now uses Space", screen.StatusText, StringComparison.Ordinal);
            int kick = host.Engine.Input.Bindings.RebindableActions().ToList().IndexOf("Kick");
            Assert.Equal("Space", Text(host, "Keys" + kick));
            host.Click("BackButton");
        }

        using (var again = OpenOptions(data.Path))
        {
            again.PressKey(Key.K);
            // Read straight after the press, because a button counts as down just in the frame in
            // which it goes down.
            Assert.True(again.Engine.Input.GetButtonDown(InputNames.Jump));
            again.Click("ResetButton");
            Assert.Equal(InputBindings.CreateDefault().Rows, again.Engine.Input.Bindings.Rows);
            Assert.Equal("100 %", Text(again, "MasterVolume"));
            again.Click("BackButton");
        }

        using var third = new HeadlessHost(dataFolder: data.Path);
        // The result is dropped on purpose: the call itself brings the saved preferences into the
        // engine, here without any options screen being opened.
        Preferences.Of(third.Engine);
        Assert.Equal(InputBindings.CreateDefault().Rows, third.Engine.Input.Bindings.Rows);
    }

    [Fact]
    public void A_gamepad_alone_turns_the_page_moves_rebinds_a_pad_button_and_leaves()
    {
        using var data = new TempFolder("options");
        using var host = OpenOptions(data.Path);
        var screen = Screen(host);
        // Press and release get a frame each, so pressing the same button again is seen as a new
        // press.
        void Pad(GamepadButton b)
        {
            host.Input.SetGamepadButton(b, true);
            host.Step();
            host.Input.SetGamepadButton(b, false);
            host.Step();
        }

        Pad(GamepadButton.RightShoulder);
        Assert.Equal(1, screen.Page);
        Assert.Equal("Keys0", screen.FocusedName);
        Pad(GamepadButton.DPadRight);               // the gamepad cell of the first action
        Pad(GamepadButton.DPadDown);
        Pad(GamepadButton.DPadDown);
        Pad(GamepadButton.DPadDown);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0.9f); // the stick pushed down counts once, however long it is held
        host.Step(5);
        host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        host.Step();                                // "Jump", the fifth action
        // Three presses of the pad and one push of the stick lead from row 0 to row 4. Had the
        // held stick repeated during its five frames, the focus would be further down.
        Assert.Equal("Pad4", screen.FocusedName);
        Pad(GamepadButton.FaceDown);                // change it
        // The press that started the capture must not be taken as its answer, or FaceDown would
        // have been bound at once.
        Assert.True(screen.IsCapturing);
        Pad(GamepadButton.FaceUp);

        Assert.Equal([InputSource.OfGamepad(GamepadButton.FaceUp)], host.Engine.Input.Bindings.SourcesOf("Jump", BindingDevice.Gamepad));
        // FaceUp was Punch's button, so Punch receives FaceDown, which Jump gave up.
        Assert.Contains("\"Punch\" now uses FaceDown", screen.StatusText, StringComparison.Ordinal);
        Pad(GamepadButton.FaceRight);               // B: back
        Assert.Equal("Menu", host.Scene.Name);
    }

    [Fact]
    public void A_rebinding_nobody_answers_gives_up_and_keeps_the_binding()
    {
        using var data = new TempFolder("options");
        using var host = OpenOptions(data.Path);
        var screen = Screen(host);
        Tap(host, Key.Tab);
        host.Click("Keys0");
        // Half a second beyond the limit, with no input at all.
        host.StepSeconds(OptionsScreen.CaptureSeconds + 0.5f);
        Assert.False(screen.IsCapturing);
        Assert.Contains("keeps its binding", screen.StatusText, StringComparison.Ordinal);
        // Both keys of the action are still there, so starting a capture does not clear the old
        // binding.
        Assert.Equal("W, Up arrow", Text(host, "Keys0"));
    }

    [Fact]
    public void Escape_during_a_rebinding_cancels_it_and_does_not_leave_the_screen()
    {
        using var data = new TempFolder("options");
        using var host = OpenOptions(data.Path);
        var screen = Screen(host);
        Tap(host, Key.Tab);
        host.Click("Keys0");
        Tap(host, Key.Escape);

        Assert.False(screen.IsCapturing);
        Assert.Equal("Options", host.Scene.Name);
        // Escape was neither bound to the action nor did it swap anything: the rows still equal
        // the defaults.
        Assert.Equal(InputBindings.CreateDefault().Rows, host.Engine.Input.Bindings.Rows);
        Tap(host, Key.Escape); // now it leaves
        Assert.Equal("Menu", host.Scene.Name);
    }

    [Fact]
    public void The_panel_opens_over_a_scene_in_play_keeps_its_keys_from_the_buttons_beneath_and_goes_when_closed()
    {
        using var host = new HeadlessHost();
        int paused = 0;
        host.WithScene("Level", s =>
        {
            var hud = UiFactory.CreateCanvas(s, "Hud");
            var pause = UiFactory.CreateButton(hud.Transform, "PauseButton", "II", Tidebot.Engine.Rendering.Colour.White);
            // P and Escape both reach this button through the Pause input, which lets the test try
            // one key that the panel does not use and one that it does.
            pause.Accelerator = InputNames.Pause; // Escape, like the panel's Back
            pause.OnClick.Add(() => paused++);
        });
        host.Load("Level");
        int closed = 0;
        // Opens the panel inside the current scene instead of changing scenes. The callback is how
        // the scene learns that it was closed.
        OptionsPanel.Open(host.Scene, () => closed++);
        host.Step();
        host.Click("MusicVolumeLess");
        Assert.Equal(0.9f, AudioSystem.Of(host.Engine).MusicVolume, 3);
        host.PressKey(Key.P); // the pause button's own key reaches nothing beneath the panel
        host.Step();
        Assert.Equal(0, paused);

        host.PressKey(Key.Escape);
        host.Step();
        // One press closes the panel once and must not also reach the pause button that the
        // closing uncovers.
        Assert.Equal((1, 0), (closed, paused));
        Assert.Equal("Level", host.Scene.Name);
        Assert.Null(host.Engine.Find("OptionsPanel"));
        host.PressKey(Key.Escape); // the panel gone, Escape is the scene's again
        Assert.Equal(1, paused);
    }

    [Fact]
    public void Options_opened_directly_go_back_to_the_main_menu()
    {
        using var host = new HeadlessHost(new TidebotGame());
        // The scene is loaded by name without saying where to return, so Back has to fall back on
        // the main menu.
        host.Load(OptionsScene.Name);
        host.Step();
        host.Click("BackButton");
        host.Step();
        Assert.Equal("MainMenu", host.Scene.Name);
    }

    [Fact]
    public void The_options_keep_their_size_at_any_interface_scale()
    {
        using var data = new TempFolder("options");
        using var host = OpenOptions(data.Path);
        // Measured on the screen before the scale is doubled, so an equal width afterwards means
        // that the box made up for the scale.
        float width = host.Engine.Find("OptionsBox")!.GetComponent<UiRect>()!.ScreenBox.Width;
        Preferences.Of(host.Engine).InterfaceScale = 2f;
        host.Step();
        Assert.Equal(width, host.Engine.Find("OptionsBox")!.GetComponent<UiRect>()!.ScreenBox.Width, 3);
    }
}

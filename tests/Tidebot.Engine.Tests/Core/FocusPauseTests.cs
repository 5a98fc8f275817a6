/*
 * Checks, through a headless host, how the engine pauses when its window loses the focus. Each
 * test sends focus changes with `SetFocus` and input through the host, then reads the three things
 * the pause touches: its own `IsPaused`, the clock's time scale and the audio system's `Paused`.
 * Focus changes are asserted without a frame in between, so the pause has to act inside
 * `SetFocus`. The last two tests cover the hook that opens a game's own panel instead, and its tie
 * to one scene.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Input;

namespace Tidebot.Engine.Tests.Core;

public class FocusPauseTests
{
    /// <summary>
    /// Fetches the pause before the focus goes, runs one frame with the focus and one without it,
    /// and hands the host over still paused and in the background. The caller owns the host and
    /// must dispose it.
    /// </summary>
    private static HeadlessHost Paused(out FocusPause pause)
    {
        var host = new HeadlessHost();
        pause = FocusPause.Of(host.Engine);
        host.Step();
        host.Engine.SetFocus(false);
        host.Step();
        return host;
    }

    [Fact]
    public void Losing_the_focus_freezes_game_time_and_sound_until_a_press_after_the_focus_is_back()
    {
        using var host = Paused(out var pause);
        var e = host.Engine;
        Assert.True(pause.IsPaused);
        Assert.Equal(0f, e.Clock.TimeScale);
        Assert.True(AudioSystem.Of(e).Paused);
        double frozen = e.Clock.Time;

        host.PressKey(Key.Space); // a key pressed while the window is in the background does nothing
        e.SetFocus(true);
        // Thirty frames with the focus back: at a time scale of 0 they add nothing, so the clock
        // can be compared for exact equality.
        host.Step(30);
        Assert.True(pause.IsPaused); // the focus alone does not resume: the player does
        Assert.Equal(frozen, e.Clock.Time);
        host.PressKey(Key.F12);      // a screenshot of the pause, Alt of Alt+Tab: still paused
        host.PressKey(Key.LeftAlt);
        host.Step();
        Assert.True(pause.IsPaused);

        host.PressKey(Key.Enter);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, e.Clock.TimeScale);
        Assert.False(AudioSystem.Of(e).Paused);
    }

    [Theory]
    [InlineData("key")]
    [InlineData("click")]
    [InlineData("pad")]
    public void Keyboard_mouse_and_gamepad_each_resume(string how)
    {
        using var host = Paused(out var pause);
        host.Engine.SetFocus(true);
        switch (how)
        {
            case "key": host.PressKey(Key.P); break;
            case "click": host.Click(new System.Numerics.Vector2(10, 10)); break;
            default:
                // The pad has no press helper here, so the button is set by hand and a frame must
                // run for the engine to read it.
                host.Input.SetGamepadButton(GamepadButton.Start, true);
                host.Step();
                break;
        }
        Assert.False(pause.IsPaused);
    }

    [Fact]
    public void The_pause_restores_what_it_found_and_leaves_a_time_scale_the_game_set_meanwhile()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var pause = FocusPause.Of(e);
        // Neither 0.5 nor a muted sound is what a plain resume would give, so resuming to fixed
        // values of 1 and unmuted would fail here.
        e.Clock.TimeScale = 0.5f;
        AudioSystem.Of(e).Paused = true; // the player had switched the sound off
        e.SetFocus(false);
        e.SetFocus(true);
        host.PressKey(Key.A);
        Assert.Equal(0.5f, e.Clock.TimeScale);
        Assert.True(AudioSystem.Of(e).Paused);

        host.Step();
        e.SetFocus(false);
        e.Clock.TimeScale = 1f; // a scene load set its own time scale while paused
        e.SetFocus(true);
        host.PressKey(Key.B);
        // The pause found 0.5 and set 0, but at the resume the scale is 1. Putting 0.5 back would
        // overwrite what was set in the meantime.
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, e.Clock.TimeScale);
    }

    [Fact]
    public void A_game_pause_panel_opens_instead_and_a_switched_off_pause_does_nothing()
    {
        using var host = new HeadlessHost();
        host.WithScene("Level", _ => { });
        host.Load("Level");
        var e = host.Engine;
        var pause = FocusPause.Of(e);
        int opened = 0;
        pause.UsePausePanel(host.Scene, () => opened++);
        e.SetFocus(false);
        Assert.Equal(1, opened);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, e.Clock.TimeScale);

        e.SetFocus(true);
        host.Load("Level"); // a reload: the new scene has not set its panel
        Assert.Null(pause.OpenPausePanel);
        pause.Enabled = false;
        e.SetFocus(false);
        Assert.False(pause.IsPaused);
        Assert.Equal(1f, e.Clock.TimeScale);
    }

    [Fact]
    public void A_hook_set_while_a_scene_is_built_outlives_the_scene_it_replaces_and_goes_with_its_own()
    {
        using var host = new HeadlessHost();
        // The panel is set for `s`, the scene under construction, while "Menu" is still loaded.
        // Clearing the hook on any unload would lose it as "Menu" goes, so it must be tied to the
        // scene it was given with.
        host.WithScene("Menu", _ => { }).WithScene("Level", s => FocusPause.Of(s.Engine).UsePausePanel(s, () => { })).WithScene("Other", _ => { });
        host.Load("Menu");
        host.Load("Level"); // built before "Menu" unloads
        Assert.NotNull(FocusPause.Of(host.Engine).OpenPausePanel);
        host.Load("Other");
        Assert.Null(FocusPause.Of(host.Engine).OpenPausePanel);
    }
}

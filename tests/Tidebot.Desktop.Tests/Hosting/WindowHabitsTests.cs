/*
 * Runs the desktop host in the test process and checks what its window keeps between runs and how
 * it reacts to lost focus and full-screen keys. Each test calls PrivateDisplay.Use before building
 * a host, because the DISPLAY value set there decides which X server the window opens on. Host
 * then builds a fixed-step host over a temporary data folder, and a Script added as an input
 * device acts on chosen frames while Run loops. The script's actions store what they see in local
 * variables, which are asserted after Run has returned 0.
 */
using Raylib_cs;
using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Game;
using Tidebot.Testing;

namespace Tidebot.Desktop.Tests.Hosting;

/// <summary>The real window in this process, on a display of its own, driven by real X focus and key events.</summary>
[Collection("In-process window")]
public class WindowHabitsTests
{
    /// <summary>Runs the actions given for each frame when polled.</summary>
    private sealed class Script(params (int Frame, Action Act)[] steps) : IInputDevice
    {
        /// <summary>
        /// Raised before it is compared, so the first poll is frame 1 and a step given for frame 0
        /// would not run.
        /// </summary>
        private int frame;

        public void Poll(InputState input)
        {
            frame++;
            // The whole list is walked on each poll, so steps that share a frame run in the order
            // given.
            foreach (var (at, act) in steps)
            {
                if (at == frame) act();
            }
        }
    }

    /// <summary>
    /// The caller disposes the host. A null pause leaves the launch option unset instead of forcing
    /// it on or off.
    /// </summary>
    private static DesktopHost Host(string data, int frames, bool? pause = null) =>
        new(new LaunchOptions { Scene = "Placeholder", Frames = frames, DataDir = data, FixedStep = true, PauseOnFocusLoss = pause }, new TidebotGame());

    [SkippableFact]
    public void The_window_opens_where_and_as_large_as_it_was_left_and_in_full_screen_when_left_so()
    {
        PrivateDisplay.Use();
        using var data = new TempFolder("window");
        // The three hosts run one after another, each disposed before the next opens; the shared
        // data folder is what carries the window's state between them.
        using (var first = Host(data.Path, 8))
        {
            first.Engine.AddInputDevice(new Script((2, () => { Raylib.SetWindowSize(900, 600); Raylib.SetWindowPosition(120, 80); })));
            Assert.Equal(0, first.Run());
        }

        (int W, int H, int X, int Y) seen = default;
        using (var second = Host(data.Path, 6))
        {
            // The geometry is read on frame 3, before F11 on frame 4, so it is the size and place
            // the window opened with and not those of full screen.
            second.Engine.AddInputDevice(new Script(
                (3, () => seen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)Raylib.GetWindowPosition().X, (int)Raylib.GetWindowPosition().Y)),
                (4, () => second.Engine.Input.FeedKey(Key.F11)))); // full screen, as the player leaves it
            Assert.Equal(0, second.Run());
        }
        Assert.Equal((900, 600, 120, 80), seen);

        bool fullscreen = false;
        using (var third = Host(data.Path, 4))
        {
            third.Engine.AddInputDevice(new Script((3, () => fullscreen = WindowHabits.IsFullscreen)));
            Assert.Equal(0, third.Run());
            // The full-screen size is not taken for the window's own.
            Assert.Equal(900, third.Engine.Settings.GetInt(WindowHabits.WidthKey));
        }
        Assert.True(fullscreen);
    }

    [SkippableFact]
    public void Losing_the_focus_pauses_game_and_sound_until_a_key_after_the_focus_is_back()
    {
        PrivateDisplay.Use();
        using var data = new TempFolder("window");
        using var host = Host(data.Path, 24, pause: true);
        var e = host.Engine;
        var states = new List<(bool Paused, float Scale, bool Audio)>();
        // Samples pause state, clock scale and sound together, so a pause that reached only one of
        // them would show up.
        void Note() => states.Add((FocusPause.Of(e).IsPaused, e.Clock.TimeScale, AudioSystem.Of(e).Paused));
        // Focus is given first so that dropping it on frame 5 is a real change. Each sample comes
        // two or more frames after the event it checks.
        host.Engine.AddInputDevice(new Script(
            (1, XInput.RestoreFocus),
            (4, Note),
            (5, XInput.DropFocus),
            (8, Note),
            (9, XInput.RestoreFocus),
            (10, () => e.Input.FeedKey(Key.F12)), // the veil that says how to go on
            (12, Note), // focus back, nothing pressed yet
            (13, () => XInput.Key(XInput.KeySpace, down: true)),
            (15, () => XInput.Key(XInput.KeySpace, down: false)),
            (18, Note)));

        Assert.Equal(0, host.Run());

        // Samples of frames 4, 8, 12 and 18. The third is still paused although F12 was fed on
        // frame 10, so that key takes a picture without resuming; the space key does resume.
        Assert.Equal([(false, 1f, false), (true, 0f, true), (true, 0f, true), (false, 1f, false)], states);
        var shot = PngImage.Load(Assert.Single(Directory.GetFiles(data.Path, "screenshot-*.png")));
        // The placeholder scene under a dark veil, with the white "Paused" line across the middle.
        Assert.True(shot.DistinctColours(400, 280, 480, 80) > 2, "the middle of the veil carries text");
        // Setting this variable to a folder keeps a copy of the picture, since the one in the
        // temporary folder is not meant to last.
        if (Environment.GetEnvironmentVariable("TIDEBOT_TEST_SHOTS") is { Length: > 0 } keep)
        {
            Directory.CreateDirectory(keep);
            File.Copy(Directory.GetFiles(data.Path, "screenshot-*.png")[0], Path.Combine(keep, "focus-pause.png"), overwrite: true);
        }
    }

    [SkippableFact]
    public void Alt_and_keypad_enter_toggle_full_screen_like_alt_and_enter()
    {
        PrivateDisplay.Use();
        using var data = new TempFolder("window");
        using var host = Host(data.Path, 24);
        var seen = new List<bool>();
        // Alt stays down from frame 3 to 11 across two separate presses of keypad Enter, so the
        // samples before, between and after them read off, on, off.
        host.Engine.AddInputDevice(new Script(
            (2, () => seen.Add(WindowHabits.IsFullscreen)),
            (3, () => XInput.Key(XInput.KeyAltLeft, down: true)),
            (4, () => XInput.Key(XInput.KeyKeypadEnter, down: true)),
            (5, () => XInput.Key(XInput.KeyKeypadEnter, down: false)),
            (8, () => seen.Add(WindowHabits.IsFullscreen)),
            (9, () => XInput.Key(XInput.KeyKeypadEnter, down: true)),
            (10, () => XInput.Key(XInput.KeyKeypadEnter, down: false)),
            (11, () => XInput.Key(XInput.KeyAltLeft, down: false)),
            (14, () => seen.Add(WindowHabits.IsFullscreen))));

        Assert.Equal(0, host.Run());

        Assert.Equal([false, true, false], seen);
    }
}

/*
 * Runs the host for 40 fixed-length frames on level 2 of the gameplay scene while a scripted input
 * device takes the X input focus away at frame 12, returns it at 18 and may click a named button
 * at 26. On each poll the device records the pause panel and time scale before it runs that
 * frame's actions. The test reads the last record once the run has ended. PrivateDisplay.Use comes
 * before the host is made, because XInput sends its focus events to that display.
 */
using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game;
using Tidebot.Game.Level;

namespace Tidebot.Desktop.Tests.Ui;

/// <summary>The gameplay scene in the real window: a real focus loss opens the pause panel, and its buttons' panels.</summary>
[Collection("In-process window")]
public class GamePlayPauseWindowTests
{
    /// <summary>Runs the actions given for each frame and notes whether the pause panel is up and the time frozen.</summary>
    private sealed class Script(DesktopHost host, params (int Frame, Action Act)[] steps) : IInputDevice
    {
        private int frame;

        public (bool Pause, float TimeScale) Seen { get; private set; }

        public void Poll(InputState input)
        {
            frame++;
            // Without a controller or pause menu the earlier record stays, so it outlives the
            // unloading of the scene.
            if (host.Engine.FindFirst<Zel_GameController>() is { } c && c.Game_Elements.PauseMenu is { } pause)
            {
                Seen = (pause.ActiveSelf, host.Engine.Clock.TimeScale);
            }
            // Actions run after the record is taken, so the click of frame 26 can show in Seen
            // from frame 27 on.
            foreach (var (at, act) in steps)
            {
                if (at == frame) act();
            }
        }
    }

    private static void Click(DesktopHost host, string? name)
    {
        // A name that finds no button does nothing here; the pause panel then stays up and the
        // final assertion fails.
        if (name is not null) host.Engine.Find(name)?.GetComponent<UiButton>()?.InvokeClick();
    }

    [SkippableTheory]
    [InlineData(null)]
    [InlineData("QuitButton")]
    [InlineData("OptionsButton")]
    public void Leaving_the_window_opens_the_pause_panel_of_the_level(string? then)
    {
        PrivateDisplay.Use();
        using var data = new Tidebot.Testing.TempFolder("gameplay-pause");
        var shot = Path.Combine(data.Path, "pause.png");
        var options = new LaunchOptions { Scene = "GamePlay", Level = 2, Frames = 40, DataDir = data.Path, Screenshot = shot, FixedStep = true, PauseOnFocusLoss = true };
        using var host = new DesktopHost(options, new TidebotGame());
        var script = new Script(host,
            (1, XInput.RestoreFocus),
            (12, XInput.DropFocus),
            (18, XInput.RestoreFocus),
            (26, () => Click(host, then)));
        host.Engine.AddInputDevice(script);

        Assert.Equal(0, host.Run());
        if (Environment.GetEnvironmentVariable("TIDEBOT_KEEP_SHOT") is { Length: > 0 } keep) File.Copy(shot, keep + "-" + (then ?? "pause") + ".png", overwrite: true);

        Assert.Equal(0f, script.Seen.TimeScale);
        // Focus is back from frame 18, yet the panel must still be up when nothing is clicked; a
        // clicked button must hide it while time stays at 0.
        Assert.Equal(then is null, script.Seen.Pause);
        Assert.True(File.Exists(shot));
    }
}

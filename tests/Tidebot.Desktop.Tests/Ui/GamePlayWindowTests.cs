using Raylib_cs;
using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game;
using Tidebot.Game.Level;

namespace Tidebot.Desktop.Tests.Ui;

/// <summary>The gameplay scene in the real window loop: Escape pauses, and the pause menu's help shows the bindings.</summary>
[Collection("In-process window")]
public class GamePlayWindowTests
{
    /// <summary>Presses Escape on one frame and a named button on another, and notes what the scene shows.</summary>
    private sealed class Script(DesktopHost host, int escapeAt, int clickAt, string clickOn) : IInputDevice
    {
        private int frame;

        /// <summary>What the scene showed on the frame before the last (the host unloads the scene when it stops).</summary>
        public (bool Pause, bool Help, float TimeScale, string HelpText) Seen { get; private set; }

        public void Poll(InputState input)
        {
            frame++;
            if (host.Engine.FindFirst<Zel_GameController>() is { } c && c.Game_Elements.PauseMenu is { } pause)
            {
                var text = host.Engine.Find("HelpText")?.GetComponent<UiLabel>()?.Text ?? "";
                Seen = (pause.ActiveSelf, c.Game_Elements.HelpScreen!.ActiveSelf, host.Engine.Clock.TimeScale, text);
            }
            if (frame == escapeAt) input.FeedKey(Key.Escape);
            // The window's own mouse is polled after this device, so the button is pressed the way its click does it.
            if (frame == clickAt) host.Engine.Find(clickOn)?.GetComponent<UiButton>()?.InvokeClick();
        }
    }

    [SkippableFact]
    public void Escape_pauses_level_two_and_the_pause_menu_opens_the_help_with_the_bindings()
    {
        DesktopProcess.RequireWindow();
        var data = Path.Combine(Path.GetTempPath(), "tidebot-gameplay-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var shot = Path.Combine(data, "help.png");
            var options = new LaunchOptions { Scene = "GamePlay", Level = 2, Frames = 40, DataDir = data, Screenshot = shot };
            using var host = new DesktopHost(options, new TidebotGame());
            var script = new Script(host, escapeAt: 15, clickAt: 28, clickOn: "PauseHelp");
            host.Engine.AddInputDevice(script);

            Assert.Equal(0, host.Run());
            if (Environment.GetEnvironmentVariable("TIDEBOT_KEEP_SHOT") is { Length: > 0 } keep) File.Copy(shot, keep, overwrite: true);

            Assert.True(script.Seen.Pause);
            Assert.True(script.Seen.Help);
            Assert.Equal(0f, script.Seen.TimeScale);
            Assert.Contains("Jump: Space", script.Seen.HelpText, StringComparison.Ordinal);
            var image = Raylib.LoadImage(shot);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}

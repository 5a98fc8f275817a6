using Tidebot.Desktop.Hosting;
using Tidebot.Desktop.Input;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.EngineDemo;
using Tidebot.Game;
using Tidebot.Testing;

namespace Tidebot.Desktop.Tests.Ui;

/// <summary>Runs the real window loop in this process (one window at a time), with keys played in by a script.</summary>
[Collection("In-process window")]
public class DesktopCommandsTests
{
    /// <summary>Holds each key for one frame, on the frame given.</summary>
    private sealed class KeyScript(params (int Frame, Key Key)[] taps) : IInputDevice
    {
        private int frame;

        public void Poll(InputState input)
        {
            // Counting before comparing makes the first poll frame 1, so a tap given for frame 0
            // would not be played.
            frame++;
            foreach (var (at, key) in taps)
            {
                if (at == frame) input.FeedKey(key);
            }
        }
    }

    /// <summary>Runs an action when polled on the given frame.</summary>
    private sealed class AtFrame(int at, Action act) : IInputDevice
    {
        private int frame;

        public void Poll(InputState input)
        {
            if (++frame == at) act();
        }
    }

    [SkippableFact]
    public void F12_saves_a_screenshot_into_the_data_folder_F3_shows_the_counter_and_accelerators_press_buttons()
    {
        PrivateDisplay.Use();
        using var folder = new TempFolder("commands");
        var data = folder.Path;
        // The window library writes its own screenshotNNN.png into the working folder on F12 unless stopped.
        var cwdShotsBefore = Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png").Length;
        {
            var options = new LaunchOptions { Scene = EngineDemoScene.Name, Frames = 12, DataDir = data, FixedStep = true };
            using var host = new DesktopHost(options, new TidebotGame());
            host.Engine.AddInputDevice(new KeyScript((3, Key.F3), (4, Key.K)));
            // F12 from the X server, so the window library sees it as well as the game.
            host.Engine.AddInputDevice(new AtFrame(5, () => XInput.Key(XInput.KeyF12, down: true)));
            host.Engine.AddInputDevice(new AtFrame(8, () => XInput.Key(XInput.KeyF12, down: false)));

            Assert.Equal(0, host.Run());

            var shots = Directory.GetFiles(data, "*.png", SearchOption.AllDirectories);
            Assert.Single(shots);
            Assert.Matches(@"screenshot-\d{8}-\d{6}\.png$", shots[0]);
            Assert.Equal(cwdShotsBefore, Directory.GetFiles(Environment.CurrentDirectory, "screenshot*.png").Length);
            Assert.True(new FileInfo(shots[0]).Length > 10_000);
            Assert.True(host.Engine.GetSystem<DesktopCommands>()!.FrameCounterShown);
            Assert.Equal("Kick!", host.Engine.Find("DemoStatus")!.GetComponent<UiLabel>()!.Text);
            Assert.False(host.Engine.Find("DemoKick")!.GetComponent<UiButton>()!.Interactable); // cooling down
        }
    }
}

using Tidebot.Desktop.Hosting;
using Tidebot.Desktop.Input;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.EngineDemo;
using Tidebot.Game;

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
            frame++;
            foreach (var (at, key) in taps)
            {
                if (at == frame) input.FeedKey(key);
            }
        }
    }

    [SkippableFact]
    public void F12_saves_a_screenshot_into_the_data_folder_F3_shows_the_counter_and_accelerators_press_buttons()
    {
        DesktopProcess.RequireWindow();
        var data = Path.Combine(Path.GetTempPath(), "tidebot-commands-" + Guid.NewGuid().ToString("N")[..10]);
        try
        {
            var options = new LaunchOptions { Scene = EngineDemoScene.Name, Frames = 12, DataDir = data, FixedStep = true };
            using var host = new DesktopHost(options, new TidebotGame());
            host.Engine.AddInputDevice(new KeyScript((3, Key.F3), (4, Key.K), (6, Key.F12)));

            Assert.Equal(0, host.Run());

            var shots = Directory.GetFiles(data, "screenshot-*.png");
            Assert.Single(shots);
            Assert.True(new FileInfo(shots[0]).Length > 10_000);
            Assert.True(host.Engine.GetSystem<DesktopCommands>()!.FrameCounterShown);
            Assert.Equal("Kick!", host.Engine.Find("DemoStatus")!.GetComponent<UiLabel>()!.Text);
            Assert.False(host.Engine.Find("DemoKick")!.GetComponent<UiButton>()!.Interactable); // cooling down
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}

/*
 * Provokes faults during a run inside the test process and checks the exit status and the log. The
 * first test hands Launcher a game that throws either at start or from a system on frame 3, and
 * expects the fault status. The second runs the real game in a DesktopHost while an input device
 * deletes the screenshot's folder, and expects status 1.
 */
using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Game;
using Tidebot.Testing;

namespace Tidebot.Desktop.Tests.Hosting;

/// <summary>Faults during a run: what the log keeps and what the exit status says.</summary>
[Collection("In-process window")]
public class FaultTests
{
    private sealed class FailingGame(bool atStart) : IGameModule
    {
        public void RegisterScenes(SceneRegistry scenes) => scenes.Register("Plain", _ => { });

        public void Started(GameEngine engine)
        {
            // Throwing here means the failing system is never added, so each row of the test meets
            // exactly one fault.
            if (atStart) throw new InvalidOperationException("start-up broke on purpose");
            engine.AddSystem(new FailingSystem());
        }
    }

    private sealed class FailingSystem : EngineSystem
    {
        public override void AfterFrame()
        {
            // Frame 3 lies inside the 10 frames the test asks for, so the fault comes in mid-run.
            if (Engine.Clock.FrameCount == 3) throw new InvalidOperationException("frame 3 broke on purpose");
        }
    }

    [Theory]
    [InlineData(true, "start-up broke on purpose")]
    [InlineData(false, "frame 3 broke on purpose")]
    public void An_unexpected_fault_is_written_to_the_log_with_its_stack_and_ends_with_status_3(bool atStart, string message)
    {
        using var data = new TempFolder("fault");
        int status = Launcher.Run(["--headless", "--frames", "10", "--data-dir", data.Path], _ => new FailingGame(atStart));

        Assert.Equal(Launcher.Fault, status);
        var log = File.ReadAllText(Path.Combine(data.Path, "tidebot.log"));
        Assert.Contains("[error] Tidebot stopped on an unexpected fault: System.InvalidOperationException: " + message, log, StringComparison.Ordinal);
        Assert.Contains("   at ", log, StringComparison.Ordinal); // the stack, for the bug report
    }

    /// <summary>Deletes a folder when polled on the given frame.</summary>
    private sealed class DeleteAt(int at, string folder) : IInputDevice
    {
        private int frame;

        public void Poll(InputState input)
        {
            // Polls are counted from 1, so 2 deletes on the second poll. Testing for equality
            // makes it happen once; a second delete would throw because the folder is gone.
            if (++frame == at) Directory.Delete(folder, recursive: true);
        }
    }

    [SkippableFact]
    public void A_screenshot_that_cannot_be_saved_at_the_end_is_a_failure_exit()
    {
        PrivateDisplay.Use();
        using var data = new TempFolder("fault");
        // Kept apart from the data folder, so that deleting it leaves the log to be read
        // afterwards.
        var shots = Path.Combine(data.Path, "shots");
        Directory.CreateDirectory(shots);
        var options = new LaunchOptions { Scene = "Placeholder", Frames = 4, DataDir = Path.Combine(data.Path, "data"), Screenshot = Path.Combine(shots, "end.png") };
        using var host = new DesktopHost(options, new TidebotGame());
        host.Engine.AddInputDevice(new DeleteAt(2, shots)); // the folder was fine at start and is gone when the picture is taken

        Assert.Equal(1, host.Run());
        Assert.Contains("Could not save the screenshot", File.ReadAllText(host.LogPath!), StringComparison.Ordinal);
    }
}

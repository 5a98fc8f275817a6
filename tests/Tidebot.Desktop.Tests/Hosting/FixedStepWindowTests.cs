using Tidebot.Desktop.Hosting;
using Tidebot.Engine.Core;
using Tidebot.EngineDemo;
using Tidebot.Engine.Input;
using Tidebot.Game;
using Tidebot.Testing;

namespace Tidebot.Desktop.Tests.Hosting;

/// <summary>Runs the real window loop in this process (one window at a time).</summary>
[Collection("In-process window")]
public class FixedStepWindowTests
{
    /// <summary>Makes every frame slow, as a busy machine does, and notes the frame time the engine was given.</summary>
    private sealed class SlowFrames(GameEngine engine, int sleepMs) : IInputDevice
    {
        public List<float> RealDeltas { get; } = new();

        public void Poll(InputState input)
        {
            RealDeltas.Add(engine.Clock.RealDeltaTime);
            Thread.Sleep(sleepMs);
        }
    }

    [Fact]
    public void The_fixed_step_option_is_read_from_the_command_line()
    {
        Assert.True(CommandLine.Parse(["--fixed-step", "--frames", "3"]).FixedStep);
        Assert.False(CommandLine.Parse(["--frames", "3"]).FixedStep);
    }

    [SkippableFact]
    public void With_a_fixed_step_slow_window_frames_still_advance_the_clock_by_one_sixtieth()
    {
        PrivateDisplay.Use();
        using var folder = new TempFolder("fixed-step");
        var data = folder.Path;
        {
            var options = new LaunchOptions { Scene = EngineDemoScene.Name, Frames = 10, DataDir = data, FixedStep = true };
            using var host = new DesktopHost(options, new TidebotGame());
            var slow = new SlowFrames(host.Engine, sleepMs: 40);
            host.Engine.AddInputDevice(slow);

            Assert.Equal(0, host.Run());

            Assert.Equal(11, slow.RealDeltas.Count); // the frame that switches to the scene, then ten of its own
            Assert.All(slow.RealDeltas, dt => Assert.Equal(DesktopHost.FixedFrameSeconds, dt));
            Assert.Equal(11 * (double)DesktopHost.FixedFrameSeconds, host.Engine.Clock.RealTime, 1e-5);
        }
    }
}

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void A_scene_object_goes_through_created_enabled_started_then_steps_frames_and_after_frames()
    {
        var journal = new List<string>();
        using var host = new HeadlessHost { FrameSeconds = 0.02f };
        host.WithScene("S", s => s.CreateObject("a").AddComponent<RecordingBehaviour>().Journal = journal);
        host.Load("S");
        Assert.Equal(new[] { "a:created", "a:enabled" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a:started", "a:step", "a:frame", "a:after" }, journal);
    }
}

/*
 * Checks calls that a behaviour schedules by method name or by delegate, using simulated time that
 * moves only when the host is stepped. ProbeScene supplies a host and a probe whose Ticks counts
 * the runs of Tick; each test disposes that host itself.
 */
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Core;

public class ScheduledCallTests
{

    [Fact]
    public void A_repeating_call_with_no_delay_runs_at_once_then_every_interval_until_cancelled()
    {
        var (host, probe) = ProbeScene.Start();
        using (host)
        {
            probe.CallEvery(nameof(ProbeBehaviour.Tick), 0f, 1f);
            // With no delay the call is still only queued here; the first run comes with the next
            // step.
            Assert.True(probe.IsCallScheduled(nameof(ProbeBehaviour.Tick)));
            host.Step();
            Assert.Equal(1, probe.Ticks);
            // After the first tick, 2.5 seconds at an interval of 1 add two more, which makes 3.
            host.StepSeconds(2.5f);
            Assert.Equal(3, probe.Ticks);
            probe.CancelCalls(nameof(ProbeBehaviour.Tick));
            Assert.False(probe.IsCallScheduled(nameof(ProbeBehaviour.Tick)));
            host.StepSeconds(3f);
            Assert.Equal(3, probe.Ticks);
        }
    }

    [Fact]
    public void A_call_after_a_delay_runs_once_and_cancel_all_drops_every_call_of_that_behaviour_only()
    {
        var (host, probe) = ProbeScene.Start();
        using (host)
        {
            var other = host.Scene.CreateObject("other").AddComponent<ProbeBehaviour>();
            int actions = 0;
            probe.CallAfter(0.5f, () => actions++);
            probe.CallAfter(nameof(ProbeBehaviour.Tick), 0.5f);
            other.CallEvery(nameof(ProbeBehaviour.Tick), 0.1f, 0.1f);
            host.StepSeconds(0.4f);
            // Cancels at 0.4 seconds, before either call is due at 0.5.
            probe.CancelCalls();
            host.StepSeconds(1f);
            Assert.Equal(0, actions);
            Assert.Equal(0, probe.Ticks);
            // The other probe ticks every 0.1 over 1.4 seconds, about 14 times; 13 allows for
            // rounding at the edge.
            Assert.InRange(other.Ticks, 13, 14);

            // Cancelling everything does not stop the behaviour from scheduling again.
            probe.CallAfter(0.2f, () => actions++);
            host.StepSeconds(1f);
            Assert.Equal(1, actions);
        }
    }

    [Fact]
    public void Calls_end_with_a_destroyed_behaviour_and_an_unknown_method_is_an_error()
    {
        var (host, probe) = ProbeScene.Start();
        using (host)
        {
            probe.CallEvery(nameof(ProbeBehaviour.Tick), 0.1f, 0.1f);
            probe.Object.Destroy();
            host.StepSeconds(1f);
            Assert.Equal(0, probe.Ticks);
            // The entry itself must be gone, not merely skipped when due.
            Assert.Equal(0, host.Engine.Calls.Count);

            var live = host.Scene.CreateObject("live").AddComponent<ProbeBehaviour>();
            live.CallEvery("NoSuchMethod", 0f, 1f);
            Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("NoSuchMethod", StringComparison.Ordinal));
            // A zero interval is refused by an exception, whereas an unknown method name is only
            // logged.
            Assert.Throws<ArgumentOutOfRangeException>(() => live.CallEvery(nameof(ProbeBehaviour.Tick), 0f, 0f));
        }
    }
}

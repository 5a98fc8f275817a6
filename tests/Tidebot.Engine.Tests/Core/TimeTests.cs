/*
 * Checks how the clock turns frame time into fixed steps of 0.02 s and how the time scale slows or
 * freezes what depends on game time. ProbeScene.Start gives a host with a chosen frame length and
 * a probe that counts its own steps, frames and ticks; each test advances the host and compares
 * those counts with worked-out numbers. Routines built by Waiting report the moment a wait ends.
 */
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Core;

public class TimeTests
{

    /// <summary>
    /// In the fourth row 10 frames of 0.05 s make 0.5 s, which is 25 steps. In the last row 1/3 s
    /// would still hold 16 steps, so the cap of 8 decides, and 3 frames give 24.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]    // one step per frame
    [InlineData(0.01f, 10, 5)]     // a step every other frame
    [InlineData(1f / 60f, 60, 50)] // 60 frames of a second hold 50 steps
    [InlineData(0.05f, 10, 25)]    // two or three steps per frame, the remainder carried over
    [InlineData(1f, 3, 24)]        // a long frame is clipped to 1/3 s and capped at 8 steps
    public void The_number_of_fixed_steps_follows_the_frame_time(float frameSeconds, int frames, int expectedSteps)
    {
        var (host, probe) = ProbeScene.Start(frameSeconds);
        using (host)
        {
            long before = host.Engine.Clock.StepCount;
            host.Step(frames);
            Assert.Equal(expectedSteps, host.Engine.Clock.StepCount - before);
            Assert.Equal(expectedSteps, probe.Steps);
        }
    }

    [Fact]
    public void Inside_a_step_the_delta_time_is_the_fixed_step()
    {
        var (host, _) = ProbeScene.Start(0.05f);
        using (host)
        {
            float seen = -1f;
            var b = host.Scene.CreateObject("x").AddComponent<StepDeltaProbe>();
            b.Seen = v => seen = v;
            host.Step(2);
            // The step sees exactly 0.02, yet once Step has returned the same property reads the
            // frame's 0.05 again.
            Assert.Equal(0.02f, seen);
            Assert.Equal(0.05f, host.Engine.Clock.DeltaTime, 5);
        }
    }

    [Fact]
    public void Time_scale_zero_freezes_steps_game_waits_and_scheduled_calls_but_not_real_time_waits()
    {
        var (host, probe) = ProbeScene.Start(0.02f);
        using (host)
        {
            bool gameWaitDone = false, realWaitDone = false;
            probe.StartRoutine(Waiting(Wait.Seconds(0.5f), () => gameWaitDone = true));
            probe.StartRoutine(Waiting(Wait.RealSeconds(0.5f), () => realWaitDone = true));
            probe.CallEvery(nameof(ProbeBehaviour.Tick), 0.1f, 0.1f);
            host.Engine.Clock.TimeScale = 0f;
            int steps = probe.Steps;
            host.StepSeconds(1f);
            Assert.Equal(steps, probe.Steps);
            Assert.False(gameWaitDone);
            Assert.True(realWaitDone);
            Assert.Equal(0, probe.Ticks);
            Assert.True(probe.Frames > 0, "frame callbacks still run while time is frozen");

            host.Engine.Clock.TimeScale = 1f;
            // The frozen second must not count towards the wait or the calls. From here the wait
            // needs its full 0.5 s, and the calls fall at 0.1, 0.2, 0.3, 0.4 and 0.5 s, with the
            // sixth not due until 0.6 s.
            host.StepSeconds(0.55f);
            Assert.True(gameWaitDone);
            Assert.Equal(5, probe.Ticks);
        }
    }

    [Fact]
    public void Half_time_scale_makes_a_game_wait_last_twice_as_long_in_frames()
    {
        var (host, probe) = ProbeScene.Start(0.02f);
        using (host)
        {
            host.Engine.Clock.TimeScale = 0.5f;
            int framesWhenDone = -1;
            int start = probe.Frames;
            probe.StartRoutine(Waiting(Wait.Seconds(1f), () => framesWhenDone = probe.Frames));
            host.Step(120);
            // Each frame adds 0.02 × 0.5 = 0.01 s of game time, so 1 s takes 100 frames; the 120
            // stepped leave room for a late finish to show up as a wrong count.
            Assert.Equal(100, framesWhenDone - start);
        }
    }

    private static IEnumerator<Wait> Waiting(Wait wait, Action then)
    {
        yield return wait;
        then();
    }

    public class StepDeltaProbe : Behaviour
    {
        public Action<float>? Seen { get; set; }
        protected override void OnStep() => Seen?.Invoke(Clock.DeltaTime);
    }
}

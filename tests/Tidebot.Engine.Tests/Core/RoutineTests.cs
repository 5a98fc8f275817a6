/*
 * Checks the engine's routines: iterators that yield a `Wait` and are resumed by the scheduler as
 * frames pass. Most tests start one on the probe behaviour of a small scene, step the host a set
 * number of frames and compare the journal that the routine wrote to. They cover when a routine
 * resumes, what ends it, what happens when it throws, and when an ended handle may be used again.
 * `WaitStarter` and `Ticker` serve the tests that need a start from a given callback or a body
 * that can run more than once.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

public class RoutineTests
{
    private readonly List<string> journal = new();

    /// <summary>
    /// Writes a line after each wait, so the journal shows how far it got. Without `until` it ends
    /// after the timed wait.
    /// </summary>
    private IEnumerator<Wait> Sequence(Func<bool>? until = null)
    {
        journal.Add("begin");
        yield return Wait.NextFrame;
        journal.Add("next frame");
        yield return Wait.Seconds(0.1f);
        journal.Add("after 0.1 s");
        if (until is not null)
        {
            yield return Wait.Until(until);
            journal.Add("condition met");
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_after_each_wait()
    {
        var (host, probe) = ProbeScene.Start();
        // The host comes out of a tuple, which a `using` declaration cannot take apart, hence the
        // block.
        using (host)
        {
            bool flag = false;
            var r = probe.StartRoutine(Sequence(() => flag));
            // No frame has run yet: `StartRoutine` itself runs the body up to its first `yield`.
            Assert.Equal(new[] { "begin" }, journal);
            host.Step();
            Assert.Equal(new[] { "begin", "next frame" }, journal);
            // The 0.1 s began in the step before. Four more frames of the host's default length
            // fall short of it and the fifth reaches it, so this count depends on that length.
            host.Step(4);
            Assert.Equal(2, journal.Count);
            host.Step();
            Assert.Equal("after 0.1 s", journal[^1]);
            // The condition is false for three frames, which must keep the routine waiting, not
            // end it.
            host.Step(3);
            Assert.True(r.IsRunning);
            flag = true;
            host.Step();
            Assert.Equal("condition met", journal[^1]);
            Assert.False(r.IsRunning);
        }
    }

    public static TheoryData<string> Endings => new() { "disable", "deactivate", "destroy", "stop", "stop all" };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_routine_ends_with_its_behaviour(string ending)
    {
        var (host, probe) = ProbeScene.Start();
        using (host)
        {
            var r = probe.StartRoutine(Sequence());
            switch (ending)
            {
                case "disable": probe.Enabled = false; break;
                case "deactivate": probe.Object.SetActive(false); break;
                case "destroy": probe.Object.Destroy(); break;
                case "stop": probe.StopRoutine(r); break;
                case "stop all": probe.StopAllRoutines(); break;
            }
            // Ended at once, before a frame has run, whichever way was taken.
            Assert.False(r.IsRunning);
            // Switching the behaviour or its object back on must not revive the routine; one has
            // to be started anew.
            if (ending is "disable") probe.Enabled = true;
            if (ending is "deactivate") probe.Object.SetActive(true);
            // Far more than the 6 frames the sequence needs, so a routine still alive would have
            // written further lines.
            host.Step(20);
            Assert.Equal(new[] { "begin" }, journal);
            Assert.Equal(0, host.Engine.Routines.Count);
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_one()
    {
        var (host, probe) = ProbeScene.Start();
        using (host)
        {
            var inner = probe.StartRoutine(Sequence());
            probe.StartRoutine(Outer(inner));
            // After 3 frames the inner routine is still in its timed wait; it ends in the sixth,
            // well within the 8 run in total.
            host.Step(3);
            Assert.DoesNotContain("outer done", journal);
            host.Step(5);
            Assert.Equal(new[] { "begin", "next frame", "after 0.1 s", "outer done" }, journal);
        }

        IEnumerator<Wait> Outer(Routine r)
        {
            yield return Wait.For(r);
            journal.Add("outer done");
        }
    }

    [Fact]
    public void A_failing_routine_is_logged_and_stopped()
    {
        var (host, probe) = ProbeScene.Start();
        using (host)
        {
            host.ExpectErrors();
            // Calling an iterator runs none of its body, and starting it runs only to the first
            // wait, so the exception comes up inside the frame loop and not in this test.
            var r = probe.StartRoutine(Failing());
            host.Step(2);
            Assert.False(r.IsRunning);
            Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("kaput", StringComparison.Ordinal));
        }

        static IEnumerator<Wait> Failing()
        {
            yield return Wait.NextFrame;
            throw new InvalidOperationException("kaput");
        }
    }

    /// <summary>Starts one routine from the callback named by <see cref="Callback"/> and notes the frames it began and resumed in.</summary>
    private sealed class WaitStarter : Behaviour
    {
        public string Callback { get; set; } = "";
        public Func<Wait> MakeWait { get; set; } = () => Wait.NextFrame;
        /// <summary>
        /// -1 means that it has not happened yet; `BeganIn` also serves as the guard that allows
        /// only one start.
        /// </summary>
        public long BeganIn { get; private set; } = -1;
        public long ResumedIn { get; private set; } = -1;

        protected override void OnStarted() => BeginIf("start");
        protected override void OnFrame() => BeginIf("frame");
        protected override void OnStep() => BeginIf("step");

        private void BeginIf(string callback)
        {
            // Frame and step callbacks repeat, and without the second condition each would start
            // another routine and overwrite the frame noted.
            if (callback != Callback || BeganIn >= 0) return;
            BeganIn = Engine.Clock.FrameCount;
            StartRoutine(Body());
        }

        private IEnumerator<Wait> Body()
        {
            yield return MakeWait();
            ResumedIn = Engine.Clock.FrameCount;
        }
    }

    public static TheoryData<string, string> CallbacksAndWaits()
    {
        // Three callbacks times four waits: 12 cases.
        var data = new TheoryData<string, string>();
        foreach (var callback in new[] { "start", "frame", "step" })
        {
            foreach (var wait in new[] { "0 s", "0 real s", "until true", "next frame" }) data.Add(callback, wait);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(CallbacksAndWaits))]
    public void A_wait_begun_inside_a_frame_ends_on_the_next_frame_even_when_it_is_already_over(string callback, string wait)
    {
        // Frames of 0.02 s hold a step, so the "step" case gets its callback within the three
        // frames run below.
        using var host = new HeadlessHost { FrameSeconds = 0.02f };
        WaitStarter starter = null!;
        host.WithScene("S", s =>
        {
            starter = s.CreateObject("starter").AddComponent<WaitStarter>();
            starter.Callback = callback;
            starter.MakeWait = wait switch
            {
                "0 s" => () => Wait.Seconds(0f),
                "0 real s" => () => Wait.RealSeconds(0f),
                "until true" => () => Wait.Until(static () => true),
                _ => () => Wait.NextFrame,
            };
        });
        host.Load("S");
        host.Step(3);

        Assert.True(starter.BeganIn >= 0, "the routine was never started");
        // A routine begun in frame 1 must resume in frame 2. Resuming in the same frame would make
        // the outcome depend on which callback it was started from.
        Assert.Equal(starter.BeganIn + 1, starter.ResumedIn);
    }

    /// <summary>A body that can start over: each pass through it writes its name, then waits a frame.</summary>
    private sealed class Ticker(List<string> journal, string name) : IEnumerator<Wait>
    {
        public Wait Current => Wait.NextFrame;

        object System.Collections.IEnumerator.Current => Current;

        public bool MoveNext()
        {
            journal.Add(name);
            // It does not end by itself, so only `StopRoutine` ends it in this test.
            return true;
        }

        /// <summary>
        /// Nothing to put back, since the body holds no position. That is what lets one instance
        /// run again, which the object of a finished iterator method cannot do.
        /// </summary>
        public void Reset()
        {
        }

        public void Dispose()
        {
        }
    }

    [Fact]
    public void A_routine_restarted_in_its_ended_handle_runs_as_a_new_one_last_in_order_and_allocates_nothing()
    {
        var (host, probe) = ProbeScene.Start();
        using (host)
        {
            var a = new Ticker(journal, "a");
            var routine = probe.StartRoutine(a);
            probe.StartRoutine(new Ticker(journal, "b"));
            host.Step();
            // The first pair comes from the two starts, the second from the step.
            Assert.Equal(["a", "b", "a", "b"], journal);

            probe.StopRoutine(routine);
            // Ended in this frame and still listed by the scheduler: a new handle.
            var again = probe.RestartRoutine(routine, a);
            Assert.NotSame(routine, again);
            probe.StopRoutine(again);
            // This frame lets the scheduler drop the ended handle from its list, which is what
            // makes the reuse below possible.
            host.Step();
            journal.Clear();

            var reused = probe.RestartRoutine(again, a);
            Assert.Same(again, reused);
            Assert.True(reused.IsRunning);
            host.Step();
            // Run at once, then resumed after the routine that was running before it.
            Assert.Equal(["a", "b", "a"], journal);

            probe.StopRoutine(reused);
            host.Step();
            long bytes = Tidebot.Testing.AllocationMeter.Measure(() =>
            {
                probe.StopRoutine(probe.RestartRoutine(reused, a));
                // Part of each run, so that the next one finds the handle released again; without
                // it `RestartRoutine` would have to make a new one.
                host.Step();
            });
            Assert.Equal(0, bytes);
            // Someone else's routine, or one still running, is never taken over.
            Assert.NotSame(reused, probe.RestartRoutine(probe.RestartRoutine(reused, a), a));
        }
    }
}

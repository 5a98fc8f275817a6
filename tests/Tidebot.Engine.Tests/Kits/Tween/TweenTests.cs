/*
 * Checks the tween system by stepping a headless host frame by frame and reading the values that
 * the tweens write. Start makes a host at 60 frames a second with two objects, and Gauge is a
 * plain target for value tweens. A tween is started through host.Engine.Tweens() and configured
 * through the handle it returns; it moves only when the host steps, or jumps to its end when
 * stopped with completion. Besides values and timing, the tests cover callbacks that start new
 * tweens, handles that outlive their tween, and recycled tween objects.
 */
using System.Numerics;
using Tidebot.Testing;

using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Engine.Kits.Tween;

namespace Tidebot.Engine.Tests.Kits.Tween;

/// <summary>
/// Keeps the allocation test from running in parallel with the others in this collection.
/// </summary>
[Collection(SteadyAllocationCollection.Name)]
public class TweenTests
{
    /// <summary>
    /// Durations turn into frame counts through this: 0.1 s is 6 frames and 0.25 s is 15.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>A stand-in for a filled image: what a value tween drives through a setter.</summary>
    private sealed class Gauge
    {
        public float Fill;
    }

    /// <summary>
    /// The scene builder runs inside Load, so both objects exist only after it. They pass through
    /// locals because a lambda cannot capture out parameters. The caller owns the host and disposes
    /// it.
    /// </summary>
    private static HeadlessHost Start(out SceneObject panel, out SceneObject other)
    {
        var host = new HeadlessHost { FrameSeconds = Frame };
        SceneObject? p = null, o = null;
        host.WithScene("S", s =>
        {
            p = s.CreateObject("panel");
            o = s.CreateObject("other");
        });
        host.Load("S");
        panel = p!;
        other = o!;
        return host;
    }

    [Fact]
    public void A_value_tween_lands_exactly_on_its_end_on_its_last_frame_and_calls_back_once()
    {
        using var host = Start(out _, out _);
        var gauge = new Gauge { Fill = 0.1f };
        int completions = 0;
        var handle = host.Engine.Tweens().Value(gauge, 0.1f, 0.3f, 0.25f, static (g, v) => g.Fill = v)
            .OnComplete(() => completions++);

        host.Step(7);
        // 7 of 15 frames: 0.1 + 0.2 * 7 / 15 is about 0.193.
        Assert.InRange(gauge.Fill, 0.18f, 0.22f);
        host.Step(7);
        Assert.True(gauge.Fill < 0.3f);
        Assert.True(handle.IsActive);
        Assert.Equal(0, completions);

        host.Step(); // 15 frames of 1/60 s make 0.25 s
        // Compared without tolerance: the last frame must write the end value itself, not an
        // interpolation close to it.
        Assert.Equal(0.3f, gauge.Fill);
        Assert.Equal(1, completions);
        Assert.False(handle.IsActive);

        host.Step(30);
        Assert.Equal(1, completions);
        // An ended tween must also leave the active list, not merely stop calling back.
        Assert.Equal(0, host.Engine.Tweens().ActiveCount);
    }

    [Fact]
    public void A_delayed_scale_tween_waits_then_starts_from_the_scale_it_finds_then()
    {
        using var host = Start(out var panel, out _);
        var t = panel.Transform;
        host.Engine.Tweens().Scale(t, 2f, 0.5f).SetDelay(0.5f);

        host.StepSeconds(0.25f);
        Assert.Equal(Vector3.One, t.LocalScale);
        t.LocalScale = new Vector3(3f);          // changed during the delay: the tween starts from here
        host.StepSeconds(0.5f);                  // 0.25 s into the tween
        // Halfway from 3 to 2. Had the start been taken when the tween was made, it would be
        // halfway from 1 to 2, at 1.5.
        Assert.Equal(2.5f, t.LocalScale.X, 3);
        Assert.Equal(t.LocalScale.X, t.LocalScale.Z);
        host.StepSeconds(0.3f);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Under_a_time_scale_of_0_only_real_time_tweens_advance(bool realTime)
    {
        // The same half second of frames serves both cases: enough for the 0.25 s tween in real
        // time, none at all in game time.
        using var host = Start(out var panel, out _);
        host.Engine.Clock.TimeScale = 0f;
        bool done = false;
        host.Engine.Tweens().Scale(panel.Transform, 0f, 0.25f, Ease.OutBounce).SetRealTime(realTime).OnComplete(() => done = true);

        host.StepSeconds(0.5f);

        Assert.Equal(realTime, done);
        Assert.Equal(realTime ? Vector3.Zero : Vector3.One, panel.Transform.LocalScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stop_all_of_a_target_stops_only_its_tweens_completing_them_when_asked(bool complete)
    {
        using var host = Start(out var panel, out var other);
        var tweens = host.Engine.Tweens();
        var gauge = new Gauge();
        var calls = new List<string>();
        tweens.Scale(panel.Transform, 0f, 1f).OnComplete(() => calls.Add("scale"));
        // Belongs to the panel's transform although it writes to the gauge; StopAll goes by the
        // target given here.
        tweens.Value(panel.Transform, 0f, 1f, 1f, v => gauge.Fill = v).OnComplete(() => calls.Add("value"));
        tweens.Scale(other.Transform, 2f, 1f).OnComplete(() => calls.Add("other"));
        host.StepSeconds(0.5f);
        var halfway = panel.Transform.LocalScale;
        float halfFill = gauge.Fill;

        // Returns how many tweens it stopped. With complete they jump to their end values and call
        // back, in the order they were started; without it they stay where they are and call
        // nothing.
        Assert.Equal(2, tweens.StopAll(panel.Transform, complete));
        Assert.False(tweens.IsTweening(panel.Transform));
        Assert.True(tweens.IsTweening(other.Transform));

        host.StepSeconds(1f);
        Assert.Equal(complete ? Vector3.Zero : halfway, panel.Transform.LocalScale);
        Assert.Equal(complete ? 1f : halfFill, gauge.Fill);
        Assert.Equal(complete ? ["scale", "value", "other"] : ["other"], calls);
        Assert.Equal(new Vector3(2f), other.Transform.LocalScale);
        // Nothing is left to stop, so a repeated call returns 0 and must not complete anything
        // again.
        Assert.Equal(0, tweens.StopAll(panel.Transform, complete));
    }

    [Fact]
    public void A_completion_callback_can_chain_a_tween_on_the_same_target_even_during_stop_all()
    {
        // The pop-in of a dialog: shrink to 0 at once, then grow to 1 with a bounce.
        using var host = Start(out var panel, out _);
        var tweens = host.Engine.Tweens();
        var t = panel.Transform;
        bool popped = false;
        tweens.Scale(t, 0f, 0.01f).OnComplete(() => tweens.Scale(t, 1f, 0.25f, Ease.OutBounce).OnComplete(() => popped = true));

        // The callback adds a tween for the same target while StopAll is still going through them.
        // That new one must be neither stopped nor completed, or the dialog would skip its pop-in.
        tweens.StopAll(t, complete: true);
        // The chained tween has not advanced yet, so the scale is still the end value of the
        // first.
        Assert.Equal(Vector3.Zero, t.LocalScale);
        Assert.True(tweens.IsTweening(t), "the tween started by the callback runs on");

        host.StepSeconds(0.1f);
        Assert.InRange(t.LocalScale.X, 0.05f, 0.95f);
        host.StepSeconds(0.2f);
        Assert.True(popped);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void Tweens_chained_from_callbacks_run_one_after_another()
    {
        // Five stars filled one after another, 0.1 s each.
        using var host = Start(out _, out _);
        var tweens = host.Engine.Tweens();
        var stars = new Gauge[5];
        for (int i = 0; i < stars.Length; i++) stars[i] = new Gauge();
        int index = 0;
        int doneAtFrame = -1;
        long frame0 = host.Engine.Clock.FrameCount;
        void FillNext()
        {
            tweens.Value(stars[index], stars[index].Fill, 1f, 0.1f, static (g, v) => g.Fill = v).OnComplete(() =>
            {
                // Has to move on before FillNext, which reads index to choose its star.
                index++;
                if (index < stars.Length) FillNext();
                else doneAtFrame = (int)(host.Engine.Clock.FrameCount - frame0 + 1);
            });
        }
        FillNext();

        host.Step(3);
        // Three of six frames, so about half full; the range allows for the exact frame on which a
        // tween starts.
        Assert.InRange(stars[0].Fill, 0.3f, 0.7f);
        Assert.Equal(0f, stars[1].Fill);
        host.StepSeconds(0.6f);

        Assert.All(stars, s => Assert.Equal(1f, s.Fill));
        // Five times 6 frames: a chained tween starts without losing a frame between the stars.
        Assert.Equal(30, doneAtFrame);
    }

    [Fact]
    public void A_handle_of_an_ended_tween_does_not_reach_the_recycled_tween_object()
    {
        using var host = Start(out _, out _);
        var tweens = host.Engine.Tweens();
        var first = new Gauge();
        var second = new Gauge();
        int staleCallbacks = 0, callbacks = 0;
        var old = tweens.Value(first, 0f, 1f, 0.1f, static (g, v) => g.Fill = v);
        host.StepSeconds(0.2f);
        Assert.False(old.IsActive);

        var fresh = tweens.Value(second, 0f, 1f, 0.5f, static (g, v) => g.Fill = v).OnComplete(() => callbacks++);
        Assert.Same(old.State, fresh.State); // the point of the test: the same object serves the new tween
        // The handles differ although they share a State, and that is how an old one is told from
        // the current one.
        Assert.NotEqual(old, fresh);

        // Each call would show if it got through: the ease would change the halfway value, the
        // delay would hold it at 0, and the endless loop would keep the tween from completing.
        old.OnComplete(() => staleCallbacks++).SetEase(Ease.OutBack).SetDelay(5f).SetLoops(-1);
        // Must not push the new tween to its end either, hence the check for a fill of 0.
        old.Stop(complete: true);
        Assert.True(fresh.IsActive);
        Assert.Equal(0f, second.Fill);

        host.StepSeconds(0.25f);
        Assert.Equal(0.5f, second.Fill, 2); // still linear, no delay
        host.StepSeconds(0.3f);
        Assert.Equal(1, callbacks);
        Assert.Equal(0, staleCallbacks);
    }

    [Fact]
    public void Ping_pong_cycles_alternate_direction_and_complete_once_at_the_end_of_the_last()
    {
        using var host = Start(out _, out _);
        // Ten frames make one cycle of 0.5 s.
        host.FrameSeconds = 0.05f;
        var gauge = new Gauge();
        int completions = 0;
        var tweens = host.Engine.Tweens();
        // The loop count is the total number of cycles, so three last 1.5 s and, going forward,
        // back and forward, end at 1 and not at 0.
        tweens.Value(gauge, 0f, 1f, 0.5f, static (g, v) => g.Fill = v).SetLoops(3, TweenLoop.PingPong).OnComplete(() => completions++);
        var restart = new Gauge();
        tweens.Value(restart, 0f, 1f, 0.5f, static (g, v) => g.Fill = v).SetLoops(-1);

        host.Step(5);   // 0.25 s: forward
        Assert.Equal(0.5f, gauge.Fill, 3);
        host.Step(10);  // 0.75 s: backward
        Assert.Equal(0.5f, gauge.Fill, 3);
        host.Step(3);   // 0.9 s
        // This moment tells the modes apart: 0.4 s into the second cycle, ping-pong has come down
        // to 0.2 while restart has climbed to 0.8. At 0.75 s both would read 0.5.
        Assert.Equal(0.2f, gauge.Fill, 3);
        Assert.Equal(0.8f, restart.Fill, 3);
        host.Step(12);  // 1.5 s: the end of the third, forward cycle
        Assert.Equal(1f, gauge.Fill);
        Assert.Equal(1, completions);
        host.Step(20);
        Assert.Equal(1, completions);
        Assert.Equal(1, tweens.ActiveCount); // the endless loop runs on
    }

    [Fact]
    public void A_tween_whose_target_is_destroyed_ends_silently_and_a_failing_callback_is_logged()
    {
        using var host = Start(out var panel, out var other);
        host.ExpectErrors();
        var tweens = host.Engine.Tweens();
        bool destroyedCallback = false, laterTween = false;
        tweens.Scale(panel.Transform, 3f, 0.5f).OnComplete(() => destroyedCallback = true);
        tweens.Scale(other.Transform, 2f, 0.1f).OnComplete(() => throw new InvalidOperationException("boom"));
        // Outlasts the failing tween on the same target, to show that the exception ends neither
        // this tween nor the update.
        tweens.Scale(other.Transform, 3f, 0.3f).OnComplete(() => laterTween = true);
        host.Step(3);
        // After 0.05 s of a 0.5 s tween, so it is destroyed well before its callback could be due.
        panel.Destroy();

        host.StepSeconds(1f);

        Assert.False(destroyedCallback);
        Assert.True(laterTween);
        Assert.Equal(0, tweens.ActiveCount);
        // Exactly one error, from the callback; the tween that lost its target logs none.
        var error = Assert.Single(host.LogLines(LogLevel.Error));
        Assert.Contains("'other'", error, StringComparison.Ordinal);
        Assert.Contains("boom", error, StringComparison.Ordinal);
    }

    [Fact]
    public void Starting_stepping_and_completing_tweens_with_target_setters_allocates_nothing()
    {
        using var host = Start(out var panel, out _);
        var tweens = host.Engine.Tweens();
        // Each gauge comes round again after 20 frames, long after its last tween has ended, so no
        // two tweens write to the same one.
        var gauges = new Gauge[20];
        for (int i = 0; i < gauges.Length; i++) gauges[i] = new Gauge();
        // Endless, so the measurement also covers a tween that loops, and it adds one to the
        // active count.
        tweens.Scale(panel.Transform, 2f, 0.3f).SetLoops(-1, TweenLoop.PingPong);

        void Frames(int n)
        {
            for (int f = 0; f < n; f++)
            {
                // A new short tween every frame, each completing after six frames.
                tweens.Value(gauges[f % gauges.Length], 0f, 1f, 0.1f, static (g, v) => g.Fill = v, Ease.OutBounce).SetDelay(0.01f);
                host.Step();
            }
        }
        Frames(120); // warm up: the pool of tween objects grows to what steady play needs

        long bytes = AllocationMeter.Measure(() => Frames(600));

        Assert.Equal(0, bytes);
        // The endless tween plus the short ones under way: 0.11 s with the delay is 6.6 frames, so
        // six or seven overlap. A higher count would mean that ended tweens are not released.
        Assert.InRange(tweens.ActiveCount, 6, 8);
    }
}

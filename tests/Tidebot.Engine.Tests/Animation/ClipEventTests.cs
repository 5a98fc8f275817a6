/*
 * Checks when clip events reach a figure's components and how often. Each test builds a
 * controller, puts it on a figure through FigureHost with an EventCounter attached, steps whole
 * frames and reads the counts. Event positions are fractions of the clip's length, not seconds, so
 * 1 means the end of a pass whatever the length.
 */
using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

public class ClipEventTests
{
    /// <summary>
    /// Builds a controller whose only state is a clip with a FootStep event at each given fraction.
    /// Nothing has to trigger the state, as the layer starts in it.
    /// </summary>
    private static AnimatorController Walking(float length, params float[] eventTimes)
    {
        var clip = AnimationClip.Build("walk", length).Rotate("Leg.L", 0f, 0f, 0f, 0f);
        foreach (var t in eventTimes) clip.Event(t, "FootStep");
        var c = new AnimatorController("C");
        c.BaseLayer.AddState("Walk", clip.Done());
        return c;
    }

    [Theory]
    [InlineData(0.5f, 1 / 64f, 0.25f, 4)]    // many frames per pass
    [InlineData(0.5f, 1 / 64f, 1f, 4)]       // at the end of each pass, not at the start of the first
    [InlineData(0.5f, 1 / 64f, 0f, 5)]       // at the start of each pass: the first start counts too
    [InlineData(0.25f, 0.1f, 0.5f, 8)]       // several passes' worth of frames that do not divide the clip
    [InlineData(1f, 0.3f, 0.5f, 2)]
    public void An_event_fires_once_per_pass_of_a_looping_state(float clipSeconds, float frameSeconds, float eventTime, int expected)
    {
        using var f = FigureHost.Create(Walking(clipSeconds, eventTime), setup: (o, _) => o.AddComponent<EventCounter>());
        f.Host.FrameSeconds = frameSeconds;
        var counter = f.Figure.GetComponent<EventCounter>()!;

        float seconds = 2f;
        // Rounding gives whole frames covering about two seconds: 128 at 1/64 s, 20 at 0.1 s and 7
        // at 0.3 s. The last case therefore plays 2.1 s of a one-second clip and passes the middle
        // twice, at 0.5 and 1.5.
        f.Step((int)MathF.Round(seconds / frameSeconds));
        Assert.Equal(expected, counter.Steps);
    }

    [Fact]
    public void A_one_shot_clip_fires_its_impact_once_at_its_frame_and_a_replay_fires_it_again()
    {
        var kick = AnimationClip.Build("kick", 1f).Looping(false).Rotate("Leg.R", 0f, 0f, 0f, 0f).Event(0.5f, "EnableCollider").Done();
        var c = new AnimatorController("C").AddTrigger("Kick");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        var kicking = c.BaseLayer.AddState("Kick", kick);
        // With no fade the kick is entered at once, which keeps the frame-by-frame times below
        // exact.
        idle.AddTransition(kicking).When("Kick").Fade(0f);
        using var f = FigureHost.Create(c, setup: (o, _) => o.AddComponent<EventCounter>());
        var counter = f.Figure.GetComponent<EventCounter>()!;

        f.Animator.SetTrigger("Kick");
        f.Step(); // enters the kick at 0
        f.Step(7); // 0.4375
        Assert.Equal(0, counter.Impacts);
        f.Step(); // 0.5
        Assert.Equal(1, counter.Impacts);
        // Forty frames are 2.5 s, well past the end of the one-second clip, so an event repeated
        // by looping or by holding the last pose would show up here.
        f.Step(40);
        Assert.Equal(1, counter.Impacts);

        // Starting again from time 0 lets the event be crossed a second time; ten frames reach
        // beyond 0.5 s.
        f.Animator.Play("Kick", 0, 0f);
        f.Step(10);
        Assert.Equal(2, counter.Impacts);
    }

    [Fact]
    public void An_event_handler_may_change_the_state_without_disturbing_the_frame()
    {
        var kick = AnimationClip.Build("kick", 0.5f).Looping(false).Event(0.5f, "EnableCollider").Done();
        var c = new AnimatorController("C");
        // Kick is added first, so the layer starts in it without a trigger.
        c.BaseLayer.AddState("Kick", kick);
        c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        using var f = FigureHost.Create(c, setup: (o, _) => o.AddComponent<EventCounter>());
        var counter = f.Figure.GetComponent<EventCounter>()!;
        // The handler switches state while the animator is still sending events. It is set after
        // Create because it needs the finished host.
        counter.OnImpact = () => f.Animator.Play("Idle");

        f.Step(10);
        Assert.Equal(1, counter.Impacts);
        Assert.Equal("Idle", f.Animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_blend_sends_only_the_events_of_its_leading_clip()
    {
        var walk = AnimationClip.Build("walk", 1f).Event(0.5f, "FootStep").Done();
        var run = AnimationClip.Build("run", 0.5f).Event(0.5f, "FootStep").Done();
        // At 0.25 the weights are 0.75 for walk and 0.25 for run, so the blend lasts 0.75 * 1 +
        // 0.25 * 0.5 = 0.875 s, or 14 frames of 1/16 s. If run's event were sent as well, the
        // count would be 2.
        var c = new AnimatorController("C").AddFloat("Forward", 0.25f);
        c.BaseLayer.AddState("Move", new BlendTree1D("Forward").Add(walk, 0f).Add(run, 1f));
        using var f = FigureHost.Create(c, setup: (o, _) => o.AddComponent<EventCounter>());
        var counter = f.Figure.GetComponent<EventCounter>()!;

        // Both clips play in step over the blend's length (0.875 s); only walk's footstep counts.
        f.Step(14); // 0.875 s: one pass
        Assert.Equal(1, counter.Steps);
    }
}

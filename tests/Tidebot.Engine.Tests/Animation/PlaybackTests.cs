/*
 * Checks how an animator moves through its states: direct play, cross-fades, triggers, speed,
 * disabling and the system that advances it. Each test creates a figure from the same small
 * controller, gives the animator an order, steps a number of frames and reads the state info back.
 * A frame of FigureHost is 1/16 s, so expected times are the step count times 0.0625, scaled by
 * speed and divided by the state's length.
 */
using Tidebot.Engine.Animation;
using Tidebot.Engine.Core;

namespace Tidebot.Engine.Tests.Animation;

public class PlaybackTests
{
    /// <summary>
    /// Idle comes first and is the state a new animator starts in. Hit returns to it by itself at
    /// the end of its pass, Attack1 is reached by the trigger, and Walk and Move have no
    /// transitions, so they keep playing until a test switches them. The fade length applies to the
    /// way from Idle to Attack1.
    /// </summary>
    private static AnimatorController Enemy(float fadeSeconds = 0.25f)
    {
        var c = new AnimatorController("Enemy").AddTrigger("Attack").AddFloat("Forward");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle", 2f));
        c.BaseLayer.AddState("Walk", Clips.Swing("walk", 0.5f));
        var hit = c.BaseLayer.AddState("Hit", Clips.Swing("hit", 0.5f, loop: false));
        var attack = c.BaseLayer.AddState("Attack1", Clips.Swing("attack", 1f, loop: false));
        c.BaseLayer.AddState("Move", new BlendTree1D("Forward").Add(Clips.Still("stand", 1f), 0f).Add(Clips.Swing("run", 0.5f), 1f));
        idle.AddTransition(attack).When("Attack").Fade(fadeSeconds);
        hit.AddTransition(idle).AtExitTime(1f).Fade(0f);
        return c;
    }

    [Fact]
    public void Play_switches_at_once_and_a_state_already_playing_carries_on_unless_a_time_is_given()
    {
        using var f = FigureHost.Create(Enemy());
        var a = f.Animator;
        a.Play("Walk");
        Assert.Equal("Walk", a.GetCurrentStateInfo().Name);
        Assert.Equal(0f, a.GetCurrentStateInfo().NormalizedTime);

        f.Step(3);
        a.Play("Walk");
        // Three frames are 0.1875 s of a 0.5 s clip, so 0.375; a restart by the second Play would
        // read 0.
        Assert.Equal(0.375f, a.GetCurrentStateInfo().NormalizedTime, 5);
        a.Play("Walk", 0, 0f);
        Assert.Equal(0f, a.GetCurrentStateInfo().NormalizedTime);

        a.Play(AnimatorHash.Of("Hit"));
        Assert.Equal("Hit", a.GetCurrentStateInfo().Name);
        // Nine frames are 0.5625 s, just past the hit's 0.5 s, and its transition has no fade, so
        // Idle is already the current state.
        f.Step(9); // the hit ends and goes back to idle by its exit time
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void Normalised_time_and_length_follow_the_state_speed_and_the_animator_speed()
    {
        using var f = FigureHost.Create(Enemy());
        var a = f.Animator;
        a.Play("Walk");
        a.Speed = 0.5f;
        f.Step(4); // 0.25 s at half speed of a 0.5 s clip
        var info = a.GetCurrentStateInfo();
        // The state info gives the clip's own length, unchanged by speed, while its speed includes
        // the animator's: 0.25 s × 0.5 = 0.125 s played, and 0.125 / 0.5 = 0.25.
        Assert.Equal(0.25f, info.NormalizedTime, 5);
        Assert.Equal(0.5f, info.LengthSeconds, 5);
        Assert.Equal(0.5f, info.Speed, 5);
        Assert.True(info.Loop);

        a.Speed = 0f;
        f.Step(4);
        Assert.Equal(0.25f, a.GetCurrentStateInfo().NormalizedTime, 5);
    }

    [Fact]
    public void A_blend_s_length_is_the_weighted_mean_of_its_clips()
    {
        using var f = FigureHost.Create(Enemy());
        var a = f.Animator;
        a.SetFloat("Forward", 0.5f);
        a.Play("Move");
        f.Step(); // weights are taken as it advances
        // At 0.5 both clips weigh one half: 0.5 × 1 s + 0.5 × 0.5 s = 0.75 s. At 1 the standing
        // clip has no weight and drops out of the count below.
        Assert.Equal(0.75f, a.GetCurrentStateInfo().LengthSeconds, 5);
        Assert.Equal(2, a.GetPlayingClipCount());
        a.SetFloat("Forward", 1f);
        f.Step();
        Assert.Equal(1, a.GetPlayingClipCount());
    }

    [Fact]
    public void The_base_layer_plays_one_clip_and_two_during_a_cross_fade()
    {
        using var f = FigureHost.Create(Enemy(fadeSeconds: 0.5f));
        var a = f.Animator;
        f.Step();
        Assert.Equal(1, a.GetPlayingClipCount(0));
        a.SetTrigger("Attack");
        f.Step(2);
        Assert.True(a.IsInTransition());
        Assert.Equal(2, a.GetPlayingClipCount(0));
        // The fade starts on the first step after the trigger and then needs eight frames for its
        // 0.5 s. Ten steps in all take it past the end, with the 1 s attack still playing.
        f.Step(8);
        Assert.False(a.IsInTransition());
        Assert.Equal(1, a.GetPlayingClipCount(0));
    }

    [Fact]
    public void Cross_fade_by_name_blends_into_the_state_over_the_given_time()
    {
        using var f = FigureHost.Create(Enemy());
        var a = f.Animator;
        // This fade begins at the call itself, with no step needed to start it, so the four frames
        // below are exactly its 0.25 s.
        a.CrossFade("Walk", 0.25f);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
        Assert.Equal("Walk", a.GetNextStateInfo().Name);
        f.Step(4);
        Assert.Equal("Walk", a.GetCurrentStateInfo().Name);
        Assert.False(a.GetNextStateInfo().IsValid);
    }

    [Fact]
    public void An_unknown_state_or_parameter_is_ignored_with_one_warning_each()
    {
        using var f = FigureHost.Create(Enemy());
        var a = f.Animator;
        // Repeating the bad calls over several frames is what proves that each warning is logged
        // once and not per call or per frame.
        for (int i = 0; i < 3; i++)
        {
            a.Play("Dance");
            a.SetBool("Nope", true);
            a.SetInt("Forward", 1); // a float, not an int
            f.Step();
        }
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
        var warnings = f.Host.LogLines(LogLevel.Warning);
        Assert.Single(warnings, l => l.Contains("'Dance'", StringComparison.Ordinal));
        Assert.Single(warnings, l => l.Contains("'Nope'", StringComparison.Ordinal));
        Assert.Single(warnings, l => l.Contains("'Forward' is a Float", StringComparison.Ordinal));
        Assert.Equal(0f, a.GetFloat("Forward"));
    }

    /// <summary>
    /// One frame of Walk is 0.0625 / 0.5 = 0.125, which the kept state must still show after three
    /// frames out of play. Without keeping, the layer is back at the start of Idle and the trigger
    /// is cleared, while the float survives in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, "Idle", 0f)]
    [InlineData(true, "Walk", 0.125f)]
    public void Coming_back_into_play_restarts_the_layers_unless_the_state_is_kept(bool keep, string state, float time)
    {
        using var f = FigureHost.Create(Enemy());
        var a = f.Animator;
        a.KeepStateOnDisable = keep;
        a.Play("Walk");
        a.SetFloat("Forward", 0.7f);
        a.SetTrigger("Attack");
        f.Step(); // Walk has no way out, so the trigger stays set
        f.Figure.SetActive(false);
        f.Step(3);
        f.Figure.SetActive(true);

        // Read without another step, so the restart must have happened by the time SetActive
        // returns.
        Assert.Equal(state, a.GetCurrentStateInfo().Name);
        Assert.Equal(time, a.GetCurrentStateInfo().NormalizedTime, 5);
        Assert.Equal(0.7f, a.GetFloat("Forward"));
        Assert.Equal(keep, a.IsTriggerSet("Attack"));
    }

    [Fact]
    public void Ids_reach_the_same_parameters_and_states_as_names()
    {
        using var f = FigureHost.Create(Enemy());
        var a = f.Animator;
        int forward = AnimatorHash.Of("Forward");
        a.SetFloat(forward, 0.3f);
        Assert.Equal(0.3f, a.GetFloat("Forward"));
        a.SetTrigger(AnimatorHash.Of("Attack"));
        Assert.True(a.IsTriggerSet("Attack"));
        a.Play(AnimatorHash.Of("Walk"));
        Assert.Equal(AnimatorHash.Of("Walk"), a.GetCurrentStateInfo().Id);
    }

    [Fact]
    public void The_animation_system_is_added_by_the_first_animator_and_counts_animators_in_play()
    {
        using var f = FigureHost.Create(Enemy(), count: 3);
        var system = f.Host.Engine.GetSystem<AnimationSystem>();
        Assert.NotNull(system);
        Assert.Equal(3, system.AnimatorCount);
        f.Animators[1].Enabled = false;
        f.Animators[2].Object.Destroy();
        f.Step();
        // One animator is disabled and one destroyed, and neither may be counted after the next
        // step.
        Assert.Equal(1, system.AnimatorCount);
        f.Step(5);
        // Six steps in all, so this also shows that the remaining animator advances once per
        // frame.
        Assert.Equal(6 * FigureHost.Frame / 2f, f.Animators[0].GetCurrentStateInfo().NormalizedTime, 5); // the idle lasts 2 s
    }
}

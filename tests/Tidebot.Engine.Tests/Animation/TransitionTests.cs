/*
 * Checks when an animator leaves one state for another: on parameter conditions, at exit times, on
 * triggers and through transitions from any state. Each test builds a controller, gives it to
 * FigureHost, changes parameters on the animator and steps the host, and the state follows during
 * a step rather than at the moment of the change. One step is a sixteenth of a second, so step
 * counts turn into exact clip times: 14 steps are 0.875 s. In each controller the first state
 * added is the one that plays at the start, so the order of the AddState calls matters.
 */
using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// Fills the "before" column where the parameter's default already keeps the condition false,
    /// such as an untouched int of 0 against WhenNotEqual 0.
    /// </summary>
    private static readonly Action<Animator> Nothing = _ => { };

    /// <summary>
    /// The columns are the row's name, the condition put on the transition, the values set before
    /// the settling steps, the change under test and whether the transition must be taken. The
    /// "before" action has to leave the condition false, because the test expects Idle to survive
    /// three steps. That is why "int below" first sets 3: the default 0 is already less than 1 and
    /// would fire too early.
    /// </summary>
    public static TheoryData<string, Action<AnimatorTransition>, Action<Animator>, Action<Animator>, bool> ParameterCases => new()
    {
        { "bool set", t => t.When("Aim"), Nothing, a => a.SetBool("Aim", true), true },
        { "bool left unset", t => t.When("Aim"), Nothing, a => a.SetBool("Aim", false), false },
        { "bool cleared", t => t.WhenNot("Aim"), a => a.SetBool("Aim", true), a => a.SetBool("Aim", false), true },
        { "int equals", t => t.WhenEquals("AttackNumber", 2), Nothing, a => a.SetInt("AttackNumber", 2), true },
        { "int equals other", t => t.WhenEquals("AttackNumber", 2), Nothing, a => a.SetInt("AttackNumber", 1), false },
        { "int not equal", t => t.WhenNotEqual("AttackNumber", 0), Nothing, a => a.SetInt("AttackNumber", 1), true },
        { "int at threshold", t => t.WhenGreater("AttackNumber", 1), Nothing, a => a.SetInt("AttackNumber", 1), false },
        { "int below", t => t.WhenLess("AttackNumber", 1), a => a.SetInt("AttackNumber", 3), a => a.SetInt("AttackNumber", 0), true },
        { "float above", t => t.WhenGreater("Forward", 0.1f), Nothing, a => a.SetFloat("Forward", 0.2f), true },
        { "float at threshold", t => t.WhenGreater("Forward", 0.1f), Nothing, a => a.SetFloat("Forward", 0.1f), false },
        { "float below", t => t.WhenLess("Forward", 0.1f), a => a.SetFloat("Forward", 1f), a => a.SetFloat("Forward", -1f), true },
        { "one of two", t => t.When("Aim").WhenGreater("Forward", 0.5f), Nothing, a => { a.SetBool("Aim", true); a.SetFloat("Forward", 0.4f); }, false },
        { "both of two", t => t.When("Aim").WhenGreater("Forward", 0.5f), Nothing, a => { a.SetBool("Aim", true); a.SetFloat("Forward", 0.6f); }, true },
        { "trigger", t => t.When("Kick"), Nothing, a => a.SetTrigger("Kick"), true },
    };

    [Theory]
    [MemberData(nameof(ParameterCases))]
    public void A_transition_is_taken_exactly_when_its_conditions_hold(string name, Action<AnimatorTransition> condition,
        Action<Animator> before, Action<Animator> change, bool taken)
    {
        // The four parameters are declared for each row, whichever it uses, so one controller
        // serves the whole table.
        var c = new AnimatorController("C").AddBool("Aim").AddInt("AttackNumber").AddFloat("Forward").AddTrigger("Kick");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        var other = c.BaseLayer.AddState("Other", Clips.Still("other"));
        // A fade of zero makes the destination current in the very step that takes the transition,
        // so one step after the change is enough to judge it.
        condition(idle.AddTransition(other).Fade(0f));
        using var f = FigureHost.Create(c);

        // Three steps without leaving Idle show that the later move comes from the change and not
        // from the starting values.
        before(f.Animator);
        f.Step(3);
        Assert.Equal("Idle", f.Animator.GetCurrentStateInfo().Name);
        change(f.Animator);
        f.Step();
        // The row's name is passed as the failure message, since the delegates in a row say
        // nothing readable about which case failed.
        Assert.True(f.Animator.GetCurrentStateInfo().IsName(taken ? "Other" : "Idle"), name);
    }

    [Fact]
    public void An_exit_time_transition_fades_at_that_point_of_a_one_shot_state_and_lands_after_the_fade()
    {
        var c = new AnimatorController("C").AddTrigger("Kick");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        var kick = c.BaseLayer.AddState("Kick", Clips.Swing("kick", 1f, loop: false));
        idle.AddTransition(kick).When("Kick").Fade(0f);
        // Steps land on multiples of 0.0625, so 0.9 is never hit exactly: step 14 gives 0.875 and
        // step 15 gives 0.9375, the first time beyond it. The fade of 0.125 s is exactly two steps
        // long.
        kick.AddTransition(idle).AtExitTime(0.9f).Fade(0.125f);
        using var f = FigureHost.Create(c);
        var a = f.Animator;

        a.SetTrigger("Kick");
        f.Step(); // enters Kick at 0
        Assert.Equal("Kick", a.GetCurrentStateInfo().Name);
        f.Step(14); // 0.875 of the kick
        Assert.Equal(0.875f, a.GetCurrentStateInfo().NormalizedTime, 4);
        Assert.False(a.IsInTransition());
        f.Step(); // passes 0.9
        Assert.True(a.IsInTransition());
        Assert.Equal("Idle", a.GetNextStateInfo().Name);
        // While a fade runs, the state being left stays the current one and the destination is
        // reported as the next one. They change places only when the fade has ended.
        Assert.Equal("Kick", a.GetCurrentStateInfo().Name);
        f.Step(2); // 0.125 s of fade
        Assert.False(a.IsInTransition());
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void On_a_looping_state_an_exit_time_with_a_condition_waits_for_the_next_pass()
    {
        var c = new AnimatorController("C").AddBool("Stop");
        var walk = c.BaseLayer.AddState("Walk", Clips.Swing("walk", 1f));
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        // The condition has to hold when the time passes the exit point. The clip lasts 1 s, so
        // its time in seconds equals the normalized time, which keeps counting over the loops: the
        // exit points lie at 0.5, 1.5 and so on.
        walk.AddTransition(idle).AtExitTime(0.5f).When("Stop").Fade(0f);
        using var f = FigureHost.Create(c);
        var a = f.Animator;

        f.Step(10); // 0.625: the point of this pass has gone by
        a.SetBool("Stop", true);
        // Stop has been true since 0.625, yet 23 steps in total give 1.4375, still short of the
        // next exit point. Step 24 lands exactly on 1.5, which counts as passing it.
        f.Step(13); // 1.4375
        Assert.Equal("Walk", a.GetCurrentStateInfo().Name);
        f.Step(); // passes 1.5
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_trigger_is_consumed_by_the_transition_that_takes_it_and_waits_while_none_can()
    {
        var c = new AnimatorController("C").AddTrigger("Kick").AddBool("Armed");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        var ready = c.BaseLayer.AddState("Ready", Clips.Still("ready"));
        var kick = c.BaseLayer.AddState("Kick", Clips.Swing("kick", 0.5f, loop: false));
        // Ready stands between Idle and Kick so that the trigger can be set while the current
        // state has no transition that tests it.
        idle.AddTransition(ready).When("Armed").Fade(0f);
        ready.AddTransition(kick).When("Kick").Fade(0f);
        kick.AddTransition(ready).AtExitTime(1f).Fade(0f);
        using var f = FigureHost.Create(c);
        var a = f.Animator;

        a.SetTrigger("Kick");
        f.Step(4);
        Assert.Equal("Idle", a.GetCurrentStateInfo().Name);
        Assert.True(a.IsTriggerSet("Kick")); // nothing from Idle tests it: it waits

        a.SetBool("Armed", true);
        f.Step(); // Idle -> Ready
        f.Step(); // Ready -> Kick, consuming the trigger
        Assert.Equal("Kick", a.GetCurrentStateInfo().Name);
        Assert.False(a.IsTriggerSet("Kick"));

        // The kick lasts 0.5 s, which is eight steps. The ninth gives a trigger that had not been
        // consumed the chance to send Ready into Kick again.
        f.Step(9); // the kick ends and goes back to Ready, and does not kick again
        Assert.Equal("Ready", a.GetCurrentStateInfo().Name);
        f.Step(8);
        Assert.Equal("Ready", a.GetCurrentStateInfo().Name);

        // Set and reset fall between two steps, so no transition gets to see the trigger.
        a.SetTrigger("Kick");
        a.ResetTrigger("Kick");
        f.Step(2);
        Assert.Equal("Ready", a.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_transition_from_any_state_leaves_whatever_plays_and_does_not_restart_its_own_destination()
    {
        var journal = new List<string>();
        var c = new AnimatorController("C").AddBool("Dead").AddBool("Walk");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        var walk = c.BaseLayer.AddState("Walk", Clips.Swing("walk", 1f));
        var dead = c.BaseLayer.AddState("Dead", Clips.Swing("dead", 1f, loop: false));
        // The behaviour writes to the journal on entering Dead, which exposes a restart that the
        // state's name alone would not show.
        dead.AddBehaviour(() => new JournalState(journal, "dead"));
        idle.AddTransition(walk).When("Walk").Fade(0f);
        c.BaseLayer.AddAnyStateTransition(dead).When("Dead").Fade(0f);
        using var f = FigureHost.Create(c);
        var a = f.Animator;

        a.SetBool("Walk", true);
        f.Step();
        Assert.Equal("Walk", a.GetCurrentStateInfo().Name);
        a.SetBool("Dead", true);
        // Dead stays true for the ten steps, so the condition of the any-state transition keeps
        // holding while Dead itself plays. A transition that could re-enter its own destination
        // would add further "dead:enter" entries.
        f.Step(10);
        Assert.Equal("Dead", a.GetCurrentStateInfo().Name);
        Assert.Equal(new[] { "dead:enter" }, journal);
    }

    [Fact]
    public void Any_state_transitions_are_tried_before_the_current_state_s_own()
    {
        var c = new AnimatorController("C").AddTrigger("Go");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        var own = c.BaseLayer.AddState("Own", Clips.Still("own"));
        var any = c.BaseLayer.AddState("Any", Clips.Still("any"));
        // Both transitions test the same trigger and could both be taken in the same step. Idle's
        // own is added first, so the result for Any cannot come from the order in which they were
        // added.
        idle.AddTransition(own).When("Go").Fade(0f);
        c.BaseLayer.AddAnyStateTransition(any).When("Go").Fade(0f);
        using var f = FigureHost.Create(c);

        f.Animator.SetTrigger("Go");
        f.Step();
        Assert.Equal("Any", f.Animator.GetCurrentStateInfo().Name);
    }
}

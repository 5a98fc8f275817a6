/*
 * Checks when an animator calls the enter and exit hooks of the behaviours attached to its states.
 * Most tests build a controller, let FigureHost make animators from it, then fire a trigger or
 * call Play and step time by hand. JournalState behaviours append lines such as "A:enter" to one
 * shared list, so comparing that list checks order as well as count. The last two tests cover who
 * owns a behaviour instance and what happens when a hook throws.
 */
using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

public class StateBehaviourTests
{
    /// <summary>
    /// The controller is returned before any animator exists, so a test can still add states to it.
    /// A, added first, is the state a new animator enters. Both factories close over the same
    /// journal, which interleaves the two states' events in call order.
    /// </summary>
    private static (AnimatorController Controller, List<string> Journal) Fading(float fadeSeconds)
    {
        var journal = new List<string>();
        var c = new AnimatorController("C").AddTrigger("Go");
        var a = c.BaseLayer.AddState("A", Clips.Swing("a", 1f));
        var b = c.BaseLayer.AddState("B", Clips.Swing("b", 1f, -90f));
        a.AddBehaviour(() => new JournalState(journal, "A"));
        b.AddBehaviour(() => new JournalState(journal, "B"));
        a.AddTransition(b).When("Go").Fade(fadeSeconds);
        return (c, journal);
    }

    [Fact]
    public void During_a_cross_fade_the_new_state_is_entered_at_its_start_and_the_old_one_left_at_its_end()
    {
        var (c, journal) = Fading(0.25f);
        using var f = FigureHost.Create(c);
        Assert.Equal(new[] { "A:enter" }, journal);

        f.Animator.SetTrigger("Go");
        // The step that takes the trigger starts the fade but adds nothing to its time, which is
        // why four more steps of 0.0625 s are needed to reach 0.25 s.
        f.Step();
        Assert.Equal(new[] { "A:enter", "B:enter" }, journal);
        Assert.True(f.Animator.IsInTransition());
        f.Step(3); // 0.1875 s of 0.25
        Assert.Equal(new[] { "A:enter", "B:enter" }, journal);
        f.Step();
        Assert.Equal(new[] { "A:enter", "B:enter", "A:exit" }, journal);
        Assert.Equal("B", f.Animator.GetCurrentStateInfo().Name);
    }

    [Fact]
    public void A_switch_without_fade_keeps_the_same_order_and_playing_directly_leaves_first()
    {
        var (c, journal) = Fading(0f);
        using var f = FigureHost.Create(c);
        f.Animator.SetTrigger("Go");
        f.Step();
        Assert.Equal(new[] { "A:enter", "B:enter", "A:exit" }, journal);

        // Clearing drops the events of the switch, so the next comparison sees Play alone. Play
        // reverses the order of a transition: B is left before A is entered.
        journal.Clear();
        f.Animator.Play("A");
        Assert.Equal(new[] { "B:exit", "A:enter" }, journal);
    }

    [Fact]
    public void Playing_a_state_during_a_fade_leaves_both_faded_states()
    {
        var (c, journal) = Fading(1f);
        c.BaseLayer.AddState("C", Clips.Still("c")).AddBehaviour(() => new JournalState(journal, "C"));
        using var f = FigureHost.Create(c);
        f.Animator.SetTrigger("Go");
        // Two steps put the animator just inside the 1 s fade, where A and B have both been
        // entered and neither has been left.
        f.Step(2);
        journal.Clear();

        f.Animator.Play("C");
        Assert.Equal(new[] { "A:exit", "B:exit", "C:enter" }, journal);
        Assert.False(f.Animator.IsInTransition());
    }

    [Fact]
    public void Each_animator_makes_its_own_behaviour_per_state_and_hands_it_the_animator_state_and_layer()
    {
        var journal = new List<string>();
        var c = new AnimatorController("Enemy").AddTrigger("Attack");
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        var attack1 = c.BaseLayer.AddState("Attack1", Clips.Swing("attack1", 0.5f, loop: false));
        var attack2 = c.BaseLayer.AddState("Attack2", Clips.Swing("attack2", 0.5f, loop: false));
        attack1.AddBehaviour(() => new JournalState(journal, "attack1"));
        attack2.AddBehaviour(() => new JournalState(journal, "attack2"));
        idle.AddTransition(attack1).When("Attack").Fade(0f);
        // Two animators share one controller. Each runs the factories for itself, so two states
        // with behaviours give two instances per animator, and Idle adds none.
        using var f = FigureHost.Create(c, count: 2);
        var (first, second) = (f.Animators[0], f.Animators[1]);

        var mine = new List<JournalState>();
        first.GetBehaviours(mine);
        var theirs = new List<JournalState>();
        second.GetBehaviours(theirs);
        Assert.Equal(2, mine.Count);
        Assert.Equal(2, theirs.Count);
        Assert.Empty(mine.Intersect(theirs));
        Assert.All(mine, b => Assert.Same(first, b.Animator));
        Assert.All(mine.Concat(theirs), b => Assert.True(b.Created));

        second.SetTrigger("Attack");
        f.Step();
        // Only the second animator got the trigger, so its Attack1 instance counts one entry while
        // the first animator's instances stay at zero. Layer 0 is the base layer.
        var entered = theirs.Single(b => b.State.Name == "Attack1");
        Assert.Equal(1, entered.Entered);
        Assert.Same(second, entered.EnteredBy);
        Assert.Equal("Attack1", entered.LastInfo.Name);
        Assert.Equal(0, entered.LastLayer);
        Assert.All(mine, b => Assert.Equal(0, b.Entered));
    }

    [Fact]
    public void A_behaviour_that_throws_is_logged_and_the_animator_goes_on()
    {
        var c = new AnimatorController("C").AddTrigger("Go");
        var a = c.BaseLayer.AddState("A", Clips.Still("a"));
        var b = c.BaseLayer.AddState("B", Clips.Still("b"));
        b.AddBehaviour(() => new ThrowingState());
        a.AddTransition(b).When("Go").Fade(0f);
        using var f = FigureHost.Create(c);
        f.Host.ExpectErrors();

        f.Animator.SetTrigger("Go");
        // The hook throws while B is being entered. The further step shows that the animator still
        // runs and has settled in B.
        f.Step(2);
        Assert.Equal("B", f.Animator.GetCurrentStateInfo().Name);
        Assert.Contains(f.Host.LogLines(Engine.Core.LogLevel.Error), l => l.Contains("ThrowingState", StringComparison.Ordinal));
    }

    private sealed class ThrowingState : StateBehaviour
    {
        protected override void OnStateEntered(Animator animator, AnimatorStateInfo state, int layerIndex) => throw new InvalidOperationException("broken");
    }
}

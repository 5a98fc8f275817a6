/*
 * Checks which mistakes in controllers and clips are refused, and at what moment. Faults that
 * depend on the whole controller, such as an unknown parameter or an empty blend, surface in
 * Compile, while duplicate names and out-of-range times are refused by the call that introduces
 * them. A successful Compile also freezes the controller.
 */
using Tidebot.Engine.Animation;

namespace Tidebot.Engine.Tests.Animation;

public class ControllerCheckTests
{
    /// <summary>
    /// Each entry pairs a label with a step that builds one fault into a fresh controller. The
    /// steps themselves must not throw, because the test runs them before it starts to expect an
    /// exception.
    /// </summary>
    public static TheoryData<string, Action<AnimatorController>> Broken => new()
    {
        { "no states", _ => { } },
        { "no condition and no exit time", c => Two(c).A.AddTransition(Two(c).B) },
        { "unknown parameter", c => { var (a, b) = Two(c); a.AddTransition(b).When("Missing"); } },
        { "greater on a bool", c => { c.AddBool("Aim"); var (a, b) = Two(c); a.AddTransition(b).WhenGreater("Aim", 0f); } },
        { "equals on a float", c => { c.AddFloat("Forward"); var (a, b) = Two(c); a.AddTransition(b).WhenEquals("Forward", 1); } },
        { "false on a trigger", c => { c.AddTrigger("Kick"); var (a, b) = Two(c); a.AddTransition(b).WhenNot("Kick"); } },
        { "blend by an int", c => { c.AddInt("Speed"); c.BaseLayer.AddState("Move", new BlendTree1D("Speed").Add(Clips.Still("x"), 0f)); } },
        { "empty blend", c => { c.AddFloat("Speed"); c.BaseLayer.AddState("Move", new BlendTree1D("Speed")); } },
        { "empty later layer", c => { Two(c); c.AddLayer("Upper"); } },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_controller_is_refused_when_first_bound(string name, Action<AnimatorController> build)
    {
        var c = new AnimatorController(name);
        build(c);
        Assert.Throws<InvalidOperationException>(() => c.Compile());
        // A failed Compile must not leave the controller frozen.
        Assert.False(c.IsFrozen);
    }

    [Fact]
    public void Names_are_unique_and_a_bound_controller_can_no_longer_change()
    {
        var c = new AnimatorController("C").AddBool("Aim");
        Assert.Throws<ArgumentException>(() => c.AddFloat("Aim"));
        var idle = c.BaseLayer.AddState("Idle", Clips.Still("idle"));
        Assert.Throws<ArgumentException>(() => c.BaseLayer.AddState("Idle", Clips.Still("other")));
        // The blend may name a parameter that is only added afterwards, since the name is looked
        // up in Compile.
        var blend = new BlendTree1D("Forward");
        c.AddFloat("Forward").BaseLayer.AddState("Move", blend.Add(Clips.Still("stand"), 0f));

        c.Compile();
        Assert.True(c.IsFrozen);
        Assert.Throws<InvalidOperationException>(() => c.AddTrigger("Kick"));
        Assert.Throws<InvalidOperationException>(() => idle.AddTransition(idle));
        // The freeze reaches objects held by the controller: its states, and this blend even
        // through a reference kept from before.
        Assert.Throws<InvalidOperationException>(() => blend.Add(Clips.Still("run"), 1f));
    }

    [Fact]
    public void A_clip_refuses_keys_and_events_outside_its_length()
    {
        var b = AnimationClip.Build("c", 1f);
        // Keys are placed in seconds, so 1.5 lies beyond this one-second clip.
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Rotate("Spine", 1.5f, 0f, 0f, 0f));
        Assert.Throws<ArgumentOutOfRangeException>(() => b.Event(1.1f, "Hit"));
        // A zero length is refused by Build itself, before any key is added.
        Assert.Throws<ArgumentOutOfRangeException>(() => AnimationClip.Build("empty", 0f));
    }

    /// <summary>
    /// Returns states A and B of the base layer, adding them only if they are missing. A second
    /// call on the same controller therefore gives the same pair, where adding them again would
    /// throw for the duplicate name.
    /// </summary>
    private static (AnimatorState A, AnimatorState B) Two(AnimatorController c)
    {
        var layer = c.Layers[0];
        var a = layer.States.FirstOrDefault(s => s.Name == "A") ?? layer.AddState("A", Clips.Still("a"));
        var b = layer.States.FirstOrDefault(s => s.Name == "B") ?? layer.AddState("B", Clips.Still("b"));
        return (a, b);
    }
}

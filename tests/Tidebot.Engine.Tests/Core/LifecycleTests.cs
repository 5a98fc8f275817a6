/*
 * Pins down which callbacks a scene object's behaviours get, and in what order, from creation to
 * destruction. `Add` attaches a `RecordingBehaviour` that writes "label:event" lines to the one
 * journal of the test. A test builds a scene, loads it, clears the journal to drop the lines it is
 * not after, steps the host and compares what is left. Activation, creation and destruction from
 * inside a running callback get the most attention, since they change the set of objects during a
 * pass.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

public class LifecycleTests
{
    private readonly List<string> journal = new();

    /// <summary>
    /// The journal and label are set after `AddComponent` returns, which works only because
    /// callbacks wait until the scene is built. Were "created" to run inside `AddComponent`, its
    /// line would not reach this journal.
    /// </summary>
    private RecordingBehaviour Add(SceneObject obj, string label)
    {
        var b = obj.AddComponent<RecordingBehaviour>();
        b.Journal = journal;
        b.Label = label;
        return b;
    }

    [Fact]
    public void A_scene_object_goes_through_created_enabled_started_then_steps_frames_and_after_frames()
    {
        // With frames of 0.02 s the frame under test holds exactly one step, so the full list can
        // be compared, "step" line included.
        using var host = new HeadlessHost { FrameSeconds = 0.02f };
        host.WithScene("S", s => Add(s.CreateObject("a"), "a"));
        host.Load("S");
        // Loading brings the object only as far as enabled; "started" waits for the first frame.
        Assert.Equal(new[] { "a:created", "a:enabled" }, journal);
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "a:started", "a:step", "a:frame", "a:after" }, journal);
    }

    [Fact]
    public void An_object_activated_during_a_frame_callback_starts_before_its_first_frame_callback()
    {
        using var host = new HeadlessHost();
        SceneObject? late = null;
        host.WithScene("S", s =>
        {
            late = s.CreateObject("late");
            Add(late, "late");
            // Switched off before the scene is finished, so it gets no callback at load, not even
            // "created". That one comes with the first activation.
            late.SetActive(false);
            Add(s.CreateObject("trigger"), "trigger").OnFrameDo = _ => late.SetActive(true);
        });
        host.Load("S");
        journal.Clear();
        host.Step();
        // "created" and "enabled" run inside `SetActive`, in the middle of the frame pass, but
        // "started" and "frame" are held back to the next frame. Step and after-frame lines are
        // filtered out to leave only this order.
        Assert.Equal(new[] { "trigger:started", "trigger:frame", "late:created", "late:enabled" }, journal.Where(j => !j.EndsWith(":step", StringComparison.Ordinal) && !j.EndsWith(":after", StringComparison.Ordinal)));
        journal.Clear();
        host.Step();
        var lateCalls = journal.Where(j => j.StartsWith("late:", StringComparison.Ordinal)).ToList();
        // Being first among its lines, "started" precedes any step as well as the frame callback.
        Assert.Equal("late:started", lateCalls[0]);
        Assert.Contains("late:frame", lateCalls);
    }

    [Fact]
    public void A_behaviour_added_inside_a_callback_starts_before_the_next_step_and_frame()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02f };
        var childTemplate = new ObjectTemplate("child", scene =>
        {
            var child = scene.CreateObject("child");
            Add(child, "child");
            return child;
        });
        host.WithScene("S", s =>
        {
            Add(s.CreateObject("spawner"), "spawner").OnFrameDo = b =>
            {
                // The counter is 1 during the first frame, so exactly one child is made although
                // this callback runs in each frame.
                if (b.Engine.Clock.FrameCount == 1) b.Engine.Instantiate(childTemplate, default, System.Numerics.Quaternion.Identity);
            };
        });
        host.Load("S");
        journal.Clear();
        host.Step();
        // The after-frame pass of this frame is still to come when the child is made, yet it gets
        // no "after": its life in the passes begins with "started" in the next frame.
        Assert.Equal(new[] { "child:created", "child:enabled" }, journal.Where(j => j.StartsWith("child:", StringComparison.Ordinal)));
        journal.Clear();
        host.Step();
        Assert.Equal(new[] { "child:started", "child:step", "child:frame", "child:after" }, journal.Where(j => j.StartsWith("child:", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_object_destroyed_inside_a_callback_gets_no_further_callbacks_and_is_unlinked_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.02f };
        SceneObject? victim = null;
        host.WithScene("S", s =>
        {
            // The killer comes first, so the victim's frame callback in the same pass must be skipped.
            Add(s.CreateObject("killer"), "killer").OnFrameDo = b => { if (b.Engine.Clock.FrameCount == 3) victim!.Destroy(); };
            victim = s.CreateObject("victim");
            Add(victim, "victim");
            Add(s.CreateObject("child", victim.Transform), "child");
        });
        var scene = host.Load("S");
        // Uses up frames 1 and 2, so the cleared journal holds only frame 3, in which the killer
        // acts.
        host.Step(2);
        journal.Clear();
        host.Step();
        var victimCalls = journal.Where(j => j.StartsWith("victim:", StringComparison.Ordinal) || j.StartsWith("child:", StringComparison.Ordinal)).ToList();
        // The steps ran before the frame pass, so they are still there, while "frame" and "after"
        // are missing for both. Disabling goes from parent to child and destroying from child to
        // parent, so the parent outlives its child.
        Assert.Equal(new[] { "victim:step", "child:step", "victim:disabled", "child:disabled", "child:destroyed", "victim:destroyed" }, victimCalls);
        Assert.DoesNotContain(victim, scene.Roots);
        // The lookup by name and the list of roots must both have let go of the object by the end
        // of that frame.
        Assert.Null(scene.Find("victim"));
        journal.Clear();
        host.Step();
        Assert.DoesNotContain(journal, j => j.StartsWith("victim:", StringComparison.Ordinal) || j.StartsWith("child:", StringComparison.Ordinal));
    }

    [Fact]
    public void Deactivating_disables_the_whole_subtree_and_reactivating_enables_it_without_a_second_created_or_started()
    {
        using var host = new HeadlessHost();
        SceneObject? parent = null;
        host.WithScene("S", s =>
        {
            parent = s.CreateObject("parent");
            Add(parent, "p");
            Add(s.CreateObject("kid", parent.Transform), "k");
        });
        host.Load("S");
        host.Step();
        journal.Clear();
        parent!.SetActive(false);
        // Checked with no step in between: `SetActive` runs the callbacks itself, parent first.
        // The kid was not switched off on its own but goes with its parent.
        Assert.Equal(new[] { "p:disabled", "k:disabled" }, journal);
        Assert.False(parent.Transform.GetChild(0).Object.ActiveInHierarchy);
        journal.Clear();
        host.Step();
        // An inactive tree gets no steps, frames or after-frames at all.
        Assert.Empty(journal);
        parent.SetActive(true);
        host.Step();
        // "enabled" comes again with each activation, whereas "created" and "started" happen once
        // in an object's life and so are absent here.
        Assert.Equal(new[] { "p:enabled", "k:enabled", "p:frame", "k:frame" }, journal.Where(j => !j.EndsWith(":step", StringComparison.Ordinal) && !j.EndsWith(":after", StringComparison.Ordinal)));
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_frame_callbacks_but_not_those_of_its_neighbours()
    {
        using var host = new HeadlessHost();
        RecordingBehaviour? a = null;
        host.WithScene("S", s =>
        {
            var o = s.CreateObject("o");
            a = Add(o, "a");
            // On the same object as "a", so switching off one behaviour must not act on the object
            // as a whole.
            Add(o, "b");
        });
        host.Load("S");
        host.Step();
        a!.Enabled = false;
        journal.Clear();
        host.Step();
        Assert.DoesNotContain("a:frame", journal);
        Assert.Contains("b:frame", journal);
        Assert.False(a.IsActiveAndEnabled);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        using var host = new HeadlessHost().ExpectErrors();
        host.WithScene("S", s =>
        {
            // Created before "good", so the exception comes first in the frame pass and would cut
            // "good" off if it were not caught for each callback.
            Add(s.CreateObject("bad"), "bad").OnFrameDo = _ => throw new InvalidOperationException("boom");
            Add(s.CreateObject("good"), "good");
        });
        host.Load("S");
        host.Step();
        Assert.Contains("good:frame", journal);
        // The line must name the culprit as well as the exception's text, or a log would not show
        // which behaviour failed.
        Assert.Contains(host.LogLines(LogLevel.Error), l => l.Contains("boom", StringComparison.Ordinal) && l.Contains("'bad'", StringComparison.Ordinal));
    }

    [Fact]
    public void Template_instances_get_their_callbacks_only_after_the_whole_tree_is_built()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", _ => { });
        host.Load("S");
        var template = new ObjectTemplate("Crate", scene =>
        {
            var root = scene.CreateObject("Crate");
            var b = root.AddComponent<RecordingBehaviour>();
            b.Journal = journal;
            Assert.Empty(journal); // nothing runs while the tree is half built
            // Set last on purpose: "crate:created" below can carry this label only if the callback
            // ran after the builder returned.
            b.Label = "crate";
            return root;
        });
        var instance = host.Engine.Instantiate(template, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        // No frame has run since, so `Instantiate` itself runs these two before it returns.
        Assert.Equal(new[] { "crate:created", "crate:enabled" }, journal);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), instance.Transform.Position);
        // Destruction after a delay of 0.5 s: at 0.4 s the crate must still live, and at 0.4 + 0.2
        // = 0.6 s it must be gone.
        instance.Destroy(0.5f);
        host.StepSeconds(0.4f);
        Assert.DoesNotContain("crate:destroyed", journal);
        host.StepSeconds(0.2f);
        Assert.Contains("crate:destroyed", journal);
    }

    [Fact]
    public void Destroying_an_object_tree_in_steady_play_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", _ => { });
        host.Load("S");
        host.Step();
        var engine = host.Engine;
        // Bytes spent on building in the latest run. The measured delegate overwrites it, and the
        // meter reads it through `excluded` to leave that share out.
        long building = 0;

        // An enemy is a tree of a few dozen objects; what making one costs is not the destroy's to count.
        long bytes = AllocationMeter.Measure(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            var root = engine.CreateObject("root");
            // One root, 4 limbs and 4 × 6 bones make a tree of 29 objects.
            for (int i = 0; i < 4; i++)
            {
                var limb = engine.CreateObject("limb", root.Transform);
                for (int j = 0; j < 6; j++) engine.CreateObject("bone", limb.Transform);
            }
            building = GC.GetAllocatedBytesForCurrentThread() - before;
            root.Destroy();
            // The step belongs to the measurement, because unlinking happens at the end of the
            // frame and not in `Destroy`.
            host.Step();
        }, excluded: () => building);

        Assert.Equal(0, bytes);
        Assert.Empty(engine.ActiveScene.Roots);
    }
}

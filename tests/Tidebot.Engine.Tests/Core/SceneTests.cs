/*
 * Checks how scenes replace one another and how objects are looked up, by driving a headless host
 * frame by frame. A test registers scene builders, asks for a load, steps the host and then
 * inspects the active scene, the kept scene, the load handle or the log. Behaviours made by Record
 * write their callbacks into one shared journal, which lets a test compare the exact order of
 * events across two scenes. A requested load stays pending until a later step completes it, so
 * assertions placed before and after a step check different states.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// The test framework creates a new instance of this class for each test case, so the journal
    /// starts empty every time.
    /// </summary>
    private readonly List<string> journal = new();

    /// <summary>
    /// First is registered before Second, which gives them build indexes 0 and 1 and fixes the
    /// order in which an error message names them. The caller owns the host and must dispose it.
    /// </summary>
    private HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.WithScene("First", s => Record(s.CreateObject("one"), "one"));
        host.WithScene("Second", s => Record(s.CreateObject("two"), "two"));
        return host;
    }

    /// <summary>
    /// Entries take the form label:event, such as "one:created", so the label tells which scene's
    /// object wrote them.
    /// </summary>
    private void Record(SceneObject obj, string label)
    {
        var b = obj.AddComponent<RecordingBehaviour>();
        b.Journal = journal;
        b.Label = label;
    }

    [Fact]
    public void A_direct_load_takes_effect_at_the_end_of_the_frame_and_destroys_the_old_scene()
    {
        using var host = TwoScenes();
        host.Load("First");
        host.Step();
        // Drops what loading First and its first frame wrote, so the journal compared below holds
        // only the frame of the switch.
        journal.Clear();
        var load = host.Engine.LoadScene("Second");
        // The request alone changes nothing: First stays active and the handle stays open until
        // the step below finishes its frame.
        Assert.Equal("First", host.Scene.Name);
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Second", host.Scene.Name);
        Assert.Equal(1, host.Scene.BuildIndex);
        // The old scene still ran its whole frame, then left with its callbacks, then the new one arrived.
        Assert.Equal(new[] { "one:frame", "one:after", "one:disabled", "one:destroyed", "two:created", "two:enabled" },
            journal.Where(j => !j.EndsWith(":step", StringComparison.Ordinal)));
        // The engine-wide lookup must not return an object of the scene that has just been
        // destroyed.
        Assert.Null(host.Engine.Find("one"));
    }

    [Fact]
    public void An_asynchronous_load_builds_over_frames_with_rising_progress_that_completes_with_the_switch()
    {
        using var host = new HeadlessHost();
        host.WithScene("First", s => s.CreateObject("one"));
        // This builder is registered directly because it yields its progress, which lets the load
        // spread the work over several frames.
        host.Engine.Scenes.Register("Big", BuildInChunks);
        host.Load("First");
        var load = host.Engine.LoadSceneAsync("Big");
        var seen = new List<float>();
        while (!load.IsDone)
        {
            host.Step();
            seen.Add(load.Progress);
            // Bounds the loop: a load still pending or only just done at the twentieth step fails
            // here instead of hanging the run.
            Assert.True(seen.Count < 20, "the load never finished");
            // Until the load is done, the scene under construction must not become the active one.
            if (!load.IsDone) Assert.Equal("First", host.Scene.Name);
        }
        Assert.Equal("Big", host.Scene.Name);
        Assert.Equal(1f, seen[^1]);
        // Four chunks need at least five steps, so the switch may not share a frame with all the
        // building.
        Assert.True(seen.Count >= 5, "built in several frames");
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
        // The builder itself yields 1 after its last chunk, yet the handle may show 1 only once
        // the switch has happened.
        Assert.All(seen.SkipLast(1), p => Assert.True(p < 1f));
        Assert.Equal(4, host.Scene.Roots.Count);

        static IEnumerable<float> BuildInChunks(Scene s)
        {
            for (int i = 0; i < 4; i++)
            {
                s.CreateObject($"chunk{i}");
                // Yields 0.25, 0.5, 0.75 and 1, one value after each object created.
                yield return (i + 1) / 4f;
            }
        }
    }

    [Fact]
    public void Reloading_builds_the_active_scene_again_from_its_index()
    {
        using var host = TwoScenes();
        host.Load("Second");
        var first = host.Scene;
        host.Engine.ReloadActiveScene();
        host.Step();
        // The name stays the same after a reload, so only a different instance proves that the
        // scene was built anew.
        Assert.NotSame(first, host.Scene);
        Assert.Equal("Second", host.Scene.Name);
        // One entry comes from the first load and one from the reload; the journal is not cleared
        // between them.
        Assert.Equal(2, journal.Count(j => j == "two:created"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error_naming_the_known_ones()
    {
        using var host = TwoScenes();
        // The error is thrown by the request itself, with no step needed to bring it out.
        var e = Assert.Throws<ArgumentException>(() => host.Engine.LoadScene("Nowhere"));
        Assert.Contains("First, Second", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Objects_kept_across_loads_survive_and_stay_findable()
    {
        using var host = TwoScenes();
        host.Load("First");
        var keeper = host.Scene.CreateObject("keeper");
        keeper.Tag = "GameController";
        // Moves the object out of the fate of First; without this call the load of Second would
        // destroy it.
        keeper.KeepAcrossLoads();
        host.Load("Second");
        Assert.Same(keeper, host.Engine.FindWithTag("GameController"));
        Assert.False(keeper.IsDestroyed);
    }

    [Fact]
    public void Lookups_find_active_objects_by_name_tag_and_component_and_skip_inactive_ones()
    {
        using var host = new HeadlessHost();
        host.WithScene("S", s =>
        {
            var level = s.CreateObject("Level");
            var controller = s.CreateObject("Controller", level.Transform);
            controller.Tag = "GameController";
            controller.AddComponent<ProbeBehaviour>();
            // Hidden is created before Grunt and shares its tag, so a lookup that ignored the
            // active state could return Hidden first.
            var hidden = s.CreateObject("Hidden", level.Transform);
            hidden.Tag = "Enemy";
            hidden.AddComponent<ProbeBehaviour>();
            hidden.SetActive(false);
            var enemy = s.CreateObject("Grunt");
            enemy.Tag = "Enemy";
        });
        var scene = host.Load("S");
        Assert.Equal("Controller", host.Engine.FindWithTag("GameController")!.Name);
        Assert.Equal("Grunt", host.Engine.FindWithTag("Enemy")!.Name);
        Assert.Null(host.Engine.Find("Hidden"));
        // A search through a transform does reach an inactive child, unlike the engine's lookup by
        // name just above.
        Assert.NotNull(scene.Roots[0].Transform.Find("Hidden"));
        Assert.Same(scene.Find("Controller"), scene.Roots[0].Transform.Find("Controller")!.Object);

        var active = new List<ProbeBehaviour>();
        // Without the second argument only active objects count, which leaves the probe on
        // Controller; with it, the one on Hidden is added.
        host.Engine.FindAll(active);
        Assert.Single(active);
        var all = new List<ProbeBehaviour>();
        host.Engine.FindAll(all, includeInactive: true);
        Assert.Equal(2, all.Count);

        var level = scene.Find("Level")!;
        // Level has no probe of its own, so the match has to come from a descendant.
        Assert.NotNull(level.GetComponentInChildren<ProbeBehaviour>());
        // The upward search starts at the object itself: Level, its parent, has no probe to offer.
        Assert.Same(active[0], active[0].Object.GetComponentInParent<ProbeBehaviour>());
        var tagged = new List<SceneObject>();
        scene.FindAllWithTag("Enemy", tagged);
        Assert.Equal(new[] { "Grunt" }, tagged.Select(o => o.Name));
    }

    /// <summary>Asks for a scene load from its first callback: created or enabled.</summary>
    private sealed class LoadOnArrival : Behaviour
    {
        /// <summary>
        /// Selects which of the two callbacks makes the request, so that one class serves both
        /// cases of the theory.
        /// </summary>
        public string Callback { get; set; } = "created";
        public string Next { get; set; } = "";

        protected override void OnCreated()
        {
            if (Callback == "created") Engine.LoadScene(Next);
        }

        protected override void OnEnabled()
        {
            if (Callback == "enabled") Engine.LoadScene(Next);
        }
    }

    [Theory]
    [InlineData(true)] // a kept object goes under an object of the active scene
    [InlineData(false)] // an object of the active scene goes under a kept one
    public void An_object_reparented_between_the_kept_and_the_active_scene_is_listed_in_neither_scenes_roots(bool keptIntoActive)
    {
        using var host = TwoScenes();
        var scene = host.Load("First");
        var kept = scene.CreateObject("kept");
        kept.KeepAcrossLoads();
        var local = scene.CreateObject("local");
        // True makes kept the child of local, and false the reverse; the assertions below then
        // speak of child and parent alone.
        var (child, parent) = keptIntoActive ? (kept, local) : (local, kept);

        child.Transform.SetParent(parent.Transform);

        // Reparenting carries the child over to its parent's scene, and as a child it must no
        // longer be a root in either.
        Assert.Same(parent.Scene, child.Scene);
        Assert.DoesNotContain(child, host.Engine.KeptScene.Roots);
        Assert.DoesNotContain(child, scene.Roots);
        host.Load("Second");
        // It goes or stays with its new parent.
        Assert.Equal(keptIntoActive, child.IsDestroyed);
        // In the first case kept has left the kept roots and died with local, leaving 0; in the
        // second kept itself is still the 1 root.
        Assert.Equal(keptIntoActive ? 0 : 1, host.Engine.KeptScene.Roots.Count);
        Assert.Empty(host.LogLines(LogLevel.Error));
    }

    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    public void A_load_asked_for_by_the_arriving_scenes_first_callbacks_follows_it_without_a_warning(string callback)
    {
        using var host = TwoScenes();
        host.WithScene("Splash", s =>
        {
            var b = s.CreateObject("splash").AddComponent<LoadOnArrival>();
            b.Callback = callback;
            b.Next = "Second";
        });
        var splash = host.Engine.LoadScene("Splash");
        host.Step();

        Assert.Equal("Splash", host.Scene.Name);
        Assert.True(splash.IsDone);
        Assert.False(splash.IsCancelled);
        // The request made during arrival becomes the next pending load, and the switch to it
        // waits for another frame.
        Assert.Equal("Second", host.Engine.PendingLoad?.Definition.Name);
        host.Step();
        Assert.Equal("Second", host.Scene.Name);
        // Splash counted as finished when its callbacks ran, so the new request replaced no
        // pending load and had nothing to warn about.
        Assert.Empty(host.LogLines(LogLevel.Warning));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_asynchronous_load_overtaken_by_a_newer_one_is_cancelled_says_so_and_ends_the_routine_waiting_on_it(bool newerIsAsynchronous)
    {
        using var host = TwoScenes();
        host.Engine.Scenes.Register("Big", BuildInChunks);
        host.Load("First");
        var waiter = host.Scene.CreateObject("waiter");
        // The routine must outlive First: if its object were destroyed with the scene, it would
        // stop without writing its journal line.
        waiter.KeepAcrossLoads();
        var probe = waiter.AddComponent<ProbeBehaviour>();
        var slow = host.Engine.LoadSceneAsync("Big");
        var routine = probe.StartRoutine(WaitFor(slow));
        // Two steps are too few for the six chunks, so Big is still being built when the newer
        // request comes in.
        host.Step(2);
        Assert.False(slow.IsDone);

        var newer = newerIsAsynchronous ? host.Engine.LoadSceneAsync("Second") : host.Engine.LoadScene("Second");

        // Cancelling also marks the handle as done, at once and without a step, so code that waits
        // on IsDone cannot wait forever.
        Assert.True(slow.IsCancelled);
        Assert.True(slow.IsDone);
        Assert.Contains("Scene load of 'Second' replaces the pending load of 'Big', which is cancelled.", host.LogLines(LogLevel.Warning));
        Assert.True(host.StepUntil(() => newer.IsDone, maxFrames: 20));
        Assert.False(newer.IsCancelled);
        Assert.Equal("Second", host.Scene.Name);
        Assert.False(routine.IsRunning);
        // A stopped routine is not enough: this line shows it ran to its end. The prefix filters
        // out entries written by the objects of First and Second.
        Assert.Equal("Big: cancelled", Assert.Single(journal, j => j.StartsWith("Big:", StringComparison.Ordinal)));
        // Ten more frames exceed the six chunks of Big, time enough for a build that was still
        // going to finish and switch.
        host.Step(10);
        Assert.Equal("Second", host.Scene.Name); // the cancelled load never switches
        Assert.Single(host.LogLines(LogLevel.Warning));

        static IEnumerable<float> BuildInChunks(Scene s)
        {
            for (int i = 0; i < 6; i++)
            {
                s.CreateObject($"chunk{i}");
                yield return (i + 1) / 6f;
            }
        }
    }

    /// <summary>
    /// Checks the handle once per frame and then records how it ended. IsDone is true for a
    /// cancelled load too, so IsCancelled must be read to tell the two endings apart.
    /// </summary>
    private IEnumerator<Wait> WaitFor(SceneLoad load)
    {
        while (!load.IsDone) yield return Wait.NextFrame;
        journal.Add($"{load.Definition.Name}: {(load.IsCancelled ? "cancelled" : "done")}");
    }
}

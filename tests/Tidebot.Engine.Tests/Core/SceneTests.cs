using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;

namespace Tidebot.Engine.Tests.Core;

public class SceneTests
{
    private readonly List<string> journal = new();

    private HeadlessHost TwoScenes()
    {
        var host = new HeadlessHost();
        host.WithScene("First", s => Record(s.CreateObject("one"), "one"));
        host.WithScene("Second", s => Record(s.CreateObject("two"), "two"));
        return host;
    }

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
        journal.Clear();
        var load = host.Engine.LoadScene("Second");
        Assert.Equal("First", host.Scene.Name);
        Assert.False(load.IsDone);
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal("Second", host.Scene.Name);
        Assert.Equal(1, host.Scene.BuildIndex);
        // The old scene still ran its whole frame, then left with its callbacks, then the new one arrived.
        Assert.Equal(new[] { "one:frame", "one:after", "one:disabled", "one:destroyed", "two:created", "two:enabled" },
            journal.Where(j => !j.EndsWith(":step", StringComparison.Ordinal)));
        Assert.Null(host.Engine.Find("one"));
    }

    [Fact]
    public void An_asynchronous_load_builds_over_frames_with_rising_progress_that_completes_with_the_switch()
    {
        using var host = new HeadlessHost();
        host.WithScene("First", s => s.CreateObject("one"));
        host.Engine.Scenes.Register("Big", BuildInChunks);
        host.Load("First");
        var load = host.Engine.LoadSceneAsync("Big");
        var seen = new List<float>();
        while (!load.IsDone)
        {
            host.Step();
            seen.Add(load.Progress);
            Assert.True(seen.Count < 20, "the load never finished");
            if (!load.IsDone) Assert.Equal("First", host.Scene.Name);
        }
        Assert.Equal("Big", host.Scene.Name);
        Assert.Equal(1f, seen[^1]);
        Assert.True(seen.Count >= 5, "built in several frames");
        Assert.All(seen.Zip(seen.Skip(1)), p => Assert.True(p.Second >= p.First));
        Assert.All(seen.SkipLast(1), p => Assert.True(p < 1f));
        Assert.Equal(4, host.Scene.Roots.Count);

        static IEnumerable<float> BuildInChunks(Scene s)
        {
            for (int i = 0; i < 4; i++)
            {
                s.CreateObject($"chunk{i}");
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
        Assert.NotSame(first, host.Scene);
        Assert.Equal("Second", host.Scene.Name);
        Assert.Equal(2, journal.Count(j => j == "two:created"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_a_clear_error_naming_the_known_ones()
    {
        using var host = TwoScenes();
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
        Assert.NotNull(scene.Roots[0].Transform.Find("Hidden"));
        Assert.Same(scene.Find("Controller"), scene.Roots[0].Transform.Find("Controller")!.Object);

        var active = new List<ProbeBehaviour>();
        host.Engine.FindAll(active);
        Assert.Single(active);
        var all = new List<ProbeBehaviour>();
        host.Engine.FindAll(all, includeInactive: true);
        Assert.Equal(2, all.Count);

        var level = scene.Find("Level")!;
        Assert.NotNull(level.GetComponentInChildren<ProbeBehaviour>());
        Assert.Same(active[0], active[0].Object.GetComponentInParent<ProbeBehaviour>());
        var tagged = new List<SceneObject>();
        scene.FindAllWithTag("Enemy", tagged);
        Assert.Equal(new[] { "Grunt" }, tagged.Select(o => o.Name));
    }
}

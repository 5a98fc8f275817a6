/*
 * Builds a scene of four chains, each a root with thirty nested nodes, and checks that name, tag
 * and component searches over it report zero allocated bytes. The lists and the roots are obtained
 * before the measured delegate, so only the clearing and the searches run inside it.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Hosting;
using Tidebot.Testing;

namespace Tidebot.Engine.Tests.Core;

public class SceneSearchTests
{
    [Fact]
    public void Searching_a_deep_scene_by_name_tag_and_component_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.WithScene("Deep", scene =>
        {
            // Searches that miss walk every object: the case a per-frame lookup of a hidden panel hits.
            for (int r = 0; r < 4; r++)
            {
                var parent = scene.CreateObject("root" + r).Transform;
                for (int d = 0; d < 30; d++)
                {
                    var child = scene.CreateObject("node", parent);
                    child.Tag = d % 7 == 0 ? "Enemy" : "Untagged";
                    parent = child.Transform;
                }
            }
        });
        host.Load("Deep");
        var scene = host.Scene;
        var objects = new List<SceneObject>();
        var recorders = new List<RecordingBehaviour>();
        var roots = scene.Roots;

        long bytes = AllocationMeter.Measure(() =>
        {
            // Clear keeps a list's capacity; without it, running this delegate again would add the
            // same objects a second time.
            objects.Clear();
            recorders.Clear();
            scene.Find("absent");
            scene.FindWithTag("Nothing");
            scene.FindAllWithTag("Enemy", objects);
            scene.FindAll(recorders);
            scene.FindFirst<RecordingBehaviour>();
            roots[0].GetComponentInChildren<RecordingBehaviour>();
        });

        Assert.Equal(0, bytes);
        // Depths 0, 7, 14, 21 and 28 carry the tag, so 5 per chain times 4 chains gives 20.
        Assert.Equal(20, objects.Count);
    }
}

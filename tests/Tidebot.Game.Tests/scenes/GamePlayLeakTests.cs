using System.Runtime.CompilerServices;
using Tidebot.Engine.Core;
using Tidebot.Game.SceneBuilders;
using Tidebot.Game.State;
using Xunit.Abstractions;

namespace Tidebot.Game.Tests;

[CollectionDefinition(nameof(GamePlayLeakTests), DisableParallelization = true)]
public sealed class LeakCollection;

/// <summary>
/// Loading the gameplay scene over and over in one process, as a long session of retries does. Alone in its
/// collection, so other tests' allocations and files do not blur the figures.
/// </summary>
[Collection(nameof(GamePlayLeakTests))]
public class GamePlayLeakTests(ITestOutputHelper output)
{
    private const int Loads = 200;
    private const int WarmUp = 20;

    [Fact]
    public void GamePlay_loaded_and_left_200_times_keeps_memory_and_open_files_flat_and_frees_every_unloaded_component()
    {
        using var game = new GameTestHost();
        new TidebotGame().RegisterScenes(game.Engine.Scenes);
        game.Host.WithScene("Away", scene => scene.CreateObject("Nothing"));
        GameManager.Instance.CurrentLevel = 1;
        Tidebot.Services.Ads.AdService.For(game.Engine)!.Initialize(userConsent: true);
        var firstLoads = new List<WeakReference>();
        long memoryAfterWarmUp = 0;
        int filesAfterWarmUp = 0;

        for (int i = 0; i < Loads; i++)
        {
            PlayOnce(game, i < 3 ? firstLoads : null);
            if (i == WarmUp - 1) (memoryAfterWarmUp, filesAfterWarmUp) = (SettledMemory(), OpenFiles());
        }
        long memoryGrowth = SettledMemory() - memoryAfterWarmUp;
        int fileGrowth = OpenFiles() - filesAfterWarmUp;
        output.WriteLine($"{Loads} loads: {firstLoads.Count} objects and components tracked; memory after warm-up {memoryAfterWarmUp / 1000} KB, growth {memoryGrowth / 1000} KB; open files {filesAfterWarmUp}, growth {fileGrowth}");

        Assert.True(firstLoads.Count > 100, "the scene should have many objects and components, found " + firstLoads.Count);
        var alive = firstLoads.Where(w => w.IsAlive).Select(w => w.Target?.ToString()).ToList();
        Assert.True(alive.Count == 0, $"{alive.Count} of {firstLoads.Count} objects and components of unloaded scenes are still reachable, e.g. {alive.FirstOrDefault()}");
        // 180 loads after the warm-up: a leak of even 20 KB a load would show as 3.6 MB.
        Assert.True(memoryGrowth < 3_000_000, $"memory grew by {memoryGrowth / 1000} KB over {Loads - WarmUp} loads");
        if (OperatingSystem.IsLinux()) Assert.True(fileGrowth <= 0, $"{fileGrowth} more open files after {Loads - WarmUp} loads");
        Assert.Empty(game.Lines(LogLevel.Error));
    }

    // Its own frame, so no local of the caller keeps the scene's objects alive.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void PlayOnce(GameTestHost game, List<WeakReference>? track)
    {
        game.Host.Load(GamePlayScene.Name);
        game.Host.Step(2);
        if (track is not null)
        {
            foreach (var root in game.Host.Scene.Roots) Track(root, track);
        }
        game.Host.Load("Away");
        game.Host.Step();
        // The capture keeps every line of the test; that is the test's memory, not the game's.
        game.Host.Capture.Clear();
    }

    private static void Track(SceneObject obj, List<WeakReference> track)
    {
        track.Add(new WeakReference(obj));
        foreach (var component in obj.Components) track.Add(new WeakReference(component));
        foreach (var child in obj.Transform.Children) Track(child.Object, track);
    }

    private static long SettledMemory()
    {
        for (int i = 0; i < 3; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int OpenFiles() => OperatingSystem.IsLinux() ? Directory.GetFiles("/proc/self/fd").Length : 0;
}

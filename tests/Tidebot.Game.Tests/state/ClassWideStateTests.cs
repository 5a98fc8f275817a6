/*
 * Checks that state reached through static members belongs to the current engine and not to the
 * process. GameTestHost makes an engine current for the flow that creates it, and GameManager,
 * SaveData and LogEvents then resolve their Instance through it. The tests cover two hosts side by
 * side, one host after another, and no engine at all.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.State;
using Tidebot.Services.Ads;

namespace Tidebot.Game.Tests;

public class ClassWideStateTests
{
    [Fact]
    public async Task Games_running_in_parallel_each_have_their_own_run_state_progress_record_and_event_facade()
    {
        // Both runs finish writing before either reads. With shared state the later writer would
        // win, and one run would read the other's level and coins.
        using var bothSet = new Barrier(2);
        Task<(int Level, int Coins, bool SameFacade, string[] Events)> Run(int n) => Task.Run(() =>
        {
            using var game = new GameTestHost();
            var facade = LogEvents.Instance;
            GameManager.Instance.CurrentLevel = n;
            SaveData.Instance = new SaveData(n, n * 100, []);
            bothSet.SignalAndWait();
            LogEvents.Instance.Event("level_" + n, "level_" + n, "started");
            return (GameManager.Instance.CurrentLevel, SaveData.Instance.Coins, ReferenceEquals(facade, LogEvents.Instance), game.Lines().ToArray());
        });

        // Results come back in argument order, whichever run ends first: index 0 is run 3 with 300
        // coins, index 1 is run 5 with 500.
        var results = await Task.WhenAll(Run(3), Run(5));

        Assert.Equal((3, 300, true), (results[0].Level, results[0].Coins, results[0].SameFacade));
        Assert.Equal((5, 500, true), (results[1].Level, results[1].Coins, results[1].SameFacade));
        Assert.Equal(["level_3=====level_3======started"], results[0].Events);
        Assert.Equal(["level_5=====level_5======started"], results[1].Events);
    }

    [Fact]
    public void A_new_host_starts_as_a_fresh_process_would_whatever_the_last_one_left()
    {
        using (var first = new GameTestHost())
        {
            // Changes four things the next host could inherit: the initialised flag, the level,
            // the ad flag and the coins.
            ProgressStartup.EnsureLoaded();
            GameManager.Instance.CurrentLevel = 6;
            GameManager.Instance.SessionAd = true;
            SaveData.Instance.Coins = 900;
        }

        using var next = new GameTestHost();
        var run = GameManager.Instance;
        // Level 2 is the start value of a run, not a leftover; the first host had set 6.
        Assert.Equal((false, 2, false), (run.Initialized, run.CurrentLevel, run.SessionAd));
        Assert.Equal(0, SaveData.Instance.Coins);
    }

    [Fact]
    public async Task Without_a_current_engine_class_wide_state_and_the_save_file_refuse_rather_than_use_a_process_wide_folder()
    {
        await Task.Run(() =>
        {
            // Only this task's flow loses its engine; the other tests keep theirs.
            GameEngine.Current = null;
            var failure = Assert.Throws<InvalidOperationException>(() => Zel_SaveLoad.GetSavePath());
            Assert.Contains("Zel_SaveLoad", failure.Message, StringComparison.Ordinal);
            Assert.Throws<InvalidOperationException>(Zel_SaveLoad.SaveProgress);
            Assert.Throws<InvalidOperationException>(Zel_SaveLoad.LoadProgress);
            Assert.Throws<InvalidOperationException>(() => GameManager.Instance);
            Assert.Throws<InvalidOperationException>(() => SaveData.Instance);
            Assert.Throws<InvalidOperationException>(() => LogEvents.Instance);
            // The ad service differs from the others: without an engine its Instance is null
            // instead of throwing, so callers have to allow for null.
            Assert.Null(AdService.Instance);
        });
    }
}

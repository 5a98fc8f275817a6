using Tidebot.Game.Level;
using Tidebot.Game.Player;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Level;

/// <summary>
/// The kill target completes the kill objective and no other, whatever the order the player plays in: enemies beaten
/// before a marker is reached leave the marker's objective to the marker, and the kill objective completes as soon as
/// it comes up.
/// </summary>
public class KillObjectiveTests
{
    private const string IgnoredCheck = "Level->1 is already decided; a later level check is ignored.";

    /// <summary>As a dying enemy reports: one more kill, then the hub's check.</summary>
    private static void Kill(Handler hub, int count)
    {
        for (int i = 0; i < count; i++)
        {
            hub.KillsCount++;
            hub.levelCompleteCheck();
        }
    }

    // The test yard: "Reach the marker", then "Defeat the 20 dummies" (kill target 20).
    [Theory]
    [InlineData(20, 0, true, 0)]  // every enemy beaten before the marker
    [InlineData(22, 0, true, 0)]  // and more than the target: the reports past it are kept too, not counted twice
    [InlineData(12, 8, true, 0)]  // the target reached after the marker
    [InlineData(0, 20, true, 0)]  // the marker first, then the kills
    [InlineData(0, 22, true, 2)]  // kills past the target reach the decided level's check, which ignores them
    [InlineData(19, 0, false, 0)] // one short: the kill objective stays on screen
    public void The_kill_target_completes_only_the_kill_objective_before_or_after_the_marker(int killsBefore, int killsAfter, bool won, int ignoredChecks)
    {
        using var play = new GamePlayHarness(level: 1);
        play.RemoveEnemies();
        var c = play.Controller;
        var run = GameManager.Instance;
        var marker = c.Levels[0]!.Objectives[0].FinishPoint!;
        play.Host.Step();
        var hub = Handler.Instance!;

        Kill(hub, killsBefore);
        Assert.Equal(LevelOutcome.Running, c.Outcome);
        Assert.True(marker.ActiveSelf);
        Assert.Equal("Reach the marker", play.Panels.InstructionText!.Text);
        Assert.Equal(2, run.Objectives);
        Assert.Equal(killsBefore >= 20, c.KillTargetMet);

        play.WalkIntoFinishPoint();
        Assert.False(marker.ActiveSelf);
        Kill(hub, killsAfter);
        play.Wait(c.GameWinDelay + 2.1f);

        Assert.Equal(won ? LevelOutcome.Won : LevelOutcome.Running, c.Outcome);
        Assert.Equal(won ? 0 : 1, run.Objectives);
        Assert.Equal("Defeat the 20 dummies", play.Panels.InstructionText.Text);
        Assert.Equal(won ? 1 : 0, play.AnalyticsEvents().Count(e => e.Event == "gameplay_1_completed"));
        Assert.Equal(won, play.Panels.LevelComplete!.ActiveSelf);
        Assert.Equal(won ? 2 : 1, play.SavedLevel());
        Assert.Equal(won ? 1 : 0, play.CountStartingWith("Reward # 0->"));
        Assert.Equal(ignoredChecks, play.Count(IgnoredCheck));
        Assert.Equal((killsBefore + killsAfter) * Handler.CoinsPerKill, hub.LevelEarnedCoins);
    }

    [Fact]
    public void On_the_beach_guards_beaten_during_the_tutorial_leave_the_tutorial_and_the_pier_to_be_done_in_order()
    {
        using var play = new GamePlayHarness(level: 1, levels: [LevelFileReader.LevelPath(1), LevelFileReader.LevelPath(2)]);
        play.RemoveEnemies();
        var c = play.Controller;
        var run = GameManager.Instance;
        var pier = c.Levels[0]!.Objectives[1].FinishPoint!;
        play.Host.StepSeconds(AutoType.ButtonDelaySeconds + 0.1f);
        play.Host.Click("BriefingOk");
        Assert.Equal(3, run.Objectives);

        Kill(Handler.Instance!, 2);
        Assert.Equal(3, run.Objectives);
        Assert.Equal("Finish the training", play.Panels.InstructionText!.Text);
        Assert.False(pier.ActiveSelf);

        // The tutorial still completes its own objective, one for the whole series, and hands over to the pier.
        var tutorial = play.Engine.FindFirst<GameTutorial>()!;
        for (int message = 1; message <= tutorial.Instruction.Length; message++)
        {
            play.Host.Click("TutorialOk" + message);
            play.Wait(GameTutorial.GapSeconds + 0.1f);
        }
        Assert.Equal(2, run.Objectives);
        Assert.True(pier.ActiveSelf);
        Assert.Equal("Reach the old pier", play.Panels.InstructionText.Text);
        Assert.Equal(LevelOutcome.Running, c.Outcome);

        play.WalkIntoFinishPoint();
        Assert.Equal(LevelOutcome.Won, c.Outcome);
        Assert.Equal(0, run.Objectives);
        Assert.False(pier.ActiveSelf);
        Assert.Equal("Defeat the 2 scrap guards", play.Panels.InstructionText.Text);
        play.Wait(c.GameWinDelay + 0.1f);
        Assert.Equal(1, play.AnalyticsEvents().Count(e => e.Event == "gameplay_1_completed"));
    }
}

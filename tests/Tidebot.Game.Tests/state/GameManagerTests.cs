/*
 * Tests the run state behind GameManager.Instance and the reports it passes to the level's
 * controller. LoadLevelScene loads a level and returns a controller that records what it receives:
 * Checks, KillTargetReports, Switches and TimerPaused. GameManager changes its own values first
 * and then calls the controller, so a recorded check shows the objectives left and the status at
 * that moment. The remaining tests cover the ZelDemo forwarder, a reloaded level, and a scene with
 * no controller.
 */
using Tidebot.Engine.Core;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests;

public class GameManagerTests
{
    /// <summary>
    /// The exact warning for a repeated loss, compared as a whole, so a change of wording in the
    /// game shows up here.
    /// </summary>
    private const string RepeatedLoss = "Game loose being called multiple times !";

    [Fact]
    public void A_fresh_run_state_has_the_start_values_and_is_one_object()
    {
        using var game = new GameTestHost();
        var run = GameManager.Instance;
        Assert.Same(run, GameManager.Instance);
        Assert.Equal(2, run.CurrentLevel);
        Assert.Equal(1, run.CurrentPlayer);
        Assert.True(run.Sound);
        Assert.False(run.SessionAd);
        Assert.False(run.Initialized);
        Assert.Equal(0, run.Objectives);
        Assert.Equal(0, run.SessionStatus);
        Assert.Null(run.GameStatus);
    }

    /// <summary>
    /// From 3 the count goes to 2, from 1 to 0, and from 0 it stays at 0. The controller is asked
    /// in the last case too. A check holds the number given to GameLoose, or 0 for a completed
    /// objective, then the objectives left and the status.
    /// </summary>
    [Theory]
    [InlineData(3, 2)]
    [InlineData(1, 0)]
    [InlineData(0, 0)]
    public void A_completed_objective_counts_down_never_below_zero_then_asks_the_controller(int before, int after)
    {
        using var game = new GameTestHost();
        var controller = game.LoadLevelScene();
        GameManager.Instance.Objectives = before;

        GameManager.Instance.TaskComplete();

        Assert.Equal(after, GameManager.Instance.Objectives);
        Assert.Equal([(0, after, null)], controller.Checks);
        Assert.Empty(game.Lines(LogLevel.Warning));
    }

    /// <summary>
    /// The controller hears of the kill target in both cases. If it counts, objectives go from 2 to
    /// 1 and one check follows; if not, they stay at 2 and no check is made.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 2, 0)]
    public void A_reached_kill_target_counts_as_a_completed_objective_only_when_the_controller_says_so(bool counts, int left, int checks)
    {
        using var game = new GameTestHost();
        var controller = game.LoadLevelScene();
        controller.KillTargetCounts = counts;
        GameManager.Instance.Objectives = 2;

        GameManager.Instance.KillTargetReached();

        Assert.Equal(1, controller.KillTargetReports);
        Assert.Equal(left, GameManager.Instance.Objectives);
        Assert.Equal(checks, controller.Checks.Count);
        Assert.Empty(game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Only_the_first_loss_of_a_level_reaches_the_controller_and_repeats_only_warn()
    {
        using var game = new GameTestHost();
        var controller = game.LoadLevelScene();
        var run = GameManager.Instance;

        run.GameLoose(2);
        run.GameLoose(0);
        run.GameLoose(2);

        // The first call sets the status, and that status is what turns the two later calls into
        // warnings. The recorded 2 comes from the first call, so a repeat cannot replace its
        // number.
        Assert.Equal("Loose", run.GameStatus);
        Assert.Equal([(2, 0, "Loose")], controller.Checks);
        Assert.Equal([RepeatedLoss, RepeatedLoss], game.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Completing_an_objective_after_a_loss_still_asks_the_controller()
    {
        // The controller decides what a late objective means; the run state filters only repeated losses.
        using var game = new GameTestHost();
        var controller = game.LoadLevelScene();
        GameManager.Instance.Objectives = 1;

        GameManager.Instance.GameLoose(0);
        GameManager.Instance.TaskComplete();

        // The second check carries 0 objectives together with the status Loose, so the controller
        // can tell a late completion from a win.
        Assert.Equal([(0, 1, "Loose"), (0, 0, "Loose")], controller.Checks);
    }

    [Fact]
    public void Timer_and_player_switches_reach_the_controller_directly_and_through_the_scene_forwarder()
    {
        using var game = new GameTestHost();
        var controller = game.LoadLevelScene();
        // ZelDemo lets scene objects such as buttons reach the run state; its calls must have the
        // same effect as direct ones.
        var demo = game.Engine.CreateObject("Buttons").AddComponent<ZelDemo>();

        GameManager.Instance.PauseTimer();
        Assert.True(controller.TimerPaused);
        GameManager.Instance.ResumeTimer();
        Assert.False(controller.TimerPaused);
        demo.PauseTimer();
        Assert.True(controller.TimerPaused);
        demo.ResumeTimer();
        Assert.False(controller.TimerPaused);

        GameManager.Instance.SwitchPlayer(3, false);
        demo.SwitchPlayer(2);
        // The forwarder takes just a player number and passes true as the second argument, while a
        // direct call chooses it.
        Assert.Equal([(3, false), (2, true)], controller.Switches);

        GameManager.Instance.Objectives = 2;
        demo.TaskComplete();
        demo.GameLoose(4);
        // Completing takes the objectives from 2 to 1, and the loss leaves them at 1 while passing
        // its own number, 4.
        Assert.Equal([(0, 1, null), (4, 1, "Loose")], controller.Checks);
    }

    [Fact]
    public void The_controller_is_looked_up_at_every_call_so_a_reloaded_level_gets_the_reports()
    {
        using var game = new GameTestHost();
        var first = game.LoadLevelScene();
        GameManager.Instance.TaskComplete();

        // Loading again replaces the first controller. A reference cached by GameManager would
        // send the second report to the old one, and first.Checks would hold two entries.
        var second = game.LoadLevelScene();
        Assert.NotSame(first, second);
        GameManager.Instance.TaskComplete();

        Assert.Single(first.Checks);
        Assert.Single(second.Checks);

        // An inactive controller is treated as absent: the call warns, and the recorded checks
        // stay as they were.
        second.Object.SetActive(false);
        GameManager.Instance.TaskComplete();
        Assert.Single(second.Checks);
        Assert.Single(game.Lines(LogLevel.Warning));
    }

    [Theory]
    [InlineData("TaskComplete")]
    [InlineData("KillTargetReached")]
    [InlineData("GameLoose")]
    [InlineData("SwitchPlayer")]
    [InlineData("PauseTimer")]
    [InlineData("ResumeTimer")]
    public void Without_a_tagged_controller_each_operation_warns_once_naming_itself(string operation)
    {
        using var game = new GameTestHost();
        game.Host.WithScene("Menu", scene => scene.CreateObject("Untagged"));
        game.Host.Load("Menu");
        var run = GameManager.Instance;
        // Starting at 2 makes a countdown visible, since at 0 the lower limit would hide it.
        run.Objectives = 2;

        switch (operation)
        {
            case "TaskComplete": run.TaskComplete(); break;
            case "KillTargetReached": run.KillTargetReached(); break;
            case "GameLoose": run.GameLoose(1); break;
            case "SwitchPlayer": run.SwitchPlayer(0, true); break;
            case "PauseTimer": run.PauseTimer(); break;
            case "ResumeTimer": run.ResumeTimer(); break;
        }

        // A single warning also means that KillTargetReached, which counts an objective down here,
        // does not warn a second time under the name TaskComplete.
        var warning = Assert.Single(game.Lines(LogLevel.Warning));
        Assert.StartsWith(operation + ":", warning, StringComparison.Ordinal);
        Assert.Contains("GameController", warning, StringComparison.Ordinal);
        // The run state changes even with nobody to report to. With no controller to object, a
        // reached kill target counts as an objective, and a loss still sets the status.
        Assert.Equal(operation is "TaskComplete" or "KillTargetReached" ? 1 : 2, run.Objectives);
        Assert.Equal(operation == "GameLoose" ? "Loose" : null, run.GameStatus);
    }
}

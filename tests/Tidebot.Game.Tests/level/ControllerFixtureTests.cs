/*
 * Tests the level controller on tiny scenes built in code, where one piece of level data is wrong,
 * missing or unusual. Start builds and loads the scene, and the controller does its start-up work
 * during that load; Level makes a valid level that a test then spoils. Afterwards the tests read
 * the log, the controller's fields and the shared GameManager, through which objectives are
 * completed and kill reports and losses are sent. The common rule is that bad data is named in the
 * log while the rest of the level still starts.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Level;

/// <summary>The controller on small hand-made scenes: the designer-data faults the shipped files cannot show.</summary>
public class ControllerFixtureTests
{
    /// <summary>Builds a scene with one tagged controller, two characters and the levels <paramref name="levels"/> makes.</summary>
    private static (GameTestHost Game, Zel_GameController Controller) Start(Func<Scene, Level_Data?[]> levels, int level = 1,
        bool withSfx = true, Action<Zel_GameController, Scene>? configure = null, bool expectErrors = false)
    {
        var game = new GameTestHost();
        // Announced before the scene loads, because the errors these tests look for are logged
        // during start-up.
        if (expectErrors) game.ExpectErrors();
        game.Host.WithScene("Fixture", scene =>
        {
            var obj = scene.CreateObject("GameController");
            obj.Tag = GameManager.ControllerTag;
            var c = obj.AddComponent<Zel_GameController>();
            // Left out on request, so that a test can see how the controller copes without the
            // object that should hold the effects player.
            if (withSfx) scene.CreateObject(Zel_GameController.SfxControllerName);
            var players = new Player_Attributes[2];
            for (int i = 0; i < 2; i++)
            {
                var p = scene.CreateObject("Character" + i);
                p.SetActive(false);
                var controls = scene.CreateObject("Controls" + i);
                players[i] = new Player_Attributes { PlayerObject = p, isGameObject = true, _PlayerControlsObject = controls };
            }
            c.Players = players;
            c.Levels = levels(scene);
            c.Game_Elements = new Game_Dialogues { InstructionText = UiFactory.CreateLabel(UiFactory.CreateCanvas(scene, "Hud").Transform, "InstructionText", "", 20f, Colour.White) };
            // Runs after the defaults are in place and before the load, so a test can overwrite
            // any field and the controller will start with the changed one.
            configure?.Invoke(c, scene);
        });
        // The level and character choices are set before the load because the controller reads
        // them as it starts. The level counts from 1, the character from 0.
        GameManager.Instance.CurrentLevel = level;
        GameManager.Instance.CurrentPlayer = 0;
        game.Host.Load("Fixture");
        return (game, game.Engine.FindWithTag(GameManager.ControllerTag)!.GetComponent<Zel_GameController>()!);
    }

    /// <summary>
    /// A valid level with one objective and a limit of 90 seconds unless told otherwise. The spawn
    /// point is created at the scene root, not under the level object, so destroying the level
    /// object does not take it along.
    /// </summary>
    private static Level_Data Level(Scene scene, string name, int minutes = 1, int seconds = 30, bool timed = true)
    {
        var root = scene.CreateObject(name);
        root.SetActive(false);
        return new Level_Data
        {
            LevelObject = root,
            PrimaryPlayer = new PlayerSpawn { SpawnPoint = scene.CreateObject(name + "Spawn") },
            Objectives = [new Objectives_Info { Instruction = "Go" }],
            isTimeBased = timed,
            Minutes = minutes,
            Seconds = seconds,
        };
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 30)]
    public void A_timed_level_without_a_positive_limit_is_reported_and_runs_untimed(int minutes, int seconds)
    {
        var (game, c) = Start(s => [Level(s, "L1", minutes, seconds)], expectErrors: true);
        // A variable made by taking a tuple apart can't be declared with using, so the host is
        // handed to a second one that disposes it at the end of the test. The underscore is a real
        // variable here, not a discard.
        using var _ = game;
        game.Host.StepSeconds(3f);

        Assert.Contains("Level->1 is time based but its time limit is not above 0 seconds; it runs without a countdown !", game.Lines(LogLevel.Error));
        Assert.False(c.isTimerEnabled);
        // After three seconds the time is still the starting value, for example -1 * 60 + 30 =
        // -30, so nothing was counted down; the missing status shows that the level was not lost
        // for lack of time either.
        Assert.Equal(minutes * 60 + seconds, c.LevelTime);
        Assert.Null(GameManager.Instance.GameStatus);
    }

    /// <summary>
    /// The percent is time left over limit: 45 of 90 seconds is 50, which lies inside 50 to 100 and
    /// outside 0 to 49. 90 of 90 gives 100 and still matches a bracket from 100 to 100, so both
    /// bounds count.
    /// </summary>
    [Theory]
    [InlineData(90, 45f, 50, 100, true)]
    [InlineData(90, 45f, 0, 49, false)]
    [InlineData(90, 90f, 100, 100, true)]
    [InlineData(0, 0f, 100, 100, true)] // no limit to measure against: all the time is left
    public void Reward_brackets_hold_the_whole_percent_of_time_left_with_both_bounds(int limit, float left, int min, int max, bool matches)
    {
        var (game, c) = Start(s =>
        {
            // The limit is split into minutes and seconds, so 90 becomes 1 and 30. The level is
            // untimed, which keeps the limit of 0 from being reported as an error and stops a
            // countdown from changing the value set below.
            var l = Level(s, "L1", limit / 60, limit % 60, timed: false);
            l.GiveReward = true;
            l.RewardLevels = [new Reward_Data { MinTime = min, MaxTime = max, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 7 }] }];
            return [l];
        });
        using var _ = game;
        c.LevelTime = left;

        c.GiveRewards();

        // With a limit of 0 a plain division would be 0 / 0, which is NaN for floats, and NaN
        // fails every bracket comparison.
        Assert.False(float.IsNaN(c.TimePerct));
        Assert.Equal(matches, game.Lines().Contains("Reward # 0-> 7 Coins"));
    }

    [Fact]
    public void Reward_lines_made_at_the_start_follow_a_reward_changed_since()
    {
        var info = new Reward_Info { RewardType = RewardTypes.Coins, RewardAmount = 7 };
        var (game, c) = Start(s =>
        {
            var l = Level(s, "L1", 1, 30, timed: false);
            l.GiveReward = true;
            l.RewardLevels = [new Reward_Data { MinTime = 0, MaxTime = 100, RewardInfo = [new Reward_Info { RewardType = RewardTypes.Other, RewardAmount = 2 }, info] }];
            return [l];
        });
        using var _ = game;
        c.LevelTime = 45f;

        c.GiveRewards();
        // The same object sits in the level's reward list, so changing it here changes what the
        // controller sees. The second call must print the new values; a line prepared at start-up
        // and reused would still say 7 Coins.
        info.RewardAmount = 9;
        info.RewardType = RewardTypes.Other;
        c.GiveRewards();

        var lines = game.Lines();
        // The unchanged entry is printed once per call, hence two.
        Assert.Equal(2, lines.Count(l => l == "Reward # 0-> 2 Other"));
        Assert.Contains("Reward # 1-> 7 Coins", lines);
        Assert.Contains("Reward # 1-> 9 Other", lines);
    }

    [Fact]
    public void Missing_designer_objects_are_reported_with_the_level_and_entry_and_the_start_goes_on()
    {
        var (game, c) = Start(s =>
        {
            var l = Level(s, "L1");
            l.LevelObject = null;
            l.PrimaryPlayer = new PlayerSpawn();
            // The first item has an object but no spawn point, the second has neither. Both are
            // reported, numbered from 1 in the log.
            l.Items = [new ItemSpawner { Item = s.CreateObject("Crate") }, new ItemSpawner()];
            return [l];
        }, withSfx: false, configure: (ctl, s) => ctl.Players[0].PlayerObject = s.CreateObject("Unused"), expectErrors: true);
        using var _ = game;
        var errors = game.Lines(LogLevel.Error);

        Assert.Contains("Level->1: no object named \"SFXController\" was found; the effects player is put at the scene root !", errors);
        Assert.Contains("Level->1 has no spawn point assigned in the inspector !", errors);
        Assert.Contains("Level->1 Item->1 has no object or spawn point assigned in the inspector !", errors);
        Assert.Contains("Level->1 Item->2 has no object or spawn point assigned in the inspector !", errors);
        Assert.Contains("Level->1 has no LevelObject assigned in the inspector !", errors);
        // The rest of the start-up still ran: the effects player, the character, the objective and the start event.
        Assert.NotNull(c.FX_AudioSource);
        Assert.NotNull(c.PlayerMain);
        Assert.Equal(1, GameManager.Instance.Objectives);
        Assert.Equal("Go", c.Game_Elements.InstructionText!.Text);
        Assert.Contains("gameplay_1_started=====gameplay_1_started======1", game.Lines());
    }

    [Fact]
    public void A_character_without_an_object_is_reported_and_the_level_still_starts()
    {
        // The player number in the message is the array index, so the first character is
        // Player->0, while the level is counted from 1.
        var (game, c) = Start(s => [Level(s, "L1")], configure: (ctl, _) => ctl.Players[0].PlayerObject = null, expectErrors: true);
        using var _ = game;

        Assert.Contains("Level->1: Player->0 has no PlayerObject assigned in the inspector !", game.Lines(LogLevel.Error));
        Assert.Null(c.PlayerMain);
        Assert.Equal(1, GameManager.Instance.Objectives);
    }

    [Fact]
    public void Another_level_object_that_holds_the_played_level_is_kept_with_a_warning()
    {
        SceneObject? outer = null, played = null, third = null;
        var (game, _) = Start(s =>
        {
            var l1 = Level(s, "L1");
            var l2 = Level(s, "L2");
            var l3 = Level(s, "L3");
            // A designer nested level 2 inside level 1's object.
            l2.LevelObject!.Transform.SetParent(l1.LevelObject!.Transform);
            outer = l1.LevelObject;
            played = l2.LevelObject;
            third = l3.LevelObject;
            return [l1, l2, l3];
        }, level: 2);
        using var __ = game;

        // Destroying level 1's object would also destroy its child, the level being played, so it
        // is kept with a warning. Level 3 holds nothing that is needed and goes as usual.
        Assert.Contains("Level->1 object \"L1\" holds objects of Level->2 and is not destroyed !", game.Lines(LogLevel.Warning));
        Assert.False(outer!.IsDestroyed);
        Assert.False(played!.IsDestroyed);
        Assert.True(third!.IsDestroyed);
        Assert.True(game.Engine.Find("L2Spawn") is not null);
        // The kept level still loses its spawn point, which is a separate object at the scene
        // root.
        Assert.Null(game.Engine.Find("L1Spawn"));
    }

    [Fact]
    public void A_level_without_objectives_is_reported_and_sets_none()
    {
        var (game, c) = Start(s =>
        {
            var l = Level(s, "L1");
            l.Objectives = [];
            // Rewards are switched on without any being listed, which brings the second of the two
            // errors.
            l.GiveReward = true;
            return [l];
        }, expectErrors: true);
        using var _ = game;

        Assert.Contains("No Objectives have been defined in the inspector !", game.Lines(LogLevel.Error));
        Assert.Contains("No Rewards have been defined in the inspector !", game.Lines(LogLevel.Error));
        Assert.Equal(0, GameManager.Instance.Objectives);
        Assert.Equal(0, c.FinishCount);
    }

    [Fact]
    public void An_objective_without_a_marker_in_the_middle_only_changes_the_instruction_and_empty_texts_warn()
    {
        SceneObject? first = null, last = null;
        var (game, c) = Start(s =>
        {
            var l = Level(s, "L1");
            first = s.CreateObject("M1");
            last = s.CreateObject("M3");
            // Only the first and last objectives have a marker; the middle one has neither marker
            // nor text. It still counts as an objective and needs its own TaskComplete.
            l.Objectives = [new Objectives_Info { FinishPoint = first, Instruction = "One" }, new Objectives_Info { Instruction = "" }, new Objectives_Info { FinishPoint = last, Instruction = "Three" }];
            return [l];
        }, level: 1);
        using var _ = game;
        Assert.Contains("Please write insctruction for Level->1 Objective->2 in the inspector !", game.Lines(LogLevel.Warning));
        Assert.True(first!.ActiveSelf);
        Assert.False(last!.ActiveSelf);

        GameManager.Instance.TaskComplete();
        // The middle objective is now current: the old marker is hidden, no new one appears, and
        // the empty text replaces "One" rather than leaving it on screen.
        Assert.False(first.ActiveSelf);
        Assert.False(last.ActiveSelf);
        Assert.Equal("", c.Game_Elements.InstructionText!.Text);
        GameManager.Instance.TaskComplete();
        Assert.True(last.ActiveSelf);
        Assert.Equal("Three", c.Game_Elements.InstructionText.Text);
        // The third completion uses up the last objective, which wins the level.
        GameManager.Instance.TaskComplete();
        Assert.False(last.ActiveSelf);
        Assert.Equal(3, c.FinishCount);
        Assert.Equal(LevelOutcome.Won, c.Outcome);
    }

    [Theory]
    // The kill objective between two markers: kept while the first is current, done the moment it comes up, and a report
    // once it is done completes no other objective.
    [InlineData(1, "Three", 1, "the kill target is reached before its objective")]
    // No kill objective (a kill target of 0): the reports complete nothing, and the objective without a marker waits.
    [InlineData(-1, "Two", 2, "has no kill objective")]
    public void Kill_target_reports_complete_the_kill_objective_only(int killObjective, string shownAfterMarker, int leftAfterMarker, string infoLine)
    {
        SceneObject? first = null, last = null;
        var (game, c) = Start(s =>
        {
            var l = Level(s, "L1");
            first = s.CreateObject("M1");
            last = s.CreateObject("M3");
            l.Objectives = [new Objectives_Info { FinishPoint = first, Instruction = "One" }, new Objectives_Info { Instruction = "Two" }, new Objectives_Info { FinishPoint = last, Instruction = "Three" }];
            // An index into Objectives counted from 0, so 1 means "Two"; -1 means that the level
            // has no kill objective.
            l.KillObjective = killObjective;
            return [l];
        }, level: 1);
        using var _ = game;
        var run = GameManager.Instance;

        // Reported twice while the first marker is still current. Nothing may be completed yet, so
        // all three objectives remain and "One" stays on screen.
        run.KillTargetReached();
        run.KillTargetReached();
        Assert.Equal(3, run.Objectives);
        Assert.True(first!.ActiveSelf);
        Assert.Equal("One", c.Game_Elements.InstructionText!.Text);

        run.TaskComplete(); // the first marker is reached
        // With a kill objective, the one call above takes the count from 3 to 1: the marker is
        // completed, then "Two" at once because its target was already reached. Without one, the
        // count goes from 3 to 2 and "Two" waits.
        Assert.Equal(shownAfterMarker, c.Game_Elements.InstructionText.Text);
        Assert.Equal(leftAfterMarker, run.Objectives);
        Assert.False(first.ActiveSelf);
        Assert.Equal(killObjective >= 0, last!.ActiveSelf);

        // A third report, after the kill objective is done or where there is none, must not
        // complete the objective now shown.
        run.KillTargetReached();
        Assert.Equal(shownAfterMarker, c.Game_Elements.InstructionText.Text);
        Assert.Equal(leftAfterMarker, run.Objectives);
        Assert.Equal(LevelOutcome.Running, c.Outcome);
        // Three reports were made, yet the explaining line may appear just once.
        Assert.Single(game.Lines(LogLevel.Information), l => l.Contains(infoLine, StringComparison.Ordinal));
    }

    [Fact]
    public void A_loss_with_an_unknown_reason_index_names_it_and_shows_no_reason()
    {
        var (game, c) = Start(s => [Level(s, "L1")], configure: (ctl, s) =>
        {
            ctl.ReasonBased = true;
            // Three reasons give the valid indexes 0 to 2, so the 5 passed to GameLoose below is
            // out of range.
            ctl.States = [new GameOver { Reason = "a" }, new GameOver { Reason = "b" }, new GameOver { Reason = "c" }];
            ctl.Game_Elements.ReasonObject = s.CreateObject("ReasonObject");
            ctl.Game_Elements.ReasonObject.SetActive(false);
        });
        using var _ = game;
        // Announced only now, since the error comes from the GameLoose call and not from start-up.
        game.ExpectErrors();

        GameManager.Instance.GameLoose(5);

        Assert.Contains("Game over reason for index 5 does not exist !", game.Lines(LogLevel.Error));
        Assert.False(c.Game_Elements.ReasonObject!.ActiveSelf);
        // The unknown index costs only the reason display; the loss itself still counts.
        Assert.Equal(LevelOutcome.Lost, c.Outcome);
    }
}

/*
 * Plays levels and the full game headless through BotRun, then checks panels, controller state,
 * log lines, the event file and the save. Tests of winning let the bot drive. Tests of losing go
 * through Replay, which feeds parsed input lines instead and so has no bot. Both load a scene
 * first, then step the host until a named panel appears or a frame budget runs out. Most checks
 * after that pin down why the run ended, such as health left when time ran out.
 */
using System.Numerics;
using System.Text.Json;
using Tidebot.Engine.Input;
using Tidebot.Game.Economy;
using Tidebot.Game.Level;
using Tidebot.Game.Player;
using Tidebot.Game.State;
using Tidebot.Services.Analytics;

namespace Tidebot.Game.Tests.Autoplay;

/// <summary>The game played end to end, headless: by the bot, and by recorded input that loses on purpose.</summary>
public class PlaythroughTests
{
    // A level that takes the bot longer than this is a fault in the level or the bot, whatever its own limit says.
    private const int MaxLevelFrames = 60 * 240;

    /// <summary>
    /// Boots a run just to count the catalog's levels through its assets, so a level added to the
    /// catalog becomes a test case without an edit here.
    /// </summary>
    public static TheoryData<int> Levels()
    {
        var data = new TheoryData<int>();
        using var run = new BotRun();
        for (int n = 1; n <= LevelCatalog.Count(run.Engine.Assets); n++) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_bot_wins_every_level_within_its_time(int level)
    {
        // StartLevel picks the level because GamePlay is loaded directly, without going through
        // the menus.
        using var run = new BotRun(game: new TidebotGame { StartLevel = level });
        Zel_AdsManager.Service!.Initialize(true);
        run.Engine.LoadScene("GamePlay");
        run.Host.Step();
        // Taken after the first step, so loading the scene does not count as playing time.
        double start = run.Engine.Clock.Time;

        // A loss also ends the wait, so a lost level is reported at once as lost instead of as
        // still running when the frames are used up.
        bool ended = run.Host.StepUntil(() => Shown(run, "LevelComplete") || Shown(run, "FinalComplete") || Shown(run, "LevelFailed"), MaxLevelFrames);

        var controller = run.Engine.FindFirst<Zel_GameController>()!;
        Assert.True(ended, $"Level {level} still running after {MaxLevelFrames} frames; objectives left: {GameManager.Instance.Objectives}.");
        Assert.False(Shown(run, "LevelFailed"), $"Level {level} was lost.");
        Assert.Equal(level, controller.currentLevel);
        // Timed or not, a level is won well within the limit it states (the win panel waits its delay on top).
        var data = controller.Levels[level - 1]!;
        // With a limit of 3 minutes 30 seconds, the time played after taking off the win delay
        // must be under 210 seconds.
        double played = run.Engine.Clock.Time - start - controller.GameWinDelay;
        Assert.True(played < data.Minutes * 60 + data.Seconds, $"Level {level} took {played:F0} s of its {data.Minutes * 60 + data.Seconds} s.");
        if (controller.isTimerEnabled) Assert.True(controller.LevelTime > 0f);
        Assert.Equal(0, GameManager.Instance.Objectives);
        // The last level logs gameplay_completed without a number, so both forms are accepted. The
        // underscore after the number keeps level 1 from matching a line of level 10.
        Assert.Contains(run.Host.LogLines(), l => l.StartsWith($"gameplay_{level}_completed", StringComparison.Ordinal) || l.StartsWith("gameplay_completed", StringComparison.Ordinal));
    }

    [Fact]
    public void Standing_still_in_a_timed_level_loses_it_when_the_time_is_up()
    {
        // Only the briefing is closed; then nothing moves until the countdown ends.
        var (run, controller) = Replay(4, "{\"frame\": 200, \"click\": \"BriefingOk\"}");
        using (run)
        {
            // Nothing happens but the clock: long frames (five fixed steps each) run the minutes out sooner.
            run.Host.FrameSeconds = 0.1f;
            // 2,400 frames of 0.1 seconds give the countdown 240 seconds to run out.
            Assert.True(run.Host.StepUntil(() => Shown(run, "LevelFailed"), 10 * 60 * 4));
            Assert.Equal(0f, controller.LevelTime);
            // Health left over shows that the clock, not damage, lost the level.
            Assert.True(Handler.Instance!.healthBar!.FillAmount > 0f);
            Assert.Contains("gameplay_4_failed=====gameplay_4_failed======4", run.Host.LogLines());
            Assert.True(Shown(run, "ReasonObject"));
        }
    }

    [Fact]
    public void Walking_into_the_brute_and_its_guards_without_fighting_loses_on_health()
    {
        // Straight on into the fortress yard, holding forward, never striking back.
        var (run, controller) = Replay(6, "{\"frame\": 200, \"click\": \"BriefingOk\"}", "{\"frame\": 220, \"axis\": \"Joystick Move Y\", \"value\": 0.6}");
        using (run)
        {
            Assert.True(run.Host.StepUntil(() => Shown(run, "LevelFailed"), 60 * 60 * 3));
            // The reverse of the timeout case: time remains and the health bar is empty, so damage
            // was the cause.
            Assert.True(controller.LevelTime > 0f);
            Assert.Equal(0f, Handler.Instance!.healthBar!.FillAmount);
            Assert.Contains("gameplay_6_failed=====gameplay_6_failed======6", run.Host.LogLines());
        }
    }

    [Fact]
    public void Jumping_off_the_harbour_pier_drowns_the_robot()
    {
        // Turn toward the dock, run to the end of the pier and jump into the deep water beyond it.
        var (run, controller) = Replay(2, "{\"frame\": 200, \"click\": \"BriefingOk\"}");
        using (run)
        {
            var robot = Handler.Instance!.PlayerRobot!.Transform;
            var dock = new Vector3(22f, 0f, 52f);
            var control = robot.Object.GetComponent<TPUserControl>()!;
            run.Host.StepUntil(() => !Shown(run, "BriefingPanel"), 600);
            bool inDeepWater = false;
            bool lost = run.Host.StepUntil(() =>
            {
                // Latched, because the robot may be in another state by the time the panel shows.
                // One frame in water without ground underfoot is enough.
                inDeepWater |= control.Water && !control.m_Character!.IsGrounded;
                // Steered as a player would from what is on screen; the input goes through the script like a replay's.
                var to = Vector3.Normalize(new Vector3(dock.X - robot.Position.X, 0f, dock.Z - robot.Position.Z));
                long f = run.Engine.Clock.FrameCount;
                // Projecting the direction to the dock on the robot's own axes turns it into stick
                // values: a dock straight to the right gives X 1 and Y 0. Recomputed on each
                // check, since the robot turns as it moves.
                run.Script.Add(InputEvent.Axis(f, InputNames.JoystickMoveX, Round(Vector3.Dot(to, robot.Right))));
                run.Script.Add(InputEvent.Axis(f, InputNames.JoystickMoveY, Round(Vector3.Dot(to, robot.Forward))));
                // Down only on frames divisible by 40 and up on the others, so each jump is a new
                // press and not a held button.
                run.Script.Add(InputEvent.Button(f, InputNames.Jump, f % 40 == 0));
                return Shown(run, "LevelFailed");
            }, 60 * 60);
            Assert.True(lost, "The robot never drowned; it is at " + robot.Position);
            Assert.True(inDeepWater);
            // With both health and time left, neither of the other two ways to lose explains the
            // failure.
            Assert.True(Handler.Instance.healthBar!.FillAmount > 0f);
            Assert.True(controller.LevelTime > 0f);
            Assert.Contains("gameplay_2_failed=====gameplay_2_failed======2", run.Host.LogLines());
        }
    }

    [Fact]
    public void The_bot_plays_from_a_fresh_folder_to_the_final_panel_and_quits_with_every_event_logged_and_the_coins_saved()
    {
        using var run = new BotRun();
        // The run ends at whichever is smaller, the levels in the catalog or the number the
        // gameplay file allows to be played.
        int last = Math.Min(LevelCatalog.Count(run.Engine.Assets), GameplayLevels(run));

        Assert.True(run.RunToQuit(60 * 60 * 20), "The bot did not reach the end: " + run.Engine.ActiveScene.Name + ", level "
            + run.Engine.FindFirst<Zel_GameController>()?.currentLevel + " with " + GameManager.Instance.Objectives + " objectives left; won so far (level, seconds): "
            + string.Join(", ", run.Bot!.LevelTimes));

        Assert.True(run.Bot!.GameFinished);
        // Each level must be won exactly once and in ascending order.
        Assert.Equal(Enumerable.Range(1, last), run.Bot.LevelTimes.Select(t => t.Level));
        var events = File.ReadAllLines(Path.Combine(run.DataFolder, AnalyticsService.EventFileName))
            .Select(l => JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()!).ToList();
        // The full event sequence in order, from the first menu through each level and back to the
        // menu. A missing, extra or swapped event fails the comparison below.
        var expected = new List<string>
        {
            "main_menu_started", "main_menu_completed", "player_selection_started", "player_selection_to_level_selection",
            "level_selection_started", "level_selection_completed",
        };
        for (int n = 1; n <= last; n++)
        {
            expected.Add($"gameplay_{n}_started");
            // For three levels this gives gameplay_1_completed, gameplay_2_completed and then
            // plain gameplay_completed, with a gameplay_to_next_level only between levels.
            expected.Add(n == last ? "gameplay_completed" : $"gameplay_{n}_completed");
            if (n < last) expected.Add("gameplay_to_next_level");
        }
        expected.Add("gameplay_to_main_menu");
        expected.Add("main_menu_started");
        // Events starting with rate_ are left out because the expected list does not include them.
        Assert.Equal(expected, events.Where(e => !e.StartsWith("rate_", StringComparison.Ordinal)).ToList());

        using var save = JsonDocument.Parse(File.ReadAllText(Path.Combine(run.DataFolder, Zel_SaveLoad.FileName)));
        Assert.True(run.Bot.Kills > 0);
        // Kills are the only income expected, so the saved coins must equal the bot's kills times
        // the reward for one.
        Assert.Equal(Handler.CoinsPerKill * run.Bot.Kills, save.RootElement.GetProperty("Coins").GetInt32());
        // The saved level is one past the last one won: after winning 6 levels it holds 7.
        Assert.Equal(last + 1, save.RootElement.GetProperty("Level").GetInt32());
    }

    [Fact]
    public void The_same_seed_gives_the_same_run_and_the_bot_decides_without_allocating()
    {
        var first = new StringWriter();
        var second = new StringWriter();
        // The first run is disposed before the second starts, so the two do not overlap.
        using (var a = new BotRun(seed: 7, record: first)) a.RunToQuit(3000);
        using (var b = new BotRun(seed: 7, record: second))
        {
            b.RunToQuit(3000);
            // Makes sure 3,000 frames were enough to get from the menus into a level, otherwise
            // the measurement would cover menu decisions only.
            Assert.Equal("GamePlay", b.Engine.ActiveScene.Name);
            // In play, where the bot looks at the world every frame.
            long bytes = Tidebot.Testing.AllocationMeter.Measure(() =>
            {
                // Polls the bot directly without stepping the engine, so only its own decisions
                // are measured and not the frame around them.
                for (int i = 0; i < 60; i++) b.Bot!.Poll(b.Engine.Input);
            });
            Assert.Equal(0, bytes);
        }
        // Guards the comparison that follows: two nearly empty recordings would be equal too.
        Assert.True(first.ToString().Split('\n').Length > 50);
        Assert.Equal(first.ToString(), second.ToString());
    }

    private static int GameplayLevels(BotRun run) => LevelFileReader.ReadGameplay(run.Engine.Assets, null).PlayableLevels;

    /// <summary>
    /// Clamps to the stick's range, then rounds to steps of 0.05: 0.33 becomes 0.35 and 1.7 becomes
    /// 1.
    /// </summary>
    private static float Round(float v) => MathF.Round(Math.Clamp(v, -1f, 1f) * 20f) / 20f;

    /// <summary>
    /// A panel counts as shown when the engine finds an object of that name.
    /// </summary>
    private static bool Shown(BotRun run, string name) => run.Engine.Find(name) is not null;

    /// <summary>A level started as the desktop's <c>--level N --scene GamePlay</c> with these recorded lines (frames from the process start).</summary>
    private static (BotRun Run, Zel_GameController Controller) Replay(int level, params string[] lines)
    {
        // Lines that do not parse fail the test here with the parser's own error, before a game is
        // started. The caller owns the returned run and must dispose it. The single step after
        // loading comes before the controller is looked up.
        var events = new List<InputEvent>();
        Assert.True(InputRecording.TryParse(new StringReader(string.Join('\n', lines)), events, out var error), error);
        var run = new BotRun(game: new TidebotGame { StartLevel = level }, replay: events);
        Zel_AdsManager.Service!.Initialize(true);
        run.Engine.LoadScene("GamePlay");
        run.Host.Step();
        return (run, run.Engine.FindFirst<Zel_GameController>()!);
    }
}

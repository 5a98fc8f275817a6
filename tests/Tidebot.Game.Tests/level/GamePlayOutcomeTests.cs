/*
 * Plays the gameplay scene to a win or a loss, and through its pause, help and exit panels, then
 * checks panels, clock, sounds, log, analytics and save file. An ending comes in stages: the
 * outcome is set at once, the result panel follows after GameWinDelay or GameLooseDelay, and about
 * two seconds later the interstitial is logged and the clock stops. The waits in the tests are
 * sized to land between or after these stages. GameManager is reached through a static Instance
 * whose level and player the harness sets before loading, so a test creates its harness first.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Level;

public class GamePlayOutcomeTests
{
    /// <summary>
    /// Count compares whole lines, so this text has to match the logged line to the character,
    /// including the level number.
    /// </summary>
    private const string Interstitial1 = "Show Ad Called ----------> Sequence ID : 3 | Scene : Game Play - Level : 1";

    [Fact]
    public void Running_out_of_time_turns_the_timer_red_ticks_then_loses_with_the_failure_panel_event_and_interstitial()
    {
        using var play = new GamePlayHarness(level: 1);
        // The test yard's guards would end the level before the clock does.
        play.RemoveEnemies();
        // Twenty frames make one second of game time, so the 90-second clock reaches 15 after
        // about 1,500 frames.
        play.Host.FrameSeconds = 0.05f;
        var c = play.Controller;

        // Stopping at 16 catches the last display before the warning; the next stop shows that 15
        // itself already counts as late.
        Assert.True(play.Host.StepUntil(() => c.LevelTime <= 16f));
        Assert.NotEqual(Colour.Red, play.Panels.Timer_txt!.Colour);
        Assert.False(c.SFX_Elements.CountDown!.ActiveSelf);
        Assert.True(play.Host.StepUntil(() => c.LevelTime <= 15f));
        Assert.Equal("00:15", play.Panels.Timer_txt.Text);
        Assert.Equal(Colour.Red, play.Panels.Timer_txt.Colour);
        Assert.True(c.SFX_Elements.CountDown.ActiveSelf);

        // The status, the silenced loops and the failure sound come with the loss itself, while
        // the panel is still closed.
        Assert.True(play.Host.StepUntil(() => c.Outcome == LevelOutcome.Lost));
        Assert.Equal("00:00", play.Panels.Timer_txt.Text);
        Assert.Equal("Loose", GameManager.Instance.GameStatus);
        Assert.False(c.SFX_Elements.CountDown.ActiveSelf);
        Assert.All(c.SFX_Elements.BGMusicLoops, m => Assert.False(m.ActiveSelf));
        Assert.Contains(play.Audio.Plays, p => p.Clip == "LevelFailed" && p.Source == "FX_AudioSource");
        Assert.False(play.Panels.LevelFailed!.ActiveSelf);

        // The extra 0.05 seconds is one frame at this frame length, enough to pass the delay but
        // well short of the interstitial.
        play.Wait(c.GameLooseDelay + 0.05f);
        Assert.True(play.Panels.LevelFailed.ActiveSelf);
        Assert.True(play.Panels.ReasonObject!.ActiveSelf);
        Assert.Equal("Mission failed ! Try again.", play.Panels.GameOverText!.Text);
        Assert.Same(c.States[0].Icon, play.Panels.GameOverLogo!.Sprite);
        Assert.Contains(("gameplay_1_failed", "1"), play.AnalyticsEvents());
        Assert.Equal(0, play.Count(Interstitial1));

        // Passes the second stage, about two seconds after the panel, where the clock stops and
        // the interstitial is logged.
        play.Wait(2.05f);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.Equal(1, play.Count(Interstitial1));
        // The clock stays at zero after the loss, and this line in the log would show that the
        // loss was reported again.
        Assert.Equal(0, play.Count("Game loose being called multiple times !"));
    }

    [Fact]
    public void A_paused_countdown_keeps_its_display()
    {
        using var play = new GamePlayHarness(level: 1);
        play.Host.Step();
        GameManager.Instance.PauseTimer();
        var shown = play.Panels.Timer_txt!.Text;

        play.Wait(3f);

        Assert.Equal(shown, play.Panels.Timer_txt.Text);
        // The single step before the pause took the clock from 90 to 89; had it gone on running,
        // the wait would have lowered it by about three.
        Assert.Equal(89f, play.Controller.LevelTime);
    }

    [Fact]
    public void Reaching_the_marker_then_the_kill_target_wins_unlocks_the_next_level_on_disk_before_the_panel_and_reports_the_rewards()
    {
        using var play = new GamePlayHarness(level: 1);
        var c = play.Controller;
        var level = c.Levels[0]!;
        play.Host.Step();

        play.WalkIntoFinishPoint();
        Assert.Equal(1, GameManager.Instance.Objectives);
        // FinishCount counts from 1, so 2 means that the second objective, the kill target, is now
        // current.
        Assert.Equal(2, c.FinishCount);
        Assert.False(level.Objectives[0].FinishPoint!.ActiveSelf);
        Assert.Equal("Defeat the 20 dummies", play.Panels.InstructionText!.Text);

        GameManager.Instance.KillTargetReached(); // the hub reports the kill target
        Assert.Equal(LevelOutcome.Won, c.Outcome);
        // Read before any time passes, so the unlock must be on disk when the level is won and
        // cannot depend on the panel being reached.
        Assert.Equal(2, play.SavedLevel());
        Assert.False(play.Panels.LevelComplete!.ActiveSelf);
        // 88 or 89 of 90 seconds left: the upper bracket only.
        Assert.Contains("Reward # 0-> 20 Coins", play.Lines());
        Assert.Contains("Reward # 1-> 50 Other", play.Lines());
        Assert.DoesNotContain("Reward # 0-> 10 Coins", play.Lines());
        Assert.Contains(play.Audio.Plays, p => p.Clip == "LevelComplete");

        play.Wait(c.GameWinDelay + 0.05f);
        Assert.True(play.Panels.LevelComplete.ActiveSelf);
        Assert.False(play.Panels.FinalComplete!.ActiveSelf);
        Assert.Contains(("gameplay_1_completed", "1"), play.AnalyticsEvents());
        // The clock is still needed to bring up the panel, so it is only expected to stand still
        // after this second wait.
        play.Wait(2.05f);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.Equal(1, play.Count(Interstitial1));
    }

    [Fact]
    public void Kills_reported_to_the_player_hub_complete_the_kill_objective_and_kills_past_the_target_end_nothing_again()
    {
        using var play = new GamePlayHarness(level: 1);
        play.WalkIntoFinishPoint();
        var hub = Tidebot.Game.Player.Handler.Instance!;
        // The hub has to belong to the character the controller is using, or the kills counted
        // below would not be that player's.
        Assert.Same(play.Controller.PlayerMain, hub.Object.Transform.Root.Object);

        // Stops one short of the target of 20. The first pass of the next loop is then the winning
        // kill, and kills 21 and 22 arrive after the level is decided.
        for (int kill = 1; kill <= 19; kill++)
        {
            hub.KillsCount++;
            hub.levelCompleteCheck();
        }
        Assert.Equal(LevelOutcome.Running, play.Controller.Outcome);
        Assert.Equal("19 / 20", play.FindAny("KillsText")!.GetComponent<UiLabel>()!.Text);
        for (int kill = 20; kill <= 22; kill++)
        {
            hub.KillsCount++;
            hub.levelCompleteCheck();
        }
        // Long enough for both stages of the ending, so a second completion event or interstitial
        // would have appeared before the counts are taken.
        play.Wait(play.Controller.GameWinDelay + 2.1f);

        Assert.Equal(LevelOutcome.Won, play.Controller.Outcome);
        Assert.Equal(1, play.AnalyticsEvents().Count(e => e.Event == "gameplay_1_completed"));
        Assert.Equal(1, play.Count(Interstitial1));
        Assert.Equal(2, play.SavedLevel());
    }

    [Fact]
    public void Winning_the_last_level_shows_the_final_panel_and_the_next_level_button_then_does_nothing()
    {
        using var play = new GamePlayHarness(level: 2);
        var c = play.Controller;
        Assert.Equal(2, c.PlayableLevels);

        // Three completed objectives are enough to win level 2 without walking to its markers.
        for (int i = 0; i < 3; i++) GameManager.Instance.TaskComplete();
        play.Wait(c.GameWinDelay + 2.1f);

        Assert.True(play.Panels.FinalComplete!.ActiveSelf);
        Assert.False(play.Panels.LevelComplete!.ActiveSelf);
        // The last level reports an event without a number in its name; the level is carried only
        // in the value.
        Assert.Contains(("gameplay_completed", "2"), play.AnalyticsEvents());
        // Winning level 2 while the save holds level 1 unlocks nothing.
        Assert.Equal(1, play.SavedLevel());
        // Called on the controller directly. The unchanged controller instance afterwards shows
        // that the scene was not loaded again.
        c.NextLevel();
        play.Host.Step();
        Assert.DoesNotContain(play.Lines(), l => l.StartsWith("gameplay_to_next_level", StringComparison.Ordinal));
        Assert.Same(c, play.Controller);
    }

    [Fact]
    public void After_a_win_a_late_kill_and_a_late_loss_start_no_second_ending()
    {
        using var play = new GamePlayHarness(level: 1);
        play.WalkIntoFinishPoint();
        // The marker was the first of two objectives, so this completes the level, and the calls
        // below reach one that is already won.
        GameManager.Instance.TaskComplete();

        GameManager.Instance.KillTargetReached(); // the hub reports every kill past the target
        GameManager.Instance.GameLoose(0);   // and the robot drowns on the way back
        play.Wait(play.Controller.GameWinDelay + 2.2f);

        Assert.True(play.Panels.LevelComplete!.ActiveSelf);
        Assert.False(play.Panels.LevelFailed!.ActiveSelf);
        Assert.Equal(1, play.AnalyticsEvents().Count(e => e.Event == "gameplay_1_completed"));
        Assert.DoesNotContain(play.AnalyticsEvents(), e => e.Event == "gameplay_1_failed");
        Assert.Equal(1, play.Count(Interstitial1));
        Assert.DoesNotContain(play.Audio.Plays, p => p.Clip == "LevelFailed");
        // A second ending would also pay out again, so the reward line is counted as well as the
        // event.
        Assert.Equal(1, play.CountStartingWith("Reward # 0->"));
    }

    [Fact]
    public void After_a_loss_a_late_objective_starts_no_second_ending()
    {
        using var play = new GamePlayHarness(level: 1);
        GameManager.Instance.GameLoose(0);
        // Two completed objectives would win level 1, so only the earlier loss keeps these calls
        // from ending it as a win.
        GameManager.Instance.TaskComplete();
        GameManager.Instance.TaskComplete();
        play.Wait(play.Controller.GameLooseDelay + 2.2f);

        Assert.Equal(LevelOutcome.Lost, play.Controller.Outcome);
        Assert.True(play.Panels.LevelFailed!.ActiveSelf);
        Assert.False(play.Panels.LevelComplete!.ActiveSelf);
        Assert.Equal(1, play.AnalyticsEvents().Count(e => e.Event == "gameplay_1_failed"));
        Assert.Equal(1, play.Count(Interstitial1));
        Assert.DoesNotContain(play.Audio.Plays, p => p.Clip == "LevelComplete");
        // The save still holds level 1, so the late objectives unlocked nothing either.
        Assert.Equal(1, play.SavedLevel());
    }

    [Fact]
    public void Retry_reloads_the_level_with_its_event()
    {
        using var play = new GamePlayHarness(level: 1);
        var first = play.Controller;
        GameManager.Instance.GameLoose(0);
        // Waits until the clock has stopped, so the time scale of 1 checked further down proves
        // that the reload starts it again.
        play.Wait(first.GameLooseDelay + 2.1f);

        play.Host.Click("LevelFailedRetry");

        Assert.Contains(("gameplay_to_replay_level", "1"), play.AnalyticsEvents());
        // Controller looks up the tagged object on each use, so a different instance means that
        // the scene was built anew.
        Assert.NotSame(first, play.Controller);
        Assert.Equal(LevelOutcome.Running, play.Controller.Outcome);
        Assert.Null(GameManager.Instance.GameStatus);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        // One start event comes from the first load and one from the retry.
        Assert.Equal(2, play.AnalyticsEvents().Count(e => e.Event == "gameplay_1_started"));
    }

    [Fact]
    public void Next_level_raises_the_level_number_and_starts_the_next_level_with_its_events()
    {
        using var play = new GamePlayHarness(level: 1);
        play.WalkIntoFinishPoint();
        GameManager.Instance.TaskComplete();
        play.Wait(play.Controller.GameWinDelay + 2.1f);

        play.Host.Click("NextButton");

        var events = play.AnalyticsEvents();
        // The first event carries the level being left, 1, and the second the level that starts,
        // 2.
        Assert.Contains(("gameplay_to_next_level", "1"), events);
        Assert.Contains(("gameplay_2_started", "2"), events);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Equal(2, play.Controller.currentLevel);
    }

    [Fact]
    public void Main_menu_leaves_for_the_previous_scene_with_its_event()
    {
        using var play = new GamePlayHarness(level: 1);
        GameManager.Instance.GameLoose(0);
        play.Wait(play.Controller.GameLooseDelay + 2.1f);

        play.Host.Click("LevelFailedMenu");

        Assert.Contains(("gameplay_to_main_menu", "1"), play.AnalyticsEvents());
        Assert.Equal("MainMenu", play.Host.Scene.Name);
    }

    [Fact]
    public void A_scene_missing_from_the_list_is_reported_and_the_loading_panel_stays_hidden()
    {
        // Without the menu scene registered, leaving must fail. The harness is told to expect
        // errors because the failure is logged as one.
        using var play = new GamePlayHarness(level: 1, withMenu: false, expectErrors: true);
        GameManager.Instance.GameLoose(0);
        play.Wait(play.Controller.GameLooseDelay + 2.1f);

        play.Host.Click("LevelFailedMenu");

        Assert.Contains("The scene \"MainMenu\" is not in the scene list; gameplay_to_main_menu cannot load it !", play.Lines(LogLevel.Error));
        Assert.False(play.Panels.LoadingScreen!.ActiveSelf);
        Assert.Equal("GamePlay", play.Host.Scene.Name);
        // The event is recorded only when the scene can be loaded, so a refused departure leaves
        // no trace in the analytics.
        Assert.DoesNotContain(play.AnalyticsEvents(), e => e.Event == "gameplay_to_main_menu");
    }

    [Fact]
    public void Escape_pauses_with_an_interstitial_and_closes_the_pause_panel_again()
    {
        using var play = new GamePlayHarness(level: 1);
        play.Host.Step();

        play.Host.PressKey(Key.Escape);
        Assert.True(play.Panels.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        Assert.True(Tidebot.Engine.Audio.AudioSystem.Of(play.Engine).Paused);
        Assert.Equal(1, play.Count(Interstitial1));
        var shown = play.Panels.Timer_txt!.Text;
        // Frames go on running while the time scale is 0, so the display is held by the pause and
        // not by a lack of frames.
        play.Wait(3f);
        Assert.Equal(shown, play.Panels.Timer_txt.Text);

        play.Host.PressKey(Key.Escape);
        Assert.False(play.Panels.PauseMenu.ActiveSelf);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
        Assert.False(Tidebot.Engine.Audio.AudioSystem.Of(play.Engine).Paused);
    }

    [Fact]
    public void Help_opens_from_the_pause_menu_and_escape_closes_it_back_to_the_pause_menu_then_resumes()
    {
        using var play = new GamePlayHarness(level: 1);
        Escape(play);

        play.Host.Click("PauseHelp");
        Assert.True(play.Panels.HelpScreen!.ActiveSelf);
        Assert.True(play.Panels.PauseMenu!.ActiveSelf);

        Escape(play);
        // Escape closes only the topmost panel. The level stays frozen until a second Escape
        // closes the pause panel beneath.
        Assert.False(play.Panels.HelpScreen.ActiveSelf);
        Assert.True(play.Panels.PauseMenu.ActiveSelf);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);

        Escape(play);
        Assert.False(play.Panels.PauseMenu.ActiveSelf);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);
    }

    [Fact]
    public void The_exit_button_asks_first_and_staying_goes_on_playing()
    {
        using var play = new GamePlayHarness(level: 1);

        play.Host.Click("ExitButton");
        Assert.True(play.Panels.GameExit!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
        // Staying has to restore the time scale as well as hide the panel, since opening the
        // question froze the level.
        play.Host.Click("ExitNo");
        Assert.False(play.Panels.GameExit.ActiveSelf);
        Assert.Equal(1f, play.Engine.Clock.TimeScale);

        play.Host.Click("ExitButton");
        play.Host.Click("ExitYes");
        Assert.Contains(("gameplay_to_main_menu", "1"), play.AnalyticsEvents());
        Assert.Equal("MainMenu", play.Host.Scene.Name);
    }

    [Fact]
    public void Once_the_level_is_decided_escape_cannot_open_the_pause_panel_and_unfreeze_it()
    {
        using var play = new GamePlayHarness(level: 1);
        GameManager.Instance.GameLoose(0);
        play.Wait(play.Controller.GameLooseDelay + 2.1f);

        play.Host.PressKey(Key.Escape);
        // The second press matters: had the first opened the pause panel, this one would close it
        // and set the time scale back to 1 behind the result panel.
        play.Host.PressKey(Key.Escape);

        Assert.False(play.Panels.PauseMenu!.ActiveSelf);
        Assert.Equal(0f, play.Engine.Clock.TimeScale);
    }

    /// <summary>Escape pressed and released: a button's click comes with the release of its accelerator.</summary>
    private static void Escape(GamePlayHarness play)
    {
        play.Host.PressKey(Key.Escape);
        play.Host.Step();
    }
}

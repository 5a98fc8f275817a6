/*
 * Starts the gameplay scene with a chosen level and character and checks what the start leaves
 * behind: which objects live, which panels and controls show, and what reaches the log and the
 * analytics. The first test registers and loads the scene by hand; the others let GamePlayHarness
 * do it, so the level is already started when its constructor returns. Results are read from the
 * scene's controller and from the GameManager singleton, which carries the level number into the
 * scene.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Level;

public class GamePlayStartupTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_game_registers_the_scene_and_each_shipped_level_plays_its_first_seconds_without_a_warning(int level)
    {
        using var game = new GameTestHost();
        new TidebotGame().RegisterScenes(game.Engine.Scenes);
        Assert.True(game.Engine.Scenes.Contains("GamePlay"));
        // Set before the load, because the starting controller takes its level number from this
        // singleton.
        GameManager.Instance.CurrentLevel = level;
        // As the consent screen leaves it on the way here; the hub asks the ad service for a video at once.
        Tidebot.Services.Ads.AdService.For(game.Engine)!.Initialize(userConsent: true);

        game.Host.Load("GamePlay");
        game.Host.StepSeconds(5f);

        var c = game.Engine.FindWithTag(GameManager.ControllerTag)!.GetComponent<Zel_GameController>()!;
        Assert.Equal(level, c.currentLevel);
        Assert.Equal(LevelOutcome.Running, c.Outcome);
        Assert.Equal(c.Levels.Length, LevelCatalog.Count(game.Engine.Assets));
        Assert.Empty(game.Lines(LogLevel.Warning));
        Assert.Empty(game.Lines(LogLevel.Error));
    }

    [Fact]
    public void Starting_a_level_keeps_it_removes_the_others_places_the_character_and_shows_the_first_objective()
    {
        using var play = new GamePlayHarness(level: 1, player: 2);
        var c = play.Controller;
        var played = c.Levels[0]!;
        var other = c.Levels[1]!;

        Assert.True(played.LevelObject!.ActiveInHierarchy);
        // The unplayed level is destroyed, not just hidden, along with its spawn point. Its entry
        // stays in the array, so the references can still be read here.
        Assert.True(other.LevelObject!.IsDestroyed);
        Assert.True(other.PrimaryPlayer!.SpawnPoint!.IsDestroyed);
        // Exactly the chosen character is active, standing on its spawn point, with only its controls shown.
        for (int i = 0; i < c.Players.Length; i++)
        {
            Assert.Equal(i == 2, c.Players[i].PlayerObject!.ActiveSelf);
            Assert.Equal(i == 2 ? 1f : 0f, c.Players[i]._PlayerControlsGroup!.Opacity);
        }
        Assert.Same(c.Players[2].PlayerObject, c.PlayerMain);
        Assert.Equal(played.PrimaryPlayer!.SpawnPoint!.Transform.Position, c.PlayerMain!.Transform.Position);
        // The counter holds the objectives still open: the test level has two, the marker first
        // and the kills after it.
        Assert.Equal(2, GameManager.Instance.Objectives);
        Assert.Equal(1, c.FinishCount);
        Assert.True(played.Objectives[0].FinishPoint!.ActiveSelf);
        Assert.Equal("Reach the marker", play.Panels.InstructionText!.Text);
        // Items go to their spawn points.
        Assert.Equal(played.Items[0].SpawnPoint!.Transform.Position, played.Items[0].Item!.Transform.Position);
        // Every panel starts hidden; the timer shows for a time-based level.
        Assert.False(play.Panels.LevelComplete!.ActiveSelf);
        Assert.False(play.Panels.LevelFailed!.ActiveSelf);
        Assert.False(play.Panels.PauseMenu!.ActiveSelf);
        Assert.False(play.Panels.LoadingScreen!.ActiveSelf);
        Assert.True(play.Panels.Timer!.ActiveSelf);
        Assert.Empty(play.Lines(LogLevel.Error));
    }

    [Fact]
    public void The_start_event_reaches_the_log_and_the_analytics_file_and_the_first_tick_shows_one_second_below_the_limit()
    {
        using var play = new GamePlayHarness(level: 1);
        Assert.Equal(90f, play.Controller.LevelTime);
        play.Host.Step(); // the countdown's first tick runs in the first frame of the level

        Assert.Contains("gameplay_1_started=====gameplay_1_started======1", play.Lines());
        Assert.Contains(("gameplay_1_started", "1"), play.AnalyticsEvents());
        Assert.Equal(89f, play.Controller.LevelTime);
        // 89 seconds are 1 * 60 + 29, shown with two digits on both sides.
        Assert.Equal("01:29", play.Panels.Timer_txt!.Text);
        Assert.True(File.Exists(play.Game.SavePath));
    }

    [Theory]
    [InlineData(9, 2)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    public void A_level_number_outside_the_levels_is_reported_and_the_nearest_level_is_played_and_written_back(int asked, int played)
    {
        // With two levels, 9 comes down to 2, while 0 and -3 come up to 1. The error line is part
        // of the case, so the harness is told to expect it.
        using var play = new GamePlayHarness(level: asked, expectErrors: true);

        Assert.Contains("Level->" + asked + " has not been assigned in the inspector !", play.Lines(LogLevel.Error));
        Assert.Equal(played, play.Controller.currentLevel);
        Assert.Equal(played, GameManager.Instance.CurrentLevel);
        Assert.True(play.Controller.Levels[played - 1]!.LevelObject!.ActiveInHierarchy);
        // The event carries the number played, not the one asked for: 9 gives gameplay_2_started
        // with the value 2.
        Assert.Contains(("gameplay_" + played + "_started", played.ToString(System.Globalization.CultureInfo.InvariantCulture)), play.AnalyticsEvents());
    }

    [Fact]
    public void A_broken_level_file_is_skipped_and_starting_it_plays_the_nearest_playable_level()
    {
        // "ads.json" is not a level: level 2 cannot be used, so asking for it plays level 1.
        using var play = new GamePlayHarness(level: 2, levels: [LevelFileReader.TestLevelPath, "ads.json"], expectErrors: true);

        // Only the start is compared, as the rest of the line depends on what ads.json holds.
        Assert.Contains(play.Lines(LogLevel.Error), l => l.StartsWith("Level file ads.json: $.", StringComparison.Ordinal));
        Assert.Contains("Level->2 has not been assigned in the inspector !", play.Lines(LogLevel.Error));
        // The unreadable file keeps its place as a null entry, so a level's number stays its index
        // plus one; code that walks Levels has to allow for null.
        Assert.Null(play.Controller.Levels[1]);
        Assert.Equal(1, play.Controller.currentLevel);
    }

    [Fact]
    public void Switching_characters_without_deactivating_keeps_the_old_one_and_shows_only_the_new_controls()
    {
        using var play = new GamePlayHarness(level: 1, player: 0);
        var c = play.Controller;

        // The second argument decides whether the character being left is deactivated: false here
        // keeps 0 active beside 1, true below switches 1 off.
        GameManager.Instance.SwitchPlayer(1, false);

        Assert.True(c.Players[0].PlayerObject!.ActiveSelf);
        Assert.True(c.Players[1].PlayerObject!.ActiveSelf);
        Assert.Equal(1, c.currentPlayer);
        Assert.Equal(0f, c.Players[0]._PlayerControlsGroup!.Opacity);
        // Opacity alone would leave invisible buttons that still react, so Interactable is checked
        // as well.
        Assert.False(c.Players[0]._PlayerControlsGroup!.Interactable);
        Assert.Equal(1f, c.Players[1]._PlayerControlsGroup!.Opacity);

        GameManager.Instance.SwitchPlayer(2, true);
        Assert.False(c.Players[1].PlayerObject!.ActiveSelf);
        Assert.True(c.Players[2].PlayerObject!.ActiveSelf);

        // Must come before the bad switch, since from here on an error line is intended. Index 3
        // is one past the last character.
        play.Game.ExpectErrors();
        GameManager.Instance.SwitchPlayer(3, true);
        Assert.Contains("Player at index-> 3 does not exist !", play.Lines(LogLevel.Error));
        Assert.Same(c.Players[2].PlayerObject, c.PlayerMain);
    }

    [Fact]
    public void A_chosen_character_beyond_the_list_is_reported_and_none_is_active_but_the_level_starts()
    {
        using var play = new GamePlayHarness(level: 1, player: 4, expectErrors: true);

        Assert.Contains("Player->4 has not been assigned in the inspector !", play.Lines(LogLevel.Error));
        // An index out of range is not pulled back as a level number is: no character is chosen in
        // its place, yet the objectives are still set up.
        Assert.All(play.Controller.Players, p => Assert.False(p.PlayerObject!.ActiveSelf));
        Assert.Equal(2, GameManager.Instance.Objectives);
    }

    [Fact]
    public void The_hud_names_its_objects_after_their_fields_and_the_help_lists_the_real_bindings()
    {
        using var play = new GamePlayHarness(level: 1);

        // FindAny must also reach inactive objects, because panels such as LevelComplete start
        // hidden. Renaming one of these objects in the HUD breaks this list.
        foreach (var name in new[] { "LevelComplete", "FinalComplete", "LevelFailed", "ReasonObject", "GameOverLogo", "GameOverText", "GameExit",
                     "PauseMenu", "HelpScreen", "LoadingScreen", "Timer", "Timer_txt", "InstructionText", "PauseButton", "SFXController", "FX_AudioSource" })
        {
            Assert.NotNull(play.FindAny(name));
        }
        // The help is split over two labels; joining them lets a binding move from one to the
        // other without failing the test.
        var help = play.FindAny("HelpText")!.GetComponent<UiLabel>()!.Text + "\n" + play.FindAny("HelpTextMore")!.GetComponent<UiLabel>()!.Text;
        Assert.Contains("Pause: Escape / P / Gamepad Start", help, StringComparison.Ordinal);
        Assert.Contains("Kick: K", help, StringComparison.Ordinal);
        Assert.Equal(128, play.Controller.FX_AudioSource!.GetComponent<Tidebot.Engine.Audio.AudioSource>()!.Priority);
    }
}

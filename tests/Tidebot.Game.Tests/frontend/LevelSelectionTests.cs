/*
 * Checks the level selection screen through the headless run: which levels can be picked, how a
 * pick recolours the buttons, and how Next leads into the gameplay scene. OpenWith brings the
 * screen up with a chosen saved level and lock setting; the tests then click by button name or
 * call the controller, and read back tints, log lines and the active scene. The picked level
 * passes through GameManager.Instance and the progress through SaveData.Instance, so both are read
 * or set outside the screen itself. The loading tests step time by hand, since the load waits on
 * the interstitial delay.
 */
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Frontend;
using Tidebot.Game.Level;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Frontend;

public class LevelSelectionTests
{
    /// <summary>
    /// Reads the colour from the image on the button's own object, so a button without a UiImage
    /// there fails the test instead of giving a default colour.
    /// </summary>
    private static Colour Tint(UiButton b) => b.Object.GetComponent<UiImage>()!.Colour;

    /// <summary>
    /// Opens the screen with the given progress. The order matters: the saved level and the lock
    /// flag have to be in place before the frame in which the screen's start callbacks run.
    /// </summary>
    private static Zel_LevelSelection OpenWith(FrontendRun run, int savedLevel, bool locked = true)
    {
        run.Open("MainMenu");
        SaveData.Instance.Level = savedLevel;
        // Load is used here and not Open, because Open would also step a frame and start the
        // screen before Locked is set below.
        run.Host.Load("LevelSelection");
        var screen = run.Controller<Zel_LevelSelection>();
        screen.Locked = locked;
        run.Host.Step();
        return screen;
    }

    /// <summary>
    /// The third value is how many levels the progress allows: a saved level of 9 is capped at the
    /// six buttons, and with the lock off all six count as reached even at saved level 1. The
    /// catalogue can lower that number further.
    /// </summary>
    [Theory]
    [InlineData(1, true, 1)]
    [InlineData(4, true, 4)]
    [InlineData(9, true, 6)]
    [InlineData(1, false, 6)]
    public void Levels_up_to_the_saved_one_are_white_and_playable_the_rest_black(int saved, bool locked, int reached)
    {
        using var run = new FrontendRun();
        var screen = OpenWith(run, saved, locked);
        // Only levels whose files the game has can be played, whatever the progress says.
        int playable = Math.Min(reached, LevelCatalog.Count(run.Engine.Assets));

        Assert.Equal(["1", "2", "3", "4", "5", "6"], screen.LevelButtons.Select(b => b.Name));
        // The index is zero-based while levels count from 1, so with 4 playable levels the buttons
        // at 0 to 3 are white and those at 4 and 5 are black.
        for (int i = 0; i < 6; i++)
        {
            Assert.Equal(i < playable, screen.LevelButtons[i].Interactable);
            Assert.Equal(i < playable ? Zel_LevelSelection.Playable : Zel_LevelSelection.LockedTint, Tint(screen.LevelButtons[i]));
        }
        // Opening the screen picks nothing, so Next has to be off until a click chooses a level.
        Assert.False(screen.Nextbutton!.Interactable);
    }

    [Fact]
    public void A_pick_turns_green_whitens_the_previous_pick_and_enables_next()
    {
        using var run = new FrontendRun();
        var screen = OpenWith(run, 3);
        run.Host.Click("2");
        // The second pick has to undo the first: level 2 goes back from green to white while level
        // 1 turns green.
        run.Host.Click("1");
        Assert.Equal(Zel_LevelSelection.Picked, Tint(screen.LevelButtons[0]));
        Assert.Equal(Zel_LevelSelection.Playable, Tint(screen.LevelButtons[1]));
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.True(screen.Nextbutton!.Interactable);
        // Two picks give two events, so the event is reported per pick and not once per visit.
        Assert.Equal(2, run.Events().Count(e => e == "level_selection_completed=====level_selection_completed======completed"));
    }

    [Fact]
    public void With_the_lock_off_an_earlier_pick_beyond_the_saved_level_is_whitened_too()
    {
        using var run = new FrontendRun();
        // Level 2 lies beyond the saved level 1 here, so whitening must not stop at the saved
        // level, or the button would stay green after the pick moves on.
        var screen = OpenWith(run, 1, locked: false);
        run.Host.Click("2");
        run.Host.Click("1");
        Assert.Equal(Zel_LevelSelection.Playable, Tint(screen.LevelButtons[1]));
        Assert.Equal(Zel_LevelSelection.Picked, Tint(screen.LevelButtons[0]));
    }

    [Fact]
    public void A_level_without_its_file_stays_locked_even_when_reached()
    {
        using var run = new FrontendRun();
        // A saved level of 9 is past the last button, so progress holds nothing back and the file
        // check alone decides which buttons are on.
        var screen = OpenWith(run, 9);
        int levels = LevelCatalog.Count(run.Engine.Assets);
        for (int i = 0; i < screen.LevelButtons.Count; i++) Assert.Equal(LevelCatalog.IsPlayable(run.Engine.Assets, i + 1), screen.LevelButtons[i].Interactable);
        Assert.InRange(levels, 1, 6);
    }

    [Fact]
    public void Next_requests_the_loading_interstitial_waits_three_seconds_then_fills_the_bar_while_gameplay_loads()
    {
        using var run = new FrontendRun();
        run.StartAds();
        var screen = OpenWith(run, 2);
        // Ads were started before the menu opened, so an interstitial is up by now; it is closed
        // before the loading one is requested.
        run.CloseInterstitial();
        run.Host.Click("2");
        // Clears the earlier "Show" lines, because the assertion below expects exactly one.
        run.Host.Capture.Clear();
        run.Host.Click("Next");

        Assert.True(run.IsShown("LoadingScreen"));
        Assert.Equal(["Show Ad Called ----------> Sequence ID : 5 | Scene : Loading Screen"], run.Lines().Where(l => l.StartsWith("Show", StringComparison.Ordinal)));
        // At 2.9 seconds the three-second wait is not over, so no load may exist and the bar must
        // still be empty.
        run.Host.StepSeconds(2.9f);
        Assert.Null(screen.async);
        Assert.Equal(0f, screen.FillBar!.FillAmount);
        Assert.True(run.Host.StepUntil(() => screen.async is not null, 30));
        var fills = new List<float>();
        run.Host.StepUntil(() =>
        {
            // Samples are taken while the old scene is active, so the last one is the fill just
            // before the switch, and that has to be a full bar.
            if (run.ActiveScene == "LevelSelection") fills.Add(screen.FillBar.FillAmount);
            return run.ActiveScene == FrontendRun.GamePlay;
        }, 60);
        Assert.Equal(FrontendRun.GamePlay, run.ActiveScene);
        Assert.Equal(2, GameManager.Instance.CurrentLevel);
        Assert.Equal(1f, fills[^1]);
    }

    [Fact]
    public void Without_the_loading_interstitial_the_load_starts_in_the_frame_of_the_press()
    {
        using var run = new FrontendRun();
        var screen = OpenWith(run, 1);
        // With the sequence off, Next has no ad or wait to go through, so the load must exist
        // right after the call, without a frame being stepped.
        screen.LoadingSequence = false;
        screen.PlayLevel(1);
        screen.Next();
        Assert.NotNull(screen.async);
        Assert.DoesNotContain(run.Lines(), l => l.Contains("Loading Screen", StringComparison.Ordinal));
    }

    /// <summary>
    /// The fill equals the progress below 0.9 and jumps to 1 from there: 0.89 stays 0.89, and 0.5
    /// is not stretched to 0.56.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.89f, 0.89f)]
    [InlineData(0.9f, 1f)]
    [InlineData(0.95f, 1f)]
    public void The_bar_follows_the_load_and_is_full_from_nine_tenths(float progress, float fill) =>
        Assert.Equal(fill, SceneLoads.BarFill(progress));

    [Fact]
    public void A_load_of_a_scene_that_is_not_in_the_build_is_an_error_and_hides_the_loading_panel()
    {
        // Leaves GamePlay unregistered, so the load that Next asks for has no scene to go to.
        using var run = new FrontendRun(withGamePlay: false);
        run.Game.ExpectErrors();
        var screen = OpenWith(run, 1);
        screen.LoadingSequence = false;
        run.Host.Click("1");
        run.Host.Click("Next");
        Assert.Contains("The scene \"GamePlay\" is not in the build, so it cannot be loaded !", run.Lines(LogLevel.Error));
        Assert.False(run.IsShown("LoadingScreen"));
        Assert.Equal("LevelSelection", run.ActiveScene);
        // Back still has to work after the failed load, which shows that the screen is not left
        // stuck behind its loading panel.
        run.Host.Click("Back");
        Assert.Equal("PlayerSelection", run.ActiveScene);
    }

    [Fact]
    public void Buttons_are_ordered_by_their_numbers_and_a_button_without_a_number_is_left_out_with_a_warning()
    {
        using var run = new FrontendRun();
        run.Host.WithScene("Numbers", scene =>
        {
            var panel = scene.CreateObject("Panel");
            // Plain digits are accepted; "x1", " 3" and "+4" give the three warnings, although a
            // lenient number parse would take the last two. Sorting is by value, so "10" comes
            // after "2" and not before it.
            foreach (var name in new[] { "10", "2", "x1", "1", " 3", "+4" }) scene.CreateObject(name, panel.Transform).AddComponent<UiButton>();
            var screen = scene.CreateObject("Screen").AddComponent<Zel_LevelSelection>();
            screen.LevelsPanel = panel;
            screen.Locked = false;
        });
        run.Open("Numbers");
        var screen = run.Controller<Zel_LevelSelection>();
        Assert.Equal(["1", "2", "10"], screen.LevelButtons.Select(b => b.Name));
        Assert.Equal(3, run.Lines(LogLevel.Warning).Count(l => l.Contains("is not named by its level number", StringComparison.Ordinal)));
        // The button named "10" stands third in the sorted list and gives level 3: the level comes
        // from the position, not from the name.
        screen.LevelButtons[2].InvokeClick();
        Assert.Equal(3, GameManager.Instance.CurrentLevel);
    }

    [Fact]
    public void The_phone_back_key_returns_to_player_selection_without_an_event_and_back_reports_it()
    {
        using var run = new FrontendRun();
        // On a phone, Escape stands for the back key. That way out must leave no event, while the
        // Back button, checked on the desktop below, reports one.
        run.Engine.Platform = PlatformKind.Phone;
        OpenWith(run, 1);
        run.Host.PressKey(Key.Escape);
        Assert.Equal("PlayerSelection", run.ActiveScene);
        Assert.DoesNotContain(run.Events(), e => e.StartsWith("level_selection_to", StringComparison.Ordinal));

        run.Engine.Platform = PlatformKind.Desktop;
        run.Open("LevelSelection");
        run.Host.Click("Back");
        Assert.Equal("PlayerSelection", run.ActiveScene);
        Assert.Contains("level_selection_to_player_selection=====level_selection_to_player_selection======completed", run.Events());
    }
}

/*
 * Walks the game's front-end scenes in order, from the consent question through splash, main menu,
 * player selection and level selection to gameplay. The tests open a scene in a simulated run,
 * answer it by click, key or pad button, and step frames until the next scene is active. They then
 * check what the step left behind: consent passed to the ads, stored settings, the loaded save,
 * time scale, sound and reported events. Tests about a restart create two runs one after the other
 * on one folder, and the first must be disposed before the second begins.
 */
using Tidebot.Testing;
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Game.Frontend;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Frontend;

public class SceneChainTests
{
    [Fact]
    public void The_scene_list_starts_with_consent_and_follows_the_chain()
    {
        using var run = new FrontendRun();
        // Just the first six names are compared, so scenes may be added after GamePlay without
        // breaking this test, but not before or between these.
        var names = run.Engine.Scenes.SceneList.Select(s => s.Name).Take(6).ToArray();
        Assert.Equal(["Consent", "SplashScreen", "MainMenu", "PlayerSelection", "LevelSelection", "GamePlay"], names);
    }

    [Fact]
    public void A_declined_consent_starts_the_ads_without_consent_stores_nothing_and_is_asked_again_at_the_next_start()
    {
        using var folder = new TempFolder("frontend");
        using (var run = new FrontendRun(folder.Path))
        {
            run.Open("Consent");
            Assert.True(run.IsShown("ConsentDialog"));
            // The ads must wait for an answer: they are not started while the question is still
            // open.
            Assert.False(run.Ads.IsInitialized);

            run.Host.Click("No");

            Assert.True(run.Ads.IsInitialized);
            Assert.False(run.Ads.HasUserConsent);
            Assert.Equal("SplashScreen", run.ActiveScene);
            // The missing key is what makes the second run below ask again; storing a zero or a
            // "no" here would be a different contract.
            Assert.False(run.Engine.Settings.HasKey(Zel_ConsentScript.FirstTimeKey));
        }
        using (var again = new FrontendRun(folder.Path))
        {
            again.Open("Consent");
            Assert.Equal("Consent", again.ActiveScene);
            Assert.True(again.IsShown("ConsentDialog"));
        }
    }

    [Fact]
    public void An_accepted_consent_is_saved_at_once_and_later_starts_pass_straight_to_the_splash_with_consent()
    {
        using var folder = new TempFolder("frontend");
        using (var run = new FrontendRun(folder.Path))
        {
            run.Open("Consent");
            run.Host.Click("Yes");

            Assert.True(run.Ads.HasUserConsent);
            Assert.Equal("SplashScreen", run.ActiveScene);
            // Written to disk now, not at quit: a crash after the answer must not ask again.
            var store = new SettingsStore(run.Engine.Settings.Path, new Log(new CaptureLogSink()));
            // A second store reads the same file while the run is still alive, so the value can
            // only come from what has already been written, not from the run's memory.
            Assert.Equal(1, store.GetInt(Zel_ConsentScript.FirstTimeKey));
        }
        using (var later = new FrontendRun(folder.Path))
        {
            later.Open("Consent");
            // No click is made in this run: the stored answer alone moves it on, and the ads still
            // have to be started with consent on the way.
            Assert.Equal("SplashScreen", later.ActiveScene);
            Assert.True(later.Ads.IsInitialized);
            Assert.True(later.Ads.HasUserConsent);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(-3)]
    public void Any_stored_non_zero_answer_counts_as_answered(int stored)
    {
        using var run = new FrontendRun();
        // Stored before the scene opens, because the scene decides on opening whether to ask. Any
        // value other than 0 skips the question, even -3.
        run.Engine.Settings.SetInt(Zel_ConsentScript.FirstTimeKey, stored);
        run.Open("Consent");
        Assert.Equal("SplashScreen", run.ActiveScene);
    }

    [Fact]
    public void The_consent_links_open_the_configured_pages_through_the_engine_and_keep_the_dialog_open()
    {
        using var run = new FrontendRun();
        run.Open("Consent");

        run.Host.Click("PrivacyPolicy");
        run.Host.Click("TermsAndConditions");

        Assert.Equal(["https://tidebot.example/privacy", "https://tidebot.example/terms"], run.Host.Addresses.Opened);
        Assert.Equal("Consent", run.ActiveScene);
        Assert.True(run.IsShown("ConsentDialog"));
    }

    [Fact]
    public void The_splash_waits_its_time_in_game_seconds_then_opens_the_main_menu()
    {
        using var run = new FrontendRun();
        run.Open("SplashScreen");
        var wait = run.Controller<Zel_SplashScreen>().WaitTime;

        // Stops 0.2 seconds short of the wait, then goes 0.1 seconds past it. With a wait of 3
        // seconds, for example, the checks would fall at 2.8 and 3.1, which leaves room for frame
        // rounding on both sides.
        run.Host.StepSeconds(wait - 0.2f);
        Assert.Equal("SplashScreen", run.ActiveScene);
        run.Host.StepSeconds(0.3f);
        Assert.Equal("MainMenu", run.ActiveScene);
    }

    [Theory]
    [InlineData("SplashScreen", false)]
    [InlineData("MainMenu", true)]
    [InlineData("PlayerSelection", true)]
    [InlineData("LevelSelection", true)]
    public void Whichever_screen_runs_first_loads_the_save_once_and_sets_time_and_sound(string first, bool followsSoundSwitch)
    {
        using var run = new FrontendRun();
        GameManager.Instance.Sound = false;
        // Time scale and pause are first set to the opposite of what is expected, so the checks
        // pass only if opening the screen really sets them. For the splash, Paused goes from true
        // to false; for the menus, from false to true, as Sound is off.
        run.Engine.Clock.TimeScale = 0f;
        AudioSystem.Of(run.Engine).Paused = !followsSoundSwitch;

        run.Open(first);

        Assert.True(GameManager.Instance.Initialized);
        Assert.Single(run.Lines(), l => l.StartsWith("New Game Creation Successful --> ", StringComparison.Ordinal));
        Assert.Equal(1f, run.Engine.Clock.TimeScale);
        // The splash simply un-pauses; the menus pause while the player has switched sound off.
        Assert.Equal(followsSoundSwitch, AudioSystem.Of(run.Engine).Paused);

        // Visiting the other menus must not create or load the save again: there is still one
        // creation line and no load line, whichever screen came first.
        foreach (var next in new[] { "MainMenu", "PlayerSelection", "LevelSelection" }) run.Open(next);
        Assert.Single(run.Lines(), l => l.Contains("SavedGame.json", StringComparison.Ordinal) && l.StartsWith("New Game", StringComparison.Ordinal));
        Assert.DoesNotContain(run.Lines(), l => l.StartsWith("Game Load Successful", StringComparison.Ordinal));
    }

    [Fact]
    public void A_second_process_reads_the_saved_progress_once()
    {
        using var folder = new TempFolder("frontend");
        using (var run = new FrontendRun(folder.Path))
        {
            run.Open("MainMenu");
            // Coins are changed in memory and only reach the folder through SaveProgress, so the
            // call has to come before the run ends.
            SaveData.Instance.Coins = 640;
            Zel_SaveLoad.SaveProgress();
        }
        using var later = new FrontendRun(folder.Path);
        // Two screens that each can load the save are opened in turn; a single load line proves
        // that the second one found it already loaded.
        later.Open("LevelSelection");
        later.Open("MainMenu");
        Assert.Equal(640, SaveData.Instance.Coins);
        Assert.Single(later.Lines(), l => l.StartsWith("Game Load Successful --> ", StringComparison.Ordinal));
        Assert.Equal("640", later.Engine.Find("Coinstext")!.GetComponent<Tidebot.Engine.UI.UiLabel>()!.Text);
    }

    [Theory]
    [InlineData("Consent")]
    [InlineData("SplashScreen")]
    [InlineData("MainMenu")]
    [InlineData("PlayerSelection")]
    [InlineData("LevelSelection")]
    public void Every_screen_carries_the_analytics_reporter_and_the_push_listener(string scene)
    {
        using var run = new FrontendRun();
        run.Host.Load(scene);
        Assert.NotNull(run.Engine.FindFirst<AnalyticsReporter>());
        Assert.NotNull(run.Engine.FindFirst<PushListener>());
    }

    [Fact]
    public void The_whole_chain_from_a_fresh_folder_reaches_gameplay_with_the_choices()
    {
        using var run = new FrontendRun();
        run.Open("Consent");
        run.Host.Click("Yes");
        // The splash moves on by itself, so frames are stepped until the menu is active, at most
        // 600. The return value is not checked here; a menu that never came would show up at the
        // PlayerSelection check after the Play click.
        run.Host.StepUntil(() => run.ActiveScene == "MainMenu", 600);
        // One frame runs in the new scene before its interstitial is closed, and closing comes
        // before the next click. The same three-part order repeats on every menu screen of the
        // chain.
        run.Host.Step();
        run.CloseInterstitial();
        run.Host.Click("Play");
        Assert.Equal("PlayerSelection", run.ActiveScene);
        run.Host.Step();
        run.CloseInterstitial();
        run.Host.Click("Play");
        Assert.True(run.Host.StepUntil(() => run.ActiveScene == "LevelSelection", 600));
        run.Host.Step();
        run.CloseInterstitial();
        run.Host.Click("1");
        run.Host.Click("Next");
        Assert.True(run.Host.StepUntil(() => run.ActiveScene == FrontendRun.GamePlay, 600));

        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        // No character was picked on the way, so the first one, index 0, is played, while levels
        // count from 1.
        Assert.Equal(0, GameManager.Instance.CurrentPlayer);
        // The whole list is compared, so a missing, repeated or reordered event fails the test.
        // Each of the three menu screens reports its start before its completion, and gameplay
        // comes last.
        Assert.Equal(
            [
                "main_menu_started=====main_menu_started======started",
                "main_menu_completed=====main_menu_completed======completed",
                "player_selection_started=====player_selection_started======started",
                "player_selection_to_level_selection=====player_selection_to_level_selection======completed",
                "level_selection_started=====level_selection_started======started",
                "level_selection_completed=====level_selection_completed======completed",
                "gameplay_1_started=====gameplay_1_started======1",
            ],
            run.Events());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_chain_can_be_walked_with_the_keyboard_or_the_pad_alone(bool pad)
    {
        using var run = new FrontendRun();
        // Presses and releases the confirm button over two frames, so that the next call starts
        // from a released button and counts as a new press. In the keyboard case the pad release
        // is sent too, though nothing was held.
        void Press()
        {
            if (pad) run.Host.Input.SetGamepadButton(Tidebot.Engine.Input.GamepadButton.FaceDown, true);
            else run.Host.Input.TapKey(Tidebot.Engine.Input.Key.Enter);
            run.Host.Step();
            run.Host.Input.SetGamepadButton(Tidebot.Engine.Input.GamepadButton.FaceDown, false);
            run.Host.Step();
        }
        // Moves the focus down by one entry, with the same press and release frames as Press.
        void Down()
        {
            if (pad) run.Host.Input.SetGamepadButton(Tidebot.Engine.Input.GamepadButton.DPadDown, true);
            else run.Host.Input.TapKey(Tidebot.Engine.Input.Key.Down);
            run.Host.Step();
            run.Host.Input.SetGamepadButton(Tidebot.Engine.Input.GamepadButton.DPadDown, false);
            run.Host.Step();
        }

        run.Open("Consent");
        // No pointer is used at all, so this works only if the screen opens with its accepting
        // button already focused.
        Press();
        Assert.True(run.Ads.HasUserConsent);
        Assert.True(run.Host.StepUntil(() => run.ActiveScene == "MainMenu", 600));
        run.Host.Step();
        run.CloseInterstitial();
        Press();
        Assert.Equal("PlayerSelection", run.ActiveScene);
        run.Host.Step();
        run.CloseInterstitial();
        Press();
        Assert.True(run.Host.StepUntil(() => run.ActiveScene == "LevelSelection", 600));
        run.Host.Step();
        run.CloseInterstitial();
        // The first press on this screen lands on level 1. Two moves down then bring the focus to
        // Next, and the name check below makes a changed layout fail there instead of at the later
        // wait for gameplay.
        Press();
        Assert.Equal(1, GameManager.Instance.CurrentLevel);
        Down();
        Down();
        Assert.Equal("Next", run.Controller<MenuFocus>().Focused?.Name);
        Press();
        Assert.True(run.Host.StepUntil(() => run.ActiveScene == FrontendRun.GamePlay, 600));
    }

    [Theory]
    [InlineData("Yes")]
    [InlineData("No")]
    public void Without_the_ad_service_either_answer_still_closes_the_dialog_and_opens_the_splash(string answer)
    {
        using var run = new FrontendRun();
        // Must be set before the consent scene opens, so that the answer is given with no ad
        // service to start.
        Tidebot.Services.Ads.AdServiceSetup.Of(run.Engine).Absent = true;
        run.Open("Consent");
        run.Host.Click(answer);
        Assert.Equal("SplashScreen", run.ActiveScene);
        Assert.Null(Tidebot.Game.Economy.Zel_AdsManager.Service);
    }
}

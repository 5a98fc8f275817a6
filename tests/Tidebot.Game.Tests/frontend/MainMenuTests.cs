/*
 * Checks the main menu as a player meets it: the ads and events on opening, the buttons and
 * dialogs, and how keys, pad and mouse move the focus. The tests open the scene in a headless run,
 * feed it clicks or raw input, and step frames so that the screen can react. Focus is read from
 * the MenuFocus controller, and it follows a dialog's opening or closing once a further frame has
 * run, which is why many tests step before they look at it. Sound, coins and progress live in
 * shared state that outlasts a single visit of the scene.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.UI;
using Tidebot.Game.Frontend;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Frontend;

public class MainMenuTests
{
    [Fact]
    public void Opening_the_menu_requests_its_interstitial_and_banner_then_reports_the_screen()
    {
        using var run = new FrontendRun();
        // The service is started before the scene opens, so that the requests the menu makes on
        // opening reach a running service.
        run.StartAds();
        run.Open("MainMenu");

        // Ad requests and analytics lines are taken from the same log in one pass, so the
        // comparison also fixes their order: interstitial, banner, then the event.
        var lines = run.Lines(LogLevel.Information).Where(l => l.StartsWith("Show ", StringComparison.Ordinal) || l.Contains("=====", StringComparison.Ordinal));
        Assert.Equal(
            [
                "Show Ad Called ----------> Sequence ID : 1 | Scene : Main Menu",
                "Show Banner Called ----------> Sequence ID : 1 | Scene : Main Menu",
                "main_menu_started=====main_menu_started======started",
            ],
            lines);
        Assert.Equal(1, run.Presenter.Interstitial);
        Assert.Equal(1, run.Presenter.Banner);
    }

    [Fact]
    public void Play_reports_the_menu_as_completed_and_opens_player_selection()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        run.Host.Click("Play");
        Assert.Equal("PlayerSelection", run.ActiveScene);
        Assert.Contains("main_menu_completed=====main_menu_completed======completed", run.Events());
    }

    [Fact]
    public void The_sound_switch_holds_across_visits_of_the_menu_and_the_other_screens()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        // The visible button names what a click will do: SoundOff shows while the sound is on, and
        // SoundOn once it is off.
        Assert.True(run.IsShown("SoundOff"));
        Assert.False(run.IsShown("SoundOn"));

        run.Host.Click("SoundOff");
        Assert.True(AudioSystem.Of(run.Engine).Paused);
        Assert.False(GameManager.Instance.Sound);

        // Scenes are changed in both directions while paused, so a screen that resumed the audio
        // on opening would fail here.
        run.Open("PlayerSelection");
        Assert.True(AudioSystem.Of(run.Engine).Paused);
        run.Open("MainMenu");
        Assert.True(AudioSystem.Of(run.Engine).Paused);
        Assert.True(run.IsShown("SoundOn"));
        Assert.False(run.IsShown("SoundOff"));

        run.Host.Click("SoundOn");
        Assert.False(AudioSystem.Of(run.Engine).Paused);
        Assert.True(GameManager.Instance.Sound);
    }

    [Fact]
    public void The_reset_brings_back_the_defaults_on_disk_and_refreshes_the_coin_label_at_once()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        SaveData.Instance.Coins = 2500;
        SaveData.Instance.Level = 4;
        SaveData.Instance.Players.Add(new PlayerStats("Coralbot", false));
        // The changed progress is written to disk first, so that the file check at the end shows
        // that the reset itself rewrote the file.
        Zel_SaveLoad.SaveProgress();
        var label = run.Engine.Find("Coinstext")!.GetComponent<UiLabel>()!;
        // The coins were set directly in the save data, so the label is refreshed by hand to show
        // 2500 before the reset has to bring it to 0.
        run.Controller<Zel_MainMenu>().updateCoins();
        Assert.Equal("2500", label.Text);

        run.Host.Click("ResetProgress");

        // The defaults are level 1, no coins and an empty roster, so the added Coralbot entry has
        // to go as well.
        Assert.Equal((1, 0, 0), (SaveData.Instance.Level, SaveData.Instance.Coins, SaveData.Instance.Players.Count));
        Assert.Equal("0", label.Text);
        Assert.True(GameManager.Instance.Initialized);
        Assert.Contains("\"Coins\": 0", File.ReadAllText(run.Game.SavePath), StringComparison.Ordinal);
    }

    [Fact]
    public void The_rate_and_more_games_buttons_open_the_pages_of_the_ad_configuration_and_nothing_without_the_service()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        run.Controller<Zel_MainMenu>().ShowRateUs();
        run.Host.Click("MoreGames");
        Assert.Equal(["https://tidebot.example/rate", "https://tidebot.example/more-games"], run.Host.Addresses.Opened);

        // With the service absent there is no configuration to take the pages from; both calls
        // must pass without an error and leave the count at the two pages opened before.
        Tidebot.Services.Ads.AdServiceSetup.Of(run.Engine).Absent = true;
        run.Controller<Zel_MainMenu>().ShowRateUs();
        run.Controller<Zel_MainMenu>().MoreFunBtn();
        Assert.Equal(2, run.Host.Addresses.Opened.Count);
    }

    [Fact]
    public void On_a_phone_holding_the_back_key_keeps_the_exit_dialog_up_until_its_confirm_quits()
    {
        using var run = new FrontendRun();
        run.Engine.Platform = PlatformKind.Phone;
        run.Open("MainMenu");
        // The key is held down for five frames. The dialog must answer the press once; if it
        // toggled in each frame, it would flicker instead of staying up.
        run.Host.Input.SetKey(Key.Escape, true);
        run.Host.Step(5);
        Assert.True(run.IsShown("ExitDialogue"));
        Assert.False(run.Engine.QuitRequested);

        // The key is released and a frame is run before the confirm click, so that the quit comes
        // from the button and not from the held key.
        run.Host.Input.SetKey(Key.Escape, false);
        run.Host.Step();
        run.Host.Click("ConfirmExit");
        Assert.True(run.Engine.QuitRequested);
    }

    [Fact]
    public void Keys_move_the_focus_Enter_presses_and_Escape_closes_the_open_dialog_first()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        var focus = run.Controller<MenuFocus>();
        Assert.Equal("Play", focus.Focused?.Name);

        run.Host.PressKey(Key.Down);
        Assert.Equal("Store", focus.Focused?.Name);
        run.Host.PressKey(Key.Enter);
        Assert.True(run.IsShown("StorePanel"));
        // The focus moves into the store panel in the frame after it opens, so one step is needed
        // before asking where it is.
        run.Host.Step();
        Assert.True(focus.Focused!.Transform.IsChildOf(run.Engine.Find("StorePanel")!.Transform));

        // The first Escape closes the store and must not open the exit dialog as well; with
        // nothing open, the next one does. The pad's FaceRight button then closes the dialog as
        // Escape would.
        run.Host.PressKey(Key.Escape);
        Assert.False(run.IsShown("StorePanel"));
        Assert.False(run.IsShown("ExitDialogue"));
        run.Host.Step();
        run.Host.PressKey(Key.Escape);
        Assert.True(run.IsShown("ExitDialogue"));
        run.Host.Input.SetGamepadButton(GamepadButton.FaceRight, true);
        run.Host.Step();
        Assert.False(run.IsShown("ExitDialogue"));
    }

    [Fact]
    public void The_pad_stick_moves_the_focus_once_then_repeats_while_held()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        var focus = run.Controller<MenuFocus>();
        // Pushing the stick moves the focus at once. After another 0.2 seconds it has not
        // repeated, and after 0.5 seconds in all it has moved one button further, so the first
        // repeat falls between those two times.
        run.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 1f);
        run.Host.Step();
        Assert.Equal("Store", focus.Focused?.Name);
        run.Host.StepSeconds(0.2f);
        Assert.Equal("Store", focus.Focused?.Name);
        run.Host.StepSeconds(0.3f);
        Assert.Equal("RateUsButton", focus.Focused?.Name);
        // The stick is centred before the press, so that no further repeat can move the focus away
        // from the button being pressed.
        run.Host.Input.SetGamepadAxis(GamepadAxis.LeftY, 0f);
        run.Host.Input.SetGamepadButton(GamepadButton.FaceDown, true);
        run.Host.Step();
        Assert.True(run.IsShown("RateUsContent"));
    }

    [Fact]
    public void The_mouse_over_a_button_brings_the_focus_along_for_the_keys()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        var focus = run.Controller<MenuFocus>();
        var help = run.Engine.Find("Help")!.GetComponent<UiRect>()!;
        run.Host.Input.PointerPosition = help.ScreenBox.Centre;
        run.Host.Step(2);
        Assert.Equal("Help", focus.Focused?.Name);
        // Up starts from the hovered button, Help, and reaches MoreGames; had the pointer not
        // taken the focus along, the key would have moved on from Play.
        run.Host.PressKey(Key.Up);
        Assert.Equal("MoreGames", focus.Focused?.Name);
    }

    [Fact]
    public void A_dialog_opens_with_its_safe_answer_focused_and_the_focus_returns_to_the_menu_when_it_closes()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        var focus = run.Controller<MenuFocus>();
        run.Host.Click("Quit");
        run.Host.Step();
        // Enter right after the dialog opens must not quit, so the focus has to start on the
        // cancel button.
        Assert.Equal("CancelExit", focus.Focused?.Name);
        run.Host.PressKey(Key.Enter);
        run.Host.Step();
        Assert.False(run.IsShown("ExitDialogue"));
        Assert.False(run.Engine.QuitRequested);
        // The focus lands on Play and not on Quit, the button that opened the dialog.
        Assert.Equal("Play", focus.Focused?.Name);
    }

    [Fact]
    public void The_options_open_over_the_menu_and_have_the_keys_until_they_close()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        var focus = run.Controller<MenuFocus>();
        run.Host.Click("Options");
        run.Host.Step();
        Assert.True(run.IsShown("OptionsPanel"));

        // If the menu underneath still had the keys, Enter would press Play and leave the scene,
        // so staying in MainMenu shows that the options have taken them over.
        run.Host.PressKey(Key.Enter);
        Assert.Equal("MainMenu", run.ActiveScene);
        run.Host.Step();
        run.Host.PressKey(Key.Escape);
        // Two frames pass after Escape to show that the same press, having closed the options,
        // does not go on to open the exit dialog.
        run.Host.Step(2);
        Assert.False(run.IsShown("OptionsPanel"));
        Assert.False(run.IsShown("ExitDialogue"));
        Assert.Equal("MainMenu", run.ActiveScene);
        Assert.NotNull(focus.Focused);
    }
}

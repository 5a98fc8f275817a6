/*
 * Checks the character screen and the saved roster behind it: reconciling saved locks with the
 * configured characters, browsing, buying with coins, and leaving for the level or main menu
 * scene. The roster tests call PlayerDataHandler directly; the others open the scene in a headless
 * run and act through its buttons or its controller. A lock exists twice, on the screen's own
 * character and on the entry in SaveData.Instance.Players, and the purchase tests check both
 * sides. Coins are set after a scene has been opened and before the purchase that reads them.
 */
using Tidebot.Testing;
using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Frontend;
using Tidebot.Game.State;

namespace Tidebot.Game.Tests.Frontend;

public class PlayerSelectionTests
{
    /// <summary>
    /// Builds a configured character with just a name and a lock, which is what the reconciliation
    /// tests compare.
    /// </summary>
    private static PlayerAttributes Character(string name, bool locked = true) => new() { Name = name, Locked = locked };

    /// <summary>
    /// Writes a roster as text in list order, with "+" for locked and "-" for unlocked, so that one
    /// comparison covers names, locks and order.
    /// </summary>
    private static string Roster(IEnumerable<PlayerStats> list) => string.Join(" ", list.Select(p => p.Name + (p.Lock ? "+" : "-")));

    /// <summary>
    /// The rows in turn: an empty save takes over the configured roster; saved locks win and the
    /// missing C is added; the saved C that is no longer configured is dropped; a saved roster in
    /// another order is kept as it is and the characters keep their configured locks; Z stays in
    /// the save while B and C are added behind it.
    /// </summary>
    [Theory]
    // configured (designer locks), saved before, saved after, locks shown on the configured characters
    [InlineData("A- B+ C+", "", "A- B+ C+", "A- B+ C+")]
    [InlineData("A+ B+ C+", "A- B-", "A- B- C+", "A- B- C+")]
    [InlineData("A+ B+", "A- B- C-", "A- B-", "A- B-")]
    [InlineData("A+ B+", "B- A-", "B- A-", "A+ B+")]
    [InlineData("A+ B+ C+", "A- Z- ", "A- Z- B+ C+", "A- B+ C+")]
    public void The_saved_roster_is_reconciled_with_the_configured_characters(string configured, string savedBefore, string savedAfter, string shown)
    {
        using var game = new GameTestHost();
        // The last character is the lock and the rest the name, so "A-" gives an unlocked A. Empty
        // pieces are removed, which lets "" stand for an empty roster and ignores the trailing
        // space in the last row.
        static IEnumerable<(string Name, bool Locked)> Parse(string text) =>
            text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(t => (t[..^1], t[^1] == '+'));
        var players = Parse(configured).Select(p => Character(p.Name, p.Locked)).ToArray();
        SaveData.Instance.Players = Parse(savedBefore).Select(p => new PlayerStats(p.Name, p.Locked)).ToList();

        var result = PlayerDataHandler.CheckSaveDataPlayers(players);

        // The same array comes back, with the locks written into its characters, so the caller's
        // own references see the change.
        Assert.Same(players, result);
        Assert.Equal(savedAfter, Roster(SaveData.Instance.Players));
        Assert.Equal(shown, string.Join(" ", players.Select(p => p.Name + (p.Locked ? "+" : "-"))));
        // The check also saves: the file must exist although the test never calls a save.
        Assert.True(File.Exists(game.SavePath));
    }

    [Fact]
    public void Give_unique_returns_new_entries_of_the_big_list_missing_from_the_small_one()
    {
        var small = new List<PlayerStats> { new("A", false) };
        var big = new List<PlayerStats> { new("a", true), new("A", true), new("B", false) };
        // Names are compared with their case, so "a" counts as missing although the small list has
        // "A". The entries returned are new ones, so changing them does not touch the big list.
        var unique = PlayerDataHandler.giveUnique(small, big);
        Assert.Equal("a+ B-", Roster(unique));
        Assert.DoesNotContain(unique, u => big.Contains(u));
        // An empty small list rules nothing out, so the whole big list comes back in its order.
        Assert.Equal("a+ A+ B-", Roster(PlayerDataHandler.giveUnique([], big)));
    }

    [Fact]
    public void The_screen_opens_on_the_first_character_and_the_arrows_keep_the_browse_inside_the_list()
    {
        using var run = new FrontendRun();
        run.Open("PlayerSelection");
        var screen = run.Controller<Zel_PlayerSelection>();
        var ui = screen.Selection_UI;
        Assert.Equal(0, screen.current);
        Assert.Equal(["Tidebot", "Coralbot", "Abyssbot"], screen.Players.Select(p => p.Name));
        Assert.False(ui.PrevBtn!.ActiveSelf);
        Assert.True(ui.NextBtn!.ActiveSelf);
        Assert.True(screen.Players[0].PlayerObject!.ActiveSelf);
        Assert.False(screen.Players[1].PlayerObject!.ActiveSelf);
        // The bars take a fraction from 0 to 1 while the attributes count to 100, so an attribute
        // of 50 fills half the bar.
        Assert.Equal(screen.Players[0].Speed / 100f, ui.Speed_Bar!.FillAmount);

        run.Host.Click("Next");
        run.Host.Click("Next");
        Assert.Equal(2, screen.current);
        Assert.False(ui.NextBtn.ActiveSelf);
        Assert.True(ui.PrevBtn.ActiveSelf);
        Assert.Equal(screen.Players[2].Handling / 100f, ui.Handling_Bar!.FillAmount);
        Assert.Equal(screen.Players[2].Info, ui.InfoText!.Text);

        // The arrow is hidden at the end of the list, so the method is called directly: the index
        // must stay at 2. Three steps back from there then go 1, 0 and 0 again.
        screen.Next();
        Assert.Equal(2, screen.current);
        screen.Previous();
        screen.Previous();
        screen.Previous();
        Assert.Equal(0, screen.current);
        Assert.Equal("", ui.InfoText.Text);
    }

    [Fact]
    public void A_price_balance_buys_the_character_down_to_zero_and_the_purchase_survives_a_restart()
    {
        using var folder = new TempFolder("frontend");
        // The inner block disposes the first run before the second opens the same folder, so the
        // later run can know the purchase only from what is on disk.
        using (var run = new FrontendRun(folder.Path))
        {
            run.Open("PlayerSelection");
            var screen = run.Controller<Zel_PlayerSelection>();
            // The balance is exactly the price, 1500, which must be enough and leaves 0.
            SaveData.Instance.Coins = screen.Players[1].CoinsPrice;
            run.Host.Click("Next");
            Assert.False(run.IsShown("Play"));
            run.Host.Click("Buy");
            Assert.True(run.IsShown("PurchaseDialog"));
            // The price is written on a label in the button's first child, not on the button's own
            // object.
            Assert.Equal("1500", run.Engine.Find("PurchaseButtonWithCoins")!.Transform.GetChild(0).Object.GetComponent<UiLabel>()!.Text);

            run.Host.Click("PurchaseButtonWithCoins");

            Assert.Equal(0, SaveData.Instance.Coins);
            Assert.False(run.IsShown("PurchaseDialog"));
            Assert.True(run.IsShown("Play"));
            Assert.False(run.IsShown("Buy"));
            Assert.True(run.IsShown("CongratsText"));
            Assert.Equal("0", screen.Selection_UI.CoinsText!.Text);
            // The congratulations hide themselves after a while; 2.6 seconds must be long enough
            // for that.
            run.Host.StepSeconds(2.6f);
            Assert.False(run.IsShown("CongratsText"));
        }
        using var later = new FrontendRun(folder.Path);
        later.Open("PlayerSelection");
        var again = later.Controller<Zel_PlayerSelection>();
        // The bought character is unlocked again from the save, while the third, not bought, is
        // still locked.
        Assert.False(again.Players[1].Locked);
        Assert.True(again.Players[2].Locked);
    }

    [Fact]
    public void One_coin_short_shows_the_notice_and_changes_nothing()
    {
        using var run = new FrontendRun();
        run.Open("PlayerSelection");
        var screen = run.Controller<Zel_PlayerSelection>();
        // One coin below the price is the largest balance that has to be refused: 1499 against
        // 1500.
        SaveData.Instance.Coins = screen.Players[1].CoinsPrice - 1;
        screen.Next();
        run.Host.Click("Buy");
        run.Host.Click("PurchaseButtonWithCoins");

        Assert.Equal(screen.Players[1].CoinsPrice - 1, SaveData.Instance.Coins);
        Assert.True(screen.Players[1].Locked);
        Assert.True(run.IsShown("NotEnoughCoins"));
        Assert.False(run.IsShown("PurchaseDialog"));
        // The saved roster is checked from its second entry on, so a refused purchase must not
        // have unlocked the saved copy either.
        Assert.All(SaveData.Instance.Players.Skip(1), p => Assert.True(p.Lock));
        run.Host.StepSeconds(2.6f);
        Assert.False(run.IsShown("NotEnoughCoins"));
    }

    [Fact]
    public void A_purchase_unlocks_the_saved_entry_of_that_name_even_when_the_saved_order_differs()
    {
        using var run = new FrontendRun();
        run.Open("MainMenu");
        // The saved order differs from the screen's, where Tidebot comes first and Coralbot
        // second. The roster is replaced before the screen opens, because the screen reads it on
        // opening.
        SaveData.Instance.Players = [new("Coralbot", true), new("Tidebot", false), new("Abyssbot", true)];
        SaveData.Instance.Coins = 5000;
        run.Open("PlayerSelection");
        var screen = run.Controller<Zel_PlayerSelection>();
        screen.Next();
        run.Host.Click("Buy");
        run.Host.Click("PurchaseButtonWithCoins");

        // Coralbot is second on the screen but first in the save. Unlocking by position would have
        // hit Tidebot's entry and left Coralbot locked.
        Assert.Equal("Coralbot- Tidebot- Abyssbot+", Roster(SaveData.Instance.Players));

        screen.Next();
        screen.UnlockPlayer();
        Assert.Equal("Coralbot- Tidebot- Abyssbot-", Roster(SaveData.Instance.Players));
    }

    [Fact]
    public void The_coin_button_is_hidden_for_a_character_that_cannot_be_bought_with_coins()
    {
        using var run = new FrontendRun();
        run.Open("PlayerSelection");
        var screen = run.Controller<Zel_PlayerSelection>();
        var coinButton = screen.Selection_UI.PurchaseButtonWithCoins!.Object;
        screen.Next();
        Assert.True(coinButton.ActiveSelf);
        // The first character is locked by hand so that the screen has to treat it as one still to
        // be bought, although coins cannot buy it.
        screen.Players[0].Locked = true;
        screen.Previous();
        Assert.False(coinButton.ActiveSelf);
        SaveData.Instance.Coins = 99999;
        // InvokeClick reaches the button even while it is hidden, so the handler itself must
        // refuse: neither the large balance nor the lock may change.
        screen.Selection_UI.PurchaseButtonWithCoins.InvokeClick();
        Assert.Equal(99999, SaveData.Instance.Coins);
        Assert.True(screen.Players[0].Locked);
    }

    [Fact]
    public void Play_stores_the_character_and_loads_level_selection_behind_the_loading_panel_but_not_for_a_locked_one()
    {
        using var run = new FrontendRun();
        run.StartAds();
        run.Open("PlayerSelection");
        var screen = run.Controller<Zel_PlayerSelection>();
        screen.Next();
        // The second character is locked, so calling PlayLevel directly must neither leave the
        // scene nor report the event.
        screen.PlayLevel();
        Assert.Equal("PlayerSelection", run.ActiveScene);
        Assert.DoesNotContain(run.Events(), e => e.StartsWith("player_selection_to_level", StringComparison.Ordinal));

        screen.Previous();
        run.CloseInterstitial();
        // Clears the log so that the loading interstitial's line found below can come only from
        // this press of Play.
        run.Host.Capture.Clear();
        run.Host.Click("Play");
        Assert.True(run.IsShown("LoadingScreen"));
        Assert.Equal(0, GameManager.Instance.CurrentPlayer);
        Assert.Equal(1, GameManager.Instance.SessionStatus);
        Assert.Contains("Show Ad Called ----------> Sequence ID : 5 | Scene : Loading Screen", run.Lines());
        // Just short of three seconds the load must not have begun; the samples that follow cover
        // the wait's end and the load itself.
        run.Host.StepSeconds(2.9f);
        Assert.Null(screen.async);
        var fills = new List<float>();
        Assert.True(run.Host.StepUntil(() =>
        {
            if (run.ActiveScene == "PlayerSelection") fills.Add(screen.Selection_UI.FillBar!.FillAmount);
            return run.ActiveScene == "LevelSelection";
        }, 300));
        // Level selection is built in chunks, so the bar moves through partial fills to full.
        Assert.Contains(fills, f => f > 0f && f < 0.9f);
        // The last sample was taken while this screen was still active, so the bar has to be full
        // before the scene changes.
        Assert.Equal(1f, fills[^1]);
    }

    [Fact]
    public void Back_reports_and_returns_to_the_main_menu()
    {
        using var run = new FrontendRun();
        run.Open("PlayerSelection");
        run.Host.Click("Back");
        Assert.Equal("MainMenu", run.ActiveScene);
        Assert.Contains("player_selection_to_main_menu=====player_selection_to_main_menu======completed", run.Events());
    }

    [Fact]
    public void Without_characters_the_screen_logs_the_inspector_error_and_shows_nothing_to_play()
    {
        using var run = new FrontendRun();
        run.Game.ExpectErrors();
        // The scene holds just a play button and the controller, with no characters and no other
        // parts of the interface assigned, so the screen has to start without them.
        run.Host.WithScene("EmptySelection", scene =>
        {
            var play = scene.CreateObject("PlayButton").AddComponent<UiButton>();
            var controller = scene.CreateObject("Selection").AddComponent<Zel_PlayerSelection>();
            controller.Selection_UI.PlayBtn = play;
        });
        run.Open("EmptySelection");
        Assert.Contains("No Players have been assigned in the inspector !", run.Lines(LogLevel.Error));
        var screen = run.Controller<Zel_PlayerSelection>();
        Assert.False(screen.Selection_UI.PlayBtn!.Object.ActiveSelf);
        // With an empty list, both calls must return without indexing into it, and leave the index
        // at 0 and the scene unchanged.
        screen.Next();
        screen.PlayLevel();
        Assert.Equal(0, screen.current);
        Assert.Equal("EmptySelection", run.ActiveScene);
    }
}

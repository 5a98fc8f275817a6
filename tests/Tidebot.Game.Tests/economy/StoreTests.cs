/*
 * Exercises the store panel and the daily rewards that sit on the same object, opened through the
 * main menu as a player would. A purchase touches two separate stores: coins live in SaveData and
 * its file, while rounds live in the engine settings under BulletsKey. The tests therefore set up
 * and check both sides, including that a refused purchase leaves both alone. Gifts go to a
 * settings key of their own and never to the coins here.
 */
using Tidebot.Engine.Audio;
using Tidebot.Engine.Core;
using Tidebot.Game.Economy;
using Tidebot.Game.State;
using Tidebot.Game.Tests.Frontend;

namespace Tidebot.Game.Tests.Economy;

public class StoreTests
{
    private static Zel_StoreManager OpenStore(FrontendRun run)
    {
        run.Open("MainMenu");
        run.Host.Click("Store");
        // Gives the opened panel one frame before its manager is handed to the test.
        run.Host.Step();
        return run.Engine.Find("StorePanel")!.GetComponent<Zel_StoreManager>()!;
    }

    [Fact]
    public void Each_opening_and_closing_logs_one_event_and_the_items_show_their_names_prices_and_icons()
    {
        using var run = new FrontendRun();
        var store = OpenStore(run);
        run.Host.Click("CloseStore");
        run.Host.Click("Store");
        run.Host.Click("CloseStore");

        // The click in OpenStore is the first opening and the one above the second, so two
        // openings and two closings must give exactly two events of each kind.
        Assert.Equal(2, run.Events().Count(e => e == "store_opened=====store_opened======started"));
        Assert.Equal(2, run.Events().Count(e => e == "store_closed=====store_closed======completed"));
        Assert.Equal(["Bullets", "Bullets", "Bullets"], store.VirtualItems.Select(i => i.ItemKey));
        var first = store.VirtualItems[0];
        Assert.Equal(first.Name, first.ItemButton!.Transform.Find("Name")!.Object.GetComponent<Tidebot.Engine.UI.UiLabel>()!.Text);
        Assert.Equal("150", first.ItemButton.Transform.Find("Price")!.Object.GetComponent<Tidebot.Engine.UI.UiLabel>()!.Text);
        Assert.All(store.VirtualItems, i => Assert.NotNull(i.Icon));
    }

    [Fact]
    public void A_purchase_with_exactly_the_price_refills_the_rounds_saves_both_stores_and_leaves_zero()
    {
        using var run = new FrontendRun();
        var store = OpenStore(run);
        // Starting from 12 rounds shows that a purchase adds to the stock instead of overwriting
        // it.
        run.Engine.Settings.SetInt(Zel_StoreManager.BulletsKey, 12);
        // Having exactly the price is the lowest balance that may buy, and it must leave 0.
        SaveData.Instance.Coins = store.VirtualItems[1].Price;

        run.Host.Click("Item1");

        Assert.Equal(0, SaveData.Instance.Coins);
        Assert.Equal(12 + store.VirtualItems[1].AmountToGive, run.Engine.Settings.GetInt(Zel_StoreManager.BulletsKey));
        // No unsaved changes means that the rounds were saved along with the purchase, just as the
        // coins were.
        Assert.False(run.Engine.Settings.HasUnsavedChanges);
        Assert.Contains("\"Coins\": 0", File.ReadAllText(run.Game.SavePath), StringComparison.Ordinal);
        Assert.Equal("0", store.Coins!.Text);
    }

    [Fact]
    public void One_coin_short_is_refused_silently()
    {
        using var run = new FrontendRun();
        var store = OpenStore(run);
        // The first item costs 150, so the player holds 149 and the purchase must fail.
        SaveData.Instance.Coins = store.VirtualItems[0].Price - 1;
        run.Host.Capture.Clear();
        store.PurchaseVirtualItem(0);
        Assert.Equal(store.VirtualItems[0].Price - 1, SaveData.Instance.Coins);
        // The key must not even be created, so a refusal that wrote an unchanged amount of 0 would
        // fail here.
        Assert.False(run.Engine.Settings.HasKey(Zel_StoreManager.BulletsKey));
        Assert.Empty(run.Lines(LogLevel.Warning).Concat(run.Lines(LogLevel.Error)));
    }

    /// <summary>
    /// The store has three items, so -1 and 3 are the nearest indices outside it on either side.
    /// The last two rows use a valid index and spoil the item instead.
    /// </summary>
    [Theory]
    [InlineData(-1, "Bullets", 10, "there is no item -1")]
    [InlineData(3, "Bullets", 10, "there is no item 3")]
    [InlineData(0, "Shields", 10, "is not one the game can deliver")]
    [InlineData(0, "Bullets", -10, "negative price")]
    public void A_bad_index_an_unknown_item_or_a_negative_price_is_an_error_and_costs_nothing(int id, string key, int price, string error)
    {
        using var run = new FrontendRun();
        run.Game.ExpectErrors();
        var store = OpenStore(run);
        store.VirtualItems[0].ItemKey = key;
        store.VirtualItems[0].Price = price;
        // 500 coins cover the price of 10, so a lack of money cannot be the reason for the
        // refusal.
        SaveData.Instance.Coins = 500;

        store.PurchaseVirtualItem(id);

        Assert.Equal(500, SaveData.Instance.Coins);
        Assert.False(run.Engine.Settings.HasKey(Zel_StoreManager.BulletsKey));
        Assert.Contains(run.Lines(LogLevel.Error), l => l.Contains(error, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Closing_runs_time_again_and_sets_the_audio_from_the_sound_switch(bool sound, bool paused)
    {
        using var run = new FrontendRun();
        OpenStore(run);
        GameManager.Instance.Sound = sound;
        run.Engine.Clock.TimeScale = 0f;
        // Audio and time both start in the opposite of the expected state, so closing has to set
        // them; leaving them untouched would fail. With sound on, for example, the audio starts
        // paused and must end up running.
        AudioSystem.Of(run.Engine).Paused = !paused;
        run.Host.Click("CloseStore");
        Assert.Equal(1f, run.Engine.Clock.TimeScale);
        Assert.Equal(paused, AudioSystem.Of(run.Engine).Paused);
        Assert.False(run.IsShown("StorePanel"));
    }

    [Fact]
    public void The_daily_gift_is_claimed_once_a_day_into_the_reward_key_and_timed_gifts_add_to_it()
    {
        using var run = new FrontendRun();
        OpenStore(run);
        var rewards = run.Engine.Find("StorePanel")!.GetComponent<DailyRewards>()!;
        // A fixed time keeps both clicks below on the same day, whatever the real clock says.
        var day = new ManualCalendar(new DateTimeOffset(2026, 12, 24, 9, 0, 0, TimeSpan.Zero));
        rewards.Calendar = day;

        run.Host.Click("ClaimDaily");
        // The second claim on the same day must add nothing, so the total stays at one
        // DailyAmount.
        run.Host.Click("ClaimDaily");
        Assert.Equal(rewards.DailyAmount, run.Engine.Settings.GetInt("MY_REWARD_KEY"));
        Assert.False(run.Button("ClaimDaily").Interactable);
        Assert.False(run.Engine.Settings.HasUnsavedChanges);

        day.Now = day.Now.AddDays(1);
        // A day later the claim is open again. With the timed gift the key then holds two daily
        // amounts plus one timed amount.
        rewards.ClaimDaily();
        rewards.TimedRewardDue();
        Assert.Equal(rewards.DailyAmount * 2 + rewards.TimedAmount, run.Engine.Settings.GetInt("MY_REWARD_KEY"));
        Assert.Equal(0, SaveData.Instance.Coins);
        // There were three attempts but two successful claims, so the refused one must not log a
        // claim.
        Assert.Equal(2, run.Lines().Count(l => l.StartsWith("Daily reward claimed: ", StringComparison.Ordinal)));
    }

    private sealed class ManualCalendar(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        /// <summary>
        /// Overriding this one method is enough, because the base class derives GetLocalNow from
        /// it.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => Now;
    }
}

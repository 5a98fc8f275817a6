using Tidebot.Engine.Core;
using Tidebot.Engine.UI;
using Tidebot.Game.Frontend;
using Tidebot.Game.State;

namespace Tidebot.Game.Economy;

/// <summary>
/// The coin store panel: fills the item buttons, keeps the coin label current, logs its opening and closing, and
/// sells an item for coins. An item delivers what its key names ("Bullets": rounds for the gun, under the settings
/// key of the same name); an item the game cannot deliver is refused before any coin is taken.
/// </summary>
public sealed class Zel_StoreManager : Behaviour
{
    /// <summary>The item key (and settings key) of the gun's rounds.</summary>
    public const string BulletsKey = "Bullets";

    /// <summary>Shows the balance.</summary>
    public UiLabel? Coins;

    /// <summary>The items, in the order of the purchase indices.</summary>
    public VirtualItem[] VirtualItems = [];

    /// <inheritdoc />
    protected override void OnStarted() => InitializeStore();

    /// <inheritdoc />
    protected override void OnEnabled() => LogEvents.Instance.Event("store_opened", "store_opened", "started");

    /// <inheritdoc />
    protected override void OnDisabled() => LogEvents.Instance.Event("store_closed", "store_closed", "completed");

    /// <inheritdoc />
    protected override void OnAfterFrame() => UpdateCoins();

    /// <summary>Writes each item's name, price and icon into its button.</summary>
    public void InitializeStore()
    {
        foreach (var item in VirtualItems)
        {
            var button = item.ItemButton;
            if (button is null) continue;
            var name = button.Transform.Find("Name")?.Object.GetComponent<UiLabel>();
            if (name is not null) name.Text = item.Name;
            button.Transform.Find("Price")?.Object.GetComponent<UiLabel>()?.SetNumber(item.Price);
            var icon = button.Transform.Find("Icon")?.Object.GetComponent<UiImage>();
            if (icon is not null) icon.Sprite = item.Icon;
        }
    }

    /// <summary>Writes the balance; the label's text changes only when the number does.</summary>
    public void UpdateCoins() => Coins?.SetNumber(SaveData.Instance.Coins);

    /// <summary>True when the balance covers <paramref name="amount"/>.</summary>
    public bool CoinsCheck(int amount) => SaveData.Instance.Coins >= amount;

    /// <summary>Sells item <paramref name="id"/>: too few coins refuse it silently; a bad index, price or key is an error and costs nothing.</summary>
    public void PurchaseVirtualItem(int id)
    {
        if ((uint)id >= (uint)VirtualItems.Length)
        {
            Engine.Log.Error("Store: there is no item " + id + " in VirtualItems; check the button's binding in the inspector !");
            return;
        }
        var item = VirtualItems[id];
        if (item.Price < 0 || item.AmountToGive < 0)
        {
            Engine.Log.Error("Store: the item \"" + item.Name + "\" has a negative price or amount; it is not sold !");
            return;
        }
        if (!string.Equals(item.ItemKey, BulletsKey, StringComparison.Ordinal))
        {
            Engine.Log.Error("Store: the item key \"" + item.ItemKey + "\" is not one the game can deliver; nothing is charged !");
            return;
        }
        if (!CoinsCheck(item.Price)) return;
        var settings = Engine.Settings;
        long rounds = (long)settings.GetInt(BulletsKey) + item.AmountToGive;
        settings.SetInt(BulletsKey, (int)Math.Min(rounds, int.MaxValue));
        settings.Save();
        SaveData.Instance.Coins -= item.Price;
        Zel_SaveLoad.SaveProgress();
    }

    /// <summary>Closes the panel: time runs, audio follows the sound switch, the panel hides (which logs its closing).</summary>
    public void CloseStore()
    {
        Clock.TimeScale = 1f;
        ScreenStartup.ApplySound(Engine);
        Object.SetActive(false);
    }
}

/*
 * Builds the store dialog once and wires it to the components that run it. Build creates the
 * dialog, loads the item entries, and turns each into a VirtualItem with a card from ItemCard and
 * an icon from LoadIcon. It then hands the finished array, the balance label and the button
 * callbacks to the store and reward components, which all live on the dialog object. The dialog is
 * returned hidden, through its store manager, and buying and claiming happen only later, from
 * button clicks.
 */
using System.Numerics;
using Tidebot.Engine.Core;
using Tidebot.Engine.Input;
using Tidebot.Engine.Rendering;
using Tidebot.Engine.UI;
using Tidebot.Game.Economy;

namespace Tidebot.Game.Content.Frontend;

/// <summary>
/// The coin store as a dialog over a menu: the items of assets/store.json as cards (icon, name, price), the coin
/// balance, a daily-reward claim and a close button. Built hidden; a menu button shows it.
/// </summary>
internal static class StorePanel
{
    public const string PanelName = "StorePanel";

    public static Zel_StoreManager Build(MenuKit kit, Transform canvas, Scene scene)
    {
        var (dialog, card) = kit.Dialog(canvas, PanelName, new Vector2(900f, 520f), "Store");
        var store = dialog.AddComponent<Zel_StoreManager>();
        var entries = StoreItemEntry.Load(scene.Engine.Assets, scene.Engine.Log);
        var items = new List<VirtualItem>();
        float width = 240f, gap = 30f;
        // Centres the row on the card: the outer centres are (count - 1) steps of 270 apart, so
        // three entries sit at -270, 0 and 270. Three cards span 780 of the dialog's 900 width; a
        // fourth would need 1050.
        float left = -(entries.Count - 1) * (width + gap) / 2f;
        for (int i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            var item = new VirtualItem { Name = entry.Name, ItemKey = entry.ItemKey, Price = entry.Price, AmountToGive = entry.AmountToGive, Icon = LoadIcon(scene, entry.IconPath) };
            // The click handler needs its own copy, because a for loop's variable is shared by all
            // lambdas made in it and would hold the final count by the time of a click.
            int id = i;
            item.ItemButton = ItemCard(kit, card, "Item" + i, new Vector2(left + i * (width + gap), -4f), new Vector2(width, 270f), () => store.PurchaseVirtualItem(id));
            items.Add(item);
        }
        // Order matters: an item's position here equals the id its button passes to
        // PurchaseVirtualItem, so do not sort or filter one without the other.
        store.VirtualItems = items.ToArray();

        var balance = kit.Panel(card, "StoreBalance", new Vector2(0f, 1f), new Vector2(30f, -30f), new Vector2(230f, 56f), MenuPalette.Night);
        balance.Rect.Pivot = new Vector2(0f, 1f);
        var coin = kit.Coin(balance.Transform, "StoreCoin", 38f);
        coin.Rect.Place(new Vector2(0f, 0.5f), new Vector2(12f, 0f), new Vector2(38f));
        store.Coins = kit.Label(balance.Transform, "StoreCoins", "0", 30f, MenuPalette.Gold, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(150f, 44f),
            UiHorizontalAlign.Right);

        var rewards = dialog.AddComponent<DailyRewards>();
        dialog.AddComponent<DailyRewardHandler>();
        dialog.AddComponent<TimedRewardHandler>();
        // The reward component has to exist before this button, since the button's callback is
        // bound to that instance.
        rewards.ClaimButton = kit.Button(card, "ClaimDaily", "Daily gift", new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(230f, 56f), MenuPalette.Go,
            rewards.ClaimDaily, 24f);
        kit.BackButton(card, "CloseStore", "Close", new Vector2(1f, 1f), new Vector2(-30f, -30f), new Vector2(200f, 56f), store.CloseStore, InputNames.Close);
        // Hidden last, after every child and component is in place.
        dialog.SetActive(false);
        return store;
    }

    private static UiButton ItemCard(MenuKit kit, Transform card, string name, Vector2 at, Vector2 size, Action buy)
    {
        // The button's own text stays empty because icon, name and price are separate children
        // laid over it.
        var button = kit.Button(card, name, "", new Vector2(0.5f), at, size, MenuPalette.Deep, buy);
        var icon = UiFactory.CreateImage(button.Transform, "Icon", Colour.White);
        icon.Rect.Place(new Vector2(0.5f, 0f), new Vector2(0f, 22f), new Vector2(110f));
        // Lets a click on the picture reach the button beneath; the price tag does the same.
        icon.CatchesPointer = false;
        kit.Label(button.Transform, "Name", "", 26f, MenuPalette.Foam, new Vector2(0.5f, 0f), new Vector2(0f, 150f), new Vector2(size.X - 20f, 40f));
        var price = kit.Panel(button.Transform, "PriceTag", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(150f, 44f), MenuPalette.Gold);
        price.CatchesPointer = false;
        // The price label is a direct child named "Price", where the store writes it.
        var label = kit.Label(button.Transform, "Price", "0", 28f, MenuPalette.Ink, new Vector2(0.5f, 1f), new Vector2(14f, -16f), new Vector2(110f, 40f));
        var coin = kit.Coin(button.Transform, "PriceCoin", 26f);
        // Centred on the price tag: the tag starts 14 below the card's top and is 44 high, so its
        // middle is at 14 + 22 = 36.
        coin.Rect.Place(new Vector2(0.5f, 1f), new Vector2(-52f, -36f), new Vector2(26f), new Vector2(0.5f));
        label.Wrap = false;
        return button;
    }

    private static Sprite? LoadIcon(Scene scene, string path)
    {
        var assets = scene.Engine.Assets;
        // A bad icon costs only the picture: a missing file and the read errors listed below are
        // logged and give null, and the item is still offered. Other exceptions pass through and
        // stop the build.
        try
        {
            if (assets.Exists(path)) return Sprite.Load(assets, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            scene.Engine.Log.Error(StoreItemEntry.ResourcePath + ": the icon " + path + " could not be read (" + e.Message + ") !");
            return null;
        }
        scene.Engine.Log.Error(StoreItemEntry.ResourcePath + ": the icon " + path + " is missing !");
        return null;
    }
}

using Tidebot.Engine.Core;
using Tidebot.Game.Content.Frontend;

namespace Tidebot.Game.Economy;

/// <summary>One item of the coin store as listed in assets/store.json: name, item key, price, amount and icon path.</summary>
public sealed record StoreItemEntry(string Name, string ItemKey, int Price, int AmountToGive, string IconPath)
{
    /// <summary>The store's list file under assets/.</summary>
    public const string ResourcePath = "store.json";

    /// <summary>The items of the list file; bad entries are left out with an error line each.</summary>
    public static List<StoreItemEntry> Load(AssetLibrary assets, Log log) => DesignerFile.ReadList(assets, ResourcePath, "items", log, Read);

    private static StoreItemEntry? Read(DesignerFile file, System.Text.Json.JsonElement e, string path)
    {
        var name = file.Text(e, path, "name");
        var key = file.Text(e, path, "itemKey");
        var price = file.Int(e, path, "price", 0, 1_000_000);
        var amount = file.Int(e, path, "amountToGive", 1, 100_000);
        var icon = file.Text(e, path, "icon");
        if (name is null || key is null || price is null || amount is null || icon is null) return null;
        return new StoreItemEntry(name, key, price.Value, amount.Value, icon);
    }
}

using Tidebot.Engine.UI;

namespace Tidebot.Game.Economy;

/// <summary>One item for sale in the coin store.</summary>
public sealed class VirtualItem
{
    /// <summary>Display name.</summary>
    public string Name = "";

    /// <summary>Key of the item's kind ("Bullets").</summary>
    public string ItemKey = "";

    /// <summary>Price in coins.</summary>
    public int Price;

    /// <summary>Quantity of the item one purchase gives.</summary>
    public int AmountToGive;

    /// <summary>Display icon.</summary>
    public Sprite? Icon;

    /// <summary>The item's button; its children "Name", "Price" and "Icon" show the item.</summary>
    public UiButton? ItemButton;
}

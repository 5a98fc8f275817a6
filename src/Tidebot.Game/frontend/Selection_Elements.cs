using Tidebot.Engine.Core;
using Tidebot.Engine.UI;

namespace Tidebot.Game.Frontend;

/// <summary>The user-interface references of player selection.</summary>
public sealed class Selection_Elements
{
    /// <summary>Loading panel of the loading-screen load.</summary>
    public SceneObject? LoadingScreen;

    /// <summary>Purchase dialog holding the coin purchase button.</summary>
    public SceneObject? PurchaseDialog;

    /// <summary>Loading progress bar.</summary>
    public UiImage? FillBar;

    /// <summary>Speed stat bar.</summary>
    public UiImage? Speed_Bar;

    /// <summary>Handling stat bar.</summary>
    public UiImage? Handling_Bar;

    /// <summary>Acceleration stat bar.</summary>
    public UiImage? Acceleration_Bar;

    /// <summary>The locked character's info, empty for an unlocked one.</summary>
    public UiLabel? InfoText;

    /// <summary>Play; shown only for an unlocked character.</summary>
    public UiButton? PlayBtn;

    /// <summary>Next arrow.</summary>
    public SceneObject? NextBtn;

    /// <summary>Previous arrow.</summary>
    public SceneObject? PrevBtn;

    /// <summary>Opens the purchase dialog; shown only for a locked character.</summary>
    public UiButton? BuyButton;

    /// <summary>Buys the shown character with coins; its first child carries the price label.</summary>
    public UiButton? PurchaseButtonWithCoins;

    /// <summary>Coin balance.</summary>
    public UiLabel? CoinsText;

    /// <summary>The shown character's name.</summary>
    public UiLabel? NameText;
}

using Tidebot.Engine.Core;

namespace Tidebot.Game.Frontend;

/// <summary>One selectable character of player selection; its index is the character index of the whole game.</summary>
public sealed class PlayerAttributes
{
    /// <summary>Character name: the key of its saved entry.</summary>
    public string Name = "";

    /// <summary>Shown while the character is locked.</summary>
    public string Info = "";

    /// <summary>The showcase model; only the shown character's is active.</summary>
    public SceneObject? PlayerObject;

    /// <summary>Speed stat, 0..100.</summary>
    public int Speed;

    /// <summary>Handling stat, 0..100.</summary>
    public int Handling;

    /// <summary>Acceleration stat, 0..100.</summary>
    public int Acceleration;

    /// <summary>Whether the character must be bought; overwritten from the save when the screen starts.</summary>
    public bool Locked;

    /// <summary>Whether the character can be bought with coins.</summary>
    public bool UnlockThroughCoins;

    /// <summary>Coin price.</summary>
    public int CoinsPrice;
}

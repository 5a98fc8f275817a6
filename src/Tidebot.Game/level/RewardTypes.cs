namespace Tidebot.Game.Level;

/// <summary>Kinds of level reward; the reward log line prints the value's name.</summary>
public enum RewardTypes
{
    /// <summary>Coins added to the progress record.</summary>
    Coins = 0,

    /// <summary>Anything else; logged only.</summary>
    Other = 1,
}

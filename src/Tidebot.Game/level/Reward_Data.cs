namespace Tidebot.Game.Level;

/// <summary>
/// One reward bracket: it applies when the whole percent of the time limit still left at the win lies between
/// <see cref="MinTime"/> and <see cref="MaxTime"/>, both inclusive.
/// </summary>
public sealed class Reward_Data
{
    /// <summary>Lower bound, inclusive, in whole percent of the time limit left.</summary>
    public int MinTime;

    /// <summary>Upper bound, inclusive, in whole percent of the time limit left.</summary>
    public int MaxTime;

    /// <summary>The rewards of the bracket.</summary>
    public Reward_Info[] RewardInfo = [];
}

namespace Tidebot.Game.Level;

/// <summary>One reward of a bracket: its kind and amount.</summary>
public sealed class Reward_Info
{
    /// <summary>The kind of reward.</summary>
    public RewardTypes RewardType;

    /// <summary>The amount of that reward.</summary>
    public int RewardAmount;
}

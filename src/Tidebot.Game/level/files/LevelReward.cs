namespace Tidebot.Game.Level;

/// <summary>One reward bracket of a level file: whole percent of the time left, both bounds inclusive.</summary>
public sealed record LevelReward(int MinTime, int MaxTime, IReadOnlyList<(RewardTypes RewardType, int RewardAmount)> RewardInfo);

using Tidebot.Game.Enemies;

namespace Tidebot.Game.Level;

/// <summary>
/// One level as read and checked from "levels/level-N.json": the values of its <see cref="Level_Data"/> and what its
/// level object holds (ground, water, props, spawn point, items, finish points, enemies, the kill target) and how it looks.
/// Positions are world units; a position's y is the height above the ground under it, except water surfaces and
/// enemy paths, which are absolute.
/// </summary>
public sealed record LevelFile(
    int Number,
    string Name,
    string Briefing,
    bool isTimeBased,
    int Minutes,
    int Seconds,
    bool GiveReward,
    IReadOnlyList<LevelReward> RewardLevels,
    int KillTarget,
    IReadOnlyList<LevelObjective> Objectives,
    LevelGround Ground,
    IReadOnlyList<LevelWater> Water,
    IReadOnlyList<LevelProp> Props,
    LevelPlacement Spawn,
    IReadOnlyList<LevelProp> Items,
    IReadOnlyList<EnemySpawn> Enemies,
    IReadOnlyList<string> Tutorial,
    LevelLook Look)
{
    /// <summary>The time limit in seconds.</summary>
    public int LimitSeconds => Minutes * 60 + Seconds;
}

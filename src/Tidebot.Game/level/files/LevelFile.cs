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

    /// <summary>
    /// Index of the objective the kill target completes: with a kill target above 0, the last objective without a
    /// finish point, unless that one is the tutorial's (the first without one, in a level with tutorial messages);
    /// -1 when there is none.
    /// </summary>
    public int KillObjective
    {
        get
        {
            if (KillTarget <= 0) return -1;
            int first = -1, last = -1;
            for (int i = 0; i < Objectives.Count; i++)
            {
                if (Objectives[i].FinishPoint is not null) continue;
                if (first < 0) first = i;
                last = i;
            }
            return Tutorial.Count > 0 && last == first ? -1 : last;
        }
    }
}

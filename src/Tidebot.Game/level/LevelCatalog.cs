using Tidebot.Engine.Core;

namespace Tidebot.Game.Level;

/// <summary>
/// Which levels the game has: the level files "levels/level-1.json", "level-2.json"... counted from 1 up to the first
/// missing number, and whether one of them can be played (its file exists and passes the reader's checks).
/// </summary>
public static class LevelCatalog
{
    /// <summary>The number of levels: level files present without a gap from level 1.</summary>
    public static int Count(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        int count = 0;
        while (LevelFileReader.LevelExists(assets, count + 1)) count++;
        return count;
    }

    /// <summary>
    /// True when level <paramref name="levelNumber"/> is one of the <see cref="Count"/> levels and its file is usable.
    /// A broken file is reported on the current engine's log, in one line, each time it is asked about.
    /// </summary>
    public static bool IsPlayable(AssetLibrary assets, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (levelNumber < 1 || levelNumber > Count(assets)) return false;
        return LevelFileReader.ReadLevel(assets, levelNumber, GameEngine.Current?.Log) is not null;
    }
}
